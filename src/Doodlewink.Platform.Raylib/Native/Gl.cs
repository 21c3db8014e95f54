using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Raylib.Native;

/// <summary>OpenGL entry points raylib does not expose, called on the context raylib made current.</summary>
internal static partial class Gl
{
    private const string Lib = "libGL.so.1";

    /// <summary>Blocks until every queued GL command has finished (for timing GPU work).</summary>
    [LibraryImport(Lib, EntryPoint = "glFinish")]
    internal static partial void Finish();
}
