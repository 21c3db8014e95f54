/*
 * Decides what a back press on a board does, from the panel showing, isEye and the active scene.
 * BackBtn closes or opens a panel, leaves at once, or starts BackBtnDelay, which ends in an
 * interstitial request, _Back or BackBtnWork. BackNavigation on the board controller also calls
 * BackBtnWork and New. Flags on the ads controller, which may be null, tell the mode selection
 * which view to open with.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Shell;

namespace Doodlewink.Board;

public sealed partial class CameraDrag
{
    /// <summary>The board's back button.</summary>
    public void BackBtn()
    {
        var board = Drawing_controller.instance_Drawing_C;
        if (board == null) return;
        var ads = BoardShell.Ads;
        bool online = BoardShell.Online(Runtime);
        int scene = Scenes.ActiveBuildIndex;
        if (Drawing_controller.IsActive(board.artGallery_panel))
        {
            // Online, no scene is loaded here: isBack is set before the request, and the return
            // keeps the offline loads below from running too.
            if (online && ads != null)
            {
                ads.isBack = true;
                ads.RequestInterstitial(ads.interstitial_play);
                return;
            }
            if (scene == AppScenes.ColoringPage)
            {
                if (ads != null) ads.isColorPaint1 = true;
                Scenes.Load(AppScenes.ModeSelection);
            }
            else if (scene == AppScenes.ColorFill)
            {
                if (ads != null) ads.isColorPaint2 = true;
                Scenes.Load(AppScenes.ModeSelection);
            }
            else Scenes.Load(scene);
            return;
        }
        if (!board.isEye)
        {
            BoardShell.Click();
            // DeleteBtn stands for a board with something visible on it. After one stroke is
            // undone, R_U drops from 1 to 0 and the button goes off, so back skips the question.
            if (Drawing_controller.IsInteractable(board.DeleteBtn)) board.exit_panel?.SetActive(true);
            else StartRoutine(BackBtnDelay());
            return;
        }
        // An open panel takes the press first; with neither open, Exit_open leaves full screen,
        // asks, or goes back.
        if (Drawing_controller.IsActive(board.exit_panel)) board.Exit_close();
        else if (Drawing_controller.IsActive(board.erase_panel)) board.Erase_close();
        else board.Exit_open();
    }

    public IEnumerator<WaitInstruction?> BackBtnDelay()
    {
        yield return Wait.Seconds(0.5f);
        // Looked up after the wait, since the board may have changed or gone during that half
        // second.
        var board = Drawing_controller.instance_Drawing_C;
        var ads = BoardShell.Ads;
        if (BoardShell.Online(Runtime) && ads != null)
        {
            ads.isBack = true;
            ads.RequestInterstitial(ads.interstitial_play);
        }
        else if (board != null && Drawing_controller.IsActive(board.exit_panel)) board._Back();
        else BackBtnWork();
    }

    public void BackBtnWork()
    {
        var board = Drawing_controller.instance_Drawing_C;
        var ads = BoardShell.Ads;
        int scene = Scenes.ActiveBuildIndex;
        switch (scene)
        {
            case AppScenes.FreeDrawing or AppScenes.SecondDrawing:
                if (ads != null) ads.isChoicePanel = true;
                break;
            case AppScenes.ColoringPage:
                if (ads != null) { ads.isColorPaint1 = true; ads.isColorPaint2 = false; }
                break;
            case AppScenes.ColorFill:
                if (ads != null) { ads.isColorPaint1 = false; ads.isColorPaint2 = true; }
                break;
            // Scenes without a mode selection view stop here, before any load or panel change.
            default:
                return;
        }
        if (board == null) return;
        if (!Drawing_controller.IsInteractable(board.UndoBtn)) Scenes.Load(AppScenes.ModeSelection);
        if (board.isEye) board.fullScreen_OFF();
        else board.exit_panel?.SetActive(true);
    }

    /// <summary>A new board after the saved panel: the colouring scenes go back to their list.</summary>
    public void New()
    {
        var ads = BoardShell.Ads;
        // Both flags are written so that a value left from the other colouring scene cannot select
        // its list.
        switch (Scenes.ActiveBuildIndex)
        {
            case AppScenes.ColoringPage:
                if (ads != null) { ads.isColorPaint1 = true; ads.isColorPaint2 = false; }
                Scenes.Load(AppScenes.ModeSelection);
                break;
            case AppScenes.ColorFill:
                if (ads != null) { ads.isColorPaint1 = false; ads.isColorPaint2 = true; }
                Scenes.Load(AppScenes.ModeSelection);
                break;
        }
    }
}
