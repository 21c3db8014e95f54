using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// The drawing device: textures and render targets, one current target, clears, indexed triangles drawn with one
/// of the <see cref="ShaderProgram"/>s, copies, blits and readback. It knows nothing of scenes or cameras.
/// Conventions every implementation keeps:
/// <list type="bullet">
/// <item>All textures are RGBA32. Pixel rows are bottom-up everywhere (row 0 is the bottom row), in uploads, readback and
/// target coordinates; a backend whose native storage differs converts inside.</item>
/// <item>Vertex positions are target pixels, origin bottom-left, y up; pixel (x, y) covers [x, x+1)×[y, y+1) and its
/// centre is (x+.5, y+.5). A pixel is covered when its centre lies inside a triangle (top-left fill rule).</item>
/// <item>Texture coordinate (0, 0) is the bottom-left corner of texel row 0; texel centres are at (i+.5)/size.</item>
/// <item>Blending is per <see cref="BlendMode"/>; colours are stored as 8-bit per channel, rounded to nearest.</item>
/// </list>
/// </summary>
public interface IGraphicsBackend : IDisposable
{
    /// <summary>Short name for logs ("software", "raylib").</summary>
    string Name { get; }

    /// <summary>Pixel width of the virtual screen.</summary>
    int ScreenWidth { get; }

    /// <summary>Pixel height of the virtual screen.</summary>
    int ScreenHeight { get; }

    /// <summary>Whether the program can be drawn on this device (every built-in program is expected to be).</summary>
    bool Supports(ShaderProgram program);

    /// <summary>Creates a texture of the given size; contents are transparent black. <paramref name="renderTarget"/> makes it drawable into.</summary>
    TextureHandle CreateTexture(int width, int height, bool renderTarget);

    /// <summary>Changes a texture's size; its contents become transparent black.</summary>
    void ResizeTexture(TextureHandle texture, int width, int height);

    /// <summary>Frees a texture. Releasing an unknown or already released handle does nothing.</summary>
    void ReleaseTexture(TextureHandle texture);

    /// <summary>Replaces all pixels; <paramref name="pixels"/> holds width × height values, rows bottom-up.</summary>
    void Upload(TextureHandle texture, ReadOnlySpan<Color32> pixels);

    /// <summary>Makes a render target (or the virtual screen) the target of the following clears and draws; resets the scissor.</summary>
    void SetTarget(TextureHandle target);

    /// <summary>The current target (<see cref="TextureHandle.Screen"/> for the virtual screen).</summary>
    TextureHandle Target { get; }

    /// <summary>Restricts clears and draws to a rectangle of the current target; null for the whole target.</summary>
    void SetScissor(PixelRect? rect);

    /// <summary>Sets every pixel of the current target (inside the scissor) to <paramref name="color"/>.</summary>
    void Clear(Color color);

    /// <summary>Draws indexed triangles (three indices each) into the current target.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state);

    /// <summary>Copies every pixel of <paramref name="source"/> to <paramref name="destination"/> of the same size (no blending, no scissor).</summary>
    void Copy(TextureHandle source, TextureHandle destination);

    /// <summary>
    /// Copies the whole of <paramref name="source"/> scaled onto the whole of <paramref name="destination"/>, sampling with
    /// <paramref name="filter"/> (clamp), without blending; leaves the current target and scissor as they were.
    /// </summary>
    void Blit(TextureHandle source, TextureHandle destination, TextureFilter filter);

    /// <summary>
    /// Reads a rectangle of <paramref name="source"/> (a render target or the screen) into <paramref name="into"/>
    /// (rect.Width × rect.Height values, rows bottom-up). Parts outside the source read as transparent black.
    /// </summary>
    void ReadPixels(TextureHandle source, PixelRect rect, Span<Color32> into);

    /// <summary>Size of a texture, or of the screen for <see cref="TextureHandle.Screen"/>.</summary>
    (int Width, int Height) GetSize(TextureHandle texture);
}
