/*
 * Draws text from a table of dot patterns, without any font file. Draw looks up each character in
 * Glyphs and paints one rounded square per marked cell, while Measure returns the character count
 * times Advance times the size. Both rely on the same Advance, so a change to the spacing in only
 * one of them would make measured and drawn text drift apart. The glyph table is the only state
 * and is only read after it is filled. TextLayout measures with this face when FontLibrary has no
 * typeface.
 */
using SkiaSharp;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// A small capital-letter face drawn in code (5 × 7 cells of rounded dots), used when no system typeface loads, so
/// text stays readable on a bare machine. Lower case is shown in capitals; unknown characters as a hollow box.
/// </summary>
public static class FontBuiltin
{
    private const int Cols = 5;
    private const int Rows = 7;

    /// <summary>Advance per character in font-size units.</summary>
    public const float Advance = 0.75f;

    /// <summary>
    /// Each string lists cells row by row from the top, '#' marking a dot: in 'A', characters 0 to
    /// 4 are the top row and 15 to 19 the crossbar. Draw raises characters to upper case before the
    /// lookup, so a lower-case key would never be found.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = ".###.#...##...#######...##...##...#",
        ['B'] = "####.#...##...#####.#...##...#####.",
        ['C'] = ".###.#...##....#....#....#...#.###.",
        ['D'] = "####.#...##...##...##...##...#####.",
        ['E'] = "######....#....####.#....#....#####",
        ['F'] = "######....#....####.#....#....#....",
        ['G'] = ".###.#...##....#.####...##...#.####",
        ['H'] = "#...##...##...#######...##...##...#",
        ['I'] = ".###...#....#....#....#....#...###.",
        ['J'] = "..###...#....#....#....##..#..##...",
        ['K'] = "#...##..#.#.#..##...#.#..#..#.#...#",
        ['L'] = "#....#....#....#....#....#....#####",
        ['M'] = "#...###.###.#.##.#.##...##...##...#",
        ['N'] = "#...##...###..##.#.##..###...##...#",
        ['O'] = ".###.#...##...##...##...##...#.###.",
        ['P'] = "####.#...##...#####.#....#....#....",
        ['Q'] = ".###.#...##...##...##.#.##..#..##.#",
        ['R'] = "####.#...##...#####.#.#..#..#.#...#",
        ['S'] = ".#####....#.....###.....#....#####.",
        ['T'] = "#####..#....#....#....#....#....#..",
        ['U'] = "#...##...##...##...##...##...#.###.",
        ['V'] = "#...##...##...##...##...#.#.#...#..",
        ['W'] = "#...##...##...##.#.##.#.##.#.#.#.#.",
        ['X'] = "#...##...#.#.#...#...#.#.#...##...#",
        ['Y'] = "#...##...#.#.#...#....#....#....#..",
        ['Z'] = "#####....#...#...#...#...#....#####",
        ['0'] = ".###.#...##..###.#.###..##...#.###.",
        ['1'] = "..#...##....#....#....#....#...###.",
        ['2'] = ".###.#...#....#...#...#...#...#####",
        ['3'] = "####.....#....#.###.....#....#####.",
        ['4'] = "...#...##..#.#.#..#.#####...#....#.",
        ['5'] = "######....####.....#....##...#.###.",
        ['6'] = ".###.#....#....####.#...##...#.###.",
        ['7'] = "#####....#...#...#...#....#....#...",
        ['8'] = ".###.#...##...#.###.#...##...#.###.",
        ['9'] = ".###.#...##...#.####....#....#.###.",
        ['.'] = "..........................##...##..",
        [','] = ".....................##....#...#...",
        ['!'] = "..#....#....#....#....#.........#..",
        ['?'] = ".###.#...#....#...#...#.........#..",
        ['-'] = "...............#####...............",
        [':'] = ".......##...##.........##...##.....",
        ['\''] = "..#....#...........................",
        ['('] = "...#...#...#....#....#.....#.....#.",
        [')'] = ".#.....#.....#....#....#...#...#...",
        ['/'] = "....#....#...#...#...#...#....#....",
        ['+'] = ".......#....#..#####..#....#.......",
        ['%'] = "##..###..#...#...#...#...#..###..##",
        ['='] = "..........#####.....#####..........",
        ['"'] = ".#.#..#.#..........................",
    };

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public static float Measure(ReadOnlySpan<char> text, float size) => text.Length * Advance * size;

    /// <summary>Draws <paramref name="text"/> with its top-left at (x, y) (Skia coordinates, y down).</summary>
    public static void Draw(SKCanvas canvas, ReadOnlySpan<char> text, float x, float y, float size, SKPaint paint, bool bold)
    {
        // At size 20 a cell is 2 pixels, so a glyph covers 10 by 14 pixels within an advance of
        // 15; the remainder is letter spacing.
        float cell = size * 0.1f;
        float top = y + size * 0.12f;
        // Bold changes only the dot: at 1.05 cells neighbours overlap into strokes, at 0.9 a gap
        // stays. The advance is unchanged, so Measure needs no weight.
        float dot = cell * (bold ? 1.05f : 0.9f);
        float radius = dot * 0.35f;
        for (int i = 0; i < text.Length; i++)
        {
            // Invariant casing keeps the lookup independent of the machine's culture; Turkish
            // rules would turn 'i' into a dotted capital that has no glyph.
            char ch = char.ToUpperInvariant(text[i]);
            float left = x + i * Advance * size + cell * 0.5f;
            if (ch == ' ') continue;
            // The length test keeps the cell index below in range: a pattern shorter than 35
            // characters draws the box.
            if (!Glyphs.TryGetValue(ch, out var g) || g.Length < Cols * Rows)
            {
                // Stroking a clone leaves the caller's paint in its own style for the glyphs that
                // follow.
                using var stroke = paint.Clone();
                stroke.Style = SKPaintStyle.Stroke;
                stroke.StrokeWidth = cell * 0.6f;
                canvas.DrawRect(left, top, cell * Cols, cell * Rows, stroke);
                continue;
            }
            for (int r = 0; r < Rows; r++)
            {
                for (int c = 0; c < Cols; c++)
                {
                    if (g[r * Cols + c] != '#') continue;
                    canvas.DrawRoundRect(left + c * cell, top + r * cell, dot, dot, radius, radius, paint);
                }
            }
        }
    }
}
