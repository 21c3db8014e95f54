using System.Text.Json;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Services.Push;

/// <summary>
/// Desktop push: there is no push server. A payload file given with <c>--notification FILE</c> makes the app start as
/// if the user had opened that notification: once the service is initialised it is reported to the click handler.
/// While the program runs, a payload file moved into the inbox folder (<see cref="InboxFolderName"/> in the data folder)
/// arrives as a notification: shown in the foreground, or opened when the file's top level says <c>"opened": true</c>.
/// The inbox is looked at about once a second; each file is read once (at most <see cref="MaxPayloadBytes"/>) and
/// removed. A file that cannot be read or parsed is logged and ignored.
/// </summary>
public sealed class DesktopPushService : PushServiceBase, IFrameService
{
    public const string InboxFolderName = "notifications";

    /// <summary>The largest payload file read.</summary>
    public const int MaxPayloadBytes = 1024 * 1024;

    /// <summary>Files taken from the inbox in one look.</summary>
    private const int MaxFilesPerLook = 16;

    private static readonly TimeSpan LookInterval = TimeSpan.FromSeconds(1);

    /// <summary>A folder changed this recently is listed even when its time looks the same (coarse file-system clocks).</summary>
    private static readonly TimeSpan RecentChange = TimeSpan.FromSeconds(2);

    private readonly string? payloadPath;
    private readonly string? inbox;
    private readonly HashSet<string> stuck = new(StringComparer.Ordinal);
    private long nextLook;
    // The inbox's modification time when it was last listed: a file moved in, written or removed changes it, so an
    // unchanged folder is not listed again (a listing allocates, a look at the folder's time does not).
    private DateTime listedAt = DateTime.MinValue;
    private FileSystemWatcher? watcher;
    private int arrived;

    public DesktopPushService(MainThreadDispatcher dispatcher, string? payloadPath = null, string? inboxFolder = null)
        : base(dispatcher)
    {
        this.payloadPath = payloadPath;
        inbox = inboxFolder;
    }

    protected override void OnInitialized()
    {
        RaiseToken("desktop-" + Environment.MachineName.ToLowerInvariant());
        if (inbox != null)
        {
            try
            {
                Directory.CreateDirectory(inbox);
                WatchInbox(inbox);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The notification inbox {inbox} could not be made: {e.Message}");
            }
        }
        if (string.IsNullOrEmpty(payloadPath)) return;
        var notification = ReadPayload(payloadPath);
        if (notification != null) RaiseClicked(notification, new PushClickResult("", ""));
    }

    /// <summary>
    /// Looks into the inbox when a file arrived in it or a second has passed since the last look (main thread, once a
    /// frame).
    /// </summary>
    public void Tick(Runtime runtime)
    {
        if (inbox == null || !IsInitialized) return;
        long now = Environment.TickCount64;
        bool woken = Interlocked.Exchange(ref arrived, 0) != 0;
        if (now < nextLook && !woken) return;
        nextLook = now + (long)LookInterval.TotalMilliseconds;
        LookIntoInbox();
    }

    /// <summary>
    /// A waiting host needs no frame for the inbox while it is watched (a file that arrives wakes it); without a watch,
    /// the next look is due a second after the last.
    /// </summary>
    public double NextTickAt(double now)
    {
        if (inbox == null || !IsInitialized) return double.PositiveInfinity;
        if (Volatile.Read(ref arrived) != 0) return now;
        if (watcher != null) return double.PositiveInfinity;
        return now + Math.Max(0, nextLook - Environment.TickCount64) / 1000.0;
    }

    /// <summary>Wakes the frame when a payload file is made in or moved into the inbox.</summary>
    private void WatchInbox(string folder)
    {
        try
        {
            var w = new FileSystemWatcher(folder, "*.json") { NotifyFilter = NotifyFilters.FileName };
            w.Created += (_, _) => Arrived();
            w.Renamed += (_, _) => Arrived();
            // A watch that fails (too many events, the folder gone) falls back to a look every second.
            w.Error += (_, _) =>
            {
                watcher = null;
                Arrived();
            };
            w.EnableRaisingEvents = true;
            watcher = w;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            Log.Info($"The notification inbox is looked into every second ({e.Message}).");
        }
    }

    private void Arrived()
    {
        Volatile.Write(ref arrived, 1);
        Dispatcher.Wake();
    }

    /// <summary>Delivers every payload file waiting in the inbox and removes it.</summary>
    public void LookIntoInbox()
    {
        if (inbox == null) return;
        DateTime changed;
        try
        {
            changed = Directory.GetLastWriteTimeUtc(inbox);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (changed == listedAt && DateTime.UtcNow - changed > RecentChange) return;
        if (!Directory.Exists(inbox)) return;
        listedAt = changed;
        string[] files;
        try
        {
            files = Directory.GetFiles(inbox, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        int taken = 0;
        foreach (var path in files)
        {
            // Files being written elsewhere and moved in are whole; hidden ones are someone's temporary files.
            if (Path.GetFileName(path).StartsWith('.') || stuck.Contains(path)) continue;
            if (++taken > MaxFilesPerLook) break;
            var notification = ReadPayload(path, out bool opened);
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Notification file {path} could not be removed and is not read again: {e.Message}");
                stuck.Add(path);
            }
            if (notification == null) continue;
            if (opened) RaiseClicked(notification, new PushClickResult("", ""));
            else RaiseForeground(notification);
        }
    }

    /// <summary>The notification in a payload file, or null (logged) when the file is missing or not a valid payload.</summary>
    public static PushNotification? ReadPayload(string path) => ReadPayload(path, out _);

    private static PushNotification? ReadPayload(string path, out bool opened)
    {
        opened = false;
        string? raw = SmallFile.ReadText(path, out bool absent, out string problem, MaxPayloadBytes);
        if (raw == null)
        {
            Log.Warning(absent ? $"Notification payload {path} is not there and is ignored." : $"Notification payload {path} could not be read and is ignored: {problem}");
            return null;
        }
        if (!PushPayload.TryParse(raw, out _, out var error))
        {
            Log.Warning($"Notification payload {path} is ignored: {error}");
            return null;
        }
        using (var doc = JsonDocument.Parse(raw))
            opened = doc.RootElement.TryGetProperty("opened", out var o) && o.ValueKind == JsonValueKind.True;
        return PushNotification.FromRaw(raw, "desktop-" + Path.GetFileNameWithoutExtension(path));
    }
}
