/*
 * Draws the dabs of a DabField through a whole engine frame into its own render texture. The
 * constructor builds a private runtime, a camera aimed at the texture, one material and one
 * reusable mesh per dab. Each Frame call refills those meshes through shared scratch arrays,
 * records them in the command list attached to the camera, and then steps the runtime, which plays
 * the list.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Color = Doodlewink.Platform.Core.Color;

namespace Doodlewink.Bench.Gpu;

/// <summary>
/// The painting path: a canvas camera that never clears, a command list with one six-vertex plane mesh per dab
/// (colours and canvas coordinates rewritten every frame, as the mesh pool does) and one material.
/// </summary>
internal sealed class EngineDabs
{
    /// <summary>
    /// Two triangles with no shared vertices, so the index list simply counts from 0 to 5.
    /// </summary>
    private static readonly Vector2[] Offsets = { new(-1, -1), new(-1, 1), new(1, -1), new(1, -1), new(1, 1), new(-1, 1) };
    private static readonly int[] Triangles = { 0, 1, 2, 3, 4, 5 };

    private readonly Runtime runtime = new();
    private readonly InputFrame input = new();
    private readonly RenderTexture target;
    private readonly CommandList list = new("Dabs");
    private readonly Mesh[] meshes;
    private readonly Material material;
    private readonly DabField field;
    private readonly float size;
    private readonly Vector3[] vertices = new Vector3[6];
    private readonly Vector2[] uv = new Vector2[6];
    private readonly Vector2[] uv2 = new Vector2[6];
    private readonly Color[] colors = new Color[6];

    internal EngineDabs(IGraphicsBackend backend, DabField field, float size, int width, int height, ShaderProgram program)
    {
        this.field = field;
        this.size = size;
        runtime.MakeCurrent();
        new RenderPipeline(backend).Install(runtime);
        target = new RenderTexture(width, height);
        var cameraObject = new SceneObject("Canvas camera");
        cameraObject.Transform.Position = new Vector3(width / 2f, height / 2f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        // Half the height, with the camera at the canvas centre, makes one world unit one pixel: a
        // 2048×1536 canvas gives size 768 at (1024, 768). Dab centres can therefore be used as
        // world positions unchanged.
        camera.OrthographicSize = height / 2f;
        camera.TargetTexture = target;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.AddCommandList(list);

        var shape = new Texture2D(64, 64);
        shape.SetPixels32(DabField.SoftDabPixels(64));
        shape.Apply();
        material = new Material(program) { MainTexture = shape };

        meshes = new Mesh[field.Count];
        for (int i = 0; i < meshes.Length; i++)
        {
            meshes[i] = new Mesh();
            meshes[i].MarkDynamic();
        }
        // Maps offsets -1 and 1 to texture coordinates 0 and 1. These are the same for all dabs,
        // so they are filled only once.
        for (int k = 0; k < 6; k++) uv[k] = (Offsets[k] + Vector2.One) / 2f;
    }

    /// <summary>Prepares every dab's mesh, records it and runs one engine frame, which renders the canvas camera.</summary>
    internal void Frame()
    {
        // Another instance may have made its own runtime current since the last call, as happens
        // when paths are measured in turn.
        runtime.MakeCurrent();
        // Without this the previous frame's draws would stay in the list and each frame would draw
        // more than the last.
        list.Clear();
        var canvas = new Vector2(target.Width, target.Height);
        float half = size / 2f;
        for (int i = 0; i < meshes.Length; i++)
        {
            var centre = field.Centres[i];
            float angle = field.Angles[i];
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            var color = field.Colors[i];
            for (int k = 0; k < 6; k++)
            {
                var local = Offsets[k] * half;
                vertices[k] = new Vector3(local, 0f);
                // Repeats on the CPU the rotation and shift that the draw matrix applies, because
                // uv2 needs the canvas position. For centre (100, 100), angle 0 and half 16, the
                // first corner is (84, 84), or about (0.041, 0.055) of a 2048×1536 canvas. Dabs
                // over the edge give values outside 0 to 1.
                var world = centre + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
                uv2[k] = world / canvas;
                colors[k] = color;
            }
            var mesh = meshes[i];
            mesh.SetVertices(vertices);
            mesh.SetUVs(0, uv);
            mesh.SetUVs(1, uv2);
            mesh.SetColors(colors);
            mesh.SetTriangles(Triangles);
            // Vectors here multiply from the left, so the dab turns about its own centre first and
            // then moves; swapping the factors would swing it around the canvas origin.
            list.DrawMesh(mesh, Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0f), material);
        }
        runtime.Step(1f / 60f, 1f / 60f, input);
    }
}
