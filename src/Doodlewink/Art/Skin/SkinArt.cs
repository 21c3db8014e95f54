using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;

namespace Doodlewink.Artwork.Skin;

/// <summary>Buttons, panels, drawers, the loader, the new tag and the house-ad pictures.</summary>
public sealed class SkinArt(ArtStore store)
{
    /// <summary>Default diameter of round buttons: above the 96-pixel touch minimum on a 1920 × 1080 screen.</summary>
    public const int RoundSize = 160;
    public const int PillWidth = 360, PillHeight = 128;
    public const int PanelSize = 256, PanelBorder = 96;

    public ArtPicture RoundButton(ButtonTone tone, bool pressed = false, int size = RoundSize) =>
        store.Get(new ArtKey($"btn_round_{tone}_{(pressed ? "down" : "up")}_{size}"), () => SkinPainter.RoundButton(tone, pressed, size));

    /// <summary>A round button with its pictogram drawn on.</summary>
    public ArtPicture IconButton(IconKind icon, ButtonTone tone, bool pressed = false, int size = RoundSize) =>
        store.Get(new ArtKey($"btn_{icon}_{tone}_{(pressed ? "down" : "up")}_{size}"), () => SkinPainter.RoundButton(tone, pressed, size, icon));

    /// <summary>A pill button, 9-sliced at its round ends.</summary>
    public ArtPicture PillButton(ButtonTone tone, bool pressed = false) =>
        store.Get(ArtKey.Sliced($"btn_pill_{tone}_{(pressed ? "down" : "up")}", PillHeight / 2f), () => SkinPainter.PillButton(tone, pressed, PillWidth, PillHeight));

    /// <summary>A pill button with a word on it (e.g. "OK", "Play").</summary>
    public ArtPicture LabelButton(string label, ButtonTone tone, bool pressed = false, int width = PillWidth, int height = PillHeight) =>
        store.Get(new ArtKey($"btn_label_{Safe(label)}_{tone}_{(pressed ? "down" : "up")}_{width}x{height}"), () => SkinPainter.LabelButton(tone, pressed, width, height, label));

    public ArtPicture Panel => store.Get(ArtKey.Sliced("panel", PanelBorder), () => SkinPainter.Panel(PanelSize, PanelSize, PanelBorder));

    public ArtPicture TitleBar(ButtonTone tone) =>
        store.Get(ArtKey.Sliced($"panel_title_{tone}", 56), () => SkinPainter.TitleBar(tone, 320, 128));

    public ArtPicture Drawer => store.Get(ArtKey.Sliced("drawer", 64), () => SkinPainter.Drawer(192, 192, 64));

    public ArtPicture Dim => store.Get(new ArtKey("dim"), SkinPainter.Dim);

    public ArtPicture Spinner => store.Get(new ArtKey("loader_spinner"), () => SkinPainter.Spinner(192));

    public ArtPicture LoaderCard => store.Get(new ArtKey("loader_card"), () => SkinPainter.LoaderCard(280));

    public ArtPicture NewTag => store.Get(new ArtKey("new_tag"), () => SkinPainter.NewTag(150));

    /// <summary>The house-ad banner strip for <paramref name="ad"/> (0 … <see cref="HouseAds.Count"/> − 1).</summary>
    public ArtPicture AdBanner(int ad) =>
        store.Get(new ArtKey($"ad_banner_{HouseAds.All[Wrap(ad)].Id}"), () => HouseAdPainter.Banner(HouseAds.All[Wrap(ad)], 1280, 128));

    /// <summary>The full-screen house-ad card for <paramref name="ad"/>.</summary>
    public ArtPicture AdCard(int ad) =>
        store.Get(new ArtKey($"ad_card_{HouseAds.All[Wrap(ad)].Id}"), () => HouseAdPainter.Card(HouseAds.All[Wrap(ad)], 1280, 800));

    /// <summary>The app icon of house ad <paramref name="ad"/>, as the more-apps feed's icon addresses serve it.</summary>
    public ArtPicture AppIcon(int ad) =>
        store.Get(new ArtKey($"app_icon_{HouseAds.All[Wrap(ad)].Id}"), () => HouseAdPainter.Icon(HouseAds.All[Wrap(ad)], 256));

    /// <summary>The picture a more-apps button shows until its icon has arrived.</summary>
    public ArtPicture AppIconWaiting => store.Get(new ArtKey("app_icon_waiting"), () => SkinPainter.AppIconWaiting(256));

    /// <summary>A mode-menu button: a small illustrated card of the mode.</summary>
    public ArtPicture ModeButton(ModeKind mode) => store.Get(new ArtKey($"mode_{mode}"), () => ModePainter.Draw(mode, 440, 330));

    /// <summary>Cloud decoration <paramref name="variant"/> (0 … <see cref="CloudPainter.Variants"/> − 1).</summary>
    public ArtPicture Cloud(int variant) => store.Get(new ArtKey($"cloud_{variant % CloudPainter.Variants}"), () => CloudPainter.Draw(variant, 360, 200));

