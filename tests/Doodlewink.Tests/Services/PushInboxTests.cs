/*
 * Follows notification files from a watched folder to the events of DesktopPushService.
 * LookIntoInbox picks files up and the dispatcher raises the events on later frames, so each look
 * is followed by bench frames before anything is checked. One long test is used because its later
 * steps depend on the folder state left by the earlier ones.
 */
using Doodlewink.Platform.Services.Push;
using Xunit;

namespace Doodlewink.Tests.Services;

public sealed class PushInboxTests
{
    private static string Payload(string message) => PushPayload.Build(new PushMessage(message, "Hi", "message", ""));

    [Fact]
    public void Files_dropped_into_the_inbox_arrive_once_in_the_foreground_or_as_opened_when_they_say_so()
    {
        using var bench = new ServiceBench();
        var inbox = Path.Combine(bench.DataFolder, DesktopPushService.InboxFolderName);
        var push = new DesktopPushService(bench.Services.Dispatcher, inboxFolder: inbox);
        var clicks = new List<string>();
        var shown = new List<string>();
        push.NotificationClicked += (n, _) => clicks.Add(n.NotificationId);
        push.ForegroundWillDisplay += r => shown.Add(r.Notification.NotificationId);
        push.Initialize("app");
        bench.Frames(2);
        // Initialize creates the folder, so files can be written only after it.
        Assert.True(Directory.Exists(inbox));

        File.WriteAllText(Path.Combine(inbox, "a.json"), Payload("in front"));
        // Strips the closing brace to append one more field to the outer object, then closes it
        // again.
        string opened = Payload("tapped").TrimEnd('}') + ",\"opened\":true}";
        File.WriteAllText(Path.Combine(inbox, "b.json"), opened);
        File.WriteAllText(Path.Combine(inbox, "c.json"), "{ broken");
        File.WriteAllText(Path.Combine(inbox, ".d.json.tmp"), Payload("still being written"));
        File.WriteAllText(Path.Combine(inbox, "e.txt"), Payload("not a payload file"));
        push.LookIntoInbox();
        bench.Frames(2);
        // A second look at the same folder must not deliver a.json or b.json again.
        push.LookIntoInbox();
        bench.Frames(2);

        Assert.Equal(["desktop-a"], shown);
        Assert.Equal(["desktop-b"], clicks);
        // The unreadable c.json is removed along with the delivered files; names that do not end
        // in .json are left where they are.
        Assert.Equal([".d.json.tmp", "e.txt"], Directory.GetFiles(inbox).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // An inbox untouched for a while is not listed again: looking costs nothing. A file moved in later still arrives.
        Directory.SetLastWriteTimeUtc(inbox, DateTime.UtcNow.AddMinutes(-1));
        push.LookIntoInbox();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten looks at the unchanged folder must allocate no bytes on this thread.
        for (int i = 0; i < 10; i++) push.LookIntoInbox();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var later = Path.Combine(bench.DataFolder, "f.json");
        File.WriteAllText(later, Payload("later"));
        // Written elsewhere and moved in whole; the move also renews the folder's write time,
        // which was set back above.
        File.Move(later, Path.Combine(inbox, "f.json"));
        push.LookIntoInbox();
        bench.Frames(2);
        Assert.Equal(["desktop-a", "desktop-f"], shown);
    }
}
