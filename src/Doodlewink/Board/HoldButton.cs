using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Board;

/// <summary>Reports pressing and releasing a control (the held zoom buttons), next to its button's click.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public readonly UiEvent onPress = new();
    public readonly UiEvent onRelease = new();

    [NonSerialized] private bool held;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        onPress.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!held) return;
        held = false;
        onRelease.Invoke();
    }
}
