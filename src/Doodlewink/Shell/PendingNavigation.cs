namespace Doodlewink.Shell;

/// <summary>
/// The navigations that wait for the interstitial step to end (<c>AdsController</c>'s isStart, ArtBool, isNewScene and
/// isBack). Each acts only in the scene load it was raised in; raised in a scene that is gone, it is dropped.
/// </summary>
public struct PendingNavigation
{
    /// <summary>isStart: load the mode selection.</summary>
    public PendingFlag Start;

    /// <summary>ArtBool: close the home gallery.</summary>
    public PendingFlag CloseGallery;

    /// <summary>isNewScene: reload the current board scene.</summary>
    public PendingFlag ReloadBoard;

    /// <summary>isBack: leave the board.</summary>
    public PendingFlag LeaveBoard;

    /// <summary>Drops the flags raised in another scene load than <paramref name="load"/>, naming each to <paramref name="dropped"/>.</summary>
    public void DropStale(int load, Action<string> dropped)
    {
        if (Start.DropUnless(load)) dropped("isStart");
        if (CloseGallery.DropUnless(load)) dropped("ArtBool");
        if (ReloadBoard.DropUnless(load)) dropped("isNewScene");
        if (LeaveBoard.DropUnless(load)) dropped("isBack");
    }
}
