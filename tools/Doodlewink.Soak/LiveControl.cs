namespace Doodlewink.Soak;

/// <summary>A control of the state dump that a child could touch: its name, type and screen rectangle (top-left origin).</summary>
public readonly record struct LiveControl(string Name, string Kind, float X, float Y, float Width, float Height)
{
    public float CentreX => X + Width / 2;

    public float CentreY => Y + Height / 2;
}
