/*
 * Checks the buttons, pictograms and sprite names of the skin by looking at the drawn pixels.
 * Sizes are taken from the visible part of a picture, not from its full dimensions, so transparent
 * margins cannot make a button seem large enough. One static store serves the skin and the icons,
 * so the tests share what has been drawn.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Artwork.Skin;

namespace Doodlewink.Tests.Art;

public class SkinArtTests
{
    private static readonly ArtStore Store = new();
    private static readonly SkinArt Skin = new(Store);
    private static readonly IconArt Icons = new(Store);

    /// <summary>
    /// Size of the box around all pixels of alpha 200 or more, which leaves out soft edges and
    /// shadows. Both ends are inclusive, hence the + 1. With no such pixel the result is the
    /// negated width and height, which fails any minimum size.
    /// </summary>
    private static (int Width, int Height) OpaqueExtent(ArtPicture p)
    {
        int minX = p.Width, minY = p.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < p.Height; y++)
        for (int x = 0; x < p.Width; x++)
        {
            if (p.GetPixel(x, y).A < 200) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        return (maxX - minX + 1, maxY - minY + 1);
    }

    [Fact]
    public void Buttons_are_big_enough_to_touch_and_show_when_pressed()
    {
        foreach (var tone in Enum.GetValues<ButtonTone>())
        {
            var up = Skin.RoundButton(tone);
            var (w, h) = OpaqueExtent(up);
            Assert.True(w >= 96 && h >= 96, $"{tone} round button is only {w}×{h}");
            Assert.NotEqual(up.Pixels, Skin.RoundButton(tone, true).Pixels);
            Assert.True(OpaqueExtent(Skin.PillButton(tone)).Height >= 96);
        }
        Assert.True(Skin.PillButton(ButtonTone.Blue).Border.X > 0);
    }

    [Fact]
    public void Every_pictogram_is_drawn_and_no_two_look_the_same()
    {
        var kinds = Enum.GetValues<IconKind>();
        var drawn = kinds.Select(k => Icons.Get(k)).ToList();
        Assert.All(drawn, p => Assert.True(p.Pixels.Count(c => c.A > 200) > 200, p.Name));
        // Compares the pixels, not the names. The hash becomes a hex string because Distinct would
        // compare byte arrays by reference and find them all different.
        Assert.Equal(kinds.Length, drawn.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(ArtBitmaps.ToTopDownRgba(p)))).Distinct().Count());
    }

    [Fact]
    public void Sprite_names_are_unique_across_the_skin()
    {
        var names = Skin.All().Select(p => p.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
