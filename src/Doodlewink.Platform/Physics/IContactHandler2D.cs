namespace Doodlewink.Platform.Physics;

/// <summary>
/// A component that hears when a collider on its own object starts or stops overlapping another collider.
/// Called once per change, during the frame's physics step (after routines, before LateUpdate).
/// </summary>
public interface IContactHandler2D
{
    /// <summary>A collider of this object started to overlap <paramref name="other"/>.</summary>
    void OnContactBegin2D(Collider2D other);

    /// <summary>The overlap with <paramref name="other"/> ended (moved apart, disabled or destroyed).</summary>
    void OnContactEnd2D(Collider2D other)
    {
    }
}
