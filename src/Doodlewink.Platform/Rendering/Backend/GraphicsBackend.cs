using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// The device contract checked once for every backend: the public operations validate their arguments (texture sizes,
/// handles, pixel counts, rectangles, indices, programs) and hand only valid calls to the backend's <c>…Core</c> methods,
/// which just draw. What a faulty call does is therefore the same on every device:
/// <list type="bullet">
/// <item>a texture size below 1 or above <see cref="Texture2D.MaxSize"/> is clamped into that range (a warning);</item>
/// <item>an unknown or released handle makes the operation do nothing (a warning), except <see cref="SetTarget"/>,
/// which then draws to the screen, and <see cref="ReadPixels"/>, which reads transparent black;</item>
/// <item>an upload whose pixel count is not width × height, a copy between textures of different sizes and a readback
/// into a buffer smaller than the rectangle are refused (an error), leaving every pixel as it was;</item>
/// <item>a draw whose index count is not a multiple of three, that uses an index outside its vertices or a program the
/// device does not support draws nothing (an error);</item>
/// <item>a scissor or readback rectangle with a negative size counts as empty;</item>
/// <item>a copy or blit of a texture onto itself changes nothing.</item>
/// </list>
/// The backends' conformance suite runs these cases through both devices.
/// </summary>
public abstract class GraphicsBackend : IGraphicsBackend
{
    private bool badDrawLogged;

    public abstract string Name { get; }

    public abstract int ScreenWidth { get; }

    public abstract int ScreenHeight { get; }

    public abstract TextureHandle Target { get; }

    public abstract bool Supports(ShaderProgram program);

    /// <summary>Size of a live texture or the screen; (0, 0) for an unknown or released handle.</summary>
    public abstract (int Width, int Height) GetSize(TextureHandle texture);

    public TextureHandle CreateTexture(int width, int height, bool renderTarget)
    {
        (width, height) = CheckedSize(width, height, "create");
        return CreateTextureCore(width, height, renderTarget);
    }

    public void ResizeTexture(TextureHandle texture, int width, int height)
    {
        (width, height) = CheckedSize(width, height, "resize");
        if (texture.IsScreen)
        {
            ResizeScreen(width, height);
            return;
        }
        if (!Known(texture, "resize")) return;
        ResizeTextureCore(texture, width, height);
    }

    public void ReleaseTexture(TextureHandle texture)
    {
        if (texture.IsScreen || !Exists(texture)) return;
        ReleaseTextureCore(texture);
        if (Target == texture) SetTarget(TextureHandle.Screen);
    }

    public void Upload(TextureHandle texture, ReadOnlySpan<Color32> pixels)
    {
        if (texture.IsScreen)
        {
            Log.Warning($"{Name} backend: the screen cannot be uploaded to.");
            return;
        }
        if (!Known(texture, "upload to")) return;
        var (w, h) = GetSize(texture);
        if (pixels.Length != w * h)
        {
            Log.Error($"{Name} backend: upload of {pixels.Length} pixels into a {w}x{h} texture refused.");
            return;
        }
        UploadCore(texture, pixels);
    }

    public void SetTarget(TextureHandle target)
    {
        if (!target.IsScreen && !Exists(target))
        {
            Log.Warning($"{Name} backend: unknown render target {target.Id}; drawing to the screen.");
            target = TextureHandle.Screen;
        }
        SetTargetCore(target);
    }

    public void SetScissor(PixelRect? rect)
    {
        if (rect is { } r && r.IsEmpty) rect = new PixelRect(r.X, r.Y, 0, 0);
        SetScissorCore(rect);
    }

