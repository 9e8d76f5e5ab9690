using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// A battery of segments, left to right: the first <c>total</c> shown, the first <c>cur</c> of
/// them filled. The widget is 16 units wide per segment plus 27 for the frame, and 18 high.
/// </summary>
public class EnergyBar : Component
{
    public const float SegmentWidth = 16f;
    public const float FrameWidth = 27f;
    public const float Height = 18f;

    // ---- scene content ----
    public Image? Battery;
    public List<Image> Bars = new();
    public Color RegularColor = Color.White;
    public Color EmptyColor = new(1f, 1f, 1f, 0.2f);

    private int totalBarCount;
    private int curBarCount;

    public int TotalBarCount => totalBarCount;
    public int CurBarCount => curBarCount;

    public void SetValues(int total, int cur)
    {
        totalBarCount = total;
        curBarCount = cur;
        Refresh();
    }

    public void SetCurValue(int cur)
    {
        curBarCount = cur;
        Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < Bars.Count; i++)
        {
            var bar = Bars[i];
            if (bar == null) continue;
            bar.GameObject.SetActive(i < totalBarCount);
            bar.Color = i < curBarCount ? RegularColor : EmptyColor;
        }
        if (Transform is RectTransform rt)
        {
            rt.SetSizeWithCurrentAnchors(0, SegmentWidth * Math.Max(0, totalBarCount) + FrameWidth);
            rt.SetSizeWithCurrentAnchors(1, Height);
        }
    }
}
