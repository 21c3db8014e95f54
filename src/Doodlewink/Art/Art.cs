using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Fill;
using Doodlewink.Artwork.Gate;
using Doodlewink.Artwork.Icons;
using Doodlewink.Artwork.Materials;
using Doodlewink.Artwork.Pages;
using Doodlewink.Artwork.Skin;
using Doodlewink.Artwork.Sounds;
using Doodlewink.Platform.Core;

namespace Doodlewink;

/// <summary>
/// The catalogue of everything the program shows or plays. Scenes ask it for pictures and sounds instead of drawing them;
/// each item is made on first request and cached in memory and, once <see cref="UseDataFolder"/> is called, on disk.
/// </summary>
public static class Art
{
    private static readonly ArtStore SharedStore = new();

    public static ArtStore Store => SharedStore;

    public static SkinArt Skin { get; } = new(SharedStore);

    public static IconArt Icons { get; } = new(SharedStore);

    public static StickerArt Stickers { get; } = new(SharedStore);

    /// <summary>The parent gate's eight shape pictures.</summary>
    public static GateArt GateShapes { get; } = new(SharedStore);

    /// <summary>The drawing board's materials, palettes and colour gradients.</summary>
    public static MaterialArt Materials { get; } = new(SharedStore, Stickers);

    /// <summary>The painting kit's dab textures and paper grain.</summary>
    public static DabArt Dabs { get; } = new(SharedStore);

    /// <summary>The coloring pages of the painting list.</summary>
    public static PageArt Pages { get; } = new(SharedStore);

    /// <summary>The pictures of the colour-fill list.</summary>
    public static FillPictureArt FillPictures { get; } = new(SharedStore);

    /// <summary>The click, selection click, fill tap, shutter and the background music.</summary>
    public static SoundArt Sounds { get; } = new();

    /// <summary>The coloring pages as PNG files in the read-only data folder.</summary>
    public static PageFiles PageFiles { get; } = new(Pages);

    /// <summary>
    /// Makes (or reads from the disk cache) every picture the home screen shows at start, several at a time,
    /// so the first frame does not wait on them one by one.
    /// </summary>
    public static IReadOnlyList<ArtPicture> PrepareHomeScreen() => HomeScreenArt.Prepare(Skin, GateShapes);

    /// <summary>
    /// The virtual screen's size in pixels: the pictures that fill it are drawn at that size (larger sides are capped at
    /// <see cref="MaxBackdropSide"/>, smaller ones raised to 64).
    /// </summary>
    public static void UseScreen(int width, int height)
        => Skin.BackdropSize = (Math.Clamp(width, 64, MaxBackdropSide), Math.Clamp(height, 64, MaxBackdropSide));

    /// <summary>The largest side of a backdrop (a bigger screen shows it filtered up).</summary>
    public const int MaxBackdropSide = 4096;

    /// <summary>
    /// Keeps generated pictures under <c>&lt;dataFolder&gt;/cache/art-&lt;version&gt;/</c> so later starts only decode them.
    /// <paramref name="writeInBackground"/> encodes new cache files on a worker (the program; tests keep it off so their
    /// temporary folders are quiet when they are deleted).
    /// </summary>
    public static void UseDataFolder(string dataFolder, bool writeInBackground = false)
    {
        try
        {
            SharedStore.UseDiskCache(new ArtDiskCache(dataFolder), writeInBackground);
        }
        catch (Exception e)
        {
            Log.Warning($"Art disk cache disabled: {e.Message}");
            SharedStore.UseDiskCache(null);
        }
    }
}
