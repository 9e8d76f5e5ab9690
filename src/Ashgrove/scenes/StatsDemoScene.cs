/*
 * Assembles a demonstration screen for the shared menu widgets and registers it under a scene
 * name. Build prepares art, player and sound, then creates the canvas and a StatsDemoScript, and
 * each panel builder stores its widgets in that script and connects its buttons to the script's
 * methods. Widgets are placed by hand in panel coordinates with the help of Panel, At, Caption,
 * ActionButton and Segment. Several components are put on inactive objects and activated once
 * their fields are filled. This code only lays out the screen; values and reactions belong to the
 * script and the widgets.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Scenes;

/// <summary>
/// A show case of the menus' shared pieces on the player's own profile: the stats bar along the
/// top with its info card and shop button, the reward fly-in from the panels' buttons, an armory
/// panel with weapon portrait, stat bars, level pips, fire selector and energy bar, a supply panel
/// with crate slots, checkpoint and streak bars, supplies and the HUD's bar, and a rewards panel with
/// goal bars, collectibles and an armour bar. Panels are cut from one field-map backdrop and fitted
/// to the safe area, with the run's sounds. A script pays rewards on its own so the bar keeps moving. Not part of the
/// game's flow, and it never saves the profile.
/// </summary>
public static class StatsDemoScene
{
    public const string Name = "StatsDemo";

    private static readonly Color Ink = Color.FromHex("#231B12");
    private static readonly Color Track = new(0.05f, 0.05f, 0.04f, 0.75f);
    private static readonly Color XPBlue = Color.FromHex("#4FB3FF");

    /// <summary>
    /// Hands over Build as a callback, so registering creates no objects. The screen is made when
    /// the scene manager runs it.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // These registrations and RegisterPortraits come first because the builders below look up
        // sprites by name while they run.
        IconAtlasGenerator.Register();
        UiSpriteGenerator.Register();
        WidgetArtGenerator.Register();
        RegisterPortraits();
        // Reuses the current player only if there is one and it is alive; a missing or dead
        // instance both lead to NewPlayer.
        var player = Player.Instance is { IsAlive: true } living ? living : NewPlayer();
        // The landings' shop, paper and XP sounds and the buttons' clicks.
        AudioSetup.Build();
        // Every tab open, so the shop button shows (the profile is never saved here).
        player.TutorialTabState = StatsBar.AllTabsOpen;

        var canvas = UIFactory.CreateCanvas("StatsDemoCanvas");
        var root = canvas.RectTransform;
        var backdrop = UIFactory.CreateImage("Backdrop", root, null, Color.FromHex("#15130F"));
        backdrop.RaycastTarget = false;
        backdrop.RectTransform!.Stretch();
        // The backdrop fills the canvas itself, while the bar, panels and footer go under this
        // child, so the safe area correction moves them and leaves the backdrop reaching the
        // screen's edges.
        var safe = UiKit.Fill("SafeArea", root);
        safe.GameObject.AddComponent<SafeAreaCorrection>();

        // Created before the panels because their builders write into it and attach its methods as
        // button handlers.
        var script = canvas.GameObject.AddComponent<StatsDemoScript>();
        script.Player = player;
        // The card has to exist before the bar, which takes it as its popup and adds touch targets
        // only when it has one. That puts it early among the canvas's children, which the last
        // line of this method corrects.
        var info = BuildInfoCard(root);
        var bar = StatsBarLayout.Build(safe, info);
        script.Bar = bar;
        BuildArmory(safe, script);
        BuildSupply(safe, script);
        BuildRewards(safe, script);
        BuildFooter(safe);
        // Needs the finished bar for its landing points. It hangs on the canvas root and is
        // created after the safe area, so the icons are drawn over the panels on their way up.
        script.FlyIn = StatsBarLayout.BuildFlyIn(root, bar);
        // Moves the card from its early place to the end, so it covers the panels and the reward
        // icons when it opens.
        info.Transform.SetAsLastSibling();
    }

    private static Player NewPlayer()
    {
        var go = new GameObject("Player");
        // The object initialiser runs before AddComponent is called, so the player already has its
        // libraries and balance tables when it is attached to the object.
        return go.AddComponent(new Player
        {
            EnemyLibrary = EnemyLibrary.Instance,
            WeaponLibrary = WeaponLibrary.Instance,
            LocationLibrary = LocationLibrary.Instance,
            ProgressionBalance = ProgressionBalance.Instance,
            ProgressionBalanceShort = BalanceData.ProgressionShort,
            ProgressionBalanceLong = BalanceData.ProgressionLong,
            ChallengeLibrary = ChallengeLibrary.Instance,
        });
    }

    /// <summary>The "Portraits" sheet: the weapons' portraits and the collectibles' pictures.</summary>
    private static void RegisterPortraits() => WeaponPortraits.RegisterSheet();

    private static StatsDemoInfoCard BuildInfoCard(RectTransform root)
    {
        var go = new GameObject("InfoCard", root, new RectTransform());
        ((RectTransform)go.Transform).Stretch();
        // The touch target fills the whole canvas and serves as the close button's graphic, so
        // while the card is open a tap outside its panel closes it too, with a fade.
        var shade = go.AddComponent<Touchable>();
        var card = go.AddComponent<StatsDemoInfoCard>();
        var close = go.AddComponent<Button>();
        close.TargetGraphic = shade;
        close.OnClick += () => card.Hide(false);
        var dim = UIFactory.CreateImage("Dim", go.Transform, null, new Color(0f, 0f, 0f, 0.4f));
        dim.RaycastTarget = false;
        dim.RectTransform!.Stretch();
        // The card hangs 96 below the canvas's top. The stats bar ends 8 + 74 = 82 below the top
        // of the safe area, so with no safe area inset there is a gap of 14 between them.
        var panel = UiKit.ShadedPanel("Card", go.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(520f, 150f), UiKit.PanelLight.WithAlpha(1f), new Vector2(0.5f, 1f));
        card.Title = UiKit.Term("Title", panel.Transform, "", 28f, UiKit.Accent, TextAnchor.UpperLeft, bold: true);
        // Insets run left, right, top, bottom. In the 150 high card the title gets 18 to 60 from
        // the top and the body 62 to 136, so the two don't overlap.
        card.Title.RectTransform!.Stretch(24f, 24f, 18f, 90f);
        card.Body = UiKit.Term("Body", panel.Transform, "", 21f, UiKit.Text, TextAnchor.UpperLeft);
        card.Body.WordWrap = true;
        card.Body.RectTransform!.Stretch(24f, 24f, 62f, 14f);
        card.Group = go.AddComponent<CanvasGroup>();
        // Starts hidden; InitInfo activates the object when an item of the bar is tapped.
        go.SetActive(false);
        return card;
    }

    // ---- panels ---------------------------------------------------------------------------------

    private const float PanelTop = -92f;
    /// <summary>
    /// Together with PanelTop, a panel reaches from 92 to 692 below the top of the safe area,
    /// starting 10 under the stats bar. Content placed with At must end before 600.
    /// </summary>
    private const float PanelHeight = 600f;
    /// <summary>
    /// Three panels with 13 between them and 16 on the left start at 16, 465 and 914, and the last
    /// ends at 1350. A wider panel moves the second and third, which compute their x from this
    /// value, but not the fixed offsets inside.
    /// </summary>
    private const float PanelWidth = 436f;

    /// <summary>A panel of the field map: a frame, the map behind it cut from the shared backdrop, and a header.</summary>
    private static RectTransform Panel(RectTransform parent, string name, float x, string term, bool instant)
    {
        // The layers are created from back to front: shadow, frame, map, veil, header. Whatever a
        // caller adds to the returned rectangle comes after them and is drawn on top.
        var rt = UiKit.Rect(name, parent, new Vector2(0f, 1f), new Vector2(x, PanelTop), new Vector2(PanelWidth, PanelHeight), new Vector2(0f, 1f));
        var shadow = UiKit.PanelImage("Shadow", rt, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-10f, -10f, -6f, -16f);
        var frame = UiKit.PanelImage("Frame", rt, UiKit.Edge);
        frame.PixelsPerUnitMultiplier = 2f;
        frame.RectTransform!.Stretch();
        var map = UIFactory.CreateImage("Map", rt, Sprite.FromTexture(PanelBackdropGenerator.Texture()));
        map.RaycastTarget = false;
        // Map and veil are both inset by 6, which leaves the frame visible as an even border.
        // Change the two together, or the veil will no longer match the map.
        map.RectTransform!.Stretch(6f);
        // Each panel makes its own sprite from the backdrop texture, and this helper cuts out the
        // part for the panel. Armory asks for it to be instant, the other two panels don't.
        var cut = map.GameObject.AddComponent<PanelSpriteCreatorHelper>();
        cut.Instant = instant;
        var veil = UIFactory.CreateImage("Veil", rt, null, new Color(0.08f, 0.07f, 0.05f, 0.35f));
        veil.RaycastTarget = false;
        veil.RectTransform!.Stretch(6f);
        var header = UiKit.PanelImage("Header", rt, new Color(0f, 0f, 0f, 0.45f));
        header.PixelsPerUnitMultiplier = 3f;
        // Anchored across the panel's top, the header's width is the panel's minus 20, so 436
        // gives 416. It covers 10 to 56 from the top, which is why content starts at 64 or lower.
        header.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(-20f, 46f));
        var title = UiKit.Term("Title", header.Transform, term, 25f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        title.CharacterSpacing = 0.08f;
        title.RectTransform!.Stretch(18f, 18f, 0f, 0f);
        return rt;
    }

    /// <summary>A rectangle placed from the panel's top-left corner.</summary>
    private static RectTransform At(RectTransform parent, string name, float x, float y, float w, float h) =>
        UiKit.Rect(name, parent, new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));

    /// <summary>
    /// Places a term label by top-left corner with y counted downwards, as At does. A missing
    /// colour becomes the dim text colour. The name also goes to the surrounding box with Box
    /// added.
    /// </summary>
    private static Label Caption(RectTransform parent, string name, string term, float x, float y, float w, float size = 20f, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var label = UiKit.Term(name, parent, term, size, color ?? UiKit.TextDim, align);
        // The box is one and a half times the font size high, so size 20 gives 30. The label is
        // then moved into it and stretched, which discards the placement it was created with.
        var rt = At(parent, name + "Box", x, y, w, size * 1.5f);
        label.Transform.SetParent(rt, false);
        label.RectTransform!.Stretch();
        return label;
    }

    /// <summary>
    /// Builds a button of fixed height 56 and returns the Button on its face, not the outer
    /// rectangle. The text is a child label named Caption. Callers that pass an empty string leave
    /// it to be filled later.
    /// </summary>
    private static Button ActionButton(RectTransform parent, string name, string caption, float x, float y, float w, Color color, Color text)
    {
        var rt = At(parent, name, x, y, w, 56f);
        var shadow = UiKit.PanelImage("Shadow", rt, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-8f, -8f, -4f, -12f);
        var face = UIFactory.CreateImage("Face", rt, UiKit.Ui("Button"), color, ImageType.Sliced);
        face.RectTransform!.Stretch();
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PlayClickSound = true;
        var label = UiKit.Plain("Caption", face.Transform, caption, 23f, text, TextAnchor.MiddleCenter, bold: true);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        label.RectTransform!.Stretch(8f, 8f, 2f, 8f);
        return button;
    }

    /// <summary>
    /// Makes a plain white block that a bar can tint. Only the size is set here; its position comes
    /// from the caller's Place or from a layout group.
    /// </summary>
    private static Image Segment(Transform parent, string name, float w, float h)
    {
        var image = UIFactory.CreateImage(name, parent, UiKit.Ui("WhitePixel"));
        image.RaycastTarget = false;
        image.RectTransform!.SizeDelta = new Vector2(w, h);
        return image;
    }

    // ---- armory -----------------------------------------------------------------------------------

    private static void BuildArmory(RectTransform parent, StatsDemoScript script)
    {
        var p = Panel(parent, "Armory", 16f, "StatsDemo/Armory", instant: true);
        var well = UIFactory.CreateImage("PortraitWell", p, UiKit.Ui("PanelInset"), new Color(0.35f, 0.33f, 0.28f, 0.55f), ImageType.Sliced);
        well.RaycastTarget = false;
        well.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(18f, -66f), new Vector2(PanelWidth - 36f, 132f), new Vector2(0f, 1f));
        var spot = new GameObject("Spot", well.Transform, new RectTransform()).AddComponent<RawImage>();
        spot.Texture = WidgetArtGenerator.Spotlight();
        spot.Color = new Color(1f, 0.9f, 0.7f, 0.25f);
        spot.RaycastTarget = false;
        // The negative top and bottom insets let the light reach 10 units past the well, while the
        // 40 on each side narrow it.
        spot.RectTransform!.Stretch(40f, 40f, -10f, -10f);
        var icon = UIFactory.CreateImage("Weapon", well.Transform);
        icon.RaycastTarget = false;
        // The weapon image is created without a sprite. WeaponIcon gets it as its Image on the
        // next lines, so the picture comes from there.
        icon.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 112f));
        script.WeaponIcon = icon.GameObject.AddComponent<WeaponIcon>();
        script.WeaponIcon.Image = icon;
        script.WeaponName = UiKit.Plain("WeaponName", p, "", 24f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        script.WeaponName.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(22f, -206f), new Vector2(230f, 34f), new Vector2(0f, 1f));

        // The weapon's level: five pips with the pulsing marker on the next one.
        var pips = At(p, "LevelPips", 262f, 212f, 150f, 22f);
        // Kept inactive until the items, marker and colours are assigned, so that the bar doesn't
        // become active with missing parts. The stat bars, crate slots, area bar and HUD strip
        // below follow the same pattern.
        pips.GameObject.SetActive(false);
        var level = pips.GameObject.AddComponent<ProgressBar>();
        level.Items = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            level.Items[i] = Segment(pips, "Pip" + i, 24f, 14f);
            // A step of 30 with pips 24 wide leaves gaps of 6. The fifth pip ends at 4 * 30 + 24 =
            // 144, inside the 150 wide row.
            level.Items[i].RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * 30f, 0f), new Vector2(24f, 14f), new Vector2(0f, 0.5f));
        }
        var marker = UIFactory.CreateImage("Marker", pips, UiKit.Ui("WhitePixel"), new Color(1f, 0.95f, 0.7f, 0.9f));
        marker.RaycastTarget = false;
        // At 30 by 20 the marker is 3 units larger than a pip on every side, so it shows as a
        // border around one. The centre is just its starting place.
        marker.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(30f, 20f));
        level.HighlightItem = marker;
        level.FreeColor = new Color(1f, 1f, 1f, 0.18f);
        level.RegularColor = UiKit.Accent;
        pips.GameObject.SetActive(true);
        script.LevelPips = level;

        string[] stats = { "Damage", "Accuracy", "Reload", "Capacity" };
        // Matched to stats by index, so a new stat needs an entry here as well or the loop runs
        // past the end.
        var positions = new[] { StatBar.UpgradeablePosition.AfterRegular, StatBar.UpgradeablePosition.First, StatBar.UpgradeablePosition.Last, StatBar.UpgradeablePosition.AfterRegular };
        script.StatBars = new StatBar[stats.Length];
        for (int s = 0; s < stats.Length; s++)
        {
            // Rows start at 258, 302, 346 and 390. The bar's box is 44 high and begins 6 above the
            // caption, so neighbouring boxes touch without overlapping and the last ends at 428,
            // before the captions at 438.
            float y = 258f + s * 44f;
            Caption(p, stats[s], "StatsDemo/" + stats[s], 22f, y, 120f, 21f, TextAnchor.MiddleLeft, UiKit.Text);
            var row = At(p, stats[s] + "Bar", 146f, y - 6f, 266f, 44f);
            row.GameObject.SetActive(false);
            var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 5f;
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            // With forced expansion off, the group keeps each segment at its preferred size
            // instead of spreading the ten over the row.
            layout.ChildForceExpandWidth = false;
            layout.ChildForceExpandHeight = false;
            var statBar = row.GameObject.AddComponent<StatBar>();
            statBar.Items = new Image[10];
            for (int i = 0; i < 10; i++)
            {
                var seg = Segment(row, "Segment" + i, 21f, 16f);
                // The first layout element is the one the bar enlarges; the second gives every segment its size.
                seg.GameObject.AddComponent<LayoutElement>();
                // Ten segments of 21 with nine gaps of 5 take 255 of the row's 266 units. That
                // leaves room for one to grow to the highlight size of 26, which makes 260.
                var size = seg.GameObject.AddComponent<LayoutElement>();
                size.PreferredWidth = 21f;
                size.PreferredHeight = 16f;
                statBar.Items[i] = seg;
            }
            statBar.FreeColor = new Color(1f, 1f, 1f, 0.14f);
            statBar.RegularColor = UiKit.Text;
            statBar.UpgradeableColor = new Color(0.95f, 0.71f, 0.19f, 0.4f);
            statBar.UpgradedColor = UiKit.Accent;
            statBar.HighlightColor = new Color(0.6f, 0.9f, 0.4f, 0.9f);
            statBar.UpgradePosition = positions[s];
            // The rows are given different settings on purpose, so that the variants can be
            // compared: the first highlights its last upgrade, the third its next regular step,
            // and the fourth has DirectionRight off.
            statBar.DirectionRight = s != 3;
            statBar.HighlightLastUpgrade = s == 0;
            statBar.HighlightSize = 26f;
            statBar.HighlightNextRegular = s == 2;
            row.GameObject.SetActive(true);
            script.StatBars[s] = statBar;
        }

        // Fire modes and the charge battery.
        Caption(p, "ModeCaption", "StatsDemo/FireMode", 22f, 438f, 120f, 19f);
        var selectorRt = At(p, "FireSelector", 22f, 466f, 176f, 56f);
        var selectorBack = selectorRt.GameObject.AddComponent<Image>();
        selectorBack.Sprite = UiKit.Ui("PanelInset");
        selectorBack.Type = ImageType.Sliced;
        var selector = selectorRt.GameObject.AddComponent<FireSelector>();
        string[] modes = { "Mode_Auto", "Mode_Burst", "Mode_Single" };
        // Dot i, picture i and mode i belong together, so the lists must be filled in the same
        // order as modes.
        for (int i = 0; i < 3; i++)
        {
            var dot = UIFactory.CreateImage("Dot" + i, selectorRt, UiKit.Ui("Circle"));
            dot.RaycastTarget = false;
            // The dots stand in a column at 14, 0 and -14 around the middle, with the first mode
            // on top.
            dot.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(16f, 14f - i * 14f), new Vector2(10f, 10f), new Vector2(0f, 0.5f));
            selector.Dots.Add(dot);
            var picture = UIFactory.CreateImage("Mode" + i, selectorRt, SpriteAtlas.FindSprite(WidgetArtGenerator.AtlasName, modes[i]), UiKit.Text);
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            // All three pictures share one place, so they cover each other unless all but the
            // current one are switched off. For that the selector gets their objects, not their
            // images.
            picture.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 50f), new Vector2(0f, 0.5f));
            selector.Images.Add(picture.GameObject);
        }
        var modeName = UiKit.Term("ModeName", selectorRt, "StatsDemo/Mode0", 19f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        modeName.RectTransform!.Stretch(104f, 4f, 0f, 0f);
        script.FireSelector = selector;
        script.FireModeName = modeName;
        var selectorButton = selectorRt.GameObject.AddComponent<Button>();
        // The button uses the selector's own background as its target, so a tap anywhere on the
        // 176 by 56 box moves on to the next mode.
        selectorButton.TargetGraphic = selectorBack;
        selectorButton.PlayClickSound = true;
        selectorButton.OnClick += script.NextFireMode;

        Caption(p, "ChargeCaption", "StatsDemo/Charge", 230f, 438f, 180f, 19f);
        var battery = At(p, "Battery", 230f, 480f, 100f, 18f);
        battery.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        // The pivot is the top-left corner, so the scaling grows the battery to the right and
        // downwards: 100 by 18 becomes 120 by 21.6 with its corner unmoved.
        battery.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var frame = battery.GameObject.AddComponent<Image>();
        frame.Sprite = SpriteAtlas.FindSprite(WidgetArtGenerator.AtlasName, "Battery");
        frame.Type = ImageType.Sliced;
        frame.PixelsPerUnitMultiplier = 2.6f;
        frame.Color = UiKit.Text;
        var energy = battery.GameObject.AddComponent<EnergyBar>();
        energy.Battery = frame;
        energy.RegularColor = Color.FromHex("#9BE15D");
        energy.EmptyColor = new Color(1f, 1f, 1f, 0.12f);
        for (int i = 0; i < 8; i++)
        {
            var seg = Segment(battery, "Cell" + i, 12f, 10f);
            seg.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(6f + i * 16f, 0f), new Vector2(13f, 10f), new Vector2(0f, 0.5f));
            energy.Bars.Add(seg);
        }
        script.Energy = energy;

        // The button covers 526 to 582 from the panel's top, directly under the fire selector,
        // which ends at 522. Its width leaves 22 on either side.
        script.UpgradeButton = ActionButton(p, "Upgrade", "", 22f, 526f, PanelWidth - 44f, Color.FromHex("#7BB33A"), Color.White);
        script.UpgradeButton.OnClick += script.Upgrade;
    }

    // ---- supply ------------------------------------------------------------------------------------

    private static void BuildSupply(RectTransform parent, StatsDemoScript script)
    {
        var p = Panel(parent, "Supply", 16f + PanelWidth + 13f, "StatsDemo/Supply", instant: false);
        string[] crates = { "Crate_Field", "Crate_Supply", "Crate_Armory" };
        script.Crates = new CrateSlot[3];
        for (int s = 0; s < 3; s++)
        {
            // Three slots of 128 at steps of 136 start at 18, 154 and 290 and end at 418, so the
            // margin is 18 on both sides of the 436 wide panel.
            var slotRt = At(p, "Slot" + s, 18f + s * 136f, 66f, 128f, 176f);
            slotRt.GameObject.SetActive(false);
            var background = slotRt.GameObject.AddComponent<Image>();
            background.Sprite = UiKit.Ui("Panel");
            background.Type = ImageType.Sliced;
            background.PixelsPerUnitMultiplier = 2f;
            background.Color = new Color(1f, 1f, 1f, 0.125f);
            var slot = slotRt.GameObject.AddComponent<CrateSlot>();
            var picture = new GameObject("Picture", slotRt, new RectTransform()).AddComponent<RawImage>();
            picture.Texture = WidgetArtGenerator.Spotlight();
            picture.Color = new Color(1f, 0.85f, 0.55f, 0.35f);
            picture.RaycastTarget = false;
            picture.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(124f, 112f), new Vector2(0.5f, 1f));
            var container = UiKit.Rect("Crates", picture.Transform, new Vector2(0.5f), new Vector2(0f, -4f), new Vector2(104f, 104f));
            // Every slot gets all three crate pictures stacked in one place and switched off. They
            // are stored in the order of crates, so an index into CrateModels picks the same kind
            // in each slot.
            for (int t = 0; t < crates.Length; t++)
            {
                var model = UIFactory.CreateImage(crates[t], container, SpriteAtlas.FindSprite(WidgetArtGenerator.AtlasName, crates[t]));
                model.RaycastTarget = false;
                model.RectTransform!.Stretch();
                model.GameObject.SetActive(false);
                slot.CrateModels.Add(model.GameObject);
            }
            slot.CrateImage = picture;
            slot.CrateContainer = container;
            slot.Title = UiKit.Term("Title", slotRt, "StatsDemo/Crate" + s, 18f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
            slot.Title.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(-8f, 28f));
            slot.Status = UiKit.Plain("Status", slotRt, "", 19f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
            // Anchored along the slot's bottom edge, so the width is the slot's minus 8, which is
            // 120. The title uses the same arrangement along the top.
            slot.Status.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(-8f, 28f));
            slotRt.GameObject.SetActive(true);
            script.Crates[s] = slot;
        }

        // The area's missions with two checkpoints.
        script.AreaCaption = Caption(p, "AreaCaption", "StatsDemo/Area", 22f, 260f, 392f, 20f, TextAnchor.MiddleLeft, UiKit.Text);
        var areaRt = At(p, "AreaBar", 22f, 296f, 392f, 22f);
        areaRt.GameObject.SetActive(false);
        var area = areaRt.GameObject.AddComponent<ProgressBarCheckPoint>();
        area.Items = new Image[10];
        for (int i = 0; i < 10; i++)
        {
            area.Items[i] = Segment(areaRt, "Mission" + i, 34f, 18f);
            // Ten blocks of 34 at steps of 39.5 end at 9 * 39.5 + 34 = 389.5, just inside the 392
            // wide bar. Another mission would need a smaller step.
            area.Items[i].RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * 39.5f, 0f), new Vector2(34f, 18f), new Vector2(0f, 0.5f));
        }
        area.Checkpoints = new[] { 4, 9 };
        area.FreeColor = new Color(1f, 1f, 1f, 0.14f);
        area.RegularColor = UiKit.Text;
        area.CheckpointColor = new Color(0.95f, 0.71f, 0.19f, 0.35f);
        area.CheckpointReachedColor = UiKit.Accent;
        areaRt.GameObject.SetActive(true);
        script.AreaBar = area;

        // The win streak: stars that light up.
        Caption(p, "StreakCaption", "StatsDemo/Streak", 22f, 334f, 200f, 20f, TextAnchor.MiddleLeft, UiKit.Text);
        var streakRt = At(p, "Streak", 222f, 330f, 190f, 36f);
        var streak = streakRt.GameObject.AddComponent<ProgressBarCanvasGroup>();
        // This bar works on canvas groups where the area bar takes images, so a star can be dimmed
        // as a whole while its sprite keeps its colours.
        streak.Items = new CanvasGroup[6];
        for (int i = 0; i < 6; i++)
        {
            var star = UIFactory.CreateImage("Star" + i, streakRt, UiKit.CurrencyIcon("Currency_XP"));
            star.RaycastTarget = false;
            star.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * 32f, 0f), new Vector2(34f, 34f), new Vector2(0f, 0.5f));
            streak.Items[i] = star.GameObject.AddComponent<CanvasGroup>();
        }
        script.Streak = streak;

        // Supplies with their counts.
        Caption(p, "SuppliesCaption", "StatsDemo/Supplies", 22f, 378f, 392f, 20f, TextAnchor.MiddleLeft, UiKit.Text);
        string[] supplies = { "Medkit", "Grenade", "Flare" };
        script.Supplies = new SupplyIcon[3];
        for (int i = 0; i < 3; i++)
        {
            // The boxes are 80 wide at steps of 92, so they start at 22, 114 and 206 with gaps of
            // 12.
            var rt = At(p, supplies[i], 22f + i * 92f, 410f, 80f, 80f);
            var well = rt.GameObject.AddComponent<Image>();
            well.Sprite = UiKit.Ui("PanelInset");
            well.Type = ImageType.Sliced;
            well.Color = new Color(0.35f, 0.33f, 0.28f, 0.6f);
            rt.GameObject.AddComponent<CanvasGroup>();
            var button = rt.GameObject.AddComponent<Button>();
            button.TargetGraphic = well;
            // SupplyIcon isn't given the canvas group or the button through a field here, and both
            // are already on the object when it is added. Keep that order.
            var icon = rt.GameObject.AddComponent<SupplyIcon>();
            icon.Image = UIFactory.CreateImage("Picture", rt, SpriteAtlas.FindSprite(WidgetArtGenerator.AtlasName, supplies[i]));
            icon.Image.RaycastTarget = false;
            icon.Image.RectTransform!.Stretch(6f);
            var badge = UIFactory.CreateImage("Badge", rt, UiKit.Ui("Circle"), UiKit.Text);
            badge.RaycastTarget = false;
            // Placed past the bottom-right corner by 6 in both directions, so the count overlaps
            // the box's edge and hides less of the picture.
            badge.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(32f, 32f), new Vector2(1f, 0f));
            icon.Count = UiKit.Plain("Count", badge.Transform, "", 19f, Ink, TextAnchor.MiddleCenter, bold: true);
            // The number is dark on a light badge, so the label's shadow is made transparent to
            // keep it crisp.
            icon.Count.ShadowColor = Color.Clear;
            icon.Count.RectTransform!.Stretch();
            script.Supplies[i] = icon;
        }

        // The mission HUD's bar: white icons on the dark strip.
        Caption(p, "HudCaption", "StatsDemo/Hud", 22f, 504f, 392f, 20f, TextAnchor.MiddleLeft, UiKit.Text);
        var hud = At(p, "HudStrip", 18f, 534f, PanelWidth - 36f, 50f);
        var hudBack = hud.GameObject.AddComponent<Image>();
        hudBack.Color = new Color(0f, 0f, 0f, 0.55f);
        hud.GameObject.SetActive(false);
        var hudBar = hud.GameObject.AddComponent<StatsBar>();
        // This second StatsBar runs in its game screen mode and gets just life, soft and hard
        // currency. Its level, XP, premium, shop and info fields are not set here, so code in
        // StatsBar that uses them has to allow for that.
        hudBar.GameScreen = true;
        Label HudValue(string name, float x, float w)
        {
            // The label is attached to the hud variable of the enclosing method, and x counts from
            // the strip's left edge.
            var l = UiKit.Plain(name, hud, "", 24f, Color.White, TextAnchor.MiddleLeft, bold: true);
            l.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(w, 40f), new Vector2(0f, 0.5f));
            return l;
        }
        hudBar.LifeLabel = HudValue("Life", 14f, 110f);
        hudBar.SoftCurrencyLabel = HudValue("Soft", 150f, 110f);
        hudBar.HardCurrencyLabel = HudValue("Hard", 290f, 90f);
        hudBar.SoftCurrencyHighlight = StatsBarLayout.Pop("SoftPop", hudBar.SoftCurrencyLabel);
        hudBar.HardCurrencyHighlight = StatsBarLayout.Pop("HardPop", hudBar.HardCurrencyLabel);
        hud.GameObject.SetActive(true);
    }

    // ---- rewards -----------------------------------------------------------------------------------

    private static void BuildRewards(RectTransform parent, StatsDemoScript script)
    {
        // Two panel widths and two gaps after the left margin: 16 + 2 * 449 = 914.
        var p = Panel(parent, "Rewards", 16f + 2f * (PanelWidth + 13f), "StatsDemo/Rewards", instant: false);
        (ProgressBarContinuous bar, Label caption) Goal(string name, string term, float y, Color color)
        {
            var caption = Caption(p, name + "Caption", term, 22f, y, 392f, 20f, TextAnchor.MiddleLeft, UiKit.Text);
            var track = UIFactory.CreateImage(name + "Track", p, UiKit.Ui("SliderTrack"), Color.White, ImageType.Sliced);
            track.RaycastTarget = false;
            // Place counts y upwards, hence the minus sign. A goal at y 64 has its caption from 64
            // to 94 and its track from 100 to 126. The track ends at 254, which leaves 12 before
            // the claim button at 266.
            track.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(22f, -(y + 36f)), new Vector2(232f, 26f), new Vector2(0f, 1f));
            var fillArea = UiKit.Fill("FillArea", track.Transform, 3f);
            var fill = UIFactory.CreateImage("Fill", fillArea, UiKit.Ui("SliderFill"), color, ImageType.Sliced);
            fill.RaycastTarget = false;
            fill.RectTransform!.Stretch();
            var bar = track.GameObject.AddComponent<ProgressBarContinuous>();
            bar.Bar = fill.RectTransform;
            bar.Label = UiKit.Plain("Count", track.Transform, "", 17f, Color.White, TextAnchor.MiddleCenter, bold: true);
            bar.Label.RectTransform!.Stretch();
            // The caption is returned beside the bar for callers that want to change its text;
            // both calls below discard it.
            return (bar, caption);
        }

        (script.DailyGoal, _) = Goal("Daily", "StatsDemo/Daily", 64f, Color.FromHex("#7BB33A"));
        script.ClaimSoft = ActionButton(p, "ClaimSoft", "", 266f, 94f, 148f, UiKit.Accent, Ink);
        script.ClaimSoft.OnClick += script.ClaimCoins;
        (script.Challenge, _) = Goal("Challenge", "StatsDemo/Challenge", 150f, Color.FromHex("#D9412B"));
        script.ClaimHard = ActionButton(p, "ClaimHard", "", 266f, 180f, 148f, UiKit.Accent, Ink);
        script.ClaimHard.OnClick += script.ClaimGems;

        script.CollectiblesCaption = Caption(p, "CollectiblesCaption", "StatsDemo/Collectibles", 22f, 246f, 392f, 20f, TextAnchor.MiddleLeft, UiKit.Text);
        // The number of boxes follows the art's list. Each takes a step of 78, so five end at 404,
        // while a sixth would end at 482, beyond the 436 wide panel.
        script.Collectibles = new CollectibleIcon[WidgetArtGenerator.Collectibles.Length];
        for (int i = 0; i < script.Collectibles.Length; i++)
        {
            var rt = At(p, "Collectible" + i, 22f + i * 78f, 278f, 70f, 70f);
            var well = rt.GameObject.AddComponent<Image>();
            well.Sprite = UiKit.Ui("PanelInset");
            well.Type = ImageType.Sliced;
            well.Color = new Color(0.35f, 0.33f, 0.28f, 0.6f);
            var picture = UIFactory.CreateImage("Picture", rt);
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            picture.RectTransform!.Stretch(5f);
            var icon = rt.GameObject.AddComponent<CollectibleIcon>();
            icon.Image = picture;
            // The button is handed over through a field here, with the well as the graphic that
            // takes the touch, since the picture has RaycastTarget off.
            icon.Button = rt.GameObject.AddComponent<Button>();
            icon.Button.TargetGraphic = well;
            script.Collectibles[i] = icon;
        }

        Caption(p, "ArmourCaption", "StatsDemo/Armour", 22f, 368f, 392f, 20f, TextAnchor.MiddleLeft, UiKit.Text);
        var armourRt = At(p, "Armour", 22f, 402f, 392f, 22f);
        var armourBack = armourRt.GameObject.AddComponent<Image>();
        armourBack.Color = Track;
        var armour = armourRt.GameObject.AddComponent<StatBarContinuous>();
        RectTransform Part(string name)
        {
            // The part is created without a size or place, because StatBarContinuous receives its
            // rectangle and the colours below to lay it out and tint it.
            var image = UIFactory.CreateImage(name, armourRt, UiKit.Ui("WhitePixel"));
            image.RaycastTarget = false;
            return image.RectTransform!;
        }
        // The order of these four calls is the drawing order: free space at the back, then the two
        // upgrade parts, with the regular bar on top. Reordering them would hide parts where they
        // overlap.
        armour.FreeBar = Part("Free");
        armour.UpgradeBarBack = Part("UpgradeBack");
        armour.UpgradeBarFore = Part("UpgradeFore");
        armour.RegularBar = Part("Regular");
        armour.RegularColor = UiKit.Text;
        armour.UpgradeableColor = new Color(0.95f, 0.71f, 0.19f, 0.35f);
        armour.UpgradedColor = UiKit.Accent;
        armour.FreeColor = new Color(1f, 1f, 1f, 0.08f);
        armour.UpgradeSpan = 0.3f;
        // Created after the four parts so that the value is drawn over them.
        armour.Label = UiKit.Plain("Value", armourRt, "", 16f, Ink, TextAnchor.MiddleLeft, bold: true);
        armour.Label.ShadowColor = Color.Clear;
        armour.Label.RectTransform!.Stretch(8f, 8f, 0f, 0f);
        script.Armour = armour;

        Caption(p, "OfferCaption", "StatsDemo/Offer", 22f, 446f, 392f, 20f, TextAnchor.MiddleLeft, UiKit.Text);
        // The two wide buttons cover 480 to 536 and 540 to 596, which fills the panel almost to
        // its 600 limit, so nothing more fits below them.
        script.BuyGold = ActionButton(p, "BuyGold", "", 22f, 480f, 392f, Color.FromHex("#D9A93A"), Ink);
        script.BuyGold.OnClick += script.ClaimGold;
        script.ClaimXP = ActionButton(p, "ClaimXP", "", 22f, 540f, 392f, XPBlue, Ink);
        script.ClaimXP.OnClick += script.ClaimStars;
    }

    private static void BuildFooter(RectTransform parent)
    {
        var label = UiKit.Term("Links", parent, "StatsDemo/Links", 20f, UiKit.TextDim, TextAnchor.MiddleCenter);
        // The label has to receive touches for TextLinkOpener to react to a tap on a link. The
        // other labels built here are not switched on like this.
        label.RaycastTarget = true;
        label.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(900f, 34f), new Vector2(0.5f, 0f));
        label.GameObject.AddComponent<TextLinkOpener>();
    }

    /// <summary>
    /// Builds rich text for a label: a tag that shows the named picture from the Icons sheet, a
    /// space, then the number. The invariant culture keeps the digits the same in every language,
    /// so 1500 is written as 1500 without a group separator.
    /// </summary>
    internal static string Amount(string icon, int value) =>
        "<sprite=\"Icons\" name=\"" + icon + "\"> " + value.ToString(CultureInfo.InvariantCulture);
}
