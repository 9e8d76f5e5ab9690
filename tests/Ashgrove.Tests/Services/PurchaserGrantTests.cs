/*
 * Follows paid orders from the fake store through the purchaser to the profile, the analytics, the
 * attribution service, the cloud and the screen that asked. Each test builds a PurchaseFixture,
 * starts it so that the store is connected and its products fetched, then either buys through the
 * purchaser or has the store report an order by itself. The store's answers arrive on later
 * frames, so frames must be run before anything is asserted. The list of confirmations shows
 * whether the purchaser has finished with an order or left it to the store.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services.Purchases;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Services;

public class PurchaserGrantTests
{
    // Test balance: coin pack i of tier t pays 100(i+1) + t, gold pack i 10(i+1) + t, both offers 1000(t+1) and 50(t+1); a tier every 5 areas.
    [Theory]
    [InlineData(0, 0, 0, 100, 0, null)]
    [InlineData(0, 3, 12, 402, 0, null)]
    [InlineData(1, 0, 5, 0, 11, null)]
    [InlineData(1, 2, 49, 0, 39, null)]
    [InlineData(2, 0, 0, 1000, 50, null)]
    [InlineData(2, 1, 23, 5000, 250, null)]
    [InlineData(3, 0, 7, 2000, 100, 1)]
    [InlineData(3, 1, 45, 10000, 500, 9)]
    public void A_paid_order_grants_its_lists_pack_of_the_reached_areas_tier_saves_reports_tells_the_screen_and_is_confirmed(
        int type, int id, int area, int soft, int premium, int? tier)
    {
        using var f = new PurchaseFixture();
        string product = PurchaseFixture.Product(type, id);
        // Scripted before Start, because Start runs the frames in which the products are fetched.
        f.Store.Prices[product] = new ProductMetadata("Pack", "4,99 €", "EUR", 4.99m);
        f.Start();
        // The tier is the area divided by 5, rounded down. Area 12 is tier 2, so coin pack 3 pays
        // 100 * 4 + 2 = 402; area 49 is tier 9, so gold pack 2 pays 10 * 3 + 9 = 39.
        f.ReachArea(area);
        // 80 hours are 3.33 days, and the event below must carry whole days, "3".
        ProfileTestEnvironment.Set(f.Player, "installDate", ProfileTestEnvironment.FixedNow - TimeSpan.FromHours(80));
        // Taken before the purchase, so the checks measure the grant alone, whatever the profile
        // started with.
        int soft0 = f.Player.SoftCurrency, premium0 = f.Player.PremiumCurrency;

        f.Purchaser.BuyProduct(type, id, f.Shop);
        Assert.Empty(f.Shop.Heard);                                   // never inside the call
        f.Host.RunFrames(3);

        Assert.Equal(soft0 + soft, f.Player.SoftCurrency);
        Assert.Equal(premium0 + premium, f.Player.PremiumCurrency);
        Assert.True(f.Player.IsPayer);
        Assert.Equal(1, f.Player.TotalPurchases);
        Assert.Equal(ProfileTestEnvironment.FixedNow, f.Player.LastPurchaseTime);
        Assert.Equal(1, PlayerPrefs.GetInt("totalPurchases", 0));     // saved
        Assert.Equal(Ashgrove.Profile.Player.CloudKeys, Assert.Single(f.Cloud.Uploads).Keys.Order());   // the cloud record was uploaded
        Assert.Equal(new[] { $"ConfirmBuy({type},{id})" }, f.Shop.Heard);
        Assert.Equal(product, Assert.Single(f.Store.Confirmations).FirstProduct!.Id);

        // Indexed by list number: 0 coins, 1 gold, 2 starter packs, 3 limited-time offers.
        string kind = new[] { "PurchasedCoinz", "PurchasedGold", "PurchasedStarterPack", "PurchasedLimitedTimeOffer" }[type];
        Assert.Equal(new[] { "PurchasedIAP", kind }, f.Text.Names);
        Assert.Equal(new[] { "PurchasedIAP", kind }, f.Typed.Names);
        var expected = new List<KeyValuePair<string, string>> { new("ID", product) };
        // Only list 3 names its tier in the event. The starter packs are paid by tier too, but
        // their rows pass null because the event leaves it out.
        if (tier is int t) expected.Add(new("LTOAreaIdentification", t.ToString()));
        expected.AddRange(new KeyValuePair<string, string>[]
        {
            new("XPLevel", f.Player.CurLevel.ToString()), new("DaysSinceInstall", "3"),
            new("TotalWeaponsUnlocked", f.Player.TotalWeaponsUnlocked.ToString()),
            new("TotalMissionsPlayed", f.Player.TotalMissionsPlayed.ToString()), new("TotalPurchases", "1"),
        });
        // Index 1 is the event of the pack's own kind, after the general PurchasedIAP. The
        // parameters are compared as a list, so their order counts as well as their values.
        Assert.Equal(expected, f.Text.Events[1].Parameters);
        var sent = Assert.Single(f.Attribution.Events);
        Assert.Equal("af_purchase", sent.Name);
        // Revenue and price come from the numeric price and use a point, "4.99", although the
        // store's display text is "4,99 €".
        Assert.Equal(new KeyValuePair<string, string>[] { new("af_revenue", "4.99"), new("af_currency", "EUR"), new("af_quantity", "1"), new("af_price", "4.99"), new("af_content_id", product) }, sent.Values);
    }

    // Starter and limited-time packs end a running offer as purchased; coin and gold packs never touch it.
    [Theory]
    [InlineData(2, 1, -1, true)]
    [InlineData(3, 4, -4, true)]
    [InlineData(3, 0, 0, false)]
    [InlineData(3, -2, -2, false)]
    [InlineData(0, 2, 2, false)]
    [InlineData(1, 1, 1, false)]
    public void Only_an_offer_pack_ends_a_running_offer(int type, int shown, int shownAfter, bool purchased)
    {
        using var f = new PurchaseFixture();
        f.Start();
        // A positive value is a running offer, and a purchase ends it by flipping the sign: 1
        // becomes -1 and 4 becomes -4. With 0 or an already negative value an offer pack changes
        // nothing and does not set the purchased flag.
        f.Player.SpecialOfferShown = shown;

        f.Buy(type, 0);

        Assert.Equal(shownAfter, f.Player.SpecialOfferShown);
        Assert.Equal(purchased, f.Player.SpecialOfferPurchased);
    }

    // An order completed with no screen to tell (after a restart, or its screen is gone) refreshes the stats bar instead.
    [Theory]
    [InlineData(0, false, "soft")]
    [InlineData(1, false, "premium")]
    [InlineData(2, false, "soft premium")]
    [InlineData(3, true, "soft premium")]
    public void Without_a_screen_to_tell_the_grant_raises_the_profiles_change_callbacks(int type, bool screenGone, string raised)
    {
        using var f = new PurchaseFixture();
        f.Start();
        var heard = new List<string>();
        // The callback's value is compared with the profile's balance at that moment; a mismatch
        // records "soft?" and fails the comparison of the joined text.
        f.Player.OnSoftCurrencyChangedCallback += v => heard.Add(v == f.Player.SoftCurrency ? "soft" : "soft?");
        f.Player.OnPremiumCurrencyChangedCallback += v => heard.Add(v == f.Player.PremiumCurrency ? "premium" : "premium?");
        string product = PurchaseFixture.Product(type, 0);
        if (screenGone)
        {
            var screen = new GameObject("Shop").AddComponent<InitiatorScreen>();
            // Without an answer the purchase stays open, so the screen can disappear between the
            // request and the completed order.
            f.Store.PurchaseReplies.ThenNoAnswer();
            f.Purchaser.BuyProduct(type, 0, screen);
            GameObject.Destroy(screen.GameObject);
            // The frame lets the screen's destruction take effect before the store reports the
            // order.
            f.Host.Step();
            f.Store.ReportPending(product);                           // the store completes it after the screen has gone
            f.Host.RunFrames(2);
            Assert.Empty(screen.Heard);
        }
        else
        {
            // No purchase was requested in this run, so there is no initiator, as with an order
            // left over from before a restart.
            f.Store.ReportPending(product);
            f.Host.RunFrames(2);
        }

        Assert.Equal(raised, string.Join(" ", heard));
        Assert.Equal(1, f.Player.TotalPurchases);
        Assert.Single(f.Store.Confirmations);
    }

    [Fact]
    public void A_screen_that_throws_on_the_result_does_not_keep_the_order_from_its_confirmation()
    {
        using var f = new PurchaseFixture();
        f.Start();

        // The exception from ConfirmBuy must be caught and logged inside the purchaser. If it
        // escaped, the order would be granted but not confirmed, and the store could offer it
        // again.
        f.Buy(0, 0, new ThrowingInitiator());

        Assert.Equal(1, f.Player.TotalPurchases);
        Assert.Single(f.Store.Confirmations);
        Assert.Single(f.Lines("IAP result could not be shown"));
    }

    [Fact]
    public void Orders_the_lists_do_not_know_and_empty_carts_are_confirmed_and_grant_nothing()
    {
        using var f = new PurchaseFixture();
        f.Start();
        int soft = f.Player.SoftCurrency;

        // Differs from the first coin pack's id only in its capitals, so a lookup that ignored
        // case would grant a pack here.
        f.Store.ReportPending("com.quorvex.ashgrove.COINPACK1");       // ids compare exactly
        f.Store.Report(r => r.Pending(new StoreOrder("empty-1", Array.Empty<CartItem>())));
        f.Host.RunFrames(3);

        // Both orders are confirmed although nothing was granted, which keeps the store from
        // offering them again and again.
        Assert.Equal(2, f.Store.Confirmations.Count);
        Assert.Equal(soft, f.Player.SoftCurrency);
        Assert.Equal(0, f.Player.TotalPurchases);
        Assert.Empty(f.Text.Events);
        Assert.Empty(f.Attribution.Events);
        Assert.Single(f.Lines("empty cart"));
    }

    [Fact]
    public void Without_a_profile_a_paid_order_is_left_pending_for_the_store_to_offer_again()
    {
        using var f = new PurchaseFixture();
        f.Start();
        // With the player object gone there is nothing to book the coins to.
        GameObject.Destroy(f.Player.GameObject);
        f.Host.Step();

        f.Store.ReportPending(PurchaseFixture.Product(0, 0));
        f.Host.RunFrames(2);

        // Confirming here would lose the paid goods, since a confirmed order is not offered again.
        Assert.Empty(f.Store.Confirmations);
        Assert.Single(f.Lines("IAP order not granted yet, no profile"));
    }

    /// <summary>
    /// Throws on either answer, so the test does not depend on which one the purchaser gives.
    /// </summary>
    private sealed class ThrowingInitiator : IPurchaseInitiator
    {
        public void BuyError(string title, string message, bool dontShowError) => throw new InvalidOperationException("screen gone wrong");

        public void ConfirmBuy(int type, int id) => throw new InvalidOperationException("screen gone wrong");
    }
}
