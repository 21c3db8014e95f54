using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Bindings;

/// <summary>
/// Binds its slider to a value: moving the slider writes the value, and after every frame's other work the slider
/// follows changes made elsewhere.
/// </summary>
public abstract class SliderValueBinder : Component
{
    public Slider? slider;

    public abstract float Value { get; set; }

    protected override void Start()
    {
        slider = GetComponent<Slider>();
        slider?.onValueChanged.AddListener(OnValueChanged);
    }

    public void OnValueChanged(float value) => Value = value;

    protected override void LateUpdate()
    {
        if (slider != null && Value != slider.Value) slider.Value = Value;
    }
}
