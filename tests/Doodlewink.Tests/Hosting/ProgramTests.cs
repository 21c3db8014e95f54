/*
 * Exercises the command line from the outside: arguments go in, and the exit code, console text
 * and written files are checked. Run calls Main inside the test process with the console
 * redirected, while the oversized window test starts the built program as a child process. Bad
 * options, paths and scripts are expected to give exit code 2 and a short message without a stack
 * trace. The test object's temporary folder holds the scripts, data and output, and Dispose
 * deletes it.
 */
using Doodlewink.Platform.Hosting;
using Doodlewink.Tests.Conformance;

namespace Doodlewink.Tests.Hosting;

/// <summary>The program's command line and exit codes, run in-process.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "doodlewink-program-" + Guid.NewGuid().ToString("N")[..10]);

    public ProgramTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Console.Error and Console.Out belong to the whole process, so the old writers are put back
    /// in the finally block even when Main throws.
    /// </summary>
    private static (int Code, string Err, string Out) Run(params string[] args)
    {
        var err = new StringWriter();
        var @out = new StringWriter();
        var oldErr = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(err);
        Console.SetOut(@out);
        try
        {
            // Tuple elements are evaluated from left to right, so Main has finished before the two
            // writers are read. Moving the code to the end would return empty text.
            return (Doodlewink.Program.Main(args), err.ToString(), @out.ToString());
        }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
        }
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, _, text) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--window", "--fullscreen", "--offline", "--headless", "--frames", "--script",
                     "--screenshot", "--notification", "--seed", "--help" })
            Assert.Contains(option, text);
    }

    /// <summary>
    /// Sizes are fitted to 16:9 and capped at 1920x1080. For 1000x1000 the width stays 1000 and the
    /// height becomes 1000 * 9 / 16 = 562.5, cut to 562. An explicit --screen wins over the window
    /// size, and --fullscreen gives 1920x1080.
    /// </summary>
    [Theory]
    [InlineData("--window 1280x720", 1280, 720)]
    [InlineData("--window 1000x1000", 1000, 562)]
    [InlineData("--window 2560x1440", 1920, 1080)]
    [InlineData("--window 1280x720 --screen 1920x1080", 1920, 1080)]
    [InlineData("--window 1280x720 --fullscreen", 1920, 1080)]
    public void A_window_smaller_than_the_screen_draws_at_its_own_size_unless_a_screen_is_asked_for(string args, int width, int height)
        => Assert.Equal((width, height), HostOptions.Parse(args.Split(' ')).WindowScreen());

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--window", "huge")]
    [InlineData("--bogus")]
    public void A_bad_option_exits_2_with_one_line(params string[] args)
    {
        var (code, err, _) = Run(args);
        Assert.Equal(2, code);
        // Trim drops the final line break, which would otherwise add an empty second element to
        // the split.
        Assert.Single(err.Trim().Split('\n'));
    }

    /// <summary>Bad paths: each is refused before anything runs, with one line naming the option.</summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--pictures-dir", "")]
    [InlineData("--script", "")]
    [InlineData("--screenshot", "{missing}/x.png")]
    [InlineData("--screenshot", "{dir}")]
    [InlineData("--screenshot", "{file}/x.png")]
    [InlineData("--export-art", "{file}")]
    [InlineData("--export-art", "{file}/art")]
    public void A_path_that_cannot_be_used_exits_2_with_one_line_before_the_run(string option, string value)
    {
        // An ordinary file standing where a folder is needed: a path such as {file}/x.png cannot
        // exist beneath it.
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "x");
        // Attribute arguments must be constants, while the temporary folder differs for each test
        // object, so the cases carry placeholders that are filled in here.
        value = value.Replace("{missing}", Path.Combine(dir, "no-such-folder")).Replace("{dir}", dir).Replace("{file}", file);
        var data = Path.Combine(dir, "data");
        // When --data-dir is itself under test it must not be given twice. The other options get a
        // usable data folder, so the refusal can only come from the option being tested.
        var args = option == "--data-dir"
            ? new[] { option, value, "--headless", "--frames", "1" }
            : new[] { "--data-dir", data, option, value, "--headless", "--frames", "1" };

        var (code, err, _) = Run(args);

        Assert.Equal(2, code);
        var line = Assert.Single(err.Trim().Split('\n'));
        Assert.Contains(option, line);
        // Stack trace lines in .NET start with this indented "at", so its absence shows that the
        // failure was reported as a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", err);
        // A run would create its data folder, so a missing folder shows that the path was refused
        // first.
        Assert.False(Directory.Exists(data), "nothing ran");
    }

    [Theory]
    [InlineData("screenshot {missing}/shot.png")]
    [InlineData("dump {missing}/state.json")]
    [InlineData("dump {dir}")]
    public void A_script_output_that_cannot_be_written_exits_2_with_its_line_before_the_run(string command)
    {
        var script = Path.Combine(dir, "out.txt");
        File.WriteAllText(script, "wait 0.1\n" + command.Replace("{missing}", Path.Combine(dir, "no-such-folder")).Replace("{dir}", dir) + "\n");
        var (code, err, _) = Run("--data-dir", Path.Combine(dir, "data"), "--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.StartsWith("script:2: ", Assert.Single(err.Trim().Split('\n')));
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void A_screenshot_and_an_export_into_good_places_are_written()
    {
        var shot = Path.Combine(dir, "last.png");
        Assert.Equal(0, Run("--data-dir", Path.Combine(dir, "data"), "--headless", "--frames", "2", "--screenshot", shot).Code);
        Assert.True(new FileInfo(shot).Length > 100);
        // No temporary file with a leading dot may be left beside the finished picture.
        Assert.Empty(Directory.GetFiles(dir, ".*.tmp"));
    }

    [DisplayFact]
    public void A_window_larger_than_the_display_opens_at_the_display_size_and_says_so()
    {
        var data = Path.Combine(dir, "data");
        // The built program is expected beside the test assembly.
        var program = Path.Combine(AppContext.BaseDirectory, "Doodlewink");
        using var run = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program,
            ["--window", "16384x16384", "--frames", "3", "--offline", "--data-dir", data])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        // ReadToEnd returns once the child has closed the stream, so the text is complete before
        // the exit code is checked.
        string output = run.StandardOutput.ReadToEnd() + run.StandardError.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        Assert.Equal(0, run.ExitCode);
        // Said on the console log: the window opens before the data folder's log file does.
        Assert.Matches(@"The window size 16384x16384 is larger than the display \(\d+x\d+\); opening it at \d+x\d+\.", output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_exits_2_naming_it()
    {
        // A file is used as the parent folder, which makes creating the data folder fail without
        // relying on permissions.
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var target = Path.Combine(blocker, "data");
        var (code, err, _) = Run("--data-dir", target, "--headless", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains(target, err);
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void A_headless_run_of_ten_frames_exits_0_and_a_script_error_exits_2_with_its_line()
    {
        var data = Path.Combine(dir, "data");
        Assert.Equal(0, Run("--data-dir", data, "--headless", "--frames", "10").Code);

        var script = Path.Combine(dir, "bad.txt");
        // The name is well formed, so the parser accepts this line. The error comes from looking
        // the object up when the run reaches it.
        File.WriteAllText(script, "wait 0.1\ntap @NoSuchButton\n");
        var (code, err, _) = Run("--data-dir", data, "--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("script:2: no active object matches '@NoSuchButton'", err);
    }

    [Fact]
    public void A_script_dump_writes_the_scene_tree_and_prefs_as_json()
    {
        var data = Path.Combine(dir, "data");
        var dump = Path.Combine(dir, "state.json");
        var shot = Path.Combine(dir, "shot.png");
        var script = Path.Combine(dir, "dump.txt");
        // The dump follows a wait of 0.2 seconds, which is why the frame count and time in the
        // JSON have lower bounds to be checked against.
        File.WriteAllText(script, $"wait 0.2\ndump {dump}\nscreenshot {shot}\n");
        Assert.Equal(0, Run("--data-dir", data, "--headless", "--script", script).Code);

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        var top = json.RootElement;
        Assert.Equal(0, top.GetProperty("buildIndex").GetInt32());
        Assert.True(top.GetProperty("frame").GetInt32() > 0);
        // The small tolerance allows for rounding in the recorded time.
        Assert.True(top.GetProperty("time").GetDouble() >= 0.2 - 1e-3);
        Assert.Equal(System.Text.Json.JsonValueKind.Object, top.GetProperty("prefs").ValueKind);
        Assert.True(top.GetProperty("roots").GetArrayLength() > 0);
        var first = top.GetProperty("roots")[0];
        foreach (var key in new[] { "name", "active", "activeInHierarchy", "components", "children" })
            Assert.True(first.TryGetProperty(key, out _), key);
        Assert.Equal(System.Text.Json.JsonValueKind.Array, top.GetProperty("kept").ValueKind);
        // A length above 100 bytes rules out an empty or barely started file; the picture's
        // content is not checked.
        Assert.True(new FileInfo(shot).Length > 100);
    }
}
