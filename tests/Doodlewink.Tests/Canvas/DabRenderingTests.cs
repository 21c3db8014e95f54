/*
 * Exercises the way from a brush point to a drawn dab: mesh size and coordinates, pooled meshes,
 * cached material copies, the region and fill nodes, and the dab renderers. Most tests build a
 * CanvasKit on a test page, wrap its canvas, line config and painter in a BrushContext, fill that
 * with AddPoint or AddDab, and run one node by FilterBody or the brush's chain by ApplyFilters.
 * Frames moves the kit on, which returns meshes to the pool and empties the camera's command
 * buffer, so counts must be read on the right side of that call. MeshPool and MaterialCache are
 * reached through static members, so tests that depend on their state clear or restore it.
 */
using System.Numerics;
using Doodlewink.Canvas.BrushAssets;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Filters;
using Doodlewink.Canvas.Pages;
using Doodlewink.Canvas.Rendering;
using Doodlewink.Canvas.Utilities;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Tests.Shell;

namespace Doodlewink.Tests.Canvas;

public class DabRenderingTests
{
    /// <summary>
    /// At scale 0.5 the 20 by 10 point gives 10 by 5. At 0.01 it would give 0.2 by 0.1, so each
    /// axis is raised to the brush minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10f, 5f)]
    [InlineData(0.01f, 1f, 1f)]
    public void Dab_size_is_size_times_scale_but_never_below_the_brush_minimum(float scale, float w, float h)
    {
        var point = new Point { Size = new Vector2(20, 10), Scale = scale };
        Assert.Equal((w, h), MeshPool.DabSize(new Brush { MinSize = new Vector2(1, 1) }, point));
    }

    [Fact]
    public void Second_coordinate_set_holds_each_corner_in_canvas_coordinates()
    {
        var mesh = MeshUtil.CreatePlaneMesh(10, 10);
        // The 10 unit quad lies around the middle of a 100 by 100 canvas, so its edges are at 45
        // and 55, which become 0.45 and 0.55 once divided by the canvas size.
        MeshUtil.UpdateMeshUV2(mesh, 10, 10, new Vector2(50, 50), 0f, 100, 100, new Vector2(50, 50));
        var uv2 = mesh.Uv2;
        Assert.All(uv2, p => Assert.InRange(p.X, 0.45f - 1e-6f, 0.55f + 1e-6f));
        Assert.Equal(new Vector2(0.45f, 0.45f), uv2[0]);
        // Vertices 0 and 4 are opposite corners, so checking these two pins both the extent and
        // the orientation of the quad.
        Assert.Equal(new Vector2(0.55f, 0.55f), uv2[4]);

        MeshUtil.UpdateMeshUV2(mesh, 10, 10, new Vector2(50, 50), 90f, 100, 100, new Vector2(50, 50));
        var turned = mesh.Uv2;
        // The same four corners, each moved on by a quarter turn: vertex 0 now lies where vertex 2 was.
        Assert.True(Vector2.Distance(new Vector2(0.55f, 0.45f), turned[0]) < 1e-5f);
        // A 90 degree turn is counter-clockwise: the corner offset (5, 5) becomes (-5, 5), hence
        // 45 and 55 over 100.
        Assert.True(Vector2.Distance(new Vector2(0.45f, 0.55f), turned[4]) < 1e-5f);
        MeshUtil.UpdateMeshUV3(mesh, new Vector2(0.2f, 0.7f));
        // The pair handed to UpdateMeshUV3 is read back from Uv4, with the same value in every
        // vertex rather than one per corner.
        Assert.All(mesh.Uv4, p => Assert.Equal(new Vector2(0.2f, 0.7f), p));
    }

