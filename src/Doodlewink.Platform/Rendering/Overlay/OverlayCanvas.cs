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
    private readonly List<Rect> clips = new();
    private IGraphicsBackend backend = null!;
    private RenderBatch batch = null!;
    private PixelRect? baseClip;

    internal OverlayCanvas()
    {
    }

    /// <summary>Virtual-screen width in pixels.</summary>
    public int Width => backend?.ScreenWidth ?? 0;

    /// <summary>Virtual-screen height in pixels.</summary>
    public int Height => backend?.ScreenHeight ?? 0;

    /// <summary>Backend draw calls so far in this overlay pass (diagnostics).</summary>
    public int DrawCalls => batch?.DrawCalls ?? 0;

    internal void Begin(IGraphicsBackend backend, RenderBatch batch)
    {
        this.backend = backend;
        this.batch = batch;
        baseClip = null;
        batch.Begin(backend, Matrix4x4.Identity);
        clips.Clear();
    }

    /// <summary>
    /// Draws into a batch already in use (a camera's render, whose target and scissor are set): quads are in that
    /// target's pixels, clips stay inside <paramref name="clip"/>, and <see cref="EndNested"/> puts the scissor back.
    /// </summary>
    internal void BeginNested(IGraphicsBackend backend, RenderBatch batch, PixelRect clip)
    {
        this.backend = backend;
        this.batch = batch;
        baseClip = clip;
        clips.Clear();
    }

    internal void End()
    {
        batch.Flush();
        clips.Clear();
        backend.SetScissor(null);
    }

    internal void EndNested() => ResetClip();

    internal void ResetClip()
    {
        if (clips.Count == 0) return;
        batch.Flush();
        clips.Clear();
        backend.SetScissor(baseClip);
    }

    /// <summary>
    /// A quad with corners lower-left, upper-left, upper-right, lower-right; <paramref name="uv"/> maps lower-left to
    /// (uv.XMin, uv.YMin) and upper-right to (uv.XMax, uv.YMax).
    /// </summary>
    public void DrawQuad(Texture? texture, Rect uv, Vector2 ll, Vector2 ul, Vector2 ur, Vector2 lr, Color color, Material? material = null)
    {
        Use(texture, material);
        batch.AddQuad(ll, ul, ur, lr, uv, color);
    }

    /// <summary>Arbitrary triangles: positions in screen pixels, optional coordinates (zero) and colours (white), tinted by <paramref name="tint"/>.</summary>
    public void DrawMesh(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors,
        ReadOnlySpan<int> indices, Color tint, Material? material = null)
    {
        int n = positions.Length;
        if (n == 0 || indices.Length < 3) return;
        for (int k = 0; k < indices.Length; k++)
        {
            if ((uint)indices[k] >= (uint)n)
            {
                Log.Warning($"Overlay mesh: index {indices[k]} is outside its {n} vertices; not drawn.");
                return;
            }
        }
        Use(texture, material);
        int triCount = indices.Length - indices.Length % 3;
        batch.Reserve(n, triCount, out var v, out var idx, out int b);
        bool hasUv = uvs.Length == n, hasColor = colors.Length == n;
        for (int k = 0; k < n; k++)
        {
            v[k] = new Vertex(positions[k], hasUv ? uvs[k] : default, hasColor ? colors[k] * tint : tint);
        }
        for (int k = 0; k < triCount; k++) idx[k] = indices[k] + b;
    }

    /// <summary>A mesh placed by <paramref name="toScreen"/> (local → screen pixels), tinted by <paramref name="tint"/>.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 toScreen, Color tint, Texture? texture = null, Material? material = null)
    {
        Use(texture, material);
        batch.AddMesh(mesh, toScreen, tint);
    }

    /// <summary>Restricts the following drawing to <paramref name="rect"/> (screen pixels) intersected with the current clip.</summary>
    public void PushClip(Rect rect)
    {
        var current = CurrentClip;
        var clipped = Rect.MinMax(
            MathF.Max(rect.XMin, current.XMin), MathF.Max(rect.YMin, current.YMin),
            MathF.Min(rect.XMax, current.XMax), MathF.Min(rect.YMax, current.YMax));
        if (clipped.Width < 0 || clipped.Height < 0) clipped = new Rect(clipped.X, clipped.Y, 0, 0);
        batch.Flush();
        clips.Add(clipped);
        backend.SetScissor(RenderPipeline.ToPixels(clipped));
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            Log.Warning("OverlayCanvas.PopClip without a matching PushClip.");
            return;
        }
        batch.Flush();
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0) backend.SetScissor(baseClip);
        else backend.SetScissor(RenderPipeline.ToPixels(clips[^1]));
    }

    /// <summary>The current clip (the whole screen, or the camera's viewport, when none is pushed).</summary>
    public Rect CurrentClip => clips.Count > 0 ? clips[^1]
        : baseClip is { } b ? new Rect(b.X, b.Y, b.Width, b.Height) : new Rect(0, 0, Width, Height);

    private void Use(Texture? texture, Material? material)
        => batch.SetMaterial(material ?? DefaultMaterials.Transparent, texture);
}
