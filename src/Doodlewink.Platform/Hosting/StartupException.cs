namespace Doodlewink.Platform.Hosting;

/// <summary>The host could not put together what a run needs (a required service is missing); the program stops with the message.</summary>
public sealed class StartupException(string message) : Exception(message)
{
}
