/*
 * Checks how a mission's state moves between running, paused, decided and left, and what each step
 * does to the clock, the screens and the profile. The tests call the game's own methods or press
 * keys, then let the host run for set times to look just before, during or after a transition.
 * They share the fixture's scenes, with the tutorials marked done so that nothing else slows the
 * clock.
 */
using Ashgrove.Menus.Results;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Scenes;
using Ashgrove.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Mission.Hud;

public class MissionStateTests : MissionSceneFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mission_has_one_result_recorded_at_once_and_shown_a_second_later(bool won)
    {
        Assert.True(Game.IsGameInProgress);
        Assert.Equal(GameScreenIndex.Game, Ui.CurScreenId);
        if (won) Game.CompleteLevel(); else Game.FailLevel();
        // Whatever comes next is ignored: the first result stands.
        Game.FailLevel();
        Game.CompleteLevel();

        Assert.False(Game.IsGameInProgress);
        Assert.Equal(won, Game.IsLevelCompleted);
        Assert.Equal(!won, Profile.DefenseFailed);
        Assert.True(Game.IsReturningAfterMission);
        Assert.Equal(-1, Profile.SelectedAreaId);
        Assert.Equal(won ? 1 : 0, Audio.Requests("MissionCompletedSound"));

        // The two waits close in on the one-second delay: after 0.9 s the HUD is still up, after
        // 1.1 s the results are.
        Host.RunFor(0.9f);
        Assert.Equal(GameScreenIndex.Game, Ui.CurScreenId);
        Host.RunFor(0.2f);
        Assert.Equal(GameScreenIndex.Debriefing, Ui.CurScreenId);
        // The failure sound is checked only now, with the results up, while the success sound was
        // already requested when the mission was won.
        Assert.Equal(won ? 0 : 1, Audio.Requests("MissionFailedSound"));
        Assert.Equal(won ? "Debriefing/MissionCompleted" : "Debriefing/MissionFailed", Results.Title!.Term);
        // What the mission earned: the first win of the first area pays its coins and XP; a loss without a kill pays nothing.
        Assert.Equal(won ? 1 : 0, Profile.GetAreaLevel(0));
        Assert.Equal((won ? 60 : 0, won ? 40f : 0f), (Profile.RoundSoftCurrency, Profile.RoundXP));
        // The results screen stops the mission, then puts the clock back to 1.
        Host.RunFor(0.3f);
        Assert.True(Game.IsPaused);
        Assert.False(Game.IsGameMoving);
        Assert.Equal(1f, Time.TimeScale);

        // The first press completes the results' sequence and the second leaves for the menu.
        Results.OnContinueBtn();
        Results.OnContinueBtn();
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name), 120, "the menu");
        Assert.True(SceneManager.IsLoaded(CrateBackdropScene.Day));
        // Back in the menu a won mission first shows the area's progress, a lost one the fallen barricade: a popup over the main menu.
        Host.RunFor(0.5f);
        // Inactive objects are searched too, so the window is found after a loss as well and can
        // be shown not to be visible.
        var progression = GameObject.FindObjectOfType<ProgressionWindow>(includeInactive: true)!;
        Assert.Equal(won, progression.Visible);
        Assert.Equal(!won, GameObject.Find("DefenseFailed") != null);
        Assert.True(OpenPopups.Any());
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.1f)]
    [InlineData(true, 0.5f)]
    public void Pause_stops_the_clock_and_continue_or_quit_sets_it_back_even_while_it_still_turns_down(bool quit, float after)
    {
        // The walker gives the stopped clock something to prove: its position must not change at
        // all while paused.
        var walker = WaitForWalker();
        // Kills that exist only in memory, so that quitting can be seen to drop them when the
        // profile is read back.
        Profile.AddKills(3, false, 0, false, false);
        Host.TapKey(Key.Escape);
        Assert.Equal(GameScreenIndex.Pause, Ui.CurScreenId);
        Assert.True(Game.IsPaused);
        Host.RunFor(after);
        // At 0.1 s the clock is still turning down and no fixed value is expected; at 0.5 s it
        // must have reached 0. Both cases then have to come back to 1.
        if (after >= 0.25f)
        {
            Assert.Equal(0f, Time.TimeScale);
            var p = walker.Transform.Position;
            Host.RunFor(0.5f);
            Assert.Equal(p, walker.Transform.Position);
        }

        if (quit) Pause.QuitBtn(); else Pause.ContinueBtn();
        Host.RunFor(0.3f);
        // Checked for both ways out: a turn-down still under way must not pull the clock back to 0
        // after the button.
        Assert.Equal(1f, Time.TimeScale);
        if (!quit)
        {
            Assert.False(Game.IsPaused);
            Assert.Equal(GameScreenIndex.Game, Ui.CurScreenId);
            Assert.True(Game.IsGameInProgress);
            return;
        }
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name), 120, "the menu");
        Assert.False(Game.IsGameInProgress);
        Assert.Equal(-1, Profile.SelectedAreaId);
        Assert.Null(Profile.EnemyManager2D);
        // The profile was read back from storage: the mission's kills are gone and nothing was saved.
        Assert.Equal(0, Profile.Kills);
        Assert.False(Game.IsLevelCompleted);
    }

    [Fact]
    public void The_back_key_and_losing_focus_pause_only_while_the_mission_runs()
    {
        Host.SetFocus(false);
        Host.Step();
        Assert.Equal(GameScreenIndex.Pause, Ui.CurScreenId);
        // Getting the focus back does not continue by itself. If it did, the Escape below would
        // pause again and the last check would find the pause screen.
        Host.SetFocus(true);
        Host.RunFor(0.3f);
        // The back key on the pause screen continues.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.Equal(GameScreenIndex.Game, Ui.CurScreenId);

        Game.CompleteLevel();
        // The mission is decided but its results are a second away, so the HUD is still the
        // current screen; the key must not open the pause over it.
        Host.TapKey(Key.Escape);
        Assert.Equal(GameScreenIndex.Game, Ui.CurScreenId);
    }

    [Fact]
    public void The_give_up_appears_when_both_weapons_are_dry_works_once_and_goes_when_resupplied()
    {
        var give = Hud!.SuicideBtn!;
        Assert.False(give.GameObject.ActiveSelf);
        // An enemy has to be on the lane, or giving up at the end would have no break-in damage to
        // count.
        WaitForWalker();
        foreach (var w in new[] { Profile.Weapon0, Profile.Weapon1 })
        {
            // A loadout slot can be empty: a new profile starts with nothing in slot 0.
            if (w == null) continue;
            w.MagazineAmmoLeft = 0;
            w.AmmoLeft = 0;
        }
        // Setting the counts by hand goes round the firing code, so the running dry is reported by
        // hand too.
        Profile.RanOutOfAmmo();
        Host.RunFor(0.3f);
        Assert.True(give.GameObject.ActiveSelf);
        Assert.Equal(1f, give.Alpha, 3);

        Profile.ResupplyAmmo();
        Host.RunFor(0.3f);
        Assert.False(give.GameObject.ActiveSelf);

        foreach (var w in new[] { Profile.Weapon0, Profile.Weapon1 })
            if (w != null) { w.MagazineAmmoLeft = 0; w.AmmoLeft = 0; }
        Profile.RanOutOfAmmo();
        // Added up before giving up, from the enemies that can be hit at that moment, because the
        // call below takes exactly this much life and ends the mission.
        int onLane = Lane.Enemies.Where(e => e.CanBeHitChecked).Sum(e => e.RealDamageBreakIn);
        Assert.True(onLane > 0);
        Hud.OnFastForward();
        int lost = Profile.RoundLifeLost;
        Assert.True(Hud.FastForwardStarted);
        Assert.False(Game.IsGameInProgress);
        Assert.Equal(onLane, lost);
        // A second press must change nothing, or the same enemies would cost their life twice.
        Hud.OnFastForward();
        Assert.Equal(lost, Profile.RoundLifeLost);
    }
}
