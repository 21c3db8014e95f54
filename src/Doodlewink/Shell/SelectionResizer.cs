/*
 * Remembers the last enlarged card in exCenterIndex and compares it with the carousel's selection
 * whenever CenterCatch or Init is called; on a change the old card shrinks and the new one grows.
 */
using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Shell;

/// <summary>Doubles the size of the centred carousel card when told (bound to carousel events).</summary>
public sealed class SelectionResizer : Component
{
    public Carousel? scrollView;
    public float itemWidth = 250f;
    public float itemHeight = 700f;
    public int exCenterIndex = 1;
    public int curCenterIndex;

    public void CenterCatch() => Check();

    public void Init(RectTransform item) => Check();

    private void Check()
    {
        if (scrollView == null) return;
        var items = scrollView.Items;
        curCenterIndex = scrollView.SelectedIndex;
        if (curCenterIndex != exCenterIndex && curCenterIndex < items.Count)
        {
            if (curCenterIndex < 0 || exCenterIndex < 0 || exCenterIndex >= items.Count)
                Log.Info("SelectionResizer: Maybe No SnapTarget - Error Index " + (curCenterIndex < 0 ? curCenterIndex : exCenterIndex));
            else
            {
                // With the default sizes the old card goes back to 250 by 700 and the new one
                // becomes 500 by 1400; both indexes were checked above, so neither access runs off
                // the list.
                items[exCenterIndex].SizeDelta = new Vector2(itemWidth, itemHeight);
                items[curCenterIndex].SizeDelta = new Vector2(itemWidth * 2f, itemHeight * 2f);
                exCenterIndex = curCenterIndex;
            }
        }
        scrollView.Arrange(resizeContent: true);
    }
}
