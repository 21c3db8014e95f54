using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Raylib.Native;

/// <summary>The few libX11 calls needed to ask whether an X server answers, before raylib is touched.</summary>
internal static unsafe partial class X11
{
    private const string Lib = "libX11.so.6";

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    internal static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    internal static partial int XDefaultScreen(IntPtr display);

    /// <summary>The file descriptor of the display's connection to the X server.</summary>
    [LibraryImport(Lib)]
    internal static partial int XConnectionNumber(IntPtr display);

    /// <summary>Whether the server has the extension, with its request code (non-zero: it has).</summary>
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>Sets the process's X error handler and returns the one it replaces.</summary>
    [LibraryImport(Lib)]
    internal static unsafe partial delegate* unmanaged[Cdecl]<IntPtr, Window.SubBufferCopy.XErrorEvent*, int> XSetErrorHandler(
        delegate* unmanaged[Cdecl]<IntPtr, Window.SubBufferCopy.XErrorEvent*, int> handler);

    [LibraryImport(Lib)]
    internal static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Lib)]
    internal static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>The atom named <paramref name="name"/>; with <paramref name="onlyIfExists"/>, 0 when the server has none.</summary>
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
}
