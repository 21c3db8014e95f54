namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a pointer goes down over it (or a child without its own handler); bubbles to the nearest ancestor with a handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
