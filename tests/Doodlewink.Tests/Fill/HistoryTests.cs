/*
 * Checks how History keeps its records, the regions' colours and the three buttons in step,
 * without loading the board. The nested Picture builds regions, history and buttons, and the tests
 * move the history's pointer through undo, redo, new fills, dropping and cleaning. The pointer is
 * the index of the newest applied record: -1 means that none is applied, and records above it are
 * those Redo can bring back. The last test builds its own picture, without buttons.
 */
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Fill;

/// <summary>The fill history on a bare picture: three regions A, B, C (authored orders 3, 4, 5) and the three buttons found by name.</summary>
public class HistoryTests
{
    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1), Green = new(0, 1, 0), Yellow = new(1, 1, 0);

    private sealed class Picture
    {
        public readonly TestEngine Engine = new();
        public readonly History History;
        public readonly Dictionary<string, ShapePart> Regions = new();
        public readonly Button Undo, Redo, Delete;

        public Picture()
        {
            var rt = Engine.Runtime;
            rt.MakeCurrent();
            var picture = new SceneObject(rt, "Picture");
            var parts = SceneObject.CreateChild(picture, "Parts");
            int order = 3;
            foreach (var name in new[] { "A", "B", "C" })
            {
                var region = SceneObject.CreateChild(parts, name);
                // A fresh local per pass, so each lambda captures its own number and not the
                // shared, still rising counter. Renderer and ShapePart get the same value, the
                // order a region returns to when its only fill is undone.
                int authored = order++;
                region.AddComponent<SpriteRenderer>(r => r.SortingOrder = authored);
                region.AddComponent<PartImage>();
                Regions[name] = region.AddComponent<ShapePart>(p => p.initialSortingOrder = authored);
            }
            History = picture.AddComponent<History>();
            // History is handed no reference to these three buttons: their names are the link, so
            // renaming one here would break it.
            Undo = new SceneObject(rt, "Undo", rect: true).AddComponent<Button>();
            Redo = new SceneObject(rt, "Redo", rect: true).AddComponent<Button>();
            Delete = new SceneObject(rt, "Delete", rect: true).AddComponent<Button>();
            Engine.Frames(1);
        }

        /// <summary>What the board does on a tap: the target first, then the record.</summary>
        public void Fill(string region, Color color)
        {
            var part = Regions[region];
            part.targetColor = color;
            // No sorting order is passed, so the record carries the default; an undo back to this
            // record therefore gives order 0, not the authored 3.
            History.AddToPool(new Element(EType.Color, part.Transform, color));
        }

        public Color Target(string region) => Regions[region].targetColor;

        public int Order(string region) => Regions[region].GetComponent<SpriteRenderer>()!.SortingOrder;

        public (bool Undo, bool Redo, bool Delete) Buttons => (Undo.Interactable, Redo.Interactable, Delete.Interactable);
    }

    [Fact]
    public void Undo_returns_a_region_to_its_earlier_fill_then_to_white_and_redo_brings_the_fills_back()
    {
        var p = new Picture();
        p.Fill("A", Red);
        p.Fill("A", Blue);
        Assert.Equal((true, false, true), p.Buttons);

        // Both records concern A: the pointer drops from 1 to 0 and red comes from record 0. The
        // second undo takes it to -1, finds no earlier fill and falls back to white.
        p.History.UnDo();
        Assert.Equal(Red, p.Target("A"));
        Assert.Equal(0, p.Order("A"));          // the earlier record's sorting order
        p.History.UnDo();
        Assert.Equal(Color.White, p.Target("A"));
        Assert.Equal(3, p.Order("A"));          // back to the authored order
        Assert.Equal((false, true, false), p.Buttons);

        p.History.Redo();
        p.History.Redo();
        Assert.Equal(Blue, p.Target("A"));
        Assert.Equal((true, false, true), p.Buttons);
    }

    [Fact]
    public void The_search_for_an_earlier_fill_skips_other_regions()
    {
        var p = new Picture();
        p.Fill("A", Red);
        p.Fill("B", Green);
        p.Fill("A", Blue);
        // Undoes record 2. Going back from there, record 1 belongs to B, so A gets the red of
        // record 0. Record 2 stays in the pool, which keeps Redo on offer.
        p.History.UnDo();
        Assert.Equal(Red, p.Target("A"));
        Assert.Equal(Green, p.Target("B"));
        Assert.Equal((true, true, true), p.Buttons);
    }

    [Fact]
    public void A_new_fill_after_an_undo_forgets_the_undone_fill()
    {
        var p = new Picture();
        p.Fill("A", Red);
        p.Fill("B", Green);
        p.History.UnDo();
        // The undo left the pointer at 0 with B's record above it. This fill cuts that record off
        // and goes in at index 1, so the pool holds A and C.
        p.Fill("C", Yellow);
        Assert.Equal(2, p.History.GetPoolSize());
        Assert.DoesNotContain(p.History.pool, e => ReferenceEquals(e.transform, p.Regions["B"].Transform));
        Assert.Equal((true, false, true), p.Buttons);
        p.History.Redo();                           // nothing to redo: a no-op
        Assert.Equal(1, p.History.GetPointer());
        Assert.Equal(Color.White, p.Target("B"));
    }

    [Fact]
    public void Empty_and_fully_undone_histories_offer_what_they_can()
    {
        var p = new Picture();
        p.History.CheckUnDoRedoButtonsStatus();
        Assert.Equal((false, false, false), p.Buttons);
        p.History.UnDo();
        p.History.Redo();
        Assert.Equal(-1, p.History.GetPointer());

        p.Fill("A", Red);
        p.Fill("B", Green);
        p.History.UnDo();
        p.History.UnDo();
        p.History.UnDo();                           // past the start: a no-op
        Assert.Equal(-1, p.History.GetPointer());
        // Delete is off although the pool still holds two records: like Undo, it follows what is
        // applied, not what is stored.
        Assert.Equal((false, true, false), p.Buttons);

        p.History.CleanPool();
        Assert.Equal((false, false, false), p.Buttons);
        Assert.Null(p.History.GetLastElement());
    }

    [Theory]
    // fills, undos → pointer after dropping the newest record
    [InlineData(2, 0, 0)]    // newest applied: the pointer follows it down
    [InlineData(2, 1, 0)]    // newest undone: the applied record stays applied
    [InlineData(2, 2, -1)]   // everything undone: the pointer stays at −1, never below
    [InlineData(1, 1, -1)]
    public void Dropping_the_newest_record_keeps_the_pointer_on_the_applied_records(int fills, int undos, int newest)
    {
        var p = new Picture();
        for (int i = 0; i < fills; i++) p.Fill(i == 0 ? "A" : "B", Red);
        for (int i = 0; i < undos; i++) p.History.UnDo();
        // After two fills the pointer stands at 1, the very record dropped here, so it must step
        // down to 0 or it would point past the end. After one undo it already stands at 0 and
        // stays.
        p.History.RemoveLastElement();
        Assert.Equal(fills - 1, p.History.GetPoolSize());
        Assert.Equal(newest, p.History.GetPointer());
        Assert.InRange(p.History.GetPointer(), -1, p.History.GetPoolSize() - 1);
    }

    [Fact]
    public void Object_records_hide_on_undo_flip_on_redo_and_are_destroyed_when_forgotten()
    {
        var p = new Picture();
        var sticker = new SceneObject(p.Engine.Runtime, "Sticker");
        sticker.AddComponent<SpriteRenderer>();
        p.History.AddToPool(new Element(EType.Object, sticker.Transform, Color.White, sortingOrder: 7));
        p.History.UnDo();
        Assert.False(sticker.ActiveSelf);
        p.History.Redo();
        Assert.True(sticker.ActiveSelf);
        Assert.Equal(7, sticker.GetComponent<SpriteRenderer>()!.SortingOrder);
        // The record has to be undone again first: a new fill drops only the records above the
        // pointer, so an applied sticker would be kept.
        p.History.UnDo();
        p.Fill("A", Red);                           // forgets the undone object record and its object
        p.Engine.Frames(1);
        Assert.False(sticker.IsAlive);
    }

    [Fact]
    public void Missing_buttons_are_reported_and_the_records_still_change()
    {
        var engine = new TestEngine();
        engine.Runtime.MakeCurrent();
        var picture = new SceneObject(engine.Runtime, "Picture");
        var region = SceneObject.CreateChild(picture, "A");
        region.AddComponent<SpriteRenderer>();
        var history = picture.AddComponent<History>();
        engine.Frames(1);
        // Opened after the frame above, so the asserted message has to come from AddToPool and not
        // from start-up.
        using var log = new Doodlewink.Tests.Shell.LogCapture();
        history.AddToPool(new Element(EType.Color, region.Transform, Red));
        Assert.Equal(1, history.GetPoolSize());
        Assert.Contains(log.Lines, l => l.Contains("Undefined Undo/Redo references"));
    }
}
