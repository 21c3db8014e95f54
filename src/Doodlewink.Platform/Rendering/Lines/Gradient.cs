using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Colour along 0..1 from colour keys and alpha keys, each interpolated linearly between neighbouring keys and held
/// beyond the first and last. No colour keys: white; no alpha keys: opaque. Copied, not shared, when cloned.
/// </summary>
public sealed class Gradient : ICloneOnInstantiate
{
    public Gradient() => throw new NotImplementedException();

    /// <summary>A gradient of one colour (its alpha included).</summary>
    public Gradient(Color color) => throw new NotImplementedException();

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1, alpha included.</summary>
    public Gradient(Color start, Color end) => throw new NotImplementedException();

    /// <summary>Copies of the keys, sorted by time.</summary>
    public GradientColorKey[] ColorKeys { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public GradientAlphaKey[] AlphaKeys { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => throw new NotImplementedException();

    public Color Evaluate(float time) => throw new NotImplementedException();

    public Gradient Clone() => throw new NotImplementedException();

    object ICloneOnInstantiate.CloneForInstantiate() => Clone();
}
