using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>A multiplier along 0..1 of a line, linear between (time, value) keys and held beyond the ends. Copied when cloned.</summary>
public sealed class WidthCurve : ICloneOnInstantiate
{
    public WidthCurve(params (float Time, float Value)[] keys) => throw new NotImplementedException();

    public IReadOnlyList<(float Time, float Value)> Keys => throw new NotImplementedException();

    public float Evaluate(float time) => throw new NotImplementedException();

    object ICloneOnInstantiate.CloneForInstantiate() => throw new NotImplementedException();
}
