using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Storage;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

public sealed partial class SSC
{
    public const string SSnameKey = "SSname";

    /// <summary>The on-screen rectangle whose area is captured.</summary>
    public RectTransform? targetRect;

    /// <summary>Camera that projects the rectangle's corners to screen pixels; none for a screen-space canvas, whose corners are pixels already.</summary>
    public Camera? _camera;

    /// <summary>Preview of the saved picture in the saved panel.</summary>
    public Image? previewImg;

    /// <summary>Name (stamp + suffix) of the latest save.</summary>
    public string SSname = "";

    /// <summary>Full path of the latest save.</summary>
    public string current_Art_path = "";

    /// <summary>The latest save's write, while it may still be in flight.</summary>
    [NonSerialized] public PictureSave? LatestSave;

    /// <summary>The latest name, path and "SSname" of a picture that is on disk: what a failed save gives back.</summary>
    [NonSerialized] private (string Name, string Path, string Pref)? confirmed;

    /// <summary>The zoom and pan the capture put aside, given back after its frame.</summary>
    [NonSerialized] private ((float Target, float Size)? Zoom, CameraDrag.PanState? Pan) childView;

    /// <summary>The device copy of the screen whose capture rectangle <see cref="previewImg"/> shows.</summary>
    [NonSerialized] private RenderTexture? previewShot;

    /// <summary>Saves the board's rectangle as a picture named stamp + <paramref name="fileName"/>.</summary>
    public void TakeScreenshot(string fileName)
    {
        var board = Drawing_controller.instance_Drawing_C;
        if (CaptureGate.Check(Runtime, board?.Permission_Panel))
        {
            if (board?.UiObjects?.GetComponent<CanvasGroup>() is { } controls) controls.Alpha = 0f;
            // The picture is the whole board; the child's zoom and pan come back once it is taken.
            // (A second press in the same frame keeps what the first put aside.)
            if (childView == default) childView = (CameraZoom.instance?.SaveZoom(), CameraDrag.instance?.SavePan());
            CameraZoom.currentOrthographicSize = 5f;
            CameraZoom.instance?.Instant_ResetZoom();
            FitScreenCamera();
            StartRoutine(CutSpriteFromScreen(fileName));
        }
        CaptureGate.ResetSavedPanel(board?.artGallery_panel);
    }

    /// <summary>Reads the rendered rectangle at the end of the frame and saves it.</summary>
    public IEnumerator<WaitInstruction?> CutSpriteFromScreen(string fileName)
    {
        yield return Wait.EndOfFrame;
        var board = Drawing_controller.instance_Drawing_C;
        string stamp = PictureNames.Stamp(DateTime.Now);
        var area = CaptureArea();
        try
        {
            Capture(board, area, stamp, fileName);
        }
        finally
        {
            RestoreChildView();
        }
    }

    private void RestoreChildView()
    {
        var (zoom, pan) = childView;
        childView = default;
        if (zoom is { } z) CameraZoom.instance?.RestoreZoom(z);
        if (pan is { } p) CameraDrag.instance?.RestorePan(p);
        RestoreScreenCamera();
    }

    /// <summary>The screen camera's size the capture put aside (a board zoomed through the screen camera).</summary>
    [NonSerialized] private float? screenCameraSize;

    /// <summary>A board seen through the screen camera is captured whole: at its fitted size, centred.</summary>
    private void FitScreenCamera()
    {
        if (ScreenCameraController.instance?.Camera is not { } camera) return;
        screenCameraSize ??= camera.OrthographicSize;
        camera.OrthographicSize = ScreenCameraController.FittedSize;
        camera.Transform.Position = new Vector3(0f, 0f, camera.Transform.Position.Z);
    }

    private void RestoreScreenCamera()
    {
        if (screenCameraSize is not float size) return;
        screenCameraSize = null;
        if (ScreenCameraController.instance?.Camera is not { } camera) return;
        camera.OrthographicSize = size;
        // The zoom buttons follow the size given back, so the board does not take the fitted size as the child's.
        if (Drawing_controller.instance_Drawing_C is { } board) ScreenCameraController.ApplyButtonStates(board, size);
    }

    private void Capture(Drawing_controller? board, Rect area, string stamp, string fileName)
    {
        int w = (int)area.Width;
        int h = (int)area.Height;
        var backend = Graphics.Backend;
        if (w <= 0 || h <= 0 || backend == null)
        {
            Log.Error($"Nothing to capture: the capture rectangle is {area.Width} × {area.Height}.");
            RestoreControls(board);
            return;
        }
        // The screen as drawn so far goes into a device copy, and the preview shows the rectangle of that copy: this
        // frame neither waits for the device to finish drawing (as reading the screen would) nor uploads a preview.
        // The pixels are read from the copy at the start of the next frame, when the drawing is done.
        var shot = new RenderTexture(backend.ScreenWidth, backend.ScreenHeight) { Name = "Capture" };
        Graphics.CopyScreen(shot);
        string name = stamp + fileName;
        ShowPreview(shot, area, w, h, name);
        RestoreControls(board);
        // The picture shows at once; should the write fail, the failure card takes the saved panel's place.
        board?.ArtGallery_open();
        string path = NameLatest(name);
        PictureSaveQueue.For(Runtime).ReadNextFrame(() =>
        {
            // One array, read straight from the copy, is what the writer encodes; it goes back to the pool for a later
            // save once written (or once the failure card lets it go).
            Write(ReadFromCopy(shot, area, w, h), w, h, name, path);
        });
    }

