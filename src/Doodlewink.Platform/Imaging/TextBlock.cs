using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Imaging;

/// <summary>A rasterised text: its texture (padding included) and its size in pixels.</summary>
public sealed class TextBlock
{
    public TextBlock(Texture2D texture, int width, int height, int lineCount, bool baked)
    {
        Texture = texture;
        Width = width;
        Height = height;
        LineCount = lineCount;
        ColorsBaked = baked;
    }

    public Texture2D Texture { get; }

    public int Width { get; }

    public int Height { get; }

    public int LineCount { get; }

    /// <summary>The pixels carry the text's colours (rich text with colour tags); draw untinted.</summary>
    public bool ColorsBaked { get; }

    /// <summary>When the block was last drawn (the cache's clock, seconds).</summary>
    internal double LastUsed;

    /// <summary>The same text was rasterised again in another style since (a panel growing or shrinking): this block is likely not wanted again.</summary>
    internal bool Superseded;

    /// <summary>Last drawn ahead of being shown (see <see cref="TextCache.DrawingAhead"/>).</summary>
    internal bool DrawnAhead;
}
