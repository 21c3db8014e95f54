using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Platform.Services.Overlay;

/// <summary>
/// One picture the services put above everything (an ad, a consent form, a review prompt), with its buttons.
/// Its art is painted once by <see cref="Paint"/> into a bitmap of the card's size (Skia coordinates: origin top-left)
/// and repainted only after <see cref="Invalidate"/>.
/// </summary>
public sealed class OverlayCard
{
    private readonly List<OverlayButton> buttons = new();

    public OverlayCard(string name, Rect bounds, int order, bool modal, Action<SKCanvas, OverlayCard> paint)
    {
        Name = name;
        Bounds = bounds;
        Order = order;
        Modal = modal;
        Paint = paint;
    }

    public string Name { get; }

    /// <summary>Where the card sits, in virtual-screen pixels (origin bottom-left).</summary>
    public Rect Bounds { get; }

    /// <summary>Cards with a higher order are drawn over, and take input before, lower ones.</summary>
    public int Order { get; }

    /// <summary>A modal card takes every press on the screen, inside or outside its bounds.</summary>
    public bool Modal { get; }

    public Action<SKCanvas, OverlayCard> Paint { get; }

    /// <summary>Called when a press inside the card hits none of its buttons.</summary>
    public Action? OnBackgroundClick { get; set; }

    public IReadOnlyList<OverlayButton> Buttons => buttons;

    /// <summary>Increases whenever the art must be painted again.</summary>
    public int Version { get; private set; }

    public bool IsOpen { get; internal set; }

    internal SceneObject? Object { get; set; }

    /// <summary>Adds a button; <paramref name="bounds"/> are virtual-screen pixels.</summary>
    public OverlayButton AddButton(string name, Rect bounds, Action onClick)
    {
        var b = new OverlayButton(name, bounds, onClick);
        buttons.Add(b);
        return b;
    }

    public OverlayButton? FindButton(string name) => buttons.Find(b => b.Name == name);

    public void Invalidate() => Version++;

    /// <summary>A screen rectangle in the card's paint coordinates (pixels from the card's top-left corner).</summary>
    public SKRect ToPaintRect(Rect screen)
        => new(screen.XMin - Bounds.XMin, Bounds.YMax - screen.YMax, screen.XMax - Bounds.XMin, Bounds.YMax - screen.YMin);
}
