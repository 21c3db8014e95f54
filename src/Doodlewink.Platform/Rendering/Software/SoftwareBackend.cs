using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>
/// A CPU rasteriser with the same programs and blend rules as the GPU backend: deterministic, used by tests and headless
/// runs. Triangles whose bounding box holds 65,536 pixels or more rasterise rows in parallel; smaller ones are drawn on
/// the calling thread and allocate nothing. Not thread-safe: one thread draws (the frame's thread).
/// </summary>
public sealed class SoftwareBackend : IGraphicsBackend
{
    private readonly Dictionary<int, SoftTexture> textures = new();
    private readonly TriangleRasterizer rasterizer = new();
    private readonly BandedDraw banded = new();
    private SoftTexture screen;
    private int nextId;
    private TextureHandle target;
    private PixelRect? scissor;

    public SoftwareBackend(int screenWidth = 1920, int screenHeight = 1080)
    {
        screen = new SoftTexture(Math.Max(1, screenWidth), Math.Max(1, screenHeight), renderTarget: true);
    }

    public string Name => "software";

    public int ScreenWidth => screen.Width;

    public int ScreenHeight => screen.Height;

    public TextureHandle Target => target;

    /// <summary>Textures alive on this device (the screen not counted).</summary>
    public int TextureCount => textures.Count;

    /// <summary>Triangles drawn since creation (for tests and diagnostics).</summary>
    public long TrianglesDrawn { get; private set; }

    /// <summary>Draw calls since creation (for tests and diagnostics).</summary>
    public long DrawCalls { get; private set; }

    public bool Supports(ShaderProgram program) => (uint)program < (uint)ShaderPrograms.Count;

    public TextureHandle CreateTexture(int width, int height, bool renderTarget)
    {
        width = Math.Clamp(width, 1, Texture2D.MaxSize);
        height = Math.Clamp(height, 1, Texture2D.MaxSize);
        var handle = new TextureHandle(++nextId);
        textures[handle.Id] = new SoftTexture(width, height, renderTarget);
        return handle;
    }

    public void ResizeTexture(TextureHandle texture, int width, int height)
    {
        if (texture.IsScreen) { ResizeScreen(width, height); return; }
        if (!textures.TryGetValue(texture.Id, out var t)) { Log.Warning($"Software backend: resize of unknown texture {texture.Id}."); return; }
        t.Resize(Math.Clamp(width, 1, Texture2D.MaxSize), Math.Clamp(height, 1, Texture2D.MaxSize));
    }

    public void ReleaseTexture(TextureHandle texture)
    {
        if (texture.IsScreen) return;
        textures.Remove(texture.Id);
        if (target == texture) target = TextureHandle.Screen;
    }

    public void Upload(TextureHandle texture, ReadOnlySpan<Color32> pixels)
    {
        var t = Lookup(texture);
        if (t == null || texture.IsScreen) { Log.Warning($"Software backend: upload to unknown texture {texture.Id}."); return; }
        int n = Math.Min(pixels.Length, t.Pixels.Length);
        pixels[..n].CopyTo(t.Pixels);
    }

    public void SetTarget(TextureHandle target)
    {
        if (!target.IsScreen && !textures.ContainsKey(target.Id))
        {
            Log.Warning($"Software backend: unknown target {target.Id}; drawing to the screen.");
            target = TextureHandle.Screen;
        }
        this.target = target;
        scissor = null;
    }

    public void SetScissor(PixelRect? rect) => scissor = rect;

