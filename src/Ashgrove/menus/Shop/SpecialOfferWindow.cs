using System.Collections;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Purchases;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The special offer's popup: the offer's picture and title, what it holds, its discount against
/// the plain packs, the new price, a countdown and one buy button. Opened by a starting offer (it
/// then saves and reports the display) or from the map's banner. One buy attempt per opening; the
/// ended offer shows "-" for the time and its button reads expired or purchased. The back key
/// closes it, unless a tutorial step, the waiting indicator or the error popup holds the key.
/// </summary>
public class SpecialOfferWindow : ShopPopup, IPurchaseInitiator
{
    /// <summary>The price parameter of the price labels.</summary>
    public const string CostParameter = "COST";
    /// <summary>The display font the big price is set in.</summary>
    public const string PriceFont = "Display Bold";
    /// <summary>Opacity of the buy button once the offer has ended.</summary>
    public const float EndedButtonAlpha = 0.25f;

    // ---- content ----
    public Image? Portrait;
    public Label? TitleLabel;
    public Label? DescriptionLabel;
    public Label? NewPriceLabel;
    public Label? NewPriceLabel2;
    public Label? NewPriceLabelParams;
    public Label? NewPriceLabelParams2;
    public Label? NewPriceLabelParams3;
    public Label? BuyBtnLabel;
    public Label? DiscountLabel;
    public Label? TimerLabel;
    public CanvasGroup? BuyBtnCanvasGroup;
    /// <summary>Picture 0 the starter pack, 1 the limited-time offer.</summary>
    public Sprite?[] PortraitSprites = Array.Empty<Sprite?>();
    public PurchaseInitiated? PurchaseInitiated;
    public ShopOffline? ShopOffline;

    // ---- run-time state ----
    private Action? hideCallback;
    private bool isStarterPack;
    private int tierId;
    private bool isTimedOut;
    private bool isFirstTime;
    private bool isBuyPressed;
    private Routine? countdown;

    public bool IsStarterPack => isStarterPack;
    public int TierId => tierId;
    public bool IsTimedOut => isTimedOut;
    public bool IsBuyPressed => isBuyPressed;

    /// <summary>The title's term.</summary>
    public string? TitleLabelLocalize
    {
        get => TitleLabel?.Term;
        set
        {
            if (TitleLabel != null) TitleLabel.Term = value;
        }
    }

    /// <summary>The buy button caption's term.</summary>
    public string? BuyBtnLabelLocalize
    {
        get => BuyBtnLabel?.Term;
        set
        {
            if (BuyBtnLabel != null) BuyBtnLabel.Term = value;
        }
    }

    // ---- opening --------------------------------------------------------------------------------

    /// <summary>
    /// Opens the popup on the running offer. <paramref name="isFirstTime"/>: the offer has just
    /// started (the popup then saves and reports the display); <paramref name="hideCallback"/> runs
    /// as soon as the popup starts to hide.
    /// </summary>
    public void Init(bool isStarterPack, bool isFirstTime, Action? hideCallback)
    {
        this.hideCallback = hideCallback;
        this.isStarterPack = isStarterPack;
        this.isFirstTime = isFirstTime;
        isTimedOut = false;
        isBuyPressed = false;
        if (BuyBtnCanvasGroup != null)
        {
            BuyBtnCanvasGroup.Interactable = true;
            BuyBtnCanvasGroup.Alpha = 1f;
        }
        Refresh();
        Show();
        if (isFirstTime)
        {
            Player.Instance?.Save();
            PlayFabWrapper.instance.SaveData();
        }
        StopRoutine(countdown);
        countdown = StartRoutine(Countdown());
    }

    /// <summary>Activates the popup and fades it in.</summary>
    public void Show() => FadeIn();

    /// <summary>Fills the popup from the offer state, the tiers and the store's prices (and works out the discount).</summary>
    public void Refresh()
    {
        var p = Player.Instance;
        if (p == null) return;
        tierId = p.SpecialOfferShown;
        isStarterPack = p.SpecialOfferShown == SpecialOffer.StarterPackStage;

        var purchaser = Purchaser.Instance;
        var coinPack = purchaser?.GetProductMetadata(Purchaser.CoinPackList, 0);
        var goldPack = purchaser?.GetProductMetadata(Purchaser.GoldPackList, 0);
        var product = ProductMetadata(purchaser, p);
        // A price the store has not given counts as 1, so the popup still opens.
        float d = SpecialOffer.Discount(coinPack?.LocalizedPrice ?? 1m, goldPack?.LocalizedPrice ?? 1m, product?.LocalizedPrice ?? 1m,
            SpecialOffer.CoinTier(p), SpecialOffer.GoldTier(p), SpecialOffer.OfferTier(p)) ?? 0f;
        p.SpecialOfferDiscount = d;
        string price = product?.LocalizedPriceString ?? ShopContent.ShopOfflinePrice;

        if (Portrait != null && PortraitSprites.Length > 0)
            Portrait.Sprite = PortraitSprites[Math.Min(isStarterPack ? SOIAP.StarterPicture : SOIAP.LimitedPicture, PortraitSprites.Length - 1)];

        NewPriceLabelParams?.SetParameter(CostParameter, "<size=125%><font=\"" + PriceFont + "\"><#FFC300> " + price + "</color></font></size>");
        NewPriceLabelParams2?.SetParameter(CostParameter, "<size=40><color=#FFC300> " + price + "</color></size>");
        NewPriceLabelParams3?.SetParameter(CostParameter, "<size=40><color=#FFC300> " + price + "</color></size>");

        BuyBtnLabelLocalize = "SpecialOffer/BuyBtn";
        if (DiscountLabel != null) DiscountLabel.Text = SpecialOffer.DiscountText(d);
        TitleLabelLocalize = isStarterPack ? "SpecialOffer/StarterPackTitle" : "SpecialOffer/LimitedTimeOfferTitle";
        if (DescriptionLabel != null) DescriptionLabel.Text = SpecialOffer.OfferTier(p)?.Value ?? "";
        NewPriceLabel2?.GameObject.SetActive(product != null);
        BuyBtnLabel?.GameObject.SetActive(product == null);

        if (isFirstTime) ReportDisplay(p);
    }