    /// <summary>
    /// Meshes are handed out without being given back by the caller; the pool takes them back
    /// itself when frames pass. The counts therefore hold only if no Frames call comes between
    /// GetMesh and the checks on them.
    /// </summary>
    [Fact]
    public void The_mesh_pool_grows_for_a_busy_frame_and_frees_everything_in_the_next()
    {
        using var kit = new CanvasKit([TestPages.Blank(100, 100)], withPipeline: false);
        var pool = MeshPool.Instance!;
        Assert.Equal(MeshPool.ObjectName, pool.Name);
        Assert.True(MeshPool.Initialized());
        kit.Frames();
        Assert.Equal(MeshPool.InitPoolSize, pool.FreeCount);
        var context = new BrushContext(kit.Canvas, kit.LineConfig, kit.Painter);
        var point = new Point { Size = new Vector2(4, 4), Position = new Vector2(10, 0) };
        point.PointColor.Color = new Color(1, 0, 0, 0.5f);
        // A set of references, so a count of 150 proves that no mesh was handed out twice while
        // still in use.
        var meshes = new HashSet<Mesh>();
        for (int i = 0; i < 150; i++) meshes.Add(pool.GetMesh(context, point, new Vector2(0.3f, 0.4f)));
        Assert.Equal(150, meshes.Count);
        // Nothing is left free after 150 requests, so the pool grows on demand, and the meshes
        // added then stay in it: 150 are free after the next frames, not InitPoolSize.
        Assert.Equal(0, pool.FreeCount);
        Assert.Equal(150, pool.InUseCount);
        var m = meshes.First();
        Assert.Equal(new Color(1, 0, 0, 0.5f), m.Colors[0]);
        // Half of the 4 by 4 size. The point's position (10, 0) does not appear, so vertices are
        // relative to the dab's own centre.
        Assert.Equal(new Vector3(2, 2, 0), m.Vertices[4]);
        kit.Frames();
        Assert.Equal(150, pool.FreeCount);
        Assert.Equal(0, pool.InUseCount);
        // Meshes come back in order and are reused, not made again.
        for (int i = 0; i < 150; i++) Assert.Contains(pool.GetMesh(context, point, Vector2.Zero), meshes);
        Assert.Same(pool, MeshPool.Instance);
    }

    [Fact]
    public void A_second_pool_removes_itself_and_a_quitting_program_gets_none()
    {
        using var kit = new CanvasKit([TestPages.Blank(100, 100)], withPipeline: false);
        // Reading Instance before the extra component is added settles which pool is the
        // established one; the later arrival is the one that must go.
        var first = MeshPool.Instance!;
        var extra = new SceneObject(kit.Runtime, "Extra").AddComponent<MeshPool>();
        kit.Frames();
        Assert.False(extra.IsAlive);
        Assert.Same(first, MeshPool.Instance);
        using var log = new LogCapture();
        // The flag is static, so the finally block has to reset it even when the assertion fails;
        // otherwise later tests would get null from Instance.
        MeshPool.applicationIsQuitting = true;
        try
        {
            Assert.Null(MeshPool.Instance);
        }
        finally
        {
            MeshPool.applicationIsQuitting = false;
        }
        Assert.Equal(1, log.Count("already destroyed on application quit"));
    }

    /// <summary>
    /// Eviction goes by age of insertion and not by last use. The copy of m0 is fetched again just
    /// before m5 arrives, yet it is still the one dropped.
    /// </summary>
    [Fact]
    public void The_material_cache_keeps_five_copies_and_evicts_the_oldest()
    {
        // The cache is static and may hold copies from other tests, which would upset both the
        // count and the order of eviction.
        MaterialCache.Clear();
        using var kit = new CanvasKit([TestPages.Blank(100, 100)], withPipeline: false);
        var context = new BrushContext(kit.Canvas, kit.LineConfig, kit.Painter);
        var parents = Enumerable.Range(0, 6).Select(i => new Material(ShaderProgram.Brush) { Name = "m" + i }).ToArray();
        var copies = parents.Take(5).Select(p => MaterialCache.GetCachedMaterial(context, p, null)).ToArray();
        Assert.Equal(5, MaterialCache.Count);
        Assert.Same(copies[0], MaterialCache.GetCachedMaterial(context, parents[0], null));
        Assert.NotSame(parents[0], copies[0]);
        MaterialCache.GetCachedMaterial(context, parents[5], null);
        Assert.Equal(5, MaterialCache.Count);
        // Asking for m0 again makes a fresh copy and in turn pushes out m1, the oldest by now.
        // That is why the last check uses m2, which is still held.
        Assert.NotSame(copies[0], MaterialCache.GetCachedMaterial(context, parents[0], null));
        Assert.Same(copies[2], MaterialCache.GetCachedMaterial(context, parents[2], null));
    }