    /// <summary>A sky that repeats along x without a seam, for a slowly scrolling backdrop.</summary>
    public ArtPicture SkyPattern => store.Get(new ArtKey("sky_pattern"), () => SkyPatternPainter.Draw(1024, 512));

    /// <summary>A white picture card for the lists and the gallery, 9-sliced.</summary>
    public ArtPicture CardFrame => store.Get(ArtKey.Sliced("card_frame", 72), () => SkinPainter.CardFrame(224, 72));

    /// <summary>The gallery's card that starts a new picture.</summary>
    public ArtPicture NewPictureCard => store.Get(new ArtKey("card_new_picture"), () => SkinPainter.NewPictureCard(520, 340));

    /// <summary>Paper tape holding a gallery card (the tones take turns along the strip).</summary>
    public ArtPicture Tape(ButtonTone tone) => store.Get(new ArtKey($"gallery_tape_{tone}"), () => SkinPainter.Tape(tone, 150, 54));

    /// <summary>The coloured mat behind a gallery card, 9-sliced.</summary>
    public ArtPicture CardMat => store.Get(ArtKey.Sliced("gallery_card_mat", 64), () => SkinPainter.CardMat(192, 64));

    /// <summary>A gallery card's picture for a file that cannot be shown.</summary>
    public ArtPicture BrokenPicture => store.Get(new ArtKey("gallery_broken_picture"), () => SkinPainter.BrokenPicture(352, 198));

    /// <summary>The tape tones along the gallery strip.</summary>
    public static readonly ButtonTone[] TapeTones = [ButtonTone.Pink, ButtonTone.Yellow, ButtonTone.Blue, ButtonTone.Green];

    /// <summary>A carousel page-indicator dot.</summary>
    public ArtPicture IndicatorDot(bool active) => store.Get(new ArtKey(active ? "dot_on" : "dot_off"), () => SkinPainter.IndicatorDot(active, 48));

    /// <summary>The round picture at the top of a notice panel.</summary>
    public ArtPicture NoticeBadge(IconKind icon, ButtonTone tone) =>
        store.Get(new ArtKey($"badge_{icon}_{tone}"), () => SkinPainter.NoticeBadge(icon, tone, 220));

    /// <summary>The drawing boards' paper, 1920 × 1080.</summary>
    public ArtPicture BoardPaper => store.Get(new ArtKey("board_paper"), () => SceneryPainter.Paper(1920, 1080));

    /// <summary>The neon board's dark sky, 1920 × 1080.</summary>
    public ArtPicture NeonBoard => store.Get(new ArtKey("board_neon"), () => SceneryPainter.NeonBoard(1920, 1080));

    /// <summary>
    /// The pixel size the full-screen backdrops are drawn at: the virtual screen's (see <see cref="Art.UseScreen"/>),
    /// which they fill. A 1280 × 720 window draws a 1280 × 720 backdrop one to one, crisper than a 1920 × 1080 one
    /// filtered down and in less than half the memory.
    /// </summary>
    public (int Width, int Height) BackdropSize { get; set; } = (DesignWidth, DesignHeight);

    /// <summary>The screen size the art is designed for.</summary>
    public const int DesignWidth = 1920, DesignHeight = 1080;

    /// <summary>The mode selection's backdrop, at <see cref="BackdropSize"/>.</summary>
    public ArtPicture MenuBackground => Backdrop("menu_background", SceneryPainter.MenuBackground);

    /// <summary>The home screen's backdrop, at <see cref="BackdropSize"/>.</summary>
    public ArtPicture HomeBackground => Backdrop("home_background", SceneryPainter.HomeBackground);

    /// <summary>A picture that fills the screen, drawn at <see cref="BackdropSize"/>; another size is another picture (and cache file).</summary>
    private ArtPicture Backdrop(string name, Func<int, int, SkiaSharp.SKBitmap> paint)
    {
        var (w, h) = BackdropSize;
        bool design = w == DesignWidth && h == DesignHeight;
        return store.Get(new ArtKey(design ? name : $"{name}_{w}x{h}"), () => paint(w, h));
    }

    public ArtPicture Logo => store.Get(new ArtKey("logo"), () => SceneryPainter.Logo(1000, 300));

