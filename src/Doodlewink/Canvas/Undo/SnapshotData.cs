using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Undo;

/// <summary>One slot of the snapshot ring: a render texture the size of the canvas texture.</summary>
public sealed class SnapshotData
{
    public SnapshotData(RenderTexture texture) => RenderTexture = texture;

    public RenderTexture RenderTexture { get; set; }
}
