/*
 * Follows money and XP into the profile from purchases, crate loot, rewarded advertisements and
 * debug shortcuts. A new player holds 300 soft, 7 hard and 2 premium currency and 12.5 XP, and the
 * expected sums build on these. Besides the balances, the tests check the side tallies, namely the
 * round's gains and the debug totals, because a source may pay the same amount and yet count in
 * different places. Refused or unknown requests must leave the balances untouched.
 */
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile.Progression;

/// <summary>Currencies, store packs, crate loot, advertisement rewards and the debug shortcuts.</summary>
public class EconomyTests : ProgressionFixture
{
    /// <summary>
    /// The balance moves at once, 300 + 50 - 20 = 330, and the event follows once with the final
    /// value. The round counts only the flagged gain of 50. DebugSCTotal sums what came in, 300 +
    /// 50, and the spend does not lower it.
    /// </summary>
    [Fact]
    public void CurrencyChangesRaiseNoEventUntilTheFlyInLands()
    {
        var soft = new List<int>();
        P.OnSoftCurrencyChangedCallback += v => soft.Add(v);
        Assert.Equal(50, P.ChangeSoftCurrency(50, true, false));
        Assert.Equal(-20, P.ChangeSoftCurrency(-20, false, true));
        Assert.Empty(soft);
        P.VisualChangeSoftCurrency();
        Assert.Equal(new[] { 330 }, soft);
        Assert.Equal((330, 50, 350), (P.SoftCurrency, P.RoundSoftCurrency, P.DebugSCTotal));
    }

    [Fact]
    public void ASpendBeyondTheBalanceIsRefusedAndLogged()
    {
        // Each spend is one more than the player holds. The return value is the amount really
        // applied, so a refusal gives 0.
        Assert.Equal(0, P.ChangeSoftCurrency(-301, false, false));
        Assert.Equal(0, P.ChangeHardCurrency(-8, true));
        Assert.Equal(0, P.ChangePremiumCurrency(-3));
        Assert.Equal((300, 7, 2), (P.SoftCurrency, P.HardCurrency, P.PremiumCurrency));
        Assert.Equal(3, Lines("nothing charged").Count);

        // Spending exactly what is held is allowed and leaves zero.
        Assert.Equal(-300, P.ChangeSoftCurrency(-300, false, false));
        Assert.Equal(0, P.SoftCurrency);
    }

    [Theory]
    [InlineData(0, 1, 200)]  // tier 0 from area 0
    [InlineData(7, 3, 401)]  // tier 1 from area 5
    [InlineData(50, 0, 109)] // every area open: the last tier
    public void CoinPacksComeFromTheReachedAreasTier(int reached, int pack, int amount)
    {
        With("reachedAreaId", reached);
        P.PurchaseSoftCurrency(pack);
        Assert.Equal(300 + amount, P.SoftCurrency);
        // Bought coins raise the balance but do not count as earned in the round.
        Assert.Equal(0, P.RoundSoftCurrency);
    }

    [Fact]
    public void GoldPacksOffersAndAnAreaBeforeEveryTier()
    {
        With("reachedAreaId", 12);
        P.PurchasePremiumCurrency(2);
        P.PurchaseHardCurrency(0);
        // Each sum is the starting balance plus the pack, so 2 + 32 premium and 7 + 12 hard
        // currency.
        Assert.Equal((2 + 32, 7 + 12), (P.PremiumCurrency, P.HardCurrency));
        Assert.Equal(2, P.PurchaseTimeLimitedPack(9));
        Assert.Equal((300 + 3000, 34 + 150), (P.SoftCurrency, P.PremiumCurrency));

        // the reached area before the first tier's start: tier 0 is credited
        Balance.SOTiers[0].StartingLocation = 3;
        With("reachedAreaId", 0);
        P.PurchaseStarterPack(0);
        Assert.Equal(3300 + 1000, P.SoftCurrency);
        // An unknown pack number credits nothing and leaves a log line, so the balance stays at
        // 300 + 3000 + 1000.
        P.PurchaseSoftCurrency(7); // no such pack
        Assert.Equal(4300, P.SoftCurrency);
        Assert.Single(Lines("No coin pack 7"));
    }

    /// <summary>
    /// Currency items are paid from the whole-number value and XP items from floatValue, so each
    /// item in the tests fills the field that its kind reads.
    /// </summary>
    private static CrateLoot Loot(params (LootKind kind, int value, float xp)[] items) =>
        new() { loot = items.Select(i => new CrateLootItem { type = (int)i.kind, value = i.value, floatValue = i.xp }).ToList() };

