using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Canvas;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Canvas.Filters;
using Doodlewink.Canvas.Input;
using Doodlewink.Canvas.Pages;
using Doodlewink.Canvas.Rendering;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Tests.Rendering;

namespace Doodlewink.Tests.Canvas;

/// <summary>
/// A small painting kit on the software backend: a white 64 × 48 blank page, its canvas camera, the screen camera as
/// input controller, a board controller in paint mode and a square brush that commits one 8-unit dab per input point.
/// Lines are drawn by calling the input controller with world positions (origin at the canvas centre).
/// </summary>
internal sealed class KitFixture
{
    public const int PageWidth = 64, PageHeight = 48;

    public KitFixture(int historySize = 4, Vector2? pageSize = null)
    {
        Render = new RenderFixture(160, 90);
        // What a host registers for every run: the device screen and the preference store.
        Render.Engine.Runtime.Services.Set(new Platform.Device.Screen());
        Render.Engine.Runtime.Services.Set(Platform.Storage.Prefs.InMemory());
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Board = new SceneObject("Drawing_controller").AddComponent<Drawing_controller>();

        var brushCamera = new SceneObject("CanvasCamera");
        brushCamera.Transform.Position = new Vector3(0, 0, -10);
        CanvasCamera = brushCamera.AddComponent<CanvasCameraController>();

        var size = pageSize ?? new Vector2(PageWidth, PageHeight);
        Canvas = new SceneObject("Canvas").AddComponent<CanvasController>(c =>
        {
            c.AllPaintings = [new BlankPageConfig { Name = "blank", UniqueId = "blank", Size = size }];
            c.HistorySize = historySize;
            c.DefaultBGColor = Color.White;
            c.TextureMat = new Material(ShaderProgram.Unlit);
            c.TransparentMat = new Material(ShaderProgram.UnlitTransparent);
            c.CanvasCameraController = CanvasCamera;
        });

        var paint = new Material(ShaderProgram.Unlit) { Name = "dab" };
        var render = new RenderSwatchCB();
        var colour = new BindColorToLineConfig { NextFilter = render };
        var material = new SetDifferentMaterials { FirstPointMaterial = paint, RemainingPointsMaterial = paint, NextFilter = colour };
        var clone = new CloneLastBasePointToPoints { NextFilter = material };
        Brush = new Brush { Name = "square", StartFilter = new SetLastPointReadyToApply { NextFilter = clone }, BaseSize = new Vector2(8, 8) };
        LineConfig = new SceneObject("LineConfig").AddComponent<LineConfig>(l => l.Brush = Brush);

        var screenObj = new SceneObject("ScreenCamera");
        screenObj.Transform.Position = new Vector3(0, 0, -10);
        screenObj.AddComponent<Camera>();
        Screen = screenObj.AddComponent<ScreenCameraController>(s =>
        {
            s.Canvas = Canvas;
            s.LineConfig = LineConfig;
        });
        Frames(2);
    }

    public RenderFixture Render { get; }

    public Drawing_controller Board { get; }

    public CanvasCameraController CanvasCamera { get; }

    public CanvasController Canvas { get; }

    public LineConfig LineConfig { get; }

    public Brush Brush { get; }

    public ScreenCameraController Screen { get; }

    public void Frames(int count = 1) => Render.Frames(count);

    public void Paint(Color color) => LineConfig.Color.Color = color;

    /// <summary>A short line from <paramref name="from"/> to <paramref name="to"/>, one input point per frame, released in the next frame.</summary>
    public void Line(Vector2 from, Vector2 to, int lineId = 0, int moves = 3)
    {
        Screen.BeginLine(LineConfig, lineId, from, false);
        Frames();
        for (int i = 1; i <= moves; i++)
        {
            Screen.ContinueLine(lineId, Vector2.Lerp(from, to, i / (float)moves), true);
            Frames();
        }
        Screen.EndLine(lineId, to);
        Frames();
    }

    /// <summary>A dot: touch-down and release in the next frame, then the frame in which its step is recorded.</summary>
    public void Dot(Vector2 at, Color color)
    {
        Paint(color);
        Screen.BeginLine(LineConfig, 0, at, false);
        Frames();
        Screen.EndLine(0, at);
        Frames(2);
    }

    /// <summary>The canvas texture's pixel under a canvas-centred world position.</summary>
    public Color32 CanvasPixel(Vector2 at)
    {
        var texture = Canvas.BackLayerController!.RenderTexture!;
        return Render.Pixel(texture, (int)(at.X + Canvas.Width / 2f), (int)(at.Y + Canvas.Height / 2f));
    }
}
