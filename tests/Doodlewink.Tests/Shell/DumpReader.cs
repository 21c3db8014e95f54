using System.Text.Json;

namespace Doodlewink.Tests.Shell;

/// <summary>Reads a state dump written by a script's <c>dump</c> command: objects by name, their components' fields, the preferences.</summary>
internal sealed class DumpReader
{
    private readonly Dictionary<string, JsonElement> objects = new(StringComparer.Ordinal);

    public DumpReader(string path)
    {
        Name = Path.GetFileName(path);
        Root = JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();
        foreach (var list in new[] { "roots", "kept" })
            if (Root.TryGetProperty(list, out var items))
                foreach (var o in items.EnumerateArray()) Index(o);
    }

    public string Name { get; }

    public JsonElement Root { get; }

    public int BuildIndex => Root.GetProperty("buildIndex").GetInt32();

    public int Pref(string key) => Root.GetProperty("prefs").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    public bool HasPref(string key) => Root.GetProperty("prefs").TryGetProperty(key, out _);

    public bool Exists(string name) => objects.ContainsKey(name);

    /// <summary>Whether the first object named <paramref name="name"/> is active in the hierarchy (false when it is not there).</summary>
    public bool Active(string name) => objects.TryGetValue(name, out var o) && o.GetProperty("activeInHierarchy").GetBoolean();

    /// <summary>The screen rectangle [x, y, width, height] (virtual pixels, origin top-left) of the first object named <paramref name="name"/>.</summary>
    public float[] Rect(string name) => objects[name].GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();

    /// <summary>A field of a component on the first object named <paramref name="name"/>.</summary>
    public JsonElement Field(string name, string component, string field)
    {
        if (!objects.TryGetValue(name, out var o)) throw new KeyNotFoundException($"{Name}: no object '{name}'");
        foreach (var c in o.GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == component && c.GetProperty("fields").TryGetProperty(field, out var v)) return v;
        throw new KeyNotFoundException($"{Name}: '{name}' has no {component}.{field}");
    }

    private void Index(JsonElement o)
    {
        objects.TryAdd(o.GetProperty("name").GetString()!, o);
        if (o.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) Index(c);
    }
}
