using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Board;

/// <summary>The board's pointer surface ("Board"): passes presses, drags and releases on to the board controller.</summary>
public sealed class BoardPointer : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The controller told; the scene's board controller when not set.</summary>
    public Drawing_controller? controller;

    private Drawing_controller? Board => controller ?? Drawing_controller.instance_Drawing_C;

    public void OnPointerDown(PointerEventData eventData) => Board?.Pointer_Down_Board();

    public void OnPointerUp(PointerEventData eventData) => Board?.Pointer_Up_Board();

    public void OnBeginDrag(PointerEventData eventData) => Board?.Pointer_Drag_Board();

    public void OnDrag(PointerEventData eventData) => Board?.Pointer_Drag_Board();

    public void OnEndDrag(PointerEventData eventData)
    {
    }
}
