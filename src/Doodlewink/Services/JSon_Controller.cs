using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.RemoteConfig;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Services;

/// <summary>
/// Builds the more-apps list from the feed document: one copy of the icon template per app inside the container, each
/// downloading its own icon; a tapped icon opens the app's link. A feed that cannot be read builds nothing; an icon
/// that does not arrive leaves its button with the template picture and without action.
/// </summary>
public sealed class JSon_Controller : Component
{
    private static LiveRef<JSon_Controller> live;

    public static JSon_Controller? instance_JSon_Controller => live.Value;

    /// <summary>The feed document itself (the text of the remote value).</summary>
    public string JSON_URL = "";

    /// <summary>How many apps the last parsed feed listed.</summary>
    public int TotalApp;

    /// <summary>The template of one icon button (its first child's first child shows the icon).</summary>
    public SceneObject? more_obj;

    /// <summary>The container the buttons are placed in.</summary>
    public SceneObject? more_ParentObj;

    /// <summary>The icon buttons made, in feed order.</summary>
    public List<SceneObject> icons = new();

    /// <summary>The feed the list was last built from.</summary>
    [NonSerialized] public JSON_DatClass? Feed;

    /// <summary>Row height and padding of the container: (apps ÷ 3) × 230 + 40.</summary>
    public const float RowHeight = 230f, Padding = 40f;

    protected override void Start() => live.Value = this;

    /// <summary>The downloaded icons' textures, released with this list.</summary>
    [NonSerialized] private readonly List<Texture2D> downloaded = new();

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
        foreach (var texture in downloaded) texture.Release();
        downloaded.Clear();
    }

    public void StartMethod() => getdata();

    /// <summary>Processes <see cref="JSON_URL"/> one frame from now.</summary>
    public void getdata() => StartRoutine(ProcessNextFrame());

    private IEnumerator<WaitInstruction?> ProcessNextFrame()
    {
        yield return Wait.NextFrame;
        ProcessJsonData(JSON_URL);
    }

    /// <summary>Parses the feed document <paramref name="_url"/> and builds one button per app (once).</summary>
    public void ProcessJsonData(string _url)
    {
        if (!MoreAppsFeed.TryParse(_url, out var feed, out string error))
        {
            Log.Error("More apps: the feed is not used: " + error);
            return;
        }
        if (error.Length > 0) Log.Warning("More apps: " + error);
        Log.Info("More apps: " + feed);
        Feed = feed;
        TotalApp = feed.otherapps.Count;
        var container = more_ParentObj?.RectTransform;
        if (container == null || more_obj == null) return;
        container.SizeDelta = new Vector2(0f, TotalApp / 3 * RowHeight + Padding);
        if (container.ChildCount >= TotalApp) return;
        for (int i = 0; i < TotalApp; i++)
        {
            var button = SceneObject.Instantiate(more_obj, container);
            button.Name = "more_app_" + i;
            button.SetActive(true);
            if (i < icons.Count) icons[i] = button;
            else icons.Add(button);
            button.Transform.LocalPosition = Vector3.Zero;
            button.Transform.LocalRotation = Quaternion.Identity;
            if (button.RectTransform is { } rect) rect.AnchoredPosition = Vector2.Zero;
            var app = feed.otherapps[i];
            StartRoutine(icon_sprite_update(i, app.app_icon_url, app.app_name, app.app_short_url));
        }
        Animations();
    }

    /// <summary>Downloads one icon; on success it becomes the button's picture and the button opens <paramref name="app_url"/>.</summary>
    public IEnumerator<WaitInstruction?> icon_sprite_update(int AppNo, string icon_url, string app_name, string app_url)
    {
        // Addresses come from outside: only http and https ones are fetched (the refusal is logged).
        if (Platform.Device.UrlPolicy.Check(icon_url) is not { } address)
        {
            Log.Error($"More apps: no icon for \"{app_name}\": its address is not an http or https address.");
            yield break;
        }
        var request = AppServices.Get<IIconLoader>(Runtime).Load(address.AbsoluteUri);
        yield return Wait.Until(() => request.IsDone);
        Sprite? sprite = null;
        string error = request.Error?.Message ?? "";
        if (request.Succeeded && request.Result is { } bytes) sprite = IconPicture.TryCreate(bytes, "more_icon_" + AppNo, out error);
        if (sprite == null)
        {
            Log.Error($"More apps: the icon of \"{app_name}\" could not be loaded: {error}");
            yield break;
        }
        if (sprite.Texture is Texture2D texture) downloaded.Add(texture);
        if (AppNo >= icons.Count || icons[AppNo] is not { IsAlive: true } entry) yield break;
        var image = IconImage(entry);
        if (image != null) image.Sprite = sprite;
        var url = app_url;
        entry.GetComponent<Button>()?.onClick.AddListener(() => OpenApp(url));
    }

    /// <summary>The image that shows an entry's icon: the first child of its first child.</summary>
    public static Image? IconImage(SceneObject entry)
    {
        var t = entry.Transform;
        if (t.ChildCount == 0 || t.GetChild(0).ChildCount == 0) return null;
        return t.GetChild(0).GetChild(0).SceneObject.GetComponent<Image>();
    }

    private void OpenApp(string url)
    {
        Home_controller.instance?.Button_sound();
        LinkOpener.Open(Runtime, url);
    }

    /// <summary>Half a second after building: when nothing was built, fetch again 3 s later.</summary>
    public void Animations() => StartRoutine(RetryWhenEmpty());

    private IEnumerator<WaitInstruction?> RetryWhenEmpty()
    {
        yield return Wait.Seconds(0.5f);
        if (icons.Count > 0) yield break;
        yield return Wait.Seconds(3f);
        RemoteConfigSetup.instance_RemoteConfigSetup?.FetchDataAsync();
    }
}
