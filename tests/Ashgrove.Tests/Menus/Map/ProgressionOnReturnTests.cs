/*
 * Returns to the map from a won mission with the real progression window in place of the map's
 * own, and checks the order of the queued events.
 */
namespace Ashgrove.Tests.Menus.Map;

/// <summary>The game's progression window as the map's first event after a won mission.</summary>
public class ProgressionOnReturnTests : MapFixture
{
    public ProgressionOnReturnTests() : base(audio: false, gameProgression: true) { }

    [Fact]
    public void The_game_s_progression_window_shows_the_supply_crate_count_the_mission_brought_before_the_map_resets_it()
    {
        var window = GameProgression;
        Map.ProgressionWindow = window;
        Reach(2, 5, 2, 2500f);
        Player.LastAreaId = 2;
        Player.NextCrateMissionCount = 3;
        Game.IsReturningAfterMission = true;
        Show();
        Assert.Equal(new[] { "MissionCompleted", "LootCrates" }, Queue());
        // The window still holds 3 although the player's counter is already 0, so it must read the
        // count before the reset.
        Assert.Equal(3, window.CrateProgress!.RegularCount);
        Assert.Equal(0, Player.NextCrateMissionCount);
        window.OnContinueBtn();
        Assert.Empty(Queue());
    }
}
