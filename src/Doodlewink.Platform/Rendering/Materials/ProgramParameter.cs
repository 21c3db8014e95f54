using System.Numerics;

namespace Doodlewink.Platform.Rendering;

/// <summary>A named non-texture property of a program, its slot kind and its value when the material does not set it.</summary>
public readonly record struct ProgramParameter(string Name, ProgramParameterKind Kind, Vector4 Default);
