using Doodlewink.Artwork.Gate;
using Doodlewink.Artwork.Sounds;
using Doodlewink.Platform.Hosting;
using Doodlewink.Services;
using Doodlewink.Shell;
using Xunit;

namespace Doodlewink.Tests.Shell;

/// <summary>The shell's screens show and play the art catalogue's own content.</summary>
public class SceneContentTests
{
    [Fact]
    public void Home_uses_the_gate_shapes_and_the_synthesised_sounds()
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.Step(2);
        var home = Home_controller.instance!;
        Assert.Equal(Enum.GetNames<GateShape>(), home.shapes.Select(s => s.Name));
        var ads = AdsController._instance!;
        Assert.Same(Doodlewink.Art.Sounds.Click.ToAudioClip(), ads.Click_Sound);
        Assert.Same(Doodlewink.Art.Sounds.SelectClick.ToAudioClip(), ads.Select_Click_Sound);
        Assert.Same(Doodlewink.Art.Sounds.FillTap.ToAudioClip(), ads.Fill_Click_Sound);
        Assert.Same(Doodlewink.Art.Sounds.Music.ToAudioClip(), ads.Background_Sound!.Clip);
        Assert.True(ads.Background_Sound.Loop);
    }

    /// <summary>The backdrops that fill the screen are drawn at the screen's own size, so a small window shows them one to one.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_home_and_menu_backdrops_are_drawn_at_the_screen_size(int width, int height)
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), screenWidth: width, screenHeight: height, online: false);
        host.Step(2);
        var home = host.Find("HomeCanvas/Background")!.GetComponent<Doodlewink.Platform.Ui.Image>()!.Sprite!.Texture;
        Assert.Equal((width, height), (home.Width, home.Height));
        var menu = Doodlewink.Art.Skin.MenuBackground;
        Assert.Equal((width, height), (menu.Width, menu.Height));
    }

    [Fact]
    public void The_two_lists_show_the_page_icons_and_the_fill_picture_thumbnails()
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.Step(2);
        host.Runtime.Scenes.Load(1);
        host.Step(2);
        var menu = HomePanelScript.Instance!;
        Assert.Equal(Doodlewink.Art.Pages.All.Select(p => p.Icon.Name), menu.AllPaintings.Select(s => s.Name));
        Assert.Equal(Doodlewink.Art.FillPictures.All.Select(p => p.Thumbnail.Name), menu.AllFillPaintings.Select(s => s.Name));
        Assert.Equal(menu.AllFillPaintings, menu.FillPaintingsImage.Select(i => i.Sprite!));
        // One seen-flag key space for both lists: no fill picture may share a name with a page.
        Assert.Empty(menu.AllPaintings.Select(s => s.Name).Intersect(menu.AllFillPaintings.Select(s => s.Name)));
    }
}
