/*
 * Times a user interface of scrolling cards and tool buttons in three separate parts: stepping the
 * runtime with a moving pointer, a single hit test, and rendering. Setup builds the object tree,
 * then runs several frames and one draw before anything is measured. Raycast and Draw do not step
 * the runtime, so they work on the state that the latest Frame call left, and Frame alone advances
 * the pointer.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Bench.Ui;

/// <summary>
/// A gallery-like screen: a scrolling grid of 60 cards (image, button, label) under a tool bar of 20 buttons.
/// One frame of UI events with a moving mouse (layout, raycasts, hover), one raycast, and one overlay pass drawn
/// into a small software screen (the walk and quad batching, little rasterising).
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private Runtime runtime = null!;
    private RenderPipeline pipeline = null!;
    private readonly InputFrame input = new();
    private UiModule ui = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var backend = new SoftwareBackend(320, 180);
        pipeline = new RenderPipeline(backend);
        runtime.Services.Set(pipeline);
        // Layout and pointer positions use a 1920 × 1080 screen while the backend has only 320 ×
        // 180 pixels, which keeps the fill cost in Draw small.
        runtime.Services.Set(new Screen(1920, 1080));
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<CanvasScaler>(s => s.matchWidthOrHeight = 0.5f);
        canvas.AddComponent<UiCanvas>();
        var view = Child(canvas, "scrollview", new Vector2(0, -60), new Vector2(1600, 800));
        view.AddComponent<Image>();
        var content = SceneObject.CreateChild(view, "Content", true).RectTransform!;
        // The anchors stretch the content across the view's width and pin it to the top edge; with
        // a height of 3000 against the view's 800, there is something to scroll.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 3000);
        for (int i = 0; i < 60; i++)
        {
            // Six columns 240 apart and ten rows 280 apart leave gaps of 20 between cards. Card 7
            // is column 1, row 1, at (-360, -430).
            var card = Child(content.SceneObject, i.ToString(), new Vector2(-600 + i % 6 * 240, -150 - i / 6 * 280), new Vector2(220, 260));
            card.AddComponent<Image>(img => { img.Sprite = UiSprites.RoundedRect(24); img.Type = ImageType.Sliced; });
            var button = Child(card, "Button", Vector2.Zero, new Vector2(200, 200));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            Child(card, "Label", new Vector2(0, -110), new Vector2(200, 40)).AddComponent<Text>(t => t.text = $"Picture {i}");
        }
        view.AddComponent<ScrollView>(s => { s.Content = content; s.Horizontal = false; });
        for (int i = 0; i < 20; i++)
        {
            var tool = Child(canvas, "Tool_" + i, new Vector2(-900 + i * 90, 480), new Vector2(80, 80));
            tool.AddComponent<Image>(img => img.Sprite = UiSprites.Circle(64));
            tool.AddComponent<Button>();
        }
        ui = UiModule.Of(runtime);
        // Ten frames let layout and hover settle, and the draw does its first-use work, before
        // measuring starts.
        for (int i = 0; i < 10; i++) Frame();
        Draw();
    }

    /// <summary>
    /// Makes a rect child placed by offset and size with its anchors left at their defaults;
    /// Content is built by hand because it needs its own.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = SceneObject.CreateChild(parent, name, true);
        o.RectTransform!.AnchoredPosition = pos;
        o.RectTransform.SizeDelta = size;
        return o;
    }

    [Benchmark]
    public void Frame()
    {
        step++;
        // The pointer moves right 30 pixels a frame from 200 to 1370, then jumps back after 40
        // frames, so the hovered element keeps changing.
        input.MousePosition = new Vector2(200 + step % 40 * 30, 500);
        runtime.Step(1f / 60f, 1f / 60f, input);
    }

    /// <summary>
    /// The point is fixed, so every call repeats the same query; null means that nothing was hit.
    /// </summary>
    [Benchmark]
    public Graphic? Raycast() => ui.Raycast(new Vector2(700, 540));

    [Benchmark]
    public void Draw() => pipeline.Render(runtime);
}
