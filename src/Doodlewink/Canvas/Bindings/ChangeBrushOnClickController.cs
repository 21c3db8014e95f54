using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;
using Doodlewink.Shell;

namespace Doodlewink.Canvas.Bindings;

/// <summary>
/// A brush button: a click makes <see cref="Brush"/> the active brush and remembers its name under the name of the
/// tool settings' object, so the next visit starts with the same brush. On its toggle it shows whether its brush is
/// the remembered (or, with nothing remembered, the current) one.
/// </summary>
public sealed class ChangeBrushOnClickController : Component, IPointerClickHandler
{
    public LineConfig? LineConfig;
    public Brush? Brush;

    protected override void Awake()
    {
        if (LineConfig == null) Log.Error($"LineConfig must be provided ({Name})");
        if (Brush == null) Log.Error("Brush could not be null here");
        if (GetComponent<Toggle>() is not { } toggle || LineConfig == null) return;
        string stored = AppServices.Prefs(Runtime).GetString(PreferenceKey);
        if (stored.Length > 0)
        {
            bool on = Brush != null && Brush.Name == stored;
            toggle.SetIsOnWithoutNotify(on);
            if (on) LineConfig.Brush = Brush;
        }
        else toggle.SetIsOnWithoutNotify(Brush != null && ReferenceEquals(Brush, LineConfig.Brush));
    }

    /// <summary>The preference that remembers the chosen brush: the tool settings object's name.</summary>
    public string PreferenceKey => LineConfig?.SceneObject.Name ?? "";

    public void OnPointerClick(PointerEventData eventData) => Choose();

    public void Choose()
    {
        if (LineConfig == null || Brush == null) return;
        LineConfig.Brush = Brush;
        var prefs = AppServices.Prefs(Runtime);
        prefs.SetString(PreferenceKey, Brush.Name);
        prefs.Save();
    }
}
