using System.Numerics;
using Doodlewink.Artwork.Fill;
using Doodlewink.Board;
using Doodlewink.Canvas.Input;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Physics;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Fill;

// The board keeps the name it is known by across the system, lower case included.
#pragma warning disable CS8981

public sealed partial class colorfill
{
    /// <summary>Suffix of the objects that hold a catalogue picture's registry and history.</summary>
    public const string ContentsSuffix = " Contents";

    private void FillStart()
    {
        if (SceneIndex != ColorFillScene) return;
        // The tap effect may have been made after this board chose its start colour.
        SetTouchParticleColor(selectedColor);
        AddContaints();
    }

    /// <summary>
    /// The tap-to-fill step: the region under the tap takes the selected colour (it fades there by itself) and the fill
    /// is recorded, unless it repeats the newest record. Every tap on a region counts in the board's tap counter, even one
    /// that turns out not to be fillable.
    /// </summary>
    public void FillFeatureOnClickBegan()
    {
        if (drawCamera == null) return;
        // A press on a control (a swatch, a panel's button) belongs to the control, never to the region under it.
        if (PointerOverUi()) return;
        var p = GetCurrentPlatformClickPosition(drawCamera);
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), Vector2.Zero);
        if (!hit || hit.Collider is not { } collider) return;
        var board = Board;
        // Out of paint mode is the hand tool too: a zoom press lifts the hand flag for a moment, and a tap then must
        // not fill.
        if (board == null || board.ItsHand || !board.ItsPaint) return;
        board.R_U++;
        var obj = collider.SceneObject;
        Log.Info(obj.Name + "  +");
        var part = obj.GetComponent<ShapePart>();
        if (part == null || obj.GetComponent<PartImage>() == null) return;
        var history = CurrentPainting?.GetComponent<History>();
        var last = history?.GetLastElement();
        if (last != null && ReferenceEquals(last.transform, obj.Transform) && Color.Approximately(part.targetColor, selectedColor)) return;
        Log.Info(obj.Name);
        part.targetColor = selectedColor;
        history?.AddToPool(new Element(EType.Color, obj.Transform, selectedColor, 0));
    }

    /// <summary>The tap (first touch) or click position in world space through <paramref name="camera"/>, at depth 0.</summary>
    public Vector3 GetCurrentPlatformClickPosition(Camera camera)
    {
        Vector2 screen;
        if (Input.IsMobilePlatform)
        {
            screen = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;
            Log.Info("<color=orange> Its Color Work </color>");
        }
        else screen = Input.MousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        world.Z = 0f;
        return world;
    }

    /// <summary>Places catalogue picture <see cref="WhichPainting"/> on the board, with its registry and history.</summary>
    public void AddPaintings()
    {
        var shapes = ShapesManager.instance?.shapes;
        if (shapes == null || WhichPainting < 0 || WhichPainting >= shapes.Count || shapes[WhichPainting] == null)
        {
            Log.Warning($"There is no colour-fill picture {WhichPainting}.");
            return;
        }
        // At the drawing area's origin, which the scene places where the picture shows best.
        var picture = SceneObject.Instantiate(shapes[WhichPainting], drawingArea);
        picture.Transform.LocalPosition = Vector3.Zero;
        picture.Transform.LocalRotation = Quaternion.Identity;
        picture.SetActive(true);
        AddingDrawingComponent(picture);
        UnduButton?.onClick.AddListener(() => picture.GetComponent<History>()?.UnDo());
        ReduButton?.onClick.AddListener(() => picture.GetComponent<History>()?.Redo());
        CurrentPainting = picture;
    }

    /// <summary>Gives a placed picture its registry and history and registers its regions.</summary>
    public void AddingDrawingComponent(SceneObject gameOBJ)
    {
        var contents = gameOBJ.AddComponent<DrawingContents>();
        gameOBJ.AddComponent<History>();
        contents.Register(gameOBJ);
    }

    /// <summary>One inactive contents object per catalogue picture, its registry appended to the process-wide list.</summary>
    public void AddContaints()
    {
        var shapes = ShapesManager.instance?.shapes;
        if (shapes == null || drawingArea == null) return;
        foreach (var entry in shapes)
        {
            if (entry == null) continue;
            var obj = new SceneObject(Runtime, entry.Name + ContentsSuffix, rect: true);
            obj.Transform.SetParent(drawingArea, false);
            obj.Transform.Position = Vector3.Zero;
            if (obj.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
            obj.Transform.LocalScale = Vector3.One;
            obj.SetActive(false);
            var contents = obj.AddComponent<DrawingContents>();
            obj.AddComponent<History>();
            contents.Register(entry);
            Area.Add(contents);
        }
    }

    /// <summary>The pointer is over a control: the placed picture's regions stop taking taps.</summary>
    public void OnUi() => SetRegionColliders(false);

    /// <summary>The pointer has left the controls: the regions take taps again.</summary>
    public void OutFromUi() => SetRegionColliders(true);

    private void SetRegionColliders(bool enabled)
    {
        if (CurrentPainting == null || !CurrentPainting.IsAlive) return;
        var parts = CurrentPainting.Transform.Find(FillPictureTemplate.PartsName);
        if (parts == null) return;
        foreach (var child in parts.Children)
        {
            if (child.SceneObject.GetComponent<PolygonCollider2D>() is not { } collider) continue;
            if (collider.Enabled != enabled) collider.Enabled = enabled;
            Log.Info(ColliderLine(child.SceneObject, enabled));
        }
    }

    // The regions' log lines, made once per region name: the pointer crosses the palette's edge all the time.
    [NonSerialized] private readonly Dictionary<SceneObject, (string Name, string On, string Off)> colliderLines = new();

    private string ColliderLine(SceneObject region, bool enabled)
    {
        string name = region.Name;
        if (!colliderLines.TryGetValue(region, out var lines) || !ReferenceEquals(lines.Name, name))
        {
            if (colliderLines.Count > 256) colliderLines.Clear();
            colliderLines[region] = lines = (name, name + " collider true", name + " collider false");
        }
        return enabled ? lines.On : lines.Off;
    }

    /// <summary>Turns every region of the placed picture white at once and starts a fresh history.</summary>
    public void CleanCurrentShapeScreen()
    {
        CurrentPainting?.GetComponent<History>()?.CleanPool();
        var parts = CurrentPainting?.Transform.Find(FillPictureTemplate.PartsName);
        Log.Info((parts?.SceneObject.Name ?? "") + "null" + (parts != null ? " not a null" : ""));
        if (parts == null) return;
        foreach (var child in parts.Children)
        {
            var obj = child.SceneObject;
            Log.Info("reset" + obj.Name);
            if (obj.GetComponent<PartImage>() is { } image) image.Color = Color.White;
            if (obj.GetComponent<ShapePart>() is { } part) part.targetColor = Color.White;
        }
    }

    /// <summary>Nothing filled any more: the tap counter is 0 and the delete flag is down.</summary>
    public void DeleteBtnInterectable()
    {
        if (Board is not { } board) return;
        board.R_U = 0;
        board.isDelete = false;
    }

    /// <summary>Leaves the picture: the colour-fill scene loads afresh, with the picture chooser.</summary>
    public void Backbtn() => Scenes.Load(ColorFillScene);

    /// <summary>New tap effects of the screen camera take <paramref name="color"/>.</summary>
    private static void SetTouchParticleColor(Color color)
    {
        if (ScreenCameraController.instance?.TouchParticle is { } particle) particle.StartColor = color;
    }

    private bool PointerOverUi()
    {
        if (!Input.IsMobilePlatform) return EventSystem.IsPointerOverUi();
        return Input.TouchCount > 0 && EventSystem.IsPointerOverUi(Input.GetTouch(0).FingerId);
    }
}
