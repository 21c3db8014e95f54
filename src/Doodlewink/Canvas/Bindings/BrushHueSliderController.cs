using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Bindings;

/// <summary>A slider bound to the current colour's hue of the tool settings.</summary>
public sealed class BrushHueSliderController : SliderValueBinder
{
    public LineConfig? LineConfig;

    public override float Value
    {
        get => LineConfig != null ? LineConfig.Color.H : 0f;
        set
        {
            if (LineConfig != null) LineConfig.Color.H = value;
        }
    }
}
