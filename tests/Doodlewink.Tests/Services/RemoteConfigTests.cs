/*
 * Tests the remote configuration service that reads its values from a JSON file in the bench's
 * root folder. A fetch only loads values, and they become readable through the getters once they
 * are activated. A failed fetch leaves the active values in place. The last test leaves the
 * service out and checks how ConfigValues turns raw JSON values into typed ones.
 */
using System.Text.Json;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.RemoteConfig;

namespace Doodlewink.Tests.Services;

public sealed class RemoteConfigTests
{
    private const string Feed = """{"otherapps":[{"app_name":"Sky Puzzles","app_short_url":"https://example.org/sky","app_icon_url":"https://example.org/sky.png"},{"app_name":"Tiny Tunes","app_short_url":"https://example.org/tunes","app_icon_url":"icons/tunes.png"}]}""";

    private static ServiceBench BenchWith(string? fileText)
    {
        var bench = new ServiceBench();
        // Null means no file. Writing it after the bench exists is early enough, because the tests
        // start their fetch later.
        if (fileText != null) File.WriteAllText(Path.Combine(bench.Root, "remote-config.json"), fileText);
        return bench;
    }

    /// <summary>
    /// Runs frames until the operation is done, since it completes on the frame loop, and returns
    /// whether it succeeded.
    /// </summary>
    private static bool FetchAndActivate(ServiceBench bench)
    {
        var op = bench.Services.RemoteConfig.FetchAndActivate();
        bench.FramesUntil(() => op.IsDone);
        return op.Succeeded;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_more_apps_key_yields_the_feed_document_written_as_a_string_or_inline(bool asString)
    {
        // Serializing the feed again turns it into a quoted, escaped JSON string; otherwise it is
        // placed in the file as an object. GetString must return the document's text in both
        // forms.
        string value = asString ? JsonSerializer.Serialize(Feed) : Feed;
        using var bench = BenchWith($$"""{ "and_otherapps_1": {{value}}, "other": 1 }""");
        var config = bench.Services.RemoteConfig;
        // Before the first fetch a key reads as an empty string, not null.
        Assert.Equal("", config.GetString(Doodlewink.Shell.Identity.MoreAppsConfigKey));

        Assert.True(FetchAndActivate(bench));
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        using var doc = JsonDocument.Parse(config.GetString(Doodlewink.Shell.Identity.MoreAppsConfigKey));
        var apps = doc.RootElement.GetProperty("otherapps");
        Assert.Equal(2, apps.GetArrayLength());
        Assert.Equal("https://example.org/tunes", apps[1].GetProperty("app_short_url").GetString());
        Assert.Equal(["and_otherapps_1"], config.GetKeysByPrefix("and_otherapps_1"));
        Assert.Equal(["and_otherapps_1", "other"], config.Keys);
    }

    [Fact]
    public void Fetched_values_are_only_read_after_activation()
    {
        using var bench = BenchWith("""{ "flag": true }""");
        var config = bench.Services.RemoteConfig;
        var fetch = config.Fetch(TimeSpan.Zero);
        bench.FramesUntil(() => fetch.IsDone);
        // The fetch is complete, but the value true is still waiting for activation, so the getter
        // gives its default.
        Assert.False(config.GetBool("flag"));
        var activate = config.Activate();
        bench.Frames();
        Assert.True(activate.Result);
        Assert.True(config.GetBool("flag"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_missing_or_damaged_file_fails_the_fetch_and_keeps_the_active_values(string? text)
    {
        using var bench = BenchWith("""{ "and_otherapps_1": "kept" }""");
        // A good fetch first puts "kept" in place, so there is an active value that the failing
        // fetch could damage.
        Assert.True(FetchAndActivate(bench));
        var path = Path.Combine(bench.Root, "remote-config.json");
        if (text == null) File.Delete(path);
        else File.WriteAllText(path, text);

        // Attached after the good fetch, so the warning looked for belongs to the failing one.
        using var log = CaptureLogSink.Attach();
        Assert.False(FetchAndActivate(bench));
        var config = bench.Services.RemoteConfig;
        Assert.Equal(LastFetchStatus.Failure, config.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, config.Info.LastFetchFailureReason);
        Assert.Equal("kept", config.GetString("and_otherapps_1"));
        Assert.True(log.Contains("fetch failed", LogLevel.Warning));
    }

    /// <summary>
    /// A quoted value reads like a bare one: "-42" gives -42. Text that is no number gives 0, so
    /// "yes" is true yet 0 as a long. 12.9 loses its fraction and becomes 12, and it is not true as
    /// a flag, unlike 1.
    /// </summary>
    [Theory]
    [InlineData("\"yes\"", true, 0L)]
    [InlineData("1", true, 1L)]
    [InlineData("\"0\"", false, 0L)]
    [InlineData("12.9", false, 12L)]
    [InlineData("\"-42\"", false, -42L)]
    [InlineData("null", false, 0L)]
    [InlineData("\"many\"", false, 0L)]
    public void Typed_getters_read_the_text_of_a_value(string json, bool asBool, long asLong)
    {
        var values = ConfigValues.Parse($$"""{ "k": {{json}} }""");
        Assert.Equal(asBool, values.GetBool("k"));
        Assert.Equal(asLong, values.GetLong("k"));
        Assert.Equal("", values.GetString("absent"));
    }
}
