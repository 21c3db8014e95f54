namespace Doodlewink.Platform.Imaging;

/// <summary>One laid-out line: a range of the plain text and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int End, float Width);
