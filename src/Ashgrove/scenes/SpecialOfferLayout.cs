/*
 * Builds the special offer's popup and its banner for the map out of UI objects, fills the
 * references their two components need, and returns each one switched off. BuildWindow and
 * BuildBanner run from top to bottom and their order matters: the art is registered before a
 * sprite is looked up, the component exists before its fields and handlers are set, and children
 * made later are drawn over earlier ones. Title, time and discount labels start empty, because no
 * offer data is read here. Showing the result is left to the caller.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Shop;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Scenes;

/// <summary>
/// The special offer as scene content: the offer popup (the offer's picture over a light burst
/// with the discount badge on the left; the title, what the offer holds, the new price, the
/// countdown and the buy button on the right; a close button) and the map's banner (picture,
/// name, time left and discount on a gold-rimmed strip that opens the popup).
/// </summary>
public static class SpecialOfferLayout
{
    private static readonly Color Gold = Color.FromHex("#FFC300");
    private static readonly Color BadgeRed = Color.FromHex("#D9412B");
    private static readonly Color BuyGreen = Color.FromHex("#4E9A34");
    private static readonly Color PanelColor = new(0.20f, 0.15f, 0.10f, 0.99f);

    /// <summary>
    /// Looks up one sprite per entry of OfferPacks, in that order, so an index into the result is
    /// also an index into OfferPacks. An entry can be null. Each call makes a new array, so the
    /// popup and the banner don't share one.
    /// </summary>
    private static Sprite?[] Pictures() => ShopArtGenerator.OfferPacks.Select(ShopArtGenerator.Sprite).ToArray();

    /// <summary>The popup over everything under <paramref name="parent"/>, sharing the purchase screens' two popups.</summary>
    public static SpecialOfferWindow BuildWindow(Transform parent, PurchaseInitiated waiting, ShopOffline error)
    {
        // Comes before Pictures() and the other sprite lookups, which need the art to be
        // registered. BuildBanner makes the same call, so either of the two can be built first.
        ShopArtGenerator.Register();
        var root = UiKit.Fill("SpecialOfferWindow", parent);
        // The dim's RaycastTarget is left as created, while the decorations further down switch
        // theirs off. It can therefore take touches that would otherwise reach the screen beneath
        // the popup.
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.02f, 0.03f, 0.7f));
        dim.RectTransform!.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var window = root.GameObject.AddComponent<SpecialOfferWindow>();
        // Both popups belong to the caller, which also uses them for the purchase screens. The
        // window just receives references to them here.
        window.PurchaseInitiated = waiting;
        window.ShopOffline = error;
        window.PortraitSprites = Pictures();

        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(860f, 480f), PanelColor);
        // ShadedPanel returns the inner panel, whose parent is the box with the full 860 by 480
        // size. Everything below is attached to the box, so offsets count from the popup's outer
        // edges and the content is drawn over the panel.
        var box = (RectTransform)panel.Transform.Parent!;
        var rim = UIFactory.CreateImage("Rim", box, UiKit.Ui("Panel"), Gold.WithAlpha(0.8f), ImageType.Sliced);
        rim.RaycastTarget = false;
        rim.RectTransform!.Stretch(-3f);
        // Created last, the rim would cover the panel. At index 1 it is drawn right after the
        // box's first child and under the rest, so what stays visible is mainly the 3 units by
        // which Stretch(-3f) pushes it past the edges.
        rim.Transform.SetSiblingIndex(1);

        // The title across the top.
        window.TitleLabel = UiKit.Term("Title", box, "", 46f, Gold, TextAnchor.MiddleCenter, bold: true);
        window.TitleLabel.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(700f, 60f), new Vector2(0.5f, 1f));

        // Left: the picture.
        var light = UIFactory.CreateImage("Light", box, ShopArtGenerator.Sprite("Rays"), Gold.WithAlpha(0.6f));
        light.RaycastTarget = false;
        // Light and portrait share one centre, 210 from the left edge and 30 below the middle. The
        // light spans 20 to 400 across and the portrait 50 to 370, which keeps both clear of the
        // right column, whose left edge is at 860 - 30 - 420 = 410.
        light.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(210f, -30f), new Vector2(380f, 380f), new Vector2(0.5f));
        // Index 0 gives the image a picture to start with, so OfferPacks must hold at least one
        // entry or this line throws.
        window.Portrait = UIFactory.CreateImage("Portrait", box, window.PortraitSprites[0], Color.White);
        window.Portrait.RaycastTarget = false;
        window.Portrait.PreserveAspect = true;
        window.Portrait.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(210f, -30f), new Vector2(320f, 262f), new Vector2(0.5f));
        // The tag is centred 84 in and 120 down, so it covers 29 to 139 across and 65 to 175 down.
        // That overlaps the portrait's top-left corner, and being created after the portrait puts
        // it on top.
        var badge = UiKit.Rect("DiscountTag", box, new Vector2(0f, 1f), new Vector2(84f, -120f), new Vector2(110f, 110f), new Vector2(0.5f));
        var burst = UIFactory.CreateImage("Burst", badge, ShopArtGenerator.Sprite("Burst"), BadgeRed);
        burst.RaycastTarget = false;
        burst.RectTransform!.Stretch();
        window.DiscountLabel = UiKit.Plain("Discount", badge, "", 30f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        window.DiscountLabel.RectTransform!.Stretch(8f);
        // CreateFromAxisAngle takes radians, hence the conversion: -12 degrees is about -0.209.
        // The negative angle tilts the tag clockwise, and the burst and the number turn with it as
        // its children.
        badge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -12f * MathF.PI / 180f);

        // Right: what the offer holds, the price, the time left and the buy button.
        var side = UiKit.Rect("Side", box, new Vector2(1f, 0.5f), new Vector2(-30f, -30f), new Vector2(420f, 360f), new Vector2(1f, 0.5f));
        var contents = UiKit.Term("Contents", side, "SpecialOffer/Contents", 22f, UiKit.TextDim, TextAnchor.MiddleCenter, bold: true);
        contents.RectTransform!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(420f, 30f), new Vector2(0.5f, 1f));
        window.DescriptionLabel = UiKit.Plain("Description", side, "", 38f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        window.DescriptionLabel.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(420f, 54f), new Vector2(0.5f, 1f));
        window.NewPriceLabel = UiKit.Term("NewPrice", side, "SpecialOffer/NewPrice", 26f, UiKit.Text, TextAnchor.MiddleCenter);
        window.NewPriceLabel.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(420f, 48f), new Vector2(0.5f, 1f));
        // The same label goes into two fields of the window, so a change made through one shows in
        // the other. The button's price label below is handled the same way.
        window.NewPriceLabelParams = window.NewPriceLabel;

        var timer = UiKit.Rect("Timer", side, new Vector2(0.5f, 1f), new Vector2(0f, -168f), new Vector2(300f, 40f), new Vector2(0.5f, 1f));
        var pill = UIFactory.CreateImage("Back", timer, UiKit.Ui("Button"), new Color(0f, 0f, 0f, 0.45f), ImageType.Sliced);
        pill.RaycastTarget = false;
        pill.RectTransform!.Stretch();
        var endsIn = UiKit.Term("EndsIn", timer, "SpecialOffer/EndsIn", 20f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
        // Stretch takes its insets as left, right, top, bottom. In the 300 wide timer the caption
        // gets 16 to 150 and the time gets 150 to 284, with the clock drawn around 140 between the
        // two texts.
        endsIn.RectTransform!.Stretch(16f, 150f, 0f, 0f);
        var clock = UIFactory.CreateImage("Clock", timer, ShopArtGenerator.Sprite("Clock"), UiKit.Text);
        clock.RaycastTarget = false;
        clock.RectTransform!.Place(new Vector2(0.5f), new Vector2(-10f, 0f), new Vector2(26f, 26f));
        window.TimerLabel = UiKit.Plain("TimerLabel", timer, "", 26f, UiKit.Text, TextAnchor.MiddleRight, bold: true);
        window.TimerLabel.RectTransform!.Stretch(150f, 16f, 0f, 0f);

        var buy = UiKit.Rect("Buy", side, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(320f, 84f), new Vector2(0.5f, 0f));
        window.BuyBtnCanvasGroup = buy.GameObject.AddComponent<CanvasGroup>();
        var shadow = UiKit.PanelImage("Shadow", buy, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-8f, -8f, -4f, -12f);
        var face = UIFactory.CreateImage("Face", buy, UiKit.Ui("Button"), BuyGreen, ImageType.Sliced);
        face.RectTransform!.Stretch();
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The button's own click is off, so a sound on pressing has to come from the handler. The
        // close button is set up the same way.
        button.PlayClickSound = false;
        button.OnClick += window.OnBuy;
        window.NewPriceLabel2 = UiKit.Term("Price", face.Transform, "SpecialOffer/Price", 30f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        window.NewPriceLabel2.RectTransform!.Stretch(10f, 10f, 4f, 6f);
        window.NewPriceLabelParams2 = window.NewPriceLabel2;
        window.BuyBtnLabel = UiKit.Term("BuyLabel", face.Transform, "SpecialOffer/BuyBtn", 34f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        // The buy caption has the same insets as the price label on this face, so the two lie on
        // top of each other and just one of them should be visible at a time.
        window.BuyBtnLabel.RectTransform!.Stretch(10f, 10f, 4f, 6f);

        // Close, in the top-right corner.
        var closeRoot = UiKit.Rect("Close", box, new Vector2(1f, 1f), new Vector2(14f, 14f), new Vector2(60f, 60f), new Vector2(1f, 1f));
        var closeFace = UiKit.RoundButton("CloseBtn", closeRoot, "", UiKit.Edge);
        var cross = UiKit.Plain("X", closeFace.Transform, "X", 30f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        cross.RectTransform!.Stretch();
        var close = closeFace.GameObject.AddComponent<Button>();
        close.TargetGraphic = closeFace;
        close.PlayClickSound = false;
        close.OnClick += window.OnClose;

        // Switched off only after every reference and handler is in place. The caller gets a
        // complete but hidden window and has to activate it.
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The map's banner under <paramref name="parent"/>, placed at its top-right corner; a tap runs <paramref name="onTap"/>.</summary>
    public static SpecialOfferWidget BuildBanner(RectTransform parent, Action onTap)
    {
        ShopArtGenerator.Register();
        // Anchor and pivot are both the top-right corner, so the banner keeps its 330 by 112 size
        // and stays 8 in from that corner whatever the parent's size.
        var root = UiKit.Rect("SpecialOfferWidget", parent, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(330f, 112f), new Vector2(1f, 1f));
        var widget = root.GameObject.AddComponent<SpecialOfferWidget>();
        widget.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        widget.PortraitSprites = Pictures();
        var shadow = UiKit.PanelImage("Shadow", root, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-8f, -8f, -4f, -12f);
        // Here the rim is created before the face, so it needs no sibling index: the face covers
        // it except for the 2 units it reaches past each edge.
        var rim = UIFactory.CreateImage("Rim", root, UiKit.Ui("Panel"), Gold.WithAlpha(0.85f), ImageType.Sliced);
        rim.RectTransform!.Stretch(-2f);
        var face = UIFactory.CreateImage("Face", root, UiKit.Ui("Panel"), PanelColor, ImageType.Sliced);
        face.RectTransform!.Stretch();
        // The button sits on the face, which fills the banner. The pictures laid over it have
        // RaycastTarget off so that a tap on them still reaches it.
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PlayClickSound = false;
        button.OnClick += onTap;

        var light = UIFactory.CreateImage("Light", root, ShopArtGenerator.Sprite("Rays"), Gold.WithAlpha(0.5f));
        light.RaycastTarget = false;
        light.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(130f, 130f), new Vector2(0.5f));
        widget.Portrait = UIFactory.CreateImage("Portrait", root, widget.PortraitSprites[0], Color.White);
        widget.Portrait.RaycastTarget = false;
        widget.Portrait.PreserveAspect = true;
        widget.Portrait.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(116f, 96f), new Vector2(0.5f));

        widget.NameLabel = UiKit.Term("Name", root, "", 24f, Gold, TextAnchor.MiddleLeft, bold: true);
        widget.NameLabel.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(132f, -14f), new Vector2(200f, 34f), new Vector2(0f, 1f));
        var clock = UIFactory.CreateImage("Clock", root, ShopArtGenerator.Sprite("Clock"), UiKit.Text);
        clock.RaycastTarget = false;
        // The clock stands 22 up and is 24 high, the timer 16 up and 36 high, so both are centred
        // 34 above the banner's bottom edge. Change one and the other has to follow.
        clock.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(134f, 22f), new Vector2(24f, 24f), new Vector2(0f, 0f));
        widget.TimerLabel = UiKit.Plain("Timer", root, "", 24f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        widget.TimerLabel.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(164f, 16f), new Vector2(150f, 36f), new Vector2(0f, 0f));

        // The tag hangs 18 past the left edge and 22 above the top. Its pivot is the top-left
        // corner, so the tilt below swings it about that corner, whereas the popup's tag turns
        // about its centre.
        var badge = UiKit.Rect("DiscountTag", root, new Vector2(0f, 1f), new Vector2(-18f, 22f), new Vector2(66f, 66f), new Vector2(0f, 1f));
        var burst = UIFactory.CreateImage("Burst", badge, ShopArtGenerator.Sprite("Burst"), BadgeRed);
        burst.RaycastTarget = false;
        burst.RectTransform!.Stretch();
        widget.DiscountLabel = UiKit.Plain("Discount", badge, "", 20f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        widget.DiscountLabel.RectTransform!.Stretch(6f);
        badge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -12f * MathF.PI / 180f);

        root.GameObject.SetActive(false);
        return widget;
    }
}
