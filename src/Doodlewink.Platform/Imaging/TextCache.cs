using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// Rasterised texts as textures, by (string, style). A lookup that hits allocates nothing; blocks unused for
/// <see cref="KeepFrames"/> frames are released, and sooner (<see cref="SupersededFrames"/>: long enough that a looping
/// pulse of a few seconds keeps all its sizes) a block whose text was
/// rasterised again in another style since: a panel that pops open draws its texts at every scale of the animation,
/// and those sizes are not seen again. The texture keeps the rasteriser's array (no second copy). Main thread only
/// (textures are uploaded by the renderer).
/// </summary>
public sealed class TextCache
{
    public const int KeepFrames = 600;

    /// <summary>Above this many blocks, any block unused for a second goes (labels that change every frame).</summary>
    public const int SoftLimit = 256;

    /// <summary>Frames a superseded block is kept unused.</summary>
    public const int SupersededFrames = 180;

    private readonly Dictionary<(string, TextStyle), TextBlock> blocks = new();
    private readonly List<(string, TextStyle)> stale = new();
    private readonly List<TextRun> runs = new();
    private long frame;

    public int Count => blocks.Count;

    /// <summary>The block for a text, rasterising it on first use; null for an empty text or when rasterising fails.</summary>
    public TextBlock? Get(string text, TextStyle style)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var key = (text, style);
        if (blocks.TryGetValue(key, out var block))
        {
            block.LastUsed = frame;
            return block;
        }
        try
        {
            var plain = TextMarkup.Parse(text, style.Rich, runs);
            if (plain.Length == 0) return null;
            using var layout = new TextLayout(plain, runs.ToArray(), style);
            var pixels = TextRasterizer.Rasterize(layout, out int w, out int h);
            var texture = new Texture2D(w, h, TextureFormat.RGBA32, pixels) { Name = "text", FilterMode = TextureFilter.Bilinear };
            texture.Apply();
            block = new TextBlock(texture, w, h, layout.Lines.Count, TextRasterizer.HasColorTags(runs)) { LastUsed = frame };
            foreach (var (other, b) in blocks)
                if (other.Item1 == text) b.Superseded = true;
            blocks[key] = block;
            return block;
        }
        catch (Exception e)
        {
            Log.Error($"Text could not be drawn (\"{text}\"): {e.Message}");
            return null;
        }
    }

    /// <summary>Ends a frame: releases blocks not used for a while.</summary>
    public void Trim()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        long keep = blocks.Count > SoftLimit ? 60 : KeepFrames;
        foreach (var (key, b) in blocks)
            if (frame - b.LastUsed > (b.Superseded ? Math.Min(keep, SupersededFrames) : keep)) stale.Add(key);
        foreach (var key in stale)
        {
            blocks[key].Texture.Release();
            blocks.Remove(key);
        }
    }

    public void Clear()
    {
        foreach (var b in blocks.Values) b.Texture.Release();
        blocks.Clear();
    }
}
