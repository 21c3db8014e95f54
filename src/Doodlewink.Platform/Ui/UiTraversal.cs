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
    public static void Draw(UiCanvas canvas, UiDrawContext ctx)
    {
        var t = canvas.Transform;
        var parent = t.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        DrawNode(t, parent, 1f, Color.White, ctx, true);
    }

    private static void DrawNode(Transform t, in Matrix4x4 parentWorld, float alpha, Color tint, UiDrawContext ctx, bool root)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return;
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
                    ctx.PushClip(rt.WorldRect);
                    masked = true;
                    break;
            }
        }
        var world = t.LocalMatrix * parentWorld;
        if (alpha > 0f)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g && g.Enabled && g.IsAlive)
                {
                    var color = g.Color * tint;
                    color.A *= alpha * g.VisibilityAlpha;
                    if (color.A > 0f) g.Populate(ctx, world, color);
                }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], world, alpha, tint, ctx, false);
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

    /// <summary>A nested canvas draws and takes hits as a canvas of its own.</summary>
    private static bool HasCanvas(IReadOnlyList<Component> comps)
    {
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiCanvas { Enabled: true, IsAlive: true }) return true;
        return false;
    }
}
