/*
 * Turns command-line arguments into a soak run and its outcome into an exit code: SoakOptions
 * parses, SoakRunner plays the run while reporting progress to standard output, and SoakReport
 * formats the result.
 */
using System.Globalization;

namespace Doodlewink.Soak;

/// <summary>The soak run from the command line: <c>dotnet run -c Release --project tools/Doodlewink.Soak -- --minutes 60</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Checked before parsing, because Parse rejects --help as an unknown option.
        if (args.Contains("--help"))
        {
            Console.WriteLine(SoakOptions.Usage);
            return 0;
        }
        SoakOptions options;
        try
        {
            options = SoakOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            // Goes to standard error, keeping standard output for the run's own report.
            Console.Error.WriteLine($"Doodlewink.Soak: {e.Message}");
            return 2;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Soak: {options.Minutes:0.#} simulated minutes, seed {options.Seed}, {(options.Online ? "online" : "offline")}, {options.ScreenWidth}x{options.ScreenHeight}"));
        var result = SoakRunner.Run(options, Console.Out);
        Console.WriteLine(SoakReport.Format(result));
        return result.Passed ? 0 : 1;
    }
}
