/*
 * Turns preference entries into indented JSON bytes and back; Prefs calls it and leaves the file
 * access to other classes. Serialize names each value's single property after its kind, and
 * TryParse hands each entry to TryParseValue, which picks the kind from that name. One bad entry
 * fails the whole parse. Entries read before the failure stay in the dictionary passed in, so
 * Prefs clears it when TryParse returns false.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Doodlewink.Platform.Storage;

/// <summary>
/// The preference file's format:
/// <c>{ "format": 1, "entries": { "key": { "int": 1 }, "key2": { "float": 0.5 }, "key3": { "string": "x" } } }</c>.
/// Floats that JSON cannot hold as numbers (NaN, infinities) are written as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class PrefsFile
{
    public const int Format = 1;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("entries");
            // Sorting by ordinal key makes the bytes depend on the entries alone, not on the
            // dictionary's enumeration order.
            foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefKind.WholeNumber:
                        w.WriteNumber("int", value.IntValue);
                        break;
                    case PrefKind.Number:
                        // WriteNumber throws on a float that is not finite, so those go out as
                        // text. NaN is tested first because NaN > 0 is false and would otherwise
                        // end up as "-Infinity".
                        if (float.IsFinite(value.FloatValue)) w.WriteNumber("float", value.FloatValue);
                        else w.WriteString("float", float.IsNaN(value.FloatValue) ? "NaN" : value.FloatValue > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        w.WriteString("string", value.StringValue);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Taken only after the writer's using block has ended, since disposing the writer flushes
        // its last bytes into the buffer.
        return buffer.ToArray();
    }

    /// <summary>Parses a whole file into <paramref name="into"/>; false with a reason when the file is damaged.</summary>
    /// <remarks>A UTF-8 byte-order mark is accepted; text that is not UTF-8 is damaged (JSON is UTF-8 by definition).</remarks>
    public static bool TryParse(byte[] bytes, Dictionary<string, PrefValue> into, out string error)
    {
        error = "";
        ReadOnlyMemory<byte> text = bytes;
        // JsonDocument.Parse rejects a byte-order mark, so it is sliced off first, without copying
        // the bytes.
        if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        if (!Utf8.IsValid(text.Span))
        {
            error = "it is not UTF-8 text";
            return false;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "the top level is not an object"; return false; }
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                error = "\"entries\" is missing";
                return false;
            }
            try
            {
                // A key that occurs twice is no error: the later value replaces the earlier one.
                foreach (var entry in entries.EnumerateObject())
                {
                    if (!TryParseValue(entry.Value, out var value))
                    {
                        error = $"the entry \"{entry.Name}\" is not an int, float or string value";
                        return false;
                    }
                    into[entry.Name] = value;
                }
            }
            catch (InvalidOperationException e)
            {
                // A key or text escaping half of a surrogate pair cannot become a string.
                error = e.Message;
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Accepts only an object with exactly one property: {} fails at the first MoveNext, { "int":
    /// 1, "float": 2 } at the second.
    /// </summary>
    private static bool TryParseValue(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return false;
        var p = props.Current;
        if (props.MoveNext()) return false;
        switch (p.Name)
        {
            // TryGetInt32 refuses fractions and values outside 32 bits, so 1.5 or 3000000000 falls
            // through to the default case and returns false.
            case "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i):
                value = PrefValue.OfInt(i);
                return true;
            // The property name decides the kind, not the look of the number: { "float": 2 } loads
            // as a Number holding 2.
            case "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double d):
                value = PrefValue.OfFloat((float)d);
                return true;
            case "float" when p.Value.ValueKind == JsonValueKind.String:
                switch (p.Value.GetString())
                {
                    case "NaN": value = PrefValue.OfFloat(float.NaN); return true;
                    case "Infinity": value = PrefValue.OfFloat(float.PositiveInfinity); return true;
                    case "-Infinity": value = PrefValue.OfFloat(float.NegativeInfinity); return true;
                    default: return false;
                }
            case "string" when p.Value.ValueKind == JsonValueKind.String:
                value = PrefValue.OfString(p.Value.GetString());
                return true;
            default:
                return false;
        }
    }
}
