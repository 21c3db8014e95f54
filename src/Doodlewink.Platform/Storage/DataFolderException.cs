namespace Doodlewink.Platform.Storage;

/// <summary>
/// The persistent-data folder cannot be created or written. The message is one line naming the folder,
/// meant to be printed as is before the program exits.
/// </summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, string reason, Exception? inner = null)
        : base($"Cannot use the data folder \"{folder}\": {reason}", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
