namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a pressed pointer has moved past the drag threshold; bubbles to the nearest ancestor with a handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
