using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Ui;

/// <summary>What graphics draw into during one overlay pass: quads in screen pixels, with clip rectangles from masks.</summary>
internal sealed class UiDrawContext
{
    private OverlayCanvas? canvas;

    public OverlayCanvas Canvas => canvas ?? throw new InvalidOperationException("UI drawing outside an overlay pass.");

    public void Begin(OverlayCanvas target) => canvas = target;

    public void End()
    {
        canvas = null;
        Texts.Trim();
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

    public void PopClip() => Canvas.PopClip();
}
