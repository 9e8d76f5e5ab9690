/*
 * Checks when the armory's purchase and upgrade badges are raised, placed and cleared. The flags
 * live in one notification slot of the player, read through BadgeState, and are worked out again
 * when Money raises the currency events; changing a field with Set alone raises none. Start must
 * come first, since it builds the player and menu, and tests then run the host briefly so that
 * badge animations settle before they read alpha, position or activity.
 */
using System.Numerics;
using Ashgrove.Menus.Armory;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Menus.Armory;

public class ArmoryBadgeTests : ArmoryFixture
{
    /// <summary>
    /// States 0 to 3 are two bits: adding is an or, so 1 with 2 gives 3, and removing clears the
    /// bit, so 3 without 1 leaves 2. State 7 lies outside that range and comes back unchanged from
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(0, 2, 2, 0)]
    [InlineData(1, 2, 3, 1)]
    [InlineData(2, 1, 3, 2)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(3, 1, 3, 2)]
    [InlineData(3, 2, 3, 1)]
    [InlineData(7, 1, 7, 7)]
    public void Flags_combine_into_the_four_states_and_other_values_stay(int state, int flag, int added, int removed)
    {
        Assert.Equal(added, ArmoryNotifications.AddFlag(state, flag));
        Assert.Equal(removed, ArmoryNotifications.RemoveFlag(state, flag));
    }

    [Fact]
    public void The_purchase_flag_needs_the_whole_price_in_hard_currency_of_a_reached_weapon_below_the_cap()
    {
        Start();
        int price = Balance.WeaponPurchaseCost[1];
        // Guards the test's own premise: if weapon 2 cost less than weapon 1, holding price - 1
        // could still raise the flag for it.
        Assert.True(Balance.WeaponPurchaseCost[2] > price - 1);

        Money(0, price);
        Assert.Equal(1, Armory.PurchaseNotificationId);
        Assert.Equal(ArmoryNotifications.Purchase, BadgeState & ArmoryNotifications.Purchase);
        Money(0, price - 1);
        Assert.Equal(-1, Armory.PurchaseNotificationId);
        Assert.Equal(0, BadgeState & ArmoryNotifications.Purchase);

        // Not reached yet, or beyond the cap: never, whatever is held.
        Set(Player, "reachedAreaId", 0);
        Money(0, 100000);
        Assert.Equal(-1, Armory.PurchaseNotificationId);
        // The area is put back so that only the cap of 1, which leaves just weapon 0, can hold the
        // flag down.
        Set(Player, "reachedAreaId", 3);
        Set(Player, "cappedWeaponCount", 1);
        Money(0, 100000);
        Assert.Equal(-1, Armory.PurchaseNotificationId);
    }

    public static IEnumerable<object[]> UpgradeCases()
    {
        // levels, levelled, soft currency relative to the price that matters, raised
        yield return new object[] { new[] { 0, 0, 0, 0 }, false, 0, true };
        // One coin short of the cheapest step, the counterpart of the exact price above.
        yield return new object[] { new[] { 0, 0, 0, 0 }, false, -1, false };
        // With all four tracks at 5, the level-up is what remains to buy.
        yield return new object[] { new[] { 5, 5, 5, 5 }, false, 0, true };
        yield return new object[] { new[] { 5, 5, 5, 5 }, false, -1, false };
        // Full tracks and the level-up already taken leave nothing to buy, so no amount raises the
        // flag.
        yield return new object[] { new[] { 5, 5, 5, 5 }, true, 100000, false };
        yield return new object[] { new[] { 5, 5, 5, 2 }, false, 0, true };
    }

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void The_upgrade_flag_follows_what_the_soft_currency_buys_for_an_equipped_weapon(int[] levels, bool levelled, int offset, bool raised)
    {
        Start(p => Levels(p, 0, levels[0], levels[1], levels[2], levels[3], levelled));
        var costs = Balance.WeaponUpgradeCost[0].IntStat;
        // The price that matters is the level-up at index 5 once all tracks are full, otherwise
        // the cheapest next step among unfinished tracks. Levels 5, 5, 5, 2 therefore look at
        // costs[2] only.
        int price = levels.All(l => l == 5) ? costs[5] : levels.Where(l => l < 5).Min(l => costs[l]);
        Money(price + offset, 0);
        Assert.Equal(raised, (BadgeState & ArmoryNotifications.Upgrade) != 0);
    }

    [Fact]
    public void Empty_loadout_slots_clear_the_upgrade_flag()
    {
        Start();
        Money(100000, 0);
        // The flag must be up first, or the zero at the end would prove nothing.
        Assert.NotEqual(0, BadgeState & ArmoryNotifications.Upgrade);
        Set(Player, "weapon0Id", -1);
        Set(Player, "weapon1Id", -1);
        // The same amount again, because the currency event is what makes the empty slots, marked
        // -1, count.
        Money(100000, 0);
        Assert.Equal(0, BadgeState & ArmoryNotifications.Upgrade);
    }

    [Fact]
    public void The_tab_upgrade_badge_sits_beside_the_purchase_badge_and_alone_at_the_corner()
    {
        Start();
        Money(100000, 100000);
        Host.RunFor(0.3f);
        Assert.Equal(ArmoryNotifications.Both, BadgeState);
        Assert.True(Armory.TabPurchaseNotification!.GameObject.ActiveSelf);
        // With both badges up, the purchase badge holds the corner and the upgrade badge moves
        // left to -30. Alone, it returns to -5.
        Assert.Equal(new Vector2(-30f, 1f), ((RectTransform)Armory.TabUpgradeNotification!.Transform).AnchoredPosition);
        Assert.Equal(1f, Armory.TabUpgradeNotification.Alpha);

        Money(100000, 0);
        Host.RunFor(0.3f);
        Assert.Equal(ArmoryNotifications.Upgrade, BadgeState);
        Assert.Equal(new Vector2(-5f, 1f), ((RectTransform)Armory.TabUpgradeNotification.Transform).AnchoredPosition);
        Assert.False(Armory.TabPurchaseNotification.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_the_armory_shows_the_flagged_weapon_and_clears_its_flag_until_the_next_currency_change()
    {
        Start(p =>
        {
            // Owning 1 and 2 and reaching weapon 3's unlock area makes 3 the weapon on offer, and
            // the exact price below makes it affordable.
            Own(p, 1);
            Own(p, 2);
            Set(p, "reachedAreaId", p.ProgressionBalance.WeaponUnlockLocations[3]);
        });
        Money(100000, Balance.WeaponPurchaseCost[3]);
        Host.RunFor(0.3f);
        Assert.True(Armory.TabUpgradeNotification!.GameObject.ActiveSelf);
        Assert.Equal(3, Armory.PurchaseNotificationId);

        OpenArmory();
        // Opening jumps to the flagged weapon, and showing it counts as seen, which clears the
        // purchase flag.
        Assert.Equal(3, Armory.CurWeaponId);
        Assert.Equal(-1, Armory.PurchaseNotificationId);
        Assert.Equal(0, BadgeState & ArmoryNotifications.Purchase);
        Host.RunFor(0.3f);
        Assert.False(Armory.TabPurchaseNotification!.GameObject.ActiveSelf);
        // The armory dismisses the tab upgrade badge as it opens; the state keeps its flag.
        Assert.False(Armory.TabUpgradeNotification.GameObject.ActiveSelf);
        Assert.NotEqual(0, BadgeState & ArmoryNotifications.Upgrade);

        // The event alone works the flag out again, with no change in currency needed.
        Player.VisualChangeHardCurrency();
        Assert.Equal(3, Armory.PurchaseNotificationId);
        // Shown while the weapon is shown, so the next redraw clears it again.
        Armory.Refresh(true);
        Assert.Equal(-1, Armory.PurchaseNotificationId);
    }

    [Fact]
    public void The_in_tab_badges_speak_of_the_shown_weapon()
    {
        // Full tracks without the level-up make costs[5] the only price that matters for weapon 0,
        // so both the upgrade and level-up badges must show.
        Start(p => Levels(p, 0, 5, 5, 5, 5));
        var lc = Balance.WeaponUpgradeCost[0].IntStat[5];
        Money(lc, Balance.WeaponPurchaseCost[1]);
        OpenArmory();
        Show(0);
        Host.RunFor(0.3f);
        Assert.Equal(1f, Armory.UpgradeNotification!.Alpha);
        Assert.Equal(1f, Armory.LevelUpNotification!.Alpha);
        Assert.True(Armory.LevelUpNotification.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Armory.PurchaseNotification!.Alpha);

        Show(1);
        Host.RunFor(0.3f);
        Assert.Equal(1f, Armory.PurchaseNotification.Alpha);
        Assert.Equal(0f, Armory.LevelUpNotification.Alpha);
        // One short of the price. Refresh then redraws the open tab, whose badges belong to the
        // shown weapon.
        Money(lc, Balance.WeaponPurchaseCost[1] - 1);
        Armory.Refresh(true);
        Host.RunFor(0.3f);
        Assert.Equal(0f, Armory.PurchaseNotification.Alpha);
    }

    [Fact]
    public void An_affordable_step_puts_the_upgrade_badge_on_the_upgrade_button()
    {
        Start();
        Money(100000, 0);
        OpenArmory();
        Show(0);
        Host.RunFor(0.3f);
        Assert.True(Armory.UpgradeBtn!.GameObject.ActiveInHierarchy);
        Assert.True(Armory.UpgradeNotification!.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, Armory.UpgradeNotification.Alpha);
        Assert.True(Armory.UpgradeAvailable);

        Money(0, 0);
        Armory.Refresh(true);
        Host.RunFor(0.3f);
        // Here the badge is hidden by fading, so alpha is checked, not whether its object is
        // active.
        Assert.Equal(0f, Armory.UpgradeNotification.Alpha);
        Assert.False(Armory.UpgradeAvailable);
    }
}
