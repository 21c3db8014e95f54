using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// Base of the controls: interactable flag (also switched off by an enclosing non-interactable canvas group),
/// and a state tint (normal, highlighted under the mouse, pressed, disabled) laid over its object's subtree.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;

    [NonSerialized] private bool pointerInside;
    [NonSerialized] private bool pointerDown;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the control reacts to the pointer; a non-interactable control shows its disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pointerDown = false;
        }
    }

    /// <summary>Interactable, enabled, active and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is CanvasGroup g && g.Enabled && g.IsAlive)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
            }
        }
        return true;
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            // Held down but dragged off the control: it shows that letting go here will not press it.
            if (pointerDown && pointerInside) return SelectionState.Pressed;
            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    /// <summary>Whether the pointer is held down on this control.</summary>
    protected bool IsPressed => pointerDown;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
    }
}
