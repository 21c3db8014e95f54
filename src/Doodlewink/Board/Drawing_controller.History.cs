using Doodlewink.Platform.Core;
using Doodlewink.Shell;

namespace Doodlewink.Board;

public sealed partial class Drawing_controller
{
    /// <summary>Hides the last visible board object (with its paint runs).</summary>
    public void Undo_click()
    {
        Button_sound();
        R_U--;
        if (ChildAt(R_U) is { } child) child.SetActive(false);
        SetInteractable(RedoBtn, true);
        if (R_U <= 0)
        {
            SetInteractable(UndoBtn, false);
            SetInteractable(DeleteBtn, false);
        }
    }

    /// <summary>Shows the first hidden board object again.</summary>
    public void Redo_click()
    {
        Button_sound();
        if (ChildAt(R_U) is { } child) child.SetActive(true);
        SetInteractable(UndoBtn, true);
        SetInteractable(DeleteBtn, true);
        R_U++;
        if (R_U >= ChildCount) SetInteractable(RedoBtn, false);
    }

    public void Erase_open()
    {
        Button_sound();
        if (R_U != 0 && erase_panel != null)
        {
            erase_panel.SetActive(true);
            SetBool(erase_panel, AnimParams.PanelBool, true);
        }
    }

    public void Erase_close()
    {
        Button_sound();
        SetBool(erase_panel, AnimParams.PanelBool, false);
    }

    /// <summary>Destroys every board object, hidden ones too; the sorting order keeps growing.</summary>
    public void Delete_all()
    {
        if (DrawingArea != null)
            foreach (var child in DrawingArea.Transform.Children) SceneObject.Destroy(child.SceneObject);
        R_U = 0;
        SetInteractable(UndoBtn, false);
        SetInteractable(RedoBtn, false);
        SetInteractable(DeleteBtn, false);
    }

    private int ChildCount => DrawingArea?.Transform.ChildCount ?? 0;

    /// <summary>The board object at <paramref name="index"/>, or null when the index is outside the children.</summary>
    private SceneObject? ChildAt(int index)
        => DrawingArea != null && index >= 0 && index < DrawingArea.Transform.ChildCount
            ? DrawingArea.Transform.GetChild(index).SceneObject
            : null;
}
