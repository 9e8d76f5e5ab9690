/*
 * Builds the stats popup once and hands back its controller, closed and wired. Build makes a
 * full-screen root, a dimmed backdrop that closes the popup on a press, and a card, then calls
 * Section once per stat and BuyButton for the two currencies that can be bought. The sections lie
 * on top of each other in the same card and start inactive, so the popup is readable only when one
 * of them is switched on. The objects and labels are stored in HealthMoraleMoneyInfo, which is the
 * link between this layout and the code that fills it.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Scenes;

/// <summary>
/// The stats bar's info popup as scene content: a card under the bar with one section per item
/// (health, level with its XP bar, coins, credits, gold), each an icon, a title, what it is for
/// and how much the player holds; the coins' and the gold's sections have a way into the shop.
/// A press beside the card closes it.
/// </summary>
public static class StatsInfoLayout
{
    private static readonly Color XPBlue = Color.FromHex("#4FB3FF");

    public static HealthMoraleMoneyInfo Build(Transform parent, BaseScreen screen)
    {
        // Registered before any Section call, because each section looks up a currency icon while
        // it is being built.
        IconAtlasGenerator.Register();
        var root = UiKit.Fill("HealthMoraleMoneyInfo", parent);
        root.GameObject.AddComponent<CanvasGroup>();
        var info = root.GameObject.AddComponent<HealthMoraleMoneyInfo>();
        info.BaseScreen = screen;
        // Made before the card so that it lies behind it, and stretched so that a press anywhere
        // outside the card lands on its button.
        var dim = UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0f, 0f, 0f, 0.35f));
        dim.RectTransform!.Stretch();
        var closer = dim.GameObject.AddComponent<Button>();
        closer.OnClick += () => info.Hide(false);

        var card = UiKit.ShadedPanel("Card", root, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(560f, 230f), UiKit.Panel.WithAlpha(0.98f), new Vector2(0.5f, 1f));
        // The card must catch the pointer itself; otherwise a press on it would fall through to
        // the backdrop's button and close the popup.
        card.RaycastTarget = true;
        // Content hangs on the parent of the returned image, not on the image, so the rim and the
        // sections are siblings of the card's face.
        var box = card.Transform.Parent!;
        var rim = UIFactory.CreateImage("Rim", box, UiKit.Ui("Panel"), UiKit.Accent.WithAlpha(0.35f), ImageType.Sliced);
        rim.RaycastTarget = false;
        // A negative inset pushes the rim 3 units past the box on each side.
        rim.RectTransform!.Stretch(-3f);

        info.Life = Section(box, "Life", "Currency_Health", "StatsInfo/Life/Title", "StatsInfo/Life/Text", out info.LifeLabel);
        info.Level = Section(box, "Level", "Currency_XP", "StatsInfo/Level/Title", "StatsInfo/Level/Text", out info.LevelLabel);
        var track = UIFactory.CreateImage("LevelBar", info.Level.Transform, UiKit.Ui("SliderTrack"), new Color(0.05f, 0.05f, 0.05f, 0.8f), ImageType.Sliced);
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(40f, 28f), new Vector2(400f, 26f), new Vector2(0.5f, 0f));
        // The 3 unit inset keeps the coloured fill inside the track's edge, whatever width the bar
        // gives it.
        var fillArea = UiKit.Fill("FillArea", track.Transform, 3f);
        var fill = UIFactory.CreateImage("Fill", fillArea, UiKit.Ui("SliderFill"), XPBlue, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.RectTransform!.Stretch();
        // The bar component sits on the track and is given the fill's rectangle and the label. The
        // label is made after the fill so that its text stays readable over it.
        info.LevelBar = track.GameObject.AddComponent<ProgressBarContinuous>();
        info.LevelBar.Bar = fill.RectTransform;
        info.LevelBar.Label = UiKit.Plain("Label", track.Transform, "", 17f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        info.LevelBar.Label.RectTransform!.Stretch();
        info.SoftCurrency = Section(box, "SoftCurrency", "Currency_Soft", "StatsInfo/Soft/Title", "StatsInfo/Soft/Text", out info.SoftCurrencyLabel);
        info.BuySoftCurrencyBtn = BuyButton(info.SoftCurrency.Transform);
        info.HardCurrency = Section(box, "HardCurrency", "Currency_Hard", "StatsInfo/Hard/Title", "StatsInfo/Hard/Text", out info.HardCurrencyLabel);
        info.PremiumCurrency = Section(box, "PremiumCurrency", "Currency_Premium", "StatsInfo/Premium/Title", "StatsInfo/Premium/Text", out info.PremiumCurrencyLabel);
        info.BuyPremiumCurrencyBtn = BuyButton(info.PremiumCurrency.Transform);
        // Switched off last, once everything is wired; whoever opens the popup has to activate the
        // root as well as a section.
        root.GameObject.SetActive(false);
        return info;
    }

    /// <summary>
    /// Lays out one stat and returns its object, with the empty value label in the out parameter
    /// for the controller to write. In a 560 by 230 box the 18 unit inset leaves 524 by 194: the
    /// title ends at 344 and the value starts at 348, and the text ends 132 down, which leaves 62
    /// at the foot for the level bar or the buy button, both ending 54 up.
    /// </summary>
    private static GameObject Section(Transform box, string name, string icon, string title, string text, out Label? value)
    {
        var rt = UiKit.Fill(name, box, 18f);
        var image = UIFactory.CreateImage("Icon", rt, UiKit.CurrencyIcon(icon), Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(4f, -4f), new Vector2(64f, 64f), new Vector2(0f, 1f));
        var caption = UiKit.Term("Title", rt, title, 30f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        caption.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(84f, -4f), new Vector2(260f, 40f), new Vector2(0f, 1f));
        value = UiKit.Plain("Value", rt, "", 30f, UiKit.Text, TextAnchor.MiddleRight, bold: true);
        value.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-6f, -4f), new Vector2(170f, 40f), new Vector2(1f, 1f));
        var body = UiKit.Term("Text", rt, text, 20f, UiKit.Text, TextAnchor.UpperLeft);
        body.WordWrap = true;
        body.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(84f, -52f), new Vector2(430f, 80f), new Vector2(0f, 1f));
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// Returns the button inactive and without a click handler, so the popup's controller decides
    /// when it shows and what it does.
    /// </summary>
    private static Button BuyButton(Transform section)
    {
        // One object carries the face and the button, so showing or hiding the button takes it all.
        var face = UIFactory.CreateImage("Buy", section, UiKit.Ui("Button"), UiKit.Accent, ImageType.Sliced);
        face.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(150f, 48f), new Vector2(1f, 0f));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var caption = UiKit.Term("Caption", face.Transform, "StatsInfo/Buy", 22f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        caption.RectTransform!.Stretch(8f, 8f, 4f, 6f);
        face.GameObject.SetActive(false);
        return button;
    }
}
