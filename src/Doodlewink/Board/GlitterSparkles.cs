using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Scenery;

namespace Doodlewink.Board;

/// <summary>
/// Makes the glitter marker's paint sparkle, and only that paint. A camera of its own (child "GlitterCamera") sees what
/// the board camera sees, at half its resolution, through a material replacement: glitter strokes as white shapes,
/// everything drawn after them as black shapes in its place in the drawing order (so a later stroke over glitter hides
/// it, and glitter over a stroke shows), the board's picture of finished strokes not at all (nothing in it lies over
/// glitter) and added light (the neon board's glow) not at all either. The <see cref="GlitterCameraEffect"/> on that
/// camera turns the white into sparkles, and its mix keeps the sparkles alone; a quad over the board camera's view
/// (child "GlitterSparkles", on <see cref="SparkleLayer"/>, drawn by the board camera after every stroke, under the
/// interface) adds them onto the board. The sparkles change with the glitter's own twinkle, so they cost no frames of
/// their own, and while no glitter stroke is shown the camera and the quad are off and cost nothing.
/// </summary>
public sealed class GlitterSparkles : Component, IMaterialReplacement
{
    /// <summary>The render layer of the sparkle quad: seen by the board camera, not by the glitter camera.</summary>
    public const int SparkleLayer = 28;

    /// <summary>The camera the board is seen through.</summary>
    public Camera? boardCamera;

    /// <summary>The parent of the board objects.</summary>
    public SceneObject? drawingArea;

    /// <summary>The board's picture of finished strokes (which glitter strokes never go into).</summary>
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
    [NonSerialized] private readonly Dictionary<Material, Material> standIns = new();

    /// <summary>The glitter camera (null until the first glitter stroke is shown).</summary>
    public Camera? GlitterCamera => glitterCamera;

    /// <summary>The glitter camera's picture: the sparkles alone, on black.</summary>
    public RenderTexture? Target => target;

    protected override void OnDestroy()
    {
        target?.Release();
        target = null;
    }

    protected override void LateUpdate()
    {
        showing = boardCamera != null && boardCamera.IsAlive && drawingArea != null && drawingArea.IsAlive && GlitterShown();
        if (showing) EnsureObjects();
        // The effect turns itself off where the device cannot run it: then there are no sparkles.
        if (showing && effect is { Enabled: false }) showing = false;
        if (glitterCamera != null) glitterCamera.Enabled = showing;
        if (quad != null && quad.ActiveSelf != showing) quad.SetActive(showing);
        if (!showing) return;

        var cam = boardCamera!;
        int w = Math.Max(1, cam.PixelWidth >> 1), h = Math.Max(1, cam.PixelHeight >> 1);
        if (target == null || target.Width != w || target.Height != h)
        {
            target?.Release();
            target = new RenderTexture(w, h) { Name = "GlitterSparkles", FilterMode = TextureFilter.Bilinear };
            quadMaterial!.MainTexture = target;
        }
        var gc = glitterCamera!;
        gc.TargetTexture = target;
        gc.Transform.Position = cam.Transform.Position;
        gc.Transform.Rotation = cam.Transform.Rotation;
        gc.OrthographicSize = cam.OrthographicSize;
        gc.Aspect = cam.Aspect;
        gc.CullingMask = cam.CullingMask & ~(1 << SparkleLayer);

        // Cells of one size on the screen whatever the target's size; their sparkles change with the twinkle's frame.
        var mask = effect!.GlitterMaterial!;
        float cellTexels = Math.Max(2f, h / cellsPerScreenHeight);
        mask.SetVector(ShaderPrograms.Cells, new Vector4(w / cellTexels, h / cellTexels, 0, 0));
        mask.SetFloat(ShaderPrograms.Seed, 17 + (twinkle?.frame ?? 0));
        mask.SetFloat(ShaderPrograms.Density, density);

        // The sparkles cover the board camera's view exactly, over every stroke.
        float halfHeight = cam.OrthographicSize, halfWidth = halfHeight * cam.Aspect;
        var centre = cam.Transform.Position;
        quad!.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        quad.Transform.Rotation = cam.Transform.Rotation;
        quad.Transform.LocalScale = new Vector3(halfWidth * 2f, halfHeight * 2f, 1f);
    }

    /// <summary>Whether a glitter stroke is shown: only live objects can be one (the picture never takes glitter).</summary>
    private bool GlitterShown()
    {
        if (glitterMaterials.Length == 0) return false;
        var children = drawingArea!.Transform;
        for (int i = picture?.inPicture ?? 0; i < children.ChildCount; i++)
        {
            var o = children.GetChild(i).SceneObject;
            if (!o.ActiveSelf || o.IsDestroying) continue;
            var components = o.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Renderer { Enabled: true } r && r.Material != null && Array.IndexOf(glitterMaterials, r.Material) >= 0) return true;
        }
        return false;
    }

    /// <summary>What the glitter camera draws in place of <paramref name="original"/> (see the class comment).</summary>
    public Material? Replace(Material original)
    {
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
                c.BackgroundColor = Color.Clear;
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
            quad = SceneObject.CreateChild(SceneObject, "GlitterSparkles");
            quad.Layer = SparkleLayer;
            var mesh = new Mesh { Name = "GlitterSparkles" };
            mesh.SetVertices([new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)]);
            mesh.SetUVs(0, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
            quad.AddComponent<MeshFilter>(f => f.Mesh = mesh);
            quadMaterial = new Material(ShaderProgram.UnlitTransparent) { Name = "GlitterSparkles", Blend = BlendMode.Additive };
            quad.AddComponent<MeshRenderer>(r =>
            {
                r.Material = quadMaterial;
                r.SortingOrder = int.MaxValue;
            });
        }
    }
}
