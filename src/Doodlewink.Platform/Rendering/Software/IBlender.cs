using System.Numerics;
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>One blend equation; small structs so the raster loop is compiled per blend mode.</summary>
internal interface IBlender
{
    /// <summary>Whether a fully transparent source leaves the target unchanged (so the pixel can be skipped).</summary>
    static abstract bool SkipsTransparent { get; }

    static abstract Color32 Blend(Vector4 s, Color32 d);
}
