using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Canvas.Bindings;

/// <summary>
/// The colour toggle the app's palettes drive: it shows itself on exactly while the kit's current colour is
/// <see cref="Color"/>, and turning it on (or off) applies that colour.
/// </summary>
public sealed class BrushColorToggleController : Component
{
    private static LiveRef<BrushColorToggleController> live;

    /// <summary>The colour toggle of the current scene (the last one created).</summary>
    public static BrushColorToggleController? Instance => live.Value;

    public LineConfig? LineConfig;
    public string ColorName = "";
    public Text? ColorNameText;
    public Color Color = Color.White;
    public Toggle? toggle;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Start()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null) return;
        toggle.onValueChanged.AddListener(OnValueChanged);
        if (toggle.isOn) OnValueChanged(true);
    }

    public void OnValueChanged(bool isOn)
    {
        if (LineConfig != null) LineConfig.Color.Color = Color;
        if (ColorNameText != null) ColorNameText.text = ColorName;
    }

    protected override void Update()
    {
        if (toggle == null || LineConfig == null) return;
        bool same = Color.Approximately(LineConfig.Color.Color, Color);
        if (toggle.isOn != same) toggle.isOn = same;
    }

    /// <summary>Authoring step: one copy of this toggle per named colour, right after it under the same parent.</summary>
    public void SetupColors()
    {
        var parent = SceneObject.Parent;
        int index = SceneObject.Transform.GetSiblingIndex();
        foreach (var (name, hex) in NamedColors.All)
        {
            var copy = SceneObject.Instantiate(SceneObject, parent?.Transform);
            copy.Name = name;
            copy.Transform.SetSiblingIndex(++index);
            if (copy.GetComponent<BrushColorToggleController>() is { } c)
            {
                c.Color = NamedColors.FromHex(hex);
                c.ColorName = name;
            }
        }
    }
}