    public void Clear(Color color)
    {
        var t = CurrentTarget();
        var clip = Clip(t);
        if (clip.IsEmpty) return;
        var c = color.ToColor32();
        if (clip.Width == t.Width && clip.Height == t.Height)
        {
            Array.Fill(t.Pixels, c);
            return;
        }
        for (int y = clip.Y; y < clip.YMax; y++) t.Pixels.AsSpan(y * t.Width + clip.X, clip.Width).Fill(c);
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state)
    {
        var t = CurrentTarget();
        var clip = Clip(t);
        if (clip.IsEmpty || indices.Length < 3) return;
        var fragment = FragmentProgram.Bind(state, this);
        DrawCalls++;
        if (banded.ShouldSplit(t, clip, vertices, indices))
        {
            TrianglesDrawn += banded.Draw(t, clip, fragment, state.Blend, vertices, indices);
            return;
        }
        rasterizer.Begin(t, fragment, state.Blend);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            rasterizer.Draw(clip, vertices[a], vertices[b], vertices[c]);
            TrianglesDrawn++;
        }
    }

    public void Copy(TextureHandle source, TextureHandle destination)
    {
        var s = Lookup(source);
        var d = Lookup(destination);
        if (s == null || d == null) { Log.Warning("Software backend: copy between unknown textures."); return; }
        if (ReferenceEquals(s, d)) return;
        if (s.Width != d.Width || s.Height != d.Height)
        {
            Log.Warning($"Software backend: copy of {s.Width}x{s.Height} into {d.Width}x{d.Height}; scaling instead.");
            Blit(source, destination, TextureFilter.Point);
            return;
        }
        s.Pixels.AsSpan().CopyTo(d.Pixels);
    }

    public void Blit(TextureHandle source, TextureHandle destination, TextureFilter filter)
    {
        var s = Lookup(source);
        var d = Lookup(destination);
        if (s == null || d == null) { Log.Warning("Software backend: blit between unknown textures."); return; }
        var src = ReferenceEquals(s, d) ? (Color32[])s.Pixels.Clone() : s.Pixels;
        var sampler = new SoftSampler
        {
            Pixels = src,
            Width = s.Width,
            Height = s.Height,
            Bilinear = filter == TextureFilter.Bilinear,
            Scale = Vector2.One,
        };
        if (s.Width == d.Width && s.Height == d.Height && !ReferenceEquals(s, d))
        {
            src.AsSpan().CopyTo(d.Pixels);
            return;
        }
        float iw = 1f / d.Width, ih = 1f / d.Height;
        for (int y = 0; y < d.Height; y++)
        {
            float v = (y + 0.5f) * ih;
            int row = y * d.Width;
            for (int x = 0; x < d.Width; x++)
                d.Pixels[row + x] = ColorMath.ToColor32(sampler.Sample(new Vector2((x + 0.5f) * iw, v)));
        }
    }

    public void ReadPixels(TextureHandle source, PixelRect rect, Span<Color32> into)
    {
        var s = Lookup(source);
        int w = Math.Max(rect.Width, 0), h = Math.Max(rect.Height, 0);
        if (into.Length < w * h) { Log.Error("Software backend: readback buffer too small."); return; }
        if (s == null)
        {
            into[..(w * h)].Clear();
            Log.Warning($"Software backend: readback of unknown texture {source.Id}.");
            return;
        }
        // Only what lies outside the source is cleared: a readback of a screen-sized rectangle is one copy, not two passes.
        int sx0 = Math.Max(rect.X, 0), sx1 = Math.Min(rect.X + w, s.Width);
        for (int row = 0; row < h; row++)
        {
            var dest = into.Slice(row * w, w);
            int sy = rect.Y + row;
            if ((uint)sy >= (uint)s.Height || sx1 <= sx0)
            {
                dest.Clear();
                continue;
            }
            dest[..(sx0 - rect.X)].Clear();
            s.Pixels.AsSpan(sy * s.Width + sx0, sx1 - sx0).CopyTo(dest[(sx0 - rect.X)..]);
            dest[(sx1 - rect.X)..].Clear();
        }
    }

    public (int Width, int Height) GetSize(TextureHandle texture)
    {
        var t = Lookup(texture);
        return t == null ? (0, 0) : (t.Width, t.Height);
    }

    /// <summary>Resizes the virtual screen (contents become transparent black).</summary>
    public void ResizeScreen(int width, int height) => screen.Resize(Math.Max(1, width), Math.Max(1, height));

    /// <summary>A copy of the screen's pixels, rows bottom-up (screenshots, tests).</summary>
    public Color32[] GetScreenPixels() => (Color32[])screen.Pixels.Clone();

    public void Dispose()
    {
        textures.Clear();
    }

    internal SoftTexture? Lookup(TextureHandle handle)
    {
        if (handle.IsScreen) return screen;
        return textures.TryGetValue(handle.Id, out var t) ? t : null;
    }

    /// <summary>A texture bound to a program slot; the unbound handle samples as white, so it maps to none.</summary>
    internal SoftTexture? LookupSampled(TextureHandle handle)
        => handle.IsScreen ? null : textures.TryGetValue(handle.Id, out var t) ? t : null;

    private SoftTexture CurrentTarget() => Lookup(target) ?? screen;

    private PixelRect Clip(SoftTexture t)
    {
        var full = new PixelRect(0, 0, t.Width, t.Height);
        return scissor is { } s ? PixelRect.Intersect(full, s) : full;
    }
}
