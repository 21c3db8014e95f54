/*
 * Turns tagged source text into plain text plus a list of runs that cover it in order without
 * gaps, each with one colour and weight. Parse scans the source once, keeps open colours on a
 * stack and open bold tags in a counter, and cuts a run wherever a possible tag starts.
 * TryApplyTag decides whether a tag is real and changes that state, resolving colours through
 * TryParseColor. Strip runs the same scan and keeps only the text, so both agree on what counts as
 * a tag.
 */
using System.Text;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// Rich-text tags: <c>&lt;color=purple&gt;…&lt;/color&gt;</c> (named colours or <c>#RRGGBB</c> / <c>#RRGGBBAA</c>) and
/// <c>&lt;b&gt;…&lt;/b&gt;</c>, nestable. Anything else that looks like a tag, and unbalanced closing tags, stay as text.
/// </summary>
public static class TextMarkup
{
    /// <summary>
    /// The comparer ignores case, so Red and RED find the same entry.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromHex("00FFFF"), ["black"] = Color.FromHex("000000"), ["blue"] = Color.FromHex("0000FF"),
        ["brown"] = Color.FromHex("A52A2A"), ["cyan"] = Color.FromHex("00FFFF"), ["darkblue"] = Color.FromHex("0000A0"),
        ["fuchsia"] = Color.FromHex("FF00FF"), ["green"] = Color.FromHex("008000"), ["grey"] = Color.FromHex("808080"),
        ["gray"] = Color.FromHex("808080"), ["lightblue"] = Color.FromHex("ADD8E6"), ["lime"] = Color.FromHex("00FF00"),
        ["magenta"] = Color.FromHex("FF00FF"), ["maroon"] = Color.FromHex("800000"), ["navy"] = Color.FromHex("000080"),
        ["olive"] = Color.FromHex("808000"), ["orange"] = Color.FromHex("FFA500"), ["purple"] = Color.FromHex("800080"),
        ["red"] = Color.FromHex("FF0000"), ["silver"] = Color.FromHex("C0C0C0"), ["teal"] = Color.FromHex("008080"),
        ["white"] = Color.FromHex("FFFFFF"), ["yellow"] = Color.FromHex("FFFF00"),
    };

    /// <summary>Splits <paramref name="source"/> into plain text and runs; without <paramref name="rich"/> the text is taken as it is.</summary>
    public static string Parse(string source, bool rich, List<TextRun> runs)
    {
        // The caller's list is emptied first, so one list can serve many calls.
        runs.Clear();
        if (!rich || source.IndexOf('<') < 0)
        {
            if (source.Length > 0) runs.Add(new TextRun(0, source.Length, null, false));
            return source;
        }
        var plain = new StringBuilder(source.Length);
        var colors = new Stack<Color>();
        int boldDepth = 0;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    // The text so far keeps the look it had before the tag.
                    Flush();
                    // A refused tag falls through: its opening bracket is added as text and the
                    // rest follows as ordinary characters. The flush has already cut the run, so
                    // an unknown tag can leave two neighbouring runs with the same look.
                    if (TryApplyTag(tag, colors, ref boldDepth))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            plain.Append(ch);
            i++;
        }
        Flush();
        return plain.ToString();

        void Flush()
        {
            // Positions count plain characters, not source ones. Empty stretches are skipped, so
            // adjacent tags leave no zero-length runs.
            if (plain.Length > runStart)
                runs.Add(new TextRun(runStart, plain.Length - runStart, colors.Count > 0 ? colors.Peek() : null, boldDepth > 0));
            runStart = plain.Length;
        }
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> colors, ref int boldDepth)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { boldDepth++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            // Bold and colour are tracked apart, so their tags need not close in nested order; a
            // tag left open lasts to the end of the text.
            if (boldDepth == 0) return false;
            boldDepth--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            colors.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // Six is the length of "color="; spaces, then double quotes, around the value are
            // dropped.
            var value = tag[6..].Trim().Trim('"');
            if (!TryParseColor(value, out var c)) return false;
            colors.Push(c);
            return true;
        }
        return false;
    }

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // Length and digits are checked before FromHex, so malformed hex returns false and the
            // tag stays as text.
            if (hex.Length is not (6 or 8)) return false;
            foreach (var h in hex)
                if (!Uri.IsHexDigit(h)) return false;
            color = Color.FromHex(hex.ToString());
            return true;
        }
        return Named.TryGetValue(value.ToString(), out color);
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string source)
    {
        var runs = new List<TextRun>();
        return Parse(source, true, runs);
    }
}
