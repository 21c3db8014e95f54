namespace Doodlewink.Platform.Raylib;

/// <summary>Marker for the raylib half of the platform.</summary>
internal static class RaylibInfo
{
}
