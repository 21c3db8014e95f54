/*
 * Defines small fixed scenes that exercise lines, sprites, a glitter post-process and a camera
 * that keeps its old pixels. PipelineScene.Render calls a scene's builder after making its runtime
 * current and setting up a camera in which one world unit is one pixel, so positions here read as
 * pixel coordinates. Builders add objects and configure the camera, and NeverClears also sets the
 * hook that runs before each frame. Textures are computed from formulas by the Texture helper, and
 * all inputs are constants, so repeated renders get the same scene.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Conformance;

/// <summary>Scenes through the whole render path: lines with gradients, sorted sprites, a canvas camera that never clears.</summary>
internal static class PipelineScenes
{
    /// <summary>
    /// Each entry gives name, width, height, frame count and builder. The builder runs anew for
    /// each render, so objects captured by its lambdas are not carried from one backend to the
    /// next.
    /// </summary>
    internal static readonly PipelineScene[] All =
    [
        new("lines-gradient-stretch", 128, 96, 1, c => Lines(c, LineTextureMode.Stretch)),
        new("lines-gradient-tile", 128, 96, 1, c => Lines(c, LineTextureMode.Tile)),
        new("sprites-sorted-rotated", 112, 84, 1, SortedSprites),
        new("camera-never-clears", 128, 96, 8, NeverClears),
        new("glitter-post-process", 128, 96, 2, Glitter),
        new("glitter-shapes-sparkle-alone", 128, 96, 2, GlitterShapes),
    ];

    /// <summary>
    /// The glitter camera's setting on a board: through the board's material replacement a glitter line is drawn as a
    /// white shape and a later line over it as a black one; the post-process turns the white into sparkles and keeps
    /// them alone on black.
    /// </summary>
    private static void GlitterShapes(PipelineScene.Context c)
    {
        c.Camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        // The first and last rows have alpha 90 and the rest 230, so the line's long edges are
        // fainter than its middle. Red runs from 60 to 215 and stays within a byte.
        var grain = Texture(32, 8, (x, y) => new Color32((byte)(60 + x * 5), 200, 90, (byte)(y is 0 or 7 ? 90 : 230)));
        grain.WrapMode = TextureWrap.Repeat;
        grain.FilterMode = TextureFilter.Bilinear;
        var glitter = new Material(ShaderProgram.UnlitTransparent) { Name = "glitter", MainTexture = grain };
        var glitterLine = new SceneObject("Glitter").AddComponent<LineRenderer>();
        glitterLine.PositionCount = 3;
        glitterLine.SetPositions(new Vector3[] { new(8, 30, 0), new(64, 70, 0), new(120, 40, 0) });
        glitterLine.StartWidth = glitterLine.EndWidth = 22f;
        glitterLine.ColorGradient = new Gradient(new Color(0.2f, 0.1f, 0.5f, 1f), new Color(0.9f, 0.3f, 0.6f, 1f));
        glitterLine.TextureMode = LineTextureMode.Tile;
        glitterLine.Material = glitter;
        var over = new SceneObject("Over").AddComponent<LineRenderer>();
        over.PositionCount = 2;
        // Crosses the glitter line close to its middle point: at y = 70 this line is at x = 62.5,
        // beside the point (64, 70).
        over.SetPositions(new Vector3[] { new(70, 10, 0), new(60, 90, 0) });
        over.StartWidth = over.EndWidth = 14f;
        over.ColorGradient = new Gradient(new Color(1f, 0.8f, 0.1f, 0.8f), new Color(1f, 0.8f, 0.1f, 0.8f));
        over.Material = new Material(ShaderProgram.UnlitTransparent) { Name = "marker" };
        over.SortingOrder = 1;

        // The list holds the very material object that the glitter line uses, not a lookalike; the
        // marker material is left out, which is what sets the two lines apart for the replacement.
        var sparkles = new SceneObject("Sparkles").AddComponent<Doodlewink.Board.GlitterSparkles>(g => g.glitterMaterials = [glitter]);
        c.Camera.Replacement = sparkles;
        // DownSample is set in the callback, while the material parameters below are set on the
        // component that AddComponent returns.
        var effect = c.Camera.SceneObject.AddComponent<Doodlewink.Scenery.GlitterCameraEffect>(e => e.DownSample = 0);
        effect.GlitterMaterial!.SetFloat("_Threshold", 0.45f);
        effect.GlitterMaterial.SetFloat("_Density", 0.6f);
        effect.GlitterMaterial.SetVector("_Cells", new Vector4(16, 12, 3.25f, 1.5f));
        effect.GlitterMaterial.SetFloat("_Seed", 9);
        effect.MixMaterial!.SetFloat("_FrameWeight", 0f);
    }

    /// <summary>
    /// A bright gradient and a dark sprite under the glitter post-process: the half-size mask is sampled bilinearly
    /// when it is mixed back, so its sparkles land between mask texels.
    /// </summary>
    private static void Glitter(PipelineScene.Context c)
    {
        c.Camera.BackgroundColor = new Color(0.1f, 0.1f, 0.2f, 1f);
        // The largest values are 120 + 63 * 2 = 246 and 100 + 47 * 3 = 241, so neither channel
        // wraps; a larger texture would need smaller steps.
        var ramp = Texture(64, 48, (x, y) => new Color32((byte)(120 + x * 2), (byte)(100 + y * 3), 230, 255));
        ramp.FilterMode = TextureFilter.Bilinear;
        var back = new SceneObject("Ramp");
        back.Transform.Position = new Vector3(64, 48, 0);
        // Scaled by 1.8, the 64 by 48 ramp covers 115.2 by 86.4 pixels, leaving a border of about
        // 6 and 5 pixels where the background shows.
        back.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        back.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(ramp, new Vector2(0.5f, 0.5f), 1f);
        var dark = new SceneObject("Dark");
        dark.Transform.Position = new Vector3(40, 40, 0);
        var renderer = dark.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(Texture(30, 20, (x, y) => new Color32(40, 30, 20, 255)), new Vector2(0.5f, 0.5f), 1f);
        renderer.SortingOrder = 1;

        var effect = c.Camera.SceneObject.AddComponent<Doodlewink.Scenery.GlitterCameraEffect>();
        effect.GlitterMaterial!.SetFloat("_Threshold", 0.4f);
        effect.GlitterMaterial.SetFloat("_Density", 0.3f);
        effect.GlitterMaterial.SetVector("_Cells", new Vector4(24, 18, 0, 0));
        effect.GlitterMaterial.SetFloat("_Seed", 3);
        effect.MixMaterial!.SetColor("_GlitterColor", new Color(1f, 0.9f, 0.5f, 0.9f));
    }

    /// <summary>
    /// Shared by the stretch and tile scenes, which differ only in the texture mode, so a mismatch
    /// in just one of them points at how texture coordinates are laid along the line.
    /// </summary>
    private static void Lines(PipelineScene.Context c, LineTextureMode mode)
    {
        c.Camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        var stripes = Texture(16, 4, (x, y) => x < 8 ? new Color32(255, 255, 255, 255) : new Color32(90, 90, 90, 160));
        // Repeat wrapping matters once coordinates run past 1, as they do when the texture is
        // tiled along the line.
        stripes.WrapMode = TextureWrap.Repeat;
        stripes.FilterMode = TextureFilter.Bilinear;
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.PositionCount = 5;
        line.SetPositions(new Vector3[] { new(10, 15, 0), new(40, 80, 0), new(70, 30, 0), new(100, 75, 0), new(118, 20, 0) });
        line.StartWidth = 11f;
        line.EndWidth = 4f;
        var gradient = new Gradient();
        // Colour has three keys and alpha two, so the keys do not line up: the middle colour key
        // at 0.5 falls between the alpha keys at 0 and 1.
        gradient.SetKeys(
            [new GradientColorKey(new Color(0.95f, 0.2f, 0.2f), 0f), new GradientColorKey(new Color(1f, 0.85f, 0.1f), 0.5f), new GradientColorKey(new Color(0.2f, 0.4f, 1f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.45f, 1f)]);
        line.ColorGradient = gradient;
        line.TextureMode = mode;
        line.Material = new Material(ShaderProgram.UnlitTransparent) { MainTexture = stripes };

        // A second, untextured line crossing the first, drawn over it.
        var over = new SceneObject("Over").AddComponent<LineRenderer>();
        over.PositionCount = 2;
        over.SetPositions(new Vector3[] { new(8, 60, 0), new(120, 50, 0) });
        over.StartWidth = over.EndWidth = 6f;
        over.ColorGradient = new Gradient(new Color(0.1f, 0.8f, 0.4f, 0.7f), new Color(0.6f, 0.1f, 0.8f, 0.9f));
        over.Material = new Material(ShaderProgram.UnlitTransparent);
        over.SortingOrder = 1;
    }

    private static void SortedSprites(PipelineScene.Context c)
    {
        c.Camera.BackgroundColor = new Color(0.95f, 0.92f, 0.85f, 1f);
        var disc = Texture(24, 24, (x, y) =>
        {
            // The centre of a 24-texel row is 11.5. Texel (11, 2) gives 0.25 + 90.25 = 90.5 and is
            // inside the disc; (11, 1) gives 110.5 and is transparent.
            float dx = x - 11.5f, dy = y - 11.5f;
            return dx * dx + dy * dy < 110 ? new Color32((byte)(120 + x * 5), 60, (byte)(200 - y * 6), 230) : new Color32(0, 0, 0, 0);
        });
        var square = Texture(16, 16, (x, y) => ((x / 4 + y / 4) & 1) == 0 ? new Color32(30, 160, 90, 255) : new Color32(250, 250, 250, 200));
        square.FilterMode = TextureFilter.Point;
        // Fields are sprite, position, angle in radians, scale, sorting order and tint. The
        // sprites overlap, and their creation order (2, 1, 3) differs from their sorting order, so
        // drawing them as created would put the first disc over the square and change the picture.
        var sprites = new[]
        {
            (Sprite.Create(square, new Vector2(0.5f, 0.5f), 1f), new Vector3(40, 40, 0), 0.3f, 2.5f, 2, Color.White),
            (Sprite.Create(disc, new Vector2(0.5f, 0.5f), 1f), new Vector3(55, 45, 0), 0f, 2f, 1, new Color(1f, 1f, 1f, 0.8f)),
            (Sprite.Create(disc, new Vector2(0.5f, 0.5f), 1f), new Vector3(80, 35, 0), -0.6f, 1.5f, 3, new Color(0.6f, 1f, 0.7f, 1f)),
        };
        foreach (var (sprite, position, angle, scale, order, tint) in sprites)
        {
            var o = new SceneObject("Sprite");
            o.Transform.Position = position;
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            o.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Color = tint;
            renderer.SortingOrder = order;
        }
    }

    /// <summary>
    /// A canvas camera with clear flags "nothing": a sprite moved every frame leaves a trail, and a command list adds one
    /// brush dab per frame from a six-vertex plane mesh with canvas coordinates in its second set — the painting path.
    /// </summary>
    private static void NeverClears(PipelineScene.Context c)
    {
        c.Camera.ClearFlags = CameraClearFlags.Nothing;
        var dot = Texture(12, 12, (x, y) => new Color32(240, 120, 40, (byte)(x * 20)));
        var mover = new SceneObject("Mover");
        mover.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(dot, new Vector2(0.5f, 0.5f), 1f);

        var dabShape = Texture(32, 32, (x, y) =>
        {
            float dx = (x + 0.5f) / 32f - 0.5f, dy = (y + 0.5f) / 32f - 0.5f;
            // Opacity falls linearly from the centre to zero at half the texture's width; the
            // clamp keeps the corners, which lie farther out, from going negative and wrapping in
            // the byte cast.
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) * 2f, 0f, 1f);
            return new Color32(255, 255, 255, (byte)(a * 255));
        });
        var tile = Texture(8, 8, (x, y) => ((x ^ y) & 2) == 0 ? new Color32(255, 255, 255, 255) : new Color32(180, 200, 255, 255));
        tile.WrapMode = TextureWrap.Repeat;
        var brush = new Material(ShaderProgram.Brush) { MainTexture = dabShape };
        brush.SetTexture(ShaderPrograms.TileTex, tile);
        // Over a 128 by 96 canvas, 16 by 12 repeats of the 8-texel tile put one tile texel on each
        // canvas pixel. Changing the scene's size breaks that match.
        brush.SetTextureScale(ShaderPrograms.TileTex, new Vector2(16f, 12f));

        var mesh = new Mesh();
        mesh.MarkDynamic();
        var list = new CommandList("Dabs");
        // The list is attached once; the hook below only replaces its contents.
        c.Camera.AddCommandList(list);
        var canvas = new Vector2(c.Target.Width, c.Target.Height);

        // Runs before the runtime steps, so the mesh and command list are ready when the frame is
        // drawn. By the last frame (7) the sprite is at (105, 69) and the dab at (104, 42) with
        // size 32, both still inside the target.
        c.BeforeFrame = frame =>
        {
            mover.Transform.Position = new Vector3(14 + frame * 13, 20 + frame * 7, 0);

            // One dab per frame, rotated, its corners' canvas coordinates in set 2.
            float size = 18 + frame * 2, angle = frame * 0.5f;
            var centre = new Vector2(20 + frame * 12, 70 - frame * 4);
            // Corners of two triangles that meet along the diagonal from (1, -1) to (-1, 1); the
            // shared corners are repeated instead of indexed.
            var offsets = new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) };
            var vertices = new Vector3[6];
            var uv = new Vector2[6];
            var uv2 = new Vector2[6];
            var colors = new Color[6];
            var rotation = Matrix3x2.CreateRotation(angle);
            for (int i = 0; i < 6; i++)
            {
                var local = offsets[i] * (size / 2f);
                // Positions stay unrotated and centred on zero, because the matrix given to
                // DrawMesh rotates and moves them.
                vertices[i] = new Vector3(local, 0f);
                uv[i] = (offsets[i] + Vector2.One) / 2f;
                // Repeats the matrix's rotation and move, then divides by the canvas size, so that
                // the coordinates match where the corner is drawn. In frame 0, corner 0 is (20 -
                // 9, 70 - 9) = (11, 61), giving about (0.086, 0.635).
                uv2[i] = (centre + Vector2.Transform(local, rotation)) / canvas;
                colors[i] = SceneKit.Hue(frame / 8f, 0.85f);
            }
            mesh.SetVertices(vertices);
            mesh.SetUVs(0, uv);
            mesh.SetUVs(1, uv2);
            mesh.SetColors(colors);
            mesh.SetTriangles(new[] { 0, 1, 2, 3, 4, 5 });
            // Without clearing, each earlier frame's draw would be issued again on top of the
            // trail the canvas already keeps.
            list.Clear();
            // With row vectors the left matrix applies first: the dab turns about its own centre
            // and is then moved. Swapped, it would swing around the world origin.
            list.DrawMesh(mesh, Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0f), brush);
        };
    }

    /// <summary>
    /// Fills the pixels row by row, with x varying fastest: at width 16, texel (3, 2) is element
    /// 35.
    /// </summary>
    private static Texture2D Texture(int width, int height, Func<int, int, Color32> pixel)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = pixel(x, y);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
