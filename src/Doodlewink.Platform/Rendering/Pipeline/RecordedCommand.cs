/*
 * Carries one recorded step, whose Kind decides which other fields playback reads.
 */
using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>One entry of a <see cref="CommandList"/>.</summary>
internal struct RecordedCommand
{
    public CommandKind Kind;
    public Mesh? Mesh;
    public Matrix4x4 Matrix;
    public Material? Material;
    public Texture? Source;
    /// <summary>
    /// Null means the camera's target for SetRenderTarget, the list's current one for Blit.
    /// </summary>
    public RenderTexture? Target;
    public Color Color;
}
