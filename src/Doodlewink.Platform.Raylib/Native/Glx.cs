using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Raylib.Native;

/// <summary>The GLX calls that let the window show part of its back buffer without a swap.</summary>
internal static partial class Glx
{
    private const string Lib = "libGL.so.1";

    /// <summary>The X display of the current GL context (0 when the context is not a GLX one).</summary>
    [LibraryImport(Lib, EntryPoint = "glXGetCurrentDisplay")]
    internal static partial IntPtr GetCurrentDisplay();

    /// <summary>The drawable of the current GL context (0 when the context is not a GLX one).</summary>
    [LibraryImport(Lib, EntryPoint = "glXGetCurrentDrawable")]
    internal static partial nuint GetCurrentDrawable();

    /// <summary>The GLX extensions the display's screen offers, as one space-separated string.</summary>
    [LibraryImport(Lib, EntryPoint = "glXQueryExtensionsString")]
    internal static partial IntPtr QueryExtensionsString(IntPtr display, int screen);

    /// <summary>
    /// Copies a rectangle of the back buffer (window coordinates, origin bottom-left) to the window; the back buffer
    /// keeps its contents. Flushes GL first.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glXCopySubBufferMESA")]
    internal static partial void CopySubBufferMesa(IntPtr display, nuint drawable, int x, int y, int width, int height);
}
