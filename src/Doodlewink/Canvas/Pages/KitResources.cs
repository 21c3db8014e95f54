using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Canvas.Pages;

/// <summary>
/// Where the kit finds what comes with the program: the resource store (the art catalogue's pictures by path, one
/// engine texture per picture) and the folders of the running program.
/// </summary>
public static class KitResources
{
    /// <summary>The texture of the picture at a resource-store path ("Pages/&lt;UniqueId&gt;/outline", …), or null.</summary>
    public static Texture2D? Load(string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath)) return null;
        var picture = Art.Pages.Load(resourcePath);
        if (picture == null)
        {
            Log.Warning($"No picture at resource path '{resourcePath}'");
            return null;
        }
        return picture.ToTexture();
    }

    /// <summary>The running program's folders, or null outside a host.</summary>
    public static AppFolders? Folders => Runtime.HasCurrent ? Runtime.Current.Services.TryGet<AppFolders>() : null;

    /// <summary>The private persistent-data folder, or null outside a host.</summary>
    public static string? PersistentDataFolder => Folders?.DataFolder;

    /// <summary>A folder inside the persistent-data folder, created when missing; null without one or when it cannot be made.</summary>
    public static string? EnsureDataSubfolder(string name)
    {
        var root = PersistentDataFolder;
        if (root == null) return null;
        var path = Path.Combine(root, name);
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the folder {path}: {e.Message}");
            return null;
        }
    }
}
