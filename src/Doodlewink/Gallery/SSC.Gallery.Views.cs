
using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

public sealed partial class SSC
{
    // ---- the browser ------------------------------------------------------------------------------

    /// <summary>The browser's picture; its parent is shown while there is at least one picture.</summary>
    public Image? ShowImg;

    /// <summary>The frame around the browser's picture; its width follows the picture's shape.</summary>
    public Image? PopBox;

    public SceneObject? next_Btn;
    public SceneObject? privious_Btn;
    public SceneObject? Delete_Btn;
    public SceneObject? Share_btn;

    /// <summary>Shown in the browser's place while there are no pictures.</summary>
    public SceneObject? EmptyNote;

    /// <summary>Turns while the browser's picture is being decoded.</summary>
    public SceneObject? BrowserSpinner;

    // ---- the single-picture view ------------------------------------------------------------------

    /// <summary>The single-picture view (animator "isPop"; its first child's animator "isShowPanel").</summary>
    public SceneObject? Painting_Show_Panel;

    /// <summary>The view's picture; its object is named after the index of the card it shows.</summary>
    public Image? ShowImage;

    /// <summary>Turns while the view's picture is being decoded.</summary>
    public SceneObject? ViewSpinner;

    // ---- the delete confirmation ------------------------------------------------------------------

    /// <summary>The card that asks before a picture is thrown away (panel convention).</summary>
    public SceneObject? Delete_panel;

    /// <summary>The picture the confirmation asks about.</summary>
    public Image? DeletePreview;

    public const string PopParam = "isPop", ShowPanelParam = "isShowPanel";

    /// <summary>Seconds the single-picture view takes to close.</summary>
    public const float ViewCloseSeconds = 0.8f;

    [NonSerialized] private string? browserPath;
    [NonSerialized] private Texture2D? browserTexture;
    [NonSerialized] private bool resizePopBox;
    [NonSerialized] private SavePaintingScript? shownCard;
    [NonSerialized] private string? viewPath;
    [NonSerialized] private Texture2D? viewTexture;
    [NonSerialized] private string? deleteTarget;
    [NonSerialized] private bool deleteFromView;

    /// <summary>The file of the picture in the single-picture view, or null.</summary>
    public string? ShownPicturePath => PictureViewOpen && !string.IsNullOrEmpty(viewPath) ? viewPath : null;

    /// <summary>The file the browser shows, or null.</summary>
    public string? BrowserPicturePath => string.IsNullOrEmpty(browserPath) ? null : browserPath;

    // ---- browser ----------------------------------------------------------------------------------

    /// <summary>Lists the pictures and shows the newest in the browser.</summary>
    public void showDrowing()
    {
        loadImagesname();
        int n = saveSSname.Count;
        if (n == 0)
        {
            ClearBrowser();
            return;
        }
        currentImageIndex = n - 1;
        current_Art_path = saveSSname[n - 1];
        ShowBrowserPicture(resize: true);
    }

    public void next_image() => Step(+1);

    public void previous_image() => Step(-1);

    /// <summary>Lists again, then moves the browser one picture on or back, wrapping at the ends.</summary>
    private void Step(int by)
    {
        loadImagesname();
        int n = saveSSname.Count;
        if (n == 0)
        {
            ClearBrowser();
            return;
        }
        // Step from the picture on screen, wherever the new listing put it.
        int at = string.IsNullOrEmpty(browserPath) ? -1 : saveSSname.IndexOf(browserPath);
        if (at < 0) at = Math.Clamp(currentImageIndex, 0, n - 1);
        currentImageIndex = ((at + by) % n + n) % n;
        current_Art_path = saveSSname[currentImageIndex];
        ShowBrowserPicture(resize: false);
    }

