namespace Doodlewink.Platform.Ui;

/// <summary>Called by the event system when a pointer goes down on it, before any drag (stops scroll inertia); bubbles to the nearest ancestor with a handler.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
