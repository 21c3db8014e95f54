using System.Diagnostics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.Share;

/// <summary>
/// The desktop clipboard through the usual command-line tools: wl-copy on Wayland, xclip or xsel on X11, found on PATH
/// and started directly with an argument list (never through a shell), the text written to their input.
/// When none is present the copy is skipped silently.
/// </summary>
public sealed class CommandLineClipboard : IClipboard
{
    private readonly Func<string, string?> environment;

    public CommandLineClipboard(Func<string, string?>? environment = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The tool and arguments that would be used, or null when none is available.</summary>
    public (string tool, string[] arguments)? FindTool()
    {
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && Which("wl-copy") is { } wl) return (wl, []);
        if (string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (Which("xclip") is { } xclip) return (xclip, ["-selection", "clipboard"]);
        if (Which("xsel") is { } xsel) return (xsel, ["--clipboard", "--input"]);
        return null;
    }

    public bool TrySetText(string text)
    {
        var tool = FindTool();
        if (tool == null) return false;
        var (path, arguments) = tool.Value;
        try
        {
            var info = new ProcessStartInfo(path)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            foreach (var a in arguments) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process == null) return false;
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            // The tools hand the selection to a background copy of themselves and exit.
            if (!process.WaitForExit(3000))
            {
                Log.Warning($"Clipboard: {Path.GetFileName(path)} did not finish; leaving it to serve the selection.");
                return true;
            }
            return process.ExitCode == 0;
        }
        catch (Exception e)
        {
            Log.Warning($"Clipboard: {Path.GetFileName(path)} failed: {e.Message}");
            return false;
        }
    }

    private string? Which(string name)
    {
        var pathVar = environment("PATH");
        if (string.IsNullOrEmpty(pathVar)) return null;
        foreach (var dir in pathVar.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                var candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
            }
            catch (ArgumentException)
            {
                // A malformed PATH entry is skipped.
            }
        }
        return null;
    }
}
