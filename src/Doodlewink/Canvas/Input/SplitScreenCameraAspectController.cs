using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Input;

/// <summary>Gives the camera on its object half the screen's aspect ratio, every frame.</summary>
public sealed class SplitScreenCameraAspectController : Component
{
    [NonSerialized] public Camera? cam;

    protected override void Start() => cam = GetComponent<Camera>();

    protected override void Update()
    {
        if (cam == null) return;
        var screen = Runtime.Services.TryGet<Platform.Device.Screen>();
        float w = screen?.Width ?? Camera.FallbackScreenWidth, h = screen?.Height ?? Camera.FallbackScreenHeight;
        cam.Aspect = w * 0.5f / h;
    }
}
