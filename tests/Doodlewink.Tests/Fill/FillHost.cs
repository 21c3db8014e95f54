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
    public FillHost(int? picture = 5, bool mobile = false, int width = 480, int height = 270)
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
    public List<string> TappableRegions()
        => Fill.CurrentPainting!.Transform.Find("Parts")!.Children.Select(c => c.SceneObject.Name).Where(n => TapPoint(n) != null).ToList();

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
    /// A screen point (top-left origin) whose world point lies in the region's collider and nowhere near the bars: the
    /// hit sample closest to the middle of all hit samples.
    /// </summary>
    public Vector2? TapPoint(string name)
    {
        var region = Fill.CurrentPainting!.Transform.Find("Parts/" + name)!.SceneObject;
        var collider = region.GetComponent<PolygonCollider2D>()!;
        var camera = Fill.drawCamera!;
        float w = Host.Runtime.Services.Get<Platform.Device.Screen>().Width, h = Host.Runtime.Services.Get<Platform.Device.Screen>().Height;
        var hits = new List<Vector2>();
        for (int gy = 1; gy < 60; gy++)
        {
            for (int gx = 1; gx < 100; gx++)
            {
                var screen = new Vector2(w * gx / 100f, h * gy / 60f);
                if (screen.X < w * 0.12f || screen.X > w * 0.88f || screen.Y < h * 0.2f || screen.Y > h * 0.84f) continue;
                var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
                if (collider.OverlapPoint(new Vector2(world.X, world.Y))) hits.Add(screen);
            }
        }
        if (hits.Count == 0) return null;
        var mid = new Vector2(hits.Average(p => p.X), hits.Average(p => p.Y));
        var best = hits.OrderBy(p => Vector2.DistanceSquared(p, mid)).First();
        return new Vector2(MathF.Round(best.X), MathF.Round(h - best.Y));
    }

    public void Dispose() => Host.Dispose();
}
