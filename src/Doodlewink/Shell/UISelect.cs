using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Ui;

namespace Doodlewink.Shell;

/// <summary>Enlarges the card at the middle of a carousel found among its children (1.2 times the normal card).</summary>
public sealed class UISelect : Component
{
    public const float itemWidth = 250f;
    public const float itemHeith = 700f;

    public Carousel? scrollView;

    /// <summary>Shows the name of the selected card, when set.</summary>
    public Text? curSelectCharName;

    public int exCenterIndex = 1;
    public int curCenterIndex;

    /// <summary>The bad index last reported, so a carousel with too few cards logs once, not every frame.</summary>
    [NonSerialized] private int reportedBadIndex = NoReport;

    private const int NoReport = int.MinValue;

    protected override void Awake() => scrollView ??= SceneObject.GetComponentInChildren<Carousel>(true);

    protected override void OnEnable() => scrollView?.StartAutoArrange();

    protected override void OnDisable() => scrollView?.StopAutoArrange();

    protected override void Update()
    {
        if (scrollView == null) return;
        curCenterIndex = scrollView.SelectedIndex;
        if (curCenterIndex != exCenterIndex && curCenterIndex < scrollView.Items.Count) Enlarge();
    }

    /// <summary>Bound to the carousel's selection event.</summary>
    public void OnSelectionChanage()
    {
        if (scrollView == null) return;
        var item = scrollView.SelectedItem;
        if (item != null && curSelectCharName != null) curSelectCharName.text = item.SceneObject.Name;
        curCenterIndex = scrollView.SelectedIndex;
        if (curCenterIndex != exCenterIndex && curCenterIndex < scrollView.Items.Count) Enlarge();
    }

    private void Enlarge()
    {
        var items = scrollView!.Items;
        bool exValid = exCenterIndex >= 0 && exCenterIndex < items.Count;
        bool curValid = curCenterIndex >= 0 && curCenterIndex < items.Count;
        if (!exValid || !curValid)
        {
            int bad = curValid ? exCenterIndex : curCenterIndex;
            if (bad != reportedBadIndex) Log.Info("UISelect: Maybe No SnapTarget - Error Indedx: " + bad);
            reportedBadIndex = bad;
            return;
        }
        reportedBadIndex = NoReport;
        items[exCenterIndex].SizeDelta = new Vector2(itemWidth, itemHeith);
        items[curCenterIndex].SizeDelta = new Vector2(itemWidth * 1.2f, itemHeith * 1.2f);
        scrollView.Arrange(resizeContent: false);
        exCenterIndex = curCenterIndex;
    }
}
