using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Doodlewink.Platform.Raylib.Native;

/// <summary>
/// rlgl's per-vertex calls without the managed/native transition: each only stores a few floats into the current
/// batch (the backend reserves batch room beforehand, so none of them ever flushes), and they run millions of times
/// a second when painting.
/// </summary>
internal static partial class RlglVertex
{
    private const string Lib = "raylib";

    [LibraryImport(Lib, EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    internal static partial void TexCoord2f(float x, float y);

    [LibraryImport(Lib, EntryPoint = "rlNormal3f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    internal static partial void Normal3f(float x, float y, float z);

    [LibraryImport(Lib, EntryPoint = "rlColor4ub")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    internal static partial void Color4ub(byte r, byte g, byte b, byte a);

    [LibraryImport(Lib, EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    internal static partial void Vertex2f(float x, float y);
}
