using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// A text label: a string (with rich-text colour and bold tags unless <see cref="RichText"/> is off) at a font size in
/// canvas units, placed by one of nine anchors in its rectangle, wrapped at the rectangle's width when
/// <see cref="Wrap"/> is on, optionally shrunk to fit (<see cref="BestFit"/>). Rasterised at the screen's pixel size
/// and cached, so an unchanged label costs a lookup per frame.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";

    /// <summary>The string as set, tags included.</summary>
    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the font (down to <see cref="MinSize"/>, up to <see cref="MaxSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 10f;

    public float MaxSize { get; set; } = 60f;

    [NonSerialized] private (string text, Vector2 size, float scale, float min, float max, bool bold, bool wrap) fitKey;
    [NonSerialized] private float fitSize;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The string without its tags.</summary>
    public string PlainText => RichText ? TextMarkup.Strip(value) : value;

    /// <summary>The font size used for drawing (the fitted one with best fit).</summary>
    public float EffectiveFontSize => BestFit ? FitSize(1f) : FontSize;

    /// <summary>Width of the text on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth => MeasureBlock(EffectiveFontSize, 0f).X;

    /// <summary>Height of the text wrapped at the rectangle's width, in canvas units.</summary>
    public float PreferredHeight => MeasureBlock(EffectiveFontSize, Wrap ? LocalRect.Width : 0f).Y;

    private static TextHorizontalAlign HorizontalOf(TextAnchor a) => ((int)a % 3) switch
    {
        0 => TextHorizontalAlign.Left,
        1 => TextHorizontalAlign.Center,
        _ => TextHorizontalAlign.Right,
    };

    private Vector2 MeasureBlock(float size, float wrapWidth)
    {
        if (value.Length == 0 || size <= 0f) return Vector2.Zero;
        var runs = new List<TextRun>();
        var plain = TextMarkup.Parse(value, RichText, runs);
        var style = new TextStyle(size, wrapWidth > 0 ? (int)MathF.Floor(wrapWidth) : 0, Bold, HorizontalOf(Alignment), LineSpacing, RichText);
        using var layout = new TextLayout(plain, runs, style);
        return new Vector2(layout.Width, layout.Height);
    }

    /// <summary>The largest size in [min, max] whose wrapped text fits the rectangle, measured at <paramref name="scale"/> pixels per unit.</summary>
    private float FitSize(float scale)
    {
        var r = LocalRect;
        var key = (value, r.Size, scale, MinSize, MaxSize, Bold, Wrap);
        if (key == fitKey && fitSize > 0f) return fitSize;
        fitKey = key;
        float lo = MathF.Max(1f, MathF.Min(MinSize, MaxSize)), hi = MathF.Max(MinSize, MaxSize);
        float best = lo;
        // Integer pixel sizes: binary search for the largest that fits.
        int a = (int)MathF.Ceiling(lo * scale), b = (int)MathF.Floor(hi * scale);
        while (a <= b)
        {
            int mid = (a + b) / 2;
            var size = MeasureBlock(mid, Wrap ? r.Width * scale : 0f);
            if (size.X <= r.Width * scale + 0.5f && size.Y <= r.Height * scale + 0.5f)
            {
                best = mid / scale;
                a = mid + 1;
            }
            else
            {
                b = mid - 1;
            }
        }
        fitSize = best;
        return best;
    }

    internal override void Populate(UiDrawContext ctx, in Matrix4x4 world, Color color)
    {
        if (value.Length == 0) return;
        float scale = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        if (!(scale > 1e-4f)) return;
        var r = LocalRect;
        float size = BestFit ? FitSize(scale) : FontSize;
        float sizePx = MathF.Round(size * scale * 2f) / 2f;
        if (sizePx < 1f) return;
        bool tagged = RichText && value.Contains("<color", StringComparison.OrdinalIgnoreCase);
        var style = new TextStyle(sizePx, Wrap ? Math.Max(1, (int)MathF.Floor(r.Width * scale + 0.01f)) : 0, Bold,
            HorizontalOf(Alignment), LineSpacing, RichText, tagged ? Color.WithAlpha(1f).ToColor32() : default);
        var block = ctx.Texts.Get(value, style);
        if (block == null) return;

        float w = block.Width / scale, h = block.Height / scale, pad = TextRasterizer.Padding / scale;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float x = col switch
        {
            0 => r.XMin - pad,
            1 => r.Center.X - w * 0.5f,
            _ => r.XMax - w + pad,
        };
        float y = row switch
        {
            0 => r.YMax - h + pad,
            1 => r.Center.Y - h * 0.5f,
            _ => r.YMin - pad,
        };
        var draw = block.ColorsBaked ? new Color(1f, 1f, 1f, color.A) : color;
        bool axisAligned = MathF.Abs(world.M12) < 1e-5f && MathF.Abs(world.M21) < 1e-5f && world.M11 > 0 && world.M22 > 0;
        if (axisAligned)
        {
            // Whole screen pixels, one texel per pixel: crisp glyphs.
            var ll = UiDrawContext.ToScreen(x, y, world);
            ctx.ScreenQuad(block.Texture, new Rect(0, 0, 1, 1), new Rect(MathF.Round(ll.X), MathF.Round(ll.Y), block.Width, block.Height), draw);
        }
        else
        {
            ctx.Quad(block.Texture, new Rect(0, 0, 1, 1), new Rect(x, y, w, h), world, draw);
        }
    }
}
