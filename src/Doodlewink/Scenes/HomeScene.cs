using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Scenes.Building;
using Doodlewink.Services;
using Doodlewink.Shell;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 0: the home screen with its panels, the parent gate and the managers that outlive it.</summary>
public static partial class HomeScene
{
    public static void Build(Runtime runtime, HostContext context)
    {
        // Draws (or reads from the cache) every picture of this screen several at a time, before the builders ask one by one.
        Art.PrepareHomeScreen();
        var ui = new UiBuilder(runtime);
        var art = new SceneArt(runtime);
        ui.EventSystem();
        var canvas = ui.Canvas("HomeCanvas");
        ui.Image(canvas, "Background", UiRect.Fill, art.HomeBackground);
        var clouds = CloudSky.Build(ui, art, canvas, context, skyIndex: 0, bandY: 330);
        var root = ui.Node(canvas, "UiObjects", UiRect.Fill);
        // A manager kept from an earlier visit lifts this screen above the banner (the copy built below removes itself).
        if (AdsController._instance is { } kept)
        {
            kept.slidingPanel = root.RectTransform;
            kept.canvasScaler = canvas;
        }
        Managers.Build(ui, art, canvas, root.RectTransform!);

        var home = new SceneObject(runtime, "Home_controller").AddComponent<Home_controller>();
        home.clouds = clouds;
        new SceneObject(runtime, "GDPRScript").AddComponent<GDPRScript>();

        ui.Image(root, "Logo", UiRect.Anchored(0.5f, 1f, 0, -70, 1000, 300), art.Logo, preserveAspect: true);
        var play = ui.Button(root, "Start_click", UiRect.Centered(0, -60, 330, 330), home.Start_click, art.Icon(IconKind.Play, ButtonTone.Green, 330));
        ui.Animator(play.SceneObject, Platform.Animation.ToggleAnimatorController.Highlight("pulse", 1.06f, 0f, 0.6f));
        ui.Label(root, "StartLabel", UiRect.Centered(0, -252, 700, 100), "Let's draw!", 72f, UiBuilder.Ink);

        var bar = ui.Node(root, "BottomBar", UiRect.BottomRight(40, 40, 760, 170));
        ui.Button(bar, "More_open", UiRect.Anchored(0f, 0.5f, 0, 0, 160, 160), home.More_open, art.Icon(IconKind.MoreApps, ButtonTone.Green, 160));
        ui.Button(bar, "share_open", UiRect.Anchored(1f / 3f, 0.5f, 0, 0, 160, 160), home.share_open, art.Icon(IconKind.Share, ButtonTone.Blue, 160));
        ui.Button(bar, "Setting_open", UiRect.Anchored(2f / 3f, 0.5f, 0, 0, 160, 160), home.Setting_open, art.Icon(IconKind.Settings, ButtonTone.Purple, 160));
        ui.Button(bar, "Exit_open", UiRect.Anchored(1f, 0.5f, 0, 0, 160, 160), home.Exit_open, art.Icon(IconKind.Exit, ButtonTone.Red, 160));

        BuildGallery(ui, art, root, home);
        home.more_panel = MoreAppsPanel(ui, art, root, home);
        home.setting_panel = SettingsPanel(ui, art, root, home);
        BuildGate(ui, art, root, home);
        home.exit_panel = ExitPanel(ui, art, root, home);
        home.NoInternet_panel = NoInternetPanel(ui, art, root);
        home.privacy_panel = PrivacyPanel(ui, art, root, home);
    }
}
