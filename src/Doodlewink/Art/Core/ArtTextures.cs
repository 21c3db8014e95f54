using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Artwork.Core;

/// <summary>Turns generated pictures into engine textures and sprites, one of each per picture.</summary>
public static class ArtTextures
{
    private static readonly ConditionalWeakTable<ArtPicture, Texture2D> Textures = new();
    private static readonly ConditionalWeakTable<ArtPicture, Sprite> Sprites = new();
    private static readonly object Gate = new();

    /// <summary>The picture as a texture (rows are already bottom-up); the same texture on every call.</summary>
    public static Texture2D ToTexture(this ArtPicture picture)
    {
        lock (Gate)
        {
            if (Textures.TryGetValue(picture, out var existing)) return existing;
            var texture = CreateTexture(picture, TextureWrap.Clamp, picture.PointFiltered ? TextureFilter.Point : TextureFilter.Bilinear);
            Textures.Add(picture, texture);
            return texture;
        }
    }

    /// <summary>A new texture of the picture with the given wrap and filter (tiled brush textures, point-filtered region maps).</summary>
    public static Texture2D CreateTexture(ArtPicture picture, TextureWrap wrap, TextureFilter filter)
    {
        var texture = new Texture2D(picture.Width, picture.Height, TextureFormat.RGBA32)
        {
            Name = picture.Name,
            WrapMode = wrap,
            FilterMode = filter,
        };
        texture.SetPixels32(picture.Pixels);
        texture.Apply(false);
        // The picture keeps its own pixels: the texture needs no second CPU copy once it is on the device (a reader
        // gets them back from the picture).
        texture.FreePixelsAfterUpload(() => (Color32[])picture.Pixels.Clone());
        return texture;
    }

    /// <summary>A sprite covering the whole picture, with its pivot and pixels per unit; the same sprite on every call.</summary>
    public static Sprite ToSprite(this ArtPicture picture)
    {
        lock (Gate)
        {
            if (Sprites.TryGetValue(picture, out var existing)) return existing;
            var sprite = new Sprite(picture.ToTexture(), new Rect(0, 0, picture.Width, picture.Height), picture.Pivot, picture.PixelsPerUnit, picture.Name)
            {
                Border = picture.Border,
            };
            Sprites.Add(picture, sprite);
            return sprite;
        }
    }
}
