using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Bindings;

/// <summary>Hides its toggle's check graphic while the toggle is on and shows it while it is off.</summary>
public sealed class DisableToggleGraphicThenOn : Component
{
    public Toggle? toggle;

    protected override void Start()
    {
        toggle = GetComponent<Toggle>();
        toggle?.onValueChanged.AddListener(OnToggleChange);
    }

    public void OnToggleChange(bool isOn) => toggle?.Graphic?.SceneObject.SetActive(!isOn);
}
