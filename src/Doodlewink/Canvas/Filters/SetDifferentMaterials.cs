/*
 * Walks the whole points list from newest to oldest on each run and reassigns materials whatever a
 * point's status, committed points included.
 */
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Canvas.Filters;

/// <summary>One material for the newest made point, another for every other point of the list.</summary>
public sealed class SetDifferentMaterials : FilterWithNextNode
{
    public Material? FirstPointMaterial;
    public Material? RemainingPointsMaterial;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        bool firstGiven = false;
        for (var node = brushLineContext.Points.Last; node != null; node = node.Previous)
        {
            var p = node.Value;
            // Base points never take the first material: for made A, made B, base C, the walk
            // gives C the remaining one, B the first, A the remaining one.
            if (!firstGiven && !p.IsBasePoint)
            {
                p.Material = FirstPointMaterial;
                firstGiven = true;
            }
            else p.Material = RemainingPointsMaterial;
        }
        return true;
    }
}
