using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// Everything that decides a rasterised text block: font size and wrap width in pixels (0: no wrapping), weight,
/// line alignment, line spacing, whether tags are read, and the base colour (which matters only for rich text with
/// colour tags: plain text is rasterised white and tinted when drawn).
/// </summary>
public readonly record struct TextStyle(
    float SizePx,
    int WrapWidthPx = 0,
    bool Bold = false,
    TextHorizontalAlign Align = TextHorizontalAlign.Left,
    float LineSpacing = 1f,
    bool Rich = true,
    Color32 BaseColor = default);
