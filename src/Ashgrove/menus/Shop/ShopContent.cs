using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Purchases;
using Ashgrove.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The shop tab of the main menu: one tile per coin pack and per gold pack of the price tier the
/// player's furthest area selects, and the running special offer's tile. A tap buys through the
/// purchaser with this tab as the one that hears the result: the waiting indicator covers the tab
/// until then, a success flies the currency to the stats bar, a failure opens the error popup.
/// While the store is offline the tiles read "Buy" and a tap explains that the store is offline.
/// The tab refreshes on every show and whenever the store's state changes while it is shown; the
/// back key returns to the mission tab and a vertical swipe changes tab.
/// </summary>
public class ShopContent : UIScreenContent, IPurchaseInitiator
{
    /// <summary>Stat types of the reward icons: soft currency and premium currency.</summary>
    public const int SoftCurrencyStat = 0, PremiumCurrencyStat = 3;

    // ---- content ----
    public IAP[] SoftCurrencyIAP = Array.Empty<IAP>();
    public IAP[] PremiumCurrencyIAP = Array.Empty<IAP>();
    public SOIAP? SpecialOfferIAP;
    public PurchaseInitiated? PurchaseInitiated;
    public ShopOffline? ShopOffline;

    // ---- run-time state ----
    private readonly TabSwipe swipe = new();
    private bool modalWindowOnTop;
    private bool isOnline;

    /// <summary>The coin packs' name terms, by pack.</summary>
    public static readonly string[] SCPacks = { "Shop/Product/CoinzPack0", "Shop/Product/CoinzPack1", "Shop/Product/CoinzPack2", "Shop/Product/CoinzPack3" };
    /// <summary>The gold packs' name terms, by pack.</summary>
    public static readonly string[] PCPacks = { "Shop/Product/GoldPack0", "Shop/Product/GoldPack1", "Shop/Product/GoldPack2" };
    /// <summary>The offer's name term: the starter pack, then a limited-time offer.</summary>
    public static readonly string[] SOPacks = { "Shop/Product/StarterPack", "Shop/Product/LimitedTimePack" };
    /// <summary>The price text of a product the store has no data for.</summary>
    public const string ShopOfflinePrice = "Buy";

    /// <summary>The store was online at the last refresh (what a tap goes by).</summary>
    public bool IsOnline => isOnline;

    /// <summary>Something covered the tab this frame (a popup, the waiting indicator, a tutorial step).</summary>
    public bool ModalWindowOnTop => modalWindowOnTop;

    // ---- lifecycle ------------------------------------------------------------------------------

    public override void BeforeShow()
    {
        base.BeforeShow();
        swipe.Reset();
        Refresh();
        if (Purchaser.Instance is { } purchaser) purchaser.ShopOnlineCallback = RefreshOnlineState;
    }

    public override void AfterHide()
    {
        base.AfterHide();
        // Only our own callback is cleared: another screen may have set its own meanwhile.
        if (Purchaser.Instance is { } purchaser && purchaser.ShopOnlineCallback == (Action<bool>)RefreshOnlineState)
            purchaser.ShopOnlineCallback = null;
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        if (Purchaser.Instance is { } purchaser && purchaser.ShopOnlineCallback == (Action<bool>)RefreshOnlineState)
            purchaser.ShopOnlineCallback = null;
    }

    /// <summary>The store's state changed: the tab asks the store again.</summary>
    public void RefreshOnlineState(bool value) => Refresh();

    // ---- filling --------------------------------------------------------------------------------

    /// <summary>Rebuilds every tile from the player's tiers, the store's prices and the running offer.</summary>
    public void Refresh()
    {
        var purchaser = Purchaser.Instance;
        isOnline = purchaser is { IsInitialized: true };
        foreach (var tile in SoftCurrencyIAP) tile.GameObject.SetActive(false);
        foreach (var tile in PremiumCurrencyIAP) tile.GameObject.SetActive(false);
        SpecialOfferIAP?.GameObject.SetActive(false);

        var p = Player.Instance;
        if (p == null) return;
        int s = p.SpecialOfferShown;
        bool tags = s <= 0;

        FillPacks(SoftCurrencyIAP, SpecialOffer.CoinTier(p), IAP.CoinPack, Purchaser.CoinPackList, SCPacks, tags, purchaser);
        FillPacks(PremiumCurrencyIAP, SpecialOffer.GoldTier(p), IAP.GoldPack, Purchaser.GoldPackList, PCPacks, tags, purchaser);

        if (s <= 0 || SpecialOfferIAP == null) return;
        bool starter = s == SpecialOffer.StarterPackStage;
        var metadata = Metadata(purchaser, SpecialOffer.ProductList(s), p.SpecialOfferId);
        SpecialOfferIAP.GameObject.SetActive(true);
        SpecialOfferIAP.Init(SpecialOffer.OfferTier(p), starter, p.ProgressionBalance.GetCurTier(p.ReachedAreaId),
            SOPacks[starter ? 0 : 1], metadata?.LocalizedPriceString ?? ShopOfflinePrice,
            SpecialOffer.DiscountText(p.SpecialOfferDiscount), metadata == null);
    }

