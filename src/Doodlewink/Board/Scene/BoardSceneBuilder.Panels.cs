using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Gallery;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenery;
using Doodlewink.Shell;

namespace Doodlewink.Board.Scene;

internal sealed partial class BoardSceneBuilder
{
    /// <summary>Speed of the saved panel's drifting clouds, canvas units per second.</summary>
    public const float CloudSpeed = 70f;

    /// <summary>The saved panel's drifting sky: its inset inside the sky's frame, and its speed in texture widths per second.</summary>
    public const float SkyInset = 22f, SkyDriftSpeed = 0.012f;

    internal sealed record Panels(
        SceneObject Exit,
        SceneObject Erase,
        SceneObject Saved,
        SceneObject Permission,
        SceneObject NewPage,
        SceneObject SaveFailed,
        Image SaveFailedPicture,
        Image Preview,
        List<SceneObject> CloudTemplates,
        List<Transform> CloudLanes);

    private Panels BuildPanels() => BuildPanels(canvas, board, ssc, () => { board.Delete_all(); board.Erase_close(); }, board.Erase_close);

    /// <summary>The exit, erase, permission and saved panels of a board; the erase panel's answers are the caller's.</summary>
    internal static Panels BuildPanels(SceneObject canvas, Drawing_controller board, SSC ssc, Action eraseConfirm, Action eraseClose)
    {
        var exit = Dialog(canvas, "exit_panel", IconKind.Exit, ButtonTone.Orange,
            ("BackBtn_click", IconKind.Ok, ButtonTone.Green, board.BackBtn_click),
            ("Exit_close", IconKind.Close, ButtonTone.Red, board.Exit_close));
        var erase = Dialog(canvas, "erase_panel", IconKind.Clear, ButtonTone.Red,
            ("Delete_all", IconKind.Ok, ButtonTone.Green, eraseConfirm),
            ("Erase_close", IconKind.Close, ButtonTone.Red, eraseClose));
        var permission = Dialog(canvas, "Permission_Panel", IconKind.Gallery, ButtonTone.Blue,
            ("Open_Setting", IconKind.Settings, ButtonTone.Green, ssc.Open_Setting),
            ("Permission_Close", IconKind.Close, ButtonTone.Red, ssc.Permission_Close));
        var newPage = Dialog(canvas, "newPage_panel", IconKind.NewBoard, ButtonTone.Green,
            ("NewPage_confirm", IconKind.Ok, ButtonTone.Green, board.NewPage_confirm),
            ("NewPage_close", IconKind.Close, ButtonTone.Red, board.NewPage_close));
        var (saved, preview, templates, lanes) = SavedPanel(canvas, board);
        var (failed, failedPicture) = SaveFailedPanel(canvas, board);
        return new Panels(exit, erase, saved, permission, newPage, failed, failedPicture, preview, templates, lanes);
    }

