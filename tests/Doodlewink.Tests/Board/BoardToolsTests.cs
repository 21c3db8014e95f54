/*
 * Plays a board headlessly through BoardHost: taps on named controls and scripted pointer input go
 * in, and the board's fields, the drawing area's children and the animators' flags are read back.
 * Each test builds its own host, and its taps act on that one board in order, so a later check
 * depends on the tools chosen before it. Anim reads the flag that marks a button or drawer as
 * chosen or open.
 */
using Doodlewink.Board;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Board;

public class BoardToolsTests
{
    /// <summary>
    /// Each row pairs a scene with the index of its starting colour: scene 3 starts on colour 2,
    /// scene 5 on colour 3.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    public void Each_board_starts_with_material_0_and_its_own_colour(int scene, int colour)
    {
        using var b = new BoardHost(scene);
        var board = b.Board;
        Assert.Same(board.materials[0], board.Line_material);
        Assert.Same(board.gradientColor[colour], board.Line_color);
        Assert.True(Anim(board.Tools_parent!.Transform.GetChild(0).SceneObject, "tool"));
        var palette0 = board.Tools_colors[0].Transform;
        // Goes over the whole palette rather than the expected swatch alone, so a second swatch
        // left highlighted fails too.
        for (int n = 0; n < palette0.ChildCount; n++)
            Assert.Equal(n == colour, Anim(palette0.GetChild(n).SceneObject, "color"));
        Assert.True(b.Find("Pencil_size").ActiveInHierarchy);
    }

    [Fact]
    public void Materials_keep_the_colour_and_set_paint_runs_stickers_and_texture_mode()
    {
        using var b = new BoardHost();
        var board = b.Board;
        // Colour 7 is chosen before any material, so the checks below show that changing material
        // carries the index over: the sticker comes from row 6, child 7, and the button's look
        // from row 2, child 7.
        b.Tap("Color_Set_7");
        b.Tap("Material_Set_3");
        Assert.Same(board.gradientColor[7], board.Line_color);
        Assert.Same(board.materials[3], board.Line_material);
        Assert.True(board.createPaintLines);
        Assert.False(board.Sticker_tool);

        b.Tap("Material_Set_5");
        Assert.False(board.createPaintLines);
        Assert.Equal(LineTextureMode.Tile, board.brush!.GetComponent<LineRenderer>()!.TextureMode);

        b.Tap("Material_Set_6");
        Assert.True(board.Sticker_tool);
        var stickerSwatch = board.Tools_colors[6].Transform.GetChild(7).SceneObject.GetComponent<Platform.Ui.Image>()!.Sprite;
        Assert.Same(stickerSwatch, board.Sticker_prefab!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(LineTextureMode.Stretch, board.brush!.GetComponent<LineRenderer>()!.TextureMode);
        // The material buttons show the chosen colour in their own look.
        var button = board.Tools_parent!.Transform.GetChild(2).SceneObject.GetComponent<Platform.Ui.Image>()!.Sprite;
        Assert.Same(board.Tools_colors[2].Transform.GetChild(7).SceneObject.GetComponent<Platform.Ui.Image>()!.Sprite, button);
    }

    [Fact]
    public void Special_tools_follow_the_tool_table()
    {
        using var b = new BoardHost();
        var board = b.Board;
        b.Tap("Material_Set_6");
        b.Tap("hand_tool_click");
        Assert.True(board.ItsHand);
        Assert.True(board.Sticker_tool);        // the hand leaves the sticker flag as it was
        Assert.True(CameraDrag.isRunning);
        // Runs half a second of frames first, so the size control need not be gone in the very
        // frame of the tap.
        b.Host.Seconds(0.5f);
        Assert.False(b.Board.Pencil_size!.ActiveSelf);

        b.Tap("gradient_pencil_click");
        // One check covers three flags: the sticker flag that outlived the hand tool must be
        // cleared here along with the other two.
        Assert.False(board.ItsHand || board.Sticker_tool || board.createPaintLines);
        Assert.Same(board.gradientColor[14], board.Line_color);
        Assert.Same(board.materials[0], board.Line_material);
        Assert.False(CameraDrag.isRunning);
        b.Host.Seconds(0.3f);
        Assert.True(board.Pencil_size!.ActiveSelf);

        b.Tap("Eraser_click");
        Assert.Same(board.gradientColor[15], board.Line_color);
        Assert.True(Anim(b.Find("Eraser_click"), "tool"));
        Assert.False(Anim(b.Find("gradient_pencil_click"), "tool"));
        Assert.False(Anim(board.Color_drawer!, "cDrawer"));
    }

    [Fact]
    public void A_drag_on_the_board_draws_a_stroke_and_a_tap_with_stickers_places_one()
    {
        using var b = new BoardHost();
        b.Draw("0.35,0.45", "0.65,0.55");
        var area = b.Board.DrawingArea!.Transform;
        Assert.Equal(1, area.ChildCount);
        // More than four points shows that the drag was sampled along its way, not stored as its
        // two ends.
        Assert.True(area.GetChild(0).SceneObject.GetComponent<LineRenderer>()!.PositionCount > 4);
        Assert.Equal(1, b.Board.R_U);
        Assert.True(b.Interactable("Undo"));
        Assert.True(b.Interactable("Delete"));

        b.Tap("Material_Set_6");
        b.Run("tap @Board 0.5,0.4\nwait 0.05");
        Assert.Equal(2, area.ChildCount);
        // Children are in drawing order: the stroke keeps index 0 and the sticker is index 1,
        // drawn by a SpriteRenderer instead of a line.
        Assert.NotNull(area.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Full_screen_hides_the_size_control_and_the_first_back_only_leaves_it()
    {
        using var b = new BoardHost();
        b.Draw("0.35,0.45", "0.65,0.55");
        b.Tap("fullScreen_ON");
        b.Host.Seconds(0.4f);
        Assert.True(b.Board.isEye);
        Assert.False(b.Board.Pencil_size!.ActiveSelf);
        // Back must be used up by leaving full screen: the exit panel stays closed and the scene
        // stays 3.
        b.Run("key Escape\nwait 0.1");
        Assert.False(b.Board.isEye);
        Assert.False(b.Board.exit_panel!.ActiveSelf);
        Assert.Equal(3, b.Scene);
    }

    /// <summary>
    /// An object without an Animator throws here, so a wrong lookup shows as an exception and not
    /// as a false flag.
    /// </summary>
    private static bool Anim(SceneObject obj, string parameter) => obj.GetComponent<Animator>()!.GetBool(parameter);
}
