/*
 * Checks that toggles and buttons on scene objects stay in step with the kit's chosen brush, undo
 * history and paint colour. Each test builds its own KitFixture, attaches the controllers to new
 * scene objects, changes one side and reads the other. The brush tests must register their Prefs
 * before the buttons exist, because the remembered brush is applied while the components are being
 * added, without a frame. The undo and colour controllers are read after a frame has run.
 */
using Doodlewink.Canvas.Bindings;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Storage;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Tests.Canvas;

public class KitBindingTests
{
    private static (ChangeBrushOnClickController A, ChangeBrushOnClickController B) BrushButtons(KitFixture kit, Brush a, Brush b)
    {
        ChangeBrushOnClickController Make(string name, Brush brush)
        {
            var o = new SceneObject(name, rect: true);
            o.AddComponent<Image>();
            o.AddComponent<Toggle>();
            return o.AddComponent<ChangeBrushOnClickController>(c => { c.LineConfig = kit.LineConfig; c.Brush = brush; });
        }
        return (Make("A", a), Make("B", b));
    }

    private static bool On(Component c) => c.GetComponent<Toggle>()!.isOn;

    [Fact]
    public void The_chosen_brush_is_remembered_for_the_next_visit()
    {
        // One store serves both fixtures, so it is the only thing carried from the first visit to
        // the second.
        var prefs = Prefs.InMemory();
        var crayon = new Brush { Name = "crayon" };
        var marker = new Brush { Name = "marker" };

        var first = new KitFixture();
        // Takes the place of the store the fixture registered itself, and has to do so before
        // BrushButtons runs.
        first.Render.Engine.Runtime.Services.Set(prefs);
        first.LineConfig.Brush = crayon;
        var (a, b) = BrushButtons(first, crayon, marker);
        Assert.True(On(a));
        Assert.False(On(b));
        b.Choose();
        Assert.Same(marker, first.LineConfig.Brush);
        // The key is the name of the LineConfig's scene object. Both fixtures use the same name,
        // which is how the second visit finds the entry.
        Assert.Equal("marker", prefs.GetString(first.LineConfig.SceneObject.Name));

        var next = new KitFixture();
        next.Render.Engine.Runtime.Services.Set(prefs);
        // Starts on the crayon again, so the marker can only come from the store.
        next.LineConfig.Brush = crayon;
        var (a2, b2) = BrushButtons(next, crayon, marker);
        Assert.False(On(a2));
        Assert.True(On(b2));
        Assert.Same(marker, next.LineConfig.Brush);
    }

    [Fact]
    public void A_remembered_brush_that_no_button_offers_changes_nothing()
    {
        var kit = new KitFixture();
        var prefs = Prefs.InMemory();
        prefs.SetString(kit.LineConfig.SceneObject.Name, "gone");
        kit.Render.Engine.Runtime.Services.Set(prefs);
        var current = kit.LineConfig.Brush;
        // The fixture's own brush is neither of these two, so both toggles are expected off as
        // well.
        var (a, b) = BrushButtons(kit, new Brush { Name = "crayon" }, new Brush { Name = "marker" });
        Assert.False(On(a) || On(b));
        Assert.Same(current, kit.LineConfig.Brush);
    }

    [Fact]
    public void Undo_and_redo_buttons_follow_the_history()
    {
        var kit = new KitFixture();
        Button Make<T>(string name) where T : Component, new()
        {
            var o = new SceneObject(name, rect: true);
            o.AddComponent<Image>();
            var button = o.AddComponent<Button>();
            o.AddComponent<T>();
            return button;
        }
        var undo = Make<UndoActiveButtonController>("Undo");
        var redo = Make<RedoActiveButtonController>("Redo");
        // The canvas is assigned only after the component was added, so a frame must run before
        // the first assertion.
        undo.GetComponent<UndoActiveButtonController>()!.Canvas = kit.Canvas;
        redo.GetComponent<RedoActiveButtonController>()!.Canvas = kit.Canvas;
        kit.Frames();
        Assert.False(undo.Interactable);
        Assert.False(redo.Interactable);
        // Dot already runs the frame that records its step; the click on undo below needs a frame
        // of its own.
        kit.Dot(System.Numerics.Vector2.Zero, Color.Red);
        Assert.True(undo.Interactable);
        Assert.False(redo.Interactable);
        undo.onClick.Invoke();
        kit.Frames();
        Assert.False(undo.Interactable);
        Assert.True(redo.Interactable);
    }

    [Fact]
    public void The_colour_toggle_is_on_exactly_while_the_kit_paints_its_colour()
    {
        var kit = new KitFixture();
        var o = new SceneObject("ColorToggle", rect: true);
        o.AddComponent<Image>();
        var toggle = o.AddComponent<Toggle>();
        var colour = o.AddComponent<BrushColorToggleController>(c => { c.LineConfig = kit.LineConfig; c.Color = Color.Blue; });
        kit.Paint(Color.Red);
        kit.Frames();
        Assert.False(toggle.isOn);
        kit.Paint(Color.Blue);
        kit.Frames();
        Assert.True(toggle.isOn);
        Assert.Same(colour, BrushColorToggleController.Instance);
    }
}
