using System.Numerics;
using System.Runtime.InteropServices;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board;

public sealed partial class Drawing_controller
{
    /// <summary>Seconds between paint runs at the most.</summary>
    public const float PaintRunInterval = 0.15f;

    /// <summary>Tangent scale of the smoothing.</summary>
    public const float BezierScale = 0.3f;

    /// <summary>Name of the optional halo line under a stroke (a child of the stroke template on the glowing board).</summary>
    public const string GlowName = "Glow";

    /// <summary>Width of a stroke's halo, as a multiple of the stroke's own width.</summary>
    public const float GlowWidthFactor = 3f;

    /// <summary>Whether the press being held made a stroke or a sticker (the release then counts the children).</summary>
    [NonSerialized] private bool pressMadeObject;

    /// <summary>Halo line of the latest stroke, when the board gives its strokes one.</summary>
    [NonSerialized] private LineRenderer? currentGlow;

    public void Pointer_Down_Board()
    {
        pressMadeObject = false;
        if (!ItsHand && !Sticker_tool)
        {
            CreateBrush();
            pressMadeObject = true;
        }
        if (Sticker_tool && !ItsHand)
        {
            Creat_sticker();
            pressMadeObject = true;
        }
    }

    public void Pointer_Drag_Board()
    {
        if (!ItsHand) drow = true;
    }

    public void Pointer_Up_Board()
    {
        drow = false;
        StopGrowing();
        // A release whose press made nothing (the hand tool) leaves the count alone, so undone objects never count as visible.
        if (!pressMadeObject) return;
        pressMadeObject = false;
        R_U = DrawingArea?.Transform.ChildCount ?? 0;
    }

    public void CreateBrush()
    {
        if (DrawingArea == null || brush == null) return;
        StopGrowing();
        DiscardRedoTail();
        var templateLine = brush.GetComponent<LineRenderer>();
        if (templateLine != null)
        {
            templateLine.Material = Line_material;
            if (Line_color != null) templateLine.ColorGradient = Line_color;
            templateLine.StartWidth = startWidth;
            templateLine.EndWidth = endWidth;
        }
        // One list of samples serves stroke after stroke: its room, grown by the longest stroke so far, stays.
        points.Clear();
        bezierPath.Forget();
        var stroke = SceneObject.Instantiate(brush);
        stroke.Name = "Stroke";
        stroke.Transform.Position = Vector3.Zero;
        stroke.Transform.Rotation = Quaternion.Identity;
        stroke.Transform.SetParent(DrawingArea.Transform, worldPositionStays: true);
        stroke.SetActive(true);
        currentLineRenderer = stroke.GetComponent<LineRenderer>();
        currentGlow = SetUpGlow(stroke);
        Sorting_order++;
        if (currentLineRenderer != null)
        {
            currentLineRenderer.Growing = true;
            if (currentGlow != null) currentGlow.Growing = true;
            currentLineRenderer.SortingOrder = Sorting_order;
            if (currentGlow != null) currentGlow.SortingOrder = Sorting_order;
            // The press point shows as a dot until the first samples replace it.
            var w = ScreenToBoard(Input.MousePosition);
            Span<Vector3> dot = [w, w];
            ShowPositions(dot);
        }
        drow = true;
        SetInteractable(UndoBtn, true);
        SetInteractable(DeleteBtn, true);
        SetInteractable(RedoBtn, false);
    }

    /// <summary>
    /// The latest stroke has stopped growing: its line and halo keep arrays of their own size, and give the ones they
    /// grew to the next stroke.
    /// </summary>
    private void StopGrowing()
    {
        if (currentLineRenderer is { IsAlive: true } line) line.Growing = false;
        if (currentGlow is { IsAlive: true } glow) glow.Growing = false;
    }

    public void Creat_sticker()
    {
        if (DrawingArea == null || Sticker_prefab == null) return;
        DiscardRedoTail();
        var sticker = SceneObject.Instantiate(Sticker_prefab);
        sticker.Name = "Sticker";
        sticker.Transform.Position = Vector3.Zero;
        sticker.Transform.Rotation = Quaternion.Identity;
        sticker.Transform.SetParent(DrawingArea.Transform, worldPositionStays: true);
        float scale = (float)((double)startWidth + 0.62);
        sticker.Transform.LocalScale = new Vector3(scale, scale, scale);
        sticker.Transform.Position = GetCurrentPlatformClickPosition(m_camera);
        sticker.Transform.Rotation = Quaternion.Identity;
        sticker.SetActive(true);
        Sorting_order++;
        var sprite = sticker.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.SortingOrder = Sorting_order;
        R_U = DrawingArea.Transform.ChildCount;
        SetInteractable(UndoBtn, true);
        SetInteractable(DeleteBtn, true);
        SetInteractable(RedoBtn, false);
    }

    public void PointToMousePos() => AddPoint(GetCurrentPlatformClickPosition(m_camera));

    /// <summary>The pointer in the board's world plane: touch 0 on a touch device (the screen origin when none is down), else the mouse.</summary>
    public Vector3 GetCurrentPlatformClickPosition(Camera? camera)
    {
        Vector2 screen;
        if (Input.IsMobilePlatform) screen = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;
        else screen = Input.MousePosition;
        if (camera == null) return new Vector3(screen, 0f);
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        w.Z = 0f;
        return w;
    }

