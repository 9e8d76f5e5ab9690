using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>
/// A segmented bar whose segments are opacity groups: filled ones at <see cref="RegularAlpha"/>,
/// free ones at <see cref="FreeAlpha"/>. No marker. Content may place it; no screen drives it.
/// </summary>
public class ProgressBarCanvasGroup : Component
{
    // ---- scene content ----
    public CanvasGroup[] Items = Array.Empty<CanvasGroup>();
    public Label[] Labels = Array.Empty<Label>();
    public float FreeAlpha = 0.25f;
    public float RegularAlpha = 1f;
    public bool DirectionRight = true;

    private int regularCount;

    public int RegularCount => regularCount;

    /// <summary>Redraws, then turns the bar's object off and on.</summary>
    public void Init()
    {
        Refresh();
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Stores the filled count as given (the redraw keeps to the row) and redraws.</summary>
    public void SetValues(int regular)
    {
        regularCount = regular;
        Refresh();
    }

    public void SetLabels(IReadOnlyList<string> texts) => BarLabels.Set(Labels, texts, DirectionRight);

    public void Refresh()
    {
        int n = Items.Length;
        int r = Math.Clamp(regularCount, 0, n);
        for (int i = 0; i < n; i++)
        {
            bool filled = DirectionRight ? i < r : i >= n - r;
            if (Items[i] != null) Items[i].Alpha = filled ? RegularAlpha : FreeAlpha;
        }
    }
}