    [Fact]
    public void Region_copies_get_the_map_and_origin_on_first_and_last_runs_and_a_missing_region_material_is_reported()
    {
        MaterialCache.Clear();
        using var kit = new CanvasKit([TestPages.TwoRegions()], withPipeline: false);
        var context = new BrushContext(kit.Canvas, kit.LineConfig, kit.Painter);
        context.ResetBrushContext();
        // The page is 120 by 80 with its origin in the middle, so (-30, 20) becomes (-30 + 60) /
        // 120 = 0.25 and (20 + 40) / 80 = 0.75. This is the only point added since the reset,
        // which makes it the first run of the line.
        context.AddPoint(new Vector2(-30, 20));
        var normal = new Material(ShaderProgram.Brush);
        var region = new Material(ShaderProgram.BrushRegion);
        var copy = MaterialCache.GetMaterial(context, normal, region)!;
        Assert.Equal(ShaderProgram.BrushRegion, copy.Program);
        Assert.Same(kit.Canvas.RegionTexture, copy.GetTexture(ShaderPrograms.RegionTex));
        Assert.Equal(0.25f, copy.GetFloat(ShaderPrograms.OriginX), 5);
        Assert.Equal(0.75f, copy.GetFloat(ShaderPrograms.OriginY), 5);

        // Capturing starts after the region copy has been made, so the single message counted
        // below belongs to the call without a region material, which falls back to the normal one.
        using var log = new LogCapture();
        var unclipped = MaterialCache.GetMaterial(context, normal, null)!;
        Assert.Equal(ShaderProgram.Brush, unclipped.Program);
        Assert.Equal(1, log.Count("You didn't specified regionlayer material for this brush"));
    }

    /// <summary>
    /// One run sees four points and draws two of them: the ready dab goes to the canvas camera's
    /// buffer and the temporary one to the painter. The dab with status NotSet and the base point
    /// are passed over, the base point even though it is marked ready.
    /// </summary>
    [Fact]
    public void Committed_dabs_are_drawn_once_and_temporary_ones_every_run()
    {
        using var kit = new CanvasKit([TestPages.Blank(100, 100)]);
        kit.Frames();
        var material = new Material(ShaderProgram.Brush);
        var renderer = new RenderSwatchCB();
        var context = new BrushContext(kit.Canvas, kit.LineConfig, kit.Painter);
        context.ResetBrushContext();
        AddDab(context, PointStatus.ReadyToApply, material);
        AddDab(context, PointStatus.Temporary, material);
        AddDab(context, PointStatus.NotSet, material);
        var basePoint = BrushContext.GetPointNode();
        basePoint.Value.IsBasePoint = true;
        basePoint.Value.Status = PointStatus.ReadyToApply;
        context.Points.AddLast(basePoint);

        Assert.True(renderer.FilterBody(context));
        Assert.Equal(1, kit.CanvasCamera.CommandBuffer.Count);
        Assert.Equal(1, kit.Painter.Commands.Count);
        // This change of status is what keeps a committed dab from being drawn a second time;
        // without it the run below would add it to the camera's buffer again.
        Assert.Equal(PointStatus.CopiedToCanvas, context.Points.First!.Value.Status);
        Assert.Equal(PointStatus.ReadyToApply, basePoint.Value.Status);
        kit.Frames();
        Assert.Equal(0, kit.CanvasCamera.CommandBuffer.Count);
        // Taken after Frames, so meshes used by the first run do not blur the difference measured
        // below.
        int inUse = MeshPool.Instance!.InUseCount;
        renderer.FilterBody(context);
        Assert.Equal(0, kit.CanvasCamera.CommandBuffer.Count);
        Assert.Equal(1, kit.Painter.Commands.Count);
        // Only the temporary dab, which is drawn again, took a mesh.
        Assert.Equal(inUse + 1, MeshPool.Instance.InUseCount);
    }

