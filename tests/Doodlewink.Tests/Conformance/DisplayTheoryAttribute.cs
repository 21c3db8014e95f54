using Doodlewink.Platform.Raylib.Window;

namespace Doodlewink.Tests.Conformance;

/// <summary>A theory that needs a display for the raylib window; skipped, with the reason, when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayProbe.IsAvailable(out string why)) Skip = DisplayRequirement.SkipReason(why);
    }
}
