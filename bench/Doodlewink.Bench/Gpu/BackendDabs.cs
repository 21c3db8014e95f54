/*
 * Draws a field of textured dabs straight through the graphics backend, with one draw call per
 * dab. The constructor creates the textures and fills in everything that stays the same between
 * dabs. Frame then rewrites only positions and colours in one reused quad and submits it for each
 * dab. Dispose releases the two textures but leaves the backend to its owner.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Bench.Gpu;

/// <summary>The backend alone: one <see cref="IGraphicsBackend.DrawTriangles"/> call per dab, no scene objects.</summary>
internal sealed class BackendDabs : IDisposable
{
    /// <summary>
    /// Two triangles sharing the diagonal from corner 0 to corner 2, so the corners must run around
    /// the quad in order.
    /// </summary>
    private static readonly int[] Indices = { 0, 1, 2, 0, 2, 3 };
    private readonly IGraphicsBackend backend;
    private readonly TextureHandle target;
    private readonly TextureHandle shape;
    private readonly DabField field;
    private readonly float size;
    private readonly Vertex[] quad = new Vertex[4];
    private DrawState state;

    internal BackendDabs(IGraphicsBackend backend, DabField field, float size, int width, int height)
    {
        this.backend = backend;
        this.field = field;
        this.size = size;
        target = backend.CreateTexture(width, height, renderTarget: true);
        shape = backend.CreateTexture(64, 64, renderTarget: false);
        backend.Upload(shape, DabField.SoftDabPixels(64));
        state = new DrawState { Program = ShaderProgram.UnlitTransparent, Blend = BlendMode.Alpha };
        // Every slot is set to unbound first, then slot 0 alone gets the dab shape.
        for (int i = 0; i < DrawState.MaxTextures; i++) state.Textures[i] = TextureBinding.Unbound;
        state.Textures[0] = new TextureBinding { Handle = shape, Filter = TextureFilter.Bilinear, ScaleOffset = new Vector4(1, 1, 0, 0) };
        state.Parameters[0] = Vector4.One;
        // Texture coordinates follow the corner order and are written once, since Frame never
        // touches them.
        quad[0].Uv0 = new Vector2(0, 0);
        quad[1].Uv0 = new Vector2(1, 0);
        quad[2].Uv0 = new Vector2(1, 1);
        quad[3].Uv0 = new Vector2(0, 1);
    }

    internal void Frame()
    {
        // Allocated outside the loop, so one buffer serves every dab without growing the stack.
        Span<Vector2> corners = stackalloc Vector2[4];
        // The target is not cleared here, so dabs blend over those of earlier frames.
        backend.SetTarget(target);
        for (int i = 0; i < field.Count; i++)
        {
            field.Corners(i, size, corners);
            for (int k = 0; k < 4; k++)
            {
                quad[k].Position = corners[k];
                quad[k].Color = field.Colors[i];
            }
            backend.DrawTriangles(quad, Indices, in state);
        }
        // Hands drawing back to the screen, so later draws do not land in the dab texture.
        backend.SetTarget(TextureHandle.Screen);
    }

    public void Dispose()
    {
        backend.ReleaseTexture(shape);
        backend.ReleaseTexture(target);
    }
}
