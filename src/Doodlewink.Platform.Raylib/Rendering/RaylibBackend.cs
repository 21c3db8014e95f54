using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Doodlewink.Platform.Raylib.Rendering;

/// <summary>The GPU backend: draws through raylib's rlgl batch into render textures and the virtual screen.</summary>
public sealed class RaylibBackend : IDisposable
{
    private RenderTexture2D screen;
    private bool disposed;

    internal RaylibBackend(int width, int height)
    {
        screen = RL.LoadRenderTexture(width, height);
        RL.BeginTextureMode(screen);
        RL.ClearBackground(Color.Black);
        RL.EndTextureMode();
    }

    /// <summary>The colour texture of the virtual screen (stored bottom-up, as GL keeps render textures).</summary>
    internal Texture2D ScreenTexture => screen.Texture;

    /// <summary>Draws what is batched and leaves no target bound, ready for the window to present.</summary>
    internal void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.UnloadRenderTexture(screen);
    }
}
