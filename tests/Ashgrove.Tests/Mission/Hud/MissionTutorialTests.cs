/*
 * Plays the in-mission tutorials step by step and checks what they do to the clock, the back key
 * and the saved progress. The fixture is started with tutorials left to come, so the mission is
 * already showing one when a test begins. Most tests first wait out the start delay, after which
 * the clock runs at a quarter speed, and then act as the player. Progress is kept in the profile
 * as a number of finished steps, separate from the runner's current step.
 */
using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;
using Ashgrove.UI;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>A new player's first mission: the aim-and-shoot tutorial, the clock, the back key and popups over the HUD.</summary>
public class MissionTutorialTests : MissionSceneFixture
{
    public MissionTutorialTests() : base(tutorials: true) { }

    private TutorialSystem Runner => TutorialSystem.Instance!;

    /// <summary>
    /// The extra 0.35 s lets the fade-in and the slowing of the clock finish. It fits a delay that
    /// runs at full speed; at a quarter speed the delay takes longer, and a test has to wait for a
    /// condition instead.
    /// </summary>
    private void PastTheStartDelay() => Host.RunFor(TutorialSystem.StartDelay + 0.35f);

    /// <summary>Pulls the trigger until the magazine holds <paramref name="left"/> rounds (or the step moves on).</summary>
    private void FireUntil(int left, int step)
    {
        var w = Profile.CurWeapon!;
        // Sixty pulls are only a limit against looping for good. Reaching it raises no failure
        // here, so the callers check the step afterwards.
        for (int i = 0; i < 60 && Runner.CurStep == step && w.MagazineAmmoLeft != left; i++)
        {
            Host.RunUntil(() => w.IsReadyToUse, 600, "the weapon ready");
            Aim.PullTrigger();
            Aim.ReleaseTrigger();
            // Time for the tutorial to notice the shot and change its step before the loop looks
            // at it again.
            Host.RunFor(0.3f);
        }
    }

