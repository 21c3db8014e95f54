/*
 * Covers the life of a texture: its pixels in memory, its copy on a device, and its way to and
 * from image files. Most tests fill or render a small texture, send it through one conversion and
 * compare exact colours; two-colour pictures make a flipped row order visible. The active render
 * target is a static stack, so each test that pushes a target pops it again. The last tests watch
 * what the garbage collector does with dropped textures, and for that they create them in separate
 * helper methods.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using SkiaSharp;

namespace Doodlewink.Tests.Rendering;

public class TextureTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    /// <summary>Renders red into the bottom half and blue into the top half of a 4 × 4 target.</summary>
    private static (RenderFixture, RenderTexture) BottomRedTopBlue()
    {
        var f = new RenderFixture();
        // Half-height 2 shows 4 × 4 world units on 4 × 4 pixels, and the blue background remains
        // wherever the sprite does not reach.
        var cam = f.AddCamera(2f, background: Color.Blue);
        cam.TargetTexture = new RenderTexture(4, 4);
        var bottom = new SceneObject("Bottom");
        // The sprite is 2 units high and centred at y -1, so it covers y -2 to 0.
        bottom.Transform.Position = new System.Numerics.Vector3(0, -1, 0);
        // 2 × 1 pixels at 0.5 pixels per unit: 4 × 2 world units, the bottom half of the view.
        var tex = RenderFixture.SolidTexture(2, 1, Red);
        bottom.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Create(tex, new(0.5f, 0.5f), 0.5f));
        f.Frames(1);
        return (f, cam.TargetTexture);
    }

    [Fact]
    public void A_texture_that_frees_its_pixels_after_upload_shows_them_and_gives_them_back_when_read()
    {
        var original = new[] { Red, Blue, Blue, Red };
        var texture = new Texture2D(2, 2);
        texture.SetPixels32(original);
        texture.Apply();
        int asked = 0;
        // Hands out a clone, so the array the asserts compare with is never the texture's own, and
        // counts how often the pixels had to be fetched again.
        texture.FreePixelsAfterUpload(() => { asked++; return (Color32[])original.Clone(); });

        using var first = new Doodlewink.Platform.Rendering.Software.SoftwareBackend(4, 4);
        var handle = texture.GetHandle(first);
        var onDevice = new Color32[4];
        first.ReadPixels(handle, new PixelRect(0, 0, 2, 2), onDevice);
        Assert.Equal(original, onDevice);
        // The first upload used the pixels the texture still held, so nothing was asked for.
        Assert.Equal(0, asked);

        // Another device needs another upload: the pixels come back for it and go again.
        using var second = new Doodlewink.Platform.Rendering.Software.SoftwareBackend(4, 4);
        second.ReadPixels(texture.GetHandle(second), new PixelRect(0, 0, 2, 2), onDevice);
        Assert.Equal(original, onDevice);
        Assert.Equal(1, asked);

        // Read after all: the pixels are there and stay.
        Assert.True(texture.IsReadable);
        Assert.Equal(original, texture.GetPixels32());
        Assert.Equal(Blue.ToColor(), texture.GetPixel(1, 0));
        // One call served the second device and one served the reads above; GetPixel found the
        // pixels that were already back.
        Assert.Equal(2, asked);
    }

    [Fact]
    public void Readback_keeps_rows_bottom_up_in_pixels_and_top_down_in_files()
    {
        var (_, target) = BottomRedTopBlue();
        var picture = new Texture2D(4, 4, TextureFormat.RGB24);
        // ReadPixels takes its source from the active target, so the push must come before it and
        // the pop after it.
        RenderTexture.PushActive(target);
        picture.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
        RenderTexture.PopActive();
        picture.Apply();

        Assert.Equal(Red.ToColor(), picture.GetPixel(0, 0));
        Assert.Equal(Blue.ToColor(), picture.GetPixel(3, 3));
        Assert.Equal(Red, picture.GetPixels32()[0]);

        var png = picture.EncodeToPNG();
        using (var decoded = SKBitmap.Decode(png))
        {
            // SKBitmap counts rows from the top: its row 0 is the blue half, which is rows 2 and 3
            // in the texture.
            Assert.Equal(new SKColor(0, 0, 255), decoded.GetPixel(0, 0));
            Assert.Equal(new SKColor(255, 0, 0), decoded.GetPixel(0, 3));
        }
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal((4, 4), (back.Width, back.Height));
        Assert.Equal(Red, back.GetPixels32()[0]);
        // Index 15 is 3 * 4 + 3, the top right pixel.
        Assert.Equal(Blue, back.GetPixels32()[15]);
    }

    [Fact]
    public void Reading_into_an_offset_copies_into_that_place()
    {
        var (_, target) = BottomRedTopBlue();
        var picture = new Texture2D(6, 6);
        RenderTexture.PushActive(target);
        // Takes columns 0 to 3 of rows 2 and 3, the blue half, and puts them at columns 2 to 5 of
        // rows 1 and 2.
        picture.ReadPixels(new Rect(0, 2, 4, 2), 2, 1);
        RenderTexture.PopActive();

        Assert.Equal(Blue.ToColor(), picture.GetPixel(2, 1));
        Assert.Equal(Blue.ToColor(), picture.GetPixel(5, 2));
        // One pixel left of the copied block and, below, one just above it: both must be
        // untouched.
        Assert.Equal(Color.Clear, picture.GetPixel(1, 1));
        Assert.Equal(Color.Clear, picture.GetPixel(2, 3));
    }

    /// <summary>
    /// Inputs of 0, 9, 14 and 6 bytes; LoadImage has to answer false for each instead of throwing.
    /// </summary>
    public static TheoryData<byte[]> BadFiles => new()
    {
        Array.Empty<byte>(),
        new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 },
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48 },
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10 },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_decode_fails_and_leaves_the_texture_alone(byte[] data)
    {
        var t = new Texture2D(3, 2);
        // A marked pixel shows whether a failed load cleared the texture, just as the 3 × 2 size
        // shows whether it was resized.
        t.SetPixel(1, 1, Color.Red);
        Assert.False(t.LoadImage(data));
        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
    }

    [Fact]
    public void Jpeg_keeps_the_picture_within_its_loss_and_quality_changes_the_size()
    {
        var t = new Texture2D(32, 32, TextureFormat.RGB24);
        var px = t.GetRawPixels();
        // Red grows by 8 per column and green by 8 per row; the largest value is 31 * 8 = 248, so
        // the casts do not wrap.
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i % 32 * 8), (byte)(i / 32 * 8), 90, 255);
        var high = t.EncodeToJPG(100);
        var low = t.EncodeToJPG(10);
        Assert.True(low.Length < high.Length);

        var back = new Texture2D(1, 1, TextureFormat.RGB24);
        Assert.True(back.LoadImage(high));
        Assert.Equal(TextureFormat.RGB24, back.Format);
        // Column 20, row 5: red was 20 * 8 = 160 and green 5 * 8 = 40, each allowed to be off by
        // 6.
        var c = back.GetPixels32()[5 * 32 + 20];
        Assert.InRange(c.R, 160 - 6, 160 + 6);
        Assert.InRange(c.G, 40 - 6, 40 + 6);
    }

    [Fact]
    public void Png_encoding_works_on_worker_threads_over_pixel_copies()
    {
        var pixels = new Color32[64 * 48];
        // Alpha runs from 0 to 250 and starts again. Pixel 0 has blue 7 under alpha 0, so the
        // exact comparison at the end fails if encoding drops the colour of transparent pixels.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)i, (byte)(i >> 8), 7, (byte)(i % 251));
        // ToArray forces the tasks to start. Select is lazy, so each is waited for before the next
        // one starts.
        var results = Enumerable.Range(0, 4)
            .Select(_ => Task.Run(() => ImageCodec.EncodePng(pixels, 64, 48)))
            .Select(task => task.Result)
            .ToArray();

        Assert.All(results, r => Assert.Equal(results[0], r));
        Assert.True(ImageCodec.TryDecode(results[0], out int w, out int h, out var decoded));
        Assert.Equal((64, 48), (w, h));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void Formats_convert_pixels_and_resize_empties()
    {
        var rgb = new Texture2D(2, 2, TextureFormat.RGB24);
        // RGB24 holds no alpha, so the 0.2 reads back as 1.
        rgb.SetPixel(0, 0, new Color(1, 0, 0, 0.2f));
        Assert.Equal(new Color(1, 0, 0, 1), rgb.GetPixel(0, 0));
        var alpha = new Texture2D(1, 1, TextureFormat.Alpha8);
        // Alpha8 keeps only the 40; the colour channels read back as white.
        alpha.SetPixels32([new Color32(10, 20, 30, 40)]);
        Assert.Equal(new Color32(255, 255, 255, 40), alpha.GetPixels32()[0]);

        // From four pixels to three: the old contents are gone, and an empty RGB24 pixel is opaque
        // black.
        Assert.True(rgb.Resize(3, 1));
        Assert.Equal(3, rgb.GetPixels32().Length);
        Assert.Equal(Color.Black, rgb.GetPixel(2, 0));

        rgb.Apply(makeNoLongerReadable: true);
        Assert.False(rgb.IsReadable);
    }

    [Fact]
    public void Render_textures_resize_release_and_stack_as_active_target()
    {
        var f = new RenderFixture();
        var a = new RenderTexture(4, 4);
        var b = new RenderTexture(2, 2);
        Assert.True(a.Create());
        RenderTexture.PushActive(a);
        RenderTexture.PushActive(b);
        Assert.Same(b, RenderTexture.Active);
        RenderTexture.PopActive();
        Assert.Same(a, RenderTexture.Active);
        RenderTexture.PopActive();
        Assert.Null(RenderTexture.Active);

        // Counted while the device copy of a still exists, so its release must lower the number by
        // exactly one.
        int before = f.Backend.TextureCount;
        a.Release();
        Assert.False(a.IsCreated());
        Assert.Equal(before - 1, f.Backend.TextureCount);
        a.Resize(8, 8);
        Assert.True(a.Create());
        Assert.Equal((8, 8), f.Backend.GetSize(a.GetHandle(f.Backend)));
    }

    [Fact]
    public void Textures_dropped_without_a_release_give_their_device_copies_back_at_the_next_frame()
    {
        var f = new RenderFixture();
        // Anything the first frame puts on the device belongs in the baseline, not in the
        // difference.
        f.Frames(1);
        int before = f.Backend.TextureCount;
        MakeAndDrop(f, 12);
        // Each of the 12 rounds makes two device copies, one for a picture and one for a render
        // texture.
        Assert.Equal(before + 24, f.Backend.TextureCount);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The finalizers must be done before this frame, because the copies are given back during
        // a frame.
        f.Frames(1);

        Assert.Equal(before, f.Backend.TextureCount);
    }

    /// <summary>
    /// A texture with no device copy (never shown, or released) goes, pixels and all, in the first collection that finds
    /// it unreferenced: only a texture on a device waits for its finalizer (and so for a second collection). Long weak
    /// references see the difference: they stay alive while an object waits to be finalized.
    /// </summary>
    [Fact]
    public void Only_a_texture_on_a_device_waits_for_its_finalizer()
    {
        var f = new RenderFixture();
        var (never, released, shown) = ThreeDropped(f);
        GC.Collect();
        Assert.False(never.IsAlive, "a texture never uploaded outlived a collection");
        Assert.False(released.IsAlive, "a released texture outlived a collection");
        Assert.True(shown.IsAlive, "a texture on the device did not wait for its finalizer");

        // The finalizer has to finish first; only then can the second collection free the object
        // and clear the weak reference.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(shown.IsAlive);
    }

    /// <summary>
    /// Not inlined, so that no local or temporary in the calling test keeps the textures reachable
    /// during the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Never, WeakReference Released, WeakReference Shown) ThreeDropped(RenderFixture f)
    {
        var never = new Texture2D(64, 64);
        var released = new Texture2D(64, 64);
        _ = released.GetHandle(f.Pipeline.Backend);
        released.Release();
        // Released and shown again: on the device once more, so it waits for its finalizer again.
        var shown = new Texture2D(64, 64, TextureFormat.RGBA32, new Color32[64 * 64]);
        _ = shown.GetHandle(f.Pipeline.Backend);
        shown.Release();
        _ = shown.GetHandle(f.Pipeline.Backend);
        return (new WeakReference(never, trackResurrection: true), new WeakReference(released, trackResurrection: true),
            new WeakReference(shown, trackResurrection: true));
    }

    /// <summary>
    /// Kept out of line for the same reason: the dropped textures must not stay reachable from the
    /// test's stack frame.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void MakeAndDrop(RenderFixture f, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var picture = new Texture2D(8, 8);
            picture.Apply();
            _ = picture.GetHandle(f.Pipeline.Backend);
            Assert.True(new RenderTexture(8, 8).Create());
        }
    }
}
