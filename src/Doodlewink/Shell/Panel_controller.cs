using Doodlewink.Platform.Core;

namespace Doodlewink.Shell;

/// <summary>Shows or hides one panel; bound to buttons and to the end of a panel's closing animation.</summary>
public sealed class Panel_controller : Component
{
    /// <summary>The panel this controller switches; its own object when not set.</summary>
    public SceneObject? this_panel;

    public void panel_on() => (this_panel ?? SceneObject).SetActive(true);

    public void panel_off() => (this_panel ?? SceneObject).SetActive(false);
}
