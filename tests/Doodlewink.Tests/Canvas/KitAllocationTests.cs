using System.Numerics;
using Doodlewink.Canvas.BrushAssets;

namespace Doodlewink.Tests.Canvas;

/// <summary>Input points of a steady stroke, each with its chain run and an engine frame, allocate nothing once the pools are warm.</summary>
public class KitAllocationTests
{
    [Fact]
    public void Steady_strokes_of_every_painting_brush_allocate_nothing_per_point()
    {
        using var kit = new CanvasKit([TestPages.TwoRegions(400, 300)]);
        // The canvas camera renders every frame; the screen is left out, as a headless host does when nobody reads it
        // (the software backend's own cost of drawing a full screen is not the kit's).
        kit.Pipeline!.ScreenWanted = false;
        kit.Runtime.Random = new Random(5);
        var brushes = KitBrushes.Create();
        foreach (var brush in brushes.All)
        {
            if (brush == brushes.Fill) continue;
            brush.BaseSize /= 4f;
            kit.LineConfig.Brush = brush;
            Vector2 At(int i) => new(MathF.Cos(i * 0.05f) * 120f, MathF.Sin(i * 0.07f) * 90f);
            kit.Painter.Begin(kit.LineConfig, 0, At(0));
            kit.Frames();
            int i = 1;
            for (; i < 300; i++)
            {
                kit.Painter.Move(0, At(i));
                kit.Frames();
            }
            // Two windows of 200 points: an allocation per point shows in both, while a one-off event of the
            // process (once seen in a whole-suite run: 7 KB in one window) shows in one only.
            long first = AllocatedOver(200), second = AllocatedOver(200);
            kit.Painter.End(0, At(i));
            kit.Frames();
            Assert.True(first == 0 || second == 0, $"{brush.Name}: {first} and {second} bytes over two runs of 200 points");

            long AllocatedOver(int points)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int k = 0; k < points; k++, i++)
                {
                    kit.Painter.Move(0, At(i));
                    kit.Frames();
                }
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }
}
