using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenes.Building;
using Doodlewink.Services;
using Doodlewink.Shell;

namespace Doodlewink.Scenes;

public static partial class HomeScene
{
    /// <summary>Width of one more-apps button cell and the size of its icon.</summary>
    private const float AppCellWidth = 330f, AppIconSize = 200f;

    /// <summary>
    /// The more-apps panel: a scrolling list whose container the feed fills with copies of the icon template, and the
    /// objects that fetch the remote configuration and build the list.
    /// </summary>
    private static SceneObject MoreAppsPanel(UiBuilder ui, SceneArt art, SceneObject root, Home_controller home)
    {
        var panel = Titled(ui, art, root, "more_panel", "More fun apps", 1200, 640, ButtonTone.Pink);
        var w = UiBuilder.Window(panel);
        ui.Button(w, "More_close", UiRect.TopRight(-30, -30, 120, 120), home.More_close, art.Icon(IconKind.Close, ButtonTone.Red, 120));
        ui.Label(w, "Hint", UiRect.Anchored(0.5f, 1f, 0, -150, 1000, 70), "Fun games made by our friends", 40f, bold: false);

        var view = ui.Image(w, "more_view", UiRect.Inset(60, 50, 60, 200), null, new Color(1f, 1f, 1f, 0f), raycast: true).SceneObject;
        view.AddComponent<RectMask>();
        // Stretches across the view and hangs from its top; its height is set from the feed.
        var content = ui.Node(view, "more_ParentObj", new UiRect(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 40)));
        content.AddComponent<MoreAppsGrid>();
        view.AddComponent<ScrollView>(s =>
        {
            s.Content = content.RectTransform;
            s.Viewport = view.RectTransform;
            s.Horizontal = false;
            s.Vertical = true;
            s.MovementType = ScrollMovement.Elastic;
        });

        var templates = ui.Node(w, "Templates", UiRect.Fill, active: false);
        var button = ui.Button(templates, "more_obj", UiRect.Centered(0, 0, AppCellWidth, 220), null, null, new Color(1f, 1f, 1f, 0f));
        var frame = ui.Node(button.SceneObject, "Frame", UiRect.Centered(0, 0, AppIconSize, AppIconSize));
        ui.Image(frame, "Icon", UiRect.Fill, art.Of(Art.Skin.AppIconWaiting), preserveAspect: true);

        new SceneObject(ui.Runtime, "JSon_Controller").AddComponent<JSon_Controller>(c =>
        {
            c.more_obj = button.SceneObject;
            c.more_ParentObj = content;
        });
        new SceneObject(ui.Runtime, "RemoteConfigSetup").AddComponent<RemoteConfigSetup>();
        return panel;
    }
}
