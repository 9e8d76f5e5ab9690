using System.Globalization;
using System.Text;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Purchases;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The rules of the special offers, shared by the map, the offer popup and the shop's offer tile.
/// The offer state is the profile's <c>specialOfferShown</c>: 0 before any offer, k while stage k
/// runs (1 the starter pack, 48 h; 2 to 5 the limited-time offers, 20 min each), -k once it
/// ended. An offer is over once more time than its duration has passed since it started.
/// </summary>
public static class SpecialOffer
{
    /// <summary>The starter pack's stage, and the first and last limited-time stages.</summary>
    public const int StarterPackStage = 1, FirstLimitedStage = 2, LastLimitedStage = 5;
    /// <summary>The missions won in a checkpoint area that start its offer, in the short and the long progression.</summary>
    public const int ShortCheckpoint = 4, LongCheckpoint = 7;
    /// <summary>Areas between two limited-time checkpoints (the first area of each location).</summary>
    public const int CheckpointStep = 5;

    public static readonly TimeSpan StarterPackDuration = TimeSpan.FromHours(48);
    public static readonly TimeSpan LimitedTimeDuration = TimeSpan.FromMinutes(20);

    /// <summary>The opener of the soft amount's colour in the offer texts.</summary>
    public const string ScColor = "<#F8F5E9>";
    /// <summary>The opener of the premium amount's colour in the offer texts.</summary>
    public const string PcColor = "<#FFC300>";
    /// <summary>The small space that groups an amount's digits by three.</summary>
    public const string DigitGroupSpace = "<size=30%> </size>";

    /// <summary>How long the offer of a stage runs (the sign of the state does not matter).</summary>
    public static TimeSpan Duration(int stage) => Math.Abs(stage) == StarterPackStage ? StarterPackDuration : LimitedTimeDuration;

    /// <summary>The product list an offer of this stage sells from: the starter packs for stage 1, else the limited-time packs.</summary>
    public static int ProductList(int stage) => Math.Abs(stage) == StarterPackStage ? Purchaser.StarterPackList : Purchaser.TimeLimitedPackList;

    /// <summary>The time the running offer has left at <paramref name="now"/> (negative once it is over).</summary>
    public static TimeSpan Remaining(Player p, DateTime now) => Duration(p.SpecialOfferShown) - (now - p.SpecialOfferTime);

    /// <summary>Whether the running offer is over at <paramref name="now"/>: more time than its duration has passed.</summary>
    public static bool IsOver(Player p, DateTime now) => now - p.SpecialOfferTime > Duration(p.SpecialOfferShown);

    /// <summary>A countdown as hours (days counted in), minutes and seconds, two digits at least each: "47:59:59".</summary>
    public static string TimerText(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        return string.Create(CultureInfo.InvariantCulture, $"{(long)remaining.TotalHours:00}:{remaining.Minutes:00}:{remaining.Seconds:00}");
    }

    /// <summary>A discount as the badges show it: a big minus, the whole per cent (halves to even) and "%".</summary>
    public static string DiscountText(float discount) =>
        "<size=140%>-</size>" + RoundedDiscount(discount).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The discount rounded to a whole per cent, halves to even (0 for a value that is no number).</summary>
    public static int RoundedDiscount(float discount) =>
        float.IsFinite(discount) ? (int)Math.Clamp(MathF.Round(discount, MidpointRounding.ToEven), int.MinValue, int.MaxValue) : 0;

    /// <summary>
    /// An amount's digits with the small space in front of every group of three counted from the
    /// right (a leading full group too), outer blanks trimmed: 12000 gives "12" + space + "000".
    /// </summary>
    public static string AmountDigits(int amount)
    {
        string digits = amount.ToString(CultureInfo.InvariantCulture);
        int sign = digits.StartsWith('-') ? 1 : 0;
        var text = new StringBuilder();
        text.Append(digits, 0, sign);
        for (int i = sign; i < digits.Length; i++)
        {
            if ((digits.Length - i) % 3 == 0) text.Append(DigitGroupSpace);
            text.Append(digits[i]);
        }
        return text.ToString().Trim();
    }

    /// <summary>The offer's two amounts as one text: the coin icon and soft amount, a blank, the gold icon and premium amount.</summary>
    public static string AmountsText(int scAmount, int pcAmount) =>
        BalanceLoader.SoftCurrencySprite + ScColor + AmountDigits(scAmount) + "</color> "
        + BalanceLoader.PremiumCurrencySprite + PcColor + AmountDigits(pcAmount) + "</color>";

