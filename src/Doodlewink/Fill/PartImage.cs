using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Fill;

/// <summary>
/// The image element of a fill region: the colour the child sees. Regions are world sprites, so the image shows its
/// colour through the region's sprite renderer (the white shape tinted by it) and costs nothing per frame.
/// </summary>
public sealed class PartImage : Component
{
    [NonSerialized] private SpriteRenderer? target;

    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            if (Renderer is { } r) r.Color = value;
        }
    }

    private SpriteRenderer? Renderer => target ??= GetComponent<SpriteRenderer>();

    protected override void Awake()
    {
        if (Renderer is { } r) r.Color = color;
    }
}
