namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a dragging pointer is released; bubbles to the nearest ancestor with a handler.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
