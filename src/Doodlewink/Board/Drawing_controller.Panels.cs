using Doodlewink.Gallery;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Services.Share;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Board;

public sealed partial class Drawing_controller
{
    public const float PanelFadeSeconds = 0.4f;
    public const float PanelShrinkSeconds = 0.5f;

    // ---- Saved panel -----------------------------------------------------------------------------------------------

    public void ArtGallery_open()
    {
        if (artGallery_panel == null) return;
        artGallery_panel.SetActive(true);
        FadeCloudImages(1f);
        SetBool(artGallery_panel, AnimParams.PanelBool, true);
        CancelInvoke(nameof(cloudSpawn));
        InvokeRepeating(cloudSpawn, 3f, 7f);
    }

    /// <summary>Spawns one cloud from a random template under a random parent of <see cref="transform1"/>.</summary>
    public void cloudSpawn()
    {
        if (Clouds.Count == 0 || transform1.Count == 0) return;
        var template = Clouds[Runtime.Random.Next(Clouds.Count)];
        var parent = transform1[Runtime.Random.Next(transform1.Count)];
        if (template == null || parent == null || !parent.SceneObject.IsAlive) return;
        var cloud = SceneObject.Instantiate(template, parent);
        cloud.SetActive(true);
    }

    public void ArtGallery_close()
    {
        Button_sound();
        // The clouds belong to the open panel: none are made while it is away.
        CancelInvoke(nameof(cloudSpawn));
        FadeCloudImages(0f);
        if (artGallery_panel == null) return;
        if (artGallery_panel.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        var t = artGallery_panel.Transform;
        if (t.ChildCount > 1) t.GetChild(1).TweenScale(0f, PanelShrinkSeconds);
        if (t.ChildCount > 2) t.GetChild(2).TweenScale(0f, PanelShrinkSeconds);
        if (t.ChildCount > 0) SetBool(t.GetChild(0).SceneObject, AnimParams.PanelBool, false);
    }

    private void FadeCloudImages(float alpha)
    {
        foreach (var parent in transform1)
        {
            if (parent == null) continue;
            foreach (var child in parent.Children)
                if (child.SceneObject.GetComponent<Image>() is { } image) image.TweenFade(alpha, PanelFadeSeconds);
        }
    }

    // ---- A save that did not work ----------------------------------------------------------------------------------

    [NonSerialized] private Action? retryFailedSave;
    [NonSerialized] private Action? dropFailedSave;

    /// <summary>
    /// Shows the failure card with <paramref name="picture"/>; its retry runs <paramref name="retry"/>, its close (or a
    /// later failure) runs <paramref name="drop"/>, which lets the unsaved picture go.
    /// </summary>
    public void SaveFailed_open(Sprite? picture, Action retry, Action drop)
    {
        var previousDrop = dropFailedSave;
        retryFailedSave = retry;
        dropFailedSave = drop;
        previousDrop?.Invoke();   // an earlier unsaved picture the child did not retry
        if (SaveFailed_picture != null) SaveFailed_picture.Sprite = picture;
        if (SaveFailed_panel == null) return;
        // The saved panel said nothing untrue yet (no name, no path, no copy); it makes way for the card at once.
        CancelInvoke(nameof(cloudSpawn));
        artGallery_panel?.SetActive(false);
        SaveFailed_panel.SetActive(true);
        SetBool(SaveFailed_panel, AnimParams.PanelBool, true);
    }

    /// <summary>Tries the failed save again (the card closes; a new failure opens it again).</summary>
    public void SaveRetry_click()
    {
        Button_sound();
        var retry = retryFailedSave;
        // The retry takes the unsaved picture over: it lets it go when saved, or brings the card back with it.
        retryFailedSave = dropFailedSave = null;
        SetBool(SaveFailed_panel, AnimParams.PanelBool, false);
        retry?.Invoke();
    }

    /// <summary>Closes the failure card; the picture that could not be saved is let go.</summary>
    public void SaveFailed_close()
    {
        Button_sound();
        SetBool(SaveFailed_panel, AnimParams.PanelBool, false);
        var drop = dropFailedSave;
        retryFailedSave = dropFailedSave = null;
        drop?.Invoke();
    }

    protected override void OnDisable()
    {
        if (sizeControlDemand != null) Runtime.RemoveFrameDemand(sizeControlDemand);
        // Leaving the board lets an unsaved picture's pixels go back to their pool.
        var drop = dropFailedSave;
        retryFailedSave = dropFailedSave = null;
        drop?.Invoke();
    }

    // ---- Exit and permission panels --------------------------------------------------------------------------------

    public void Exit_open()
    {
        if (GetBool(UiObjects, AnimParams.FullScreen)) fullScreen_OFF();
        else if (R_U != 0)
        {
            Button_sound();
            if (exit_panel == null) return;
            exit_panel.SetActive(true);
            SetBool(exit_panel, AnimParams.PanelBool, true);
        }
        else BackBtn_click();
    }

    public void Exit_close()
    {
        Button_sound();
        SetBool(exit_panel, AnimParams.PanelBool, false);
    }

    public void Permission_Close()
    {
        Button_sound();
        SetBool(Permission_Panel, AnimParams.PanelBool, false);
    }

    // ---- Leaving and refreshing ------------------------------------------------------------------------------------

    public void BackBtn_click()
    {
        Button_sound();
        if (BoardShell.Online(Runtime) && BoardShell.Ads is { } ads)
        {
            ads.isBack = true;
            ads.RequestInterstitial(ads.interstitial_play);
        }
        else _Back();
    }

    /// <summary>Goes to the mode selection, telling it which view to open with.</summary>
    public void _Back()
    {
        var ads = BoardShell.Ads;
        switch (Scenes.ActiveBuildIndex)
        {
            case AppScenes.FreeDrawing or AppScenes.SecondDrawing:
                Scenes.Load(AppScenes.ModeSelection);
                if (ads != null) ads.isChoicePanel = true;
                break;
            case AppScenes.ColoringPage:
                Scenes.Load(AppScenes.ModeSelection);
                if (ads != null) { ads.isColorPaint1 = true; ads.isColorPaint2 = false; }
                break;
            case AppScenes.ColorFill:
                Scenes.Load(AppScenes.ModeSelection);
                if (ads != null) { ads.isColorPaint1 = false; ads.isColorPaint2 = true; }
                break;
        }
    }

    /// <summary>The new-page button: asks first when the board holds anything, as the bin does.</summary>
    public void RefreshScene()
    {
        if (newPage_panel != null && (R_U != 0 || (DrawingArea?.Transform.ChildCount ?? 0) > 0))
        {
            Button_sound();
            newPage_panel.SetActive(true);
            SetBool(newPage_panel, AnimParams.PanelBool, true);
            return;
        }
        NewPage();
    }

    /// <summary>The new-page card's yes: the board starts afresh.</summary>
    public void NewPage_confirm()
    {
        SetBool(newPage_panel, AnimParams.PanelBool, false);
        NewPage();
    }

    /// <summary>The new-page card's no: the drawing stays.</summary>
    public void NewPage_close()
    {
        Button_sound();
        SetBool(newPage_panel, AnimParams.PanelBool, false);
    }

    private void NewPage()
    {
        var ads = BoardShell.Ads;
        if (ads != null) ads.isNewScene = true;
        Button_sound();
        if (BoardShell.Online(Runtime) && ads != null) ads.RequestInterstitial(ads.interstitial_play);
        else
        {
            if (ads != null) ads.isNewScene = false;
            LoadScene();
        }
    }

    /// <summary>Loads the active scene again, which discards every board object.</summary>
    public void LoadScene() => Scenes.Load(Scenes.ActiveBuildIndex);

    /// <summary>The pending back after an interstitial: a new board from the saved panel, then confirm or back work.</summary>
    public void BackNavigation()
    {
        var drag = CameraDrag.instance;
        if (IsActive(artGallery_panel)) drag?.New();
        if (IsActive(exit_panel)) _Back();
        else drag?.BackBtnWork();
    }

    // ---- Sharing ---------------------------------------------------------------------------------------------------

    public void ShareBtn()
    {
        Log.Info("Share link open");
        StartRoutine(ShareRoutine());
    }

    private IEnumerator<WaitInstruction?> ShareRoutine()
    {
        Button_sound();
        yield return Wait.Seconds(0.3f);
        yield return Wait.EndOfFrame;
        // The latest save may still be on its way to disk; share the finished file only.
        var pending = SSC.instance?.LatestSave ?? ScreenshotPaintingScript.instance?.LatestSave;
        if (pending != null && !pending.Settled) yield return Wait.Until(() => pending.Settled);
        // A picture that could not be saved is not shared (the failure card is up instead).
        if (pending != null && !pending.Succeeded) yield break;
        string? path = ScreenshotPaintingScript.instance?.current_Art_path;
        if (string.IsNullOrEmpty(path)) path = SSC.instance?.current_Art_path;
        AppServices.Get<IShareSheet>(Runtime).Share(BoardShell.ShareText(Runtime), string.IsNullOrEmpty(path) || !File.Exists(path) ? null : path);
    }
}
