using System.Collections;
using System.Collections.ObjectModel;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.CloudSave;

namespace Ashgrove.Services.Purchases;

/// <summary>
/// The whole-run seller of the game's store products, in front of the store registered in the
/// run's table (<see cref="Store"/>). Created at start-up, it connects in the background and
/// declares the eleven consumable products of the four product lists; the screens then ask it
/// whether the shop is online, read prices, and start purchases with themselves as the
/// <see cref="IPurchaseInitiator"/>. A paid order is granted to the profile, saved, uploaded,
/// reported to both analytics services and the attribution service, told to the initiator and
/// confirmed to the store. The first live copy holds the run; a later one does nothing at all.
/// Every product is consumable: there is nothing to restore.
/// </summary>
public class Purchaser : Component
{
    /// <summary>Product list numbers: coin packs, gold packs, starter packs, limited-time packs.</summary>
    public const int CoinPackList = 0, GoldPackList = 1, StarterPackList = 2, TimeLimitedPackList = 3;

    /// <summary>What <see cref="GetCurrency"/> answers while the store is not ready.</summary>
    public const string NoCurrency = "NULL";

    /// <summary>The coin packs (soft currency), list 0.</summary>
    public static readonly ReadOnlyCollection<string> CoinzPacks = Array.AsReadOnly(new[]
    {
        "com.quorvex.ashgrove.coinpack1", "com.quorvex.ashgrove.coinpack2", "com.quorvex.ashgrove.coinpack3", "com.quorvex.ashgrove.coinpack4",
    });

    /// <summary>The gold packs (premium currency), list 1.</summary>
    public static readonly ReadOnlyCollection<string> GoldPacks = Array.AsReadOnly(new[]
    {
        "com.quorvex.ashgrove.goldpack1", "com.quorvex.ashgrove.goldpack2", "com.quorvex.ashgrove.goldpack3",
    });

    /// <summary>The starter packs (both currencies), list 2.</summary>
    public static readonly ReadOnlyCollection<string> StarterPacks = Array.AsReadOnly(new[]
    {
        "com.quorvex.ashgrove.starterpacka", "com.quorvex.ashgrove.starterpackb",
    });

    /// <summary>The limited-time packs (both currencies), list 3.</summary>
    public static readonly ReadOnlyCollection<string> TimeLimitedPacks = Array.AsReadOnly(new[]
    {
        "com.quorvex.ashgrove.ltopurchase", "com.quorvex.ashgrove.ltonopurchase",
    });

    /// <summary>Told whether the shop is online whenever the store's state changes; the shop tab sets it while shown.</summary>
    public Action<bool>? ShopOnlineCallback;

    private IStoreController? storeController;
    private bool productsFetched;
    private bool isInitializing;
    private IPurchaseInitiator? purchaseInitiator;
    private bool isLive;

    /// <summary>The live purchaser of the run, or null.</summary>
    public static Purchaser? Instance => ServiceTable.TryCurrent?.Get<Purchaser>();

    /// <summary>A live purchaser exists and the shop is online.</summary>
    public static bool IsPurchaserInitialized => Instance is { IsInitialized: true };

    /// <summary>The store this purchaser sells through.</summary>
    public static IStoreController Store => ServiceLookup.Get<IStoreController>();

    /// <summary>Product list <paramref name="type"/>, or null for a number that names none.</summary>
    public static IReadOnlyList<string>? ProductList(int type) => type switch
    {
        CoinPackList => CoinzPacks,
        GoldPackList => GoldPacks,
        StarterPackList => StarterPacks,
        TimeLimitedPackList => TimeLimitedPacks,
        _ => null,
    };

    /// <summary>The list and index of a store product id (exact comparison), or false.</summary>
    public static bool FindProduct(string productId, out int type, out int id)
    {
        for (type = CoinPackList; type <= TimeLimitedPackList; type++)
        {
            var list = ProductList(type)!;
            for (id = 0; id < list.Count; id++)
                if (string.Equals(list[id], productId, StringComparison.Ordinal)) return true;
        }
        type = -1;
        id = -1;
        return false;
    }

    /// <summary>Every product, list by list in index order, declared consumable.</summary>
    public static IReadOnlyList<ProductDefinition> CreateProductDefinitions()
    {
        var definitions = new List<ProductDefinition>();
        for (int type = CoinPackList; type <= TimeLimitedPackList; type++)
            foreach (var id in ProductList(type)!) definitions.Add(new ProductDefinition(id, ProductKind.Consumable));
        return definitions;
    }

    // ---- state as the screens and the show case read it ----

