/*
 * Checks the event logger that writes to a file in the data folder: what it appends and reads
 * back, that switching collection off leaves no file, and that a failed write does not reach the
 * caller.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Analytics;

namespace Doodlewink.Tests.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void Events_are_appended_as_one_json_line_each_across_runs()
    {
        using var bench = new ServiceBench();
        var analytics = bench.Services.Analytics;
        analytics.LogEvent("FreeDraw", "FreeDraw", "FreeDraw");
        // A number, a flag and a string with quotes and a line break cover the value kinds and the
        // escaping.
        analytics.LogEvent("Saved", [new("count", 3), new("ok", true), new("name", "a \"quoted\"\nline")]);

        // A second logger on the same folder (a later run) appends.
        new JsonLinesAnalytics(bench.DataFolder).LogEvent("Painting");

        var path = Path.Combine(bench.DataFolder, JsonLinesAnalytics.FileName);
        // Three events give three lines only if the line break inside the value was escaped.
        Assert.Equal(3, File.ReadAllLines(path).Length);
        var events = JsonLinesAnalytics.ReadAll(path);
        Assert.Equal(["FreeDraw", "Saved", "Painting"], events.Select(e => e.name));
        // In the three-string call, the second string is the parameter's name and the third its
        // value.
        Assert.Equal("FreeDraw", events[0].parameters["FreeDraw"]);
        // Values are read back as text, whatever type they were logged with.
        Assert.Equal("3", events[1].parameters["count"]);
        Assert.Equal("true", events[1].parameters["ok"]);
        Assert.Equal("a \"quoted\"\nline", events[1].parameters["name"]);
    }

    [Fact]
    public void Nothing_is_written_while_collection_is_off()
    {
        using var bench = new ServiceBench();
        var analytics = bench.Services.Analytics;
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("Painting");
        Assert.False(File.Exists(Path.Combine(bench.DataFolder, JsonLinesAnalytics.FileName)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_never_throws()
    {
        using var bench = new ServiceBench();
        // An ordinary file takes the folder's path, so nothing can be written beneath it.
        var blocker = Path.Combine(bench.Root, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var analytics = new JsonLinesAnalytics(blocker);
        using var log = CaptureLogSink.Attach();
        analytics.LogEvent("A");
        analytics.LogEvent("B");
        // Both events fail, but only the first reports an error.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
