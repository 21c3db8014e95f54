using Doodlewink.Platform.Animation;
using Doodlewink.Shell;

namespace Doodlewink.Board;

/// <summary>
/// A board panel that pops open whenever it is shown (by "panel_bool" turning true, or by activating the panel alone,
/// as the back button does) and shrinks away when "panel_bool" turns false, then deactivates itself.
/// </summary>
public sealed class BoardPanelAnimatorController : AnimatorController
{
    private readonly PanelAnimatorController clips;

    public BoardPanelAnimatorController(string windowPath = "", float openSeconds = 0.35f, float closeSeconds = 0.25f)
    {
        clips = new PanelAnimatorController(AnimParams.PanelBool, windowPath, openSeconds, closeSeconds);
    }

    protected override void Refresh(Animator animator, bool activated)
    {
        bool open = animator.GetBool(AnimParams.PanelBool);
        if (activated)
        {
            // Being shown always means open: the panel forgets a closed state from before it was put away.
            animator.ResetBool(AnimParams.PanelBool, true);
            animator.Play(clips.OpenClip, "Opening", a => a.State = "Open");
            return;
        }
        if (open && animator.State is not ("Opening" or "Open"))
            animator.Play(clips.OpenClip, "Opening", a => a.State = "Open");
        else if (!open && animator.State is "Opening" or "Open")
            animator.Play(clips.CloseClip, "Closing", Closed);
    }

    private static void Closed(Animator a)
    {
        a.State = "Closed";
        if (!a.HasEventListener(PanelAnimatorController.ClosedEvent)) a.SceneObject.SetActive(false);
    }
}
