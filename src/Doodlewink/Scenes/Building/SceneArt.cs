/*
 * Gives scene builders the skin's sprites by passing pictures from the static art catalogue to the
 * runtime's shared SpriteCache. It keeps no sprites itself, so instances made for one runtime
 * return the same sprite while that sprite is still alive.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Scenes.Building;

/// <summary>Sprites of the skin for scene builders: buttons, icons, panels, backgrounds.</summary>
public sealed class SceneArt
{
    private readonly SpriteCache cache;

    public SceneArt(Runtime runtime)
    {
        cache = SpriteCache.Of(runtime);
    }

    /// <summary>
    /// The cache looks up by name alone: while a sprite of that name lives, it is returned whatever
    /// picture is passed.
    /// </summary>
    public Sprite Of(ArtPicture picture, string? name = null) => cache.Get(picture, name);

    public Sprite Icon(IconKind icon, ButtonTone tone, int size = 200) => cache.Get(Art.Skin.IconButton(icon, tone, size: size));

    public Sprite Label(string label, ButtonTone tone, int width = 420, int height = 140) => cache.Get(Art.Skin.LabelButton(label, tone, width: width, height: height));

    public Sprite Panel => cache.Get(Art.Skin.Panel);

    public Sprite TitleBar(ButtonTone tone) => cache.Get(Art.Skin.TitleBar(tone));

    public Sprite HomeBackground => cache.Get(Art.Skin.HomeBackground);

    public Sprite Logo => cache.Get(Art.Skin.Logo);

    public Sprite Spinner => cache.Get(Art.Skin.Spinner);

    public Sprite LoaderCard => cache.Get(Art.Skin.LoaderCard);

    public Sprite NewTag => cache.Get(Art.Skin.NewTag);
}
