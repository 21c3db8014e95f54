using System.Numerics;
using Doodlewink.Platform.Core;

namespace Doodlewink.Shell;

/// <summary>
/// Lays out the more-apps container's buttons in rows of three from its top edge, each row <see cref="RowHeight"/>
/// tall. It looks again only when the number of children changes, so a steady list costs one comparison a frame.
/// </summary>
public sealed class MoreAppsGrid : Component
{
    public const int Columns = 3;
    public const float RowHeight = 230f;
    public const float Top = 20f;

    [NonSerialized] private int laidOut = -1;
    [NonSerialized] private float laidWidth = -1f;

    protected override void LateUpdate()
    {
        var rect = SceneObject.RectTransform;
        if (rect == null) return;
        float width = rect.Rect.Width;
        if (rect.ChildCount == laidOut && width == laidWidth) return;
        laidOut = rect.ChildCount;
        laidWidth = width;
        float cell = width / Columns;
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child) continue;
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.Pivot = new Vector2(0.5f, 0.5f);
            int row = i / Columns, column = i % Columns;
            child.AnchoredPosition = new Vector2((column + 0.5f) * cell, -(Top + (row + 0.5f) * RowHeight));
        }
    }
}
