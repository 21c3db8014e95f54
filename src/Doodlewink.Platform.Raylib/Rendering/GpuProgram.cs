using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>One compiled program with the uniform locations the backend sets.</summary>
internal sealed class GpuProgram : IDisposable
{
    /// <summary>Texture units of slots 1–3; rlgl only touches units 0–4, so bindings here survive its batch flushes.</summary>
    internal static readonly int[] SlotUnits = { 0, 5, 6, 7 };

    private GpuProgram(Shader shader)
    {
        Shader = shader;
        ScaleOffsetLocation = RL.GetShaderLocation(shader, "uST");
        ParameterLocation = RL.GetShaderLocation(shader, "uP");
        for (int slot = 1; slot < DrawState.MaxTextures; slot++)
        {
            int location = RL.GetShaderLocation(shader, "uTex" + slot);
            if (location >= 0) RL.SetShaderValue(shader, location, SlotUnits[slot], ShaderUniformDataType.Sampler2D);
        }
    }

    internal Shader Shader { get; }

    internal int ScaleOffsetLocation { get; }

    internal int ParameterLocation { get; }

    /// <summary>Location of a uniform the common ones do not cover.</summary>
    internal int Location(string name) => RL.GetShaderLocation(Shader, name);

    /// <summary>Compiles <paramref name="program"/>; null (and a log line) when the device rejects it.</summary>
    internal static GpuProgram? Load(ShaderProgram program)
    {
        string? fragment = GlslSources.Fragment(program);
        return fragment == null ? null : Load(program.ToString(), fragment);
    }

    /// <summary>Compiles a fragment shader with the common vertex shader; null (and a log line) when the device rejects it.</summary>
    internal static GpuProgram? Load(string name, string fragment)
    {
        Shader shader = RL.LoadShaderFromMemory(GlslSources.Vertex, fragment);
        // raylib hands back its default shader when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"GPU program {name} did not compile");
            return null;
        }
        return new GpuProgram(shader);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
