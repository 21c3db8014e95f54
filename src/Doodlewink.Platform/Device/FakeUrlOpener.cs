namespace Doodlewink.Platform.Device;

/// <summary>Records the addresses it would have opened (and those it refused), for tests.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();
    private readonly List<string> refused = new();

    public IReadOnlyList<string> Opened => opened;

    public IReadOnlyList<string> Refused => refused;

    public bool Open(string? url)
    {
        var uri = UrlPolicy.Check(url);
        if (uri == null)
        {
            refused.Add(url ?? "");
            return false;
        }
        opened.Add(uri.AbsoluteUri);
        return true;
    }
}
