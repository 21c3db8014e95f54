using System.Numerics;

namespace Doodlewink.Canvas.Pages;

/// <summary>An empty page of a given size, without line art.</summary>
public sealed class BlankPageConfig : PageConfig
{
    public Vector2 Size;

    public override Vector2 GetSize() => Size;
}
