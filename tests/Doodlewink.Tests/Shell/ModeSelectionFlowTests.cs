/*
 * Drives the mode selection screen by simulated taps, keys and drags, then reads scene indices,
 * active objects, stored preferences and fake services to judge the result. Each test starts a
 * host of its own through ShellHost.ModeMenu, which accepts the privacy notice and taps start, so
 * scene 1 is showing when the test body begins. Order and simulated time matter: a tap on a list
 * or board button starts a leaving animation that lasts somewhat over half a second, and the tests
 * check state on either side of that moment. The return counter tests must also go home and start
 * again first, because list returns are not counted before that.
 */
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Services.Analytics;
using Doodlewink.Platform.Services.Review;
using Doodlewink.Services;
using Doodlewink.Shell;
using Xunit;

namespace Doodlewink.Tests.Shell;

/// <summary>The mode selection driven by taps through the headless host.</summary>
public class ModeSelectionFlowTests
{
    private const string Lists = "ModeCanvas/UiObjects/";

    /// <summary>
    /// The image that takes the tap is a child of this card, named by the bare index, so callers
    /// append "/" and the index to the path.
    /// </summary>
    private static string Card(string panel, string board, int i) => $"{Lists}{panel}/{board}/Carousel/Content/Card_{i}";

    /// <summary>
    /// A name that is not found counts as inactive. An Assert.False on this therefore passes for a
    /// missing or renamed object too, so each name should also be asserted active somewhere.
    /// </summary>
    private static bool Active(HeadlessHost host, string name) => host.Find(name)?.ActiveInHierarchy == true;

    /// <summary>
    /// The tag hangs beside the image, not under it: the search starts from the image's parent.
    /// </summary>
    private static bool HasNewTag(Platform.Ui.Image card) => card.SceneObject.Parent!.Transform.Find("Newtag_prefab") != null;

    private static int NewTags(List<Platform.Ui.Image> cards) => cards.Count(HasNewTag);

    [Theory]
    [InlineData("PaintingBtn", "PaintingPanel", "BackBtn1", PrefKeys.FirstSelect, "Painting")]
    [InlineData("ColorFIllBtn", "ColorFillPanel", "BackBtn2", PrefKeys.SecondSelect, "ColorFill")]
    public void A_list_button_opens_its_list_after_the_leaving_animation_at_the_first_picture(string button, string panel, string back, string key, string analytics)
    {
        using var host = ShellHost.ModeMenu();
        // A stored position of 5 makes the later check for 0 meaningful: opening the list has to
        // overwrite it, where a fresh preference could read 0 anyway.
        host.Prefs.SetInt(key, 5);
        host.Tap(button);
        // At 0.5 s the old panel must still be up; after 0.3 s more, 0.8 s in all, the swap must
        // be complete.
        host.Seconds(0.5f);
        Assert.True(Active(host, "SelectPanel"));
        host.Seconds(0.3f);
        Assert.True(Active(host, panel));
        Assert.True(Active(host, back));
        Assert.False(Active(host, "SelectPanel") || Active(host, "BackBtn") || Active(host, "LayerPanel"));
        Assert.Equal(0, host.Prefs.GetInt(key));
        // One event of this name with one parameter, whose key and value both repeat the name. A
        // second tap handler or an extra parameter would fail here.
        var e = Assert.Single(((FakeAnalytics)host.Services.Analytics).Events, ev => ev.Name == analytics);
        Assert.Equal(new KeyValuePair<string, object?>(analytics, analytics), Assert.Single(e.Parameters));
    }

