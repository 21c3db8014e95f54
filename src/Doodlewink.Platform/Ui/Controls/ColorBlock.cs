using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Ui;

/// <summary>The tints a selectable lays over its subtree in each state.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;

    /// <summary>Greyed and faded, so a control that cannot be used looks it.</summary>
    public Color Disabled;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.95f, 0.95f, 0.95f, 1f),
        Pressed = new Color(0.78f, 0.78f, 0.78f, 1f),
        Disabled = new Color(0.72f, 0.72f, 0.72f, 0.45f),
    };
}
