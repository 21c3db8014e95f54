using Doodlewink.Platform.Core;
using Doodlewink.Shell;

namespace Doodlewink.Services;

public sealed partial class AdsController
{
    private const int NotRaised = -1;

    /// <summary>
    /// For each pending-navigation flag (isStart, ArtBool, isNewScene, isBack) the scene load that was active when it
    /// was raised. A flag acts only in that scene; once another scene is active it is dropped, so a tap can never
    /// navigate later from an unrelated screen.
    /// </summary>
    [NonSerialized] private readonly int[] raisedIn = { NotRaised, NotRaised, NotRaised, NotRaised };

    /// <summary>The scene a pending flag belongs to, or −1 while it is lowered (isStart 0, ArtBool 1, isNewScene 2, isBack 3).</summary>
    public int PendingFlagScene(int flag) => raisedIn[flag];

    /// <summary>
    /// Notes the scene of newly raised flags and drops flags raised in a scene that is gone. Runs in Update and
    /// LateUpdate, so a flag raised by a click, an update, a timed call or a routine is noted within its own frame.
    /// </summary>
    private void StampPendingFlags()
    {
        int scene = Scenes.LoadCount;
        Stamp(ref isStart, 0, scene, nameof(isStart));
        Stamp(ref ArtBool, 1, scene, nameof(ArtBool));
        Stamp(ref isNewScene, 2, scene, nameof(isNewScene));
        Stamp(ref isBack, 3, scene, nameof(isBack));
    }

    private void Stamp(ref bool flag, int i, int scene, string name)
    {
        if (!flag)
        {
            raisedIn[i] = NotRaised;
            return;
        }
        if (raisedIn[i] == NotRaised)
        {
            raisedIn[i] = scene;
            return;
        }
        if (raisedIn[i] != scene)
        {
            Log.Info($"Dropped the pending navigation {name}: its screen is gone.");
            flag = false;
            raisedIn[i] = NotRaised;
        }
    }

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
        if (Take(ref isStart, 0)) Scenes.Load(1);
        if (Take(ref ArtBool, 1)) CloseHomeGallery();
        if (Take(ref isNewScene, 2)) ReloadBoard();
        if (Take(ref isBack, 3)) LeaveBoard();
        Invoke(LoadingClose, 0.5f);
    }

    /// <summary>Clears a raised flag of the active scene and reports whether it should act.</summary>
    private bool Take(ref bool flag, int i)
    {
        if (!flag) return false;
        flag = false;
        int raised = raisedIn[i];
        raisedIn[i] = NotRaised;
        return raised == NotRaised || raised == Scenes.LoadCount;
    }

    private void CloseHomeGallery()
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
            Scenes.Load(1);
        }
    }
}
