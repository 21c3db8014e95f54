namespace Doodlewink.Platform.Core;

/// <summary>Points of the frame where engine systems (UI events, physics, rendering) plug in.</summary>
public enum FramePhase
{
    /// <summary>After input is polled: the event system sends pointer events.</summary>
    UiEvents,

    /// <summary>After timed calls and routines, before LateUpdate: physics contacts.</summary>
    Physics,

    /// <summary>Cameras render, then the screen-space UI.</summary>
    Render,

    /// <summary>After end-of-frame routines (screen captures): platform views such as ads are composited over the screen.</summary>
    PlatformViews,
}
