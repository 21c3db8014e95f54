namespace Doodlewink.Shell;

/// <summary>The preference keys the app stores, spelled as they are stored.</summary>
public static class PrefKeys
{
    /// <summary>0: the privacy notice has not been accepted yet; 1: accepted.</summary>
    public const string Privacy = "privacy";

    /// <summary>Sound effects on (1) or off (0).</summary>
    public const string Sound = "sound";

    /// <summary>Background music on (1) or off (0); other values leave the music as it is.</summary>
    public const string BgMusic = "Bg_Music";

    /// <summary>The return counter; the review prompt is asked for when it becomes exactly 2.</summary>
    public const string Count = "count";

    /// <summary>Carousel position of the painting list.</summary>
    public const string FirstSelect = "FirstSelect";

    /// <summary>Carousel position of the fill list.</summary>
    public const string SecondSelect = "SecondSelect";

    /// <summary>Index of the chosen picture in the canvas's list of page configurations.</summary>
    public const string PageConfigs = "PageConfigs";

    /// <summary>When present, the mode selection does not mark its older pictures as seen.</summary>
    public const string Diwali = "Diwali";

    /// <summary>Name of the most recently saved picture.</summary>
    public const string SSname = "SSname";

    public const string List = "List";

    /// <summary>Non-zero would suppress banners and app-open advertisements; written 0 at every start.</summary>
    public const string RemoveAds = "RemoveAds";

    /// <summary>1 when the device was reachable at the last connectivity poll (the key is spelled so).</summary>
    public const string Inernet = "Inernet";

    /// <summary>Last indicator position of a carousel.</summary>
    public const string Index = "Index";
}
