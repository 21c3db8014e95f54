using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Filters;

/// <summary>
/// A brush that moves the screen camera instead of painting: one finger pans (the world point first touched stays
/// under the finger), two fingers also zoom by their spread. When the gesture ends the camera glides back inside the
/// canvas bounds. Acts only in the chain run of the highest line id of the screen camera's lines.
/// </summary>
public sealed class CameraControllFilter : FilterWithNextNode
{
    /// <summary>A line's newest position in the world and on the screen.</summary>
    public struct WSPosition
    {
        public Vector2 worldPosition;
        public Vector2 screenPosition;
    }

    [NonSerialized] public Dictionary<int, WSPosition> startPositions = new();
    public Vector2 startCamSize;

    [NonSerialized] private Dictionary<int, WSPosition> current = new();
    [NonSerialized] private readonly List<int> commonIds = new();

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (!brushLineContext.IsFinalAcrossAllTouches || brushLineContext.SourceInputHandler is not ScreenCameraController screen) return false;
        var camera = screen.Camera;
        if (camera == null) return false;

        current.Clear();
        foreach (var (id, context) in screen.ContextByLineId)
        {
            if (context.BasePoints.Last is not { } newest) continue;
            var w = newest.Value.Position;
            var s = camera.WorldToScreenPoint(new Vector3(w.X, w.Y, 0f));
            current[id] = new WSPosition { worldPosition = w, screenPosition = new Vector2(s.X, s.Y) };
        }

        if (startPositions.Count != current.Count)
        {
            (startPositions, current) = (current, startPositions);
            screen.CameraSize.enabled = false;
            startCamSize = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        }
        else
        {
            if (current.Count > 1) Pinch(screen);
            var common = GetCommonPointsID(current, startPositions);
            if (common.Count > 0)
            {
                Vector2 w = Vector2.Zero, s = Vector2.Zero;
                foreach (int id in common)
                {
                    w += startPositions[id].worldPosition;
                    s += current[id].screenPosition;
                }
                SetScreenPositionToWorldPosition(w / common.Count, s / common.Count, screen);
            }
        }

        if (brushLineContext.IsLastPointInLine)
        {
            startPositions.Clear();
            screen.CameraSize.CheckBounds();
        }
        Log.Info("##Move");
        return true;
    }

    private void Pinch(ScreenCameraController screen)
    {
        var camera = screen.Camera!;
        if (!current.TryGetValue(0, out var c0) || !current.TryGetValue(1, out var c1)
            || !startPositions.TryGetValue(0, out var s0) || !startPositions.TryGetValue(1, out var s1)) return;
        var a = Vector2.Abs(c0.screenPosition - c1.screenPosition);
        var b = Vector2.Abs(s0.screenPosition - s1.screenPosition);
        var d = a - b;
        if (d == Vector2.Zero) return;
        float size = MathF.Abs(d.Y) > MathF.Abs(d.X) ? startCamSize.Y - d.Y : (startCamSize.X - d.X) / camera.Aspect;
        screen.CameraSize.SetCameraNewOrthoSize(size);
    }

    /// <summary>The line ids present in both maps, in the order of the first (a list reused by every call).</summary>
    public List<int> GetCommonPointsID(Dictionary<int, WSPosition> collection1, Dictionary<int, WSPosition> colleciton2)
    {
        commonIds.Clear();
        foreach (int id in collection1.Keys)
            if (colleciton2.ContainsKey(id)) commonIds.Add(id);
        return commonIds;
    }

    /// <summary>Moves the camera so that <paramref name="worldPosition"/> sits under <paramref name="screenPosition"/>.</summary>
    public void SetScreenPositionToWorldPosition(Vector2 worldPosition, Vector2 screenPosition, ScreenCameraController inputHandler)
    {
        var camera = inputHandler.Camera;
        if (camera == null) return;
        var w = camera.ScreenToWorldPoint(new Vector3(screenPosition.X, screenPosition.Y, 0f));
        camera.Transform.Position += new Vector3(worldPosition.X - w.X, worldPosition.Y - w.Y, 0f);
    }
}
