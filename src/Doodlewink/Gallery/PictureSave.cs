namespace Doodlewink.Gallery;

/// <summary>One picture being encoded and written off the frame; polled from the main thread.</summary>
public sealed class PictureSave
{
    internal PictureSave(string path, Task work)
    {
        Path = path;
        Work = work;
    }

    /// <summary>Full path of the file being written.</summary>
    public string Path { get; }

    internal Task Work { get; }

    /// <summary>The file is written (or the write failed).</summary>
    public bool IsDone => Work.IsCompleted;

    /// <summary>The write is over and its completion has run on the main thread (names, panels and copies are settled).</summary>
    public bool Settled { get; internal set; }

    /// <summary>The file is complete on disk.</summary>
    public bool Succeeded => Work.IsCompletedSuccessfully;
}
