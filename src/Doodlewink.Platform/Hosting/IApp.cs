namespace Doodlewink.Platform.Hosting;

/// <summary>The program a host runs: it registers its scenes and services, then the host loads the first scene.</summary>
public interface IApp
{
    /// <summary>Registers scenes (and anything else the app needs) on the host's runtime.</summary>
    void Configure(HostContext context);

    /// <summary>Build index of the scene the process starts in.</summary>
    int FirstScene { get; }
}
