/*
 * Exercises the Prefs store through its calls and through the file it leaves in a temporary
 * folder. To prove that a value reached the disk, a test opens a second store on the same folder
 * and reads it there. Manual switches the background write off, and two tests pass a short delay
 * instead to put that write to work. The rest covers opening and saving under trouble: damaged
 * files are set aside, leftover temp files are removed, and a failed save keeps its changes for a
 * retry.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Tests.Storage;

public class PrefsTests
{
    /// <summary>
    /// With an infinite delay nothing is written until Save or Dispose, so these tests do not
    /// depend on timing.
    /// </summary>
    private static readonly TimeSpan Manual = Timeout.InfiniteTimeSpan;

    [Fact]
    public void Absent_keys_read_as_zero_or_empty_and_a_key_holds_one_type()
    {
        using var dir = new TempFolder();
        using var prefs = new Prefs(dir.Path, Manual);

        Assert.Equal(0, prefs.GetInt("privacy"));
        Assert.Equal("", prefs.GetString("SSname"));
        Assert.Equal(0f, prefs.GetFloat("volume"));
        Assert.Equal(7, prefs.GetInt("privacy", 7));
        Assert.False(prefs.HasKey("privacy"));

        // The string replaces the int under the same key, so GetInt then yields 0 and not 5.
        prefs.SetInt("SSname", 5);
        prefs.SetString("SSname", "10-05-26 (12-00-00)a");
        Assert.Equal(0, prefs.GetInt("SSname"));
        Assert.Equal("10-05-26 (12-00-00)a", prefs.GetString("SSname"));
        Assert.True(prefs.HasKey("SSname"));

        // Null is stored as an empty string under a present key, so the caller's default is not
        // used when it is read.
        prefs.SetString("nothing", null);
        Assert.True(prefs.HasKey("nothing"));
        Assert.Equal("", prefs.GetString("nothing", "default"));
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        using var dir = new TempFolder();
        using (var prefs = new Prefs(dir.Path, Manual))
        {
            prefs.SetInt("count", int.MinValue);
            prefs.SetInt("sound", 1);
            // 0.1f must come back exactly, and NaN and infinity have no form as JSON numbers, so
            // these three values test how floats are written.
            prefs.SetFloat("zoom", 0.1f);
            prefs.SetFloat("weird", float.NaN);
            prefs.SetFloat("far", float.NegativeInfinity);
            prefs.SetString("List", "<color=purple>Back Game</color> \"quoted\" ünï 🎨\n");
            // The empty string is a valid key, distinct from having no key.
            prefs.SetString("", "empty key");
            prefs.SetInt("gone", 3);
            prefs.DeleteKey("gone");
            // Save is never called in this block, so the file read below was written by Dispose.
            Assert.False(File.Exists(prefs.FilePath), "nothing is written before a save when the background write is off");
        }

        using var reopened = new Prefs(dir.Path, Manual);
        Assert.Equal(int.MinValue, reopened.GetInt("count"));
        Assert.Equal(1, reopened.GetInt("sound"));
        Assert.Equal(0.1f, reopened.GetFloat("zoom"));
        Assert.True(float.IsNaN(reopened.GetFloat("weird")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("far"));
        Assert.Equal("<color=purple>Back Game</color> \"quoted\" ünï 🎨\n", reopened.GetString("List"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.False(reopened.HasKey("gone"));
        // Keys come in ordinal order: the empty key first, then "List", because upper-case letters
        // sort before lower-case ones.
        Assert.Equal(["", "List", "count", "far", "sound", "weird", "zoom"], reopened.Entries.Select(e => e.Key));
    }

    [Fact]
    public void Changes_reach_the_file_soon_without_an_explicit_save()
    {
        using var dir = new TempFolder();
        using var prefs = new Prefs(dir.Path, TimeSpan.FromMilliseconds(30));
        prefs.SetInt("Inernet", 1);

        // Polls with a generous limit, so a slow machine still passes while a write that never
        // happens fails after ten seconds.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (prefs.HasUnsavedChanges && DateTime.UtcNow < deadline) Thread.Sleep(10);

        Assert.False(prefs.HasUnsavedChanges);
        // Opened while the first store is still alive, so the value cannot have come from its
        // Dispose.
        using var other = new Prefs(dir.Path, Manual);
        Assert.Equal(1, other.GetInt("Inernet"));
    }

    [Fact]
    public void Background_saves_racing_with_changes_end_with_the_last_values()
    {
        using var dir = new TempFolder();
        using (var prefs = new Prefs(dir.Path, TimeSpan.FromMilliseconds(1)))
        {
            // The last pass, 20000, writes key0 because 20000 % 50 is 0, and the one before,
            // 19999, writes key49. Fifty such keys and "count" make the 51 entries expected below.
            for (int i = 0; i <= 20000; i++)
            {
                prefs.SetInt("count", i);
                prefs.SetString("key" + (i % 50), "v" + i);
                // The pauses give the background write time to run between changes, not just at
                // the end.
                if (i % 1000 == 0) Thread.Sleep(2);
            }
        }

        using var reopened = new Prefs(dir.Path, Manual);
        Assert.Equal(20000, reopened.GetInt("count"));
        Assert.Equal("v20000", reopened.GetString("key0"));
        Assert.Equal("v19999", reopened.GetString("key49"));
        Assert.Equal(51, reopened.Count);
    }

    [Fact]
    public void DeleteAll_and_unchanged_writes()
    {
        using var dir = new TempFolder();
        using (var prefs = new Prefs(dir.Path, Manual))
        {
            prefs.SetInt("a", 1);
            prefs.SetString("b", "x");
            Assert.True(prefs.Save());
            prefs.SetInt("a", 1);
            Assert.False(prefs.HasUnsavedChanges, "rewriting the same value is not a change");
            // Clearing counts as a change, and with no further Save it is Dispose that writes the
            // empty store.
            prefs.DeleteAll();
            Assert.True(prefs.HasUnsavedChanges);
        }
        using var reopened = new Prefs(dir.Path, Manual);
        Assert.Equal(0, reopened.Count);
    }

    /// <summary>
    /// Pairs a label for failure messages with the file's content. An empty file counts as damaged,
    /// unlike a missing one. Several entries are valid JSON of the wrong shape, and 4294967296 is 2
    /// to the power of 32, beyond int.MaxValue, which a plain narrowing cast would turn into 0.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "" },
        { "truncated", "{\n  \"format\": 1,\n  \"entries\": {\n    \"sound\": {\n      \"int\": 1\n    },\n    \"cou" },
        { "garbage", "\u0000\u0001binary" },
        { "not an object", "[1, 2, 3]" },
        { "no entries", "{\"format\": 1}" },
        { "untyped value", "{\"format\": 1, \"entries\": {\"sound\": 1}}" },
        { "int out of range", "{\"format\": 1, \"entries\": {\"count\": {\"int\": 4294967296}}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_defaults_are_used(string what, string content)
    {
        using var dir = new TempFolder();
        using var log = CaptureLogSink.Attach();
        File.WriteAllText(dir.File(Prefs.FileName), content);

        using var prefs = new Prefs(dir.Path, Manual);

        Assert.Equal(0, prefs.Count);
        Assert.Equal(0, prefs.GetInt("sound"));
        var backup = Assert.Single(dir.FileNames(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(dir.File(backup)));
        // The file is moved, not copied, so its path stays empty until the next save.
        Assert.False(File.Exists(prefs.FilePath), what);
        Assert.True(log.Contains("damaged", LogLevel.Error), what);

        prefs.SetInt("sound", 1);
        Assert.True(prefs.Save());
        using var reopened = new Prefs(dir.Path, Manual);
        Assert.Equal(1, reopened.GetInt("sound"));
    }

    [Fact]
    public void Leftover_temp_files_are_removed_on_open()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File($".prefs.json.{int.MaxValue}-{Guid.NewGuid():N}.tmp"), "{\"format\": 1, \"ent");

        using var prefs = new Prefs(dir.Path, Manual);

        // An empty folder also shows that opening a store does not create a preferences file.
        Assert.Empty(dir.FileNames());
    }

    [Fact]
    public void A_failed_save_is_logged_and_kept_for_the_next_one()
    {
        using var root = new TempFolder();
        var folder = root.File("data");
        Directory.CreateDirectory(folder);
        using var log = CaptureLogSink.Attach();
        using var prefs = new Prefs(folder, Manual);
        prefs.SetInt("count", 2);
        // Removing the folder makes the save fail whatever the user's rights. This form of Delete
        // needs an empty folder, which holds because nothing has been saved yet.
        Directory.Delete(folder);

        // A failed save reports false instead of throwing, and the change stays pending.
        Assert.False(prefs.Save());
        Assert.True(prefs.HasUnsavedChanges);
        Assert.True(log.Contains("Cannot save preferences", LogLevel.Error));

        Directory.CreateDirectory(folder);
        // The retry succeeds without setting the value again, so the store itself kept it.
        Assert.True(prefs.Save());
        using var reopened = new Prefs(folder, Manual);
        Assert.Equal(2, reopened.GetInt("count"));
    }
}
