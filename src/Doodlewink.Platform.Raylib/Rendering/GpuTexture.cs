namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>A GL texture with, once it is drawn into or read back, its framebuffer.</summary>
internal sealed class GpuTexture
{
    internal uint TextureId;
    internal uint FramebufferId;
    internal int Width;
    internal int Height;
    internal bool RenderTarget;
}
