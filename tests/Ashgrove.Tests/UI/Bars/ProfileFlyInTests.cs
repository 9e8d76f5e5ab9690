/*
 * Buys a weapon upgrade on the real profile and follows the two halves of its effect: the price
 * shows in the bar at once, while the XP and the level-up wait for the flying icon to land. The
 * profile is wrapped as IPlayerStats and registered before the bar and the fly-in system are
 * built.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Tests.Profile.Progression;
using Ashgrove.UI.Bars;

namespace Ashgrove.Tests.UI.Bars;

/// <summary>The game's profile with a stats bar and the fly-in: a reward paid in a menu flies into the bar.</summary>
public class ProfileFlyInTests : ProgressionFixture
{
    [Fact]
    public void An_upgrade_bought_in_a_menu_charges_at_once_and_its_xp_flies_into_the_bar_with_the_level_up()
    {
        ServiceTable.Current.Set<IPlayerStats>(new PlayerStats(P));
        P.ChangeSoftCurrency(500, false, false);
        // Adding the difference puts XP at 99.5, still level 0, so the small XP gain of the
        // upgrade is enough to reach level 1.
        P.ChangeXP(99.5f - P.CurXP, false, 0);
        var canvas = UIFactory.CreateCanvas("Canvas");
        var bar = new GameObject("StatsBar", canvas.Transform, new RectTransform()).AddComponent<StatsBar>();
        bar.LevelLabel = UIFactory.CreateLabel("Level", bar.Transform, "");
        bar.LevelHighlight = UIFactory.CreateLabel("LevelPop", bar.Transform, "");
        bar.SoftCurrencyLabel = UIFactory.CreateLabel("Soft", bar.Transform, "");
        var system = new GameObject("FlyIn", canvas.Transform, new RectTransform()).AddComponent<StatsUpdateEffectSystem>();
        system.Items.AddRange(Enumerable.Range(0, 4).Select(t => (Func<StatsUpdateEffectItem>?)(() =>
        {
            var icon = new GameObject("Icon", new RectTransform()).AddComponent<StatsUpdateEffectItem>();
            icon.StatType = t;
            return icon;
        })));
        // Entries follow the stat types. Types 1 and 3 stay null because this bar has no hard or
        // premium label.
        system.ToPos.AddRange(new Transform?[] { bar.SoftCurrencyLabel.Transform, null, bar.LevelLabel.Transform, null });
        Host.Step();
        Assert.Equal("0", bar.LevelLabel.Text);
        int soft = P.SoftCurrency;

        P.UnlockWeaponUpgradeAnimated(0, 1, 11, new Vector3(600f, 300f, 0f));

        Assert.Equal("<sprite=\"Icons\" name=\"Currency_Soft\"> " + (soft - 11), bar.SoftCurrencyLabel.Text);
        // The profile is already at level 1 here while the label still shows 0; the two agree
        // again only after the landing.
        Assert.Equal(1, P.CurLevel);
        Assert.Equal("0", bar.LevelLabel.Text);
        Assert.Equal(1, system.InFlight);
        Host.RunFor(0.55f);
        Assert.Equal("1", bar.LevelLabel.Text);
        Assert.Equal("1", bar.LevelHighlight.Text);
        Assert.Equal(0, system.InFlight);
        // The landing must also use up the profile's pending flag, or a later XP landing would
        // announce the same level again.
        Assert.Equal(0, Field<int>("levelUpPending"));
    }
}
