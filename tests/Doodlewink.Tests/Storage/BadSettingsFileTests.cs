/*
 * Puts unusable files at the paths of the preferences and of the services settings and checks what
 * opening them yields. Make builds the fixture for a name in Kinds, the theories receive those
 * names through Fixtures and ServiceFixtures, and OpenWithin limits how long an opening may take.
 * The two files are treated differently: bad preferences are moved aside under a
 * prefs.json.corrupt- name with an error logged, while a bad services file draws a warning and
 * leaves the defaults in force. Further tests cover a leading byte order mark and a reader that
 * reports the file as unreadable.
 */
using System.Diagnostics;
using System.Text;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Tests.Storage;

/// <summary>
/// Files at the preference and settings paths that are not what the program wrote: each must leave the program on
/// defaults, said in the log, without hanging, without running out of memory and without losing the parent's file.
/// </summary>
public sealed class BadSettingsFileTests
{
    /// <summary>
    /// The UTF-8 byte order mark, prepended by hand because Encoding.UTF8.GetBytes does not emit
    /// one.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Holds sound = 1, which differs from the 0 of an absent key, so a test can tell whether the
    /// file was read.
    /// </summary>
    private const string Valid = """{ "format": 1, "entries": { "sound": { "int": 1 }, "SSname": { "string": "a" } } }""";

    /// <summary>Fixtures: what is put at the path (each made by <see cref="Make"/>).</summary>
    private static readonly string[] Kinds =
    [
        "invalid UTF-8 in a key",
        "invalid UTF-8 in a value",
        "half a surrogate pair escaped",
        "larger than the cap",
        "a FIFO",
        "a link to /dev/zero",
        "a folder",
    ];

    public static TheoryData<string> Fixtures => new(Kinds);

    /// <summary>The same, less the escaped half pair: services.json has no such key to read, so nothing is wrong there.</summary>
    public static TheoryData<string> ServiceFixtures => new(Kinds.Where(w => !w.StartsWith("half", StringComparison.Ordinal)));

