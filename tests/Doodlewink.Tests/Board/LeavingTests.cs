/*
 * Follows the ways out of a board: the back button, the Escape key and the new page button, each
 * with or without a confirming panel. The tests drive a BoardHost by tapping named objects and
 * running short key scripts, then let simulated time pass before they look at panels or the scene
 * number. Scene 3 is the board and scene 1 the mode menu.
 */
using Doodlewink.Platform.Services.Ads;

namespace Doodlewink.Tests.Board;

public class LeavingTests
{
    [Fact]
    public void Back_with_an_empty_board_offline_opens_the_mode_menu_after_half_a_second()
    {
        using var b = new BoardHost();
        b.Tap("BackBtn");
        // The tap alone must not switch scenes; the change may only show once the 0.6 s below have
        // run.
        Assert.Equal(3, b.Scene);
        b.Host.Seconds(0.6f);
        Assert.Equal(1, b.Scene);
    }

    [Fact]
    public void Back_with_strokes_opens_the_exit_panel_and_confirming_leaves()
    {
        using var b = new BoardHost();
        b.Draw("0.35,0.45", "0.65,0.55");
        b.Tap("BackBtn");
        b.Host.Seconds(0.5f);
        Assert.True(b.Board.exit_panel!.ActiveInHierarchy);
        b.Tap("BackBtn_click");
        b.Host.Step(2);
        Assert.Equal(1, b.Scene);
    }

    [Fact]
    public void Back_online_waits_for_the_interstitial()
    {
        using var b = new BoardHost(online: true);
        b.Draw("0.35,0.45", "0.65,0.55");
        b.Run("key Escape\nwait 0.5");
        Assert.True(b.Board.exit_panel!.ActiveInHierarchy);
        var ads = (FakeAdNetwork)b.Runtime.Services.Get<IAdNetwork>();
        // Counted before the confirming tap, so that interstitial requests made earlier cannot
        // satisfy the check; only a rise does.
        int before = ads.LoadRequests.Count(r => r.Format == AdFormat.Interstitial);
        b.Tap("BackBtn_click");
        Assert.True(ads.LoadRequests.Count(r => r.Format == AdFormat.Interstitial) > before);
        b.Host.Seconds(3f);
        Assert.Equal(1, b.Scene);
        Assert.False(b.Ads.isBack);
    }

    [Fact]
    public void The_back_key_closes_open_panels_first()
    {
        using var b = new BoardHost();
        b.Draw("0.35,0.45", "0.65,0.55");
        b.Tap("Delete");
        b.Host.Seconds(0.5f);
        Assert.True(b.Board.erase_panel!.ActiveInHierarchy);
        // The first Escape closes the erase panel and stays on the board, the second finds no
        // panel open and brings up the exit panel, and the third closes that one again.
        b.Run("key Escape\nwait 0.6");
        Assert.False(b.Board.erase_panel!.ActiveInHierarchy);
        Assert.Equal(3, b.Scene);
        b.Run("key Escape\nwait 0.6");
        Assert.True(b.Board.exit_panel!.ActiveInHierarchy);
        b.Run("key Escape\nwait 0.6");
        Assert.False(b.Board.exit_panel!.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_page_asks_first_when_the_board_holds_anything_then_reloads_it_empty()
    {
        using var b = new BoardHost();
        var empty = b.Board;
        b.Tap("RefreshScene");                       // nothing drawn: a new page at once
        b.Host.Step(3);
        // The scene number is 3 before and after a reload, so a different Board instance is the
        // evidence that the page was really replaced.
        Assert.NotSame(empty, b.Board);
        b.Host.Seconds(0.6f);

        b.Draw("0.35,0.45", "0.65,0.55");
        var before = b.Board;
        b.Tap("RefreshScene");
        b.Host.Seconds(0.5f);
        Assert.True(b.Board.newPage_panel!.ActiveInHierarchy);
        b.Tap("NewPage_close");                      // "no": the drawing stays
        b.Host.Seconds(0.5f);
        Assert.Same(before, b.Board);
        Assert.False(b.Board.newPage_panel!.ActiveInHierarchy);
        // The single child is the stroke drawn above, still there after the refusal.
        Assert.Equal(1, b.Board.DrawingArea!.Transform.ChildCount);

        b.Tap("Undo");                               // an undone stroke still counts: it could come back
        b.Tap("RefreshScene");
        b.Host.Seconds(0.5f);
        Assert.True(b.Board.newPage_panel!.ActiveInHierarchy);
        b.Tap("NewPage_confirm");
        b.Host.Step(3);
        Assert.Equal(3, b.Scene);
        Assert.NotSame(before, b.Board);
        Assert.Equal(0, b.Board.DrawingArea!.Transform.ChildCount);
        Assert.False(b.Ads.isNewScene);
    }
}
