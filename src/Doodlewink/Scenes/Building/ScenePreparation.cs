using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Icons;
using Doodlewink.Artwork.Materials;
using Doodlewink.Artwork.Skin;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Storage;
using Doodlewink.Shell;

namespace Doodlewink.Scenes.Building;

/// <summary>
/// What each scene's builder will ask the art catalogue for, made on a worker before the scene loads (the scene
/// manager runs these while the leaving screen goes on), so the frame that builds the scene only picks them up:
/// drawing a picture the first time, or decoding it from the disk cache later, and copying its pixels into a texture
/// is what made scene switches long. Everything made here is what the build would make itself, in the same place:
/// the pictures where the catalogue keeps them, the textures the scene's sprites and materials share (their pixel
/// copy goes once they are on the device), so preparing ahead holds no second copy. A picture left out of a list is
/// simply made by the build, as before. The lists run a few items at a time, leaving a core or two to the frames of
/// the screen on show.
/// </summary>
public static class ScenePreparation
{
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 2, 1, 4) };

    /// <summary>The preparation of build index <paramref name="buildIndex"/>, or null for a scene without one.</summary>
    public static Func<object?>? For(int buildIndex, Prefs prefs) => buildIndex switch
    {
        AppScenes.Home => () => Make([.. HomeWork(), .. Code("Doodlewink.Shell", "Doodlewink.Gallery", "Doodlewink.Services", "Doodlewink.Scenes")]),
        AppScenes.ModeSelection => () => Make([.. MenuWork(), .. Code("Doodlewink.Shell", "Doodlewink.Canvas.Pages", "Doodlewink.Scenes")]),
        AppScenes.FreeDrawing => () => Make([.. BoardWork(neon: false), .. Code(BoardCode), .. Whole(SaveCode)]),
        AppScenes.SecondDrawing => () => Make([.. BoardWork(neon: true), .. Code(BoardCode), .. Whole(SaveCode)]),
        // The painting kit runs much of its code while the page is built and first drawn: all of it is compiled.
        AppScenes.ColoringPage => () => Make([.. PageWork(prefs.GetInt(PrefKeys.PageConfigs, 0)), .. Code([.. BoardCode, "Doodlewink.Fill"]), .. Code(whole: true, "Doodlewink.Canvas"), .. Whole(SaveCode)]),
        AppScenes.ColorFill => () => Make([.. FillWork(prefs.GetInt(PrefKeys.PageConfigs, 0)), .. Code([.. BoardCode, "Doodlewink.Fill", "Doodlewink.Canvas.Input"]), .. Whole(SaveCode)]),
        _ => null,
    };

    /// <summary>The code of every board: its controller, camera, panels, capture and scenery.</summary>
    private static readonly string[] BoardCode = ["Doodlewink.Board", "Doodlewink.Gallery", "Doodlewink.Scenery", "Doodlewink.Scenes"];

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Compiled = new();

    /// <summary>The types compiled whole (a type whose lifecycle alone was compiled may still be compiled whole).</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> CompiledWhole = new();

    /// <summary>
    /// Compiles, once per run, what the scene's build and first frames run of the program's code in these namespaces
    /// (and those under them): the scene builders whole, and the constructors and lifecycle methods (creation, start,
    /// per-frame) of their components, so the build does not wait for the compiler (that was 40–75 ms of a board's
    /// first build once its art was made ahead). Compiling every method instead took the preparation over half a
    /// second longer than the compiling it saved on the frame.
    /// </summary>
    private static IEnumerable<Work> Code(params string[] namespaces) => Code(whole: false, namespaces);

    /// <summary>As <see cref="Code(string[])"/>; with <paramref name="whole"/>, every method of every type there.</summary>
    private static IEnumerable<Work> Code(bool whole, params string[] namespaces)
    {
        foreach (var type in typeof(ScenePreparation).Assembly.GetTypes())
        {
            var ns = type.Namespace ?? "";
            if (type.ContainsGenericParameters || !namespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal))) continue;
            bool builder = whole || type.Name.EndsWith("Builder", StringComparison.Ordinal) || type.DeclaringType?.Name.EndsWith("Builder", StringComparison.Ordinal) == true;
            bool component = typeof(Platform.Core.Component).IsAssignableFrom(type);
            if (!builder && !component) continue;
            if (!Compiled.TryAdd(type, true)) continue;
            yield return new(() =>
            {
                const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Instance
                    | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
                var methods = type.GetConstructors(All).Cast<System.Reflection.MethodBase>()
                    .Concat(type.GetMethods(All).Where(m => builder || Lifecycle.Contains(m.Name)));
                foreach (var method in methods) Compile(method, null);
                return type;
            });
        }
    }

    private static readonly HashSet<string> Lifecycle = ["Awake", "OnEnable", "Start", "Update", "LateUpdate"];

    /// <summary>
    /// What a board's save runs the first time, beyond the lifecycle methods: the press, the capture, naming and
    /// queueing the picture, opening the saved panel (its tweens, animator and clouds), giving the child's view back,
    /// the write and the gallery copy. Without it the compiler took about 7 ms of the first save's two frames.
    /// </summary>
    private static readonly Type[] SaveCode =
    [
        typeof(Gallery.SSC), typeof(Gallery.CaptureGate), typeof(Gallery.PictureNames), typeof(Gallery.PictureSaveQueue),
        typeof(Gallery.PictureSave), typeof(Gallery.CaptureBuffer), typeof(Gallery.CaptureBufferPool),
        typeof(Gallery.ScreenshotPaintingScript), typeof(Board.Drawing_controller), typeof(Board.BoardPanelAnimatorController),
        typeof(Board.CameraZoom), typeof(Board.CameraDrag), typeof(Board.CameraDrag.PanState), typeof(Canvas.Input.ScreenCameraController),
        typeof(Scenery.material_repeat), typeof(Scenery.CloudMove), typeof(Shell.Panel_controller), typeof(Board.Scene.BoardLook),
        typeof(Platform.Storage.Prefs),
        typeof(Platform.Storage.PrefValue), typeof(Platform.Ui.CanvasGroup), typeof(Platform.Ui.RawImage),
        typeof(Platform.Services.Gallery.DesktopGalleryPermission), typeof(Platform.Services.Gallery.DesktopDeviceGallery),
        typeof((float, float)?), typeof(Board.CameraDrag.PanState?), typeof(((float, float)?, Board.CameraDrag.PanState?)),
        typeof((string, string, string)?),
    ];

    /// <summary>
    /// Compiles, once per run, every method of these types and of the types nested in them (their lambdas and
    /// iterators); a type made of value-type arguments is compiled for those arguments. With them goes the engine's
    /// animation code (the saved panel's animator and tweens), its generic tweens for single values.
    /// </summary>
    private static IEnumerable<Work> Whole(IEnumerable<Type> types)
    {
        var animation = typeof(Platform.Animation.Tween).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(Platform.Animation.Tween).Namespace && !t.IsNested)
            .Select(t => t.IsGenericTypeDefinition ? SingleValued(t) : t)
            .OfType<Type>();
        foreach (var type in types.Concat(animation))
        {
            if (!CompiledWhole.TryAdd(type, true)) continue;
            yield return new(() =>
            {
                CompileWhole(type);
                return type;
            });
        }
    }

    /// <summary>
    /// Compiles one method now, for the type arguments <paramref name="instantiation"/> of its generic type if given.
    /// With tiered compilation the runtime leaves a virtual method (an override, an interface method, an iterator's
    /// step) to its first call unless its entry point has been asked for first; asking costs nothing more.
    /// </summary>
    private static void Compile(System.Reflection.MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try
        {
            if (method.IsVirtual) _ = method.MethodHandle.GetFunctionPointer();
            if (instantiation != null) System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            else System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // Not compilable ahead (an external or runtime-provided method): it is compiled when first called.
        }
    }

    /// <summary>A generic type of one parameter made for <see cref="float"/>, or null when it cannot be.</summary>
    private static Type? SingleValued(Type definition)
    {
        if (definition.GetGenericArguments().Length != 1) return null;
        try
        {
            return definition.MakeGenericType(typeof(float));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static void CompileWhole(Type type)
    {
        const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var instantiation = type.IsConstructedGenericType ? type.GetGenericArguments().Select(t => t.TypeHandle).ToArray() : null;
        foreach (var method in type.GetConstructors(All).Cast<System.Reflection.MethodBase>().Concat(type.GetMethods(All)))
            Compile(method, instantiation);
        if (type.IsGenericType) return;
        foreach (var nested in type.GetNestedTypes(All))
            if (!nested.ContainsGenericParameters && CompiledWhole.TryAdd(nested, true)) CompileWhole(nested);
    }

    /// <summary>One thing to make; <paramref name="OnScreen"/>: a texture the scene shows as soon as it appears.</summary>
    public readonly record struct Work(Func<object> Make, bool OnScreen = false);

    /// <summary>
    /// Runs every item; the result holds what they made until the build has picked it up, and names the textures
    /// shown at once, which go to the device before the scene loads.
    /// </summary>
    public static PreparedArt Make(IReadOnlyList<Work> work)
    {
        var made = new object?[work.Count];
        Parallel.For(0, work.Count, Workers, i =>
        {
            made[i] = work[i].Make();
        });
        var onScreen = new List<Texture2D>();
        for (int i = 0; i < work.Count; i++)
            if (work[i].OnScreen && made[i] is Texture2D texture) onScreen.Add(texture);
        return new PreparedArt(made, onScreen);
    }

    /// <summary>A picture shown through a sprite as soon as the scene appears: the picture and its one shared texture.</summary>
    private static Work Shown(Func<ArtPicture> picture) => new(() => picture().ToTexture(), OnScreen: true);

    /// <summary>A picture only, for one the scene may never show (its texture is made if it does).</summary>
    private static Work Drawn(Func<ArtPicture> picture) => new(picture);

    /// <summary>A picture the scene holds but does not show at once (its texture goes to the device when first drawn).</summary>
    private static Work Held(Func<ArtPicture> picture) => new(() => picture().ToTexture());

    private static List<Work> HomeWork()
    {
        // The home screen's pictures include those of its panels, the gallery and the house ads, some of which it may
        // never show: only the pictures are made ahead, their textures when the scene asks for them.
        var list = Art.Skin.HomeScreen().Select(Drawn).ToList();
        foreach (var shape in Enum.GetValues<Artwork.Gate.GateShape>()) list.Add(Drawn(() => Art.GateShapes.Get(shape)));
        list.Add(Shown(() => Art.Skin.HomeBackground));
        list.Add(Shown(() => Art.Skin.Logo));
        return list;
    }

    private static List<Work> MenuWork()
    {
        var list = new List<Work>
        {
            Shown(() => Art.Skin.MenuBackground),
            Shown(() => Art.Skin.CardFrame),
            Shown(() => Art.Skin.NewTag),
            Shown(() => Art.Skin.IconButton(IconKind.Back, ButtonTone.Red, size: 150)),
        };
        foreach (var mode in Enum.GetValues<ModeKind>()) list.Add(Shown(() => Art.Skin.ModeButton(mode)));
        for (int v = 0; v < CloudPainter.Variants; v++)
        {
            int variant = v;
            list.Add(Shown(() => Art.Skin.Cloud(variant)));
        }
        foreach (var page in Art.Pages.All) list.Add(Shown(() => page.Icon));
        foreach (var fill in Art.FillPictures.All) list.Add(Shown(() => fill.Thumbnail));
        return list;
    }

    private static List<Work> BoardWork(bool neon)
    {
        var list = new List<Work>
        {
            // The panels (saved, exit, erase, failure) show later: made ahead, put on the device when first opened.
            Held(() => Art.Skin.SkyPattern),
            Held(() => Art.Skin.Panel),
            Held(() => Art.Skin.Dim),
            // The engine materials and textures make their own textures of the stroke pictures.
            new(() => Art.Materials.EraserMaterial()),
        };
        for (int m = 0; m < MaterialArt.Count; m++)
        {
            int material = m;
            list.Add(new(() => Art.Materials.Material(material)));
        }
        for (int n = 0; n < ArtPalette.PaintCount; n++)
        {
            int colour = n;
            list.Add(Shown(() => Art.Materials.SwatchDot(colour)));
            for (int m = 0; m < MaterialArt.Count; m++)
            {
                int material = m;
                list.Add(Shown(() => Art.Materials.Swatch(material, colour)));
            }
        }
        foreach (var (icon, tone) in BoardIcons) list.Add(Shown(() => Art.Skin.IconButton(icon, tone)));
        foreach (var (icon, tone) in PanelIcons) list.Add(Held(() => Art.Skin.IconButton(icon, tone)));
        // The second board lays a glow under its strokes.
        if (neon) list.Add(new(() => Art.Materials.GlowTexture()));
        AddBoardPictures(list);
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
        (IconKind.GradientPencil, ButtonTone.White), (IconKind.Eraser, ButtonTone.White),
    ];

    /// <summary>The buttons of the boards' saved and failure panels.</summary>
    private static readonly (IconKind, ButtonTone)[] PanelIcons =
        [(IconKind.Share, ButtonTone.Green), (IconKind.Close, ButtonTone.Red), (IconKind.Retry, ButtonTone.Green)];

    /// <summary>The boards' own painted pictures: the bars' rounded card (shown at once), the panels' clouds.</summary>
    private static void AddBoardPictures(List<Work> list)
    {
        list.Add(new(() => Board.Scene.BoardArt.Card().Texture, OnScreen: true));
        list.Add(new(() => Board.Scene.BoardArt.Cloud().Texture));
        list.Add(new(() => Board.Scene.BoardArt.SadCloud().Texture));
    }

    /// <summary>The controls and panels of the two colouring boards: the paint palette, tools and buttons.</summary>
    private static void AddColouringControls(List<Work> list, bool fillBoard)
    {
        AddBoardPictures(list);
        list.Add(Held(() => Art.Skin.SkyPattern));
        list.Add(Held(() => Art.Skin.Panel));
        list.Add(Held(() => Art.Skin.Dim));
        foreach (var (icon, tone) in PanelIcons) list.Add(Held(() => Art.Skin.IconButton(icon, tone)));
        list.Add(Shown(() => Art.Skin.RoundButton(ButtonTone.White)));
        for (int n = 0; n < ArtPalette.PaintCount; n++)
        {
            int colour = n;
            list.Add(Shown(() => Art.Materials.Swatch(0, colour)));
            list.Add(Shown(() => Art.Materials.SwatchDot(colour)));
        }
        foreach (var (icon, tone) in ColouringIcons) list.Add(Shown(() => Art.Skin.IconButton(icon, tone)));
        if (fillBoard)
        {
            list.Add(Shown(() => Art.Skin.RoundButton(ButtonTone.Orange)));
            list.Add(Shown(() => Art.Skin.IconButton(IconKind.Gallery, ButtonTone.Green)));
        }
        else
        {
            list.Add(Shown(() => Art.Skin.IconButton(IconKind.FullScreenOff, ButtonTone.Purple)));
        }
    }

    private static readonly (IconKind, ButtonTone)[] ColouringIcons =
    [
        (IconKind.Back, ButtonTone.Orange), (IconKind.Clear, ButtonTone.Red), (IconKind.Eraser, ButtonTone.White),
        (IconKind.Hand, ButtonTone.White), (IconKind.Undo, ButtonTone.Blue), (IconKind.Redo, ButtonTone.Blue),
        (IconKind.Save, ButtonTone.Pink), (IconKind.ZoomReset, ButtonTone.Yellow), (IconKind.ZoomIn, ButtonTone.Yellow),
        (IconKind.ZoomOut, ButtonTone.Yellow),
    ];

    private static List<Work> PageWork(int pageIndex)
    {
        var list = new List<Work>();
        AddColouringControls(list, fillBoard: false);
        foreach (var kind in Enum.GetValues<DabKind>()) list.Add(new(() => Art.Dabs.Texture(kind)));
        list.Add(new(() => Art.Dabs.Grain));
        if ((uint)pageIndex < (uint)Art.Pages.Count)
        {
            // The page the painting list chose: its line art, region map and paper, as the page's textures use them.
            var page = Art.Pages[pageIndex];
            list.Add(Shown(() => page.Outline));
            list.Add(Shown(() => page.RegionMap));
            list.Add(Shown(() => page.StartImage));
        }
        return list;
    }

    private static List<Work> FillWork(int chosen)
    {
        // The board holds every picture of the catalogue as a template, each region with its shape's sprite; the one
        // the fill list chose is placed at once.
        var list = new List<Work>();
        AddColouringControls(list, fillBoard: true);
        for (int i = 0; i < Art.FillPictures.Count; i++)
        {
            var fill = Art.FillPictures[i];
            bool placed = i == chosen;
            list.Add(placed ? Shown(() => fill.Outline) : Held(() => fill.Outline));
            list.Add(Held(() => fill.Thumbnail));
            foreach (var region in fill.Regions) list.Add(placed ? Shown(() => region.ShapeImage) : Held(() => region.ShapeImage));
        }
        return list;
    }
}
