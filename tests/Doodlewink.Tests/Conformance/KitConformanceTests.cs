/*
 * Paints the same strokes through the CPU rasteriser and through the GPU window and compares the
 * resulting pixels. Agree renders once on a SoftwareBackend and once as a GpuSession job; Render
 * builds the kit, random source and brushes inside each run, so both start from the same state.
 * The paint delegate issues the strokes, and the kit's frames must have run before pixels are read
 * back. The last test needs no display: it compares the software backend with its own earlier
 * frames.
 */
using System.Numerics;
using Doodlewink.Canvas.BrushAssets;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Tests.Canvas;

namespace Doodlewink.Tests.Conformance;

/// <summary>The painting kit's dabs through both backends: region-clipped, rotated and textured, and temporary.</summary>
public sealed class KitConformanceTests
{
    private const int ScreenWidth = 320, ScreenHeight = 240;

    private static (Color32[] Canvas, Color32[] Screen, int Width, int Height) Render(IGraphicsBackend backend, Action<CanvasKit, BrushSet> paint, float sizeFactor)
    {
        using var kit = new CanvasKit([TestPages.TwoRegions(120, 80)], backend: backend);
        // The fixed seed gives both renders the same random sequence; otherwise a brush that draws
        // random numbers could differ for reasons unrelated to the backend.
        kit.Runtime.Random = new Random(99);
        kit.ScreenCamera.OrthographicSize = 40f;
        kit.Frames();
        var brushes = KitBrushes.Create();
        // Sizes are scaled before paint runs, so strokes see the final value: with the default
        // factor of 1/3, a base size of 30 becomes 10.
        foreach (var b in brushes.All) b.BaseSize *= sizeFactor;
        paint(kit, brushes);
        var screen = new Color32[backend.ScreenWidth * backend.ScreenHeight];
        backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, backend.ScreenWidth, backend.ScreenHeight), screen);
        return (kit.CanvasPixels(), screen, 120, 80);
    }

    /// <summary>
    /// Compares the page canvas unless screen is set, which a paint delegate needs when its result
    /// never reaches the canvas.
    /// </summary>
    private static void Agree(string name, Action<CanvasKit, BrushSet> paint, bool screen = false, float sizeFactor = 1f / 3f)
    {
        using var software = new SoftwareBackend(ScreenWidth, ScreenHeight);
        var expected = Render(software, paint, sizeFactor);
        // The whole render, kit creation included, runs on the window's thread, because the
        // backend's GL context is current only there.
        var actual = GpuSession.Instance.Run(gpu => Render(gpu, paint, sizeFactor));
        if (screen) ConformanceAssert.Agree(name, software.ScreenWidth, software.ScreenHeight, expected.Screen, actual.Screen);
        else ConformanceAssert.Agree(name, expected.Width, expected.Height, expected.Canvas, actual.Canvas);
    }

    [DisplayFact]
    public void Region_clipped_dabs_agree()
        => Agree("kit-region-clipped-dab", (kit, b) =>
        {
            kit.LineConfig.Color.Color = new Color(0.9f, 0.3f, 0.2f);
            kit.Stroke(b.InsideTheLines, CanvasKit.Line(new Vector2(-40, -10), new Vector2(45, 15), 8));
            kit.LineConfig.Color.Color = new Color(0.2f, 0.5f, 0.9f);
            // Both points are equal, so this stroke has a position but no length.
            kit.Stroke(b.Fill, [new Vector2(30, -20), new Vector2(30, -20)]);
        });

    [DisplayFact]
    public void Rotated_textured_dabs_agree()
        => Agree("kit-rotated-textured-dab", (kit, b) =>
        {
            kit.LineConfig.Color.Color = new Color(0.2f, 0.6f, 0.3f);
            kit.Stroke(b.Crayon, CanvasKit.Line(new Vector2(-50, 20), new Vector2(50, 25), 6));
            kit.LineConfig.Color.Color = new Color(0.6f, 0.2f, 0.8f);
            kit.Stroke(b.Glitter, CanvasKit.Line(new Vector2(-50, -20), new Vector2(50, -25), 6));
        }, sizeFactor: 1f);

    [DisplayFact]
    public void Temporary_dabs_agree_and_stay_off_the_canvas()
        => Agree("kit-temporary-dab", (kit, b) =>
        {
            kit.LineConfig.Color.Color = new Color(0.95f, 0.6f, 0.1f);
            kit.LineConfig.Brush = b.Soft;
            // The stroke is begun and moved but not ended, and the last step is a frame, so the
            // screen is read while the temporary dabs are still showing.
            kit.Painter.Begin(kit.LineConfig, 0, new Vector2(-40, 0));
            kit.Frames();
            kit.Painter.Move(0, new Vector2(0, 20));
            kit.Painter.Move(0, new Vector2(40, -10));
            kit.Frames();
        }, screen: true);

    [Fact]
    public void A_temporary_dab_shows_for_one_frame_on_screen_only()
    {
        using var software = new SoftwareBackend(ScreenWidth, ScreenHeight);
        var brushes = KitBrushes.Create();
        brushes.Soft.BaseSize /= 3f;
        using var kit = new CanvasKit([TestPages.TwoRegions(120, 80)], backend: software);
        kit.ScreenCamera.OrthographicSize = 40f;
        kit.Frames();
        var canvasBefore = kit.CanvasPixels();
        var screenBefore = software.GetScreenPixels();
        kit.LineConfig.Brush = brushes.Soft;
        kit.Painter.Begin(kit.LineConfig, 0, new Vector2(-40, 20));
        kit.Frames();
        kit.Painter.Move(0, new Vector2(40, 20));
        kit.Frames();
        var canvasAfterMove = kit.CanvasPixels();
        var screenWithTemporary = software.GetScreenPixels();
        // Only the touch-down dab reached the canvas; the rest of the line is on screen.
        int canvasChanged = canvasBefore.Zip(canvasAfterMove).Count(p => p.First != p.Second);
        int screenChanged = screenBefore.Zip(screenWithTemporary).Count(p => p.First != p.Second);
        // If 100 canvas pixels changed, more than 300 screen pixels must have: the line has to be
        // visible well beyond the touch-down dab.
        Assert.True(screenChanged > canvasChanged * 3, $"screen {screenChanged}, canvas {canvasChanged}");
        Assert.Equal(0, kit.Painter.Commands.Count);
        kit.Frames();
        var screenNextFrame = software.GetScreenPixels();
        int stillShown = screenBefore.Zip(screenNextFrame).Count(p => p.First != p.Second);
        // The touch-down dab stays on the canvas and so on screen, which is why some difference is
        // allowed: of 400 changed pixels, fewer than 200 may remain.
        Assert.True(stillShown < screenChanged / 2, $"{stillShown} pixels still differ a frame later");
    }
}
