using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// Recorded drawing run by the cameras it is attached to, after their own renderers, every time they render, until it
/// is cleared. Meshes and materials are read when the list runs, not when it is recorded. Recording does not allocate
/// once the list has held that many commands.
/// </summary>
public sealed class CommandList
{
    public CommandList(string name = "") => throw new NotImplementedException();

    public string Name { get; set; }

    public int Count => throw new NotImplementedException();

    /// <summary>Draws a mesh placed by <paramref name="matrix"/> (local → world) through the running camera.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material) => throw new NotImplementedException();

    /// <summary>Makes a render texture (null: the running camera's own target) the target of the following commands.</summary>
    public void SetRenderTarget(RenderTexture? target) => throw new NotImplementedException();

    /// <summary>Fills the current target of the list with a colour.</summary>
    public void ClearRenderTarget(Color color) => throw new NotImplementedException();

    /// <summary>Copies <paramref name="source"/> scaled onto <paramref name="destination"/> (null: the running camera's target).</summary>
    public void Blit(Texture source, RenderTexture? destination) => throw new NotImplementedException();

    /// <summary>Removes every command.</summary>
    public void Clear() => throw new NotImplementedException();
}
