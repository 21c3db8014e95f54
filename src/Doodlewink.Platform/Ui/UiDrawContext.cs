using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Ui;

/// <summary>What graphics draw into during one overlay pass: quads in screen pixels, with clip rectangles from masks.</summary>
internal sealed class UiDrawContext
{
    private OverlayCanvas? canvas;

    public OverlayCanvas Canvas => canvas ?? throw new InvalidOperationException("UI drawing outside an overlay pass.");

    /// <summary>World → target pixels: identity on the screen overlay, a camera's view for a world-space canvas.</summary>
    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;

    public void Begin(OverlayCanvas target) => Begin(target, Matrix4x4.Identity);

    public void Begin(OverlayCanvas target, in Matrix4x4 view)
    {
        canvas = target;
        View = view;
    }

    public void End()
    {
        canvas = null;
        Texts.Trim();
    }

    /// <summary>Ends drawing outside the frame's pass: the texts' frame count (what their trimming goes by) stays as it is.</summary>
    public void EndOutsideFrame()
    {
        canvas = null;
        View = Matrix4x4.Identity;
    }

    /// <summary>Draws a rectangle given in an object's local space, placed by <paramref name="world"/>.</summary>
    public void Quad(Texture? texture, Rect uv, Rect local, in Matrix4x4 world, Color color)
    {
        if (color.A <= 0f || local.Width == 0f || local.Height == 0f) return;
        var ll = ToScreen(local.XMin, local.YMin, world);
        var ul = ToScreen(local.XMin, local.YMax, world);
        var ur = ToScreen(local.XMax, local.YMax, world);
        var lr = ToScreen(local.XMax, local.YMin, world);
        Canvas.DrawQuad(texture, uv, ll, ul, ur, lr, color);
    }

    public static Vector2 ToScreen(float x, float y, in Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>Draws an axis-aligned rectangle given in screen pixels.</summary>
    public void ScreenQuad(Texture? texture, Rect uv, Rect screen, Color color)
    {
        if (color.A <= 0f) return;
        Canvas.DrawQuad(texture, uv, screen.Min, new Vector2(screen.XMin, screen.YMax), screen.Max, new Vector2(screen.XMax, screen.YMin), color);
    }

    /// <summary>Rasterised texts of this runtime.</summary>
    public Imaging.TextCache Texts { get; } = new();

    public void PushClip(Rect screen) => Canvas.PushClip(screen);

    /// <summary>Clips to a rectangle's bounds in target pixels (seen through <see cref="View"/>).</summary>
    public void PushClip(RectTransform rect)
    {
        if (View.IsIdentity)
        {
            Canvas.PushClip(rect.WorldRect);
            return;
        }
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var view = View;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], view);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Canvas.PushClip(Rect.MinMax(x0, y0, x1, y1));
    }

    public void PopClip() => Canvas.PopClip();
}
