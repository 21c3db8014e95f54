using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Raylib.Native;

/// <summary>
/// Quiets the sound library's own error printing: on a machine without a sound card, opening the audio device makes
/// libasound print dozens of "ALSA lib …" lines to standard error; the program says what happened in one line itself.
/// </summary>
internal static unsafe partial class Alsa
{
    private const string Lib = "libasound.so.2";

    private static bool installed;

    // snd_lib_error_set_handler(snd_lib_error_handler_t): the handler is variadic in C; one that takes only the fixed
    // arguments and ignores the rest is safe to call with any of them.
    [LibraryImport(Lib)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    /// <summary>Installs the silent handler once; does nothing where libasound is not present.</summary>
    public static void Silence()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            // Its result only says whether the handler was taken; either way there is nothing more to do.
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }
}
