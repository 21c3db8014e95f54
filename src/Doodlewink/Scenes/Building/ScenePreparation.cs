using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Artwork.Skin;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Storage;
using Doodlewink.Shell;

namespace Doodlewink.Scenes.Building;

/// <summary>
/// What each scene's builder will ask the art catalogue for, made on a worker before the scene loads (the scene
/// manager runs these while the leaving screen goes on), so the frame that builds the scene only picks them up:
/// drawing a picture the first time, or decoding it from the disk cache later, is what made scene switches long.
/// Pictures end up where the catalogue keeps them anyway (nothing here holds a second copy); textures are made for
/// the pictures the scene shows at once, so their pixel copy is not made on the frame either (it goes once uploaded).
/// A picture left out of a list is simply made by the build, as before. The lists run a few pictures at a time on
/// below-normal threads, leaving cores to the frames of the screen on show.
/// </summary>
public static class ScenePreparation
{
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 3) };

    /// <summary>The preparation of build index <paramref name="buildIndex"/>, or null for a scene without one.</summary>
    public static Func<object?>? For(int buildIndex, Prefs prefs) => buildIndex switch
    {
        AppScenes.Home => () => Make(HomeArt(), textures: true),
        AppScenes.ModeSelection => () => Make(MenuArt(), textures: true),
        AppScenes.FreeDrawing or AppScenes.SecondDrawing => () => Make(BoardArt(), textures: true),
        AppScenes.ColoringPage => () => Make(PageArt(prefs.GetInt(PrefKeys.PageConfigs, 0)), textures: false),
        AppScenes.ColorFill => () => Make(FillArt(), textures: false),
        _ => null,
    };

    /// <summary>Makes every picture (and with <paramref name="textures"/> its shared texture); the result keeps them until the build.</summary>
    public static object Make(IReadOnlyList<Func<ArtPicture>> makers, bool textures)
    {
        var made = new object?[makers.Count];
        Parallel.For(0, makers.Count, Workers, i =>
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            var picture = makers[i]();
            made[i] = textures ? picture.ToTexture() : picture;
        });
        return made;
    }

    private static List<Func<ArtPicture>> HomeArt()
    {
        var list = new List<Func<ArtPicture>>(Art.Skin.HomeScreen());
        foreach (var shape in Enum.GetValues<Artwork.Gate.GateShape>()) list.Add(() => Art.GateShapes.Get(shape));
        return list;
    }

    private static List<Func<ArtPicture>> MenuArt()
    {
        var list = new List<Func<ArtPicture>>
        {
            () => Art.Skin.MenuBackground,
            () => Art.Skin.CardFrame,
            () => Art.Skin.NewTag,
            () => Art.Skin.IconButton(IconKind.Back, ButtonTone.Red, size: 150),
        };
        foreach (var mode in Enum.GetValues<ModeKind>()) list.Add(() => Art.Skin.ModeButton(mode));
        for (int v = 0; v < CloudPainter.Variants; v++)
        {
            int variant = v;
            list.Add(() => Art.Skin.Cloud(variant));
        }
        foreach (var page in Art.Pages.All) list.Add(() => page.Icon);
        foreach (var fill in Art.FillPictures.All) list.Add(() => fill.Thumbnail);
        return list;
    }

    private static List<Func<ArtPicture>> BoardArt()
    {
        var list = new List<Func<ArtPicture>>
        {
            () => Art.Skin.SkyPattern,
            () => Art.Skin.Panel,
            () => Art.Skin.Dim,
            // The engine materials make their own textures of these.
            () => { _ = Art.Materials.GlitterFrames(); _ = Art.Materials.EraserMaterial(); return Art.Materials.BrushTexture(4); },
            () => { _ = Art.Materials.GlowTexture(); return Art.Materials.BrushTexture(0); },
        };
        for (int m = 0; m < Artwork.Materials.MaterialArt.Count; m++)
        {
            int material = m;
            list.Add(() => { _ = Art.Materials.Material(material); return Art.Materials.BrushTexture(material); });
        }
        for (int n = 0; n < ArtPalette.PaintCount; n++)
        {
            int colour = n;
            list.Add(() => Art.Materials.SwatchDot(colour));
            for (int m = 0; m < Artwork.Materials.MaterialArt.Count; m++)
            {
                int material = m;
                list.Add(() => Art.Materials.Swatch(material, colour));
            }
        }
        foreach (var (icon, tone) in BoardIcons) list.Add(() => Art.Skin.IconButton(icon, tone));
        return list;
    }

    /// <summary>The board's buttons (the default size).</summary>
    private static readonly (IconKind, ButtonTone)[] BoardIcons =
    [
        (IconKind.Back, ButtonTone.Orange), (IconKind.NewBoard, ButtonTone.Green), (IconKind.Save, ButtonTone.Pink),
        (IconKind.FullScreenOn, ButtonTone.Purple), (IconKind.FullScreenOff, ButtonTone.Purple), (IconKind.Undo, ButtonTone.Blue),
        (IconKind.Redo, ButtonTone.Blue), (IconKind.Clear, ButtonTone.Red), (IconKind.ZoomIn, ButtonTone.Yellow),
        (IconKind.ZoomOut, ButtonTone.Yellow), (IconKind.ZoomReset, ButtonTone.Yellow), (IconKind.BrushSmall, ButtonTone.Orange),
        (IconKind.BrushMedium, ButtonTone.Orange), (IconKind.BrushLarge, ButtonTone.Orange), (IconKind.Hand, ButtonTone.White),
        (IconKind.GradientPencil, ButtonTone.White), (IconKind.Eraser, ButtonTone.White), (IconKind.Share, ButtonTone.Green),
        (IconKind.Close, ButtonTone.Red), (IconKind.Retry, ButtonTone.Green),
    ];

    private static List<Func<ArtPicture>> PageArt(int pageIndex)
    {
        var list = new List<Func<ArtPicture>>();
        foreach (var kind in Enum.GetValues<Artwork.Materials.DabKind>()) list.Add(() => Art.Dabs.Picture(kind));
        list.Add(() => Art.Dabs.GrainPicture);
        if ((uint)pageIndex < (uint)Art.Pages.Count)
        {
            var page = Art.Pages[pageIndex];
            list.Add(() => page.Outline);
            list.Add(() => page.RegionMap);
            list.Add(() => page.StartImage);
        }
        return list;
    }

    private static List<Func<ArtPicture>> FillArt()
    {
        var list = new List<Func<ArtPicture>>();
        foreach (var fill in Art.FillPictures.All)
        {
            list.Add(() => fill.Outline);
            list.Add(() => fill.Thumbnail);
            list.Add(() =>
            {
                // The regions come from the design's geometry; each carries its own shape picture.
                ArtPicture? last = null;
                foreach (var region in fill.Regions) last = region.ShapeImage;
                return last ?? fill.Thumbnail;
            });
        }
        return list;
    }
}
