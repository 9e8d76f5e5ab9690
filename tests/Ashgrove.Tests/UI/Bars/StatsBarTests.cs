/*
 * Checks how the stats bar follows a player profile: labels, their short-lived pops, the XP bar,
 * and the layout that depends on the tutorial. Most tests build a StatsBarFixture, change its fake
 * profile and invoke a change callback by hand, as a profile would. Labels are expected to show
 * what the profile holds, while currency and life pops show the number passed to the callback. The
 * XP arithmetic is tested directly through the static XPProgress, without a host.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Tests.UI.Bars;

public class StatsBarTests
{
    /// <summary>
    /// The icon tags expected in front of the amounts, with their trailing space. Those ending in W
    /// are expected when the bar has GameScreen set.
    /// </summary>
    private const string Heart = "<sprite=\"Icons\" name=\"Currency_Health\" tint=1> ";
    private const string Coin = "<sprite=\"Icons\" name=\"Currency_Soft\"> ";
    private const string CoinW = "<sprite=\"Icons\" name=\"Currency_SoftW\"> ";
    private const string Gem = "<sprite=\"Icons\" name=\"Currency_Hard\"> ";
    private const string GemW = "<sprite=\"Icons\" name=\"Currency_HardW\"> ";
    private const string Gold = "<sprite=\"Icons\" name=\"Currency_Premium\"> ";

    /// <summary>
    /// Totals and event values differ on purpose, 1300 against 1500, so a label or pop that read
    /// the wrong source would fail. For -20 the minus goes in front of the icon and the amount
    /// follows without a sign.
    /// </summary>
    public static TheoryData<string, bool, int, string, string> Events => new()
    {
        // item, HUD bar, event value, label (the profile's total), pop (the event's value with its sign)
        { "Soft", false, 1500, Coin + "1300", "+" + Coin + "1500" },
        { "Soft", true, -20, CoinW + "1300", "-" + CoinW + "20" },
        { "Hard", false, 7, Gem + "41", "+" + Gem + "7" },
        { "Hard", true, 7, GemW + "41", "+" + GemW + "7" },
        { "Premium", false, -3, Gold + "6", "-" + Gold + "3" },
        { "Life", false, 85, Heart + "85%", "+" + Heart + "85" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_label_shows_the_profiles_total_while_its_pop_repeats_the_events_value(string item, bool hud, int value, string label, string pop)
    {
        using var f = new StatsBarFixture(s => { s.SoftCurrency = 1300; s.HardCurrency = 41; s.PremiumCurrency = 6; s.LifeString = "85%"; }, hud);
        // The callbacks are read after the fixture has started the bar, so its handlers are
        // already attached. Items other than the three currencies fall through to life.
        var (raise, shown, popLabel) = item switch
        {
            "Soft" => (f.Stats.OnSoftCurrencyChangedCallback, f.Bar.SoftCurrencyLabel!, f.Bar.SoftCurrencyHighlight!),
            "Hard" => (f.Stats.OnHardCurrencyChangedCallback, f.Bar.HardCurrencyLabel!, f.Bar.HardCurrencyHighlight!),
            "Premium" => (f.Stats.OnPremiumCurrencyChangedCallback, f.Bar.PremiumCurrencyLabel!, f.Bar.PremiumCurrencyHighlight!),
            _ => (f.Stats.OnLifeChangedCallback, f.Bar.LifeLabel!, f.Bar.LifeHighlight!),
        };
        Assert.Equal(0f, popLabel.Alpha);

        raise!(value);

        Assert.Equal(label, shown.Text);
        Assert.Equal(pop, popLabel.Text);
        Assert.True(StatsBarFixture.Popping(popLabel));
        // After 0.8 seconds the pop has played out: invisible and twice its size.
        f.Host.RunFor(0.8f);
        Assert.Equal(0f, popLabel.Alpha, 3);
        Assert.Equal(new Vector3(2f, 2f, 2f), popLabel.Transform.LocalScale);
    }

    [Fact]
    public void The_level_pops_only_for_a_pending_level_up_while_the_xp_bar_pops_on_every_level_event()
    {
        using var f = new StatsBarFixture();
        Assert.Equal("3", f.Bar.LevelLabel!.Text);
        Assert.Equal("50/200", f.Bar.LevelBar!.Label!.Text);
        Assert.Equal(0.25f, f.XPFill, 4);

        f.Stats.CurXP = 250f;
        // With 0 as the event value no level-up is pending, so the XP bar pops while the level's
        // own pop stays invisible. The bar moves from 50 to 150 because the XP rose by 100.
        f.Stats.OnLevelChangedCallback!(0);
        Assert.Equal("150/200", f.Bar.LevelBar.Label.Text);
        Assert.Equal("150/200", f.Bar.LevelBarHighlight!.Text);
        Assert.True(StatsBarFixture.Popping(f.Bar.LevelBarHighlight));
        Assert.Equal(0f, f.Bar.LevelHighlight!.Alpha);

        f.Stats.CurLevel = 4;
        // An event value of 1 announces a level-up, which brings out the level's pop with the new
        // level in it.
        f.Stats.OnLevelChangedCallback!(1);
        Assert.Equal("4", f.Bar.LevelLabel.Text);
        Assert.Equal("4", f.Bar.LevelHighlight.Text);
        Assert.True(StatsBarFixture.Popping(f.Bar.LevelHighlight));
    }

    [Fact]
    public void An_inactive_bar_redraws_its_label_without_a_pop()
    {
        using var f = new StatsBarFixture();
        // The handler stays attached while the object is inactive, so the label still follows the
        // profile; the pop's text is not even written.
        f.Bar.GameObject.SetActive(false);
        f.Stats.SoftCurrency = 1200;
        f.Stats.OnSoftCurrencyChangedCallback!(1200);
        Assert.Equal(Coin + "1200", f.Bar.SoftCurrencyLabel!.Text);
        Assert.Equal(0f, f.Bar.SoftCurrencyHighlight!.Alpha);
        Assert.Equal("", f.Bar.SoftCurrencyHighlight.Text);
    }

    [Theory]
    [InlineData(0, 65f, false)]
    [InlineData(1, 65f, false)]
    [InlineData(2, 0f, true)]
    public void Below_tab_state_2_the_shop_button_is_hidden_and_the_container_reaches_65_further(int tabState, float right, bool shop)
    {
        // The tab state has to be set before the bar starts, because the layout is checked without
        // raising an event or refreshing.
        using var f = new StatsBarFixture(s => s.TutorialTabState = tabState);
        Assert.Equal(new Vector2(right, 0f), f.Bar.Container!.OffsetMax);
        Assert.Equal(shop, f.Bar.ShopButton!.ActiveSelf);
    }

    /// <summary>
    /// A level's span runs from the threshold before it to its own. At level 3 that is 100 to 300,
    /// so 150 XP gives 50 of 200, or 0.25; XP outside the span is held to its ends. Level 0 starts
    /// from zero, 10.5 of 21, and the label drops the fraction. In the last case both thresholds
    /// are 100, and the empty span gives a fill of 0.
    /// </summary>
    [Theory]
    // level, XP, thresholds, fill, label
    [InlineData(3, 150f, new[] { 20f, 50f, 100f, 300f }, 0.25f, "50/200")]
    [InlineData(3, 90f, new[] { 20f, 50f, 100f, 300f }, 0f, "0/200")]
    [InlineData(3, 999f, new[] { 20f, 50f, 100f, 300f }, 1f, "200/200")]
    [InlineData(0, 10.5f, new[] { 21f, 50f }, 0.5f, "10/21")]
    [InlineData(50, 0f, new[] { 20f, 50f }, 1f, "FULL")]
    // The end of the table: both thresholds are the last one.
    [InlineData(9, 320f, new[] { 20f, 50f, 100f, 300f }, 1f, "FULL")]
    [InlineData(3, 90f, new[] { 20f, 50f, 100f, 100f }, 0f, "0/0")]
    public void The_xp_bar_shows_the_progress_through_the_level_and_never_divides_by_a_zero_span(int level, float xp, float[] thresholds, float fill, string label)
    {
        var stats = new FakeStats { CurLevel = level, CurXP = xp, LevelXP = thresholds };
        var (shownFill, shownLabel) = StatsBar.XPProgress(stats);
        Assert.Equal(fill, shownFill, 4);
        Assert.Equal(label, shownLabel);
    }

    [Fact]
    public void A_destroyed_bar_stops_listening_and_a_bar_without_a_profile_draws_nothing()
    {
        using var f = new StatsBarFixture();
        Assert.True(f.Stats.HasListeners);
        Assert.Same(f.Bar, StatsBar.Instance);
        GameObject.Destroy(f.Bar.GameObject);
        // The step lets the destruction run through before the listeners and the instance are
        // checked.
        f.Host.Step();
        Assert.False(f.Stats.HasListeners);
        Assert.Null(StatsBar.Instance);

        // With the profile taken out of the table, the new bar has nothing to read, and both calls
        // must leave the label's empty text alone.
        ServiceTable.Current.Remove<IPlayerStats>();
        var lonely = new GameObject("Lonely", f.Canvas.Transform, new RectTransform()).AddComponent<StatsBar>();
        lonely.SoftCurrencyLabel = UIFactory.CreateLabel("Soft", lonely.Transform, "");
        f.Host.Step();
        lonely.Refresh();
        lonely.UpdateSoftCurrencyLabel(5);
        Assert.Equal("", lonely.SoftCurrencyLabel.Text);
    }
}
