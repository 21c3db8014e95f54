using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Services.Overlay;

namespace Doodlewink.Platform.Services.Share;

/// <summary>
/// Desktop sharing: the picture is copied into the app's shared folder in the pictures folder (atomically), the text goes
/// on the clipboard when a clipboard tool exists, and <see cref="ShareFinished"/> carries a short notice for the app to show.
/// The work runs on a worker thread; the notice is raised on the main thread and, standing in for the system sheet
/// appearing, shown briefly on the overlay when one is given (unless <see cref="ShowNotice"/> is off).
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly MainThreadDispatcher dispatcher;
    private readonly IClipboard clipboard;
    private readonly ServiceOverlay? overlay;
    private readonly ServiceTexts texts;

    public DesktopShareSheet(string picturesFolder, ServiceTexts texts, MainThreadDispatcher dispatcher, IClipboard? clipboard = null, ServiceOverlay? overlay = null)
    {
        this.texts = texts;
        SharedFolder = Path.Combine(picturesFolder, texts.SharedFolderName);
        this.dispatcher = dispatcher;
        this.clipboard = clipboard ?? new CommandLineClipboard();
        this.overlay = overlay;
    }

    public string SharedFolder { get; }

    /// <summary>Shows the notice on the overlay for <see cref="NoticeSeconds"/> (when an overlay was given).</summary>
    public bool ShowNotice { get; set; } = true;

    public float NoticeSeconds { get; set; } = 2.5f;

    public event Action<ShareNotice>? ShareFinished;

    public ServiceOperation<ShareNotice> Share(string text, string? filePath = null)
    {
        var op = new ServiceOperation<ShareNotice>();
        Task.Run(() =>
        {
            string? copy = null;
            string? fileError = null;
            if (!string.IsNullOrEmpty(filePath))
            {
                try
                {
                    copy = FileCopy.CopyInto(filePath, SharedFolder, Path.GetFileName(filePath));
                }
                catch (Exception e)
                {
                    fileError = e.Message;
                }
            }
            bool onClipboard = !string.IsNullOrEmpty(text) && clipboard.TrySetText(text);
            dispatcher.Post(() => Finish(op, text, filePath, copy, fileError, onClipboard));
        });
        return op;
    }

    private void Finish(ServiceOperation<ShareNotice> op, string text, string? filePath, string? copy, string? fileError, bool onClipboard)
    {
        if (fileError != null)
        {
            Log.Error($"Sharing {filePath} failed: {fileError}");
            // The child saw the share button do something: it says it did not work, as the sheet would.
            if (ShowNotice) overlay?.ShowNotice(texts.ShareFailed, NoticeSeconds);
            op.Fail(new ServiceError("The picture could not be shared: " + fileError, 1));
            return;
        }
        string message = (copy, onClipboard) switch
        {
            (not null, true) => Format(texts.SharedPictureAndText),
            (not null, false) => Format(texts.SharedPicture),
            (null, true) => texts.SharedText,
            _ => texts.SharedNothing,
        };
        Log.Info($"Share: {message}" + (string.IsNullOrEmpty(text) ? "" : " Text: " + text));
        var notice = new ShareNotice(message, copy, onClipboard);
        if (ShowNotice) overlay?.ShowNotice(message, NoticeSeconds);
        op.Complete(notice);
        try
        {
            ShareFinished?.Invoke(notice);
        }
        catch (Exception e)
        {
            Log.Error($"A share notice handler failed: {e}");
        }
    }

    private string Format(string text) => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, texts.SharedFolderName);
}
