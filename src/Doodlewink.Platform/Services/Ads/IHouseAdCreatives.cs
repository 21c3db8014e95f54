namespace Doodlewink.Platform.Services.Ads;

/// <summary>
/// The pictures of the apps the house network advertises, supplied by the app's art. Without them the network
/// draws a built-in card for Doodlewink itself.
/// </summary>
public interface IHouseAdCreatives
{
    int Count { get; }

    /// <summary>The full-screen card of ad <paramref name="index"/> (0 … Count − 1), or null.</summary>
    CreativePicture? Card(int index);

    /// <summary>The banner strip of ad <paramref name="index"/>, or null.</summary>
    CreativePicture? Banner(int index);
}
