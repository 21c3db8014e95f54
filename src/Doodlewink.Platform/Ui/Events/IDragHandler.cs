namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a dragging pointer moves; bubbles to the nearest ancestor with a handler.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
