namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// A banner for one unit. A loaded banner shows itself unless hidden; after <see cref="Destroy"/> nothing it does
/// has any effect and no event is raised. Events arrive on the main thread.
/// </summary>
public interface IBannerView
{
    string UnitId { get; }

    AdSize Size { get; }

    AdPosition Position { get; }

    bool IsLoaded { get; }

    /// <summary>Loaded, not hidden and not destroyed: the strip is on screen.</summary>
    bool IsVisible { get; }

    bool IsDestroyed { get; }

    /// <summary>Height on the current screen in pixels.</summary>
    float HeightInPixels { get; }

    /// <summary>Width on the current screen in pixels.</summary>
    float WidthInPixels { get; }

    event Action? Loaded;

    event Action<ServiceError>? LoadFailed;

    /// <summary>The banner opened its content (a tap on it).</summary>
    event Action? Opened;

    /// <summary>The banner's opened content closed again.</summary>
    event Action? Closed;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action<AdValue>? Paid;

    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
