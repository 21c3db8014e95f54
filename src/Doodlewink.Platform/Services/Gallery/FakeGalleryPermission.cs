namespace Doodlewink.Platform.Services.Gallery;

/// <summary>A scriptable gallery permission for tests: the state checks answer and the state a request turns it into.</summary>
public sealed class FakeGalleryPermission : IGalleryPermission
{
    private readonly MainThreadDispatcher dispatcher;

    public FakeGalleryPermission(MainThreadDispatcher dispatcher)
    {
        this.dispatcher = dispatcher;
    }

    public GalleryPermissionState State { get; set; } = GalleryPermissionState.Granted;

    /// <summary>What a request answers (and what the state becomes).</summary>
    public GalleryPermissionState StateAfterRequest { get; set; } = GalleryPermissionState.Granted;

    public int CheckCount { get; private set; }

    public int RequestCount { get; private set; }

    public int OpenSettingsCount { get; private set; }

    public GalleryPermissionState CheckWritePermission()
    {
        CheckCount++;
        return State;
    }

    public void RequestWritePermission(Action<GalleryPermissionState>? onResult)
    {
        RequestCount++;
        dispatcher.Post(() =>
        {
            State = StateAfterRequest;
            onResult?.Invoke(State);
        });
    }

    public void OpenSettings() => OpenSettingsCount++;
}