    public void AddPoint(Vector3 point)
    {
        var line = currentLineRenderer;
        if (line == null || !line.IsAlive) return;
        var q = new Vector3(point.X, point.Y, 0f);
        if (points.Count >= 2 && Vector3.Distance(points[^1], q) < offsetBetweenPoints) return;
        points.Add(q);
        double now = Time.TimeAsDouble;
        if (createPaintLines && points.Count >= 3 && now - previousTime >= PaintRunInterval)
        {
            previousTime = now;
            CreatePaintLine(q);
        }
        if (useBezier) BezierInterpolate();
        else ShowPositions(CollectionsMarshal.AsSpan(points));
    }

    public void BezierInterpolate()
    {
        var line = currentLineRenderer;
        if (line == null) return;
        // One path is reused from pass to pass; a pass gives what smoothing the whole stroke anew would, but a stroke that
        // grew by one sample only has its last two curves worked out again.
        bezierPath.Smooth(points, BezierScale, bezierDrawingPoints);
        ShowPositions(CollectionsMarshal.AsSpan(bezierDrawingPoints));
    }

    /// <summary>
    /// Puts <paramref name="positions"/> on the latest stroke and its halo. A stroke of a single sample (a tap) would show
    /// nothing, so it shows as a dot of the brush's size at that sample instead.
    /// </summary>
    private void ShowPositions(ReadOnlySpan<Vector3> positions)
    {
        var line = currentLineRenderer;
        if (line == null) return;
        if (positions.Length < 2 && points.Count > 0)
        {
            var at = positions.Length == 1 ? positions[0] : points[0];
            Span<Vector3> dot = [at, at];
            SetLinePositions(line, dot);
            return;
        }
        SetLinePositions(line, positions);
    }

    private void SetLinePositions(LineRenderer line, ReadOnlySpan<Vector3> positions)
    {
        line.SetPositions(positions);
        if (currentGlow != null && currentGlow.IsAlive) currentGlow.SetPositions(positions);
    }

    /// <summary>
    /// The halo under a new stroke, when the template has one: as wide as <see cref="GlowWidthFactor"/> strokes, in the
    /// stroke's colours. Eraser strokes shed no light, so theirs is switched off.
    /// </summary>
    private LineRenderer? SetUpGlow(SceneObject stroke)
    {
        var t = stroke.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.Name != GlowName || child.GetComponent<LineRenderer>() is not { } glow) continue;
            bool erasing = eraserMaterial != null && Line_material == eraserMaterial;
            child.SetActive(!erasing);
            if (erasing) return null;
            if (Line_color != null) glow.ColorGradient = Line_color;
            glow.StartWidth = startWidth * GlowWidthFactor;
            glow.EndWidth = endWidth * GlowWidthFactor;
            return glow;
        }
        return null;
    }

    public void CreatePaintLine(Vector3 position)
    {
        if (paintLinePrefab == null || currentLineRenderer == null) return;
        var run = SceneObject.Instantiate(paintLinePrefab);
        run.Name = "PaintLine";
        run.Transform.Position = Vector3.Zero;
        run.Transform.Rotation = Quaternion.Identity;
        run.Transform.SetParent(currentLineRenderer.Transform, worldPositionStays: true);
        if (run.RectTransform is { } rt)
        {
            rt.AnchoredPosition = Vector2.Zero;
            var lp = rt.LocalPosition;
            rt.LocalPosition = new Vector3(lp.X, lp.Y, 0f);
        }
        run.SetActive(true);
        var paint = run.GetComponent<PaintLine>();
        if (paint == null) return;
        var line = paint.GetLineRenderer();
        if (line != null)
        {
            line.Material = Line_material;
            if (Line_color != null) line.ColorGradient = Line_color;
            line.SortingOrder = Sorting_order;
        }
        var rnd = Runtime.Random;
        float drop = Range(rnd, 0.2f, 1.3f);
        float w = Range(rnd, 0.2f * startWidth, 0.7f * startWidth);
        float target = Range(rnd, 0.1f * startWidth, 0.4f * startWidth);
        float speed = Range(rnd, 0.1f, 6f);
        paint.targetWidth = target;
        paint.startWidth = paint.endWidth = w;
        paint.widthLerpSpeed = paint.moveLerpSpeed = speed;
        paint.firstPoint = paint.secondPoint = position;
        paint.targetPoint = new Vector3(position.X, position.Y - drop, position.Z);
        paint.Begin();
    }

    /// <summary>Destroys every board object at index ≥ <see cref="R_U"/> (the redo tail; gone at the end of the frame).</summary>
    private void DiscardRedoTail()
    {
        if (DrawingArea == null) return;
        var children = DrawingArea.Transform.Children;
        for (int i = Math.Max(R_U, 0); i < children.Count; i++) SceneObject.Destroy(children[i].SceneObject);
    }

    private Vector3 ScreenToBoard(Vector2 screen)
    {
        if (m_camera == null) return new Vector3(screen, 0f);
        var w = m_camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>A uniform draw on the closed interval [min, max].</summary>
    private static float Range(Random rnd, float min, float max)
        => min + (max - min) * (float)(rnd.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
}
