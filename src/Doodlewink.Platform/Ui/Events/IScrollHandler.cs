namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a mouse wheel turns over it; bubbles to the nearest ancestor with a handler.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
