using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Raylib.Native;

/// <summary>OpenGL entry points rlgl does not expose, called on the context raylib made current.</summary>
internal static unsafe partial class Gl
{
    private const string Lib = "libGL.so.1";

    internal const int Rgba = 0x1908;
    internal const int UnsignedByte = 0x1401;
    internal const int TextureMinFilter = 0x2801;
    internal const int TextureMagFilter = 0x2800;
    internal const int TextureWrapS = 0x2802;
    internal const int TextureWrapT = 0x2803;
    internal const int Nearest = 0x2600;
    internal const int Linear = 0x2601;
    internal const int Repeat = 0x2901;
    internal const int ClampToEdge = 0x812F;
    internal const int ReadFramebuffer = 0x8CA8;
    internal const int Back = 0x0405;

    /// <summary>Chooses the colour buffer <see cref="ReadPixels"/> reads from the window's framebuffer.</summary>
    [LibraryImport(Lib, EntryPoint = "glReadBuffer")]
    internal static partial void ReadBuffer(int mode);

    /// <summary>Blocks until every queued GL command has finished (for timing GPU work).</summary>
    [LibraryImport(Lib, EntryPoint = "glFinish")]
    internal static partial void Finish();

    [LibraryImport(Lib, EntryPoint = "glReadPixels")]
    internal static partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport(Lib, EntryPoint = "glBindFramebuffer")]
    internal static partial void BindFramebuffer(int target, uint framebuffer);

    [LibraryImport(Lib, EntryPoint = "glGenSamplers")]
    internal static partial void GenSamplers(int count, uint* samplers);

    [LibraryImport(Lib, EntryPoint = "glDeleteSamplers")]
    internal static partial void DeleteSamplers(int count, uint* samplers);

    [LibraryImport(Lib, EntryPoint = "glSamplerParameteri")]
    internal static partial void SamplerParameteri(uint sampler, int name, int value);

    /// <summary>Makes <paramref name="sampler"/> decide filtering and wrapping on a texture unit (0: the texture's own state).</summary>
    [LibraryImport(Lib, EntryPoint = "glBindSampler")]
    internal static partial void BindSampler(uint unit, uint sampler);

    internal const int PackRowLength = 0x0D02;
    internal const int PackAlignment = 0x0D05;

    [LibraryImport(Lib, EntryPoint = "glPixelStorei")]
    internal static partial void PixelStorei(int name, int value);

    [LibraryImport(Lib, EntryPoint = "glGetError")]
    internal static partial int GetError();
}
