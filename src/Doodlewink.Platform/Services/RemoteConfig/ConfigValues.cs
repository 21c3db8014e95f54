using System.Globalization;
using System.Text.Json;

namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>
/// A set of configuration values read from a JSON object: string values as they are, numbers and booleans as their
/// JSON text, objects and arrays as their JSON text (so a feed can be written inline or as a string), null as empty.
/// </summary>
public sealed class ConfigValues
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly List<string> keys = new();

    public static ConfigValues Empty { get; } = new();

    public IReadOnlyList<string> Keys => keys;

    public int Count => keys.Count;

    /// <summary>Parses a JSON object; throws <see cref="JsonException"/> or <see cref="FormatException"/> for anything else.</summary>
    public static ConfigValues Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The configuration file does not hold a JSON object.");
        var v = new ConfigValues();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string text = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? "",
                JsonValueKind.Null => "",
                _ => p.Value.GetRawText(),
            };
            v.Set(p.Name, text);
        }
        return v;
    }

    public void Set(string key, string value)
    {
        if (!values.ContainsKey(key)) keys.Add(key);
        values[key] = value;
    }

    public bool TryGet(string key, out string value) => values.TryGetValue(key, out value!);

    /// <summary>The value, or the empty string when the key is absent.</summary>
    public string GetString(string key) => values.TryGetValue(key, out var v) ? v : "";

    /// <summary>"1", "true", "t", "yes", "y", "on" (any case) are true; anything else is false.</summary>
    public bool GetBool(string key) => GetString(key).Trim().ToLowerInvariant() is "1" or "true" or "t" or "yes" or "y" or "on";

    /// <summary>The value as a whole number (a decimal is truncated); 0 when it is not a number.</summary>
    public long GetLong(string key)
    {
        var s = GetString(key).Trim();
        if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
            && d >= long.MinValue && d <= long.MaxValue) return (long)d;
        return 0;
    }

    public double GetDouble(string key)
        => double.TryParse(GetString(key).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0.0;

    public bool SameAs(ConfigValues other)
    {
        if (other.Count != Count) return false;
        foreach (var (k, v) in values)
            if (!other.values.TryGetValue(k, out var o) || o != v) return false;
        return true;
    }
}
