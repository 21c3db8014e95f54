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
    public const string MainCameraTag = "MainCamera";

    /// <summary>Used for the screen size when no backend is installed (tests of conversions).</summary>
    public const int FallbackScreenWidth = 1920;

    public const int FallbackScreenHeight = 1080;

    [ThreadStatic]
    private static List<Camera>? allCameras;

    private float? aspectOverride;
    private List<CommandList> commandLists = new();

    /// <summary>First enabled camera tagged "MainCamera" on an active object, in hierarchy order, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            foreach (var c in Runtime.Current.OrderedComponents)
            {
                if (c is Camera cam && cam.IsActiveAndEnabled && !cam.Destroying && cam.SceneObject.Tag == MainCameraTag) return cam;
            }
            return null;
        }
    }

    /// <summary>Every enabled camera on an active object, in hierarchy order (a list reused between calls).</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            var list = allCameras ??= new();
            list.Clear();
            if (!Runtime.HasCurrent) return list;
            foreach (var c in Runtime.Current.OrderedComponents)
            {
                if (c is Camera cam && cam.IsActiveAndEnabled && !cam.Destroying) list.Add(cam);
            }
            return list;
        }
    }

    /// <summary>Always true; kept for callers that check.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width / height of the view; follows the pixel rectangle unless set (<see cref="ResetAspect"/> undoes that).</summary>
    public float Aspect
    {
        get
        {
            if (aspectOverride is { } a) return a;
            var pr = PixelRect;
            return pr.Height > 0 ? pr.Width / pr.Height : 1f;
        }
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>Normalised viewport rectangle of the target (0..1).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Viewport in target pixels; setting it sets <see cref="Rect"/> from the current target size.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize();
            float x0 = Math.Clamp(Rect.XMin, 0f, 1f), x1 = Math.Clamp(Rect.XMax, 0f, 1f);
            float y0 = Math.Clamp(Rect.YMin, 0f, 1f), y1 = Math.Clamp(Rect.YMax, 0f, 1f);
            return Rect.MinMax(x0 * w, y0 * h, x1 * w, y1 * h);
        }
        set
        {
            var (w, h) = TargetSize();
            Rect = new Rect(value.X / w, value.Y / h, value.Width / w, value.Height / h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Cameras render in increasing depth.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Bit n set: renderers on objects of render layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Where the camera draws; null for the virtual screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// When set, the renderers, queued meshes and command lists this camera draws use the materials it gives in place
    /// of their own (null: as themselves). Post-processes and after-render hooks are not affected.
    /// </summary>
    public IMaterialReplacement? Replacement { get; set; }

    /// <summary>Kept for callers' records; orthographic cameras do not clip by depth.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Kept for callers' records; orthographic cameras do not clip by depth.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The command lists run after this camera's own renderers, in the order added.</summary>
    public IReadOnlyList<CommandList> CommandLists => commandLists;

    internal List<CommandList> CommandListsInternal => commandLists;

    /// <summary>What the post-processes last made of this camera's picture (see <see cref="ICameraPostProcess.Revision"/>).</summary>
    internal readonly EffectsResult LastEffects = new();

    public void AddCommandList(CommandList list)
    {
        if (!commandLists.Contains(list)) commandLists.Add(list);
    }

    public void RemoveCommandList(CommandList list) => commandLists.Remove(list);

    public void RemoveAllCommandLists() => commandLists.Clear();

    /// <summary>Whether the camera sees render layer <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>Screen pixel (x, y) and distance z → world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix4x4.Invert(WorldToTargetMatrix, out var inverse);
        return Vector3.Transform(screen, inverse);
    }

    /// <summary>World point → screen pixel (x, y) and distance z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToTargetMatrix);

    /// <summary>Viewport point (0..1 across the viewport) and distance z → world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pr = PixelRect;
        return new Vector3(pr.Width != 0 ? (screen.X - pr.X) / pr.Width : 0f, pr.Height != 0 ? (screen.Y - pr.Y) / pr.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pr = PixelRect;
        return new Vector3(pr.X + viewport.X * pr.Width, pr.Y + viewport.Y * pr.Height, viewport.Z);
    }

    /// <summary>World → target pixels (row-vector convention, like <see cref="Transform.LocalToWorldMatrix"/>).</summary>
    public Matrix4x4 WorldToTargetMatrix => ViewMatrixFor(PixelRect);

    /// <summary>World → pixels of a viewport rectangle: the camera's view fitted into <paramref name="viewport"/>.</summary>
    internal Matrix4x4 ViewMatrixFor(Rect viewport)
    {
        var t = Transform;
        float halfH = MathF.Abs(OrthographicSize) < 1e-6f ? 1e-6f : OrthographicSize;
        float aspect = Aspect;
        float halfW = halfH * (MathF.Abs(aspect) < 1e-6f ? 1e-6f : aspect);
        var view = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        var toPixels = Matrix4x4.CreateScale(viewport.Width / (2f * halfW), viewport.Height / (2f * halfH), 1f)
            * Matrix4x4.CreateTranslation(viewport.X + viewport.Width * 0.5f, viewport.Y + viewport.Height * 0.5f, 0f);
        return view * toPixels;
    }

    /// <summary>Copies every camera setting (not the command lists) from <paramref name="other"/>; placement follows it too.</summary>
    public void CopyFrom(Camera other)
    {
        if (ReferenceEquals(other, this)) return;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        aspectOverride = other.aspectOverride;
        Rect = other.Rect;
        Depth = other.Depth;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        CullingMask = other.CullingMask;
        TargetTexture = other.TargetTexture;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        Transform.Position = other.Transform.Position;
        Transform.Rotation = other.Transform.Rotation;
    }

    /// <summary>Renders once now into the camera's target, even when the component is disabled.</summary>
    public void Render()
    {
        var pipeline = Runtime.Services.TryGet<RenderPipeline>();
        if (pipeline == null)
        {
            Log.Error($"Camera.Render on '{Name}': no render pipeline is installed.");
            return;
        }
        pipeline.RenderCamera(Runtime, this);
    }

    /// <summary>Size of the target in pixels: the target texture, else the virtual screen.</summary>
    internal (float Width, float Height) TargetSize()
    {
        if (TargetTexture != null) return (TargetTexture.Width, TargetTexture.Height);
        var backend = Graphics.Backend;
        return backend != null ? (backend.ScreenWidth, backend.ScreenHeight) : (FallbackScreenWidth, FallbackScreenHeight);
    }
}
