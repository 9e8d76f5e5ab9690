/*
 * Builds the armory tab's object tree in code and hands each widget that changes later to one
 * ArmoryContent component, which is the state all the builders share. Build creates the root
 * inactive, then runs the showcase, stats, loadout, action area and upgrade panel in that order,
 * followed by the popups and the tab badges. The order matters, because later siblings are drawn
 * over earlier ones. Rest positions and closed sizes of the moving parts are read from
 * ArmoryContent, so layout and component agree on where they start. Slot, SegmentBar, ActionButton
 * and Badge are self-contained helpers that other layouts can call too.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Armory;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Scenes;

/// <summary>
/// The armory tab as scene content. Above, the showcase: the weapon's name and stars, the 3D
/// carousel drawn by its own camera into the tab, the arrows and the band of light of the
/// highlights. Below, the four stats in a two-by-two grid with their bars, values and perk marks,
/// the loadout slots, and the action area on the right; the upgrade panel slides in over it. The
/// popups and the two tab-bar badges are built here too (<see cref="ArmoryPopupsLayout"/>).
/// </summary>
public static class ArmoryLayout
{
    /// <summary>Height of the showcase, interface units.</summary>
    public const float ShowcaseHeight = 404f;
    /// <summary>Width of the action area.</summary>
    public const float ActionWidth = 324f;
    /// <summary>Height of the stats, loadout and action area under the showcase.</summary>
    public const float BottomHeight = 232f;
    /// <summary>
    /// Used both as the inset from the window's sides and as the gap between the action area and
    /// the columns to its left, so changing it moves both.
    /// </summary>
    private const float Margin = 16f;

    /// <summary>
    /// Read from the instance at each use rather than stored, so the colours are those of the
    /// presets at the moment a widget is built.
    /// </summary>
    private static ColorPresets P => ColorPresets.Instance;
    /// <summary>Paper faces carry dark text: prices in dark brown or dark red.</summary>
    public static Color PaperFace => P.Paper;
    /// <summary>
    /// Also the text colour on the yellow action buttons, not only on paper ones.
    /// </summary>
    public static Color InkText => P.DarkestPaper;

    /// <summary>The stat icons of the HUD sheet, in stat order.</summary>
    public static readonly string[] StatIcons = { "Enemy", "Aim", "Reload", "FireMode" };

    /// <summary>Builds the armory tab in <paramref name="window"/>, its popups over <paramref name="screenRoot"/> and its badges on <paramref name="tabButton"/>.</summary>
    public static ArmoryContent Build(RectTransform window, BaseScreen screen, RectTransform screenRoot, Button tabButton)
    {
        // Both sheets are registered before any widget is made, because the builders look sprites
        // up by name while they run.
        ArmoryArtGenerator.Register();
        WeaponPortraits.RegisterSheet();
        var root = UiKit.Fill("ArmoryContent", window, 0f);
        // Built inactive: every component is prepared when the tab first shows, with its content in place.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<CanvasGroup>();
        var armory = root.GameObject.AddComponent<ArmoryContent>();
        // The sprite for a slot without a weapon is looked up once here and kept on the component,
        // which has no access to the private Art helper.
        armory.WeaponNone = Art("EmptySlot");
        var body = UiKit.Fill("Body", root, 0f);

        BuildShowcase(armory, body);
        var bottom = UiKit.Rect("Bottom", body, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The anchors span the body's width and the size is relative to it, so -2 × 16 = -32
        // leaves 16 units free on each side. The strip is 232 high and starts 12 above the bottom
        // edge.
        bottom.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(-2f * Margin, BottomHeight));
        BuildStats(armory, bottom);
        BuildLoadout(armory, bottom);
        BuildActions(armory, bottom);
        // The upgrade panel comes after the stats and the actions so that it covers them when it
        // slides in; built earlier, it would pass behind them.
        BuildUpgradePanel(armory, bottom);

        ArmoryPopupsLayout.Build(armory, screen, screenRoot);
        BuildTabBadges(armory, tabButton);
        return armory;
    }

    // ---- showcase -------------------------------------------------------------------------------

    private static void BuildShowcase(ArmoryContent armory, RectTransform body)
    {
        var show = UiKit.Rect("Showcase", body, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchored to the top edge at full width with a fixed height, so a taller window adds
        // space between the showcase and the bottom strip instead of stretching either.
        show.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, ShowcaseHeight));

        // A dark stage with a warm light behind the weapon and its shadow on the floor.
        var stage = UiKit.PanelImage("Stage", show, new Color(0.07f, 0.065f, 0.055f, 0.88f), "PanelInset");
        // The insets run left, right, top, bottom. The camera picture further down repeats the
        // same four values, so the two must be changed together or the 3D view no longer matches
        // its stage.
        stage.RectTransform!.Stretch(Margin, Margin, Margin, 4f);
        var glow = UIFactory.CreateImage("Glow", show, Art("Glow"), P.Yellow.WithAlpha(0.16f));
        glow.RaycastTarget = false;
        glow.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(980f, 330f));
        var floor = UIFactory.CreateImage("Floor", show, Art("Glow"), new Color(0f, 0f, 0f, 0.55f));
        floor.RaycastTarget = false;
        floor.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(640f, 56f));

        // The band of light of the highlights.
        var highlight = UiKit.Fill("WeaponHighlightContainer", show);
        armory.WeaponHighlightContainer = highlight.GameObject.AddComponent<CanvasGroup>();
        // The band is decoration over the swipe area, so its whole group lets pointer input
        // through and a drag across it still moves the carousel.
        armory.WeaponHighlightContainer.BlocksRaycasts = false;
        var band = UIFactory.CreateImage("WeaponHighlight", highlight, Art("Band"), P.Yellow.WithAlpha(0.55f));
        band.RaycastTarget = false;
        band.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(1100f, 250f));
        armory.WeaponHighlight = band.RectTransform;
        // The rays are a child of the band, so they move and scale with WeaponHighlight and need
        // no handling of their own.
        var rays = UIFactory.CreateImage("Rays", band.Transform, Art("Glow"), Color.White.WithAlpha(0.35f));
        rays.RaycastTarget = false;
        rays.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 220f));
        highlight.GameObject.SetActive(false);

        // The carousel: one page per weapon, as wide as the stage.
        var scrollRect = UiKit.Rect("WeaponScroll", show, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The top inset of 132 keeps the swipe area below the weapon's name, which ends 26 + 58 =
        // 84 units from the top.
        scrollRect.Stretch(Margin, Margin, 132f, Margin);
        var scroll = scrollRect.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Elastic;
        var content = UIFactory.CreateRect("Content", scrollRect);
        // Left anchor and left pivot fix the content's left edge, so a change of width extends it
        // to the right and the first page stays where it is.
        content.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1000f, 0f));
        scroll.Content = content;
        // The models are no interface graphics and the camera picture ignores the pointer, so this
        // surface is what catches taps and drags for the carousel.
        armory.WeaponScrollContentTouchable = content.GameObject.AddComponent<Touchable>();
        var models = UIFactory.CreateRect("WeaponModel", content);
        // A point without size at the content's left edge, halfway up, so the x position of a
        // model counts directly from the start of the carousel.
        models.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        armory.WeaponModel = models;
        var library = WeaponLibrary.Instance;
        // One model per library entry, in library order. A weapon added to the library gets its
        // page without a change here.
        for (int row = 0; row < library.Weapons.Length; row++)
        {
            // The RectTransform is passed in explicitly because the next statement casts the
            // object's transform to that type.
            var model = new GameObject("Weapon" + row, models, new RectTransform());
            ((RectTransform)model.Transform).SizeDelta = new Vector2(10f, 10f);
            // LibraryIndex is the link between a page and its weapon, so it has to stay equal to
            // the row in the library.
            model.AddComponent(new ArmoryWeaponModel { LibraryIndex = row });
        }
        // The snapping and the weapon camera get the same container, so the page that is snapped
        // to and the model that is drawn come from one set of objects.
        var snapping = scrollRect.GameObject.AddComponent(new ScrollRectSnapping { WeaponContainer = models });
        armory.WeaponScroll = snapping;

        var picture = UIFactory.CreateRect("WeaponRawImage", show);
        picture.Stretch(Margin, Margin, Margin, 4f);
        var raw = picture.GameObject.AddComponent<RawImage>();
        // The picture lies over the swipe area; with its raycast target on it would swallow the
        // drags meant for the carousel beneath.
        raw.RaycastTarget = false;
        armory.WeaponCamera = picture.GameObject.AddComponent(new ArmoryWeaponCamera { Image = raw, WeaponContainer = models });

        // Name and stars over the stage.
        var name = UiKit.Term("WeaponName", show, "", 44f, P.Regular, TextAnchor.MiddleCenter, bold: true);
        name.CharacterSpacing = 0.06f;
        name.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(760f, 58f), new Vector2(0.5f, 1f));
        armory.WeaponName = name;
        BuildStars(armory, show);

        // The arrows.
        var nav = UiKit.Fill("WeaponNavigation", show);
        // One group over both arrows lets them be faded or blocked together, while ArrowButton
        // gives each arrow a group of its own for separate control.
        armory.WeaponNavigationCanvasGroup = nav.GameObject.AddComponent<CanvasGroup>();
        armory.PrevWeaponButton = ArrowButton("PrevWeaponButton", nav, left: true);
        armory.NextWeaponButton = ArrowButton("NextWeaponButton", nav, left: false);
    }

    /// <summary>
    /// Builds two displays side by side in a 250-wide button: a strip filled by fraction, from 0 to
    /// 190, and a single level star at the right end, from 204 to 250. Each is a separate field on
    /// the component, so they are updated independently.
    /// </summary>
    private static void BuildStars(ArmoryContent armory, RectTransform show)
    {
        var starsBtn = UiKit.Rect("WeaponStarsBtn", show, new Vector2(0.5f, 1f), ArmoryContent.StarsClosedPosition, new Vector2(250f, 44f), new Vector2(0.5f, 0.5f));
        armory.WeaponStarsBtn = starsBtn;
        // All star images ignore the pointer, so this surface over the full button rect takes the
        // taps and serves as the button's target graphic.
        var hit = starsBtn.GameObject.AddComponent<Touchable>();
        var button = starsBtn.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.PlayClickSound = true;
        var group = UiKit.Fill("WeaponStars", starsBtn);
        armory.WeaponStars = group.GameObject;
        var back = UIFactory.CreateImage("Empty", group, Art("StarStrip"), new Color(0.25f, 0.22f, 0.18f, 1f));
        back.RaycastTarget = false;
        back.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(190f, 38f), new Vector2(0f, 0.5f));
        // The fill has the same sprite, size and place as the dark strip below it, so the fill
        // amount alone decides how much turns yellow: 0.5 colours the left 95 of 190 units. Moving
        // one without the other breaks the match.
        var fill = UIFactory.CreateImage("WeaponStarFill", group, Art("StarStrip"), P.Yellow, ImageType.Filled);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(190f, 38f), new Vector2(0f, 0.5f));
        armory.WeaponStarFill = fill;

        var levelStar = UIFactory.CreateImage("LevelStar", group, UiKit.Ui("Star"), Color.White);
        levelStar.RaycastTarget = false;
        levelStar.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(0f, 0f), new Vector2(46f, 46f), new Vector2(1f, 0.5f));
        var bar = group.GameObject.AddComponent<ProgressBar>();
        // A progress bar with a single item works as a switch: the star has either the regular or
        // the free colour.
        bar.Items = new[] { levelStar };
        bar.RegularColor = P.Yellow;
        bar.FreeColor = new Color(0.25f, 0.22f, 0.18f, 1f);
        armory.WeaponStars2 = bar;

        // The moving star belongs to the showcase and not to the strip, so it can travel across
        // the stage without depending on the strip's rect. It stays inactive until it is needed.
        var flying = UIFactory.CreateImage("WeaponStarHighlight", show, UiKit.Ui("Star"), P.Yellow);
        flying.RaycastTarget = false;
        flying.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(46f, 46f));
        flying.GameObject.SetActive(false);
        armory.WeaponStarHighlight = flying;
    }

    /// <summary>
    /// Builds either arrow from one description: the flag mirrors the anchor, the pivot and the
    /// sign of the offset, so both sit 34 units in from their own edge and 40 below the middle.
    /// </summary>
    private static Button ArrowButton(string name, RectTransform nav, bool left)
    {
        var rt = UiKit.Rect(name, nav, new Vector2(left ? 0f : 1f, 0.5f), new Vector2(left ? 34f : -34f, -40f), new Vector2(76f, 76f), new Vector2(left ? 0f : 1f, 0.5f));
        var face = UiKit.RoundButton("Round", rt, "", P.Yellow);
        var arrow = UIFactory.CreateImage("Arrow", face.Transform, Art("Arrow"), P.Regular);
        arrow.RaycastTarget = false;
        arrow.RectTransform!.Stretch(14f);
        // The left arrow is the same sprite given a half turn. That also turns it upside down, so
        // the picture has to look the same above and below its middle line.
        if (left) arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        rt.GameObject.AddComponent<CanvasGroup>();
        // The button sits on the outer rect and only tints the round face, so hiding or fading the
        // root takes face and arrow along.
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Color.White, new Color(1f, 0.95f, 0.85f, 1f), new Color(0.8f, 0.8f, 0.8f, 1f), Color.White, 0.08f);
        return button;
    }

    // ---- stats ----------------------------------------------------------------------------------

    private static void BuildStats(ArmoryContent armory, RectTransform bottom)
    {
        var area = UiKit.Rect("StatsArea", bottom, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The width is the strip's minus 324 + 16 = 340, which keeps the stats clear of the action
        // area and one margin away from it.
        area.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(-(ActionWidth + Margin), 150f));
        var group = UiKit.Rect("WeaponStatsGroup", area, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Starts at the closed size defined by ArmoryContent, so opening and closing the upgrade
        // view begins and ends at the size built here.
        group.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), Vector2.Zero, ArmoryContent.StatsGroupClosedSize);
        armory.WeaponStatsGroup = group;
        var back = UiKit.PanelImage("Back", group, new Color(0.09f, 0.085f, 0.07f, 0.85f), "PanelInset");
        back.RectTransform!.Stretch();
        var caption = UiKit.Term("Caption", group, "Armory/Stats", 18f, P.DarkPaper, TextAnchor.MiddleLeft, bold: true);
        caption.CharacterSpacing = 0.1f;
        caption.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(16f, -4f), new Vector2(400f, 30f), new Vector2(0f, 1f));

        // The grid starts 34 units down, exactly where the caption ends: 4 of offset plus 30 of
        // height.
        var grid = UiKit.Rect("WeaponActualStatsGroup", group, new Vector2(0f, 1f), new Vector2(0f, -34f), ArmoryContent.ActualStatsClosedSize, new Vector2(0f, 1f));
        armory.WeaponActualStatsGroup = grid;
        // The index runs in the order of StatIcons and is the same one the upgrade buttons use, so
        // a stat keeps its number in both places.
        for (int k = 0; k < 4; k++) BuildStatCell(armory, grid, k);
    }

    /// <summary>
    /// Builds one stat row and files its widgets under index k in the arrays of ArmoryContent.
    /// Those arrays are not created here, so they must exist with room for four entries before this
    /// runs.
    /// </summary>
    private static void BuildStatCell(ArmoryContent armory, RectTransform grid, int k)
    {
        // Splits the index into a two-by-two grid: 0 is top left, 1 top right, 2 bottom left and 3
        // bottom right.
        int col = k % 2, row = k / 2;
        var cell = UiKit.Rect("Stat" + k, grid, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchor heights grow upwards, so row 0 takes the range 0.5 to 1. The negative size leaves
        // 6 units free at each side of a cell and 3 above and below.
        cell.Set(new Vector2(col * 0.5f, row == 0 ? 0.5f : 0f), new Vector2((col + 1) * 0.5f, row == 0 ? 1f : 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-12f, -6f));
        var icon = UiKit.IconImage("Icon", cell, StatIcons[k], P.Paper, 30f);
        icon.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 30f), new Vector2(0f, 0.5f));

        var titleBox = UiKit.Rect("UpgradeTitleBox" + k, cell, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(110f, 40f), new Vector2(0f, 0.5f));
        // The label inside is 160 wide and its box only 110, so the mask cuts off what sticks out;
        // widening the box reveals more of the title without laying the text out again.
        titleBox.GameObject.AddComponent<Mask>();
        var title = UiKit.Term("UpgradeTitle" + k, titleBox, "Armory/Stat" + k + "Title", 18f, P.Regular, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(160f, 40f), new Vector2(0f, 0.5f));
        armory.UpgradeTitleBoxes[k] = titleBox;
        armory.UpgradeTitles[k] = title;

        // From the right: the perk marks, the value, the six-segment bar.
        var perks = UiKit.Rect("UpgradePerk" + k, cell, new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(36f, 30f), new Vector2(1f, 0.5f));
        var perkBar = perks.GameObject.AddComponent<ProgressBar>();
        // Two marks of 17 units each take 34 of the 36-unit box.
        perkBar.Items = new[] { Pip(perks, 0), Pip(perks, 1) };
        perkBar.FreeColor = new Color(0.22f, 0.2f, 0.16f, 1f);
        armory.UpgradePerks[k] = perkBar;

        // Measured from the cell's right edge, the perks take 4 to 40, the value 44 to 102 and the
        // bar 108 to 236. Widening one of them means moving everything to its left.
        var valueBox = UiKit.Rect("UpgradeValueBox" + k, cell, new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(58f, 40f), new Vector2(1f, 0.5f));
        var value = UiKit.Plain("UpgradeValue" + k, valueBox, "0", 24f, P.Yellow, TextAnchor.MiddleRight, bold: true);
        value.RectTransform!.Stretch();
        armory.UpgradeValues[k] = value;
        // The value boxes of the right-hand column, indexes 1 and 3, are also kept by themselves
        // so the component can move or resize them; the left column's are not exposed.
        if (k == 1) armory.UpgradeValueBox1 = valueBox;
        if (k == 3) armory.UpgradeValueBox3 = valueBox;

        var barRect = UiKit.Rect("UpgradeBar" + k, cell, new Vector2(1f, 0.5f), new Vector2(-108f, 0f), new Vector2(128f, 20f), new Vector2(1f, 0.5f));
        // The size is passed again because SegmentBar computes its segments from these numbers and
        // does not read the rect, so both places must agree.
        armory.UpgradeBars[k] = SegmentBar(barRect, 6, 128f, 20f);
    }

    private static Image Pip(RectTransform parent, int i)
    {
        var pip = UIFactory.CreateImage("Pip" + i, parent, Art("Pip"), Color.White);
        pip.RaycastTarget = false;
        // The step equals the mark's width, so neighbouring marks touch without a gap.
        pip.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * 17f, 0f), new Vector2(17f, 17f), new Vector2(0f, 0.5f));
        return pip;
    }

    /// <summary>A stat bar of <paramref name="n"/> segments: the last one is the level-up's slot.</summary>
    public static StatBar SegmentBar(RectTransform rect, int n, float width, float height)
    {
        var items = new Image[n];
        // The segments share what the gaps leave over: for 6 segments in 128 units that is (128 -
        // 4 × 5) / 6 = 18 each, and 6 × 18 + 20 fills the width again. The width must exceed the
        // sum of the gaps.
        float gap = 4f, w = (width - gap * (n - 1)) / n;
        for (int i = 0; i < n; i++)
        {
            var seg = UIFactory.CreateImage("Segment" + i, rect, Art("Segment"), Color.White, ImageType.Sliced);
            seg.RaycastTarget = false;
            // Scales the sliced border with the bar's height so that the rounded ends keep their
            // proportion: a height of 20 gives 36 / 20 = 1.8. The height must not be zero.
            seg.PixelsPerUnitMultiplier = 36f / height;
            seg.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * (w + gap), 0f), new Vector2(w, height), new Vector2(0f, 0.5f));
            items[i] = seg;
        }
        var bar = rect.GameObject.AddComponent<StatBar>();
        bar.Items = items;
        // The upgrade marking is fixed to the last segment, so the other n - 1 segments show the
        // regular values.
        bar.UpgradePosition = StatBar.UpgradeablePosition.Last;
        bar.RegularColor = P.Regular;
        bar.FreeColor = new Color(0.2f, 0.18f, 0.15f, 1f);
        bar.UpgradedColor = P.Yellow;
        bar.UpgradeableColor = P.Yellow.WithAlpha(0.28f);
        // The level-up's slot is always part of the row.
        bar.SetValues(0, 0, 1);
        return bar;
    }

    // ---- loadout --------------------------------------------------------------------------------

    private static void BuildLoadout(ArmoryContent armory, RectTransform bottom)
    {
        var row = UiKit.Rect("Loadout", bottom, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The row stands 4 to 56 above the strip's bottom edge. The stats take the top 150 of 232
        // and end at 82, so 26 units stay free between them.
        row.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 4f), new Vector2(-(ActionWidth + Margin), 52f));
        // The slots that follow are placed from the row's left edge: the first spans 124 to 386
        // and the second 394 to 656, 8 units apart. A wider slot therefore needs a larger step
        // than 270.
        var caption = UiKit.Term("Caption", row, "Armory/Loadout", 18f, P.DarkPaper, TextAnchor.MiddleLeft, bold: true);
        caption.CharacterSpacing = 0.1f;
        caption.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(120f, 40f), new Vector2(0f, 0.5f));
        (armory.SelectSlot0Button, armory.Slot0Image) = Slot(row, "SelectSlot0Button", "Armory/Slot0", 124f);
        (armory.SelectSlot1Button, armory.Slot1Image) = Slot(row, "SelectSlot1Button", "Armory/Slot1", 124f + 270f);
    }

    /// <summary>A loadout slot: a framed button with the slot's name and the weapon's portrait at half size.</summary>
    public static (Button Button, Image Image) Slot(RectTransform parent, string name, string term, float x, float width = 262f, float height = 52f, float scale = 0.5f)
    {
        var rt = UiKit.Rect(name, parent, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, height), new Vector2(0f, 0.5f));
        var face = UiKit.PanelImage("Face", rt, new Color(0.14f, 0.13f, 0.11f, 0.95f), "PanelInset");
        // The face is the button's target and has to receive the pointer, whereas the portrait
        // lying over it is switched off further down.
        face.RaycastTarget = true;
        face.RectTransform!.Stretch();
        var label = UiKit.Term("Caption", rt, term, 14f, P.DarkPaper, TextAnchor.MiddleLeft, bold: true);
        label.CharacterSpacing = 0.08f;
        label.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(80f, height), new Vector2(0f, 0.5f));
        // The portrait is 320 wide before scaling, so half of it takes 160 × scale. At 0.5 the
        // centre lies 10 + 80 = 90 from the right edge and the picture ends 10 units inside the
        // slot, whatever scale is passed.
        var holder = UiKit.Rect("Holder", rt, new Vector2(1f, 0.5f), new Vector2(-10f - 160f * scale, 0f), Vector2.Zero);
        holder.LocalScale = new Vector3(scale, scale, 1f);
        // Starts without a sprite; the image is returned with the button so that the owner can set
        // the portrait whenever the loadout changes.
        var image = UIFactory.CreateImage("Image", holder, null, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 112f));
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Color.White, new Color(1.2f, 1.15f, 1.05f, 1f), new Color(0.8f, 0.8f, 0.8f, 1f), Color.White, 0.08f);
        return (button, image);
    }

    // ---- action area ----------------------------------------------------------------------------

    private static void BuildActions(ArmoryContent armory, RectTransform bottom)
    {
        // Anchored at the bottom right with the strip's full height, so the offsets of the buttons
        // inside count down from the top of the stats.
        var area = UiKit.Rect("ActionArea", bottom, new Vector2(1f, 0f), Vector2.Zero, new Vector2(ActionWidth, BottomHeight), new Vector2(1f, 0f));

        // Buying: the hard-currency button for the next weapon, the premium one for any.
        var buy = UiKit.Fill("BuyBtnGroup", area);
        // Both purchase buttons hang under one object, so a single switch hides them for an owned
        // or locked weapon.
        armory.BuyBtnGroup = buy.GameObject;
        armory.BuyHCBtn = ActionButton("BuyHCBtn", buy, "Armory/BuyHCBtn", new Vector2(0f, -6f), new Vector2(ActionWidth, 92f), P.Yellow, InkText, 28f, out var hcLabel);
        armory.BuyHCCostLabel = hcLabel;
        armory.BuyHCBtnCanvasGroup = armory.BuyHCBtn.GameObject.AddComponent<CanvasGroup>();
        // The note is a child of the button, so it disappears with it, and being its own object it
        // can be toggled without touching the caption or the price.
        var note = UiKit.Term("BuyHCUnlockPreviousFirstLabel", armory.BuyHCBtn.Transform, "Armory/UnlockPreviousFirst", 16f, P.DarkestPaper, TextAnchor.MiddleCenter, bold: true);
        note.ShadowColor = Color.Clear;
        note.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(ActionWidth - 20f, 24f), new Vector2(0.5f, 0f));
        armory.BuyHCUnlockPreviousFirstLabel = note.GameObject;
        armory.BuyPCBtn = ActionButton("BuyPCBtn", buy, "Armory/BuyPCBtn", new Vector2(0f, -108f), new Vector2(ActionWidth, 72f), PaperFace, InkText, 26f, out var pcLabel);
        armory.BuyPCCostLabel = pcLabel;
        armory.BuyPCBtnCanvasGroup = armory.BuyPCBtn.GameObject.AddComponent<CanvasGroup>();
        // The positive offset pushes the badge 8 units right of and 10 above the button's corner,
        // so it overhangs the edge. It starts inactive, so showing it takes activation as well as
        // a raised alpha.
        armory.PurchaseNotification = Badge("PurchaseNotification", armory.BuyHCBtn.Transform, P.Red, "!", new Vector2(8f, 10f));

        // The locked plate.
        var locked = UiKit.Rect("BuyLockedBtn", area, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(ActionWidth, 150f), new Vector2(0.5f, 1f));
        // The plate takes the place of the button column, 6 to 156 units from the top, and has no
        // button component, so it only informs.
        var plate = UiKit.PanelImage("Plate", locked, new Color(0.12f, 0.11f, 0.09f, 0.95f), "PanelInset");
        plate.RectTransform!.Stretch();
        var lockIcon = UIFactory.CreateImage("Lock", locked, Art("Lock"), P.DarkPaper);
        lockIcon.RaycastTarget = false;
        lockIcon.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(56f, 56f), new Vector2(0.5f, 1f));
        var lockedLabel = UiKit.Term("BuyLockedLabel", locked, "Armory/LockedComingSoon", 22f, P.Paper, TextAnchor.MiddleCenter, bold: true);
        lockedLabel.WordWrap = true;
        lockedLabel.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(ActionWidth - 30f, 66f), new Vector2(0.5f, 0f));
        armory.BuyLockedBtn = locked.GameObject;
        armory.BuyLockedLabel = lockedLabel;
        locked.GameObject.SetActive(false);

        // Owned: upgrade or level up, and equip.
        armory.UpgradeBtn = ActionButton("UpgradeBtn", area, "Armory/UpgradeBtn", new Vector2(0f, -6f), new Vector2(ActionWidth, 92f), P.Yellow, InkText, 32f, out var upgradeLabel);
        armory.UpgradeBtnLabel = upgradeLabel;
        // The upgrade and level-up badges only fade: they stay active on their buttons.
        armory.UpgradeNotification = Badge("UpgradeNotification", armory.UpgradeBtn.Transform, P.Green, "↑", new Vector2(8f, 10f), active: true);
        // Occupies exactly the same rect as the upgrade button, so just one of the two may be
        // active; this one starts hidden.
        armory.LevelUpBtn = ActionButton("LevelUpBtn", area, "Armory/LevelUpBtn", new Vector2(0f, -6f), new Vector2(ActionWidth, 92f), P.Yellow, InkText, 32f, out _);
        var star = UIFactory.CreateImage("Star", armory.LevelUpBtn.Transform, UiKit.Ui("Star"), Color.White);
        star.RaycastTarget = false;
        star.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(22f, 2f), new Vector2(48f, 48f), new Vector2(0f, 0.5f));
        armory.LevelUpNotification = Badge("LevelUpNotification", armory.LevelUpBtn.Transform, P.Green, "↑", new Vector2(8f, 10f), active: true);
        // Sits in the same row as the premium purchase button, 108 to 180 units down, because a
        // weapon is either bought or equipped.
        armory.EquipBtn = ActionButton("EquipBtn", area, "Armory/EquipBtn", new Vector2(0f, -108f), new Vector2(ActionWidth, 72f), new Color(0.2f, 0.19f, 0.16f, 1f), P.Regular, 28f, out _);
        // Spans 168 to 226 and so reaches 12 units into the equip button's resting place. It
        // starts hidden, and the two are not laid out to be visible together at these positions.
        armory.BackBtn = ActionButton("BackBtn", area, "Armory/BackBtn", new Vector2(0f, -168f), new Vector2(ActionWidth, 58f), new Color(0.2f, 0.19f, 0.16f, 1f), P.Regular, 24f, out _);
        armory.LevelUpBtn.GameObject.SetActive(false);
        armory.BackBtn.GameObject.SetActive(false);
    }

    /// <summary>
    /// A shaded button placed from the top centre of <paramref name="parent"/>; the button sits on
    /// the root object (so hiding it hides the shadow too) and the caption is a term.
    /// </summary>
    public static Button ActionButton(string name, Transform parent, string term, Vector2 position, Vector2 size, Color face, Color text, float fontSize, out Label caption)
    {
        // Position counts from the parent's top centre, so going down means a negative y. All
        // children stretch with this rect, which lets a caller pass a zero size and set the rect
        // afterwards, as the level-up offer does.
        var rt = UiKit.Rect(name, parent, new Vector2(0.5f, 1f), position, size, new Vector2(0.5f, 1f));
        var shadow = UiKit.PanelImage("Shadow", rt, UiKit.Shade, "Shadow");
        // Negative insets make the shadow larger than the button: 8 at the sides, 4 above and 12
        // below, so it seems to fall downwards. It is created before the face to stay behind it.
        shadow.RectTransform!.Stretch(-8f, -8f, -4f, -12f);
        var image = UIFactory.CreateImage("Face", rt, UiKit.Ui("Button"), face, ImageType.Sliced);
        image.RectTransform!.Stretch();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Color.White, new Color(1.08f, 1.06f, 1.02f, 1f), new Color(0.82f, 0.82f, 0.82f, 1f), new Color(0.7f, 0.7f, 0.7f, 1f), 0.08f);
        caption = UiKit.Term("Caption", rt, term, fontSize, text, TextAnchor.MiddleCenter, bold: true);
        // Picks the shadow by the text's red channel alone: above 0.5 the text counts as light and
        // gets a dark shadow, otherwise a faint white one. A strongly blue or green light colour
        // with little red would be treated as dark.
        caption.ShadowColor = text.R > 0.5f ? new Color(0f, 0f, 0f, 0.6f) : new Color(1f, 1f, 1f, 0.25f);
        caption.ShadowOffset = new Vector2(0f, -1.5f);
        // The bottom inset is 4 larger than the top one, which lifts the centred caption 2 units
        // above the middle of the face.
        caption.RectTransform!.Stretch(10f, 10f, 4f, 8f);
        return button;
    }

    /// <summary>A round badge with a glyph, at the top-right corner of <paramref name="parent"/>; starts hidden.</summary>
    public static CanvasGroup Badge(string name, Transform parent, Color color, string glyph, Vector2 position, float size = 34f, bool active = false)
    {
        // Anchor and pivot are both the top-right corner, so a position of zero fits the badge
        // into the corner and positive values move it outwards.
        var rt = UiKit.Rect(name, parent, Vector2.One, position, new Vector2(size, size), Vector2.One);
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // Visibility has two parts: the alpha starts at zero and the object is active only if
        // asked for. With active set, raising the alpha is enough to show the badge; otherwise the
        // object must be switched on too.
        group.Alpha = 0f;
        var rim = UIFactory.CreateImage("Rim", rt, UiKit.Ui("Circle"), new Color(0.08f, 0.07f, 0.06f, 1f));
        rim.RaycastTarget = false;
        rim.RectTransform!.Stretch();
        var dot = UIFactory.CreateImage("Dot", rt, UiKit.Ui("Circle"), color);
        dot.RaycastTarget = false;
        // The inset of 3 leaves the dark rim visible around the coloured dot: a badge of 34 has a
        // dot of 28.
        dot.RectTransform!.Stretch(3f);
        // The glyph grows with the badge: a size of 34 gives a font size of about 21, and 30 gives
        // 18.6.
        var mark = UiKit.Plain("Glyph", rt, glyph, size * 0.62f, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform!.Stretch();
        rt.GameObject.SetActive(active);
        return group;
    }

    // ---- upgrade panel --------------------------------------------------------------------------

    private static void BuildUpgradePanel(ArmoryContent armory, RectTransform bottom)
    {
        // At 324 + 200 = 524 the panel is wider than the action area and, being anchored at the
        // right, extends over part of the stats as well. Its height of 150 equals that of the
        // stats area.
        float width = ActionWidth + 200f;
        var panel = UiKit.Rect("WeaponUpgradesGroup", bottom, new Vector2(1f, 1f), ArmoryContent.PanelClosedPosition, new Vector2(width, 150f), new Vector2(1f, 1f));
        armory.WeaponUpgradesGroup = panel;
        // The panel starts both transparent and, at the end of this method, inactive, so opening
        // it has to undo both.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var back = UiKit.PanelImage("Back", panel, new Color(0.09f, 0.085f, 0.07f, 0.92f), "PanelInset");
        back.RectTransform!.Stretch();

        var buttons = UiKit.Fill("UpgradeButtons", panel);
        // The upgrade buttons and the level-up offer are two layers in the same panel, each with
        // its own group, so one can be faded out while the other takes its place.
        armory.UpgradeButtonsCanvasGroup = buttons.GameObject.AddComponent<CanvasGroup>();
        for (int k = 0; k < 4; k++)
        {
            int col = k % 2, row = k / 2;
            var cell = UiKit.Rect("Cell" + k, buttons, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // Same grid order as the stat cells, but shifted down to leave room at the top. In a
            // panel 150 high each button is 75 - 22 = 53 high: the upper row spans 72 to 125 from
            // the bottom and the lower one 7 to 60.
            cell.Set(new Vector2(col * 0.5f, row == 0 ? 0.5f : 0f), new Vector2((col + 1) * 0.5f, row == 0 ? 1f : 0.5f), new Vector2(0.5f), new Vector2(0f, row == 0 ? -14f : -4f), new Vector2(-16f, -22f));
            var rt = UiKit.Rect("UpgradeButton" + k, cell, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            rt.Stretch();
            var shadow = UiKit.PanelImage("Shadow", rt, UiKit.Shade, "Shadow");
            shadow.RectTransform!.Stretch(-6f, -6f, -3f, -10f);
            var face = UIFactory.CreateImage("Face", rt, UiKit.Ui("Button"), PaperFace, ImageType.Sliced);
            face.PixelsPerUnitMultiplier = 1.6f;
            face.RectTransform!.Stretch();
            var icon = UiKit.IconImage("Icon", rt, StatIcons[k], InkText, 28f);
            icon.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(14f, 2f), new Vector2(28f, 28f), new Vector2(0f, 0.5f));
            var plus = UiKit.Plain("Plus", rt, "+", 26f, P.Green, TextAnchor.MiddleCenter, bold: true);
            plus.ShadowColor = Color.Clear;
            plus.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(44f, 2f), new Vector2(20f, 30f), new Vector2(0f, 0.5f));
            var cost = UiKit.Term("UpgradeCost" + k, rt, "Armory/UpgradeCost", 22f, InkText, TextAnchor.MiddleCenter, bold: true);
            cost.ShadowColor = Color.Clear;
            // The left inset of 60 keeps the centred price to the right of the icon, which ends at
            // 42, and of the plus sign beside it.
            cost.RectTransform!.Stretch(60f, 10f, 2f, 6f);
            var button = rt.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Colors = new ColorBlock(Color.White, new Color(1.08f, 1.06f, 1.02f, 1f), new Color(0.82f, 0.82f, 0.82f, 1f), new Color(0.7f, 0.7f, 0.7f, 1f), 0.08f);
            // Stored under the stat's index, so a click on button k and the price beside it refer
            // to the same stat as row k of the grid.
            armory.UpgradeButtons[k] = button;
            armory.UpgradeCosts[k] = cost;
        }

        var levelUp = UiKit.Fill("LevelUpGroup", panel, 12f);
        armory.LevelUpCanvasGroup = levelUp.GameObject.AddComponent<CanvasGroup>();
        var offer = UiKit.Term("Offer", levelUp, "Armory/LevelUpOffer", 18f, P.Paper, TextAnchor.MiddleLeft);
        offer.WordWrap = true;
        // The offer text takes the left half of the panel by its anchors and the button the right
        // half, so both adapt if the panel's width changes.
        offer.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(-16f, 0f));
        // Position and size are zero because the rect is replaced straight away by one that
        // stretches over the right half; the shadow, face and caption follow it.
        var btn = ActionButton("LevelUpOfferBtn", levelUp, "Armory/LevelUpBtn", Vector2.Zero, Vector2.Zero, P.Yellow, InkText, 26f, out var caption);
        ((RectTransform)btn.Transform).Set(new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(4f, 0f), new Vector2(-8f, -16f));
        // Replaces the caption's usual insets with a bottom one of 44, which moves the text up and
        // frees the lower part of the button for the cost.
        caption.RectTransform!.Stretch(10f, 10f, 6f, 44f);
        var costLabel = UiKit.Plain("LevelUpCostLabel", btn.Transform, "", 24f, InkText, TextAnchor.MiddleCenter, bold: true);
        costLabel.ShadowColor = Color.Clear;
        costLabel.RectTransform!.Stretch(10f, 10f, 50f, 10f);
        armory.LevelUpCostLabel = costLabel;
        // The panel opens on the upgrade buttons by default; the offer has to be switched on
        // explicitly.
        levelUp.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
    }

    // ---- tab-bar badges -------------------------------------------------------------------------

    private static void BuildTabBadges(ArmoryContent armory, Button tabButton)
    {
        // The badges are children of the tab button and not of the armory root, so they can show
        // while the tab itself is closed and its root inactive. The component still holds them and
        // has to be reachable in that state.
        armory.TabPurchaseNotification = Badge("TabPurchaseNotification", tabButton.Transform, P.Red, "!", new Vector2(-5f, 1f), 30f);
        // Placed where ArmoryContent wants it when no purchase badge is beside it; with both
        // showing, the position is the component's to change.
        armory.TabUpgradeNotification = Badge("TabUpgradeNotification", tabButton.Transform, P.Green, "↑", ArmoryContent.UpgradeBadgeAlone, 30f);
    }

    /// <summary>
    /// Registers the atlas before each lookup because the public helpers, such as SegmentBar, can
    /// run without Build having been called. Register is therefore called many times and must stay
    /// cheap and repeatable. The result is null when no sprite has that name.
    /// </summary>
    private static Sprite? Art(string name)
    {
        ArmoryArtGenerator.Register();
        return SpriteAtlas.FindSprite(ArmoryArtGenerator.AtlasName, name);
    }
}
