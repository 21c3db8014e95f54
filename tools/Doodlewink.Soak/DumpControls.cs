using System.Text.Json;

namespace Doodlewink.Soak;

/// <summary>Reads the live controls out of a state dump: active buttons, toggles, sliders, scroll views and boards.</summary>
public static class DumpControls
{
    private static readonly string[] Kinds = ["Button", "Toggle", "Slider", "ScrollView", "Carousel"];

    public static int BuildIndex(JsonElement dump) => dump.GetProperty("buildIndex").GetInt32();

    /// <summary>Every control active in the hierarchy whose rectangle lies at least partly on the screen.</summary>
    public static List<LiveControl> Read(JsonElement dump, float screenWidth, float screenHeight)
    {
        var found = new List<LiveControl>();
        foreach (var list in new[] { "kept", "roots" })
            if (dump.TryGetProperty(list, out var items))
                foreach (var o in items.EnumerateArray()) Walk(o, found, screenWidth, screenHeight);
        return found;
    }

    private static void Walk(JsonElement o, List<LiveControl> found, float sw, float sh)
    {
        if (!o.GetProperty("activeInHierarchy").GetBoolean()) return;
        if (o.TryGetProperty("rect", out var rect) && Kind(o) is { } kind)
        {
            var r = rect.EnumerateArray().Select(v => v.GetSingle()).ToArray();
            // Clipped to the screen: a tap aims at the part a finger can reach.
            float x0 = Math.Max(r[0], 0), y0 = Math.Max(r[1], 0), x1 = Math.Min(r[0] + r[2], sw), y1 = Math.Min(r[1] + r[3], sh);
            if (x1 - x0 >= 4 && y1 - y0 >= 4) found.Add(new LiveControl(o.GetProperty("name").GetString() ?? "", kind, x0, y0, x1 - x0, y1 - y0));
        }
        if (o.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) Walk(c, found, sw, sh);
    }

    private static string? Kind(JsonElement o)
    {
        if (o.GetProperty("name").GetString() == "Board") return "Board";
        foreach (var c in o.GetProperty("components").EnumerateArray())
        {
            string type = c.GetProperty("type").GetString() ?? "";
            if (!Kinds.Contains(type)) continue;
            if (c.TryGetProperty("fields", out var f)
                && (f.TryGetProperty("interactable", out var i) && i.ValueKind == JsonValueKind.False
                    || f.TryGetProperty("enabled", out var e) && e.ValueKind == JsonValueKind.False)) return null;
            return type;
        }
        return null;
    }
}
