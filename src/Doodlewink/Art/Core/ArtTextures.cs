using System.Runtime.CompilerServices;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Artwork.Core;

/// <summary>
/// Turns generated pictures into engine textures and sprites, one of each per picture while anything uses them. The
/// tables hold them weakly: a texture no scene shows any more is collected and its device copy freed (the picture stays
/// in the store and makes a new texture when a scene asks again).
/// </summary>
public static class ArtTextures
{
    private static readonly ConditionalWeakTable<ArtPicture, WeakReference<Texture2D>> Textures = new();
    private static readonly ConditionalWeakTable<ArtPicture, WeakReference<Sprite>> Sprites = new();
    private static readonly object Gate = new();

    /// <summary>The picture as a texture (rows are already bottom-up); the same texture on every call while it is in use.</summary>
    public static Texture2D ToTexture(this ArtPicture picture)
    {
        lock (Gate)
        {
            if (Textures.TryGetValue(picture, out var held) && held.TryGetTarget(out var existing)) return existing;
            var texture = CreateTexture(picture, TextureWrap.Clamp, picture.PointFiltered ? TextureFilter.Point : TextureFilter.Bilinear);
            Textures.AddOrUpdate(picture, new WeakReference<Texture2D>(texture));
            return texture;
        }
    }

    /// <summary>A new texture of the picture with the given wrap and filter (tiled brush textures, point-filtered region maps).</summary>
    public static Texture2D CreateTexture(ArtPicture picture, TextureWrap wrap, TextureFilter filter)
    {
        // The texture starts on the picture's own array (no copy): nothing writes into an art texture, and a reader of
        // the texture gets its own copy (Texture2D copies shared storage before handing it out).
        var texture = new Texture2D(picture.Width, picture.Height, TextureFormat.RGBA32, picture.Pixels)
        {
            Name = picture.Name,
            WrapMode = wrap,
            FilterMode = filter,
        };
        texture.Apply(false);
        // Once on the device neither the texture nor the picture needs the CPU pixels (a reader, or another device,
        // gets them made again).
        texture.FreePixelsAfterUpload(() => (Color32[])picture.Pixels.Clone(), picture.ReleasePixels);
        return texture;
    }

    /// <summary>A sprite covering the whole picture, with its pivot and pixels per unit; the same sprite on every call while it is in use.</summary>
    public static Sprite ToSprite(this ArtPicture picture)
    {
        lock (Gate)
        {
            if (Sprites.TryGetValue(picture, out var held) && held.TryGetTarget(out var existing)) return existing;
            var sprite = new Sprite(picture.ToTexture(), new Rect(0, 0, picture.Width, picture.Height), picture.Pivot, picture.PixelsPerUnit, picture.Name)
            {
                Border = picture.Border,
            };
            Sprites.AddOrUpdate(picture, new WeakReference<Sprite>(sprite));
            return sprite;
        }
    }
}
