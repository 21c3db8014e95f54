using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.Overlay;

/// <summary>A clickable area of an overlay card, in virtual-screen pixels (origin bottom-left).</summary>
public sealed class OverlayButton
{
    internal OverlayButton(string name, Rect bounds, Action onClick)
    {
        Name = name;
        Bounds = bounds;
        OnClick = onClick;
    }

    /// <summary>The object name scripts and the state dump address it by.</summary>
    public string Name { get; }

    public Rect Bounds { get; }

    public Action OnClick { get; }

    /// <summary>A pointer went down on it and has not been released yet.</summary>
    public bool Pressed { get; internal set; }
}
