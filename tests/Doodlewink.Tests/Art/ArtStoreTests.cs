/*
 * Exercises the art store and its disk cache on real files in a temporary folder that belongs to
 * one test. A store draws a picture on the first request for its key, keeps it in memory and hands
 * it to the cache, from which a later store can read it back. A second store over a new cache
 * object on the same folder therefore plays the part of the next program run. FlushWrites has to
 * come before a test looks at the folder or opens the next store, because Get can return before
 * the file is written. Other tests follow how pixels and textures are let go and remade, and what
 * the exporter writes.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Export;
using Doodlewink.Artwork.Gate;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using SkiaSharp;

namespace Doodlewink.Tests.Art;

public sealed class ArtStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the GUID gives every case a
    /// folder of its own and parallel runs cannot see each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "doodlewink-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A store's cache writes run on workers; one may still be finishing when the test ends.
        for (int attempt = 0; attempt < 20; attempt++)
        {
            // Twenty tries with 50 ms pauses wait about a second for a busy file; after that the
            // folder is left behind and the test still passes.
            try
            {
                Directory.Delete(folder, true);
                return;
            }
            catch (DirectoryNotFoundException)
            {
                // DirectoryNotFoundException derives from IOException, so this catch must stay
                // first. Otherwise a test that never made the folder would sleep through all
                // twenty tries.
                return;
            }
            catch (IOException)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>
    /// Gives a one-colour picture, 4 wide and 2 high, with a single cleared corner. The corner
    /// makes it asymmetrical, so a flipped or mirrored copy does not compare equal.
    /// </summary>
    private static SKBitmap Square(SKColor color)
    {
        var bitmap = ArtBitmaps.Create(4, 2);
        bitmap.Erase(color);
        using var canvas = new SKCanvas(bitmap);
        // Src replaces the pixel with transparent. Under the default SrcOver mode a transparent
        // paint would leave the colour as it was.
        using var paint = new SKPaint { Color = SKColors.Transparent, BlendMode = SKBlendMode.Src };
        canvas.DrawRect(0, 0, 1, 1, paint);
        return bitmap;
    }

    [Fact]
    public void Pictures_are_drawn_once_then_read_back_from_the_disk_cache_bottom_up()
    {
        var first = new ArtStore();
        first.UseDiskCache(new ArtDiskCache(folder));
        var drawn = first.Get(new ArtKey("probe"), () => Square(new SKColor(10, 200, 30)));
        // A failing generator yields a placeholder instead of an exception, so it is the identity
        // check that proves the second request was answered from memory.
        Assert.Same(drawn, first.Get(new ArtKey("probe"), () => throw new InvalidOperationException("drawn twice")));
        Assert.Equal(1, first.DrawnCount);
        // The top-left pixel was cleared; bottom-up rows put it in the last row.
        Assert.Equal(0, drawn.GetPixel(0, 1).A);
        // Bitmap row 0 becomes picture row 1 at height 2, so (0, 0) is the bitmap's uncleared
        // lower-left pixel.
        Assert.Equal(new Color32(10, 200, 30, 255), drawn.GetPixel(0, 0));
        first.FlushWrites();

        // This store has nothing in memory, so the file written by the first one is the only place
        // the picture can come from.
        var second = new ArtStore();
        second.UseDiskCache(new ArtDiskCache(folder));
        var cached = second.Get(new ArtKey("probe"), () => throw new InvalidOperationException("cache missed"));
        Assert.Equal(0, second.DrawnCount);
        Assert.Equal(drawn.Pixels, cached.Pixels);
    }

    [Fact]
    public void Stale_versions_are_removed()
    {
        var stale = Path.Combine(folder, "cache", "art-0-old");
        // The old folder has to exist before the cache is constructed, as the constructor does the
        // removing.
        Directory.CreateDirectory(stale);
        var cache = new ArtDiskCache(folder);
        Assert.False(Directory.Exists(stale));
        Assert.Contains(ContentVersion.Current, cache.Folder);
    }

    /// <summary>What replaces a cached 4 × 2 picture between two runs.</summary>
    [Theory]
    [InlineData("a header claiming 20000 x 20000", "is 20000 × 20000, not 4 × 2")]
    [InlineData("a valid 1 x 1 picture", "is 1 × 1, not 4 × 2")]
    [InlineData("text", "is no PNG header, not 4 × 2")]
    [InlineData("half a header", "is no PNG header, not 4 × 2")]
    [InlineData("a picture the size list does not know", null)]
    public void A_cached_picture_of_the_wrong_size_is_never_decoded_but_drawn_again_and_replaced(string what, string? warning)
    {
        var first = new ArtStore();
        first.UseDiskCache(new ArtDiskCache(folder));
        first.Get(new ArtKey("probe"), () => Square(SKColors.Red));
        first.FlushWrites();
        var cache = new ArtDiskCache(folder);
        string file = Path.Combine(cache.Folder, "probe.png");
        // A hand-made PNG start: the 8-byte signature, the chunk length 13, the type IHDR, then
        // width and height as big-endian numbers, 0x4E20 = 20000 each, and 8-bit RGBA. No pixel
        // data follows, so the size can only be learned from the header.
        byte[] header = [0x89, .. "PNG\r\n\x1a\n"u8, 0, 0, 0, 13, .. "IHDR"u8, 0, 0, 0x4E, 0x20, 0, 0, 0x4E, 0x20, 8, 6, 0, 0, 0];
        switch (what)
        {
            case "a header claiming 20000 x 20000": File.WriteAllBytes(file, header); break;
            case "a valid 1 x 1 picture": File.WriteAllBytes(file, ImageCodec.EncodePng([new Color32(1, 2, 3, 255)], 1, 1)); break;
            case "text": File.WriteAllText(file, "not a png at all, but long enough to hold a header"); break;
            // Ten bytes hold the signature and two bytes of the chunk length, so the data ends
            // before the width.
            case "half a header": File.WriteAllBytes(file, header[..10]); break;
            // Here the picture file stays intact and only the size list goes. Without a known size
            // to compare with, the store must draw again, and the row's null warning means the log
            // is not checked.
            default: File.Delete(Path.Combine(cache.Folder, ArtDiskCache.SizesFile)); break;
        }
        // A new cache object is made after the damage, as the next program run would do; the
        // earlier one only supplied the folder path.
        cache = new ArtDiskCache(folder);
        using var log = CaptureLogSink.Attach();

        var store = new ArtStore();
        store.UseDiskCache(cache);
        var picture = store.Get(new ArtKey("probe"), () => Square(SKColors.Red));
        store.FlushWrites();

        Assert.Equal((4, 2), (picture.Width, picture.Height));
        Assert.Equal(1, store.DrawnCount);
        if (warning != null) Assert.Contains(log.Messages, m => m.Contains(file) && m.Contains(warning));
        // The size now comes from the file on disk, which shows that the fresh drawing replaced
        // the damaged file.
        Assert.Equal((4, 2), ArtDiskCache.HeaderSize(file));
        // A third store accepts the replacement without drawing, so the file and its recorded size
        // agree again.
        var again = new ArtStore();
        again.UseDiskCache(new ArtDiskCache(folder));
        again.Get(new ArtKey("probe"), () => throw new InvalidOperationException("the replaced file was not used"));
        Assert.Equal(0, again.DrawnCount);
    }

    [Fact]
    public void A_cache_write_that_fails_leaves_no_temporary_file_and_turns_caching_off()
    {
        var cache = new ArtDiskCache(folder);
        // A folder where the file should go makes the final rename fail after the bytes were written.
        Directory.CreateDirectory(Path.Combine(cache.Folder, "blocked.png"));
        using var log = CaptureLogSink.Attach();
        var store = new ArtStore();
        store.UseDiskCache(cache);
        store.Get(new ArtKey("blocked"), () => Square(SKColors.Red));
        // Asked for after the blocked picture, to show that a failed write stops later ones too.
        store.Get(new ArtKey("later"), () => Square(SKColors.Blue));
        store.FlushWrites();
        Assert.True(log.Contains("blocked", LogLevel.Warning));
        // GetFiles does not list folders, so the blocking blocked.png is not counted. A leftover
        // temporary file or a written later.png would make this fail.
        Assert.Empty(Directory.GetFiles(cache.Folder));
    }

    [Fact]
    public void A_failing_generator_gives_a_placeholder_and_a_log_line()
    {
        using var log = CaptureLogSink.Attach();
        var picture = new ArtStore().Get(new ArtKey("boom"), () => throw new InvalidOperationException("bad art"));
        Assert.True(picture.Width > 0);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Unused_large_pictures_are_let_go_and_read_back_from_the_disk_cache()
    {
        var store = new ArtStore();
        // A picture can only be let go if it can be made again; here the cache file is the source,
        // since the second generator throws.
        store.UseDiskCache(new ArtDiskCache(folder), writeInBackground: true);
        var weak = MakeLarge(store);
        store.FlushWrites();
        // One collection may not be enough to free the picture, so up to five are forced, stopping
        // as soon as it is gone.
        for (int i = 0; i < 5 && weak.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(weak.IsAlive);
        var again = store.Get(new ArtKey("large"), () => throw new InvalidOperationException("drawn again instead of read back"));
        Assert.Equal((1200, 1000), (again.Width, again.Height));
        // Reading back from the file does not count as a drawing.
        Assert.Equal(1, store.DrawnCount);
    }

    /// <summary>
    /// Without inlining, the strong reference lives only in this method's frame and is gone when it
    /// returns. Inlined, it could stay in the test's frame and keep the picture alive through the
    /// collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeLarge(ArtStore store)
    {
        var picture = store.Get(new ArtKey("large"), () =>
        {
            var bitmap = ArtBitmaps.Create(1200, 1000);
            bitmap.Erase(SKColors.Teal);
            return bitmap;
        });
        return new WeakReference(picture);
    }

    /// <summary>Shown art is held once: on the device. The picture makes its pixels again (from its cache file, or by drawing) for a reader.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_lets_its_pixels_go_once_its_texture_is_on_the_device_and_makes_them_again_for_a_reader(bool diskCache)
    {
        var store = new ArtStore();
        if (diskCache) store.UseDiskCache(new ArtDiskCache(folder));
        // Counts real generator runs, including a redraw for a later reader, whereas DrawnCount
        // stays at 1 in both rows.
        int draws = 0;
        var key = new ArtKey("shown");
        var picture = store.Get(key, () => { draws++; return Square(new SKColor(10, 200, 30)); });
        // A copy, because the texture starts out on the picture's own array and the expected
        // values must not depend on it.
        var expected = (Color32[])picture.Pixels.Clone();
        var texture = picture.ToTexture();
        Assert.True(picture.PixelsHeld);   // not uploaded yet: the texture starts on the picture's own array

        using var device = new Doodlewink.Platform.Rendering.Software.SoftwareBackend(4, 4);
        var onDevice = new Color32[expected.Length];
        // Asking for the handle uploads the texture, and that is the moment the picture drops its
        // array. Reading the device back shows that the pixels arrived first.
        device.ReadPixels(texture.GetHandle(device), new PixelRect(0, 0, picture.Width, picture.Height), onDevice);
        Assert.Equal(expected, onDevice);
        Assert.False(picture.PixelsHeld);
        Assert.Equal(0, store.HeldPixelBytes());
        Assert.Same(texture, picture.ToTexture());

        // A reader after all: the same pixels again, from the file when there is one, else drawn again.
        Assert.Equal(expected, picture.Pixels);
        // With a cache file the pixels are decoded again and the generator ran once; without one
        // it has to run a second time.
        Assert.Equal(diskCache ? 1 : 2, draws);
        Assert.Equal(expected, texture.GetPixels32());
        Assert.Equal(1, store.DrawnCount);

        // Pictures no texture holds let go at the store's word; the disk-less placeholder of a failed drawing never does.
        store.ReleasePixels();
        Assert.False(picture.PixelsHeld);
        var broken = store.Get(new ArtKey("broken"), () => throw new InvalidOperationException("bad art"));
        store.ReleasePixels();
        Assert.True(broken.PixelsHeld);
    }

    [Fact]
    public void A_texture_no_scene_holds_any_more_is_collected_and_the_picture_makes_a_new_one()
    {
        var store = new ArtStore();
        var picture = store.Get(new ArtKey("dropped"), () => Square(SKColors.Red));
        var weak = DropTexture(picture);
        for (int i = 0; i < 5 && weak.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(weak.IsAlive);
        var again = picture.ToSprite();
        Assert.Equal(picture.Pixels, ((Texture2D)again.Texture).GetPixels32());
    }

    /// <summary>
    /// Kept out of line so that neither the sprite nor its texture stays referenced from the
    /// caller's frame; only the weak reference leaves.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DropTexture(ArtPicture picture) => new(picture.ToSprite().Texture);

    [Fact]
    public void Gate_shapes_are_the_eight_words_in_order()
    {
        var names = new GateArt(new ArtStore()).All().Select(p => p.Name).ToArray();
        // The comparison goes element by element, so moving a shape fails as surely as renaming
        // one.
        Assert.Equal(["Circle", "Square", "Triangle", "Star", "Heart", "Diamond", "Moon", "Hexagon"], names);
    }

    [Fact]
    public void Export_writes_every_picture_and_sound_as_readable_files()
    {
        var files = ArtExporter.ExportAll(folder);
        Assert.Equal(files.Count, files.Distinct().Count());
        Assert.Contains(files, f => f.EndsWith("page_cat_regions.png", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("fill_house_roof.png", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("Background_Music.wav", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("Heart.png", StringComparison.Ordinal));
        int pages = Doodlewink.Art.Pages.Count, fills = Doodlewink.Art.FillPictures.Count;
        // Separators on both sides match the folder itself, so a file is not counted just because
        // its name contains the word. Pages give exactly three files each, fill pictures more than
        // three on average.
        Assert.Equal(pages * 3, files.Count(f => f.Contains($"{Path.DirectorySeparatorChar}pages{Path.DirectorySeparatorChar}")));
        Assert.True(files.Count(f => f.Contains($"{Path.DirectorySeparatorChar}fill{Path.DirectorySeparatorChar}")) > fills * 3);
        // Decoding each PNG shows that the file is complete and readable, which its presence in
        // the list does not.
        foreach (var file in files.Where(f => f.EndsWith(".png", StringComparison.Ordinal)))
            Assert.NotNull(ArtBitmaps.DecodeStraightRgba(File.ReadAllBytes(file), out _, out _));
    }
}
