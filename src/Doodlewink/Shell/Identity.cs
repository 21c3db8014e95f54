/*
 * Gathers the app's wording and naming in one static class, built once by static initializers and
 * then only read through getters. The name constant is spliced into many of the card texts, and
 * those texts are in turn handed on inside the app identity object.
 */
using Doodlewink.Artwork.Icons;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services;

namespace Doodlewink.Shell;

/// <summary>Doodlewink's names and the words on the platform stand-ins' cards, handed to the platform by the app.</summary>
public static class Identity
{
    /// <summary>
    /// Also serves as the folder name and the start of the shared folder's name, so a new value
    /// changes those as well as the visible wording.
    /// </summary>
    public const string Name = "Doodlewink";

    /// <summary>The remote-configuration key that holds the more-apps feed document.</summary>
    public const string MoreAppsConfigKey = "and_otherapps_1";

    /// <summary>
    /// The {0} and {1} marks sit in plain, not interpolated, strings, so they leave here unfilled.
    /// </summary>
    public static ServiceTexts Texts { get; } = new()
    {
        ConsentTitle = "A question for grown-ups",
        ConsentLines = [Name + " shows a few ads to stay free.", "May we use data from this device to choose them?"],
        ConsentAgree = "Agree",
        ConsentDecline = "Do not agree",
        ReviewTitle = "Do you like " + Name + "?",
        ReviewHint = "Tap a star to rate it.",
        InterstitialTitle = Name,
        InterstitialLine = "Draw, paint and colour with brushes, glitter and stickers!",
        InterstitialButton = "Play now!",
        AppOpenTitle = "Welcome back!",
        AppOpenLine = "Your paints are waiting for you in " + Name + ".",
        AppOpenButton = "Let's paint!",
        RewardTitle = "Earn a surprise!",
        RewardLine = "Close this card to collect {0} {1}.",
        RewardRibbon = "Close to collect {0} {1}",
        BannerLine = Name + ": new colouring pages every week!",
        BannerButton = "Open",
        AdBadge = "Ad",
        SharedFolderName = Name + " Shared",
        SharedPictureAndText = "Picture saved to \"{0}\" in your Pictures; text copied.",
        SharedPicture = "Picture saved to \"{0}\" in your Pictures.",
        SharedText = "Text copied to the clipboard.",
        SharedNothing = "Sorry, nothing could be shared here.",
        ShareFailed = "Sorry, the picture could not be shared.",
    };

    /// <summary>
    /// Must stay below Texts: static initializers run in textual order, so placed above it this
    /// would capture null.
    /// </summary>
    public static AppIdentity App { get; } = new()
    {
        Name = Name,
        WindowTitle = Name,
        FolderName = Name,
        WindowIcon = WindowIconPainter.Render,
        Texts = Texts,
    };
}
