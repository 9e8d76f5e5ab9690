/*
 * Checks what crates contain by calling the loot roll directly, with no screen involved. The
 * constructor gives the player flat crate gains, and Draw scripts the random source that each test
 * hands to the roll. Supply and simulator rolls take their kind from the player's CrateRewardList
 * and change it, so successive calls depend on each other; kinds are 0 for soft currency, 1 for
 * hard currency and 2 for XP.
 */
using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.Profile.Progression;

namespace Ashgrove.Tests.Menus.Crates;

public class CrateLootRollTests : ProfileTestEnvironment
{
    private readonly Player player;
    private readonly RandomSource random = new();

    public CrateLootRollTests()
    {
        player = new GameObject("Player").AddComponent(NewPlayer());
        Host.Step();
        ProgressionFixture.Fill(player.ProgressionBalance);
        // Each table is filled with a single value, so the amounts do not depend on which entry a
        // roll reads. This follows the general fill so that these values stand.
        Array.Fill(player.ProgressionBalance.LootCrateSCGain, 100);
        Array.Fill(player.ProgressionBalance.LootCrateHCGain, 10);
        Array.Fill(player.ProgressionBalance.LootCrateXPGain, 12.5f);
    }

    /// <summary>
    /// Fixes both kinds of draw. The whole number is returned whatever bounds are asked for, so a
    /// test must pick one that suits its case.
    /// </summary>
    private void Draw(int whole, float real = 0f)
    {
        random.Range = (_, _) => whole;
        random.Value = () => real;
    }

    /// <summary>
    /// For 12.5, ten per cent either way is 11.25 to 13.75, which gives the whole bounds 11 and 14.
    /// </summary>
    [Theory]
    [InlineData(100f, 90, 110)]
    [InlineData(12.5f, 11, 14)]
    [InlineData(0f, 0, 0)]
    public void Amounts_spread_ten_per_cent_either_way_in_whole_bounds(float v, int low, int high)
    {
        Assert.Equal((low, high), CrateLootRoll.Bounds(v));
        int asked = -1;
        // Notes the upper bound it is given and returns the lower one, so a single draw checks
        // both ends.
        random.Range = (min, max) => { asked = max; return min; };
        Assert.Equal(low, CrateLootRoll.DrawWhole(v, random));
        Assert.Equal(high, asked);                                   // the top bound itself is never drawn
    }

    [Theory]
    [InlineData(1, 95, 95)]
    [InlineData(2, 95, 48)]      // 47.5 rounds to even
    [InlineData(2, 93, 46)]      // 46.5 rounds to even
    [InlineData(3, 109, 54)]
    public void A_supply_crate_pays_its_draw_in_full_first_and_half_after(int openedCount, int draw, int paid)
    {
        // Two soft entries: one is taken and one remains, so no refill takes part in this test.
        player.CrateRewardList = new List<int> { 0, 0 };
        Draw(draw);

        var loot = CrateLootRoll.Supply(player, openedCount, random);

        var item = Assert.Single(loot.Loot);
        Assert.Equal((0, paid, -1f), (item.type, item.value, item.floatValue));
    }

    [Fact]
    public void Supply_crates_take_their_kinds_off_the_list_and_refill_it_hard_soft_xp_in_the_first_area()
    {
        player.CrateRewardList = new List<int> { 2, 1 };
        // A real draw of 1 takes XP to its top bound of 14, while whole draws give 10.
        Draw(10, 1f);

        var kinds = new List<int>();
        var amounts = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            var item = Assert.Single(CrateLootRoll.Supply(player, 1, random).Loot);
            kinds.Add(item.type);
            amounts.Add(item.type == 2 ? item.floatValue : item.value);
        }

