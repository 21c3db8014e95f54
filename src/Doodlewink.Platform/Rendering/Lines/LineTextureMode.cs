namespace Doodlewink.Platform.Rendering;

/// <summary>How a line's texture is laid along it.</summary>
public enum LineTextureMode
{
    /// <summary>u runs 0..1 once over the whole line.</summary>
    Stretch,

    /// <summary>u = distance along the line / line width at the start, so the texture repeats every width (wrap repeat).</summary>
    Tile,
}
