using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Bindings;

/// <summary>A slider bound to the current colour's alpha of the tool settings.</summary>
public sealed class BrushAlphaSliderController : SliderValueBinder
{
    public LineConfig? LineConfig;

    public override float Value
    {
        get => LineConfig != null ? LineConfig.Color.Alpha : 0f;
        set
        {
            if (LineConfig != null) LineConfig.Color.Alpha = value;
        }
    }
}
