/*
 * Switches the board between materials, gradient pencil, eraser and hand, and keeps the tool row,
 * palettes and size control in step with the choice. Each choice is stored in shared fields such
 * as Line_material, Line_color, startWidth and the tool flags, which the pointer handlers read
 * when the next press makes a stroke or sticker. Animator flags show the choice, and the "color"
 * flags on palette 0 also serve as the record of the chosen colour. Start calls Material_Set
 * before Color_Set, and Update runs the size-control rule each frame outside the ColorFill scene.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Board;

public sealed partial class Drawing_controller
{
    public const int MaterialCount = 7;
    public const int PaintRunMaterial = 3;
    public const int StickerMaterial = 6;
    /// <summary>
    /// Index into gradientColor; gradient_pencil_click checks the array's length first, so a
    /// shorter array leaves Line_color as it was.
    /// </summary>
    public const int GradientPencilColor = 14;
    public const int EraserColor = 15;

    /// <summary>Gaps added to each material button's step, buttons 1–6.</summary>
    private static readonly float[] ToolSteps = [23 + 23, 9 + 23, 32 + 9, 80 + 32, 53 + 61, 50 + 53];

    /// <summary>Lays out the material buttons along the row: a gap g = (W − 550 − safe left) / 8 plus each button's step.</summary>
    public void Set_tools_space()
    {
        // With no row there is nothing to lay out. The count below is capped at MaterialCount,
        // which keeps i - 1 within the six entries of ToolSteps.
        if (Tools_parent?.RectTransform is not { } row) return;
        float w = row.Rect.Width;
        float s = BoardShell.SafeLeft(Runtime);
        // A row narrower than 550 plus the safe inset gives a negative gap, which draws the
        // buttons closer together instead of failing.
        float g = (w - 550f - s) * 0.125f;
        float x = 0f;
        int count = Math.Min(MaterialCount, row.ChildCount);
        for (int i = 0; i < count; i++)
        {
            // Each x builds on the previous one. With w = 1350 and s = 0, g is 100, so button 0
            // sits at 130, button 1 at 130 + 100 + 46 = 276 and button 2 at 276 + 100 + 32 = 408.
            x = i == 0 ? g + 30f : x + g + ToolSteps[i - 1];
            if (row.GetChild(i) is RectTransform button)
                button.AnchoredPosition = new System.Numerics.Vector2(x, button.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Makes a material the current tool: sets the flags and brush template first, then the drawer
    /// and animators, and last reapplies the marked colour. A number outside the materials array
    /// keeps the previous Line_material.
    /// </summary>
    public void Material_Set(int material_No)
    {
        int scene = Scenes.ActiveBuildIndex;
        if (scene != AppScenes.ColorFill) Pencil_size?.SetActive(true);
        createPaintLines = material_No == PaintRunMaterial;
        Sticker_tool = material_No == StickerMaterial;
        var line = brush?.GetComponent<LineRenderer>();
        // The mode goes on the brush template, which CreateBrush instantiates at the next press,
        // so it must be set before that press.
        if (line != null) line.TextureMode = material_No is 1 or 4 or 5 ? LineTextureMode.Tile : LineTextureMode.Stretch;
        Input.MultiTouchEnabled = false;
        if (material_No >= 0 && material_No < materials.Length) Line_material = materials[material_No];
        ItsHand = false;
        StopPanning();
        SetBool(Color_drawer, AnimParams.ColorDrawer, true);
        if (Color_drawer != null && Color_drawer.Transform.ChildCount > 0
            && Color_drawer.Transform.GetChild(0).SceneObject.GetComponent<ScrollView>() is { } scroll
            && Palette(material_No) is { } palette)
        {
            ShowOnlyPalette(palette);
            scroll.Content = palette.RectTransform;
        }
        if (AppScenes.IsDrawingBoard(scene))
        {
            // The hand, pencil and eraser are lowered here because the loop below covers only the
            // material buttons and their palettes.
            SetSpecialTools(hand: false, pencil: false, eraser: false);
            for (int i = 0; i < MaterialCount; i++)
            {
                SetBool(MaterialButton(i), AnimParams.Tool, i == material_No);
                SetBool(Palette(i), AnimParams.ColorPicker, i == material_No);
            }
        }
        if (Palette(0) is { } first)
        {
            var swatches = first.Transform.Children;
            // Finds the marked swatch and runs Color_Set again, which restores Line_color after
            // the pencil or eraser replaced it. Color_Set(n) leaves only swatch n marked, so the
            // later swatches no longer match and the colour is applied once.
            for (int n = 0; n < swatches.Count; n++)
                if (GetBool(swatches[n].SceneObject, AnimParams.Color)) Color_Set(n);
        }
    }

    /// <summary>
    /// Applies a colour to the line, the sticker template, the material buttons and the swatch
    /// marks. A number with no gradient or swatch, such as -1, keeps the old colour and pictures
    /// but unmarks the swatches.
    /// </summary>
    public void Color_Set(int Color_No)
    {
        StopPanning();
        if (Color_No >= 0 && Color_No < gradientColor.Length) Line_color = gradientColor[Color_No];
        // Changes the template's sprite, so Creat_sticker picks it up at its next instantiation.
        if (Sticker_prefab?.GetComponent<SpriteRenderer>() is { } stickerSprite && SwatchImage(StickerMaterial, Color_No) is { } stickerImage)
            stickerSprite.Sprite = stickerImage.Sprite;
        for (int i = 0; i < MaterialCount; i++)
        {
            if (MaterialButton(i)?.GetComponent<Image>() is { } buttonImage && SwatchImage(i, Color_No) is { } swatch)
                buttonImage.Sprite = swatch.Sprite;
            if (Palette(i) is not { } palette) continue;
            var swatches = palette.Transform.Children;
            // These marks go on every palette, so the same colour number stays chosen when another
            // material's palette is shown.
            for (int n = 0; n < swatches.Count; n++) SetBool(swatches[n].SceneObject, AnimParams.Color, n == Color_No);
        }
    }

    /// <summary>Colour choice of the colouring scenes: the hand button's picture follows palette 0's swatch.</summary>
    public void Color_Set_paint(int Color_No)
    {
        if (Color_No >= 0 && Color_No < gradientColor.Length) Line_color = gradientColor[Color_No];
        var row = Tools_parent?.Parent;
        // Child 1 of the row's parent is the hand button, the same one SetSpecialTools raises; its
        // picture is on its own child 0.
        if (row != null && row.Transform.ChildCount > 1)
        {
            var hand = row.Transform.GetChild(1);
            if (hand.ChildCount > 0 && hand.GetChild(0).SceneObject.GetComponent<Image>() is { } handImage
                && Palette(0) is { } palette && Color_No >= 0 && Color_No < palette.Transform.ChildCount)
            {
                var swatch = palette.Transform.GetChild(Color_No);
                // The picture comes from the swatch's child 0 here, whereas SwatchImage reads the
                // image on the swatch itself.
                if (swatch.ChildCount > 0 && swatch.GetChild(0).SceneObject.GetComponent<Image>() is { } inner)
                    handImage.Sprite = inner.Sprite;
            }
        }
        if (Palette(0) is { } first)
        {
            var swatches = first.Transform.Children;
            for (int n = 0; n < swatches.Count; n++) SetBool(swatches[n].SceneObject, AnimParams.Color, n == Color_No);
        }
    }

    public void gradient_pencil_click()
    {
        if (Scenes.ActiveBuildIndex != AppScenes.ColorFill) Pencil_size?.SetActive(true);
        Button_sound();
        ItsHand = createPaintLines = Sticker_tool = false;
        if (materials.Length > 0) Line_material = materials[0];
        CameraDrag.isRunning = false;
        // The swatch marks are not touched, so the next Material_Set still finds the earlier
        // colour in palette 0 and brings it back.
        if (gradientColor.Length > GradientPencilColor) Line_color = gradientColor[GradientPencilColor];
        SetBool(Color_drawer, AnimParams.ColorDrawer, false);
        other_tool_anim();
        SetSpecialTools(hand: false, pencil: true, eraser: false);
    }

    public void Eraser_click()
    {
        if (Scenes.ActiveBuildIndex != AppScenes.ColorFill) Pencil_size?.SetActive(true);
        Button_sound();
        ItsHand = createPaintLines = Sticker_tool = false;
        Input.MultiTouchEnabled = false;
        SetBool(Color_drawer, AnimParams.ColorDrawer, false);
        // SetUpGlow compares Line_material with eraserMaterial to recognise an eraser stroke and
        // switch off its halo, so this very object has to be assigned.
        if (eraserMaterial != null) Line_material = eraserMaterial;
        else if (materials.Length > 0) Line_material = materials[0];
        StopPanning();
        if (gradientColor.Length > EraserColor) Line_color = gradientColor[EraserColor];
        other_tool_anim();
        SetSpecialTools(hand: false, pencil: false, eraser: true);
    }

    public void hand_tool_click()
    {
        Button_sound();
        // Sticker_tool keeps its value, but Pointer_Down_Board makes neither a stroke nor a
        // sticker while ItsHand is set.
        ItsHand = true;
        createPaintLines = false;
        Input.MultiTouchEnabled = false;
        Input.MultiTouchEnabled = true;
        CameraDrag.isRunning = true;
        SetBool(Color_drawer, AnimParams.ColorDrawer, false);
        other_tool_anim();
        SetSpecialTools(hand: true, pencil: false, eraser: false);
        if (Scenes.ActiveBuildIndex != AppScenes.ColorFill)
        {
            SetBool(Pencil_size, AnimParams.Size, true);
            // The delay leaves the "isSize" animation 0.2 s to play before the object is
            // deactivated.
            Invoke(HideSizeControl, 0.2f);
        }
    }

    /// <summary>Every material button "tool" := false and every palette "color_piker" := false.</summary>
    public void other_tool_anim()
    {
        for (int i = 0; i < MaterialCount; i++)
        {
            SetBool(MaterialButton(i), AnimParams.Tool, false);
            SetBool(Palette(i), AnimParams.ColorPicker, false);
        }
    }

    /// <summary>
    /// The width also sizes stickers and paint runs: Creat_sticker scales by startWidth + 0.62, so
    /// 0.2 gives 0.82.
    /// </summary>
    public void size_set(float size_value)
    {
        Button_sound();
        startWidth = endWidth = size_value;
        ShowChosenSize();
    }

    /// <summary>Raises the size button whose width is the one new strokes get, and lowers the others.</summary>
    public void ShowChosenSize()
    {
        if (Pencil_size == null) return;
        var t = Pencil_size.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // Floats are compared within 0.0001, so a tiny rounding difference still raises the
            // matching button.
            if (child.GetComponent<BrushSizeButton>() is { } size)
                SetBool(child, AnimParams.Tool, MathF.Abs(size.size_value - startWidth) < 1e-4f);
        }
    }

    public void fullScreen_ON()
    {
        // While isEye is set, UpdateSizeControl keeps queuing hides, so the size control stays
        // away in full screen.
        isEye = true;
        if (Scenes.ActiveBuildIndex != AppScenes.ColorFill)
        {
            SetBool(Pencil_size, AnimParams.Size, true);
            sizeDelay.Push(Time.TimeAsDouble + SizeControlDelayLine.Delay, show: false);
        }
        Button_sound();
        SetBool(UiObjects, AnimParams.FullScreen, true);
    }

    public void fullScreen_OFF()
    {
        if (Scenes.ActiveBuildIndex != AppScenes.ColorFill) Pencil_size?.SetActive(true);
        Button_sound();
        SetBool(UiObjects, AnimParams.FullScreen, false);
        // Once isEye is clear, the next frames queue shows again in paint mode, unless the hand
        // tool is still chosen.
        isEye = false;
    }

    /// <summary>
    /// Kept in a field so that enabling again registers the same delegate instead of a new one.
    /// </summary>
    [NonSerialized] private Func<double, double>? sizeControlDemand;

    protected override void OnEnable()
    {
        // A waiting host runs a frame when the size control is due to appear or hide.
        sizeControlDemand ??= _ => Pencil_size is { IsAlive: true } size ? sizeDelay.NextChangeAt(size.ActiveSelf) : double.PositiveInfinity;
        // The demand reads Pencil_size each time it is asked; with no live control it answers
        // positive infinity, which calls for no frame.
        Runtime.AddFrameDemand(sizeControlDemand);
    }

    /// <summary>
    /// The per-frame size-control rule: hidden 0.2 s after any frame with the hand tool or full screen, shown 0.2 s
    /// after any other frame in paint mode. When a frame asks for both (the hand tool in paint mode) the hide wins,
    /// so the control the hand tool tucks away stays away.
    /// </summary>
    private void UpdateSizeControl()
    {
        // Every request waits the same delay, so one made at 10.0 falls due at 10.2 and later
        // frames fall due later. The loop below applies each due request in turn, and the last one
        // popped decides what shows.
        double due = Time.TimeAsDouble + SizeControlDelayLine.Delay;
        if (ItsHand || isEye) sizeDelay.Push(due, show: false);
        else if (ItsPaint) sizeDelay.Push(due, show: true);
        while (sizeDelay.TryPopDue(Time.TimeAsDouble, out bool show)) Pencil_size?.SetActive(show);
    }

    /// <summary>
    /// Choosing something to draw with ends the pan on the drawing boards, so a stroke after the hand tool or a
    /// right-button pan draws instead of dragging the camera.
    /// </summary>
    private void StopPanning()
    {
        if (AppScenes.IsDrawingBoard(Scenes.ActiveBuildIndex)) CameraDrag.isRunning = false;
    }

    private void HideSizeControl() => Pencil_size?.SetActive(false);

    private void SetSpecialTools(bool hand, bool pencil, bool eraser)
    {
        var row = Tools_parent?.Parent;
        if (row == null) return;
        var t = row.Transform;
        // The hand's animator sits on child 1 itself, while the pencil's and eraser's sit on child
        // 0 of children 2 and 3. A shorter row just skips the missing buttons.
        if (t.ChildCount > 1) SetBool(t.GetChild(1).SceneObject, AnimParams.Tool, hand);
        if (t.ChildCount > 2 && t.GetChild(2).ChildCount > 0) SetBool(t.GetChild(2).GetChild(0).SceneObject, AnimParams.Tool, pencil);
        if (t.ChildCount > 3 && t.GetChild(3).ChildCount > 0) SetBool(t.GetChild(3).GetChild(0).SceneObject, AnimParams.Tool, eraser);
    }

    /// <summary>
    /// Returns null for a missing row or an index out of range, which SetBool and the callers'
    /// pattern checks accept.
    /// </summary>
    private SceneObject? MaterialButton(int i)
        => Tools_parent != null && i >= 0 && i < Tools_parent.Transform.ChildCount ? Tools_parent.Transform.GetChild(i).SceneObject : null;

    private SceneObject? Palette(int i) => i >= 0 && i < Tools_colors.Length ? Tools_colors[i] : null;

    private Image? SwatchImage(int material, int colour)
    {
        if (Palette(material) is not { } palette || colour < 0 || colour >= palette.Transform.ChildCount) return null;
        return palette.Transform.GetChild(colour).SceneObject.GetComponent<Image>();
    }

    /// <summary>The drawer shows one palette at a time: the chosen one is active, the others are put away.</summary>
    private void ShowOnlyPalette(SceneObject chosen)
    {
        // Compares by object, so empty entries are skipped and the chosen palette is activated in
        // the same pass that hides the others.
        foreach (var p in Tools_colors)
            p?.SetActive(p == chosen);
    }
}
