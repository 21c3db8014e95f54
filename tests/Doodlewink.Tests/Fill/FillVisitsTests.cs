/*
 * Opens the colour-fill board fifty times in one running program, to show that repeated scene
 * loads leave no objects or picture registries behind. Each visit chooses a picture, loads scene
 * 4, fills one region by a tap and checks the static registry list. Object totals from two visits
 * to the same picture are compared at the end.
 */
using Doodlewink.Fill;
using Doodlewink.Platform.Core;

namespace Doodlewink.Tests.Fill;

public class FillVisitsTests
{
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

    [Fact]
    public void Fifty_visits_of_the_colour_fill_board_leave_the_objects_and_the_registry_list_flat()
    {
        using var host = new FillHost(picture: null);
        var counts = new Dictionary<int, int>();
        for (int visit = 1; visit <= 50; visit++)
        {
            int picture = visit % Doodlewink.Art.FillPictures.Count;
            FillPictureChoice.For(host.Runtime).Choose(picture);
            host.Runtime.Scenes.Load(4);
            host.Host.Seconds(0.2f);
            Assert.Equal(Doodlewink.Art.FillPictures[picture].Id, host.Fill.CurrentPainting?.Name);
            var region = host.TappableRegions().First();
            host.TapRegion(region);
            // A pool of exactly one shows both that the tap filled a region and that no record
            // came over from an earlier visit.
            Assert.True(host.History.GetPoolSize() == 1, $"visit {visit}: no fill in {region} of picture {picture}");
            // One live set of picture registries, however many visits came before.
            Assert.Equal(Doodlewink.Art.FillPictures.Count, Area.shapesDrawingContents.Count);
            Assert.All(Area.shapesDrawingContents, c => Assert.True(c.IsAlive && c.SceneObject.IsAlive));
            if (visit is 14 or 50) counts[visit] = CountObjects(host.Runtime);
        }
        Assert.Equal(counts[14], counts[50]);                  // both on picture 2
    }
}
