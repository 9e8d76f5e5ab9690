/*
 * Follows reward icons from a starting point to the labels of a stats bar. Add takes an icon from
 * the pool of its stat type and sets it flying; about half a second later the landing raises the
 * stats callback, which refreshes the label, and the icon returns to its pool. The tests change
 * the stats value silently, call Add, and then run the host to just before or just after the
 * landing to see when the bar catches up.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Pooling;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI.Bars;

namespace Ashgrove.Tests.UI.Bars;

public class RewardFlyInTests
{
    private static readonly Vector3 From = new(300f, 200f, 0f);

    /// <summary>A fly-in system beside the fixture's bar, its targets the bar's labels.</summary>
    private static StatsUpdateEffectSystem System(StatsBarFixture f)
    {
        var system = new GameObject("FlyIn", f.Canvas.Transform, new RectTransform()).AddComponent<StatsUpdateEffectSystem>();
        for (int type = 0; type < 4; type++)
        {
            int t = type;
            system.Items.Add(() =>
            {
                var icon = new GameObject("Icon" + t, new RectTransform()).AddComponent<StatsUpdateEffectItem>();
                icon.StatType = t;
                return icon;
            });
        }
        // The position in the list is the stat type: 0 soft, 1 hard, 2 level, 3 premium. A
        // different order would fly icons to the wrong label.
        system.ToPos.AddRange(new Transform?[] { f.Bar.SoftCurrencyLabel!.Transform, f.Bar.HardCurrencyLabel!.Transform, f.Bar.LevelLabel!.Transform, f.Bar.PremiumCurrencyLabel!.Transform });
        f.Host.Step();
        return system;
    }

    [Fact]
    public void An_icon_ends_its_path_on_the_target_and_lands_after_half_a_second_back_in_its_pool()
    {
        using var f = new StatsBarFixture();
        var system = System(f);
        // The label is moved before Add, and its world position is read after the move, so the
        // path's end can be compared with the real target.
        f.Bar.HardCurrencyLabel!.RectTransform!.AnchoredPosition = new Vector2(420f, 300f);
        var target = f.Bar.HardCurrencyLabel.Transform.Position;
        f.Stats.HardCurrency = 55;
        // Pins the random part of the path, so that the sideways shift of the middle point is
        // exactly 1 and can be checked.
        UsefulStuff.RandomValue = () => 1f;

        system.Add(1, From);
        var icon = system.GetComponentInChildren<StatsUpdateEffectItem>()!;
        Assert.Equal(From, icon.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), icon.Transform.LocalScale);
        Assert.Equal(0f, icon.Group!.Alpha);
        // The path is the start point plus two segments of SamplesPerSegment points, so index
        // SamplesPerSegment is the joint between them. That joint lies halfway between start and
        // target, shifted by 1 in X and not at all in Y.
        Assert.Equal(1 + 2 * StatsUpdateEffectItem.SamplesPerSegment, icon.Path.Count);
        Assert.Equal(target, icon.Path[^1]);
        var mid = icon.Path[StatsUpdateEffectItem.SamplesPerSegment];
        Assert.Equal((From.X + target.X) / 2f + 1f, mid.X, 3);
        Assert.Equal((From.Y + target.Y) / 2f, mid.Y, 3);

        // The flight is bracketed: at 0.45 seconds the label still shows the old 40, and at 0.55
        // the icon has landed and it shows 55.
        f.Host.RunFor(0.45f);
        Assert.Equal(Gem("40"), f.Bar.HardCurrencyLabel.Text);
        Assert.Equal(1, system.InFlight);
        f.Host.RunFor(0.1f);
        Assert.Equal(Gem("55"), f.Bar.HardCurrencyLabel.Text);
        Assert.Equal("+" + Gem("55"), f.Bar.HardCurrencyHighlight!.Text);
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal(1, PoolManager.CountFree(StatsUpdateEffectSystem.PoolFor(1)));
        Assert.Equal(0, system.InFlight);

        // The second reward must wake the same icon, so the pool's created count stays at 1.
        system.Add(1, From);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(1, PoolManager.CountCreated(StatsUpdateEffectSystem.PoolFor(1)));
    }

    /// <summary>
    /// The callback passes the total at the moment of landing, not the amount the icon was sent
    /// for. Starting from 1000, the stats hold 1300 before the first icon lands, so both landings
    /// report 1300.
    /// </summary>
    [Fact]
    public void Two_rewards_in_flight_show_the_whole_total_at_the_first_landing_and_again_at_the_second()
    {
        using var f = new StatsBarFixture();
        var system = System(f);
        var pops = new List<int>();
        f.Stats.OnSoftCurrencyChangedCallback += pops.Add;
        f.Stats.SoftCurrency += 100;
        system.Add(0, From);
        f.Host.RunFor(0.2f);
        f.Stats.SoftCurrency += 200;
        system.Add(0, From + new Vector3(0, 80, 0));

        // The first icon is now 0.55 seconds into its flight and has landed; the second, at 0.35,
        // is still in the air. The next 0.3 seconds bring it down as well.
        f.Host.RunFor(0.35f);
        Assert.Equal(Coin("1300"), f.Bar.SoftCurrencyLabel!.Text);
        f.Host.RunFor(0.3f);
        Assert.Equal(new[] { 1300, 1300 }, pops);
        // The second reward started while the first icon was still in use, so the pool had to make
        // two, and both are free at the end.
        Assert.Equal(2, PoolManager.CountFree(StatsUpdateEffectSystem.PoolFor(0)));
    }

    /// <summary>
    /// The level highlight appears only when a level-up was pending, but the level bar's highlight
    /// appears in both rows, as does the cleared flag.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void An_xp_icon_raises_the_level_event_with_the_pending_flag_and_clears_it(int pending, bool levelPops)
    {
        using var f = new StatsBarFixture();
        var system = System(f);
        f.Stats.LevelUpPending = pending;

        system.Add(2, From);
        f.Host.RunFor(0.55f);

        Assert.Equal(0, f.Stats.LevelUpPending);
        Assert.Equal(levelPops, f.Bar.LevelHighlight!.Alpha > 0f);
        Assert.True(f.Bar.LevelBarHighlight!.Alpha > 0f);
    }

    [Fact]
    public void The_profile_reaches_the_newest_system_through_the_run_table_and_an_icon_without_a_target_lands_at_once()
    {
        using var f = new StatsBarFixture();
        var first = System(f);
        // The second system takes over both the static Instance and the run table's slot from the
        // first.
        var system = System(f);
        Assert.Same(system, StatsUpdateEffectSystem.Instance);
        var flyIn = ServiceTable.Current.Get<IRewardFlyIn>()!;
        Assert.Same(system, flyIn);

        f.Stats.PremiumCurrency = 9;
        flyIn.Add(IRewardFlyIn.PremiumCurrency, From);
        f.Host.RunFor(0.55f);
        Assert.Equal(Gold("9"), f.Bar.PremiumCurrencyLabel!.Text);

        // Without a target there is no flight: the label is checked straight after Add, with no
        // frame run in between.
        system.ToPos[0] = null;
        f.Stats.SoftCurrency = 1100;
        system.Add(0, From);
        Assert.Equal(Coin("1100"), f.Bar.SoftCurrencyLabel!.Text);

        GameObject.Destroy(system.GameObject);
        f.Host.Step();
        // Destroying the newest system empties the slot; it does not go back to the older system.
        Assert.Null(ServiceTable.Current.Get<IRewardFlyIn>());
        Assert.NotNull(first);
    }

    private static string Coin(string n) => "<sprite=\"Icons\" name=\"Currency_Soft\"> " + n;
    private static string Gem(string n) => "<sprite=\"Icons\" name=\"Currency_Hard\"> " + n;
    private static string Gold(string n) => "<sprite=\"Icons\" name=\"Currency_Premium\"> " + n;
}
