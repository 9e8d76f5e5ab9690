using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>
/// A row of segments that fill up: area progress, weapon levels and upgrades. A right bar fills
/// from segment 0 upward, a left bar from the last segment downward. The next segment to fill
/// carries a pulsing marker, whose pulse restarts only when the marker moves to another segment.
/// </summary>
public class ProgressBar : Component
{
    /// <summary>Seconds of one half of the marker's pulse (fade out, then back).</summary>
    public const float PulseDuration = 0.5f;

    // ---- scene content ----
    public Image[] Items = Array.Empty<Image>();
    public Label[] Labels = Array.Empty<Label>();
    public Image? HighlightItem;
    public Color FreeColor = new(1f, 1f, 1f, 0.25f);
    public Color RegularColor = Color.White;
    public bool DirectionRight = true;

    // ---- run-time state ----
    private int regularCount;
    private readonly TweenHandle highlightTween = new();
    private Color highlightStartColor = Color.White;
    private int highlightId = -1;

    /// <summary>Filled segments.</summary>
    public int RegularCount => regularCount;

    /// <summary>The segment that carries the marker; -1 for none.</summary>
    public int HighlightId => highlightId;

    /// <summary>The running pulse, or null.</summary>
    public Tween? HighlightTween => highlightTween.Current;

    protected internal override void Prepare()
    {
        if (HighlightItem != null) highlightStartColor = HighlightItem.Color;
    }

    protected internal override void OnEnable()
    {
        if (HighlightItem != null && highlightId >= 0) StartPulse();
    }

    protected internal override void OnDisable()
    {
        if (highlightTween.Current == null) return;
        highlightTween.Kill();
        if (HighlightItem != null) HighlightItem.Color = highlightStartColor;
    }

    protected internal override void Teardown()
    {
        highlightTween.Kill();
        if (HighlightItem != null) Tween.KillTarget(HighlightItem);
    }

    /// <summary>Fills <paramref name="regular"/> segments (clamped to the row) and redraws.</summary>
    public void SetValues(int regular)
    {
        regularCount = Math.Clamp(regular, 0, Items.Length);
        Refresh();
    }

    /// <summary>Redraws, then turns the bar's object off and on, which restarts the marker's pulse.</summary>
    public void Init()
    {
        Refresh();
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Stops the pulse and forgets the marked segment; the marker stays where it is.</summary>
    public void StopHighlight()
    {
        highlightTween.Kill();
        highlightId = -1;
    }

    /// <summary>Puts texts under the segments, mirrored on a left bar.</summary>
    public void SetLabels(IReadOnlyList<string> texts) => BarLabels.Set(Labels, texts, DirectionRight);

    /// <summary>Recolours the segments and moves the marker to the next segment to fill.</summary>
    public void Refresh()
    {
        int n = Items.Length;
        int r = Math.Clamp(regularCount, 0, n);
        for (int i = 0; i < n; i++)
        {
            bool filled = DirectionRight ? i < r : i >= n - r;
            if (Items[i] != null) Items[i].Color = filled ? RegularColor : FreeColor;
        }
        int next = r < n ? (DirectionRight ? r : n - r - 1) : -1;
        if (HighlightItem == null) return;
        if (next < 0)
        {
            highlightTween.Kill();
            HighlightItem.GameObject.SetActive(false);
        }
        else if (next != highlightId)
        {
            HighlightItem.GameObject.SetActive(true);
            if (Items[next] != null && HighlightItem.RectTransform is { } marker)
            {
                marker.SetParent(Items[next].Transform, false);
                marker.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
            StartPulse();
        }
        highlightId = next;
    }

    private void StartPulse()
    {
        var marker = HighlightItem!;
        highlightTween.Kill();
        marker.Color = highlightStartColor;
        highlightTween.Replace(UITween.Fade(marker, 0f, PulseDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }
}
