using System.Numerics;
using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// One vertex as the backend draws it: position in target pixels (origin bottom-left, y up), four texture-coordinate
/// sets and a colour. Which set a program reads for what is written on <see cref="ShaderProgram"/>.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    public Vector2 Position;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Color Color;

    public Vertex(Vector2 position, Vector2 uv0, Color color)
    {
        Position = position;
        Uv0 = uv0;
        Uv1 = default;
        Uv2 = default;
        Uv3 = default;
        Color = color;
    }
}
