namespace Doodlewink.Platform.Ui;

/// <summary>
/// An on/off control. A click flips it; setting <see cref="isOn"/> from code notifies the listeners the same way
/// (when the value changes); <see cref="SetIsOnWithoutNotify"/> does not. Its check mark graphic shows while it is on.
/// A toggle in a <see cref="ToggleGroup"/> turns the others of the group off when it turns on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private ToggleGroup? group;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (on) group?.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (on && group != null && !group.AllowSwitchOff) return;
        isOn = !on;
    }

    protected internal override void Awake()
    {
        group?.Register(this);
        UpdateGraphic();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            UpdateGraphic();
            return;
        }
        on = value;
        UpdateGraphic();
        if (on) group?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(on);
    }

    private void UpdateGraphic()
    {
        if (Graphic != null) Graphic.VisibilityAlpha = on ? 1f : 0f;
    }
}
