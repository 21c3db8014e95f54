namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// A banner size in density-independent units. Adaptive and smart sizes are resolved against the screen
/// when the banner is laid out (<see cref="BannerMetrics"/>).
/// </summary>
public sealed class AdSize
{
    /// <summary>Width value meaning "the whole screen width".</summary>
    public const int FullWidth = -1;

    public AdSize(int width, int height, AdSizeKind kind = AdSizeKind.Standard)
    {
        Width = width;
        Height = height;
        Kind = kind;
    }

    /// <summary>Width in density-independent units, or <see cref="FullWidth"/>.</summary>
    public int Width { get; }

    /// <summary>Height in density-independent units; 0 for sizes whose height depends on the screen.</summary>
    public int Height { get; }

    public AdSizeKind Kind { get; }

    public static AdSize Banner { get; } = new(320, 50);

    public static AdSize LargeBanner { get; } = new(320, 100);

    public static AdSize MediumRectangle { get; } = new(300, 250);

    public static AdSize Leaderboard { get; } = new(728, 90);

    public static AdSize SmartBanner { get; } = new(FullWidth, 0, AdSizeKind.Smart);

    /// <summary>An anchored adaptive banner for the current orientation, <paramref name="width"/> units wide (or <see cref="FullWidth"/>).</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
        => new(width, 0, AdSizeKind.AnchoredAdaptive);

    public override string ToString() => Kind switch
    {
        AdSizeKind.Smart => "smart banner",
        AdSizeKind.AnchoredAdaptive => Width == FullWidth ? "anchored adaptive (full width)" : $"anchored adaptive ({Width} wide)",
        _ => $"{Width}x{Height}",
    };
}
