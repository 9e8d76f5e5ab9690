/*
 * Builds the challenges tab in code and hands its parts to a ChallengesContent, which works them
 * afterwards. Build makes the root, then the heading, the two columns and the badge, and each
 * helper stores what it made in the content's fields. Row is public and is also passed on as the
 * row template, so rows are made on demand and not here. The list spacing, the row height and the
 * daily area's height come from constants of ChallengesContent, which keeps the layout in step
 * with the heights the tab sets. The tab, the banner and the badge are left inactive.
 */
using System.Numerics;
using Ashgrove.Menus.Challenges;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.GamesService;
using Ashgrove.UI.Bars;

namespace Ashgrove.Scenes;

/// <summary>
/// The challenges tab as scene content: a heading with the achievements button, the daily column
/// (its countdown, the four daily rows and the new-set banner) on the left and the scrolling list
/// of career challenges on the right, the row template both lists are made from, and the badge
/// on the tab's button. Each row is a panel with the challenge kind's emblem (its rim shows the
/// tier), the title, a progress bar with the count, and the claim button.
/// </summary>
public static class ChallengesLayout
{
    private const float Inset = 20f;
    private const float HeadingHeight = 64f;
    /// <summary>
    /// The heading is 64 high and its rule sits at -72 with a thickness of 2, so starting the
    /// columns at -84 leaves 10 units below the rule.
    /// </summary>
    private const float ColumnsTop = -84f;
    private const float SubHeaderHeight = 40f;
    private const float ListTop = ColumnsTop - SubHeaderHeight - 6f;
    /// <summary>
    /// A row is the pitch less the list padding, so the gap between rows comes out equal to the
    /// padding. Change the pitch in ChallengesContent and the rows follow.
    /// </summary>
    private const float RowHeight = ChallengesContent.RowPitch - ChallengesContent.ListPadding;
    /// <summary>
    /// Also sets the right edge of the title and the progress bar: -124 - 24 = -148 from the row's
    /// right side, which keeps both clear of the button.
    /// </summary>
    private const float ClaimWidth = 124f;

    private static readonly Color RowColor = new(0.16f, 0.145f, 0.12f, 0.96f);
    private static readonly Color GlowColor = new(0.95f, 0.71f, 0.19f, 0.55f);
    private static readonly Color Bronze = Color.FromHex("#B87333");
    private static readonly Color Silver = Color.FromHex("#C9CED6");
    private static readonly Color Gold = Color.FromHex("#F2B630");
    private static readonly Color DailyBlue = Color.FromHex("#4FB3FF");
    private static readonly Color BadgeRed = Color.FromHex("#D9412B");

