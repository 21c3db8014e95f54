/*
 * Lays out three views on one root, of which only the mode menu starts active, and hands the parts
 * to HomePanelScript, whose methods the buttons call. The painting and fill lists come from the
 * same helper and differ in their pictures, title, target scene and selection handler.
 * HomePanelScript must exist before any button is bound to it, and its fields are filled near the
 * end, once the objects exist. When an ads manager is present, it is pointed at this scene's root
 * and canvas.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Artwork.Skin;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenes.Building;
using Doodlewink.Services;
using Doodlewink.Shell;

namespace Doodlewink.Scenes;

/// <summary>Builds scene 1: the mode menu with the painting and fill lists.</summary>
public static class ModeSelectionScene
{
    public static void Build(Runtime runtime, HostContext context)
    {
        var ui = new UiBuilder(runtime);
        var art = new SceneArt(runtime);
        ui.EventSystem();
        var canvas = ui.Canvas("ModeCanvas");
        ui.Image(canvas, "Background", UiRect.Fill, art.Of(Art.Skin.MenuBackground));
        CloudSky.Build(ui, art, canvas, context, skyIndex: 1, bandY: 240);
        var root = ui.Node(canvas, "UiObjects", UiRect.Fill);
        var menu = new SceneObject(runtime, "HomePanelScript").AddComponent<HomePanelScript>();

        var select = ui.Node(root, "SelectPanel", UiRect.Fill);
        var board = ui.Node(select, "Draw_Paint_Board", UiRect.Centered(0, -20, 1700, 560));
        ui.Animator(board, OneShotAnimatorController.ShrinkAway(AnimParams.IsBack, 0.5f));
        ui.Label(select, "MenuTitle", UiRect.Anchored(0.5f, 1f, 0, -110, 1200, 120), "What shall we make?", 84f, UiBuilder.Ink);
        (string name, Action click, ModeKind mode, string caption)[] modes =
        {
            ("PaintingBtn", menu.PaintingBtn, ModeKind.ColoringPage, "Paint"),
            ("ColorFIllBtn", menu.ColorFIllBtn, ModeKind.ColorFill, "Colour in"),
            ("FreeDraw", menu.FreeDraw, ModeKind.FreeDrawing, "Draw"),
            ("NeonArt_Btn", menu.NeonArt_Btn, ModeKind.NeonDrawing, "Neon"),
        };
        // Keeps the order of modes, so _1 to _4 below hold the paint, fill, free-drawing and neon
        // buttons; reordering modes changes what those fields hold.
        var buttons = new SceneObject[4];
        for (int i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            // x runs through -630, -210, 210 and 630; the 400-wide buttons leave 20 units between
            // them and end at 830, inside the board's half width of 850.
            float x = -630 + i * 420;
            var b = ui.Button(board, m.name, UiRect.Centered(x, 50, 400, 300), m.click, art.Of(Art.Skin.ModeButton(m.mode)));
            ui.Animator(b.SceneObject, OneShotAnimatorController.Pop(AnimParams.Select, 1.15f, 0.5f));
            ui.Label(board, "Caption_" + i, UiRect.Centered(x, -170, 380, 90), m.caption, 62f, UiBuilder.Ink);
            buttons[i] = b.SceneObject;
        }

        // Positions matter in these two lists: card i, sprite i and the number sent to
        // PaintingChoice all belong to the same entry.
        var paintings = Art.Pages.All.Select(p => art.Of(p.Icon)).ToList();
        var fills = Art.FillPictures.All.Select(p => art.Of(p.Thumbnail)).ToList();
        var paintingPanel = ui.Node(root, "PaintingPanel", UiRect.Fill, active: false);
        var (paintingBoard, firstView, paintingCards) = PictureList(ui, art, paintingPanel, "PaintingBoard", "Pick a page to paint", paintings.Count, menu, AppScenes.ColoringPage, menu.FirstPanelSelected);
        var fillPanel = ui.Node(root, "ColorFillPanel", UiRect.Fill, active: false);
        var (fillBoard, secondView, fillCards) = PictureList(ui, art, fillPanel, "FillcolorBoard", "Pick a picture to colour in", fills.Count, menu, AppScenes.ColorFill, menu.SecondPanelSelected);

        // The three back buttons share one spot, and only this one starts active. It leaves for
        // the home scene, while the other two call Back1 and Back2 on the menu and are switched
        // off below.
        var back = ui.Button(root, "BackBtn", UiRect.TopLeft(40, 40, 150, 150), () => { menu.Button_sound(); menu.SceneChanger(AppScenes.Home); }, art.Icon(IconKind.Back, ButtonTone.Red, 150));
        var back1 = ui.Button(root, "BackBtn1", UiRect.TopLeft(40, 40, 150, 150), menu.Back1, art.Icon(IconKind.Back, ButtonTone.Red, 150));
        var back2 = ui.Button(root, "BackBtn2", UiRect.TopLeft(40, 40, 150, 150), menu.Back2, art.Icon(IconKind.Back, ButtonTone.Red, 150));
        back1.SceneObject.SetActive(false);
        back2.SceneObject.SetActive(false);
        var layer = ui.Blocker(root, "LayerPanel", active: false).SceneObject;
        var tag = ui.Image(root, "Newtag_prefab", UiRect.TopRight(-20, -20, 130, 130), art.NewTag).SceneObject;
        tag.SetActive(false);

        menu.SelectPanel = select;
        menu.PaintingPanel = paintingPanel;
        menu.ColorFillPanel = fillPanel;
        menu.Draw_Paint_Board = board;
        menu.PaintingBoard = paintingBoard;
        menu.FillcolorBoard = fillBoard;
        menu._1 = buttons[0];
        menu._2 = buttons[1];
        menu._3 = buttons[2];
        menu._4 = buttons[3];
        menu.BackBtn = back;
        menu.BackBtn1 = back1;
        menu.BackBtn2 = back2;
        menu.LayerPanel = layer;
        menu.Newtag_prefab = tag;
        menu.First_View = firstView;
        menu.Second_View = secondView;
        menu.AllPaintings = paintings;
        menu.PaintingsImage = paintingCards;
        menu.AllFillPaintings = fills;
        menu.FillPaintingsImage = fillCards;
        menu.newiamges = 3;

        // Without an ads manager this step is skipped. Only what hangs from root belongs to the
        // sliding panel; the background and the clouds are built on the canvas and stay outside
        // it.
        if (AdsController._instance is { } ads)
        {
            ads.slidingPanel = root.RectTransform;
            ads.canvasScaler = canvas;
        }
    }

    /// <summary>A list view: its board (with the leaving animation), a title and a carousel of picture cards.</summary>
    private static (SceneObject board, Carousel carousel, List<Image> cards) PictureList(UiBuilder ui, SceneArt art, SceneObject panel,
        string boardName, string title, int count, HomePanelScript menu, int scene, Action<int> selected)
    {
        var board = ui.Node(panel, boardName, UiRect.Fill);
        ui.Animator(board, OneShotAnimatorController.ShrinkAway(AnimParams.IsBack, 0.5f));
        ui.Label(board, "ListTitle", UiRect.Anchored(0.5f, 1f, 0, -110, 1300, 120), title, 76f, UiBuilder.Ink);
        var carousel = ui.Carousel(board, "Carousel", UiRect.Centered(0, -60, 1920, 640), spacing: 60f);
        carousel.onSelectionChanged.AddListener(selected);
        // Relies on the carousel having a child called Content; the ! only silences the compiler,
        // so a missing child throws here.
        var content = carousel.SceneObject.Transform.Find("Content")!.SceneObject;
        var cards = new List<Image>(count);
        for (int i = 0; i < count; i++)
        {
            // The loop has a single i for all its rounds, so the handler needs its own copy;
            // capturing i would send count for every card.
            int index = i;
            var card = ui.Image(content, "Card_" + i, UiRect.Centered(560, 460), art.Of(Art.Skin.CardFrame)).SceneObject;
            ui.Animator(card, OneShotAnimatorController.ShrinkAway(AnimParams.IsImage, 0.5f));
            // The button gets no picture here; its Image goes into cards, which the menu holds
            // beside the matching sprite list. PaintingChoice runs before SceneChanger, so the
            // choice is passed on before the change of scene is asked for.
            var picture = ui.Button(card, i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiRect.Inset(40, 40, 40, 40), () =>
            {
                menu.PaintingChoice(index);
                menu.SceneChanger(scene);
            }, null);
            cards.Add(picture.GetComponent<Image>()!);
        }
        return (board, carousel, cards);
    }
}
