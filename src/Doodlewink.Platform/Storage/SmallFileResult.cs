namespace Doodlewink.Platform.Storage;

/// <summary>The outcome of <see cref="SmallFile.Read"/>: the bytes when read, else why not, in words for the log.</summary>
public readonly record struct SmallFileResult(SmallFileStatus Status, byte[] Bytes, string Reason)
{
    public bool IsRead => Status == SmallFileStatus.Read;
}
