using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>
/// A row of segments split into regular, upgraded, upgradeable and free parts: the armory's
/// weapon stats, the weapon upgrade popup, the progression window. <see cref="UpgradePosition"/>
/// says where the upgrade span sits. Counts are kept within the row, so every part fits.
/// </summary>
public class StatBar : Component
{
    /// <summary>Where the upgrade span sits in the row.</summary>
    public enum UpgradeablePosition
    {
        First = 0,
        AfterRegular = 1,
        Last = 2,
    }

    /// <summary>What a segment shows.</summary>
    public enum SegmentKind
    {
        Free,
        Regular,
        Upgradeable,
        Upgraded,
    }

    // ---- scene content ----
    public Image[] Items = Array.Empty<Image>();
    public Label[] Labels = Array.Empty<Label>();
    public Color FreeColor = new(1f, 1f, 1f, 0.25f);
    public Color RegularColor = Color.White;
    public Color UpgradeableColor = new(1f, 0.8f, 0.2f, 0.5f);
    public Color UpgradedColor = new(1f, 0.8f, 0.2f, 1f);
    public Color HighlightColor = new(1f, 1f, 1f, 0.6f);
    public bool DirectionRight = true;
    public UpgradeablePosition UpgradePosition = UpgradeablePosition.AfterRegular;
    public bool HighlightNextRegular;
    public bool HighlightLastUpgrade;
    public float HighlightSize = 40f;

    // ---- run-time state ----
    private int regularCount;
    private int upgradeableCount;
    private int upgradedCount;
    private LayoutElement?[] itemLayouts = Array.Empty<LayoutElement?>();
    private bool awoken;
    private float percent;

    /// <summary>R: regular segments.</summary>
    public int RegularCount => regularCount;
    /// <summary>A: the whole upgrade span, upgraded segments included.</summary>
    public int UpgradeableCount => upgradeableCount;
    /// <summary>U: upgraded segments within the span.</summary>
    public int UpgradedCount => upgradedCount;

    /// <summary>The filled share last set or computed; setting it is <see cref="SetPercent"/>.</summary>
    public float Percent { get => percent; set => SetPercent(value); }

    protected internal override void Prepare() => Awake();

    /// <summary>
    /// Fills a share of the row without redrawing (callers refresh): a = floor(N × share) segments,
    /// of which those beyond the room left by the upgrade span count as upgraded.
    /// </summary>
    public void SetPercent(float share)
    {
        int n = Items.Length;
        int a = float.IsFinite(share) ? (int)Math.Clamp(MathF.Floor(n * share), 0, n) : 0;
        int u = Math.Max(0, a + upgradeableCount - n);
        upgradedCount = Math.Min(u, upgradeableCount);
        regularCount = a - upgradedCount;
        percent = Share(a, n);
    }

    public void SetRegularValue(int regular)
    {
        regularCount = Clamp(regular);
        ClampToRow();
        percent = Share(regularCount + upgradedCount, Items.Length);
        Refresh();
    }

    public void SetValues(int regular, int upgraded)
    {
        regularCount = Clamp(regular);
        upgradedCount = Clamp(upgraded);
        ClampToRow();
        percent = Share(regularCount + upgradedCount, Items.Length);
        Refresh();
    }

    public void SetValues(int regular, int upgraded, int upgradeable)
    {
        upgradeableCount = Clamp(upgradeable);
        upgradedCount = Clamp(upgraded);
        regularCount = Clamp(regular);
        ClampToRow();
        percent = Share(regularCount + upgradedCount, Items.Length);
        Refresh();
    }

    public void SetLabels(IReadOnlyList<string> texts) => BarLabels.Set(Labels, texts, DirectionRight);

    /// <summary>Numbers under the segments; a negative value shows "-".</summary>
    public void SetLabels(IReadOnlyList<int> values) => BarLabels.Set(Labels, values, DirectionRight);

    /// <summary>Recolours the segments (running the creation step first if it has not run).</summary>
    public void Refresh()
    {
        if (!awoken) { Awake(); return; }
        int n = Items.Length;
        for (int i = 0; i < n; i++)
        {
            if (Items[i] == null) continue;
            Items[i].Color = KindAt(i) switch
            {
                SegmentKind.Regular => RegularColor,
                SegmentKind.Upgraded => UpgradedColor,
                SegmentKind.Upgradeable => UpgradeableColor,
                _ => FreeColor,
            };
        }
        int r = regularCount, a = upgradeableCount, f = n - r - a;
        if (UpgradePosition == UpgradeablePosition.Last && HighlightNextRegular && f > 0)
        {
            int mark = DirectionRight ? r : n - r - 1;
            if (mark >= 0 && mark < n && Items[mark] != null) Items[mark].Color = HighlightColor;
        }
        if (UpgradePosition == UpgradeablePosition.AfterRegular && HighlightLastUpgrade)
        {
            int big = r + a == 0 ? -1 : DirectionRight ? r + a - 1 : n - r - a;
            for (int i = 0; i < itemLayouts.Length; i++)
            {
                var layout = itemLayouts[i];
                if (layout == null) continue;
                layout.Enabled = i == big;
                if (i == big) layout.MinHeight = HighlightSize;
            }
        }
    }

    /// <summary>
    /// What segment <paramref name="i"/> shows. A left bar mirrors the right layout (segment i of the
    /// right layout is segment N - 1 - i), in every position.
    /// </summary>
    public SegmentKind KindAt(int i)
    {
        int n = Items.Length;
        if (i < 0 || i >= n) return SegmentKind.Free;
        int k = DirectionRight ? i : n - 1 - i;
        int r = regularCount, u = upgradedCount, a = upgradeableCount, f = n - r - a;
        switch (UpgradePosition)
        {
            case UpgradeablePosition.First:
                if (k < u) return SegmentKind.Upgraded;
                if (k < a) return SegmentKind.Upgradeable;
                if (k < a + r) return SegmentKind.Regular;
                return SegmentKind.Free;
            case UpgradeablePosition.Last:
                if (k < r) return SegmentKind.Regular;
                if (k < r + f) return SegmentKind.Free;
                if (k < r + f + u) return SegmentKind.Upgraded;
                return SegmentKind.Upgradeable;
            default:
                if (k < r) return SegmentKind.Regular;
                if (k < r + u) return SegmentKind.Upgraded;
                if (k < r + a) return SegmentKind.Upgradeable;
                return SegmentKind.Free;
        }
    }

    /// <summary>The creation step, once: disable the segments' layout elements, compute the share, redraw.</summary>
    private void Awake()
    {
        if (awoken) return;
        awoken = true;
        if (HighlightLastUpgrade)
        {
            itemLayouts = new LayoutElement?[Items.Length];
            for (int i = 0; i < Items.Length; i++)
            {
                itemLayouts[i] = Items[i]?.GetComponent<LayoutElement>();
                if (itemLayouts[i] != null) itemLayouts[i]!.Enabled = false;
            }
        }
        ClampToRow();
        percent = Share(upgradedCount + regularCount, Items.Length);
        Refresh();
    }

    private int Clamp(int count) => Math.Clamp(count, 0, Items.Length);

    // The upgraded segments lie within the span, and the regular ones in the room the span leaves.
    private void ClampToRow()
    {
        int n = Items.Length;
        upgradeableCount = Math.Clamp(upgradeableCount, 0, n);
        upgradedCount = Math.Clamp(upgradedCount, 0, upgradeableCount);
        regularCount = Math.Clamp(regularCount, 0, n - upgradeableCount);
    }

    private static float Share(int count, int n) => n > 0 ? (float)count / n : 0f;
}
