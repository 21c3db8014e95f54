namespace Doodlewink.Soak;

/// <summary>What a soak run saw: samples, errors, actions per kind, simulated seconds per scene, and the verdict.</summary>
public sealed class SoakResult
{
    public List<SoakSample> Samples { get; } = new();

    /// <summary>Error lines of the log and exceptions that reached the driver, in order.</summary>
    public List<string> Errors { get; } = new();

    public int Warnings { get; set; }

    public double PlannedMinutes { get; init; }

    public int? FocusScene { get; init; }

    /// <summary>The sample growth is measured from: the first one past the middle of the run once every scene has been used.</summary>
    public SoakSample? Baseline { get; set; }

    /// <summary>Pictures the child saved (deleted at each sample).</summary>
    public int PicturesSaved { get; set; }

    public Dictionary<string, int> Actions { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<int, double> SecondsPerScene { get; } = new();

    /// <summary>Controls tapped at least once, by name.</summary>
    public HashSet<string> Tapped { get; } = new(StringComparer.Ordinal);

    public double WallSeconds { get; set; }

    /// <summary>Objects by path at the latest sample.</summary>
    internal Dictionary<string, int>? LastObjects { get; set; }

    /// <summary>Why the run failed; empty when it passed.</summary>
    public List<string> Failures { get; } = new();

    public bool Passed => Failures.Count == 0;

    public int TotalActions => Actions.Values.Sum();
}
