using System.Numerics;

namespace Doodlewink.Platform.Animation;

/// <summary>
/// Two poses switched by one parameter: the "on" clip plays when it turns true, the "off" clip when it turns false,
/// each from wherever the object is. An activated object shows the pose of the current value at once.
/// <see cref="Highlight"/> lifts and grows tools and swatches; <see cref="Slide"/> moves drawers in and out.
/// </summary>
public sealed class ToggleAnimatorController : AnimatorController
{
    public ToggleAnimatorController(string parameter, AnimationClip onClip, AnimationClip offClip)
    {
        Parameter = parameter;
        OnClip = onClip;
        OffClip = offClip;
    }

    public string Parameter { get; }

    public AnimationClip OnClip { get; }

    public AnimationClip OffClip { get; }

    /// <summary>Grows to <paramref name="scale"/> and lifts by <paramref name="lift"/> canvas units while the parameter is true.</summary>
    public static ToggleAnimatorController Highlight(string parameter, float scale = 1.15f, float lift = 24f, float seconds = 0.18f, string path = "")
        => new(parameter,
            new AnimationClip(parameter + ".on").Scale(scale, seconds, ease: Ease.OutBack, path: path).Offset(new Vector2(0f, lift), seconds, path: path),
            new AnimationClip(parameter + ".off").Scale(1f, seconds, path: path).Offset(Vector2.Zero, seconds, path: path));

    /// <summary>Slides by <paramref name="offset"/> canvas units while the parameter is true, back while false.</summary>
    public static ToggleAnimatorController Slide(string parameter, Vector2 offset, float seconds = 0.3f, string path = "")
        => new(parameter,
            new AnimationClip(parameter + ".in").Offset(offset, seconds, ease: Ease.OutCubic, path: path),
            new AnimationClip(parameter + ".out").Offset(Vector2.Zero, seconds, ease: Ease.OutCubic, path: path));

    protected internal override void Refresh(Animator animator, bool activated)
    {
        bool on = animator.GetBool(Parameter);
        string state = on ? "On" : "Off";
        if (activated)
        {
            animator.Pose(on ? OnClip : OffClip, state);
            return;
        }
        if (animator.State == state) return;
        animator.Play(on ? OnClip : OffClip, state);
    }
}