    /// <summary>The icon buttons the home screen and its panels show: pictogram, colour and size.</summary>
    public static readonly (IconKind Icon, ButtonTone Tone, int Size)[] HomeButtons =
    [
        (IconKind.Play, ButtonTone.Green, 330),
        (IconKind.Share, ButtonTone.Blue, 160),
        (IconKind.Settings, ButtonTone.Purple, 160),
        (IconKind.Exit, ButtonTone.Red, 160),
        (IconKind.Gallery, ButtonTone.Orange, 160),
        (IconKind.Gallery, ButtonTone.Orange, 220),
        (IconKind.Next, ButtonTone.Orange, 130),
        (IconKind.Previous, ButtonTone.Orange, 130),
        (IconKind.Clear, ButtonTone.Red, 130),
        (IconKind.Share, ButtonTone.Blue, 130),
        (IconKind.Back, ButtonTone.Green, 130),
        (IconKind.MoreApps, ButtonTone.Green, 160),
        (IconKind.Close, ButtonTone.Red, 120),
        (IconKind.SoundOn, ButtonTone.Green, 190),
        (IconKind.SoundOff, ButtonTone.White, 190),
        (IconKind.MusicOn, ButtonTone.Green, 190),
        (IconKind.MusicOff, ButtonTone.White, 190),
        (IconKind.Rate, ButtonTone.Yellow, 190),
        (IconKind.Privacy, ButtonTone.Blue, 190),
    ];

    /// <summary>The worded buttons of the home screen's panels.</summary>
    public static readonly (string Label, ButtonTone Tone, int Width, int Height)[] HomeLabels =
    [
        ("Yes", ButtonTone.Red, 300, 120),
        ("No", ButtonTone.Green, 300, 120),
        ("I agree", ButtonTone.Green, 420, 140),
        ("Yes", ButtonTone.Red, 300, 130),
        ("No", ButtonTone.Green, 300, 130),
    ];

    /// <summary>Makers of every picture the home screen shows at start, so they can be made together.</summary>
    public IReadOnlyList<Func<ArtPicture>> HomeScreen()
    {
        var items = new List<Func<ArtPicture>>
        {
            () => HomeBackground,
            () => Logo,
            () => Panel,
            () => Dim,
            () => LoaderCard,
            () => Spinner,
            () => AdBanner(0),
            () => CardFrame,
            () => NewPictureCard,
            () => BrokenPicture,
            () => CardMat,
        };
        foreach (var tone in TapeTones) items.Add(() => Tape(tone));
        foreach (var tone in new[] { ButtonTone.Pink, ButtonTone.Blue, ButtonTone.Purple, ButtonTone.Orange, ButtonTone.Green })
            items.Add(() => TitleBar(tone));
        foreach (var (icon, tone, size) in HomeButtons) items.Add(() => IconButton(icon, tone, false, size));
        foreach (var (label, tone, width, height) in HomeLabels) items.Add(() => LabelButton(label, tone, false, width, height));
        for (int i = 0; i < CloudPainter.Variants; i++)
        {
            int variant = i;
            items.Add(() => Cloud(variant));
        }
        return items;
    }

    /// <summary>Every skin picture in its usual variants, for the export and warm-up.</summary>
    public IEnumerable<ArtPicture> All()
    {
        foreach (var tone in Enum.GetValues<ButtonTone>())
        {
            yield return RoundButton(tone);
            yield return RoundButton(tone, true);
            yield return PillButton(tone);
            yield return PillButton(tone, true);
        }
        yield return LabelButton("OK", ButtonTone.Green);
        yield return LabelButton("Play", ButtonTone.Orange, true);
        yield return IconButton(IconKind.Play, ButtonTone.Orange, false, 240);
        yield return Panel;
        yield return TitleBar(ButtonTone.Pink);
        yield return Drawer;
        yield return Dim;
        yield return Spinner;
        yield return LoaderCard;
        yield return AppIconWaiting;
        for (int i = 0; i < HouseAds.Count; i++) yield return AppIcon(i);
        yield return NewTag;
        for (int i = 0; i < HouseAds.Count; i++)
        {
            yield return AdBanner(i);
            yield return AdCard(i);
        }
        foreach (var (icon, tone, size) in HomeButtons) yield return IconButton(icon, tone, false, size);
        foreach (var (label, tone, width, height) in HomeLabels) yield return LabelButton(label, tone, false, width, height);
        foreach (var mode in Enum.GetValues<ModeKind>()) yield return ModeButton(mode);
        for (int i = 0; i < CloudPainter.Variants; i++) yield return Cloud(i);
        yield return SkyPattern;
        yield return CardFrame;
        yield return NewPictureCard;
        foreach (var tone in TapeTones) yield return Tape(tone);
        yield return BrokenPicture;
        yield return CardMat;
        yield return IndicatorDot(true);
        yield return IndicatorDot(false);
        yield return NoticeBadge(IconKind.Privacy, ButtonTone.Blue);
        yield return NoticeBadge(IconKind.Exit, ButtonTone.Red);
        yield return BoardPaper;
        yield return NeonBoard;
        yield return MenuBackground;
        yield return HomeBackground;
        yield return Logo;
    }

    private static int Wrap(int ad) => ((ad % HouseAds.Count) + HouseAds.Count) % HouseAds.Count;

    private static string Safe(string label) => new(label.Where(char.IsLetterOrDigit).ToArray());
}
