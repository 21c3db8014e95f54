/*
 * Runs a small app in HeadlessHost whose one scene holds an event system, a scaled canvas and the
 * UiDemo controls. The test steps the host until that scene has built the demo, then plays input
 * scripts that address controls by name and checks the state they leave behind. The second script
 * depends on the first, because it closes the panel the first one opened.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Ui.Demo;

namespace Doodlewink.Tests.Ui;

/// <summary>The demo screen run by the headless host and driven by input scripts, with the mouse and as a touch device.</summary>
public class UiHostTests
{
    private sealed class DemoApp : IApp
    {
        /// <summary>
        /// Null until the scene callback in Configure has run, so the test reads it only after
        /// stepping the host.
        /// </summary>
        public UiDemo? Demo;

        public AppIdentity Identity => Doodlewink.Shell.Identity.App;

        public int FirstScene => 0;

        public void Configure(HostContext context) => context.Runtime.Scenes.Register(0, "Demo", rt =>
        {
            new SceneObject(rt, "EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject(rt, "Canvas", rect: true);
            canvas.AddComponent<CanvasScaler>(s => s.matchWidthOrHeight = 0.5f);
            canvas.AddComponent<UiCanvas>();
            Demo = new UiDemo(canvas);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scripts_tap_the_demo_controls_by_name(bool mobile)
    {
        var app = new DemoApp();
        using var host = new HeadlessHost(app, mobile: mobile, screenWidth: 320, screenHeight: 180);
        host.Step(2);
        var demo = app.Demo!;
        host.RunScript("""
            tap @Play_click
            tap @Locked_click
            tap @Sound
            tap @Open_click
            wait 0.6
            """);
        Assert.Equal((1, 0), (demo.Plays, demo.LockedClicks));
        Assert.False(demo.Sound.isOn);
        Assert.True(demo.Panel.ActiveSelf);
        Assert.Equal("Open", demo.PanelAnimator.State);

        // The waits let the panel finish closing and the carousel settle before the asserts;
        // dragging leftwards, from 0.8 to 0.3, brings up index 1.
        host.RunScript("""
            tap @Close_click
            wait 0.5
            drag @First_View 0.8,0.5 0.3,0.5 0.4
            wait 0.6
            """);
        Assert.False(demo.Panel.ActiveSelf);
        Assert.Equal(1, demo.Carousel.SelectedIndex);
    }
}
