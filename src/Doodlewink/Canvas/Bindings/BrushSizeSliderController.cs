using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Bindings;

/// <summary>A slider bound to the dab scale of the tool settings.</summary>
public sealed class BrushSizeSliderController : SliderValueBinder
{
    public LineConfig? LineConfig;

    public override float Value
    {
        get => LineConfig != null ? LineConfig.Scale : 0f;
        set
        {
            if (LineConfig != null) LineConfig.Scale = value;
        }
    }
}
