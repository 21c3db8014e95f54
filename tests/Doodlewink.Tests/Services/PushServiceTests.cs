/*
 * Tests the parsing of push payloads and the moment at which notifications reach their handlers. A
 * payload is JSON whose "custom" field is itself a text of JSON, and the app's own fields sit in
 * the object "a" inside it. The desktop service takes a notification from a file named in the
 * options, and the fake takes it from a direct call. In both cases the click event is raised on a
 * bench frame and not inside the call.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Push;

namespace Doodlewink.Tests.Services;

public sealed class PushServiceTests
{
    /// <summary>
    /// The outer title and the one inside "a" differ, which lets tests tell which of them was read.
    /// The inner quotes are escaped because "custom" is a string.
    /// </summary>
    private const string Good = """{"alert":"New pages!","title":"Doodlewink","custom":"{\"i\":\"42\",\"a\":{\"message\":\"New pages!\",\"title\":\"Hi\",\"type\":\"link\",\"url\":\"https://example.org/news\"}}"}""";

    /// <summary>
    /// Fields may be absent or of the wrong type and are then read as empty: "type":3 gives "" and
    /// the payload still counts as read. A missing object "a", a "custom" that is no string, or
    /// broken JSON makes the whole payload fail.
    /// </summary>
    [Theory]
    [InlineData(Good, true, "New pages!", "Hi", "link", "https://example.org/news")]
    [InlineData("""{"custom":"{\"a\":{\"message\":\"Only text\",\"type\":3}}"}""", true, "Only text", "", "", "")]
    [InlineData("""{"custom":"{\"a\":{}}","extra":[1]}""", true, "", "", "", "")]
    [InlineData("""{"custom":"{\"i\":\"1\"}"}""", false, "", "", "", "")]
    [InlineData("""{"custom":{"a":{"message":"object, not text"}}}""", false, "", "", "", "")]
    [InlineData("""{"custom":"not json"}""", false, "", "", "", "")]
    [InlineData("""{"title":"no custom"}""", false, "", "", "", "")]
    [InlineData("[1,2]", false, "", "", "", "")]
    [InlineData("{ broken", false, "", "", "", "")]
    [InlineData("", false, "", "", "", "")]
    public void Payloads_are_read_through_the_custom_text_and_its_object_a(string raw, bool ok, string message, string title, string type, string url)
    {
        Assert.Equal(ok, PushPayload.TryParse(raw, out var m, out var error));
        // A failed parse still hands back a message of empty strings, not null.
        Assert.Equal(new PushMessage(message, title, type, url), m);
        Assert.Equal(ok, error.Length == 0);
    }

    [Fact]
    public void A_notification_file_opens_the_app_once_a_click_handler_is_attached()
    {
        var file = Path.Combine(Path.GetTempPath(), "dw-push-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, Good);
        try
        {
            using var bench = new ServiceBench(configure: o => o.NotificationPayloadPath = file);
            var push = bench.Services.Push;
            push.Initialize("app-id");
            // These frames pass without a click handler, yet the click must not be lost: it is
            // kept until one is attached below.
            bench.Frames(3);
            Assert.NotNull(push.Token);

            var clicks = new List<PushNotification>();
            push.NotificationClicked += (n, _) => clicks.Add(n);
            bench.Frames(3);
            var n = Assert.Single(clicks);
            Assert.Equal(Good, n.RawPayload);
            // The title shown comes from the outer object, while the additional data holds the
            // fields of "a".
            Assert.Equal("Doodlewink", n.Title);
            Assert.Equal("https://example.org/news", n.AdditionalData!["url"]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("""{"custom":"{}"}""")]
    [InlineData(null)]
    public void A_bad_or_missing_notification_file_is_logged_and_ignored(string? content)
    {
        var file = Path.Combine(Path.GetTempPath(), "dw-push-" + Guid.NewGuid().ToString("N") + ".json");
        // Null content writes no file, so the service is pointed at a path that does not exist.
        if (content != null) File.WriteAllText(file, content);
        try
        {
            using var log = CaptureLogSink.Attach();
            using var bench = new ServiceBench(configure: o => o.NotificationPayloadPath = file);
            int clicks = 0;
            bench.Services.Push.NotificationClicked += (_, _) => clicks++;
            bench.Services.Push.Initialize("app-id");
            bench.Frames(3);
            Assert.Equal(0, clicks);
            // One check serves both cases, so either warning is accepted: a payload that is
            // ignored or a file that could not be read.
            Assert.True(log.Contains("is ignored", LogLevel.Warning) || log.Contains("could not be read", LogLevel.Warning));
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so the null case can share this
            // clean-up.
            File.Delete(file);
        }
    }

    [Fact]
    public void The_fake_delivers_opened_and_foreground_notifications_on_the_frame()
    {
        using var bench = new ServiceBench();
        var push = new FakePushService(bench.Services.Dispatcher);
        var opened = new List<string>();
        PushDisplayRequest? shown = null;
        push.NotificationClicked += (n, _) => opened.Add(n.RawPayload);
        push.ForegroundWillDisplay += r => { shown = r; r.Display(); };
        push.SimulateOpened(Good);
        push.SimulateForeground(Good);
        // The simulated calls only queue their work on the dispatcher; nothing is delivered before
        // the next frame.
        Assert.Empty(opened);
        bench.Frames();
        Assert.Equal([Good], opened);
        // True because the handler called Display on the request it was given.
        Assert.True(shown!.Displayed);
    }
}
