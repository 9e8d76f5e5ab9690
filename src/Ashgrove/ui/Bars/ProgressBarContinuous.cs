using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>
/// A fill from 0 to 1 with a label: the stats bar's XP bar, currency, reward and challenge bars.
/// The fill is the right anchor of <see cref="Bar"/>.
/// </summary>
public class ProgressBarContinuous : Component
{
    // ---- scene content ----
    public RectTransform? Bar;
    public Label? Label;

    private float curValue = 0.001f;

    /// <summary>The filled share, clamped to 0..1 when set (a value that is not a number empties the bar).</summary>
    public float Value
    {
        get => curValue;
        set
        {
            curValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Refresh();
        }
    }

    public void SetValue(float value) => Value = value;

    public float GetValues() => curValue;

    /// <summary>Moves the bar's right anchor to the filled share.</summary>
    public void Refresh()
    {
        if (Bar == null) return;
        Bar.AnchorMax = new Vector2(curValue, Bar.AnchorMax.Y);
    }

    public void SetLabel(string text)
    {
        if (Label != null) Label.Text = text ?? "";
    }
}
