/*
 * Builds a self-contained demo screen for the interface toolkit and registers it as a scene.
 * Register ties the name to Build, which creates the whole screen in one pass. The only state is
 * the three currency amounts, kept as locals and captured by the buy handlers, so each build
 * starts with the same purse. A purchase changes the soft amount and then refreshes both places
 * that show it, the stats strip and the wallet line. Amount and Digits format the numbers for
 * both.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Scenes;

/// <summary>
/// A show case of the interface layer: a supply depot over the loading picture, with the stats
/// strip, a paper panel with rich-text labels and icons, a scrolling list of offers with buy
/// buttons, a volume slider, a daily goal bar and a radial timer. Not part of the game's flow.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";

    private static readonly Color Paper = new(0.96f, 0.93f, 0.84f);
    private static readonly Color PaperDark = new(0.86f, 0.8f, 0.66f);
    private static readonly Color Ink = Color.FromHex("#382F26");
    private static readonly Color InkDark = Color.FromHex("#29221C");
    private static readonly Color Yellow = Color.FromHex("#FFC300");
    private static readonly Color Night = new(0.13f, 0.11f, 0.09f, 0.94f);
    private static readonly Color Olive = Color.FromHex("#5E6B3A");

    /// <summary>
    /// The price is in soft currency. Icon and reward are for display only: buying takes the price
    /// and grants nothing. The position matters too, as entry i takes its name from the term
    /// UiDemo/OfferName followed by i, so reordering the rows means reordering those terms.
    /// </summary>
    private static readonly (int price, string icon, string reward)[] Offers =
    {
        (1500, "Currency_Health", "<sprite=\"Icons\" name=\"Currency_Health\"> +25%"),
        (900, "Currency_XP", "<sprite=\"Icons\" name=\"Currency_XP\"> 120"),
        (2400, "Currency_Hard", "<sprite=\"Icons\" name=\"Currency_Hard\"> 15"),
        (600, "Currency_Soft", "<sprite=\"Icons\" name=\"Currency_XP\"> 40"),
        (3200, "Currency_Premium", "<sprite=\"Icons\" name=\"Currency_Premium\"> 2"),
        (5000, "Currency_XP", "<sprite=\"Icons\" name=\"Currency_XP\"> 400"),
    };

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Creation order is drawing order here: backdrop, veil, strip, panel and side cards are
    /// siblings under the canvas, and each later one lies over the earlier. Local functions share
    /// the atlases and the root through capture.
    /// </summary>
    private static void Build(Scene scene)
    {
        // Both generators must register before the lookups below, whose results are used without a
        // null check.
        IconAtlasGenerator.Register();
        UiSpriteGenerator.Register();
        var ui = SpriteAtlas.Find(UiSpriteGenerator.AtlasName)!;
        var icons = SpriteAtlas.Find(IconAtlasGenerator.AtlasName)!;
        // Shorthand for a sprite of the interface atlas; a wrong name gives null despite the
        // non-null type.
        Sprite S(string n) => ui.GetSprite(n)!;

        var canvas = UIFactory.CreateCanvas("UiDemoCanvas");
        var root = canvas.RectTransform;
        // The handlers below capture these variables themselves, not copies, so each purchase sees
        // what the earlier ones left. Only soft changes.
        int soft = 12500, hard = 340, premium = 25;

        // Backdrop: the loading picture, cropped to cover, under a dark veil.
        var picture = BootPicture.Picture;
        var backdrop = new GameObject("Backdrop", root, new RectTransform()).AddComponent<RawImage>();
        backdrop.Texture = picture;
        backdrop.RectTransform!.Stretch();
        // The casts force a fractional division; with whole numbers 1920 / 1080 would give 1.
        float screenAspect = (float)Screen.Width / Screen.Height, picAspect = (float)picture.Width / picture.Height;
        // Shows the part of the picture that has the screen's shape, centred. On a 16:9 screen
        // (1.778) a 3:2 picture (1.5) keeps its full width and 0.844 of its height, starting at
        // 0.078; a 2:1 picture keeps its full height and 0.889 of its width, starting at 0.056. It
        // is worked out once, so a later change of window shape is not followed.
        backdrop.UvRect = screenAspect > picAspect
            ? new Rect(0, (1 - picAspect / screenAspect) / 2, 1, picAspect / screenAspect)
            : new Rect((1 - screenAspect / picAspect) / 2, 0, screenAspect / picAspect, 1);
        backdrop.RaycastTarget = false;
        UIFactory.CreateImage("Veil", root, null, new Color(0.05f, 0.04f, 0.03f, 0.4f)).RectTransform!.Stretch();

        // Stats strip along the top.
        var bar = UIFactory.CreateImage("StatsBar", root, S("Panel"), Night, ImageType.Sliced);
        bar.PixelsPerUnitMultiplier = 2f;
        // Anchored to both top corners, so the width is relative: 20 less than the screen, a
        // margin of 10 on each side.
        bar.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-20, 64));
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(24, 24, 0, 0);
        row.Spacing = 40;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // Children keep their own widths, which leaves the spare room to the spacer further down.
        row.ChildForceExpandWidth = false;
        // Makes one entry of the strip. Wrapping is off so that a tight row cannot break an entry
        // into two lines.
        Label StatLabel(string name, string text, Transform parent)
        {
            var l = UIFactory.CreateLabel(name, parent, text, 28, Color.White, TextAnchor.MiddleLeft);
            l.Bold = true;
            l.WordWrap = false;
            l.ShadowColor = new Color(0, 0, 0, 0.7f);
            return l;
        }
        StatLabel("Life", "<sprite=\"Icons\" name=\"Currency_Health\"> 86%", bar.Transform);
        var level = UIFactory.CreateRect("Level", bar.Transform);
        // A plain rectangle has no width of its own for the layout group, so it is stated: 110 for
        // the label, a gap of 6 and 134 for the bar.
        level.GameObject.AddComponent<LayoutElement>().PreferredWidth = 250;
        var levelLabel = StatLabel("LevelLabel", "", level);
        levelLabel.SetParameter("LEVEL", "12");
        levelLabel.Term = "UiDemo/Level";
        levelLabel.RectTransform!.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(110, 0));
        var xpBack = UIFactory.CreateImage("XpBack", level, S("SliderTrack"), Color.White, ImageType.Sliced);
        xpBack.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(116, 0), new Vector2(-116, 20));
        var xpFill = UIFactory.CreateImage("XpFill", xpBack.Transform, S("SliderFill"), Color.FromHex("#4FB3FF"), ImageType.Sliced);
        // The fill is sized by its anchors, so 0.62 is the share of the track it covers, about 83
        // of 134 units, and it stays right if the track is resized.
        xpFill.RectTransform!.Set(Vector2.Zero, new Vector2(0.62f, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var spacer = UIFactory.CreateRect("Spacer", bar.Transform);
        // The only flexible child takes all the spare width, pushing the three currencies after it
        // to the right end.
        spacer.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        // Kept in a variable, unlike its neighbours, because a purchase rewrites it.
        var softLabel = StatLabel("Soft", Amount("Currency_Soft", soft), bar.Transform);
        StatLabel("Hard", Amount("Currency_Hard", hard), bar.Transform);
        StatLabel("Premium", Amount("Currency_Premium", premium), bar.Transform);

        // The depot panel.
        var shadow = UIFactory.CreateImage("PanelShadow", root, S("Shadow"), new Color(1, 1, 1, 0.9f), ImageType.Sliced);
        // Drawn before the panel and larger than it: it shows 20 units at each side, 7 above and
        // 23 below, so the light seems to come from above.
        shadow.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -34), new Vector2(800, 590));
        var panel = UIFactory.CreateImage("Depot", root, S("Panel"), Paper, ImageType.Sliced);
        panel.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -26), new Vector2(760, 560));
        // Lets the Close button fade the panel with everything on it at once.
        var panelGroup = panel.GameObject.AddComponent<CanvasGroup>();
        var p = panel.Transform;

        var header = UIFactory.CreateImage("Header", p, S("Panel"), PaperDark, ImageType.Sliced);
        header.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-20, 92));
        var title = UIFactory.CreateLabel("Title", header.Transform, "", 40, InkDark);
        title.Bold = true;
        title.Term = "UiDemo/Title";
        title.RectTransform!.Set(new Vector2(0, 0.45f), new Vector2(1, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(-40, 0));
        var subtitle = UIFactory.CreateLabel("Subtitle", header.Transform, "", 21, Ink);
        subtitle.Term = "UiDemo/Subtitle";
        subtitle.RectTransform!.Set(new Vector2(0, 0), new Vector2(1, 0.48f), new Vector2(0.5f), new Vector2(0, 4), new Vector2(-40, 0));

        var wallet = UIFactory.CreateLabel("Wallet", p, "", 26, Ink);
        wallet.Bold = true;
        // Copies the current amounts into the wallet term's parameters. Nothing calls it by
        // itself, so it has to follow each change of the amounts.
        void RefreshWallet()
        {
            wallet.SetParameter("SOFT", Digits(soft), false);
            wallet.SetParameter("HARD", Digits(hard), false);
            wallet.SetParameter("PREMIUM", Digits(premium));
        }
        wallet.Term = "UiDemo/Wallet";
        RefreshWallet();
        wallet.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(-40, 40));

        var offersTitle = UIFactory.CreateLabel("OffersTitle", p, "", 22, Olive, TextAnchor.LowerLeft);
        offersTitle.Bold = true;
        offersTitle.Term = "UiDemo/Offers";
        offersTitle.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -156), new Vector2(-64, 30));

        var well = UIFactory.CreateImage("ListWell", p, S("PanelInset"), PaperDark, ImageType.Sliced);
        well.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(-48, 218));
        var scroll = UIFactory.CreateScrollView("Offers", well.Transform, vertical: true);
        ((RectTransform)scroll.Transform).Stretch(6);
        var content = scroll.Content!;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(6, 6, 6, 6);
        list.Spacing = 8;
        list.ChildForceExpandHeight = false;
        const float rowHeight = 68;
        // The content's height is set by hand and must agree with the layout above: 6 rows of 68,
        // 5 gaps of 8 and padding of 6 at top and bottom make 460. The well shows 206 of it, so
        // the list scrolls. Changing Spacing or Padding means changing the 8 or the 12 here.
        content.SizeDelta = new Vector2(0, Offers.Length * rowHeight + (Offers.Length - 1) * 8 + 12);

        // Made before the rows because their handlers write to it, and placed on the root, below
        // the panel. It stays empty until the first purchase.
        var status = UIFactory.CreateLabel("Status", root, "", 26, Color.White);
        status.Bold = true;
        status.ShadowColor = new Color(0, 0, 0, 0.8f);
        status.RectTransform!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(900, 36));

        for (int i = 0; i < Offers.Length; i++)
        {
            // Declared inside the loop, so each row's handler keeps its own price.
            var (price, icon, reward) = Offers[i];
            // Alternates two paper tones so that neighbouring rows can be told apart.
            var card = UIFactory.CreateImage("Offer" + i, content, S("PanelInset"), i % 2 == 0 ? Paper : new Color(0.99f, 0.97f, 0.9f), ImageType.Sliced);
            card.GameObject.AddComponent<LayoutElement>().PreferredHeight = rowHeight;
            var art = UIFactory.CreateImage("Icon", card.Transform, icons.GetSprite(icon));
            art.RaycastTarget = false;
            art.PreserveAspect = true;
            art.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(56, 56), new Vector2(0, 0.5f));
            var name = UIFactory.CreateLabel("Name", card.Transform, "", 24, InkDark, TextAnchor.MiddleLeft);
            name.Bold = true;
            name.Term = "UiDemo/OfferName" + i;
            // The name fills the upper half of the row and the reward the lower. It starts at 80,
            // past the icon that ends at 68, and leaves 220 at the right, where the button needs
            // 180.
            name.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(-300, 0));
            var rewardLabel = UIFactory.CreateLabel("Reward", card.Transform, "", 19, Ink, TextAnchor.MiddleLeft);
            rewardLabel.SetParameter("REWARD", reward);
            rewardLabel.Term = "UiDemo/Reward";
            rewardLabel.RectTransform!.Set(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(80, 2), new Vector2(-300, 0));
            var buy = UIFactory.CreateButton("Buy", card.Transform, S("Button"), Yellow, Amount("Currency_Soft", price), 22, InkDark);
            buy.PlayClickSound = true;
            buy.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-10, 1), new Vector2(170, 54), new Vector2(1, 0.5f));
            // Built here and not in the handler, since i is shared by all passes and would have
            // reached Offers.Length by the time of a click.
            string itemTerm = "UiDemo/OfferName" + i;
            buy.OnClick += () =>
            {
                // Too little money changes nothing and only shakes the wallet. An exact match is
                // enough: from 12500, two purchases at 5000 leave 2500, a third is refused, and
                // one at 2400 leaves 100. This check is also what keeps soft from going below
                // zero.
                if (soft < price) { Tween.ShakeLocalPosition(wallet.Transform, 0.3f, new Vector3(8, 0, 0)); return; }
                soft -= price;
                softLabel.Text = Amount("Currency_Soft", soft);
                RefreshWallet();
                // The item's name is translated first, as it goes into the message as a finished
                // word and not as a term.
                status.SetParameter("ITEM", Ashgrove.Platform.Localization.Localization.Translate(itemTerm));
                status.Term = "UiDemo/Bought";
                // A second purchase may come while the last pulse is running. Stopping it and
                // restoring the scale makes each pulse start from 1; without this the wallet could
                // end up enlarged.
                Tween.KillTarget(wallet.Transform);
                wallet.Transform.LocalScale = Vector3.One;
                // Two yoyo loops are one trip up to 1.12 and one back, 0.24 seconds together.
                UITween.Scale(wallet.Transform, 1.12f, 0.12f).SetLoops(2, LoopType.Yoyo);
            };
        }

        // Volume slider.
        var volume = UIFactory.CreateLabel("Volume", p, "", 22, Ink, TextAnchor.MiddleLeft);
        volume.Term = "UiDemo/Volume";
        volume.RectTransform!.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(36, 124), new Vector2(300, 40));
        var slider = UIFactory.CreateSlider("VolumeSlider", p, S("SliderTrack"), S("SliderFill"), S("SliderHandle"), Color.White, Yellow, Color.White, 40);
        ((RectTransform)slider.Transform).Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(-36, 124), new Vector2(380, 40));
        // Attached before the first value is set, so that the label gets that value as well.
        // Rounding matters because the product may fall just short of a whole number, and the cast
        // alone would cut 69.99 to 69.
        slider.OnValueChanged += v => volume.SetParameter("VALUE", ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture));
        slider.Value = 0.7f;

        // Bottom buttons.
        var close = UIFactory.CreateButton("Close", p, S("Button"), new Color(0.3f, 0.27f, 0.23f), "", 26, Paper);
        close.GetComponentInChildren<Label>()!.Term = "UiDemo/Close";
        close.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(-130, 30), new Vector2(220, 68), new Vector2(0.5f, 0));
        // Close does not remove the panel: it fades to 0.4 and back again in half a second, as an
        // acknowledgement.
        close.OnClick += () => UITween.Fade(panelGroup, 0.4f, 0.25f).SetLoops(2, LoopType.Yoyo);
        var buyAll = UIFactory.CreateButton("BuyAll", p, S("Button"), Color.FromHex("#7BB33A"), "", 26, Color.White);
        buyAll.GetComponentInChildren<Label>()!.Term = "UiDemo/Buy";
        buyAll.GetComponentInChildren<Label>()!.ShadowColor = new Color(0, 0, 0, 0.45f);
        buyAll.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(130, 30), new Vector2(220, 68), new Vector2(0.5f, 0));

        // Side cards: a daily goal bar and a radial timer.
        var goal = Card("DailyGoal", new Vector2(0, 0.5f), new Vector2(24, -26), new Vector2(0, 0.5f));
        var goalTitle = UIFactory.CreateLabel("Title", goal, "<b>Daily goal</b>\nKill 40 walkers", 22, InkDark, TextAnchor.UpperCenter);
        goalTitle.RectTransform!.Stretch(14, 14, 16, 150);
        var badge = UIFactory.CreateImage("Badge", goal, icons.GetSprite("Currency_XP"));
        badge.RaycastTarget = false;
        badge.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -78), new Vector2(64, 64), new Vector2(0.5f, 1));
        var track = UIFactory.CreateImage("Track", goal, S("SliderTrack"), Color.White, ImageType.Sliced);
        track.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, -22), new Vector2(-36, 26));
        var fill = UIFactory.CreateImage("Fill", track.Transform, S("SliderFill"), Color.FromHex("#7BB33A"), ImageType.Sliced);
        // 0.7 is the 28 of 40 written in the count below; both are fixed values and have to be
        // changed together.
        fill.RectTransform!.Set(Vector2.Zero, new Vector2(0.7f, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        UIFactory.CreateLabel("Count", goal, "<b>28</b>/40", 22, Ink).RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(0, 30));
        var claim = UIFactory.CreateButton("Claim", goal, S("Button"), Yellow, "<sprite=\"Icons\" name=\"Currency_Hard\"> 5", 24, InkDark);
        claim.Interactable = false;
        claim.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(170, 56), new Vector2(0.5f, 0));

        var crate = Card("FreeCrate", new Vector2(1, 0.5f), new Vector2(-24, -26), new Vector2(1, 0.5f));
        UIFactory.CreateLabel("Title", crate, "<b>Free crate</b>", 24, InkDark, TextAnchor.UpperCenter).RectTransform!.Stretch(14, 14, 16, 190);
        var dial = UIFactory.CreateImage("Dial", crate, S("Circle"), new Color(0.24f, 0.2f, 0.16f));
        dial.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(130, 130));
        // The ring is a filled disc with a smaller disc laid over it. In the 130 unit dial it
        // measures 118 and the hole 90, which leaves a band 14 wide. The hole must therefore come
        // after the ring, and the time after the hole.
        var ring = UIFactory.CreateImage("Ring", dial.Transform, S("Circle"), Yellow, ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.65f;
        ring.RectTransform!.Stretch(6);
        var hole = UIFactory.CreateImage("Hole", dial.Transform, S("Circle"), new Color(0.24f, 0.2f, 0.16f));
        hole.RectTransform!.Stretch(20);
        UIFactory.CreateLabel("Time", dial.Transform, "<b>02:14</b>", 26, Color.White).RectTransform!.Stretch();
        var open = UIFactory.CreateButton("Open", crate, S("Button"), Color.FromHex("#7BB33A"), "<sprite=\"Icons\" name=\"Currency_Soft\"> 250", 24, Color.White);
        open.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(170, 56), new Vector2(0.5f, 0));
        // Runs the ring from 0.65 down to 0.25 in 8 seconds and back, endlessly, as -1 sets no
        // limit. The time written in the dial is not tied to it.
        UITween.Fill(ring, 0.25f, 8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // Makes a side card over its own shadow and returns the card's rectangle as parent for the
        // content. Shadow and card share the pivot but differ in width, 250 against 226, so the
        // shadow is moved 12 towards the screen's edge: at the left it spans 12 to 262 around a
        // card from 24 to 250. A pivot of 1 mirrors this at the right.
        RectTransform Card(string cardName, Vector2 anchor, Vector2 position, Vector2 pivot)
        {
            var cardShadow = UIFactory.CreateImage(cardName + "Shadow", root, S("Shadow"), new Color(1, 1, 1, 0.85f), ImageType.Sliced);
            cardShadow.RectTransform!.Place(anchor, position + new Vector2(pivot.X > 0.5f ? 12 : -12, -8), new Vector2(250, 300), pivot);
            var c = UIFactory.CreateImage(cardName, root, S("Panel"), Paper, ImageType.Sliced);
            c.RectTransform!.Place(anchor, position, new Vector2(226, 280), pivot);
            return c.RectTransform;
        }
    }

    /// <summary>A currency amount as rich text: the icon, a blank and the digits in groups of three.</summary>
    private static string Amount(string icon, int value) => "<sprite=\"Icons\" name=\"" + icon + "\"> " + Digits(value);

    /// <summary>
    /// Splits the digits into groups of three from the right. For 12500 the first pass takes 500,
    /// the second starts at Math.Max(0, -1) and takes 12, and the result is 12, a gap, 500. A
    /// number of up to three digits, such as 340, stays one group without a gap.
    /// </summary>
    private static string Digits(int value)
    {
        string d = value.ToString(CultureInfo.InvariantCulture);
        var parts = new List<string>();
        // Inserting at the front restores reading order, since the groups are cut from the last to
        // the first.
        for (int end = d.Length; end > 0; end -= 3) parts.Insert(0, d[Math.Max(0, end - 3)..end]);
        // The blank is set at 30% size, which parts the groups by a narrow gap instead of a full
        // space.
        return string.Join("<size=30%> </size>", parts);
    }
}
