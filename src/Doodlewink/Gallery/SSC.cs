using Doodlewink.Platform.Core;

namespace Doodlewink.Gallery;

/// <summary>
/// The gallery controller. Three roles share it: the gallery browser of the home scene, the capture of a board into a
/// saved picture, and on the boards the hold-to-zoom buttons and the device back key. Each role lives in its own file;
/// the per-frame step runs each role's part.
/// </summary>
public sealed partial class SSC : Component
{
    private static Shell.LiveRef<SSC> live;

    /// <summary>The gallery controller of the current scene.</summary>
    public static SSC? instance => live.Value;

    protected override void Awake()
    {
        live.Value = this;
        GalleryAwake();
    }

    protected override void Start()
    {
        BoardStart();
        GalleryStart();
    }

    protected override void Update()
    {
        BoardUpdate();
        GalleryUpdate();
    }

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
        ReleasePreview();
        GalleryDestroy();
    }

    partial void GalleryAwake();

    partial void GalleryStart();

    partial void GalleryUpdate();

    partial void GalleryDestroy();
}
