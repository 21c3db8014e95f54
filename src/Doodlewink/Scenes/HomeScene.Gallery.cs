/*
 * Assembles the gallery part of the home screen and hands its pieces to two controllers: SSC
 * receives the picture views, the cards and the delete question, and Home_controller opens and
 * closes the panel. BuildGallery creates SSC first, because the builders it then calls bind
 * buttons to SSC's methods and fill its fields. The browser and the card strip hang from the
 * animated board, while the single-picture view and the delete question hang from the panel, so
 * the board's clips don't move them. No saved picture is loaded here: the slots for them start
 * without a sprite.
 */
using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Artwork.Skin;
using Doodlewink.Gallery;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenes.Building;
using Doodlewink.Shell;

namespace Doodlewink.Scenes;

public static partial class HomeScene
{
    /// <summary>Scale of the card strip: the cards' layout numbers are in the strip's own units.</summary>
    public const float StripScale = 0.6f;

    /// <summary>A card in the strip's units: 16:9 pictures in a white frame.</summary>
    public const float CardWidth = 520f, CardHeight = 340f;

    /// <summary>
    /// The art gallery: the home screen's button, the gallery panel with its board (the browser on top, the strip of
    /// cards below), the single-picture view and the card that asks before a picture is thrown away.
    /// </summary>
    private static void BuildGallery(UiBuilder ui, SceneArt art, SceneObject root, Home_controller home)
    {
        var ssc = new SceneObject(ui.Runtime, "SSC").AddComponent<SSC>();
        ui.Button(root, "ArtGallery_open", UiRect.BottomLeft(40, 30, 200, 200), home.ArtGallery_open, art.Icon(IconKind.Gallery, ButtonTone.Orange, 220));
        ui.Label(root, "GalleryLabel", UiRect.BottomLeft(245, 95, 380, 80), "My pictures", 54f, UiBuilder.Ink);

        var panel = ui.Panel(root, "artGallery_panel", UiRect.Inset(60, 30, 60, 120), art.Panel, dim: new Color(0.1f, 0.07f, 0.25f, 0.45f));
        var window = UiBuilder.Window(panel);
        var bar = ui.Image(window, "TitleBar", UiRect.Anchored(0.5f, 1f, 0, 40, 760, 130), art.TitleBar(ButtonTone.Orange));
        ui.Label(bar.SceneObject, "Title", UiRect.Fill, "My Art Gallery", 58f, Color.White);
        ui.Button(window, "ArtGallery_close", UiRect.TopRight(-30, -30, 120, 120), home.ArtGallery_close, art.Icon(IconKind.Close, ButtonTone.Red, 120));

        var board = ui.Node(window, "artBoard", UiRect.Fill);
        board.AddComponent<CanvasGroup>();
        // PanelBool switches the board between two clips: it fades in over 0.35 seconds while
        // rising from 50 units below its place, with an ease that overshoots a little, and fades
        // out over 0.25 seconds without moving.
        ui.Animator(board, new ToggleAnimatorController(AnimParams.PanelBool,
            new AnimationClip("board.in").Fade(1f, 0.35f, from: 0f).Offset(Vector2.Zero, 0.35f, ease: Ease.OutBack, from: new Vector2(0f, -50f)),
            new AnimationClip("board.out").Fade(0f, 0.25f)));
        home.artGallery_panel = panel;
        home.artBoard = board;

        Browser(ui, art, board, ssc);
        Strip(ui, art, board, ssc);
        // These two are built after the board so that they draw over it. The question comes last
        // because it can be asked from the browser as well as from the single-picture view and has
        // to cover either.
        PictureView(ui, art, panel, ssc, home);
        DeleteQuestion(ui, art, panel, ssc);
        ssc.Placeholder = art.Of(Art.Skin.BrokenPicture);
        ssc.PictureCardFace = art.Of(Art.Skin.CardFrame);
    }

