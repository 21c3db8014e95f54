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
    private readonly List<RecordedCommand> commands = new();

    public CommandList(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int Count => commands.Count;

    internal List<RecordedCommand> Commands => commands;

    /// <summary>Draws a mesh placed by <paramref name="matrix"/> (local → world) through the running camera.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material)
    {
        if (mesh == null || material == null)
        {
            Log.Warning($"CommandList '{Name}': DrawMesh without a mesh or material ignored.");
            return;
        }
        commands.Add(new RecordedCommand { Kind = CommandKind.DrawMesh, Mesh = mesh, Matrix = matrix, Material = material });
    }

    /// <summary>Makes a render texture (null: the running camera's own target) the target of the following commands.</summary>
    public void SetRenderTarget(RenderTexture? target)
        => commands.Add(new RecordedCommand { Kind = CommandKind.SetRenderTarget, Target = target });

    /// <summary>Fills the current target of the list with a colour.</summary>
    public void ClearRenderTarget(Color color)
        => commands.Add(new RecordedCommand { Kind = CommandKind.ClearRenderTarget, Color = color });

    /// <summary>Copies <paramref name="source"/> scaled onto <paramref name="destination"/> (null: the running camera's target).</summary>
    public void Blit(Texture source, RenderTexture? destination)
        => commands.Add(new RecordedCommand { Kind = CommandKind.Blit, Source = source, Target = destination });

    /// <summary>Removes every command.</summary>
    public void Clear() => commands.Clear();

    public override string ToString() => $"CommandList({Name}, {Count})";
}
