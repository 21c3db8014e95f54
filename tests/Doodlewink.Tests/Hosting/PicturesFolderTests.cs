/*
 * Checks which command lines count as using the user's own pictures folder, then plays a scripted
 * drawing and save to see where the gallery copy lands. The scripted test points HOME at a
 * temporary folder, so the environment is state shared with the whole process: it is captured when
 * the test object is made and put back in Dispose.
 */
using Doodlewink.Gallery;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering.Software;

namespace Doodlewink.Tests.Hosting;

/// <summary>Where a run puts gallery copies: only a normal run uses the user's pictures folder.</summary>
public sealed class PicturesFolderTests : IDisposable
{
    /// <summary>
    /// HOME must stay first: the scripted test sets it and clears the others through Skip(1).
    /// </summary>
    private static readonly string[] Variables = ["HOME", "XDG_PICTURES_DIR", "XDG_CONFIG_HOME", "XDG_DATA_HOME"];
    private readonly string dir = Path.Combine(Path.GetTempPath(), "doodlewink-pictures-" + Guid.NewGuid().ToString("N")[..10]);
    /// <summary>
    /// A null value records a variable that was not set; passing null back in Dispose removes it
    /// again.
    /// </summary>
    private readonly Dictionary<string, string?> saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);

    public PicturesFolderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The first value is the expected answer and the rest become the command line, so the case
    /// with a lone true is a run without arguments.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false, "--data-dir", "d")]
    [InlineData(false, "--headless")]
    [InlineData(false, "--script", "s.txt")]
    [InlineData(false, "--pictures-dir", "p")]
    [InlineData(true, "--window", "800x600", "--frames", "10")]
    public void Only_a_normal_run_uses_the_users_pictures_folder(bool user, params string[] args)
        => Assert.Equal(user, HostOptions.Parse(args).UsesUserPictures);

    [Fact]
    public void A_scripted_save_under_a_temporary_home_keeps_the_gallery_copy_in_the_data_folder()
    {
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        Environment.SetEnvironmentVariable("HOME", home);
        foreach (var v in Variables.Skip(1)) Environment.SetEnvironmentVariable(v, null);
        var script = Path.Combine(dir, "save.txt");
        File.WriteAllText(script, """
            wait 0.5
            tap @Accept_click
            wait 0.6
            tap @Start_click
            wait 1.0
            tap @FreeDraw
            wait 1.5
            drag @Board 0.3,0.4 0.7,0.6 0.3
            wait 0.1
            tap @TakeScreenshot
            wait 1.0
            """);

        var data = Path.Combine(dir, "data");
        // Without --data-dir the data folder is derived from HOME, as .local/share/Doodlewink
        // under it; with the option it is the folder given. Both runs are headless and scripted,
        // so both should keep the copy inside the data folder.
        foreach (var (args, folder) in new[] { (Array.Empty<string>(), Path.Combine(home, ".local", "share", "Doodlewink")), (["--data-dir", data], data) })
        {
            // The program's own start-up (folders from the command line, desktop services), with the software backend.
            var options = HostOptions.Parse([.. args, "--headless", "--offline", "--script", script]);
            using (var host = new Host(options, new DoodlewinkApp(), new SoftwareBackend(480, 270), window: null, options.OpenFolders(Doodlewink.Shell.Identity.App),
                       scriptText: File.ReadAllText(script), underTest: true))
            {
                Assert.Equal(0, host.Run());
                // The save may still be queued when the script ends, so it is waited for and one
                // more frame is run while the host is still alive.
                PictureSaveQueue.For(host.Runtime).WaitAll(TimeSpan.FromSeconds(20));
                host.Frame();
            }
            // The gallery copy is made on a worker once the save is done.
            var album = Path.Combine(folder, "Pictures", "my Art Gallery");
            // Existence is tested first because GetFiles throws on a missing folder. The loop
            // looks about every 20 ms for up to 20 seconds, then leaves the verdict to the
            // assertion.
            var until = DateTime.UtcNow.AddSeconds(20);
            while (!(Directory.Exists(album) && Directory.GetFiles(album, "*.png").Length > 0) && DateTime.UtcNow < until) Thread.Sleep(20);
            Assert.Single(Directory.GetFiles(album, "*.png"));
        }
        Assert.False(Directory.Exists(Path.Combine(home, "Pictures")));
    }
}
