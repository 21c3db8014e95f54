namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a pointer moves onto it or a child; bubbles to the nearest ancestor with a handler.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
