/*
 * Builds a bounce, a shake and a rest pose for one part of the gate, then lets Refresh choose
 * among them from the animator's Right and Wrong booleans. The animator's state name tells which
 * is current, so a clip that is already playing is not restarted.
 */
using System.Numerics;
using Doodlewink.Platform.Animation;

namespace Doodlewink.Shell;

/// <summary>The parent gate's feedback: "right" gives the question a happy bounce, "wrong" shakes it.</summary>
public sealed class GateFeedbackController : AnimatorController
{
    private readonly AnimationClip right;
    private readonly AnimationClip wrong;
    private readonly AnimationClip rest;

    /// <param name="path">The part that moves (a child path of the gate).</param>
    public GateFeedbackController(string path)
    {
        right = new AnimationClip("right")
            .Scale(1.08f, 0.12f, ease: Ease.OutQuad, path: path)
            .Scale(1f, 0.25f, start: 0.12f, ease: Ease.OutBounce, path: path);
        wrong = new AnimationClip("wrong");
        float x = 28f;
        // Each swing is -0.7 times the last: 28, -19.6, 13.72, then about -9.6, starting at 0,
        // 0.06, 0.12 and 0.18 s.
        for (int i = 0; i < 4; i++, x *= -0.7f) wrong.Offset(new Vector2(x, 0f), 0.06f, start: i * 0.06f, path: path);
        wrong.Offset(Vector2.Zero, 0.06f, start: 0.24f, path: path);
        rest = right.RestPose();
    }

    protected override void Refresh(Animator animator, bool activated)
    {
        if (animator.GetBool(AnimParams.Right) && animator.State != "right") animator.Play(right, "right");
        else if (animator.GetBool(AnimParams.Wrong) && animator.State != "wrong") animator.Play(wrong, "wrong");
        else if (!animator.GetBool(AnimParams.Right) && !animator.GetBool(AnimParams.Wrong))
        {
            // "idle" is not listed, so the pose is not reapplied on later refreshes.
            if (animator.State is "right" or "wrong" or "") animator.Pose(rest, "idle");
        }
    }
}
