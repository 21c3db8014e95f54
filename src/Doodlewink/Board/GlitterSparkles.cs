using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Scenery;

namespace Doodlewink.Board;

/// <summary>
/// Makes the glitter marker's paint sparkle, and only that paint. A camera of its own (child "GlitterCamera") sees what
/// the board camera sees, at half its resolution, through a material replacement: glitter strokes as white shapes and
/// every other draw as a black shape of its own outline in its place in the drawing order (so a later stroke over
/// glitter hides it, and glitter over a stroke shows), and added light (the neon board's strokes and glow) not at all.
/// Finished strokes are in the board's picture, glitter too: for them the camera draws, first, the picture's glitter
/// mask (the same white and black shapes of the objects in the picture, drawn once when they went in, at this camera's
/// resolution: <see cref="BoardPicture.GlitterMask"/>), so it draws only the live strokes one by one. The camera sees
/// only the block of the view the glitter strokes cover (in whole steps of <see cref="BlockStep"/> pixels), so its
/// passes cost what the glitter covers. The <see cref="GlitterCameraEffect"/> on that camera turns the white into sparkles,
/// and its mix keeps the sparkles alone; a quad over that block (child "GlitterSparkles", on <see cref="SparkleLayer"/>,
/// drawn by the board camera after every stroke, under the interface) adds them onto the board. The sparkles change
/// with the glitter's twinkle (<see cref="GlitterTwinkle"/>), and while no glitter stroke is shown the camera
/// and the quad are off and cost nothing.
/// </summary>
public sealed class GlitterSparkles : Component, IMaterialReplacement
{
    /// <summary>The render layer of the sparkle quad: seen by the board camera, not by the glitter camera.</summary>
    public const int SparkleLayer = 28;

    /// <summary>
    /// What the glitter camera starts from: opaque black. Black shapes on it leave it as it is, so what lies under the
    /// first glitter stroke changes nothing (and the board's picture need not draw it into its mask), and the sparkles'
    /// strength comes from the glitter's own brightness, not from how many shapes were drawn beneath it.
    /// </summary>
    public static readonly Color MaskBackground = new(0f, 0f, 0f, 1f);

    /// <summary>The camera the board is seen through.</summary>
    public Camera? boardCamera;

    /// <summary>The parent of the board objects.</summary>
    public SceneObject? drawingArea;

    /// <summary>The board's picture of finished strokes, whose glitter mask stands for the strokes in it.</summary>
    public BoardPicture? picture;

    /// <summary>The glitter's twinkle: the sparkles change with its frame.</summary>
    public GlitterTwinkle? twinkle;

    /// <summary>The glitter materials of the board (one per blend).</summary>
    public Material[] glitterMaterials = [];

    /// <summary>The light a sparkle adds (alpha: its strength).</summary>
    public Color sparkleColor = new(1f, 0.97f, 0.86f, 0.95f);

    /// <summary>Sparkle cells across the screen's height (a cell holds at most one sparkle).</summary>
    public float cellsPerScreenHeight = 52f;

    /// <summary>Share of the cells over glitter that hold a sparkle.</summary>
    public float density = 0.5f;

    /// <summary>Whether a glitter stroke is shown, so the sparkles are drawn (diagnostics and tests).</summary>
    public bool showing;

    [NonSerialized] private Camera? glitterCamera;
    [NonSerialized] private GlitterCameraEffect? effect;
    [NonSerialized] private RenderTexture? target;
    [NonSerialized] private SceneObject? quad;
    [NonSerialized] private Material? quadMaterial;
    [NonSerialized] private SceneObject? maskQuad;
    [NonSerialized] private Material? maskQuadMaterial;
    [NonSerialized] private readonly Dictionary<Material, Material> standIns = new();

    /// <summary>The glitter camera (null until the first glitter stroke is shown).</summary>
    public Camera? GlitterCamera => glitterCamera;

    /// <summary>The block of the half-size view the glitter camera sees (its picture's place there).</summary>
    public PixelRect ViewBlock { get; private set; }

    /// <summary>The glitter camera's picture: the sparkles alone, on black.</summary>
    public RenderTexture? Target => target;

    /// <summary>The material the sparkles are added onto the board with (null until glitter is first shown).</summary>
    public Material? SparkleMaterial => quadMaterial;

