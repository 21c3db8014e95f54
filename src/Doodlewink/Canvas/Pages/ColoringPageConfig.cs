using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Pages;

/// <summary>A coloring page whose pictures come from the resource store by path.</summary>
public sealed class ColoringPageConfig : AdvancedPageConfig
{
    public string outlinePath = "";
    public string RegionPath = "";
    public string IconPath = "";
    public Texture? outlineTexture;
    public Texture? regionTexture;

    public string OutlinePath { get => outlinePath; set => outlinePath = value; }

    public override Texture? OutlineTexture => outlineTexture ??= KitResources.Load(outlinePath);

    public override Texture? RegionTexture => regionTexture ??= KitResources.Load(RegionPath);

    /// <summary>The list icon, loaded from the resource store on every read.</summary>
    public Texture? Icon => KitResources.Load(IconPath);

    /// <summary>The outline's pixel size, else the start image's, else the region map's.</summary>
    public override Vector2 GetSize()
    {
        Texture? t = OutlineTexture ?? StartImageTexture ?? RegionTexture;
        if (t == null)
        {
            Log.Error("one of Outline, StartImage or Region picture must be set");
            return Vector2.Zero;
        }
        return new Vector2(t.Width, t.Height);
    }
}
