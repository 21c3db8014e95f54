namespace Doodlewink.Platform.Device;

/// <summary>Records the addresses it would have opened (and those it refused), for tests.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();
    private readonly List<string> refused = new();

    public IReadOnlyList<string> Opened => opened;

    public IReadOnlyList<string> Refused => refused;

    /// <summary>No browser can be started: every address fails to open (as the desktop's does without a launcher).</summary>
    public bool NoBrowser { get; set; }

    public bool Open(string? url)
    {
        var uri = UrlPolicy.Check(url);
        if (uri == null || NoBrowser)
        {
            refused.Add(url ?? "");
            return false;
        }
        opened.Add(uri.AbsoluteUri);
        return true;
    }
}
