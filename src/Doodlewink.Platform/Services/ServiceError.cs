namespace Doodlewink.Platform.Services;

/// <summary>An error reported by an outside service: a printable message and a numeric code.</summary>
public sealed record ServiceError(string Message, int Code = 0)
{
    public override string ToString() => $"{Message} (code {Code})";
}
