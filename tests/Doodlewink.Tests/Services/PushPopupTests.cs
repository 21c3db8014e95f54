/*
 * Follows a tapped notification from the fake push service to the pop-up on the home screen. The
 * payload is parsed, AdsController stores its text and raises notiClick, and the pop-up then
 * chooses its button by the message type. Dismissing it clears the flag, and the open button also
 * hands the address to the link opener. Notifications can arrive before the home screen, in
 * another scene or in the foreground, and each route has its own test.
 */
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services.Push;
using Doodlewink.Services;
using Doodlewink.Shell;
using Doodlewink.Tests.Shell;
using Xunit;

namespace Doodlewink.Tests.Services;

public sealed class PushPopupTests
{
    /// <summary>
    /// Only the message, type and address vary, because those decide what the pop-up shows and
    /// does.
    /// </summary>
    private static string Payload(string message, string type, string url = "")
        => PushPayload.Build(new PushMessage(message, "Hello", type, url));

    private static FakePushService Push(HeadlessHost host) => (FakePushService)host.Services.Push;

    /// <summary>
    /// Fetched from the static instance on each use, so it can be read only while a host is
    /// running.
    /// </summary>
    private static AdsController Ads => AdsController._instance!;

    /// <summary>The home screen after notifications tapped before it started.</summary>
    private static HeadlessHost Home(params string[] tapped)
        => ShellHost.Home(beforeStart: host =>
        {
            // Delivered in argument order before the start, which matters when two are given.
            foreach (var raw in tapped) Push(host).SimulateOpened(raw);
        });

    [Fact]
    public void A_link_notification_shows_the_pop_up_with_the_open_button_which_hides_it_and_opens_the_address()
    {
        using var host = Home(Payload("New pages to colour!", "link", "https://example.org/news"));
        // The flag marks a notification waiting to be dealt with; it stays set while the pop-up is
        // open and is cleared by closing it.
        Assert.True(Ads.notiClick);
        Assert.True(Ads.pushNotice_popup!.ActiveSelf);
        Assert.Equal("New pages to colour!", Ads.message!.text);
        Assert.True(Ads.pushNotice_open!.ActiveSelf);
        Assert.False(Ads.pushNotice_ok!.ActiveSelf);

        host.Tap("pushNotice_open");
        host.Step(2);
        Assert.False(Ads.pushNotice_popup.ActiveSelf);
        Assert.False(Ads.pushNotice_open.ActiveSelf);
        Assert.False(Ads.notiClick);
        Assert.Equal(["https://example.org/news"], host.Urls.Opened);
    }

    [Fact]
    public void A_message_notification_shows_the_dismiss_button_and_opens_nothing()
    {
        // Carries an address although its type is "message", to show that the type and not the
        // presence of an address decides about opening.
        using var host = Home(Payload("Happy painting!", "message", "https://example.org/ignored"));
        Assert.True(Ads.pushNotice_ok!.ActiveSelf);
        Assert.False(Ads.pushNotice_open!.ActiveSelf);
        host.Tap("pushNotice_ok");
        host.Step(2);
        Assert.False(Ads.pushNotice_popup!.ActiveSelf);
        Assert.False(Ads.notiClick);
        Assert.Empty(host.Urls.Opened);
    }

    [Theory]
    [InlineData("other")]
    [InlineData("")]
    public void Another_type_shows_the_text_without_a_button_and_the_cross_closes_it(string type)
    {
        // An unknown type and an empty one are treated alike: the text is shown, and the cross is
        // the way out.
        using var host = Home(Payload("Just saying hi", type));
        Assert.True(Ads.pushNotice_popup!.ActiveSelf);
        Assert.Equal("Just saying hi", Ads.message!.text);
        Assert.False(Ads.pushNotice_open!.ActiveSelf);
        Assert.False(Ads.pushNotice_ok!.ActiveSelf);
        host.Tap("PushClose");
        host.Step(2);
        Assert.False(Ads.pushNotice_popup.ActiveSelf);
        Assert.False(Ads.notiClick);
    }

    [Fact]
    public void Back_dismisses_the_pop_up_and_opens_nothing_beneath()
    {
        using var host = Home(Payload("Hello", "link", "https://example.org/b"));
        // Escape acts as the back key. It takes the pop-up away without following the link, and
        // the same press must not open the exit panel.
        host.RunScript("key Escape\nwait 0.2");
        Assert.False(Ads.pushNotice_popup!.ActiveSelf);
        Assert.False(Ads.notiClick);
        Assert.False(Home_controller.instance!.exit_panel!.ActiveSelf);
        Assert.Empty(host.Urls.Opened);
    }

