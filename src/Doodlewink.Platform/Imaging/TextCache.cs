using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// Rasterised texts as textures, by (string, style). A lookup that hits allocates nothing; blocks not drawn for
/// <see cref="KeepSeconds"/> are released, and sooner (<see cref="SupersededSeconds"/>: long enough that a looping
/// pulse of a few seconds keeps all its sizes) a block whose text was rasterised again in another style since: a panel
/// that pops open draws its texts at every scale of the animation, and those sizes are not seen again. Ages are
/// measured on the clock the UI gives at each drawn frame (<see cref="Now"/>), not in frames: ambient screens draw at
/// a third of the full rate, and a screen that draws nothing ages nothing. The texture keeps the rasteriser's array
/// (no second copy). Main thread only (textures are uploaded by the renderer).
/// </summary>
public sealed class TextCache
{
    public const double KeepSeconds = 10.0;

    /// <summary>Above this many blocks, any block not drawn for <see cref="CrowdedSeconds"/> goes (labels that change every frame).</summary>
    public const int SoftLimit = 256;

    public const double CrowdedSeconds = 1.0;

    /// <summary>Seconds a superseded block is kept unused.</summary>
    public const double SupersededSeconds = 3.0;

    /// <summary>What <see cref="ReleaseUnused"/> keeps: blocks drawn this recently before the latest drawn frame (superseded ones only if drawn in it).</summary>
    public const double ReleaseKeepsSeconds = 1.0;

    /// <summary>Seconds between two looks for blocks to release.</summary>
    private const double TrimInterval = 1.0;

    private readonly Dictionary<(string, TextStyle), TextBlock> blocks = new();
    private readonly List<(string, TextStyle)> stale = new();
    private readonly List<TextRun> runs = new();
    private double trimmedAt;

    public int Count => blocks.Count;

    /// <summary>The clock of the frame being drawn, in seconds (set by the UI before it draws; ages are measured on it).</summary>
    public double Now { get; set; }

    /// <summary>Texts are being drawn ahead of being shown (a hidden panel drawn once so its first frame costs no more): <see cref="ReleaseUnused"/> keeps them.</summary>
    public bool DrawingAhead { get; set; }

    /// <summary>The block for a text, rasterising it on first use; null for an empty text or when rasterising fails.</summary>
    public TextBlock? Get(string text, TextStyle style)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var key = (text, style);
        if (blocks.TryGetValue(key, out var block))
        {
            block.LastUsed = Now;
            block.DrawnAhead = DrawingAhead;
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
            block = new TextBlock(texture, w, h, layout.Lines.Count, TextRasterizer.HasColorTags(runs)) { LastUsed = Now, DrawnAhead = DrawingAhead };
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

    /// <summary>Ends a drawn frame: releases blocks not drawn for a while.</summary>
    public void Trim()
    {
        if (Now - trimmedAt < TrimInterval && Now >= trimmedAt) return;
        trimmedAt = Now;
        double keep = blocks.Count > SoftLimit ? CrowdedSeconds : KeepSeconds;
        Release(keep, Math.Min(keep, SupersededSeconds), keepDrawnAhead: false);
    }

    /// <summary>
    /// When the program gives memory back: releases every block not drawn in the last <see cref="ReleaseKeepsSeconds"/>
    /// before the latest drawn frame (a closed panel's texts, a replaced scene's), and every superseded size that frame
    /// did not draw (the sizes of an animation that has ended; a pulse still running rasterises its sizes once more).
    /// What is on screen now stays, and what was drawn ahead and not shown since; anything else is rasterised again if it
    /// comes back.
    /// </summary>
    public void ReleaseUnused() => Release(ReleaseKeepsSeconds, 0.0, keepDrawnAhead: true);

    private void Release(double keep, double keepSuperseded, bool keepDrawnAhead)
    {
        stale.Clear();
        foreach (var (key, b) in blocks)
            if (Now - b.LastUsed > (b.Superseded ? keepSuperseded : keep) && !(keepDrawnAhead && b.DrawnAhead)) stale.Add(key);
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
