namespace Doodlewink.Tests.Conformance;

/// <summary>A theory that needs a display for the raylib window; skipped, with the reason, when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    /// <param name="test">The test it marks (filled in by the compiler), named in the run's summary line when skipped.</param>
    public DisplayTheoryAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        if (DisplayRequirement.Missing(test, out string reason)) Skip = reason;
    }
}
