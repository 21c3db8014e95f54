using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>
/// A CPU rasteriser with the same programs and blend rules as the GPU backend: deterministic, used by tests and headless
/// runs. Triangles whose bounding box holds 65,536 pixels or more rasterise rows in parallel; smaller ones are drawn on
/// the calling thread and allocate nothing. Not thread-safe: one thread draws (the frame's thread). Arguments are checked
/// by <see cref="GraphicsBackend"/>.
/// </summary>
public sealed class SoftwareBackend : GraphicsBackend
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

    public override string Name => "software";

    public override int ScreenWidth => screen.Width;

    public override int ScreenHeight => screen.Height;

    public override TextureHandle Target => target;

    /// <summary>Textures alive on this device (the screen not counted).</summary>
    public int TextureCount => textures.Count;

    /// <summary>Triangles drawn since creation (for tests and diagnostics).</summary>
    public long TrianglesDrawn { get; private set; }

    /// <summary>Draw calls since creation (for tests and diagnostics).</summary>
    public long DrawCalls { get; private set; }

    public override bool Supports(ShaderProgram program) => (uint)program < (uint)ShaderPrograms.Count;

    protected override TextureHandle CreateTextureCore(int width, int height, bool renderTarget)
    {
        var handle = new TextureHandle(++nextId);
        textures[handle.Id] = new SoftTexture(width, height, renderTarget);
        return handle;
    }

    protected override void ResizeTextureCore(TextureHandle texture, int width, int height) => textures[texture.Id].Resize(width, height);

    protected override void ReleaseTextureCore(TextureHandle texture) => textures.Remove(texture.Id);

    protected override void UploadCore(TextureHandle texture, ReadOnlySpan<Color32> pixels) => pixels.CopyTo(textures[texture.Id].Pixels);

    protected override void SetTargetCore(TextureHandle target)
    {
        this.target = target;
        scissor = null;
    }

    protected override void SetScissorCore(PixelRect? rect) => scissor = rect;

    protected override void ClearCore(Color color)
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

    protected override void DrawTrianglesCore(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state)
    {
        var t = CurrentTarget();
        var clip = Clip(t);
        if (clip.IsEmpty) return;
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
            rasterizer.Draw(clip, vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
            TrianglesDrawn++;
        }
    }

    protected override void CopyCore(TextureHandle source, TextureHandle destination)
        => Lookup(source)!.Pixels.AsSpan().CopyTo(Lookup(destination)!.Pixels);

    protected override void BlitCore(TextureHandle source, TextureHandle destination, TextureFilter filter)
    {
        var s = Lookup(source)!;
        var d = Lookup(destination)!;
        var src = s.Pixels;
        var sampler = new SoftSampler
        {
            Pixels = src,
            Width = s.Width,
            Height = s.Height,
            Bilinear = filter == TextureFilter.Bilinear,
            Scale = Vector2.One,
        };
        if (s.Width == d.Width && s.Height == d.Height)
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

    protected override void ReadPixelsCore(TextureHandle source, PixelRect rect, Span<Color32> into)
    {
        var s = Lookup(source)!;
        int w = rect.Width, h = rect.Height;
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

    public override (int Width, int Height) GetSize(TextureHandle texture)
    {
        var t = Lookup(texture);
        return t == null ? (0, 0) : (t.Width, t.Height);
    }

    /// <summary>Resizes the virtual screen (contents become transparent black).</summary>
    public override void ResizeScreen(int width, int height) => screen.Resize(Math.Max(1, width), Math.Max(1, height));

    /// <summary>A copy of the screen's pixels, rows bottom-up (screenshots, tests).</summary>
    public Color32[] GetScreenPixels() => (Color32[])screen.Pixels.Clone();

    public override void Dispose()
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