    private void UpdateBrowserControls()
    {
        int n = saveSSname.Count;
        ShowImg?.SceneObject.Parent?.SetActive(n >= 1);
        next_Btn?.SetActive(n >= 2);
        privious_Btn?.SetActive(n >= 2);
        Delete_Btn?.SetActive(n >= 1);
        Share_btn?.SetActive(n >= 1);
        EmptyNote?.SetActive(n == 0);
    }

    private void ClearBrowser()
    {
        browserPath = null;
        current_Art_path = "";
        currentImageIndex = 0;
        ReleaseBrowserTexture();
        if (ShowImg != null) ShowImg.Sprite = null;
        BrowserSpinner?.SetActive(false);
    }

    /// <summary>Shows <see cref="current_Art_path"/>: the thumbnail at once when there is one, the sharper picture once decoded.</summary>
    private void ShowBrowserPicture(bool resize)
    {
        if (ShowImg == null) return;
        string path = current_Art_path;
        if (path == browserPath && browserTexture != null) return;
        browserPath = path;
        resizePopBox = resize;
        ReleaseBrowserTexture();
        thumbs.TryGetValue(path, out var thumb);
        ShowBrowserFallback(thumb);
        if (thumb is { Failed: true }) return;
        Loader.Enqueue(new ThumbnailLoader.Request(path, BrowserWidth, BrowserHeight, BrowserTag), isUrgent: true);
    }

    private void ShowBrowserFallback(Thumb? thumb)
    {
        if (ShowImg == null) return;
        bool failed = thumb is { Failed: true };
        ShowImg.Sprite = thumb?.Sprite ?? (failed ? Placeholder : null);
        ShowImg.Enabled = ShowImg.Sprite != null;
        BrowserSpinner?.SetActive(!failed && thumb?.Ready != true);
        if (resizePopBox && thumb is { Ready: true }) FitPopBox(thumb.SourceWidth, thumb.SourceHeight);
    }

    private void ApplyBrowserPicture(string path, ThumbnailLoader.Result result)
    {
        if (path != browserPath || ShowImg == null) return;
        BrowserSpinner?.SetActive(false);
        if (result.Picture == null)
        {
            MarkBad(path, result.Error);
            ShowImg.Sprite = Placeholder;
            ShowImg.Enabled = Placeholder != null;
            return;
        }
        ReleaseBrowserTexture();
        browserTexture = MakeTexture(result.Picture);
        ShowImg.Sprite = Sprite.Create(browserTexture, new Vector2(0.5f, 0.5f), name: Path.GetFileName(path));
        ShowImg.Enabled = true;
        if (resizePopBox) FitPopBox(result.Picture.SourceWidth, result.Picture.SourceHeight);
    }

    /// <summary>The frame keeps its height and takes the picture's shape (inside its border, where the picture sits).</summary>
    private void FitPopBox(int width, int height)
    {
        resizePopBox = false;
        var box = PopBox?.RectTransform;
        if (box == null || width <= 0 || height <= 0) return;
        float h = box.SizeDelta.Y;
        // The picture's rectangle is the frame's less its border (a negative size delta of the stretched picture).
        var border = ShowImg?.RectTransform is { } inner && inner.AnchorMin == Vector2.Zero && inner.AnchorMax == Vector2.One ? -inner.SizeDelta : Vector2.Zero;
        box.SizeDelta = new Vector2(width / (float)height * (h - border.Y) + border.X, h);
    }

    /// <summary>Shares the browser's picture with the promotional text.</summary>
    public void share_Art_image()
    {
        Services.AdsController._instance?.PlayClick();
        StartRoutine(ShareLater(current_Art_path));
    }

    private IEnumerator<WaitInstruction?> ShareLater(string path)
    {
        yield return Wait.Seconds(0.3f);
        PictureShare.Share(Runtime, path);
    }

    // ---- single-picture view ----------------------------------------------------------------------

