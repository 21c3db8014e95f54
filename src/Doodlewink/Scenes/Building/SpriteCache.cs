using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Scenes.Building;

/// <summary>Sprites made from the art catalogue's pictures, one texture per picture for the life of the runtime.</summary>
public sealed class SpriteCache
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>The runtime's cache (made on first use).</summary>
    public static SpriteCache Of(Runtime runtime)
    {
        var c = runtime.Services.TryGet<SpriteCache>();
        if (c != null) return c;
        c = new SpriteCache();
        runtime.Services.Set(c);
        return c;
    }

    /// <summary>The sprite of <paramref name="picture"/>, named <paramref name="name"/> (the picture's own name by default).</summary>
    public Sprite Get(ArtPicture picture, string? name = null)
    {
        name ??= picture.Name;
        if (sprites.TryGetValue(name, out var s)) return s;
        var texture = new Texture2D(picture.Width, picture.Height) { Name = picture.Name };
        texture.SetPixels32(picture.Pixels);
        texture.Apply();
        s = Sprite.Create(texture, picture.Pivot, picture.PixelsPerUnit, name);
        s.Border = picture.Border;
        sprites[name] = s;
        return s;
    }
}
