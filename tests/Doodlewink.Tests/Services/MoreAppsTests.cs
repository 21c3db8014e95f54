/*
 * Drives the "more apps" panel of a headless home screen from a remote feed to the links its
 * buttons open. Home puts a feed and icon pictures into the fakes before the screen starts;
 * simulated time then lets RemoteConfigSetup fetch and JSon_Controller build a button per app. The
 * tests read the result through static controller instances, so a host must be running before
 * Controller or Buttons is used. Further cases cover damaged feeds, missing icons, repeated
 * fetches, being offline and addresses that are not web links.
 */
using System.Text;
using System.Text.Json;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Platform.Ui;
using Doodlewink.Services;
using Doodlewink.Shell;
using Doodlewink.Tests.Shell;
using Xunit;

namespace Doodlewink.Tests.Services;

public sealed class MoreAppsTests
{
    /// <summary>
    /// A real encoded picture of one opaque colour, so it passes decoding; the array holds 16 * 12
    /// = 192 pixels to match the stated width and height.
    /// </summary>
    private static readonly byte[] Png = ImageCodec.EncodePng(Enumerable.Repeat(new Color32(200, 40, 90, 255), 16 * 12).ToArray(), 16, 12);

    private static string Feed(int count, Func<int, string>? icon = null)
    {
        var apps = Enumerable.Range(0, count).Select(i => new Dictionary<string, string>
        {
            ["app_name"] = "App " + i,
            ["app_short_url"] = $"https://apps.example.org/{i}",
            ["app_icon_url"] = icon?.Invoke(i) ?? $"https://icons.example.org/{i}.png",
        });
        return JsonSerializer.Serialize(new { otherapps = apps });
    }

    /// <summary>The home screen, online, with the remote value and the icons the fakes answer with.</summary>
    private static HeadlessHost Home(string? feed, Action<FakeIconLoader>? icons = null, bool online = true)
    {
        // The callback runs before the home screen starts, so the first fetch already sees these
        // values. A null feed leaves the key unset.
        return ShellHost.Home(online, host =>
        {
            var config = (FakeRemoteConfig)host.Services.RemoteConfig;
            if (feed != null) config.Remote.Set(Identity.MoreAppsConfigKey, feed);
            var loader = (FakeIconLoader)host.Services.Icons;
            // Passing icons replaces the default pictures instead of adding to them: an address
            // the callback leaves out has no picture. Without it, indexes 0 to 59 are answered.
            if (icons != null) icons(loader);
            else for (int i = 0; i < 60; i++) loader.Pictures[$"https://icons.example.org/{i}.png"] = Png;
        });
    }

    /// <summary>
    /// Read anew on each use, because the instance belongs to the scene of the host that is
    /// currently running.
    /// </summary>
    private static JSon_Controller Controller => JSon_Controller.instance_JSon_Controller!;

    /// <summary>
    /// Counts children of the container, so it would also reveal duplicates that the controller's
    /// own icons list does not hold.
    /// </summary>
    private static int Buttons => Controller.more_ParentObj!.Transform.ChildCount;

