/*
 * Wires a one-card screen whose Continue button loads the home scene, while a separate GDPRScript
 * object, added last, carries the consent logic; the card itself neither reads nor stores an
 * answer.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Scenes.Building;
using Doodlewink.Services;
using Doodlewink.Shell;

namespace Doodlewink.Scenes;

/// <summary>Builds the consent scene (loaded only by name): the consent flow again, then back to the home screen.</summary>
public static class ConsentScene
{
    public static void Build(Runtime runtime, HostContext context)
    {
        var ui = new UiBuilder(runtime);
        var art = new SceneArt(runtime);
        ui.EventSystem();
        var canvas = ui.Canvas("ConsentCanvas");
        ui.Image(canvas, "Background", UiRect.Fill, art.HomeBackground);
        var card = ui.Image(canvas, "ConsentCard", UiRect.Centered(1100, 600), art.Panel).SceneObject;
        ui.Label(card, "Title", UiRect.Anchored(0.5f, 1f, 0, -110, 900, 100), "Your privacy choices", 64f);
        ui.Label(card, "Message", UiRect.Centered(0, 20, 900, 200), "We ask for your consent where the law requires it. You can change your answer at any time.", 44f, bold: false);
        ui.Button(card, "Continue", UiRect.Anchored(0.5f, 0f, 0, 110, 420, 140), () => runtime.Scenes.Load(AppScenes.Home), art.Label("Continue", ButtonTone.Green, 420, 140));
        // GDPRScript sits on an object of its own outside the canvas and is handed no reference to
        // the card, so the button and the consent logic are not wired to each other.
        new SceneObject(runtime, "GDPRScript").AddComponent<GDPRScript>();
    }
}
