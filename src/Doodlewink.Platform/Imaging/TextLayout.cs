/*
 * Splits a plain string into lines, each a start index, an end index and a width, all worked out
 * in the constructor. The fonts and line metrics are set first because Break and AddParagraph
 * measure through the fonts; Width and Height are then derived from Lines. Without a typeface both
 * fonts stay null and measuring goes to FontBuiltin. The layout owns its two SKFont objects, so it
 * has to be disposed after use.
 */
using SkiaSharp;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// Lines of a text at a pixel size: breaks at newlines and, with a wrap width, between words (a word longer than the
/// width is broken between characters). Measures with the system typeface, or the built-in face without one.
/// </summary>
public sealed class TextLayout : IDisposable
{
    private readonly SKFont? regular;
    private readonly SKFont? bold;

    public TextLayout(string plain, IReadOnlyList<TextRun> runs, TextStyle style)
    {
        Plain = plain;
        Runs = runs;
        Style = style;
        float size = MathF.Max(1f, style.SizePx);
        var tf = FontLibrary.Get(false);
        if (tf != null)
        {
            regular = new SKFont(tf, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
            var tb = FontLibrary.Get(true) ?? tf;
            bold = new SKFont(tb, size) { Subpixel = true, Edging = SKFontEdging.Antialias, Embolden = FontLibrary.Get(true) == null };
            var m = regular.Metrics;
            // Skia gives the ascent as a negative number, upwards from the baseline: with ascent
            // -15, descent 4 and leading 1, the line height is 20 times LineSpacing.
            Ascent = -m.Ascent;
            LineHeight = (m.Descent - m.Ascent + MathF.Max(0f, m.Leading)) * style.LineSpacing;
        }
        else
        {
            Ascent = size * 0.85f;
            LineHeight = size * 1.1f * style.LineSpacing;
        }
        Lines = new List<TextLine>();
        Break();
    }

    public string Plain { get; }

    public IReadOnlyList<TextRun> Runs { get; }

    public TextStyle Style { get; }

    public List<TextLine> Lines { get; }

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent { get; }

    public float LineHeight { get; }

    public float Width
    {
        get
        {
            float w = 0f;
            foreach (var l in Lines) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    public float Height => Lines.Count * LineHeight;

    internal SKFont? FontFor(bool isBold) => isBold ? bold : regular;

    /// <summary>Width of plain[start..end) across runs.</summary>
    public float Measure(int start, int end)
    {
        float w = 0f;
        // Each run is clipped to the range and measured in its own weight: with runs 0..4 and
        // 4..9, Measure(2, 6) adds 2..4 and 4..6. Characters outside the runs add nothing.
        foreach (var r in Runs)
        {
            int s = Math.Max(start, r.Start), e = Math.Min(end, r.End);
            if (e <= s) continue;
            w += MeasureSpan(Plain.AsSpan(s, e - s), r.Bold || Style.Bold);
        }
        return w;
    }

    private float MeasureSpan(ReadOnlySpan<char> s, bool isBold)
    {
        var f = FontFor(isBold);
        return f != null ? f.MeasureText(s) : FontBuiltin.Measure(s, Style.SizePx);
    }

    private void Break()
    {
        int wrap = Style.WrapWidthPx;
        int lineStart = 0;
        int i = 0;
        // The loop runs one step past the last character so that the end closes a paragraph just
        // as a newline does: "a" plus a newline gives "a" and an empty line, and an empty text
        // gives one empty line.
        while (i <= Plain.Length)
        {
            if (i == Plain.Length || Plain[i] == '\n')
            {
                AddParagraph(lineStart, i, wrap);
                lineStart = i + 1;
            }
            i++;
        }
        if (Lines.Count == 0) Lines.Add(new TextLine(0, 0, 0f));
    }

    private void AddParagraph(int start, int end, int wrap)
    {
        if (wrap <= 0 || Measure(start, end) <= wrap)
        {
            Lines.Add(new TextLine(start, end, Measure(start, end)));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            // Grow word by word while the line fits.
            int lastFit = -1;
            int pos = lineStart;
            while (pos < end)
            {
                // A step takes the spaces before a word along with it: with 10-pixel characters
                // and a wrap of 55, "aa bb cc" grows to "aa bb" (50), fails at 80, and leaves "cc"
                // for the next line.
                int wordEnd = pos;
                while (wordEnd < end && Plain[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && Plain[wordEnd] != ' ') wordEnd++;
                if (Measure(lineStart, wordEnd) <= wrap) { lastFit = wordEnd; pos = wordEnd; }
                else break;
            }
            int lineEnd;
            // Both branches end beyond lineStart, so the outer loop moves on even when one
            // character is wider than the wrap width.
            if (lastFit > lineStart) lineEnd = lastFit;
            else
            {
                // A single word wider than the line: break between characters (at least one per line).
                lineEnd = lineStart + 1;
                while (lineEnd < end && Measure(lineStart, lineEnd + 1) <= wrap) lineEnd++;
            }
            // Spaces at the break are cut before measuring, so they do not count towards the
            // line's width.
            int trimmedEnd = lineEnd;
            while (trimmedEnd > lineStart && Plain[trimmedEnd - 1] == ' ') trimmedEnd--;
            Lines.Add(new TextLine(lineStart, trimmedEnd, Measure(lineStart, trimmedEnd)));
            lineStart = lineEnd;
            while (lineStart < end && Plain[lineStart] == ' ') lineStart++;
        }
    }

    public void Dispose()
    {
        regular?.Dispose();
        bold?.Dispose();
    }
}
