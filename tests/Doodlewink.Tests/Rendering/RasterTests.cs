/*
 * Checks the pixels that SoftwareBackend produces for blending, triangle coverage, scissoring,
 * sampling, shader programs and texture copies. The tests follow one path: choose a target, build
 * a DrawState with State, draw with Quad or DrawTriangles, and read pixels back. Target and
 * scissor belong to the backend and stay set between calls, so each test makes its own backend.
 * Expected colours are worked out by hand, except in the last test, which compares two ways of
 * drawing the same batch.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;

namespace Doodlewink.Tests.Rendering;

public class RasterTests
{
    private static DrawState State(ShaderProgram program, BlendMode blend, Color color)
    {
        var s = new DrawState { Program = program, Blend = blend };
        // Each slot is set to Unbound explicitly, so a test has to bind only the textures its
        // program should read.
        for (int i = 0; i < DrawState.MaxTextures; i++) s.Textures[i] = TextureBinding.Unbound;
        s.Parameters[0] = new Vector4(color.R, color.G, color.B, color.A);
        return s;
    }

    /// <summary>
    /// Position (x0, y0) gets uv (0, 0) and (x1, y1) gets (1, 1), so a texture covers the quad
    /// exactly once.
    /// </summary>
    private static void Quad(SoftwareBackend b, float x0, float y0, float x1, float y1, in DrawState state, Color vertexColor = default)
    {
        // The default colour, with all channels zero, stands for "not given" and becomes white, so
        // a quad with fully transparent black vertices can't be drawn through this helper.
        var c = vertexColor == default ? Color.White : vertexColor;
        Vertex[] v =
        [
            new(new(x0, y0), new(0, 0), c), new(new(x0, y1), new(0, 1), c),
            new(new(x1, y1), new(1, 1), c), new(new(x1, y0), new(1, 0), c),
        ];
        b.DrawTriangles(v, [0, 1, 2, 0, 2, 3], state);
    }

    private static Color32 Read(SoftwareBackend b, TextureHandle t, int x, int y)
    {
        var one = new Color32[1];
        b.ReadPixels(t, new PixelRect(x, y, 1, 1), one);
        return one[0];
    }

    [Fact]
    public void Alpha_blending_on_a_transparent_target_keeps_alpha_right()
    {
        var b = new SoftwareBackend(4, 4);
        var rt = b.CreateTexture(4, 4, renderTarget: true);
        b.SetTarget(rt);
        b.Clear(Color.Clear);
        var half = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha, new Color(1, 0, 0, 0.5f));

        Quad(b, 0, 0, 4, 4, half);
        // Colour SRC_ALPHA/ONE_MINUS_SRC_ALPHA, alpha ONE/ONE_MINUS_SRC_ALPHA: (0.5, 0, 0, 0.5), not alpha 0.25.
        RenderFixture.AssertColor(new Color32(128, 0, 0, 128), Read(b, rt, 1, 1));
        // The second layer adds half of what is left: 0.5 + 0.5 × 0.5 = 0.75, or 191, for both red
        // and alpha. Red equals alpha each time because the target holds colour already multiplied
        // by alpha.
        Quad(b, 0, 0, 4, 4, half);
        RenderFixture.AssertColor(new Color32(191, 0, 0, 191), Read(b, rt, 1, 1));
    }

    [Fact]
    public void Triangles_sharing_an_edge_cover_each_pixel_once()
    {
        var b = new SoftwareBackend(64, 64);
        b.SetTarget(TextureHandle.Screen);
        b.Clear(Color.Clear);
        // An odd, rotated quad whose diagonal crosses many pixel centres.
        var s = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha, new Color(0, 1, 0, 0.5f));
        Vertex[] v =
        [
            new(new(3.3f, 10.1f), default, Color.White), new(new(20.7f, 60.2f), default, Color.White),
            new(new(60.5f, 50.9f), default, Color.White), new(new(40.25f, 2.75f), default, Color.White),
        ];
        b.DrawTriangles(v, [0, 1, 2, 0, 2, 3], s);
        // Also a quad with edges exactly through pixel centres.
        Quad(b, 0.5f, 0.5f, 8.5f, 8.5f, s);

        var px = b.GetScreenPixels();
        // One half-alpha layer on the cleared target gives 128 and two would give 191, so a pixel
        // drawn by both triangles of a quad shows up. The two quads do not overlap: at x = 8.5 the
        // lower edge of the rotated one is at about y = 9.07.
        foreach (var p in px) Assert.True(p.A == 0 || p.A == 128, $"pixel blended twice or partly: {p}");
        // Zero passes the loop above, so this pixel inside the quad, at index y × width + x, makes
        // sure that something was drawn.
        Assert.Equal(new Color32(0, 128, 0, 128), px[30 * 64 + 30]);
    }

    [Fact]
    public void The_scissor_limits_clears_and_draws()
    {
        var b = new SoftwareBackend(10, 10);
        b.SetTarget(TextureHandle.Screen);
        b.Clear(Color.Black);
        // Start and size: x and y 2 to 4 are inside, and 5 is the first pixel outside.
        b.SetScissor(new PixelRect(2, 2, 3, 3));
        // The black left at (5, 5) and (1, 3) covers both calls, since an unlimited clear would
        // show red there and an unlimited draw blue.
        b.Clear(Color.Red);
        Quad(b, 0, 0, 10, 10, State(ShaderProgram.Unlit, BlendMode.Opaque, Color.Blue));

        Assert.Equal(new Color32(0, 0, 255, 255), Read(b, TextureHandle.Screen, 2, 2));
        Assert.Equal(new Color32(0, 0, 255, 255), Read(b, TextureHandle.Screen, 4, 4));
        Assert.Equal(new Color32(0, 0, 0, 255), Read(b, TextureHandle.Screen, 5, 5));
        Assert.Equal(new Color32(0, 0, 0, 255), Read(b, TextureHandle.Screen, 1, 3));
    }

    /// <summary>
    /// Texel centres lie at u = 0.25 and 0.75. Bilinear at 0.5 mixes both to 100, and at 0.95
    /// clamping leaves only the right one. With repeat, u = 0 lies between the right texel of the
    /// previous copy and the left one, again 100, and 1.25 wraps to 0.25.
    /// </summary>
    public static TheoryData<TextureFilter, TextureWrap, float, float, byte> Samples => new()
    {
        // 2 × 1 texture: left texel 0, right texel 200 (red channel). u at texel centres, between them and beyond.
        { TextureFilter.Point, TextureWrap.Clamp, 0.25f, 0.5f, 0 },
        { TextureFilter.Point, TextureWrap.Clamp, 0.75f, 0.5f, 200 },
        { TextureFilter.Bilinear, TextureWrap.Clamp, 0.25f, 0.5f, 0 },
        { TextureFilter.Bilinear, TextureWrap.Clamp, 0.5f, 0.5f, 100 },
        { TextureFilter.Bilinear, TextureWrap.Clamp, 0.95f, 0.5f, 200 },
        { TextureFilter.Bilinear, TextureWrap.Repeat, 0.0f, 0.5f, 100 },
        { TextureFilter.Point, TextureWrap.Repeat, 1.25f, 0.5f, 0 },
        { TextureFilter.Point, TextureWrap.Clamp, 1.25f, 0.5f, 200 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sampling_follows_gl_conventions(TextureFilter filter, TextureWrap wrap, float u, float v, byte expectedRed)
    {
        var b = new SoftwareBackend(1, 1);
        var tex = b.CreateTexture(2, 1, renderTarget: false);
        b.Upload(tex, [new Color32(0, 0, 0, 255), new Color32(200, 0, 0, 255)]);
        var s = State(ShaderProgram.Unlit, BlendMode.Opaque, Color.White);
        s.Textures[0] = new TextureBinding { Handle = tex, Filter = filter, Wrap = wrap, ScaleOffset = new Vector4(1, 1, 0, 0) };
        b.SetTarget(TextureHandle.Screen);
        // One pixel, every vertex at the same coordinate.
        Vertex[] quad =
        [
            new(new(0, 0), new(u, v), Color.White), new(new(0, 1), new(u, v), Color.White),
            new(new(1, 1), new(u, v), Color.White), new(new(1, 0), new(u, v), Color.White),
        ];
        b.DrawTriangles(quad, [0, 1, 2, 0, 2, 3], s);

        // The bounds are computed as int, so an expected 0 gives −1 as the lower bound and does
        // not wrap round to 255.
        Assert.InRange(Read(b, TextureHandle.Screen, 0, 0).R, expectedRed - 1, expectedRed + 1);
    }

    [Fact]
    public void Brush_multiplies_shape_tile_and_vertex_colour_and_masks_alpha()
    {
        var b = new SoftwareBackend(1, 1);
        var shape = b.CreateTexture(1, 1, false);
        b.Upload(shape, [new Color32(255, 255, 255, 128)]);
        var tile = b.CreateTexture(1, 1, false);
        b.Upload(tile, [new Color32(255, 128, 0, 255)]);
        var mask = b.CreateTexture(1, 1, false);
        // The colour of the mask is black on purpose: if it took part, the result would be black,
        // so only its alpha may count.
        b.Upload(mask, [new Color32(0, 0, 0, 128)]);
        // Opaque writes the program's result without blending, so alpha can be read back as
        // computed. The white parameter keeps the tint out of the product.
        var s = State(ShaderProgram.Brush, BlendMode.Opaque, Color.White);
        s.Textures[0] = new TextureBinding { Handle = shape, ScaleOffset = new Vector4(1, 1, 0, 0) };
        s.Textures[1] = new TextureBinding { Handle = tile, ScaleOffset = new Vector4(1, 1, 0, 0) };
        s.Textures[2] = new TextureBinding { Handle = mask, ScaleOffset = new Vector4(1, 1, 0, 0) };
        b.SetTarget(TextureHandle.Screen);
        Quad(b, 0, 0, 1, 1, s, new Color(1, 1, 0.5f, 1));

        // rgb = 1·(1, .5, 0)·(1, 1, .5); a = .5·1·1 then × mask .5.
        RenderFixture.AssertColor(new Color32(255, 128, 0, 64), Read(b, TextureHandle.Screen, 0, 0));
    }

    [Fact]
    public void Copy_blit_and_readback_keep_rows_bottom_up()
    {
        var b = new SoftwareBackend(4, 4);
        var src = b.CreateTexture(2, 2, true);
        Color32 bl = new(1, 0, 0, 255), br = new(2, 0, 0, 255), tl = new(3, 0, 0, 255), tr = new(4, 0, 0, 255);
        b.Upload(src, [bl, br, tl, tr]);
        var copy = b.CreateTexture(2, 2, true);
        b.Copy(src, copy);
        var big = b.CreateTexture(4, 4, true);
        // Each source texel becomes a 2 × 2 block, so (1, 2) falls in the top left texel. Flipped
        // rows would return the bottom left one instead.
        b.Blit(src, big, TextureFilter.Point);

        var all = new Color32[4];
        b.ReadPixels(copy, new PixelRect(0, 0, 2, 2), all);
        Assert.Equal([bl, br, tl, tr], all);
        Assert.Equal(bl, Read(b, big, 0, 0));
        Assert.Equal(tr, Read(b, big, 3, 3));
        Assert.Equal(tl, Read(b, big, 1, 2));
        // Outside the source reads transparent black.
        var edge = new Color32[2];
        // The rectangle starts at the top right texel and is two wide, so its second pixel, at x =
        // 2, is outside the texture.
        b.ReadPixels(copy, new PixelRect(1, 1, 2, 1), edge);
        Assert.Equal([tr, default], edge);
    }

    [Theory]
    [InlineData(255, 1f, true)]
    [InlineData(255, 0f, false)]
    [InlineData(40, 1f, false)]
    public void Glitter_mask_sparkles_only_bright_cells_and_mix_adds_it_in_glitter_colour(byte brightness, float density, bool sparkles)
    {
        var b = new SoftwareBackend(8, 8);
        var frame = b.CreateTexture(8, 8, true);
        var fill = new Color32[64];
        Array.Fill(fill, new Color32(brightness, brightness, brightness, 255));
        b.Upload(frame, fill);
        var mask = b.CreateTexture(4, 4, true);
        var s = State(ShaderProgram.GlitterMask, BlendMode.Opaque, Color.White);
        // Replaces the colour that State stored in this slot, because GlitterMask reads its own
        // settings from the parameters.
        s.Parameters[0] = new Vector4(0.6f, 0, 0, 0);
        s.Parameters[1] = new Vector4(density, 0, 0, 0);
        s.Parameters[2] = new Vector4(4, 4, 0, 0);
        // Rays and core far wider than a cell: the whole cell is sparkle, at the cell's own strength (0.55 to 1).
        s.Parameters[4] = new Vector4(10, 10, 10, 0);
        s.Textures[0] = new TextureBinding { Handle = frame, ScaleOffset = new Vector4(1, 1, 0, 0) };
        b.SetTarget(mask);
        Quad(b, 0, 0, 4, 4, s);
        var m32 = Read(b, mask, 2, 1);
        Assert.True(m32.R == m32.G && m32.G == m32.B && m32.A == 255, $"mask {m32}");
        // The weakest sparkle is 0.55 × 255 = 140.25, so the lower bound of 139 leaves a little
        // room for rounding.
        if (sparkles) Assert.InRange(m32.R, (byte)139, (byte)255);
        else Assert.Equal(0, m32.R);

        // The mix adds the mask in the glitter colour to the frame at its weight (1: the frame as it is, 0: the sparkles alone).
        foreach (float weight in new[] { 1f, 0f })
        {
            var mix = State(ShaderProgram.GlitterMix, BlendMode.Opaque, new Color(0, 0.5f, 1, 0.5f));
            mix.Parameters[1] = new Vector4(weight, 0, 0, 0);
            mix.Textures[0] = new TextureBinding { Handle = frame, ScaleOffset = new Vector4(1, 1, 0, 0) };
            // Point-sampled, so screen pixel (5, 3) reads mask texel (2, 1) alone.
            mix.Textures[1] = new TextureBinding { Handle = mask, Filter = TextureFilter.Point, ScaleOffset = new Vector4(1, 1, 0, 0) };
            b.SetTarget(TextureHandle.Screen);
            Quad(b, 0, 0, 8, 8, mix);
            // The glitter colour's alpha of 0.5 halves the mask. With brightness 40 the mask is 0,
            // so weight 1 gives (40, 40, 40) back and weight 0 gives black.
            float m = m32.R / 255f * 0.5f, f = brightness / 255f * weight;
            var expected = ColorMathExpect(f + m * 0, f + m * 0.5f, f + m);
            RenderFixture.AssertColor(expected, Read(b, TextureHandle.Screen, 5, 3));
        }
    }

    /// <summary>
    /// Sums can pass 1, as with a white frame at full weight plus a sparkle, so each channel is
    /// capped first; alpha is expected to be full.
    /// </summary>
    private static Color32 ColorMathExpect(float r, float g, float bl)
        => new Color(Math.Min(r, 1), Math.Min(g, 1), Math.Min(bl, 1), 1).ToColor32();

    /// <summary>
    /// The quads overlap and are half transparent, so a pixel's colour depends on the order of the
    /// layers. Bands must therefore keep the order of submission within each pixel, and no triangle
    /// may be lost or doubled where bands meet.
    /// </summary>
    [Fact]
    public void A_heavy_batch_drawn_in_bands_equals_the_triangles_drawn_one_by_one()
    {
        var b = new SoftwareBackend(1, 1);
        var banded = b.CreateTexture(600, 400, true);
        var serial = b.CreateTexture(600, 400, true);
        // The fixed seed gives the same quads on each run, so a failure can be repeated.
        var random = new Random(5);
        var v = new Vertex[4 * 400];
        var idx = new int[6 * 400];
        for (int d = 0; d < 400; d++)
        {
            float cx = random.Next(0, 600), cy = random.Next(0, 400), h = random.Next(4, 60), a = (float)random.NextDouble() * 6f;
            // Half of the square's side as a vector, turned by a; ay is the same at a right angle.
            // The corners are therefore c ± ax ± ay, and many squares reach past the edges of the
            // target.
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
            var ay = new Vector2(-ax.Y, ax.X);
            var c = new Vector2(cx, cy);
            var color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 0.3f);
            v[d * 4] = new Vertex(c - ax - ay, new(0, 0), color);
            v[d * 4 + 1] = new Vertex(c - ax + ay, new(0, 1), color);
            v[d * 4 + 2] = new Vertex(c + ax + ay, new(1, 1), color);
            v[d * 4 + 3] = new Vertex(c + ax - ay, new(1, 0), color);
            int[] q = [0, 1, 2, 0, 2, 3];
            // Each quad has its own four vertices, so its indices are shifted by d × 4: quad 2
            // uses 8, 9, 10 and 8, 10, 11.
            for (int k = 0; k < 6; k++) idx[d * 6 + k] = d * 4 + q[k];
        }
        var s = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha, Color.White);

        b.SetTarget(banded);
        b.DrawTriangles(v, idx, s);
        b.SetTarget(serial);
        // One triangle per call keeps each draw small and fixes the order, which makes this target
        // the reference for the banded one.
        for (int t = 0; t < idx.Length; t += 3) b.DrawTriangles(v, idx.AsSpan(t, 3), s);

        var x = new Color32[600 * 400];
        var y = new Color32[600 * 400];
        b.ReadPixels(banded, new PixelRect(0, 0, 600, 400), x);
        b.ReadPixels(serial, new PixelRect(0, 0, 600, 400), y);
        Assert.Equal(y, x);
        // Two empty targets would also be equal, so at least one pixel must have been drawn.
        Assert.Contains(x, p => p.A > 0);
    }
}
