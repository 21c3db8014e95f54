using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>
/// Desktop remote configuration from a JSON settings file. A missing or damaged file is a failed fetch (reason
/// "error"); the values that were active stay active.
/// </summary>
public sealed class FileRemoteConfig : SourceRemoteConfig
{
    public FileRemoteConfig(string path, MainThreadDispatcher dispatcher)
        : base(dispatcher)
    {
        FilePath = path;
    }

    public string FilePath { get; }

    protected override Task<string> ReadSourceAsync()
    {
        // The file is the source itself, so every fetch reads it whatever the cache expiry.
        string? text = SmallFile.ReadText(FilePath, out bool absent, out string problem);
        if (text != null) return Task.FromResult(text);
        throw new SourceException(absent ? $"no configuration file at {FilePath}" : $"{FilePath}: {problem}");
    }
}
