using System.Numerics;

namespace Doodlewink.Artwork.Core;

/// <summary>What is known of a picture before it is drawn: its name (also the cache file name) and its sprite settings.</summary>
public sealed record ArtKey(string Name, Vector4 Border = default, Vector2? PivotOrNull = null, float PixelsPerUnit = 100f, bool PointFiltered = false)
{
    public Vector2 Pivot => PivotOrNull ?? new Vector2(0.5f, 0.5f);

    /// <summary>A key with equal 9-slice borders on every side.</summary>
    public static ArtKey Sliced(string name, float border) => new(name, new Vector4(border, border, border, border));
}