    /// <summary>Width and height of the glitter camera's whole view for <paramref name="cam"/>: half the board camera's pixels.</summary>
    public static (int Width, int Height) ViewSize(Camera cam) => (Math.Max(1, cam.PixelWidth >> 1), Math.Max(1, cam.PixelHeight >> 1));

    protected override void OnDestroy()
    {
        target?.Release();
        target = null;
    }

    protected override void LateUpdate()
    {
        showing = boardCamera != null && boardCamera.IsAlive && drawingArea != null && drawingArea.IsAlive && GlitterBounds(out glitterBounds);
        var cam = boardCamera!;
        // The part of the view the glitter covers, in pixels of a target at half the board camera's size, widened to
        // whole blocks (so it changes size seldom while a stroke grows).
        int fullW = 0, fullH = 0;
        PixelRect block = default;
        if (showing)
        {
            (fullW, fullH) = ViewSize(cam);
            block = Block(cam, glitterBounds, fullW, fullH);
            showing = !block.IsEmpty;
        }
        if (showing) EnsureObjects();
        // The effect turns itself off where the device cannot run it: then there are no sparkles.
        if (showing && effect is { Enabled: false }) showing = false;
        if (glitterCamera != null) glitterCamera.Enabled = showing;
        if (quad != null && quad.ActiveSelf != showing) quad.SetActive(showing);
        // The glitter camera's own look of the strokes in the board's picture, under the live ones, over the whole view.
        var baked = showing ? picture?.GlitterMask : null;
        if (maskQuad != null && maskQuad.ActiveSelf != (baked != null)) maskQuad.SetActive(baked != null);
        if (!showing) return;
        ViewBlock = block;

        if (target == null || target.Width != block.Width || target.Height != block.Height)
        {
            target?.Release();
            target = new RenderTexture(block.Width, block.Height) { Name = "GlitterSparkles", FilterMode = TextureFilter.Bilinear };
            quadMaterial!.MainTexture = target;
        }

        // The block's place in the world: the board camera's view, divided into the half-size target's pixels.
        float halfHeight = cam.OrthographicSize, halfWidth = halfHeight * cam.Aspect;
        float unitX = 2f * halfWidth / fullW, unitY = 2f * halfHeight / fullH;
        var centre = cam.Transform.Position;
        if (baked != null)
        {
            if (!ReferenceEquals(maskQuadMaterial!.MainTexture, baked)) maskQuadMaterial.MainTexture = baked;
            var mt = maskQuad!.Transform;
            mt.Position = new Vector3(centre.X, centre.Y, 0f);
            mt.Rotation = cam.Transform.Rotation;
            mt.LocalScale = new Vector3(halfWidth * 2f, halfHeight * 2f, 1f);
        }
        float left = centre.X - halfWidth + block.X * unitX, bottom = centre.Y - halfHeight + block.Y * unitY;
        float width = block.Width * unitX, height = block.Height * unitY;
        var middle = new Vector3(left + width / 2f, bottom + height / 2f, 0f);

        var gc = glitterCamera!;
        gc.TargetTexture = target;
        gc.Transform.Position = new Vector3(middle.X, middle.Y, centre.Z);
        gc.Transform.Rotation = cam.Transform.Rotation;
        gc.OrthographicSize = height / 2f;
        gc.Aspect = width / height;
        gc.CullingMask = (cam.CullingMask & ~(1 << SparkleLayer)) | (1 << BoardPicture.MaskShownLayer);

        // Cells of one size on the screen, anchored to the view (not to the block), so a growing block keeps every
        // sparkle in its place; they change with the twinkle's frame.
        var mask = effect!.GlitterMaterial!;
        float cellTexels = Math.Max(2f, fullH / cellsPerScreenHeight);
        mask.SetVector(ShaderPrograms.Cells, new Vector4(block.Width / cellTexels, block.Height / cellTexels, block.X / cellTexels, block.Y / cellTexels));
        mask.SetFloat(ShaderPrograms.Seed, 17 + (twinkle?.frame ?? 0));
        mask.SetFloat(ShaderPrograms.Density, density);

        // The sparkles cover the block exactly, over every stroke.
        quad!.Transform.Position = middle;
        quad.Transform.Rotation = cam.Transform.Rotation;
        quad.Transform.LocalScale = new Vector3(width, height, 1f);
    }

    /// <summary>The glitter camera sees whole blocks of this many pixels (of its half-size view) each way.</summary>
    public const int BlockStep = 16;

    [NonSerialized] private (Vector2 Min, Vector2 Max) glitterBounds;

