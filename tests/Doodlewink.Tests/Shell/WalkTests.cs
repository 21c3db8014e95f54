/*
 * Plays whole scripted sessions, one offline through Program.Main and one online through a Host
 * built by hand, and then checks the JSON dumps they leave. Each walk gets a fresh folder, runs
 * with it as the working folder, and is judged only after the run has ended. CheckHomeSteps and
 * CheckLists hold the checks common to both walks and find their dumps by prefix and number, so
 * script steps and dump numbers must change together. The seeds matter as well, since they decide
 * where the gate's right answer lies.
 */
using System.Runtime.CompilerServices;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Storage;
using Doodlewink.Shell;
using Xunit;

namespace Doodlewink.Tests.Shell;

/// <summary>
/// The walk scripts of <c>Scripts/</c>, played from a fresh data folder through the real input path, with a check of the
/// dump after each step. Their dumps and screenshots stay in the system temp folder (doodlewink-walk-*-&lt;pid&gt;) to be looked at.
/// </summary>
public class WalkTests
{
    /// <summary>
    /// The compiler fills in the path of this source file as the default argument, so the scripts
    /// are read from the source tree, not the build output, and must still be there when the tests
    /// run.
    /// </summary>
    private static string ScriptPath(string name, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Scripts", name);

    /// <summary>
    /// An empty folder for one walk of this test process ("name-pid", so runs in parallel do not meet); folders left by
    /// processes that have ended are removed.
    /// </summary>
    private static string FreshFolder(string name)
    {
        var temp = Path.GetTempPath();
        foreach (var old in Directory.GetDirectories(temp, name + "-*"))
        {
            // The part after the name and its hyphen must be a process number:
            // "doodlewink-walk-offline-4312" gives 4312. Folders with any other ending, this
            // process's own and those of live processes are left alone.
            if (!int.TryParse(Path.GetFileName(old)[(name.Length + 1)..], out int pid) || pid == Environment.ProcessId || IsRunning(pid)) continue;
            // Removing old folders is a courtesy: one that cannot be deleted is left and must not
            // fail the walk.
            try { Directory.Delete(old, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        var dir = Path.Combine(temp, $"{name}-{Environment.ProcessId}");
        // This process's own folder can exist already, for instance when a process number is used
        // again. Here a failed delete does stop the test, because stale dumps could otherwise
        // satisfy its checks.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            // GetProcessById throws ArgumentException when no such process runs, which counts as
            // ended.
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Runs <paramref name="run"/> with <paramref name="dir"/> as the working folder, where the script's dumps land.</summary>
    private static void InFolder(string dir, Action run)
    {
        // The working folder belongs to the whole process, so this holds only while tests run one
        // at a time. The finally block puts it back even when the run throws.
        var old = Environment.CurrentDirectory;
        Environment.CurrentDirectory = dir;
        try { run(); }
        finally { Environment.CurrentDirectory = old; }
    }

    private static DumpReader Dump(string dir, string name) => new(Path.Combine(dir, name));

    [Fact]
    public void Offline_walk_of_the_program_from_a_fresh_data_folder()
    {
        var dir = FreshFolder("doodlewink-walk-offline");
        int code = 0;
        // Data folder and script are passed as full paths, so the change of working folder does
        // not affect them. Seed 1 is what puts the right answer at place 1 for the check below.
        InFolder(dir, () => code = Program.Main(["--headless", "--offline", "--seed", "1", "--data-dir", Path.Combine(dir, "data"),
            "--script", ScriptPath("walk-offline.txt")]));
        Assert.Equal(0, code);

        CheckHomeSteps(dir, "walk", tappedAnswer: 1);
        var menu = Dump(dir, "walk-06-mode-menu.json");
        Assert.Equal(1, menu.BuildIndex);
        Assert.True(menu.Active("SelectPanel") && menu.Active("BackBtn"));
        Assert.False(menu.Active("Loader_panel"));
        CheckLists(dir, "walk", 7);
        // A missing screenshot fails as well, because reading Length of a file that does not exist
        // throws.
        foreach (var shot in new[] { "home", "gate", "settings", "mode-menu", "painting-list", "fill-list" })
            Assert.True(new FileInfo(Path.Combine(dir, $"walk-{shot}.png")).Length > 10_000, shot);
    }

    [Fact]
    public void Online_walk_with_the_house_interstitial_from_a_fresh_data_folder()
    {
        var dir = FreshFolder("doodlewink-walk-online");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The pictures folder is placed inside the walk's folder too, which keeps the user's own
        // out of the run.
        var folders = new AppFolders(data, AppFolders.DefaultReadOnlyDataFolder, Path.Combine(dir, "pictures"));
        // With seed 4 the gate's right answer falls at place 0, the value passed to CheckHomeSteps
        // below.
        var options = new HostOptions { DataDir = data, Headless = true, Seed = 4 };
        var app = new DoodlewinkApp();
        InFolder(dir, () =>
        {
            // The program's own services (house ads, consent, review …); only reachability is a fake that says online.
            using var host = new Host(options, app, new SoftwareBackend(1920, 1080), window: null, folders, ctx =>
            {
                DeviceServices.Fakes(new Screen(1920, 1080), online: true).Register(ctx.Runtime.Services);
                var services = DesktopServiceOptions.ForFolders(folders, app.Identity.Texts, null, (ads, consent) => app.ConfigureServices(ctx, ads, consent));
                PlatformServices.CreateDesktop(ctx.Runtime, services).Register(ctx.Runtime);
            }, scriptText: File.ReadAllText(ScriptPath("walk-online.txt")), underTest: true);
            using var log = new LogCapture();
            int rc = host.Run();
            // Written before the exit code is asserted, so a failed run still leaves its log to
            // read.
            File.WriteAllLines(Path.Combine(dir, "log.txt"), log.Lines);
            Assert.Equal(0, rc);
        });

        CheckHomeSteps(dir, "online", tappedAnswer: 0);
        var first = Dump(dir, "online-06-first-start.json");
        Assert.Equal(1, first.BuildIndex); // nothing was held: the step ended at once
        Assert.Equal(1, first.Pref(PrefKeys.Inernet));
        var home = Dump(dir, "online-07-home-again.json");
        Assert.Equal(0, home.BuildIndex);

        // The second start is held: the loader is up and isStart is set, but scene 0 stays. Scene
        // 1 appears only in the dump after the interstitial, with isStart cleared and the loader
        // gone.
        var loader = Dump(dir, "online-08-loader.json");
        Assert.Equal(0, loader.BuildIndex);
        Assert.True(loader.Active("Loader_panel"));
        Assert.True(loader.Field("AdsController", "AdsController", "isStart").GetBoolean());
        // The home screen built a second time is still lifted above the banner by the kept manager.
        Assert.True(loader.Active("BannerAd"));
        // Compares the fourth value of the rectangle with the 1080-unit canvas less the banner, to
        // within one unit: a banner of 104 would leave 976.
        Assert.Equal(1080f - loader.Field("AdsController", "AdsController", "bannerHight").GetSingle(), loader.Rect("UiObjects")[3], 1f);

        var ad = Dump(dir, "online-09-interstitial.json");
        Assert.Equal(0, ad.BuildIndex);
        Assert.True(ad.Active("CloseAd"));

        var menu = Dump(dir, "online-10-mode-menu.json");
        Assert.Equal(1, menu.BuildIndex);
        Assert.False(menu.Active("CloseAd"));
        Assert.False(menu.Active("Loader_panel"));
        Assert.False(menu.Field("AdsController", "AdsController", "isStart").GetBoolean());
        Assert.True(menu.Active("SelectPanel"));
        CheckLists(dir, "online", 11);
    }

    /// <summary>Privacy notice, accept, the gate answered at <paramref name="tappedAnswer"/>, settings open, music off.</summary>
    private static void CheckHomeSteps(string dir, string prefix, int tappedAnswer)
    {
        var privacy = Dump(dir, $"{prefix}-01-privacy.json");
        Assert.Equal(0, privacy.BuildIndex);
        Assert.True(privacy.Active("privacy_panel"));
        // With a fresh data folder the notice counts as not accepted, while sound and music both
        // start switched on.
        Assert.Equal(0, privacy.Pref(PrefKeys.Privacy));
        Assert.Equal(1, privacy.Pref(PrefKeys.Sound));
        Assert.Equal(1, privacy.Pref(PrefKeys.BgMusic));

        var accepted = Dump(dir, $"{prefix}-02-accepted.json");
        Assert.Equal(1, accepted.Pref(PrefKeys.Privacy));
        Assert.False(accepted.Active("privacy_panel"));

        var gate = Dump(dir, $"{prefix}-03-gate.json");
        // The settings panel is already active behind the gate, so its state alone does not show
        // that the gate was passed; the next dump must also show the gate gone.
        Assert.True(gate.Active("parentGate") && gate.Active("setting_panel"));
        // Guards the walk itself: if the seed or the number of random draws changes, the right
        // answer moves and this fails here, before the settings checks give a less direct message.
        Assert.Equal(tappedAnswer, gate.Field("Home_controller", "Home_controller", "RightAnswerPosition").GetInt32());

        var settings = Dump(dir, $"{prefix}-04-settings.json");
        Assert.False(settings.Active("parentGate"));
        Assert.True(settings.Active("setting_panel"));

        var music = Dump(dir, $"{prefix}-05-music-off.json");
        // Only music goes off: the sound preference stays 1, and the audio source is muted to
        // match the stored 0.
        Assert.Equal(0, music.Pref(PrefKeys.BgMusic));
        Assert.Equal(1, music.Pref(PrefKeys.Sound));
        Assert.True(music.Field("Background_Sound", "AudioSource", "Mute").GetBoolean());
    }

    /// <summary>Painting list, back, fill list, back, from the dump numbered <paramref name="first"/> on.</summary>
    private static void CheckLists(string dir, string prefix, int first)
    {
        // The number is padded to two digits and four dumps are read in a row: a first of 7 reads
        // 07, 08, 09 and 10.
        var paintings = Dump(dir, $"{prefix}-{first:D2}-painting-list.json");
        Assert.True(paintings.Active("PaintingPanel") && paintings.Active("BackBtn1"));
        Assert.False(paintings.Active("SelectPanel") || paintings.Active("BackBtn") || paintings.Active("ColorFillPanel"));
        Assert.Equal(0, paintings.Pref(PrefKeys.FirstSelect));

        var back = Dump(dir, $"{prefix}-{first + 1:D2}-back-on-menu.json");
        Assert.True(back.Active("SelectPanel") && back.Active("BackBtn"));
        Assert.False(back.Active("PaintingPanel") || back.Active("BackBtn1") || back.Active("LayerPanel"));

        var fills = Dump(dir, $"{prefix}-{first + 2:D2}-fill-list.json");
        Assert.True(fills.Active("ColorFillPanel") && fills.Active("BackBtn2"));
        Assert.False(fills.Active("SelectPanel") || fills.Active("PaintingPanel"));
        Assert.Equal(0, fills.Pref(PrefKeys.SecondSelect));

        var end = Dump(dir, $"{prefix}-{first + 3:D2}-back-on-menu.json");
        Assert.True(end.Active("SelectPanel"));
        Assert.False(end.Active("ColorFillPanel") || end.Active("BackBtn2"));
    }
}
