using Doodlewink.Board;
using Doodlewink.Platform.Hosting;
using Doodlewink.Services;

namespace Doodlewink.Tests.Board;

/// <summary>A banner that is already showing when a board opens never covers the board's controls.</summary>
public class BannerLiftTests
{
    [Fact]
    public void A_board_opened_offline_under_a_showing_banner_is_lifted_and_its_tool_row_answers_taps()
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: true, screenWidth: 480, screenHeight: 270);
        host.Seconds(0.3f);
        host.Tap("Accept_click");
        host.Seconds(1.5f);
        var ads = AdsController._instance!;
        Assert.True(ads.bannerShow);
        host.Reachability.Online = false;               // the board asks for no banner of its own
        host.Runtime.Scenes.Load(3);
        host.Seconds(0.8f);
        Assert.True(ads.bannerShow);
        var board = Drawing_controller.instance_Drawing_C!;
        Assert.Equal(ads.bannerHight, board.UiObjects!.RectTransform!.OffsetMin.Y);
        host.Tap("Material_Set_4");
        host.Seconds(0.3f);
        Assert.Same(board.materials[4], board.Line_material);
    }
}
