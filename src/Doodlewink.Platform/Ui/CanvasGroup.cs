using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>Alpha, interactivity and raycast blocking for its object's whole subtree (multiplied with enclosing groups unless told to ignore them).</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointers pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignores enclosing groups' alpha and interactivity.</summary>
    public bool IgnoreParentGroups { get; set; }
}
