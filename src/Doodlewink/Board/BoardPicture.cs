using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board;

/// <summary>
/// Keeps finished board objects from costing anything per frame: the oldest visible ones are drawn once into a picture
/// of the board camera's view (cleared to the board colour, then the objects in their drawing order, exactly as the
/// camera would draw them on the screen), and the picture is shown under the live objects in their place. The objects
/// themselves stay where they are, children of the drawing area in creation order and active as before, so undo, redo
/// and clear work on them unchanged; only their render layer moves to one the board camera does not see.
/// <para>The newest <see cref="liveObjects"/> visible objects stay live, so undoing them is instant; an undo, clear or
/// discard that reaches into the picture draws it again from the objects still shown, leaving the newest
/// <see cref="liveObjects"/> live once more. A stroke still being drawn, one with paint runs still running and one whose
/// material changes by itself (glitter) is not put into the picture, nor is anything after it. The picture belongs to one
/// camera view: while the camera pans or zooms everything is drawn live, and the picture is drawn again once the view has
/// rested for a few frames.</para>
/// </summary>
public sealed class BoardPicture : Component
{
    /// <summary>Render layer of objects being drawn into the picture this frame.</summary>
    public const int PendingLayer = 29;

    /// <summary>Render layer of objects that are in the picture (seen by no camera).</summary>
    public const int PictureLayer = 30;

    /// <summary>Layers the board camera must leave out.</summary>
    public const int HiddenLayers = (1 << PendingLayer) | (1 << PictureLayer);

    /// <summary>
    /// Paint runs closer than this to their end count as still (world units: a twentieth of the rasterisers' 1/256-pixel
    /// grid at the closest zoom, so what they still move can no longer be seen).
    /// </summary>
    public const float SettledDistance = 0.00001f;

    /// <summary>Frames the view must rest before the picture is drawn for it.</summary>
    public const int RestFrames = 3;

    /// <summary>The camera the board is seen through.</summary>
    public Camera? boardCamera;

    /// <summary>The parent of the board objects.</summary>
    public SceneObject? drawingArea;

    /// <summary>The board controller (for the stroke being drawn).</summary>
    public Drawing_controller? board;

    /// <summary>The board's colour, which the picture starts from (the colour the main camera clears to).</summary>
    public Color boardColor = Color.White;

    /// <summary>Materials that change by themselves; objects drawn with them stay live.</summary>
    public Material[] animatedMaterials = [];

    /// <summary>How many of the newest visible objects stay live.</summary>
    public int liveObjects = 40;

    /// <summary>Objects in the picture now (diagnostics and tests).</summary>
    public int inPicture;

    /// <summary>How many times the picture was drawn from the first object (diagnostics and tests).</summary>
    public int fullRedraws;

    /// <summary>The material the picture is shown with (null until it is first drawn).</summary>
    public Material? PictureMaterial => quadMaterial;

    [NonSerialized] private readonly List<SceneObject> baked = new();
    [NonSerialized] private readonly List<int> bakedLayers = new();
    [NonSerialized] private RenderTexture? picture;
    [NonSerialized] private Camera? pictureCamera;
    [NonSerialized] private SceneObject? quad;
    [NonSerialized] private Material? quadMaterial;
    [NonSerialized] private (Vector3 Position, float Size, Rect Pixels) view;
    [NonSerialized] private int restFrames;

    protected override void OnDestroy()
    {
        picture?.Release();
        picture = null;
    }

    protected override void LateUpdate()
    {
        if (boardCamera == null || !boardCamera.IsAlive || drawingArea == null || !drawingArea.IsAlive) return;
        var now = (boardCamera.Transform.Position, boardCamera.OrthographicSize, boardCamera.PixelRect);
        if (now != view)
        {
            view = now;
            restFrames = 0;
            if (baked.Count > 0) Release();
            return;
        }
        if (restFrames < RestFrames)
        {
            restFrames++;
            return;
        }
        if (!PictureStillTrue()) Release();

        var children = drawingArea.Transform;
        int visible = 0;
        while (visible < children.ChildCount && children.GetChild(visible).SceneObject.ActiveSelf) visible++;
        int limit = visible - liveObjects;
        int end = baked.Count;
        while (end < limit && CanGoIntoPicture(children.GetChild(end).SceneObject)) end++;
        if (end > baked.Count) Draw(baked.Count, end);
    }

    /// <summary>Whether every object in the picture is still shown, in its place: an undo, clear or discard makes it false.</summary>
    private bool PictureStillTrue()
    {
        var children = drawingArea!.Transform;
        if (baked.Count > children.ChildCount) return false;
        for (int i = 0; i < baked.Count; i++)
        {
            var o = baked[i];
            if (!o.IsAlive || o.IsDestroying || !o.ActiveSelf || !ReferenceEquals(children.GetChild(i).SceneObject, o)) return false;
        }
        return true;
    }

