using System.Collections;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The shop's tile of the running special offer: the offer's picture over a light burst, both
/// amounts, the discount badge, the price and a countdown. The countdown also ends the offer when
/// its time is up, so an offer ends on time while the player sits in the shop; an ended offer
/// shows "Expired" or "Purchased" and goes dim.
/// </summary>
public class SOIAP : Component
{
    /// <summary>Picture of the starter pack and of the limited-time offer.</summary>
    public const int StarterPicture = 0, LimitedPicture = 1;
    /// <summary>Where the picture sits from the tile's middle.</summary>
    public static readonly Vector2 PortraitPosition = new(6f, 25f);
    /// <summary>What the countdown reads once the offer is over, and once it is bought (not localised).</summary>
    public const string ExpiredText = "Expired", PurchasedText = "Purchased";
    /// <summary>Opacity of an ended offer's tile.</summary>
    public const float EndedAlpha = 0.5f;

    // ---- content ----
    public CanvasGroup? CanvasGroup;
    public Image? Effect;
    public Image? Portrait;
    public RectTransform? DiscountTagTransform;
    public Label? Value;
    /// <summary>The offer's name label (the tile's own, not the object's name).</summary>
    public new Label? Name;
    public Label? Price;
    public Label? Price2;
    public Label? Discount;
    public Label? Timer;
    public GameObject? PriceGO;
    public GameObject? BuyGO;
    /// <summary>Picture 0 the starter pack, 1 the limited-time offer; the last one is the sizing reference.</summary>
    public Sprite?[] PortraitSprites = Array.Empty<Sprite?>();

    // ---- run-time state ----
    private bool isStarterPack;
    private int tierId;
    private int scAmount;
    private int pcAmount;
    private Button? button;
    private Routine? sizing;
    private Routine? timers;

    public bool IsStarterPack => isStarterPack;
    public int TierId => tierId;
    public int SCAmount => scAmount;
    public int PCAmount => pcAmount;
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

    /// <summary>The tile can still be bought (it has not taken the ended look).</summary>
    public bool IsActiveOffer => CanvasGroup?.Interactable ?? true;

    protected internal override void Prepare()
    {
        button ??= GetComponentInChildren<Button>();
        Refresh();
    }

    /// <summary>Fills the tile with the running offer and starts its countdown.</summary>
    public void Init(SOTier? tier, bool isStarterPack, int tierId, string nameTerm, string price, string discountText, bool offline)
    {
        button ??= GetComponentInChildren<Button>();
        this.isStarterPack = isStarterPack;
        this.tierId = tierId;
        Refresh();

        if (Portrait != null && PortraitSprites.Length > 0)
        {
            var picture = PortraitSprites[Math.Min(isStarterPack ? StarterPicture : LimitedPicture, PortraitSprites.Length - 1)];
            Portrait.Sprite = picture;
            var rt = Portrait.RectTransform!;
            rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            rt.Pivot = picture?.Pivot ?? new Vector2(0.5f);
            rt.AnchoredPosition = PortraitPosition;
            StopRoutine(sizing);
            sizing = StartRoutine(WaitToInitSize());
        }

        NameLocalize = IAP.CutName(nameTerm);
        if (Price != null) Price.Text = price;
        if (Price2 != null) Price2.Text = price;
        if (Discount != null) Discount.Text = discountText;

        scAmount = tier?.SCAmount ?? 0;
        pcAmount = tier?.PCAmount ?? 0;
        if (Value != null) Value.Text = SpecialOffer.AmountsText(scAmount, pcAmount);

        PriceGO?.SetActive(!offline);
        BuyGO?.SetActive(offline);
        Refresh();
        StopRoutine(timers);
        timers = StartRoutine(UpdateTimers());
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

    /// <summary>The countdown: one tick now, then one a second while the tile is shown.</summary>
    public IEnumerator UpdateTimers()
    {
        while (true)
        {
            RefreshSpecialOfferTimes();
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>One countdown tick: the time left, the offer's end when it is over (saved), or the ended look.</summary>
    public void RefreshSpecialOfferTimes()
    {
        var p = Player.Instance;
        if (p == null) return;
        int s = p.SpecialOfferShown;
        if (s > 0)
        {
            var now = WallClock.Current.Now;
            if (SpecialOffer.IsOver(p, now))
            {
                p.SpecialOfferShown = -s;
                SetOfferTimedOut();
                p.Save();
            }
            else if (Timer != null) Timer.Text = SpecialOffer.TimerText(SpecialOffer.Remaining(p, now));
        }
        else if (s < 0)
        {
            if (p.SpecialOfferPurchased) SetOfferPurchased();
            else SetOfferTimedOut();
        }
    }

    /// <summary>The ended look for an offer that ran out.</summary>
    public void SetOfferTimedOut() => SetEnded(ExpiredText);

    /// <summary>The ended look for an offer that was bought.</summary>
    public void SetOfferPurchased() => SetEnded(PurchasedText);

    private void SetEnded(string text)
    {
        if (CanvasGroup is { Interactable: false }) return;
        if (Timer != null) Timer.Text = text;
        if (CanvasGroup != null)
        {
            CanvasGroup.Interactable = false;
            CanvasGroup.Alpha = EndedAlpha;
        }
        else if (button != null) button.Interactable = false;
    }

    /// <summary>Sizes the picture and its light burst to the coin tiles' width once the frame's layout is done, and scales the badge.</summary>
    public IEnumerator WaitToInitSize()
    {
        yield return Wait.EndOfFrame;
        sizing = null;
        if (Transform is not RectTransform tile) yield break;
        float width = ShopTileSize.Current.Width;
        if (width > 0f) IAP.SetWidth(tile, width);
        else width = tile.Size.X;
        var reference = PortraitSprites.Length > 0 ? PortraitSprites[^1] : null;
        if (Portrait?.Sprite is { } picture && reference != null)
        {
            var (w, h) = ShopTileSize.PortraitSize(width, tile.Size.Y, picture.Rect.Width, picture.Rect.Height, reference.Rect.Height);
            Portrait.RectTransform!.SizeDelta = new Vector2(w, h);
            if (Effect != null) Effect.RectTransform!.SizeDelta = new Vector2(w, h);
        }
        float k = width / ShopTileSize.ReferenceWidth;
        if (DiscountTagTransform != null) DiscountTagTransform.LocalScale = new Vector3(k, k, 1f);
    }
}
