namespace Doodlewink.Shell;

/// <summary>
/// Every boolean animation parameter the screens set on their animation controllers, defined once; the controllers the
/// scene builders make are given these names.
/// </summary>
public static class AnimParams
{
    /// <summary>On every animated panel: true plays the opening animation, false the closing one.</summary>
    public const string PanelBool = "panel_bool";

    /// <summary>On the mode menu's and the lists' boards: play the leaving animation.</summary>
    public const string IsBack = "isBack";

    /// <summary>On each picture card's controller: play the card's leaving animation.</summary>
    public const string IsImage = "isImage";

    /// <summary>On the four mode buttons: play the chosen animation.</summary>
    public const string Select = "Select";

    /// <summary>The parent gate's right-answer feedback.</summary>
    public const string Right = "right";

    /// <summary>The parent gate's wrong-answer feedback.</summary>
    public const string Wrong = "wrong";

    /// <summary>Board tool buttons: raised while the tool (material) is chosen.</summary>
    public const string Tool = "tool";

    /// <summary>Palette swatches: raised while the colour is chosen.</summary>
    public const string Color = "color";

    /// <summary>Each material's palette: shown while its material is chosen.</summary>
    public const string ColorPicker = "color_piker";

    /// <summary>The board's colour drawer: slid out while true.</summary>
    public const string ColorDrawer = "cDrawer";

    /// <summary>The brush-size control: shown while true.</summary>
    public const string Size = "isSize";

    /// <summary>The board's controls: tucked away (full-screen board) while true.</summary>
    public const string FullScreen = "fullScreen";

    /// <summary>The gallery's single-picture view: play the picture's closing animation.</summary>
    public const string IsPop = "isPop";

    /// <summary>The gallery's single-picture view: play the panel's closing animation.</summary>
    public const string IsShowPanel = "isShowPanel";
}
