using Doodlewink.Canvas.Pages;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Canvas.Bindings;

/// <summary>A click forgets the kit's page choice and loads the scene named <see cref="SceneName"/>.</summary>
public sealed class OpenSceneOnClickController : Component, IPointerClickHandler
{
    public string SceneName = "";

    public void OnPointerClick(PointerEventData eventData)
    {
        AppData.SelectedPageConfig = null;
        Scenes.Load(SceneName);
    }
}
