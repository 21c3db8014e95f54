using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Raylib.Native;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Raylib.Window;

/// <summary>
/// Shows rectangles of the window's back buffer without swapping buffers (GLX_MESA_copy_sub_buffer). The back buffer
/// keeps its contents, so it can hold the window's whole picture from one present to the next, and a frame that
/// changed a few clouds sends only those pixels to the display instead of the whole window.
/// <para>The GL driver learns the window's size only at a swap: after the window changed size the owner swaps once
/// (<see cref="RaylibWindow.Present(IReadOnlyList{PixelRect})"/> does). Should a copy still reach past the driver's
/// picture (the window resized again in between), the X server refuses the image; that refusal is caught here instead
/// of ending the program, and the next presents swap whole frames (<see cref="Refused"/>).</para>
/// </summary>
internal sealed unsafe class SubBufferCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const byte PutImageRequest = 72;
    private static delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> previousHandler;
    private static int shmRequest = -1;
    private static int refusals;
    private readonly IntPtr display;
    private readonly nuint drawable;
    private int seenRefusals;

    private SubBufferCopy(IntPtr display, nuint drawable)
    {
        this.display = display;
        this.drawable = drawable;
        seenRefusals = Volatile.Read(ref refusals);
    }

    /// <summary>The copier for the current GL context, or null when it is not GLX or lacks the extension.</summary>
    public static SubBufferCopy? TryCreate()
    {
        try
        {
            IntPtr display = Glx.GetCurrentDisplay();
            nuint drawable = Glx.GetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == 0) return null;
            string extensions = Marshal.PtrToStringUTF8(Glx.QueryExtensionsString(display, X11.XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension)) return null;
            GuardImageErrors(display);
            return new SubBufferCopy(display, drawable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The window swaps whole frames: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the X server refused an image since the last call (the window then swaps whole frames again).</summary>
    public bool Refused()
    {
        int now = Volatile.Read(ref refusals);
        if (now == seenRefusals) return false;
        seenRefusals = now;
        return true;
    }

    /// <summary>Shows <paramref name="rect"/> (window pixels, origin bottom-left) of the back buffer in the window.</summary>
    public void Copy(PixelRect rect)
    {
        if (!rect.IsEmpty) Glx.CopySubBufferMesa(display, drawable, rect.X, rect.Y, rect.Width, rect.Height);
    }

    /// <summary>
    /// Installs an X error handler that lets a refused image (a plain or shared-memory put) pass with a log line; every
    /// other error goes on to the handler that was there before (Xlib's own ends the program, as it always did).
    /// </summary>
    private static void GuardImageErrors(IntPtr display)
    {
        if (previousHandler != null) return;
        if (X11.XQueryExtension(display, "MIT-SHM", out int major, out _, out _) != 0) shmRequest = major;
        previousHandler = X11.XSetErrorHandler(&OnError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        if (error->RequestCode == PutImageRequest || error->RequestCode == shmRequest)
        {
            if (Interlocked.Increment(ref refusals) == 1)
                Log.Warning($"The X server refused a part of the window's picture (error {error->ErrorCode}); showing whole frames until it fits again.");
            return 0;
        }
        return previousHandler != null ? previousHandler(display, error) : 0;
    }

    /// <summary>Xlib's XErrorEvent (64-bit layout).</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
