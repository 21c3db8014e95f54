using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>Immediate helpers on the backend of the current runtime: copies, blits, clears and meshes queued for this frame's render.</summary>
public static class Graphics
{
    [ThreadStatic]
    private static RenderBatch? immediate;

    /// <summary>The backend of the current runtime, or null when none is installed.</summary>
    public static IGraphicsBackend? Backend => Runtime.HasCurrent ? Runtime.Current.Services.TryGet<IGraphicsBackend>() : null;

    /// <summary>
    /// Queues a mesh for this frame's render: drawn by every camera whose mask has <paramref name="layer"/>, or by
    /// <paramref name="camera"/> only, with its renderers (sorting order 0, distance from the matrix's position).
    /// </summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer, Camera? camera = null)
    {
        if (mesh == null || material == null) return;
        var pipeline = Runtime.HasCurrent ? Runtime.Current.Services.TryGet<RenderPipeline>() : null;
        if (pipeline == null)
        {
            Log.Warning("Graphics.DrawMesh: no render pipeline is installed; mesh dropped.");
            return;
        }
        pipeline.Queue(mesh, matrix, material, layer, camera);
    }

    /// <summary>Copies <paramref name="source"/> scaled onto <paramref name="destination"/> (null: the virtual screen).</summary>
    public static void Blit(Texture source, RenderTexture? destination)
    {
        var backend = RequireBackend("Blit");
        if (backend == null || source == null) return;
        var previous = backend.Target;
        backend.Blit(source.GetHandle(backend), destination?.GetHandle(backend) ?? TextureHandle.Screen, source.FilterMode);
        backend.SetTarget(previous);
    }

    /// <summary>Draws <paramref name="source"/> as "_MainTex" of <paramref name="material"/> over the whole of <paramref name="destination"/>.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material)
    {
        var backend = RequireBackend("Blit");
        if (backend == null || source == null || material == null) return;
        var previous = backend.Target;
        var target = destination?.GetHandle(backend) ?? TextureHandle.Screen;
        backend.SetTarget(target);
        var (w, h) = backend.GetSize(target);
        var batch = immediate ??= new RenderBatch();
        batch.Begin(backend, Matrix4x4.Identity);
        batch.SetMaterial(material, source);
        batch.AddQuad(new Vector2(0, 0), new Vector2(0, h), new Vector2(w, h), new Vector2(w, 0), new Rect(0, 0, 1, 1), Color.White);
        batch.Flush();
        backend.SetTarget(previous);
    }

    /// <summary>
    /// Copies the virtual screen as drawn so far this frame onto <paramref name="destination"/> (of the screen's size),
    /// device to device: nothing waits for the drawing to finish, so reading the copy back a frame later costs only the
    /// copy of its bytes, where reading the screen at once waits for the whole frame to be drawn.
    /// </summary>
    public static void CopyScreen(RenderTexture destination)
    {
        var backend = RequireBackend("CopyScreen");
        if (backend == null || destination == null) return;
        var previous = backend.Target;
        backend.Copy(TextureHandle.Screen, destination.GetHandle(backend));
        backend.SetTarget(previous);
    }

    /// <summary>Copies all pixels between textures of the same size (device to device, no scaling).</summary>
    public static void CopyTexture(Texture source, Texture destination)
    {
        var backend = RequireBackend("CopyTexture");
        if (backend == null || source == null || destination == null) return;
        if (source.Width != destination.Width || source.Height != destination.Height)
        {
            Log.Error($"Graphics.CopyTexture: sizes differ ({source.Width}x{source.Height} → {destination.Width}x{destination.Height}).");
            return;
        }
        if (destination is Texture2D t2)
        {
            // A picture's pixels live on the CPU: read the source back into them.
            var pixels = t2.GetRawPixels();
            if (pixels.IsEmpty) return;
            backend.ReadPixels(source.GetHandle(backend), new PixelRect(0, 0, source.Width, source.Height), pixels);
            t2.Apply();
            return;
        }
        backend.Copy(source.GetHandle(backend), destination.GetHandle(backend));
    }

    /// <summary>Clears the active render target (<see cref="RenderTexture.Active"/>, or the screen) to a colour.</summary>
    public static void Clear(Color color)
    {
        var backend = RequireBackend("Clear");
        if (backend == null) return;
        var previous = backend.Target;
        backend.SetTarget(RenderTexture.Active?.GetHandle(backend) ?? TextureHandle.Screen);
        backend.Clear(color);
        backend.SetTarget(previous);
    }

    /// <summary>Draws a mesh at once into the active render target through <paramref name="camera"/>'s view.</summary>
    public static void DrawNow(Mesh mesh, Matrix4x4 matrix, Material material, Camera camera)
    {
        var backend = RequireBackend("DrawNow");
        if (backend == null || mesh == null || material == null || camera == null) return;
        var previous = backend.Target;
        var active = RenderTexture.Active;
        var target = active?.GetHandle(backend) ?? TextureHandle.Screen;
        backend.SetTarget(target);
        var (w, h) = backend.GetSize(target);
        var view = active != null ? camera.ViewMatrixFor(new Rect(0, 0, w, h)) : camera.WorldToTargetMatrix;
        var batch = immediate ??= new RenderBatch();
        batch.Begin(backend, view);
        batch.SetMaterial(material);
        batch.AddMesh(mesh, matrix * view, Color.White);
        batch.Flush();
        backend.SetTarget(previous);
    }

    private static IGraphicsBackend? RequireBackend(string what)
    {
        var backend = Backend;
        if (backend == null) Log.Error($"Graphics.{what}: no graphics backend is installed.");
        return backend;
    }
}
