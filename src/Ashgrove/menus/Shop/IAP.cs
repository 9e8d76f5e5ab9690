using System.Collections;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// A currency-pack tile of the shop: the pack's picture, name and amount, its price from the
/// store (or "Buy" while the store is offline) and the popular and best-value tags. The tile's
/// button buys the pack it was filled with.
/// </summary>
public class IAP : Component
{
    /// <summary>Tile kinds: a coin pack or a gold pack.</summary>
    public const int CoinPack = 0, GoldPack = 1;
    /// <summary>The pack index that carries the popular tag, and the one that carries the best-value tag.</summary>
    public const int PopularIndex = 1, BestValueIndex = 3;
    /// <summary>Where the picture sits from the tile's middle.</summary>
    public static readonly Vector2 PortraitPosition = new(0f, 15f);

    // ---- content ----
    public CanvasGroup? CanvasGroup;
    public Image? Portrait;
    public Label? Value;
    /// <summary>The pack's name label (the tile's own, not the object's name).</summary>
    public new Label? Name;
    public Label? Price;
    public Label? Price2;
    public GameObject? PriceGO;
    public GameObject? BuyGO;
    public RectTransform? TagPopular;
    public RectTransform? TagBestValue;
    /// <summary>Pictures by pack index; the last one is the reference for sizing.</summary>
    public Sprite?[] PortraitSprites = Array.Empty<Sprite?>();

    // ---- run-time state ----
    private int size;
    private int amount;
    private int resourceType;
    private Button? button;
    private Routine? sizing;

    /// <summary>The pack index this tile sells.</summary>
    public int Size => size;
    /// <summary>The pack's amount of currency.</summary>
    public int Amount => amount;
    /// <summary>The tile's kind (<see cref="CoinPack"/> or <see cref="GoldPack"/>).</summary>
    public int ResourceType => resourceType;
    public Button? Button => button;

    /// <summary>The name's term.</summary>
    public string? NameLocalize
    {
        get => Name?.Term;
        set
        {
            if (Name != null) Name.Term = value;
        }
    }

    protected internal override void Prepare()
    {
        button ??= GetComponentInChildren<Button>();
        Refresh();
    }

    /// <summary>Fills the tile with pack <paramref name="index"/> of <paramref name="tier"/>.</summary>
    public void Init(IAPTier tier, int type, int index, string nameTerm, string price, bool showTags, bool offline)
    {
        button ??= GetComponentInChildren<Button>();
        size = index;
        amount = index >= 0 && index < tier.Amount.Length ? tier.Amount[index] : 0;
        resourceType = type;

        if (Portrait != null && PortraitSprites.Length > 0)
        {
            var picture = PortraitSprites[index % PortraitSprites.Length];
            Portrait.Sprite = picture;
            var rt = Portrait.RectTransform!;
            rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            rt.Pivot = picture?.Pivot ?? new Vector2(0.5f);
            rt.AnchoredPosition = PortraitPosition;
            StopRoutine(sizing);
            sizing = StartRoutine(WaitToInitSize());
        }

        NameLocalize = CutName(nameTerm);
        if (Price != null) Price.Text = price;
        if (Price2 != null) Price2.Text = price;
        if (Value != null) Value.Text = index >= 0 && index < tier.Value.Length ? tier.Value[index] : "";
        TagPopular?.GameObject.SetActive(showTags && index == PopularIndex);
        TagBestValue?.GameObject.SetActive(showTags && index == BestValueIndex);
        PriceGO?.SetActive(!offline);
        BuyGO?.SetActive(offline);
        Refresh();
    }

    /// <summary>Makes the tile usable again: its button interactable, full opacity.</summary>
    public void Refresh()
    {
        if (button != null) button.Interactable = true;
        if (CanvasGroup != null)
        {
            CanvasGroup.Interactable = true;
            CanvasGroup.Alpha = 1f;
        }
    }

    /// <summary>A name term cut before the character in front of its first "(" (a term without one is kept).</summary>
    public static string CutName(string term)
    {
        int open = term.IndexOf('(', StringComparison.Ordinal);
        return open < 0 ? term : term[..Math.Max(0, open - 1)];
    }

    /// <summary>Sizes the picture and places the tags once the frame's layout is done: the coin tiles set the tiles' width, the gold tiles take it.</summary>
    public IEnumerator WaitToInitSize()
    {
        yield return Wait.EndOfFrame;
        sizing = null;
        if (Transform is not RectTransform tile) yield break;
        var shared = ShopTileSize.Current;
        if (resourceType == CoinPack) shared.Width = tile.Size.X;
        else if (shared.Width > 0f) SetWidth(tile, shared.Width);
        float width = resourceType == CoinPack || shared.Width <= 0f ? tile.Size.X : shared.Width;
        var reference = PortraitSprites.Length > 0 ? PortraitSprites[^1] : null;
        if (Portrait?.Sprite is { } picture && reference != null)
        {
            var (w, h) = ShopTileSize.PortraitSize(width, tile.Size.Y, picture.Rect.Width, picture.Rect.Height, reference.Rect.Height);
            Portrait.RectTransform!.SizeDelta = new Vector2(w, h);
        }
        float x = ShopTileSize.TagX(width);
        foreach (var tag in new[] { TagBestValue, TagPopular })
            if (tag != null) tag.AnchoredPosition = new Vector2(x, tag.AnchoredPosition.Y);
    }

    /// <summary>Gives a tile a width: through its layout element when a layout places it, else its own size.</summary>
    internal static void SetWidth(RectTransform tile, float width)
    {
        if (tile.GameObject.GetComponent<LayoutElement>() is { } element) element.PreferredWidth = width;
        else tile.SizeDelta = new Vector2(width, tile.SizeDelta.Y);
    }
}
