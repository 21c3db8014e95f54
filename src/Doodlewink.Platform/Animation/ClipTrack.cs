using System.Numerics;

namespace Doodlewink.Platform.Animation;

/// <summary>
/// One property of one object animated from <see cref="From"/> (or its value when the track starts) to <see cref="To"/>
/// between <see cref="Start"/> and <see cref="Start"/> + <see cref="Duration"/> seconds of its clip.
/// <see cref="Path"/> names the target below the animator's object ("" is the object itself, "Window/Icon" a descendant).
/// </summary>
public sealed record ClipTrack(string Path, ClipProperty Property, float Start, float Duration, Vector3 To, Vector3? From = null, Ease Ease = Ease.OutQuad)
{
    public float End => Start + Duration;
}