    /// <summary>Opens a card's picture in the single-picture view (a card's <see cref="SavePaintingScript.Painting_Num"/>).</summary>
    public void ShowCard(SavePaintingScript card)
    {
        if (Painting_Show_Panel == null || ShowImage == null || string.IsNullOrEmpty(card.PicturePath)) return;
        CancelInvoke(nameof(HidePictureView));
        ReleaseViewTexture();
        shownCard = card;
        viewPath = card.PicturePath;
        ShowImage.SceneObject.Name = card.Card?.Name ?? "";
        thumbs.TryGetValue(viewPath, out var thumb);
        ShowViewFallback(thumb);
        Painting_Show_Panel.SetActive(true);
        Panels.SetBool(Painting_Show_Panel, PopParam, false);
        var window = Painting_Show_Panel.Transform.ChildCount > 0 ? Painting_Show_Panel.Transform.GetChild(0) : null;
        if (window != null)
        {
            Panels.SetBool(window.SceneObject, ShowPanelParam, false);
            window.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            window.TweenScale(new Vector3(1f, 1f, 1f), 0.25f);
        }
        if (thumb is { Failed: true }) return;
        Loader.Enqueue(new ThumbnailLoader.Request(viewPath, ViewWidth, ViewHeight, ViewTag), isUrgent: true);
    }

    private void ShowViewFallback(Thumb? thumb)
    {
        if (ShowImage == null) return;
        bool failed = thumb is { Failed: true };
        ShowImage.Sprite = thumb?.Sprite ?? (failed ? Placeholder : null);
        ShowImage.Enabled = ShowImage.Sprite != null;
        ViewSpinner?.SetActive(!failed && thumb?.Ready != true);
    }

    private void ApplyViewPicture(string path, ThumbnailLoader.Result result)
    {
        if (path != viewPath || ShowImage == null || !PictureViewOpen) return;
        ViewSpinner?.SetActive(false);
        if (result.Picture == null)
        {
            MarkBad(path, result.Error);
            ShowImage.Sprite = Placeholder;
            ShowImage.Enabled = Placeholder != null;
            return;
        }
        ReleaseViewTexture();
        viewTexture = MakeTexture(result.Picture);
        ShowImage.Sprite = Sprite.Create(viewTexture, new Vector2(0.5f, 0.5f), name: Path.GetFileName(path));
        ShowImage.Enabled = true;
    }

    /// <summary>Closes the single-picture view: its closing animations play and it goes away 0.8 s later.</summary>
    public void Painting_Back_Btn()
    {
        if (Painting_Show_Panel == null) return;
        if (Panels.IsOpen(Delete_panel)) Panels.Close(Delete_panel);
        Panels.SetBool(Painting_Show_Panel, PopParam, true);
        if (Painting_Show_Panel.Transform.ChildCount > 0)
            Panels.SetBool(Painting_Show_Panel.Transform.GetChild(0).SceneObject, ShowPanelParam, true);
        Invoke(HidePictureView, ViewCloseSeconds);
    }

    private void HidePictureView()
    {
        Painting_Show_Panel?.SetActive(false);
        shownCard = null;
        viewPath = null;
        ReleaseViewTexture();
    }

    // ---- deleting ---------------------------------------------------------------------------------

    /// <summary>The delete confirmation is showing.</summary>
    public bool ConfirmOpen => Panels.IsOpen(Delete_panel);

    /// <summary>The bin of the single-picture view: asks before its picture is thrown away.</summary>
    public void AskDelete()
    {
        Services.AdsController._instance?.PlayClick();
        var path = ShownPicturePath;
        if (path != null) OpenConfirmation(path, fromView: true);
    }

    /// <summary>The bin of the browser: asks before its picture is thrown away.</summary>
    public void AskDeleteBrowserPicture()
    {
        Services.AdsController._instance?.PlayClick();
        var path = BrowserPicturePath;
        if (path != null) OpenConfirmation(path, fromView: false);
    }

