/*
 * Presses save on a board, or in the whole program through Program.Main, and then quits, loads a
 * scene, closes the panel or makes the write fail. The tests reach the board's own queue through
 * PictureSaveQueue.For and swap its WriteFile delegate to hold back or break a write. After
 * WaitAll they run the host for some frames, so that the outcome reaches the panels, names and
 * preferences before these are checked.
 */
using Doodlewink.Board;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Services.Share;
using Doodlewink.Tests.Board;

namespace Doodlewink.Tests.Gallery;

/// <summary>A saved picture is never lost and a save that did not work never looks like one that did.</summary>
public class SaveSafetyTests
{
    private static string[] Pictures(string folder) => Directory.GetFiles(folder, "*.png");

    /// <summary>
    /// Decodes the whole file, because a half-written picture would also show up in a directory
    /// listing.
    /// </summary>
    private static void AssertDecodes(string file)
    {
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(file), out int w, out int h, out _));
        Assert.True(w > 0 && h > 0);
    }

    [Fact]
    public void A_script_from_a_fresh_data_folder_that_ends_on_the_save_press_leaves_the_picture()
    {
        // The process id keeps simultaneous test runs apart; a folder left over under the same id
        // is removed first, so the single-picture check starts from nothing.
        var dir = Path.Combine(Path.GetTempPath(), $"doodlewink-quit-after-save-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        try
        {
            var data = Path.Combine(dir, "data");
            var script = Path.Combine(dir, "save-and-quit.txt");
            // The last line is the save: the script ends (and the program with it) in the frame of the press's release.
            File.WriteAllText(script, "wait 1\ntap @Accept_click\nwait 0.8\ntap @Start_click\nwait 2\ntap @FreeDraw\nwait 2\n"
                + "drag @Board 0.3,0.4 0.7,0.6 0.4\nwait 0.1\ntap @TakeScreenshot\n");
            int code = Program.Main(["--headless", "--offline", "--seed", "1", "--window", "640x360", "--data-dir", data, "--script", script]);
            Assert.Equal(0, code);
            var picture = Assert.Single(Pictures(data));
            AssertDecodes(picture);
        }
        finally
        {
            // A file still in use must not turn a passed test into a failed one, nor replace the
            // assertion that really failed.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void Quitting_in_the_frame_after_a_save_press_waits_for_the_picture()
    {
        using var b = new BoardHost();
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        // Captured on the device; its pixels are read at the start of the next frame, which never comes.
        Assert.Equal(1, PictureSaveQueue.For(b.Runtime).UnreadCount);
        b.Host.Host.Lifetime.Quit();
        b.Host.Host.Run();                                  // the loop ends at once, as after the quit button
        var picture = Assert.Single(Pictures(b.Host.DataFolder));
        AssertDecodes(picture);
        // The remembered name must be that of the file on disk, so the save was completed and not
        // just its bytes written.
        Assert.Equal(Path.GetFileNameWithoutExtension(picture), SSC.instance!.SSname);
    }

    [Fact]
    public void A_scene_load_right_after_a_save_press_waits_for_the_picture_first()
    {
        using var b = new BoardHost();
        b.Draw("0.3,0.4", "0.7,0.6");
        string[]? atLoad = null;
        // The folder is listed inside the Loaded handler, and ??= keeps the first listing only. A
        // picture written after the load would therefore leave the array empty and fail the Single
        // check below.
        b.Runtime.Scenes.Loaded += _ => atLoad ??= Pictures(b.Host.DataFolder);
        b.Run("tap @TakeScreenshot");
        b.Runtime.Scenes.Load(1);                    // taken at the end of the next frame, before anything of scene 1 runs
        b.Host.Step(1);
        Assert.NotNull(atLoad);
        AssertDecodes(Assert.Single(atLoad));
    }

    [Fact]
    public void A_saved_panel_closed_before_its_picture_is_written_stays_closed()
    {
        using var b = new BoardHost();
        var queue = PictureSaveQueue.For(b.Runtime);
        // Kept so that the wrapper below can still do the real write once it is released.
        var write = queue.WriteFile;
        // Starts unset, so the write blocks until Set is called; the 20-second limit in the
        // wrapper keeps a failing test from hanging.
        using var slowDisk = new ManualResetEventSlim();
        queue.WriteFile = (path, bytes) =>
        {
            slowDisk.Wait(TimeSpan.FromSeconds(20));
            write(path, bytes);
        };
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        b.Tap("ArtGallery_close");
        b.Host.Seconds(1f);
        // The write is still held here, so the panel was closed while its save was unfinished.
        Assert.False(b.Board.artGallery_panel!.ActiveInHierarchy);
        // Has to come before WaitAll, which would otherwise wait for a write that is itself
        // waiting for this signal.
        slowDisk.Set();
        queue.WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Seconds(0.5f);
        Assert.Single(Pictures(b.Host.DataFolder));
        Assert.False(b.Board.artGallery_panel.ActiveInHierarchy);
    }

    /// <summary>
    /// Saves once successfully to have a name, path, file and copy count to compare with, then
    /// fails a second save and retries it.
    /// </summary>
    [Fact]
    public void A_failed_save_shows_the_failure_card_keeps_the_names_and_a_retry_saves_it()
    {
        using var b = new BoardHost();
        var queue = PictureSaveQueue.For(b.Runtime);
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        queue.WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Step(2);
        var ssc = SSC.instance!;
        string savedName = ssc.SSname, savedPath = ssc.current_Art_path;
        var earlier = Assert.Single(Pictures(b.Host.DataFolder));
        var earlierBytes = File.ReadAllBytes(earlier);
        b.Tap("ArtGallery_close");
        b.Host.Seconds(1f);
        var gallery = (FakeDeviceGallery)b.Runtime.Services.Get<IDeviceGallery>();
        // Counted after the good save, so the failed one must add nothing and the retry exactly
        // one.
        int copies = gallery.Saved.Count;

        var write = queue.WriteFile;
        queue.WriteFile = (_, _) => throw new IOException("No space left on device");
        b.Draw("0.2,0.3", "0.8,0.3");
        Assert.Equal(2, b.Board.R_U);
        // Attached after the good save, so the single error expected below can only come from the
        // failing one.
        using var log = CaptureLogSink.Attach();
        b.Tap("TakeScreenshot");
        queue.WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Seconds(0.5f);

        Assert.True(b.Board.SaveFailed_panel!.ActiveInHierarchy);
        Assert.False(b.Board.artGallery_panel!.ActiveInHierarchy);
        Assert.NotNull(b.Board.SaveFailed_picture!.Sprite);
        // Name, stored preference and path still point to the earlier picture, which exists, and
        // not to the one that was never written.
        Assert.Equal(savedName, ssc.SSname);
        Assert.Equal(savedName, b.Host.Prefs.GetString("SSname"));
        Assert.Equal(savedPath, ssc.current_Art_path);
        Assert.Equal(copies, gallery.Saved.Count);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("No space left on device", error.Message);
        // Single rules out a partial second file, and equal bytes rule out damage to the first.
        Assert.Equal(earlierBytes, File.ReadAllBytes(Assert.Single(Pictures(b.Host.DataFolder))));

        // Sharing does not send a picture that is not there.
        var sheet = (FakeShareSheet)b.Runtime.Services.Get<IShareSheet>();
        b.Board.ShareBtn();
        b.Host.Seconds(0.6f);
        Assert.Empty(sheet.Shares);

        // The disk has room again: retry writes the same picture and the saved panel comes back.
        queue.WriteFile = write;
        // Nothing is drawn between the failure and this tap, so the retry has to work from the
        // picture that failed.
        b.Tap("SaveRetry_click");
        queue.WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Seconds(0.6f);
        Assert.False(b.Board.SaveFailed_panel!.ActiveInHierarchy);
        Assert.True(b.Board.artGallery_panel!.ActiveInHierarchy);
        // (Two saves within one second share a name, and the later one wins.)
        Assert.Equal(ssc.SSname == savedName ? 1 : 2, Pictures(b.Host.DataFolder).Length);
        Assert.True(File.Exists(ssc.current_Art_path));
        // Holds in both naming cases: the retried picture has the second stroke, so it differs
        // from the earlier bytes whether it replaced that file or got its own.
        Assert.NotEqual(earlierBytes, File.ReadAllBytes(ssc.current_Art_path));
        Assert.Equal(ssc.SSname, b.Host.Prefs.GetString("SSname"));
        Assert.Equal(copies + 1, gallery.Saved.Count);
    }

    [Fact]
    public void Closing_the_failure_card_lets_the_unsaved_picture_go_and_the_back_key_closes_it()
    {
        using var b = new BoardHost();
        var queue = PictureSaveQueue.For(b.Runtime);
        // Throws a different exception type than the full-disk test, so the failure card must not
        // depend on IOException alone.
        queue.WriteFile = (_, _) => throw new UnauthorizedAccessException("read-only folder");
        b.Draw("0.3,0.4", "0.7,0.6");
        b.Tap("TakeScreenshot");
        queue.WaitAll(TimeSpan.FromSeconds(20));
        b.Host.Seconds(0.5f);
        Assert.True(b.Board.SaveFailed_panel!.ActiveInHierarchy);
        // No save succeeded before this one, so there is no earlier name to fall back on.
        Assert.Equal("", SSC.instance!.SSname);
        Assert.Equal("", b.Host.Prefs.GetString("SSname"));
        b.Run("key Escape\nwait 0.6");
        Assert.False(b.Board.SaveFailed_panel!.ActiveInHierarchy);
        // Escape is used up by the card: the board scene, index 3, stays loaded instead of being
        // left.
        Assert.Equal(3, b.Scene);
        Assert.Empty(Pictures(b.Host.DataFolder));
    }
}