    /// <summary>The shop is online: connected, and the last fetch brought products.</summary>
    public bool IsInitialized => storeController != null && productsFetched && storeController.ConnectionState == StoreConnectionState.Connected;

    /// <summary>The background connection is running.</summary>
    public bool IsInitializing => isInitializing;

    /// <summary>This copy holds the run (a later copy never does).</summary>
    public bool IsLive => isLive;

    /// <summary>The screen that started the latest purchase, or null.</summary>
    public IPurchaseInitiator? PurchaseInitiator => purchaseInitiator;

    private static DateTime Now => WallClock.Current.Now;

    // ---- life cycle ----

    protected internal override void Prepare()
    {
        if (isLive) return;
        var table = ServiceTable.Current;
        // A later copy stays as it is: not connected, not destroyed, holding nothing.
        if (!table.KeepFirst(this, destroyCopy: false)) return;
        isLive = true;
        if (GameObject != null) GameObject.DontDestroyOnLoad(GameObject);
        if (storeController == null) InitializePurchasing();
    }

    protected internal override void Teardown()
    {
        if (!isLive) return;
        if (storeController != null)
        {
            Unsubscribe(storeController.Reports);
            storeController = null;
            productsFetched = false;
        }
        isLive = false;
        ServiceTable.TryCurrent?.Release(this);
    }

    // ---- operations of the screens ----

    /// <summary>
    /// The store's metadata of product <paramref name="id"/> of list <paramref name="type"/>; null
    /// while the shop is offline, for a list number that names none, an index outside its list
    /// (refused with a log line), or a product the store does not have.
    /// </summary>
    public ProductMetadata? GetProductMetadata(int type, int id)
    {
        if (!IsInitialized) return null;
        var list = ProductList(type);
        if (list == null) return null;
        if (id < 0 || id >= list.Count)
        {
            Log.Error("IAP product index outside its list: ", type, id);
            return null;
        }
        return storeController!.GetProductById(list[id])?.Metadata;
    }

    /// <summary>The ISO currency code of the first coin pack's price; "NULL" while the store is not ready.</summary>
    public string GetCurrency() => GetProductMetadata(CoinPackList, 0)?.IsoCurrencyCode ?? NoCurrency;

    /// <summary>
    /// Starts the purchase of product <paramref name="id"/> of list <paramref name="type"/> for
    /// <paramref name="shopReference"/>, which hears the result. A purchase that cannot start (the
    /// shop offline, no such product at the store, a list or index that names none) is logged and
    /// answered with <see cref="IPurchaseInitiator.BuyError"/> on the next frame, so the screen's
    /// waiting ends.
    /// </summary>
    public void BuyProduct(int type, int id, IPurchaseInitiator? shopReference)
    {
        purchaseInitiator = shopReference;
        var list = ProductList(type);
        if (list == null || id < 0 || id >= list.Count)
        {
            Log.Error("IAP purchase refused, no such product: ", type, id);
            RefuseLater(shopReference, "Shop/Error/Default");
            return;
        }
        string? refusal = BuyProductIDCore(list[id]);
        if (refusal != null) RefuseLater(shopReference, refusal);
    }

    /// <summary>
    /// Asks the store to sell <paramref name="productId"/> when the shop is online and the store
    /// has the product available to purchase; otherwise logs why and reports nothing. True when
    /// the purchase was started.
    /// </summary>
    public bool BuyProductID(string productId) => BuyProductIDCore(productId) == null;

    // Null when the purchase started, else the message term of why it could not.
    private string? BuyProductIDCore(string productId)
    {
        if (!IsInitialized)
        {
            Log.Warning("IAP purchase not started, the store is offline: ", productId);
            return "Shop/Error/PurchasingUnavailable";
        }
        var product = storeController!.GetProductById(productId);
        if (product == null || !product.AvailableToPurchase)
        {
            Log.Warning("IAP purchase not started, the product is not available: ", productId);
            return "Shop/Error/ProductUnavailable";
        }
        try
        {
            storeController.PurchaseProduct(product);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("IAP purchase could not be started: ", productId, e.Message);
            return "Shop/Error/Default";
        }
    }

    private static void RefuseLater(IPurchaseInitiator? initiator, string message)
    {
        if (initiator == null) return;
        MainThreadDispatcher.Post(() => Tell(initiator, i => i.BuyError("Shop/Error/Error", message, false)));
    }

    /// <summary>Passes the shop's online state to <see cref="ShopOnlineCallback"/> when one is set.</summary>
    public void NotifyShopOnlineState(bool isOnline) => ShopOnlineCallback?.Invoke(isOnline);

