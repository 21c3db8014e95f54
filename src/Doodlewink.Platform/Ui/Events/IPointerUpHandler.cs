namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a pointer that went down on it is released, wherever it is; bubbles to the nearest ancestor with a handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