    /// <summary>
    /// The two flags choose the report and the set of tallies. A doubled crate pays into the
    /// doubling tallies and does not count as another crate, whereas supply and daily crates raise
    /// their own counter.
    /// </summary>
    [Theory]
    [InlineData(false, true, "LogOpenedNormalCrate", "debugSupplyCrates", "debugSCSupplyCrates", "debugHCSupplyCrates", "debugXPSupplyCrates")]
    [InlineData(true, true, "LogOpenedAdditionalCrate", null, "debugSCDoubling", "debugHCDoubling", "debugXPDoubling")]
    [InlineData(false, false, "LogDailyCrateOpened", "debugDailyCrates", "debugSCDailyCrates", "debugHCDailyCrates", "debugXPDailyCrates")]
    public void CrateLootPaysEachItemIntoItsTallies(bool doubling, bool supply, string report, string? crates, string sc, string hc, string xp)
    {
        // The booster carries 99 in both fields, so if it were paid as currency or XP the sums
        // below would show it.
        P.GetLoot(Loot((LootKind.SoftCurrency, 40, 0f), (LootKind.HardCurrency, 3, 0f), (LootKind.XP, 0, 25f), (LootKind.Booster, 99, 99f)), doubling, supply);

        Assert.Equal((340, 10, 37.5f), (P.SoftCurrency, P.HardCurrency, P.CurXP));
        Assert.Equal(25f, P.CrateGeneratedXp);
        Assert.Equal((40, 3, 25f), (Field<int>(sc), Field<int>(hc), Field<float>(xp)));
        Assert.Equal(crates == null ? 0 : 1, P.DebugSupplyCrates + P.DebugDailyCrates);
        if (crates != null) Assert.Equal(1, Field<int>(crates));
        Assert.Equal(new[] { report }, Events.Names);
        Assert.Equal((0, 0f), (P.RoundSoftCurrency, P.RoundXP));
    }

    /// <summary>
    /// The three sources pay the same 50 soft currency and 30 XP. They differ in the hard currency,
    /// in whether the round counts the gain, and in the crate counter, which only source 2 raises.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0, 30f, 50, 30f)]   // a mission reward ignores hard currency and counts for the round
    [InlineData(1, 50, 4, 30f, 0, 0f)]
    [InlineData(2, 50, 4, 30f, 0, 0f)]
    public void RewardedAdvertisementsPayBySource(int source, int sc, int hc, float xp, int roundSc, float roundXp)
    {
        P.GetReward(sc, hc, xp, source);
        Assert.Equal(350, P.SoftCurrency);
        Assert.Equal(source == 0 ? 7 : 11, P.HardCurrency);
        Assert.Equal(42.5f, P.CurXP);
        Assert.Equal((roundSc, roundXp), (P.RoundSoftCurrency, P.RoundXP));
        Assert.Equal(source == 2 ? 1 : 0, P.DebugSupplyCrates);
    }

    [Fact]
    public void AnUnknownSourceAndNegativeAmountsPayNothing()
    {
        P.GetReward(50, 4, 30f, 3);
        // Source 1 is a valid one, so here it is the negative amounts themselves that are ignored.
        P.GetReward(-50, -4, -30f, 1);
        Assert.Equal((300, 7, 12.5f), (P.SoftCurrency, P.HardCurrency, P.CurXP));
    }

    [Fact]
    public void TheSimulatorsWinsDueASupplyCrateEveryThirdWin()
    {
        // Of six wins the second and the fifth bring a crate, three wins apart.
        var due = Enumerable.Range(0, 6).Select(_ => P.DebugIncreaseMissionProgess()).ToList();
        Assert.Equal(new[] { false, true, false, false, true, false }, due);
        Assert.Equal(6, P.AreaLevels[0]);
        Assert.Equal(2, P.TutorialTabState);
        // The simulated wins leave the play list alone. This call adds its one entry, and it sends
        // no mission report.
        P.DebugIncreaseDay();
        Assert.Equal(new[] { 1 }, P.MissionTimesPlayed[0]);
        Assert.Empty(Events.Of("LogPlayedMission"));
    }

    [Fact]
    public void DebugAreaJumpsFillTheAreasBehindAndClearThoseAhead()
    {
        // Progress in an area ahead of the jump, which must be wiped when the reached area becomes
        // 2.
        P.AreaLevels[5] = 4;
        P.DebugChangeAreaProgress(true);
        P.DebugChangeAreaProgress(true);
        Assert.Equal(2, P.ReachedAreaId);
        Assert.Equal(new[] { 10, 10, 0, 0, 0, 0 }, P.AreaLevels.Take(6));
        Assert.Equal(FixedNow - new TimeSpan(5, 30, 0), P.LocationUnderAttackTime);
        P.AreaLevels[2] = 3;
        // Stepping back to area 1 clears area 2 and leaves area 1 at its full 10, from which the
        // two calls below take it down to 8.
        P.DebugChangeAreaProgress(false);
        Assert.Equal(new[] { 10, 10, 0 }, P.AreaLevels.Take(3));

        P.DebugChangeAreaLevel(false);
        P.DebugChangeAreaLevel(false);
        Assert.Equal(8, P.AreaLevels[1]);

        var seen = new List<int>();
        P.OnLevelChangedCallback += v => seen.Add(v);
        // LevelUp accounts for the single announced 1, while the scenario's jump to level 24
        // announces nothing.
        P.LevelUp();
        P.DebugScenario1();
        Assert.Equal((24, 24, 2500f - 500f), (P.ReachedAreaId, P.CurLevel, P.CurXP));
        Assert.Equal(new[] { 1 }, seen);
    }
}
