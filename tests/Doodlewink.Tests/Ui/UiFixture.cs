using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Ui;

/// <summary>
/// A runtime with a software-rendered virtual screen, an event system and helpers to build UI and drive pointers through
/// input frames. The screen is rendered when a test reads pixels (the software rasteriser is too slow to draw a full
/// screen every frame of a long interaction); pass <paramref name="renderEveryFrame"/> to render in the frame as a host does.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1920, int height = 1080, bool eventSystem = true, bool renderEveryFrame = false)
        : this(new SoftwareBackend(width, height), eventSystem, renderEveryFrame)
    {
    }

    /// <summary>A fixture drawing through <paramref name="backend"/>, whose screen size is the virtual screen's.</summary>
    public UiFixture(IGraphicsBackend backend, bool eventSystem = true, bool renderEveryFrame = false)
    {
        int width = backend.ScreenWidth, height = backend.ScreenHeight;
        Engine = new TestEngine();
        Backend = backend;
        Pipeline = new RenderPipeline(Backend);
        if (renderEveryFrame) Pipeline.Install(Runtime);
        else
        {
            Runtime.Services.Set(Pipeline);
            Runtime.Services.Set<IGraphicsBackend>(Backend);
        }
        Runtime.Services.Set(new Screen(width, height));
        if (eventSystem) new SceneObject(Runtime, "EventSystem").AddComponent<EventSystem>();
        new SceneObject(Runtime, "Main Camera").AddComponent<Camera>(c => c.BackgroundColor = Color.Black);
    }

    public TestEngine Engine { get; }

    public Runtime Runtime => Engine.Runtime;

    public IGraphicsBackend Backend { get; }

    public RenderPipeline Pipeline { get; }

    public InputFrame Input => Engine.Input;

    public void Frames(int n = 1) => Engine.Frames(n);

    public SceneObject Canvas(string name = "Canvas", int order = 0, Vector2? reference = null, float match = 0.5f)
    {
        var obj = new SceneObject(Runtime, name, rect: true);
        obj.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = reference ?? new Vector2(1920, 1080);
            s.matchWidthOrHeight = match;
        });
        obj.AddComponent<UiCanvas>(c => c.SortingOrder = order);
        return obj;
    }

    /// <summary>A rectangle with both anchors at <paramref name="anchor"/>, centred <paramref name="pos"/> from it.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = SceneObject.CreateChild(parent, name, true);
        var rt = o.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return o;
    }

    public static Image Box(SceneObject parent, string name, Vector2 pos, Vector2 size, Color color)
        => Rect(parent, name, new Vector2(0.5f, 0.5f), pos, size).AddComponent<Image>(i => i.Color = color);

    public static Button Button(SceneObject parent, string name, Vector2 pos, Vector2 size, Action? onClick = null)
    {
        var img = Box(parent, name, pos, size, Color.White);
        var b = img.SceneObject.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    public static Vector2 Center(Component c) => c.RectTransform!.WorldRect.Center;

    public static Vector2 Center(RectTransform t) => t.WorldRect.Center;

    public void MouseMove(Vector2 p)
    {
        Input.MousePosition = p;
        Frames();
    }

    public void MouseDown(Vector2 p)
    {
        Input.MousePosition = p;
        Input.MouseButtonsHeld = 1;
        Frames();
    }

    public void MouseUp(Vector2 p)
    {
        Input.MousePosition = p;
        Input.MouseButtonsHeld = 0;
        Frames();
    }

    public void Click(Vector2 p)
    {
        MouseDown(p);
        MouseUp(p);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases there.</summary>
    public void MouseDrag(Vector2 from, Vector2 to, int steps = 10)
    {
        MouseDown(from);
        for (int i = 1; i <= steps; i++)
        {
            Input.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Frames();
        }
        MouseUp(to);
    }

    public void TouchDown(int id, Vector2 p)
    {
        Input.Contacts.RemoveAll(c => c.Id == id);
        Input.Contacts.Add(new RawContact(id, p));
        Frames();
    }

    public void TouchUp(int id)
    {
        Input.Contacts.RemoveAll(c => c.Id == id);
        Frames();
    }

    /// <summary>Renders the cameras and the overlays (the UI) now.</summary>
    public void Render() => Pipeline.Render(Runtime);

    /// <summary>One screen pixel (origin bottom-left), rendered now.</summary>
    public Color32 Pixel(int x, int y)
    {
        Render();
        Span<Color32> one = stackalloc Color32[1];
        Backend.ReadPixels(TextureHandle.Screen, new PixelRect(x, y, 1, 1), one);
        return one[0];
    }

    public Color32[] Screenshot()
    {
        Render();
        var px = new Color32[Backend.ScreenWidth * Backend.ScreenHeight];
        Backend.ReadPixels(TextureHandle.Screen, new PixelRect(0, 0, Backend.ScreenWidth, Backend.ScreenHeight), px);
        return px;
    }
}