    private static void FillPacks(IAP[] tiles, Profile.Balance.IAPTier? tier, int type, int list, string[] names, bool tags, Purchaser? purchaser)
    {
        if (tier == null) return;
        int count = Math.Min(tier.Amount.Length, tiles.Length);
        if (tier.Amount.Length > tiles.Length) Log.Warning("Shop: the tier has more packs than tiles: ", tier.Amount.Length, tiles.Length);
        for (int i = 0; i < count; i++)
        {
            var metadata = Metadata(purchaser, list, i);
            tiles[i].GameObject.SetActive(true);
            tiles[i].Init(tier, type, i, names[Math.Min(i, names.Length - 1)], metadata?.LocalizedPriceString ?? ShopOfflinePrice, tags, metadata == null);
        }
    }

    private static ProductMetadata? Metadata(Purchaser? purchaser, int list, int id)
    {
        var products = Purchaser.ProductList(list);
        if (purchaser == null || products == null || id < 0 || id >= products.Count) return null;
        return purchaser.GetProductMetadata(list, id);
    }

    // ---- buying ---------------------------------------------------------------------------------

    /// <summary>A coin tile's button.</summary>
    public void OnSoftCurrencyBtn(IAP tile) => BuyPack(tile, Purchaser.CoinPackList);

    /// <summary>A gold tile's button.</summary>
    public void OnPremiumCurrencyBtn(IAP tile) => BuyPack(tile, Purchaser.GoldPackList);

    private void BuyPack(IAP tile, int list)
    {
        if (Covered()) return;
        if (!isOnline)
        {
            ShowOffline();
            return;
        }
        var products = Purchaser.ProductList(list)!;
        if (tile.Size < 0 || tile.Size >= products.Count) return;
        PurchaseInitiated?.Show();
        Purchaser.Instance?.BuyProduct(list, tile.Size, this);
        string id = products[tile.Size];
        if (list == Purchaser.CoinPackList)
        {
            FlurryWrapper.LogInitiatedCoinz(id);
            EngineAnalyticsWrapper.LogInitiatedCoinz(id);
        }
        else
        {
            FlurryWrapper.LogInitiatedGold(id);
            EngineAnalyticsWrapper.LogInitiatedGold(id);
        }
        AudioManager.Instance?.PlayClickSound(-1);
    }

    /// <summary>The offer tile's button: buys the running offer; an ended offer does nothing.</summary>
    public void OnSpecialOfferPackBtn(SOIAP tile)
    {
        if (Covered()) return;
        if (!isOnline)
        {
            ShowOffline();
            return;
        }
        var p = Player.Instance;
        if (p == null || p.SpecialOfferShown <= 0) return;
        PurchaseInitiated?.Show();
        Purchaser.Instance?.BuyProduct(tile.IsStarterPack ? Purchaser.StarterPackList : Purchaser.TimeLimitedPackList, p.SpecialOfferId, this);
        AudioManager.Instance?.PlayClickSound(-1);
    }

    // A second tap while the waiting indicator or a popup is up starts nothing more.
    private bool Covered() => PurchaseInitiated is { Visible: true } || ShopOffline is { Visible: true };

    private void ShowOffline() => ShopOffline?.Init("Shop/Error/Offline", "Shop/Error/OfflineDesc");

    // ---- results --------------------------------------------------------------------------------

    public void BuyError(string title, string message, bool dontShowError)
    {
        PurchaseInitiated?.Hide(false);
        if (!dontShowError) ShopOffline?.Init(title, message);
    }

    public void ConfirmBuy(int type, int id)
    {
        PurchaseInitiated?.Hide(false);
        var flyIn = StatsUpdateEffectSystem.Instance;
        switch (type)
        {
            case Purchaser.CoinPackList:
                Fly(flyIn, SoftCurrencyStat, TileAt(SoftCurrencyIAP, id));
                break;
            case Purchaser.GoldPackList:
                Fly(flyIn, PremiumCurrencyStat, TileAt(PremiumCurrencyIAP, id));
                break;
            case Purchaser.StarterPackList:
            case Purchaser.TimeLimitedPackList:
                Fly(flyIn, SoftCurrencyStat, SpecialOfferIAP);
                Fly(flyIn, PremiumCurrencyStat, SpecialOfferIAP);
                break;
        }
    }

    private static IAP? TileAt(IAP[] tiles, int id) => id >= 0 && id < tiles.Length ? tiles[id] : null;

    private void Fly(StatsUpdateEffectSystem? flyIn, int stat, Component? tile)
    {
        Vector3 from = tile != null ? tile.Transform.Position : Transform.Position;
        if (flyIn != null) flyIn.Add(stat, from);
        else (screenReference as BaseScreen)?.StatsBar?.Refresh();
    }

    // ---- input ----------------------------------------------------------------------------------

    protected internal override void Tick()
    {
        if (screenReference is not BaseScreen menu) return;
        modalWindowOnTop = swipe.Step(menu, Covered(), IsShown);
    }
}