    /// <summary>The store product id of the running (or last) offer, or null when the state and index name none.</summary>
    public static string? ProductId(Player p)
    {
        var list = Purchaser.ProductList(ProductList(p.SpecialOfferShown));
        return list != null && p.SpecialOfferId >= 0 && p.SpecialOfferId < list.Count ? list[p.SpecialOfferId] : null;
    }

    // ---- tiers of the reached area ---------------------------------------------------------

    /// <summary>The coin-pack tier of the reached area (the first tier for an area before every tier).</summary>
    public static IAPTier? CoinTier(Player p) => p.ProgressionBalance.GetCurSCTier(p.ReachedAreaId) ?? First(p.ProgressionBalance.SCTiers);

    /// <summary>The gold-pack tier of the reached area.</summary>
    public static IAPTier? GoldTier(Player p) => p.ProgressionBalance.GetCurHCTier(p.ReachedAreaId) ?? First(p.ProgressionBalance.PCTiers);

    /// <summary>The special-offer tier of the reached area.</summary>
    public static SOTier? OfferTier(Player p) => p.ProgressionBalance.GetCurSOTier(p.ReachedAreaId) ?? First(p.ProgressionBalance.SOTiers);

    private static T? First<T>(T[] tiers) where T : class => tiers.Length > 0 ? tiers[0] : null;

    /// <summary>
    /// The offer's discount in per cent: its price against what its two amounts cost at the unit
    /// prices of the first coin pack and the first gold pack. Null when a price or an amount it
    /// needs is missing, as the figure would mean nothing.
    /// </summary>
    public static float? Discount(decimal? coinPackPrice, decimal? goldPackPrice, decimal? offerPrice, IAPTier? coins, IAPTier? gold, SOTier? offer)
    {
        if (coinPackPrice is not { } pc || goldPackPrice is not { } pg || offerPrice is not { } price) return null;
        if (coins is not { Amount.Length: > 0 } || gold is not { Amount.Length: > 0 } || offer == null) return null;
        if (coins.Amount[0] <= 0 || gold.Amount[0] <= 0) return null;
        float worth = (float)pc / coins.Amount[0] * offer.SCAmount + (float)pg / gold.Amount[0] * offer.PCAmount;
        if (!(worth > 0f) || !float.IsFinite(worth)) return null;
        float d = (1f - (float)price / worth) * 100f;
        return float.IsFinite(d) ? d : null;
    }

    // ---- the offer stages ------------------------------------------------------------------

    /// <summary>
    /// The offer stages of one show of the map after a mission, in order: the starter pack (only
    /// for a player who never paid), then the limited-time stages 2 to 5. Each stage that fires
    /// starts its offer in the profile (state, product index, start time, purchase mark cleared)
    /// and is returned, starter pack as true; a later one overwrites an earlier one. Nothing fires
    /// while the store is offline. Nothing is saved.
    /// </summary>
    public static List<bool> StartOffers(Player p, bool storeOnline, DateTime now, Func<float> random)
    {
        var fired = new List<bool>();
        if (!storeOnline) return fired;
        int a = p.IsShortProgression ? ShortCheckpoint : LongCheckpoint;
        int L(int area) => area >= 0 && area < p.AreaLevels.Length ? p.AreaLevels[area] : 0;

        if (!p.IsPayer)
        {
            int l1 = L(1);
            if (l1 == 1 || (l1 >= 2 && L(5) < a && p.SpecialOfferShown == 0))
            {
                Start(p, StarterPackStage, random() < 0.5f ? 1 : 0, now);
                fired.Add(true);
            }
        }
        for (int k = FirstLimitedStage; k <= LastLimitedStage; k++)
        {
            int m = CheckpointStep * (k - 1);
            int lm = L(m);
            if (lm == a || (lm > a && L(m + CheckpointStep) < a && Math.Abs(p.SpecialOfferShown) < k))
            {
                Start(p, k, p.IsPayer ? 0 : 1, now);
                fired.Add(false);
            }
        }
        return fired;
    }

    private static void Start(Player p, int stage, int productIndex, DateTime now)
    {
        p.SpecialOfferShown = stage;
        p.SpecialOfferId = productIndex;
        p.SpecialOfferTime = now;
        p.SpecialOfferPurchased = false;
    }
}