    /// <summary>World bounds as pixels of the half-size target of <paramref name="cam"/>'s view, widened to whole steps and cut to the view.</summary>
    private static PixelRect Block(Camera cam, (Vector2 Min, Vector2 Max) bounds, int fullW, int fullH)
    {
        float halfHeight = cam.OrthographicSize, halfWidth = halfHeight * cam.Aspect;
        var centre = cam.Transform.Position;
        float toPxX = fullW / (2f * halfWidth), toPxY = fullH / (2f * halfHeight);
        float x0 = (bounds.Min.X - (centre.X - halfWidth)) * toPxX, x1 = (bounds.Max.X - (centre.X - halfWidth)) * toPxX;
        float y0 = (bounds.Min.Y - (centre.Y - halfHeight)) * toPxY, y1 = (bounds.Max.Y - (centre.Y - halfHeight)) * toPxY;
        x0 = Math.Clamp(x0, 0, fullW); x1 = Math.Clamp(x1, 0, fullW);
        y0 = Math.Clamp(y0, 0, fullH); y1 = Math.Clamp(y1, 0, fullH);
        if (!float.IsFinite(x0) || !float.IsFinite(x1) || !float.IsFinite(y0) || !float.IsFinite(y1)) return default;
        int left = (int)MathF.Floor(x0 / BlockStep) * BlockStep, bottom = (int)MathF.Floor(y0 / BlockStep) * BlockStep;
        int right = Math.Min(fullW, (int)MathF.Ceiling(x1 / BlockStep) * BlockStep), top = Math.Min(fullH, (int)MathF.Ceiling(y1 / BlockStep) * BlockStep);
        return right > left && top > bottom ? new PixelRect(left, bottom, right - left, top - bottom) : default;
    }

    /// <summary>The world bounds of the glitter strokes shown, in the board's picture or live, their width included (false: none).</summary>
    private bool GlitterBounds(out (Vector2 Min, Vector2 Max) bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = picture != null && picture.BakedGlitterBounds(ref min, ref max);
        if (glitterMaterials.Length > 0)
        {
            var children = drawingArea!.Transform;
            for (int i = picture?.inPicture ?? 0; i < children.ChildCount; i++)
            {
                var o = children.GetChild(i).SceneObject;
                if (!o.ActiveSelf || o.IsDestroying) continue;
                var components = o.Components;
                for (int k = 0; k < components.Count; k++)
                {
                    if (components[k] is not Renderer { Enabled: true } r || r.Material == null || Array.IndexOf(glitterMaterials, r.Material) < 0) continue;
                    any = true;
                    if (r is LineRenderer line) Grow(line, ref min, ref max);
                    else
                    {
                        // Not a line: the whole view.
                        min = new Vector2(-1e30f);
                        max = new Vector2(1e30f);
                    }
                }
            }
        }
        bounds = (min, max);
        return any;
    }

    /// <summary>Whether <paramref name="t"/> or anything under it draws with a glitter material.</summary>
    public bool IsGlitter(Transform t)
    {
        if (glitterMaterials.Length == 0) return false;
        var components = t.SceneObject.Components;
        for (int k = 0; k < components.Count; k++)
            if (components[k] is Renderer { Material: { } m } && Array.IndexOf(glitterMaterials, m) >= 0) return true;
        for (int i = 0; i < t.ChildCount; i++)
            if (IsGlitter(t.GetChild(i))) return true;
        return false;
    }

