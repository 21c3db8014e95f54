using Doodlewink.Canvas.Pages;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Imaging;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Canvas;

public sealed partial class CanvasController
{
    /// <summary>
    /// Snapshot slots of the undo history: 21 full-canvas textures keep 20 undo steps (a ring of n slots undoes n − 1
    /// groups). At the 1600 × 1200 page size a slot is 7.7 MB, the ring 161 MB.
    /// </summary>
    public const int DefaultHistorySize = 21;

    public const int JpegQuality = 100;

    /// <summary>"Saves" in the persistent-data folder, created when missing; null outside a host.</summary>
    public string? SaveDirectory => KitResources.EnsureDataSubfolder(SavesFolder);

    /// <summary>"Saves/&lt;UniqueId&gt;.jpg"; null without a data folder or a page.</summary>
    public string? SaveFilePath
    {
        get
        {
            var dir = SaveDirectory;
            return dir == null || PageConfig == null ? null : Path.Combine(dir, PageConfig.UniqueId + ".jpg");
        }
    }

    /// <summary>
    /// The picture restored from the page's save (device copy only), or null when the page started empty. It is the
    /// page's start state: the start-up clears (<see cref="ClearToStartState"/>) put it back instead of wiping it.
    /// </summary>
    private Texture2D? restoredPicture;

    /// <summary>Whether the page opened with its saved painting.</summary>
    public bool HasRestoredPicture => restoredPicture != null;

    /// <summary>
    /// Shows the page's saved painting when there is one that decodes at the canvas texture's size; otherwise clears.
    /// A damaged, unreadable or wrong-size save is ignored with one log line (the next write replaces it). The undo
    /// history restarts from what is shown. True when it loaded.
    /// </summary>
    public bool LoadFromDiskOrClear()
    {
        ForgetRestoredPicture();
        var path = SaveFilePath;
        if (path != null && PageConfig != null && !string.IsNullOrEmpty(PageConfig.Name) && tmpTexture2D != null && File.Exists(path))
        {
            var picture = ReadSavedPicture(path);
            var target = CanvasCameraController?.Camera.TargetTexture;
            if (picture != null && target != null)
            {
                restoredPicture = picture;
                ClearToStartState();
                return true;
            }
        }
        ClearCanvas();
        return false;
    }

