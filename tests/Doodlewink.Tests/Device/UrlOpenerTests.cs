/*
 * Tests which addresses may leave the program and how they are handed to the desktop.
 * FakeUrlOpener records opened and refused addresses, which shows the filter by itself, while
 * DesktopUrlOpener is run against a small script in place of the system launcher. Refusals and
 * failed starts come back as false with a log entry.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Tests.Storage;

namespace Doodlewink.Tests.Device;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("  http://example.com/store?id=1&x=2  ", "http://example.com/store?id=1&x=2")]
    [InlineData("HTTPS://Example.COM/a b", "https://example.com/a%20b")]
    public void Http_and_https_addresses_are_opened(string url, string expected)
    {
        var urls = new FakeUrlOpener();

        Assert.True(urls.Open(url));
        Assert.Equal([expected], urls.Opened);
    }

    /// <summary>
    /// Besides other schemes, the rows cover a missing host, a relative path, text shaped like a
    /// command-line option, empty text and null.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:parent@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("http://")]
    [InlineData("/relative/path")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_and_logged(string? url)
    {
        using var log = CaptureLogSink.Attach();
        var urls = new FakeUrlOpener();

        Assert.False(urls.Open(url));
        Assert.Empty(urls.Opened);
        Assert.Single(urls.Refused);
        Assert.True(log.Contains("Refused to open", LogLevel.Warning));
    }

    [Fact]
    public void Desktop_opener_passes_the_address_as_one_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var record = dir.File("args.txt");
        var launcher = dir.File("fake-xdg-open");
        // Writes the number of arguments on the first line and the first argument on the second.
        File.WriteAllText(launcher, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}'\n");
        File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var opener = new DesktopUrlOpener(launcher);

        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.True(opener.Open("https://example.com/a?b=$(touch x)&c=`id`;d"));

        // The launcher is a separate process, so its output is polled for up to ten seconds. The
        // shell creates the file before printf fills it, hence the short extra sleep.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Thread.Sleep(50);
        var lines = File.ReadAllLines(record);
        // A count of 1 shows that the $, backquotes and semicolon did not split the address.
        Assert.Equal("1", lines[0]);
        Assert.Equal(new Uri("https://example.com/a?b=$(touch x)&c=`id`;d").AbsoluteUri, lines[1]);
        Assert.False(File.Exists(dir.File("x")));
    }

    [Fact]
    public void A_missing_launcher_is_logged_not_thrown()
    {
        using var log = CaptureLogSink.Attach();
        var opener = new DesktopUrlOpener("/nonexistent/launcher");

        Assert.False(opener.Open("https://example.com"));
        // The logged address is the normalised one, with the slash that was not in the input.
        Assert.True(log.Contains("Could not open https://example.com/", LogLevel.Error));
    }
}
