using Doodlewink.Canvas.Brushes;

namespace Doodlewink.Canvas.Bindings;

/// <summary>A slider bound to the dab spacing of the tool settings.</summary>
public sealed class BrushSpacingSliderController : SliderValueBinder
{
    public LineConfig? LineConfig;

    public override float Value
    {
        get => LineConfig != null ? LineConfig.Spacing : 0f;
        set
        {
            if (LineConfig != null) LineConfig.Spacing = value;
        }
    }
}
