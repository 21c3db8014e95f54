/*
 * Holds the drawings that the conformance tests render on both backends. Each entry of All pairs a
 * name and target size with a method that clears the target, builds its textures, issues draws,
 * copies or blits, and releases the textures again. The caller selects the target before the
 * method runs, and a scene that switches to a target of its own must switch back before it draws
 * the result. Draw order matters because many shapes blend over earlier ones, and state objects
 * are reused with changed values between draws.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using static Doodlewink.Tests.Conformance.SceneKit;

namespace Doodlewink.Tests.Conformance;

/// <summary>Scenes drawn straight through the backend contract: every program, blend mode, sampler setting and copy path.</summary>
internal static class BackendScenes
{
    /// <summary>
    /// Names are lookup keys and also parts of image file names, so they must be unique and valid
    /// in a path; tests fetch "rotated-coloured-dabs" by name. Each scene must give at least three
    /// different colours, or ConformanceAssert rejects it as testing nothing.
    /// </summary>
    internal static readonly ConformanceScene[] All =
    [
        new("sprites", 96, 72, Sprites),
        new("wrap-scale-offset", 80, 60, WrapScaleOffset),
        new("blend-modes", 90, 60, BlendModes),
        new("rotated-coloured-dabs", 128, 96, RotatedDabs),
        new("region-clipped-dabs", 128, 96, RegionDabs),
        new("scissor", 80, 60, Scissor),
        new("blit-bilinear-up", 100, 75, (b, t) => BlitFrom(b, t, 40, 30, TextureFilter.Bilinear)),
        new("blit-point-up", 100, 75, (b, t) => BlitFrom(b, t, 40, 30, TextureFilter.Point)),
        new("blit-bilinear-down", 23, 17, (b, t) => BlitFrom(b, t, 64, 48, TextureFilter.Bilinear)),
        new("copy-and-reuse", 64, 48, CopyAndReuse),
        new("glitter-mask-and-mix", 96, 54, Glitter),
    ];

    private static void Sprites(IGraphicsBackend b, TextureHandle target)
    {
        b.Clear(Color.Clear);
        var checker = Checker(b, 16, 16, 4);
        var ramp = Ramp(b, 16, 12);
        var dab = SoftDab(b, 32);
        var state = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
        state.Textures[0] = Bind(checker);
        // The 16 by 16 checker covers 48 by 48 pixels, so each texel becomes a block of 3 by 3 and
        // a shifted sample position shows at the block edges.
        b.DrawTriangles(Quad(4, 4, 52, 52, Color.White), QuadIndices, state);
        state.Textures[0] = Bind(ramp, TextureFilter.Bilinear);
        // The fractional corners test which edge pixels are covered and where the bilinear samples
        // fall, as the 16 by 12 ramp is stretched over about 61 by 46 pixels.
        b.DrawTriangles(Quad(30.3f, 20.7f, 91.6f, 67.2f, new Color(1f, 0.9f, 0.8f, 0.85f)), QuadIndices, state);
        var tinted = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha, new Color(0.3f, 0.6f, 1f, 0.7f));
        tinted.Textures[0] = Bind(dab, TextureFilter.Bilinear);
        // The vertices are white here, so the tint comes only from the state's colour, whereas the
        // ramp before it is tinted through its vertices.
        b.DrawTriangles(Quad(10, 30, 60, 70, Color.White), QuadIndices, tinted);
        b.ReleaseTexture(checker);
        b.ReleaseTexture(ramp);
        b.ReleaseTexture(dab);
    }

    private static void WrapScaleOffset(IGraphicsBackend b, TextureHandle target)
    {
        b.Clear(new Color(0.1f, 0.1f, 0.1f, 1f));
        var checker = Checker(b, 10, 10, 2);
        var state = State(ShaderProgram.Unlit, BlendMode.Opaque);
        // The vector holds the scale in x and y and the offset in z and w. Across the quad u runs
        // from 0.25 to 2.75, so the checker repeats and starts a quarter of the way in.
        state.Textures[0] = Bind(checker, TextureFilter.Point, TextureWrap.Repeat, new Vector4(2.5f, 1.5f, 0.25f, 0.1f));
        b.DrawTriangles(Quad(2, 2, 38, 58, Color.White), QuadIndices, state);
        state.Textures[0] = Bind(checker, TextureFilter.Bilinear, TextureWrap.Repeat, new Vector4(1.7f, 2.2f, -0.3f, 0.05f));
        b.DrawTriangles(Quad(42, 2, 78, 28, new Color(0.9f, 1f, 0.8f)), QuadIndices, state);
        // With scale 2 and offset -0.5 the coordinates run from -0.5 to 1.5. The texture fills the
        // middle half of the quad, and clamping stretches its edge texels over the rest.
        state.Textures[0] = Bind(checker, TextureFilter.Bilinear, TextureWrap.Clamp, new Vector4(2f, 2f, -0.5f, -0.5f));
        b.DrawTriangles(Quad(42, 32, 78, 58, Color.White), QuadIndices, state);
        b.ReleaseTexture(checker);
    }

    private static void BlendModes(IGraphicsBackend b, TextureHandle target)
    {
        // The half-transparent background makes the modes differ in the alpha they leave behind as
        // well as in colour.
        b.Clear(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var modes = new[] { BlendMode.Opaque, BlendMode.Alpha, BlendMode.Premultiplied, BlendMode.Additive };
        for (int i = 0; i < modes.Length; i++)
        {
            var state = State(ShaderProgram.UnlitTransparent, modes[i]);
            // The quads start at x = 4, 25, 46 and 67 and are 24 wide, so each overlaps the one
            // before by 3 pixels and is blended over it. The last ends at 91, one column past the
            // 90-wide target, and is clipped there.
            float x = 4 + i * 21;
            b.DrawTriangles(Quad(x, 6, x + 24, 54, new Color(0.9f, 0.5f, 0.1f, 0.6f)), QuadIndices, state);
            // Lies wholly inside the first quad, so it tests blending over a result that the same
            // mode has just produced.
            b.DrawTriangles(Quad(x + 6, 20, x + 18, 40, new Color(0.1f, 0.3f, 0.9f, 0.35f)), QuadIndices, state);
        }
    }

    /// <summary>
    /// Does not select a target, so other tests can also draw it onto the screen or with a scissor
    /// set around it.
    /// </summary>
    private static void RotatedDabs(IGraphicsBackend b, TextureHandle target)
    {
        b.Clear(Color.Clear);
        var canvas = new Vector2(128, 96);
        var dab = SoftDab(b, 32);
        var tile = Checker(b, 8, 8, 2);
        // The mask's alpha rises from 0.25 in the left column to 1 in the right one (x = 31), so
        // dabs on the left come out fainter.
        var mask = Texture(b, 32, 24, (x, y) => new Color32(255, 255, 255, Byte(0.25f + 0.75f * x / 31f)));
        var state = State(ShaderProgram.Brush, BlendMode.Alpha);
        state.Textures[0] = Bind(dab, TextureFilter.Bilinear);
        state.Textures[1] = Bind(tile, TextureFilter.Point, TextureWrap.Repeat, new Vector4(6f, 4.5f, 0f, 0f));
        state.Textures[2] = Bind(mask, TextureFilter.Bilinear);
        for (int i = 0; i < 24; i++)
        {
            // Runs from 0 to 1 over the 24 dabs. The centre moves from x = 12 to x = 116 on a wave
            // within 30 pixels of y = 48, and the size varies between about 2 and 26, so tiny dabs
            // are covered too.
            float t = i / 23f;
            var centre = new Vector2(12 + t * 104, 48 + 30 * MathF.Sin(t * 6.1f));
            float size = 14 + 12 * MathF.Sin(t * 3.7f + 1f);
            // The four corners get different colours, so the interpolation between vertices is
            // compared along with rotation and texturing.
            var dabVertices = Dab(centre, size, t * 5.3f, canvas,
                Hue(t, 0.8f), Hue(t + 0.2f, 0.6f), Hue(t + 0.4f, 0.9f), Hue(t + 0.6f, 0.7f));
            b.DrawTriangles(dabVertices, QuadIndices, state);
        }
        b.ReleaseTexture(dab);
        b.ReleaseTexture(tile);
        b.ReleaseTexture(mask);
    }

    private static void RegionDabs(IGraphicsBackend b, TextureHandle target)
    {
        b.Clear(new Color(1f, 1f, 1f, 1f));
        var canvas = new Vector2(128, 96);
        // Three regions: a left band, a disc and the rest, in distinct colours.
        var regions = Texture(b, 128, 96, (x, y) =>
        {
            if (x < 40) return new Color32(200, 0, 0, 255);
            // The disc has its centre at (84, 48) and a radius of 26 pixels. It stays clear of the
            // left band, since its leftmost point is at x = 58.
            float dx = x - 84, dy = y - 48;
            return dx * dx + dy * dy < 26 * 26 ? new Color32(0, 0, 200, 255) : new Color32(0, 200, 0, 255);
        });
        var dab = SoftDab(b, 32);
        var state = State(ShaderProgram.BrushRegion, BlendMode.Alpha, new Color(0.85f, 0.2f, 0.5f, 1f));
        state.Textures[0] = Bind(dab, TextureFilter.Bilinear);
        state.Textures[3] = Bind(regions);
        // The stroke starts inside the disc, so only the disc takes paint.
        state.Parameters[1] = new Vector4(84f / 128f, 0, 0, 0);
        // The start point is given as a fraction of the canvas: (84, 48) on 128 by 96 becomes
        // 0.65625 here in parameter 1 and 0.5 in parameter 2.
        state.Parameters[2] = new Vector4(48f / 96f, 0, 0, 0);
        for (int i = 0; i < 16; i++)
        {
            float t = i / 15f;
            // The centres run from (20, 30) to (120, 70), so the path begins in the left band and
            // crosses the disc. The start point in the parameters, not the place of the first dab,
            // decides which region takes paint.
            var centre = new Vector2(20 + t * 100, 30 + t * 40);
            var c = new Color(1f, 1f, 1f, 0.9f);
            b.DrawTriangles(Dab(centre, 22, t * 2.4f, canvas, c, c, c, c), QuadIndices, state);
        }
        // A second stroke from the left band.
        state.Parameters[1] = new Vector4(10f / 128f, 0, 0, 0);
        state.Parameters[2] = new Vector4(80f / 96f, 0, 0, 0);
        state.Parameters[0] = new Vector4(0.1f, 0.6f, 0.9f, 1f);
        for (int i = 0; i < 10; i++)
        {
            // From i = 4 on the centres lie at x = 48 or more, outside the band that ends at x =
            // 40, so the later dabs mostly test that paint is held back.
            var centre = new Vector2(10 + i * 9.5f, 80 - i * 6f);
            var c = new Color(1f, 1f, 1f, 0.8f);
            b.DrawTriangles(Dab(centre, 18, i * 0.7f, canvas, c, c, c, c), QuadIndices, state);
        }
        b.ReleaseTexture(regions);
        b.ReleaseTexture(dab);
    }

    private static void Scissor(IGraphicsBackend b, TextureHandle target)
    {
        b.Clear(Color.Clear);
        b.SetScissor(new PixelRect(10, 8, 50, 30));
        // The clear must respect the scissor: only columns 10 to 59 and rows 8 to 37 turn red, and
        // the rest stays transparent.
        b.Clear(new Color(0.8f, 0.1f, 0.1f, 0.9f));
        var state = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
        // Covers the whole target, so only the scissor can limit it.
        b.DrawTriangles(Quad(0, 0, 80, 60, new Color(0.1f, 0.9f, 0.2f, 0.5f)), QuadIndices, state);
        b.SetScissor(null);
        // Overlaps the corner of the clipped area and reaches beyond it, which shows that the
        // scissor is gone.
        b.DrawTriangles(Quad(50, 30, 75, 55, new Color(0.2f, 0.2f, 1f, 0.75f)), QuadIndices, state);
    }

    private static void BlitFrom(IGraphicsBackend b, TextureHandle target, int width, int height, TextureFilter filter)
    {
        var source = b.CreateTexture(width, height, renderTarget: true);
        var ramp = Ramp(b, width, height);
        var checker = Checker(b, 8, 8, 2);
        // The source has to be selected before it can be drawn. It gets an opaque ramp with a
        // checker over its middle half, giving the filter both smooth slopes and hard edges to
        // scale.
        b.SetTarget(source);
        b.Clear(Color.Clear);
        var state = State(ShaderProgram.Unlit, BlendMode.Opaque);
        state.Textures[0] = Bind(ramp);
        b.DrawTriangles(Quad(0, 0, width, height, Color.White), QuadIndices, state);
        var sprite = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
        sprite.Textures[0] = Bind(checker);
        b.DrawTriangles(Quad(width * 0.25f, height * 0.25f, width * 0.75f, height * 0.75f, Color.White), QuadIndices, sprite);
        // The blit leaves the current target alone: set it back to the scene's afterwards only to check that.
        b.SetTarget(target);
        // From 40 by 30 to 100 by 75 the factor is 2.5, and from 64 by 48 to 23 by 17 it is a
        // reduction by about 2.8. Neither is a whole number, so samples fall at varying places
        // between texels.
        b.Blit(source, target, filter);
        b.ReleaseTexture(source);
        b.ReleaseTexture(ramp);
        b.ReleaseTexture(checker);
    }

    private static void CopyAndReuse(IGraphicsBackend b, TextureHandle target)
    {
        // Has the same size as the scene's target, because the backend refuses a copy between
        // different sizes.
        var scratch = b.CreateTexture(64, 48, renderTarget: true);
        b.SetTarget(scratch);
        b.Clear(new Color(0.3f, 0.2f, 0.1f, 0.6f));
        var state = State(ShaderProgram.UnlitTransparent, BlendMode.Alpha);
        b.DrawTriangles(Quad(5, 5, 40, 30, new Color(0.9f, 0.9f, 0.2f, 0.7f)), QuadIndices, state);
        // A copy ignores the scissor and leaves it in force for the draws after it.
        b.SetTarget(target);
        b.SetScissor(new PixelRect(20, 10, 30, 30));
        b.Copy(scratch, target);
        // Reaches from x = 10 to 60, but the scissor lets only columns 20 to 49 through, so the
        // copied picture stays visible around it.
        b.DrawTriangles(Quad(10, 10, 60, 45, new Color(0.2f, 0.5f, 0.9f, 0.5f)), QuadIndices, state);
        b.SetScissor(null);
        b.ReleaseTexture(scratch);
    }

    private static void Glitter(IGraphicsBackend b, TextureHandle target)
    {
        // The frame: brightness rising to the right, so the mask's threshold cuts through it.
        var frame = Texture(b, 96, 54, (x, y) => new Color32(Byte(x / 95f), Byte(0.4f + 0.6f * x / 95f), Byte(y / 53f), 255));
        // Half the frame's size in both directions, so the mix below has to enlarge the mask
        // through its bilinear filter.
        var mask = b.CreateTexture(48, 27, renderTarget: true);
        b.SetTarget(mask);
        var maskState = State(ShaderProgram.GlitterMask, BlendMode.Opaque);
        maskState.Textures[0] = Bind(frame);
        maskState.Parameters[0] = new Vector4(0.35f, 0, 0, 0);
        maskState.Parameters[1] = new Vector4(0.3f, 0, 0, 0);
        maskState.Parameters[2] = new Vector4(16, 9, 0, 0);
        maskState.Parameters[3] = new Vector4(5, 0, 0, 0);
        maskState.Parameters[4] = new Vector4(0.5f, 0.14f, 0.2f, 0);
        b.DrawTriangles(Quad(0, 0, 48, 27, Color.White), QuadIndices, maskState);

        // The mask must be finished and the scene's target selected again before the mix, which
        // reads the mask as a texture.
        b.SetTarget(target);
        var mix = State(ShaderProgram.GlitterMix, BlendMode.Opaque);
        mix.Textures[0] = Bind(frame);
        mix.Textures[1] = Bind(mask, TextureFilter.Bilinear);
        mix.Parameters[0] = new Vector4(1f, 0.9f, 0.6f, 0.8f);
        mix.Parameters[1] = new Vector4(1f, 0, 0, 0);
        b.DrawTriangles(Quad(0, 0, 96, 54, Color.White), QuadIndices, mix);
        // The sparkles alone (frame weight 0), added over the right third.
        mix.Parameters[1] = Vector4.Zero;
        // Takes over the textures and parameters of mix after the frame weight was set to zero;
        // the mix draw above was already issued with weight 1.
        var added = State(ShaderProgram.GlitterMix, BlendMode.Additive);
        added.Textures = mix.Textures;
        added.Parameters = mix.Parameters;
        b.DrawTriangles(Quad(64, 0, 96, 54, Color.White), QuadIndices, added);

        // Silhouettes: a textured, vertex-coloured quad drawn as one colour in the texture's and the vertices' alpha.
        var silhouette = State(ShaderProgram.Silhouette, BlendMode.Alpha, new Color(0.1f, 0.2f, 0.9f, 0.9f));
        silhouette.Textures[0] = Bind(frame, TextureFilter.Bilinear);
        // The frame is opaque throughout, so it adds no transparency of its own. The reddish
        // vertex colour must not show; only its alpha of 0.7 may count.
        b.DrawTriangles(Quad(6, 30, 40, 50, new Color(1f, 0.3f, 0.2f, 0.7f)), QuadIndices, silhouette);
        b.ReleaseTexture(mask);
        b.ReleaseTexture(frame);
    }
}
