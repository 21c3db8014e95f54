using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Rendering;
using Doodlewink.Scenery;

namespace Doodlewink.Scenes.Building;

/// <summary>
/// Drifting clouds for a screen's sky: a band of the canvas, behind the screen's controls, in which a
/// <see cref="CloudGeneratorScript"/> keeps our own cartoon clouds floating from left to right.
/// </summary>
public static class CloudSky
{
    /// <summary>Canvas pixels per sky unit: a cloud is about two and a half units wide.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>A cloud template's size in sky units (before the spawner's random scale).</summary>
    public static readonly Vector2 CloudSize = new(2.2f, 1.22f);

    /// <summary>
    /// Adds the sky under <paramref name="canvas"/> (call it after the background, before the controls); clouds float at
    /// heights around <paramref name="bandY"/> canvas pixels below the top edge.
    /// </summary>
    /// <remarks>
    /// The sky draws from a generator of its own, seeded from the run's seed when one is given (runs repeat exactly) and
    /// from the clock otherwise; the program's generator is left to the features whose order a seed pins down.
    /// </remarks>
    public static CloudGeneratorScript Build(UiBuilder ui, SceneArt art, SceneObject canvas, HostContext context, int skyIndex, float bandY, float alpha = 0.92f)
    {
        var random = context.Options.Seed is int seed ? new Random(unchecked(seed * 31 + skyIndex)) : new Random();
        var sky = ui.Node(canvas, "CloudSky", UiRect.Fill);
        // The spawner sits just off the left edge; the end point one cloud beyond the right edge, so clouds enter and
        // leave the screen whole.
        var spawner = ui.Node(sky, "CloudGenerator", UiRect.Anchored(0f, 1f, -CloudSize.X * PixelsPerUnit * 0.75f, -bandY, 0f, 0f));
        spawner.Transform.LocalScale = new Vector3(PixelsPerUnit, PixelsPerUnit, 1f);
        var end = ui.Node(sky, "CloudEnd", UiRect.Anchored(1f, 1f, CloudSize.X * PixelsPerUnit * 0.75f, -bandY, 0f, 0f));

        var store = ui.Node(sky, "CloudTemplates", UiRect.Fill);
        var templates = new SceneObject[Artwork.Skin.CloudPainter.Variants];
        for (int i = 0; i < templates.Length; i++)
        {
            var image = ui.Image(store, $"Cloud_{i}", UiRect.Centered(CloudSize.X, CloudSize.Y), art.Of(Art.Skin.Cloud(i)), new Color(1f, 1f, 1f, alpha));
            image.SceneObject.AddComponent<CloudMove>();
            templates[i] = image.SceneObject;
        }
        store.SetActive(false);

        return spawner.AddComponent<CloudGeneratorScript>(g =>
        {
            g.random = random;
            g.clouds = templates;
            g.endPoint = end;
            // Slow enough to be calm behind the buttons: a cloud takes half a minute to a minute to cross.
            g.low_speed = 0.3f;
            g.hight_speed = 0.55f;
            g.spawnInterval = 7f;
        });
    }
}
