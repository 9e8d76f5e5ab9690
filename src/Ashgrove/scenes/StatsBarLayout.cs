/*
 * Builds the player's stats bar and the reward icons that fly to it. Build makes the strip,
 * creates the StatsBar component on an inactive object, hands it its labels, highlights, XP bar
 * and shop button, and then activates it. Value, Pop and Info make the repeated pieces of an item:
 * the number, the highlight over it and the touch target. BuildFlyIn runs on a finished bar, since
 * it hangs its landing points on the bar's labels.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Scenes;

/// <summary>The stats bar as scene content, shared by the main menu and the show case.</summary>
public static class StatsBarLayout
{
    private static readonly Color XPBlue = Color.FromHex("#4FB3FF");

    /// <summary>
    /// Builds the bar along the top of <paramref name="parent"/>: life, the level badge with its XP
    /// bar, the three currencies and the shop shortcut; each item opens <paramref name="info"/>
    /// when there is one.
    /// </summary>
    public static StatsBar Build(RectTransform parent, IStatsInfoPopup? info)
    {
        var strip = UiKit.Rect("StatsStrip", parent, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(0f, 74f), new Vector2(0.5f, 1f));
        strip.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // With the anchors now spread across the parent's width, the size's x is added to that
        // width instead of being the width itself. A parent 1280 wide gives 1280 - 24 = 1256, a
        // margin of 12 on each side, so this has to be set for the stretched anchors.
        strip.SizeDelta = new Vector2(-24f, 74f);
        var body = UiKit.Fill("Body", strip);
        // Keeps the right 72 units of the strip free for the shop button, which is 62 wide and
        // sits 4 in from the edge, leaving a gap of 6.
        body.Stretch(0f, 72f, 0f, 0f);
        var go = new GameObject("StatsBar", body, new RectTransform());
        // The object stays inactive while its parts are assigned, so whatever StatsBar does on
        // becoming active finds its labels in place. The matching SetActive(true) must stay at the
        // end.
        go.SetActive(false);
        var container = (RectTransform)go.Transform;
        container.Stretch();
        var bar = go.AddComponent<StatsBar>();
        bar.Container = container;
        // Has to be set before the first Info call, because Info reads it from the bar and adds no
        // touch target when it is null.
        bar.HealthMoraleMoneyInfo = info;
        var back = UiKit.PanelImage("Back", container, UiKit.Panel);
        back.PixelsPerUnitMultiplier = 2f;
        back.RectTransform!.Stretch();

        bar.LifeLabel = Value("Life", container, 14f, 120f);
        bar.LifeHighlight = Pop("LifePop", bar.LifeLabel);
        // The ids passed to Info are 0 for life, 1 for level and XP together, 2 for soft, 3 for
        // hard and 4 for premium currency. The popup receives these numbers, so they must keep
        // their meaning.
        Info(container, bar, 0, 8f, 150f);

        var badge = UIFactory.CreateImage("LevelBadge", container, UiKit.Ui("Circle"), UiKit.Accent);
        badge.RaycastTarget = false;
        badge.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(176f, 0f), new Vector2(54f, 54f), new Vector2(0f, 0.5f));
        var badgeFace = UIFactory.CreateImage("Face", badge.Transform, UiKit.Ui("Circle"), UiKit.ButtonFace);
        badgeFace.RaycastTarget = false;
        badgeFace.RectTransform!.Stretch(4f);
        bar.LevelLabel = UiKit.Plain("Level", badge.Transform, "", 27f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        bar.LevelLabel.RectTransform!.Stretch();
        bar.LevelHighlight = Pop("LevelPop", bar.LevelLabel);

        var track = UIFactory.CreateImage("XPTrack", container, UiKit.Ui("SliderTrack"), Color.White, ImageType.Sliced);
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(240f, 0f), new Vector2(300f, 28f), new Vector2(0f, 0.5f));
        // The 3 unit inset turns the 300 by 28 track into a 294 by 22 area, so the fill stays
        // inside the track's edge.
        var fillArea = UiKit.Fill("FillArea", track.Transform, 3f);
        var fill = UIFactory.CreateImage("Fill", fillArea, UiKit.Ui("SliderFill"), XPBlue, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.RectTransform!.Stretch();
        bar.LevelBar = track.GameObject.AddComponent<ProgressBarContinuous>();
        bar.LevelBar.Bar = fill.RectTransform;
        bar.LevelBar.Label = UiKit.Plain("XP", track.Transform, "", 18f, Color.White, TextAnchor.MiddleCenter, bold: true);
        bar.LevelBar.Label.RectTransform!.Stretch();
        bar.LevelBarHighlight = Pop("XPPop", bar.LevelBar.Label);
        Info(container, bar, 1, 170f, 380f);

        // For right-hand items x is the left edge measured back from the container's right edge,
        // so it is negative. Soft currency covers -470 to -340, and its touch target reaches -310,
        // just short of the next item at -300.
        bar.SoftCurrencyLabel = Value("Soft", container, -470f, 130f, right: true);
        bar.SoftCurrencyHighlight = Pop("SoftPop", bar.SoftCurrencyLabel);
        Info(container, bar, 2, -470f, 160f, right: true);
        bar.HardCurrencyLabel = Value("Hard", container, -300f, 110f, right: true);
        bar.HardCurrencyHighlight = Pop("HardPop", bar.HardCurrencyLabel);
        Info(container, bar, 3, -300f, 140f, right: true);
        bar.PremiumCurrencyLabel = Value("Premium", container, -150f, 90f, right: true);
        bar.PremiumCurrencyHighlight = Pop("PremiumPop", bar.PremiumCurrencyLabel);
        Info(container, bar, 4, -150f, 130f, right: true);

        var shop = UiKit.Rect("Shop", strip, new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(62f, 62f), new Vector2(1f, 0.5f));
        var rim = UIFactory.CreateImage("Rim", shop, UiKit.Ui("Circle"), UiKit.Accent);
        rim.RectTransform!.Stretch();
        var face = UIFactory.CreateImage("Face", shop, UiKit.Ui("Circle"), UiKit.ButtonFace);
        face.RectTransform!.Stretch(5f);
        var bag = UIFactory.CreateImage("Bag", face.Transform, SpriteAtlas.FindSprite(WidgetArtGenerator.AtlasName, "Shop"), UiKit.Text);
        bag.RaycastTarget = false;
        bag.RectTransform!.Stretch(6f);
        var shopButton = face.GameObject.AddComponent<Button>();
        shopButton.TargetGraphic = face;
        shopButton.PlayClickSound = true;
        // The bar gets the shop's outer object, rim included, so switching it off hides the whole
        // button. It is a child of the strip, outside the StatsBar object.
        bar.ShopButton = shop.GameObject;
        go.SetActive(true);
        return bar;
    }

    /// <summary>
    /// The reward fly-in over <paramref name="root"/>: one icon per stat type (soft, hard,
    /// premium currency and XP), landing on <paramref name="bar"/>'s counters.
    /// </summary>
    public static StatsUpdateEffectSystem BuildFlyIn(RectTransform root, StatsBar bar)
    {
        var go = new GameObject("RewardFlyIn", root, new RectTransform());
        ((RectTransform)go.Transform).Stretch();
        var system = go.AddComponent<StatsUpdateEffectSystem>();
        // The position in this list is the stat type: 0 soft, 1 hard, 2 XP, 3 premium. ToPos below
        // must keep the same order, and these numbers differ from the ids used by Info.
        string[] icons = { "Currency_Soft", "Currency_Hard", "Currency_XP", "Currency_Premium" };
        for (int type = 0; type < icons.Length; type++)
        {
            // Each factory needs its own copy. A for loop has one variable for all its passes, so
            // capturing type itself would leave every factory with 4, which is past the end of
            // icons.
            int t = type;
            // Items holds factories, not icons: each call makes a new icon with no parent, so
            // placing it in the scene is up to the caller.
            system.Items.Add(() =>
            {
                var icon = new GameObject("Reward" + t, new RectTransform());
                ((RectTransform)icon.Transform).SizeDelta = new Vector2(46f, 46f);
                var image = icon.AddComponent<Image>();
                image.Sprite = UiKit.CurrencyIcon(icons[t]);
                image.RaycastTarget = false;
                image.PreserveAspect = true;
                icon.AddComponent<CanvasGroup>();
                var item = icon.AddComponent<StatsUpdateEffectItem>();
                item.StatType = t;
                return item;
            });
        }
        // Targets in stat type order, with XP landing on the level label. All four labels must
        // exist, so a bar built without a level or premium label, such as a HUD bar, would throw
        // here.
        system.ToPos.AddRange(new Transform?[] { Anchor(bar.SoftCurrencyLabel!, 18f), Anchor(bar.HardCurrencyLabel!, 18f), bar.LevelLabel!.Transform, Anchor(bar.PremiumCurrencyLabel!, 18f) });
        return system;
    }

    /// <summary>A point on a label's icon, where its reward icons land.</summary>
    private static Transform Anchor(Label label, float x) =>
        UiKit.Rect("Target", label.Transform, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(4f, 4f));

    /// <summary>A value label of the bar, placed from its left edge (or from the right edge).</summary>
    private static Label Value(string name, RectTransform container, float x, float width, bool right = false)
    {
        var label = UiKit.Plain(name, container, "", 28f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform!.Place(new Vector2(right ? 1f : 0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 50f), new Vector2(0f, 0.5f));
        return label;
    }

    /// <summary>A pop label over an item, invisible at rest.</summary>
    internal static Label Pop(string name, Label over)
    {
        // Centred over the item's box (sized to its usual text), so it grows evenly about the value.
        var pop = UiKit.Plain(name, over.Transform, "", over.FontSize, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        // The pop is a child of the label and fills it, so it follows the label's position and
        // size. The font size, in contrast, is copied once at creation.
        pop.RectTransform!.Stretch();
        pop.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        return pop;
    }

    /// <summary>An invisible touch target over an item that opens its info card.</summary>
    private static void Info(RectTransform container, StatsBar bar, int id, float x, float width, bool right = false)
    {
        // Without a popup there is nothing to open, so the item gets no touch target at all.
        if (bar.HealthMoraleMoneyInfo == null) return;
        var rt = UiKit.Rect("Info" + id, container, new Vector2(right ? 1f : 0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 64f), new Vector2(0f, 0.5f));
        var target = rt.GameObject.AddComponent<Touchable>();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = target;
        button.OnClick += () => bar.InitInfo(id);
    }
}
