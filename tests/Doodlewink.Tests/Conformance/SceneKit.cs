/*
 * Builds the inputs of a draw call for GPU tests: vertex arrays, draw states, and textures whose
 * pixels are computed from their coordinates. A test takes a state from State, puts a texture made
 * by Texture or one of its wrappers into a slot with Bind, and draws a Quad or Dab through
 * QuadIndices. The textures it creates are not tracked here, so the caller has to release them.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Conformance;

/// <summary>Procedural textures, quads and draw states shared by the conformance scenes.</summary>
internal static class SceneKit
{
    /// <summary>
    /// Two triangles sharing the diagonal from corner 0 to corner 2, so the four vertices must run
    /// round the outline, as Quad and Dab emit them.
    /// </summary>
    internal static readonly int[] QuadIndices = { 0, 1, 2, 0, 2, 3 };

    internal static DrawState State(ShaderProgram program, BlendMode blend, Color? tint = null)
    {
        var state = new DrawState { Program = program, Blend = blend };
        for (int i = 0; i < DrawState.MaxTextures; i++) state.Textures[i] = TextureBinding.Unbound;
        var descriptor = ShaderPrograms.Describe(program);
        // Slots start from the program's declared defaults and a tint then replaces parameter 0,
        // so a tint suits only programs that take a colour there.
        for (int i = 0; i < descriptor.Parameters.Count; i++) state.Parameters[i] = descriptor.Parameters[i].Default;
        if (tint is { } c) state.Parameters[0] = new Vector4(c.R, c.G, c.B, c.A);
        return state;
    }

    internal static TextureBinding Bind(TextureHandle handle, TextureFilter filter = TextureFilter.Point,
        TextureWrap wrap = TextureWrap.Clamp, Vector4? scaleOffset = null)
        => new() { Handle = handle, Filter = filter, Wrap = wrap, ScaleOffset = scaleOffset ?? new Vector4(1, 1, 0, 0) };

    /// <summary>An axis-aligned quad with uv0 over 0..1 and one colour.</summary>
    internal static Vertex[] Quad(float x0, float y0, float x1, float y1, Color color)
        =>
        [
            new Vertex(new Vector2(x0, y0), new Vector2(0, 0), color),
            new Vertex(new Vector2(x1, y0), new Vector2(1, 0), color),
            new Vertex(new Vector2(x1, y1), new Vector2(1, 1), color),
            new Vertex(new Vector2(x0, y1), new Vector2(0, 1), color),
        ];

    /// <summary>
    /// A square dab of side <paramref name="size"/> around <paramref name="centre"/> turned by <paramref name="angle"/>,
    /// each corner with its own colour, uv1 the corner's canvas coordinate (position / canvas size).
    /// </summary>
    internal static Vertex[] Dab(Vector2 centre, float size, float angle, Vector2 canvas, Color c0, Color c1, Color c2, Color c3)
    {
        var corners = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
        var colors = new[] { c0, c1, c2, c3 };
        var rotation = Matrix3x2.CreateRotation(angle);
        var result = new Vertex[4];
        for (int i = 0; i < 4; i++)
        {
            var p = centre + Vector2.Transform(corners[i] * size, rotation);
            // The first uv comes from the unturned corner and so spans 0..1 at any angle, while
            // Uv1 follows the turned position.
            result[i] = new Vertex(p, corners[i] + new Vector2(0.5f), colors[i]) { Uv1 = p / canvas };
        }
        return result;
    }

    internal static TextureHandle Texture(IGraphicsBackend backend, int width, int height, Func<int, int, Color32> pixel)
    {
        var handle = backend.CreateTexture(width, height, renderTarget: false);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = pixel(x, y);
        backend.Upload(handle, pixels);
        return handle;
    }

    /// <summary>White with a soft round alpha falloff, the shape of a brush dab.</summary>
    internal static TextureHandle SoftDab(IGraphicsBackend backend, int size)
        => Texture(backend, size, size, (x, y) =>
        {
            float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
            // Distance is scaled to 1 at the middle of each side, so the corners, at about 1.41,
            // clamp to alpha 0.
            float d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Smoothstep flattens the falloff at both ends: a = 0.25 gives 0.0625 * 2.5 = 0.156,
            // stored as 40.
            return new Color32(255, 255, 255, Byte(a * a * (3 - 2 * a)));
        });

    /// <summary>Coloured cells with varied alpha.</summary>
    internal static TextureHandle Checker(IGraphicsBackend backend, int width, int height, int cell)
        => Texture(backend, width, height, (x, y) =>
        {
            // One cell along x adds 1 and one along y adds 3, modulo 5, so neighbouring cells
            // differ. With cell 4, pixel (5, 9) gives 1 + 2 * 3 = 7, hence k = 2.
            int k = (x / cell + y / cell * 3) % 5;
            return k switch
            {
                0 => new Color32(230, 40, 50, 255),
                1 => new Color32(40, 200, 90, 200),
                2 => new Color32(50, 80, 240, 255),
                3 => new Color32(250, 220, 40, 120),
                _ => new Color32(255, 255, 255, 255),
            };
        });

    /// <summary>Red across, green up, alpha falling off to one corner.</summary>
    internal static TextureHandle Ramp(IGraphicsBackend backend, int width, int height)
        => Texture(backend, width, height, (x, y) => new Color32(
            Byte((x + 0.5f) / width), Byte((y + 0.5f) / height), 160, Byte(1f - 0.6f * (x + y) / (width + height))));

    /// <summary>
    /// Rounds to nearest, then clamps: 0.5 gives 128, and values outside 0..1 end at 0 or 255.
    /// </summary>
    internal static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Floor(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Expects h in 0..1 and clamps three shifted ramps: 0 is red, 1/3 green, 2/3 blue, and 1 is
    /// red again.
    /// </summary>
    internal static Color Hue(float h, float alpha = 1f)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(r, g, b, alpha);
    }
}
