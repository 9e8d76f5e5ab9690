/*
 * Builds the shop tab's tiles and the two purchase popups, and connects them to the components
 * that run them. Build makes a heading and two rows, then fills the rows through PackTile and
 * OfferTile, which both start from TileBase and add a light, a picture, a name, an amount and a
 * price button. Each tile's component sits on its outer object, while the visible parts sit on an
 * inner face that can be dimmed separately. Tiles, tab and popups are all returned switched off,
 * and a tap on a tile goes to a method of ShopContent with that tile as its argument. BuildPopups
 * is a separate entry point, because the popups belong to a parent of the caller's choice.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Shop;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>
/// The shop tab as scene content: a heading, the four coin-pack tiles in the upper row, the
/// special offer's tile and the three gold-pack tiles in the lower row, and the two popups every
/// purchase screen shares (the waiting indicator and the error popup), which cover the whole
/// menu. A tile is a panel with the pack's name, its picture over a soft light, the amount and a
/// green price button; the popular and best-value tags are ribbons across its top-left corner.
/// </summary>
public static class ShopLayout
{
    private const float Inset = 20f;
    private const float HeadingHeight = 64f;
    /// <summary>
    /// Top of the two rows, measured from the body's top. The heading's rule ends at -74, so 10
    /// units stay free above the tiles.
    /// </summary>
    private const float RowsTop = -84f;
    private const float Gap = 16f;
    /// <summary>A tile's width before the coin tiles have measured themselves.</summary>
    private const float StartWidth = 270f;

    /// <summary>
    /// Both tile colors are slightly see-through. TileBase lays an opaque backing beneath them, so
    /// the menu behind does not show.
    /// </summary>
    private static readonly Color TileColor = new(0.17f, 0.155f, 0.13f, 0.97f);
    private static readonly Color OfferColor = new(0.24f, 0.17f, 0.10f, 0.98f);
    /// <summary>
    /// CoinLight and GoldLight tint the glow behind a pack's picture. Light replaces their alpha
    /// with 0.55.
    /// </summary>
    private static readonly Color CoinLight = Color.FromHex("#F2C14E");
    private static readonly Color GoldLight = Color.FromHex("#FFE08A");
    private static readonly Color PriceGreen = Color.FromHex("#4E9A34");
    private static readonly Color PopularRed = Color.FromHex("#D9412B");
    private static readonly Color BestBlue = Color.FromHex("#3A86C8");
    /// <summary>
    /// Marks the special offer's rim, glow and name, and the amount on gold packs. Coin amounts use
    /// the normal text color instead.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFC300");

    /// <summary>Builds the tab under <paramref name="window"/> (inactive, like every tab content); the shared popups are given to it later.</summary>
    public static ShopContent Build(RectTransform window)
    {
        // Comes before any shop sprite is asked for. Both public methods call it, so the art is
        // registered whichever of them runs first.
        ShopArtGenerator.Register();
        var root = UiKit.Fill("ShopContent", window, 0f);
        root.GameObject.AddComponent<CanvasGroup>();
        var content = root.GameObject.AddComponent<ShopContent>();
        var body = UiKit.Fill("Body", root, Inset);
        Heading(body);

        var rows = UiKit.Fill("Rows", body);
        // Lowers just the top edge of the area, by 84 units, to make room for the heading. The two
        // rows then split what is left.
        rows.OffsetMax = new Vector2(0f, RowsTop);
        // The coin row stretches its tiles over the full width. The gold row below leaves its
        // tiles at their preferred width and centers them.
        var upper = Row("CoinRow", rows, top: true, expand: true);
        var lower = Row("GoldRow", rows, top: false, expand: false);

        // The full sprite list goes to every tile in a row, so a tile can change its picture later
        // without asking the generator again.
        var coinSprites = ShopArtGenerator.CoinPacks.Select(ShopArtGenerator.Sprite).ToArray();
        var goldSprites = ShopArtGenerator.GoldPacks.Select(ShopArtGenerator.Sprite).ToArray();
        // Built before the gold packs because the layout group places children in the order they
        // were added, which puts the offer at the left of the row.
        content.SpecialOfferIAP = OfferTile(lower, content);
        // One tile per entry in the pack table, in the same order, so index i in the array matches
        // pack i. ToArray makes the tiles at once, and exactly once.
        content.SoftCurrencyIAP = Enumerable.Range(0, ShopContent.SCPacks.Length)
            .Select(i => PackTile(upper, "CoinPack" + i, coinSprites, CoinLight, content, coin: true)).ToArray();
        content.PremiumCurrencyIAP = Enumerable.Range(0, ShopContent.PCPacks.Length)
            .Select(i => PackTile(lower, "GoldPack" + i, goldSprites, GoldLight, content, coin: false)).ToArray();

        // Switching off the root hides the heading and rows together. The tiles have their own
        // switch as well, so opening the tab does not by itself make them appear.
        root.GameObject.SetActive(false);
        return content;
    }

    /// <summary>The waiting indicator and the error popup, over everything under <paramref name="parent"/>.</summary>
    public static (PurchaseInitiated Waiting, ShopOffline Error) BuildPopups(Transform parent)
    {
        ShopArtGenerator.Register();
        // The tuple is evaluated from left to right, so the error popup is added after the waiting
        // indicator and lies over it if both are open.
        return (Waiting(parent), Error(parent));
    }

    // ---- heading --------------------------------------------------------------------------------

    private static void Heading(RectTransform body)
    {
        var icon = UIFactory.CreateImage("Icon", body, TitleLayout.MenuIcon("Shop"), UiKit.Accent);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(0f, -2f), new Vector2(60f, 60f), new Vector2(0f, 1f));
        var heading = UiKit.Term("Heading", body, "Shop/Title", 46f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        // The icon ends at 60 and the title starts at 74, leaving 14 units between them. The
        // subtitle is pinned to the right edge instead, so it moves with the window's width.
        heading.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(74f, 0f), new Vector2(300f, HeadingHeight), new Vector2(0f, 1f));
        var subtitle = UiKit.Term("Subtitle", body, "Shop/Subtitle", 22f, UiKit.TextDim, TextAnchor.MiddleRight);
        subtitle.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(0f, -4f), new Vector2(720f, HeadingHeight - 8f), new Vector2(1f, 1f));
        var rule = UIFactory.CreateImage("Rule", body, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(0.6f));
        rule.RaycastTarget = false;
        // Spans the body's full width through its two corner anchors, 8 units below the heading.
        rule.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -HeadingHeight - 8f), new Vector2(0f, 2f));
    }

    private static RectTransform Row(string name, RectTransform rows, bool top, bool expand)
    {
        // Each row takes half of the area, and each gives up half of Gap at the middle. In an area
        // 600 high, the upper row covers 308 to 600 and the lower 0 to 292, leaving 16 between
        // them.
        var row = UIFactory.CreateRect(name, rows);
        float y0 = top ? 0.5f : 0f, y1 = top ? 1f : 0.5f;
        row.Set(new Vector2(0f, y0), new Vector2(1f, y1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        row.OffsetMin = new Vector2(0f, top ? Gap / 2f : 0f);
        row.OffsetMax = new Vector2(0f, top ? 0f : -Gap / 2f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Gap;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        // With this set, spare width is shared out equally. Four tiles of 270 and three gaps of 16
        // need 1128 units, so a row 1208 wide has 80 to spare and each tile grows to 290. Without
        // it the tiles keep their preferred width.
        layout.ChildForceExpandWidth = expand;
        layout.ChildForceExpandHeight = true;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    // ---- tiles ----------------------------------------------------------------------------------

    private static RectTransform TileBase(RectTransform row, string name, Color color, Color rim, out CanvasGroup group)
    {
        // This outer object is the cell that the row arranges. It holds the shadow, the backing
        // and the face, and the method returns the face, so callers add their parts there and use
        // TileOf to get back to the cell.
        var root = UIFactory.CreateRect(name, row);
        root.SizeDelta = new Vector2(StartWidth, 0f);
        var element = root.GameObject.AddComponent<LayoutElement>();
        // The row controls its children's widths and reads this value, so a later change of tile
        // width has to be made here and not just in SizeDelta.
        element.PreferredWidth = StartWidth;
        var shadow = UiKit.PanelImage("Shadow", root, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-8f, -8f, -4f, -12f);
        // An opaque backing outside the opacity group: a dimmed tile darkens instead of showing through.
        var backing = UiKit.PanelImage("Backing", root, new Color(0.08f, 0.075f, 0.065f, 1f));
        backing.RectTransform!.Stretch(-2f);
        var tile = UiKit.Fill("Face", root);
        // The group is on the face only, so lowering its alpha fades the tile's contents but
        // leaves the shadow and backing at full strength.
        group = tile.GameObject.AddComponent<CanvasGroup>();
        var edge = UiKit.PanelImage("Rim", tile, rim);
        // The rim reaches 2 units beyond the panel that is added after it, so just a thin border
        // of it shows.
        edge.RectTransform!.Stretch(-2f);
        var panel = UiKit.PanelImage("Panel", tile, color);
        panel.RectTransform!.Stretch();
        // A lighter band behind the picture, so the packs stand on something.
        var band = UiKit.PanelImage("Band", tile, new Color(1f, 1f, 1f, 0.04f), "PanelInset");
        band.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The band keeps clear of the texts. The amount ends 100 units above the foot (66 + 34),
        // and the name ends 40 below the top, 4 units above the band's upper edge.
        band.RectTransform.OffsetMin = new Vector2(10f, 100f);
        band.RectTransform.OffsetMax = new Vector2(-10f, -44f);
        return tile;
    }

    /// <summary>
    /// Steps from the face that TileBase returns up to the cell in the row. It works only for that
    /// direct child, not for anything deeper in the tile.
    /// </summary>
    private static GameObject TileOf(RectTransform face) => face.Transform.Parent!.GameObject;

    /// <summary>
    /// Has to be called before Portrait, since later children are drawn over earlier ones and the
    /// glow belongs behind the picture.
    /// </summary>
    private static Image Light(string name, RectTransform tile, Color color, Vector2 position, float size)
    {
        var light = UIFactory.CreateImage(name, tile, ShopArtGenerator.Sprite("Rays"), color.WithAlpha(0.55f));
        light.RaycastTarget = false;
        light.RectTransform!.Place(new Vector2(0.5f), position, new Vector2(size, size));
        return light;
    }

    /// <summary>
    /// A null sprite is accepted here, which a pack tile passes on when its sprite list is empty.
    /// </summary>
    private static Image Portrait(RectTransform tile, Sprite? first)
    {
        var portrait = UIFactory.CreateImage("Portrait", tile, first, Color.White);
        portrait.RaycastTarget = false;
        portrait.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, 15f), new Vector2(150f, 110f));
        return portrait;
    }

    /// <summary>
    /// The width of -16 is added to the tile's own width, which leaves a margin of 8 on each side.
    /// </summary>
    private static Label NameLabel(RectTransform tile, Color color)
    {
        var name = UiKit.Term("Name", tile, "", 24f, color, TextAnchor.MiddleCenter, bold: true);
        name.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(-16f, 32f));
        return name;
    }

    /// <summary>The green price button along the tile's foot: the price while online, "Buy" while not. The whole tile is the button's target.</summary>
    private static Button PriceButton(RectTransform tile, out GameObject priceGO, out GameObject buyGO, out Label price)
    {
        // An invisible sheet over the whole tile that catches the taps. Unlike the decorations, it
        // keeps its raycast target, and the price button's face gives its own up so that it does
        // not get in the way.
        var target = UIFactory.CreateImage("Hit", tile, UiKit.Ui("WhitePixel"), Color.Clear);
        target.RectTransform!.Stretch();
        var button = target.GameObject.AddComponent<Button>();
        button.TargetGraphic = target;
        button.Colors = new ColorBlock(Color.White, Color.White, new Color(0.8f, 0.8f, 0.8f, 1f), new Color(1f, 1f, 1f, 0.6f), 0.08f);

        var root = UiKit.Rect("PriceBtn", tile, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(0f, 50f), new Vector2(0.5f, 0f));
        // Replaces the fixed rectangle with one that follows the tile's width, less 14 units on
        // each side. On a face 270 wide the price button is 242 wide, and it covers 12 to 62 above
        // the foot, just below the amount at 66.
        root.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(-28f, 50f));
        var shadow = UiKit.PanelImage("Shadow", root, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-6f, -6f, -3f, -10f);
        var face = UIFactory.CreateImage("Face", root, UiKit.Ui("Button"), PriceGreen, ImageType.Sliced);
        face.RaycastTarget = false;
        face.RectTransform!.Stretch();
        // The whole tile takes the tap; the price button shows the press.
        button.TargetGraphic = face;

        // Price and Buy fill the same face, so only one of them may be active at a time. The price
        // starts visible and Buy is switched off below.
        var priceRoot = UiKit.Fill("PriceGO", face.Transform);
        price = UiKit.Plain("Price", priceRoot, "", 28f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        price.RectTransform!.Stretch(6f, 6f, 2f, 4f);
        priceGO = priceRoot.GameObject;

        var buyRoot = UiKit.Fill("BuyGO", face.Transform);
        var buy = UiKit.Term("Buy", buyRoot, "Shop/Buy", 28f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        buy.RectTransform!.Stretch(6f, 6f, 2f, 4f);
        buyGO = buyRoot.GameObject;
        buyGO.SetActive(false);
        return button;
    }

    /// <summary>
    /// The two tags of a pack share one position and size, so showing both would stack them. Each
    /// starts hidden, and the pack's component holds the references to switch them.
    /// </summary>
    private static RectTransform Tag(RectTransform tile, string name, string term, Color color)
    {
        // Just under the name, sticking out past the tile's left edge like a ribbon round the tile.
        var tag = UiKit.Rect(name, tile, new Vector2(0f, 1f), new Vector2(ShopTileSize.TagInset, -58f), new Vector2(124f, 32f), new Vector2(0.5f));
        var ribbon = UIFactory.CreateImage("Ribbon", tag, ShopArtGenerator.Sprite("Ribbon"), color, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.Stretch();
        var text = UiKit.Term("Text", tag, term, 17f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        // The right margin of 22 is larger than the left one of 6, which moves the centered text 8
        // units to the left on the ribbon.
        text.RectTransform!.Stretch(6f, 22f, 2f, 2f);
        tag.GameObject.SetActive(false);
        return tag;
    }

    private static IAP PackTile(RectTransform row, string name, Sprite?[] sprites, Color light, ShopContent content, bool coin)
    {
        var tile = TileBase(row, name, TileColor, UiKit.Edge.WithAlpha(0.35f), out var group);
        // The component goes on the outer cell, so switching its object off hides the shadow and
        // backing along with the face.
        var iap = TileOf(tile).AddComponent<IAP>();
        iap.CanvasGroup = group;
        Light("Light", tile, light, new Vector2(0f, 15f), 200f);
        iap.Portrait = Portrait(tile, sprites.FirstOrDefault());
        iap.PortraitSprites = sprites;
        iap.Name = NameLabel(tile, UiKit.Text);
        iap.Value = UiKit.Plain("Value", tile, "", 30f, coin ? UiKit.Text : Gold, TextAnchor.MiddleCenter, bold: true);
        iap.Value.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(-16f, 34f));
        // Comes after the picture and the amount, so the sheet that catches taps lies over them.
        var button = PriceButton(tile, out var priceGO, out var buyGO, out var price);
        iap.Price = price;
        iap.PriceGO = priceGO;
        iap.BuyGO = buyGO;
        iap.TagPopular = Tag(tile, "TagPopular", "Shop/Tag/Popular", PopularRed);
        iap.TagBestValue = Tag(tile, "TagBestValue", "Shop/Tag/BestValue", BestBlue);
        // With the button's own click sound off, any sound for the tap has to come from the
        // handler.
        button.PlayClickSound = false;
        // The pack kind is settled once, at building time. Each call has its own iap variable, so
        // every handler passes on the tile it was made for.
        if (coin) button.OnClick += () => content.OnSoftCurrencyBtn(iap);
        else button.OnClick += () => content.OnPremiumCurrencyBtn(iap);
        // Hidden until other code shows it. An inactive cell takes no space in the row, so the
        // tiles that are showing close up.
        iap.GameObject.SetActive(false);
        return iap;
    }

    private static SOIAP OfferTile(RectTransform row, ShopContent content)
    {
        var tile = TileBase(row, "SpecialOffer", OfferColor, Gold.WithAlpha(0.85f), out var group);
        var offer = TileOf(tile).AddComponent<SOIAP>();
        offer.CanvasGroup = group;
        // The glow is kept as Effect so that it can be changed later, while a pack tile's glow
        // stays as it is built.
        offer.Effect = Light("Effect", tile, Gold, SOIAP.PortraitPosition, 200f);
        offer.PortraitSprites = ShopArtGenerator.OfferPacks.Select(ShopArtGenerator.Sprite).ToArray();
        // Needs at least one offer sprite: an empty list throws here, where a pack tile would go
        // on without a picture.
        offer.Portrait = Portrait(tile, offer.PortraitSprites[0]);
        offer.Name = NameLabel(tile, Gold);
        offer.Value = UiKit.Plain("Value", tile, "", 26f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        offer.Value.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(-12f, 34f));

        // The countdown: a dark pill with a stopwatch, just under the name.
        var timer = UiKit.Rect("TimerPill", tile, new Vector2(0f, 1f), new Vector2(12f, -42f), new Vector2(130f, 28f), new Vector2(0f, 1f));
        var pill = UIFactory.CreateImage("Back", timer, UiKit.Ui("Button"), new Color(0f, 0f, 0f, 0.55f), ImageType.Sliced);
        pill.RaycastTarget = false;
        pill.RectTransform!.Stretch();
        var clock = UIFactory.CreateImage("Clock", timer, ShopArtGenerator.Sprite("Clock"), UiKit.Text);
        clock.RaycastTarget = false;
        // The stopwatch covers 6 to 26 from the pill's left edge, and the time text starts at 32,
        // so a gap of 6 is left.
        clock.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(20f, 20f), new Vector2(0f, 0.5f));
        offer.Timer = UiKit.Plain("Timer", timer, "", 19f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        offer.Timer.RectTransform!.Stretch(32f, 4f, 0f, 0f);

        // The badge is 76 wide with its center 36 in from the right edge, so before it is turned
        // it sticks out 2 units past the tile.
        var badge = UiKit.Rect("DiscountTag", tile, new Vector2(1f, 1f), new Vector2(-36f, -64f), new Vector2(76f, 76f), new Vector2(0.5f));
        var burst = UIFactory.CreateImage("Burst", badge, ShopArtGenerator.Sprite("Burst"), PopularRed);
        burst.RaycastTarget = false;
        burst.RectTransform!.Stretch();
        offer.Discount = UiKit.Plain("Discount", badge, "", 24f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        offer.Discount.RectTransform!.Stretch(6f);
        // The quaternion takes radians, so the tilt of -12 degrees is converted to about -0.21.
        // The negative sign turns the badge clockwise, and its text turns with it.
        badge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -12f * MathF.PI / 180f);
        offer.DiscountTagTransform = badge;

        var button = PriceButton(tile, out var priceGO, out var buyGO, out var price);
        offer.Price = price;
        offer.PriceGO = priceGO;
        offer.BuyGO = buyGO;
        button.PlayClickSound = false;
        // Hands over the offer's own component, as the pack tiles do, but to a separate handler
        // for the special offer.
        button.OnClick += () => content.OnSpecialOfferPackBtn(offer);
        offer.GameObject.SetActive(false);
        return offer;
    }

    // ---- popups ---------------------------------------------------------------------------------

    private static PurchaseInitiated Waiting(Transform parent)
    {
        var root = UiKit.Fill("PurchaseInitiated", parent);
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.02f, 0.03f, 0.55f));
        dim.RectTransform!.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<PurchaseInitiated>();
        var ring = UiKit.Rect("Rotator", root, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(96f, 96f));
        // Eight dots stand 45 degrees apart on a circle of radius 38, growing in size from 10 to
        // 18 and in alpha from 0.25 to 1, which gives a turning ring a head and a tail. For i = 2
        // the angle is 90 degrees, the position (0, 38), the alpha about 0.46 and the size about
        // 12.3.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dot = UIFactory.CreateImage("Dot" + i, ring, UiKit.Ui("Circle"), UiKit.Accent.WithAlpha(0.25f + 0.75f * i / 7f));
            dot.RaycastTarget = false;
            float size = 10f + 8f * i / 7f;
            dot.RectTransform!.Place(new Vector2(0.5f), new Vector2(MathF.Cos(a) * 38f, MathF.Sin(a) * 38f), new Vector2(size, size));
        }
        // The dots are children of the ring, so turning this one transform moves them all, while
        // the text below it keeps still.
        popup.Rotator = ring;
        var text = UiKit.Term("Text", root, "Shop/Waiting", 28f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        text.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(600f, 40f));
        root.GameObject.SetActive(false);
        return popup;
    }

    private static ShopOffline Error(Transform parent)
    {
        var root = UiKit.Fill("ShopOffline", parent);
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.02f, 0.03f, 0.62f));
        dim.RectTransform!.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<ShopOffline>();
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 300f), UiKit.Panel.WithAlpha(0.98f));
        var box = panel.Transform.Parent!;
        var rim = UIFactory.CreateImage("Rim", box, UiKit.Ui("Panel"), UiKit.Danger.WithAlpha(0.45f), ImageType.Sliced);
        rim.RaycastTarget = false;
        rim.RectTransform!.Stretch(-3f);
        // The rim was added after the panel and would cover it. Index 1 moves it back to second
        // place among the box's children, so what shows of it is mainly the 3 units beyond the
        // edge.
        rim.Transform.SetSiblingIndex(1);
        popup.Title = UiKit.Term("Title", box, "", 38f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        popup.Title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(540f, 52f), new Vector2(0.5f, 1f));
        popup.Label = UiKit.Term("Label", box, "", 24f, UiKit.Text, TextAnchor.MiddleCenter);
        popup.Label.WordWrap = true;
        // The text has room for 100 units, from 86 to 186 below the top of a box 300 high. The
        // Close button's upper edge is at 202, so the two stay 16 apart.
        popup.Label.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(520f, 100f), new Vector2(0.5f, 1f));
        var close = UiKit.CaptionButton("Close", box, "Shop/Error/Close", new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(240f, 64f), UiKit.Accent, 28f);
        close.PlayClickSound = false;
        close.OnClick += popup.OnClose;
        // Both popups are switched off only after their references and handlers are set, and they
        // wait for their owner to open them.
        root.GameObject.SetActive(false);
        return popup;
    }
}
