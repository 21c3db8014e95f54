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

    /// <summary>Shows the page's saved painting when there is one that decodes; otherwise clears. True when it loaded.</summary>
    public bool LoadFromDiskOrClear()
    {
        var path = SaveFilePath;
        if (path != null && PageConfig != null && !string.IsNullOrEmpty(PageConfig.Name) && tmpTexture2D != null && File.Exists(path))
        {
            byte[]? bytes = null;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not read the saved page {path}: {e.Message}");
            }
            var target = CanvasCameraController?.Camera.TargetTexture;
            if (bytes != null && target != null && tmpTexture2D.LoadImage(bytes))
            {
                if (Graphics.Backend != null)
                {
                    target.DiscardContents();
                    Graphics.Blit(tmpTexture2D, target);
                }
                tmpTexture2D.Resize(Math.Max(1, (int)RenderTextureSize.X), Math.Max(1, (int)RenderTextureSize.Y), TextureFormat.RGB24);
                tmpTexture2D.Apply();
                return true;
            }
        }
        ClearCanvas();
        return false;
    }

    /// <summary>Does nothing: the painting is kept on the canvas only (the write routine is <see cref="DoSaveChangesToDisk"/>).</summary>
    public void SaveChangesToDisk()
    {
    }

    /// <summary>Outcome of the last <see cref="DoSaveChangesToDisk"/> (null while none has finished).</summary>
    public bool? LastSaveSucceeded { get; private set; }

    /// <summary>
    /// Writes the canvas (JPEG quality 100, <see cref="RenderTextureSize"/> pixels) to <see cref="SaveFilePath"/> and the
    /// icon (440 × 330) to the page's icon path, after the end of the current frame. Pixels are read on the main thread;
    /// encoding and the atomic writes run on a worker, and the routine ends when both files are written.
    /// </summary>
    public IEnumerator<WaitInstruction?> DoSaveChangesToDisk()
    {
        LastSaveSucceeded = null;
        yield return Wait.EndOfFrame;
        var target = BackLayerController?.RenderTexture;
        var savePath = SaveFilePath;
        var iconPath = PageConfig?.IconSavePath;
        if (target == null || tmpTexture2D == null || savePath == null || iconPath == null || Graphics.Backend == null)
        {
            Log.Error("The page cannot be saved: no canvas texture or no data folder.");
            LastSaveSucceeded = false;
            yield break;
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
        var canvasPixels = tmpTexture2D.GetPixels32();
        int cw = tmpTexture2D.Width, ch = tmpTexture2D.Height;
        var iconPixels = icon.GetPixels32();
        int iw = icon.Width, ih = icon.Height;
        var write = Task.Run(() =>
        {
            AtomicFile.WriteAllBytes(savePath, ImageCodec.EncodeJpeg(canvasPixels, cw, ch, JpegQuality));
            AtomicFile.WriteAllBytes(iconPath, ImageCodec.EncodeJpeg(iconPixels, iw, ih, JpegQuality));
        });
        yield return Wait.Until(() => write.IsCompleted);
        if (write.IsFaulted)
        {
            Log.Error($"Saving the page to {savePath} failed: {write.Exception?.GetBaseException().Message}");
            LastSaveSucceeded = false;
        }
        else
        {
            LastSaveSucceeded = true;
        }
    }
}
