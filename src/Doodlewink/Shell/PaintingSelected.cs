using System.Globalization;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Shell;

/// <summary>The colour-fill scene's numbered picture chooser: one button per picture of the catalogue.</summary>
public sealed class PaintingSelected : Component
{
    /// <summary>A button template with a label among its children.</summary>
    public SceneObject? paintingButton;

    /// <summary>The chooser panel, hidden once a picture is chosen.</summary>
    public SceneObject? thispanel;

    protected override void Start()
    {
        var board = Runtime.FindFirst<IFillPictureBoard>();
        if (board == null || paintingButton == null)
        {
            Log.Warning("The picture chooser has no colour-fill board or button template.");
            return;
        }
        for (int i = 0; i < board.PictureCount; i++)
        {
            var copy = SceneObject.Instantiate(paintingButton, Transform);
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            var label = copy.GetComponentInChildren<Text>(true);
            if (label != null) label.text = copy.Name;
            var button = copy.GetComponent<Button>();
            if (button == null) continue;
            button.onClick.RemoveAllListeners();
            int number = int.Parse(copy.Name, CultureInfo.InvariantCulture);
            button.onClick.AddListener(() => paintingSelected(number));
        }
    }

    public void paintingSelected(int PaintingSelectedNumber)
    {
        var board = Runtime.FindFirst<IFillPictureBoard>();
        board?.SetPicture(PaintingSelectedNumber);
        Log.Info(PaintingSelectedNumber.ToString(CultureInfo.InvariantCulture));
        board?.AddPaintingsSoon();
        thispanel?.SetActive(false);
    }
}
