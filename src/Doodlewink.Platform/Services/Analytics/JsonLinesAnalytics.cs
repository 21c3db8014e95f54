/*
 * Turns analytics events into lines of JSON and appends them to a file. The shorter LogEvent
 * overloads build a parameter list for the full one, which filters, encodes and then opens, writes
 * and closes the file for that single event. ReadAll goes the other way, but returns values as
 * text and leaves the time out.
 */
using System.Text;
using System.Text.Json;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.Analytics;

/// <summary>
/// Desktop analytics: each event is one JSON line appended to "analytics.jsonl" in the data folder:
/// <c>{"time":"2026-05-17T14:03:59.123+00:00","event":"FreeDraw","parameters":{"FreeDraw":"FreeDraw"}}</c>.
/// A line is written with a single append, so a crash never leaves half an event behind a complete one;
/// write failures are logged once and the program carries on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private static readonly KeyValuePair<string, object?>[] NoParameters = [];
    /// <summary>
    /// Guards the append and failureLogged. Encoding is done before it is taken, so threads wait on
    /// each other just for the file work.
    /// </summary>
    private readonly object gate = new();
    private readonly Func<DateTimeOffset> clock;
    /// <summary>
    /// True from the first failed write until the next one that succeeds, so one outage logs one
    /// error and a later outage logs again.
    /// </summary>
    private bool failureLogged;

    public JsonLinesAnalytics(string dataFolder, Func<DateTimeOffset>? clock = null)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        this.clock = clock ?? (() => DateTimeOffset.Now);
    }

    public string FilePath { get; }

    public bool CollectionEnabled { get; private set; } = true;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name) => LogEvent(name, NoParameters);

    public void LogEvent(string name, string parameterName, string parameterValue)
        => LogEvent(name, [new KeyValuePair<string, object?>(parameterName, parameterValue)]);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        if (!CollectionEnabled) return;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("An analytics event without a name was dropped.");
            return;
        }
        var bytes = Encode(new AnalyticsEvent(clock(), name, parameters));
        lock (gate)
        {
            try
            {
                var folder = Path.GetDirectoryName(FilePath);
                // Done for each event because CreateDirectory does nothing when the folder exists;
                // a folder deleted during the run comes back with the next event.
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                // Append creates the file when it is missing. FileShare.Read lets others read the
                // log while it is open here, but not write to it.
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(bytes, 0, bytes.Length);
                failureLogged = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The event is dropped either way; nothing is queued for a retry.
                if (failureLogged) return;
                failureLogged = true;
                Log.Error($"Analytics: could not append to {FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>The JSON line of one event, newline included.</summary>
    public static byte[] Encode(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        // The inner using must end before the newline is added: disposing the writer flushes its
        // buffered JSON into the stream, and without that the newline would come first.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time);
            w.WriteString("event", e.Name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case string s: w.WriteString(key, s); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    // WriteNumber throws on NaN and infinity, which JSON cannot hold as numbers.
                    // They fail this guard and reach the default case, which writes them as
                    // strings such as "NaN".
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    // Takes the remaining types as text in the invariant culture: the decimal 1.5m
                    // becomes "1.5" even where the machine uses a decimal comma.
                    default: w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads the events back (for tests and diagnostics); unreadable lines are skipped.</summary>
    public static List<(string name, Dictionary<string, string> parameters)> ReadAll(string path)
    {
        var list = new List<(string, Dictionary<string, string>)>();
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                var p = new Dictionary<string, string>();
                // Strings lose their quotes and other values keep their raw JSON, so the number 5
                // and the string "5" both read back as 5, and null as the text null. When a key is
                // repeated, the last value wins.
                foreach (var prop in doc.RootElement.GetProperty("parameters").EnumerateObject())
                    p[prop.Name] = prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString()! : prop.Value.GetRawText();
                list.Add((doc.RootElement.GetProperty("event").GetString() ?? "", p));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                // A damaged line is skipped; the rest of the log stays readable.
            }
        }
        return list;
    }
}
