namespace Doodlewink.Platform.Services;

/// <summary>
/// The words on the desktop stand-ins' cards and notices. They belong to the app (it names itself in them), so the
/// platform takes them from the app's identity rather than having its own. Texts with <c>{0}</c>/<c>{1}</c> are
/// composite formats.
/// </summary>
public sealed class ServiceTexts
{
    /// <summary>Consent card: the heading.</summary>
    public required string ConsentTitle { get; init; }

    /// <summary>Consent card: the lines below the heading.</summary>
    public required IReadOnlyList<string> ConsentLines { get; init; }

    public required string ConsentAgree { get; init; }

    public required string ConsentDecline { get; init; }

    /// <summary>Review card: the question.</summary>
    public required string ReviewTitle { get; init; }

    public required string ReviewHint { get; init; }

    /// <summary>Review card: the grown-ups' question asked before the stars ({0} a shape's name).</summary>
    public string ReviewGateQuestion { get; init; } = "For grown-ups: tap the {0}";

    /// <summary>The built-in interstitial card (our own app): heading and line.</summary>
    public required string InterstitialTitle { get; init; }

    public required string InterstitialLine { get; init; }

    public required string InterstitialButton { get; init; }

    /// <summary>The app-open card: heading, line and button.</summary>
    public required string AppOpenTitle { get; init; }

    public required string AppOpenLine { get; init; }

    public required string AppOpenButton { get; init; }

    /// <summary>The rewarded card: heading and line ({0} amount, {1} reward type).</summary>
    public required string RewardTitle { get; init; }

    public required string RewardLine { get; init; }

    /// <summary>The ribbon over a rewarded picture card ({0} amount, {1} reward type).</summary>
    public required string RewardRibbon { get; init; }

    /// <summary>The built-in banner strip's line and button.</summary>
    public required string BannerLine { get; init; }

    public required string BannerButton { get; init; }

    /// <summary>The small mark on every ad.</summary>
    public required string AdBadge { get; init; }

    /// <summary>The folder in the pictures folder that shared pictures are copied into.</summary>
    public required string SharedFolderName { get; init; }

    /// <summary>Share notices: picture copied ({0} the shared folder's name) with and without the text on the clipboard.</summary>
    public required string SharedPictureAndText { get; init; }

    public required string SharedPicture { get; init; }

    public required string SharedText { get; init; }

    /// <summary>Share notice when neither a picture nor a text went anywhere.</summary>
    public required string SharedNothing { get; init; }

    /// <summary>Share notice: the picture could not be copied (the share did not happen).</summary>
    public string ShareFailed { get; init; } = "The picture could not be shared.";
}
