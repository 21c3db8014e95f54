namespace Doodlewink.Platform.Animation;

/// <summary>
/// Code-defined behaviour of an <see cref="Animator"/>: decides which clip plays from the animator's boolean parameters.
/// One controller may serve many animators; what a controller remembers lives on the animator
/// (<see cref="Animator.State"/>, its parameters).
/// </summary>
public abstract class AnimatorController
{
    /// <summary>
    /// Brings the animator in line with its parameters: called after a parameter changes (at once when the animator is
    /// running, else when it runs again) and, with <paramref name="activated"/>, whenever its object becomes active.
    /// </summary>
    protected internal abstract void Refresh(Animator animator, bool activated);
}
