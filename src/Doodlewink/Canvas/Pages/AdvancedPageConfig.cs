using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Pages;

/// <summary>A page with line art and a region map.</summary>
public abstract class AdvancedPageConfig : PageConfig
{
    /// <summary>Line art shown over the painting (transparent between the lines).</summary>
    public abstract Texture? OutlineTexture { get; }

    /// <summary>One colour per closed area; region-confined brushes read it.</summary>
    public abstract Texture? RegionTexture { get; }
}
