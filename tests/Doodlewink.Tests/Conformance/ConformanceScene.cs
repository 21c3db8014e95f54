using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Conformance;

/// <summary>One small drawing made the same way on any backend into a render target of its own, then read back.</summary>
public sealed record ConformanceScene(string Name, int Width, int Height, Action<IGraphicsBackend, TextureHandle> Draw)
{
    /// <summary>Draws the scene on <paramref name="backend"/> and returns its pixels, rows bottom-up.</summary>
    public Color32[] Render(IGraphicsBackend backend)
    {
        var target = backend.CreateTexture(Width, Height, renderTarget: true);
        backend.SetTarget(target);
        Draw(backend, target);
        var pixels = new Color32[Width * Height];
        backend.ReadPixels(target, new PixelRect(0, 0, Width, Height), pixels);
        backend.SetTarget(TextureHandle.Screen);
        backend.ReleaseTexture(target);
        return pixels;
    }

    public override string ToString() => Name;
}
