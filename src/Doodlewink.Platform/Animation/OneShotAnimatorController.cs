namespace Doodlewink.Platform.Animation;

/// <summary>
/// A clip played once when its parameter turns true ("isBack", "Select", "isImage"); turning it false puts the
/// object back in its resting pose. When the clip ends the animator fires <see cref="EndEvent"/> and calls
/// <see cref="Ended"/>. When the object is activated again the parameter is cleared and the resting pose shown,
/// so a view that comes back shows its objects in their normal state.
/// </summary>
public sealed class OneShotAnimatorController : AnimatorController
{
    public const string EndEvent = "played";

    public OneShotAnimatorController(string parameter, AnimationClip clip)
    {
        Parameter = parameter;
        Clip = clip;
        Clip.EndEvent ??= EndEvent;
        Rest = clip.RestPose();
    }

    public string Parameter { get; }

    public AnimationClip Clip { get; }

    /// <summary>The resting pose, by default every target of the clip at scale 1, no offset or turn, opaque.</summary>
    public AnimationClip Rest { get; set; }

    /// <summary>Called with the animator when the clip has ended.</summary>
    public Action<Animator>? Ended { get; set; }

    /// <summary>Shrinks away — a leaving card or board.</summary>
    public static OneShotAnimatorController ShrinkAway(string parameter, float seconds = 0.5f, string path = "")
        => new(parameter, new AnimationClip(parameter).Scale(0f, seconds, ease: Ease.InBack, path: path));

    /// <summary>A pop (grow and settle) — a chosen button.</summary>
    public static OneShotAnimatorController Pop(string parameter, float scale = 1.25f, float seconds = 0.5f, string path = "")
        => new(parameter, new AnimationClip(parameter)
            .Scale(scale, seconds * 0.4f, ease: Ease.OutQuad, path: path)
            .Scale(1f, seconds * 0.6f, start: seconds * 0.4f, ease: Ease.OutBounce, path: path));

    protected internal override void Refresh(Animator animator, bool activated)
    {
        if (activated)
        {
            animator.ResetBool(Parameter);
            animator.Pose(Rest, "Idle");
            return;
        }
        bool on = animator.GetBool(Parameter);
        if (on && animator.State is "Idle" or "")
            animator.Play(Clip, "Playing", a =>
            {
                a.State = "Played";
                Ended?.Invoke(a);
            });
        else if (!on && animator.State is "Playing" or "Played")
            animator.Pose(Rest, "Idle");
    }
}