    [Fact]
    public void Seven_apps_make_a_500_tall_container_and_seven_buttons_each_opening_its_own_link()
    {
        using var host = Home(Feed(7));
        // Long enough for the delayed start-up fetch, which comes about a second and a half after
        // the start, and for the icons that follow it.
        host.Seconds(2.5f);
        Assert.Equal(7, Controller.TotalApp);
        Assert.Equal(7, Buttons);
        // The height follows the number of apps: seven give 500 here, while the four of a later
        // test give 270.
        Assert.Equal(500f, Controller.more_ParentObj!.RectTransform!.SizeDelta.Y);
        Assert.Equal(7, ((FakeIconLoader)host.Services.Icons).Requested.Count);

        host.Tap("More_open");
        host.Seconds(0.8f);
        Assert.True(Home_controller.instance!.more_panel!.ActiveSelf);
        // The first six buttons are pressed by a simulated tap, which also proves that they can be
        // reached on the screen; the seventh is invoked directly through its click event.
        for (int i = 0; i < 6; i++)
        {
            var sprite = JSon_Controller.IconImage(Controller.icons[i])!.Sprite!;
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), sprite.Pivot);
            host.Tap($"more_app_{i}");
            host.Step(2);
            Assert.Equal($"https://apps.example.org/{i}", host.Urls.Opened[^1]);
        }
        Controller.icons[6].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("https://apps.example.org/6", host.Urls.Opened[^1]);
        // Seven openings for seven presses: a listener attached twice would raise this count even
        // though the last address still matched.
        Assert.Equal(7, host.Urls.Opened.Count);
    }

    [Fact]
    public void An_icon_that_does_not_arrive_or_is_no_picture_keeps_the_template_and_does_nothing_the_others_work()
    {
        using var log = new LogCapture();
        using var host = Home(Feed(3), loader =>
        {
            // App 1 is left out on purpose, so its icon fails to arrive, while app 2 gets bytes
            // that arrive but cannot be decoded. Both must end in the same state.
            loader.Pictures["https://icons.example.org/0.png"] = Png;
            loader.Pictures["https://icons.example.org/2.png"] = Encoding.UTF8.GetBytes("<html>not a picture</html>");
        });
        host.Seconds(2.5f);
        Assert.Equal(3, Buttons);
        // The sprite of the object the buttons are modelled on; a button whose icon failed still
        // shares this very instance, which is why identity and not equality is compared.
        var template = JSon_Controller.IconImage(Controller.more_obj!)!.Sprite;
        Assert.NotSame(template, JSon_Controller.IconImage(Controller.icons[0])!.Sprite);
        foreach (int broken in new[] { 1, 2 })
        {
            Assert.Same(template, JSon_Controller.IconImage(Controller.icons[broken])!.Sprite);
            // No listener at all means a press on a button without its icon opens nothing.
            Assert.Equal(0, Controller.icons[broken].GetComponent<Button>()!.onClick.ListenerCount);
        }
        Assert.Equal(1, log.Count("icon of \"App 1\" could not be loaded"));
        Assert.Equal(1, log.Count("icon of \"App 2\" could not be loaded"));
        Controller.icons[0].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(["https://apps.example.org/0"], host.Urls.Opened);
    }

    [Fact]
    public void Opening_the_panel_again_or_a_second_fetch_adds_no_buttons()
    {
        using var host = Home(Feed(4));
        host.Seconds(2.5f);
        Assert.Equal(4, Buttons);
        var home = Home_controller.instance!;
        // Two full rounds of opening and closing, each with time for the animation and for a fetch
        // that opening might start.
        for (int round = 0; round < 2; round++)
        {
            home.More_open();
            host.Seconds(0.8f);
            home.More_close();
            host.Seconds(1.5f);
        }
        // Asks for a fetch directly, so the guard against duplicates is tested apart from the
        // panel.
        RemoteConfigSetup.instance_RemoteConfigSetup!.GETDATA();
        host.Seconds(1f);
        Assert.Equal(4, Buttons);
        Assert.Equal(4, Controller.icons.Count);
        Assert.Equal(270f, Controller.more_ParentObj!.RectTransform!.SizeDelta.Y);
        // Still one request per app: the later rounds did not load the icons again either.
        Assert.Equal(4, ((FakeIconLoader)host.Services.Icons).Requested.Count);
    }

    [Fact]
    public void An_empty_value_builds_nothing_and_opening_the_panel_fetches_again()
    {
        using var host = Home(null);
        host.Seconds(2.5f);
        var config = (FakeRemoteConfig)host.Services.RemoteConfig;
        // The start-up fetch did happen and found no value; the missing buttons are not due to a
        // fetch that never ran.
        Assert.Equal(1, config.FetchCount);
        Assert.Equal(0, Buttons);
        // Set only after the first fetch, so the two buttons below can come only from the fetch
        // that opening the panel starts.
        config.Remote.Set(Identity.MoreAppsConfigKey, Feed(2));
        host.Tap("More_open");
        host.Seconds(1f);
        Assert.Equal(2, config.FetchCount);
        Assert.Equal(2, Buttons);
    }

    [Fact]
    public void Offline_the_button_shows_the_no_internet_notice_briefly_and_the_panel_stays_shut()
    {
        using var host = Home(Feed(2), online: false);
        host.Tap("More_open");
        host.Step(2);
        var home = Home_controller.instance!;
        Assert.True(home.NoInternet_panel!.ActiveSelf);
        Assert.False(home.more_panel!.ActiveSelf);
        // The notice has to vanish without any input once this time has passed.
        host.Seconds(2.5f);
        Assert.False(home.NoInternet_panel.ActiveSelf);
    }

    [Fact]
    public void Back_closes_the_more_apps_panel()
    {
        using var host = Home(Feed(1));
        host.Tap("More_open");
        host.Seconds(0.8f);
        // Escape acts as the back key. The exit panel is checked as well, because one press must
        // close the open panel and not also bring up the question beneath it.
        host.RunScript("key Escape\nwait 1.5");
        var home = Home_controller.instance!;
        Assert.False(home.more_panel!.ActiveSelf);
        Assert.False(home.exit_panel!.ActiveSelf);
    }

    /// <summary>
    /// Pairs a feed with a part of the reason that must be logged. The last entry is well-formed
    /// JSON whose padding alone is MaxBytes long, so the whole text exceeds the limit and size is
    /// the only ground for refusing it.
    /// </summary>
    public static TheoryData<string, string> HostileFeeds => new()
    {
        { "{ not json", "not valid JSON" },
        { "[1, 2]", "not a JSON object" },
        { """{"otherapps": "lots"}""", "not an array" },
        { """{"otherapps": [1]}""", "not an object" },
        { """{"otherapps": [{"app_name": "A", "app_short_url": 5}]}""", "is not a string" },
        { """{"otherapps": [{"app_name": "A"}], "pad": """ + "\"" + new string('x', MoreAppsFeed.MaxBytes) + "\"}", "larger than" },
    };

    [Theory]
    [MemberData(nameof(HostileFeeds))]
    public void A_feed_that_cannot_be_read_builds_nothing_and_logs_one_line(string feed, string reason)
    {
        using var log = new LogCapture();
        using var host = Home(feed);
        host.Seconds(2.5f);
        Assert.Equal(0, Buttons);
        Assert.Equal(1, log.Count("More apps: the feed is not used"));
        // Looks for the reason in the same line as the refusal; together with the count above,
        // this shows that one line carries both.
        Assert.Equal(1, log.Lines.Count(l => l.Contains("the feed is not used", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_feed_is_cut_at_sixty_apps_and_addresses_that_are_not_web_links_are_not_fetched_or_opened()
    {
        // Too many apps is no failure: parsing succeeds with 75 entries, keeps MaxApps of them and
        // reports the cut in the note.
        Assert.True(MoreAppsFeed.TryParse(Feed(75), out var feed, out string note));
        Assert.Equal(MoreAppsFeed.MaxApps, feed.otherapps.Count);
        Assert.Contains("first 60", note);

        string hostile = JsonSerializer.Serialize(new
        {
            otherapps = new[]
            {
                new { app_name = "Files", app_short_url = "file:///etc/passwd", app_icon_url = "file:///etc/passwd" },
                new { app_name = "Script", app_short_url = "javascript:alert(1)", app_icon_url = "https://icons.example.org/0.png" },
                new { app_name = "Shell", app_short_url = "https://ok.example.org/x; rm -rf ~", app_icon_url = "/home/someone/picture.png" },
            },
        });
        using var host = Home(hostile);
        host.Seconds(2.5f);
        // An unusable address does not drop the app; each entry still gets its button.
        Assert.Equal(3, Buttons);
        Assert.Equal(["https://icons.example.org/0.png"], ((FakeIconLoader)host.Services.Icons).Requested);
        // Only this app's icon could load, so its button has a click listener. The press therefore
        // reaches the link opener, which refuses the address and shows a notice.
        Controller.icons[1].GetComponent<Button>()!.onClick.Invoke();
        Assert.Empty(host.Urls.Opened);
        Assert.Equal(["javascript:alert(1)"], host.Urls.Refused);
        Assert.Equal(LinkOpener.FailedNotice, host.Services.Overlay.NoticeText);
    }
}
