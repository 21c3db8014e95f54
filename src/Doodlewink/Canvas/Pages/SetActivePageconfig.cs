using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Pages;

/// <summary>A control that activates <see cref="PageConfig"/> on <see cref="LumoraCanvas"/> when clicked.</summary>
public sealed class SetActivePageconfig : Component, IPointerClickHandler
{
    public CanvasController? LumoraCanvas;

    public PageConfig? PageConfig;

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        if (LumoraCanvas == null || PageConfig == null) return;
        LumoraCanvas.SetActivePageConfig(PageConfig);
    }
}
