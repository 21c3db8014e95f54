using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Pages;

/// <summary>
/// The painting list's view of the pages' saved icons ("icons/&lt;UniqueId&gt;.jpg"): a card shows the icon of the
/// page's saved painting when there is one that decodes at the icon size, else the page's own picture. The textures
/// made here belong to the scene object this component sits on and are freed with it.
/// </summary>
public sealed class SavedPageIcons : Component
{
    public const int IconWidth = 440;
    public const int IconHeight = 330;

    private readonly List<Texture2D> textures = new();

    /// <summary>
    /// A sprite of the saved icon of the page <paramref name="uniqueId"/> named <paramref name="name"/> (so keys taken
    /// from the card's picture name stay the same), or null when the page has no usable icon (a damaged or wrong-size
    /// one is logged once and ignored).
    /// </summary>
    public Sprite? Load(string uniqueId, string name)
    {
        var folder = KitResources.PersistentDataFolder;
        if (folder == null || string.IsNullOrEmpty(uniqueId)) return null;
        var path = Path.Combine(folder, PageConfig.IconsFolder, uniqueId + ".jpg");
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the saved icon {path}: {e.Message}; the card shows the empty page.");
            return null;
        }
        var texture = new Texture2D(1, 1, TextureFormat.RGB24) { Name = "SavedIcon_" + uniqueId };
        if (!texture.LoadImage(bytes, markNonReadable: true))
        {
            Log.Warning($"The saved icon {path} is damaged; the card shows the empty page.");
            return null;
        }
        if (texture.Width != IconWidth || texture.Height != IconHeight)
        {
            Log.Warning($"The saved icon {path} is {texture.Width}x{texture.Height}, not {IconWidth}x{IconHeight}; the card shows the empty page.");
            return null;
        }
        textures.Add(texture);
        return Sprite.Create(texture, new Vector2(0.5f, 0.5f), name: name);
    }

    protected override void OnDestroy()
    {
        foreach (var t in textures) t.Release();
        textures.Clear();
    }
}
