using Ashgrove.Menus.Shop;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Menus.Shop;

/// <summary>The special offers' own rules: which offers start, when they are over, and how the offer texts are written.</summary>
public class SpecialOfferRulesTests : ProfileTestEnvironment
{
    private static readonly DateTime Now = new(2025, 6, 1, 12, 0, 0);

    /// <summary>A long-progression player (checkpoint 7) with these missions won in areas 1, 5, 10 and 15.</summary>
    private static Player PlayerWith(int l1, int l5 = 0, int l10 = 0, int l15 = 0, int state = 0, bool payer = false)
    {
        var p = NewPlayer();
        p.AreaLevels[1] = l1;
        p.AreaLevels[5] = l5;
        p.AreaLevels[10] = l10;
        p.AreaLevels[15] = l15;
        p.SpecialOfferShown = state;
        p.IsPayer = payer;
        p.SpecialOfferPurchased = true;
        p.SpecialOfferTime = Now.AddDays(-3);
        return p;
    }

    public static TheoryData<int, int, int, int, int, bool, int[], int> Stages => new()
    {
        // l1, l5, l10, l15, state before, payer -> offers fired (1 starter, k a limited stage), state after
        { 1, 0, 0, 0, 0, false, new[] { 1 }, 1 },
        { 1, 0, 0, 0, -1, false, new[] { 1 }, 1 },          // the first win in area 1 fires again, even after a purchase
        { 2, 0, 0, 0, 0, false, new[] { 1 }, 1 },           // catch-up: past area 1, no offer yet
        { 2, 0, 0, 0, -1, false, Array.Empty<int>(), -1 },  // ...but only from the state 0
        { 1, 0, 0, 0, 0, true, Array.Empty<int>(), 0 },     // a payer never gets a starter pack
        { 3, 7, 0, 0, -1, false, new[] { 2 }, 2 },          // the checkpoint count in area 5
        { 3, 7, 0, 0, -2, false, new[] { 2 }, 2 },          // fires again while the count stays at 7
        { 3, 8, 0, 0, -1, true, new[] { 2 }, 2 },           // catch-up below stage 2
        { 3, 8, 0, 0, -2, true, Array.Empty<int>(), -2 },   // not once stage 2 has run
        { 3, 8, 7, 0, -2, false, new[] { 3 }, 3 },
        { 3, 6, 7, 0, 0, false, new[] { 1, 3 }, 3 },        // the starter pack's catch-up, then stage 3 overwrites it
        { 3, 9, 9, 7, -5, false, new[] { 4 }, 4 },          // the exact count fires whatever the state
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Offers_start_from_the_checkpoint_counts_and_the_state(int l1, int l5, int l10, int l15, int before, bool payer, int[] fired, int after)
    {
        var p = PlayerWith(l1, l5, l10, l15, before, payer);
        var started = SpecialOffer.StartOffers(p, storeOnline: true, Now, () => 0.9f);

        Assert.Equal(fired.Select(k => k == 1).ToArray(), started.ToArray());
        Assert.Equal(after, p.SpecialOfferShown);
        if (fired.Length == 0)
        {
            Assert.Equal(Now.AddDays(-3), p.SpecialOfferTime);
            return;
        }
        Assert.Equal(Now, p.SpecialOfferTime);
        Assert.False(p.SpecialOfferPurchased);
    }

    [Theory]
    [InlineData(false, 0.9f, 1, 0)]   // starter pack: a draw of 0.5 or more sells index 0
    [InlineData(false, 0.1f, 1, 1)]   // below 0.5, index 1
    [InlineData(false, 0.9f, 2, 1)]   // limited time: never paid, the no-purchase product
    [InlineData(true, 0.1f, 2, 0)]    // paid before, the purchase product
    public void The_product_index_follows_the_draw_for_a_starter_pack_and_the_payer_flag_otherwise(bool payer, float draw, int stage, int index)
    {
        var p = stage == 1 ? PlayerWith(1, payer: payer) : PlayerWith(3, 7, payer: payer, state: -1);
        SpecialOffer.StartOffers(p, true, Now, () => draw);
        Assert.Equal(stage, p.SpecialOfferShown);
        Assert.Equal(index, p.SpecialOfferId);
    }

    [Fact]
    public void No_offer_starts_while_the_store_is_offline()
    {
        var p = PlayerWith(1, 7, state: 0);
        Assert.Empty(SpecialOffer.StartOffers(p, storeOnline: false, Now, () => 0f));
        Assert.Equal(0, p.SpecialOfferShown);
    }

    [Fact]
    public void The_short_progression_checks_for_four_missions()
    {
        var p = PlayerWith(3, 4, state: -1);
        p.IsShortProgression = true;
        SpecialOffer.StartOffers(p, true, Now, () => 0f);
        Assert.Equal(2, p.SpecialOfferShown);
    }

    [Theory]
    [InlineData(1, 0, "47:59:59", false)]
    [InlineData(1, 172800, "00:00:00", false)]   // exactly the duration still runs
    [InlineData(1, 172801, "00:00:00", true)]
    [InlineData(3, 0, "00:19:59", false)]
    [InlineData(3, 1200, "00:00:00", false)]
    [InlineData(4, 1201, "00:00:00", true)]
    public void An_offer_runs_for_its_duration_and_is_over_only_past_it(int stage, int elapsedSeconds, string timer, bool over)
    {
        var p = PlayerWith(0, state: stage);
        p.SpecialOfferTime = Now;
        // The first tick comes a second after the start for the countdown text.
        var at = Now.AddSeconds(elapsedSeconds == 0 ? 1 : elapsedSeconds);
        Assert.Equal(timer, SpecialOffer.TimerText(SpecialOffer.Remaining(p, at)));
        Assert.Equal(over, SpecialOffer.IsOver(p, Now.AddSeconds(elapsedSeconds)));
    }

    [Theory]
    [InlineData(42.5f, "<size=140%>-</size>42%")]
    [InlineData(43.5f, "<size=140%>-</size>44%")]
    [InlineData(-12.4f, "<size=140%>-</size>-12%")]
    [InlineData(float.NaN, "<size=140%>-</size>0%")]
    public void Discounts_are_rounded_half_to_even(float discount, string text) =>
        Assert.Equal(text, SpecialOffer.DiscountText(discount));

    [Theory]
    [InlineData(300, "<size=30%> </size>300")]
    [InlineData(1500, "1<size=30%> </size>500")]
    [InlineData(12000, "12<size=30%> </size>000")]
    [InlineData(1234567, "1<size=30%> </size>234<size=30%> </size>567")]
    [InlineData(45, "45")]
    public void Offer_amounts_are_grouped_by_three_digits_with_a_small_space(int amount, string text) =>
        Assert.Equal(text, SpecialOffer.AmountDigits(amount));

    [Fact]
    public void The_discount_weighs_the_offer_price_against_the_first_packs_unit_prices()
    {
        var coins = new IAPTier { Amount = new[] { 1000 } };
        var gold = new IAPTier { Amount = new[] { 100 } };
        var offer = new SOTier { SCAmount = 4000, PCAmount = 300 };
        // Worth 4 x 1.00 + 3 x 2.00 = 10.00; sold for 2.50.
        Assert.Equal(75f, SpecialOffer.Discount(1m, 2m, 2.5m, coins, gold, offer)!.Value, 3);
        Assert.Null(SpecialOffer.Discount(1m, 2m, 2.5m, new IAPTier { Amount = new[] { 0 } }, gold, offer));
    }

    [Theory]
    [InlineData("Shop/Product/CoinzPack0", "Shop/Product/CoinzPack0")]
    [InlineData("Shop/Product/Pack (Big)", "Shop/Product/Pack")]
    [InlineData("(x)", "")]
    public void Pack_names_are_cut_before_a_bracket(string term, string name) => Assert.Equal(name, IAP.CutName(term));
}
