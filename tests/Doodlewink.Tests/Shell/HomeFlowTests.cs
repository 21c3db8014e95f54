/*
 * Plays the home screen on a headless host running the whole app: tests tap objects by name, send
 * keys by script or call handlers, let simulated time pass, and then read preferences, panels and
 * managers. A first run opens with the privacy notice, so a test usually taps Accept_click and
 * waits 0.6 s before its real steps. Many waits are chosen around the parent gate's own delays,
 * half a second after a right answer and one second after a wrong one.
 */
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Input;
using Doodlewink.Services;
using Doodlewink.Shell;
using Xunit;

namespace Doodlewink.Tests.Shell;

public class HomeFlowTests
{
    private static HeadlessHost Start(bool online = false)
    {
        var host = new HeadlessHost(new DoodlewinkApp(), online: online);
        // The home scene needs some frames before the static instances and preferences that the
        // tests read are there.
        host.Seconds(0.2f);
        return host;
    }

    [Fact]
    public void First_run_writes_the_keys_shows_the_notice_and_ignores_back_until_accepted()
    {
        using var host = Start();
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Privacy));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.BgMusic));
        var home = Home_controller.instance!;
        Assert.True(home.privacy_panel!.ActiveSelf);
        host.RunScript("key Escape\nwait 0.5");
        Assert.False(home.exit_panel!.ActiveSelf);
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Privacy));
        Assert.False(home.privacy_panel.ActiveSelf);
        host.RunScript("key Escape\nwait 0.2");
        // The same key now opens the exit panel, which shows that the notice was what held it back
        // before.
        Assert.True(home.exit_panel.ActiveSelf);
    }

    [Fact]
    public void Offline_start_loads_the_mode_menu_at_once_and_a_later_interstitial_end_does_not_load_it_again()
    {
        using var host = Start();
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        host.Tap("Start_click");
        // Only two frames and no waiting time: offline, the menu must not wait for an ad.
        host.Step(2);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        int loads = host.Runtime.Scenes.LoadCount;
        var ads = AdsController._instance!;
        Assert.False(ads.isStart);
        // Stands for an interstitial that ends after the menu has loaded. As isStart is already
        // false, the load count must not move during the next second.
        ads.InstAd = true;
        host.Seconds(1f);
        Assert.Equal(loads, host.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void Loading_home_again_keeps_one_of_each_manager_and_resets_RemoveAds()
    {
        using var host = Start();
        var ads = AdsController._instance!;
        var music = ads.Background_Sound!;
        // A value other than 0 is stored first, so the 0 read after the reload shows that loading
        // home reset it.
        host.Prefs.SetInt(PrefKeys.RemoveAds, 5);
        host.Runtime.Scenes.Load(0);
        host.Step(3);
        Assert.Same(ads, AdsController._instance);
        // A second copy left alive by the reload would make FindAll return two.
        Assert.Single(host.Runtime.FindAll<AdsController>());
        Assert.Single(host.Runtime.FindAll<SoundScript>());
        Assert.Single(host.Runtime.FindAll<ReviewPromptScript>());
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.RemoveAds));
        // The surviving controller's music source must have survived too, or the controller would
        // hold a dead reference.
        Assert.True(music.IsAlive);
    }

    [Fact]
    public void Sound_off_mutes_the_three_effect_sources()
    {
        using var host = Start();
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        var home = Home_controller.instance!;
        home.SoundBtn_click();
        var ads = AdsController._instance!;
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Sound));
        Assert.True(ads.SoundSource!.Mute && ads.ColorFillSound!.Mute && ads.Select_Painting_Sound!.Mute);
        // Music has a preference of its own, BgMusic, so turning the sound off must not silence
        // it.
        Assert.False(ads.Background_Sound!.Mute);
    }

    [Fact]
    public void Gate_right_answer_hides_it_after_half_a_second_and_later_taps_are_ignored()
    {
        using var host = Start();
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        host.Tap("Setting_open");
        var home = Home_controller.instance!;
        Assert.True(home.parentGate!.ActiveSelf);
        var q = home.CurrentQuestion;
        Assert.Equal(home.shapes[q.Right].Name, home.shape_text!.text);
        // The button is found by a number used as its name; the invariant culture keeps that text
        // the same on any machine.
        host.Tap(q.Aa.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var gateButtons = home.shape_parent!.Transform.Children;
        // The listeners go as soon as the answer is given, while the gate stays visible for
        // another half second; that is why further taps do nothing.
        Assert.All(gateButtons, c => Assert.Equal(0, c.SceneObject.GetComponent<Doodlewink.Platform.Ui.Button>()!.onClick.ListenerCount));
        Assert.True(home.parentGate.ActiveSelf);
        host.Seconds(0.6f);
        Assert.False(home.parentGate.ActiveSelf);
        Assert.True(home.setting_panel!.ActiveSelf);
    }

    [Fact]
    public void Gate_wrong_answer_vibrates_and_asks_again_after_a_second()
    {
        using var host = Start();
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        host.Tap("Setting_open");
        var home = Home_controller.instance!;
        var q = home.CurrentQuestion;
        home.wrong_ans();
        Assert.Equal(2, host.Device.Vibration.Count);
        // Half a second in, the question must be unchanged. The next wait brings the total to 1.1
        // s, just past the one-second delay.
        host.Seconds(0.5f);
        Assert.Equal(q, home.CurrentQuestion);
        host.Seconds(0.6f);
        Assert.True(home.parentGate!.ActiveSelf);
        // Exactly one listener on each of the three buttons: they work again, and handlers have
        // not piled up from the earlier question.
        Assert.Equal(3, home.shape_parent!.Transform.Children.Count(c => c.SceneObject.GetComponent<Doodlewink.Platform.Ui.Button>()!.onClick.ListenerCount == 1));
    }

    [Fact]
    public void A_wrong_answer_leaves_the_buttons_dead_for_a_second_so_a_quick_right_tap_does_not_open_the_settings()
    {
        using var host = Start();
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        host.Tap("Setting_open");
        var home = Home_controller.instance!;
        var q = home.CurrentQuestion;
        int wrong = q.Bb;
        host.Tap(wrong.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.Tap(q.Aa.ToString(System.Globalization.CultureInfo.InvariantCulture));    // the right one, within the second
        // 0.7 s lies between the two delays: late enough for a right answer to have hidden the
        // gate, too early for the next question.
        host.Seconds(0.7f);
        Assert.True(home.parentGate!.ActiveSelf);          // a right answer would have hidden it after 0.5 s
        Assert.Equal(q, home.CurrentQuestion);              // the next question comes only after the second
    }

    [Fact]
    public void Back_on_the_gate_closes_it_with_the_settings_and_the_next_back_asks_to_leave()
    {
        using var host = Start();
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        host.Tap("Setting_open");
        var home = Home_controller.instance!;
        Assert.True(home.parentGate!.ActiveSelf);
        // The first Back takes away both the gate and the settings behind it, but must not go on
        // to open the exit panel.
        host.RunScript("key Escape\nwait 0.8");
        Assert.False(home.parentGate.ActiveSelf);
        Assert.False(home.setting_panel!.ActiveSelf);
        Assert.False(home.exit_panel!.ActiveSelf);
        host.Seconds(1.5f);                              // no question comes back on its own
        Assert.False(home.parentGate.ActiveSelf);
        host.RunScript("key Escape\nwait 0.3");
        Assert.True(home.exit_panel.ActiveSelf);
        Assert.False(home.parentGate.ActiveSelf);
    }

    [Fact]
    public void Turning_sound_off_plays_no_click_and_turning_it_on_plays_one()
    {
        using var host = Start();
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        var click = AdsController._instance!.Click_Sound!.Name;
        // Earlier taps may already have left clicks in the list, so the test compares with a count
        // taken beforehand and does not expect fixed numbers.
        int Clicks() => host.Audio.Audible.Count(e => e.Clip == click);
        var home = Home_controller.instance!;
        int before = Clicks();
        // A first run starts with sound on, so this call turns it off and the next one turns it on
        // again.
        home.SoundBtn_click();
        host.Step(1);
        Assert.Equal(before, Clicks());
        home.SoundBtn_click();
        host.Step(1);
        Assert.Equal(before + 1, Clicks());
    }

    [Fact]
    public void The_banner_stays_away_while_the_privacy_notice_waits_and_comes_once_it_is_answered()
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: true);
        // Three seconds give the banner time to appear, so its absence below is due to the open
        // notice and not to a check made too early.
        host.Seconds(3f);                                 // consent settles and the home banner is asked for meanwhile
        var ads = AdsController._instance!;
        Assert.True(Home_controller.instance!.privacy_panel!.ActiveSelf);
        Assert.False(ads.bannerShow);
        host.Tap("Accept_click");
        host.Seconds(1f);
        Assert.True(ads.bannerShow);
    }

    [Theory]
    [InlineData("RateLinkOpen")]
    [InlineData("Privacy_link_click")]
    public void A_link_that_finds_no_browser_says_so(string link)
    {
        using var host = Start(online: true);
        host.Tap("Accept_click");
        host.Seconds(0.6f);
        host.Urls.NoBrowser = true;
        var home = Home_controller.instance!;
        if (link == "RateLinkOpen") home.RateLinkOpen();
        else home.Privacy_link_click();
        host.Seconds(0.5f);
        Assert.Equal(Home_controller.BrowserFailedNotice, host.Services.Overlay.NoticeText);
        // One refused address means the link was tried once and not repeated after the failure.
        Assert.Single(host.Urls.Refused);
    }
}