        Assert.Equal(new[] { 2, 1, 1, 0, 2 }, kinds);
        Assert.Equal(new[] { 14f, 10f, 10f, 10f, 14f }, amounts);   // XP a real drawn up to its top bound
        // The list starts as 2, 1 and is refilled as 1, 0, 2. The fifth crate takes the last
        // entry, and the refill follows in that same call, so the list is never left empty.
        Assert.Equal(new[] { 1, 0, 2 }, player.CrateRewardList);     // refilled again in order once used up
    }

    [Fact]
    public void Past_the_first_area_a_refilled_list_holds_the_three_kinds_in_any_order()
    {
        Set(player, "reachedAreaId", 3);
        // A single entry, so this one crate uses up the list and triggers the refill.
        player.CrateRewardList = new List<int> { 0 };
        Draw(10);

        CrateLootRoll.Supply(player, 1, random);

        // Sorted before comparing, since only the contents are fixed here and not their order.
        Assert.Equal(new[] { 0, 1, 2 }, player.CrateRewardList.OrderBy(k => k));
    }

    /// <summary>
    /// Entries outside 0 to 2 are passed over: { 3, 2 } gives 2, while an empty or wholly invalid
    /// list is refilled and gives its first kind, 1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 7, -1 }, 1)]
    [InlineData(new[] { 3, 2 }, 2)]
    public void A_damaged_reward_list_still_gives_a_crate_kind(int[] list, int kind)
    {
        player.CrateRewardList = list.ToList();
        Draw(10);

        var item = Assert.Single(CrateLootRoll.Supply(player, 1, random).Loot);

        Assert.Equal(kind, item.type);
        Assert.All(player.CrateRewardList, k => Assert.InRange(k, 0, 2));
    }

    [Theory]
    [InlineData(0, new[] { 0, 2 }, true)]
    [InlineData(1, new[] { 0, 1, 2 }, false)]
    public void A_free_crate_holds_hard_currency_only_once_the_weapon_purchase_tutorial_is_done(int purchaseSteps, int[] kinds, bool limited)
    {
        player.TutorialProgress[CrateLootRoll.WeaponPurchaseTutorial] = purchaseSteps;
        Draw(7, 0.5f);

        var loot = CrateLootRoll.Free(player, random, out bool isLimited);

        Assert.Equal(kinds, loot.Loot.Select(i => i.type));
        Assert.Equal(limited, isLimited);
    }

    /// <summary>
    /// The scripted 8 shows only in the first case, where hard currency is drawn; after the
    /// tutorial the table's 10 is paid, or half of it for a second crate.
    /// </summary>
    [Theory]
    [InlineData(0, false, 100, 8)]
    [InlineData(1, false, 100, 10)]
    [InlineData(1, true, 50, 5)]
    public void The_simulator_roll_has_no_spread_and_hard_currency_seven_to_nine_before_the_purchase_tutorial(int purchaseSteps, bool second, int soft, int hard)
    {
        player.TutorialProgress[CrateLootRoll.WeaponPurchaseTutorial] = purchaseSteps;
        player.CrateRewardList = new List<int> { 0, 1 };
        Draw(8);

        var first = Assert.Single(CrateLootRoll.Debug(player, 4, second, random).Loot);
        var next = Assert.Single(CrateLootRoll.Debug(player, 4, second, random).Loot);

        Assert.Equal((0, soft), (first.type, first.value));
        Assert.Equal((1, hard), (next.type, next.value));
    }

    [Theory]
    [InlineData(0, 95, false, "<sprite=\"Icons\" name=\"Currency_Soft\"> x 95")]
    [InlineData(1, 12, true, "<sprite=\"Icons\" name=\"Currency_Hard\"> x 12 <#29221C><b>+ 50%</b></color>")]
    [InlineData(2, 0, false, "<sprite=\"Icons\" name=\"Currency_XP\"> x 12")]
    [InlineData(3, 1, false, "")]
    public void A_loot_card_names_its_amount_by_kind_with_the_xp_rounded_half_to_even(int kind, int value, bool doubling, string label)
    {
        // The argument's type chooses the constructor: XP is carried as a real number, so the
        // value column is unused for kind 2, and 12.5 is shown as 12.
        var item = kind == 2 ? new CrateLootItem(kind, 12.5f) : new CrateLootItem(kind, value);
        Assert.Equal(label, CrateLootUI.LabelFor(item, doubling));
    }
}
