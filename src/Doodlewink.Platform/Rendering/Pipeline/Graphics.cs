using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>Immediate helpers on the backend of the current runtime: copies, blits, clears and meshes queued for this frame's render.</summary>
public static class Graphics
{
    /// <summary>The backend of the current runtime, or null when none is installed.</summary>
    public static IGraphicsBackend? Backend => throw new NotImplementedException();

    /// <summary>
    /// Queues a mesh for this frame's render: drawn by every camera whose mask has <paramref name="layer"/>, or by
    /// <paramref name="camera"/> only, with its renderers (sorting order 0, distance from the matrix's position).
    /// </summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer, Camera? camera = null)
        => throw new NotImplementedException();

    /// <summary>Copies <paramref name="source"/> scaled onto <paramref name="destination"/> (null: the virtual screen).</summary>
    public static void Blit(Texture source, RenderTexture? destination) => throw new NotImplementedException();

    /// <summary>Draws <paramref name="source"/> as "_MainTex" of <paramref name="material"/> over the whole of <paramref name="destination"/>.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material) => throw new NotImplementedException();

    /// <summary>Copies all pixels between textures of the same size (device to device, no scaling).</summary>
    public static void CopyTexture(Texture source, Texture destination) => throw new NotImplementedException();

    /// <summary>Clears the active render target (<see cref="RenderTexture.Active"/>, or the screen) to a colour.</summary>
    public static void Clear(Color color) => throw new NotImplementedException();

    /// <summary>Draws a mesh at once into the active render target through <paramref name="camera"/>'s view.</summary>
    public static void DrawNow(Mesh mesh, Matrix4x4 matrix, Material material, Camera camera) => throw new NotImplementedException();
}
