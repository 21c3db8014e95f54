/*
 * Plays the colour-fill board through FillHost, which starts the program and turns taps on named
 * controls or picture regions into input. Most tests choose a tool or swatch, tap a region and
 * then read three things: the fill history, the region's target colour and the board's R_U
 * counter. The target colour changes at once while the visible colour fades towards it, so checks
 * on the visible one wait first. Frames have to be stepped after a tap on a control before its
 * effect can be relied on.
 */
using Doodlewink.Board;
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Fill;

/// <summary>The colour-fill board through the real input path: taps, tools, palette, reset and the chooser.</summary>
public class ColorFillBoardTests
{
    /// <summary>
    /// Positions in ColorList, which are also the numbers in the swatch names, so 2 belongs to
    /// "selectcolor_2".
    /// </summary>
    private const int Red = 2, Blue = 9, Green = 6, Yellow = 4;

    /// <summary>
    /// Needs a picture with at least two tappable regions and fails with a clear message otherwise,
    /// before an index error could hide the cause.
    /// </summary>
    private static (string A, string B) TwoRegions(FillHost host)
    {
        var regions = host.TappableRegions().Take(2).ToList();
        Assert.True(regions.Count == 2, "the picture has two regions to tap");
        return (regions[0], regions[1]);
    }

    /// <summary>
    /// The two steps let the choice take hold before the caller taps a region.
    /// </summary>
    private static void Choose(FillHost host, int colour)
    {
        host.Tap("selectcolor_" + colour);
        host.Host.Step(2);
    }

    /// <summary>
    /// In "A2 B9 A2" the letter picks the region and the digits the swatch. The last tap is
    /// recorded although A already has colour 2, because the newest record is B9.
    /// </summary>
    [Theory]
    // region sequence (colour per tap) → records made
    [InlineData("A2 A2", 1)]          // the same region twice in the same colour
    [InlineData("A2 A9", 2)]          // the same region in another colour
    [InlineData("A2 B9 A2", 3)]       // only the newest record is compared
    public void Taps_record_a_fill_unless_they_repeat_the_newest_one(string taps, int records)
    {
        using var host = new FillHost();
        var (a, b) = TwoRegions(host);
        // Taken before the taps, so the check below measures the increase and not the starting
        // value.
        int counted = host.Board.R_U;
        foreach (var tap in taps.Split(' '))
        {
            Choose(host, int.Parse(tap[1..]));
            host.TapRegion(tap[0] == 'A' ? a : b);
        }
        Assert.Equal(records, host.History.GetPoolSize());
        // "A2 A2" raises the counter by two though it leaves one record.
        Assert.Equal(counted + taps.Split(' ').Length, host.Board.R_U);     // every tap on a region counts
        var last = taps.Split(' ')[^1];
        Assert.Equal(host.Fill.ColorList[int.Parse(last[1..])], host.Region(last[0] == 'A' ? a : b).targetColor);
        Assert.True(host.Interactable("Undo") && host.Interactable("Delete") && !host.Interactable("Redo"));
    }

    [Fact]
    public void Undo_and_redo_buttons_act_on_the_picture_and_delete_follows_undo()
    {
        using var host = new FillHost();
        var (a, b) = TwoRegions(host);
        Choose(host, Red);
        host.TapRegion(a);
        Choose(host, Green);
        host.TapRegion(b);
        host.Tap("Undo");
        host.Host.Step(1);
        // Region b had one fill, so undoing it goes back to the unfilled white.
        Assert.Equal(Color.White, host.Region(b).targetColor);
        // Undoes the last applied fill: both records can now be redone, and Undo and Delete switch
        // off together.
        host.Tap("Undo");
        host.Host.Step(2);
        Assert.False(host.Interactable("Undo"));
        Assert.True(host.Interactable("Redo"));
        Assert.False(host.Interactable("Delete"));                              // nothing applied: no reset offered
        host.Tap("Redo");
        host.Host.Step(2);
        Assert.Equal(host.Fill.ColorList[Red], host.Region(a).targetColor);
        // Gives the fade time to finish; the target was already red, but the image reaches it
        // gradually.
        host.Host.Seconds(1.5f);
        Assert.True(Color.Approximately(host.Fill.ColorList[Red], host.Region(a).partImage!.Color)); // faded in by itself
    }

    [Fact]
    public void With_the_hand_tool_taps_never_fill_and_never_count()
    {
        using var host = new FillHost();
        var (a, _) = TwoRegions(host);
        host.Tap("DragPainting");
        host.Host.Step(2);
        // Read after the tool change, so that only the region taps could alter it.
        int counted = host.Board.R_U;
        host.TapRegion(a);
        host.TapRegion(a);
        Assert.Equal(counted, host.Board.R_U);
        Assert.Equal(0, host.History.GetPoolSize());
        Assert.Equal(Color.White, host.Region(a).targetColor);
        Assert.True(host.Board.ItsHand && !host.Board.ItsPaint);

        // Returns to the paint tool; the same tap that did nothing before now makes a record.
        host.Tap("BackColors");
        host.Host.Step(2);
        host.TapRegion(a);
        Assert.Equal(1, host.History.GetPoolSize());
    }

