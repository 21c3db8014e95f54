using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Storage;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

/// <summary>
/// The full-screen capture: a dedicated camera renders the whole board off-screen (after the pan camera is put at size
/// 623 and position zero) into a picture named stamp + "My Drawing".
/// </summary>
public sealed class ScreenshotPaintingScript : Component
{
    public const string Suffix = "My Drawing";
    public const string ListKey = "List";
    public const float CaptureCameraSize = 623f;

    private static LiveRef<ScreenshotPaintingScript> live;

    public static ScreenshotPaintingScript? instance => live.Value;

    /// <summary>Capture camera rendered off-screen.</summary>
    public Camera? cameraObj;

    /// <summary>Shows the captured picture.</summary>
    public Image? ShowImg;

    public string SSname = "";

    /// <summary>Value of "SSname" when the scene started.</summary>
    public string Path = "";

    public List<string> saveSSname = new();

    /// <summary>Full path of the latest save of this path (the board's share button sends it).</summary>
    public string current_Art_path = "";

    /// <summary>The latest save's write, while it may still be in flight.</summary>
    [NonSerialized] public PictureSave? LatestSave;

    /// <summary>The capture camera's target of the latest capture, shown in <see cref="ShowImg"/>.</summary>
    [NonSerialized] private RenderTexture? previewTarget;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
        ReleasePreview();
    }

    protected override void Start()
    {
        var prefs = AppServices.Prefs(Runtime);
        Path = prefs.GetString(SSC.SSnameKey);
        saveSSname = new List<string> { prefs.GetString(SSC.SSnameKey), prefs.GetString(ListKey) };
    }

    public void CaptureCanvasScreenshot()
    {
        var board = Drawing_controller.instance_Drawing_C;
        CaptureGate.ResetSavedPanel(board?.artGallery_panel);
        // The picture is taken at the fitted view; the child's own view (size, place and pan) comes back right after.
        var drag = CameraDrag.instance;
        var panCamera = drag?.targetCamera;
        var childPan = drag?.SavePan();
        float childSize = panCamera?.OrthographicSize ?? CaptureCameraSize;
        if (drag != null)
        {
            if (panCamera != null)
            {
                panCamera.OrthographicSize = CaptureCameraSize;
                panCamera.Transform.Position = Vector3.Zero;
            }
            drag.speed = 0f;
        }
        string stamp = PictureNames.Stamp(DateTime.Now);
        var screen = AppServices.Screen(Runtime);
        int width = screen.Width;
        int height = screen.Height;
        // The capture camera draws into a target of its own, which the preview then shows: the save frame neither
        // waits for the device to finish drawing nor uploads a preview. The pixels are read from the target at the
        // start of the next frame, when the drawing is done, and only then is the file written.
        var target = new RenderTexture(width, height, 24) { Name = "Capture" };
        if (cameraObj != null)
        {
            var previous = cameraObj.TargetTexture;
            cameraObj.TargetTexture = target;
            cameraObj.Render();
            cameraObj.TargetTexture = previous;
        }
        if (panCamera != null) panCamera.OrthographicSize = childSize;
        if (childPan is { } pan) drag!.RestorePan(pan);
        // The preview shows the capture itself: the same picture the file will hold.
        ShowPreview(target, stamp + Suffix);

        if (!CaptureGate.Check(Runtime, board?.Permission_Panel)) return;
        board?.ArtGallery_open();
        if (board?.UiObjects?.GetComponent<CanvasGroup>() is { } controls) controls.Alpha = 1f;
        string name = stamp + Suffix;
        PictureSaveQueue.For(Runtime).ReadNextFrame(() =>
        {
            // One pooled array, read straight from the target, is what the writer encodes.
            var buffer = CaptureBufferPool.For(Runtime).Rent(width * height, holds: 1);
            var texture = new Texture2D(width, height, TextureFormat.RGB24, buffer.Pixels);
            RenderTexture.PushActive(target);
            try
            {
                texture.ReadPixels(new Rect(0, 0, width, height), 0, 0);
            }
            finally
            {
                RenderTexture.PopActive();
            }
            texture.Apply();
            Write(buffer, width, height, name);
        });
    }

    /// <summary>
    /// Writes the picture. From the capture on, the name, the path, "SSname" and "List" are as a finished save leaves
    /// them; the gallery copy waits for the file. A failed write gives them back to how they were before and puts the
    /// failure card in the saved panel's place; its retry writes the same pixels again (the writer's hold on them is
    /// kept until the card lets them go).
    /// </summary>
    private void Write(CaptureBuffer buffer, int width, int height, string name)
    {
        string path = PictureNames.PathFor(AppServices.Folders(Runtime).DataFolder, name);
        var prefs = AppServices.Prefs(Runtime);
        var before = (SSname, current_Art_path, Pref: prefs.GetString(SSC.SSnameKey), List: prefs.GetString(ListKey), Entries: saveSSname.Count);
        SSname = name;
        prefs.SetString(SSC.SSnameKey, SSname);
        current_Art_path = path;
        saveSSname.Add(Path);
        foreach (var entry in saveSSname) prefs.SetString(ListKey, entry);
        prefs.SetString(SSC.SSnameKey, Path);
        LatestSave = PictureSaveQueue.For(Runtime).Enqueue(buffer.Pixels, width, height, path, save =>
        {
            var board = Drawing_controller.instance_Drawing_C;
            if (!save.Succeeded)
            {
                if (!IsAlive)
                {
                    buffer.Release();
                    return;
                }
                if (SSname == name)
                {
                    SSname = before.SSname;
                    current_Art_path = before.current_Art_path;
                    var p = AppServices.Prefs(Runtime);
                    p.SetString(SSC.SSnameKey, before.Pref);
                    p.SetString(ListKey, before.List);
                    if (saveSSname.Count > before.Entries) saveSSname.RemoveRange(before.Entries, saveSSname.Count - before.Entries);
                }
                if (board == null) buffer.Release();
                else board.SaveFailed_open(ShowImg?.Sprite, () => Write(buffer, width, height, name), buffer.Release);
                return;
            }
            buffer.Release();
            if (!IsAlive) return;
            if (board != null && SSname == name && !Drawing_controller.IsActive(board.artGallery_panel)) board.ArtGallery_open();
            CaptureGate.CopyToDeviceGallery(Runtime, save.Path, name + PictureNames.Extension);
        });
    }

    /// <summary>Shows the capture in <see cref="ShowImg"/>; the preview it replaces gives its render target back.</summary>
    private void ShowPreview(RenderTexture target, string name)
    {
        ReleasePreview();
        if (ShowImg == null)
        {
            target.Release();
            return;
        }
        ShowImg.Sprite = Sprite.Create(target, new Vector2(0.5f, 0.5f), name: name);
        previewTarget = target;
    }

    private void ReleasePreview()
    {
        previewTarget?.Release();
        previewTarget = null;
    }

    public void Open_Setting()
    {
        BoardShell.Click();
        AppServices.Get<IGalleryPermission>(Runtime).OpenSettings();
    }
}
