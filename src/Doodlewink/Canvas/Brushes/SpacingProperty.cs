namespace Doodlewink.Canvas.Brushes;

/// <summary>Dab spacing: <see cref="BrushFloatProperty.Value"/> when fixed, the line configuration's spacing when adjustable.</summary>
public sealed class SpacingProperty : BrushFloatProperty
{
    public SpacingProperty()
    {
    }

    public SpacingProperty(BrushPropertyType type, float value = 0f)
    {
        PropertyType = type;
        Value = value;
    }

    public float GetSpacingValue(BrushContext context)
        => PropertyType == BrushPropertyType.Fixed ? Value : context.LineConfig?.Spacing ?? Value;
}
