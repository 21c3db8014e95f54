/*
 * Covers the console and file log sinks, from direct writes up to a headless run of the whole app.
 * Console tests capture text through StringWriter, while file tests write into a TempFolder and
 * dispose the sink before reading the files back. Sinks added to the shared Log are removed in a
 * finally block, so a failing test does not leave them attached for later ones.
 */
using System.Text.RegularExpressions;
using Doodlewink.Platform.Core;
using Doodlewink.Tests.Storage;

namespace Doodlewink.Tests.Log;

public class LogSinkTests
{
    [Fact]
    public void Console_sink_shows_levels_and_sends_errors_to_stderr()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(output, errors);

        sink.Write(LogLevel.Info, "<color=purple>Back Game</color>");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "broken");

        // Markup tags pass through unchanged. Line endings are normalised because StringWriter
        // ends lines with the platform's own newline.
        Assert.Equal("[info] <color=purple>Back Game</color>\n[warning] careful\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("[error] broken\n", errors.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Ad_traffic_stays_off_the_console_unless_verbose_and_always_reaches_the_log_file()
    {
        var quiet = new StringWriter();
        var verbose = new StringWriter();
        var sinks = new ILogSink[]
        {
            new ConsoleLogSink(quiet, TextWriter.Null),
            new ConsoleLogSink(verbose, TextWriter.Null) { MinimumLevel = Platform.Hosting.HostOptions.Parse(["--verbose"]).Verbose ? LogLevel.Detail : LogLevel.Info },
        };
        // The capture sink is attached before the host starts, so it can prove that the Detail
        // line was logged even though the quiet console shows nothing.
        using var capture = CaptureLogSink.Attach();
        foreach (var sink in sinks) Platform.Core.Log.AddSink(sink);
        try
        {
            // The home screen asks for its banner once consent is settled: the ads manager's lines.
            using var host = new Platform.Hosting.HeadlessHost(new DoodlewinkApp(), online: true);
            // Runs the app for 1.5 seconds, long enough for the home screen to ask for its banner.
            host.Seconds(1.5f);
        }
        finally
        {
            foreach (var sink in sinks) Platform.Core.Log.RemoveSink(sink);
        }
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Detail && e.Message == "Requesting Banner ad.");
        Assert.DoesNotContain("Banner ad", quiet.ToString(), StringComparison.Ordinal);
        Assert.Contains("[detail] Requesting Banner ad.", verbose.ToString(), StringComparison.Ordinal);
        Assert.Equal("2026-01-02 03:04:05.006 [detail] x", LogFormat.FileLine(new DateTime(2026, 1, 2, 3, 4, 5, 6), LogLevel.Detail, "x"));
    }

    [Fact]
    public void File_sink_rotates_at_its_size_cap()
    {
        using var dir = new TempFolder();
        using (var sink = new FileLogSink(dir.Path, maxBytes: 2048))
        {
            // A line takes 103 bytes: 24 for the time stamp and space, 7 for the level and space,
            // 71 for the message and 1 for the newline. At most 19 fit under 2048 bytes, so 200
            // lines force several rotations and the exact two-file check below shows that older
            // files are dropped.
            for (int i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"<color=orange>line {i:D3}</color> " + new string('x', 40));
        }

        var current = File.ReadAllText(dir.File("log.txt"));
        var previous = File.ReadAllText(dir.File("log.1.txt"));
        Assert.Equal(["log.1.txt", "log.txt"], dir.FileNames());
        Assert.InRange(new FileInfo(dir.File("log.txt")).Length, 1, 2048);
        Assert.InRange(new FileInfo(dir.File("log.1.txt")).Length, 1, 2048);
        Assert.EndsWith("[info] <color=orange>line 199</color> " + new string('x', 40) + "\n", current);
        // Rotation loses no line between the two files.
        var last = Regex.Matches(previous, @"line (\d{3})").Last().Groups[1].Value;
        var first = Regex.Match(current, @"line (\d{3})").Groups[1].Value;
        // The last number in the previous file must directly precede the first in the current one,
        // for example 189 then 190.
        Assert.Equal(int.Parse(last) + 1, int.Parse(first));
    }

    [Fact]
    public void File_sink_keeps_lines_whole_under_concurrent_writers()
    {
        using var dir = new TempFolder();
        using (var sink = new FileLogSink(dir.Path))
        {
            // Eight workers write 250 lines apiece through one shared sink, which gives the 2000
            // lines expected below.
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 250; i++) sink.Write(LogLevel.Warning, $"thread {t} line {i}");
            });
        }

        var lines = File.ReadAllLines(dir.File("log.txt"));
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[warning\] thread \d line \d+$", l));
        // The time stamp and its trailing space fill 24 characters, so the slice starts at the
        // level. Without it, a line written twice at different times would still count as
        // distinct.
        Assert.Equal(2000, lines.Select(l => l[24..]).Distinct().Count());
    }

    [Fact]
    public void File_sink_never_throws_when_its_folder_is_unusable()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("not-a-folder"), "x");
        // The path names an existing file, so no folder can be created or opened there. The
        // constructor, a direct write and a write through Log must all get by without throwing.
        using var sink = new FileLogSink(dir.File("not-a-folder"));

        sink.Write(LogLevel.Error, "nowhere to go");
        Platform.Core.Log.AddSink(sink);
        try
        {
            Platform.Core.Log.Error("still fine");
        }
        finally
        {
            Platform.Core.Log.RemoveSink(sink);
        }
    }
}
