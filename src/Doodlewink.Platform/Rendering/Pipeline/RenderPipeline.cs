using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// The render step of the frame: every enabled camera on an active object in increasing depth (ties in hierarchy order),
/// then the screen overlays in order. Holds the backend and the meshes queued by <see cref="Graphics.DrawMesh"/> for this frame.
/// </summary>
public sealed class RenderPipeline
{
    public RenderPipeline(IGraphicsBackend backend) => throw new NotImplementedException();

    public IGraphicsBackend Backend => throw new NotImplementedException();

    /// <summary>
    /// Puts this pipeline and its backend into <paramref name="runtime"/>'s services and adds <see cref="Render"/> to its
    /// render phase.
    /// </summary>
    public void Install(Runtime runtime) => throw new NotImplementedException();

    public void AddOverlay(IScreenOverlay overlay) => throw new NotImplementedException();

    public void RemoveOverlay(IScreenOverlay overlay) => throw new NotImplementedException();

    /// <summary>Renders the frame (the render-phase system).</summary>
    public void Render(Runtime runtime) => throw new NotImplementedException();

    /// <summary>Frames rendered so far.</summary>
    public long FrameCount => throw new NotImplementedException();
}
