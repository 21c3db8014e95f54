/*
 * Turns script text into the command list that a ScriptRunner plays, rejecting bad lines before
 * any frame runs. Parse walks the text and hands each line to ParseLine, which strips the comment,
 * takes off the verb and reads the remaining words through the small readers at the end. A problem
 * in a line surfaces as a ScriptException carrying its 1-based line number. Object names and key
 * presses are only stored here; objects are looked up when the command is played. CheckOutputs is
 * a separate pass over the parsed list and touches the disk, which parsing does not.
 */
using System.Globalization;
using System.Numerics;
using Doodlewink.Platform.Input;

namespace Doodlewink.Platform.Hosting.Scripting;

/// <summary>
/// Reads input scripts, one command a line ('#' starts a comment):
/// <c>wait 0.5</c>, <c>sleep 1.1</c>, <c>frames 3</c>, <c>tap @Name</c>, <c>tap @Name 0.7,0.3</c>, <c>tap 960,540</c>,
/// <c>drag @Obj 0.2,0.5 0.8,0.5 1.0</c>, <c>drag 100,100 400,100 0.5</c>, <c>down</c>/<c>move</c>/<c>up</c> with a point,
/// <c>wheel 1</c>, <c>key Escape</c>, <c>screenshot out.png</c>, <c>dump state.json</c>, <c>mark NAME</c> (a named moment in
/// the frame log; nothing without one).
/// tap, drag, down and up take an optional trailing <c>right</c> for the right mouse button.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// The names as the enum declares them; the key command matches against these, so its stored
    /// argument has the declared spelling.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>();

    /// <summary>Longest wall-clock pause a script may ask for.</summary>
    public const float MaxSleepSeconds = 30f;

    /// <summary>
    /// Stops at the first bad line by letting its ScriptException through, so a caller gets either
    /// the whole script or nothing.
    /// </summary>
    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines give null and are dropped, but they still count, so error
            // messages point at the line seen in an editor.
            var cmd = ParseLine(lines[i], i + 1);
            if (cmd != null) commands.Add(cmd);
        }
        return commands;
    }

    /// <summary>
    /// Checks before the run that every <c>screenshot</c> and <c>dump</c> can be written: its folder exists and the name
    /// is not a folder. Throws <see cref="ScriptException"/> for the first that cannot.
    /// </summary>
    public static void CheckOutputs(IEnumerable<ScriptCommand> commands)
    {
        foreach (var c in commands)
        {
            if (c.Kind is not (ScriptCommandKind.Screenshot or ScriptCommandKind.Dump)) continue;
            // Relative names are resolved against the current directory at the time of the check,
            // so changing that directory before the run would make the check meaningless.
            string full = Path.GetFullPath(c.Argument);
            // GetDirectoryName gives null for a root such as "/", which then stands as its own
            // folder.
            string folder = Path.GetDirectoryName(full) ?? full;
            if (Directory.Exists(full)) throw new ScriptException(c.Line, $"'{c.Argument}' is a folder; give a file name");
            if (!Directory.Exists(folder)) throw new ScriptException(c.Line, $"the folder '{folder}' of '{c.Argument}' does not exist");
        }
    }

    /// <summary>
    /// Returns null when nothing is left after the comment is cut. The verb is matched without
    /// regard to case; object and file names keep theirs.
    /// </summary>
    public static ScriptCommand? ParseLine(string raw, int line)
    {
        // The first '#' cuts the line wherever it stands, even inside a word: "screenshot a#1.png"
        // is read as "screenshot a".
        int hash = raw.IndexOf('#');
        var content = (hash >= 0 ? raw[..hash] : raw).Trim();
        if (content.Length == 0) return null;
        // Splits on any run of white space and knows no quotes, so an object or file name
        // containing a space cannot be written in a script.
        var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).ToList();
        var verb = words[0].ToLowerInvariant();
        words.RemoveAt(0);
        int button = 0;
        // The trailing word is removed before the arguments are counted, so the checks below see
        // the same words for either button. "move" is not in the list, so "move 10,10 right" ends
        // as unexpected 'right'.
        if (words.Count > 0 && words[^1].Equals("right", StringComparison.OrdinalIgnoreCase) && verb is "tap" or "drag" or "down" or "up")
        {
            button = 1;
            words.RemoveAt(words.Count - 1);
        }

        switch (verb)
        {
            case "wait":
                Expect(words, 1, line, "wait SECONDS");
                return new ScriptCommand(line, ScriptCommandKind.Wait) { Seconds = NonNegative(words[0], line) };
            case "sleep":
                Expect(words, 1, line, "sleep SECONDS");
                {
                    float seconds = NonNegative(words[0], line);
                    // The runner carries out a sleep by blocking its thread with no frame running,
                    // which is why this has a ceiling and wait has none. Exactly 30 is still
                    // accepted.
                    if (seconds > MaxSleepSeconds) throw new ScriptException(line, $"sleep is at most {MaxSleepSeconds} seconds");
                    return new ScriptCommand(line, ScriptCommandKind.Sleep) { Seconds = seconds };
                }
            case "frames":
                Expect(words, 1, line, "frames COUNT");
                // Zero is allowed and makes the runner pass on without giving up a frame. A
                // fraction or a number too large for an int fails the parse and is reported the
                // same way.
                if (!int.TryParse(words[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                    throw new ScriptException(line, $"'{words[0]}' is not a frame count");
                return new ScriptCommand(line, ScriptCommandKind.Frames) { Count = n };
            case "tap":
            case "down":
            case "move":
            case "up":
                {
                    var kind = verb switch { "tap" => ScriptCommandKind.Tap, "down" => ScriptCommandKind.Down, "move" => ScriptCommandKind.Move, _ => ScriptCommandKind.Up };
                    int index = 0;
                    ScriptPoint? point = null;
                    // Only "up" may come without a point; From then stays null and the runner
                    // releases the button where the pointer already is.
                    if (words.Count > 0) point = ReadPoint(words, ref index, line);
                    else if (kind is ScriptCommandKind.Tap or ScriptCommandKind.Down or ScriptCommandKind.Move)
                        throw new ScriptException(line, $"{verb} needs a point: @Name, @Name X,Y or X,Y");
                    // ReadPoint has moved index past the words it used, so anything remaining is
                    // surplus: "tap 960,540 5" stops at '5'.
                    if (index != words.Count) throw new ScriptException(line, $"unexpected '{words[index]}'");
                    return new ScriptCommand(line, kind) { From = point, Button = button };
                }
            case "drag":
                {
                    int index = 0;
                    if (words.Count == 0) throw new ScriptException(line, "drag needs a start, an end and seconds");
                    ScriptPoint from, to;
                    if (words[0].StartsWith('@'))
                    {
                        var target = words[0][1..];
                        if (target.Length == 0) throw new ScriptException(line, "an object name must follow '@'");
                        if (words.Count != 4) throw new ScriptException(line, "drag @Name X0,Y0 X1,Y1 SECONDS");
                        from = ScriptPoint.OnObject(target, Pair(words[1], line));
                        to = ScriptPoint.OnObject(target, Pair(words[2], line));
                        index = 3;
                    }
                    else
                    {
                        if (words.Count != 3) throw new ScriptException(line, "drag X0,Y0 X1,Y1 SECONDS");
                        var a = Pair(words[0], line);
                        var b = Pair(words[1], line);
                        from = ScriptPoint.Absolute(a.X, a.Y);
                        to = ScriptPoint.Absolute(b.X, b.Y);
                        index = 2;
                    }
                    return new ScriptCommand(line, ScriptCommandKind.Drag) { From = from, To = to, Seconds = NonNegative(words[index], line), Button = button };
                }
            case "wheel":
                Expect(words, 1, line, "wheel AMOUNT");
                // The wheel amount travels in Seconds, which the runner passes to Scroll. It may
                // be negative, to turn the other way.
                return new ScriptCommand(line, ScriptCommandKind.Wheel) { Seconds = Number(words[0], line) };
            case "key":
                Expect(words, 1, line, "key NAME");
                // By name only: the enum parser would also take numbers ("99999") and lists ("Escape,Space").
                string? name = Array.Find(KeyNames, n => string.Equals(n, words[0], StringComparison.OrdinalIgnoreCase));
                if (name == null || name == nameof(Key.None))
                    throw new ScriptException(line, $"unknown key '{words[0]}'");
                // Stores the declared spelling, not the typed one, because the runner's Enum.Parse
                // is case-sensitive: "key escape" becomes "Escape".
                return new ScriptCommand(line, ScriptCommandKind.Key) { Argument = name };
            case "screenshot":
                Expect(words, 1, line, "screenshot FILE.png");
                return new ScriptCommand(line, ScriptCommandKind.Screenshot) { Argument = words[0] };
            case "dump":
                Expect(words, 1, line, "dump FILE.json");
                return new ScriptCommand(line, ScriptCommandKind.Dump) { Argument = words[0] };
            case "mark":
                Expect(words, 1, line, "mark NAME");
                return new ScriptCommand(line, ScriptCommandKind.Mark) { Argument = words[0] };
            default:
                throw new ScriptException(line, $"unknown command '{verb}'");
        }
    }

    /// <summary>
    /// Reads one point starting at index and leaves index on the first word not used, so the caller
    /// can detect leftovers. The caller must make sure a word is there.
    /// </summary>
    private static ScriptPoint ReadPoint(List<string> words, ref int index, int line)
    {
        var w = words[index++];
        if (w.StartsWith('@'))
        {
            var target = w[1..];
            if (target.Length == 0) throw new ScriptException(line, "an object name must follow '@'");
            if (index < words.Count && words[index].Contains(','))
                return ScriptPoint.OnObject(target, Pair(words[index++], line));
            return ScriptPoint.OnObject(target);
        }
        var p = Pair(w, line);
        return ScriptPoint.Absolute(p.X, p.Y);
    }

    /// <summary>
    /// Requires the exact number of words after the verb, which lets the callers index them without
    /// further checks.
    /// </summary>
    private static void Expect(List<string> words, int count, int line, string usage)
    {
        if (words.Count != count) throw new ScriptException(line, $"usage: {usage}");
    }

    /// <summary>
    /// Needs exactly one comma. An empty side, as in "5,", gets past the split but is refused by
    /// Number.
    /// </summary>
    private static Vector2 Pair(string word, int line)
    {
        var parts = word.Split(',');
        if (parts.Length != 2) throw new ScriptException(line, $"'{word}' is not a point X,Y");
        return new Vector2(Number(parts[0], line), Number(parts[1], line));
    }

    /// <summary>
    /// Uses the invariant culture so that a script reads the same on every machine, with '.' as the
    /// decimal point. The finite check keeps NaN and infinities out of positions and times.
    /// </summary>
    private static float Number(string word, int line)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ScriptException(line, $"'{word}' is not a number");
        return v;
    }

    /// <summary>
    /// For durations; Number has already refused NaN, which would slip through the comparison with
    /// zero.
    /// </summary>
    private static float NonNegative(string word, int line)
    {
        var v = Number(word, line);
        if (v < 0) throw new ScriptException(line, $"'{word}' must not be negative");
        return v;
    }
}
