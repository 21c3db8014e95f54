/*
 * Runs real writes through a PictureSaveQueue into a temporary folder. Each test enqueues pixels
 * with a callback, waits for the writes with WaitAll, then calls Poll before it looks at the
 * callback results and the disk.
 */
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Tests.Storage;

namespace Doodlewink.Tests.Gallery;

public class PictureSaveQueueTests
{
    private static Color32[] Solid(byte r, int count) => Enumerable.Repeat(new Color32(r, 40, 200, 255), count).ToArray();

    [Fact]
    public void Saves_of_the_same_name_run_in_order_so_the_later_one_wins()
    {
        using var folder = new TempFolder();
        var queue = new PictureSaveQueue();
        // Both saves share this path; red 10 goes first and red 250 second, so the pixels read
        // back tell which one won.
        string path = Path.Combine(folder.Path, "05-17-24 (14-03-59)Drawing.png");
        var done = new List<string>();
        queue.Enqueue(Solid(10, 64 * 32), 64, 32, path, s => done.Add("first:" + s.Succeeded));
        queue.Enqueue(Solid(250, 64 * 32), 64, 32, path, s => done.Add("second:" + s.Succeeded));
        queue.WaitAll(TimeSpan.FromSeconds(20));
        queue.Poll();

        Assert.Equal(["first:True", "second:True"], done);
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out int w, out int h, out var pixels));
        Assert.Equal((64, 32), (w, h));
        Assert.All(pixels, p => Assert.Equal(250, p.R));
        // One entry also proves that no temporary file stays behind.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_failed_write_is_reported_and_leaves_no_file()
    {
        using var folder = new TempFolder();
        var queue = new PictureSaveQueue();
        // The "missing" folder is not created, so the write fails; the listing below counts
        // folders too, so creating it would fail the test.
        string path = Path.Combine(folder.Path, "missing", "x.png");
        PictureSave? result = null;
        queue.Enqueue(Solid(1, 16), 4, 4, path, s => result = s);
        queue.WaitAll(TimeSpan.FromSeconds(20));
        queue.Poll();
        Assert.NotNull(result);
        Assert.False(result!.Succeeded);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal(0, queue.PendingCount);
    }
}
