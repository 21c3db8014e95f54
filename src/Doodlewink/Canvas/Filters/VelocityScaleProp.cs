namespace Doodlewink.Canvas.Filters;

/// <summary>One end of a velocity ramp: the scale at that input speed.</summary>
public struct VelocityScaleProp
{
    public float Scale;
    public float Velocity;

    public VelocityScaleProp(float scale, float velocity)
    {
        Scale = scale;
        Velocity = velocity;
    }
}
