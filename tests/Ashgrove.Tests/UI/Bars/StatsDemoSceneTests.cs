/*
 * Boots the demo scene and follows one coin payment from the profile to the stats bar. The profile
 * is credited straight away, but the label waits for the flying coins of StatsUpdateEffectSystem
 * to land. The test therefore looks at two moments, half a second apart, and finally counts the
 * widgets in the scene.
 */
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Tests.Profile;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Tests.UI.Bars;

public class StatsDemoSceneTests : ProfileTestEnvironment
{
    [Fact]
    public void The_show_case_pays_coins_into_the_profile_and_the_bar_catches_up_when_they_land()
    {
        var host = NewHost(1280, 720);
        StatsDemoScene.Register();
        host.Boot(StatsDemoScene.Name);
        host.RunFrames(2);
        var bar = GameObject.Find("StatsBar")!.GetComponent<StatsBar>()!;
        var system = StatsUpdateEffectSystem.Instance!;
        // Remembered before the payment, so the checks work with whatever amount the profile
        // starts with.
        int soft = Player.Instance.SoftCurrency;
        Assert.Equal(StatsBar.SoftCurrencyPrefix + soft, bar.SoftCurrencyLabel!.Text);

        // Coins are still in flight: the profile already has the 150, the label still shows the
        // old total.
        host.RunFor(0.5f);
        Assert.True(system.InFlight >= 3);
        Assert.Equal(soft + 150, Player.Instance.SoftCurrency);
        Assert.Equal(StatsBar.SoftCurrencyPrefix + soft, bar.SoftCurrencyLabel.Text);

        host.RunFor(0.5f);
        Assert.Equal(StatsBar.SoftCurrencyPrefix + (soft + 150), bar.SoftCurrencyLabel.Text);
        // The pop carries the new total, not the 150 that was paid.
        Assert.Equal("+" + StatsBar.SoftCurrencyPrefix + (soft + 150), bar.SoftCurrencyHighlight!.Text);
        Assert.Equal(3, GameObject.FindObjectsOfType<CrateSlot>().Count);
        Assert.Equal(4, GameObject.FindObjectsOfType<StatBar>().Count);
        Assert.Equal(2, GameObject.FindObjectsOfType<StatsBar>().Count);
    }
}
