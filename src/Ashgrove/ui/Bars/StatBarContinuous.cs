using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>
/// A continuous stat bar: a regular part from the left, an upgrade span after it (a back bar for
/// the whole span and a front bar for the bought share) and the free rest. Content may place it;
/// no screen drives it.
/// </summary>
public class StatBarContinuous : Component
{
    // ---- scene content ----
    public Label? Label;
    public RectTransform? RegularBar;
    public RectTransform? UpgradeBarBack;
    public RectTransform? UpgradeBarFore;
    public RectTransform? FreeBar;
    public Color RegularColor = Color.White;
    public Color UpgradeableColor = new(1f, 0.8f, 0.2f, 0.5f);
    public Color UpgradedColor = new(1f, 0.8f, 0.2f, 1f);
    public Color FreeColor = new(1f, 1f, 1f, 0.25f);
    public float RegularValue;
    /// <summary>Width of the upgrade span, set in content.</summary>
    public float UpgradeSpan;
    public float UpgradeValue;

    private Image? regularImage, upgradeBackImage, upgradeForeImage, freeImage;
    private bool awoken;

    protected internal override void Prepare() => Awake();

    /// <summary>Colours the four bars, turns each off and on, then lays them out.</summary>
    public void Init()
    {
        Awake();
        Paint(regularImage, RegularColor);
        Paint(upgradeBackImage, UpgradeableColor);
        Paint(upgradeForeImage, UpgradedColor);
        Paint(freeImage, FreeColor);
        foreach (var bar in new[] { RegularBar, UpgradeBarBack, UpgradeBarFore, FreeBar })
        {
            if (bar == null) continue;
            bar.GameObject.SetActive(false);
            bar.GameObject.SetActive(true);
        }
        Refresh();
    }

    /// <summary>The regular share and the bought upgrade share, each clamped to 0..1.</summary>
    public void SetValues(float regular, float upgrade)
    {
        RegularValue = Clamp01(regular);
        UpgradeValue = Clamp01(upgrade);
        Refresh();
    }

    public void SetLabel(string text)
    {
        if (Label != null) Label.Text = text ?? "";
    }

    public void Refresh()
    {
        Awake();
        Span(RegularBar, 0f, RegularValue);
        Span(UpgradeBarBack, RegularValue, RegularValue + UpgradeSpan);
        Span(UpgradeBarFore, RegularValue, RegularValue + UpgradeValue);
        Span(FreeBar, RegularValue + UpgradeSpan, 1f);
    }

    private void Awake()
    {
        if (awoken) return;
        awoken = true;
        regularImage = RegularBar?.GetComponent<Image>();
        upgradeBackImage = UpgradeBarBack?.GetComponent<Image>();
        upgradeForeImage = UpgradeBarFore?.GetComponent<Image>();
        freeImage = FreeBar?.GetComponent<Image>();
    }

    private static void Span(RectTransform? bar, float from, float to)
    {
        if (bar == null) return;
        bar.SetAnchors(new Vector2(from, 0f), new Vector2(to, 1f));
        bar.SizeDelta = Vector2.Zero;
    }

    private static void Paint(Image? image, Color color)
    {
        if (image != null) image.Color = color;
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
