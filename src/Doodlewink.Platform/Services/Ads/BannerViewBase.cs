namespace Doodlewink.Platform.Services.Ads;

/// <summary>State and events shared by banner views; nothing happens and nothing is raised once destroyed.</summary>
public abstract class BannerViewBase : IBannerView
{
    private bool hidden;

    protected BannerViewBase(string unitId, AdSize size, AdPosition position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public bool IsHidden => hidden;

    public bool IsVisible => IsLoaded && !hidden && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    public abstract float HeightInPixels { get; }

    public abstract float WidthInPixels { get; }

    public event Action? Loaded;

    public event Action<ServiceError>? LoadFailed;

    public event Action? Opened;

    public event Action? Closed;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action<AdValue>? Paid;

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        BeginLoad(request);
    }

    public void Show()
    {
        if (IsDestroyed || !hidden) return;
        hidden = false;
        VisibilityChanged();
    }

    public void Hide()
    {
        if (IsDestroyed || hidden) return;
        hidden = true;
        VisibilityChanged();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        VisibilityChanged();
    }

    /// <summary>Starts a load; the answer comes later through <see cref="CompleteLoad"/>.</summary>
    protected abstract void BeginLoad(AdRequest request);

    /// <summary>Whether the strip should be on screen changed (<see cref="IsVisible"/>).</summary>
    protected abstract void VisibilityChanged();

    /// <summary>Finishes a load with a filled banner (<paramref name="error"/> null) or an error. Main thread.</summary>
    protected void CompleteLoad(ServiceError? error, AdValue value)
    {
        if (IsDestroyed) return;
        if (error != null)
        {
            LoadFailed?.Invoke(error);
            return;
        }
        bool wasVisible = IsVisible;
        IsLoaded = true;
        if (IsVisible != wasVisible) VisibilityChanged();
        Loaded?.Invoke();
        if (IsDestroyed) return;
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(value);
    }

    /// <summary>The strip was tapped: a click, and its content opens and closes again. Main thread.</summary>
    protected void ReportTapped()
    {
        if (!IsVisible) return;
        Clicked?.Invoke();
        Opened?.Invoke();
        Closed?.Invoke();
    }
}
