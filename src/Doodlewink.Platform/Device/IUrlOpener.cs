namespace Doodlewink.Platform.Device;

/// <summary>Opens web addresses in the system browser. Only http and https addresses are opened.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false (and a log line) when it was refused or could not be opened.</summary>
    bool Open(string? url);
}
