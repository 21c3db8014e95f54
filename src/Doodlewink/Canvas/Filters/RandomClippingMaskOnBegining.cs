using System.Numerics;
using Doodlewink.Canvas.Brushes;
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Filters;

/// <summary>
/// Starts each line's clipping mask at a random place and lets it creep slowly upward while the line goes on; the
/// material cache applies the offset to "_ClippingMask".
/// </summary>
public sealed class RandomClippingMaskOnBegining : FilterWithNextNode
{
    public Vector2 baseVector;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.IsFirstPointInLine && brushLineContext.BasePoints.First?.Value.IsFirstBasePointFromInput == true)
            baseVector = new Vector2(KitRandom.Value() * 100f, KitRandom.Value() * 100f);
        else baseVector.Y += (Runtime.HasCurrent ? Runtime.Current.Time.DeltaTime : 0f) * 0.01f;
        brushLineContext.ClippingMaskOffset = baseVector;
        return true;
    }
}
