using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Fill;

/// <summary>
/// Put on an interface area that lies over the board (palette, tool bars): while a pointer is over it the picture's
/// regions cannot be tapped, so a tap on a control never fills the region under it as well.
/// </summary>
public sealed class AvoidDrawing : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IPointerUpHandler
{
    public void OnPointerEnter(PointerEventData eventData)
    {
        colorfill.instance?.OnUi();
        Log.Info("on point" + SceneObject.Name);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        colorfill.instance?.OutFromUi();
        Log.Info("out point EXIT" + SceneObject.Name);
    }

    public void OnPointerClick(PointerEventData eventData) => Log.Info("out point CLICK" + SceneObject.Name);

    public void OnPointerUp(PointerEventData eventData) => Log.Info("out point UP" + SceneObject.Name);
}
