using Doodlewink.Board;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Gallery;
using Doodlewink.Shell;

namespace Doodlewink.Gallery;

/// <summary>Steps both capture paths share: the gallery-permission gate, the saved panel's reset and the gallery copy.</summary>
internal static class CaptureGate
{
    /// <summary>
    /// Whether the capture may go on. "Should ask" asks the system and captures nothing (the child saves again once it
    /// is granted); "denied" opens <paramref name="permissionPanel"/>.
    /// </summary>
    public static bool Check(Runtime runtime, SceneObject? permissionPanel)
    {
        var permission = AppServices.Get<IGalleryPermission>(runtime);
        switch (permission.CheckWritePermission())
        {
            case GalleryPermissionState.Granted:
                return true;
            case GalleryPermissionState.ShouldAsk:
                permission.RequestWritePermission(null);
                return false;
            default:
                if (permissionPanel != null)
                {
                    permissionPanel.SetActive(true);
                    Drawing_controller.SetBool(permissionPanel, AnimParams.PanelBool, true);
                }
                return false;
        }
    }

    /// <summary>Switches the saved panel's animator on and gives its children 1 and 2 scale 1 again.</summary>
    public static void ResetSavedPanel(SceneObject? panel)
    {
        if (panel == null) return;
        if (panel.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        var t = panel.Transform;
        for (int i = 1; i <= 2 && i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Tweens.Kill(child.SceneObject);
            child.LocalScale = System.Numerics.Vector3.One;
        }
    }

    /// <summary>Asks the device gallery for a copy in the album "my Art Gallery"; its outcome is not waited for.</summary>
    public static void CopyToDeviceGallery(Runtime runtime, string path, string fileName)
    {
        var gallery = AppServices.Get<IDeviceGallery>(runtime);
        PictureSaveQueue.For(runtime).TrackCopy(gallery.SaveImage(path, PictureNames.GalleryAlbum, fileName));
    }
}
