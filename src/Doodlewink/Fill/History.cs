using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Fill;

/// <summary>
/// The undo/redo record of one colour-fill picture: records 0..<see cref="pointer"/> are applied, the ones after it are
/// undone and can be redone. It applies and reverts records on the picture's regions and keeps the undo, redo and
/// delete buttons in line with what can be done. Invariant: −1 ≤ pointer ≤ size − 1.
/// </summary>
public sealed class History : Component
{
    public const string UndoName = "Undo";
    public const string RedoName = "Redo";
    public const string DeleteName = "Delete";

    /// <summary>Index of the newest applied record; −1 when none is applied.</summary>
    public int pointer = -1;

    /// <summary>All records, oldest first.</summary>
    public List<Element> pool = new();

    public Button? undoBtn;
    public Button? redoBtn;
    public Button? deleteBtn;

    /// <summary>Appends a record the caller has already applied; undone records are forgotten first.</summary>
    public void AddToPool(Element element)
    {
        if (!IsAlive || SceneObject == null || !SceneObject.IsAlive) return;
        for (int i = pool.Count - 1; i >= pointer + 1; i--)
        {
            if (pool[i].type == EType.Object && pool[i].transform is { } t) SceneObject.Destroy(t.SceneObject);
            pool.RemoveAt(i);
        }
        pointer = pool.Count;
        pool.Add(element);
        CheckUnDoRedoButtonsStatus();
    }

    /// <summary>Reverts the newest applied record: a region goes back to its latest earlier colour, or to white.</summary>
    public void UnDo()
    {
        if (pointer < 0) return;
        var r = pool[pointer];
        if (r.type == EType.Color)
        {
            var prev = getPreviousElementOf(r, pointer - 1);
            var part = r.transform?.SceneObject.GetComponent<ShapePart>();
            if (prev != null)
            {
                if (part != null) part.targetColor = prev.color;
                SetSortingOrder(r.transform, prev.sortingOrder);
            }
            else
            {
                if (part != null) part.targetColor = Color.White;
                if (part != null) SetSortingOrder(r.transform, part.initialSortingOrder);
            }
        }
        else if (r.transform is { } target)
        {
            if (target.SceneObject.ActiveSelf) target.SceneObject.SetActive(false);
            SetSortingOrder(target, r.sortingOrder);
        }
        pointer--;
        CheckUnDoRedoButtonsStatus();
    }

    /// <summary>Re-applies the first undone record.</summary>
    public void Redo()
    {
        if (pointer + 1 >= pool.Count) return;
        pointer++;
        var r = pool[pointer];
        if (r.type == EType.Color)
        {
            if (r.transform?.SceneObject.GetComponent<ShapePart>() is { } part) part.targetColor = r.color;
        }
        else if (r.transform is { } target) target.SceneObject.SetActive(!target.SceneObject.ActiveSelf);
        SetSortingOrder(r.transform, r.sortingOrder);
        CheckUnDoRedoButtonsStatus();
    }

    /// <summary>The latest record at or before <paramref name="index"/> of the same kind about the same target, or null.</summary>
    public Element? getPreviousElementOf(Element element, int index)
    {
        if (index < 0 || index >= pool.Count) return null;
        for (int i = index; i >= 0; i--)
        {
            var e = pool[i];
            if (e.type == element.type && ReferenceEquals(e.transform, element.transform)) return e;
        }
        return null;
    }

    /// <summary>
    /// Drops the newest record. The pointer moves down only when that record was applied, so it keeps marking the
    /// applied records (an undone newest record leaves them as they were) and never falls below −1.
    /// </summary>
    public void RemoveLastElement()
    {
        if (pool.Count == 0) return;
        pool.RemoveAt(pool.Count - 1);
        pointer = Math.Min(pointer, pool.Count - 1);
        CheckUnDoRedoButtonsStatus();
    }

    /// <summary>Drops every record (the objects of object records are kept).</summary>
    public void CleanPool()
    {
        pool.Clear();
        pointer = -1;
        CheckUnDoRedoButtonsStatus();
    }

    public int GetPoolSize() => pool.Count;

    public int GetPointer() => pointer;

    /// <summary>The newest record, applied or undone; null when there is none.</summary>
    public Element? GetLastElement() => pool.Count == 0 ? null : pool[^1];

    /// <summary>Undo, redo and delete buttons by what can be done; buttons not set are found by their object names.</summary>
    public void CheckUnDoRedoButtonsStatus()
    {
        undoBtn ??= FindButton(UndoName);
        redoBtn ??= FindButton(RedoName);
        deleteBtn ??= FindButton(DeleteName);
        if (undoBtn == null || redoBtn == null || deleteBtn == null)
        {
            Log.Error("Undefined Undo/Redo references");
            return;
        }
        bool undo, redo, delete;
        if (pool.Count == 0) undo = redo = delete = false;
        else if (pointer == pool.Count - 1) (undo, redo, delete) = (true, false, true);
        else if (pointer == -1) (undo, redo, delete) = (false, true, false);
        else undo = redo = delete = true;
        Set(undoBtn, undo);
        Set(redoBtn, redo);
        Set(deleteBtn, delete);
    }

    public void EnableButton(Button? btn)
    {
        if (btn != null) btn.Interactable = true;
    }

    public void DisableButton(Button? btn)
    {
        if (btn != null) btn.Interactable = false;
    }

    /// <summary>Gives the target's sprite renderer (else its line renderer) the sorting order.</summary>
    public void SetSortingOrder(Transform? target, int sortingOrder)
    {
        if (target == null) return;
        var obj = target.SceneObject;
        if (obj.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = sortingOrder;
        else if (obj.GetComponent<LineRenderer>() is { } line) line.SortingOrder = sortingOrder;
    }

    private void Set(Button btn, bool on)
    {
        if (on) EnableButton(btn);
        else DisableButton(btn);
    }

    private Button? FindButton(string name) => Runtime.Find(name)?.GetComponent<Button>();
}
