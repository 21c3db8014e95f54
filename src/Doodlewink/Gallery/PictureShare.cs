/*
 * Checks that the picture's file exists, then passes its path and the promotional text to the
 * share sheet; a missing file or a failed share is logged and shown as a notice.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Share;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

/// <summary>Shares a saved picture with the promotional text through the share sheet, and says so when that fails.</summary>
public static class PictureShare
{
    public const string FailedMessage = "Oops! The picture could not be shared.";
    public const string GoneMessage = "Oops! That picture is not there any more.";

    public static void Share(Runtime runtime, string? path)
    {
        // SSC names a capture's path while its write is still queued, so a non-empty path does not
        // prove there is a file.
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Log.Warning($"Nothing to share: {(string.IsNullOrEmpty(path) ? "no picture is shown" : path + " is gone")}.");
            GalleryNotice.Show(runtime, GoneMessage);
            return;
        }
        var sheet = AppServices.Get<IShareSheet>(runtime);
        string text = PromoText.For(AppSettings.Of(runtime).StoreLink);
        sheet.Share(text, path).OnCompleted(op =>
        {
            // Closing the sheet without sharing is no failure, so it stays silent.
            if (op.Succeeded || op.IsCanceled) return;
            Log.Error($"Sharing {path} failed: {op.Error?.Message}");
            GalleryNotice.Show(runtime, FailedMessage);
        });
    }
}