    public void Clear(Color color) => ClearCore(color);

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state)
    {
        if (indices.Length == 0) return;
        if (indices.Length % 3 != 0) { BadDraw($"{indices.Length} indices are not whole triangles"); return; }
        if (!Supports(state.Program)) { BadDraw($"program {state.Program} is not supported"); return; }
        uint count = (uint)vertices.Length;
        foreach (int i in indices)
        {
            if ((uint)i >= count)
            {
                BadDraw($"index {i} lies outside its {vertices.Length} vertices");
                return;
            }
        }
        DrawTrianglesCore(vertices, indices, in state);
    }

    public void Copy(TextureHandle source, TextureHandle destination)
    {
        if (!Known(source, "copy from") || !Known(destination, "copy to") || source == destination) return;
        var s = GetSize(source);
        var d = GetSize(destination);
        if (s != d)
        {
            Log.Error($"{Name} backend: copy of {s.Width}x{s.Height} into {d.Width}x{d.Height} refused (sizes differ).");
            return;
        }
        CopyCore(source, destination);
    }

    public void Blit(TextureHandle source, TextureHandle destination, TextureFilter filter)
    {
        if (!Known(source, "blit from") || !Known(destination, "blit to") || source == destination) return;
        BlitCore(source, destination, filter);
    }

    public void ReadPixels(TextureHandle source, PixelRect rect, Span<Color32> into)
    {
        if (rect.IsEmpty) return;
        int count = rect.Width * rect.Height;
        if (into.Length < count)
        {
            Log.Error($"{Name} backend: readback of {rect.Width}x{rect.Height} into {into.Length} pixels refused.");
            return;
        }
        if (!Known(source, "read back"))
        {
            into[..count].Clear();
            return;
        }
        ReadPixelsCore(source, rect, into[..count]);
    }

    /// <summary>Resizes the virtual screen (contents become transparent black); the size is already checked.</summary>
    public abstract void ResizeScreen(int width, int height);

    public abstract void Dispose();

    /// <summary>A texture of a valid size.</summary>
    protected abstract TextureHandle CreateTextureCore(int width, int height, bool renderTarget);

    /// <summary>Resizes a live texture (not the screen) to a valid size.</summary>
    protected abstract void ResizeTextureCore(TextureHandle texture, int width, int height);

    /// <summary>Frees a live texture (not the screen); the base moves the target off it afterwards.</summary>
    protected abstract void ReleaseTextureCore(TextureHandle texture);

    /// <summary>Replaces the pixels of a live texture; exactly width × height of them.</summary>
    protected abstract void UploadCore(TextureHandle texture, ReadOnlySpan<Color32> pixels);

    /// <summary>Makes a live texture or the screen the target and resets the scissor.</summary>
    protected abstract void SetTargetCore(TextureHandle target);

    /// <summary>Sets the scissor; an empty rectangle has a zero width and height.</summary>
    protected abstract void SetScissorCore(PixelRect? rect);

    protected abstract void ClearCore(Color color);

    /// <summary>Whole triangles whose indices all lie inside <paramref name="vertices"/>, with a supported program.</summary>
    protected abstract void DrawTrianglesCore(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state);

    /// <summary>Copies between two different live textures of the same size.</summary>
    protected abstract void CopyCore(TextureHandle source, TextureHandle destination);

    /// <summary>Scales one live texture onto another, different one.</summary>
    protected abstract void BlitCore(TextureHandle source, TextureHandle destination, TextureFilter filter);

    /// <summary>Reads a non-empty rectangle of a live source into exactly its width × height pixels; outside reads as transparent black.</summary>
    protected abstract void ReadPixelsCore(TextureHandle source, PixelRect rect, Span<Color32> into);

    private bool Exists(TextureHandle texture) => GetSize(texture).Width > 0;

    private bool Known(TextureHandle texture, string what)
    {
        if (Exists(texture)) return true;
        Log.Warning($"{Name} backend: {what} unknown texture {texture.Id}.");
        return false;
    }

    private (int, int) CheckedSize(int width, int height, string what)
    {
        int w = Math.Clamp(width, 1, Texture2D.MaxSize), h = Math.Clamp(height, 1, Texture2D.MaxSize);
        if (w != width || h != height) Log.Warning($"{Name} backend: {what} a texture of {width}x{height}; made {w}x{h}.");
        return (w, h);
    }

    private void BadDraw(string why)
    {
        // A faulty draw usually repeats every frame: the first one is enough to find it.
        if (badDrawLogged) return;
        badDrawLogged = true;
        Log.Error($"{Name} backend: a draw was refused ({why}); later refused draws are not logged.");
    }
}
