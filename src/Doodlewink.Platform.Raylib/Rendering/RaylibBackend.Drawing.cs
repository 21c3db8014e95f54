using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Raylib.Native;
using Doodlewink.Platform.Rendering;
using Raylib_cs;
using BlendMode = Doodlewink.Platform.Rendering.BlendMode;
using Color = Doodlewink.Platform.Core.Color;
using TextureFilter = Doodlewink.Platform.Rendering.TextureFilter;
using TextureWrap = Doodlewink.Platform.Rendering.TextureWrap;

namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>Triangles through rlgl's batch: consecutive draws with the same state share one batch.</summary>
public sealed unsafe partial class RaylibBackend
{
    private const int RlQuads = 0x0007;

    /// <summary>Quads handed to rlgl between limit checks; a batch holds 8192.</summary>
    private const int QuadsPerChunk = 4096;

    private DrawState applied;
    private uint appliedTexture0;
    private bool stateValid;

    protected override void DrawTrianglesCore(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, in DrawState state)
    {
        var program = programs[(int)state.Program]!;

        EnsureTargetBound();
        if (!stateValid || !SameState(in applied, in state))
        {
            Flush();
            Apply(program, in state);
            applied = state;
            stateValid = true;
        }

        int triangles = indices.Length / 3;
        int t = 0;
        while (t < triangles)
        {
            // Each quad takes at least one triangle, so this many quads is an upper bound: reserve room for exactly
            // that, or a batch holding a few thousand quads would be flushed early.
            int chunk = Math.Min(triangles - t, QuadsPerChunk);
            Rlgl.CheckRenderBatchLimit(chunk * 4);
            Rlgl.SetTexture(appliedTexture0);
            Rlgl.Begin(RlQuads);
            // rlgl's current colour is unknown here (other code may have set it): the first vertex always sets it.
            uint lastColor = 0;
            RlglVertex.Color4ub(0, 0, 0, 0);
            // Two triangles sharing an edge are one quad; a lone triangle is a quad with its last corner doubled.
            for (int quads = 0; quads < chunk && t < triangles; quads++)
            {
                int i = t * 3;
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                int d = c;
                if (t + 1 < triangles && QuadPairing.TryPair(vertices, indices.Slice(i, 6), out a, out b, out c, out d))
                    t += 2;
                else
                    t += 1;
                Emit(in vertices[a], ref lastColor);
                Emit(in vertices[b], ref lastColor);
                Emit(in vertices[c], ref lastColor);
                Emit(in vertices[d], ref lastColor);
            }
            Rlgl.End();
        }
    }

    /// <summary>Hands one vertex to rlgl; the colour call is skipped while it repeats (rlgl keeps the current colour).</summary>
    private static void Emit(in Vertex v, ref uint lastColor)
    {
        RlglVertex.TexCoord2f(v.Uv0.X, v.Uv0.Y);
        // rlgl normalises normals: (u, v, 1) keeps uv1 recoverable as xy / z in the shader.
        RlglVertex.Normal3f(v.Uv1.X, v.Uv1.Y, 1f);
        byte r = ToByte(v.Color.R), g = ToByte(v.Color.G), b = ToByte(v.Color.B), a = ToByte(v.Color.A);
        uint packed = (uint)(r | (g << 8) | (b << 16) | (a << 24));
        if (packed != lastColor)
        {
            RlglVertex.Color4ub(r, g, b, a);
            lastColor = packed;
        }
        RlglVertex.Vertex2f(v.Position.X, v.Position.Y);
    }


    private void Apply(GpuProgram program, in DrawState state)
    {
        Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
        BlendFactors.Apply(state.Blend);

        Vector4* scaleOffset = stackalloc Vector4[DrawState.MaxTextures];
        for (int slot = 0; slot < DrawState.MaxTextures; slot++)
        {
            TextureBinding binding = state.Textures[slot];
            var gpu = binding.Handle.IsScreen ? null : Find(binding.Handle);
            uint id = gpu?.TextureId ?? Rlgl.GetTextureIdDefault();
            scaleOffset[slot] = binding.ScaleOffset;
            int unit = GpuProgram.SlotUnits[slot];
            if (slot == 0)
            {
                // rlgl binds slot 0 itself at every flush, from the batch's texture.
                appliedTexture0 = id;
            }
            else
            {
                Rlgl.ActiveTextureSlot(unit);
                Rlgl.EnableTexture(id);
            }
            samplers.Bind(unit, binding.Filter, binding.Wrap);
        }
        Rlgl.ActiveTextureSlot(0);

        Rlgl.EnableShader(program.Shader.Id);
        if (program.ScaleOffsetLocation >= 0)
            Rlgl.SetUniform(program.ScaleOffsetLocation, scaleOffset, (int)ShaderUniformDataType.Vec4, DrawState.MaxTextures);
        if (program.ParameterLocation >= 0)
        {
            ParameterSlots parameters = state.Parameters;
            Rlgl.SetUniform(program.ParameterLocation, &parameters, (int)ShaderUniformDataType.Vec4, DrawState.MaxParameters);
        }
    }

    private static bool SameState(in DrawState a, in DrawState b)
    {
        if (a.Program != b.Program || a.Blend != b.Blend) return false;
        for (int i = 0; i < DrawState.MaxTextures; i++)
        {
            TextureBinding x = a.Textures[i], y = b.Textures[i];
            if (x.Handle != y.Handle || x.Filter != y.Filter || x.Wrap != y.Wrap || x.ScaleOffset != y.ScaleOffset) return false;
        }
        for (int i = 0; i < DrawState.MaxParameters; i++)
            if (a.Parameters[i] != b.Parameters[i]) return false;
        return true;
    }

    /// <summary>Draws all of <paramref name="source"/> over all of <paramref name="destination"/>, unblended, then restores target and scissor.</summary>
    private void DrawWhole(TextureHandle source, TextureHandle destination, TextureFilter filter)
    {
        var from = Find(source);
        if (blit == null || from == null) return;
        var previousTarget = target;
        var previousScissor = scissor;
        SetTarget(destination);
        EnsureTargetBound();
        var (w, h) = GetSize(destination);

        Rlgl.SetShader(blit.Shader.Id, blit.Shader.Locs);
        BlendFactors.Apply(BlendMode.Opaque);
        samplers.Bind(0, filter, TextureWrap.Clamp);
        var inverse = new Vector2(1f / w, 1f / h);
        int point = filter == TextureFilter.Point ? 1 : 0;
        Rlgl.EnableShader(blit.Shader.Id);
        Rlgl.SetUniform(blitInvTargetLocation, &inverse, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(blitPointLocation, &point, (int)ShaderUniformDataType.Int, 1);
        stateValid = false;

        Rlgl.SetTexture(from.TextureId);
        Rlgl.Begin(RlQuads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The quad overshoots the target, so no pixel centre sits on its edges; the shader reads its own coordinates.
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(w + 1f, -1f);
        Rlgl.Vertex2f(w + 1f, h + 1f);
        Rlgl.Vertex2f(-1f, h + 1f);
        Rlgl.End();
        Flush();

        SetTarget(previousTarget);
        SetScissor(previousScissor);
    }
}
