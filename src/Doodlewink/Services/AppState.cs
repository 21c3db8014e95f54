namespace Doodlewink.Services;

/// <summary>Whether the app is in front of the user.</summary>
public enum AppState
{
    Foreground,
    Background,
}
