using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Artwork.Core;

/// <summary>The one palette every picture, button and swatch is drawn from.</summary>
public static class ArtPalette
{
    /// <summary>The fourteen painting colours, in swatch order (colour number n is entry n).</summary>
    public static readonly SKColor[] Paint =
    [
        new(0x2F, 0x2B, 0x48), // 0 ink
        new(0xFF, 0xFF, 0xFF), // 1 white
        new(0xF0, 0x43, 0x3A), // 2 red
        new(0xFF, 0x8F, 0x1F), // 3 orange
        new(0xFF, 0xD4, 0x3B), // 4 yellow
        new(0x8B, 0xD3, 0x46), // 5 lime
        new(0x22, 0xB0, 0x62), // 6 green
        new(0x1F, 0xC3, 0xC9), // 7 teal
        new(0x3B, 0xA7, 0xF5), // 8 sky
        new(0x3D, 0x5E, 0xE8), // 9 blue
        new(0x8B, 0x4F, 0xE0), // 10 purple
        new(0xFF, 0x6F, 0xB5), // 11 pink
        new(0x9A, 0x5B, 0x34), // 12 brown
        new(0x9A, 0xA0, 0xAE), // 13 grey
    ];

    public static readonly string[] PaintNames =
        ["ink", "white", "red", "orange", "yellow", "lime", "green", "teal", "sky", "blue", "purple", "pink", "brown", "grey"];

    public const int PaintCount = 14;

    /// <summary>The drawing board's paper; the eraser paints with it.</summary>
    public static readonly SKColor Board = new(0xFF, 0xFD, 0xF8);

    /// <summary>Line colour of outlines and pictogram shading.</summary>
    public static readonly SKColor Line = new(0x26, 0x22, 0x3A);

    public static readonly SKColor Text = new(0x33, 0x2E, 0x55);
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xEC);
    public static readonly SKColor PanelEdge = new(0xFF, 0xE2, 0xB8);
    public static readonly SKColor SkyTop = new(0x7F, 0xD4, 0xFF);
    public static readonly SKColor SkyBottom = new(0xD8, 0xF3, 0xFF);
    public static readonly SKColor Shadow = new(0x2A, 0x1E, 0x5C, 0x50);

    /// <summary>Button colours of the skin.</summary>
    public static SKColor ButtonColor(ButtonTone tone) => tone switch
    {
        ButtonTone.Blue => new SKColor(0x3B, 0xA7, 0xF5),
        ButtonTone.Green => new SKColor(0x3C, 0xC4, 0x6B),
        ButtonTone.Orange => new SKColor(0xFF, 0x9B, 0x2F),
        ButtonTone.Pink => new SKColor(0xFF, 0x6F, 0xB5),
        ButtonTone.Purple => new SKColor(0x9A, 0x63, 0xF0),
        ButtonTone.Yellow => new SKColor(0xFF, 0xC8, 0x2E),
        ButtonTone.Red => new SKColor(0xF2, 0x4E, 0x4E),
        ButtonTone.White => new SKColor(0xFF, 0xFF, 0xFF),
        _ => new SKColor(0x3B, 0xA7, 0xF5),
    };

    /// <summary>Engine colour of a palette entry.</summary>
    public static Color ToColor(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    /// <summary>The colour moved toward white (amount &gt; 0) or black (amount &lt; 0).</summary>
    public static SKColor Shade(SKColor c, float amount)
    {
        float t = Math.Abs(amount);
        byte target = amount >= 0 ? (byte)255 : (byte)0;
        return new SKColor(Mix(c.Red, target, t), Mix(c.Green, target, t), Mix(c.Blue, target, t), c.Alpha);
    }

    public static SKColor WithAlpha(SKColor c, byte alpha) => new(c.Red, c.Green, c.Blue, alpha);

    public static SKColor Lerp(SKColor a, SKColor b, float t) =>
        new(Mix(a.Red, b.Red, t), Mix(a.Green, b.Green, t), Mix(a.Blue, b.Blue, t), Mix(a.Alpha, b.Alpha, t));

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}
