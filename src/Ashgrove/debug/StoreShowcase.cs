using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.Localization;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services;
using Ashgrove.Services.Purchases;
using Ashgrove.UI.Popups;

namespace Ashgrove.Debug;

/// <summary>
/// The show case's store sheet: every product of the four lists as a tile with what it pays at the
/// player's reached area and the store's price, bought through the purchaser as the shop does,
/// with this sheet as the screen that hears the result; the store's state, the switches and the
/// profile's purchase fields shown live. A button starts a special offer, so an offer pack can be
/// seen ending it. Nothing is ever charged. Not part of the game's flow.
/// </summary>
public sealed class StoreShowcase : ModalWindow, IPurchaseInitiator
{
    private const string Coin = "<sprite=\"Icons\" name=\"Currency_Soft\">", Gold = "<sprite=\"Icons\" name=\"Currency_Premium\">";

    public Label? State;
    public Label? Result;
    /// <summary>The product tiles' captions, list by list in index order (<see cref="Slots"/>).</summary>
    public Label[] Captions = Array.Empty<Label>();

    private float refreshIn;
    private bool asking;
    private int soft0, premium0;

    /// <summary>The list and index of every tile, list by list in index order.</summary>
    public static readonly IReadOnlyList<(int Type, int Id)> Slots = Enumerable.Range(0, 4)
        .SelectMany(type => Enumerable.Range(0, Purchaser.ProductList(type)!.Count).Select(id => (type, id)))
        .ToArray();

    /// <summary>The row captions of the four lists.</summary>
    public static readonly string[] ListNames = { "COIN PACKS", "GOLD PACKS", "STARTER PACKS", "LIMITED-TIME" };

    /// <summary>Opens the sheet.</summary>
    public void Open()
    {
        CanBeClosedWithBackButton = true;
        Init(null);
        Refresh();
        Say(Purchaser.IsPurchaserInitialized ? "Pick a pack: the store asks before anything is bought, and nothing is charged" : "The store is not online yet: see the state above");
    }

    protected internal override void Tick()
    {
        // The back key belongs to the store's own window while it asks, and in the frame it closes.
        bool wasAsking = asking;
        asking = Purchaser.Store is DesktopStore { Window: not null };
        if (!asking && !wasAsking) base.Tick();
        refreshIn -= Time.UnscaledDeltaTime;
        if (refreshIn > 0f) return;
        refreshIn = 0.2f;
        Refresh();
    }

    /// <summary>A tile: buys its product through the purchaser, as the shop does.</summary>
    public void Buy(int slot)
    {
        var (type, id) = Slots[slot];
        var purchaser = Purchaser.Instance;
        if (purchaser == null)
        {
            Say("No purchaser in this run");
            return;
        }
        if (Player.Instance is { } p)
        {
            soft0 = p.SoftCurrency;
            premium0 = p.PremiumCurrency;
        }
        purchaser.BuyProduct(type, id, this);
        Say(purchaser.IsInitialized ? "Buying " + Title(type, id) + ": answer in the store's window" : "The store is offline: the purchase cannot start");
    }

    /// <summary>Starts a special offer (stage 1), so an offer pack bought now ends it as purchased.</summary>
    public void StartOffer()
    {
        if (Player.Instance is not { } p) return;
        p.SpecialOfferShown = 1;
        p.SpecialOfferPurchased = false;
        Say("Special offer running: a starter or limited-time pack ends it as purchased");
    }

    public void BuyError(string title, string message, bool dontShowError) =>
        Say(dontShowError ? "Purchase ended without a message: cancelled, or waiting for approval"
            : Localization.Translate(title) + ": " + Localization.Translate(message));

    public void ConfirmBuy(int type, int id)
    {
        var p = Player.Instance;
        string paid = p == null ? "" : ": +" + (p.SoftCurrency - soft0) + " coins, +" + (p.PremiumCurrency - premium0) + " gold";
        Say("Granted " + Title(type, id) + paid + " (purchase " + (p?.TotalPurchases ?? 0) + ")");
    }

    private void Refresh()
    {
        var purchaser = Purchaser.Instance;
        var switches = ServiceSettings.Current.Switches;
        bool online = purchaser is { IsInitialized: true };
        for (int i = 0; i < Captions.Length && i < Slots.Count; i++)
        {
            var (type, id) = Slots[i];
            string price = purchaser?.GetProductMetadata(type, id)?.LocalizedPriceString ?? "Buy";
            Captions[i].Text = Pays(type, id) + "   <b>" + price + "</b>";
        }
        if (State == null) return;
        string store = purchaser == null ? "no purchaser" : online ? "online" : purchaser.IsInitializing ? "connecting…" : "offline";
        var p = Player.Instance;
        string offer = p == null ? "" : p.SpecialOfferShown > 0 ? "running (stage " + p.SpecialOfferShown + ")"
            : p.SpecialOfferShown < 0 ? (p.SpecialOfferPurchased ? "ended, purchased" : "ended") : "none";
        State.Text = string.Join("\n",
            "Store: <b>" + store + "</b>   Currency: <b>" + (purchaser?.GetCurrency() ?? Purchaser.NoCurrency) + "</b>   Nothing is ever charged",
            "Switches: network <b>" + (switches.Offline ? "offline" : "online") + "</b>, store <b>" + Words(switches.Store) + "</b>, purchases <b>"
                + Words(switches.Purchases) + "</b>, currency <b>" + switches.StoreCurrency + "</b>",
            p == null ? "" : "Area <b>" + (p.ReachedAreaId + 1) + "</b>   Purchases: <b>" + p.TotalPurchases + "</b>   Payer: <b>" + (p.IsPayer ? "yes" : "no")
                + "</b>   Offer: <b>" + offer + "</b>");
    }

    // What the pack pays at the reached area's tier, as the grant will credit it.
    private static string Pays(int type, int id)
    {
        var p = Player.Instance;
        if (p == null) return "";
        var balance = p.ProgressionBalance;
        int area = p.ReachedAreaId;
        switch (type)
        {
            case Purchaser.CoinPackList:
                var coins = balance.GetCurSCTier(area) ?? balance.SCTiers.FirstOrDefault();
                return Coin + " " + Amount(coins?.Amount, id);
            case Purchaser.GoldPackList:
                var gold = balance.GetCurHCTier(area) ?? balance.PCTiers.FirstOrDefault();
                return Gold + " " + Amount(gold?.Amount, id);
            default:
                var offer = balance.GetCurSOTier(area) ?? balance.SOTiers.FirstOrDefault();
                return offer == null ? "" : Coin + " " + offer.SCAmount.ToString(CultureInfo.InvariantCulture) + "  " + Gold + " " + offer.PCAmount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string Amount(int[]? amounts, int id) =>
        amounts != null && id < amounts.Length ? amounts[id].ToString(CultureInfo.InvariantCulture) : "?";

    private static string Title(int type, int id) =>
        Purchaser.Instance?.GetProductMetadata(type, id)?.LocalizedTitle ?? Purchaser.ProductList(type)![id];

    private static string Words(StoreMode mode) => mode switch { StoreMode.Offline => "offline", StoreMode.FetchFailing => "fetch failing", _ => "online" };

    private static string Words(PurchaseMode mode) => mode switch { PurchaseMode.Failing => "failing", PurchaseMode.Deferred => "deferred", _ => "ok" };

    private void Say(string text)
    {
        if (Result != null) Result.Text = text;
        Log.Info("Showcase store: ", text);
    }
}
