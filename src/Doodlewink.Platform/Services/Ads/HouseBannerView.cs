using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;

namespace Doodlewink.Platform.Services.Ads;

/// <summary>A house banner: a strip across the bottom (or top) of the virtual screen, drawn while visible.</summary>
public sealed class HouseBannerView : BannerViewBase
{
    private readonly HouseAdNetwork network;
    private OverlayCard? card;
    private int loadGeneration;
    private CreativePicture? creative;

    internal HouseBannerView(HouseAdNetwork network, string unitId, AdSize size, AdPosition position)
        : base(unitId, size, position)
    {
        this.network = network;
    }

    public override float HeightInPixels => BannerMetrics.HeightPixels(Size, network.Screen);

    public override float WidthInPixels => BannerMetrics.WidthPixels(Size, network.Screen);

    /// <summary>The strip while the banner is on screen.</summary>
    public OverlayCard? Card => card;

    /// <summary>Where the strip sits, in virtual-screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var s = network.Screen;
            float w = WidthInPixels, h = HeightInPixels;
            float y = Position == AdPosition.Top ? s.Height - h : 0f;
            return new Rect((s.Width - w) / 2f, y, w, h);
        }
    }

    protected override void BeginLoad(AdRequest request)
    {
        int generation = ++loadGeneration;
        network.ScheduleLoad(filled =>
        {
            if (generation != loadGeneration) return;
            var value = new AdValue(network.Settings.Currency, network.Settings.PaidValueMicros / 10);
            if (filled) ChangeCreative(network.PickCreative(c => c.Banner));
            CompleteLoad(filled ? null : AdErrorCodes.NoFillError(), value);
        });
    }

    /// <summary>A fresh fill shows its own picture: the strip is rebuilt when it is on screen.</summary>
    private void ChangeCreative(CreativePicture? next)
    {
        creative = next;
        if (card == null) return;
        network.Overlay.Close(card);
        card = null;
        VisibilityChanged();
    }

    protected override void VisibilityChanged()
    {
        if (IsDestroyed) loadGeneration++;
        if (IsVisible && card == null)
        {
            card = HouseAdCards.Banner(HouseAdCards.CardName(AdFormat.Banner), ScreenRect, network.Texts, creative, ReportTapped);
            network.Overlay.Show(card);
        }
        else if (!IsVisible && card != null)
        {
            network.Overlay.Close(card);
            card = null;
        }
    }
}
