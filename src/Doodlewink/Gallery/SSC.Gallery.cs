using System.Globalization;
using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

/// <summary>
/// The gallery of the home screen: the saved pictures as a strip of cards (the last one starts a new drawing), a
/// browser that steps through them, and a single-picture view opened from a card. Every card holds the path of its
/// file, so deleting or sharing always acts on the picture the child sees. Thumbnails are decoded at card size on
/// background workers; a card shows a spinner until its picture is ready and a placeholder when the file is bad.
/// </summary>
public sealed partial class SSC : IHomeGallery
{
    // ---- the list ---------------------------------------------------------------------------------

    /// <summary>Full paths of the saved pictures, oldest first (the newest is last).</summary>
    public List<string> saveSSname = new();

    /// <summary>Number of pictures at the latest listing.</summary>
    public int totalImageCount;

    /// <summary>Index in <see cref="saveSSname"/> of the picture the browser shows.</summary>
    public int currentImageIndex;

    // ---- the cards --------------------------------------------------------------------------------

    /// <summary>The cards in strip order (with at least one picture, the new-picture card is the last).</summary>
    public List<SceneObject> AllListPainting = new();

    /// <summary>Template of a card: child 0 decoration, child 1 the button, whose first child holds the thumbnail and a spinner.</summary>
    public SceneObject? PaintingBg;

    /// <summary>The strip the cards scroll in; its content carries the <see cref="GridManager"/>.</summary>
    public ScrollView? scrollview;

    /// <summary>Look of a picture card's button (the template's own look is the new-picture card).</summary>
    public Sprite? PictureCardFace;

    /// <summary>Tape pictures the cards take in turn.</summary>
    public Sprite[] Tapes = [];

    /// <summary>Shown for a picture whose file cannot be decoded.</summary>
    public Sprite? Placeholder;

    // ---- sizes pictures are decoded at (screen pixels of the places that show them) ----------------

    public int ThumbnailWidth = 352, ThumbnailHeight = 198;
    public int BrowserWidth = 720, BrowserHeight = 405;
    public int ViewWidth = 1280, ViewHeight = 720;

    /// <summary>Decoded pictures turned into textures per frame, at most (each is drawn, so uploaded, in that frame).</summary>
    public int UploadsPerFrame = 16;

    private const int ThumbnailTag = 0, ViewTag = 1, BrowserTag = 2;

    /// <summary>A picture's thumbnail as far as it is known.</summary>
    private sealed class Thumb
    {
        public Texture2D? Texture;
        public Sprite? Sprite;
        public bool Failed;
        public int SourceWidth, SourceHeight;
        public bool Ready => Sprite != null;
    }

    [NonSerialized] private readonly Dictionary<string, Thumb> thumbs = new();
    [NonSerialized] private readonly Dictionary<string, SavePaintingScript> cardByPath = new();
    [NonSerialized] private readonly List<string> cardPaths = new();
    [NonSerialized] private readonly List<Transform> cardsView = new();
    [NonSerialized] private SceneObject? loneNewCard;
    [NonSerialized] private bool cardsBuilt;
    [NonSerialized] private ThumbnailLoader? loader;

    partial void GalleryStart()
    {
        if (!AppScenes.IsBoard(Scenes.ActiveBuildIndex) && scrollview != null) showDrowing();
    }

    partial void GalleryUpdate()
    {
        if (loader == null || loader.Outstanding == 0) return;
        for (int i = 0; i < UploadsPerFrame && loader.TryTake(out var result); i++) Apply(result);
    }

    partial void GalleryDestroy()
    {
        if (loader != null && decodesDemand != null) Runtime.RemoveFrameDemand(decodesDemand);
        loader?.Dispose();
        loader = null;
        foreach (var thumb in thumbs.Values) thumb.Texture?.Release();
        thumbs.Clear();
        ReleaseViewTextures();
    }

    /// <summary>
    /// The decoding workers, made on first use. A finished decode wakes a waiting host, and while results wait the
    /// frames go on (a few are shown each frame).
    /// </summary>
    private ThumbnailLoader Loader
    {
        get
        {
            if (loader != null) return loader;
            decodesDemand ??= now => loader is { HasResults: true } ? now : double.PositiveInfinity;
            Runtime.AddFrameDemand(decodesDemand);
            var dispatcher = Runtime.Services.TryGet<Platform.Services.MainThreadDispatcher>();
            return loader ??= new ThumbnailLoader(resultReady: dispatcher == null ? null : dispatcher.Wake);
        }
    }

