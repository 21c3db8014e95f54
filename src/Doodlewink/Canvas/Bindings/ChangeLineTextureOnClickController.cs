using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Bindings;

/// <summary>A texture button: a click makes <see cref="Texture"/> the tool settings' texture.</summary>
public sealed class ChangeLineTextureOnClickController : Component, IPointerClickHandler
{
    public LineConfig? LineConfig;
    public Texture? Texture;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (LineConfig != null) LineConfig.Texture = Texture;
    }

    /// <summary>Authoring step: the first child shows <see cref="Texture"/> in a raw image instead of its image.</summary>
    public void SetupIcon()
    {
        if (SceneObject.Transform.ChildCount == 0) return;
        var child = SceneObject.Transform.GetChild(0).SceneObject;
        if (child.GetComponent<Image>() is { } image) SceneObject.Destroy(image);
        var raw = child.GetComponent<RawImage>() ?? child.AddComponent<RawImage>();
        raw.Texture = Texture;
    }
}
