using Doodlewink.Canvas;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Ui;
using Doodlewink.Scenes.Building;
using Doodlewink.Shell;

namespace Doodlewink.Tests.Scenes;

/// <summary>The art each scene has made ahead is the art its build then uses: the very textures, none left over.</summary>
public class ScenePreparationListsTests
{
    [Theory]
    [InlineData(AppScenes.ModeSelection)]
    [InlineData(AppScenes.FreeDrawing)]
    [InlineData(AppScenes.SecondDrawing)]
    [InlineData(AppScenes.ColoringPage)]
    [InlineData(AppScenes.ColorFill)]
    [InlineData(AppScenes.Home)]
    public void Every_texture_prepared_for_the_screen_is_one_the_built_scene_shows(int scene)
    {
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.Step(2);
        host.Prefs.SetInt(PrefKeys.PageConfigs, 2);
        var prepare = ScenePreparation.For(scene, host.Prefs);
        Assert.NotNull(prepare);
        var prepared = Assert.IsType<PreparedArt>(prepare());
        Assert.NotEmpty(prepared.ShownAtOnce);

        host.Runtime.Scenes.Load(scene);
        host.Step(10);
        var used = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var image in host.Runtime.FindAll<Image>(includeInactive: true))
            if (image.Sprite != null) used.Add(image.Sprite.Texture);
        foreach (var sprite in host.Runtime.FindAll<SpriteRenderer>(includeInactive: true))
            if (sprite.Sprite != null) used.Add(sprite.Sprite.Texture);
        foreach (var raw in host.Runtime.FindAll<RawImage>(includeInactive: true))
            if (raw.Texture != null) used.Add(raw.Texture);
        // The coloring page draws its line art, region map and paper through the canvas.
        if (host.Runtime.FindFirst<CanvasController>() is { } canvas)
            foreach (var t in new[] { canvas.OutlineTexture, canvas.RegionTexture, canvas.PageConfig?.StartImageTexture })
                if (t != null) used.Add(t);
        // What goes to the device ahead must be shown by the scene.
        Assert.Empty(prepared.ShownAtOnce.Where(t => !used.Contains(t)).Select(t => t.Name));
        // Any other texture made ahead is one the scene holds, or the catalogue's own texture of a stroke or dab that
        // the scene draws with through a material: never a second copy.
        var catalogue = new HashSet<Texture>(ReferenceEqualityComparer.Instance) { Doodlewink.Art.Dabs.Grain, Doodlewink.Art.Materials.GlowTexture() };
        foreach (var kind in Enum.GetValues<Doodlewink.Artwork.Materials.DabKind>()) catalogue.Add(Doodlewink.Art.Dabs.Texture(kind));
        var unused = prepared.Made.OfType<Texture2D>().Where(t => !used.Contains(t) && !catalogue.Contains(t)).Select(t => t.Name).ToList();
        Assert.Empty(unused);
        if (scene == AppScenes.FreeDrawing) Assert.DoesNotContain(prepared.Made, m => ReferenceEquals(m, Doodlewink.Art.Materials.GlowTexture()));
    }
}
