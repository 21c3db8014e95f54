/*
 * Fills two sets of picture cards, shows one list according to the isColorPaint1 and isColorPaint2
 * flags on the shared ads controller, and leaves for another scene after the cards' animation.
 * Start reads the flags and SceneChanger reads them again to pick the cards to animate, so they
 * must not change in between. Choosing a picture only stores its number; leaving is a separate
 * call.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Services;

namespace Doodlewink.Shell;

/// <summary>A second, simpler picture-list controller: one of two lists, chosen by the view flags; leaves after 0.5 s.</summary>
public sealed class FillPaintSceneScript : Component
{
    /// <summary>The interface root; handed to the ads manager as the panel the banner pushes up.</summary>
    public RectTransform? UiObjects;
    public SceneObject? PaintingPanel;
    public SceneObject? ColorFillPanel;
    public List<Sprite> AllPaintings = new();
    public List<Image> PaintingsImage = new();
    public List<Sprite> AllFillPaintings = new();
    public List<Image> FillPaintingsImage = new();

    private static AdsController? Ads => AdsController._instance;

    protected override void Start()
    {
        var ads = Ads;
        if (ads != null && ads.isColorPaint1)
        {
            PaintingPanel?.SetActive(true);
            ColorFillPanel?.SetActive(false);
        }
        // Tested second, so the fill list wins if both flags are set; with neither, both panels
        // keep the state they had.
        if (ads != null && ads.isColorPaint2)
        {
            ColorFillPanel?.SetActive(true);
            PaintingPanel?.SetActive(false);
        }
        // Pairs by index up to the shorter list: five pictures and three cards fill cards 0 to 2.
        for (int i = 0; i < AllPaintings.Count && i < PaintingsImage.Count; i++) PaintingsImage[i].Sprite = AllPaintings[i];
        for (int i = 0; i < AllFillPaintings.Count && i < FillPaintingsImage.Count; i++) FillPaintingsImage[i].Sprite = AllFillPaintings[i];
        if (ads != null)
        {
            ads.slidingPanel = UiObjects;
            ads.canvasScaler = UiObjects?.SceneObject;
        }
    }

    protected override void Update()
    {
        // Without an ads controller the loader test is false, so Escape still works.
        if (!Input.GetKeyDown(Key.Escape) || Ads?.LoaderVisible == true) return;
        if (Ads is { } ads) ads.isChoicePanel = true;
        SceneChanger(AppScenes.Home);
    }

    public void SceneChanger(int GameScene)
    {
        var ads = Ads;
        if (ads != null && ads.isColorPaint1) SetIsImage(PaintingsImage);
        if (ads != null && ads.isColorPaint2) SetIsImage(FillPaintingsImage);
        StartRoutine(Leave(GameScene));
    }

    private IEnumerator<WaitInstruction?> Leave(int scene)
    {
        yield return Wait.Seconds(0.5f);
        Scenes.Load(scene);
        // Covers callers that come straight to SceneChanger; only the Escape path sets the flag
        // beforehand.
        if (Ads is { } ads) ads.isChoicePanel = true;
    }

    private static void SetIsImage(List<Image> cards)
    {
        foreach (var card in cards) Panels.SetBool(card.SceneObject.Parent, AnimParams.IsImage, true);
    }

    public void PaintingChoice(int Images)
    {
        Button_sound();
        AppServices.Prefs(Runtime).SetInt(PrefKeys.PageConfigs, Images);
    }

    public void Button_sound() => Ads?.PlayClick();
}