    [Fact]
    public void Of_two_notifications_tapped_before_the_home_screen_the_second_shows()
    {
        // The later notification replaces the earlier one; they are not queued, and both text and
        // button come from the second.
        using var host = Home(Payload("first", "message"), Payload("second", "link", "https://example.org/2"));
        Assert.Equal("second", Ads.message!.text);
        Assert.True(Ads.pushNotice_open!.ActiveSelf);
    }

    [Fact]
    public void A_notification_in_the_foreground_is_displayed_and_logged_and_sets_nothing()
    {
        using var log = new LogCapture();
        using var host = Home();
        Push(host).SimulateForeground(Payload("While you paint", "link", "https://example.org/f"));
        // A change of permission is only logged, so it must leave the flag and the pop-up alone as
        // well.
        Push(host).SimulatePermission(false);
        host.Step(3);
        // The app lets the notification be displayed, but a notification that nobody tapped must
        // not set the flag, even with a link in it.
        Assert.True(Assert.Single(Push(host).ForegroundRequests).Displayed);
        Assert.Equal(1, log.Count("Notification was received in foreground: "));
        Assert.Equal(1, log.Count("Notification Permission changed to: False"));
        Assert.False(Ads.notiClick);
        Assert.False(Ads.pushNotice_popup!.ActiveSelf);
    }

    [Fact]
    public void A_notification_tapped_in_another_scene_shows_at_the_next_home_screen()
    {
        using var host = ShellHost.ModeMenu();
        Push(host).SimulateOpened(Payload("Back home", "message"));
        host.Step(2);
        // Outside the home screen the flag is set and the pop-up stays hidden; the flag keeps the
        // notification until the home screen loads.
        Assert.True(Ads.notiClick);
        Assert.False(Ads.pushNotice_popup!.ActiveSelf);
        host.Runtime.Scenes.Load(AppScenes.Home);
        // The pop-up waits a moment after the scene has loaded: still hidden after 0.3 s, visible
        // by 0.7 s in total.
        host.Seconds(0.3f);
        Assert.False(Ads.pushNotice_popup.ActiveSelf);
        host.Seconds(0.4f);
        Assert.True(Ads.pushNotice_popup.ActiveSelf);
        Assert.Equal("Back home", Ads.message!.text);
        // Loading the home scene must not leave a second pushNotice beside the one that carried
        // the message over.
        Assert.Single(host.Runtime.FindAll<pushNotice>());
    }

    /// <summary>
    /// Each payload fails one step further in: the outer JSON, then the "custom" text, then the
    /// object "a" inside that text.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("""{"custom": {"a": {"message": "an object, not a text"}}}""", "no \"custom\" text")]
    [InlineData("""{"custom": "{\"a\": 5}"}""", "no object \"a\"")]
    public void A_payload_that_cannot_be_read_shows_nothing_and_logs_one_line(string raw, string reason)
    {
        using var log = new LogCapture();
        using var host = Home(raw);
        Assert.False(Ads.notiClick);
        Assert.False(Ads.pushNotice_popup!.ActiveSelf);
        Assert.Equal(1, log.Count("the notification's payload is not read"));
        Assert.Equal(1, log.Count(reason));
    }

    [Fact]
    public void A_huge_payload_is_not_read()
    {
        using var log = new LogCapture();
        // The message alone is MaxPayloadChars long, so the JSON around it takes the payload over
        // the limit although it is well formed.
        string huge = PushPayload.Build(new PushMessage(new string('x', pushNotice.MaxPayloadChars), "", "message", ""));
        using var host = Home(huge);
        Assert.False(Ads.notiClick);
        Assert.Equal(1, log.Count("is not read"));
    }

    [Fact]
    public void A_link_that_is_not_a_web_address_is_refused_and_says_so()
    {
        using var host = Home(Payload("Tap me", "link", "file:///etc/passwd"));
        host.Tap("pushNotice_open");
        host.Step(2);
        Assert.Empty(host.Urls.Opened);
        Assert.Equal(["file:///etc/passwd"], host.Urls.Refused);
        Assert.Equal(LinkOpener.FailedNotice, host.Services.Overlay.NoticeText);
        // The pop-up closes even when the address is refused, so the notice about the failure is
        // not hidden behind it.
        Assert.False(Ads.pushNotice_popup!.ActiveSelf);
    }
}
