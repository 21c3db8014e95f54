using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Scenery;

/// <summary>
/// When it starts, switches the UI canvas on its object to world space, so the cameras that see the object's layer
/// draw it among their renderers: the rectangle keeps its anchored position, size, anchors, pivot and scale as they were
/// before the switch (its screen-fitted values become world units).
/// </summary>
public sealed class WorldSpaceRender : Component
{
    protected override void Start()
    {
        var canvas = GetComponent<UiCanvas>();
        var rt = RectTransform;
        if (canvas == null || rt == null)
        {
            Log.Warning($"WorldSpaceRender on '{Name}' needs a UI canvas on a rectangle object; nothing switched.");
            return;
        }
        Vector2 position = rt.AnchoredPosition, size = rt.SizeDelta, anchorMin = rt.AnchorMin, anchorMax = rt.AnchorMax, pivot = rt.Pivot;
        var scale = rt.LocalScale;
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        rt.LocalScale = scale;
    }
}
