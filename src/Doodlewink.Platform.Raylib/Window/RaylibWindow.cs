using System.Diagnostics;
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Raylib.Native;
using Doodlewink.Platform.Raylib.Input;
using Doodlewink.Platform.Raylib.Rendering;
using Doodlewink.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Doodlewink.Platform.Raylib.Window;

/// <summary>
/// The program's one raylib window: resizable, titled, with a painted icon. The app draws into a virtual
/// screen of fixed pixel size (a render texture owned by <see cref="Graphics"/>), which <see cref="Present"/>
/// scales to fit the window with soft grey bars. F11 toggles full screen. raylib allows one window per
/// process and every call must come from the thread that opened it.
/// </summary>
public sealed class RaylibWindow : IPlatformWindow
{
    /// <summary>The colour of the bars beside or above the virtual screen.</summary>
    public static readonly Color32 BarColour = new(46, 48, 54, 255);

    private const int IconSize = 64;
    private static bool opened;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly RaylibInputSource input;
    private Letterbox letterbox;
    private readonly List<PixelRect> windowRects = new();
    private SubBufferCopy? subCopy;
    private bool backHoldsPicture;
    private bool announced;

    /// <summary>The descriptor of the window's X connection (-1: unknown), which has data when an event comes.</summary>
    private int eventSource = -1;
    private Letterbox shownBox;
    private int shownWidth, shownHeight;
    private bool disposed;
    private bool focused = true;
    private Vector2 lastMouse;

    private RaylibWindow(RaylibBackend graphics, int targetFps)
    {
        Graphics = graphics;
        FrameInterval = 1.0 / targetFps;
        input = new RaylibInputSource(() => letterbox);
        UpdateLetterbox();
    }

    public int VirtualWidth => Graphics.ScreenWidth;

    public int VirtualHeight => Graphics.ScreenHeight;

    /// <summary>The GPU backend; its screen target is the virtual screen.</summary>
    public RaylibBackend Graphics { get; }

    IGraphicsBackend IPlatformWindow.Graphics => Graphics;

    public IInputSource Input => input;

    public bool CloseRequested { get; private set; }

    public bool FullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Where the virtual screen sits in the window right now.</summary>
    public Letterbox Letterbox => letterbox;

    /// <summary>The line to print when no window can be opened for <paramref name="reason"/>.</summary>
    public static string NoDisplayMessage(string reason)
        => $"no display found: {reason}; run it under xvfb-run -a, or use --headless";

    /// <summary>
    /// Opens the window, or returns null with <paramref name="failure"/> saying why (no display, no OpenGL 3.3,
    /// a window already open). Never ends the process: the display is probed before raylib is asked for a window.
    /// </summary>
    public static RaylibWindow? TryOpen(RaylibWindowOptions options, out string failure)
    {
        if (options.VirtualWidth <= 0 || options.VirtualHeight <= 0)
        {
            failure = $"bad virtual screen size {options.VirtualWidth}x{options.VirtualHeight}";
            return null;
        }
        if (opened)
        {
            failure = "a window is already open in this process";
            return null;
        }
        if (!DisplayProbe.IsAvailable(out failure)) return null;
        long splashShown = 0;

        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            RL.SetConfigFlags(flags);
            int w = options.WindowWidth > 0 ? options.WindowWidth : 1280;
            int h = options.WindowHeight > 0 ? options.WindowHeight : 720;
            // Before the window exists: its framebuffer is allocated at the size asked for.
            var display = DisplayProbe.ScreenSize();
            var limited = DisplayProbe.LimitToDisplay(w, h, display);
            if (limited.Limited)
            {
                Log.Info($"The window size {w}x{h} is larger than the display ({display!.Value.Width}x{display.Value.Height}); "
                    + $"opening it at {limited.Width}x{limited.Height}.");
                (w, h) = (limited.Width, limited.Height);
            }
            RL.InitWindow(w, h, options.Title);
            long mapped = System.Diagnostics.Stopwatch.GetTimestamp();
            if (!RL.IsWindowReady())
            {
                failure = "the window could not be created";
                return null;
            }
            opened = true;
            if (Rlgl.GetVersion() < GlVersion.OpenGl33)
            {
                RL.CloseWindow();
                failure = "OpenGL 3.3 is not available";
                return null;
            }

            // Escape is the app's back key, never raylib's quit key.
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetWindowMinSize(320, 180);
            if (options.WindowWidth <= 0 || options.WindowHeight <= 0) FitToMonitor(options);
            if (options.Icon != null)
            {
                SetIcon(options.Icon);
                // Building the first scene takes a while: the window shows the app's picture meanwhile, not black.
                if (!options.Hidden && ShowSplash(options.Icon)) splashShown = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            // The host paces frames itself (it sleeps while nothing changes); raylib's own wait spins part of the slot.
            RL.SetTargetFPS(0);

            var graphics = new RaylibBackend(options.VirtualWidth, options.VirtualHeight);
            var window = new RaylibWindow(graphics, options.TargetFps > 0 ? options.TargetFps : 60)
            {
                MappedAt = mapped,
                SplashShownAt = splashShown,
                subCopy = options.SwapWholeFrames ? null : SubBufferCopy.TryCreate(),
                eventSource = EventSource(),
            };
            if (options.FullScreen) window.SetFullScreen(true);
            failure = "";
            return window;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = $"raylib could not be loaded ({e.Message})";
            return null;
        }
    }

