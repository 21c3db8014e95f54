namespace Doodlewink.Platform.Device;

/// <summary>The device's vibration: on the desktop the UI shows it as a short shake of the screen.</summary>
public sealed class Vibration
{
    /// <summary>Raised on every <see cref="Vibrate"/>.</summary>
    public event Action? Vibrated;

    /// <summary>How many times the device vibrated.</summary>
    public int Count { get; private set; }

    public void Vibrate()
    {
        Count++;
        Vibrated?.Invoke();
    }
}
