namespace Doodlewink.Platform.Services.Gallery;

/// <summary>The device's photo gallery.</summary>
public interface IDeviceGallery
{
    /// <summary>
    /// Saves a copy of the image file <paramref name="sourcePath"/> into album <paramref name="album"/> as
    /// <paramref name="fileName"/>; the result is the copy's path. Completes on the main thread.
    /// </summary>
    ServiceOperation<string> SaveImage(string sourcePath, string album, string fileName);
}