    [Theory]
    [InlineData("FreeDraw", 3)]
    [InlineData("NeonArt_Btn", 5)]
    public void A_drawing_mode_loads_its_board_after_the_leaving_animation_with_the_menu_flag_raised(string button, int scene)
    {
        using var host = ShellHost.ModeMenu();
        host.Tap(button);
        var ads = AdsController._instance!;
        // Checked before any time passes: the flag has to be up from the tap itself, not from the
        // scene load that follows.
        Assert.True(ads.isChoicePanel);
        // Brackets the load between 0.6 s, still in scene 1, and 0.8 s, when the board's scene is
        // active.
        host.Seconds(0.6f);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        host.Seconds(0.2f);
        Assert.Equal(scene, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void The_menu_back_goes_home_at_once_but_not_while_the_loader_shows()
    {
        using var host = ShellHost.ModeMenu();
        var ads = AdsController._instance!;
        // With the loader up, Escape has to be swallowed and scene 1 must stay. Once the loader is
        // closed, one frame after the tap is enough to be home, since this way out waits for no
        // animation.
        ads.LoadingShow();
        host.RunScript("key Escape\nwait 0.1");
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        ads.LoadingClose();
        host.Tap("BackBtn");
        host.Step(1);
        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.True(ads.GameBackTime);
    }

    [Fact]
    public void Coming_back_from_a_picture_reopens_its_list_at_the_stored_position_and_its_new_tag_is_gone()
    {
        using var host = ShellHost.ModeMenu();
        var menu = HomePanelScript.Instance!;
        Assert.Equal(3, NewTags(menu.PaintingsImage));
        Assert.True(menu.AllFillPaintings.Count > menu.AllPaintings.Count); // the longer fill list is marked to its own end
        Assert.All(menu.FillPaintingsImage.Take(3), c => Assert.True(HasNewTag(c)));
        host.Tap("PaintingBtn");
        host.Seconds(0.8f);
        // Drags leftwards from 0.75 to 0.3 of the carousel's width, then waits a second for it to
        // settle. It must end on card 1 or 2, because a stored 0 could not be told from the 0 that
        // opening the list writes.
        host.RunScript("drag @ModeCanvas/UiObjects/PaintingPanel/PaintingBoard/Carousel 0.75,0.5 0.3,0.5 0.4\nwait 1.0");
        int picked = menu.First_View!.SelectedIndex;
        Assert.InRange(picked, 1, 2);
        Assert.Equal(picked, host.Prefs.GetInt(PrefKeys.FirstSelect));
        host.Tap(Card("PaintingPanel", "PaintingBoard", picked) + "/" + picked);
        Assert.Equal(picked, host.Prefs.GetInt(PrefKeys.PageConfigs));
        host.Seconds(0.8f);
        Assert.Equal(2, host.Runtime.Scenes.ActiveBuildIndex);

        // The coloring page's back: the painting-list flag is still raised, so the list reopens where it was.
        host.Runtime.Scenes.Load(1);
        host.Step(2);
        // Loading the scene builds a new controller, so the instance is fetched again; the earlier
        // reference belongs to the replaced menu.
        menu = HomePanelScript.Instance!;
        Assert.True(Active(host, "PaintingPanel"));
        Assert.Equal(picked, menu.First_View!.SelectedIndex);
        // Opening one picture costs one tag: 3 becomes 2, and the missing one is the picked
        // card's. The fill list keeps its 3, as none of its pictures was opened.
        Assert.Equal(2, NewTags(menu.PaintingsImage));
        Assert.False(HasNewTag(menu.PaintingsImage[picked]));
        Assert.Equal(3, NewTags(menu.FillPaintingsImage));
    }

    [Fact]
    public void The_review_is_requested_on_the_return_that_makes_two_and_not_on_later_ones()
    {
        using var host = ShellHost.ModeMenu();
        var ads = AdsController._instance!;
        var review = (FakeReviewService)host.Services.Review;
        // List returns count only once the mode selection has handed over through SceneChanger (here: the menu's back).
        host.Tap("BackBtn");
        host.Seconds(0.3f);
        host.Tap("Start_click");
        host.Seconds(0.7f);
        host.Tap("FreeDraw");
        host.Seconds(0.8f);
        host.Runtime.Scenes.Load(1); // the drawing board's back
        host.Step(2);
        // The first counted return gives 1 and no request. The painting list's back then gives 2,
        // which is stored and triggers the request.
        Assert.Equal(1, ads.count);
        Assert.Equal(0, review.LaunchCount);

        host.Tap("PaintingBtn");
        host.Seconds(0.8f);
        host.Tap("BackBtn1");
        host.Seconds(0.8f);
        Assert.True(Active(host, "SelectPanel"));
        Assert.Equal(2, ads.count);
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.Count));
        // The request is looked for a few frames after the count changes, not in the same frame.
        host.Step(3);
        Assert.Equal(1, review.LaunchCount);

        host.Tap("ColorFIllBtn");
        host.Seconds(0.8f);
        host.Tap("BackBtn2");
        host.Seconds(0.8f);
        Assert.Equal(3, ads.count);
        host.Step(3);
        // LaunchCount is a running total, so 1 here means the third return added no request.
        Assert.Equal(1, review.LaunchCount);
    }

    [Theory]
    [InlineData("ColorFIllBtn", "BackBtn2", 0)]
    [InlineData("PaintingBtn", "BackBtn1", 100)]
    public void A_counter_of_99_wraps_to_0_only_through_the_fill_list(string list, string back, int expected)
    {
        // The preference is set before the host's first frame, so the controller picks 99 up as it
        // starts.
        using var host = ShellHost.ModeMenu(h => h.Prefs.SetInt(PrefKeys.Count, 99));
        var ads = AdsController._instance!;
        Assert.Equal(99, ads.count);
        // Only a return after the mode selection has handed over once is counted: go home and start again.
        host.Tap("BackBtn");
        host.Seconds(0.3f);
        host.Tap("Start_click");
        host.Seconds(0.7f);
        host.Tap(list);
        host.Seconds(0.8f);
        host.Tap(back);
        host.Seconds(0.8f);
        // From 99, the fill list's back gives 0 while the painting list's back gives 100; the
        // stored preference must agree with the field in both cases.
        Assert.Equal(expected, ads.count);
        Assert.Equal(expected, host.Prefs.GetInt(PrefKeys.Count));
    }
}
