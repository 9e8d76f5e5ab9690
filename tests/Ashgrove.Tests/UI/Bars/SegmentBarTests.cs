/*
 * Checks three bar components on a headless host: a progress bar made of segments, a stat bar
 * whose segments are regular, upgraded or upgradeable, and a continuous bar whose fill is a right
 * anchor. The two segmented kinds are built by NewProgressBar and NewStatBar, which assign the
 * fields, switch the object on and step one frame. The tests then set values and read the result
 * back from the segment colours, which Fills and Kinds turn into one character per segment in
 * Items order. Index 0 is therefore the first character, whichever direction the bar fills in.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Tests.UI.Bars;

public class SegmentBarTests
{
    /// <summary>
    /// The four colours must stay different from one another, because Kinds tells a segment's state
    /// from its colour alone.
    /// </summary>
    private static readonly Color Free = new(0.1f, 0.1f, 0.1f, 1f);
    private static readonly Color Regular = new(0.9f, 0.9f, 0.9f, 1f);
    private static readonly Color Upgradeable = new(0.5f, 0.5f, 0f, 1f);
    private static readonly Color Upgraded = new(1f, 1f, 0f, 1f);

    private static Image[] Segments(Transform parent, int n, bool layouts = false)
    {
        var items = new Image[n];
        for (int i = 0; i < n; i++)
        {
            items[i] = UIFactory.CreateImage("Segment" + i, parent);
            if (layouts) items[i].GameObject.AddComponent<LayoutElement>();
        }
        return items;
    }

    private static ProgressBar NewProgressBar(HeadlessHost host, int n, bool right)
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var go = new GameObject("Bar", canvas.Transform, new RectTransform());
        // The object stays inactive while its fields are assigned, so the bar is switched on with
        // segments, marker and colours in place.
        go.SetActive(false);
        var bar = go.AddComponent<ProgressBar>();
        bar.Items = Segments(go.Transform, n);
        bar.HighlightItem = UIFactory.CreateImage("Marker", go.Transform, null, new Color(1f, 1f, 1f, 0.8f));
        bar.FreeColor = Free;
        bar.RegularColor = Regular;
        bar.DirectionRight = right;
        go.SetActive(true);
        host.Step();
        return bar;
    }

    /// <summary>
    /// A colour other than Regular reads as a dot, so the string shows how many segments are filled
    /// and from which end.
    /// </summary>
    private static string Fills(ProgressBar bar) => string.Concat(bar.Items.Select(i => i.Color == Regular ? "#" : "."));

    /// <summary>
    /// With five segments, 7 is held to 5: the row is full and there is no next segment, hence
    /// marker -1. A count of -1 is held to 0, so the marker sits on the first segment to fill:
    /// index 0 to the right, 4 to the left. Two segments filled from the right occupy 4 and 3,
    /// which leaves 2 as the next.
    /// </summary>
    [Theory]
    [InlineData(true, 7, "#####", -1)]
    [InlineData(true, -1, ".....", 0)]
    [InlineData(false, -1, ".....", 4)]
    [InlineData(false, 2, "...##", 2)]
    [InlineData(true, 2, "##...", 2)]
    public void A_progress_bar_clamps_its_count_and_marks_the_next_segment(bool right, int regular, string fills, int marker)
    {
        using var host = new HeadlessHost();
        var bar = NewProgressBar(host, 5, right);
        bar.SetValues(regular);
        Assert.Equal(fills, Fills(bar));
        Assert.Equal(marker, bar.HighlightId);
        Assert.Equal(marker >= 0, bar.HighlightItem!.GameObject.ActiveSelf);
        // The marker is moved by making it a child of the segment it marks, so its parent is the
        // proof of its place.
        if (marker >= 0) Assert.Same(bar.Items[marker].Transform, bar.HighlightItem.Transform.Parent);
    }

    [Fact]
    public void The_pulse_restarts_only_when_the_marker_moves_to_another_segment_or_the_bar_is_initialised()
    {
        using var host = new HeadlessHost();
        var bar = NewProgressBar(host, 5, true);
        bar.SetValues(1);
        var pulse = bar.HighlightTween!;
        host.RunFor(0.3f);
        // The marker's colour starts at alpha 0.8, so a value below 0.79 proves that the pulse is
        // running before its restarts are tested.
        float dimmed = bar.HighlightItem!.Alpha;
        Assert.InRange(dimmed, 0.01f, 0.79f);

        // Neither call moves the marker off segment 1, so the tween object and its half-way alpha
        // must survive; a restart would jump back to 0.8.
        bar.SetValues(1);
        bar.Refresh();
        Assert.Same(pulse, bar.HighlightTween);
        Assert.Equal(dimmed, bar.HighlightItem.Alpha);

        // The marker moves to segment 2: the old tween is ended, and the new one begins again from
        // the full 0.8.
        bar.SetValues(2);
        Assert.NotSame(pulse, bar.HighlightTween);
        Assert.False(pulse.IsActive);
        Assert.Equal(0.8f, bar.HighlightItem.Alpha, 4);
        Assert.Equal(-1, bar.HighlightTween!.Loops);

        var second = bar.HighlightTween;
        host.RunFor(0.3f);
        // Init restarts the pulse even though the marker remains on segment 2.
        bar.Init();
        Assert.NotSame(second, bar.HighlightTween);
        Assert.Equal(0.8f, bar.HighlightItem.Alpha, 4);

        bar.StopHighlight();
        Assert.Null(bar.HighlightTween);
        Assert.Equal(-1, bar.HighlightId);
    }

    private static StatBar NewStatBar(HeadlessHost host, int n, bool right, bool highlightLast = false)
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var go = new GameObject("StatBar", canvas.Transform, new RectTransform());
        go.SetActive(false);
        var bar = go.AddComponent<StatBar>();
        // highlightLast also gives the segments a LayoutElement, which the layout test reads back
        // from each of them.
        bar.Items = Segments(go.Transform, n, highlightLast);
        bar.FreeColor = Free;
        bar.RegularColor = Regular;
        bar.UpgradeableColor = Upgradeable;
        bar.UpgradedColor = Upgraded;
        bar.DirectionRight = right;
        bar.HighlightLastUpgrade = highlightLast;
        go.SetActive(true);
        host.Step();
        return bar;
    }

    /// <summary>
    /// A colour that matches none of the four becomes a question mark, so a wrong tint fails the
    /// comparison instead of passing as free.
    /// </summary>
    private static string Kinds(StatBar bar) => string.Concat(bar.Items.Select(i =>
        i.Color == Regular ? 'R' : i.Color == Upgraded ? 'U' : i.Color == Upgradeable ? 'A' : i.Color == Free ? '.' : '?'));

    /// <summary>
    /// The values 4, 1, 3 mean four regular segments and three upgradeable ones, of which one is
    /// already upgraded: RRRR, U, AA and three free. The enlarged segment is the last of the
    /// upgrade block, and only AfterRegular has one: index 4 + 3 - 1 = 6 to the right, mirrored to
    /// 9 - 6 = 3 to the left.
    /// </summary>
    [Theory]
    [InlineData(true, Ashgrove.UI.Bars.StatBar.UpgradeablePosition.AfterRegular, "RRRRUAA...", 6)]
    [InlineData(false, StatBar.UpgradeablePosition.AfterRegular, "...AAURRRR", 3)]
    [InlineData(true, Ashgrove.UI.Bars.StatBar.UpgradeablePosition.First, "UAARRRR...", -1)]
    [InlineData(true, Ashgrove.UI.Bars.StatBar.UpgradeablePosition.Last, "RRRR...UAA", -1)]
    [InlineData(false, StatBar.UpgradeablePosition.Last, "AAU...RRRR", -1)]
    public void A_stat_bar_lays_out_its_parts_by_position_and_direction(bool right, StatBar.UpgradeablePosition position, string kinds, int enlarged)
    {
        using var host = new HeadlessHost();
        var bar = NewStatBar(host, 10, right, highlightLast: true);
        bar.UpgradePosition = position;
        bar.SetValues(4, 1, 3);
        Assert.Equal(kinds, Kinds(bar));
        // The share counts regular and upgraded segments but not the merely upgradeable ones: (4 +
        // 1) / 10.
        Assert.Equal(0.5f, bar.Percent);
        var layouts = bar.Items.Select(i => i.GetComponent<LayoutElement>()!).ToArray();
        for (int i = 0; i < layouts.Length; i++)
        {
            Assert.Equal(i == enlarged, layouts[i].Enabled);
            if (i == enlarged) Assert.Equal(40f, layouts[i].MinHeight);
        }
    }

    /// <summary>
    /// Three of the ten segments are upgradeable, which leaves seven for the regular part. A share
    /// of 0.85 floors to eight segments, so seven are regular, one is upgraded and 0.8 is stored.
    /// 1.7 is held to the full ten, 7 + 3, and NaN counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 5, 0, 0.5f)]
    [InlineData(0.85f, 7, 1, 0.8f)]
    [InlineData(1.7f, 7, 3, 1f)]
    [InlineData(float.NaN, 0, 0, 0f)]
    public void Setting_a_share_floors_it_into_regular_and_upgraded_segments_without_redrawing(float share, int regular, int upgraded, float stored)
    {
        using var host = new HeadlessHost();
        var bar = NewStatBar(host, 10, true);
        bar.SetValues(0, 0, 3);
        string before = Kinds(bar);

        bar.Percent = share;

        Assert.Equal((regular, upgraded, stored), (bar.RegularCount, bar.UpgradedCount, bar.Percent));
        // The setter changes the counts only; the colours follow at the next Refresh.
        Assert.Equal(before, Kinds(bar));
        bar.Refresh();
        Assert.Equal(regular, Kinds(bar).Count(c => c == 'R'));
    }

    [Fact]
    public void Counts_beyond_the_row_are_kept_within_it_and_labels_show_a_dash_for_negatives()
    {
        using var host = new HeadlessHost();
        var bar = NewStatBar(host, 5, false);
        bar.SetValues(9, 7, 8);
        // The upgrade part takes its room first: 8 is held to the 5 segments, 7 upgraded to those
        // 5, and nothing is left for the 9 regular ones.
        Assert.Equal((0, 5, 5), (bar.RegularCount, bar.UpgradedCount, bar.UpgradeableCount));
        bar.SetValues(-4, -1, 2);
        Assert.Equal((0, 0, 2), (bar.RegularCount, bar.UpgradedCount, bar.UpgradeableCount));
        // Two upgradeable segments remain from the call before, so 12 is held to 5 - 2 = 3.
        bar.SetRegularValue(12);
        Assert.Equal("AARRR", Kinds(bar));

        bar.Labels = bar.Items.Select(i => UIFactory.CreateLabel("Label", i.Transform, "")).ToArray();
        bar.SetLabels(new[] { -1, 3 });
        // A left bar mirrors the texts over the labels they fill.
        Assert.Equal(new[] { "3", "-", "", "", "" }, bar.Labels.Select(l => l.Text));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_continuous_bar_clamps_its_fill_to_the_bars_right_anchor(float value, float fill)
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var bar = canvas.GameObject.AddComponent<ProgressBarContinuous>();
        bar.Bar = UIFactory.CreateRect("Fill", canvas.Transform);
        // The starting right anchor of 0.5 differs from the three expected fills, so a setter that
        // did nothing would fail. The vertical anchors and the left one must come through
        // unchanged.
        bar.Bar.SetAnchors(new Vector2(0f, 0.2f), new Vector2(0.5f, 0.8f));
        bar.SetValue(value);
        Assert.Equal(fill, bar.Value);
        Assert.Equal(new Vector2(fill, 0.8f), bar.Bar.AnchorMax);
        Assert.Equal(new Vector2(0f, 0.2f), bar.Bar.AnchorMin);
    }
}
