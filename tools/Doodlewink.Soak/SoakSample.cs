namespace Doodlewink.Soak;

/// <summary>One measurement on the home screen, after a full collection.</summary>
public readonly record struct SoakSample(double Minute, int Objects, double ResidentMb, double ManagedMb, int Actions, int DeviceTextures);
