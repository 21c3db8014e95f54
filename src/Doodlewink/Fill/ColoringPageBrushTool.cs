using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Fill;

/// <summary>
/// A brush button of the coloring page's tool column: a click paints with its brush (the board's paint tool). The
/// brush remembered from the last visit (its toggle, set by the kit's brush button on the same object) is the paint
/// tool the board opens with.
/// </summary>
public sealed class ColoringPageBrushTool : Component, IPointerClickHandler
{
    public Brush? Brush;

    protected override void Start()
    {
        if (Brush != null && GetComponent<Toggle>() is { isOn: true }) colorfill.instance?.ShowPaintTool(Brush, SceneObject);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Brush != null) colorfill.instance?.PaintWith(Brush, SceneObject);
    }
}
