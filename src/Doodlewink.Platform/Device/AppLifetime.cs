namespace Doodlewink.Platform.Device;

/// <summary>The program's request to end; the host finishes the frame, saves and closes the window.</summary>
public sealed class AppLifetime
{
    /// <summary>True once quitting was requested; stays true.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The exit code the host should end with.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Raised once, on the first request.</summary>
    public event Action? Quitting;

    public void Quit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
        Quitting?.Invoke();
    }
}
