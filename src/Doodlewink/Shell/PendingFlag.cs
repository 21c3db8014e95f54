namespace Doodlewink.Shell;

/// <summary>
/// One navigation waiting for the interstitial step: whether it is raised, and the scene load (the scene manager's load
/// count) it was raised in, so it acts only while that screen is still there. The default value is lowered.
/// </summary>
public struct PendingFlag
{
    // The load the flag was raised in, plus one; 0 while lowered.
    private int loadPlusOne;

    /// <summary>The flag is up.</summary>
    public readonly bool Raised => loadPlusOne != 0;

    /// <summary>The scene load the flag was raised in, or −1 while it is lowered.</summary>
    public readonly int RaisedIn => loadPlusOne - 1;

    /// <summary>Raises the flag in scene load <paramref name="load"/> (a flag already up keeps its load), or lowers it.</summary>
    public void Set(bool raised, int load)
    {
        if (!raised) loadPlusOne = 0;
        else if (loadPlusOne == 0) loadPlusOne = load + 1;
    }

    /// <summary>Lowers the flag and reports whether it should act: it was up and raised in scene load <paramref name="load"/>.</summary>
    public bool Take(int load)
    {
        bool act = loadPlusOne != 0 && RaisedIn == load;
        loadPlusOne = 0;
        return act;
    }

    /// <summary>Lowers a flag raised in another scene load than <paramref name="load"/>; true when it did.</summary>
    public bool DropUnless(int load)
    {
        if (loadPlusOne == 0 || RaisedIn == load) return false;
        loadPlusOne = 0;
        return true;
    }
}
