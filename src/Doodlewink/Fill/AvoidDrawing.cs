using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Fill;

/// <summary>
/// Put on an interface area that lies over the board (palette, tool bars): while a pointer is over it the picture's
/// regions cannot be tapped, so a tap on a control never fills the region under it as well.
/// </summary>
public sealed class AvoidDrawing : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IPointerUpHandler
{
    // The four log lines, made once per name: a pointer wandering over the palette crosses these areas all the time.
    [NonSerialized] private string? linesFor;
    [NonSerialized] private string enterLine = "", exitLine = "", clickLine = "", upLine = "";

    public void OnPointerEnter(PointerEventData eventData)
    {
        colorfill.instance?.OnUi();
        Log.Info(Lines().enterLine);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        colorfill.instance?.OutFromUi();
        Log.Info(Lines().exitLine);
    }

    public void OnPointerClick(PointerEventData eventData) => Log.Info(Lines().clickLine);

    public void OnPointerUp(PointerEventData eventData) => Log.Info(Lines().upLine);

    private AvoidDrawing Lines()
    {
        string name = SceneObject.Name;
        if (!ReferenceEquals(name, linesFor))
        {
            linesFor = name;
            enterLine = "on point" + name;
            exitLine = "out point EXIT" + name;
            clickLine = "out point CLICK" + name;
            upLine = "out point UP" + name;
        }
        return this;
    }
}
