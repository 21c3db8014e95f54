namespace Doodlewink.Platform.Storage;

/// <summary>What <see cref="SmallFile.Read"/> found at a path.</summary>
public enum SmallFileStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Nothing is there (or a link that leads nowhere).</summary>
    Absent,

    /// <summary>Something is there but it could not be opened or read (no permission, an I/O error).</summary>
    Unreadable,

    /// <summary>Not a regular file: a folder, a FIFO, a device (also through a link).</summary>
    NotRegular,

    /// <summary>A regular file larger than the cap; none of it was kept.</summary>
    TooLarge,
}