    private Texture2D? ReadSavedPicture(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the saved page {path}: {e.Message}; the page opens empty.");
            return null;
        }
        int w = Math.Max(1, (int)RenderTextureSize.X), h = Math.Max(1, (int)RenderTextureSize.Y);
        var picture = new Texture2D(1, 1, TextureFormat.RGB24) { Name = "RestoredPage" };
        if (!picture.LoadImage(bytes, markNonReadable: true))
        {
            Log.Warning($"The saved page {path} is damaged; the page opens empty.");
            return null;
        }
        if (picture.Width != w || picture.Height != h)
        {
            Log.Warning($"The saved page {path} is {picture.Width}x{picture.Height}, not {w}x{h}; the page opens empty.");
            return null;
        }
        return picture;
    }

    /// <summary>
    /// Puts the page in its start state with an empty undo history: the restored painting now and again after the
    /// canvas camera's next render (so dabs of that frame are wiped too) when the page opened with one, else a clear
    /// at that render (<see cref="ClearCanvas"/>).
    /// The start-up steps call this; a child's clear calls <see cref="ClearCanvas"/>.
    /// </summary>
    public void ClearToStartState()
    {
        var camera = CanvasCameraController;
        if (restoredPicture == null || camera == null)
        {
            ClearCanvas();
            return;
        }
        ShowRestoredPicture();
        camera.ClearRenderTexture(restoreAction ??= ShowRestoredPicture);
        undoManager?.Reinit(RenderTextureSize);
    }

    private Action? restoreAction;

    private void ShowRestoredPicture()
    {
        var target = CanvasCameraController?.Camera.TargetTexture;
        if (restoredPicture == null || target == null || Graphics.Backend == null) return;
        target.DiscardContents();
        Graphics.Blit(restoredPicture, target);
    }

    private void ForgetRestoredPicture()
    {
        restoredPicture?.Release();
        restoredPicture = null;
    }

    // ---- writing ----------------------------------------------------------------------------------------------

    /// <summary>Seconds between two writes of the page while the child paints.</summary>
    public const double AutosaveInterval = 3.0;

    /// <summary>Changes of the painting so far (lines begun and ended, undo, redo); the page is unsaved while it differs from the saved count.</summary>
    public int ChangeCount { get; private set; }

    private int savedChangeCount;
    private bool linesOpen;
    private double lastWriteAt = double.NegativeInfinity;

    /// <summary>The painting differs from what is on disk.</summary>
    public bool HasUnsavedChanges => ChangeCount != savedChangeCount;

    /// <summary>A line began: the painting changes from now on.</summary>
    public void NoteLineBegun()
    {
        ChangeCount++;
        linesOpen = true;
    }

    /// <summary>The last open line ended (or an undo or redo changed the painting): a group is finished.</summary>
    public void NoteGroupFinished()
    {
        ChangeCount++;
        linesOpen = false;
        // The group's last dabs are rendered at the end of this frame; a debounced write reads the canvas after that.
        firstWriteFrame = Runtime.Time.FrameCount + 1;
    }

    private int firstWriteFrame;

    /// <summary>When the next debounced write is due, or infinity when there is nothing to write.</summary>
    public double NextAutosaveAt => HasUnsavedChanges && !linesOpen ? Math.Max(lastWriteAt + AutosaveInterval, 0d) : double.PositiveInfinity;

    private Task? lastWrite;

    private void AutosaveIfDue(double now)
    {
        // A write that failed leaves the page unsaved, so the next chance writes it again.
        if (lastWrite is { IsCompleted: true })
        {
            if (lastWrite.IsFaulted) savedChangeCount = int.MinValue;
            lastWrite = null;
        }
        if (now >= NextAutosaveAt && Runtime.Time.FrameCount >= firstWriteFrame) SaveChangesToDisk();
    }

    /// <summary>
    /// Writes the page now when it has unsaved changes: the pixels are read here (after the frame's render), encoding
    /// and the atomic writes run on the page save queue. A page never touched writes nothing.
    /// </summary>
    public void SaveChangesToDisk()
    {
        if (!HasUnsavedChanges) return;
        int count = ChangeCount;
        lastWriteAt = Runtime.Time.TimeAsDouble;
        var write = QueueWrite();
        if (write == null) return;
        savedChangeCount = count;
        lastWrite = write;
    }

    /// <summary>
    /// Start over: the canvas is cleared (fresh history) and the page's save and icon are deleted, after any write
    /// still queued, so the page and its card are empty again.
    /// </summary>
    public void StartOver()
    {
        ClearCanvas();
        savedChangeCount = ChangeCount;
        var savePath = SaveFilePath;
        var iconPath = PageConfig?.IconSavePath;
        if (savePath != null && iconPath != null) PageSaveQueue.For(Runtime).Delete(savePath, iconPath);
    }

    /// <summary>Reads the canvas and its icon back and queues their write; null (logged) when the page cannot be saved.</summary>
    private Task? QueueWrite()
    {
        var target = BackLayerController?.RenderTexture;
        var savePath = SaveFilePath;
        var iconPath = PageConfig?.IconSavePath;
        if (target == null || tmpTexture2D == null || savePath == null || iconPath == null || Graphics.Backend == null)
        {
            Log.Error("The page cannot be saved: no canvas texture or no data folder.");
            return null;
        }
        var previous = RenderTexture.Active;
        RenderTexture.Active = target;
        tmpTexture2D.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
        tmpTexture2D.Apply();
        var icon = TmpTextureIcon2D;
        var temporary = RenderTexture.GetTemporary(PreviewIconWidth, PreviewIconHeight, TextureFilter.Bilinear);
        var source = CanvasCameraController?.Camera.TargetTexture ?? target;
        var filter = source.FilterMode;
        source.FilterMode = TextureFilter.Bilinear;
        Graphics.Blit(source, temporary);
        source.FilterMode = filter;
        RenderTexture.Active = temporary;
        icon.ReadPixels(new Rect(0, 0, PreviewIconWidth, PreviewIconHeight), 0, 0);
        icon.Apply();
        RenderTexture.ReleaseTemporary(temporary);
        RenderTexture.Active = previous;

        // Pixels are copied for the worker so the canvas copy can be reused at once.
        return PageSaveQueue.For(Runtime).Write(savePath, tmpTexture2D.GetPixels32(), tmpTexture2D.Width, tmpTexture2D.Height,
            iconPath, icon.GetPixels32(), icon.Width, icon.Height, OutlinePixels());
    }

    private (Color32[] Pixels, int Width, int Height)? outlinePixels;
    private Texture? outlinePixelsOf;

    /// <summary>
    /// The line art's pixels for the icon (the painting list's card shows the page as the child sees it: paint under
    /// the lines), read once per outline; null for a page without readable line art.
    /// </summary>
    private (Color32[] Pixels, int Width, int Height)? OutlinePixels()
    {
        if (!hasOutline || OutlineTexture is not Texture2D outline || !outline.IsReadable) return null;
        if (!ReferenceEquals(outlinePixelsOf, outline))
        {
            outlinePixels = (outline.GetPixels32(), outline.Width, outline.Height);
            outlinePixelsOf = outline;
        }
        return outlinePixels;
    }

    /// <summary>Outcome of the last <see cref="DoSaveChangesToDisk"/> (null while none has finished).</summary>
    public bool? LastSaveSucceeded { get; private set; }

    /// <summary>
    /// Writes the canvas (JPEG quality 100, <see cref="RenderTextureSize"/> pixels) to <see cref="SaveFilePath"/> and the
    /// icon (440 × 330) to the page's icon path, after the end of the current frame, whether or not the page changed.
    /// Pixels are read on the main thread; encoding and the atomic writes run on the page save queue, and the routine
    /// ends when both files are written.
    /// </summary>
    public IEnumerator<WaitInstruction?> DoSaveChangesToDisk()
    {
        LastSaveSucceeded = null;
        yield return Wait.EndOfFrame;
        int count = ChangeCount;
        var write = QueueWrite();
        if (write == null)
        {
            LastSaveSucceeded = false;
            yield break;
        }
        savedChangeCount = count;
        yield return Wait.Until(() => write.IsCompleted);
        LastSaveSucceeded = !write.IsFaulted;
    }
}
