using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Ui;

/// <summary>A sprite (or, without one, a plain colour) drawn in its rectangle: simple, nine-slice or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Fits the sprite inside the rectangle keeping its proportions (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    private float fillAmount = 1f;

    /// <summary>0..1, the part of a filled image that is drawn.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Mathf.Clamp01(value); }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Canvas units per sprite border pixel of a sliced image.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform == null) return;
        RectTransform.SetSizeWithCurrentAnchors(Sprite.Rect.Size);
    }

    internal override void Populate(UiDrawContext ctx, in Matrix4x4 world, Color color)
    {
        var r = LocalRect;
        var sprite = Sprite;
        var texture = sprite?.Texture;
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        if (sprite != null && PreserveAspect && Type != ImageType.Sliced) r = FitAspect(r, sprite.Rect.Width, sprite.Rect.Height);

        switch (Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                DrawSliced(ctx, world, color, r, sprite);
                break;
            case ImageType.Filled:
                float f = fillAmount;
                if (f <= 0f) return;
                if (FillMethod == FillMethod.Horizontal)
                {
                    float w = r.Width * f, uw = uv.Width * f;
                    r = FillFromEnd ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    uv = FillFromEnd ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                }
                else
                {
                    float h = r.Height * f, uh = uv.Height * f;
                    r = FillFromEnd ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                    uv = FillFromEnd ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh);
                }
                ctx.Quad(texture, uv, r, world, color);
                break;
            default:
                ctx.Quad(texture, uv, r, world, color);
                break;
        }
    }

    private void DrawSliced(UiDrawContext ctx, in Matrix4x4 world, Color color, Rect r, Sprite sprite)
    {
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        var sr = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // Border sizes in canvas units, shrunk together when the rectangle is smaller than both borders.
        float l = b.X * BorderScale, bo = b.Y * BorderScale, ri = b.Z * BorderScale, to = b.W * BorderScale;
        float sx = l + ri > r.Width && l + ri > 0 ? r.Width / (l + ri) : 1f;
        float sy = bo + to > r.Height && bo + to > 0 ? r.Height / (bo + to) : 1f;
        l *= sx; ri *= sx; bo *= sy; to *= sy;

        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bo, r.YMax - to, r.YMax };
        Span<float> us = stackalloc float[] { sr.XMin / tw, (sr.XMin + b.X) / tw, (sr.XMax - b.Z) / tw, sr.XMax / tw };
        Span<float> vs = stackalloc float[] { sr.YMin / th, (sr.YMin + b.Y) / th, (sr.YMax - b.W) / th, sr.YMax / th };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                var cell = Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                ctx.Quad(sprite.Texture, Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]), cell, world, color);
            }
        }
    }

    /// <summary>The largest rectangle of the given proportions centred in <paramref name="r"/>.</summary>
    internal static Rect FitAspect(Rect r, float w, float h)
    {
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = w / h;
        if (r.Width / r.Height > aspect)
        {
            float nw = r.Height * aspect;
            return new Rect(r.X + (r.Width - nw) * 0.5f, r.Y, nw, r.Height);
        }
        float nh = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - nh) * 0.5f, r.Width, nh);
    }
}
