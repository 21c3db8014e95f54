namespace Doodlewink.Platform.Animation;

/// <summary>
/// A panel that pops open while its boolean parameter is true and shrinks away when it turns false. When the
/// closing clip ends the animator fires <see cref="ClosedEvent"/>; the panel's owner binds its deactivation there
/// (without a listener the panel deactivates its own object). Until then the panel is still active, so it counts as open.
/// An activated panel whose parameter is already true pops open; one whose parameter is false shows closed.
/// </summary>
public sealed class PanelAnimatorController : AnimatorController
{
    /// <summary>The event fired on the animator when the closing clip has ended.</summary>
    public const string ClosedEvent = "panel_closed";

    /// <param name="windowPath">The part that pops (a child path; "" is the panel itself).</param>
    /// <param name="fade">Also fades the panel's canvas group in and out.</param>
    public PanelAnimatorController(string parameter, string windowPath = "", float openSeconds = 0.35f, float closeSeconds = 0.25f, bool fade = false)
    {
        Parameter = parameter;
        OpenClip = new AnimationClip("open").Scale(1f, openSeconds, ease: Ease.OutBack, from: 0.3f, path: windowPath);
        CloseClip = new AnimationClip("close") { EndEvent = ClosedEvent }.Scale(0f, closeSeconds, ease: Ease.InBack, path: windowPath);
        if (fade)
        {
            OpenClip.Fade(1f, openSeconds * 0.6f, from: 0f);
            CloseClip.Fade(0f, closeSeconds, start: closeSeconds * 0.2f);
        }
    }

    public string Parameter { get; }

    public AnimationClip OpenClip { get; set; }

    public AnimationClip CloseClip { get; set; }

    protected internal override void Refresh(Animator animator, bool activated)
    {
        bool open = animator.GetBool(Parameter);
        if (activated)
        {
            if (open) animator.Play(OpenClip, "Opening", a => a.State = "Open");
            else animator.Pose(CloseClip, "Closed");
            return;
        }
        if (open && animator.State is not ("Opening" or "Open"))
            animator.Play(OpenClip, "Opening", a => a.State = "Open");
        else if (!open && animator.State is "Opening" or "Open")
            animator.Play(CloseClip, "Closing", Closed);
    }

    private static void Closed(Animator a)
    {
        a.State = "Closed";
        if (!a.HasEventListener(ClosedEvent)) a.SceneObject.SetActive(false);
    }
}
