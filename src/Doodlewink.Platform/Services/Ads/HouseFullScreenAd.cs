/*
 * Puts one full-screen house ad on the overlay and takes it down again. Present builds and shows
 * the card; after that either the card's close button, through OnCloseClicked, or a call to
 * Dismiss removes it. Both paths test and clear the card field, so whichever runs second finds
 * null and does not close the card again.
 */
using Doodlewink.Platform.Services.Overlay;

namespace Doodlewink.Platform.Services.Ads;

/// <summary>A full-screen house ad: a card over everything that closes on its "CloseAd" button.</summary>
public sealed class HouseFullScreenAd : FullScreenAdBase
{
    private readonly HouseAdNetwork network;
    private OverlayCard? card;

    private readonly CreativePicture? creative;

    internal HouseFullScreenAd(HouseAdNetwork network, string unitId, AdFormat format, CreativePicture? creative)
        : base(unitId, format, network.Settings.Reward, network.Dispatcher)
    {
        this.network = network;
        this.creative = creative;
    }

    /// <summary>The card while the ad is on screen.</summary>
    public OverlayCard? Card => card;

    protected override AdValue ImpressionValue => new(network.Settings.Currency, network.Settings.PaidValueMicros);

    protected override ServiceError? Present()
    {
        // A failed roll returns before a card is built, so the card field is left as it was and
        // the error is the whole result.
        if (network.RollShowFailure()) return new ServiceError("The house ad could not be shown.", AdErrorCodes.ShowFailed);
        card = HouseAdCards.FullScreen(network.Screen, network.Texts, Format, Reward, creative, OnCloseClicked, ReportClicked);
        network.Overlay.Show(card);
        return null;
    }

    protected override void Dismiss()
    {
        if (card != null) network.Overlay.Close(card);
        card = null;
    }

    private void OnCloseClicked()
    {
        // The card is closed and the field cleared before ReportClosed, so code that reacts to the
        // close already finds Card null.
        if (card != null) network.Overlay.Close(card);
        card = null;
        ReportClosed();
    }
}