    private void OpenConfirmation(string path, bool fromView)
    {
        if (Delete_panel == null) return;
        deleteTarget = path;
        deleteFromView = fromView;
        if (DeletePreview != null)
        {
            thumbs.TryGetValue(path, out var thumb);
            DeletePreview.Sprite = thumb?.Sprite ?? Placeholder;
            DeletePreview.Enabled = DeletePreview.Sprite != null;
        }
        Panels.Open(Delete_panel);
    }

    /// <summary>"Yes" on the confirmation: the picture it asked about is deleted.</summary>
    public void ConfirmDelete()
    {
        Services.AdsController._instance?.PlayClick();
        Panels.Close(Delete_panel);
        var path = deleteTarget;
        deleteTarget = null;
        if (path == null) return;
        if (deleteFromView && path == ShownPicturePath) deleteDrowing();
        else DeletePicture(path);
    }

    /// <summary>"No" on the confirmation (and the back key while it shows).</summary>
    public void CancelDelete()
    {
        Services.AdsController._instance?.PlayClick();
        deleteTarget = null;
        Panels.Close(Delete_panel);
    }

    /// <summary>Deletes the picture of the single-picture view: the file of the card it was opened from.</summary>
    public void deleteDrowing()
    {
        string? path = shownCard != null && shownCard.IsAlive ? shownCard.PicturePath : null;
        if (path == null && ShowImage != null)
        {
            string name = ShowImage.SceneObject.Name;
            foreach (var card in AllListPainting)
                if (card.Name == name && CardButton(card) is { } button)
                {
                    path = button.PicturePath;
                    break;
                }
        }
        if (string.IsNullOrEmpty(path)) return;
        DeletePicture(path);
    }

    /// <summary>
    /// Deletes <paramref name="path"/> and its card; the single-picture view closes, the browser moves to a picture
    /// that exists, and one frame later the cards are laid out again and renamed 0, 1, …. A file that cannot be
    /// deleted keeps its card, and the child is told. The device-gallery copy stays.
    /// </summary>
    public bool DeletePicture(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture {path} could not be deleted: {e.Message}");
            GalleryNotice.Show(Runtime, "Oops! That picture could not be thrown away.");
            return false;
        }
        Log.Info($"Deleted the picture {Path.GetFileName(path)}.");
        int removedAt = saveSSname.IndexOf(path);
        if (removedAt >= 0) saveSSname.RemoveAt(removedAt);
        cardPaths.Remove(path);
        if (cardByPath.Remove(path, out var button) && button.Card is { } card)
        {
            AllListPainting.Remove(card);
            SceneObject.Destroy(card);
        }
        DropThumb(path);
        totalImageCount = saveSSname.Count;
        Painting_Back_Btn();
        MoveBrowserAfterDelete(path, removedAt);
        UpdateBrowserControls();
        StartRoutine(RelayoutAfterDelete());
        return true;
    }

    private void MoveBrowserAfterDelete(string deleted, int removedAt)
    {
        int n = saveSSname.Count;
        if (n == 0)
        {
            ClearBrowser();
            return;
        }
        if (browserPath != deleted)
        {
            if (removedAt >= 0 && removedAt < currentImageIndex) currentImageIndex--;
            return;
        }
        // The picture after the deleted one (now at its place), or the new last one.
        currentImageIndex = Math.Clamp(removedAt < 0 ? currentImageIndex : removedAt, 0, n - 1);
        current_Art_path = saveSSname[currentImageIndex];
        ShowBrowserPicture(resize: false);
    }

    private IEnumerator<WaitInstruction?> RelayoutAfterDelete()
    {
        yield return Wait.NextFrame;
        GridManager.instance?.GridManage();
        for (int i = 0; i < AllListPainting.Count; i++)
            AllListPainting[i].Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ReleaseBrowserTexture()
    {
        browserTexture?.Release();
        browserTexture = null;
    }

    private void ReleaseViewTexture()
    {
        viewTexture?.Release();
        viewTexture = null;
    }

    private void ReleaseViewTextures()
    {
        ReleaseBrowserTexture();
        ReleaseViewTexture();
    }
}
