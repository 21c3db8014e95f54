namespace Doodlewink.Platform.Rendering;

/// <summary>How a non-texture property of a program is stored in its parameter slot.</summary>
public enum ProgramParameterKind
{
    /// <summary>(v, 0, 0, 0).</summary>
    Scalar,

    /// <summary>(x, y, z, w).</summary>
    Vector,

    /// <summary>(r, g, b, a).</summary>
    Color,
}
