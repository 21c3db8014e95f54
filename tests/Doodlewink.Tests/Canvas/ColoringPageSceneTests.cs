using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas;
using Doodlewink.Canvas.Bindings;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Input;
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;

namespace Doodlewink.Tests.Canvas;

/// <summary>The coloring-page scene opened straight from the mode selection's choice, on a small headless screen.</summary>
public class ColoringPageSceneTests
{
    private static HeadlessHost Open(int page = 3, bool online = false)
    {
        var host = new HeadlessHost(new DoodlewinkApp(), online: online, screenWidth: 480, screenHeight: 270);
        host.Step(2);
        host.Prefs.SetInt("PageConfigs", page);
        host.Runtime.Scenes.Load(2);
        host.Seconds(0.8f);
        return host;
    }

    private static void Choose(HeadlessHost host, string tool)
    {
        var obj = host.Find(tool)!;
        colorfill.instance!.PaintWith(obj.GetComponent<ChangeBrushOnClickController>()!.Brush!, obj);
    }

    [Theory]
    [InlineData("ChangeBrush_Pencil")]
    [InlineData("ChangeBrush_InsideTheLines")]
    [InlineData("ChangeBrush_Glitter")]
    public void A_painting_frame_allocates_nothing_once_warm(string tool)
    {
        using var host = Open();
        Choose(host, tool);
        var screen = ScreenCameraController.instance!;
        var config = LineConfig.Instance!;
        screen.BeginLine(config, 0, new Vector2(-500, 400), false);
        int n = 0;
        void Move() => screen.ContinueLine(0, new Vector2(-500 + (n++ * 5f % 900f), 400 + MathF.Sin(n * 0.1f) * 30f), true);
        for (int i = 0; i < 120; i++) { Move(); host.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { Move(); host.Step(); }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        Assert.True(perFrame == 0, $"{perFrame} bytes per painting frame");
    }
}
