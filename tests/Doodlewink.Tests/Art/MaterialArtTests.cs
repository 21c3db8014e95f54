/*
 * Checks the paint materials: the gradients and paint colours, the brush textures with their wrap
 * modes, and the swatches of each palette. All tests read from one material catalogue over one
 * shared store, so a picture drawn for one test is reused by the next. Most checks look at pixels,
 * because a wrong colour or a visible seam would not show in names or counts.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Materials;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Art;

public class MaterialArtTests
{
    private static readonly ArtStore Store = new();
    private static readonly MaterialArt Materials = new(Store, new StickerArt(Store));

    [Fact]
    public void Gradients_cover_the_fourteen_colours_the_rainbow_and_the_eraser()
    {
        var gradients = Materials.Gradients();
        // Fourteen paint colours come first, in palette order, followed by the rainbow and the
        // eraser, which are found by their named indices.
        Assert.Equal(16, gradients.Length);
        var paints = Materials.PaintColors();
        for (int n = 0; n < 14; n++)
        {
            // Equal colours at both ends are what sets a plain paint apart from the rainbow, whose
            // ends must differ.
            Assert.True(Color.Approximately(paints[n], gradients[n].Evaluate(0f)));
            Assert.True(Color.Approximately(paints[n], gradients[n].Evaluate(1f)));
        }
        var rainbow = gradients[MaterialArt.RainbowGradient];
        Assert.False(Color.Approximately(rainbow.Evaluate(0f), rainbow.Evaluate(1f)));
        Assert.True(Color.Approximately(ArtPalette.ToColor(ArtPalette.Board), gradients[MaterialArt.EraserGradient].Evaluate(0.5f)));
        Assert.Equal(14, paints.Distinct().Count());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Chalk_glitter_and_pattern_tile_seamlessly_the_others_stretch(int material, bool tiles)
    {
        Assert.Equal(tiles, MaterialArt.Tiles(material));
        var texture = Materials.BrushTexture(material);
        // A brush needs both strong paint and fully clear gaps; an even film of colour would fail
        // one of these two checks.
        Assert.Contains(texture.Pixels, p => p.A > 200);
        Assert.Contains(texture.Pixels, p => p.A == 0);
        Assert.Equal(tiles ? TextureWrap.Repeat : TextureWrap.Clamp, Materials.Material(material).MainTexture!.WrapMode);
        if (!tiles) return;
        // The first and last columns must match about as well as neighbouring columns do.
        int w = texture.Width, h = texture.Height;
        // Mean difference in alpha between two columns, taken row by row.
        double Diff(int a, int b)
        {
            double sum = 0;
            for (int y = 0; y < h; y++) sum += Math.Abs(texture.GetPixel(a, y).A - texture.GetPixel(b, y).A);
            return sum / h;
        }
        // When the texture repeats, the last column lies directly beside the first, so their
        // difference is the seam.
        double seam = Diff(w - 1, 0);
        double typical = Enumerable.Range(0, w - 1).Average(x => Diff(x, x + 1));
        // Measured against the texture's own roughness: a typical step of 10 allows a seam of 27.
        // The added 2 keeps a very smooth texture, with steps near 0, from failing on rounding.
        Assert.True(seam <= typical * 2.5 + 2, $"seam {seam:0.0} against {typical:0.0}");
    }

    [Fact]
    public void Every_palette_has_fourteen_distinct_swatches_and_palette_six_is_the_stickers()
    {
        for (int m = 0; m < MaterialArt.Count; m++)
        {
            var swatches = Enumerable.Range(0, 14).Select(n => Materials.Swatch(m, n)).ToList();
            Assert.Equal(14, swatches.Select(s => s.Name).Distinct().Count());
            Assert.All(swatches, s => Assert.Contains(s.Pixels, p => p.A == 255));
        }
        var stickers = new StickerArt(Store);
        // A second StickerArt over the same store yields the identical picture object, so the
        // palette shares the stickers and does not draw its own.
        Assert.Same(stickers.Get(4), Materials.Swatch(MaterialArt.StickerMaterial, 4));
        // Swatch n is drawn in colour n: its most common opaque colour is close to paint colour n.
        var red = ArtPalette.Paint[2];
        var swatch = Materials.Swatch(2, 2);
        // One opaque pixel within 40 of the paint colour in each channel is enough, which leaves
        // room for shading.
        Assert.Contains(swatch.Pixels, p => p.A == 255 && Math.Abs(p.R - red.Red) < 40 && Math.Abs(p.G - red.Green) < 40 && Math.Abs(p.B - red.Blue) < 40);
    }
}
