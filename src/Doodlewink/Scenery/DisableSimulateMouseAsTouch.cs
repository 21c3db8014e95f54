using Doodlewink.Platform.Core;

namespace Doodlewink.Scenery;

/// <summary>When it starts, stops the engine from reporting touches as mouse events as well.</summary>
public sealed class DisableSimulateMouseAsTouch : Component
{
    protected override void Start() => Input.SimulateMouseWithTouches = false;
}
