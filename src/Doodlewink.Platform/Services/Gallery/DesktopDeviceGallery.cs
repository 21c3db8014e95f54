using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.Gallery;

/// <summary>
/// The desktop's gallery is the user's pictures folder: an album is a folder in it ("my Art Gallery"), and a
/// saved image is an atomic copy there. The copy runs on a worker thread; failures are logged and reported.
/// </summary>
public sealed class DesktopDeviceGallery : IDeviceGallery
{
    private readonly MainThreadDispatcher dispatcher;

    public DesktopDeviceGallery(string picturesFolder, MainThreadDispatcher dispatcher)
    {
        PicturesFolder = picturesFolder;
        this.dispatcher = dispatcher;
    }

    public string PicturesFolder { get; }

    public ServiceOperation<string> SaveImage(string sourcePath, string album, string fileName)
    {
        var op = new ServiceOperation<string>();
        var folder = Path.Combine(PicturesFolder, FileCopy.SafeName(album));
        Task.Run(() =>
        {
            string? copy = null;
            string? error = null;
            try
            {
                copy = FileCopy.CopyInto(sourcePath, folder, fileName);
            }
            catch (Exception e)
            {
                error = e.Message;
            }
            dispatcher.Post(() =>
            {
                if (copy != null)
                {
                    op.Complete(copy);
                    return;
                }
                Log.Error($"Saving {sourcePath} to the gallery album \"{album}\" failed: {error}");
                op.Fail(new ServiceError(error ?? "copy failed", 1));
            });
        });
        return op;
    }
}
