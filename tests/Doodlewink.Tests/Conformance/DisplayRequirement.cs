using Doodlewink.Platform.Raylib.Window;

namespace Doodlewink.Tests.Conformance;

/// <summary>
/// Why window tests are skipped, and a record of which ones were, so the end of <c>dotnet test</c> can say so in one
/// line (the test project's "ReportSkippedWindowTests" step reads <see cref="ReportFile"/>).
/// </summary>
internal static class DisplayRequirement
{
    /// <summary>Name of the file, next to the test assembly, listing the skipped window tests: the reason, then one test a line.</summary>
    public const string ReportFileName = "skipped-window-tests.txt";

    private static readonly object Gate = new();
    private static readonly SortedSet<string> Skipped = new(StringComparer.Ordinal);

    private static string ReportFile => Path.Combine(AppContext.BaseDirectory, ReportFileName);

    static DisplayRequirement()
    {
        // A run with a display skips nothing: the list of an earlier run without one must not linger.
        try { File.Delete(ReportFile); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    internal static string SkipReason(string why) => $"needs a display for the raylib window ({why}); run under xvfb-run -a dotnet test";

    /// <summary>Whether <paramref name="test"/> must be skipped for want of a display; if so, notes it and gives the reason.</summary>
    internal static bool Missing(string test, out string reason)
    {
        reason = "";
        if (DisplayProbe.IsAvailable(out string why)) return false;
        reason = Skip(why, test);
        return true;
    }

    private static string Skip(string why, string test)
    {
        lock (Gate)
        {
            if (Skipped.Add(test))
            {
                try { File.WriteAllLines(ReportFile, [SkipReason(why), .. Skipped]); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        return SkipReason(why);
    }
}
