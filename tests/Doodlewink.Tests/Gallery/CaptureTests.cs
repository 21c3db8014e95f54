/*
 * Saves the board through its on-screen buttons and checks what comes of it: the file and its
 * name, the pixels, the saved panel, the device gallery, the permission panel and the share sheet.
 * Each test hosts a board, draws a stroke and taps TakeScreenshot; the file is written apart from
 * the tap, so FinishSaves has to run before the folder or the fakes are inspected. PreviewPixels
 * gives the expected picture, read back from what the panel shows, and is also used by other
 * tests. Colours read from the picture are compared with a small tolerance.
 */
using System.Text.RegularExpressions;
using Doodlewink.Board;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Services.Share;
using Doodlewink.Tests.Board;

namespace Doodlewink.Tests.Gallery;

public class CaptureTests
{
    /// <summary>
    /// Six pairs of digits, three of them in brackets, and then the fixed ending. The anchors at
    /// both ends reject any extra prefix or a second extension.
    /// </summary>
    private static readonly Regex SavedName = new(@"^\d\d-\d\d-\d\d \(\d\d-\d\d-\d\d\)Drawing\.png$");

    /// <summary>
    /// Bare file names from the top level of the data folder only, in whatever order the file
    /// system returns them; tests that index the result first check that there is one.
    /// </summary>
    private static string[] Pictures(BoardHost b) => Directory.GetFiles(b.Host.DataFolder, "*.png").Select(Path.GetFileName).ToArray()!;

    /// <summary>What the saved panel's preview shows: its rectangle of the capture's device copy, read back.</summary>
    internal static Color32[] PreviewPixels(Sprite sprite)
    {
        var r = sprite.Rect;
        var shown = new Texture2D((int)r.Width, (int)r.Height, TextureFormat.RGB24);
        // Reading goes through the active render target, so the sprite's texture is pushed for the
        // read and popped straight after; without the pop, later reads would still find it active.
        RenderTexture.PushActive((RenderTexture)sprite.Texture);
        shown.ReadPixels(r, 0, 0);
        RenderTexture.PopActive();
        return shown.GetPixels32();
    }

    /// <summary>
    /// Waits up to 20 seconds of real time for queued writes, then runs two frames so that the
    /// scene can take up their results. Checks on files, saved keys or panels that depend on the
    /// write belong after this call.
    /// </summary>
    private static void FinishSaves(BoardHost b)
    {
        PictureSaveQueue.For(b.Runtime).WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Step(2);
    }

    [Fact]
    public void Saving_writes_one_png_named_by_the_time_opens_the_saved_panel_and_copies_to_the_gallery()
    {
        using var b = new BoardHost();
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        Assert.True(b.Board.artGallery_panel!.ActiveInHierarchy);       // at once, before the file is written
        FinishSaves(b);

        var files = Pictures(b);
        Assert.Single(files);
        Assert.Matches(SavedName, files[0]);
        var ssc = SSC.instance!;
        // GetFullPath evens out the separators, so the comparison does not depend on which slash
        // the stored path uses.
        Assert.Equal(Path.Combine(b.Host.DataFolder, files[0]), Path.GetFullPath(ssc.current_Art_path));
        Assert.Equal(ssc.SSname, b.Host.Prefs.GetString("SSname"));
        Assert.Equal(files[0], ssc.SSname + ".png");
        var gallery = (FakeDeviceGallery)b.Runtime.Services.Get<IDeviceGallery>();
        Assert.Contains(gallery.Saved, s => s.Album == "my Art Gallery" && s.FileName == files[0]);
        Assert.Equal(1f, b.Board.UiObjects!.GetComponent<Platform.Ui.CanvasGroup>()!.Alpha);
        // A finished save leaves no temporary file beside the picture.
        Assert.Empty(Directory.GetFiles(b.Host.DataFolder, "*.tmp"));
    }