    private static ProductMetadata? ProductMetadata(Purchaser? purchaser, Player p)
    {
        var list = Purchaser.ProductList(SpecialOffer.ProductList(p.SpecialOfferShown));
        if (purchaser == null || list == null || p.SpecialOfferId < 0 || p.SpecialOfferId >= list.Count) return null;
        return purchaser.GetProductMetadata(SpecialOffer.ProductList(p.SpecialOfferShown), p.SpecialOfferId);
    }

    private void ReportDisplay(Player p)
    {
        string id = SpecialOffer.ProductId(p) ?? "";
        int days = (int)(WallClock.Current.Now - p.InstallDate).TotalDays;
        if (isStarterPack)
        {
            FlurryWrapper.LogDisplayedStarterPack(id, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases);
            EngineAnalyticsWrapper.LogDisplayedStarterPack(id, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases);
        }
        else
        {
            FlurryWrapper.LogDisplayedLimitedTimeOffer(id, tierId, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases);
            EngineAnalyticsWrapper.LogDisplayedLimitedTimeOffer(id, tierId, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases);
        }
    }

    // ---- countdown ------------------------------------------------------------------------------

    private IEnumerator Countdown()
    {
        while (!isTimedOut)
        {
            RefreshTimer();
            if (isTimedOut) yield break;
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>One countdown tick: the time left, or the ended look (the offer state is left to the map and the shop).</summary>
    public void RefreshTimer()
    {
        var p = Player.Instance;
        if (p == null) return;
        int s = p.SpecialOfferShown;
        if (s > 0)
        {
            var now = WallClock.Current.Now;
            if (SpecialOffer.IsOver(p, now)) SetOfferTimedOut();
            else if (TimerLabel != null) TimerLabel.Text = SpecialOffer.TimerText(SpecialOffer.Remaining(p, now));
        }
        else if (s < 0)
        {
            if (p.SpecialOfferPurchased) SetOfferPurchased();
            else SetOfferTimedOut();
        }
    }

    /// <summary>The ended look of an offer that ran out.</summary>
    public void SetOfferTimedOut() => SetEnded("SpecialOffer/ExpiredBtn");

    /// <summary>The ended look of an offer that was bought.</summary>
    public void SetOfferPurchased() => SetEnded("SpecialOffer/PurchasedBtn");

    private void SetEnded(string term)
    {
        if (isTimedOut) return;
        isTimedOut = true;
        if (TimerLabel != null) TimerLabel.Text = "-";
        StopRoutine(countdown);
        countdown = null;
        NewPriceLabel2?.GameObject.SetActive(false);
        BuyBtnLabel?.GameObject.SetActive(true);
        BuyBtnLabelLocalize = term;
        if (BuyBtnCanvasGroup != null)
        {
            BuyBtnCanvasGroup.Interactable = false;
            BuyBtnCanvasGroup.Alpha = EndedButtonAlpha;
        }
    }

    // ---- buying ---------------------------------------------------------------------------------

    /// <summary>The buy button: one attempt per opening.</summary>
    public void OnBuy()
    {
        if (isBuyPressed) return;
        isBuyPressed = true;
        if (!Purchaser.IsPurchaserInitialized)
        {
            ShopOffline?.Init("Shop/Error/ShopOffline", "Shop/Error/OfflineDesc");
            return;
        }
        var p = Player.Instance;
        if (p == null || p.SpecialOfferShown <= 0) return;
        PurchaseInitiated?.Show();
        Purchaser.Instance!.BuyProduct(isStarterPack ? Purchaser.StarterPackList : Purchaser.TimeLimitedPackList, p.SpecialOfferId, this);
        AudioManager.Instance?.PlayClickSound(-1);
    }

    public void BuyError(string title, string message, bool dontShowError)
    {
        PurchaseInitiated?.Hide(false);
        if (!dontShowError) ShopOffline?.Init(title, message);
    }

    public void ConfirmBuy(int type, int id)
    {
        if (type != Purchaser.StarterPackList && type != Purchaser.TimeLimitedPackList) return;
        PurchaseInitiated?.Hide(false);
        var from = (Portrait != null ? Portrait.Transform : Transform).Position;
        if (StatsUpdateEffectSystem.Instance is { } flyIn)
        {
            flyIn.Add(ShopContent.SoftCurrencyStat, from);
            flyIn.Add(ShopContent.PremiumCurrencyStat, from);
        }
    }

    // ---- closing --------------------------------------------------------------------------------

    protected internal override void Tick()
    {
        if (PurchaseInitiated is { Visible: true } || ShopOffline is { Visible: true }) return;
        if (BackKeyForPopup) Hide(false);
    }

    /// <summary>The close button.</summary>
    public void OnClose() => Hide(false);

    /// <summary>Drops the popup at once, or fades it out with the click; the hide callback runs at once either way.</summary>
    public void Hide(bool instant)
    {
        if (!FadeOut(instant, click: true)) return;
        var callback = hideCallback;
        hideCallback = null;
        callback?.Invoke();
    }
}
