using System.Numerics;

namespace Doodlewink.Platform.Input;

/// <summary>A contact as a source reports it: a stable id and where it is now (screen pixels, origin bottom-left).</summary>
public readonly record struct RawContact(int Id, Vector2 Position, bool Cancelled = false);
