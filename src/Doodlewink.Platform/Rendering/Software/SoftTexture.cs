/*
 * Holds the size and pixel array that the software renderer draws into and samples from. Resize
 * swaps in a new, zeroed array, so the contents are lost and holders of the old array no longer
 * see this texture.
 */
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering.Software;

/// <summary>A texture of the software backend: RGBA32 pixels, rows bottom-up.</summary>
internal sealed class SoftTexture
{
    public SoftTexture(int width, int height, bool renderTarget)
    {
        Width = width;
        Height = height;
        RenderTarget = renderTarget;
        Pixels = new Color32[width * height];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool RenderTarget { get; }

    public Color32[] Pixels { get; private set; }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }
}
