using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Board;

/// <summary>
/// A bare board: camera (size 5 at the origin on a 1920 × 1080 screen), drawing area, templates, the three history
/// buttons and a controller, loaded as build index 3; <c>configure</c> runs after the board has started. Drive it by moving the mouse and calling the pointer operations.
/// </summary>
internal sealed class BoardFixture
{
    public readonly TestEngine Engine = new();
    public Drawing_controller Board = null!;
    public Camera Camera = null!;
    public SceneObject Area = null!;
    public Button Undo = null!, Redo = null!, Delete = null!;

    public BoardFixture(int buildIndex = 3, Action<Drawing_controller>? configure = null)
    {
        var rt = Engine.Runtime;
        rt.MakeCurrent();
        rt.Scenes.Register(buildIndex, "Board", Build);
        rt.Scenes.Load(buildIndex);
        Engine.Frames(1);
        // After the board's start, which chooses its first tool.
        configure?.Invoke(Board);
    }

    public Runtime Runtime => Engine.Runtime;

    public int Children => Area.Transform.ChildCount;

    private void Build(Runtime rt)
    {
        var camObj = new SceneObject(rt, "BoardCamera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0, -10);
        Camera = camObj.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        Area = new SceneObject(rt, "DrawingArea");
        var templates = new SceneObject(rt, "Templates");
        var brush = SceneObject.CreateChild(templates, "brush");
        brush.AddComponent<LineRenderer>();
        brush.SetActive(false);
        var sticker = SceneObject.CreateChild(templates, "Sticker_prefab");
        sticker.AddComponent<SpriteRenderer>();
        sticker.SetActive(false);
        var run = new SceneObject(rt, "paintLinePrefab", rect: true);
        run.Transform.SetParent(templates.Transform, false);
        run.AddComponent<LineRenderer>();
        run.AddComponent<PaintLine>();
        run.SetActive(false);
        Undo = new SceneObject(rt, "Undo", rect: true).AddComponent<Button>();
        Redo = new SceneObject(rt, "Redo", rect: true).AddComponent<Button>();
        Delete = new SceneObject(rt, "Delete", rect: true).AddComponent<Button>();
        Undo.Interactable = Redo.Interactable = Delete.Interactable = false;
        var materials = Enumerable.Range(0, 7).Select(i => new Material(ShaderProgram.UnlitTransparent) { Name = "m" + i }).ToArray();
        var gradients = Enumerable.Range(0, 16).Select(i => new Gradient(new Color(i / 16f, 0.5f, 0.5f))).ToArray();
        new SceneObject(rt, "Controller").AddComponent<Drawing_controller>(d =>
        {
            d.m_camera = Camera;
            d.DrawingArea = Area;
            d.brush = brush;
            d.Sticker_prefab = sticker;
            d.paintLinePrefab = run;
            d.UndoBtn = Undo.SceneObject;
            d.RedoBtn = Redo.SceneObject;
            d.DeleteBtn = Delete.SceneObject;
            d.materials = materials;
            d.gradientColor = gradients;
            d.Line_material = materials[0];
            d.Line_color = gradients[2];
        });
        Board = rt.FindFirst<Drawing_controller>()!;
    }

    /// <summary>Mouse at a world point of the board (the camera is fixed, so this is exact).</summary>
    public void MouseAt(float x, float y)
    {
        // 1920 × 1080 screen, size 5: 108 pixels per unit, origin at the centre.
        Engine.Input.MousePosition = new Vector2(960 + x * 108f, 540 + y * 108f);
    }

    /// <summary>Presses at (x0, y0), moves frame by frame to (x1, y1) in <paramref name="frames"/> steps, releases.</summary>
    public void Stroke(float x0, float y0, float x1, float y1, int frames = 10)
    {
        MouseAt(x0, y0);
        Engine.Frames(1);   // the press is seen with this frame's pointer, as the event system sends it
        Board.Pointer_Down_Board();
        Engine.Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            MouseAt(x0 + (x1 - x0) * i / frames, y0 + (y1 - y0) * i / frames);
            Board.Pointer_Drag_Board();
            Engine.Frames(1);
        }
        Board.Pointer_Up_Board();
        Engine.Frames(1);
    }

    public SceneObject Child(int i) => Area.Transform.GetChild(i).SceneObject;

    public LineRenderer LineOf(int i) => Child(i).GetComponent<LineRenderer>()!;
}
