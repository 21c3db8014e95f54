using Doodlewink.Platform.Animation;

namespace Doodlewink.Board.Scene;

/// <summary>
/// Two poses switched by one parameter, like <see cref="ToggleAnimatorController"/>, except that showing the object
/// again starts it from the "off" pose with the parameter cleared: the size control the hand tool tucked away comes
/// back whole when a drawing tool shows it again.
/// </summary>
internal sealed class ResetOnShowToggleController(string parameter, AnimationClip onClip, AnimationClip offClip) : AnimatorController
{
    protected override void Refresh(Animator animator, bool activated)
    {
        if (activated)
        {
            animator.ResetBool(parameter, false);
            animator.Pose(offClip, "Off");
            return;
        }
        bool on = animator.GetBool(parameter);
        string state = on ? "On" : "Off";
        if (animator.State == state) return;
        animator.Play(on ? onClip : offClip, state);
    }
}