    /// <summary>Puts the fixture at <paramref name="path"/>; true when its bytes can be compared with the kept copy.</summary>
    private static bool Make(string what, string path)
    {
        // A name without a case of its own falls through to the default and becomes a folder, so a
        // new entry in Kinds needs a case here.
        switch (what)
        {
            case "invalid UTF-8 in a key":
                // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte, so the key
                // cannot be decoded.
                File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("""{ "format": 1, "entries": { "so"""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("""und": { "int": 1 } } }""")]);
                return true;
            case "invalid UTF-8 in a value":
                // 0xFF and 0xFE occur nowhere in valid UTF-8.
                File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("""{ "format": 1, "entries": { "SSname": { "string": "a"""), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\" } } }")]);
                return true;
            case "half a surrogate pair escaped":
                // The raw string keeps the backslash, so the file itself is plain ASCII and the
                // lone surrogate appears only when the JSON escape is decoded.
                File.WriteAllText(path, """{ "format": 1, "entries": { "\udc00": { "int": 1 } } }""");
                return true;
            case "larger than the cap":
                // The padding alone takes SettingsCap bytes, so the whole exceeds the cap while
                // staying well-formed JSON: size is the sole reason to refuse it.
                File.WriteAllText(path, "{ \"format\": 1, \"entries\": {}, \"pad\": \"" + new string('x', SmallFile.SettingsCap) + "\" }");
                return true;
            case "a FIFO":
                // Opening a FIFO for reading blocks until a writer appears, which is the hang that
                // OpenWithin turns into a failure.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                return false;
            case "a link to /dev/zero":
                // Reading this link never reaches an end, so a reader without a limit would fill
                // memory.
                File.CreateSymbolicLink(path, "/dev/zero");
                return false;
            default:
                Directory.CreateDirectory(path);
                return false;
        }
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_preferences_file_that_cannot_be_used_is_kept_aside_and_the_store_starts_on_defaults(string what)
    {
        using var dir = new TempFolder();
        using var log = CaptureLogSink.Attach();
        string path = dir.File(Prefs.FileName);
        bool comparable = Make(what, path);
        // Taken before the opening, which moves the file. The other fixtures are skipped because
        // reading them here would block, never end or throw.
        byte[]? before = comparable ? File.ReadAllBytes(path) : null;

        var prefs = OpenWithin(() => new Prefs(dir.Path, Timeout.InfiniteTimeSpan), what);

        Assert.Equal(0, prefs.Count);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path) && e.Message.Contains("kept it as"));
        // Lists entries of all kinds, not just files, so that a folder moved aside is found too.
        var kept = Assert.Single(Directory.GetFileSystemEntries(dir.Path), n => Path.GetFileName(n).StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        if (before != null) Assert.Equal(before, File.ReadAllBytes(kept));
        // Saving and reopening proves that the path is free again and that the store still works
        // after the bad file.
        prefs.SetInt("sound", 1);
        Assert.True(prefs.Save(), what);
        prefs.Dispose();
        using var reopened = new Prefs(dir.Path, Timeout.InfiniteTimeSpan);
        Assert.Equal(1, reopened.GetInt("sound"));
    }

    [Fact]
    public void A_byte_order_mark_before_valid_preferences_is_accepted()
    {
        using var dir = new TempFolder();
        using var log = CaptureLogSink.Attach();
        File.WriteAllBytes(dir.File(Prefs.FileName), [.. Bom, .. Encoding.UTF8.GetBytes(Valid)]);

        using var prefs = new Prefs(dir.Path, Timeout.InfiniteTimeSpan);

        Assert.Equal(1, prefs.GetInt("sound"));
        Assert.Equal("a", prefs.GetString("SSname"));
        // Only prefs.json is present, so the file was not moved aside as damaged.
        Assert.Equal([Prefs.FileName], dir.FileNames());
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_preferences_file_that_cannot_be_read_is_moved_aside_before_anything_is_saved_over_it()
    {
        // Root reads every file whatever its permissions, so the refusal to read is stood in for.
        using var dir = new TempFolder();
        using var log = CaptureLogSink.Attach();
        string path = dir.File(Prefs.FileName);
        File.WriteAllText(path, Valid);

        // The injected reader refuses whatever the file holds. The content on disk is valid, so
        // losing it to the save below would be a real loss.
        using (var prefs = new Prefs(dir.Path, Timeout.InfiniteTimeSpan, _ => new SmallFileResult(SmallFileStatus.Unreadable, [], "Permission denied")))
        {
            Assert.Equal(0, prefs.Count);
            prefs.SetInt("sound", 0);
            Assert.True(prefs.Save());
        }

        var kept = Assert.Single(dir.FileNames(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(Valid, File.ReadAllText(dir.File(kept)));
        // The log must carry the reader's own reason and the name under which the file was kept.
        Assert.Contains(log.Messages, m => m.Contains("unreadable (Permission denied)") && m.Contains(kept));
    }

    [Theory]
    [MemberData(nameof(ServiceFixtures))]
    public void A_services_file_that_cannot_be_used_is_ignored_with_a_warning(string what)
    {
        using var dir = new TempFolder();
        using var log = CaptureLogSink.Attach();
        string path = dir.File(ServiceSettingsFile.FileName);
        Make(what, path);

        var options = OpenWithin(() => DesktopServiceOptions.ForFolders(new AppFolders(dir.Path, dir.File("ro"), dir.File("pics")), Doodlewink.Shell.Identity.Texts), what);

        // Enabled ads and a fill rate of 0.8 are the defaults that apply when nothing usable was
        // read.
        Assert.True(options.Ads.Enabled);
        Assert.Equal(0.8, options.Ads.FillRate);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
    }

    [Fact]
    public void A_services_file_with_a_byte_order_mark_applies()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(ServiceSettingsFile.FileName), [.. Bom, .. Encoding.UTF8.GetBytes("""{ "ads": { "fillRate": 0.25 } }""")]);

        var options = DesktopServiceOptions.ForFolders(new AppFolders(dir.Path, dir.File("ro"), dir.File("pics")), Doodlewink.Shell.Identity.Texts);

        // 0.25 differs from the 0.8 default, so the value can only come from the file.
        Assert.Equal(0.25, options.Ads.FillRate);
    }

    /// <summary>Runs the opening on a worker so that a read that blocks (a FIFO) fails the test instead of hanging the suite.</summary>
    private static T OpenWithin<T>(Func<T> open, string what)
    {
        // A timeout fails the test but does not cancel the worker, which stays blocked. An
        // exception from the opening surfaces in Wait, wrapped in an AggregateException.
        var task = Task.Run(open);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), $"{what}: opening did not finish");
        return task.Result;
    }
}
