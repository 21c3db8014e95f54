namespace Doodlewink.Canvas.Brushes;

/// <summary>A brush setting that is either fixed in the asset or follows the line configuration.</summary>
public class BrushFloatProperty
{
    public BrushPropertyType PropertyType = BrushPropertyType.Fixed;

    public float Value;
}
