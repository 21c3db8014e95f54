using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Scenes.Building;

public sealed partial class UiBuilder
{
    /// <summary>The colour of ordinary labels: a deep ink that reads well on the light skin.</summary>
    public static readonly Color Ink = new(0.2f, 0.18f, 0.33f, 1f);

    /// <summary>A text label; it does not catch pointers.</summary>
    public Text Label(SceneObject parent, string name, UiRect rect, string text, float size = 48f, Color? color = null,
        bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = Node(parent, name, rect);
        return obj.AddComponent<Text>(t =>
        {
            t.text = text;
            t.FontSize = size;
            t.Bold = bold;
            t.Alignment = alignment;
            t.Color = color ?? Ink;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A label that shrinks its font to fit its rectangle (between <paramref name="minSize"/> and <paramref name="maxSize"/>).</summary>
    public Text FittedLabel(SceneObject parent, string name, UiRect rect, string text, float minSize, float maxSize, Color? color = null)
    {
        var t = Label(parent, name, rect, text, maxSize, color);
        t.BestFit = true;
        t.MinSize = minSize;
        t.MaxSize = maxSize;
        return t;
    }
}
