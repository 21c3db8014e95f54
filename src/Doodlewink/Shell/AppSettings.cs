using System.Text.Json;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Ads;
using Doodlewink.Platform.Services.Consent;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Shell;

/// <summary>
/// The program's settings file (<c>Data/settings.json</c> next to the program): the store and privacy addresses,
/// the house-ad behaviour and unit identifiers, the consent status, the remote configuration's address and scene names. A missing or damaged file
/// (or a missing entry) leaves the built-in value, with a log line.
/// </summary>
public sealed class AppSettings
{
    public const string FileName = "settings.json";

    /// <summary>The store page opened by the rate link.</summary>
    public string StorePage { get; set; } = "https://example.com/doodlewink/store-page";

    public string PrivacyPolicy { get; set; } = "https://example.com/doodlewink/privacy-policy";

    /// <summary>The store link at the end of the promotional share text.</summary>
    public string StoreLink { get; set; } = "https://example.com/doodlewink/get";

    /// <summary>False: every ad load answers "no fill".</summary>
    public bool AdsEnabled { get; set; } = true;

    /// <summary>Use the test units (and the test request configuration).</summary>
    public bool TestAd { get; set; }

    /// <summary>Seconds an ad load takes to answer.</summary>
    public float AdLoadDelay { get; set; } = 0.6f;

    /// <summary>Chance (0..1) that an ad load answers "no fill".</summary>
    public double AdLoadFailureRate { get; set; } = 0.2;

    /// <summary>Chance (0..1) that showing a loaded full-screen ad fails.</summary>
    public double AdShowFailureRate { get; set; } = 0.02;

    /// <summary>Ad unit identifiers by setting name (A_banner_Home, A_test_Interstitial_id, App__Open_ID, …).</summary>
    public Dictionary<string, string> AdUnits { get; } = new(StringComparer.Ordinal)
    {
        ["A_banner_Home"] = "house/banner/home",
        ["A_banner_draw"] = "house/banner/draw",
        ["A_interstitial_play"] = "house/interstitial/play",
        ["A_interstitial_ArtGallery"] = "house/interstitial/art-gallery",
        ["A_interstitial_NewBoard"] = "house/interstitial/new-board",
        ["A_test_Banner_id"] = "house/test/banner",
        ["A_test_Interstitial_id"] = "house/test/interstitial",
        ["App__Open_ID"] = "house/app-open",
        ["Rewarded_ID"] = "house/rewarded",
        ["RewardedInterstitial_ID"] = "house/rewarded-interstitial",
    };

    /// <summary>The consent status the desktop consent service reports: "not required", "required" or "obtained".</summary>
    public string ConsentStatus { get; set; } = "not required";

    /// <summary>Where the remote configuration (the more-apps feed) is fetched from; empty: the local file.</summary>
    public string RemoteConfigUrl { get; set; } = "";

    /// <summary>The push service's application identifier.</summary>
    public string PushAppId { get; set; } = "doodlewink-desktop";

    /// <summary>Name of the consent scene.</summary>
    public string ConsentScene { get; set; } = "Consent";

    /// <summary>The scene <c>AdsController.load_next_scene()</c> loads.</summary>
    public string SceneName { get; set; } = "Home";

    /// <summary>Hands the house-ad behaviour and the consent status to the desktop stand-ins' settings.</summary>
    public void ApplyTo(AdSettings ads, ConsentSettings consent)
    {
        ads.Enabled = AdsEnabled;
        ads.LoadLatency = AdLoadDelay;
        ads.FillRate = 1.0 - AdLoadFailureRate;
        ads.ShowFailureRate = AdShowFailureRate;
        if (ParseConsentStatus(ConsentStatus) is { } status) consent.Status = status;
        else Log.Warning($"Settings: consent status '{ConsentStatus}' is not \"not required\", \"required\", \"obtained\" or \"unknown\"; keeping {consent.Status}.");
    }

    /// <summary>"not required", "not_required", "NotRequired", "required", "obtained", "unknown" (any case); null for anything else.</summary>
    public static ConsentStatus? ParseConsentStatus(string text)
    {
        var key = new string(text.Where(char.IsLetter).ToArray());
        return Enum.TryParse<ConsentStatus>(key, ignoreCase: true, out var status) && Enum.IsDefined(status) ? status : null;
    }

    public string Unit(string settingName) => AdUnits.TryGetValue(settingName, out var v) ? v : "";

    /// <summary>The settings of this run, read once from the runtime's read-only data folder and kept in its services.</summary>
    public static AppSettings Of(Runtime runtime)
    {
        var s = runtime.Services.TryGet<AppSettings>();
        if (s != null) return s;
        s = Load(AppServices.Folders(runtime).ReadOnlyPath(FileName));
        runtime.Services.Set(s);
        return s;
    }

    /// <summary>Reads a settings file; built-in values stand in for a missing file or entry.</summary>
    public static AppSettings Load(string path)
    {
        var s = new AppSettings();
        string? text = SmallFile.ReadText(path, out bool absent, out string problem);
        if (absent) Log.Warning($"Settings file '{path}' not found; using built-in settings.");
        else if (text == null) Log.Warning($"Settings file '{path}' could not be read ({problem}); using built-in settings.");
        else s.Apply(text);
        return s;
    }

    /// <summary>Reads settings from JSON text over the current values; a damaged text changes nothing.</summary>
    public void Apply(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the settings are not an object");
            if (root.TryGetProperty("links", out var links))
            {
                StorePage = Text(links, "storePage", StorePage);
                PrivacyPolicy = Text(links, "privacyPolicy", PrivacyPolicy);
                StoreLink = Text(links, "storeLink", StoreLink);
            }
            if (root.TryGetProperty("ads", out var ads))
            {
                AdsEnabled = Flag(ads, "enabled", AdsEnabled);
                TestAd = Flag(ads, "testAd", TestAd);
                AdLoadDelay = (float)Math.Max(0.0, Number(ads, "loadDelaySeconds", AdLoadDelay));
                AdLoadFailureRate = Math.Clamp(Number(ads, "loadFailureRate", AdLoadFailureRate), 0.0, 1.0);
                AdShowFailureRate = Math.Clamp(Number(ads, "showFailureRate", AdShowFailureRate), 0.0, 1.0);
                if (ads.TryGetProperty("units", out var units) && units.ValueKind == JsonValueKind.Object)
                    foreach (var p in units.EnumerateObject())
                        if (p.Value.ValueKind == JsonValueKind.String) AdUnits[p.Name] = p.Value.GetString()!;
            }
            PushAppId = Text(root, "pushAppId", PushAppId);
            RemoteConfigUrl = Text(root, Platform.Services.ServiceSettingsFile.RemoteConfigUrlKey, RemoteConfigUrl);
            if (root.TryGetProperty("consent", out var consent)) ConsentStatus = Text(consent, "status", ConsentStatus);
            if (root.TryGetProperty("scenes", out var scenes))
            {
                ConsentScene = Text(scenes, "consentScene", ConsentScene);
                SceneName = Text(scenes, "sceneName", SceneName);
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Settings are damaged ({e.Message}); using built-in settings.");
        }
    }

    private static string Text(JsonElement obj, string name, string fallback) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static bool Flag(JsonElement obj, string name, bool fallback) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    private static double Number(JsonElement obj, string name, double fallback) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && double.IsFinite(v.GetDouble()) ? v.GetDouble() : fallback;
}
