using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Doodlewink.Fill;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Device;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Physics;

namespace Doodlewink.Bench.Fill;

/// <summary>
/// Scene objects and resident memory of the whole program (headless, full HD) over many visits of the colour-fill board:
/// each visit comes from the mode selection, opens a picture as the fill list hands it over, fills three regions
/// with real taps and undoes one; the samples are taken on the board. Memory or objects held per visit show as growth between the two sample points. Run with
/// <c>dotnet run -c Release --project bench/Doodlewink.Bench -- --fill-visits [first] [second]</c> (default 5 and 50).
/// </summary>
public static class FillVisitsBenchmark
{
    public static int Run(string[] args)
    {
        int first = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        int second = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        using var host = new HeadlessHost(new DoodlewinkApp(), online: false);
        host.Step(2);
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"{"visits",6} {"objects",8} {"registries",11} {"resident MB",12} {"managed MB",11}");
        int done = 0;
        foreach (int target in new[] { first, second })
        {
            for (; done < target; done++) Visit(host, done);
            var (resident, managed) = Sample();
            Console.WriteLine($"{done,6} {CountObjects(host.Runtime),8} {Area.shapesDrawingContents.Count,11} {resident,12:0.0} {managed,11:0.0}");
        }
        Console.WriteLine($"({clock.Elapsed.TotalSeconds:0} s)");
        return 0;
    }

    private static void Visit(HeadlessHost host, int n)
    {
        // Picture 5 at both sample points (visits 5 and 50 of the defaults), so the counts compare like for like.
        int picture = n % 5 == 4 ? 5 : n % Doodlewink.Art.FillPictures.Count;
        // From the mode selection, as the fill list leaves for the board.
        host.Runtime.Scenes.Load(1);
        host.Seconds(0.3f);
        FillPictureChoice.For(host.Runtime).Choose(picture);
        host.Runtime.Scenes.Load(4);
        host.Seconds(0.3f);
        var board = colorfill.instance ?? throw new InvalidOperationException("no colour-fill board");
        int taps = 0;
        foreach (var p in TapPoints(host, board))
        {
            host.RunScript(FormattableString.Invariant($"tap @selectcolor_{2 + taps * 3}\nwait 0.1\ntap {p.X},{p.Y}\nwait 0.1"));
            if (++taps == 3) break;
        }
        host.RunScript("tap @Undo\nwait 0.8");
        if (board.CurrentPainting?.GetComponent<History>() is not { } history || history.GetPoolSize() != taps)
            throw new InvalidOperationException($"visit {n}: {taps} taps did not make {taps} records");
    }

    /// <summary>A point well inside each region clear of the bars (script coordinates, top-left origin).</summary>
    private static IEnumerable<Vector2> TapPoints(HeadlessHost host, colorfill board)
    {
        var screen = host.Runtime.Services.Get<Screen>();
        var camera = board.drawCamera!;
        foreach (var region in board.CurrentPainting!.Transform.Find("Parts")!.Children)
        {
            var collider = region.SceneObject.GetComponent<PolygonCollider2D>()!;
            var b = collider.Bounds;
            var c = camera.WorldToScreenPoint(new Vector3(b.Center, 0));
            int x = (int)c.X, y = (int)c.Y;
            bool Inside(int dx, int dy)
            {
                var w = camera.ScreenToWorldPoint(new Vector3(x + dx, y + dy, 0));
                return collider.OverlapPoint(new Vector2(w.X, w.Y));
            }
            if (y < screen.Height * 0.3f || y > screen.Height * 0.84f) continue;
            if (Inside(0, 0) && Inside(-4, 0) && Inside(4, 0) && Inside(0, -4) && Inside(0, 4)) yield return new Vector2(x, screen.Height - y);
        }
    }

    private static int CountObjects(Runtime runtime)
    {
        int count = 0;
        void Walk(Transform t)
        {
            count++;
            foreach (var child in t.Children) Walk(child);
        }
        foreach (var root in runtime.AllRoots) Walk(root.Transform);
        return count;
    }

    private static (double Resident, double Managed) Sample()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return (self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
    }
}
