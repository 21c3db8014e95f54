using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Imaging;

namespace Doodlewink.Tests.Gallery;

/// <summary>
/// The home screen started on a data folder that already holds saved pictures (small solid-colour PNGs whose
/// modification times run in the order given), privacy notice accepted, thumbnails decoded.
/// </summary>
internal sealed class GalleryHost : IDisposable
{
    private readonly string folder;

    private GalleryHost(string folder, HeadlessHost host)
    {
        this.folder = folder;
        Host = host;
    }

    public HeadlessHost Host { get; }

    public string DataFolder => folder;

    public SSC Gallery => SSC.instance!;

    /// <summary>Path of a picture named <paramref name="name"/> (without ".png") in the data folder.</summary>
    public string PathOf(string name) => PictureNames.PathFor(folder, name);

    /// <param name="names">Pictures to save, oldest first (names need not sort that way).</param>
    /// <param name="extra">Writes further files into the data folder before the home screen starts.</param>
    public static GalleryHost Start(IEnumerable<string> names, Action<string>? extra = null, bool online = false, Action<HostContext>? setup = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "doodlewink-gallery-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var start = DateTime.UtcNow.AddHours(-1);
        int i = 0;
        foreach (var name in names)
        {
            var path = PictureNames.PathFor(folder, name);
            File.WriteAllBytes(path, Png(i));
            File.SetLastWriteTimeUtc(path, start.AddMinutes(i));
            i++;
        }
        extra?.Invoke(folder);
        var host = new HeadlessHost(new DoodlewinkApp(), setup, online: online, dataFolder: folder);
        host.Seconds(0.2f);
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        var gallery = new GalleryHost(folder, host);
        gallery.Decode();
        return gallery;
    }

    /// <summary>A 64 × 36 opaque picture of a colour picked by <paramref name="index"/>.</summary>
    public static byte[] Png(int index, int width = 64, int height = 36)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32((byte)(40 + index * 50 % 200), (byte)(200 - index * 30 % 180), (byte)(90 + index * 70 % 160)));
        return ImageCodec.EncodePng(pixels, width, height, opaque: true);
    }

    /// <summary>Lets the workers finish and the gallery show what they decoded.</summary>
    public void Decode()
    {
        if (SSC.instance is { } ssc && !ssc.FinishDecoding(TimeSpan.FromSeconds(20))) throw new TimeoutException("thumbnails were not decoded");
        Host.Step();
    }

    public void OpenGallery()
    {
        Host.Tap("ArtGallery_open");
        Host.Seconds(1f);
        Decode();
    }

    /// <summary>Taps card <paramref name="index"/> of the strip.</summary>
    public void TapCard(int index)
    {
        Host.Tap("HomeCanvas/UiObjects/artGallery_panel/Window/artBoard/scrollview/Content/" + index);
        Host.Seconds(0.5f);
        Decode();
    }

    /// <summary>The picture files in the data folder, by name.</summary>
    public string[] Files() => Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
