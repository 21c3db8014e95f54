using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Rendering;

/// <summary>
/// An orthographic camera: it shows x ± size·aspect, y ± size around its position (rotated with its object about the
/// view axis) in its viewport of its target (a render texture, or the virtual screen). Per render: clear (per
/// <see cref="ClearFlags"/>), the renderers its <see cref="CullingMask"/> sees sorted by sorting order, then distance
/// (farther first), then creation order, then its command lists, then post-process effects, then the
/// <see cref="Component.OnPostRender"/> hooks of components on its object. Orthographic cameras draw whatever the mask
/// sees regardless of depth. Screen points are pixels of the target, origin bottom-left; their z is the distance in
/// front of the camera (world z − camera z).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>First enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => throw new NotImplementedException();

    /// <summary>Every enabled camera on an active object, in hierarchy order.</summary>
    public static IReadOnlyList<Camera> AllCameras => throw new NotImplementedException();

    /// <summary>Always true; kept for callers that check.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width / height of the view; follows the pixel rectangle unless set (<see cref="ResetAspect"/> undoes that).</summary>
    public float Aspect { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public void ResetAspect() => throw new NotImplementedException();

    /// <summary>Normalised viewport rectangle of the target (0..1).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Viewport in target pixels; setting it sets <see cref="Rect"/> from the current target size.</summary>
    public Rect PixelRect { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public int PixelWidth => throw new NotImplementedException();

    public int PixelHeight => throw new NotImplementedException();

    /// <summary>Cameras render in increasing depth.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Bit n set: renderers on objects of render layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Where the camera draws; null for the virtual screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Kept for callers' records; orthographic cameras do not clip by depth.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Kept for callers' records; orthographic cameras do not clip by depth.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The command lists run after this camera's own renderers, in the order added.</summary>
    public IReadOnlyList<CommandList> CommandLists => throw new NotImplementedException();

    public void AddCommandList(CommandList list) => throw new NotImplementedException();

    public void RemoveCommandList(CommandList list) => throw new NotImplementedException();

    public void RemoveAllCommandLists() => throw new NotImplementedException();

    /// <summary>Screen pixel (x, y) and distance z → world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => throw new NotImplementedException();

    /// <summary>World point → screen pixel (x, y) and distance z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => throw new NotImplementedException();

    /// <summary>Viewport point (0..1 across the viewport) and distance z → world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => throw new NotImplementedException();

    public Vector3 WorldToViewportPoint(Vector3 world) => throw new NotImplementedException();

    public Vector3 ScreenToViewportPoint(Vector3 screen) => throw new NotImplementedException();

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => throw new NotImplementedException();

    /// <summary>World → target pixels (row-vector convention, like <see cref="Transform.LocalToWorldMatrix"/>).</summary>
    public Matrix4x4 WorldToTargetMatrix => throw new NotImplementedException();

    /// <summary>Copies every camera setting (not the command lists) from <paramref name="other"/>; placement follows it too.</summary>
    public void CopyFrom(Camera other) => throw new NotImplementedException();

    /// <summary>Renders once now into the camera's target, even when the component is disabled.</summary>
    public void Render() => throw new NotImplementedException();
}
