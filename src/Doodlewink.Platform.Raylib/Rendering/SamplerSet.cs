using Doodlewink.Platform.Raylib.Native;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>
/// One GL sampler object per filter × wrap, bound per texture unit, so the same texture can be read with
/// different sampling in different draws without touching the texture's own state.
/// </summary>
internal sealed unsafe class SamplerSet : IDisposable
{
    private readonly uint[] samplers = new uint[4];

    internal SamplerSet()
    {
        fixed (uint* p = samplers) Gl.GenSamplers(samplers.Length, p);
        for (int i = 0; i < samplers.Length; i++)
        {
            var filter = (TextureFilter)(i >> 1);
            var wrap = (TextureWrap)(i & 1);
            int f = filter == TextureFilter.Bilinear ? Gl.Linear : Gl.Nearest;
            int w = wrap == TextureWrap.Repeat ? Gl.Repeat : Gl.ClampToEdge;
            Gl.SamplerParameteri(samplers[i], Gl.TextureMinFilter, f);
            Gl.SamplerParameteri(samplers[i], Gl.TextureMagFilter, f);
            Gl.SamplerParameteri(samplers[i], Gl.TextureWrapS, w);
            Gl.SamplerParameteri(samplers[i], Gl.TextureWrapT, w);
        }
    }

    internal void Bind(int unit, TextureFilter filter, TextureWrap wrap)
        => Gl.BindSampler((uint)unit, samplers[((int)filter << 1) | (int)wrap]);

    /// <summary>Gives unit <paramref name="unit"/> back to the bound texture's own sampling state.</summary>
    internal static void Unbind(int unit) => Gl.BindSampler((uint)unit, 0);

    public void Dispose()
    {
        fixed (uint* p = samplers) Gl.DeleteSamplers(samplers.Length, p);
    }
}
