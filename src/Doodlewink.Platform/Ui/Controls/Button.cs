namespace Doodlewink.Platform.Ui;

/// <summary>A control that calls its <see cref="onClick"/> listeners when released over itself after a press on itself, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>Clicks the button as a user would (nothing when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
