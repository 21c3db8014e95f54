using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Hosting;

/// <summary>What a host hands the app when it starts: the runtime with its services, the folders, the preferences and the command line.</summary>
public sealed class HostContext
{
    public required Runtime Runtime { get; init; }

    public required HostOptions Options { get; init; }

    public required AppFolders Folders { get; init; }

    public required Prefs Prefs { get; init; }

    public required RenderPipeline Pipeline { get; init; }

    /// <summary>Running without a window (software backend); also true in tests.</summary>
    public required bool Headless { get; init; }

    /// <summary>Running inside the test host with fake services.</summary>
    public bool UnderTest { get; init; }
}
