using System.Globalization;
using System.Numerics;
using Doodlewink.Board;
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Physics;
using Doodlewink.Platform.Ui;
using Doodlewink.Services;

namespace Doodlewink.Tests.Fill;

/// <summary>
/// The whole program headless on a small screen, opened on the colour-fill board after the home scene has made the
/// surviving managers; with a picture number, the board opens as if that picture was chosen in the fill list.
/// Taps go through the real input path at points found inside a region.
/// </summary>
internal sealed class FillHost : IDisposable
{
    public FillHost(int? picture = 5, bool mobile = false, int width = 960, int height = 540)
    {
        Host = new HeadlessHost(new DoodlewinkApp(), online: false, mobile: mobile, screenWidth: width, screenHeight: height);
        Host.Step(2);
        if (picture is int n) FillPictureChoice.For(Runtime).Choose(n);
        Runtime.Scenes.Load(4);
        // Past the loader, the placement and the drawer's slide-in.
        Host.Seconds(0.6f);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public colorfill Fill => colorfill.instance!;

    public Drawing_controller Board => Drawing_controller.instance_Drawing_C!;

    public AdsController Ads => AdsController._instance!;

    public History History => Fill.CurrentPainting!.GetComponent<History>()!;

    public ShapePart Region(string name) => Fill.CurrentPainting!.Transform.Find("Parts/" + name)!.SceneObject.GetComponent<ShapePart>()!;

    /// <summary>Names of the placed picture's regions that have a spot to tap clear of the bars.</summary>
    public IEnumerable<string> TappableRegions()
        => Fill.CurrentPainting!.Transform.Find("Parts")!.Children.Select(c => c.SceneObject.Name).Where(n => TapPoint(n) != null);

    public bool Interactable(string name) => Find(name).GetComponent<Button>()!.Interactable;

    public SceneObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");

    public void Run(string script) => Host.RunScript(script);

    public void Tap(string name) => Host.Tap(name);

    /// <summary>Taps inside region <paramref name="name"/> of the placed picture (script coordinates, top-left origin).</summary>
    public void TapRegion(string name, float wait = 0.05f)
    {
        var p = TapPoint(name) ?? throw new InvalidOperationException($"no spot to tap in region '{name}'");
        Run($"tap {p.X.ToString(CultureInfo.InvariantCulture)},{p.Y.ToString(CultureInfo.InvariantCulture)}\nwait {wait.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// A screen pixel (top-left origin) well inside the region's collider (its neighbours two pixels away are inside as
    /// well) and clear of the bars: of those, the one closest to their middle.
    /// </summary>
    public Vector2? TapPoint(string name)
    {
        var region = Fill.CurrentPainting!.Transform.Find("Parts/" + name)!.SceneObject;
        var collider = region.GetComponent<PolygonCollider2D>()!;
        var camera = Fill.drawCamera!;
        var screenSize = Host.Runtime.Services.Get<Platform.Device.Screen>();
        int w = screenSize.Width, h = screenSize.Height;
        bool Inside(int x, int y)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(x, y, 0));
            return collider.OverlapPoint(new Vector2(world.X, world.Y));
        }
        // Only the region's own rectangle, within the band clear of the bars.
        var b = collider.Bounds;
        var lo = camera.WorldToScreenPoint(new Vector3(b.XMin, b.YMin, 0));
        var hi = camera.WorldToScreenPoint(new Vector3(b.XMax, b.YMax, 0));
        int x0 = Math.Max((int)(w * 0.12f), (int)lo.X), x1 = Math.Min((int)(w * 0.88f), (int)hi.X + 1);
        int y0 = Math.Max((int)(h * 0.3f), (int)lo.Y), y1 = Math.Min((int)(h * 0.84f), (int)hi.Y + 1);
        var hits = new List<Vector2>();
        for (int y = y0; y < y1; y += 3)
        {
            for (int x = x0; x < x1; x += 3)
            {
                if (Inside(x, y) && Inside(x - 3, y) && Inside(x + 3, y) && Inside(x, y - 3) && Inside(x, y + 3)) hits.Add(new Vector2(x, y));
            }
        }
        if (hits.Count == 0) return null;
        var mid = new Vector2(hits.Average(p => p.X), hits.Average(p => p.Y));
        var best = hits.OrderBy(p => Vector2.DistanceSquared(p, mid)).First();
        return new Vector2(best.X, h - best.Y);
    }

    public void Dispose() => Host.Dispose();
}
