using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board;

/// <summary>
/// Keeps finished board objects from costing anything per frame: every visible one that no longer changes is drawn once
/// into a picture of the board camera's view (cleared to the board colour, then the objects in their drawing order,
/// exactly as the camera would draw them on the screen), and the picture is shown under the live objects in their place.
/// The objects themselves stay where they are, children of the drawing area in creation order and active as before, so
/// undo, redo and clear work on them unchanged; only their render layer moves to one the board camera does not see.
/// <para>The picture is shown whenever the view rests, an empty board's too, so a frame draws the same things whatever
/// the board holds. Undo must stay instant however much is drawn: a second picture, the base, holds all but the newest
/// <see cref="undoReach"/> (to half as many again) objects of the picture. An undo, clear or discard that reaches into
/// the picture copies the base and draws only the objects after it again; one that reaches into the base draws both
/// again from the objects still shown. A stroke still being drawn, one with paint runs still running and one in a
/// material that changes by itself (<see cref="animatedMaterials"/>) is not put into the picture, nor is anything after
/// it. The pictures belong to one camera view: while the camera pans or zooms everything is drawn live, and the
/// pictures are drawn again once the view has rested for a few frames.</para>
/// <para>Glitter goes into the picture too. Beside each picture a glitter mask holds what the glitter camera
/// (<see cref="GlitterSparkles"/>) would draw of the same objects — glitter white, everything else black, at its half
/// resolution — so that camera draws the mask and only the live objects. A mask is drawn only once its picture holds
/// glitter, from the first glitter object on (what comes before it is black on the camera's opaque black: nothing);
/// until then it holds nothing and costs nothing.</para>
/// </summary>
public sealed class BoardPicture : Component
{
    /// <summary>Render layer of objects being drawn into a picture this frame.</summary>
    public const int PendingLayer = 29;

    /// <summary>Render layer of objects that are in the picture (seen by no camera).</summary>
    public const int PictureLayer = 30;

    /// <summary>
    /// Render layer of the quad that shows the picture. It shows the board camera's view and so is for that camera
    /// alone: another camera over the board (a capture of its own view) leaves this layer out and sees the objects.
    /// </summary>
    public const int ShownLayer = 27;

    /// <summary>Render layer of the quad that shows the picture's glitter mask: the glitter camera's alone.</summary>
    public const int MaskShownLayer = 26;

    /// <summary>Layers the board camera must leave out.</summary>
    public const int HiddenLayers = (1 << PendingLayer) | (1 << PictureLayer) | (1 << MaskShownLayer);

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

    /// <summary>The glitter sparkles, whose camera's look of the objects in the picture is kept in a mask beside it.</summary>
    public GlitterSparkles? sparkles;

    /// <summary>How many of the newest visible objects stay live although they could go into the picture.</summary>
    public int liveObjects;

    /// <summary>How many of the newest objects of the picture at least are not in the base: undoing them is instant.</summary>
    public int undoReach = 40;

    /// <summary>
    /// Finished objects go into the picture this many at a time, or all of them once the board has rested for
    /// <see cref="bakeAfterRest"/> seconds: putting objects into the picture changes the texture the screen shows, so
    /// the whole screen is drawn again that frame, which a stroke drawn every second should not cost every time.
    /// </summary>
    public int bakeBatch = 8;

    /// <summary>Seconds without drawing after which every finished object goes into the picture.</summary>
    public float bakeAfterRest = 0.5f;

    /// <summary>Objects drawn per frame into a deeper base while the undos near the current one (a frame's worth of work).</summary>
    public int rebuildPerFrame = 250;

    /// <summary>Objects in the picture now (diagnostics and tests).</summary>
    public int inPicture;

    /// <summary>Objects in the base now (diagnostics and tests).</summary>
    public int inBase;

    /// <summary>How many times both pictures were drawn from the first object (diagnostics and tests).</summary>
    public int fullRedraws;

    /// <summary>How many times the picture was drawn again from the base (diagnostics and tests).</summary>
    public int redrawsFromBase;

    /// <summary>The material the picture is shown with (null until it is first drawn).</summary>
    public Material? PictureMaterial => quadMaterial;

    [NonSerialized] private readonly List<SceneObject> baked = new();
    [NonSerialized] private readonly List<int> bakedLayers = new();
    [NonSerialized] private RenderTexture? picture, basePicture, nextBase;

    /// <summary>The glitter masks of the picture, the base and the deeper base.</summary>
    [NonSerialized] private MaskOf pictureMask = new(), baseMask = new(), nextBaseMask = new();

