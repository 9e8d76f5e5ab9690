/*
 * Checks what the map does as time passes, using two clocks that have to move together. Now is the
 * date the periods are measured against, while Host.RunFor lets game time pass so that the map's
 * next check takes place. Tests set progress with Reach, place a date relative to Now, show the
 * map and then advance both. The last test leaves the map aside and carries the dates through a
 * save, a restart and a cloud record.
 */
using Ashgrove.Menus.Map;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>The map's once-a-second clocks: the free crate's countdown and the attacks; and the dates they keep.</summary>
public class MapClockTests : MapFixture
{
    [Fact]
    public void The_free_crate_counts_down_and_once_ready_reports_itself_once_and_saves()
    {
        Reach(1, 0, 1, 1000f);
        // The period is six hours, so 5:59:30 gone leaves the 30 seconds shown below.
        Player.FreeCrateTime = Now - new TimeSpan(5, 59, 30);
        Show();
        Assert.Equal("00:00:30", Map.FreeCrateDescription2!.Text);
        Assert.False(Map.FreeCrateBtn!.GameObject.ActiveSelf);

        Now += TimeSpan.FromSeconds(30);
        // Slightly over a second, so that one check is certain to fall within it.
        Host.RunFor(1.05f);
        Assert.True(Map.FreeCrateBtn.GameObject.ActiveSelf);
        Assert.False(Map.FreeCrateAvailableIn!.ActiveSelf);
        // Several more checks pass with the crate still ready, and the report must not be
        // repeated.
        Host.RunFor(3f);
        Assert.Single(Text.Names, n => n == "DailyCrateAvailable");
        Assert.Single(Typed.Names, n => n == "DailyCrateAvailable");
        Assert.True(Player.FreeCrateReportedToAnalytics);
        // Read from the stored preferences, not the player, which shows that the flag was written
        // without the test saving.
        Assert.Equal(1, PlayerPrefs.GetInt("freeCrateReportedToAnalytics", 0));
    }

    [Fact]
    public void A_free_crate_ready_when_the_map_first_shows_offers_its_button_without_the_countdown()
    {
        Reach(1, 0, 1, 1000f);
        // Seven hours is past the period, so the button is there on showing, with no tick needed.
        Player.FreeCrateTime = Now - TimeSpan.FromHours(7);
        Show();
        Assert.True(Map.FreeCrateBtn!.GameObject.ActiveInHierarchy);
        Assert.False(Map.FreeCrateAvailableIn!.ActiveSelf);
    }

    [Fact]
    public void Before_the_first_area_is_done_there_is_no_free_crate_and_the_supply_crate_moves_up()
    {
        Reach(0, 4, 0, 200f);
        Show();
        Assert.False(Map.FreeCrateContainer!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(20f, -20f), Map.LootCrateContainer!.AnchoredPosition);
    }

    [Fact]
    public void An_attack_comes_when_its_period_has_passed_while_the_tab_is_shown()
    {
        Reach(3, 2, 3, 3500f);
        // 5.99 hours is 5:59:24, so the attack is 36 seconds away, and the minute added below
        // passes it.
        Player.LocationUnderAttackTime = Now - TimeSpan.FromHours(5.99);
        Show();
        Assert.Equal(-1, Player.LocationUnderAttack);
        Assert.False(Map.LocationUnderAtackContainer!.GameObject.ActiveSelf);
        Now += TimeSpan.FromMinutes(1);
        Host.RunFor(1.05f);
        // The place attacked is not fixed by the test, so any of the three is accepted; −1 above
        // means none.
        Assert.InRange(Player.LocationUnderAttack, 0, 2);
        Assert.Equal(new[] { "LocationUnderAttack" }, Queue());
    }

    [Fact]
    public void The_earliest_date_of_the_free_crate_and_the_attack_survives_a_save_and_a_restart()
    {
        Reach(2, 1, 2, 2500f);
        // DateTime can hold nothing earlier, so a conversion that shifted this value down would
        // throw.
        Player.FreeCrateTime = DateTime.MinValue;
        Player.LocationUnderAttackTime = DateTime.MinValue;
        Player.Save();
        Host.Step();

        // The new player can get the dates only from what was saved.
        NewHost();
        var again = new Ashgrove.Platform.GameObject("Player").AddComponent(NewPlayer());
        Host.Step();
        Assert.Equal(DateTime.MinValue, again.FreeCrateTime);
        Assert.Equal(DateTime.MinValue, again.LocationUnderAttackTime);
        // And read the same way from a cloud record.
        var record = new Dictionary<string, string>();
        again.CloudSave(record, false);
        // Overwrites both dates first, so finding the earliest date again proves that it came from
        // the record.
        again.FreeCrateTime = FixedNow;
        again.LocationUnderAttackTime = FixedNow;
        again.CloudLoad(record["value1"], record["value2"], record["value3"], record["value4"], record["value5"]);
        Assert.Equal(DateTime.MinValue, again.FreeCrateTime);
        Assert.Equal(DateTime.MinValue, again.LocationUnderAttackTime);
    }
}
