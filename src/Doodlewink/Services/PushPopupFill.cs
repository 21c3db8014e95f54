using Doodlewink.Platform.Core;

namespace Doodlewink.Services;

/// <summary>On the push pop-up: each time it is shown it is filled with the last tapped notification's message.</summary>
public sealed class PushPopupFill : Component
{
    protected override void OnEnable() => pushNotice.ons?.selPopUPBtn();
}