    private bool CanGoIntoPicture(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroying) return false;
        if (board != null && board.drow && board.currentLineRenderer is { } live && ReferenceEquals(live.SceneObject, o)) return false;
        return Still(o.Transform);
    }

    private bool Still(Transform t)
    {
        var o = t.SceneObject;
        foreach (var c in o.Components)
        {
            if (c is PaintLine run && run.IsActiveAndEnabled && run.isLerping)
            {
                if (Vector3.Distance(run.secondPoint, run.targetPoint) > SettledDistance) return false;
                if (MathF.Abs(run.endWidth - run.targetWidth) > SettledDistance) return false;
            }
            if (c is Renderer r && r.Material != null && Array.IndexOf(animatedMaterials, r.Material) >= 0) return false;
        }
        for (int i = 0; i < t.ChildCount; i++)
            if (!Still(t.GetChild(i))) return false;
        return true;
    }

    /// <summary>Draws objects <paramref name="from"/> … <paramref name="to"/> − 1 into the picture (from scratch when from is 0).</summary>
    private void Draw(int from, int to)
    {
        var cam = boardCamera!;
        int w = Math.Max(1, cam.PixelWidth), h = Math.Max(1, cam.PixelHeight);
        if (picture == null || picture.Width != w || picture.Height != h)
        {
            picture?.Release();
            picture = new RenderTexture(w, h) { Name = "BoardPicture", FilterMode = TextureFilter.Point };
        }
        EnsureCameraAndQuad();
        var children = drawingArea!.Transform;
        for (int i = from; i < to; i++)
        {
            var o = children.GetChild(i).SceneObject;
            bakedLayers.Add(o.Layer);
            SetLayer(o.Transform, PendingLayer);
            baked.Add(o);
        }
        var pc = pictureCamera!;
        pc.Transform.Position = cam.Transform.Position;
        pc.Transform.Rotation = cam.Transform.Rotation;
        pc.OrthographicSize = cam.OrthographicSize;
        pc.TargetTexture = picture;
        pc.ClearFlags = from == 0 ? CameraClearFlags.SolidColor : CameraClearFlags.Nothing;
        pc.BackgroundColor = boardColor;
        pc.CullingMask = 1 << PendingLayer;
        pc.Render();
        for (int i = from; i < to; i++)
        {
            SetLayer(baked[i].Transform, PictureLayer);
            // In the picture, a stroke needs only its own data; its triangles are built again if it is ever drawn live.
            ReleaseTriangles(baked[i].Transform);
        }
        if (from == 0) fullRedraws++;
        inPicture = baked.Count;

        // The picture covers the camera's view exactly, under everything the camera still draws.
        float halfHeight = cam.OrthographicSize, halfWidth = halfHeight * cam.Aspect;
        var qt = quad!.Transform;
        var centre = cam.Transform.Position;
        qt.Position = new Vector3(centre.X, centre.Y, 0f);
        qt.LocalScale = new Vector3(halfWidth * 2f, halfHeight * 2f, 1f);
        quadMaterial!.MainTexture = picture;
        quad.SetActive(true);
    }

    /// <summary>Gives every object of the picture back to the camera and hides the picture.</summary>
    private void Release()
    {
        for (int i = 0; i < baked.Count; i++)
            if (baked[i].IsAlive) SetLayer(baked[i].Transform, bakedLayers[i]);
        baked.Clear();
        bakedLayers.Clear();
        inPicture = 0;
        quad?.SetActive(false);
    }

    private static void ReleaseTriangles(Transform t)
    {
        foreach (var c in t.SceneObject.Components)
            if (c is LineRenderer line) line.ReleaseTriangles();
        for (int i = 0; i < t.ChildCount; i++) ReleaseTriangles(t.GetChild(i));
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    private void EnsureCameraAndQuad()
    {
        if (pictureCamera == null)
        {
            var camObj = SceneObject.CreateChild(SceneObject, "BoardPictureCamera");
            pictureCamera = camObj.AddComponent<Camera>();
            // Never rendered by the frame, only on demand.
            pictureCamera.Enabled = false;
        }
        if (quad == null)
        {
            quad = SceneObject.CreateChild(SceneObject, "BoardPictureQuad");
            var mesh = new Mesh { Name = "BoardPictureQuad" };
            mesh.SetVertices([new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)]);
            mesh.SetUVs(0, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
            quad.AddComponent<MeshFilter>(f => f.Mesh = mesh);
            quadMaterial = new Material(ShaderProgram.Unlit) { Name = "BoardPicture" };
            quad.AddComponent<MeshRenderer>(r =>
            {
                r.Material = quadMaterial;
                r.SortingOrder = int.MinValue;
            });
            quad.SetActive(false);
        }
    }
}
