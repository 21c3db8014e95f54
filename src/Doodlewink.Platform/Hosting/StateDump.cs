/*
 * Takes a readable snapshot of a running scene for scripts and tools. ToJson writes the header and
 * preferences, then calls WriteObject on each root, which recurses through the children. For every
 * live component, MembersOf picks the members worth showing, DumpName settles their JSON names and
 * WriteValue turns each value into JSON. Member lists are found by reflection and cached per type,
 * the only state kept between dumps. ScreenRect also serves callers that need an object's place on
 * the screen, and it keeps the bottom-left origin that WriteObject flips.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Hosting;

/// <summary>
/// Writes the preferences and the live scene tree as JSON: top-level <c>buildIndex</c>, <c>frame</c>, <c>time</c>,
/// <c>prefs</c>, <c>roots</c> (scene objects) and <c>kept</c> (objects kept across loads). Each object has <c>name</c>,
/// <c>active</c>, <c>activeInHierarchy</c>, <c>rect</c> (screen rectangle [x, y, w, h] in virtual pixels, origin top-left,
/// when it has one), <c>components</c> (<c>type</c> and <c>fields</c>: public fields and properties of simple types,
/// vectors and colours as arrays, a sprite as its name) and <c>children</c>. A button's <c>interactable</c>, an image's
/// <c>sprite</c> and a text's <c>text</c> appear under those names.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// The member list of each component type, filled on first use; a concurrent dictionary, so
    /// dumps on different threads can share it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();

    /// <summary>
    /// The height in screenSize is what flips rectangles to a top-left origin; the width is not
    /// used.
    /// </summary>
    public static string ToJson(Runtime runtime, IEnumerable<KeyValuePair<string, object?>> prefs, Vector2 screenSize)
    {
        using var stream = new MemoryStream();
        // The inner using block must close before the stream is read, because disposing the writer
        // flushes its last buffered bytes.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("buildIndex", runtime.Scenes.ActiveBuildIndex);
            w.WriteString("scene", runtime.Scenes.ActiveName);
            w.WriteNumber("frame", runtime.Time.FrameCount);
            w.WriteNumber("time", Math.Round(runtime.Time.TimeAsDouble, 4));
            w.WriteStartObject("prefs");
            // Ordinal order keeps the output independent of the store's order and of the culture,
            // so two dumps can be compared as text.
            foreach (var (key, value) in prefs.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteStartArray("roots");
            foreach (var r in runtime.Roots) WriteObject(w, r, screenSize);
            w.WriteEndArray();
            w.WriteStartArray("kept");
            foreach (var r in runtime.KeptObjects) WriteObject(w, r, screenSize);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The screen rectangle of an object in virtual pixels, origin bottom-left; null when it has none.</summary>
    public static Rect? ScreenRect(SceneObject obj)
    {
        // A living component that reports its own rectangle wins over the canvas lookup, and the
        // first such component decides.
        foreach (var c in obj.Components)
            if (c is IScreenRectSource src && c.IsAlive) return src.ScreenRect;
        if (obj.Transform is RectTransform rt && CanvasAbove(obj) is { } root) return root.ScreenRectOf(rt);
        return null;
    }

    /// <summary>The nearest UI canvas at or above <paramref name="obj"/>.</summary>
    private static IScreenSpaceRoot? CanvasAbove(SceneObject obj)
    {
        // Starts at the object itself, so a canvas object is its own root, and the innermost of
        // nested canvases is taken.
        for (var o = obj; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IScreenSpaceRoot root) return root;
        return null;
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject obj, Vector2 screen)
    {
        // A destroyed object is left out together with its whole subtree. Inactive objects are
        // still written, with their flags.
        if (!obj.IsAlive) return;
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        w.WriteBoolean("active", obj.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        if (obj.Tag != "Untagged") w.WriteString("tag", obj.Tag);
        var rect = ScreenRect(obj);
        if (rect is { } r)
        {
            w.WriteStartArray("rect");
            w.WriteNumberValue(Math.Round(r.XMin, 2));
            // Flips y: the top edge measured from the bottom becomes a distance from the top. On a
            // screen 1080 high, a rectangle with YMax 700 is written with y = 380.
            w.WriteNumberValue(Math.Round(screen.Y - r.YMax, 2));
            w.WriteNumberValue(Math.Round(r.Width, 2));
            w.WriteNumberValue(Math.Round(r.Height, 2));
            w.WriteEndArray();
        }
        w.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            if (!c.IsAlive) continue;
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteStartObject("fields");
            w.WriteBoolean("enabled", c.Enabled);
            foreach (var m in MembersOf(c.GetType()))
            {
                // The value is read before its name is written. A getter that throws then costs
                // only its own field; with the name already out, the writer would be left with a
                // property lacking a value.
                object? value;
                try
                {
                    value = m is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)m).GetValue(c);
                }
                catch
                {
                    continue;
                }
                w.WritePropertyName(DumpName(c, m));
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("children");
        foreach (var child in obj.Transform.Children) WriteObject(w, child.SceneObject, screen);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Gives members one common JSON name across component types, so a reader of the dump need not
    /// know each type's spelling. The sprite and text names apply only to types whose name ends in
    /// "Image" or "Text": "Value" becomes "text" on a type ending in "Text" and stays "Value"
    /// elsewhere.
    /// </summary>
    private static string DumpName(Component c, MemberInfo m)
    {
        var type = c.GetType().Name;
        if (m.Name is "Interactable" or "interactable") return "interactable";
        if (type.EndsWith("Image", StringComparison.Ordinal) && m.Name is "Sprite" or "sprite") return "sprite";
        if (type.EndsWith("Text", StringComparison.Ordinal) && m.Name is "Text" or "text" or "Value") return "text";
        return m.Name;
    }

    private static MemberInfo[] MembersOf(Type type) => Members.GetOrAdd(type, t =>
    {
        var list = new List<MemberInfo>();
        // Names put in beforehand are never listed; "enabled" is written separately for each
        // component.
        var seen = new HashSet<string> { "Enabled", "IsAlive", "IsActiveAndEnabled", "Name" };
        // Climbs from the concrete type up to, but not including, Component. Each level adds only
        // what it declares, and seen lets the most derived member win when a base type has one of
        // the same name.
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (IsSimple(f.FieldType) && seen.Add(f.Name)) list.Add(f);
            // Indexers are skipped because they cannot be read without an argument, and write-only
            // properties because they have no getter.
            foreach (var p in cur.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (p.GetIndexParameters().Length == 0 && p.GetMethod != null && IsSimple(p.PropertyType) && seen.Add(p.Name)) list.Add(p);
        }
        return list.ToArray();
    });

    /// <summary>
    /// Decides by declared type what is dumped. Object references and collections are refused, so
    /// the dump does not wander from a component into the objects it points to. A nullable counts
    /// as its underlying type, and a sprite is recognised by type name alone.
    /// </summary>
    private static bool IsSimple(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
            || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Color) || t == typeof(Color32)
            || t == typeof(Rect) || t.Name == "Sprite";
    }

    /// <summary>
    /// Preferences come through here too, without the IsSimple filter, so the default case must
    /// cope with any object. A boxed nullable arrives as null or as its plain value.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: WriteFloat(w, f); break;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(Math.Round(d, 5)); else w.WriteStringValue(d.ToString()); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case Vector2 v: WriteFloats(w, v.X, v.Y); break;
            case Vector3 v: WriteFloats(w, v.X, v.Y, v.Z); break;
            case Vector4 v: WriteFloats(w, v.X, v.Y, v.Z, v.W); break;
            case Color c: WriteFloats(w, c.R, c.G, c.B, c.A); break;
            case Color32 c: w.WriteStartArray(); w.WriteNumberValue(c.R); w.WriteNumberValue(c.G); w.WriteNumberValue(c.B); w.WriteNumberValue(c.A); w.WriteEndArray(); break;
            // Written in the rectangle's own coordinates, without the flip applied to an object's
            // "rect".
            case Rect r: WriteFloats(w, r.X, r.Y, r.Width, r.Height); break;
            // Catches the remaining primitive number types, such as byte, short and uint.
            case IConvertible conv when value.GetType().IsPrimitive: w.WriteNumberValue(conv.ToDouble(null)); break;
            default:
                // An object with a string Name, such as a sprite, is shown by it. Other
                // collections give only their type name, and the rest, decimals included, become
                // text.
                var name = value.GetType().GetProperty("Name")?.GetValue(value) as string;
                if (name != null) w.WriteStringValue(name);
                else if (value is IEnumerable) w.WriteStringValue(value.GetType().Name);
                else w.WriteStringValue(value.ToString());
                break;
        }
    }

    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // Rounding hides the noise of widening to double: 0.1f would otherwise show as
        // 0.10000000149. JSON has no NaN or infinity and the writer throws on them, so they go out
        // as strings.
        if (float.IsFinite(f)) w.WriteNumberValue(Math.Round(f, 5));
        else w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void WriteFloats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values) WriteFloat(w, v);
        w.WriteEndArray();
    }
}
