using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Input;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Fill;

/// <summary>
/// What a touch-down on the colour-fill board sounds and looks like: the fill click once and a small burst of the
/// selected colour where the finger landed, for every press in paint mode that is not on a control.
/// </summary>
public sealed class TapFeedback : Component
{
    private static LiveRef<TapFeedback> live;

    public static TapFeedback? instance => live.Value;

    /// <summary>The burst copied for each tap; its start colour follows the selected colour.</summary>
    public ParticleEffect? TouchParticle;

    /// <summary>Parent of the copies (they remove themselves when their burst has faded).</summary>
    public SceneObject? ParticleParent;

    /// <summary>Camera through which the press is placed in the world.</summary>
    public Camera? Camera;

    protected override void Awake() => live.Value = this;

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    protected override void Update()
    {
        if (Drawing_controller.instance_Drawing_C is not { ItsPaint: true }) return;
        if (Input.IsMobilePlatform)
        {
            var touches = Input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.Phase == TouchPhase.Began && !EventSystem.IsPointerOverUi(t.FingerId)) Tap(t.Position);
            }
        }
        else if (Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUi()) Tap(Input.MousePosition);
    }

    private void Tap(Vector2 screen)
    {
        BoardShell.Ads?.PlayFillClick();
        if (TouchParticle == null || Camera == null) return;
        var world = Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var copy = SceneObject.Instantiate(TouchParticle.SceneObject, ParticleParent?.Transform);
        copy.Transform.Position = new Vector3(world.X, world.Y, 0f);
        copy.SetActive(true);
    }
}
