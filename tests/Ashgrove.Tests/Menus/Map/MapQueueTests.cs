/*
 * Puts a player's progress in place, shows the map and compares the events it has queued, the open
 * one first, with the expected order. Reach and Set write the progress straight into the player,
 * and IsReturningAfterMission tells the map that the show follows a mission. All of this has to be
 * set before Show, which builds the queue from it. Several tests then hide the open window and let
 * time run, so that the next event comes up and its effects can be read.
 */
using Ashgrove.Menus.Map;
using Ashgrove.Platform.Storage;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>What a show of the map queues, in which order, and what the queued windows do.</summary>
public class MapQueueTests : MapFixture
{
    /// <summary>The second win of the first area, credits short of the second weapon, the third mission toward a crate.</summary>
    private void SecondWinOfTheFirstArea()
    {
        // Level 0 ends at 1000 XP in the fixture's table, so 80 XP leaves the player inside the
        // first level.
        Reach(0, 2, 0, 80f);
        // The fixture prices the second weapon at 500, so 100 keeps the purchase tutorial out of
        // the queue and leaves room for the upgrade one.
        Set(Player, "hardCurrency", 100);
        Player.NextCrateMissionCount = 3;
    }

    [Fact]
    public void After_a_won_mission_the_result_comes_first_then_the_tutorial_the_supply_crate_and_the_prompts()
    {
        Reach(1, 2, 1, 1500f); // area 1 at two wins: the cloud-save prompt applies
        Player.NextCrateMissionCount = 3;
        Player.RateUsShown = false;
        // Written after Reach, which fills this entry itself and would overwrite an earlier value.
        Player.AreaLevels[0] = 10;
        Set(Player, "hardCurrency", 600); // enough for the second weapon: its tutorial
        Game.IsReturningAfterMission = true;
        Show();
        Assert.Equal(new[] { "MissionCompleted", "WeaponPurchase", "LootCrates", "CloudSavePrompt", "RateUsPrompt" }, Queue());
        // The count is already back at zero while the crate's event still waits, so the reset
        // belongs to the queueing and not to the opening of the crate.
        Assert.Equal(0, Player.NextCrateMissionCount);
        // The progression window opened inside the show, before the crate count was reset.
        Assert.Equal(new[] { 3 }, Progression.ReadAtOpening);
        // The show uses the flag up; left set, the next plain show would queue a result again.
        Assert.False(Game.IsReturningAfterMission);
    }

    [Fact]
    public void After_a_lost_mission_the_defence_failed_window_comes_first_and_no_progression_window()
    {
        Reach(1, 2, 1, 1500f);
        Player.DefenseFailed = true;
        Game.IsReturningAfterMission = true;
        Show();
        // The cloud-save prompt follows a loss as well as a win. The rating prompt is absent
        // because the fixture marks it as already shown.
        Assert.Equal(new[] { "MissionFailed", "CloudSavePrompt" }, Queue());
        Assert.False(Player.DefenseFailed);
        Assert.True(Map.DefenseFailed!.Visible);
        Assert.Empty(Progression.ReadAtOpening);
    }

    /// <summary>
    /// Uses the same wins and rating state as the won-mission test but leaves
    /// IsReturningAfterMission unset, so that flag is what holds the prompts back.
    /// </summary>
    [Fact]
    public void A_plain_show_queues_neither_a_result_nor_the_after_mission_prompts()
    {
        Reach(1, 2, 1, 1500f);
        Player.RateUsShown = false;
        Player.AreaLevels[0] = 10;
        Show();
        Assert.Empty(Queue());
        Assert.Empty(Lines("Cloud-save prompt"));
    }

    [Fact]
    public void A_due_attack_comes_right_after_the_result_and_selects_its_area_when_its_alert_hides()
    {
        Reach(4, 3, 4, 4500f);
        // The fixture starts with this time at the present, which means no attack is due; seven
        // hours back makes one due.
        Player.LocationUnderAttackTime = Now.AddHours(-7);
        Game.IsReturningAfterMission = true;
        Show();
        Assert.Equal(new[] { "MissionCompleted", "LocationUnderAttack" }, Queue());
        int attacked = Player.LocationUnderAttack;
        // With area 4 reached, the target is one of the areas behind it, 0 to 3, and the exact one
        // is not fixed.
        Assert.InRange(attacked, 0, 3);
        Assert.Equal(Now, Player.LocationUnderAttackTime);

        // Hiding the result window resolves its event, which lets the alert behind it open.
        Progression.Hide(false);
        Host.RunFor(0.3f);
        var alert = Map.LocationUnderAttack!;
        Assert.True(alert.Visible);
        Assert.Equal(attacked, alert.LocationId);
        Assert.True(Map.LocationUnderAtackContainer!.GameObject.ActiveSelf);
        Host.RunFor(1.2f); // the intro
        alert.QuickHide();
        Assert.Equal(attacked, Player.SelectedAreaId);
        Assert.Same(Map.MissionButtons[attacked], MissionButton.CurrentlySelected);
        Assert.Empty(Queue());
    }

    [Fact]
    public void The_second_win_of_the_first_area_queues_the_upgrade_tutorial_then_the_crate()
    {
        SecondWinOfTheFirstArea();
        Game.IsReturningAfterMission = true;
        Show();
        Assert.Equal(new[] { "MissionCompleted", "WeaponUpgrade", "LootCrates" }, Queue());
        Assert.Equal(0, Player.NextCrateMissionCount);
    }

