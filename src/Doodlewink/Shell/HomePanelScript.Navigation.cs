/*
 * Moves the mode selection between its menu, its two picture lists and other scenes. Most moves
 * start the leaving animations at once and put the actual switch in a routine that runs
 * LeaveSeconds later, so the old view stays active while it animates out. Flags on the shared ads
 * controller outlive the scene: they tell the Start of the next HomePanelScript which view to
 * show, and GameBackTime decides whether a return to the menu is counted.
 */
using Doodlewink.Platform.Core;

namespace Doodlewink.Shell;

public sealed partial class HomePanelScript
{
    /// <summary>
    /// The part common to all four modes: it sends the board and every mode button into their
    /// leaving animation, whichever was pressed. The caller schedules what follows.
    /// </summary>
    private void PlayModeChosen(string analytics)
    {
        Painting_Button_sound();
        Panels.SetBool(Draw_Paint_Board, AnimParams.IsBack, true);
        Panels.SetBool(_1, AnimParams.Select, true);
        Panels.SetBool(_2, AnimParams.Select, true);
        Panels.SetBool(_3, AnimParams.Select, true);
        Panels.SetBool(_4, AnimParams.Select, true);
        Ads?.Analytics_Key(analytics);
    }

    public void PaintingBtn()
    {
        // The two flags are set as a pair so that only one list is marked as current.
        if (Ads is { } ads)
        {
            ads.isColorPaint1 = true;
            ads.isColorPaint2 = false;
        }
        PlayModeChosen("Painting");
        StartRoutine(After(LeaveSeconds, () => OpenList(BackBtn1?.SceneObject, PaintingPanel, PaintingBoard, PrefKeys.FirstSelect, First_View)));
    }

    public void ColorFIllBtn()
    {
        if (Ads is { } ads)
        {
            ads.isColorPaint1 = false;
            ads.isColorPaint2 = true;
        }
        PlayModeChosen("ColorFill");
        StartRoutine(After(LeaveSeconds, () => OpenList(BackBtn2?.SceneObject, ColorFillPanel, FillcolorBoard, PrefKeys.SecondSelect, Second_View)));
    }

    public void FreeDraw() => OpenBoard(AppScenes.FreeDrawing, "FreeDraw");

    public void NeonArt_Btn() => OpenBoard(AppScenes.SecondDrawing, "NeonArt");

    private void OpenBoard(int scene, string analytics)
    {
        if (Ads is { } ads)
        {
            // On the next start of this menu, this flag brings back the mode menu; the list flags
            // are cleared so that neither list is opened first.
            ads.isChoicePanel = true;
            ads.isColorPaint1 = false;
            ads.isColorPaint2 = false;
        }
        PlayModeChosen(analytics);
        // The board's art is made while the menu plays its leaving animation.
        Scenes.Prepare(scene);
        StartRoutine(After(LeaveSeconds, () => Scenes.Load(scene)));
    }

    /// <summary>
    /// Opens a list at its first picture: both the stored position and the carousel go to 0, so a
    /// position kept from an earlier visit is dropped. The input-blocking layer is lifted last.
    /// </summary>
    private void OpenList(SceneObject? back, SceneObject? panel, SceneObject? board, string key, Platform.Ui.Carousel? carousel)
    {
        back?.SetActive(true);
        panel?.SetActive(true);
        board?.SetActive(true);
        AppServices.Prefs(Runtime).SetInt(key, 0);
        carousel?.JumpTo(0);
        BackBtn?.SceneObject.SetActive(false);
        SelectPanel?.SetActive(false);
        LayerPanel?.SetActive(false);
    }

    /// <summary>Remembers the chosen picture and shows the loader 0.5 s later.</summary>
    public void PaintingChoice(int Images)
    {
        Painting_Button_sound();
        var prefs = AppServices.Prefs(Runtime);
        // A non-zero value under the picture's name keeps the new tag off its card at the next
        // start. An index outside the list marks nothing, yet is still stored as the page below:
        // with 10 pictures, 10 is stored but unmarked.
        if (IsActive(PaintingPanel) && Images >= 0 && Images < AllPaintings.Count) prefs.SetInt(AllPaintings[Images].Name, 1);
        if (IsActive(ColorFillPanel) && Images >= 0 && Images < AllFillPaintings.Count)
        {
            prefs.SetInt(AllFillPaintings[Images].Name, 1);
            // The colour-fill scene places this picture when it opens.
            Fill.FillPictureChoice.For(Runtime).Choose(Images);
        }
        prefs.SetInt(PrefKeys.PageConfigs, Images);
        StartRoutine(After(0.5f, () => Ads?.LoadingShow()));
    }

    /// <summary>Leaves for scene <paramref name="GameScene"/>: at once from the mode menu, else after the cards' leaving animation.</summary>
    public void SceneChanger(int GameScene)
    {
        // BackToMenu checks this before counting a return.
        if (Ads is { } ads) ads.GameBackTime = true;
        if (IsActive(SelectPanel))
        {
            Scenes.Load(GameScene);
        }
        else
        {
            if (IsActive(PaintingPanel))
            {
                Panels.SetBool(PaintingBoard, AnimParams.IsBack, true);
                SetIsImage(PaintingsImage);
            }
            if (IsActive(ColorFillPanel))
            {
                Panels.SetBool(FillcolorBoard, AnimParams.IsBack, true);
                SetIsImage(FillPaintingsImage);
            }
            // Preparation starts before the wait, so it can use the 0.7 s of animation.
            Scenes.Prepare(GameScene);
            StartRoutine(After(LeaveSeconds, () => Scenes.Load(GameScene)));
        }
        LayerPanel?.SetActive(true);
    }

    /// <summary>Returns from the painting list to the mode menu.</summary>
    public void Back1() => BackToMenu(PaintingPanel, PaintingBoard, BackBtn1, PaintingsImage, wrap: false);

    /// <summary>Returns from the fill list to the mode menu (the return counter wraps from 99 to 0 here).</summary>
    public void Back2() => BackToMenu(ColorFillPanel, FillcolorBoard, BackBtn2, FillPaintingsImage, wrap: true);

    /// <summary>
    /// Blocks input first, animates the list away, then swaps the panels after the wait and
    /// unblocks. The order matters: hiding the list earlier would cut its animation short, and
    /// unblocking earlier would let presses through during the transition.
    /// </summary>
    private void BackToMenu(SceneObject? list, SceneObject? board, Platform.Ui.Button? back, List<Platform.Ui.Image> cards, bool wrap)
    {
        LayerPanel?.SetActive(true);
        Button_sound();
        Panels.SetBool(board, AnimParams.IsBack, true);
        SetIsImage(cards);
        StartRoutine(After(LeaveSeconds, () =>
        {
            list?.SetActive(false);
            board?.SetActive(false);
            SelectPanel?.SetActive(true);
            BackBtn?.SceneObject.SetActive(true);
            back?.SceneObject.SetActive(false);
            // Undoes the IsBack that PlayModeChosen set, so the menu board does not stay in its
            // leaving state.
            Panels.SetBool(Draw_Paint_Board, AnimParams.IsBack, false);
            LayerPanel?.SetActive(false);
            // Read again here because the controller may have changed during the wait.
            var ads = Ads;
            if (ads != null && ads.GameBackTime) ads.CountReturn(wrap);
        }));
    }
}
