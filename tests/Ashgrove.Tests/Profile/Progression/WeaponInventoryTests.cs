/*
 * Drives the weapon side of a new-game player through its public calls, then checks ownership,
 * loadout, balances, callbacks and recorded events. xUnit builds a new instance for each test
 * case, so the fixture constructor gives each one a fresh profile and the cases don't depend on
 * order. The expected sums start from 300 soft, 7 hard and 2 premium currency. The caller passes
 * the price to charge, while the XP gained comes from the balance tables the fixture fills.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile.Progression;

/// <summary>Buying, equipping, upgrading and levelling weapons.</summary>
public class WeaponInventoryTests : ProgressionFixture
{
    private sealed class RecordingFlyIn : IRewardFlyIn
    {
        public List<(int Type, Vector3 From)> Icons { get; } = new();
        public void Add(int type, Vector3 fromPos) => Icons.Add((type, fromPos));
    }

    /// <summary>
    /// Puts the three currencies into one list, so a test can check the order between them as well
    /// as the values. The returned list stays live, and changes made before this call are missing
    /// from it.
    /// </summary>
    private List<string> ListenToCurrencies()
    {
        var seen = new List<string>();
        P.OnSoftCurrencyChangedCallback += v => seen.Add("soft " + v);
        P.OnHardCurrencyChangedCallback += v => seen.Add("hard " + v);
        P.OnPremiumCurrencyChangedCallback += v => seen.Add("premium " + v);
        return seen;
    }

    /// <summary>
    /// The price of 5 hard and 2 premium is taken from 7 and 2, leaving 2 and 0. The two true flags
    /// in the event say that both currencies were used.
    /// </summary>
    [Fact]
    public void APurchaseChargesBothPricesRaisesHardThenPremiumAndReports()
    {
        var seen = ListenToCurrencies();
        P.UnlockWeaponAnimated(1, 5, 2, Vector3.One);

        Assert.Equal(1, P.CheckWeapon(1));
        Assert.Equal((1, 2, 0), (P.TotalWeaponsUnlocked, P.HardCurrency, P.PremiumCurrency));
        Assert.Equal(new[] { "hard 2", "premium 0" }, seen);
        Assert.Equal(new object?[] { "Pistol_1", 1, 0, 0, true, true, false }, Assert.Single(Events.Of("LogUnlockedWeapon")));
        Assert.Equal((-1, 0), (P.Weapon0Id, P.Weapon1Id)); // the loadout is the armory's to change
    }

    /// <summary>
    /// Without a price the balances stay at 7 and 2, yet both callbacks still fire with those
    /// unchanged values. Arguments 4 and 5 of the event are the flags for the currencies used, so
    /// both are false here.
    /// </summary>
    [Fact]
    public void AFreePurchaseStillCountsRaisesAndReports()
    {
        var seen = ListenToCurrencies();
        P.PurchaseWeapon(1);
        Assert.Equal(1, P.TotalWeaponsUnlocked);
        Assert.Equal(new[] { "hard 7", "premium 2" }, seen);
        var logged = Assert.Single(Events.Of("LogUnlockedWeapon"));
        Assert.Equal((false, false), ((bool)logged[4]!, (bool)logged[5]!));
    }

    /// <summary>
    /// Each attempt is one unit over a single balance, 8 against 7 hard and then 3 against 2
    /// premium. Neither may leave a partial effect: no ownership, count, charge, callback or event,
    /// just one log line per refusal.
    /// </summary>
    [Fact]
    public void APurchaseThePlayerCannotPayIsRefusedWhole()
    {
        var seen = ListenToCurrencies();
        P.UnlockWeapon(1, 8, 0);
        P.UnlockWeapon(1, 0, 3);
        Assert.Equal(0, P.CheckWeapon(1));
        Assert.Equal((0, 7, 2), (P.TotalWeaponsUnlocked, P.HardCurrency, P.PremiumCurrency));
        Assert.Empty(seen);
        Assert.Empty(Events.Calls);
        Assert.Equal(2, Lines("nothing charged").Count);
    }

    [Theory]
    [InlineData(0, 1, 1, 0, 1, 0)]   // into slot 0 from slot 1: the two swap
    [InlineData(0, 1, 0, 5, 1, 0)]   // any slot id but 0 is slot 1
    [InlineData(0, 1, 3, 1, 0, 3)]   // not in the loadout: it replaces the slot's weapon
    [InlineData(0, 1, 0, 0, 0, 1)]   // already there: nothing changes
    [InlineData(-1, 0, 0, 0, 0, -1)] // the new game's loadout: weapon 0 moves to slot 0, slot 1 empties
    public void EquippingFromTheOtherSlotSwaps(int slot0, int slot1, int weapon, int slotId, int after0, int after1)
    {
        // The slots are written straight into the private fields, so a row can start from a
        // loadout without buying or equipping anything first.
        With("weapon0Id", slot0);
        With("weapon1Id", slot1);
        P.EquipWeapon(weapon, slotId);
        Assert.Equal((after0, after1), (P.Weapon0Id, P.Weapon1Id));
    }

    [Theory]
    [InlineData(2, 2, 5, 5)]
    [InlineData(2, 3, 2, -1)]
    [InlineData(2, 2, 2, 0)]   // both slots held it: slot 1 gets weapon 0
    [InlineData(2, 2, -1, 0)]  // the loadout emptied: slot 1 gets weapon 0
    public void LockingTakesTheWeaponOutOfTheLoadout(int locked, int slot0, int slot1, int after1)
    {
        // Everything is unlocked first, so the later 0 from CheckWeapon can only come from the
        // lock.
        P.DebugUnlockWeapons();
        With("weapon0Id", slot0);
        With("weapon1Id", slot1);
        P.LockWeapon(locked);
        Assert.Equal(0, P.CheckWeapon(locked));
        // Slot 0 just empties when it held the locked weapon. Slot 1 falls back to weapon 0 only
        // if both slots would end up empty, which is why the row with weapon 3 in slot 0 expects
        // -1.
        Assert.Equal(slot0 == locked ? -1 : slot0, P.Weapon0Id);
        Assert.Equal(after1, P.Weapon1Id);
    }

    /// <summary>
    /// The two searches signal "nothing found" differently: the next weapon is -1 when all are
    /// owned, while the latest is 0 when none is. A 0 from GetLatestWeaponId therefore doesn't
    /// prove that weapon 0 is owned.
    /// </summary>
    [Fact]
    public void NextAndLatestWeapons()
    {
        Assert.Equal(1, P.FindNextNeapon());
        Assert.Equal(0, P.GetLatestWeaponId());
        P.LockWeapon(0);
        Assert.Equal(0, P.GetLatestWeaponId()); // none owned
        P.PurchaseWeapon(17);
        Assert.Equal(17, P.GetLatestWeaponId());
        Assert.Equal(0, P.FindNextNeapon());
        P.DebugUnlockWeapons();
        Assert.Equal(-1, P.FindNextNeapon());
    }

    [Fact]
    public void UpgradesClimbTheTrackToItsPerkAndPayTheirXP()
    {
        var seen = ListenToCurrencies();
        var flyIn = new RecordingFlyIn();
        ServiceTable.Current.Set<IRewardFlyIn>(flyIn);
        // This top-up comes after the listeners are attached but raises no callback, so the count
        // of 5 below covers the upgrades alone.
        P.ChangeSoftCurrency(1000, false, false);
        int spent = 0;
        for (int level = 0; level < 5; level++)
        {
            // Weapon 3 costs 13, 23, 33, 43 and 53, which is 165 in total and leaves 1135 of the
            // 1300.
            int price = 10 * (level + 1) + 3;
            spent += price;
            P.UnlockWeaponUpgradeAnimated(3, 2, price, new Vector3(level, 0, 0));
            Assert.Equal(level + 1, P.CheckWeaponUpgrade(3, 2));
            // The perk appears with the fifth level and not before.
            Assert.Equal(level == 4 ? 1 : 0, P.CheckWeaponPerks(3, 2));
        }
        // Upgrade levels lie in one flat array with four tracks per weapon, so weapon 3, track 2
        // is entry 14.
        Assert.Equal(5, Field<int[]>("inventoryWeaponUpgrades")[3 * 4 + 2]);
        Assert.Equal(0, P.CheckWeaponUpgrade(3, 1));
        Assert.Equal(1300 - spent, P.SoftCurrency);
        Assert.Equal(15f, P.UpgradeGeneratedXp); // 1 + 2 + 3 + 4 + 5
        Assert.Equal(15f, P.DebugXPWeaponUpgrades);
        Assert.Equal(5, seen.Count);
        Assert.Equal("soft " + (1300 - spent), seen[^1]);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => (IRewardFlyIn.XP, new Vector3(i, 0, 0))), flyIn.Icons);
    }

    [Fact]
    public void ReUpgradingATrackAtFiveIsRefusedAndChargesNothing()
    {
        P.ChangeSoftCurrency(1000, false, false);
        // Five upgrades at the passed price of 10 take 1300 down to 1250. The sixth must change
        // neither that balance nor the XP.
        for (int i = 0; i < 5; i++) P.UnlockWeaponUpgrade(0, 1, 10);
        float xp = P.CurXP;
        P.UnlockWeaponUpgradeAnimated(0, 1, 10, Vector3.Zero);

        Assert.Equal(5, P.CheckWeaponUpgrade(0, 1));
        Assert.Equal(1250, P.SoftCurrency);
        Assert.Equal(xp, P.CurXP);
        Assert.Single(Lines("already at its top level"));

        P.UnlockWeaponUpgrade(0, 2, 1251); // more than the balance
        Assert.Equal((0, 1250), (P.CheckWeaponUpgrade(0, 2), P.SoftCurrency));
    }

    /// <summary>
    /// Each pass first checks that the level-up is still closed, then fills one track at price 0,
    /// so the balance stays at 5300 until the level-up is paid.
    /// </summary>
    [Fact]
    public void TheLevelUpOpensOnlyWithAllFourTracksAtFiveAndOnce()
    {
        P.ChangeSoftCurrency(5000, false, false);
        for (int track = 0; track < 4; track++)
        {
            Assert.Equal(-1, P.CheckWeaponLevelUpAvailable(1));
            for (int i = 0; i < 5; i++) P.UnlockWeaponUpgrade(1, track, 0);
        }
        // The price is 10 × (5 + 1) + 1 = 61, taken from the entry after the five upgrade steps.
        Assert.Equal(61, P.CheckWeaponLevelUpAvailable(1)); // entry 5 of weapon 1's prices

        // Listening starts after the upgrades, so the list holds the level-up's callback alone.
        var seen = ListenToCurrencies();
        P.UnlockWeaponLevel(1, 61);
        Assert.True(P.CheckWeaponLevel(1));
        Assert.Equal(-1, P.CheckWeaponLevelUpAvailable(1));
        Assert.Equal(new[] { "soft " + (5300 - 61) }, seen);
        Assert.Equal(new object?[] { "Pistol_2", P.CurLevel, 0, false }, Assert.Single(Events.Of("LogWeaponLevelUp")));
        Assert.Equal(AchievementKind.LevelUp, Assert.Single(Events.Of("UnlockAchievement"))[0]);
        Assert.Equal(4 * 15f + 6f, P.UpgradeGeneratedXp); // four tracks of 15, then the level-up's 6

        // Buying the level-up again is refused with a log line, and the 61 is not charged twice.
        P.UnlockWeaponLevel(1, 61);
        Assert.Equal(5300 - 61, P.SoftCurrency);
        Assert.Single(Lines("level-up already owned"));
    }

    [Fact]
    public void CollectiblesAreKeptBesideTheWeapons()
    {
        Assert.False(P.CheckCollectible(4));
        P.UnlockCollectible(4);
        Assert.True(P.CheckCollectible(4));
        // Id 10 is refused with a log line instead of throwing, and it reads as not owned
        // afterwards.
        P.UnlockCollectible(10);
        Assert.False(P.CheckCollectible(10));
        Assert.Single(Lines("No collectible"));
    }
}
