/*
 * Lays out the debug tab and hands its parts to a DebugContent component, which supplies the
 * behaviour. Build creates the root and that component first, because the buttons bind directly to
 * its methods, then fills a fixed-width left column and a right side that takes the remaining
 * width. Small helpers create the captions, buttons, segmented bar and cards, and Build stores the
 * ones the component must update in its fields. The root is deactivated only after everything is
 * assigned.
 */
using System.Numerics;
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Scenes;

/// <summary>
/// The debug tab as scene content: a heading, the progress controls on the left (the reached
/// area as a row of 40 segments between previous and next, the area's missions between one back
/// and one forward, then the tool buttons) and the economy readout on the right in four cards, two by two.
/// Built only in runs started with the debug tools.
/// </summary>
public static class DebugTabLayout
{
    /// <summary>
    /// One segment per area, so the bar follows DebugContent's limit; a larger limit makes the
    /// segments narrower, not the bar longer.
    /// </summary>
    private const int Segments = DebugContent.LastDebugArea;
    /// <summary>
    /// Width of the left controls, and also what the readout subtracts from its own width, so
    /// changing it moves both sides.
    /// </summary>
    private const float Column = 400f;
    private static readonly Color CardColor = new(0.16f, 0.145f, 0.12f, 0.96f);

    /// <summary>Builds the tab under <paramref name="window"/>, inactive like every tab content; it redraws <paramref name="statsBar"/>.</summary>
    public static DebugContent Build(RectTransform window, StatsBar? statsBar)
    {
        var root = UiKit.Fill("DebugContent", window, 0f);
        root.GameObject.AddComponent<CanvasGroup>();
        var content = root.GameObject.AddComponent<DebugContent>();
        // May be null, since the parameter is optional; the tab is built the same either way.
        content.StatsBar = statsBar;
        content.FastForward = root.GameObject.AddComponent<DebugFastForward>();
        var body = UiKit.Fill("Body", root, 20f);

        var title = UiKit.Plain("Title", body, "DEBUG TOOLS", 34f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(10f, -6f), new Vector2(500f, 48f), new Vector2(0f, 1f));

        var left = UiKit.Rect("Progress", body, new Vector2(0f, 1f), new Vector2(0f, -70f), new Vector2(Column, 520f), new Vector2(0f, 1f));
        Caption(left, "Area reached", 0f);
        content.ProgressDownBtn = Small(left, "<", 0f, -36f, content.ProgressDown);
        // The bar runs from 60 to 340, which leaves 10 units to the 50-wide buttons ending at 60 -
        // 10 and starting at 350.
        content.ProgressBar = Segmented(left, new Vector2(60f, -36f), Column - 120f);
        content.ProgressUpBtn = Small(left, ">", Column - 50f, -36f, content.ProgressUp);

        Caption(left, "Missions in the area", -96f);
        content.AreaLevelDownBtn = Small(left, "<", 0f, -132f, content.AreaLevelDown);
        content.AreaLevelLabel = UiKit.Plain("AreaLevel", left, "0 / 10", 26f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        content.AreaLevelLabel.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(60f, -132f), new Vector2(Column - 120f, 44f), new Vector2(0f, 1f));
        content.AreaLevelUpBtn = Small(left, ">", Column - 50f, -132f, content.AreaLevelUp);

        float y = -204f;
        // The setting is read at each click, not at build time, and its opposite is passed on.
        // Missing settings, or a value of zero or less, count as off, so the click then asks for
        // on.
        content.ShowFps = Wide(left, "Show FPS: Off", y, () => content.ToggleShowFps(!(Profile.Settings.Instance is { ShowFps: > 0 })));
        content.ShowFpsCaption = content.ShowFps.GetComponentInChildren<Label>();
        // Each y -= 56f lowers y first and passes the new value, so the buttons sit at -260, -316,
        // -372 and -428. The order of these lines is therefore the order on screen, and a new
        // button needs its own step.
        Wide(left, "Own every weapon", y -= 56f, content.UnlockAllWeapons);
        Wide(left, "Test notification", y -= 56f, content.TestNotifications);
        Wide(left, "Print mission counts", y -= 56f, content.PrintMissionCounts);
        Wide(left, "Refresh stats bar", y -= 56f, content.RefreshStatsBar);

        var right = UiKit.Rect("Readout", body, new Vector2(1f, 1f), new Vector2(0f, -70f), new Vector2(0f, 520f), new Vector2(1f, 1f));
        // Replaces the zero width given above with anchors spanning the body. The width becomes
        // the body's minus 430, so the readout starts 30 units right of the left column and grows
        // with the window, while its height stays 520.
        right.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0f, -70f), new Vector2(-Column - 30f, 520f));
        content.Stats = Card(right, "Progress", 0);
        content.SCStats = Card(right, "Coins", 1);
        content.HCStats = Card(right, "Credits", 2);
        content.XPStats = Card(right, "XP", 3);

        root.GameObject.SetActive(false);
        return content;
    }

    private static void Caption(RectTransform parent, string text, float y)
    {
        var l = UiKit.Plain("Caption", parent, text, 22f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
        l.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(Column, 30f), new Vector2(0f, 1f));
    }

    /// <summary>
    /// The caption serves as both object name and visible text. The button must contain a Label, or
    /// setting the text throws.
    /// </summary>
    private static Button Small(RectTransform parent, string caption, float x, float y, Action action)
    {
        var b = UiKit.CaptionButton(caption, parent, "", new Vector2(0f, 1f), new Vector2(x, y), new Vector2(50f, 44f), UiKit.PanelLight, 24f);
        b.GetComponentInChildren<Label>()!.Text = caption;
        b.OnClick += action;
        return b;
    }

    private static Button Wide(RectTransform parent, string caption, float y, Action action)
    {
        var b = UiKit.CaptionButton(caption, parent, "", new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(Column, 46f), UiKit.PanelLight, 22f);
        b.GetComponentInChildren<Label>()!.Text = caption;
        b.OnClick += action;
        return b;
    }

    /// <summary>
    /// Builds the row of segments and gives them to a ProgressBar, which receives the colours for
    /// them.
    /// </summary>
    private static ProgressBar Segmented(RectTransform parent, Vector2 position, float width)
    {
        var row = UiKit.Rect("AreaBar", parent, new Vector2(0f, 1f), position, new Vector2(width, 44f), new Vector2(0f, 1f));
        // The row stays inactive while the component is added and its Items and colours are
        // filled, and is activated at the end, so the bar never becomes active with a null or
        // half-filled array. Keep new setup between the two SetActive calls.
        row.GameObject.SetActive(false);
        var bar = row.GameObject.AddComponent<ProgressBar>();
        bar.Items = new Image[Segments];
        float pitch = width / Segments;
        for (int i = 0; i < Segments; i++)
        {
            var seg = UIFactory.CreateImage("Segment" + i, row, UiKit.Ui("WhitePixel"), Color.White);
            seg.RaycastTarget = false;
            // Each segment is inset 1 unit on both sides of its pitch, giving 2-unit gaps. With 40
            // segments in 280 units the pitch is 7, so segments are 5 wide and the last spans 274
            // to 279.
            seg.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * pitch + 1f, 0f), new Vector2(pitch - 2f, 26f), new Vector2(0f, 0.5f));
            bar.Items[i] = seg;
        }
        bar.FreeColor = new Color(1f, 1f, 1f, 0.16f);
        bar.RegularColor = UiKit.Accent;
        row.GameObject.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Places a card by index, from 0 to 3: 0 and 1 fill the upper row left to right, 2 and 3 the
    /// lower. Index 3 gives x = 0.5 and y = 0, the lower right quarter. Returns the body label, not
    /// the card, because that is the text the content component rewrites.
    /// </summary>
    private static Label Card(RectTransform parent, string heading, int index)
    {
        var card = UiKit.Rect(heading + "Card", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Two rows of two cards.
        float x = index % 2 * 0.5f, y = index < 2 ? 0.5f : 0f;
        // Anchors cover exactly one quarter of the parent; the -12 size trims 6 units from each
        // edge, so neighbouring cards stand 12 apart.
        card.Set(new Vector2(x, y), new Vector2(x + 0.5f, y + 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-12f, -12f));
        var back = UiKit.PanelImage("Back", card, CardColor);
        back.RectTransform!.Stretch();
        var title = UiKit.Plain("Heading", card, heading, 24f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(-24f, 36f));
        var text = UiKit.Plain("Text", card, "", 19f, UiKit.Text, TextAnchor.UpperLeft);
        text.WordWrap = true;
        // The 52-unit inset keeps the text below the heading, which ends 44 units from the card's
        // top.
        text.RectTransform!.Stretch(12f, 10f, 52f, 12f);
        return text;
    }
}