    [Fact]
    public void The_first_mission_opens_with_aim_and_shoot_at_a_quarter_speed_and_playing_it_completes_it()
    {
        Assert.True(Runner.IsShowing(TutorialType.AimAndShoot));
        PastTheStartDelay();
        Assert.Equal(0.25f, Time.TimeScale, 3);
        Assert.Equal(1f, Runner.ContainerCanvasGroup!.Alpha, 3);
        Assert.Equal("TutorialAimArea", Runner.ShadeHighlight!.Framed!.Name);
        Assert.Equal("Aim", Runner.Name!.Text);
        Assert.True(Runner.TutorialShownCritical);

        // Step 0: drag to aim.
        Hud!.GetComponentInChildren<MyTouchPad>()!.DeltaNormalized = new Vector2(0.2f, 0.05f);
        Host.RunFor(0.6f);
        Assert.Equal(1, Runner.CurStep);
        Assert.Equal("ShootBtn", Runner.ShadeHighlight.Framed!.Name);
        Assert.Equal("ShootBtnInternal", Runner.TutorialArrow!.AttachedTo!.Name);

        // Step 1: the first shot; step 2 (hidden, the clock at full speed) until half the magazine is spent.
        var w = Profile.CurWeapon!;
        // The full size is taken before the first shot, since both the one-shot and the
        // half-magazine targets are worked out from it.
        int size = w.MagazineAmmoLeft;
        FireUntil(size - 1, 1);
        Host.RunFor(0.4f);
        Assert.Equal(2, Runner.CurStep);
        Assert.True(Runner.TemporaryHidden);
        Assert.Equal(1f, Time.TimeScale, 3);
        // The threshold comes from the controller's own helper, so rounding of an odd magazine
        // cannot differ between test and game.
        FireUntil(PlayerController.HalfMagazine(size), 2);
        Host.RunFor(0.4f);

        // Step 3: the sights button; step 4: empty the magazine; step 5: the second pull on it reloads.
        Assert.Equal(3, Runner.CurStep);
        Assert.Equal(0.25f, Time.TimeScale, 3);
        Hud.OnAimButton();
        Host.RunFor(0.4f);
        Assert.Equal(4, Runner.CurStep);
        FireUntil(0, 4);
        Host.RunFor(0.4f);
        Assert.Equal(5, Runner.CurStep);
        Assert.Equal("ReloadBtn", Runner.TutorialArrow.AttachedTo!.Name);
        for (int i = 0; i < 2; i++)
        {
            // The two pulls must each meet a ready weapon, because it is the second one on the
            // empty magazine that reloads.
            Host.RunUntil(() => w.IsReadyToUse, 600, "the weapon ready");
            Aim.PullTrigger();
            Aim.ReleaseTrigger();
            Host.Step();
        }
        Host.RunFor(0.5f);

        Assert.False(Runner.TutorialShown);
        // Six finished steps, 0 to 5, including the hidden one.
        Assert.Equal(6, Profile.TutorialProgress[(int)TutorialType.AimAndShoot]);
        Assert.Equal(1f, Time.TimeScale, 3);
        Assert.False(Runner.ContainerCanvasGroup.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unhurried_mouse_move_of_a_sixth_of_the_view_completes_the_aiming_step()
    {
        PastTheStartDelay();
        Assert.True(Host.IsCursorLocked);
        // 8 counts a frame for a second: about 240 screen pixels on a 1280-pixel window.
        for (int i = 0; i < 60 && Runner.CurStep == 0; i++)
        {
            // Sixty frames of 8 are 480 counts. With 2560 counts to the view at the middle of the
            // slider, that is 0.1875 of it, or 240 of 1280 pixels. The loop ends early once the
            // step is done.
            Host.MouseMotion(new Vector2(8f, 0f));
            Host.Step();
        }
        Host.RunFor(0.4f);
        Assert.Equal(1, Runner.CurStep);
    }

    [Fact]
    public void Pausing_during_a_step_stops_the_clock_and_continuing_brings_back_the_quarter_speed()
    {
        PastTheStartDelay();
        // A step that holds the back key: the key does not pause.
        Host.TapKey(Key.Escape);
        Assert.Equal(GameScreenIndex.Game, Ui.CurScreenId);

        // The HUD's button still pauses where the key is held back.
        Hud!.OnBackBtn();
        Assert.Equal(GameScreenIndex.Pause, Ui.CurScreenId);
        Host.RunFor(0.3f);
        Assert.Equal(0f, Time.TimeScale);
        Host.RunFor(0.5f);
        // Read again half a second later, to show that the tutorial does not put its own speed
        // back over the pause.
        Assert.Equal(0f, Time.TimeScale);

        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.Equal(GameScreenIndex.Game, Ui.CurScreenId);
        // Continuing returns to the speed the tutorial had set, not to 1.
        Assert.Equal(0.25f, Time.TimeScale, 3);
        Assert.True(Runner.IsShowing(TutorialType.AimAndShoot));
    }

    [Fact]
    public void Pausing_during_the_start_delay_holds_the_tutorial_until_the_mission_runs_again()
    {
        Hud!.OnBackBtn();
        // The tutorial's delay does not run out while the clock is at 0, so its container stays
        // invisible.
        Host.RunFor(1f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Runner.ContainerCanvasGroup!.Alpha);
        Pause.ContinueBtn();
        Host.RunFor(0.3f);
        // Full speed comes back first, and only after the delay has passed does the tutorial slow
        // the clock.
        Assert.Equal(1f, Time.TimeScale, 3);
        PastTheStartDelay();
        Assert.Equal(0.25f, Time.TimeScale, 3);
    }

    [Fact]
    public void The_sights_button_early_in_the_tutorial_skips_two_steps()
    {
        PastTheStartDelay();
        Hud!.OnAimButton();
        // Steps 0 and 1 count as finished at once, without a frame being run, in both the profile
        // and the runner.
        Assert.Equal(2, Profile.TutorialProgress[0]);
        Assert.Equal(2, Runner.CurStep);
    }

    [Fact]
    public void Running_dry_offers_the_give_up_with_its_tutorial_and_the_give_up_completes_it()
    {
        PastTheStartDelay();
        foreach (var w in new[] { Profile.Weapon0, Profile.Weapon1 })
            if (w != null) { w.MagazineAmmoLeft = 0; w.AmmoLeft = 0; }
        Profile.RanOutOfAmmo();
        Assert.True(Runner.IsShowing(TutorialType.RanOutOfAmmo));
        // It replaced aim-and-shoot, whose quarter speed stretches the start delay.
        Host.RunUntil(() => Runner.ShadeHighlight!.Framed?.Name == "GiveUp", 600, "the give-up framed");

        Hud!.OnFastForward();
        // This tutorial has a single step, so one is its finished count, and it is written by the
        // call itself.
        Assert.Equal(1, Profile.TutorialProgress[(int)TutorialType.RanOutOfAmmo]);
        Host.RunFor(0.3f);
        Assert.False(Runner.TutorialShown);
    }

    [Fact]
    public void The_end_of_the_mission_skips_a_shown_tutorial_and_the_results_leave_the_clock_at_1()
    {
        PastTheStartDelay();
        Game.CompleteLevel();
        // The end waits a second of the slowed clock.
        Host.RunUntil(() => Ui.CurScreenId == GameScreenIndex.Debriefing, 600, "the results");
        Host.RunFor(0.3f);
        Assert.False(Runner.TutorialShown);
        // Skipping leaves the same final count of 6 as playing all the steps.
        Assert.Equal(6, Profile.TutorialProgress[0]);
        Assert.Equal(1f, Time.TimeScale);
        // No tween may be left over that could still move the clock away from 1.
        Assert.False(GameClock.Current.IsTweening);
    }

    [Theory]
    [InlineData(GameScreenIndex.Game)]
    [InlineData(GameScreenIndex.Pause)]
    public void A_popup_over_a_screen_takes_the_back_key_when_it_allows_it_and_the_screen_stays(int screen)
    {
        // A tutorial step can hold the back key itself, so it is cleared away before the key is
        // tested against the popup.
        Runner.SkipTutorial();
        Host.RunFor(0.5f);
        if (screen != GameScreenIndex.Game)
        {
            Ui.SwitchTo(screen);
            Host.RunFor(0.3f);
        }
        var rect = UIFactory.CreateRect("TestPopup", Ui.Transform);
        rect.GameObject.AddComponent<CanvasGroup>();
        var popup = rect.GameObject.AddComponent<ModalWindow>();
        int hidden = 0;
        // The callback counts closings, which tells a popup that closed once from one that ignored
        // the key or closed twice.
        popup.Init(() => hidden++);
        Host.RunFor(0.3f);

        // Not closable: the key does nothing at all.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        // The popup swallows the key even when it refuses to close: the screen below must neither
        // pause nor continue.
        Assert.Equal(0, hidden);
        Assert.Equal(screen, Ui.CurScreenId);

        popup.CanBeClosedWithBackButton = true;
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.Equal(1, hidden);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(screen, Ui.CurScreenId);

        // With the popup gone the screen answers the key again.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        // From the HUD the key leads to the pause screen and from there back to the HUD, so a
        // changed screen covers both cases.
        Assert.NotEqual(screen, Ui.CurScreenId);
    }
}

/// <summary>A first mission with both loadout slots filled: the weapon-switch tutorial takes the aim-and-shoot one's place.</summary>
public class WeaponSwitchTutorialTests : MissionSceneFixture
{
    /// <summary>
    /// Filling slot 0, which a new profile leaves empty, gives the mission a second weapon to swap
    /// to.
    /// </summary>
    public WeaponSwitchTutorialTests() : base(slot0: 2, tutorials: true) { }

    [Fact]
    public void The_swap_to_the_other_weapon_completes_it_and_a_swap_to_a_given_slot_is_refused()
    {
        var runner = TutorialSystem.Instance!;
        Assert.True(runner.IsShowing(TutorialType.WeaponSwitch));
        // The weapon of slot 1 is in hand, so the request for slot 0 below is a real change and
        // its refusal can be seen.
        Assert.Same(Profile.Weapon1, Profile.CurWeapon);
        Host.RunFor(0.9f);
        Assert.Equal("WeaponSwapBtn", runner.ShadeHighlight!.Framed!.Name);
        // With the weapon ready, the refusal below cannot be put down to one still being drawn.
        Host.RunUntil(() => Profile.CurWeapon!.IsReadyToUse, 600, "the weapon out");

        Aim.SwapWeapons(0);
        Host.RunFor(0.5f);
        Assert.Same(Profile.Weapon1, Profile.CurWeapon);
        Assert.Equal(0, Profile.TutorialProgress[(int)TutorialType.WeaponSwitch]);

        Aim.SwapWeapons(-1);
        // Progress is written when the swap is asked for, while the weapon in hand changes only
        // some frames later, hence the wait below.
        Assert.Equal(1, Profile.TutorialProgress[(int)TutorialType.WeaponSwitch]);
        Host.RunUntil(() => Profile.CurWeapon == Profile.Weapon0, 600, "the swap");
        // The other tutorial was displaced, not finished, so its progress is still 0.
        Assert.Equal(0, Profile.TutorialProgress[(int)TutorialType.AimAndShoot]);
    }
}
