/*
 * Runs AtomicFile against real temporary folders and checks folder listings as well as contents,
 * since a stray temp file shows up only in a listing. Two tests write through it, one replacing a
 * file and one failing midway. The other two plant temp files by hand and check which survive,
 * first through CleanLeftovers for a single path, then through an app start over a whole data
 * folder. A planted name is a dot, the target's name, a process id, a dash, 32 hex digits and
 * .tmp; the id decides whether its writer counts as ended.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Replaces_whole_content_and_leaves_no_temp_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("picture.png");
        // The first text is longer than the second, so overwriting in place without truncating
        // would leave its tail after "short".
        AtomicFile.WriteAllText(path, "a much longer first version of the file");
        AtomicFile.WriteAllText(path, "short");

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(["picture.png"], dir.FileNames());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failure_mid_write_keeps_the_old_file_and_cleans_up(bool existedBefore)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        if (existedBefore) File.WriteAllText(path, "old content");

        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            // Bytes are written and flushed before the throw, so the failure comes once output has
            // begun.
            s.Write(new byte[4096]);
            s.Flush();
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", error.Message);
        if (existedBefore)
        {
            Assert.Equal("old content", File.ReadAllText(path));
            Assert.Equal(["prefs.json"], dir.FileNames());
        }
        else
        {
            // With no earlier file, neither a partial target nor a temp file may remain.
            Assert.Empty(dir.FileNames());
        }
    }

    [Fact]
    public void Leftovers_of_an_interrupted_write_are_recognised_and_removed()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // int.MaxValue plays the id of a process that is not running.
        string dead = $"{int.MaxValue}-{Guid.NewGuid():N}";
        File.WriteAllText(dir.File($".prefs.json.{dead}.tmp"), "partial");
        // Same ended writer but another target, so cleaning up for prefs.json must leave it.
        File.WriteAllText(dir.File($".other.json.{dead}.tmp"), "someone else's");
        File.WriteAllText(path, "{}");

        AtomicFile.CleanLeftovers(path);

        Assert.Equal([$".other.json.{dead}.tmp", "prefs.json"], dir.FileNames());
    }

    [Fact]
    public void A_start_removes_leftovers_of_ended_writers_in_every_folder_of_the_data_folder_and_nothing_else()
    {
        using var root = new TempFolder();
        string data = root.File("data");
        // A fresh Guid per call keeps names distinct even where the process id repeats.
        string Tag(int pid) => $"{pid}-{Guid.NewGuid():N}";
        string[] leftovers =
        [
            Path.Combine(data, $".prefs.json.{Tag(int.MaxValue)}.tmp"),
            Path.Combine(data, $".05-17-24 (14-03-59)Art.png.{Tag(int.MaxValue)}.tmp"),
            Path.Combine(data, "cache", "art-" + ContentVersion.Current, $".Home_bg.png.{Tag(int.MaxValue - 1)}.tmp"),
            Path.Combine(data, "Saves", $".page_3.jpg.{Tag(int.MaxValue)}.tmp"),
        ];
        string[] kept =
        [
            Path.Combine(data, $".prefs.json.{Tag(Environment.ProcessId)}.tmp"),   // a write of this process, in flight
            Path.Combine(data, $".prefs.json.{Tag(1)}.tmp"),                       // a running process's
            Path.Combine(data, ".notes.tmp"),                                      // not our pattern
            Path.Combine(data, $".x.{int.MaxValue}-NOTHEX.tmp"),
            Path.Combine(data, "05-17-24 (14-03-59)Art.png"),
        ];
        foreach (var file in leftovers.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "x");
        }

        // One step is enough for the cleanup, and the host is disposed before the files are
        // checked.
        using (var host = new HeadlessHost(new DoodlewinkApp(), online: false, dataFolder: data)) host.Step(1);

        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }
}
