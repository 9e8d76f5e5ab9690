using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>
/// A segmented bar with checkpoint segments: a checkpoint takes <see cref="CheckpointReachedColor"/>
/// once the fill has passed it, else <see cref="CheckpointColor"/>. No marker. Content may place
/// it; no screen drives it. It draws itself when created.
/// </summary>
public class ProgressBarCheckPoint : Component
{
    // ---- scene content ----
    public Image[] Items = Array.Empty<Image>();
    public Label[] Labels = Array.Empty<Label>();
    public Color FreeColor = new(1f, 1f, 1f, 0.25f);
    public Color RegularColor = Color.White;
    public Color CheckpointColor = new(1f, 0.8f, 0.2f, 0.5f);
    public Color CheckpointReachedColor = new(1f, 0.8f, 0.2f, 1f);
    public bool DirectionRight = true;
    /// <summary>Segment indexes (counted in the fill direction) that are checkpoints.</summary>
    public int[] Checkpoints = Array.Empty<int>();

    private int regularCount;

    public int RegularCount => regularCount;

    protected internal override void Prepare() => Refresh();

    /// <summary>Stores the filled count as given (the redraw keeps to the row) and redraws.</summary>
    public void SetValues(int regular)
    {
        regularCount = regular;
        Refresh();
    }

    public void SetLabels(IReadOnlyList<string> texts) => BarLabels.Set(Labels, texts, DirectionRight);

    /// <summary>Numbers under the segments; a negative value shows "-".</summary>
    public void SetLabels(IReadOnlyList<int> values) => BarLabels.Set(Labels, values, DirectionRight);

    public void Refresh()
    {
        int n = Items.Length;
        int r = Math.Clamp(regularCount, 0, n);
        for (int i = 0; i < n; i++)
        {
            bool filled = DirectionRight ? i < r : i >= n - r;
            if (Items[i] != null) Items[i].Color = filled ? RegularColor : FreeColor;
        }
        foreach (int c in Checkpoints)
        {
            int index = DirectionRight ? c : n - 1 - c;
            if (index < 0 || index >= n || Items[index] == null) continue;
            Items[index].Color = c < regularCount ? CheckpointReachedColor : CheckpointColor;
        }
    }
}
