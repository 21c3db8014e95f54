using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Scenes.Building;

/// <summary>
/// Sprites made from the art catalogue's pictures; every sprite of a picture shares the picture's one texture. Held
/// weakly: scenes that show a sprite keep it (and its device copy) alive, and art no scene shows any more goes with the
/// collection after the next scene load instead of staying on the device for the rest of the run.
/// </summary>
public sealed class SpriteCache
{
    private readonly Dictionary<string, WeakReference<Sprite>> sprites = new(StringComparer.Ordinal);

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
        if (sprites.TryGetValue(name, out var held) && held.TryGetTarget(out var s)) return s;
        // The picture's one shared texture (its CPU copy goes once it is on the device), whatever the sprite's name.
        s = Sprite.Create(picture.ToTexture(), picture.Pivot, picture.PixelsPerUnit, name);
        s.Border = picture.Border;
        sprites[name] = new WeakReference<Sprite>(s);
        return s;
    }
}
