using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Sounds;
using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Services;
using Doodlewink.Shell;

namespace Doodlewink.Scenes.Building;

/// <summary>Builds the three managers that the home scene creates and that outlive every later scene.</summary>
public static class Managers
{
    /// <summary>Sorting order of the loader canvas: above every screen.</summary>
    public const int LoaderSortingOrder = 500;

    /// <summary>
    /// The ads-and-sound manager on its own root canvas (which holds the loader overlay), its four sound sources,
    /// the music starter and the review requester. A copy made by a later home load removes itself.
    /// </summary>
    public static AdsController Build(UiBuilder ui, SceneArt art, SceneObject homeCanvas, RectTransform slidingPanel)
    {
        var root = ui.Canvas("AdsController", LoaderSortingOrder);
        // Nearly opaque, so the screen behind (its labels especially) does not compete with the loading card.
        var loader = ui.Image(root, "Loader_panel", UiRect.Fill, null, new Color(0.14f, 0.1f, 0.32f, 0.96f), raycast: true).SceneObject;
        ui.Image(loader, "LoaderCard", UiRect.Centered(0, 40, 300, 300), art.LoaderCard);
        ui.Image(loader, "Spinner", UiRect.Centered(0, 50, 190, 190), art.Spinner).SceneObject.AddComponent<LoaderSpinner>();
        ui.Label(loader, "LoaderText", UiRect.Centered(0, -190, 600, 90), "Loading…", 60f, Color.White);
        loader.SetActive(false);

        var effects = SceneObject.CreateChild(root, "SoundSource", rect: false).AddComponent<AudioSource>();
        var fill = SceneObject.CreateChild(root, "ColorFillSound", rect: false).AddComponent<AudioSource>();
        var select = SceneObject.CreateChild(root, "Select_Painting_Sound", rect: false).AddComponent<AudioSource>(s => s.Clip = Art.Sounds.SelectClick.ToAudioClip());
        var music = SceneObject.CreateChild(root, "Background_Sound", rect: false).AddComponent<AudioSource>(s =>
        {
            s.Clip = Art.Sounds.Music.ToAudioClip();
            s.Loop = true;
            s.Volume = 0.6f;
        });

        var ads = root.AddComponent<AdsController>(a =>
        {
            a.Loader_panel = loader;
            a.SoundSource = effects;
            a.ColorFillSound = fill;
            a.Select_Painting_Sound = select;
            a.Background_Sound = music;
            a.Click_Sound = Art.Sounds.Click.ToAudioClip();
            a.Select_Click_Sound = Art.Sounds.SelectClick.ToAudioClip();
            a.Fill_Click_Sound = Art.Sounds.FillTap.ToAudioClip();
            a.canvasScaler = homeCanvas;
            a.slidingPanel = slidingPanel;
        });
        PushPopup(ui, art, root, ads);
        root.AddComponent<pushNotice>();
        // A full-screen window that stops covering its display is put back (kept with the managers, in every scene).
        SceneObject.CreateChild(root, "FullScreenWinFixer", rect: false).AddComponent<Scenery.FullScreenWinFixer>();
        new SceneObject(ui.Runtime, "SoundScript").AddComponent<SoundScript>();
        new SceneObject(ui.Runtime, "ReviewPromptScript").AddComponent<ReviewPromptScript>();
        return ads;
    }

    private static void DismissPush()
    {
        AdsController._instance?.PlayClick();
        pushNotice.ons?.closePopUP();
    }

    /// <summary>
    /// The push-message pop-up over every screen: the message, an open-link button and a dismiss button (shown by the
    /// message's type) and a close cross. Its controls reach the push handler of the moment by its class-wide reference.
    /// </summary>
    private static void PushPopup(UiBuilder ui, SceneArt art, SceneObject root, AdsController ads)
    {
        var popup = ui.Image(root, "pushNotice_popup", UiRect.Fill, null, new Color(0.14f, 0.1f, 0.32f, 0.6f), raycast: true).SceneObject;
        var window = ui.Image(popup, "PushWindow", UiRect.Centered(0, 0, 1100, 620), art.Panel, raycast: true).SceneObject;
        var bar = ui.Image(window, "TitleBar", UiRect.Anchored(0.5f, 1f, 0, 40, 700, 130), art.TitleBar(ButtonTone.Blue));
        ui.Label(bar.SceneObject, "Title", UiRect.Fill, "News for grown-ups", 58f, Color.White);
        ui.Button(window, "PushClose", UiRect.TopRight(-30, -30, 120, 120), DismissPush, art.Icon(Artwork.Icons.IconKind.Close, ButtonTone.Red, 120));
        var text = ui.Label(window, "message", UiRect.Inset(90, 200, 90, 130), "", 48f, bold: false);
        text.Wrap = true;
        var open = ui.Button(window, "pushNotice_open", UiRect.Anchored(0.5f, 0f, 0, 110, 380, 130), () => pushNotice.ons?.openBtn(), art.Label("Open", ButtonTone.Green, 380, 130));
        var ok = ui.Button(window, "pushNotice_ok", UiRect.Anchored(0.5f, 0f, 0, 110, 380, 130), DismissPush, art.Label("OK", ButtonTone.Green, 380, 130));
        open.SceneObject.SetActive(false);
        ok.SceneObject.SetActive(false);
        popup.AddComponent<PushPopupFill>();
        popup.SetActive(false);
        ads.pushNotice_popup = popup;
        ads.pushNotice_open = open.SceneObject;
        ads.pushNotice_ok = ok.SceneObject;
        ads.message = text;
    }
}
