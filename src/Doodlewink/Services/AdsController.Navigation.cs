using Doodlewink.Platform.Core;
using Doodlewink.Shell;

namespace Doodlewink.Services;

public sealed partial class AdsController
{
    /// <summary>
    /// Drops pending flags raised in a scene that is gone, so a tap can never navigate later from an unrelated screen.
    /// Runs in Update and LateUpdate.
    /// </summary>
    private void DropStalePendingFlags()
        => Pending.DropStale(Scenes.LoadCount, name => Log.Info($"Dropped the pending navigation {name}: its screen is gone."));

    /// <summary>
    /// The interstitial step has ended: when online, cancel the pending show and forget the interstitial; then act on
    /// the flags raised in this scene (online or not, so the child's tap is never lost) and hide the loader 0.5 s later.
    /// </summary>
    private void ReleasePendingNavigation()
    {
        InstAd = false;
        if (AppServices.Online(Runtime))
        {
            CancelInvoke(nameof(ShowInterstitial));
            interstitialAd = null;
        }
        int load = Scenes.LoadCount;
        if (Pending.Start.Take(load)) Scenes.Load(AppScenes.ModeSelection);
        if (Pending.CloseGallery.Take(load)) CloseHomeGallery();
        if (Pending.ReloadBoard.Take(load)) ReloadBoard();
        if (Pending.LeaveBoard.Take(load)) LeaveBoard();
        Invoke(LoadingClose, 0.5f);
    }

    private static void CloseHomeGallery()
    {
        var home = Home_controller.instance;
        if (home == null)
        {
            Log.Warning("The gallery close was pending, but the home screen is gone.");
            return;
        }
        home.CLose_Gallery();
        home.CloseGalleryPicture();
    }

    private void ReloadBoard()
    {
        var board = Runtime.FindFirst<IBoardNavigation>();
        if (board != null) board.LoadScene();
        else Scenes.Reload();
    }

    private void LeaveBoard()
    {
        var board = Runtime.FindFirst<IBoardNavigation>();
        if (board != null) board.BackNavigation();
        else
        {
            Log.Warning("A board back was pending, but no board is present; opening the mode selection.");
            isChoicePanel = true;
            Scenes.Load(AppScenes.ModeSelection);
        }
    }
}
