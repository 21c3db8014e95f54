/*
 * Turns a finished SoakResult into the text printed at the end of a run. It only reads the result:
 * the verdict and its reasons come from Passed and Failures, which must be settled before Format
 * is called. Numbers are formatted with the invariant culture, so the decimal point is the same on
 * every machine.
 */
using System.Globalization;
using System.Text;

namespace Doodlewink.Soak;

/// <summary>The closing summary of a run, in plain lines.</summary>
public static class SoakReport
{
    public static string Format(SoakResult r)
    {
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        s.AppendLine(string.Create(c, $"actions: {r.TotalActions} ({string.Join(", ", r.Actions.OrderBy(a => a.Key).Select(a => $"{a.Key} {a.Value}"))}); controls tapped: {r.Tapped.Count}"));
        s.AppendLine("simulated minutes per scene: " + string.Join(", ", r.SecondsPerScene.Select(p => string.Create(c, $"{p.Key}: {p.Value / 60:0.0}"))));
        // A run that threw before its first sample has none, and taking the first or last would
        // then fail.
        if (r.Samples.Count > 0)
        {
            var start = r.Samples[0];
            // Without a baseline the opening sample stands in, so the comparison line can still be
            // printed.
            var first = r.Baseline ?? start;
            var last = r.Samples[^1];
            s.AppendLine(string.Create(c, $"home screen at the start (minute {start.Minute:0.0}): objects {start.Objects}, resident {start.ResidentMb:0.0} MB, managed {start.ManagedMb:0.0} MB"));
            s.AppendLine(string.Create(c, $"home screen past the warm-up (minute {first.Minute:0.0}) / at the end (minute {last.Minute:0.0}): objects {first.Objects} / {last.Objects}, resident {first.ResidentMb:0.0} / {last.ResidentMb:0.0} MB, managed {first.ManagedMb:0.0} / {last.ManagedMb:0.0} MB, device textures {first.DeviceTextures} / {last.DeviceTextures}"));
            if (r.Baseline == null) s.AppendLine("(not every scene was used, so growth was not judged)");
        }
        s.AppendLine(string.Create(c, $"pictures saved: {r.PicturesSaved}"));
        s.AppendLine(string.Create(c, $"errors: {r.Errors.Count}, warnings: {r.Warnings}, wall time {r.WallSeconds:0} s"));
        // Lists ten errors at most; the count above covers them all.
        foreach (var e in r.Errors.Take(10)) s.AppendLine("  error: " + e);
        s.Append(r.Passed ? "PASS" : "FAIL: " + string.Join("; ", r.Failures));
        return s.ToString();
    }
}