    [Fact]
    public void The_png_holds_the_captured_board_pixels_without_the_controls()
    {
        using var b = new BoardHost();
        b.Draw("0.25,0.5", "0.75,0.5", 0.4f);
        b.Tap("TakeScreenshot");
        FinishSaves(b);
        var path = SSC.instance!.current_Art_path;
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out int w, out int h, out var pixels));
        Assert.Equal((480, 270), (w, h));
        Assert.Equal(PreviewPixels(SSC.instance.previewImg!.Sprite!), pixels);
        // The stroke crosses the middle; the corner where the back button sits shows only the board.
        var board = BoardColour(b);
        // Pixels lie row by row, so an index is row * 480 + column. Here that is 165 * 480 + 240 =
        // 79440, thirty rows off the stroke; the next line takes row 135 on the stroke, and the
        // one after takes row 258, column 12 in the corner.
        Assert.Equal(board, pixels[(h / 2 + 30) * w + w / 2].ToColor(), ColourClose);
        Assert.NotEqual(board, pixels[h / 2 * w + w / 2].ToColor(), ColourClose);
        Assert.Equal(board, pixels[(h - 12) * w + 12].ToColor(), ColourClose);
        Assert.All(pixels, p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void Two_saves_in_one_second_make_one_file()
    {
        using var b = new BoardHost();
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        FinishSaves(b);
        // Names are only as fine as the clock's seconds, so whether the second tap makes a new
        // file depends on real time. The first name is kept to tell which of the two outcomes to
        // expect.
        string first = SSC.instance!.SSname;
        b.Tap("ArtGallery_close");
        b.Tap("TakeScreenshot");
        FinishSaves(b);
        var files = Pictures(b);
        if (SSC.instance.SSname == first) Assert.Single(files);   // same second: the second save overwrote the first
        else Assert.Equal(2, files.Length);                       // the clock ticked over between the two taps
    }

    [Fact]
    public void A_save_while_zoomed_and_panned_holds_the_whole_board_and_gives_the_view_back()
    {
        using var b = new BoardHost();
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        FinishSaves(b);
        // The bytes are read now because the later save may fall in the same second and overwrite
        // this file.
        var whole = File.ReadAllBytes(SSC.instance!.current_Art_path);
        b.Tap("ArtGallery_close");
        b.Host.Seconds(1f);

        var camera = b.Find("BoardCamera").GetComponent<Camera>()!;
        // Only the zoom target is set here; the camera needs the following two seconds to get
        // there.
        CameraZoom.currentOrthographicSize = 2f;
        b.Host.Seconds(2f);
        b.Tap("hand_tool_click");
        b.Run("drag @Board 0.4,0.4 0.6,0.55 0.4\nwait 2");
        var size = camera.OrthographicSize;
        var position = camera.Transform.Position;
        // Guards the test itself: unless the view is really zoomed and moved, a restored view and
        // an identical picture would prove nothing.
        Assert.True(size < 2.1f);
        Assert.True(MathF.Abs(position.X) > 0.3f && MathF.Abs(position.Y) > 0.3f);

        b.Tap("TakeScreenshot");
        b.Host.Seconds(1f);
        Assert.Equal(size, camera.OrthographicSize, 2);          // the child's view, as it was
        Assert.Equal(position.X, camera.Transform.Position.X, 2);
        Assert.Equal(position.Y, camera.Transform.Position.Y, 2);
        Assert.Equal(2f, CameraZoom.currentOrthographicSize);
        FinishSaves(b);
        // The picture is the whole board at the start zoom, the same as the one saved before zooming.
        Assert.True(ImageCodec.TryDecode(whole, out _, out _, out var expected));
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(SSC.instance.current_Art_path), out _, out _, out var actual));
        // Decoded pixels are compared rather than file bytes, so the check is about the picture
        // and not its encoding.
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Denied_permission_shows_the_panel_and_writes_nothing_and_should_ask_asks()
    {
        using var b = new BoardHost();
        var permission = (FakeGalleryPermission)b.Runtime.Services.Get<IGalleryPermission>();
        b.Draw("0.3,0.4", "0.7,0.6");
        permission.State = GalleryPermissionState.Denied;
        b.Tap("TakeScreenshot");
        b.Host.Seconds(0.5f);
        Assert.True(b.Board.Permission_Panel!.ActiveInHierarchy);
        Assert.False(b.Board.artGallery_panel!.ActiveInHierarchy);
        b.Tap("Open_Setting");
        Assert.Equal(1, permission.OpenSettingsCount);
        b.Tap("Permission_Close");
        b.Host.Seconds(0.6f);
        Assert.False(b.Board.Permission_Panel!.ActiveInHierarchy);

        // The request is answered with a grant, yet the tap that asked does not go on to save: the
        // folder is still empty after the wait.
        permission.State = GalleryPermissionState.ShouldAsk;
        permission.StateAfterRequest = GalleryPermissionState.Granted;
        b.Tap("TakeScreenshot");
        Assert.Equal(1, permission.RequestCount);
        FinishSaves(b);
        Assert.Empty(Pictures(b));
    }

    [Fact]
    public void Sharing_sends_the_finished_picture_with_the_promotional_text()
    {
        using var b = new BoardHost();
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        // Share is tapped before anything has waited for the file. Exactly one share must still
        // come out, and it must name the saved picture.
        b.Tap("ShareBtn");
        b.Host.Seconds(0.5f);
        FinishSaves(b);
        b.Host.Seconds(0.2f);
        var sheet = (FakeShareSheet)b.Runtime.Services.Get<IShareSheet>();
        var share = Assert.Single(sheet.Shares);
        Assert.Equal(SSC.instance!.current_Art_path, share.FilePath);
        Assert.EndsWith("Get the Doodlewink app now! " + Doodlewink.Shell.AppSettings.Of(b.Runtime).StoreLink, share.Text);
    }

    private static Color BoardColour(BoardHost b) => b.Find("Main Camera").GetComponent<Camera>()!.BackgroundColor;

    private static readonly IEqualityComparer<Color> ColourClose = new ColourComparer();

    private sealed class ColourComparer : IEqualityComparer<Color>
    {
        /// <summary>
        /// Each channel may differ by less than 0.02, which is five steps out of 255 but not six.
        /// Alpha is ignored.
        /// </summary>
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
        /// <summary>
        /// Equality with a tolerance cannot be matched by a hash of the values, since two close
        /// colours could hash apart. One constant keeps equal colours on equal hashes.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
