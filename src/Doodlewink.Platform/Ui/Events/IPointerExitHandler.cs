namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a pointer leaves it and its children; bubbles to the nearest ancestor with a handler.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
