using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>
/// Walks a canvas's subtree in drawing order (parents before children, children in child order): draws graphics with
/// the alpha of enclosing canvas groups and the tint of enclosing selectables, clips below masks, and finds the last-drawn
/// raycast target under a point. Nothing is allocated.
/// </summary>
internal static class UiTraversal
{
    /// <summary>The alpha a faded-out graphic is drawn with when drawn ahead: one step of an 8-bit channel.</summary>
    private const float MinimumVisibleAlpha = 1f / 255f;

    public static void Draw(UiCanvas canvas, UiDrawContext ctx)
    {
        var t = canvas.Transform;
        // Screen canvases are laid out in screen pixels; a world-space canvas is seen through the camera's view.
        var parent = (t.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity) * ctx.View;
        DrawNode(t, parent, 1f, Color.White, ctx, true, false);
    }

    /// <summary>
    /// Draws <paramref name="root"/>'s subtree as it would look once shown: the root even while it or an object above
    /// it is hidden, below it what is set active, and every graphic even while it is faded out (at the least visible
    /// alpha), so each texture and drawing state it will use is met.
    /// </summary>
    public static void DrawDetached(Transform root, UiDrawContext ctx)
    {
        var parent = (root.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity) * ctx.View;
        DrawNode(root, parent, 1f, Color.White, ctx, true, true);
    }

    private static void DrawNode(Transform t, in Matrix4x4 parentWorld, float alpha, Color tint, UiDrawContext ctx, bool root, bool detached)
    {
        var obj = t.SceneObject;
        if (detached ? !(root || obj.ActiveSelf) : !obj.ActiveInHierarchy) return;
        if (obj.IsDestroying) return;
        var comps = obj.Components;
        if (!root && HasCanvas(comps)) return;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || !c.IsAlive) continue;
            switch (c)
            {
                case CanvasGroup g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Selectable s:
                    tint *= s.CurrentTint;
                    break;
                case RectMask when t is RectTransform rt:
                    ctx.PushClip(rt);
                    masked = true;
                    break;
            }
        }
        var world = t.LocalMatrix * parentWorld;
        if (alpha > 0f || detached)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g && g.Enabled && g.IsAlive)
                {
                    var color = g.Color * tint;
                    color.A *= alpha * g.VisibilityAlpha;
                    if (detached && !(color.A > 0f)) color.A = MinimumVisibleAlpha;
                    if (color.A > 0f) g.Populate(ctx, world, color);
                }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], world, alpha, tint, ctx, false, detached);
        if (masked) ctx.PopClip();
    }

    public static Graphic? Raycast(UiCanvas canvas, Vector2 point)
    {
        var t = canvas.Transform;
        var parent = t.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        Graphic? best = null;
        RaycastNode(t, parent, point, ref best, true);
        return best;
    }

    private static void RaycastNode(Transform t, in Matrix4x4 parentWorld, Vector2 point, ref Graphic? best, bool root)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        var comps = obj.Components;
        if (!root && HasCanvas(comps)) return;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || !c.IsAlive) continue;
            if (c is CanvasGroup { BlocksRaycasts: false }) return;
            if (c is RectMask && t is RectTransform rt && !rt.WorldRect.Contains(point)) return;
        }
        var world = t.LocalMatrix * parentWorld;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { RaycastTarget: true } g && g.Enabled && g.IsAlive && g.HitTest(point, world)) best = g;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) RaycastNode(children[i], world, point, ref best, false);
    }

    /// <summary>
    /// The last-drawn raycast target of a world-space canvas hit by a ray (world space; an orthographic camera's ray
    /// through a screen point along its view axis), each rectangle tested where the ray meets its plane.
    /// </summary>
    public static Graphic? RaycastWorld(UiCanvas canvas, Vector3 origin, Vector3 direction)
    {
        var t = canvas.Transform;
        var parent = t.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        Graphic? best = null;
        RaycastWorldNode(t, parent, origin, direction, ref best, true);
        return best;
    }

    private static void RaycastWorldNode(Transform t, in Matrix4x4 parentWorld, Vector3 origin, Vector3 direction, ref Graphic? best, bool root)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
        var comps = obj.Components;
        if (!root && HasCanvas(comps)) return;
        var world = t.LocalMatrix * parentWorld;
        bool planeKnown = false, inPlane = false;
        Vector2 local = default;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || !c.IsAlive) continue;
            if (c is CanvasGroup { BlocksRaycasts: false }) return;
            if (c is RectMask && t is RectTransform rt)
            {
                if (!planeKnown) { inPlane = LocalHit(world, origin, direction, out local); planeKnown = true; }
                if (!inPlane || !Inside(rt.Rect, local)) return;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { RaycastTarget: true } g || !g.Enabled || !g.IsAlive || g.RectTransform == null) continue;
            if (!planeKnown) { inPlane = LocalHit(world, origin, direction, out local); planeKnown = true; }
            if (inPlane && Inside(g.LocalRect, local)) best = g;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) RaycastWorldNode(children[i], world, origin, direction, ref best, false);
    }

    /// <summary>Where a world ray meets the plane of an object placed by <paramref name="world"/>, in its local x and y.</summary>
    internal static bool LocalHit(in Matrix4x4 world, Vector3 origin, Vector3 direction, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(world, out var inv)) return false;
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float s = -o.Z / d.Z;
        local = new Vector2(o.X + s * d.X, o.Y + s * d.Y);
        return true;
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>A nested canvas draws and takes hits as a canvas of its own.</summary>
    private static bool HasCanvas(AttachedComponents comps)
    {
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiCanvas { Enabled: true, IsAlive: true }) return true;
        return false;
    }
}
