namespace Doodlewink.Platform.Services.Ads;

/// <summary>A scriptable full-screen ad for tests: counts shows, and closes or clicks when told.</summary>
public sealed class FakeFullScreenAd : FullScreenAdBase
{
    private readonly FakeAdNetwork network;

    internal FakeFullScreenAd(FakeAdNetwork network, string unitId, AdFormat format)
        : base(unitId, format, network.Reward, network.Dispatcher)
    {
        this.network = network;
    }

    /// <summary>How many times it actually went on screen (shows of a used or destroyed ad do not count).</summary>
    public int PresentCount { get; private set; }

    /// <summary>When set, the next show fails with this error.</summary>
    public ServiceError? FailShowWith { get; set; }

    protected override AdValue ImpressionValue => new("USD", 1000);

    protected override ServiceError? Present()
    {
        var error = FailShowWith ?? network.FailShowsWith;
        if (error != null) return error;
        PresentCount++;
        network.OnShown(this);
        return null;
    }

    protected override void Dismiss()
    {
    }

    /// <summary>The user closes the ad (raises the reward of rewarded formats, then closed).</summary>
    public void SimulateClose() => ReportClosed();

    public void SimulateClick() => ReportClicked();
}
