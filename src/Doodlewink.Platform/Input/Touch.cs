using System.Numerics;

namespace Doodlewink.Platform.Input;

/// <summary>One contact in this frame: screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
