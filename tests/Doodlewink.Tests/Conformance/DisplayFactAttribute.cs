using Doodlewink.Platform.Raylib.Window;

namespace Doodlewink.Tests.Conformance;

/// <summary>A fact that needs a display for the raylib window; skipped, with the reason, when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.IsAvailable(out string why)) Skip = DisplayRequirement.SkipReason(why);
    }
}