    [Fact]
    public void The_temporary_dab_of_a_named_material_brush_is_drawn_by_every_camera_that_renders_the_temporary_layer()
    {
        using var kit = new CanvasKit([TestPages.Blank(100, 100)], configure: c => c.DefaultBGColor = new Color(1, 1, 1, 1));
        var second = new SceneObject(kit.Runtime, "SecondCamera");
        second.Transform.Position = new Vector3(0, 0, -200);
        var secondCamera = second.AddComponent<Camera>(c =>
        {
            // The camera sees only the temporary layer and clears to black, so a green pixel in
            // its target can come from nothing but the temporary dab.
            c.OrthographicSize = 50;
            c.CullingMask = 1 << kit.Canvas.TempRenderLayerId;
            c.BackgroundColor = new Color(0, 0, 0, 1);
            c.TargetTexture = new RenderTexture(100, 100);
        });
        kit.Frames();
        var renderer = new RenderSwatch { NormalMaterial = new Material(ShaderProgram.Brush) };
        var context = new BrushContext(kit.Canvas, kit.LineConfig, kit.Painter);
        context.ResetBrushContext();
        // The dab carries no material of its own, leaving the renderer's NormalMaterial to draw
        // it. AddDab returns the point already in the list, so colour and size can still be set
        // before FilterBody runs.
        var dab = AddDab(context, PointStatus.Temporary, null);
        dab.PointColor.Color = new Color(0, 1, 0, 1);
        dab.Size = new Vector2(20, 20);
        renderer.FilterBody(context);
        kit.Frames();
        var into = new Color32[1];
        // The dab keeps its default position and the camera stands over x and y zero, so the
        // middle pixel of the 100 by 100 target lies inside the 20 unit dab.
        kit.Backend.ReadPixels(secondCamera.TargetTexture!.GetHandle(kit.Backend), new PixelRect(50, 50, 1, 1), into);
        Assert.Equal(new Color32(0, 255, 0, 255), into[0]);
        // The canvas itself is untouched.
        Assert.All(kit.CanvasPixels(), p => Assert.Equal(new Color32(255, 255, 255, 255), p));
    }

    [Fact]
    public void A_tap_with_the_fill_brush_makes_two_canvas_sized_dabs_in_the_colours_of_press_and_release()
    {
        using var kit = new CanvasKit([TestPages.TwoRegions()], withPipeline: false);
        var fill = new FloodFillFilter();
        var context = new BrushContext(kit.Canvas, kit.LineConfig, kit.Painter);
        kit.LineConfig.Brush = new Brush { StartFilter = fill };
        context.ResetBrushContext();
        kit.LineConfig.Color.Color = new Color(1, 0, 0, 1);
        context.AddPoint(new Vector2(-20, 0));
        context.ApplyFilters(true);
        // Moves between press and release differ in position but must add no dab; the count of two
        // below would otherwise rise.
        for (int i = 0; i < 5; i++)
        {
            context.AddPoint(new Vector2(-20 + i, 3));
            context.ApplyFilters(false);
        }
        kit.LineConfig.Color.Color = new Color(0, 0, 1, 1);
        context.AddPoint(new Vector2(-10, 3));
        context.ApplyFilters(true);
        // Changed after the last run. If the release dab shared the tool's colour object instead
        // of holding its own value, it would now be green.
        kit.LineConfig.Color.Color = new Color(0, 1, 0, 1);

        Assert.Empty(context.BasePoints);
        Assert.Equal(2, context.Points.Count);
        Assert.All(context.Points, p =>
        {
            Assert.Equal(new Vector2(120, 80), p.Size);
            Assert.Equal(Vector2.Zero, p.Position);
            Assert.Equal(PointStatus.ReadyToApply, p.Status);
        });
        Assert.Equal(new Color(1, 0, 0, 1), context.Points.First!.Value.PointColor.Color);
        Assert.Equal(new Color(0, 0, 1, 1), context.Points.Last!.Value.PointColor.Color);
    }