    /// <summary>Grows world bounds by what <paramref name="t"/> and everything under it draws with a glitter material.</summary>
    public void GrowByGlitter(Transform t, ref Vector2 min, ref Vector2 max)
    {
        var components = t.SceneObject.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Renderer { Material: { } m } r || Array.IndexOf(glitterMaterials, m) < 0) continue;
            if (r is LineRenderer line) Grow(line, ref min, ref max);
            else
            {
                min = new Vector2(-1e30f);
                max = new Vector2(1e30f);
            }
        }
        for (int i = 0; i < t.ChildCount; i++) GrowByGlitter(t.GetChild(i), ref min, ref max);
    }

    private static void Grow(LineRenderer line, ref Vector2 min, ref Vector2 max)
    {
        // Half the widest width, and a little more for the soft edge and the round caps.
        float reach = MathF.Max(line.StartWidth, line.EndWidth) * 0.75f + 0.02f;
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
        for (int i = 0; i < line.PositionCount; i++)
        {
            var p = Vector3.Transform(line.GetPosition(i), toWorld);
            min = Vector2.Min(min, new Vector2(p.X - reach, p.Y - reach));
            max = Vector2.Max(max, new Vector2(p.X + reach, p.Y + reach));
        }
    }

    /// <summary>
    /// Lines wholly outside the camera's view are left out (their bounds with the width and soft edge, as the block's),
    /// so a stroke drawn away from the glitter leaves the glitter camera's work, and its sparkles, as they were.
    /// </summary>
    public bool Sees(Camera camera, Renderer renderer)
    {
        if (renderer is not LineRenderer line || line.PositionCount == 0 || line.WidthCurve != null) return true;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (camera.Transform.Rotation != Quaternion.Identity) return true;
        Grow(line, ref min, ref max);
        float halfHeight = camera.OrthographicSize, halfWidth = halfHeight * camera.Aspect;
        var centre = camera.Transform.Position;
        return max.X >= centre.X - halfWidth && min.X <= centre.X + halfWidth && max.Y >= centre.Y - halfHeight && min.Y <= centre.Y + halfHeight;
    }

    /// <summary>What the glitter camera draws in place of <paramref name="original"/> (see the class comment).</summary>
    public Material? Replace(Material original)
    {
        // The picture's glitter mask is this camera's own look already.
        if (ReferenceEquals(original, maskQuadMaterial)) return original;
        bool glitter = Array.IndexOf(glitterMaterials, original) >= 0;
        if (!glitter && (original.Blend == BlendMode.Additive || ReferenceEquals(original, picture?.PictureMaterial))) return null;
        if (!standIns.TryGetValue(original, out var standIn))
        {
            standIn = new Material(ShaderProgram.Silhouette)
            {
                Name = original.Name + (glitter ? "_glitterShape" : "_cover"),
                Color = glitter ? Color.White : Color.Black,
                Blend = glitter || original.Blend == BlendMode.Opaque ? BlendMode.Alpha : original.Blend,
            };
            standIns[original] = standIn;
        }
        // The shape follows the original's texture (the glitter's twinkle changes it).
        var texture = original.MainTexture;
        if (!ReferenceEquals(standIn.MainTexture, texture)) standIn.MainTexture = texture;
        var scale = original.MainTextureScale;
        if (standIn.MainTextureScale != scale) standIn.MainTextureScale = scale;
        var offset = original.MainTextureOffset;
        if (standIn.MainTextureOffset != offset) standIn.MainTextureOffset = offset;
        return standIn;
    }

    private void EnsureObjects()
    {
        if (glitterCamera == null)
        {
            var camObj = SceneObject.CreateChild(SceneObject, "GlitterCamera");
            effect = camObj.AddComponent<GlitterCameraEffect>(e => e.DownSample = 0);
            glitterCamera = camObj.AddComponent<Camera>(c =>
            {
                // After the main camera's paper, before the board camera that shows the sparkles.
                c.Depth = -0.5f;
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = MaskBackground;
                c.Replacement = this;
            });
            var mask = effect.GlitterMaterial!;
            mask.SetFloat(ShaderPrograms.Threshold, 0.45f);
            // Rays half a cell long, wide enough (and a core big enough) to survive the half-size target.
            mask.SetVector(ShaderPrograms.SparkleShape, new Vector4(0.5f, 0.14f, 0.2f, 0));
            var mix = effect.MixMaterial!;
            mix.SetColor(ShaderPrograms.GlitterColor, sparkleColor);
            mix.SetFloat(ShaderPrograms.FrameWeight, 0f);
        }
        if (quad == null)
        {
            quadMaterial = new Material(ShaderProgram.UnlitTransparent) { Name = "GlitterSparkles", Blend = BlendMode.Additive };
            quad = BoardQuad.Create(SceneObject, "GlitterSparkles", SparkleLayer, quadMaterial, int.MaxValue);
        }
        if (maskQuad == null)
        {
            // Copied as it is, alpha too, texel for pixel: the camera's target then holds what drawing those strokes
            // one by one would have left in it.
            maskQuadMaterial = new Material(ShaderProgram.Unlit) { Name = "GlitterMaskOfPicture", Blend = BlendMode.Opaque };
            maskQuad = BoardQuad.Create(SceneObject, "GlitterMaskOfPicture", BoardPicture.MaskShownLayer, maskQuadMaterial, int.MinValue);
            maskQuad.SetActive(false);
        }
    }
}
