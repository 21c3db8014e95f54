using Doodlewink.Artwork.Export;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Raylib.Audio;
using Doodlewink.Platform.Hosting.Scripting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Storage;
using Doodlewink.Shell;

namespace Doodlewink;

/// <summary>Command line → host. Exit codes: 0 done, 1 unexpected failure or a run that cannot start (a required service missing), 2 bad input (options, data folder, script), 3 no display.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ConfigureProcessMemory();
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
            if (!options.Help) options.CheckOutputs();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"{Identity.Name}: {e.Message}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage(Identity.App));
            return 0;
        }

        // Routine detail (ad traffic with its money values) stays in log.txt unless asked for.
        var console = new ConsoleLogSink { MinimumLevel = options.Verbose ? LogLevel.Detail : LogLevel.Info };
        Log.AddSink(console);
        try
        {
            return Run(options);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"{Identity.Name}: {e.Message}");
            return 2;
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"{Identity.Name}: {e.Message}");
            return 1;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e)
        {
            Log.Error($"{Identity.Name} stopped after an unexpected failure: {e}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    /// <summary>
    /// Process-wide memory settings, before any native library allocates: two malloc arenas, and blocks of a megabyte or
    /// more (textures, decoded pictures) mapped on their own, so that freeing one gives its memory back.
    /// </summary>
    public static void ConfigureProcessMemory()
    {
        if (!NativeHeap.Configure(arenas: 2, mmapThreshold: 1 << 20) && OperatingSystem.IsLinux())
            Log.Detail("The C library took no malloc settings; its defaults stay.");
    }

    private static int Run(HostOptions options)
    {
        if (options.ExportArt != null)
        {
            var written = ArtExporter.ExportAll(options.ExportArt);
            Console.WriteLine($"{Identity.Name}: wrote {written.Count} files to {Path.GetFullPath(options.ExportArt)}");
            return 0;
        }

        var folders = options.OpenFolders(Identity.App);

        string? scriptText = null;
        if (options.Script != null)
        {
            if (!File.Exists(options.Script))
            {
                Console.Error.WriteLine($"{Identity.Name}: script file '{options.Script}' does not exist");
                return 2;
            }
            scriptText = File.ReadAllText(options.Script);
            // Mistakes in the script, and outputs that cannot be written, are found before the window opens.
            ScriptParser.CheckOutputs(ScriptParser.Parse(scriptText));
        }

        var frameLog = options.FrameLog != null ? new FrameLog() : null;
        IPlatformWindow? window = null;
        IGraphicsBackend graphics;
        if (options.Headless)
        {
            graphics = new SoftwareBackend(options.Screen.Width, options.Screen.Height);
        }
        else
        {
            options.Screen = options.WindowScreen();
            var opened = WindowFactory.Open(options);
            if (opened == null) return 3;
            (window, graphics) = opened.Value;
            if (frameLog != null && window is Platform.Raylib.Window.RaylibWindow rw)
            {
                frameLog.MarkAt("window", rw.MappedAt);
                if (rw.SplashShownAt != 0) frameLog.MarkAt("first-picture", rw.SplashShownAt);
            }
        }

        try
        {
            var audio = window != null ? RaylibAudioBackend.Create() : null;
            using var host = new Host(options, new DoodlewinkApp(), graphics, window, folders, scriptText: scriptText, audio: audio);
            host.FrameLog = frameLog;
            int code = host.Run();
            frameLog?.NoteMemory(host.ScreenFilter.DeviceTextureBytes);
            frameLog?.Note("art-pixels-mb", Art.Store.HeldPixelBytes() / (1024.0 * 1024.0));
            Art.Store.FlushWrites();
            if (frameLog != null) frameLog.Write(options.FrameLog!);
            return code;
        }
        finally
        {
            // The window owns its GPU backend and releases it with the GL context.
            if (window != null) window.Dispose();
            else graphics.Dispose();
        }
    }
}
