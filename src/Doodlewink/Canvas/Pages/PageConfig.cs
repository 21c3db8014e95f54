using System.Numerics;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Pages;

/// <summary>A page the canvas can show. Textures load on first access and are kept.</summary>
public abstract class PageConfig
{
    public const string IconsFolder = "icons";

    /// <summary>Asset name; a page without one is never loaded from disk.</summary>
    public string Name { get; set; } = "";

    /// <summary>Names the page's saved files.</summary>
    public string UniqueId = "";

    /// <summary>Resource-store path of the picture the canvas clears to (none: the canvas's background colour).</summary>
    public string startImagePath = "";

    public Texture? startImageTexture;

    /// <summary>The start image, loaded from the resource store by <see cref="startImagePath"/> when first read.</summary>
    public Texture? StartImageTexture
    {
        get
        {
            if (startImageTexture == null && !string.IsNullOrEmpty(startImagePath)) startImageTexture = KitResources.Load(startImagePath);
            return startImageTexture;
        }
    }

    /// <summary>Canvas size in world units.</summary>
    public abstract Vector2 GetSize();

    /// <summary>The saved icon: "icons/&lt;UniqueId&gt;.jpg" in the persistent-data folder (created when missing); null outside a host.</summary>
    public string? IconSavePath
    {
        get
        {
            var folder = KitResources.EnsureDataSubfolder(IconsFolder);
            return folder == null ? null : Path.Combine(folder, UniqueId + ".jpg");
        }
    }

    public override string ToString() => $"{GetType().Name}({Name}, {UniqueId})";
}
