/*
 * Names the states Selectable derives on each read to pick its tint; Disabled outranks the others.
 */
namespace Doodlewink.Platform.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
