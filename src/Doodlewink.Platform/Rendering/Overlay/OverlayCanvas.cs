using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Drawing surface of the screen overlays: virtual-screen pixels, origin bottom-left, y up. Consecutive quads with the
/// same texture and material are batched into one backend draw; nothing here allocates once warmed up.
/// A null texture draws white (colour only); a null material draws alpha-blended unlit.
/// </summary>
public sealed class OverlayCanvas
{
    internal OverlayCanvas() => throw new NotImplementedException();

    /// <summary>Virtual-screen width in pixels.</summary>
    public int Width => throw new NotImplementedException();

    /// <summary>Virtual-screen height in pixels.</summary>
    public int Height => throw new NotImplementedException();

    /// <summary>
    /// A quad with corners lower-left, upper-left, upper-right, lower-right; <paramref name="uv"/> maps lower-left to
    /// (uv.XMin, uv.YMin) and upper-right to (uv.XMax, uv.YMax).
    /// </summary>
    public void DrawQuad(Texture? texture, Rect uv, Vector2 ll, Vector2 ul, Vector2 ur, Vector2 lr, Color color, Material? material = null)
        => throw new NotImplementedException();

    /// <summary>Arbitrary triangles: positions in screen pixels, optional coordinates (zero) and colours (white), tinted by <paramref name="tint"/>.</summary>
    public void DrawMesh(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors,
        ReadOnlySpan<int> indices, Color tint, Material? material = null) => throw new NotImplementedException();

    /// <summary>A mesh placed by <paramref name="toScreen"/> (local → screen pixels), tinted by <paramref name="tint"/>.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 toScreen, Color tint, Texture? texture = null, Material? material = null)
        => throw new NotImplementedException();

    /// <summary>Restricts the following drawing to <paramref name="rect"/> (screen pixels) intersected with the current clip.</summary>
    public void PushClip(Rect rect) => throw new NotImplementedException();

    public void PopClip() => throw new NotImplementedException();

    /// <summary>The current clip (the whole screen when none is pushed).</summary>
    public Rect CurrentClip => throw new NotImplementedException();
}
