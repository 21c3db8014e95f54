using Doodlewink.Platform.Services;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// Who the program is, in the words the platform needs: its name, window title, data folder name and the texts of the
/// stand-ins' own cards. The app makes one (<see cref="IApp.Identity"/>); the platform has no product names of its own.
/// </summary>
public sealed class AppIdentity
{
    /// <summary>The program's name, as the command line's usage and one-line errors give it.</summary>
    public required string Name { get; init; }

    public required string WindowTitle { get; init; }

    /// <summary>The name of the data folder under <c>$XDG_DATA_HOME</c> or <c>~/.local/share</c>.</summary>
    public required string FolderName { get; init; }

    /// <summary>The window icon: RGBA8 pixels of a square image, rows top-down; null for the system's default icon.</summary>
    public Func<int, byte[]>? WindowIcon { get; init; }

    /// <summary>The texts the desktop stand-ins show (consent, review, house ads, share notices).</summary>
    public required ServiceTexts Texts { get; init; }
}
