using System.Globalization;
using System.Numerics;
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Shell;

/// <summary>
/// The colour-fill scene's numbered picture chooser: one button per picture of the catalogue, laid out in a grid, each
/// showing its number (and the picture's thumbnail when the scene gives them). A picture chosen in the fill list is
/// placed at once, without the chooser.
/// </summary>
public sealed class PaintingSelected : Component
{
    /// <summary>A button template with a label among its children (and optionally an image named <see cref="ThumbName"/>).</summary>
    public SceneObject? paintingButton;

    /// <summary>The chooser panel, hidden once a picture is chosen.</summary>
    public SceneObject? thispanel;

    /// <summary>The pictures' thumbnails by number, shown on the buttons; scene data.</summary>
    public List<Sprite> thumbnails = new();

    /// <summary>Grid of the copies: columns, and the distance between neighbouring cells' centres.</summary>
    public int columns = 4;
    public Vector2 cellStep = new(400, 300);

    public const string ThumbName = "Thumb";

    protected override void Start()
    {
        var shapes = ShapesManager.instance?.shapes;
        if (shapes == null || paintingButton == null)
        {
            Log.Warning("The picture chooser has no picture catalogue or button template.");
            return;
        }
        int rows = (shapes.Count + columns - 1) / Math.Max(1, columns);
        for (int i = 0; i < shapes.Count; i++)
        {
            var copy = SceneObject.Instantiate(paintingButton, Transform);
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            Place(copy, i, Math.Min(columns, shapes.Count), rows);
            var label = copy.GetComponentInChildren<Text>(true);
            if (label != null) label.text = copy.Name;
            if (i < thumbnails.Count && copy.Transform.Find(ThumbName)?.SceneObject.GetComponent<Image>() is { } thumb) thumb.Sprite = thumbnails[i];
            var button = copy.GetComponent<Button>();
            if (button == null) continue;
            button.onClick.RemoveAllListeners();
            int number = int.Parse(copy.Name, CultureInfo.InvariantCulture);
            button.onClick.AddListener(() => paintingSelected(number));
        }
        if (FillPictureChoice.For(Runtime).TryTake(out int chosen) && chosen < shapes.Count) paintingSelected(chosen);
    }

    /// <summary>Places picture <paramref name="PaintingSelectedNumber"/> on the board 0.1 s later and hides the chooser.</summary>
    public void paintingSelected(int PaintingSelectedNumber)
    {
        var board = colorfill.instance;
        if (board != null)
        {
            board.WhichPainting = PaintingSelectedNumber;
            board.Invoke(board.AddPaintings, 0.1f);
        }
        Log.Info(PaintingSelectedNumber.ToString(CultureInfo.InvariantCulture));
        thispanel?.SetActive(false);
    }

    private void Place(SceneObject copy, int index, int cols, int rows)
    {
        if (copy.RectTransform is not { } rt || cols <= 0) return;
        int col = index % cols, row = index / cols;
        rt.AnchoredPosition = new Vector2((col - (cols - 1) / 2f) * cellStep.X, ((rows - 1) / 2f - row) * cellStep.Y);
    }
}
