using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>
/// A CPU rasteriser with the same programs and blend rules as the GPU backend: deterministic, used by tests and headless
/// runs. Large targets rasterise rows in parallel.
/// </summary>
public sealed class SoftwareBackend : IGraphicsBackend
{
    public SoftwareBackend(int screenWidth = 1920, int screenHeight = 1080) => throw new NotImplementedException();

    public string Name => "software";

    public int ScreenWidth => throw new NotImplementedException();

    public int ScreenHeight => throw new NotImplementedException();

    public TextureHandle Target => throw new NotImplementedException();

    public bool Supports(ShaderProgram program) => throw new NotImplementedException();

    public TextureHandle CreateTexture(int width, int height, bool renderTarget) => throw new NotImplementedException();

    public void ResizeTexture(TextureHandle texture, int width, int height) => throw new NotImplementedException();

    public void ReleaseTexture(TextureHandle texture) => throw new NotImplementedException();

    public void Upload(TextureHandle texture, ReadOnlySpan<Color32> pixels) => throw new NotImplementedException();

    public void SetTarget(TextureHandle target) => throw new NotImplementedException();

    public void SetScissor(PixelRect? rect) => throw new NotImplementedException();

    public void Clear(Color color) => throw new NotImplementedException();

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state) => throw new NotImplementedException();

    public void Copy(TextureHandle source, TextureHandle destination) => throw new NotImplementedException();

    public void Blit(TextureHandle source, TextureHandle destination, TextureFilter filter) => throw new NotImplementedException();

    public void ReadPixels(TextureHandle source, PixelRect rect, Span<Color32> into) => throw new NotImplementedException();

    public (int Width, int Height) GetSize(TextureHandle texture) => throw new NotImplementedException();

    /// <summary>Resizes the virtual screen (contents become transparent black).</summary>
    public void ResizeScreen(int width, int height) => throw new NotImplementedException();

    public void Dispose() { }
}
