using System.Runtime.CompilerServices;
using Doodlewink.Platform.Rendering;
using Doodlewink.Shell;

namespace Doodlewink.Tests.Shell;

public class SceneMemoryTests
{
    /// <summary>
    /// A replaced scene leaves nothing resident: its controller (class-wide instance reference and all) and the
    /// textures of the pictures only it showed are collected after the host's release, not kept until it comes back;
    /// nor until a later collection (a texture on the device waits for its finalizer: the release collects again).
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

    /// <summary>
    /// A texture dropped while on the device waits for its finalizer, which hands its device copy over; the release
    /// then frees that copy and collects again, so its pixels do not stay until some later collection.
    /// </summary>
    [Fact]
    public void The_release_frees_a_dropped_texture_on_the_device_pixels_and_all()
    {
        using var host = ShellHost.Home();
        var dropped = DroppedOnDevice(host.Host.Pipeline.Backend);
        host.Host.ReleaseMemory();
        Assert.False(dropped.IsAlive, "a texture dropped on the device outlived the release");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DroppedOnDevice(IGraphicsBackend backend)
    {
        var texture = new Texture2D(256, 256);
        _ = texture.GetHandle(backend);
        return new WeakReference(texture, trackResurrection: true);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Menu, WeakReference Card) Held(Doodlewink.Platform.Hosting.HeadlessHost host)
    {
        var menu = HomePanelScript.Instance ?? throw new InvalidOperationException("no mode menu");
        var card = menu.AllPaintings[0].Texture as Texture2D ?? throw new InvalidOperationException("no card texture");
        return (new WeakReference(menu), new WeakReference(card, trackResurrection: true));
    }
}
