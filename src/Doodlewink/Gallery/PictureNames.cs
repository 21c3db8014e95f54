using System.Globalization;

namespace Doodlewink.Gallery;

/// <summary>Names of saved pictures: the local time stamp "MM-dd-yy (HH-mm-ss)" followed by a suffix and ".png".</summary>
public static class PictureNames
{
    public const string StampFormat = "MM-dd-yy (HH-mm-ss)";

    public const string Extension = ".png";

    /// <summary>Album of the device-gallery copies.</summary>
    public const string GalleryAlbum = "my Art Gallery";

    public static string Stamp(DateTime localTime) => localTime.ToString(StampFormat, CultureInfo.InvariantCulture);

    /// <summary>File name without extension: stamp + suffix.</summary>
    public static string Name(DateTime localTime, string suffix) => Stamp(localTime) + suffix;

    /// <summary>Full path of a saved picture directly in <paramref name="dataFolder"/>.</summary>
    public static string PathFor(string dataFolder, string name) => dataFolder.TrimEnd('/', '\\') + "/" + name + Extension;
}
