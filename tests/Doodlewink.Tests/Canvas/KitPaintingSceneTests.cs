/*
 * Checks the painted scene for coverage by each brush, for the inside-the-lines rule and for
 * agreement between the backends. Software paints the scene on first use and keeps the result in a
 * static field, because xUnit makes a new instance of the class for each test. The tests only read
 * that result, so their order does not matter.
 */
using Doodlewink.Canvas.BrushAssets;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Tests.Conformance;

namespace Doodlewink.Tests.Canvas;

public class KitPaintingSceneTests
{
    private static KitPaintingScene.Result? software;

    private static KitPaintingScene.Result Software()
    {
        if (software != null) return software;
        var backend = new SoftwareBackend(KitPaintingScene.ScreenWidth, KitPaintingScene.ScreenHeight);
        software = KitPaintingScene.Paint(backend);
        // Saves both pictures for a person to look at; no test reads them back.
        var folder = Path.Combine(Path.GetTempPath(), "doodlewink-kit-scene");
        Directory.CreateDirectory(folder);
        KitPaintingScene.WritePng(Path.Combine(folder, "screen.png"), KitPaintingScene.ScreenWidth, KitPaintingScene.ScreenHeight, software.Screen);
        KitPaintingScene.WritePng(Path.Combine(folder, "canvas.png"), software.Width, software.Height, software.Canvas);
        return software;
    }

    [Fact]
    public void Every_brush_leaves_paint_on_the_page()
    {
        var result = Software();
        foreach (var brush in KitBrushes.Create().All)
        {
            // Matched by name, because these brushes are other objects than the ones the scene
            // painted with. A brush added to All fails here until the scene has a stroke for it.
            Assert.True(result.ChangedByBrush.TryGetValue(brush.Name, out int n), $"{brush.Name} was not painted");
            Assert.True(n > 500, $"{brush.Name} changed only {n} pixels");
        }
    }

    [Fact]
    public void The_stay_inside_the_lines_stroke_paints_only_its_start_region_though_it_crosses_lines()
    {
        var result = Software();
        int w = result.Width, h = result.Height;
        var region = result.RegionMap[KitPaintingScene.PixelIndex(result.InsideStart, w, h)];
        int inside = 0, outside = 0, regionsCrossed = 0;
        var crossed = new HashSet<Color32>();
        for (int i = 0; i < result.Canvas.Length; i++)
        {
            if (result.Canvas[i] == result.BeforeInsideStroke[i]) continue;
            // A changed pixel belongs to the region whose colour the map has at the same index.
            if (result.RegionMap[i] == region) inside++;
            else outside++;
        }
        // The stroke's path runs through other regions too (it crosses lines), yet none of their pixels changed.
        for (int x = 0; x < w; x += 4) crossed.Add(result.RegionMap[KitPaintingScene.PixelIndex(result.InsideStart with { X = x - w / 2f }, w, h)]);
        // Sampled along the whole row of the start point, one pixel in four. The stroke stays
        // within 40 units above that row, so the row approximates its path.
        regionsCrossed = crossed.Count;
        Assert.True(regionsCrossed >= 3, $"the stroke's row crosses only {regionsCrossed} regions");
        Assert.True(inside > 2000, $"only {inside} pixels painted inside the start region");
        Assert.Equal(0, outside);
    }

    [DisplayFact]
    public void Both_backends_paint_the_same_picture()
    {
        var expected = Software();
        var actual = GpuSession.Instance.Run(gpu => KitPaintingScene.Paint(gpu));
        ConformanceAssert.Agree("kit-painting-scene", expected.Width, expected.Height, expected.Canvas, actual.Canvas);
    }
}
