using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Input;

/// <summary>
/// The screen camera's sizing record: its set-up from the canvas camera, the viewport, the zoom limits that keep the
/// canvas in view, and the glide back inside the canvas bounds after a camera gesture. A scene without a canvas (the
/// colour-fill board) describes the framed area itself with <see cref="FrameSize"/> and <see cref="FrameCenter"/>.
/// </summary>
public sealed class CameraSizeHandler
{
    /// <summary>
    /// The screen camera's rectangle: on the 1920 × 1080 screen the pixels x 120, y 0, 1680 × 1080, the middle of the
    /// screen between the side bars. Kept as that share of the screen, so smaller screens (tests) see the same layout.
    /// </summary>
    public static readonly Rect FixedViewport = new(120f / 1920f, 0f, 1680f / 1920f, 1f);

    public static readonly IReadOnlyDictionary<CameraOrientation, Quaternion> rotationByOrientation = new Dictionary<CameraOrientation, Quaternion>
    {
        [CameraOrientation.Horizontal] = Quaternion.Identity,
        [CameraOrientation.Horizontal180] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI),
        [CameraOrientation.Vertical90] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        [CameraOrientation.VerticalMinus90] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
    };

    public CameraOrientation Orientation = CameraOrientation.Horizontal;
    public Color BackgroundColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Rect ViewPortRect = new(0, 0, 1, 1);
    public ViewPortOffset ViewPortOffset;

    /// <summary>The viewport is the screen less <see cref="ViewPortOffset"/> instead of the fixed middle band.</summary>
    public bool UseViewPortOffset;
    public Vector2 CanvasMargin = new(22, 22);
    public CanvasController? canvas;
    public Camera? camera;

    /// <summary>A bounds glide is running.</summary>
    public bool enabled;

    public Vector3 startPosition;
    public Vector3 cameraMoveVector;
    public float easeTime;
    public float MovementTime = 0.3f;
    public TweenType MovementType = TweenType.EaseInQuad;

    /// <summary>Size of the framed area in world units when there is no canvas.</summary>
    public Vector2 FrameSize;

    /// <summary>Centre of the framed area when there is no canvas.</summary>
    public Vector3 FrameCenter;

    /// <summary>Deepest zoom in percent of the fitted size when there is no canvas.</summary>
    public float FrameMaxZoomInPercent = 500f;

    public float Width => canvas != null ? canvas.Width : FrameSize.X;

    public float Height => canvas != null ? canvas.Height : FrameSize.Y;

    public Vector3 Center => canvas != null ? canvas.Transform.Position : FrameCenter;

    private float MaxZoomInPercent => canvas != null ? canvas.CamMaxZoomInPercent : FrameMaxZoomInPercent;

    private Camera? CanvasCamera => canvas?.CanvasCameraController?.Camera;

    private bool Horizontal => Orientation is CameraOrientation.Horizontal or CameraOrientation.Horizontal180;

    public void Init(Camera camera, CanvasController? canvas)
    {
        this.camera = camera;
        this.canvas = canvas;
        SetupCameraParameters();
    }

    public void SetupCameraParameters()
    {
        if (camera == null) return;
        int mask = camera.CullingMask;
        float depth = camera.Depth;
        var obj = camera.SceneObject;
        int layer = obj.Layer;
        obj.Layer = 0;
        if (CanvasCamera is { } source)
        {
            camera.CopyFrom(source);
            camera.Transform.Position = source.Transform.Position;
        }
        else camera.Transform.Position = new Vector3(Center.X, Center.Y, camera.Transform.Position.Z);
        camera.CullingMask = mask;
        // The screen camera keeps its place in the draw order: it shows the canvas after the canvas camera has drawn.
        camera.Depth = depth;
        camera.TargetTexture = null;
        camera.ResetAspect();
        camera.Transform.Rotation = rotationByOrientation[Orientation];
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = BackgroundColor;
        obj.Layer = layer;
        SetupCameraViewPort();
    }

    public void SetupCameraViewPort()
    {
        if (camera == null) return;
        camera.Rect = ViewPortRect;
        ApplyViewport();
        float aspect = camera.Aspect;
        if (Horizontal)
        {
            if (aspect <= 1f) camera.OrthographicSize = Width / aspect / 2f;
            else
            {
                camera.OrthographicSize = CanvasCamera?.OrthographicSize ?? Height / 2f;
                camera.Transform.Position = new Vector3(0f, 0f, 0f);
            }
        }
        else camera.OrthographicSize = Width / 2f;
        if (CameraDrag.instance?.targetCamera is { } board) board.Transform.Position = Vector3.Zero;
    }

    public void ResetSize() => SetupCameraViewPort();

    /// <summary>
    /// The camera's rectangle: <see cref="FixedViewport"/>, or, once something fits the view to a screen rectangle
    /// (<see cref="UseViewPortOffset"/>), the screen less <see cref="ViewPortOffset"/>.
    /// </summary>
    public void ApplyViewport()
    {
        if (camera == null) return;
        if (UseViewPortOffset)
        {
            float w = camera.TargetTexture?.Width ?? Graphics.Backend?.ScreenWidth ?? 0;
            float h = camera.TargetTexture?.Height ?? Graphics.Backend?.ScreenHeight ?? 0;
            if (w > 0 && h > 0)
            {
                camera.Rect = OffsetViewport(ViewPortOffset, w, h);
                return;
            }
        }
        camera.Rect = FixedViewport;
    }

    /// <summary>
    /// The normalised rectangle of a <paramref name="width"/> × <paramref name="height"/> screen less the offsets; an
    /// offset that leaves less than a pixel keeps a one-pixel rectangle at the left or bottom edge of what is left.
    /// </summary>
    public static Rect OffsetViewport(ViewPortOffset offset, float width, float height)
    {
        float left = Math.Clamp(offset.left, 0, width - 1), bottom = Math.Clamp(offset.bottom, 0, height - 1);
        float right = Math.Clamp(width - offset.right, left + 1, width), top = Math.Clamp(height - offset.top, bottom + 1, height);
        return new Rect(left / width, bottom / height, (right - left) / width, (top - bottom) / height);
    }

    /// <summary>
    /// The largest orthographic size: the whole framed area in view, and never below the whole-page size
    /// (<see cref="ScreenCameraController.FittedSize"/>, where the screen camera starts and the reset returns), so zooming
    /// out always reaches the view where the zoom buttons show the page whole.
    /// </summary>
    public float LargestSize
    {
        get
        {
            float aspect = camera?.Aspect ?? 1f;
            float area = !Horizontal ? Width / 2f : aspect > 1f ? Height / 2f : Width / aspect / 2f;
            return Math.Max(area, ScreenCameraController.FittedSize);
        }
    }

    public void SetCameraNewOrthoSize(float newSize)
    {
        if (camera == null) return;
        float largest = LargestSize;
        float smallest = largest / (MaxZoomInPercent / 100f);
        camera.OrthographicSize = Math.Clamp(newSize, Math.Min(smallest, largest), largest);
    }

    /// <summary>
    /// Where the camera may stand so that its view keeps inside the framed area and its margin: on an axis where the
    /// view is wider than the area, only the area's centre.
    /// </summary>
    public void PanRange(out Vector2 xRange, out Vector2 yRange)
    {
        var c = Center;
        float s = camera?.OrthographicSize ?? 0f, a = camera?.Aspect ?? 1f;
        float rx = Width / 2f + CanvasMargin.X - s * a, ry = Height / 2f + CanvasMargin.Y - s;
        xRange = rx > 0f ? new Vector2(c.X - rx, c.X + rx) : new Vector2(c.X, c.X);
        yRange = ry > 0f ? new Vector2(c.Y - ry, c.Y + ry) : new Vector2(c.Y, c.Y);
    }

    public void CheckBounds()
    {
        if (camera == null) return;
        var c = Center;
        float w = Width, h = Height;
        float s = camera.OrthographicSize, a = camera.Aspect;
        var p = camera.Transform.Position;
        float x = s * a >= w / 2f ? c.X : Between(p.X, c.X - w / 2f - CanvasMargin.X + s * a, c.X + w / 2f + CanvasMargin.X - s * a);
        float y = s >= h / 2f ? c.Y : Between(p.Y, c.Y - h / 2f - CanvasMargin.Y + s, c.Y + h / 2f + CanvasMargin.Y - s);
        startPosition = p;
        cameraMoveVector = new Vector3(x - p.X, y - p.Y, 0f);
        easeTime = 0f;
        enabled = cameraMoveVector.LengthSquared() >= 1e-10f;
    }

    /// <summary>One frame of the bounds glide.</summary>
    public void Update(float deltaTime)
    {
        if (!enabled || camera == null) return;
        Vector3 position;
        if (easeTime <= MovementTime) position = Utilities.Tween.ChangeVector(easeTime, startPosition, cameraMoveVector, MovementTime, MovementType);
        else
        {
            enabled = false;
            position = startPosition + cameraMoveVector;
        }
        camera.Transform.Position = position;
        easeTime += deltaTime;
    }

    public void ForceDisableMove() => enabled = false;

    private static float Between(float value, float bound1, float bound2)
        => Math.Clamp(value, Math.Min(bound1, bound2), Math.Max(bound1, bound2));
}
