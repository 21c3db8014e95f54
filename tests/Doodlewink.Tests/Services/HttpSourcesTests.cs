/*
 * Fetches configuration and icons over HTTP from a LoopbackServer, covering good answers, error
 * statuses, slow answers, oversized bodies and refused addresses. A test scripts the server first,
 * then starts an operation and steps frames until it is done, because results reach the main
 * thread through the dispatcher. Most tests use a bench for this; the last one runs the whole app
 * in a headless host with both sources replaced. Network time is real time, which stepping frames
 * does not shorten.
 */
using System.Diagnostics;
using System.Text;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Platform.Storage;
using Doodlewink.Services;
using Doodlewink.Shell;
using Xunit;

namespace Doodlewink.Tests.Services;

/// <summary>The remote configuration and the icons fetched for real, from a server on the loopback address.</summary>
public sealed class HttpSourcesTests
{
    /// <summary>
    /// Client timeout in real time. The slow answers take 3 s, more than seven times as long, so
    /// they are late even on a busy machine, yet the tests need not wait for them.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(0.4);

    /// <summary>
    /// Does not check for failure: callers look at Succeeded before they rely on any value.
    /// </summary>
    private static T Wait<T>(ServiceBench bench, ServiceOperation<T> op)
    {
        bench.FramesUntil(() => op.IsDone);
        return op.Result!;
    }

    [Fact]
    public void The_configuration_is_fetched_from_the_address_in_the_settings()
    {
        using var server = new LoopbackServer();
        server.Set("config.json", """{ "and_otherapps_1": { "otherapps": [] }, "flag": true }""");
        using var bench = new ServiceBench(configure: b => b.RemoteConfigUrl = new Uri(server.Url("config.json")));
        var config = bench.Services.RemoteConfig;
        // Setting the address is enough to make the bench choose the HTTP source.
        Assert.IsType<HttpRemoteConfig>(config);
        var op = config.FetchAndActivate();
        Wait(bench, op);
        Assert.True(op.Succeeded);
        Assert.True(config.GetBool("flag"));
        // A nested object comes back as its JSON text, spaces included, for the caller to parse.
        Assert.Equal("""{ "otherapps": [] }""", config.GetString("and_otherapps_1"));
    }

