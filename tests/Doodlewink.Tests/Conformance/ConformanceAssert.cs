using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Tests.Conformance;

internal static class ConformanceAssert
{
    /// <summary>
    /// Fails unless the two renderings agree (see <see cref="PixelComparison"/>) and the scene drew something;
    /// on failure both images are written next to the test output for a look.
    /// </summary>
    internal static void Agree(string name, int width, int height, Color32[] expected, Color32[] actual)
    {
        Assert.True(expected.Distinct().Count() >= 3, $"{name}: the software rendering is nearly uniform, so the scene tests nothing");
        var comparison = PixelComparison.Compare(expected, actual, width);
        if (!comparison.Agrees)
        {
            string folder = Path.Combine(Path.GetTempPath(), "doodlewink-conformance");
            Directory.CreateDirectory(folder);
            WritePng(Path.Combine(folder, name + ".software.png"), width, height, expected);
            WritePng(Path.Combine(folder, name + ".raylib.png"), width, height, actual);
            Assert.Fail($"{name}: {comparison} (images in {folder})");
        }
    }

    private static void WritePng(string path, int width, int height, Color32[] pixels)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = pixels[y * width + x];
                // Rows are bottom-up; images are top-down.
                bitmap.SetPixel(x, height - 1 - y, new SKColor(p.R, p.G, p.B, p.A));
            }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