    /// <summary>Confirms a pending order to the store, which consumes it.</summary>
    public void CompletePurchase(StoreOrder order)
    {
        if (storeController == null)
        {
            Log.Error("IAP order not confirmed, no store: ", order.TransactionId);
            return;
        }
        try { storeController.ConfirmPurchase(order); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("IAP order could not be confirmed: ", order.TransactionId, e.Message);
        }
    }

    /// <summary>Starts the background connection unless the shop is online or a connection is running.</summary>
    public void InitializePurchasing()
    {
        if (IsInitialized || isInitializing) return;
        StartRoutine(InitializePurchasingAsync());
    }

    // ---- the background connection ----

    private IEnumerator InitializePurchasingAsync()
    {
        isInitializing = true;
        StoreConnection? connection = null;
        string? failure = null;
        try
        {
            // One store and one set of handlers for the purchaser's life, however often it connects.
            if (storeController == null)
            {
                var store = Store;
                Subscribe(store.Reports);
                storeController = store;
            }
            connection = storeController.Connect();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e.Message;
        }
        if (connection is { } answer)
        {
            yield return Wait.Until(() => answer.IsDone);
            failure ??= answer.Error;
        }
        if (failure == null && storeController != null)
        {
            try { storeController.FetchProducts(CreateProductDefinitions()); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failure = e.Message;
            }
        }
        if (failure != null)
        {
            Log.Error("IAP store connection failed: ", failure);
            ShopOnlineCallback?.Invoke(false);
        }
        isInitializing = false;
    }

    private void Subscribe(StoreReports reports)
    {
        reports.StoreDisconnected += OnStoreDisconnected;
        reports.ProductsFetched += OnProductsFetched;
        reports.ProductsFetchFailed += OnProductsFetchFailed;
        reports.PurchasePending += OnPurchasePending;
        reports.PurchaseConfirmed += OnPurchaseConfirmed;
        reports.PurchaseFailed += OnPurchaseFailed;
        reports.PurchaseDeferred += OnPurchaseDeferred;
    }

    private void Unsubscribe(StoreReports reports)
    {
        reports.StoreDisconnected -= OnStoreDisconnected;
        reports.ProductsFetched -= OnProductsFetched;
        reports.ProductsFetchFailed -= OnProductsFetchFailed;
        reports.PurchasePending -= OnPurchasePending;
        reports.PurchaseConfirmed -= OnPurchaseConfirmed;
        reports.PurchaseFailed -= OnPurchaseFailed;
        reports.PurchaseDeferred -= OnPurchaseDeferred;
    }

    // ---- the store's reports ----

    private void OnProductsFetched(IReadOnlyList<StoreProduct> products)
    {
        productsFetched = products.Count > 0;
        ShopOnlineCallback?.Invoke(productsFetched);
    }

    private void OnProductsFetchFailed(string failure)
    {
        productsFetched = false;
        Log.Error("IAP product fetch failed: ", failure);
        ShopOnlineCallback?.Invoke(false);
    }

    private void OnStoreDisconnected(string description)
    {
        productsFetched = false;
        Log.Error("IAP store disconnected: ", description);
        ShopOnlineCallback?.Invoke(false);
    }

    /// <summary>A paid order: grant it, save, upload, report, tell the initiator and confirm it to the store.</summary>
    private void OnPurchasePending(StoreOrder order)
    {
        var product = order.FirstProduct;
        if (product == null)
        {
            Log.Error("IAP pending order with an empty cart confirmed without a grant: ", order.TransactionId);
            CompletePurchase(order);
            return;
        }
        if (!FindProduct(product.Id, out int type, out int id))
        {
            CompletePurchase(order);
            return;
        }
        var player = Player.Instance;
        if (player is not { IsAlive: true })
        {
            // Left pending: the store offers the order again, and it is granted then.
            Log.Error("IAP order not granted yet, no profile: ", product.Id);
            return;
        }

        int tier = 0;
        switch (type)
        {
            case CoinPackList: player.PurchaseSoftCurrency(id); break;
            case GoldPackList: player.PurchasePremiumCurrency(id); break;
            case StarterPackList: player.PurchaseStarterPack(id); break;
            default: tier = player.PurchaseTimeLimitedPack(id); break;
        }
        player.IsPayer = true;
        player.LastPurchaseTime = Now;
        player.TotalPurchases += 1;
        if (type >= StarterPackList && player.SpecialOfferShown > 0)
        {
            player.SpecialOfferShown = -player.SpecialOfferShown;
            player.SpecialOfferPurchased = true;
        }
        player.Save();
        PlayFabWrapper.instance.SaveData();

        int days = (Now - player.InstallDate).Days;
        ReportPurchase<FlurryWrapper>(type, product.Id, tier, player, days);
        ReportPurchase<EngineAnalyticsWrapper>(type, product.Id, tier, player, days);
        // The price comes with the order's own product, so it is known even when the store has gone offline since.
        string revenue = AppsFlyerWrapper.RevenueText(product.Metadata.LocalizedPrice);
        AppsFlyerWrapper.LogPurchase(revenue, product.Metadata.IsoCurrencyCode, 1, revenue, product.Id);

        if (IsThere(purchaseInitiator)) Tell(purchaseInitiator!, i => i.ConfirmBuy(type, id));
        else
        {
            if (type != GoldPackList) player.OnSoftCurrencyChangedCallback?.Invoke(player.SoftCurrency);
            if (type != CoinPackList) player.OnPremiumCurrencyChangedCallback?.Invoke(player.PremiumCurrency);
        }
        CompletePurchase(order);
    }

