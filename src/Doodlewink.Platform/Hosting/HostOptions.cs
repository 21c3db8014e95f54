using System.Globalization;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Hosting;

/// <summary>The program's command line.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; set; }

    /// <summary>Where gallery copies and shared pictures go; see <see cref="UsesUserPictures"/> for the default.</summary>
    public string? PicturesDir { get; set; }

    /// <summary>Window size in pixels (the virtual screen keeps its own size).</summary>
    public (int Width, int Height) Window { get; set; } = (1280, 720);

    /// <summary>Virtual screen size in pixels.</summary>
    public (int Width, int Height) Screen { get; set; } = (1920, 1080);

    /// <summary>Whether the virtual screen's size was asked for (<c>--screen</c>); otherwise a window may draw at its own size.</summary>
    public bool ScreenGiven { get; set; }

    /// <summary>
    /// The virtual screen a window draws: the asked size, or — when the window is smaller than the default screen and
    /// not full screen — the largest size of the screen's shape that fits the window, so no frame draws pixels the
    /// window throws away (layout, text and art follow the screen's size, so nothing blurs).
    /// </summary>
    public (int Width, int Height) WindowScreen()
    {
        if (ScreenGiven || FullScreen) return Screen;
        var (sw, sh) = Screen;
        var (ww, wh) = Window;
        double scale = Math.Min((double)ww / sw, (double)wh / sh);
        if (scale >= 1.0) return Screen;
        int w = Math.Max(64, (int)Math.Round(sw * scale)), h = Math.Max(64, (int)Math.Round(sh * scale));
        return (w, h);
    }

    public bool FullScreen { get; set; }

    public bool Offline { get; set; }

    /// <summary>The console shows the routine detail lines too (they always go to the log file).</summary>
    public bool Verbose { get; set; }

    public bool Headless { get; set; }

    /// <summary>Stop after this many frames (0: run until closed or the script ends).</summary>
    public int Frames { get; set; }

    public string? Script { get; set; }

    public string? Screenshot { get; set; }

    public string? Notification { get; set; }

    public int? Seed { get; set; }

    /// <summary>Write every generated picture and sound to this folder, then exit.</summary>
    public string? ExportArt { get; set; }

    /// <summary>Act as a phone or tablet: scripts drive touch 0 and touch drives the mouse.</summary>
    public bool Mobile { get; set; }

    public bool Help { get; set; }

    /// <summary>Write frame times and the moments the window mapped and first showed a picture to this file at exit.</summary>
    public string? FrameLog { get; set; }

    /// <summary>Draws and presents every frame, even one that would show the same picture (measurements of whole frames).</summary>
    public bool DrawEveryFrame { get; set; }

    /// <summary>
    /// Only a normal run (a window, no script, the default data folder) puts pictures into the user's pictures folder;
    /// a run with its own data folder, a script or no window keeps them in "Pictures" inside its data folder, so tests
    /// and scripted runs never write into the user's home.
    /// </summary>
    public bool UsesUserPictures => PicturesDir == null && DataDir == null && Script == null && !Headless;

    /// <summary>Resolves this run's folders (throws <see cref="DataFolderException"/> when the data folder is unusable).</summary>
    /// <param name="app">Names the default data folder.</param>
    /// <param name="environment">Reads environment variables; the process environment when null.</param>
    public AppFolders OpenFolders(AppIdentity app, Func<string, string?>? environment = null)
        => AppFolders.Open(app.FolderName, DataDir, PicturesDir, environment: environment, userPictures: UsesUserPictures);

    /// <summary>The <c>--help</c> text of a program with this identity.</summary>
    public static string Usage(AppIdentity app) => $"""
        Usage: {app.Name} [options]

          --data-dir DIR        folder for pictures, preferences and logs
                                (default: $XDG_DATA_HOME/{app.FolderName} or ~/.local/share/{app.FolderName})
          --pictures-dir DIR    folder for gallery copies and shared pictures (default: the
                                user's pictures folder; "Pictures" in the data folder when
                                --data-dir, --script or --headless is given)
          --window WxH          window size in pixels (default 1280x720)
          --screen WxH          virtual screen size in pixels (default 1920x1080; a smaller
                                window draws at its own size unless this is given)
          --fullscreen          start full screen (F11 toggles)
          --offline             behave as if there were no network
          --headless            no window: software rendering only
          --frames N            stop after N frames
          --script FILE         play an input script, then quit
          --screenshot FILE     write a PNG of the last frame when the program stops
          --notification FILE   start as if opened from this push notification payload (JSON)
          --seed N              seed the program's one random generator (runs repeat exactly)
          --mobile              behave as a touch device (scripts drive touch 0)
          --export-art DIR      write every generated picture and sound to DIR, then exit
          --frame-log FILE      write frame times to FILE when the program stops (for measurements)
          --draw-every-frame    draw and present every frame, even when nothing changed (for measurements)
          --verbose             also show routine detail (ad traffic) on the console; log.txt always has it
          --help                show this text
        """;

    /// <summary>Parses the command line; throws <see cref="ArgumentException"/> with a one-line message on a bad option.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            // An empty path would quietly mean "the default" (or the current folder) instead of what was asked.
            string NextPath()
            {
                string value = Next();
                if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"{a} needs a path; the value given is empty");
                return value;
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--data-dir": o.DataDir = NextPath(); break;
                case "--pictures-dir": o.PicturesDir = NextPath(); break;
                case "--window": o.Window = Size(a, Next()); break;
                case "--screen": o.Screen = Size(a, Next()); o.ScreenGiven = true; break;
                case "--fullscreen": o.FullScreen = true; break;
                case "--offline": o.Offline = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Count(a, Next()); break;
                case "--script": o.Script = NextPath(); break;
                case "--screenshot": o.Screenshot = NextPath(); break;
                case "--notification": o.Notification = NextPath(); break;
                case "--seed": o.Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw new ArgumentException("--seed needs a whole number"); break;
                case "--mobile": o.Mobile = true; break;
                case "--export-art": o.ExportArt = NextPath(); break;
                case "--frame-log": o.FrameLog = NextPath(); break;
                case "--draw-every-frame": o.DrawEveryFrame = true; break;
                default: throw new ArgumentException($"unknown option '{a}' (see --help)");
            }
        }
        return o;
    }

    /// <summary>
    /// Checks before the run that its outputs can be written (the screenshot's folder exists and takes files; the export
    /// folder is a folder, made when missing), so a long run does not end in a failure at the last step. Throws
    /// <see cref="ArgumentException"/> with a one-line message.
    /// </summary>
    public void CheckOutputs()
    {
        if (Screenshot != null)
        {
            string full = System.IO.Path.GetFullPath(Screenshot);
            if (Directory.Exists(full)) throw new ArgumentException($"--screenshot {Screenshot}: that is a folder; give a file name");
            string folder = System.IO.Path.GetDirectoryName(full) ?? full;
            if (File.Exists(folder)) throw new ArgumentException($"--screenshot {Screenshot}: '{folder}' is a file, not a folder");
            if (!Directory.Exists(folder)) throw new ArgumentException($"--screenshot {Screenshot}: the folder '{folder}' does not exist");
            Probe("--screenshot", Screenshot, folder);
        }
        if (ExportArt != null)
        {
            string full = System.IO.Path.GetFullPath(ExportArt);
            if (File.Exists(full)) throw new ArgumentException($"--export-art {ExportArt}: that is a file, not a folder");
            try
            {
                Directory.CreateDirectory(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                throw new ArgumentException($"--export-art {ExportArt}: the folder cannot be made ({e.Message})");
            }
            Probe("--export-art", ExportArt, full);
        }
    }

    private static void Probe(string option, string value, string folder)
    {
        try
        {
            AtomicFile.ProbeFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"{option} {value}: '{folder}' cannot be written ({e.Message})");
        }
    }

    private static int Count(string option, string value)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
            throw new ArgumentException($"{option} needs a whole number of 0 or more");
        return n;
    }

    private static (int, int) Size(string option, string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new ArgumentException($"{option} needs a size like 1280x720");
    }
}
