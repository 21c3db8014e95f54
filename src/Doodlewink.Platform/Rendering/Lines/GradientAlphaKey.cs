namespace Doodlewink.Platform.Rendering;

/// <summary>An alpha at a time 0..1 along a gradient.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