    [NonSerialized] private Func<double, double>? decodesDemand;

    /// <summary>Waits until every requested picture is decoded and shown (tests, benchmarks); false on timeout.</summary>
    public bool FinishDecoding(TimeSpan timeout)
    {
        if (loader == null) return true;
        bool done = loader.WaitIdle(timeout);
        while (loader.TryTake(out var result)) Apply(result);
        return done;
    }

    /// <summary>Pictures requested but not yet shown.</summary>
    public int PendingDecodes => loader?.Outstanding ?? 0;

    // ---- listing ----------------------------------------------------------------------------------

    /// <summary>Lists the saved pictures and makes the cards match them (one card per picture and the new-picture card).</summary>
    public void loadImagesname()
    {
        var paths = GalleryFolder.List(DataFolder());
        saveSSname = paths;
        totalImageCount = paths.Count;
        UpdateBrowserControls();
        if (!cardsBuilt || !paths.SequenceEqual(cardPaths, StringComparer.Ordinal)) BuildCards(paths);
    }

    /// <summary>Lists the pictures again.</summary>
    public void refreshScene() => loadImagesname();

    private void BuildCards(List<string> paths)
    {
        var content = scrollview?.Content;
        if (content == null || PaintingBg == null)
        {
            Log.Error("The gallery has no card strip or card template; its cards cannot be made.");
            return;
        }
        foreach (var card in AllListPainting) SceneObject.Destroy(card);
        SceneObject.Destroy(loneNewCard);
        AllListPainting.Clear();
        cardByPath.Clear();
        loneNewCard = null;
        foreach (var gone in thumbs.Keys.Where(p => !paths.Contains(p, StringComparer.Ordinal)).ToList()) DropThumb(gone);

        // Cards start at size zero: the gallery grows them in when it opens (or reopens at the home screen's start);
        // cards made again while the strip is on screen grow in at once.
        bool growNow = cardsBuilt && content.SceneObject.ActiveInHierarchy;
        int n = paths.Count;
        if (n == 0)
        {
            loneNewCard = MakeCard(content, 0, null, growNow);
        }
        else
        {
            for (int i = 0; i <= n; i++) AllListPainting.Add(MakeCard(content, i, i < n ? paths[i] : null, growNow));
        }
        cardPaths.Clear();
        cardPaths.AddRange(paths);
        cardsBuilt = true;
        GridManager.instance?.GridManage();
    }