    private static void ReportPurchase<TWrapper>(int type, string productId, int tier, Player p, int days)
        where TWrapper : AnalyticsWrapper<TWrapper>, new()
    {
        AnalyticsWrapper<TWrapper>.LogPurchasedIAP(productId, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases);
        switch (type)
        {
            case CoinPackList: AnalyticsWrapper<TWrapper>.LogPurchasedCoinz(productId, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases); break;
            case GoldPackList: AnalyticsWrapper<TWrapper>.LogPurchasedGold(productId, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases); break;
            case StarterPackList: AnalyticsWrapper<TWrapper>.LogPurchasedStarterPack(productId, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases); break;
            default: AnalyticsWrapper<TWrapper>.LogPurchasedLimitedTimeOffer(productId, tier, p.CurLevel, days, p.TotalWeaponsUnlocked, p.TotalMissionsPlayed, p.TotalPurchases); break;
        }
    }

    private void OnPurchaseFailed(StoreOrder order)
    {
        string productId = order.FirstProduct?.Id ?? "";
        var reason = order.Failure?.Reason ?? PurchaseFailureReason.Unknown;
        var (title, message, dontShowError) = ErrorTerms(reason);
        if (IsThere(purchaseInitiator)) Tell(purchaseInitiator!, i => i.BuyError(title, message, dontShowError));
        string name = ReasonName(reason);
        FlurryWrapper.LogErrorIAP(productId, name);
        EngineAnalyticsWrapper.LogErrorIAP(productId, name);
    }

    private void OnPurchaseConfirmed(StoreOrder order)
    {
        if (order.IsFailed) Log.Error("IAP purchase confirmation failed: ", order.Failure!.Details);
    }

    private void OnPurchaseDeferred(StoreOrder order)
    {
        Log.Info("IAP purchase deferred: ", order.TransactionId);
        // The order waits for someone's approval, maybe for days: the screen stops waiting without
        // a message, and the grant comes when the store reports the order pending.
        if (IsThere(purchaseInitiator)) Tell(purchaseInitiator!, i => i.BuyError("", "", true));
    }

    // ---- helpers ----

    /// <summary>The title term, message term and no-message flag a failure reason is shown with.</summary>
    public static (string Title, string Message, bool DontShowError) ErrorTerms(PurchaseFailureReason reason) => reason switch
    {
        PurchaseFailureReason.UserCancelled => ("", "", true),
        PurchaseFailureReason.PurchasingUnavailable or PurchaseFailureReason.ExistingPurchasePending or PurchaseFailureReason.ProductUnavailable
            or PurchaseFailureReason.SignatureInvalid or PurchaseFailureReason.PaymentDeclined or PurchaseFailureReason.DuplicateTransaction
            => ("Shop/Error/Error", "Shop/Error/" + reason, false),
        _ => ("Shop/Error/Error", "Shop/Error/Default", false),
    };

    /// <summary>The reason's name as the analytics reports carry it ("Unknown" for a number the store does not name).</summary>
    public static string ReasonName(PurchaseFailureReason reason) =>
        Enum.IsDefined(reason) ? reason.ToString() : nameof(PurchaseFailureReason.Unknown);

    // A screen that has been destroyed since it started the purchase hears nothing more.
    private static bool IsThere(IPurchaseInitiator? initiator) => initiator != null && initiator is not Component { IsAlive: false };

    // The screen's own trouble must not keep the order from being confirmed.
    private static void Tell(IPurchaseInitiator initiator, Action<IPurchaseInitiator> report)
    {
        if (!IsThere(initiator)) return;
        try { report(initiator); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("IAP result could not be shown: ", initiator.GetType().Name, e.Message);
        }
    }
}