    [Fact]
    public void While_the_pointer_is_over_a_control_area_the_regions_cannot_be_filled()
    {
        using var host = new FillHost();
        var (a, _) = TwoRegions(host);
        var drawer = host.Find("Color_drawer").GetComponent<AvoidDrawing>()!;
        // The handler is called directly with null event data, so it has to work without reading
        // it.
        drawer.OnPointerEnter(null!);
        host.Fill.FillFeatureOnClickBegan();                                    // nothing under the pointer counts
        host.TapRegion(a);
        Assert.Equal(0, host.History.GetPoolSize());
        // The block works by switching off the regions' colliders, which leaves a tap nothing to
        // hit.
        Assert.All(host.Fill.CurrentPainting!.GetComponentsInChildren<Platform.Physics.PolygonCollider2D>(), c => Assert.False(c.Enabled));
        Choose(host, Blue);                                                     // choosing a swatch makes them tappable again
        host.TapRegion(a);
        Assert.Equal(1, host.History.GetPoolSize());
        drawer.OnPointerEnter(null!);
        drawer.OnPointerExit(null!);
        host.TapRegion(a);
        Assert.Equal(1, host.History.GetPoolSize());                            // a repeat of the newest fill
    }

    [Fact]
    public void A_press_on_a_swatch_over_the_picture_chooses_the_colour_and_fills_nothing()
    {
        using var host = new FillHost();
        // Zoomed in, the picture lies under the palette: the press belongs to the swatch.
        host.Fill.drawCamera!.OrthographicSize = 2f;
        host.Fill.OutFromUi();
        host.Tap("selectcolor_" + Blue);
        host.Host.Step(2);
        Assert.Equal(0, host.History.GetPoolSize());
        Assert.Equal(host.Fill.ColorList[Blue], host.Fill.selectedColor);
    }

    /// <summary>
    /// With two taps the eraser is pressed while its own colour is already selected. That second
    /// press must not replace the remembered blue.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_paint_tool_brings_back_the_colour_from_before_the_eraser(int eraserTaps)
    {
        using var host = new FillHost();
        var (a, _) = TwoRegions(host);
        Choose(host, Blue);
        for (int i = 0; i < eraserTaps; i++)
        {
            host.Tap("Eraser");
            host.Host.Step(2);
        }
        Assert.Equal(host.Fill.ColorList[colorfill.EraserColor], host.Fill.selectedColor);
        // The eraser is a mode of painting, so both flags are set and taps go on filling.
        Assert.True(host.Board.ItsPaint && host.Board.ItsEraser);
        host.TapRegion(a);                                                       // erasing is filling with the eraser colour
        Assert.Equal(Color.White, host.Region(a).targetColor);
        // Erasing a region that was white already still makes a record.
        Assert.Equal(1, host.History.GetPoolSize());
        host.Tap("BackColors");
        host.Host.Step(2);
        Assert.Equal(host.Fill.ColorList[Blue], host.Fill.selectedColor);
        // The touch effect has to follow the tool change along with the selected colour.
        Assert.Equal(host.Fill.selectedColor, Doodlewink.Canvas.Input.ScreenCameraController.instance!.TouchParticle!.StartColor);
    }

