/*
 * Appends each request to a list and returns an operation already completed with a path of the
 * form album/fileName, so no dispatcher drain is needed.
 */
namespace Doodlewink.Platform.Services.Gallery;

/// <summary>Records gallery saves for tests without touching the disk.</summary>
public sealed class FakeDeviceGallery : IDeviceGallery
{
    public List<(string SourcePath, string Album, string FileName)> Saved { get; } = new();

    public ServiceOperation<string> SaveImage(string sourcePath, string album, string fileName)
    {
        Saved.Add((sourcePath, album, fileName));
        var op = new ServiceOperation<string>();
        op.Complete(album + "/" + fileName);
        return op;
    }
}