    /// <summary>One big picture with previous and next on its sides, share and delete beside it.</summary>
    private static void Browser(UiBuilder ui, SceneArt art, SceneObject board, SSC ssc)
    {
        // The browser's centre lies 280 below the board's top edge and it is 350 high, so it
        // covers 105 to 455 below that edge; the box and the buttons are placed from that centre.
        var browser = ui.Node(board, "Browser", new UiRect(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -280), new Vector2(1700, 350)));
        var box = ui.Image(browser, "PopBox", UiRect.Centered(620, 350), art.Of(Art.Skin.CardFrame));
        var picture = ui.Image(box.SceneObject, "ShowImg", UiRect.Inset(24, 30, 24, 22), null, preserveAspect: true);
        var spinner = ui.Image(box.SceneObject, "BrowserSpinner", UiRect.Centered(0, 4, 110, 110), art.Spinner);
        spinner.SceneObject.AddComponent<LoaderSpinner>();
        ssc.ShowImg = picture;
        ssc.PopBox = box;
        ssc.BrowserSpinner = spinner.SceneObject;
        ssc.privious_Btn = ui.Button(browser, "privious_Btn", UiRect.Centered(-440, 0, 130, 130), ssc.previous_image, art.Icon(IconKind.Previous, ButtonTone.Orange, 130)).SceneObject;
        ssc.next_Btn = ui.Button(browser, "next_Btn", UiRect.Centered(440, 0, 130, 130), ssc.next_image, art.Icon(IconKind.Next, ButtonTone.Orange, 130)).SceneObject;
        ssc.Share_btn = ui.Button(browser, "Share_btn", UiRect.Centered(660, 75, 130, 130), ssc.share_Art_image, art.Icon(IconKind.Share, ButtonTone.Blue, 130)).SceneObject;
        // This button goes to AskDeleteBrowserPicture and the one in the single-picture view to
        // AskDelete, so SSC can tell which view the question came from; keep the two handlers
        // apart.
        ssc.Delete_Btn = ui.Button(browser, "Delete_Btn", UiRect.Centered(660, -75, 130, 130), ssc.AskDeleteBrowserPicture, art.Icon(IconKind.Clear, ButtonTone.Red, 130)).SceneObject;
        var empty = ui.Node(browser, "EmptyNote", UiRect.Fill, active: false);
        ui.Image(empty, "EmptyPicture", UiRect.Centered(0, 40, 220, 220), art.Of(Art.Skin.NoticeBadge(IconKind.Gallery, ButtonTone.Orange)));
        ui.Label(empty, "EmptyText", UiRect.Centered(0, -120, 1400, 90), "No pictures yet. Tap New to draw one!", 56f, UiBuilder.Ink);
        ssc.EmptyNote = empty;
    }

    /// <summary>The strip of cards, zig-zagging, and the card template the gallery copies.</summary>
    private static void Strip(UiBuilder ui, SceneArt art, SceneObject board, SSC ssc)
    {
        // Stretches across the board less 60 units and stands 15 above its bottom, 345 high. The
        // image is fully transparent but takes raycasts, so a drag that starts between two cards
        // still reaches the scroll view.
        var view = ui.Image(board, "scrollview", new UiRect(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 15), new Vector2(-60, 345)),
            null, new Color(1f, 1f, 1f, 0f), raycast: true).SceneObject;
        view.AddComponent<RectMask>();
        // The content stretches over the strip's height, starts at its left edge and is lowered a little so the
        // zig-zag (127 up, 83.5 down) sits in the middle.
        var content = ui.Node(view, "Content", new UiRect(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(0, -13), new Vector2(CardWidth, 0)));
        // Scaling works around the middle-left pivot, so the centre line stays put. The zig-zag's
        // middle is (127 - 83.5) / 2 = 21.75 units too high, and 21.75 × 0.6 gives the 13 taken
        // off above. A card 340 high then reaches about 165 up and 165 down, inside the 345-high
        // view.
        content.Transform.LocalScale = new Vector3(StripScale, StripScale, 1f);
        content.AddComponent<GridManager>();
        ssc.scrollview = view.AddComponent<ScrollView>(s =>
        {
            s.Content = content.RectTransform;
            s.Viewport = view.RectTransform;
            s.Horizontal = true;
            s.Vertical = false;
            s.MovementType = ScrollMovement.Elastic;
        });

        // The template lives under an inactive node, so it isn't shown itself; a copy can appear
        // only under an active parent.
        var templates = ui.Node(board, "Templates", UiRect.Fill, active: false);
        var card = ui.Node(templates, "PaintingBg", UiRect.Anchored(0f, 0.5f, 0, 0, CardWidth, CardHeight));
        // A coloured paper mat behind the frame, turned a little (each card its own way).
        ui.Image(card, "Mat", UiRect.Inset(-10, -4, -10, 0), art.Of(Art.Skin.CardMat));
        // No handler is passed, because it is a method of a script that can be attached only once
        // the button's object exists; it is added to onClick below.
        var button = ui.Button(card, "Button", UiRect.Fill, null, art.Of(Art.Skin.NewPictureCard), preserveAspect: false);
        // The template starts as the new-picture card: that face is on the button, and the holder
        // with the thumbnail and spinner is off. PictureCardFace, set on SSC in BuildGallery, is
        // the frame for a card that shows a picture.
        var holder = ui.Node(button.SceneObject, "Picture", UiRect.Inset(26, 34, 26, 24), active: false);
        ui.Image(holder, "Thumbnail", UiRect.Fill, null, preserveAspect: true);
        var spinner = ui.Image(holder, "Spinner", UiRect.Centered(0, 0, 96, 96), art.Spinner);
        spinner.SceneObject.AddComponent<LoaderSpinner>();
        ui.Image(button.SceneObject, "Tape", UiRect.Anchored(0.5f, 1f, 0, 4, 170, 60), art.Of(Art.Skin.Tape(ButtonTone.Pink)));
        var script = button.SceneObject.AddComponent<SavePaintingScript>();
        button.onClick.AddListener(script.Painting_Num);
        ssc.PaintingBg = card;
        ssc.Tapes = SkinArt.TapeTones.Select(t => art.Of(Art.Skin.Tape(t))).ToArray();
    }

    /// <summary>The single-picture view: the picture large, with back, share and delete.</summary>
    private static void PictureView(UiBuilder ui, SceneArt art, SceneObject panel, SSC ssc, Home_controller home)
    {
        // Covers the whole panel and takes raycasts, so taps beside the window don't reach the
        // gallery under it.
        var view = ui.Image(panel, "Painting_Show_Panel", UiRect.Fill, null, new Color(0.1f, 0.07f, 0.25f, 0.5f), raycast: true).SceneObject;
        view.AddComponent<CanvasGroup>();
        // The backdrop waits 0.2 seconds and then fades for 0.5, ending at 0.7, while the window
        // has its own 0.4-second shrink on ShowPanelParam. If both start together, the window is
        // gone before the backdrop has cleared.
        ui.Animator(view, new OneShotAnimatorController(SSC.PopParam, new AnimationClip(SSC.PopParam).Fade(0f, 0.5f, start: 0.2f)));
        var window = ui.Image(view, "ShowWindow", UiRect.Centered(0, 10, 1340, 880), art.Panel, raycast: true).SceneObject;
        ui.Animator(window, OneShotAnimatorController.ShrinkAway(SSC.ShowPanelParam, 0.4f));
        ui.Image(window, "Mat", UiRect.Anchored(0.5f, 1f, 0, -34, 1132, 651), art.Of(Art.Skin.CardMat));
        // The mat is 32 units wider and higher than the frame and starts 16 nearer the top, so a
        // 16-unit border shows all round.
        var frame = ui.Image(window, "PictureFrame", UiRect.Anchored(0.5f, 1f, 0, -50, 1100, 619), art.Of(Art.Skin.CardFrame));
        ssc.ShowImage = ui.Image(frame.SceneObject, "ShowImage", UiRect.Inset(30, 40, 30, 28), null, preserveAspect: true);
        var spinner = ui.Image(frame.SceneObject, "ViewSpinner", UiRect.Centered(0, 6, 140, 140), art.Spinner);
        spinner.SceneObject.AddComponent<LoaderSpinner>();
        ssc.ViewSpinner = spinner.SceneObject;
        // One tap needs two controllers: Button_sound belongs to Home_controller, while SSC holds
        // the view and handles the way back.
        ui.Button(window, "Painting_Back_Btn", UiRect.Anchored(0.5f, 0f, -470, 48, 130, 130), () =>
        {
            home.Button_sound();
            ssc.Painting_Back_Btn();
        }, art.Icon(IconKind.Back, ButtonTone.Green, 130));
        ui.Button(window, "Painting_share_open", UiRect.Anchored(0.5f, 0f, 320, 48, 130, 130), home.Painting_share_open, art.Icon(IconKind.Share, ButtonTone.Blue, 130));
        ui.Button(window, "AskDelete", UiRect.Anchored(0.5f, 0f, 470, 48, 130, 130), ssc.AskDelete, art.Icon(IconKind.Clear, ButtonTone.Red, 130));
        view.SetActive(false);
        ssc.Painting_Show_Panel = view;
    }

    /// <summary>Asked before a picture is thrown away: the picture, the question, "Yes" and "No".</summary>
    private static void DeleteQuestion(UiBuilder ui, SceneArt art, SceneObject panel, SSC ssc)
    {
        var question = ui.Panel(panel, "Delete_panel", UiRect.Centered(980, 720), art.Panel, dim: new Color(0.1f, 0.07f, 0.25f, 0.35f));
        var w = UiBuilder.Window(question);
        var bar = ui.Image(w, "TitleBar", UiRect.Anchored(0.5f, 1f, 0, 40, 640, 130), art.TitleBar(ButtonTone.Pink));
        ui.Label(bar.SceneObject, "Title", UiRect.Fill, "Throw it away?", 56f, Color.White);
        var frame = ui.Image(w, "PreviewFrame", UiRect.Anchored(0.5f, 1f, 0, -115, 440, 270), art.Of(Art.Skin.CardFrame));
        ssc.DeletePreview = ui.Image(frame.SceneObject, "DeletePreview", UiRect.Inset(22, 30, 22, 20), null, preserveAspect: true);
        ui.Label(w, "Message", UiRect.Centered(0, -95, 860, 80), "This picture will be gone for good.", 44f);
        // The buttons are 300 wide with centres 180 either side of the middle, which leaves 60
        // units between Yes and No.
        ui.Button(w, "ConfirmDelete", UiRect.Anchored(0.5f, 0f, -180, 110, 300, 130), ssc.ConfirmDelete, art.Label("Yes", ButtonTone.Red, 300, 130));
        ui.Button(w, "CancelDelete", UiRect.Anchored(0.5f, 0f, 180, 110, 300, 130), ssc.CancelDelete, art.Label("No", ButtonTone.Green, 300, 130));
        ssc.Delete_panel = question;
    }
}