    private SceneObject MakeCard(RectTransform content, int index, string? path, bool growNow)
    {
        var card = SceneObject.Instantiate(PaintingBg!, content);
        card.Name = index.ToString(CultureInfo.InvariantCulture);
        card.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        card.SetActive(true);
        if (growNow) card.Transform.TweenScale(new Vector3(1f, 1f, 1f), SavePaintingScript.GrowSeconds);
        // Each card a little different: its mat turned one way or the other, its tape in the next colour.
        var mat = card.Transform.GetChild(0);
        mat.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (index % 2 == 0 ? 2.5f : -2f) * MathF.PI / 180f);
        var button = CardButton(card);
        if (button == null) return card;
        if (Tapes.Length > 0 && button.Transform.ChildCount > 1 && button.Transform.GetChild(1).SceneObject.GetComponent<Image>() is { } tape)
            tape.Sprite = Tapes[index % Tapes.Length];
        if (path == null)
        {
            AttachNewPicture(button);
            return card;
        }
        button.PicturePath = path;
        cardByPath[path] = button;
        if (PictureCardFace != null && button.GetComponent<Image>() is { } face) face.Sprite = PictureCardFace;
        button.Transform.GetChild(0).SceneObject.SetActive(true);
        if (!thumbs.TryGetValue(path, out var thumb))
        {
            thumb = new Thumb();
            thumbs[path] = thumb;
            Loader.Enqueue(new ThumbnailLoader.Request(path, ThumbnailWidth, ThumbnailHeight, ThumbnailTag));
        }
        ShowThumbOnCard(button, thumb);
        return card;
    }

    private static SavePaintingScript? CardButton(SceneObject card) =>
        card.Transform.ChildCount > 1 ? card.Transform.GetChild(1).SceneObject.GetComponent<SavePaintingScript>() : null;

    private void ShowThumbOnCard(SavePaintingScript button, Thumb thumb)
    {
        var picture = button.Thumbnail;
        if (picture == null) return;
        var image = picture.GetComponent<Image>();
        var holder = button.Transform.GetChild(0);
        var spinner = holder.ChildCount > 1 ? holder.GetChild(1).SceneObject : null;
        bool waiting = !thumb.Ready && !thumb.Failed;
        spinner?.SetActive(waiting);
        if (image == null) return;
        image.Sprite = thumb.Ready ? thumb.Sprite : Placeholder;
        image.Enabled = !waiting;
    }

    /// <summary>A finished decode: becomes a texture and goes where it is still wanted.</summary>
    private void Apply(ThumbnailLoader.Result result)
    {
        var request = result.Request;
        string path = request.Path;
        if (request.Tag == ThumbnailTag)
        {
            if (!thumbs.TryGetValue(path, out var thumb) || thumb.Ready || thumb.Failed) return;
            if (result.Picture == null) MarkBad(path, result.Error);
            else
            {
                thumb.Texture = MakeTexture(result.Picture);
                thumb.Sprite = Sprite.Create(thumb.Texture, new Vector2(0.5f, 0.5f), name: Path.GetFileName(path));
                thumb.SourceWidth = result.Picture.SourceWidth;
                thumb.SourceHeight = result.Picture.SourceHeight;
            }
            if (cardByPath.TryGetValue(path, out var card) && card.IsAlive) ShowThumbOnCard(card, thumb);
            if (path == browserPath && browserTexture == null) ShowBrowserFallback(thumb);
            if (path == viewPath && viewTexture == null) ShowViewFallback(thumb);
            return;
        }
        if (request.Tag == BrowserTag) ApplyBrowserPicture(path, result);
        else if (request.Tag == ViewTag) ApplyViewPicture(path, result);
    }

    /// <summary>A file that cannot be shown: its card gets the placeholder, and the log one line (once per file).</summary>
    private void MarkBad(string path, string? error)
    {
        if (!thumbs.TryGetValue(path, out var thumb) || thumb.Failed || thumb.Ready) return;
        thumb.Failed = true;
        Log.Warning($"Gallery: {Path.GetFileName(path)} cannot be shown ({error}); it gets a placeholder card.");
        if (cardByPath.TryGetValue(path, out var card) && card.IsAlive) ShowThumbOnCard(card, thumb);
    }

    private static Texture2D MakeTexture(DecodedPicture picture)
    {
        var texture = new Texture2D(picture.Width, picture.Height, TextureFormat.RGBA32, picture.Pixels);
        // Shown only: the pixels can go once they are on the device (200 thumbnails are 56 MB of them).
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    private void DropThumb(string path)
    {
        if (!thumbs.Remove(path, out var thumb)) return;
        thumb.Texture?.Release();
    }

    // ---- the new-picture card ---------------------------------------------------------------------

    /// <summary>Gives the last card the new-picture action once (it runs once per tap however often the cards are laid out).</summary>
    public void AttachNewPictureAction()
    {
        if (saveSSname.Count == 0 || AllListPainting.Count == 0) return;
        var button = CardButton(AllListPainting[^1]);
        if (button != null) AttachNewPicture(button);
    }

    private void AttachNewPicture(SavePaintingScript button)
    {
        if (button.NewPictureAttached) return;
        button.NewPictureAttached = true;
        button.IsNewPicture = true;
        button.GetComponent<Button>()?.onClick.AddListener(NewPicture);
    }

    /// <summary>The new-picture card: start a drawing, and reopen the gallery when the child comes back home.</summary>
    public void NewPicture()
    {
        if (Services.AdsController._instance is { } ads)
        {
            ads.PlayClick();
            ads.IsArt = true;
        }
        Painting_Show_Panel?.SetActive(false);
        Home_controller.instance?.Start_click();
    }

    // ---- what the home screen uses ----------------------------------------------------------------

    public bool PictureViewOpen => Painting_Show_Panel != null && Painting_Show_Panel.IsAlive && Painting_Show_Panel.ActiveSelf;

    public IReadOnlyList<Transform> Cards
    {
        get
        {
            cardsView.Clear();
            var content = scrollview?.Content;
            if (content == null) return cardsView;
            foreach (var child in content.Children)
                if (!child.SceneObject.IsDestroying) cardsView.Add(child);
            return cardsView;
        }
    }

    public void GridManage() => GridManager.instance?.GridManage();
}