    public double FrameInterval { get; }

    /// <summary>When the window was created (<see cref="System.Diagnostics.Stopwatch.GetTimestamp"/>).</summary>
    public long MappedAt { get; private init; }

    /// <summary>When the start picture was presented (0: none was).</summary>
    public long SplashShownAt { get; private init; }

    public bool NeedsRefresh { get; private set; } = true;

    public void SetFullScreen(bool fullScreen)
    {
        if (disposed || fullScreen == FullScreen) return;
        RL.ToggleBorderlessWindowed();
        UpdateLetterbox();
        NeedsRefresh = true;
    }

    public void PollEvents()
    {
        if (disposed) return;
        // raylib gathers events at the end of each frame; here the window reacts to them.
        if (RL.WindowShouldClose()) CloseRequested = true;
        if (RL.IsKeyPressed(KeyboardKey.F11)) SetFullScreen(!FullScreen);
        if (RL.IsWindowResized()) NeedsRefresh = true;
        bool nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            // Raised, uncovered or back from another window: raylib reports no exposes, the focus change stands in.
            focused = nowFocused;
            NeedsRefresh = true;
        }
        UpdateLetterbox();
        lastMouse = RL.GetMousePosition();
    }

    public void SkipPresent()
    {
        if (disposed) return;
        Graphics.EndFrame();
        RL.PollInputEvents();
    }

    /// <summary>How often a wait looks at <c>wake</c> while no event comes (a service's result waits at most this).</summary>
    public const double WakeCheckInterval = 0.05;

    public bool WaitUntil(double until, bool wakeOnEvents, Func<bool>? wake = null)
    {
        if (disposed) return false;
        while (true)
        {
            double left = until - Now;
            if (left <= 0) return false;
            if (!wakeOnEvents)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
                return false;
            }
            if (eventSource >= 0)
            {
                // Asleep until the X server sends the window something (a press is seen at once) or it is time to look
                // at the wake condition: a still window wakes 20 times a second, not 100.
                Poll.Readable(eventSource, (int)Math.Ceiling(Math.Min(left, WakeCheckInterval) * 1000));
            }
            else
            {
                // Without the connection's descriptor events are looked at every 10 ms: a press is seen within a frame.
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, 0.010)));
            }
            RL.PollInputEvents();
            if (EventArrived() || (wake?.Invoke() ?? false)) return true;
        }
    }

    /// <summary>Whether the last event poll brought anything the next frame must handle.</summary>
    private bool EventArrived()
    {
        if (RL.WindowShouldClose() || RL.IsWindowResized()) return true;
        if (RL.IsWindowFocused() != focused) return true;
        if (RL.GetMousePosition() != lastMouse) return true;
        if (RL.GetMouseWheelMoveV() != Vector2.Zero) return true;
        for (var b = MouseButton.Left; b <= MouseButton.Middle; b++)
            if (RL.IsMouseButtonPressed(b) || RL.IsMouseButtonReleased(b)) return true;
        if (RL.IsKeyPressed(KeyboardKey.F11)) return true;
        foreach (var (_, primary, alternate) in RaylibKeyMap.Pairs)
        {
            if (RL.IsKeyPressed(primary) || RL.IsKeyReleased(primary)) return true;
            if (alternate != KeyboardKey.Null && (RL.IsKeyPressed(alternate) || RL.IsKeyReleased(alternate))) return true;
        }
        return false;
    }

    /// <summary>Shows the whole virtual screen in the window.</summary>
    public void Present() => Present(null);

    /// <summary>
    /// Shows the virtual screen in the window. <paramref name="changed"/> lists the parts of the virtual screen drawn
    /// since the last present (virtual pixels, origin bottom-left); null or empty: all of it. When the window can show
    /// parts of its back buffer (<see cref="ShowsParts"/>), the back buffer keeps the window's whole picture and only
    /// the window pixels those parts reach are drawn and sent to the display; otherwise, and whenever the window's
    /// size, the letterbox or its contents may have changed (<see cref="NeedsRefresh"/>), the whole window is drawn.
    /// </summary>
    public void Present(IReadOnlyList<PixelRect>? changed)
    {
        if (disposed) return;
        if (!announced)
        {
            // Said at the first present, when the run's log is open.
            announced = true;
            Log.Info(ShowsParts ? "The window shows only the parts of a frame that changed." : "The window draws and swaps whole frames.");
        }
        Graphics.EndFrame();
        UpdateLetterbox();
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        // The GL driver learns a new window size at a swap; so does it after the X server refused a part.
        bool resized = width != shownWidth || height != shownHeight || (subCopy?.Refused() ?? false);
        bool whole = changed == null || changed.Count == 0 || NeedsRefresh || !backHoldsPicture || resized
                     || letterbox != shownBox
                     // A framebuffer of another size than the window (high density) is drawn whole.
                     || width != RL.GetScreenWidth() || height != RL.GetScreenHeight();
        NeedsRefresh = false;
        windowRects.Clear();
        if (whole)
        {
            windowRects.Add(new PixelRect(0, 0, width, height));
        }
        else
        {
            for (int i = 0; i < changed!.Count; i++)
            {
                var rect = letterbox.WindowPixelsOf(changed[i], width, height);
                if (!rect.IsEmpty) windowRects.Add(rect);
            }
        }

        RL.BeginDrawing();
        DrawScreen(whole, width, height);
        if (subCopy == null || resized)
        {
            // A swap leaves the new back buffer's contents undefined: the next present draws all of it. With copies
            // the window swaps only when its size changed (the GL driver takes a window's size at a swap), and shows
            // the picture again at the next frame by a copy, after which the back buffer holds it.
            RL.EndDrawing();
            backHoldsPicture = false;
            if (subCopy != null) NeedsRefresh = true;
        }
        else
        {
            foreach (var rect in windowRects) subCopy.Copy(rect);
            RL.PollInputEvents();
            backHoldsPicture = true;
        }
        shownBox = letterbox;
        shownWidth = width;
        shownHeight = height;
    }

    /// <summary>Draws the virtual screen into the back buffer: all of the window, or only <see cref="windowRects"/>.</summary>
    private void DrawScreen(bool whole, int width, int height)
    {
        // A whole picture starts from a cleared window (the bars' colour), also where the picture then covers it: with
        // the software GL driver, a window drawn over without a clear after a swap did not keep what was drawn.
        if (whole)
            RL.ClearBackground(new Raylib_cs.Color(BarColour.R, BarColour.G, BarColour.B, BarColour.A));
        // The virtual screen is opaque on the window whatever alpha the app left in it.
        Rlgl.DisableColorBlend();
        var screen = Graphics.ScreenTexture;
        // At one to one each window pixel is one virtual pixel: picked, not filtered (the same colour, far cheaper).
        int filter = letterbox.OneToOne ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(screen.Id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(screen.Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        // A scaled edge pixel reaches past the screen's edge: it takes the edge's colour, not the far side's.
        Rlgl.TextureParameters(screen.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(screen.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        // Render textures are stored bottom-up: a negative source height shows them upright.
        var source = new Rectangle(0, 0, VirtualWidth, -VirtualHeight);
        var dest = new Rectangle(letterbox.OffsetX, letterbox.OffsetY, letterbox.Width, letterbox.Height);
        if (whole)
        {
            RL.DrawTexturePro(screen, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        else if (letterbox.OneToOne)
        {
            // Each part as its own quad of the same pixels, all in one batch: one pass of the GL driver for all. The
            // virtual screen's rows count up from the bottom as GL's window rows do; raylib's destination rows count
            // down from the top, and the negative height shows the part upright.
            float pictureBottom = height - letterbox.OffsetY - VirtualHeight;
            foreach (var rect in windowRects)
            {
                var part = new Rectangle(rect.X - letterbox.OffsetX, rect.Y - pictureBottom, rect.Width, -rect.Height);
                var at = new Rectangle(rect.X, height - rect.YMax, rect.Width, rect.Height);
                RL.DrawTexturePro(screen, part, at, Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
        }
        else
        {
            // The whole picture, clipped to each part: inside, every pixel comes out as a whole present gives it.
            Rlgl.EnableScissorTest();
            foreach (var rect in windowRects)
            {
                Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
                RL.DrawTexturePro(screen, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.DisableScissorTest();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.TextureParameters(screen.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(screen.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.EnableColorBlend();
    }

    /// <summary>Whether a present can show parts of the window, keeping the rest of its picture.</summary>
    public bool ShowsParts => subCopy != null;

    /// <summary>The window rectangles (origin bottom-left) the last present drew and showed (diagnostics and tests).</summary>
    public IReadOnlyList<PixelRect> LastPresented => windowRects;

    /// <summary>Reads the window's back buffer (rows bottom-up, as GL keeps them); for tests.</summary>
    internal unsafe Color32[] ReadBackBuffer(out int width, out int height)
    {
        width = RL.GetRenderWidth();
        height = RL.GetRenderHeight();
        var pixels = new Color32[width * height];
        Rlgl.DrawRenderBatchActive();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Gl.ReadBuffer(Gl.Back);
        Gl.PixelStorei(Gl.PackAlignment, 4);
        fixed (Color32* p = pixels)
            Gl.ReadPixels(0, 0, width, height, Gl.Rgba, Gl.UnsignedByte, p);
        return pixels;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Graphics.Dispose();
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>The descriptor of the X connection that raylib's window reads its events from, or -1.</summary>
    private static int EventSource()
    {
        try
        {
            IntPtr display = Glx.GetCurrentDisplay();
            return display == IntPtr.Zero ? -1 : X11.XConnectionNumber(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private void UpdateLetterbox()
        => letterbox = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), VirtualWidth, VirtualHeight);

    private static void FitToMonitor(RaylibWindowOptions options)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        // Four fifths of the monitor, keeping the virtual screen's shape.
        float scale = MathF.Min(mw * 0.8f / options.VirtualWidth, mh * 0.8f / options.VirtualHeight);
        int w = Math.Max(320, (int)(options.VirtualWidth * scale));
        int h = Math.Max(180, (int)(options.VirtualHeight * scale));
        RL.SetWindowSize(w, h);
        RL.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    /// <summary>The colour around the picture shown while the program starts.</summary>
    public static readonly Color32 SplashColour = new(253, 246, 227, 255);

    private const int SplashIconSize = 256;

    /// <summary>Presents one frame with the app's icon painted large in the middle of the window.</summary>
    private static unsafe bool ShowSplash(Func<int, byte[]> paint)
    {
        int size = Math.Min(SplashIconSize, Math.Min(RL.GetScreenWidth(), RL.GetScreenHeight()) / 2);
        if (size < 16) return false;
        Image image = RL.GenImageColor(size, size, Raylib_cs.Color.Blank);
        try
        {
            byte[] pixels = paint(size);
            fixed (byte* src = pixels)
                Buffer.MemoryCopy(src, image.Data, pixels.Length, pixels.Length);
            var texture = RL.LoadTextureFromImage(image);
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(SplashColour.R, SplashColour.G, SplashColour.B, SplashColour.A));
            RL.DrawTexture(texture, (RL.GetScreenWidth() - size) / 2, (RL.GetScreenHeight() - size) / 2, Raylib_cs.Color.White);
            RL.EndDrawing();
            RL.UnloadTexture(texture);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"start picture not shown: {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static unsafe void SetIcon(Func<int, byte[]> paint)
    {
        byte[] pixels = paint(IconSize);
        Image image = RL.GenImageColor(IconSize, IconSize, Raylib_cs.Color.Blank);
        try
        {
            // GenImageColor gives uncompressed RGBA8, the layout the icon was painted in.
            fixed (byte* src = pixels)
                Buffer.MemoryCopy(src, image.Data, pixels.Length, pixels.Length);
            RL.SetWindowIcon(image);
        }
        catch (Exception e)
        {
            Log.Warning($"window icon not set: {e.Message}");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
