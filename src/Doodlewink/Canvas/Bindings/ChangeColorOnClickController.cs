using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Bindings;

/// <summary>A colour button: a click makes <see cref="Color"/> the current colour of the tool settings.</summary>
public sealed class ChangeColorOnClickController : Component, IPointerClickHandler
{
    public LineConfig? LineConfig;
    public Color Color = Color.White;

    protected override void Start()
    {
        if (LineConfig == null) Log.Error($"LineConfig must be provided ({Name})");
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (LineConfig != null) LineConfig.Color.Color = Color;
    }

    /// <summary>Authoring step: takes the colour of the image on this object.</summary>
    public void CopyColorImageComponent()
    {
        if (GetComponent<Image>() is { } image) Color = image.Color;
    }
}
