namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a pointer is released over the same object that received its press; bubbles to the nearest ancestor with a handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
