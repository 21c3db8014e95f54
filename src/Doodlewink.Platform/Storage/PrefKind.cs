namespace Doodlewink.Platform.Storage;

/// <summary>The one type a preference key holds.</summary>
public enum PrefKind
{
    WholeNumber,
    Number,
    Text,
}
