using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Services;

namespace Doodlewink.Shell;

/// <summary>
/// The mode selection: the mode menu with four mode buttons, the painting list and the fill list. Every change of
/// view, and every change of scene except the way home, plays a leaving animation and happens 0.7 s later.
/// </summary>
public sealed partial class HomePanelScript : Component
{
    private static LiveRef<HomePanelScript> live;

    public static HomePanelScript? Instance => live.Value;

    public SceneObject? SelectPanel;
    public SceneObject? PaintingPanel;
    public SceneObject? ColorFillPanel;
    public SceneObject? Draw_Paint_Board;
    public SceneObject? PaintingBoard;
    public SceneObject? FillcolorBoard;
    public SceneObject? _1;
    public SceneObject? _2;
    public SceneObject? _3;
    public SceneObject? _4;
    public Button? BackBtn;
    public Button? BackBtn1;
    public Button? BackBtn2;

    /// <summary>Blocks input while a transition runs.</summary>
    public SceneObject? LayerPanel;

    /// <summary>The new tag, copied into a card that has not been chosen yet.</summary>
    public SceneObject? Newtag_prefab;

    public Carousel? First_View;
    public Carousel? Second_View;

    public List<Sprite> AllPaintings = new();
    public List<Image> PaintingsImage = new();
    public List<Sprite> AllFillPaintings = new();
    public List<Image> FillPaintingsImage = new();

    /// <summary>How many pictures at the head of each list keep the new tag until chosen.</summary>
    public int newiamges = 3;

    private const float LeaveSeconds = 0.7f;

    private static AdsController? Ads => AdsController._instance;

    protected override void Awake()
    {
        live.Value = this;
        var prefs = AppServices.Prefs(Runtime);
        if (prefs.HasKey(PrefKeys.Diwali)) return;
        // Each list is marked to its own end, so only the first newiamges pictures of either list carry the new tag
        // even when the fill list is the longer one.
        for (int i = Math.Max(0, newiamges); i < AllPaintings.Count; i++) prefs.SetInt(AllPaintings[i].Name, 1);
        for (int i = Math.Max(0, newiamges); i < AllFillPaintings.Count; i++) prefs.SetInt(AllFillPaintings[i].Name, 1);
    }

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Start()
    {
        var ads = Ads;
        ads?.Invoke(ads.LoadingClose, 0.5f);
        var prefs = AppServices.Prefs(Runtime);
        if (ads != null && ads.isColorPaint1)
        {
            ShowView(PaintingPanel);
            ads.isColorPaint1 = false;
            if (prefs.HasKey(PrefKeys.FirstSelect)) First_View?.JumpTo(prefs.GetInt(PrefKeys.FirstSelect));
        }
        if (ads != null && ads.isColorPaint2)
        {
            ShowView(ColorFillPanel);
            ads.isColorPaint2 = false;
            if (prefs.HasKey(PrefKeys.SecondSelect)) Second_View?.JumpTo(prefs.GetInt(PrefKeys.SecondSelect));
        }
        if (ads != null && ads.isChoicePanel)
        {
            ShowView(SelectPanel);
            Log.Info("back to selection");
            ads.isChoicePanel = false;
            ads.CountReturn(wrapAt100: false);
        }
        for (int i = 0; i < AllPaintings.Count && i < PaintingsImage.Count; i++) ShowCard(PaintingsImage[i], AllPaintings[i], prefs);
        for (int i = 0; i < AllFillPaintings.Count && i < FillPaintingsImage.Count; i++) ShowCard(FillPaintingsImage[i], AllFillPaintings[i], prefs);
        if (ads != null && AppServices.Online(Runtime)) ads.RequestBanner(ads.banner_Home, AdsController.AdaptiveFullWidth);
    }

    private void ShowCard(Image card, Sprite picture, Platform.Storage.Prefs prefs)
    {
        card.Sprite = picture;
        if (prefs.GetInt(picture.Name) != 0 || Newtag_prefab == null) return;
        var holder = card.SceneObject.Parent;
        if (holder == null) return;
        var tag = SceneObject.Instantiate(Newtag_prefab, holder.Transform);
        tag.Name = Newtag_prefab.Name;
        tag.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && Ads?.LoaderVisible != true)
        {
            if (IsActive(SelectPanel))
            {
                Button_sound();
                SceneChanger(AppScenes.Home);
            }
            if (IsActive(PaintingPanel)) Back1();
            if (IsActive(ColorFillPanel)) Back2();
        }
        if (IsActive(SelectPanel) && Draw_Paint_Board != null && !Draw_Paint_Board.ActiveSelf) Draw_Paint_Board.SetActive(true);
    }

    private static bool IsActive(SceneObject? obj) => obj != null && obj.IsAlive && obj.ActiveSelf;

    /// <summary>Shows one of the three views (the others and their back buttons are deactivated).</summary>
    private void ShowView(SceneObject? view)
    {
        bool menu = view == SelectPanel, paintings = view == PaintingPanel, fills = view == ColorFillPanel;
        SelectPanel?.SetActive(menu);
        PaintingPanel?.SetActive(paintings);
        ColorFillPanel?.SetActive(fills);
        Draw_Paint_Board?.SetActive(false);
        BackBtn?.SceneObject.SetActive(menu);
        BackBtn1?.SceneObject.SetActive(paintings);
        BackBtn2?.SceneObject.SetActive(fills);
    }

    public void Button_sound() => Ads?.PlayClick();

    public void Painting_Button_sound() => Ads?.PlaySelectClick();

    /// <summary>Stores the painting list's carousel position.</summary>
    public void FirstPanelSelected(int Obj) => AppServices.Prefs(Runtime).SetInt(PrefKeys.FirstSelect, Obj);

    /// <summary>Stores the fill list's carousel position.</summary>
    public void SecondPanelSelected(int Obj) => AppServices.Prefs(Runtime).SetInt(PrefKeys.SecondSelect, Obj);

    private static void SetIsImage(List<Image> cards)
    {
        foreach (var card in cards)
            Panels.SetBool(card.SceneObject.Parent, AnimParams.IsImage, true);
    }

    private static IEnumerator<WaitInstruction?> After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
