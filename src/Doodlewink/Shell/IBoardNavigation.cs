namespace Doodlewink.Shell;

/// <summary>
/// What a board scene does when its pending navigation is released after an interstitial: the board controller of
/// the active scene implements it, and the ads manager finds it there at the moment of release.
/// </summary>
public interface IBoardNavigation
{
    /// <summary>Reloads the current board scene (the pending refresh, isNewScene).</summary>
    void LoadScene();

    /// <summary>
    /// Leaves the board (the pending back, isBack): with the gallery panel showing, start a new board; then with the exit
    /// panel showing confirm it, otherwise run the camera's back work.
    /// </summary>
    void BackNavigation();
}