    /// <summary>The card of a save that did not work: the picture, a sad cloud over its corner, retry and close. No words.</summary>
    private static (SceneObject Panel, Image Picture) SaveFailedPanel(SceneObject canvas, Drawing_controller board)
    {
        var panel = BoardUi.Fill(canvas, "SaveFailed_panel");
        BoardUi.Image(panel, Art.Skin.Dim.ToSprite(), raycast: true).PreserveAspect = false;
        var window = BoardUi.Rect(panel, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 720));
        var frame = BoardUi.Image(window, Art.Skin.Panel.ToSprite(), raycast: true);
        frame.Type = ImageType.Sliced;
        frame.PreserveAspect = false;
        // The picture sits in a grey sky, the sad cloud over its corner.
        var skyObj = BoardUi.Rect(window, "Sky", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(660, 390));
        var sky = BoardUi.Image(skyObj, Art.Skin.Panel.ToSprite(), new Color(0.78f, 0.82f, 0.9f));
        sky.Type = ImageType.Sliced;
        sky.PreserveAspect = false;
        var pictureObj = BoardUi.Rect(skyObj, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(576, 324));
        var picture = BoardUi.Image(pictureObj, null);
        picture.PreserveAspect = true;
        var cloud = BoardUi.Rect(window, "SadCloud", new Vector2(1f, 1f), new Vector2(10, 40), new Vector2(300, 216));
        BoardUi.Image(cloud, BoardArt.SadCloud());
        BoardUi.Button(window, "SaveRetry_click", new Vector2(0.5f, 0), new Vector2(-110, 56), new Vector2(170), Icon(IconKind.Retry, ButtonTone.Green), board.SaveRetry_click);
        BoardUi.Button(window, "SaveFailed_close", new Vector2(0.5f, 0), new Vector2(110, 56), new Vector2(170), Icon(IconKind.Close, ButtonTone.Red), board.SaveFailed_close);
        panel.AddComponent<Animator>(a => a.Controller = new BoardPanelAnimatorController("Window"));
        panel.SetActive(false);
        return (panel, picture);
    }

    /// <summary>A dimmed full-screen panel with a window showing one big picture and a row of answer buttons.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, IconKind icon, ButtonTone tone, params (string Name, IconKind Icon, ButtonTone Tone, Action Click)[] buttons)
    {
        var panel = BoardUi.Fill(canvas, name);
        BoardUi.Image(panel, Art.Skin.Dim.ToSprite(), raycast: true).PreserveAspect = false;
        var window = BoardUi.Rect(panel, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 520));
        var frame = BoardUi.Image(window, Art.Skin.Panel.ToSprite(), raycast: true);
        frame.Type = ImageType.Sliced;
        frame.PreserveAspect = false;
        var title = BoardUi.Rect(window, "Title", new Vector2(0.5f, 1), new Vector2(0, 80), new Vector2(240));
        BoardUi.Image(title, Icon(icon, tone));
        float spacing = 220f;
        float x0 = -(buttons.Length - 1) * spacing / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            BoardUi.Button(window, b.Name, new Vector2(0.5f, 0), new Vector2(x0 + i * spacing, 60), new Vector2(170), Icon(b.Icon, b.Tone), b.Click);
        }
        panel.AddComponent<Animator>(a => a.Controller = new BoardPanelAnimatorController("Window"));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The saved panel: child 0 a sky with drifting clouds (its own animator; when it has closed, the whole panel goes
    /// away), child 1 the framed picture, child 2 the share and close buttons.
    /// </summary>
    private static (SceneObject Panel, Image Preview, List<SceneObject> Templates, List<Transform> Lanes) SavedPanel(SceneObject canvas, Drawing_controller board)
    {
        var panel = BoardUi.Fill(canvas, "artGallery_panel");
        BoardUi.Image(panel, Art.Skin.Dim.ToSprite(), raycast: true).PreserveAspect = false;

        var sky = BoardUi.Rect(panel, "Sky", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 900));
        var skyImage = BoardUi.Image(sky, Art.Skin.Panel.ToSprite(), new Color(0.75f, 0.9f, 1f), raycast: true);
        skyImage.Type = ImageType.Sliced;
        skyImage.PreserveAspect = false;
        // Clouds drift only across the sky: past its edges they are clipped, never over the dimmed board.
        sky.AddComponent<RectMask>();
        // Behind the clouds the sky itself drifts slowly (its picture repeats along x).
        var skyTexture = Art.Skin.SkyPattern.ToSprite().Texture;
        skyTexture.WrapMode = TextureWrap.Repeat;
        var drift = BoardUi.Rect(sky, "SkyDrift", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500 - 2 * SkyInset, 900 - 2 * SkyInset));
        drift.AddComponent<RawImage>(r =>
        {
            r.Texture = skyTexture;
            r.RaycastTarget = false;
            float aspect = skyTexture.Width / (float)skyTexture.Height;
            r.UvRect = new Rect(0f, 0f, (1500 - 2 * SkyInset) / (900f - 2 * SkyInset) / aspect, 1f);
        });
        drift.AddComponent<material_repeat>(m => m.cloudSpeed = SkyDriftSpeed);
        var lanes = new List<Transform>();
        var cloud = BoardArt.Cloud();
        for (int i = 0; i < 2; i++)
        {
            var lane = BoardUi.Rect(sky, $"CloudLane_{i}", new Vector2(0, 1), new Vector2(0, -60 - i * 150), new Vector2(1500, 130));
            for (int c = 0; c < 2; c++)
            {
                var puff = BoardUi.Rect(lane, $"Cloud_{c}", new Vector2(0, 0.5f), new Vector2(220 + c * 700 + i * 320, 0), new Vector2(220, 124));
                BoardUi.Image(puff, cloud, new Color(1, 1, 1, 0));
            }
            lanes.Add(lane.Transform);
        }
        var skyAnimator = sky.AddComponent<Animator>(a => a.Controller = new BoardPanelAnimatorController());
        var hide = panel.AddComponent<Panel_controller>(p => p.this_panel = panel);
        skyAnimator.AddEventListener(PanelAnimatorController.ClosedEvent, hide.panel_off);

        var frame = BoardUi.Rect(panel, "Frame", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(900, 540));
        var frameImage = BoardUi.Image(frame, Art.Skin.Panel.ToSprite(), raycast: true);
        frameImage.Type = ImageType.Sliced;
        frameImage.PreserveAspect = false;
        // The frame's cream face sits higher than the frame's middle (its rim is deeper at the bottom, above the
        // shadow) and has round corners: the picture is centred on the face and kept clear of its corners.
        var previewObj = BoardUi.Rect(frame, "Preview", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(780, 420));
        var preview = BoardUi.Image(previewObj, null);
        preview.PreserveAspect = true;

        var actions = BoardUi.Rect(panel, "Actions", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(600, 170));
        BoardUi.Button(actions, "ShareBtn", new Vector2(0.5f, 0.5f), new Vector2(-110, 0), new Vector2(160), Icon(IconKind.Share, ButtonTone.Green), board.ShareBtn);
        BoardUi.Button(actions, "ArtGallery_close", new Vector2(0.5f, 0.5f), new Vector2(110, 0), new Vector2(160), Icon(IconKind.Close, ButtonTone.Red), board.ArtGallery_close);

        panel.AddComponent<Animator>(a => a.Controller = new BoardPanelAnimatorController("Frame"));

        // Cloud templates drift right across the sky and remove themselves past its edge.
        var store = BoardUi.Rect(panel, "CloudTemplates", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var templates = new List<SceneObject>();
        for (int i = 0; i < 2; i++)
        {
            var template = BoardUi.Rect(store, $"CloudTemplate_{i}", new Vector2(0, 0.5f), new Vector2(-200, 0), new Vector2(180 + i * 60, 100 + i * 34));
            BoardUi.Image(template, cloud);
            template.AddComponent<CloudMove>(m => m.StartFloating(CloudSpeed + i * 25f, 1920f + 300f));
            templates.Add(template);
        }
        store.SetActive(false);
        panel.SetActive(false);
        return (panel, preview, templates, lanes);
    }
}