    /// <summary>
    /// Each row spoils the second fetch in one way. A negative size selects a body that is not
    /// JSON. The chunked row sends no length, so the cap has to be enforced while the body is being
    /// read.
    /// </summary>
    public static TheoryData<string, int, double, bool, int> BadAnswers => new()
    {
        // name, status, delay (s), chunked, body size beyond the cap (bytes; 0 = the normal document)
        { "server error", 500, 0, false, 0 },
        { "missing", 404, 0, false, 0 },
        { "too slow", 200, 3, false, 0 },
        { "too large, said up front", 200, 0, false, 4096 },
        { "too large, found while reading", 200, 0, true, 4096 },
        { "not JSON", 200, 0, false, -1 },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_failed_fetch_keeps_the_active_values(string name, int status, double delay, bool chunked, int oversize)
    {
        using var server = new LoopbackServer();
        server.Set("config.json", """{ "and_otherapps_1": "kept" }""");
        using var bench = new ServiceBench();
        using var config = new HttpRemoteConfig(new Uri(server.Url("config.json")), bench.Services.Dispatcher, timeout: Short, maxBytes: 1024);
        // The first fetch must succeed, so that there is an active value for the second one to
        // endanger.
        var first = config.FetchAndActivate();
        Wait(bench, first);
        Assert.True(first.Succeeded, name);

        // For 4096 the filler alone is 1024 + 4096 = 5120 letters, well past the 1024-byte cap.
        // The normal document says "new", which would show up if a failed answer were activated.
        byte[] body = oversize switch
        {
            > 0 => Encoding.UTF8.GetBytes("{ \"and_otherapps_1\": \"" + new string('x', 1024 + oversize) + "\" }"),
            < 0 => Encoding.UTF8.GetBytes("<html>maintenance</html>"),
            _ => Encoding.UTF8.GetBytes("""{ "and_otherapps_1": "new" }"""),
        };
        server.Set("config.json", body, status, TimeSpan.FromSeconds(delay), chunked);
        var second = config.FetchAndActivate();
        Wait(bench, second);
        Assert.False(second.Succeeded, name);
        Assert.Equal(LastFetchStatus.Failure, config.Info.LastFetchStatus);
        // Every row ends in the same reason, Error, so a timeout cannot be told from a 404 by this
        // value.
        Assert.Equal(FetchFailureReason.Error, config.Info.LastFetchFailureReason);
        Assert.Equal("kept", config.GetString("and_otherapps_1"));
    }

    [Theory]
    [InlineData("ok", 200, 0, false, 0, true)]
    [InlineData("missing", 404, 0, false, 0, false)]
    [InlineData("too slow", 200, 3, false, 0, false)]
    [InlineData("too large, said up front", 200, 0, false, 1, false)]
    [InlineData("too large, found while reading", 200, 0, true, 1, false)]
    public void Icons_arrive_whole_or_not_at_all(string name, int status, double delay, bool chunked, int oversize, bool arrives)
    {
        using var server = new LoopbackServer();
        var png = ImageCodec.EncodePng(new Color32[64], 8, 8);
        const int cap = 2048;
        // Here oversize only works as a switch. The large body is 2049 bytes, one past the cap, so
        // the test sits right at the limit; the real picture has to fit within 2048.
        var body = oversize > 0 ? new byte[cap + 1] : png;
        server.Set("icon.png", body, status, TimeSpan.FromSeconds(delay), chunked, "image/png");
        using var bench = new ServiceBench();
        using var loader = new IconLoader(bench.Services.Dispatcher, timeout: Short, maxBytes: cap);
        var op = loader.Load(server.Url("icon.png"));
        bench.FramesUntil(() => op.IsDone);
        Assert.Equal(arrives, op.Succeeded);
        // An icon that arrives must equal the served bytes. One that does not must carry a
        // message, so the failure can be logged or shown.
        if (arrives) Assert.Equal(png, op.Result);
        else Assert.False(string.IsNullOrEmpty(op.Error?.Message), name);
    }

    /// <summary>
    /// The address from remoteDefaults must not come through in any row, because the value in the
    /// services file overrides it. If that value is not a web address, RemoteConfigUrl is null and
    /// the local path remains.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/config.json", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_a_web_address_in_the_services_file_replaces_the_local_file(string url, bool used)
    {
        var root = Path.Combine(Path.GetTempPath(), "dw-remote-url-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folders = AppFolders.Open("Doodlewink", Path.Combine(root, "data"), Path.Combine(root, "pictures"));
            // With two dollar signs only double braces interpolate, so the single braces stay part
            // of the JSON.
            File.WriteAllText(folders.DataPath(ServiceSettingsFile.FileName), $$"""{ "remoteConfigUrl": "{{url}}" }""");
            var options = DesktopServiceOptions.ForFolders(folders, Doodlewink.Shell.Identity.Texts, remoteDefaults: r => r.Url = "https://settings.example.org/config.json");
            Assert.Equal(used ? new Uri(url) : null, options.RemoteConfigUrl);
            Assert.EndsWith("remote-config.json", options.RemoteConfigPath);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_home_screen_lists_the_apps_of_a_web_feed_with_their_downloaded_icons()
    {
        using var server = new LoopbackServer();
        var png = ImageCodec.EncodePng(Enumerable.Repeat(new Color32(30, 160, 90, 255), 24 * 24).ToArray(), 24, 24);
        server.Set("icons/0.png", png, type: "image/png");
        // Icon 1 outlasts the 0.4 s timeout and icon 2 answers 503, so only icon 0 can arrive.
        server.Set("icons/1.png", png, delay: TimeSpan.FromSeconds(3), type: "image/png");
        server.Set("icons/2.png", png, status: 503, type: "image/png");
        string feed = System.Text.Json.JsonSerializer.Serialize(new
        {
            otherapps = Enumerable.Range(0, 3).Select(i => new { app_name = "App " + i, app_short_url = $"https://apps.example.org/{i}", app_icon_url = server.Url($"icons/{i}.png") }),
        });
        // The feed is stored as a string value under its key, so it is JSON inside JSON and gets
        // parsed a second time.
        server.Set("config.json", System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [Identity.MoreAppsConfigKey] = feed }));

        // The callback puts both HTTP sources into the host's services. They use the host's own
        // dispatcher, so their answers arrive in the frames stepped below.
        using var host = new HeadlessHost(new DoodlewinkApp(), ctx =>
        {
            var dispatcher = ctx.Runtime.Services.Get<MainThreadDispatcher>();
            ctx.Runtime.Services.Set<IRemoteConfig>(new HttpRemoteConfig(new Uri(server.Url("config.json")), dispatcher, timeout: Short));
            ctx.Runtime.Services.Set<IIconLoader>(new IconLoader(dispatcher, timeout: Short));
        });
        host.Seconds(0.2f);
        host.Tap("Accept_click");
        var clock = Stopwatch.StartNew();
        var controller = () => JSon_Controller.instance_JSon_Controller;
        // Four requests are the configuration plus three icons. The loop also runs for more than
        // 0.8 s, twice the timeout, and sleeps between steps because the server works in real
        // time.
        while (!(controller()?.icons.Count == 3 && server.Served >= 4 && clock.Elapsed > Short * 2))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the feed did not arrive");
            host.Step();
            Thread.Sleep(2);
        }
        // Let the slow and failing icons finish.
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed < Short * 3) { host.Step(); Thread.Sleep(5); }

        var c = controller()!;
        // Sprites are compared by identity: an entry that still holds the template's sprite object
        // received no picture of its own.
        var template = JSon_Controller.IconImage(c.more_obj!)!.Sprite;
        Assert.NotSame(template, JSon_Controller.IconImage(c.icons[0])!.Sprite);
        Assert.Equal(24, JSon_Controller.IconImage(c.icons[0])!.Sprite!.Texture.Width);
        Assert.Same(template, JSon_Controller.IconImage(c.icons[1])!.Sprite);
        Assert.Same(template, JSon_Controller.IconImage(c.icons[2])!.Sprite);
        host.Tap("More_open");
        host.Seconds(0.8f);
        host.Tap("more_app_0");
        host.Tap("more_app_1");
        host.Tap("more_app_2");
        host.Step(2);
        // All three entries are tapped, but only the one whose icon arrived may open its address.
        Assert.Equal(["https://apps.example.org/0"], host.Urls.Opened);
    }
}