    /// <summary>Reads the <paramref name="w"/> × <paramref name="h"/> rectangle of a device copy of the screen into
    /// a pooled array, held once by the caller.</summary>
    private CaptureBuffer ReadFromCopy(RenderTexture shot, Rect area, int w, int h)
    {
        var buffer = CaptureBufferPool.For(Runtime).Rent(w * h, holds: 1);
        try
        {
            var texture = new Texture2D(w, h, TextureFormat.RGB24, buffer.Pixels);
            RenderTexture.PushActive(shot);
            try
            {
                texture.ReadPixels(new Rect(area.X, area.Y, w, h), 0, 0);
            }
            finally
            {
                RenderTexture.PopActive();
            }
            texture.Apply();
            return buffer;
        }
        catch
        {
            // A read that fails gives the array back to the pool instead of leaving it rented for good.
            buffer.Release();
            throw;
        }
    }

    /// <summary>
    /// Points the latest name, its path and "SSname" at a picture from the moment it is captured, as its save is under
    /// way; a write that fails gives them back to the last picture that did reach the disk. Returns the picture's path.
    /// </summary>
    private string NameLatest(string name)
    {
        string path = PictureNames.PathFor(DataFolder(), name);
        var prefs = AppServices.Prefs(Runtime);
        confirmed ??= (SSname, current_Art_path, prefs.GetString(SSnameKey));
        SSname = name;
        prefs.SetString(SSnameKey, SSname);
        current_Art_path = path;
        Log.Info("efaf");
        return path;
    }

    /// <summary>
    /// Writes the captured pixels (holding one of the buffer's holds until it is done with them); the gallery copy waits
    /// for the file. A write that fails gives the names back to the last picture that did reach the disk and puts the
    /// failure card in the saved panel's place; its retry writes the same pixels again.
    /// </summary>
    private void Write(CaptureBuffer buffer, int w, int h, string name, string path, bool retry = false)
    {
        LatestSave = PictureSaveQueue.For(Runtime).Enqueue(buffer.Pixels, w, h, path, save =>
        {
            var board = Drawing_controller.instance_Drawing_C;
            if (!save.Succeeded)
            {
                if (!IsAlive)
                {
                    buffer.Release();
                    return;
                }
                // The queue has logged the reason. Nothing may point at a file that is not there.
                if (SSname == name && confirmed is { } last)
                {
                    SSname = last.Name;
                    current_Art_path = last.Path;
                    AppServices.Prefs(Runtime).SetString(SSnameKey, last.Pref);
                }
                // The pixels stay held for a retry until the card lets them go.
                if (board == null) buffer.Release();
                else board.SaveFailed_open(previewImg?.Sprite, () => Retry(buffer, w, h, name), buffer.Release);
                return;
            }
            buffer.Release();
            if (!IsAlive) return;
            confirmed = (name, path, name);
            // A retry that worked shows the saved panel the failure card had replaced. A first write that finishes after
            // the child has closed the saved panel leaves it closed.
            if (retry && board != null && SSname == name && !Drawing_controller.IsActive(board.artGallery_panel)) board.ArtGallery_open();
            CaptureGate.CopyToDeviceGallery(Runtime, save.Path, name + PictureNames.Extension);
        });
    }

    /// <summary>The failure card's retry: the same pixels, named again as the latest picture.</summary>
    private void Retry(CaptureBuffer buffer, int w, int h, string name) => Write(buffer, w, h, name, NameLatest(name), retry: true);

    public void Open_Setting()
    {
        BoardShell.Click();
        AppServices.Get<IGalleryPermission>(Runtime).OpenSettings();
    }

    public void Permission_Close()
    {
        BoardShell.Click();
        var panel = Drawing_controller.instance_Drawing_C?.Permission_Panel;
        Drawing_controller.SetBool(panel, AnimParams.PanelBool, false);
        Invoke(HidePermissionPanel, 0.4f);
    }

    private void HidePermissionPanel() => Drawing_controller.instance_Drawing_C?.Permission_Panel?.SetActive(false);

    /// <summary>The capture rectangle in screen pixels: bottom-left corner and size.</summary>
    private Rect CaptureArea()
    {
        if (targetRect == null) return default;
        Span<Vector3> corners = stackalloc Vector3[4];
        targetRect.GetWorldCorners(corners);
        Vector3 bl = corners[0], tl = corners[1], tr = corners[2];
        if (_camera != null)
        {
            bl = _camera.WorldToScreenPoint(bl);
            tl = _camera.WorldToScreenPoint(tl);
            tr = _camera.WorldToScreenPoint(tr);
        }
        return new Rect(bl.X, bl.Y, tr.X - bl.X, tl.Y - bl.Y);
    }

    /// <summary>Shows the capture's rectangle of its device copy in the saved panel; the preview it replaces gives its copy back.</summary>
    private void ShowPreview(RenderTexture shot, Rect area, int w, int h, string name)
    {
        ReleasePreview();
        if (previewImg == null)
        {
            shot.Release();
            return;
        }
        previewImg.Sprite = new Sprite(shot, new Rect((int)area.X, (int)area.Y, w, h), Vector2.Zero, name: name);
        previewShot = shot;
    }

    private void ReleasePreview()
    {
        previewShot?.Release();
        previewShot = null;
    }

    private static void RestoreControls(Drawing_controller? board)
    {
        if (board?.UiObjects?.GetComponent<CanvasGroup>() is { } controls) controls.Alpha = 1f;
    }

    private string DataFolder() => AppServices.Folders(Runtime).DataFolder;
}
