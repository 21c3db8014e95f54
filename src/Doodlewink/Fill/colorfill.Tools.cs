using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Fill;

// The board keeps the name it is known by across the system, lower case included.
#pragma warning disable CS8981

public sealed partial class colorfill
{
    /// <summary>The zoom camera's size that the hand tool nudges to 623.</summary>
    public const float ScreenCameraRestSize = 624f;

    /// <summary>A palette swatch chosen.</summary>
    public void selectcolor(int colorNum)
    {
        int scene = SceneIndex;
        if (scene != ColorFillScene)
        {
            KitColor(selectedColor);
            KitColor(Palette(colorNum));
        }
        if (scene == ColoringPageScene)
        {
            selectedColor = Palette(colorNum);
            KitToggleColor(selectedColor);
            KitColor(Palette(colorNum));
        }
        HighlightSwatch(colorNum);
        if (scene == ColorFillScene)
        {
            selectedColor = Palette(colorNum);
            SetTouchParticleColor(selectedColor);
            HighlightSwatch(colorNum);
        }
        ShowColorOnPaintTool(colorNum);
        OutFromUi();
    }

    /// <summary>The eraser chosen; <paramref name="colorNum"/> is the eraser swatch's palette entry.</summary>
    public void Eraser(int colorNum)
    {
        Button_sound();
        var board = Board;
        int scene = SceneIndex;
        if (scene != ColorFillScene) board?.Pencil_size?.SetActive(true);
        if (board != null && scene is ColoringPageScene or ColorFillScene)
        {
            board.ItsHand = false;
            board.ItsPaint = true;
            board.ItsEraser = true;
            KitBrushEraser();
        }
        Drawing_controller.SetBool(EraseTool, ToolParam, true);
        Drawing_controller.SetBool(paintTool, ToolParam, false);
        OffDragTool();
        // Taking the eraser twice keeps the colour stored the first time.
        if (!Color.Approximately(selectedColor, Palette(colorNum))) tempStoreColor = selectedColor;
        if (scene == ColoringPageScene)
        {
            KitToggleColor(selectedColor);
            KitColor(Palette(colorNum));
        }
        if (scene == ColorFillScene)
        {
            selectedColor = Palette(colorNum);
            SetTouchParticleColor(selectedColor);
        }
        Drawing_controller.SetBool(board?.Color_drawer, DrawerParam, false);
    }

    /// <summary>The paint tool taken again: in the colour-fill scene the colour from before the eraser comes back.</summary>
    public void BackColors()
    {
        Button_sound();
        var board = Board;
        int scene = SceneIndex;
        if (scene != ColorFillScene) board?.Pencil_size?.SetActive(true);
        if (CameraDrag.instance is { } drag) drag.speed = 0f;
        if (scene is ColoringPageScene or ColorFillScene && board != null)
        {
            board.ItsHand = false;
            board.ItsPaint = true;
            board.ItsEraser = false;
            KitBrushPencil();
            KitColor(selectedColor);
            KitToggleColor(selectedColor);
        }
        if (scene == ColorFillScene)
        {
            if (Color.Approximately(selectedColor, Palette(EraserColor))) selectedColor = tempStoreColor;
            SetTouchParticleColor(selectedColor);
        }
        if (board != null) board.ItsHand = false;
        Input.MultiTouchEnabled = false;
        CameraDrag.isRunning = false;
        Drawing_controller.SetBool(paintTool, ToolParam, true);
        OffDragTool();
        Drawing_controller.SetBool(board?.Color_drawer, DrawerParam, true);
        Drawing_controller.SetBool(EraseTool, ToolParam, false);
        Drawing_controller.SetBool(DragTool, ToolParam, false);
    }

    /// <summary>The hand (pan) tool chosen: taps move the picture and fill nothing.</summary>
    public void DragPainting()
    {
        Button_sound();
        if (SCreenZoomCamera != null && SCreenZoomCamera.OrthographicSize == ScreenCameraRestSize) SCreenZoomCamera.OrthographicSize = ScreenCameraRestSize - 1f;
        var board = Board;
        if (board != null)
        {
            board.ItsHand = true;
            board.ItsPaint = false;
            board.ItsEraser = false;
        }
        Drawing_controller.SetBool(DragTool, ToolParam, true);
        Drawing_controller.SetBool(paintTool, ToolParam, false);
        Drawing_controller.SetBool(EraseTool, ToolParam, false);
        CameraDrag.isRunning = true;
        Input.MultiTouchEnabled = true;
        Drawing_controller.SetBool(board?.Color_drawer, DrawerParam, false);
        if (SceneIndex != ColorFillScene && board?.Pencil_size is { } size)
        {
            size.SetActive(true);
            Drawing_controller.SetBool(size, SizeParam, true);
            Invoke(HideSizeControl, 0.2f);
        }
    }

    /// <summary>The hand tool switched off.</summary>
    public void OffDragTool()
    {
        Drawing_controller.SetBool(DragTool, ToolParam, false);
        if (Board is { } board) board.ItsHand = false;
        Input.MultiTouchEnabled = false;
        CameraDrag.isRunning = false;
    }

    /// <summary>Reloads the current scene 0.8 s after the click.</summary>
    public void RefreshScene()
    {
        Board?.Button_sound();
        StartRoutine(ReloadAfter(0.8f));
    }

    private IEnumerator<WaitInstruction?> ReloadAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Scenes.Load(Scenes.ActiveBuildIndex);
    }

    private void HideSizeControl() => Board?.Pencil_size?.SetActive(false);

    /// <summary>
    /// The paint tool's icon shows the chosen colour: the image on child 0 of the tool row's child 1 takes the sprite of
    /// child 0 of swatch <paramref name="colorNum"/> of the first palette.
    /// </summary>
    private static void ShowColorOnPaintTool(int colorNum)
    {
        var board = Board;
        var row = board?.Tools_parent?.Parent;
        if (row == null || row.Transform.ChildCount < 2 || board!.Tools_colors.Length == 0 || board.Tools_colors[0] is not { } palette) return;
        var tool = row.Transform.GetChild(1);
        if (tool.ChildCount == 0 || tool.GetChild(0).SceneObject.GetComponent<Image>() is not { } icon) return;
        if (colorNum < 0 || colorNum >= palette.Transform.ChildCount) return;
        var swatch = palette.Transform.GetChild(colorNum);
        if (swatch.ChildCount > 0 && swatch.GetChild(0).SceneObject.GetComponent<Image>() is { } dot) icon.Sprite = dot.Sprite;
    }
}