    /// <summary>
    /// Builds the tab under <paramref name="window"/> (inactive, like every tab content) and puts
    /// its badge on <paramref name="tabButton"/>; the achievements sign-in windows go under
    /// <paramref name="popups"/> (the tab itself when none is given).
    /// </summary>
    public static ChallengesContent Build(RectTransform window, Button tabButton, Transform? popups = null)
    {
        var root = UiKit.Fill("ChallengesContent", window, 0f);
        root.GameObject.AddComponent<CanvasGroup>();
        var content = root.GameObject.AddComponent<ChallengesContent>();
        content.ChallengeLibrary = ChallengeLibrary.Instance;
        // Passes the method itself, so the content can create a row under whichever list it names.
        content.RowTemplate = Row;
        var body = UiKit.Fill("Body", root, Inset);

        // Without a popup parent the achievements windows go under the tab's root, and are then
        // hidden whenever the tab is.
        Heading(body, content, popups ?? root);

        // Left: the daily set. Right: the career list. Both columns share the body's width.
        var left = UiKit.Rect("Daily", body, new Vector2(0f, 1f), new Vector2(0f, ColumnsTop), Vector2.Zero, new Vector2(0f, 1f));
        // The columns take 0 to 0.485 and 0.515 to 1 of the body's width. On a body 1000 wide that
        // gives two columns of 485 with a gutter of 30.
        left.Set(new Vector2(0f, 0f), new Vector2(0.485f, 1f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        // Set has just stretched the column over the full height; lowering the top edge afterwards
        // makes room for the heading. Done before Set, it would be overwritten.
        left.OffsetMax = new Vector2(0f, ColumnsTop);
        var right = UiKit.Rect("General", body, new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(1f, 1f));
        right.Set(new Vector2(0.515f, 0f), new Vector2(1f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        right.OffsetMax = new Vector2(0f, ColumnsTop);

        DailyColumn(left, content);
        GeneralColumn(right, content);
        // The badge hangs on the tab's button, outside this root, so it can show while the tab
        // itself is inactive.
        Badge(tabButton, content);

        // Switched off only after everything is attached, so the caller gets a complete but closed
        // tab.
        root.GameObject.SetActive(false);
        return content;
    }

    // ---- heading ----------------------------------------------------------------------------------

    private static void Heading(RectTransform body, ChallengesContent content, Transform popups)
    {
        var icon = UIFactory.CreateImage("Icon", body, TitleLayout.MenuIcon("Challenges"), UiKit.Accent);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(0f, -2f), new Vector2(60f, 60f), new Vector2(0f, 1f));
        var heading = UiKit.Term("Heading", body, "Challenges/Title", 46f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        // The icon covers 0 to 60 from the left, so a start at 74 leaves 14 units between icon and
        // heading.
        heading.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(74f, 0f), new Vector2(560f, HeadingHeight), new Vector2(0f, 1f));
        var rule = UIFactory.CreateImage("Rule", body, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(0.6f));
        rule.RaycastTarget = false;
        rule.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -HeadingHeight - 8f), new Vector2(0f, 2f));

        // The achievements button: the platform's trophy icon (one per platform) and a caption.
        var button = UiKit.CaptionButton("AchievementsBtn", body, "Challenges/Achievements", new Vector2(1f, 1f), new Vector2(0f, -4f), new Vector2(260f, 56f), UiKit.PanelLight, 22f);
        // The search includes inactive children. The result is used unchecked, so this relies on
        // CaptionButton always putting a Label inside the button.
        var caption = button.GetComponentInChildren<Label>(true)!;
        // The left inset of 58 clears the trophy, which covers 14 to 54 of the button.
        caption.RectTransform!.Stretch(58f, 12f, 4f, 6f);
        // Both platform icons occupy the same spot, so only one may be active. The Google one
        // starts visible and the Apple one is switched off just below, leaving the content to swap
        // them.
        content.AchievementsIconGoogle = TrophyIcon("AchievementsIconGoogle", button.Transform, UiKit.Accent).GameObject;
        content.AchievementsIconApple = TrophyIcon("AchievementsIconApple", button.Transform, UiKit.Text).GameObject;
        content.AchievementsIconApple.SetActive(false);
        button.OnClick += content.OnAchievements;
        content.AchievementsUI = AchievementsWindows.Launcher(button.GameObject, popups);
    }

    /// <summary>
    /// Both trophies come through here so that they share size and place and differ only in name
    /// and colour.
    /// </summary>
    private static Image TrophyIcon(string name, Transform parent, Color color)
    {
        var image = UIFactory.CreateImage(name, parent, TitleLayout.MenuIcon("Trophy"), color);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f));
        return image;
    }

    // ---- columns ------------------------------------------------------------------------------------

    private static void DailyColumn(RectTransform column, ChallengesContent content)
    {
        SubHeader(column, "Challenges/DailyHeader", DailyBlue);
        var clock = UIFactory.CreateImage("Clock", column, TitleLayout.MenuIcon("Clock"), UiKit.TextDim);
        clock.RaycastTarget = false;
        clock.PreserveAspect = true;
        // The clock is placed by its left edge and covers -236 to -210 from the column's right
        // side. The countdown box is 204 wide, which leaves 6 units between them; widening the
        // countdown means moving the clock.
        clock.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-236f, -SubHeaderHeight / 2f), new Vector2(26f, 26f), new Vector2(0f, 0.5f));
        var time = UiKit.Term("Countdown", column, "Challenges/NextDaily", 21f, UiKit.TextDim, TextAnchor.MiddleRight, bold: true);
        // A placeholder of the same shape as a time, shown until the content sets the real
        // countdown through this parameter.
        time.SetParameter(ChallengesContent.TimeParameter, "--:--:--");
        time.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(204f, SubHeaderHeight), new Vector2(1f, 1f));
        content.DailyChallengeTimeLabelParams = time;

        var area = UiKit.Rect("DailyArea", column, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        // The area is given the height of a full daily set at once, so the banner centred in it
        // does not move as rows come and go.
        area.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -SubHeaderHeight - 6f), new Vector2(0f, ChallengesContent.ListHeight(ChallengesContent.DailySlots)));
        // The list inside starts at the height for zero rows.
        var list = List("DailyContent", area);
        content.DailyContent = list;

        // The banner over the daily list while a new set comes in.
        var banner = UiKit.Rect("NewDailyChallenges", area, new Vector2(0.5f), Vector2.Zero, new Vector2(470f, 96f));
        // Transparent as well as inactive, so that activating it does not make it pop in; the
        // group's alpha has to be raised too.
        banner.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var shadow = UiKit.PanelImage("Shadow", banner, UiKit.Shade, "Shadow");
        // Negative insets push the shadow out past the banner: 12 at the sides, 8 above and 18
        // below, so it appears to fall downwards.
        shadow.RectTransform!.Stretch(-12f, -12f, -8f, -18f);
        var face = UiKit.PanelImage("Face", banner, UiKit.Accent);
        face.RectTransform!.Stretch();
        var text = UiKit.Term("Text", banner, "Challenges/NewDaily", 32f, new Color(0.12f, 0.1f, 0.08f, 1f), TextAnchor.MiddleCenter, bold: true);
        text.ShadowColor = Color.Clear;
        text.RectTransform!.Stretch(12f);
        banner.GameObject.SetActive(false);
        content.NewDailyChallengesLabel = banner.GameObject;
    }

    private static void GeneralColumn(RectTransform column, ChallengesContent content)
    {
        SubHeader(column, "Challenges/GeneralHeader", Gold);
        var hint = UiKit.Term("Hint", column, "Challenges/GeneralHint", 19f, UiKit.TextDim, TextAnchor.MiddleRight);
        hint.RectTransform!.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(360f, SubHeaderHeight), new Vector2(1f, 1f));

        var well = UiKit.PanelImage("Well", column, new Color(0f, 0f, 0f, 0.28f), "PanelInset");
        // The well and the scroll view both start 46 below the column's top, just under the
        // sub-header. The view is inset 4 on the other three sides, so rows stay inside the well's
        // border.
        well.RectTransform!.Stretch(0f, 0f, SubHeaderHeight + 6f, 0f);
        var scroll = UIFactory.CreateScrollView("GeneralScroll", column, vertical: true);
        var view = (RectTransform)scroll.Transform;
        view.Stretch(4f, 4f, SubHeaderHeight + 6f, 4f);
        scroll.MovementType = ScrollMovementType.Elastic;
        scroll.ScrollSensitivity = 60f;
        // The scroll view brings its own content rectangle, so only the row layout is added to it.
        // Calling List here would nest a second rectangle that the scrolling does not follow.
        var list = scroll.Content!;
        list.GameObject.Name = "GeneralContent";
        Layout(list);
        content.GeneralContent = list;
        // The visible window is handed over along with the list it scrolls, since the two have
        // different heights.
        content.GeneralChallengesScrollAreaTransform = view;
    }

    private static void SubHeader(RectTransform column, string term, Color color)
    {
        var bar = UIFactory.CreateImage("Mark", column, UiKit.Ui("WhitePixel"), color);
        bar.RaycastTarget = false;
        // The mark is 40 - 16 = 24 high and starts 8 down, which centres it in the sub-header.
        bar.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(0f, -8f), new Vector2(6f, SubHeaderHeight - 16f), new Vector2(0f, 1f));
        var label = UiKit.Term("Header", column, term, 26f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        label.CharacterSpacing = 0.06f;
        label.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(16f, 0f), new Vector2(300f, SubHeaderHeight), new Vector2(0f, 1f));
    }

    /// <summary>A list of rows: anchored to its parent's top, its height set by the tab, rows stacked down.</summary>
    private static RectTransform List(string name, RectTransform parent)
    {
        var list = UIFactory.CreateRect(name, parent);
        // Stretched to the parent's width with a top pivot, so a change of height grows the list
        // downwards and leaves the first row where it is.
        list.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, ChallengesContent.ListHeight(0)));
        list.GameObject.AddComponent<CanvasGroup>();
        Layout(list);
        return list;
    }

    private static void Layout(RectTransform list)
    {
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // This works out to ListPadding. With the same padding on top, row i starts at ListPadding
        // + i * RowPitch; the third row, for example, starts at ListPadding + 2 * RowPitch.
        layout.Spacing = ChallengesContent.RowPitch - RowHeight;
        layout.Padding = new RectOffset { Top = ChallengesContent.ListPadding, Left = 4, Right = 4 };
        // The group sizes rows from their LayoutElement, and with force-expand off, a short list
        // does not stretch its rows to fill the height.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
    }

    // ---- the row template -----------------------------------------------------------------------------

    /// <summary>One challenge row under <paramref name="list"/>.</summary>
    public static ChallengeUI Row(Transform list)
    {
        var root = UIFactory.CreateRect("Challenge", list);
        root.SizeDelta = new Vector2(0f, RowHeight);
        // Minimum and preferred height are equal, so the layout group cannot squeeze a row when
        // the list is shorter than its contents.
        root.GameObject.AddComponent(new LayoutElement { PreferredHeight = RowHeight, MinHeight = RowHeight });
        root.GameObject.AddComponent<CanvasGroup>();
        var row = root.GameObject.AddComponent<ChallengeUI>();

        // The glow is created before the back, so it draws behind it, and the inset of -4 leaves
        // just a 4-unit border showing. It stays off until a reward can be claimed.
        var glow = UiKit.PanelImage("Glow", root, GlowColor);
        glow.RectTransform!.Stretch(-4f);
        glow.GameObject.SetActive(false);
        row.ClaimGlow = glow.GameObject;
        var back = UiKit.PanelImage("Back", root, RowColor);
        back.PixelsPerUnitMultiplier = 2f;
        back.RectTransform!.Stretch();

        // The emblem: a tier-coloured rim, a dark face and the kind's icon.
        var emblem = UiKit.Rect("Emblem", root, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 70f), new Vector2(0f, 0.5f));
        // Bronze is only the starting colour; the row gets the daily colour and the tier colours
        // below to choose from. The 5-unit inset of the face on the 70-unit emblem is what leaves
        // the rim visible as a ring.
        row.EmblemRim = UIFactory.CreateImage("Rim", emblem, UiKit.Ui("Circle"), Bronze);
        row.EmblemRim.RaycastTarget = false;
        row.EmblemRim.RectTransform!.Stretch();
        var face = UIFactory.CreateImage("Face", emblem, UiKit.Ui("Circle"), UiKit.ButtonFace);
        face.RaycastTarget = false;
        face.RectTransform!.Stretch(5f);
        // Created without a sprite; the row obtains one for its challenge through EmblemFor.
        row.Emblem = UIFactory.CreateImage("Icon", emblem, null, UiKit.Text);
        row.Emblem.RaycastTarget = false;
        row.Emblem.PreserveAspect = true;
        row.Emblem.RectTransform!.Stretch(17f);
        row.EmblemFor = EmblemSprite;
        row.DailyRimColor = DailyBlue;
        // The order carries meaning: bronze, silver and gold sit at 0, 1 and 2, so reordering them
        // changes which tier gets which rim.
        row.TierRimColors = new[] { Bronze, Silver, Gold };

        row.Title = UiKit.Term("Title", root, "", 21f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        row.Title.WordWrap = true;
        row.Title.LineSpacing = 1f;
        row.Title.RectTransform!.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        // The emblem ends at 14 + 70 = 84, so text from 98 leaves 14 units. The lower edge at 44
        // keeps the title 4 above the bar, whose top is at 40.
        row.Title.RectTransform.OffsetMin = new Vector2(98f, 44f);
        row.Title.RectTransform.OffsetMax = new Vector2(-ClaimWidth - 24f, -6f);

        var track = UIFactory.CreateImage("Bar", root, UiKit.Ui("SliderTrack"), new Color(0.05f, 0.05f, 0.05f, 0.85f), ImageType.Sliced);
        track.RaycastTarget = false;
        var trackRect = track.RectTransform!;
        trackRect.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero);
        trackRect.OffsetMin = new Vector2(98f, 12f);
        trackRect.OffsetMax = new Vector2(-ClaimWidth - 24f, 40f);
        // Insets the fill by 3 on each side, so the 28-high track shows as a frame around a fill
        // 22 high.
        var fillArea = UiKit.Fill("FillArea", trackRect, 3f);
        var fill = UIFactory.CreateImage("Fill", fillArea, UiKit.Ui("SliderFill"), UiKit.Life, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.RectTransform!.Stretch();
        row.ProgressBar = track.GameObject.AddComponent<ProgressBarContinuous>();
        row.ProgressBar.Bar = fill.RectTransform;
        // The count is a child of the track and not of the fill, so it stays centred on the whole
        // bar however far the fill reaches. Being created later, it draws on top.
        row.ProgressBar.Label = UiKit.Plain("Count", trackRect, "", 17f, Color.White, TextAnchor.MiddleCenter, bold: true);
        row.ProgressBar.Label.RectTransform!.Stretch();

        var claim = UiKit.CaptionButton("Claim", root, "", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(ClaimWidth, 76f), UiKit.Accent, 21f);
        claim.Colors = new ColorBlock(Color.White, new Color(1f, 0.97f, 0.9f, 1f), new Color(0.82f, 0.8f, 0.75f, 1f), new Color(0.34f, 0.32f, 0.29f, 1f), 0.1f);
        row.ClaimBtn = claim;
        // The caption starts empty and is handed to the row to fill in. Wrapping is turned off to
        // keep it on one line.
        row.ClaimBtnText = claim.GetComponentInChildren<Label>(true);
        row.ClaimBtnText!.WordWrap = false;
        row.ClaimBtnText.LineSpacing = 1f;
        return row;
    }

    /// <summary>The emblem of a challenge: its kind's icon.</summary>
    private static Sprite? EmblemSprite(ChallengeLibraryItem item)
    {
        // The item's class is matched first, then its type. A daily item of type
        // DailyCompleteMissions gives "Flag", for example. A type without an arm of its own falls
        // to "Skull", so a newly added kind still gets an icon; an item of neither class, or null,
        // gets the tab's own "Challenges" icon.
        string icon = item switch
        {
            DailyChallengeLibraryItem d => d.Type switch
            {
                DailyChallengeType.DailyOpenCrate => "Crate",
                DailyChallengeType.DailyCompleteMissions => "Flag",
                DailyChallengeType.DailyUpgradeWeaponsTimes => "Wrench",
                DailyChallengeType.DailyHeadshots or DailyChallengeType.WeaponHeadshots => "Target",
                _ => "Skull",
            },
            GeneralChallengeLibraryItem g => g.Type switch
            {
                GeneralChallengeType.GeneralUnlockNewLocation => "Map",
                GeneralChallengeType.GeneralOpenCrates => "Crate",
                GeneralChallengeType.GeneralLevelUpTimes => "Chevron",
                GeneralChallengeType.GeneralCompleteMissions => "Flag",
                GeneralChallengeType.GeneralUpgradeWeaponTimes => "Wrench",
                GeneralChallengeType.GeneralHeadshots or GeneralChallengeType.WeaponHeadshots => "Target",
                _ => "Skull",
            },
            _ => "Challenges",
        };
        return TitleLayout.MenuIcon(icon);
    }

    // ---- the tab badge ----------------------------------------------------------------------------------

    private static void Badge(Button tabButton, ChallengesContent content)
    {
        // Anchored to the button's top right corner, 20 in and 14 down, so it keeps its place if
        // the button changes width.
        var badge = UiKit.Rect("ChallengesBadge", tabButton.Transform, new Vector2(1f, 1f), new Vector2(-20f, -14f), new Vector2(34f, 34f), new Vector2(1f, 1f));
        var group = badge.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var rim = UIFactory.CreateImage("Rim", badge, UiKit.Ui("Circle"), new Color(0.1f, 0.08f, 0.06f, 1f));
        rim.RaycastTarget = false;
        // The rim reaches 3 units beyond the 34-unit dot, forming a dark circle 40 across that
        // sets the red off from the button.
        rim.RectTransform!.Stretch(-3f);
        var dot = UIFactory.CreateImage("Dot", badge, UiKit.Ui("Circle"), BadgeRed);
        dot.RaycastTarget = false;
        dot.RectTransform!.Stretch();
        var mark = UiKit.Plain("Mark", badge, "!", 24f, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform!.Stretch();
        badge.GameObject.SetActive(false);
        // The content receives the group and not the object, which lets it fade the badge; since
        // the object starts inactive as well, showing it takes both activation and alpha.
        content.TabNotification = group;
    }
}