    /// <summary>Objects of the picture that draw glitter: their place in it and their world bounds.</summary>
    [NonSerialized] private readonly List<(int Index, Vector2 Min, Vector2 Max)> bakedGlitter = new();

    /// <summary>
    /// The glitter mask of one picture: what the glitter camera would draw of the objects in it. It holds them once the
    /// picture holds glitter; until then it holds nothing (black strokes on nothing would show no sparkles anyway).
    /// </summary>
    private sealed class MaskOf
    {
        public RenderTexture? Texture;
        public bool Holds;

        public void Release()
        {
            Texture?.Release();
            Texture = null;
            Holds = false;
        }
    }

    /// <summary>
    /// The glitter camera's look of the objects in the picture shown (null: the picture holds no glitter, or is not
    /// shown): glitter white, everything else black, at half the board camera's resolution, over its whole view.
    /// </summary>
    public RenderTexture? GlitterMask => shown && pictureMask.Holds && bakedGlitter.Count > 0 ? pictureMask.Texture : null;

    /// <summary>Grows world bounds by the glitter in the picture shown; false when it holds none.</summary>
    public bool BakedGlitterBounds(ref Vector2 min, ref Vector2 max)
    {
        if (GlitterMask == null) return false;
        if (glitterBoundsStale)
        {
            glitterBounds = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var g in bakedGlitter) glitterBounds = (Vector2.Min(glitterBounds.Min, g.Min), Vector2.Max(glitterBounds.Max, g.Max));
            glitterBoundsStale = false;
        }
        min = Vector2.Min(min, glitterBounds.Min);
        max = Vector2.Max(max, glitterBounds.Max);
        return true;
    }

    /// <summary>The union of <see cref="bakedGlitter"/>'s bounds, worked out again only after some of them went.</summary>
    [NonSerialized] private (Vector2 Min, Vector2 Max) glitterBounds = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
    [NonSerialized] private bool glitterBoundsStale;
    [NonSerialized] private int baseCount;

    /// <summary>A deeper base being drawn a part a frame: it will hold objects [0, nextTarget), [0, nextDrawn) so far; −1: none.</summary>
    [NonSerialized] private int nextTarget = -1, nextDrawn;
    [NonSerialized] private Camera? pictureCamera;
    [NonSerialized] private SceneObject? quad;
    [NonSerialized] private Material? quadMaterial;
    [NonSerialized] private (Vector3 Position, float Size, Rect Pixels) view;
    [NonSerialized] private int restFrames;
    [NonSerialized] private bool shown;
    [NonSerialized] private int lastVisible = -1;
    [NonSerialized] private double quietSince, bakeDueAt = double.PositiveInfinity;

    protected override void OnDestroy()
    {
        picture?.Release();
        basePicture?.Release();
        nextBase?.Release();
        picture = basePicture = nextBase = null;
        pictureMask.Release();
        baseMask.Release();
        nextBaseMask.Release();
    }

    protected override void Awake()
    {
        var runtime = SceneObject.Runtime;
        if (runtime.Services.TryGet<FrameDemand>() != null) return;
        runtime.Services.Set(new FrameDemand());
        // A deeper base is drawn a part a frame: the host must run frames until it is done, input or not.
        // Finished objects waiting for the board to rest are put into the picture when it has.
        runtime.AddFrameDemand(now => active is { IsAlive: true } p && ReferenceEquals(p.SceneObject.Runtime, runtime)
            ? p.nextTarget >= 0 ? now : p.bakeDueAt : double.PositiveInfinity);
    }

    /// <summary>Marks a runtime whose host has been told about the base's drawing.</summary>
    private sealed class FrameDemand;

    /// <summary>The picture of the board being shown (scenes are shown one at a time).</summary>
    [NonSerialized] private static BoardPicture? active;

    protected override void OnEnable() => active = this;

    protected override void OnDisable() => Release();

    protected override void LateUpdate()
    {
        if (boardCamera == null || !boardCamera.IsAlive || drawingArea == null || !drawingArea.IsAlive) return;
        var now = (boardCamera.Transform.Position, boardCamera.OrthographicSize, boardCamera.PixelRect);
        if (now != view)
        {
            view = now;
            restFrames = 0;
            Release();
            return;
        }
        if (restFrames < RestFrames)
        {
            restFrames++;
            return;
        }

        int kept = StillTrue();
        var children = drawingArea.Transform;
        int visible = 0;
        while (visible < children.ChildCount && children.GetChild(visible).SceneObject.ActiveSelf) visible++;
        int limit = visible - liveObjects;
        int end = kept;
        while (end < limit && CanGoIntoPicture(children.GetChild(end).SceneObject)) end++;
        double time = Time.TimeAsDouble;
        if (visible != lastVisible || (board?.drow ?? false)) quietSince = time;
        lastVisible = visible;
        bakeDueAt = double.PositiveInfinity;

        if (nextTarget >= 0 && (kept < nextTarget || baked.Count - nextTarget > 3 * undoReach)) nextTarget = -1;
        if (shown && kept < baseCount && nextTarget >= 0 && Sized())
        {
            // The undos outran the deeper base: it is finished now, which costs less than drawing everything again.
            BuildNextBase(int.MaxValue);
        }
        if (!shown || !Sized() || kept < baseCount)
        {
            // First picture for this view, or an undo into the base: both drawn again from the first object.
            Forget(0);
            Redraw(end);
        }
        else if (kept < baked.Count)
        {
            // An undo into the picture: the base, then what came after it.
            Forget(kept);
            CopyBaseToPicture();
            Add(baseCount, end);
            Render(picture!, baseCount, end, clear: false);
            redrawsFromBase++;
        }
        else if (end > baked.Count && end - baked.Count < bakeBatch && time - quietSince < bakeAfterRest)
        {
            // A few finished objects: they wait, live, for more or for the board to rest.
            bakeDueAt = quietSince + bakeAfterRest;
            BuildNextBase(rebuildPerFrame);
            return;
        }
        else if (end > baked.Count)
        {
            int from = baked.Count;
            Add(from, end);
            Render(picture!, from, end, clear: false);
        }
        else
        {
            BuildNextBase(rebuildPerFrame);
            return;
        }
        CatchUpBase();
        BuildNextBase(rebuildPerFrame);
        // Undos have come near the base: a deeper one is drawn over the next frames, so the next undos stay quick too.
        if (nextTarget < 0 && baseCount > 0 && baked.Count - baseCount <= undoReach / 2)
        {
            nextTarget = Math.Max(0, baked.Count - undoReach);
            nextDrawn = 0;
        }
        inPicture = baked.Count;
        inBase = baseCount;
    }

    /// <summary>Draws up to <paramref name="budget"/> more objects into the deeper base; when it is complete it becomes the base.</summary>
    private void BuildNextBase(int budget)
    {
        if (nextTarget < 0) return;
        var cam = boardCamera!;
        int w = Math.Max(1, cam.PixelWidth), h = Math.Max(1, cam.PixelHeight);
        if (nextBase == null || nextBase.Width != w || nextBase.Height != h)
        {
            nextBase?.Release();
            nextBase = new RenderTexture(w, h) { Name = "BoardPictureNextBase", FilterMode = TextureFilter.Point };
            nextBaseMask.Holds = false;
            nextDrawn = 0;
        }
        int to = (int)Math.Min(nextTarget, (long)nextDrawn + budget);
        Render(nextBase, nextDrawn, to, clear: nextDrawn == 0);
        Settle(nextDrawn, to);
        nextDrawn = to;
        if (nextDrawn < nextTarget) return;
        // The old base is not needed again until the undos come near this one, which may be never: give its
        // device memory back now instead of holding a third picture of the board.
        (basePicture, nextBase) = (nextBase, basePicture);
        (baseMask, nextBaseMask) = (nextBaseMask, baseMask);
        nextBase?.Release();
        nextBase = null;
        nextBaseMask.Release();
        baseCount = nextTarget;
        nextTarget = -1;
        nextDrawn = 0;
        inBase = baseCount;
    }

    /// <summary>How many of the objects in the picture are still shown, in their places (an undo, clear or discard ends it).</summary>
    private int StillTrue()
    {
        var children = drawingArea!.Transform;
        int n = Math.Min(baked.Count, children.ChildCount);
        for (int i = 0; i < n; i++)
        {
            var o = baked[i];
            if (!o.IsAlive || o.IsDestroying || !o.ActiveSelf || !ReferenceEquals(children.GetChild(i).SceneObject, o)) return i;
        }
        return n;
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

    /// <summary>Draws both pictures from scratch: the base up to <paramref name="end"/> − <see cref="undoReach"/>, the picture on it up to <paramref name="end"/>.</summary>
    private void Redraw(int end)
    {
        EnsurePictures();
        int b = Math.Max(0, end - undoReach);
        Add(0, end);
        Render(basePicture!, 0, b, clear: true);
        CopyBaseToPicture();
        Render(picture!, b, end, clear: false);
        Settle(0, b);
        baseCount = b;
        fullRedraws++;

        // The picture covers the camera's view exactly, under everything the camera still draws.
        var cam = boardCamera!;
        float halfHeight = cam.OrthographicSize, halfWidth = halfHeight * cam.Aspect;
        var qt = quad!.Transform;
        var centre = cam.Transform.Position;
        qt.Position = new Vector3(centre.X, centre.Y, 0f);
        qt.LocalScale = new Vector3(halfWidth * 2f, halfHeight * 2f, 1f);
        quadMaterial!.MainTexture = picture;
        quad.SetActive(true);
        shown = true;
    }

    /// <summary>
    /// Moves objects that have been in the picture for a while into the base as well, half an undo reach at a time, so
    /// the base keeps about <see cref="undoReach"/> objects behind the picture.
    /// </summary>
    private void CatchUpBase()
    {
        int target = baked.Count - undoReach;
        if (target - baseCount < Math.Max(1, undoReach / 2)) return;
        Render(basePicture!, baseCount, target, clear: false);
        Settle(baseCount, target);
        baseCount = target;
    }

    /// <summary>Takes children <paramref name="from"/> … <paramref name="to"/> − 1 of the drawing area into the picture's list, hidden from the board camera.</summary>
    private void Add(int from, int to)
    {
        var children = drawingArea!.Transform;
        for (int i = from; i < to; i++)
        {
            if (i < baked.Count) continue;
            var o = children.GetChild(i).SceneObject;
            bakedLayers.Add(o.Layer);
            SetLayer(o.Transform, PictureLayer);
            if (sparkles != null && sparkles.IsGlitter(o.Transform))
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                sparkles.GrowByGlitter(o.Transform, ref min, ref max);
                bakedGlitter.Add((baked.Count, min, max));
                glitterBounds = (Vector2.Min(glitterBounds.Min, min), Vector2.Max(glitterBounds.Max, max));
            }
            baked.Add(o);
        }
    }

    /// <summary>
    /// Draws objects <paramref name="from"/> … <paramref name="to"/> − 1 of the picture's list into <paramref name="target"/>
    /// (which holds objects 0 … <paramref name="from"/> − 1 already, unless it is cleared), and into its glitter mask.
    /// </summary>
    private void Render(RenderTexture target, int from, int to, bool clear)
    {
        RenderColours(target, from, to, clear);
        RenderMask(MaskFor(target), from, to, clear);
    }

    private MaskOf MaskFor(RenderTexture target)
        => ReferenceEquals(target, picture) ? pictureMask : ReferenceEquals(target, basePicture) ? baseMask : nextBaseMask;

    /// <summary>Copies the base into the picture, and the base's glitter mask into the picture's.</summary>
    private void CopyBaseToPicture()
    {
        Graphics.CopyTexture(basePicture!, picture!);
        pictureMask.Holds = false;
        if (!baseMask.Holds) return;
        EnsureMask(pictureMask);
        Graphics.CopyTexture(baseMask.Texture!, pictureMask.Texture!);
        pictureMask.Holds = true;
    }

    /// <summary>
    /// Draws objects <paramref name="from"/> … <paramref name="to"/> − 1 into a glitter mask as the glitter camera would.
    /// A mask that holds nothing yet is drawn from the first glitter object on, once the objects bring one.
    /// </summary>
    private void RenderMask(MaskOf mask, int from, int to, bool clear)
    {
        if (sparkles == null) return;
        if (clear) mask.Holds = false;
        var (w, h) = GlitterSparkles.ViewSize(boardCamera!);
        if (mask.Holds && (mask.Texture == null || mask.Texture.Width != w || mask.Texture.Height != h)) mask.Holds = false;
        if (!mask.Holds)
        {
            // The objects before the first glitter would draw black on the camera's opaque black: nothing to draw.
            int first = FirstGlitter(from, to);
            if (first < 0) return;
            EnsureMask(mask);
            DrawMask(mask.Texture!, first, to, clear: true);
            mask.Holds = true;
        }
        else DrawMask(mask.Texture!, from, to, clear: false);
    }

    /// <summary>The first object from <paramref name="from"/> to <paramref name="to"/> − 1 that draws glitter (−1: none).</summary>
    private int FirstGlitter(int from, int to)
    {
        foreach (var g in bakedGlitter)
            if (g.Index >= from && g.Index < to) return g.Index;
        return -1;
    }

    private void EnsureMask(MaskOf mask)
    {
        var (w, h) = GlitterSparkles.ViewSize(boardCamera!);
        if (mask.Texture != null && mask.Texture.Width == w && mask.Texture.Height == h) return;
        mask.Texture?.Release();
        mask.Texture = new RenderTexture(w, h) { Name = "BoardPictureGlitterMask", FilterMode = TextureFilter.Point };
        mask.Holds = false;
    }

    private void DrawMask(RenderTexture target, int from, int to, bool clear) =>
        RenderStrokes(target, from, to, clear, GlitterSparkles.MaskBackground, sparkles);

    private void RenderColours(RenderTexture target, int from, int to, bool clear) =>
        RenderStrokes(target, from, to, clear, boardColor, replacement: null);

    /// <summary>
    /// Draws objects <paramref name="from"/>..<paramref name="to"/> of the list into <paramref name="target"/> as the
    /// board camera sees them: their colours, or with <paramref name="replacement"/> the glitter camera's mask of them
    /// (the board camera's view over the whole mask, as the glitter camera divides it).
    /// </summary>
    private void RenderStrokes(RenderTexture target, int from, int to, bool clear, Color background, IMaterialReplacement? replacement)
    {
        if (to <= from && !clear) return;
        var cam = boardCamera!;
        for (int i = from; i < to; i++) SetLayer(baked[i].Transform, PendingLayer);
        var pc = pictureCamera!;
        pc.Transform.Position = cam.Transform.Position;
        pc.Transform.Rotation = cam.Transform.Rotation;
        pc.OrthographicSize = cam.OrthographicSize;
        if (replacement != null) pc.Aspect = cam.Aspect;
        pc.TargetTexture = target;
        pc.ClearFlags = clear ? CameraClearFlags.SolidColor : CameraClearFlags.Nothing;
        pc.BackgroundColor = background;
        pc.CullingMask = 1 << PendingLayer;
        pc.Replacement = replacement;
        pc.Render();
        pc.Replacement = null;
        if (replacement != null) pc.ResetAspect();
        for (int i = from; i < to; i++) SetLayer(baked[i].Transform, PictureLayer);
    }

    /// <summary>Objects in the base need only their own data: their triangles are built again if they are ever drawn again.</summary>
    private void Settle(int from, int to)
    {
        for (int i = from; i < to; i++) ReleaseTriangles(baked[i].Transform);
    }

    /// <summary>Gives objects from <paramref name="from"/> on back to the board camera and out of the picture's list.</summary>
    private void Forget(int from)
    {
        for (int i = from; i < baked.Count; i++)
            if (baked[i].IsAlive) SetLayer(baked[i].Transform, bakedLayers[i]);
        baked.RemoveRange(from, baked.Count - from);
        bakedLayers.RemoveRange(from, bakedLayers.Count - from);
        // In the order they went in: the ones from there on are at the end.
        int keep = bakedGlitter.Count;
        while (keep > 0 && bakedGlitter[keep - 1].Index >= from) keep--;
        if (keep < bakedGlitter.Count) glitterBoundsStale = true;
        bakedGlitter.RemoveRange(keep, bakedGlitter.Count - keep);
        baseCount = Math.Min(baseCount, from);
        inPicture = baked.Count;
        inBase = baseCount;
    }

    /// <summary>Gives every object of the picture back to the camera and hides the picture.</summary>
    private void Release()
    {
        nextTarget = -1;
        Forget(0);
        shown = false;
        quad?.SetActive(false);
    }

    private bool Sized()
    {
        var cam = boardCamera!;
        int w = Math.Max(1, cam.PixelWidth), h = Math.Max(1, cam.PixelHeight);
        return picture != null && basePicture != null && picture.Width == w && picture.Height == h
               && basePicture.Width == w && basePicture.Height == h;
    }

    private void EnsurePictures()
    {
        var cam = boardCamera!;
        int w = Math.Max(1, cam.PixelWidth), h = Math.Max(1, cam.PixelHeight);
        if (picture == null || picture.Width != w || picture.Height != h)
        {
            picture?.Release();
            picture = new RenderTexture(w, h) { Name = "BoardPicture", FilterMode = TextureFilter.Point };
        }
        if (basePicture == null || basePicture.Width != w || basePicture.Height != h)
        {
            basePicture?.Release();
            basePicture = new RenderTexture(w, h) { Name = "BoardPictureBase", FilterMode = TextureFilter.Point };
        }
        EnsureCameraAndQuad();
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
            quadMaterial = new Material(ShaderProgram.Unlit) { Name = "BoardPicture" };
            quad = BoardQuad.Create(SceneObject, "BoardPictureQuad", ShownLayer, quadMaterial, int.MinValue);
            quad.SetActive(false);
        }
    }
}
