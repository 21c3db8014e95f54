using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Services.Share;

namespace Doodlewink.Shell;

public sealed partial class Home_controller
{
    private AppSettings Settings => AppSettings.Of(Runtime);

    public void More_open()
    {
        Button_sound();
        if (!AppServices.Online(Runtime))
        {
            ShowNoInternetBriefly();
            return;
        }
        if (more_panel == null) return;
        more_panel.SetActive(true);
        // An empty list (the feed never came, or came empty) asks the remote configuration again; it fills the list.
        var list = Services.JSon_Controller.instance_JSon_Controller?.more_ParentObj;
        if (list != null && list.Transform.ChildCount == 0) Services.RemoteConfigSetup.instance_RemoteConfigSetup?.FetchDataAsync();
        Panels.SetBool(more_panel, AnimParams.PanelBool, true);
    }

    public void More_close()
    {
        Button_sound();
        Panels.Close(more_panel);
    }

    /// <summary>Shares the promotional text (no file) through the system share sheet.</summary>
    public void share_open()
    {
        Button_sound();
        Log.Info("Share link open");
        StartRoutine(ShareText(null, 0.3f));
    }

    /// <summary>Shares the picture shown in the gallery's single-picture view with the promotional text.</summary>
    public void Painting_share_open()
    {
        var gallery = this.gallery;
        var view = Gallery.SSC.instance;
        Log.Info("<color=white>" + (view?.ShowImage?.SceneObject.Name ?? "") + "</color>");
        Log.Info("<color=white>" + (view?.saveSSname.ToString() ?? "") + "</color>");
        Button_sound();
        // The view's card holds the file it shows, so the share goes to that picture whatever the cards are called.
        var path = gallery?.ShownPicturePath;
        StartRoutine(SharePicture(path));
    }

    private IEnumerator<WaitInstruction?> SharePicture(string? path)
    {
        yield return Wait.Seconds(0.3f);
        Gallery.PictureShare.Share(Runtime, path);
    }

    private IEnumerator<WaitInstruction?> ShareText(string? file, float delay)
    {
        yield return Wait.Seconds(delay);
        string text = PromoText.For(Settings.StoreLink);
        yield return Wait.EndOfFrame;
        AppServices.Get<IShareSheet>(Runtime).Share(text, file);
    }

    public void RateLinkOpen()
    {
        Button_sound();
        StartRoutine(OpenLink(Settings.StorePage, "Rate link open"));
    }

    public void Privacy_link_click()
    {
        Button_sound();
        StartRoutine(OpenLink(Settings.PrivacyPolicy, "privacyPolicy link open"));
    }

    private IEnumerator<WaitInstruction?> OpenLink(string url, string logLine)
    {
        yield return Wait.Seconds(0.3f);
        if (!AppServices.Online(Runtime))
        {
            ShowNoInternetBriefly();
            yield break;
        }
        Log.Info(logLine);
        if (!AppServices.Get<IUrlOpener>(Runtime).Open(url))
            AppServices.Get<Platform.Services.Overlay.ServiceOverlay>(Runtime).ShowNotice(BrowserFailedNotice);
    }

    /// <summary>What a link says when no browser could be started (for the parent who tapped it).</summary>
    public const string BrowserFailedNotice = "Could not open the browser";

    private void ShowNoInternetBriefly()
    {
        NoInternet_open();
        Invoke(NoInternet_close, 1.5f);
    }

    // ---- art gallery -----------------------------------------------------------------------------

    public void ArtGallery_open()
    {
        Button_sound();
        if (artGallery_panel == null) return;
        Panels.Open(artGallery_panel);
        Panels.SetBool(artBoard, AnimParams.PanelBool, true);
        gallery?.GridManage();
        StartRoutine(ScaleCards(0.3f, 1f, 0.5f));
    }

    public void ArtGallery_close()
    {
        Button_sound();
        var ads = AdsController_;
        if (ads != null) ads.IsArt = false;
        if (ads != null && AppServices.Online(Runtime))
        {
            ads.ArtBool = true;
            ads.RequestInterstitial(ads.interstitial_play);
            return;
        }
        Panels.SetBool(artBoard, AnimParams.PanelBool, false);
        Panels.Close(artGallery_panel);
        CLose_Gallery();
        CloseGalleryPicture();
    }

    /// <summary>Starts the gallery's closing routine: one frame, the cards shrink away, then both panels close.</summary>
    public void CLose_Gallery() => StartRoutine(CloseGalleryRoutine());

    /// <summary>Closes the gallery's single-picture view (and a delete question) if open.</summary>
    public void CloseGalleryPicture()
    {
        var gallery = this.gallery;
        if (gallery == null) return;
        if (gallery.ConfirmOpen) gallery.CancelDelete();
        if (gallery.PictureViewOpen) gallery.Painting_Back_Btn();
    }

    private static Services.AdsController? AdsController_ => Services.AdsController._instance;

    private IEnumerator<WaitInstruction?> CloseGalleryRoutine()
    {
        yield return Wait.NextFrame;
        ScaleCardsNow(0f, 0.5f);
        Panels.SetBool(artBoard, AnimParams.PanelBool, false);
        Panels.Close(artGallery_panel);
    }

    /// <summary>When the home screen starts with the gallery to reopen: lay out the cards, then grow them in.</summary>
    private IEnumerator<WaitInstruction?> ReopenGallery()
    {
        yield return Wait.Seconds(0.1f);
        gallery?.GridManage();
        yield return Wait.Seconds(0.1f);
        ScaleCardsNow(1f, 0.3f);
    }

    private IEnumerator<WaitInstruction?> ScaleCards(float delay, float to, float duration)
    {
        yield return Wait.Seconds(delay);
        ScaleCardsNow(to, duration);
    }

    private void ScaleCardsNow(float to, float duration)
    {
        var gallery = this.gallery;
        if (gallery == null) return;
        foreach (var card in gallery.Cards)
        {
            var t = card;
            Tweens.To(t.SceneObject, () => t.LocalScale, v => t.LocalScale = v, new Vector3(to, to, 1f), duration);
        }
    }
}
