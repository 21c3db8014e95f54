namespace Doodlewink.Shell;

/// <summary>Boolean animation parameters the screens set on their animation controllers.</summary>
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
}
