using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Platform.Storage;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

/// <summary>
/// The full-screen capture: a dedicated camera renders the whole board off-screen (after the pan camera is put at size
/// 623 and position zero) into a picture named stamp + "My Drawing".
/// </summary>
public sealed class ScreenshotPaintingScript : Component
{
    public const string Suffix = "My Drawing";
    public const string ListKey = "List";
    public const float CaptureCameraSize = 623f;

    private static LiveRef<ScreenshotPaintingScript> live;

    public static ScreenshotPaintingScript? instance => live.Value;

    /// <summary>Capture camera rendered off-screen.</summary>
    public Camera? cameraObj;

    /// <summary>Shows the captured picture.</summary>
    public Image? ShowImg;

    public string SSname = "";

    /// <summary>Value of "SSname" when the scene started.</summary>
    public string Path = "";

    public List<string> saveSSname = new();

    /// <summary>Full path of the latest save of this path (the board's share button sends it).</summary>
    public string current_Art_path = "";

    /// <summary>The latest save's write, while it may still be in flight.</summary>
    [NonSerialized] public PictureSave? LatestSave;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Start()
    {
        var prefs = AppServices.Prefs(Runtime);
        Path = prefs.GetString(SSC.SSnameKey);
        saveSSname = new List<string> { prefs.GetString(SSC.SSnameKey), prefs.GetString(ListKey) };
    }

    public void CaptureCanvasScreenshot()
    {
        var board = Drawing_controller.instance_Drawing_C;
        CaptureGate.ResetSavedPanel(board?.artGallery_panel);
        if (CameraDrag.instance is { } drag)
        {
            if (drag.targetCamera != null)
            {
                drag.targetCamera.OrthographicSize = CaptureCameraSize;
                drag.targetCamera.Transform.Position = Vector3.Zero;
            }
            drag.speed = 0f;
        }
        string stamp = PictureNames.Stamp(DateTime.Now);
        var screen = Runtime.Services.TryGet<Platform.Device.Screen>();
        int width = screen?.Width ?? 1920;
        int height = screen?.Height ?? 1080;
        var target = new RenderTexture(width, height, 24);
        var texture = new Texture2D(width, height, TextureFormat.RGB24);
        if (cameraObj != null)
        {
            var previous = cameraObj.TargetTexture;
            cameraObj.TargetTexture = target;
            cameraObj.Render();
            cameraObj.TargetTexture = previous;
        }
        RenderTexture.PushActive(target);
        texture.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        texture.Apply();
        RenderTexture.PopActive();
        target.Release();
        // The preview shows the captured pixels themselves: the same picture the file will hold.
        if (ShowImg != null) ShowImg.Sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f), name: stamp + Suffix);

        if (!CaptureGate.Check(Runtime, board?.Permission_Panel)) return;
        board?.ArtGallery_open();
        if (board?.UiObjects?.GetComponent<CanvasGroup>() is { } controls) controls.Alpha = 1f;
        Write(texture.GetPixels32(), width, height, stamp + Suffix);
    }

    /// <summary>
    /// Writes the picture; only once it is on disk do the names ("SSname", "List", the path) and the gallery copy
    /// follow. A failed write leaves them all as they were and puts the failure card in the saved panel's place; its
    /// retry writes the same pixels again.
    /// </summary>
    private void Write(Color32[] pixels, int width, int height, string name)
    {
        string path = PictureNames.PathFor(Runtime.Services.TryGet<AppFolders>()?.DataFolder ?? System.IO.Path.GetTempPath(), name);
        LatestSave = PictureSaveQueue.For(Runtime).Enqueue(pixels, width, height, path, save =>
        {
            if (!IsAlive) return;
            var board = Drawing_controller.instance_Drawing_C;
            if (!save.Succeeded)
            {
                board?.SaveFailed_open(ShowImg?.Sprite, () => Write(pixels, width, height, name), static () => { });
                return;
            }
            if (board != null && !Drawing_controller.IsActive(board.artGallery_panel)) board.ArtGallery_open();
            SSname = name;
            var prefs = AppServices.Prefs(Runtime);
            prefs.SetString(SSC.SSnameKey, SSname);
            current_Art_path = path;
            CaptureGate.CopyToDeviceGallery(Runtime, save.Path, name + PictureNames.Extension);
            saveSSname.Add(Path);
            foreach (var entry in saveSSname) prefs.SetString(ListKey, entry);
            prefs.SetString(SSC.SSnameKey, Path);
        });
    }

    public void Open_Setting()
    {
        BoardShell.Click();
        Runtime.Services.TryGet<IGalleryPermission>()?.OpenSettings();
    }
}
