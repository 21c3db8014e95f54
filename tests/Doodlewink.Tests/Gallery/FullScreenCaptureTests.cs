/*
 * Checks the script that photographs the whole board with a camera of its own and saves the
 * result. AddCapture adds that camera and script to a hosted board, and each test then calls
 * CaptureCanvasScreenshot directly instead of tapping a button. The preview, the panels and the
 * child's view are settled when that call returns, while the file, the stored keys and the failure
 * card follow only after the save queue has been waited for and frames have run. The three tests
 * cover a good save, a failed write and a denied permission.
 */
using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Tests.Board;

namespace Doodlewink.Tests.Gallery;

/// <summary>The full-screen capture path, on a board scene given a capture camera and the script by hand.</summary>
public class FullScreenCaptureTests
{
    /// <summary>
    /// Stored names must be in Prefs before this is called, because the script has already read
    /// them into Path and saveSSname by the time it returns.
    /// </summary>
    private static ScreenshotPaintingScript AddCapture(BoardHost b)
    {
        var obj = new SceneObject(b.Runtime, "Capture");
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 5f;
            c.BackgroundColor = new Color(0.2f, 0.6f, 0.3f);
            c.Enabled = false;              // rendered only on demand
            // Its own view of the board's objects, not the board camera's picture of them.
            c.CullingMask = ~(1 << BoardPicture.ShownLayer);
        });
        var script = obj.AddComponent<ScreenshotPaintingScript>(s =>
        {
            s.cameraObj = camera;
            // The script shows its capture in the saved panel's own preview. The lookup goes by
            // child names, so renaming Frame or Preview in the panel breaks this setup.
            s.ShowImg = b.Board.artGallery_panel!.Transform.Find("Frame/Preview")!.SceneObject.GetComponent<Platform.Ui.Image>();
        });
        // One frame lets the script start before a test reads its fields or asks for a capture.
        b.Host.Step(1);
        return script;
    }

    [Fact]
    public void Saves_the_capture_camera_view_as_My_Drawing_and_rewrites_the_keys()
    {
        using var b = new BoardHost();
        b.Host.Prefs.SetString("SSname", "earlier");
        b.Host.Prefs.SetString("List", "older");
        var capture = AddCapture(b);
        Assert.Equal("earlier", capture.Path);
        Assert.Equal(["earlier", "older"], capture.saveSSname);
        b.Draw("0.3,0.4", "0.7,0.6");

        var pan = CameraDrag.instance!;
        // Moves the child's view off centre first; a view still at its starting place could not
        // show that the capture puts it back.
        pan.targetCamera!.Transform.Position = new Vector3(0.4f, -0.2f, -10f);
        float size = pan.targetCamera.OrthographicSize;
        float speed = pan.speed;
        capture.CaptureCanvasScreenshot();
        // The picture is taken at the fitted view, and the child's view comes back at once: size, place and pan.
        Assert.Equal(size, pan.targetCamera.OrthographicSize);
        Assert.Equal(new Vector3(0.4f, -0.2f, -10f), pan.targetCamera.Transform.Position);
        Assert.Equal(speed, pan.speed);
        Assert.True(b.Board.artGallery_panel!.ActiveInHierarchy);

        PictureSaveQueue.For(b.Runtime).WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Step(2);
        var file = Assert.Single(Directory.GetFiles(b.Host.DataFolder, "*.png"));
        Assert.EndsWith("My Drawing.png", file);
        Assert.Equal(capture.current_Art_path, file.Replace('\\', '/'));
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(file), out int w, out int h, out var pixels));
        Assert.Equal((480, 270), (w, h));
        var corner = pixels[5];                                            // the capture camera's background
        // The background 0.2, 0.6, 0.3 becomes 51, 153 and 76.5 on the 255 scale; two steps of
        // slack absorb rounding.
        Assert.True(Math.Abs(corner.R - 51) <= 2 && Math.Abs(corner.G - 153) <= 2 && Math.Abs(corner.B - 77) <= 2, corner.ToString());
        // The former SSname has moved into List and pushed out "older", while SSname itself still
        // reads "earlier".
        Assert.Equal("earlier", b.Host.Prefs.GetString("List"));
        Assert.Equal("earlier", b.Host.Prefs.GetString("SSname"));
        var gallery = (FakeDeviceGallery)b.Runtime.Services.Get<IDeviceGallery>();
        Assert.Contains(gallery.Saved, s => s.FileName == Path.GetFileName(file));
    }

    [Fact]
    public void A_failed_write_leaves_both_keys_and_the_path_as_they_were_and_shows_the_failure_card()
    {
        using var b = new BoardHost();
        b.Host.Prefs.SetString("SSname", "earlier");
        b.Host.Prefs.SetString("List", "older");
        var capture = AddCapture(b);
        var queue = PictureSaveQueue.For(b.Runtime);
        // The writer must be replaced before the capture queues its work. The exception is not
        // allowed to surface from WaitAll or Step; it has to end as the failure card checked
        // below.
        queue.WriteFile = (_, _) => throw new IOException("No space left on device");
        b.Draw("0.3,0.4", "0.7,0.6");

        capture.CaptureCanvasScreenshot();
        queue.WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Step(2);
        Assert.Empty(Directory.GetFiles(b.Host.DataFolder, "*.png"));
        Assert.Equal("earlier", b.Host.Prefs.GetString("SSname"));
        Assert.Equal("older", b.Host.Prefs.GetString("List"));
        Assert.Equal("", capture.current_Art_path);
        Assert.Equal(["earlier", "older"], capture.saveSSname);
        Assert.True(b.Board.SaveFailed_panel!.ActiveInHierarchy);
        Assert.False(b.Board.artGallery_panel!.ActiveInHierarchy);
        Assert.Empty(((FakeDeviceGallery)b.Runtime.Services.Get<IDeviceGallery>()).Saved);
    }

    [Fact]
    public void Denied_permission_still_shows_the_capture_but_writes_nothing()
    {
        using var b = new BoardHost();
        var capture = AddCapture(b);
        ((FakeGalleryPermission)b.Runtime.Services.Get<IGalleryPermission>()).State = GalleryPermissionState.Denied;
        capture.CaptureCanvasScreenshot();
        Assert.NotNull(capture.ShowImg!.Sprite);
        Assert.True(b.Board.Permission_Panel!.ActiveInHierarchy);
        Assert.False(b.Board.artGallery_panel!.ActiveInHierarchy);
        // Nothing should be queued, so this normally returns early. Without the wait, an empty
        // folder might only mean that a write had not finished yet.
        PictureSaveQueue.For(b.Runtime).WaitAll(TimeSpan.FromSeconds(5));
        Assert.Empty(Directory.GetFiles(b.Host.DataFolder, "*.png"));
    }
}
