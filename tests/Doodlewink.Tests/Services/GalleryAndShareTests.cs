/*
 * Exercises saving a picture to the gallery album, sharing it through the desktop sheet, and
 * picking a clipboard tool. Saves and shares return operations that finish later, so the tests
 * pump bench frames until IsDone before they read Result or Error. Tests that need a picture write
 * a small one into the bench's data folder and look for the copy under its pictures folder. Most
 * share tests build the sheet themselves with a recording clipboard, which lets them choose
 * whether the text can be copied.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Services.Share;

namespace Doodlewink.Tests.Services;

public sealed class GalleryAndShareTests
{
    /// <summary>
    /// An unavailable clipboard refuses the text and records nothing, so the number of Texts tells
    /// whether a copy really went through.
    /// </summary>
    private sealed class RecordingClipboard(bool available) : IClipboard
    {
        public readonly List<string> Texts = new();

        public bool TrySetText(string text)
        {
            if (available) Texts.Add(text);
            return available;
        }
    }

    private static string Picture(ServiceBench bench, string name = "05-17-24 (14-03-59)My Drawing.png")
    {
        var path = Path.Combine(bench.DataFolder, name);
        // Seven bytes that begin like a PNG but hold no image. That is enough because copies are
        // compared byte for byte and not decoded.
        File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        return path;
    }

    [Fact]
    public void The_gallery_copy_lands_in_the_album_folder_whole_and_without_temporary_files()
    {
        using var bench = new ServiceBench();
        Assert.Equal(GalleryPermissionState.Granted, bench.Services.GalleryPermission.CheckWritePermission());
        var source = Picture(bench);
        var op = bench.Services.DeviceGallery.SaveImage(source, "my Art Gallery", Path.GetFileName(source));
        bench.FramesUntil(() => op.IsDone);

        var album = Path.Combine(bench.PicturesFolder, "my Art Gallery");
        Assert.Equal(Path.Combine(album, Path.GetFileName(source)), op.Result);
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(op.Result!));
        // A single file in the album shows that the copy left no temporary file beside the
        // finished picture.
        Assert.Single(Directory.GetFiles(album));
    }

    /// <summary>
    /// Only the last segment of the requested name may survive, and both kinds of slash separate
    /// segments. The backslash row matters on Linux, where Path.GetFileName alone would keep
    /// "b\c.png".
    /// </summary>
    [Theory]
    [InlineData("../../escape.png", "escape.png")]
    [InlineData("a/b\\c.png", "c.png")]
    public void Gallery_file_names_cannot_leave_the_album(string fileName, string stored)
    {
        using var bench = new ServiceBench();
        var op = bench.Services.DeviceGallery.SaveImage(Picture(bench), "my Art Gallery", fileName);
        bench.FramesUntil(() => op.IsDone);
        Assert.Equal(Path.Combine(bench.PicturesFolder, "my Art Gallery", stored), op.Result);
    }

    [Fact]
    public void A_missing_source_fails_with_a_log_line_and_leaves_no_file()
    {
        using var bench = new ServiceBench();
        // The sink has to be attached before the save starts, or the error line naming the missing
        // file could be missed.
        using var log = CaptureLogSink.Attach();
        var op = bench.Services.DeviceGallery.SaveImage(Path.Combine(bench.DataFolder, "gone.png"), "my Art Gallery", "gone.png");
        bench.FramesUntil(() => op.IsDone);
        Assert.NotNull(op.Error);
        Assert.True(log.Contains("gone.png", LogLevel.Error));
        Assert.False(File.Exists(Path.Combine(bench.PicturesFolder, "my Art Gallery", "gone.png")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sharing_copies_the_picture_puts_the_text_on_the_clipboard_when_there_is_one_and_raises_the_notice(bool clipboardAvailable)
    {
        using var bench = new ServiceBench();
        var clipboard = new RecordingClipboard(clipboardAvailable);
        var share = new DesktopShareSheet(bench.PicturesFolder, Doodlewink.Shell.Identity.Texts, bench.Services.Dispatcher, clipboard);
        ShareNotice? notice = null;
        bool onMainThreadFrame = false;
        // InFrame is sampled inside the handler, because its value after the operation would say
        // nothing about the moment the event was raised.
        share.ShareFinished += n => { notice = n; onMainThreadFrame = bench.Runtime.InFrame; };
        var source = Picture(bench);

        var op = share.Share("Get the Doodlewink app now! https://example.org", source);
        bench.FramesUntil(() => op.IsDone);

        var copy = Path.Combine(bench.PicturesFolder, Doodlewink.Shell.Identity.Texts.SharedFolderName, Path.GetFileName(source));
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(copy));
        Assert.Equal(copy, notice?.CopiedFilePath);
        // A refused clipboard does not fail the share: the picture is still copied, and the notice
        // reports false so that the user is not told the text can be pasted.
        Assert.Equal(clipboardAvailable, notice!.TextOnClipboard);
        Assert.Equal(clipboardAvailable ? 1 : 0, clipboard.Texts.Count);
        Assert.True(onMainThreadFrame);
    }

    [Fact]
    public void The_desktop_sheet_shows_its_notice_briefly_on_the_overlay()
    {
        using var bench = new ServiceBench();
        var op = bench.Services.ShareSheet.Share("hello", Picture(bench));
        bench.FramesUntil(() => op.IsDone);
        Assert.NotNull(bench.RectOf(Doodlewink.Platform.Services.Overlay.NoticeCard.Name));
        // The card has to be up when the operation completes and gone after 2.6 seconds of bench
        // time, which caps how long the notice may stay.
        bench.Seconds(2.6f);
        Assert.Null(bench.RectOf(Doodlewink.Platform.Services.Overlay.NoticeCard.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_share_that_did_nothing_or_failed_never_says_shared(bool missingPicture)
    {
        using var bench = new ServiceBench();
        var texts = Doodlewink.Shell.Identity.Texts;
        // The clipboard refuses the text in both cases. With no picture given, nothing is shared,
        // yet the operation succeeds and shows SharedNothing; with a path that does not exist it
        // fails and shows ShareFailed.
        var share = new DesktopShareSheet(bench.PicturesFolder, texts, bench.Services.Dispatcher, new RecordingClipboard(false), bench.Services.Overlay);
        var op = missingPicture ? share.Share("hello", Path.Combine(bench.Root, "gone.png")) : share.Share("hello");
        bench.FramesUntil(() => op.IsDone);
        Assert.Equal(missingPicture ? texts.ShareFailed : texts.SharedNothing, bench.Services.Overlay.NoticeText);
        Assert.DoesNotContain("Shared.", bench.Services.Overlay.NoticeText!, StringComparison.Ordinal);
        Assert.Equal(!missingPicture, op.Succeeded);
    }

    [Fact]
    public void Text_only_shares_copy_no_file()
    {
        using var bench = new ServiceBench();
        var share = new DesktopShareSheet(bench.PicturesFolder, Doodlewink.Shell.Identity.Texts, bench.Services.Dispatcher, new RecordingClipboard(true));
        var op = share.Share("hello");
        bench.FramesUntil(() => op.IsDone);
        Assert.Null(op.Result!.CopiedFilePath);
        // Without a picture to copy, the shared folder must not even be created.
        Assert.False(Directory.Exists(share.SharedFolder));
    }

    /// <summary>
    /// With neither display variable set there is no tool, although both programs are on the path.
    /// DISPLAY alone leads to xclip and WAYLAND_DISPLAY alone to wl-copy.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void The_clipboard_tool_depends_on_the_display_and_what_is_installed(string? display, string? wayland, bool expectTool)
    {
        var bin = Path.Combine(Path.GetTempPath(), "dw-bin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(bin);
        try
        {
            // Empty files satisfy the lookup, so nothing has to be runnable. This private folder
            // is the sole PATH entry, which keeps the result independent of what the machine has
            // installed.
            File.WriteAllText(Path.Combine(bin, "xclip"), "");
            File.WriteAllText(Path.Combine(bin, "wl-copy"), "");
            var env = new Dictionary<string, string?> { ["PATH"] = bin, ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
            // The delegate takes the place of the process environment, so the test changes no
            // variable that parallel tests might read.
            var tool = new CommandLineClipboard(k => env.GetValueOrDefault(k)).FindTool();
            Assert.Equal(expectTool, tool != null);
            if (tool is { } t) Assert.Equal(wayland != null ? "wl-copy" : "xclip", Path.GetFileName(t.tool));
        }
        finally
        {
            Directory.Delete(bin, true);
        }
    }
}
