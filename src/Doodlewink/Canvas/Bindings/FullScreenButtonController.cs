using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Canvas.Bindings;

/// <summary>Switches the window between full screen and a window at the current size.</summary>
public sealed class FullScreenButtonController : Component
{
    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnButtonClick);

    public void OnButtonClick()
    {
        var screen = AppServices.Screen(Runtime);
        screen.FullScreen = !screen.FullScreen;
    }
}
