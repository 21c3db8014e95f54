namespace Doodlewink.Canvas.Filters;

/// <summary>One end of a velocity ramp: the hue offset at that input speed.</summary>
public struct VelocityHueProp
{
    public float Hue;
    public float Velocity;

    public VelocityHueProp(float hue, float velocity)
    {
        Hue = hue;
        Velocity = velocity;
    }
}