    /// <summary>
    /// Nothing stands ahead of the crate on a plain show, so its event opens and resolves inside
    /// Show, and the progress bar is already back at 0.
    /// </summary>
    [Fact]
    public void The_supply_crate_s_event_resolves_at_once_with_one_line_while_its_screen_is_not_in_the_game()
    {
        Player.NextCrateMissionCount = 3;
        Show();
        Assert.Empty(Queue());
        Assert.Single(Lines("Supply crate screen not built yet"));
        Assert.Equal(0, Map.LootCrateProgressBar!.RegularCount);
    }

    [Fact]
    public void A_due_supply_crate_hides_the_wins_still_needed_until_it_is_opened_then_counts_three_again()
    {
        Player.NextCrateMissionCount = 3;
        Game.IsReturningAfterMission = true;
        Show();
        Assert.Equal(new[] { "MissionCompleted", "LootCrates" }, Queue());
        Assert.False(Map.LootCrateDescription!.GameObject.ActiveSelf);
        // While the result window holds the queue, the bar keeps showing three wins although the
        // stored count has been reset.
        Assert.Equal(3, Map.LootCrateProgressBar!.RegularCount);
        Progression.Hide(false);
        Host.RunFor(0.5f);
        Assert.Empty(Queue());
        Assert.True(Map.LootCrateDescription.GameObject.ActiveSelf);
        Assert.Equal("3", Map.LootCrateDescription.GetParameter("MISSIONS"));
        Assert.Equal(0, Map.LootCrateProgressBar.RegularCount);
    }

    [Fact]
    public void A_ready_next_area_opens_its_unlock_window_and_the_queue_goes_on_once_it_has_faded_out()
    {
        // All ten missions of area 2 are won and level 3 is reached, which makes area 3 ready to
        // unlock.
        Reach(2, 10, 3, 3100f);
        Player.NextCrateMissionCount = 3;
        Show();
        Assert.Equal(new[] { "LocationReadyToUnlock", "LootCrates" }, Queue());
        Assert.True(Map.UnlockedNewLocationBtn!.GameObject.ActiveSelf);
        var unlock = Map.UnlockNewLocation!;
        Assert.True(unlock.Visible);
        Host.RunFor(1.2f);
        unlock.UnlockNow();
        // The second call stands for a double press: the reached area must end at 3, not 4.
        unlock.UnlockNow();
        Assert.Equal(3, Player.ReachedAreaId);
        // Not saved by the unlock: the store still holds the area before it.
        Assert.NotEqual(3, PlayerPrefs.GetInt("reachedAreaId", -1));
        Assert.False(Map.LocationReadyToUnlock);
        Assert.False(Map.UnlockedNewLocationBtn.GameObject.ActiveSelf);
        Assert.True(Map.UnlockedNewLocationNotification!.GameObject.ActiveSelf);
        // Area 3 and logged out: the cloud-save prompt waits behind the crate.
        Assert.Equal(new[] { "LocationReadyToUnlock", "LootCrates", "CloudSavePrompt" }, Queue());
        // The unlock event stays at the head until the window has faded out; the crate and the
        // prompt behind it then resolve at once, leaving nothing queued.
        Host.RunFor(0.3f);
        Assert.False(unlock.Visible);
        Assert.Empty(Queue());
    }

    [Fact]
    public void Closing_the_unlock_window_without_unlocking_keeps_the_area_waiting()
    {
        Reach(2, 10, 3, 3100f);
        Show();
        var unlock = Map.UnlockNewLocation!;
        Host.RunFor(1.2f);
        unlock.QuickHide();
        Host.RunFor(0.3f);
        Assert.Equal(2, Player.ReachedAreaId);
        Assert.True(Map.LocationReadyToUnlock);
        // The next area's press opens the unlock again, without its intro.
        Assert.Equal((int)MissionButtonType.Next, Map.MissionButtons[3].MissionType);
        // Checked before the press, so that the window seen afterwards can only come from it.
        Assert.False(unlock.Visible);
        Map.MissionButtons[3].ToggleSelect();
        Assert.True(unlock.Visible);
        // Read with no time run since the press: full opacity at once shows that the intro was
        // skipped.
        Assert.Equal(1f, unlock.Window!.Alpha);
    }

    /// <summary>
    /// Area 9 is complete and area 10 is the cap, so the next area cannot be opened. The announced
    /// id is kept in the player and in the store, and the second show finds it there and queues
    /// nothing.
    /// </summary>
    [Fact]
    public void The_capped_next_area_is_announced_once_and_that_is_saved()
    {
        Set(Player, "cappedAreaId", 10);
        Reach(9, 10, 9, 10000f);
        Show();
        Assert.Equal(new[] { "CappedLocationNext" }, Queue());
        Assert.Equal(10, Player.CappedAreaNotificationShown);
        Assert.Equal(10, PlayerPrefs.GetInt("cappedAreaNotificationShown", -1));
        Map.CappedLocationNext!.Hide(false);
        // A repeated hide of the same opening must not resolve a second event.
        Map.CappedLocationNext.Hide(false);
        Assert.Empty(Queue());
        Map.Hide(true, true);
        Show();
        Assert.Empty(Queue());
    }

    [Fact]
    public void The_fifth_win_of_the_first_area_makes_the_free_crate_ready_for_its_tutorial()
    {
        Reach(0, 5, 0, 200f);
        Show();
        // The fixture set this time to the present, so the earliest possible date here is the
        // show's own work; it makes the crate ready without a countdown.
        Assert.Equal(DateTime.MinValue, Player.FreeCrateTime);
        Assert.True(Map.FreeCrateBtn!.GameObject.ActiveSelf);
        Assert.False(Map.FreeCrateAvailableIn!.ActiveSelf);
    }
}
