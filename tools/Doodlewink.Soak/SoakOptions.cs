namespace Doodlewink.Soak;

/// <summary>How long and how a soak run drives the program, and what it tolerates.</summary>
public sealed record SoakOptions
{
    /// <summary>Simulated minutes of use (game time at the fixed 60 Hz step, not wall time).</summary>
    public double Minutes { get; init; } = 60;

    public int Seed { get; init; } = 1;

    /// <summary>Whether the fake network is reachable (house interstitials and banners on the way) or not.</summary>
    public bool Online { get; init; } = true;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Simulated seconds between samples; each sample is taken on the home screen.</summary>
    public double SampleEvery { get; init; } = 60;

    /// <summary>Objects the home screen may hold above its first sample (a few come and go: notices, ad cards).</summary>
    public int ObjectGrowthBound { get; init; } = 40;

    /// <summary>Resident memory (after a full collection) the last sample may add to the first, in MB.</summary>
    public double MemoryGrowthBoundMb { get; init; } = 64;

    /// <summary>Registers further services or systems in the program's runtime before it starts (checks of the soak itself).</summary>
    public Action<Doodlewink.Platform.Hosting.HostContext>? Setup { get; init; }

    /// <summary>Start every interval on this scene instead of the one used least (to find which scene grows).</summary>
    public int? FocusScene { get; init; }

    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SoakOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            double Number(string what) => double.TryParse(Next(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0
                ? v : throw new ArgumentException($"{what} needs a positive number");
            o = args[i] switch
            {
                "--minutes" => o with { Minutes = Number("--minutes") },
                "--seed" => o with { Seed = (int)Number("--seed") },
                "--offline" => o with { Online = false },
                "--online" => o with { Online = true },
                "--sample-every" => o with { SampleEvery = Number("--sample-every") },
                "--objects-bound" => o with { ObjectGrowthBound = (int)Number("--objects-bound") },
                "--memory-bound" => o with { MemoryGrowthBoundMb = Number("--memory-bound") },
                "--focus-scene" => o with { FocusScene = (int)Number("--focus-scene") },
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }
        return o;
    }

    public const string Usage = """
        Usage: Doodlewink.Soak [--minutes N] [--seed N] [--offline|--online] [--sample-every SECONDS]
                               [--objects-bound N] [--memory-bound MB] [--focus-scene INDEX]
        Drives the whole program headless with random taps on live controls, drags, wheel, keys and right clicks for
        N simulated minutes (default 60), sampling objects and resident memory on the home screen. Growth is judged from
        the first sample past the middle of the run (the first half warms caches up) to the last. Exit 0 when no error
        was logged, nothing threw and neither grew beyond its bound; 1 otherwise; 2 for bad options.
        """;
}
