using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;

namespace Doodlewink.Shell;

/// <summary>
/// The panel convention: a panel opens by activating its object and setting "panel_bool" true, and closes by setting
/// it false only; its closing animation deactivates it. A panel counts as open while its object is active.
/// </summary>
public static class Panels
{
    public static void Open(SceneObject? panel)
    {
        if (panel == null || !panel.IsAlive) return;
        panel.SetActive(true);
        SetBool(panel, AnimParams.PanelBool, true);
    }

    public static void Close(SceneObject? panel) => SetBool(panel, AnimParams.PanelBool, false);

    public static bool IsOpen(SceneObject? panel) => panel != null && panel.IsAlive && panel.ActiveSelf;

    /// <summary>Sets a boolean parameter on the object's animator (nothing when it has none).</summary>
    public static void SetBool(SceneObject? obj, string parameter, bool value)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.GetComponent<Animator>()?.SetBool(parameter, value);
    }
}
