using System.Numerics;
using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering;

/// <summary>The fixed parameter slots of a draw (a float is (v, 0, 0, 0), a colour is (r, g, b, a)).</summary>
[InlineArray(DrawState.MaxParameters)]
public struct ParameterSlots
{
    private Vector4 element;
}
