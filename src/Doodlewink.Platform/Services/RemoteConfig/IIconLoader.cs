namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>Fetches the bytes of a picture (http/https address or local file) for the more-apps feed; completes on the main thread.</summary>
public interface IIconLoader
{
    ServiceOperation<byte[]> Load(string address);
}
