using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Storage;

/// <summary>
/// The key/value preference store of one data folder: 32-bit integers, floats and strings, one type per key.
/// A missing key (or one holding another type) reads as the caller's default: 0, 0 or the empty text.
/// <para>
/// Changes live in memory and reach "prefs.json" atomically: about a second after the first unsaved change
/// (on a timer thread; the write takes a snapshot under a lock), at once on <see cref="Save"/>, and on
/// <see cref="Flush"/>/<see cref="Dispose"/> when the program quits. A file that cannot be used — damaged, not UTF-8,
/// unreadable, not a regular file, larger than <see cref="SmallFile.SettingsCap"/> — is moved aside as
/// "prefs.json.corrupt-&lt;timestamp&gt;", logged, and the store starts empty; it is never written over.
/// </para>
/// Failures to write are logged and retried; no member throws on I/O trouble.
/// </summary>
public sealed class Prefs : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>How long after the first unsaved change the background write happens.</summary>
    public static readonly TimeSpan DefaultSaveDelay = TimeSpan.FromSeconds(1);

    /// <summary>Delay before retrying a failed background write.</summary>
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly object writeGate = new();
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly TimeSpan saveDelay;
    private readonly Timer? timer;
    private long changeCount;
    private long savedCount;
    private bool timerArmed;
    private bool disposed;
    private bool lastWriteFailed;

    /// <summary>The file at the path could be neither used nor moved aside: it is left alone and never written over.</summary>
    private bool protectedFile;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>.</summary>
    /// <param name="saveDelay">Delay of the background write; <see cref="Timeout.InfiniteTimeSpan"/> writes only on Save/Flush.</param>
    public Prefs(string folder, TimeSpan? saveDelay = null)
        : this(folder, saveDelay, p => SmallFile.Read(p))
    {
    }

    /// <summary>Opens the store reading its file through <paramref name="read"/> (tests stand in for files root can always read).</summary>
    internal Prefs(string folder, TimeSpan? saveDelay, Func<string, SmallFileResult> read)
    {
        path = Path.Combine(Path.GetFullPath(folder), FileName);
        this.saveDelay = saveDelay ?? DefaultSaveDelay;
        Load(read);
        if (this.saveDelay != Timeout.InfiniteTimeSpan) timer = new Timer(OnTimer, null, Timeout.Infinite, Timeout.Infinite);
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    private Prefs()
    {
        saveDelay = Timeout.InfiniteTimeSpan;
    }

    /// <summary>A store that is never written to disk (scene tests).</summary>
    public static Prefs InMemory() => new();

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>True while a change has not reached the file yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) return changeCount != savedCount; }
    }

    public int Count
    {
        get { lock (gate) return values.Count; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.WholeNumber ? v.IntValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Number ? v.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Text ? v.StringValue : defaultValue;
    }

    /// <summary>The stored value of any type, if the key exists.</summary>
    public bool TryGet(string key, out PrefValue value)
    {
        lock (gate) return values.TryGetValue(key, out value);
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    /// <summary>Stores a string; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Set(key, PrefValue.OfString(value));

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) MarkDirty();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            MarkDirty();
        }
    }

    /// <summary>Every key with its value, sorted by key (a snapshot, for the state dump).</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Entries
    {
        get
        {
            lock (gate) return values.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>Writes unsaved changes now and waits until they are on disk. False when the write failed (logged).</summary>
    public bool Save() => WriteNow();

    /// <summary>Same as <see cref="Save"/>; the name hosts use when the program quits.</summary>
    public bool Flush() => WriteNow();

    /// <summary>Stops the background writer and writes what is unsaved. The store stays readable.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        timer?.Dispose();
        WriteNow();
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            MarkDirty();
        }
    }

    /// <summary>Called under <see cref="gate"/>.</summary>
    private void MarkDirty()
    {
        changeCount++;
        if (!timerArmed && !disposed && timer != null)
        {
            timerArmed = true;
            timer.Change(saveDelay, Timeout.InfiniteTimeSpan);
        }
    }

    private void OnTimer(object? state)
    {
        lock (gate) timerArmed = false;
        if (WriteNow()) return;
        lock (gate)
        {
            if (disposed || timerArmed || timer == null) return;
            timerArmed = true;
            timer.Change(RetryDelay, Timeout.InfiniteTimeSpan);
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => WriteNow();

    private bool WriteNow()
    {
        if (path == null)
        {
            lock (gate) savedCount = changeCount;
            return true;
        }
        // One writer at a time, each with a snapshot taken after the previous write: the file never goes back in time.
        lock (writeGate)
        {
            byte[] bytes;
            long snapshot;
            lock (gate)
            {
                if (changeCount == savedCount) return true;
                if (protectedFile)
                {
                    if (!lastWriteFailed) Log.Error($"Preferences are not saved: {path} could not be read and is kept as it is.");
                    lastWriteFailed = true;
                    return false;
                }
                bytes = PrefsFile.Serialize(values);
                snapshot = changeCount;
            }
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
                lock (gate) savedCount = snapshot;
                if (lastWriteFailed)
                {
                    lastWriteFailed = false;
                    Log.Info($"Preferences saved to {path} again.");
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!lastWriteFailed) Log.Error($"Cannot save preferences to {path}: {e.Message}");
                lastWriteFailed = true;
                return false;
            }
        }
    }

    private void Load(Func<string, SmallFileResult> read)
    {
        if (path == null) return;
        AtomicFile.CleanLeftovers(path);
        var file = read(path);
        switch (file.Status)
        {
            case SmallFileStatus.Absent:
                return;
            case SmallFileStatus.Read:
                if (PrefsFile.TryParse(file.Bytes, values, out string error)) return;
                values.Clear();
                MoveAside("damaged", error);
                return;
            case SmallFileStatus.Unreadable:
                // Its content is unknown, not lost: keep it out of the way of the next save instead of replacing it.
                MoveAside("unreadable", file.Reason);
                return;
            default:
                MoveAside("not a preferences file", file.Reason);
                return;
        }
    }

    /// <summary>
    /// Renames the file that could not be used to "prefs.json.corrupt-&lt;time&gt;" and starts on defaults. When even the
    /// rename fails the file stays as it is and this store never writes over it: a later save fails (logged) instead.
    /// </summary>
    private void MoveAside(string what, string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string backup = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(backup) || Directory.Exists(backup); n++) backup = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path!, backup);
            else File.Move(path!, backup);
            Log.Error($"Preferences file {path} is {what} ({reason}); kept it as {backup} and started on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            protectedFile = true;
            Log.Error($"Preferences file {path} is {what} ({reason}) and could not be moved aside ({e.Message}); started on defaults, and it will not be overwritten.");
        }
    }
}
