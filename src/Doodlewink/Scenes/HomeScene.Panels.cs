/*
 * Builds the home screen's dialogs and its parent gate. Each dialog method gets the outer panel
 * back from Titled, looks up its window again to add the content, and returns the panel for the
 * caller to store on Home_controller; the dialogs' buttons are bound straight to that controller's
 * methods. The gate differs: it has no title bar, returns nothing, and stores its parts on
 * Home_controller itself.
 */
using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenes.Building;
using Doodlewink.Shell;

namespace Doodlewink.Scenes;

public static partial class HomeScene
{
    /// <summary>
    /// The title bar takes 62% of the panel's width, so a 1100-wide panel gets a bar of 682, and
    /// its anchor offset lifts it 40 units above the window's top edge. The name argument names the
    /// object, while title is the text shown.
    /// </summary>
    private static SceneObject Titled(UiBuilder ui, SceneArt art, SceneObject parent, string name, string title, float width, float height, ButtonTone tone)
    {
        var panel = ui.Panel(parent, name, UiRect.Centered(width, height), art.Panel);
        var window = UiBuilder.Window(panel);
        var bar = ui.Image(window, "TitleBar", UiRect.Anchored(0.5f, 1f, 0, 40, width * 0.62f, 130), art.TitleBar(tone));
        ui.Label(bar.SceneObject, "Title", UiRect.Fill, title, 58f, Color.White);
        return panel;
    }

    private static SceneObject SettingsPanel(UiBuilder ui, SceneArt art, SceneObject root, Home_controller home)
    {
        var panel = Titled(ui, art, root, "setting_panel", "Settings", 1100, 640, ButtonTone.Purple);
        var w = UiBuilder.Window(panel);
        ui.Button(w, "Setting_close", UiRect.TopRight(-30, -30, 120, 120), home.Setting_close, art.Icon(IconKind.Close, ButtonTone.Red, 120));
        // The faces are stored before the buttons are built because sound_on and Music_on serve as
        // the first faces; Home_controller keeps both faces of each pair so that it can swap them.
        home.sound_on = art.Icon(IconKind.SoundOn, ButtonTone.Green, 190);
        home.sound_off = art.Icon(IconKind.SoundOff, ButtonTone.White, 190);
        home.Music_on = art.Icon(IconKind.MusicOn, ButtonTone.Green, 190);
        home.Music_off = art.Icon(IconKind.MusicOff, ButtonTone.White, 190);
        float[] xs = { -360, -120, 120, 360 };
        home.sound_Btn = ui.Button(w, "SoundBtn_click", UiRect.Centered(xs[0], 20, 190, 190), home.SoundBtn_click, home.sound_on);
        home.Bg_Music_Btn = ui.Button(w, "MusicBtn_Click", UiRect.Centered(xs[1], 20, 190, 190), home.MusicBtn_Click, home.Music_on);
        ui.Button(w, "RateLinkOpen", UiRect.Centered(xs[2], 20, 190, 190), home.RateLinkOpen, art.Icon(IconKind.Rate, ButtonTone.Yellow, 190));
        ui.Button(w, "Privacy_link_click", UiRect.Centered(xs[3], 20, 190, 190), home.Privacy_link_click, art.Icon(IconKind.Privacy, ButtonTone.Blue, 190));
        string[] captions = { "Sounds", "Music", "Rate us", "Privacy" };
        // Captions and buttons share xs, so entry i of captions must describe the button at xs[i].
        // Centres are 240 apart, which leaves 50 between the 190-wide buttons and 10 between the
        // 230-wide captions.
        for (int i = 0; i < 4; i++) ui.Label(w, "Caption_" + i, UiRect.Centered(xs[i], -130, 230, 70), captions[i], 40f);
        return panel;
    }

    private static void BuildGate(UiBuilder ui, SceneArt art, SceneObject root, Home_controller home)
    {
        var gate = ui.Image(root, "parentGate", UiRect.Fill, null, new Color(0.16f, 0.1f, 0.36f, 0.82f), raycast: true).SceneObject;
        var card = ui.Image(gate, "GateCard", UiRect.Centered(1180, 700), art.Panel, raycast: true).SceneObject;
        // The controller is given the card by name, so this string must stay the same as the name
        // of the image above.
        ui.Animator(gate, new GateFeedbackController("GateCard"));
        ui.Label(card, "GateTitle", UiRect.Anchored(0.5f, 1f, 0, -90, 1000, 80), "Grown-ups only! Please tap the", 50f);
        home.shape_text = ui.Label(card, "shape_text", UiRect.Anchored(0.5f, 1f, 0, -190, 900, 110), "", 92f, new Color(0.93f, 0.3f, 0.45f, 1f));
        var answers = ui.Node(card, "shape_parent", UiRect.Centered(0, -110, 960, 300));
        home.shape_parent = answers;
        // The answers are named 0, 1 and 2 and sit at x = -320, 0 and 320. They get neither a
        // picture nor a handler here; Home_controller can reach them through shape_parent.
        for (int i = 0; i < 3; i++)
            ui.Button(answers, i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiRect.Centered((i - 1) * 320, 0, 270, 270), null, null);
        home.parentGate = gate;
        // The gate's shape pictures in candidate-table order; each sprite's name is the word the question shows.
        home.shapes = Art.GateShapes.All().Select(p => art.Of(p)).ToArray();
        // The gate starts hidden, and parentGate is the reference through which Home_controller
        // can show it.
        gate.SetActive(false);
    }

    private static SceneObject ExitPanel(UiBuilder ui, SceneArt art, SceneObject root, Home_controller home)
    {
        var panel = Titled(ui, art, root, "exit_panel", "Leaving?", 900, 560, ButtonTone.Orange);
        var w = UiBuilder.Window(panel);
        ui.Label(w, "Message", UiRect.Centered(0, 60, 760, 120), "Do you want to stop painting?", 52f);
        ui.Button(w, "Quit_click", UiRect.Centered(-170, -130, 300, 120), home.Quit_click, art.Label("Yes", ButtonTone.Red, 300, 120));
        ui.Button(w, "Exit_close", UiRect.Centered(170, -130, 300, 120), home.Exit_close, art.Label("No", ButtonTone.Green, 300, 120));
        return panel;
    }

    private static SceneObject NoInternetPanel(UiBuilder ui, SceneArt art, SceneObject root)
    {
        var panel = Titled(ui, art, root, "NoInternet_panel", "Oops!", 860, 440, ButtonTone.Blue);
        ui.Label(UiBuilder.Window(panel), "Message", UiRect.Centered(0, -20, 740, 160), "No internet connection.\nPlease try again later.", 50f);
        return panel;
    }

    private static SceneObject PrivacyPanel(UiBuilder ui, SceneArt art, SceneObject root, Home_controller home)
    {
        var panel = Titled(ui, art, root, "privacy_panel", "Hello, grown-ups!", 1260, 760, ButtonTone.Green);
        var w = UiBuilder.Window(panel);
        var text = ui.Label(w, "Notice", UiRect.Inset(90, 220, 90, 130),
            "Doodlewink keeps your child's pictures on this device. It shows a few family-friendly ads and counts "
            + "anonymous app events to get better. Our privacy policy, reachable from the settings, explains it all.",
            44f, bold: false);
        // The notice is one string without line breaks, so wrapping is what keeps it inside the
        // label; the no-internet message breaks its line itself.
        text.Wrap = true;
        ui.Button(w, "Accept_click", UiRect.Anchored(0.5f, 0f, 0, 110, 420, 140), home.Accept_click, art.Label("I agree", ButtonTone.Green, 420, 140));
        return panel;
    }
}
