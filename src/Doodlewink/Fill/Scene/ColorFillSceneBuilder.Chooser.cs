using System.Numerics;
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Board.Scene;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Fill.Scene;

internal sealed partial class ColorFillSceneBuilder
{
    /// <summary>
    /// The picture chooser: a panel over the board with a numbered card per catalogue picture; the cards are made from a
    /// template when the chooser starts. A picture chosen in the fill list hides it at once.
    /// </summary>
    private void BuildChooser(ShapesManager manager)
    {
        var panel = BoardUi.Fill(canvas, "thispanel");
        BoardUi.Image(panel, Art.Skin.MenuBackground.ToSprite(), raycast: true).PreserveAspect = false;
        var title = BoardUi.Rect(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1100, 110));
        var label = title.AddComponent<Text>(t =>
        {
            t.text = "Pick a picture to colour in";
            t.FontSize = 68f;
            t.Bold = true;
            t.Color = new Color(0.2f, 0.18f, 0.33f, 1f);
            t.RaycastTarget = false;
        });
        _ = label;
        BoardUi.Button(panel, "ChooserBack", new Vector2(0, 1), new Vector2(24, -16), new Vector2(ButtonSize), Icon(IconKind.Back, ButtonTone.Orange), drag.BackBtn);

        // Three rows between the title and the banner.
        var grid = BoardUi.Rect(panel, "PaintingSelected", new Vector2(0.5f, 0.5f), new Vector2(0, -48), new Vector2(1600, 820));
        var template = CardTemplate();
        grid.AddComponent<PaintingSelected>(p =>
        {
            p.paintingButton = template;
            p.thispanel = panel;
            p.columns = 4;
            p.cellStep = new Vector2(390, 276);
            p.thumbnails = Art.FillPictures.All.Select(f => f.Thumbnail.ToSprite()).ToList();
        });
        _ = manager;
    }

    /// <summary>A picture card: framed thumbnail with its number on a round badge.</summary>
    private SceneObject CardTemplate()
    {
        var store = BoardUi.Rect(canvas, "ChooserTemplates", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var card = BoardUi.Rect(store, "paintingButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 262));
        card.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        var frame = BoardUi.Image(card, Art.Skin.CardFrame.ToSprite(), raycast: true);
        frame.Type = ImageType.Sliced;
        frame.PreserveAspect = false;
        card.AddComponent<Button>();
        // The picture inside the frame's border, as on the fill list's cards.
        var thumb = BoardUi.Fill(card, PaintingSelected.ThumbName);
        thumb.RectTransform!.OffsetMin = new Vector2(32, 40);
        thumb.RectTransform!.OffsetMax = new Vector2(-32, -26);
        BoardUi.Image(thumb, null).PreserveAspect = true;
        var badge = BoardUi.Rect(card, "Badge", new Vector2(0, 1), new Vector2(-14, 14), new Vector2(84));
        BoardUi.Image(badge, Art.Skin.RoundButton(ButtonTone.Orange).ToSprite());
        var number = BoardUi.Fill(badge, "Number");
        number.AddComponent<Text>(t =>
        {
            t.text = "0";
            t.FontSize = 48f;
            t.Bold = true;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        store.SetActive(false);
        return card;
    }
}
