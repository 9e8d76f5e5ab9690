/*
 * Builds the armory popups in code at start-up of their screen content: Build calls one builder
 * method per popup, and each of those calls Window for the common frame and then adds its own
 * labels, images and buttons over it. Window leaves the object inactive, so the references a
 * builder assigns are in place before the popup is first shown. The finished windows are stored on
 * the ArmoryContent and the BaseScreen, except the trial window, which is only created under the
 * root. Layout offsets use y pointing up, so content hung from a window's top has negative y.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Armory;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;

namespace Ashgrove.Scenes;

/// <summary>
/// The armory's popups as scene content, over the whole main menu: paper windows with a dark
/// title strip and a close button over a dimmed screen — purchase, stat upgrade, level-up,
/// level-up info, equip, the trial split window, and the main menu's not-enough-money popup.
/// </summary>
public static class ArmoryPopupsLayout
{
    /// <summary>
    /// Looked up on each use and not cached in a static field, so ColorPresets.Instance has to be
    /// available when Build runs, not when this class is first touched.
    /// </summary>
    private static ColorPresets P => ColorPresets.Instance;
    private static Color Ink => ArmoryLayout.InkText;

    /// <summary>Builds every popup under <paramref name="root"/> and hands them to the tab and the menu.</summary>
    public static void Build(ArmoryContent armory, BaseScreen screen, RectTransform root)
    {
        // The sprites keep the order of ArmoryLayout.StatIcons, so an index into this array is a
        // stat index. LevelUp reads the same name list by index 0 to 3, so that list needs at
        // least four entries.
        var stats = ArmoryLayout.StatIcons.Select(UiKit.Icon).ToArray();
        armory.WeaponPurchase = Purchase(root);
        armory.WeaponUpgradeWindow = Upgrade(root, stats);
        armory.WeaponLevelUpWindow = LevelUp(root);
        armory.WeaponLevelUpInfoWindow = LevelUpInfo(root);
        armory.WeaponEquipWindow = Equip(root, armory);
        Experimental(root);
        screen.NotEnoughMoney = NotEnough(root, screen);
    }

    // ---- the window -----------------------------------------------------------------------------

    /// <summary>A hidden popup window: the dim behind, a shadow, the paper, the title strip and a close button.</summary>
    private static T Window<T>(string name, RectTransform parent, Vector2 size, string titleTerm, out Label title) where T : ArmoryPopup, new()
    {
        // Children are added from back to front: dim, shadow, paper, title strip, close button.
        // Whatever a builder adds later lands on top of the paper, so moving the paper further
        // down this method would cover the strip and the button.
        var rt = UiKit.Rect(name, parent, new Vector2(0.5f), new Vector2(0f, -20f), size);
        // Built inactive, so the popup is prepared with its content in place.
        rt.GameObject.SetActive(false);
        // Attached before the popup component, so the group already exists on the object when T is
        // added.
        rt.GameObject.AddComponent<CanvasGroup>();
        var popup = rt.GameObject.AddComponent<T>();
        // The dim covers the whole screen and keeps the pointer off what lies beneath.
        var dim = UIFactory.CreateImage("Dim", rt, UiKit.Ui("WhitePixel"), new Color(0f, 0f, 0f, 0.62f));
        // A negative inset pushes the edges outwards, here 4000 units past the window on each
        // side. A 480 wide window gets a dim 8480 wide, which reaches beyond the screen although
        // its parent is only the small window.
        dim.RectTransform!.Stretch(-4000f);
        var shadow = UiKit.PanelImage("Shadow", rt, UiKit.Shade, "Shadow");
        // The vertical insets differ, 8 on one side and 22 on the other, so the shadow looks
        // offset from the paper and not like an even outline.
        shadow.RectTransform!.Stretch(-14f, -14f, -8f, -22f);
        var paper = UiKit.PanelImage("Paper", rt, P.Paper);
        // The paper takes pointer hits itself, so a click between the controls lands on the window
        // and does not fall through to the dim.
        paper.RaycastTarget = true;
        paper.RectTransform!.Stretch();
        var strip = UiKit.PanelImage("TitleStrip", rt, P.DarkestPaper);
        strip.PixelsPerUnitMultiplier = 2f;
        // The anchors span the full top edge, so the width is relative: -16 means 16 less than the
        // window, 644 on a 660 wide one. The strip covers 8 to 56 units below the top edge, which
        // is why the popups start their own content at -60 or lower.
        strip.RectTransform!.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(-16f, 48f));
        title = UiKit.Term("Title", strip.Transform, titleTerm, 26f, P.Yellow, TextAnchor.MiddleCenter, bold: true);
        title.CharacterSpacing = 0.08f;
        // The side insets keep a long centred title away from the close button, which covers the
        // strip's right end. They are equal on both sides so that the title stays centred.
        title.RectTransform!.Stretch(56f, 56f, 0f, 0f);
        // Anchor and pivot are both the top-right corner, so the offset of 14 makes the 52 unit
        // button stick out past the window by 14 and cover 38 units inside it.
        var close = UiKit.Rect("Close", rt, Vector2.One, new Vector2(14f, 14f), new Vector2(52f, 52f), Vector2.One);
        var face = UiKit.RoundButton("Round", close, "", P.DarkPaper);
        var x = UiKit.Plain("X", face.Transform, "×", 30f, P.Regular, TextAnchor.MiddleCenter, bold: true);
        x.RectTransform!.Stretch(0f, 0f, 0f, 4f);
        // The button component sits on the outer rect while the round face is its child, so the
        // face has to be named as the target graphic for the button to drive its look.
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // QuickHide comes from the ArmoryPopup constraint on T, so a window made here can be
        // closed without any wiring in its builder.
        button.OnClick += popup.QuickHide;
        return popup;
    }

    /// <summary>A dark text on the paper, placed from the window's top-left corner.</summary>
    private static Label Text(string name, Transform parent, string term, float size, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false, Color? color = null)
    {
        // A null colour means the ink colour. The anchor and pivot are fixed to the top left, so
        // labels hung from another edge are built directly with UiKit.Term and clear their shadow
        // themselves.
        var label = UiKit.Term(name, parent, term, size, color ?? Ink, align, bold);
        label.ShadowColor = Color.Clear;
        label.RectTransform!.Place(new Vector2(0f, 1f), position, box, new Vector2(0f, 1f));
        return label;
    }

    /// <summary>The window's main button along its bottom: a yellow face with a dark caption.</summary>
    private static Button BuyButton(string name, Transform window, string term, float width, out Label caption)
    {
        // The position given here is only a placeholder, because Place below sets the final one.
        // The button stands 20 above the bottom edge and is 62 tall, so content anchored to the
        // bottom has to start above 82; the purchase window's extra group starts at 92.
        var button = ArmoryLayout.ActionButton(name, window, term, Vector2.Zero, new Vector2(width, 62f), P.Yellow, Ink, 26f, out caption);
        var rt = (RectTransform)button.Transform;
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(width, 62f), new Vector2(0.5f, 0f));
        return button;
    }

    /// <summary>
    /// Makes an empty weapon picture centred on the given position; the sprite is left null for the
    /// owner of the returned image to set. The box is 320 by 112 before scaling, so a scale of 0.8
    /// shows it as 256 by 89.6, with the sprite's proportions kept inside.
    /// </summary>
    private static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, float scale)
    {
        // The holder has no size and carries only position and scale, so the image inside keeps
        // its plain 320 by 112 rect and a scale of 1.
        var holder = UiKit.Rect(name + "Holder", parent, anchor, position, Vector2.Zero);
        holder.LocalScale = new Vector3(scale, scale, 1f);
        var image = UIFactory.CreateImage(name, holder, null, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 112f));
        return image;
    }

    /// <summary>
    /// Builds a two-mark progress bar, with the anchor also used as its pivot, so the offset is
    /// measured from the matching corner or edge of the parent.
    /// </summary>
    private static ProgressBar Pips(string name, Transform parent, Vector2 anchor, Vector2 position, float size = 22f)
    {
        // Two marks with a gap of 4: at the default size of 22 the rect is 48 wide, and the second
        // mark starts at 26 and ends exactly at 48. The loop below uses the same gap, so change
        // both together.
        var rt = UiKit.Rect(name, parent, anchor, position, new Vector2(size * 2f + 4f, size), anchor);
        // A dark chip behind the marks: filled ones are light, free ones dark.
        var chip = UiKit.PanelImage("Chip", rt, P.DarkestPaper);
        chip.PixelsPerUnitMultiplier = 4f;
        chip.RectTransform!.Stretch(-5f, -5f, -4f, -4f);
        var items = new Image[2];
        for (int i = 0; i < 2; i++)
        {
            var pip = UIFactory.CreateImage("Pip" + i, rt, SpriteAtlas.FindSprite(ArmoryArtGenerator.AtlasName, "Pip"), Color.White);
            pip.RaycastTarget = false;
            pip.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * (size + 4f), 0f), new Vector2(size, size), new Vector2(0f, 0.5f));
            items[i] = pip;
        }
        var bar = rt.GameObject.AddComponent<ProgressBar>();
        // The bar reads its marks from this array, which runs from left to right. It can be
        // assigned after the component is added because the window is still inactive at this
        // point.
        bar.Items = items;
        return bar;
    }

    // ---- purchase -------------------------------------------------------------------------------

    private static WeaponPurchase Purchase(RectTransform root)
    {
        // The name and portrait hang from the top edge, the extra cost and the button from the
        // bottom. If the window's height changes from CompactSize, the two halves move apart
        // without being placed again.
        var w = Window<WeaponPurchase>("WeaponPurchase", root, WeaponPurchase.CompactSize, "Armory/Purchase/Title", out _);
        var t = w.Transform;
        w.NameLabel = UiKit.Term("Name", t, "", 28f, Ink, TextAnchor.MiddleCenter, bold: true);
        w.NameLabel.ShadowColor = Color.Clear;
        w.NameLabel.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(460f, 36f), new Vector2(0.5f, 1f));
        // At this scale the picture spans about 97 to 187 units below the top, just under the
        // name, which ends at 96.
        w.Portrait = Picture("Portrait", t, new Vector2(0.5f, 1f), new Vector2(0f, -142f), 0.8f);
        var extra = UiKit.Rect("ExtraGroup", t, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(540f, 48f), new Vector2(0.5f, 0f));
        w.ExtraCostLabel = UiKit.Term("ExtraCostLabel", extra, "Armory/Purchase/Extra", 18f, P.DarkerPaper, TextAnchor.MiddleCenter);
        w.ExtraCostLabel.ShadowColor = Color.Clear;
        w.ExtraCostLabel.WordWrap = true;
        w.ExtraCostLabel.RectTransform!.Stretch();
        w.ExtraGroup = extra.GameObject;
        // Starts hidden, so the space between portrait and button stays empty until the group is
        // switched on through ExtraGroup.
        extra.GameObject.SetActive(false);
        w.BuyBtn = BuyButton("WeaponPurchaseBuyBtn", t, "Armory/Purchase/Buy", 380f, out var cost);
        w.CostLabel = cost;
        return w;
    }

    // ---- stat upgrade ---------------------------------------------------------------------------

    private static WeaponUpgrade Upgrade(RectTransform root, Sprite?[] stats)
    {
        // The title term is empty because the strip's label doubles as NameLabel and gets its text
        // from the window.
        var w = Window<WeaponUpgrade>("WeaponUpgrade", root, new Vector2(660f, 440f), "", out var title);
        var t = w.Transform;
        w.NameLabel = title;
        // Sprites in stat order, shared from Build; an entry may be null, as the array type
        // allows.
        w.Portraits = stats;

        var badge = UIFactory.CreateImage("PortraitBack", t, UiKit.Ui("Circle"), P.DarkestPaper);
        badge.RaycastTarget = false;
        badge.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(28f, -70f), new Vector2(92f, 92f), new Vector2(0f, 1f));
        w.Portrait = UIFactory.CreateImage("Portrait", badge.Transform, null, P.Yellow);
        w.Portrait.RaycastTarget = false;
        w.Portrait.PreserveAspect = true;
        w.Portrait.RectTransform!.Stretch(18f);
        w.DescriptionLabel = Text("Description", t, "", 20f, new Vector2(140f, -72f), new Vector2(490f, 88f));
        w.DescriptionLabel.WordWrap = true;

        // The row is divided from left to right: icon 4 to 36, segment bar 48 to 348, pips 360 to
        // 408, and the value from 418 to 598 of 604. Widening one part means shifting those to its
        // right.
        var row = UiKit.Rect("StatRow", t, new Vector2(0f, 1f), new Vector2(28f, -182f), new Vector2(604f, 44f), new Vector2(0f, 1f));
        var rowBack = UiKit.PanelImage("Back", row, P.DarkPaper.WithAlpha(0.5f), "PanelInset");
        rowBack.RectTransform!.Stretch(-6f);
        w.StatBarIcon = UIFactory.CreateImage("StatBarIcon", row, null, Ink);
        w.StatBarIcon.RaycastTarget = false;
        w.StatBarIcon.PreserveAspect = true;
        w.StatBarIcon.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(32f, 32f), new Vector2(0f, 0.5f));
        var barRect = UiKit.Rect("WeaponUpgradeStatBar", row, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(300f, 28f), new Vector2(0f, 0.5f));
        // Six segments share the 300 by 28 area. The size is passed again and has to match the
        // rect created just above.
        var bar = ArmoryLayout.SegmentBar(barRect, 6, 300f, 28f);
        bar.RegularColor = P.DarkestPaper;
        bar.FreeColor = P.DarkPaper.WithAlpha(0.55f);
        bar.HighlightColor = P.BrightGreen;
        bar.HighlightNextRegular = true;
        w.StatBar = bar;
        w.StatBarPerkBar = Pips("StatBarPerkBar", row, new Vector2(0f, 0.5f), new Vector2(360f, 0f));
        w.StatBarText = UiKit.Plain("StatBarText", row, "", 28f, Ink, TextAnchor.MiddleRight);
        w.StatBarText.ShadowColor = Color.Clear;
        w.StatBarText.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(180f, 40f), new Vector2(1f, 0.5f));

        // The card ends 342 below the top of the 440 tall window, and the button's upper edge lies
        // at 358, so only 16 units are left for a taller card.
        var perk = UiKit.Rect("Perk", t, new Vector2(0f, 1f), new Vector2(28f, -246f), new Vector2(604f, 96f), new Vector2(0f, 1f));
        // A light card: the perk's values are written in dark brown.
        var perkBack = UiKit.PanelImage("Back", perk, P.Regular, "PanelInset");
        perkBack.RectTransform!.Stretch();
        w.PerkTitleLabel = UiKit.Term("PerkTitle", perk, "", 20f, P.DarkerPaper, TextAnchor.MiddleLeft, bold: true);
        w.PerkTitleLabel.ShadowColor = Color.Clear;
        w.PerkTitleLabel.CharacterSpacing = 0.06f;
        w.PerkTitleLabel.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(16f, -6f), new Vector2(420f, 30f), new Vector2(0f, 1f));
        w.PerkBar = Pips("PerkBar", perk, new Vector2(1f, 1f), new Vector2(-16f, -10f));
        w.PerkDescriptionLabel = UiKit.Term("PerkDescription", perk, "", 18f, P.DarkerPaper, TextAnchor.UpperLeft);
        w.PerkDescriptionLabel.ShadowColor = Color.Clear;
        w.PerkDescriptionLabel.WordWrap = true;
        w.PerkDescriptionLabel.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(16f, -38f), new Vector2(572f, 54f), new Vector2(0f, 1f));

        w.BuyBtn = BuyButton("WeaponUpgradeBuyBtn", t, "Armory/WeaponUpgradeBtn", 400f, out var cost);
        w.CostLabel = cost;
        return w;
    }

    // ---- level-up -------------------------------------------------------------------------------

    private static WeaponLevelUp LevelUp(RectTransform root)
    {
        // The two panels are only backgrounds. The rows over them are siblings placed in window
        // coordinates, so moving a panel does not move its rows.
        var w = Window<WeaponLevelUp>("WeaponLevelUp", root, new Vector2(760f, 470f), "Armory/LevelUp/Title", out _);
        var t = w.Transform;
        var intro = Text("Intro", t, "Armory/LevelUp/Text", 19f, new Vector2(32f, -64f), new Vector2(696f, 50f), TextAnchor.MiddleCenter);
        intro.WordWrap = true;
        var statsBack = UiKit.PanelImage("StatsBack", t, P.DarkPaper.WithAlpha(0.45f), "PanelInset");
        statsBack.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(24f, -120f), new Vector2(300f, 230f), new Vector2(0f, 1f));
        var perksBack = UiKit.PanelImage("PerksBack", t, P.Regular, "PanelInset");
        perksBack.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(336f, -120f), new Vector2(400f, 230f), new Vector2(0f, 1f));
        var perksCaption = UiKit.Term("PerksCaption", perksBack.Transform, "Armory/LevelUp/Perks", 14f, P.DarkPaper, TextAnchor.MiddleLeft, bold: true);
        perksCaption.ShadowColor = Color.Clear;
        perksCaption.CharacterSpacing = 0.08f;
        perksCaption.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(14f, -8f), new Vector2(360f, 22f), new Vector2(0f, 1f));
        for (int k = 0; k < 4; k++)
        {
            // Rows start at -134, -186, -238 and -290. The last text box is 44 tall and ends at
            // -334, inside the panels, which end at -350; a fifth row would run past them.
            float y = -134f - k * 52f;
            var icon = UiKit.IconImage("Icon" + k, t, ArmoryLayout.StatIcons[k], Ink, 28f);
            icon.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(38f, y - 8f), new Vector2(28f, 28f), new Vector2(0f, 1f));
            // The term keys are put together from the row index, from Armory/Stat0Title to
            // Armory/Stat3Title, and the perk titles below work the same way. A text search for a
            // full key will not find this use.
            Text("StatTitle" + k, t, "Armory/Stat" + k + "Title", 17f, new Vector2(74f, y), new Vector2(120f, 44f), bold: true);
            var line = Text("StatBarText" + k, t, "", 24f, new Vector2(180f, y), new Vector2(136f, 44f), TextAnchor.MiddleRight);
            // The row is written into an array the window already holds, as nothing here creates
            // it. It needs room for four entries, as does PerkDescriptionLabel, and two for
            // MagazineSizePerkStars.
            w.StatBarText[k] = line;

            var perkTitle = UiKit.Term("PerkTitle" + k, t, "Armory/Perk" + k + "Title", 15f, P.DarkerPaper, TextAnchor.MiddleLeft, bold: true);
            perkTitle.ShadowColor = Color.Clear;
            // Perk texts sit 18 lower than the stat row, because the panel's caption takes up the
            // space down to -150. The first perk line then starts at -152.
            perkTitle.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(350f, y - 18f), new Vector2(170f, 30f), new Vector2(0f, 1f));
            var perk = UiKit.Term("PerkDescription" + k, t, "", 20f, P.DarkerPaper, TextAnchor.MiddleLeft, bold: true);
            perk.ShadowColor = Color.Clear;
            perk.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(520f, y - 18f), new Vector2(206f, 30f), new Vector2(0f, 1f));
            w.PerkDescriptionLabel[k] = perk;
        }
        // The magazine perk's two stars, coloured by the window.
        var stars = UiKit.Rect("MagazineSizePerkStars", t, new Vector2(0f, 1f), new Vector2(682f, -314f), new Vector2(40f, 18f), new Vector2(0f, 1f));
        // The stars are centred on the fourth perk line, whose box runs from -308 to -338. They
        // lie over the right end of that row's description label, so its left-aligned text has to
        // stay short.
        for (int i = 0; i < 2; i++)
        {
            var star = UIFactory.CreateImage("Star" + i, stars, UiKit.Ui("Star"), P.Paper);
            star.RaycastTarget = false;
            star.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * 20f, 0f), new Vector2(18f, 18f), new Vector2(0f, 0.5f));
            w.MagazineSizePerkStars[i] = star;
        }
        w.BuyBtn = BuyButton("WeaponLevelUpBuyBtn", t, "Armory/LevelUp/Buy", 420f, out var cost);
        w.CostLabel = cost;
        return w;
    }

    // ---- level-up info --------------------------------------------------------------------------

    private static WeaponLevelUpInfo LevelUpInfo(RectTransform root)
    {
        var w = Window<WeaponLevelUpInfo>("WeaponLevelUpInfo", root, new Vector2(480f, 320f), "Armory/LevelUpInfo/Title", out _);
        var t = w.Transform;
        w.Portrait = Picture("Portrait", t, new Vector2(0.5f, 1f), new Vector2(0f, -110f), 0.7f);
        var starsRow = UiKit.Rect("Stars", t, new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(250f, 44f), new Vector2(0.5f, 0.5f));
        var back = UIFactory.CreateImage("Empty", starsRow, SpriteAtlas.FindSprite(ArmoryArtGenerator.AtlasName, "StarStrip"), P.DarkPaper);
        back.RaycastTarget = false;
        back.RectTransform!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(190f, 38f), new Vector2(0f, 0.5f));
        // The same strip sprite is drawn twice in the same rect: a dark full copy behind and this
        // yellow one, whose fill decides how much of the dark one is covered. Both rects have to
        // stay equal or the stars will not line up.
        w.WeaponStarFill = UIFactory.CreateImage("WeaponStarFill", starsRow, SpriteAtlas.FindSprite(ArmoryArtGenerator.AtlasName, "StarStrip"), P.Yellow, ImageType.Filled);
        w.WeaponStarFill.RaycastTarget = false;
        w.WeaponStarFill.RectTransform!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(190f, 38f), new Vector2(0f, 0.5f));
        var levelStar = UIFactory.CreateImage("LevelStar", starsRow, UiKit.Ui("Star"), Color.White);
        levelStar.RaycastTarget = false;
        levelStar.RectTransform!.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(46f, 46f), new Vector2(1f, 0.5f));
        var bar = starsRow.GameObject.AddComponent<ProgressBar>();
        // A progress bar with a single item: the level star is yellow when filled and dark paper
        // when free. It takes the last 46 units of the 250 wide row, 14 clear of the strip.
        bar.Items = new[] { levelStar };
        bar.RegularColor = P.Yellow;
        bar.FreeColor = P.DarkPaper;
        w.WeaponStars = bar;
        w.DescriptionLabel = UiKit.Term("Description", t, "", 19f, Ink, TextAnchor.MiddleCenter);
        w.DescriptionLabel.ShadowColor = Color.Clear;
        w.DescriptionLabel.WordWrap = true;
        w.DescriptionLabel.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(430f, 84f), new Vector2(0.5f, 0f));
        return w;
    }

    // ---- equip ----------------------------------------------------------------------------------

    private static WeaponEquip Equip(RectTransform root, ArmoryContent armory)
    {
        var w = Window<WeaponEquip>("WeaponEquip", root, new Vector2(640f, 350f), "Armory/Equip/Title", out _);
        var t = w.Transform;
        // This picture and the two slot buttons go to the ArmoryContent and not to the window, so
        // the equip popup itself gets only its frame here.
        armory.EquipCurWeaponImage = Picture("EquipCurWeaponImage", t, new Vector2(0.5f, 1f), new Vector2(0f, -130f), 0.85f);
        var text = UiKit.Term("Text", t, "Armory/Equip/Text", 20f, Ink, TextAnchor.MiddleCenter, bold: true);
        text.ShadowColor = Color.Clear;
        text.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(560f, 30f), new Vector2(0.5f, 0f));
        // Two slots of 284 with a gap of 16 fill the 584 width, which is why the second starts at
        // 300.
        var slots = UiKit.Rect("Slots", t, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(584f, 64f), new Vector2(0.5f, 0f));
        (armory.EquipSlot0Button, armory.EquipSlot0Image) = ArmoryLayout.Slot(slots, "EquipSlot0Button", "Armory/Slot0", 0f, 284f, 64f);
        (armory.EquipSlot1Button, armory.EquipSlot1Image) = ArmoryLayout.Slot(slots, "EquipSlot1Button", "Armory/Slot1", 300f, 284f, 64f);
        return w;
    }

    // ---- the trial split window -----------------------------------------------------------------

    private static WeaponPurchaseExperimental Experimental(RectTransform root)
    {
        var w = Window<WeaponPurchaseExperimental>("WeaponPurchaseExperimental", root, new Vector2(520f, 360f), "Armory/Experimental/Title", out _);
        var t = w.Transform;
        w.Portrait = Picture("Portrait", t, new Vector2(0.5f, 1f), new Vector2(0f, -120f), 0.7f);
        var slider = UiKit.SliderRow("Bar", t, "", new Vector2(0f, -180f), 440f, 0f, 1f, false);
        w.Bar = slider;
        var red = UiKit.Rect("RedBar", slider.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Both anchors lie on the slider's right edge at full height and the size is zero, so the
        // red part starts with no width. It becomes visible once RedBar is given a width or its
        // left anchor is moved.
        red.Set(new Vector2(1f, 0f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var redImage = UIFactory.CreateImage("Red", red, UiKit.Ui("WhitePixel"), ArmoryText.ColorDisabled.WithAlpha(0.4f));
        redImage.RaycastTarget = false;
        redImage.RectTransform!.Stretch();
        w.RedBar = red;
        w.Currency0Label = Text("Currency0", t, "", 20f, new Vector2(30f, -240f), new Vector2(200f, 50f), TextAnchor.MiddleLeft, bold: true);
        w.Currency1Label = Text("Currency1", t, "", 20f, new Vector2(290f, -240f), new Vector2(200f, 50f), TextAnchor.MiddleRight, bold: true);
        w.BuyBtn = BuyButton("BuyBtn", t, "", 380f, out var cost);
        w.CostLabel = cost;
        var library = WeaponLibrary.Instance;
        // Resolved once, in the order of library.Weapons, so a weapon's index there also finds its
        // portrait here. The library has to be filled before Build runs, since later additions
        // would not appear in this array.
        w.Portraits = library.Weapons.Select(r => Ashgrove.UI.Widgets.PortraitSprites.Find(r.Portrait)).ToArray();
        return w;
    }

    // ---- not enough money -----------------------------------------------------------------------

    private static NotEnoughMoney NotEnough(RectTransform root, BaseScreen screen)
    {
        // The title label is handed over along with the screen, so the window can change the
        // heading that its term sets at first.
        var w = Window<NotEnoughMoney>("NotEnoughMoney", root, new Vector2(520f, 290f), "Armory/NotEnoughMoney/Title", out var title);
        var t = w.Transform;
        w.BaseScreen = screen;
        w.Title = title;
        var text = UiKit.Term("Text", t, "Armory/NotEnoughMoney/Text", 21f, Ink, TextAnchor.MiddleCenter);
        text.ShadowColor = Color.Clear;
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(440f, 84f), new Vector2(0.5f, 1f));
        // Position and size are passed as zero because Place sets both. Shop covers 0 to 220 right
        // of the centre and the other button -220 to -20, so the pair spans 440, the width of the
        // text above.
        w.ShopBtn = ArmoryLayout.ActionButton("ShopBtn", t, "Armory/NotEnoughMoney/Shop", Vector2.Zero, Vector2.Zero, P.Yellow, Ink, 24f, out _);
        ((RectTransform)w.ShopBtn.Transform).Place(new Vector2(0.5f, 0f), new Vector2(110f, 22f), new Vector2(220f, 62f), new Vector2(0.5f, 0f));
        var later = ArmoryLayout.ActionButton("ContinueBtn", t, "Armory/NotEnoughMoney/Close", Vector2.Zero, Vector2.Zero, P.DarkerPaper, P.Regular, 22f, out _);
        ((RectTransform)later.Transform).Place(new Vector2(0.5f, 0f), new Vector2(-120f, 22f), new Vector2(200f, 62f), new Vector2(0.5f, 0f));
        // Kept as a GameObject, unlike ShopBtn, which is kept as a Button.
        w.ContinueBtn = later.GameObject;
        return w;
    }
}