    [Fact]
    public void The_region_material_node_hands_its_copy_the_page_map_and_the_line_origin()
    {
        // The page config loads its images by paths relative to this folder, so both files must be
        // written before the kit is built. Locals are disposed in reverse order, so the folder
        // outlives the kit.
        using var folder = new Doodlewink.Tests.Storage.TempFolder();
        var source = TestPages.TwoRegions(40, 20);
        Directory.CreateDirectory(folder.File("Pages"));
        File.WriteAllBytes(folder.File("Pages/regions.png"), ((Texture2D)source.RegionTexture!).EncodeToPNG());
        File.WriteAllBytes(folder.File("Pages/outline.png"), ((Texture2D)source.OutlineTexture!).EncodeToPNG());
        var streaming = new StreamingColoringPageConfig
        {
            Name = "s", UniqueId = "s", DataFolder = folder.Path, OutlinePngPath = "Pages/outline.png", RegionPngPath = "Pages/regions.png",
        };
        using var kit = new CanvasKit([streaming], withPipeline: false);
        Assert.Equal(new Vector2(40, 20), kit.Canvas.Size);
        var node = new SetMaterial { Material = new Material(ShaderProgram.BrushRegion) };
        var context = new BrushContext(kit.Canvas, kit.LineConfig, kit.Painter);
        context.ResetBrushContext();
        // On the 40 by 20 page (10, -5) becomes (10 + 20) / 40 = 0.75 and (-5 + 10) / 20 = 0.25.
        context.AddPoint(new Vector2(10, -5));
        var clone = context.GetLastBasePointNormalClone()!;
        // With one point in each list, the checks below can show that the node gives its copy to
        // dabs and base points alike.
        context.Points.AddLast(clone);
        Assert.True(node.FilterBody(context));
        var copy = node._material!;
        Assert.NotSame(node.Material, copy);
        Assert.Same(streaming.RegionTexture, copy.GetTexture(ShaderPrograms.RegionTex));
        Assert.Equal((0.75f, 0.25f), (copy.GetFloat(ShaderPrograms.OriginX), copy.GetFloat(ShaderPrograms.OriginY)));
        Assert.Same(copy, clone.Value.Material);
        Assert.Same(copy, context.BasePoints.First!.Value.Material);
        // Later runs keep the copy and the origin.
        context.AddPoint(new Vector2(-15, 5));
        node.FilterBody(context);
        Assert.Same(copy, node._material);
        // The second point would give (-15 + 20) / 40 = 0.125, so an unchanged 0.75 shows that the
        // origin belongs to the start of the line.
        Assert.Equal(0.75f, copy.GetFloat(ShaderPrograms.OriginX));
    }

    [Fact]
    public void Every_brush_is_a_complete_chain_that_ends_in_a_renderer()
    {
        var set = KitBrushes.Create();
        Assert.Equal(9, set.All.Count);
        Assert.Equal(set.All.Count, set.All.Select(b => b.Name).Distinct().Count());
        foreach (var brush in set.All)
        {
            Assert.NotNull(brush.StartFilter);
            var nodes = new List<IFilter>();
            // Follows NextFilter until a node has none or is of a type without a next node. The
            // walk has to match brush.Filters in order, so a node listed there but left out of the
            // chain fails the test.
            for (IFilter? n = brush.StartFilter; n != null; n = (n as FilterWithNextNode)?.NextFilter) nodes.Add(n);
            Assert.Equal(brush.Filters, nodes);
            Assert.IsAssignableFrom<DabRenderer>(nodes[^1]);
            Assert.Same(brush, set.ByName(brush.Name));
        }
    }

    /// <summary>
    /// Puts a dab straight into the context's list with a chosen status, skipping the nodes that
    /// would normally set it. The returned point is the live one, so changes made to it afterwards
    /// reach the renderer.
    /// </summary>
    private static Point AddDab(BrushContext context, PointStatus status, Material? material)
    {
        var node = BrushContext.GetPointNode();
        node.Value.Status = status;
        node.Value.Material = material;
        node.Value.Size = new Vector2(10, 10);
        context.Points.AddLast(node);
        return node.Value;
    }
}
