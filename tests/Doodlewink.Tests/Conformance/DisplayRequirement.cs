namespace Doodlewink.Tests.Conformance;

internal static class DisplayRequirement
{
    internal static string SkipReason(string why) => $"needs a display for the raylib window ({why}); run under xvfb-run -a dotnet test";
}
