using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Pages;

/// <summary>A coloring page whose line art and region map are PNG files in the read-only data folder.</summary>
public sealed class StreamingColoringPageConfig : AdvancedPageConfig
{
    public Texture? Icon;

    /// <summary>Path of the line art relative to the data folder.</summary>
    public string OutlinePngPath = "";

    /// <summary>Path of the region map relative to the data folder.</summary>
    public string RegionPngPath = "";

    public Texture? outlineTexture;
    public Texture? regionTexture;

    /// <summary>The folder the paths are relative to; when not set, the program's read-only data folder.</summary>
    public string? DataFolder;

    public override Texture? OutlineTexture => outlineTexture ??= GetStreamingTexture(OutlinePngPath);

    public override Texture? RegionTexture => regionTexture ??= GetStreamingTexture(RegionPngPath, TextureFilter.Point);

    /// <summary>The outline's pixel size.</summary>
    public override Vector2 GetSize()
    {
        var t = OutlineTexture;
        if (t == null) return Vector2.Zero;
        return new Vector2(t.Width, t.Height);
    }

    /// <summary>Decodes the image file at <paramref name="path"/> (relative to the data folder); null when it cannot be read.</summary>
    public Texture2D? GetStreamingTexture(string path, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var folder = DataFolder ?? KitResources.Folders?.ReadOnlyDataFolder ?? AppContext.BaseDirectory;
        var full = Path.Combine(folder, path.Replace('/', Path.DirectorySeparatorChar));
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read page picture {full}: {e.Message}");
            return null;
        }
        // The decoder replaces the placeholder's size and format.
        var texture = new Texture2D(1, 1, TextureFormat.Alpha8) { Name = Path.GetFileNameWithoutExtension(path), FilterMode = filter };
        if (!texture.LoadImage(bytes, markNonReadable: true))
        {
            Log.Error($"Page picture {full} is not an image");
            return null;
        }
        return texture;
    }
}
