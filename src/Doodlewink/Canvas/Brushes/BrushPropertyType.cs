namespace Doodlewink.Canvas.Brushes;

public enum BrushPropertyType
{
    /// <summary>The property's own value.</summary>
    Fixed = 0,

    /// <summary>The value the child adjusts on the line configuration.</summary>
    Adjustable = 1,
}
