/*
 * Draws the dabs of a DabField as immediate-mode quads, with no mesh, material or camera in
 * between. The constructor creates the render texture and uploads the brush image, Frame sends
 * four corners per dab to the batch, and Dispose frees both GPU objects. An open raylib window is
 * needed from construction through Dispose, since all of these calls use its graphics context.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Doodlewink.Bench.Gpu;

/// <summary>The floor: textured quads straight into rlgl's batch with raylib's default shader, into a render texture.</summary>
internal sealed class RawRlglDabs : IDisposable
{
    private readonly RenderTexture2D target;
    private readonly Texture2D dab;
    private readonly DabField field;
    private readonly float size;

    internal RawRlglDabs(DabField field, float size, int width, int height)
    {
        this.field = field;
        this.size = size;
        target = RL.LoadRenderTexture(width, height);
        // Colour only, like the engine's targets: raylib's render textures also carry a depth buffer.
        Rlgl.FramebufferAttach(target.Id, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var pixels = DabField.SoftDabPixels(64);
        // The blank image only fixes the texture's size and four-byte pixel format; the real
        // pixels follow through UpdateTexture, which expects that same layout.
        Image image = RL.GenImageColor(64, 64, Raylib_cs.Color.Blank);
        dab = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.UpdateTexture(dab, pixels);
        RL.SetTextureFilter(dab, TextureFilter.Bilinear);
    }

    /// <summary>Draws every dab of the field once.</summary>
    internal void Frame()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        RL.BeginTextureMode(target);
        Rlgl.SetTexture(dab.Id);
        Rlgl.Begin(0x0007);
        for (int i = 0; i < field.Count; i++)
        {
            // The span is overwritten for each dab. Its corner order must match the texture
            // coordinates below, which run from (0, 0) around to (0, 1).
            field.Corners(i, size, corners);
            var c = field.Colors[i];
            Rlgl.Color4ub((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(corners[0].X, corners[0].Y);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex2f(corners[1].X, corners[1].Y);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex2f(corners[2].X, corners[2].Y);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex2f(corners[3].X, corners[3].Y);
        }
        Rlgl.End();
        // Ending texture mode also flushes the batched quads, so they land in the target and not
        // on the screen.
        RL.EndTextureMode();
    }

    public void Dispose()
    {
        RL.UnloadTexture(dab);
        RL.UnloadRenderTexture(target);
    }
}
