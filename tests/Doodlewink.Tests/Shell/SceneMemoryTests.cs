using System.Runtime.CompilerServices;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Tests.Shell;

public class SceneMemoryTests
{
    /// <summary>
    /// A replaced scene leaves nothing resident: its controller (class-wide instance reference and all) and the
    /// textures of the pictures only it showed are collected after the host's release, not kept until it comes back.
    /// </summary>
    [Fact]
    public void The_menu_and_its_card_textures_go_once_the_board_has_replaced_it()
    {
        using var host = ShellHost.ModeMenu();
        var (menu, card) = Held(host);
        host.Tap("FreeDraw");
        host.Seconds(1.5f);
        Assert.NotNull(Doodlewink.Board.Drawing_controller.instance_Drawing_C);
        host.Host.ReleaseMemory();
        Assert.False(menu.IsAlive, "the menu's controller is still held");
        Assert.False(card.IsAlive, "a card texture of the menu is still held");
        Assert.Null(HomePanelScript.Instance);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Menu, WeakReference Card) Held(Doodlewink.Platform.Hosting.HeadlessHost host)
    {
        var menu = HomePanelScript.Instance ?? throw new InvalidOperationException("no mode menu");
        var card = menu.AllPaintings[0].Texture as Texture2D ?? throw new InvalidOperationException("no card texture");
        return (new WeakReference(menu), new WeakReference(card));
    }
}