    [Fact]
    public void A_swatch_choice_highlights_exactly_that_swatch_and_the_board_starts_on_colour_2()
    {
        using var host = new FillHost();
        // Reads the highlight flag of the swatches in child order, so a position in the array is a
        // swatch number.
        bool[] Lit() => host.Fill.colorParent!.Transform.Children.Select(s => s.SceneObject.GetComponent<Platform.Animation.Animator>()!.GetBool(colorfill.ColorParam)).ToArray();
        Assert.Equal(host.Fill.ColorList[colorfill.StartColor], host.Fill.selectedColor);
        // Collects the positions that are lit; equality with [2] rules out a second highlighted
        // swatch as well as a missing one.
        Assert.Equal([2], Lit().Select((on, i) => (on, i)).Where(x => x.on).Select(x => x.i));
        Choose(host, 11);
        Assert.Equal([11], Lit().Select((on, i) => (on, i)).Where(x => x.on).Select(x => x.i));
        // The paint tool's icon shows the chosen colour.
        Assert.Equal(host.Fill.colorParent!.Transform.Find("selectcolor_11/Dot")!.SceneObject.GetComponent<Image>()!.Sprite, host.Fill.paintTool!.Transform.Find("ColorDot")!.SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_reset_asks_first_then_turns_every_region_white_at_once_and_starts_a_fresh_history()
    {
        using var host = new FillHost();
        var (a, b) = TwoRegions(host);
        Choose(host, Red);
        host.TapRegion(a);
        host.TapRegion(b);
        // Lets both fades run, so that the white seen one step after the reset is a jump from red.
        host.Host.Seconds(1f);
        // Merely opens the question; the reset itself hangs on Delete_all inside the panel.
        host.Tap("Delete");
        host.Host.Seconds(0.5f);
        Assert.True(host.Find("erase_panel").ActiveInHierarchy);
        host.Tap("BoardCanvas/erase_panel/Window/Delete_all");
        host.Host.Step(1);
        Assert.Equal(Color.White, host.Region(a).partImage!.Color);            // at once, no fade
        Assert.Equal(Color.White, host.Region(b).targetColor);
        Assert.Equal(0, host.History.GetPoolSize());
        // The reset clears the tap counter as well as the history.
        Assert.Equal(0, host.Board.R_U);
        host.Host.Step(2);
        Assert.False(host.Interactable("Undo") || host.Interactable("Redo") || host.Interactable("Delete"));
        host.Host.Seconds(1f);
        Assert.False(host.Find("Drawing_controller").GetComponent<Drawing_controller>()!.erase_panel!.ActiveInHierarchy);
        host.TapRegion(b);
        Assert.Equal(1, host.History.GetPoolSize());
        // The pointer counts from zero, so a single applied record leaves it at 0.
        Assert.Equal(0, host.History.GetPointer());
    }

    /// <summary>
    /// The nudge takes off one unit: 624 becomes 623, while 5 and its close neighbour 625 stay as
    /// they are.
    /// </summary>
    [Theory]
    [InlineData(624f, 623f)]
    [InlineData(5f, 5f)]
    [InlineData(625f, 625f)]
    public void The_hand_tool_nudges_the_zoom_camera_only_from_624(float size, float after)
    {
        using var host = new FillHost();
        // The size is set as the component is added, and the camera then replaces the board's own,
        // so the tool acts on a known value.
        var camera = new SceneObject(host.Runtime, "ZoomCamera").AddComponent<Camera>(c => c.OrthographicSize = size);
        host.Fill.SCreenZoomCamera = camera;
        host.Fill.DragPainting();
        Assert.Equal(after, camera.OrthographicSize);
    }

    [Fact]
    public void Leaving_a_picture_brings_back_the_chooser_whose_numbered_cards_place_a_picture()
    {
        using var host = new FillHost();
        // Transform.Find returns the panel even though it is inactive.
        Assert.False(host.Find("BoardCanvas").Transform.Find("thispanel")!.SceneObject.ActiveSelf);   // the fill list's choice, placed at once
        Assert.Equal(5, host.Fill.WhichPainting);
        Assert.Equal(Doodlewink.Art.FillPictures[5].Id, host.Fill.CurrentPainting!.Name);
        host.Tap("Backbtn");
        host.Host.Seconds(0.6f);
        // The chooser is a panel in the board's own scene, so the index is still 4 after going
        // back; the cleared painting and visible panel mark the change.
        Assert.Equal(4, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.True(host.Find("thispanel").ActiveInHierarchy);
        Assert.Null(host.Fill.CurrentPainting);
        var cards = host.Find("PaintingSelected").Transform.Children;
        Assert.Equal(Doodlewink.Art.FillPictures.Count, cards.Count);
        // Cards are numbered from zero, so the card named and labelled "7" places FillPictures[7],
        // the eighth picture.
        Assert.Equal("7", cards[7].SceneObject.Name);
        Assert.Equal("7", cards[7].SceneObject.GetComponentInChildren<Text>()!.text);
        host.Tap("BoardCanvas/thispanel/PaintingSelected/7");
        host.Host.Seconds(0.3f);
        Assert.False(host.Find("BoardCanvas").Transform.Find("thispanel")!.SceneObject.ActiveSelf);
        Assert.Equal(Doodlewink.Art.FillPictures[7].Id, host.Fill.CurrentPainting!.Name);
    }
    [Fact]
    public void A_tap_on_the_picture_clicks_once_and_bursts_in_the_selected_colour_and_a_tap_on_a_control_does_neither()
    {
        using var host = new FillHost();
        var (a, _) = TwoRegions(host);
        Choose(host, Blue);
        string clip = host.Ads.Fill_Click_Sound!.Name;
        // Sounds and bursts are counted before the tap, so those made while setting up do not
        // matter.
        int clicks = host.Host.Audio.CountOf(Platform.Audio.AudioEventKind.OneShot, clip);
        var particles = host.Runtime.Find("Particles")!.Transform;
        int bursts = particles.ChildCount;
        // No wait after the tap: a burst removes itself later and could be missed by the count.
        host.TapRegion(a, wait: 0f);
        Assert.Equal(clicks + 1, host.Host.Audio.CountOf(Platform.Audio.AudioEventKind.OneShot, clip));
        Assert.Equal(bursts + 1, particles.ChildCount);
        // The newest burst is the last child.
        var burst = particles.GetChild(particles.ChildCount - 1).SceneObject.GetComponent<ParticleEffect>()!;
        Assert.Equal(host.Fill.ColorList[Blue], burst.StartColor);

        Choose(host, Green);
        // Tapping a swatch must not play the fill sound, so the count stands where the region tap
        // left it.
        Assert.Equal(clicks + 1, host.Host.Audio.CountOf(Platform.Audio.AudioEventKind.OneShot, clip));
        host.Tap("DragPainting");                                               // no fill click with the hand tool
        host.Host.Step(2);
        host.TapRegion(a);
        Assert.Equal(clicks + 1, host.Host.Audio.CountOf(Platform.Audio.AudioEventKind.OneShot, clip));
        host.Host.Seconds(1f);
        Assert.Equal(bursts, particles.ChildCount);                             // a burst removes itself when it has faded
    }
    [Fact]
    public void A_zoom_press_with_the_hand_tool_fills_nothing_and_gives_the_hand_back_after_the_release()
    {
        using var host = new FillHost();
        var (a, _) = TwoRegions(host);
        host.Tap("DragPainting");
        host.Host.Step(2);
        // Holds the zoom button for 0.3 s and looks just 0.05 s after the release, inside the gap
        // before the hand flag returns.
        host.Run("down @ZoomInBtn\nwait 0.3\nup\nwait 0.05");
        Assert.True(host.Fill.drawCamera!.OrthographicSize < 623f);
        Assert.False(host.Board.ItsHand);                                       // the press lifts the hand flag
        // In this gap ItsHand is false, yet a tap must still not fill.
        host.TapRegion(a);
        Assert.Equal(0, host.History.GetPoolSize());
        host.Host.Seconds(0.6f);
        Assert.True(host.Board.ItsHand);                                        // and the release gives it back
        host.TapRegion(a);
        Assert.Equal(0, host.History.GetPoolSize());
    }
    [Fact]
    public void On_a_touch_device_the_first_touch_fills()
    {
        using var host = new FillHost(mobile: true);
        var (a, _) = TwoRegions(host);
        // No swatch is chosen first, so the fill uses the starting colour.
        host.TapRegion(a);
        Assert.Equal(1, host.History.GetPoolSize());
        Assert.Equal(host.Fill.ColorList[colorfill.StartColor], host.Region(a).targetColor);
    }

    [Fact]
    public void The_back_key_closes_the_open_panel_first_and_otherwise_asks_to_leave()
    {
        // Attached before the host is created, because the advert message is logged while the
        // board is being made.
        using var log = new Doodlewink.Tests.Shell.LogCapture();
        using var host = new FillHost();
        Assert.True(log.Count("Interstitial ad is not ready yet.") >= 1);        // the board asked to show one when it was made
        var (a, _) = TwoRegions(host);
        // Puts one fill in the history, which makes leaving ask for confirmation.
        host.TapRegion(a);
        host.Ads.LoadingShow();
        host.Run("key Escape\nwait 0.1");
        Assert.False(host.Board.exit_panel!.ActiveSelf);                         // ignored while the loader shows
        host.Ads.LoadingClose();
        host.Run("key Escape\nwait 0.6");
        Assert.True(host.Board.exit_panel!.ActiveSelf);                          // something is filled: ask first
        // With the exit panel open the same key closes it, so a second press does not confirm
        // leaving.
        host.Run("key Escape\nwait 1");
        Assert.False(host.Board.exit_panel!.ActiveSelf);
        host.Tap("Delete");
        host.Host.Seconds(0.6f);
        Assert.True(host.Board.erase_panel!.ActiveSelf);
        // The open erase panel takes the key: it closes, and the scene index below shows that the
        // board was not left.
        host.Run("key Escape\nwait 1");
        Assert.False(host.Board.erase_panel!.ActiveSelf);
        Assert.Equal(4, host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Refreshing_reloads_the_board_on_its_chooser_after_a_short_wait()
    {
        using var host = new FillHost();
        // Kept for comparison, since the static instance will point to the new board after the
        // reload.
        var before = host.Fill;
        host.Fill.RefreshScene();
        // Half a second in, the old board is still the current one; by 1.1 s in all it has been
        // replaced, so the wait ends between the two.
        host.Host.Seconds(0.5f);
        Assert.Same(before, colorfill.instance);
        host.Host.Seconds(0.6f);
        Assert.NotSame(before, colorfill.instance);
        Assert.True(host.Find("thispanel").ActiveInHierarchy);
    }
}
