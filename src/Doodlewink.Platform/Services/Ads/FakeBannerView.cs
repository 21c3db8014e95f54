/*
 * Joins the shared banner state to the fake network: a load goes to the network's Answer, the
 * result returns through CompleteLoad, and visibility changes are merely counted.
 */
namespace Doodlewink.Platform.Services.Ads;

/// <summary>A scriptable banner for tests: loads are answered by its <see cref="FakeAdNetwork"/>.</summary>
public sealed class FakeBannerView : BannerViewBase
{
    private readonly FakeAdNetwork network;

    internal FakeBannerView(FakeAdNetwork network, string unitId, AdSize size, AdPosition position)
        : base(unitId, size, position)
    {
        this.network = network;
    }

    public int LoadCount { get; private set; }

    public int VisibilityChanges { get; private set; }

    /// <summary>
    /// Recomputed from the network's current screen: 50 dp at 320 dpi gives 100 pixels.
    /// </summary>
    public override float HeightInPixels => BannerMetrics.HeightPixels(Size, network.Screen);

    public override float WidthInPixels => BannerMetrics.WidthPixels(Size, network.Screen);

    protected override void BeginLoad(AdRequest request)
    {
        LoadCount++;
        // 100 millionths: a filled load pays 0.0001 USD.
        network.Answer(AdFormat.Banner, UnitId, error => CompleteLoad(error, new AdValue("USD", 100)));
    }

    protected override void VisibilityChanged() => VisibilityChanges++;

    public void SimulateTap() => ReportTapped();
}
