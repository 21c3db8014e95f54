using SkiaSharp;

namespace Doodlewink.Artwork.Design;

/// <summary>Line art that belongs to a region (whiskers, a smile, a pupil): a stroked line or a dark filled spot.</summary>
public sealed record DesignDetail(SKPath Path, bool Filled, float Width);
