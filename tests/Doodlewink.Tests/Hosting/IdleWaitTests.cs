/*
 * Runs a Host for 40 frames on a still scene and checks how it waits between them. WaitingWindow
 * is both the window and the input source; its WaitUntil moves a private clock forward instead of
 * sleeping, and stores the wake condition the host passed. StillApp supplies a scene holding one
 * bare object, so nothing in it changes. After the run the test compares the stored conditions,
 * then posts to the dispatcher captured during host setup to see that they respond to it.
 */
using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Tests.Hosting;

/// <summary>How the window host waits between frames when nothing changes.</summary>
public class IdleWaitTests
{
    /// <summary>A window whose waits return at once and record what they were asked to wake on.</summary>
    private sealed class WaitingWindow(int width, int height) : IPlatformWindow, IInputSource
    {
        /// <summary>
        /// Keeps conditions in call order. A null is kept too, so a host that waits without a
        /// condition is caught by the assertions.
        /// </summary>
        public readonly List<Func<bool>?> Wakes = [];
        private double now;

        public int VirtualWidth => width;
        public int VirtualHeight => height;
        public IGraphicsBackend Graphics { get; } = new SoftwareBackend(width, height);
        public IInputSource Input => this;
        public bool CloseRequested => false;
        public bool FullScreen => false;
        public void SetFullScreen(bool fullScreen) { }
        public double Now => now;
        public void PollEvents() { }
        public void Present(IReadOnlyList<PixelRect>? changed) { }
        public void SkipPresent() { }
        public bool NeedsRefresh => false;
        public double FrameInterval => 1.0 / 60;
        public void Poll(InputFrame frame) { }

        /// <summary>
        /// Returns true for "woken by an event" and false for "deadline reached". At time 2, a wait
        /// until 5 sets the clock to 5 and returns false; an endless wait sets it to 3 and returns
        /// true. Math.Max keeps a deadline already past from turning the clock back.
        /// </summary>
        public bool WaitUntil(double until, bool wakeOnEvents, Func<bool>? wake = null)
        {
            if (wakeOnEvents) Wakes.Add(wake);
            // A wait without end is woken by an event a second later.
            now = double.IsFinite(until) ? Math.Max(now, until) : now + 1;
            return !double.IsFinite(until);
        }

        public void Dispose() => Graphics.Dispose();
    }

    private sealed class StillApp : IApp
    {
        public AppIdentity Identity => Doodlewink.Shell.Identity.App;

        public int FirstScene => 0;

        public void Configure(HostContext context) => context.Runtime.Scenes.Register(0, "Still", rt => _ = new SceneObject(rt, "Nothing"));
    }

    [Fact]
    public void Idle_waits_wake_on_the_dispatcher_through_one_condition_made_once()
    {
        string root = Path.Combine(Path.GetTempPath(), "doodlewink-idle-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            var folders = AppFolders.Open("Doodlewink", Path.Combine(root, "data"), Path.Combine(root, "pictures"));
            using var window = new WaitingWindow(64, 36);
            var options = new HostOptions { DataDir = folders.DataFolder, Frames = 40, Screen = (64, 36) };
            var device = DeviceServices.Fakes(new Screen(64, 36), online: false);
            MainThreadDispatcher? dispatcher = null;
            using var host = new Host(options, new StillApp(), window.Graphics, window, folders, ctx =>
            {
                device.Register(ctx.Runtime.Services);
                PlatformServices.CreateFakes(ctx.Runtime).Register(ctx.Runtime);
                dispatcher = ctx.Runtime.Services.Get<MainThreadDispatcher>();
            }, prefs: new Prefs(folders.DataFolder, Timeout.InfiniteTimeSpan), underTest: true, audio: new RecordingAudioBackend());

            Assert.Equal(0, host.Run());

            Assert.True(window.Wakes.Count >= 10, $"{window.Wakes.Count} idle waits in 40 frames of a still screen");
            var wake = window.Wakes[0];
            Assert.NotNull(wake);
            // Same compares references, so a new delegate made for each wait would fail here even
            // if it behaved alike.
            Assert.All(window.Wakes, w => Assert.Same(wake, w));
            // It is the dispatcher's: work posted from another thread ends the wait.
            Assert.False(wake!());
            dispatcher!.Post(() => { });
            Assert.True(wake());
        }
        finally
        {
            // The using variables belong to the try block, so host and window are disposed before
            // the folder is deleted. An IOException leaves the folder behind rather than failing
            // the test.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
