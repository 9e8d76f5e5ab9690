/*
 * Tests the screen manager through ScreenManagerFixture: switches and back targets, the black
 * overlay, fades into other scenes and the tap-to-continue step. Scene changes end in recording
 * scenes, so f.Loads shows what was loaded and in which order, starting with the fixture's own
 * scene. Screen switches run on real time while scene fades and the tap delay follow
 * Time.TimeScale, so a test that changes the scale must pick its waits to match.
 */
using Ashgrove.Menus.Crates;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Tests.Profile;
using Ashgrove.UI;

namespace Ashgrove.Tests.UI;

public class ScreenManagerTests
{
    /// <summary>
    /// SwitchTo(-1) means back. In the first row screen 2 stores target 0 and screen 3 stores 2, so
    /// two backs lead from 3 to 2 to 0; returning to 2 must not overwrite its target with 3.
    /// </summary>
    [Theory]
    // Forward and back: each screen keeps one back target, set by the forward switch that entered it.
    [InlineData(0, new[] { 2, 3, -1, -1 }, new[] { 2, 3, 2, 0 })]
    [InlineData(0, new[] { 2, 3, -1, 3, -1, -1 }, new[] { 2, 3, 2, 3, 2, 0 })]
    // Title, settings, back: the title keeps the older back target it had.
    [InlineData(1, new[] { 0, 3, -1, -1 }, new[] { 0, 3, 0, 1 })]
    // A screen never entered by a forward switch goes back to screen 0.
    [InlineData(2, new[] { -1 }, new[] { 0 })]
    public void Back_targets_follow_forward_switches(int start, int[] switches, int[] expected)
    {
        using var f = new ScreenManagerFixture(start);
        f.Run(0.3f);
        for (int i = 0; i < switches.Length; i++)
        {
            f.Manager.SwitchTo(switches[i]);
            // Long enough for a switch to finish, so the loop below can demand exactly one active
            // screen.
            f.Run(0.3f);
            Assert.Equal(expected[i], f.Manager.CurScreenId);
            for (int s = 0; s < f.Screens.Count; s++)
                Assert.Equal(s == expected[i], f[s].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Switching_to_0_then_2_in_one_frame_rebuilds_the_current_screen()
    {
        using var f = new ScreenManagerFixture(startingScreen: 2);
        f.Run(0.3f);
        // Drops what the scene start recorded, so the checks see only the two switches.
        f[0].Calls.Clear(); f[0].Reports.Clear();
        f[2].Calls.Clear(); f[2].Reports.Clear();

        // No frame runs between the two switches, so screen 2 is shown again before its hide can
        // end. That is why its calls hold no AfterHide and its reports no Hidden.
        f.Manager.SwitchTo(0);
        f.Manager.SwitchTo(2);
        f.Run(0.3f);

        Assert.Equal(2, f.Manager.CurScreenId);
        Assert.True(f[2].GameObject.ActiveSelf);
        Assert.Equal(new[] { "BeforeShow", "AfterShow" }, f[2].Calls);
        Assert.Equal(new[] { ScreenEventCode.Shown }, f[2].Reports);
        // The title's show was stopped by its hide: no AfterShow, a Hidden report, inactive.
        Assert.Equal(new[] { "BeforeShow", "AfterHide" }, f[0].Calls);
        Assert.Equal(new[] { ScreenEventCode.Hidden }, f[0].Reports);
        Assert.False(f[0].GameObject.ActiveSelf);
        Assert.Equal(1f, f[2].Group!.Alpha, 3);
    }

    [Fact]
    public void Scene_start_shows_the_starting_screen_and_lifts_the_overlay_at_its_shown_report()
    {
        using var f = new ScreenManagerFixture(startingScreen: 3);
        Assert.True(f.Overlay.GameObject.ActiveSelf);
        f.Run(0.3f);
        Assert.Equal(new[] { "Init", "BeforeShow", "AfterShow" }, f[3].Calls);
        Assert.All(new[] { 0, 1, 2, 4, 5 }, i => Assert.Equal(new[] { "Init" }, f[i].Calls));
        // The 0.5 s fade from black is still under way, but the shown report turned the overlay off.
        Assert.False(f.Overlay.GameObject.ActiveSelf);
        Assert.InRange(f.Overlay.Alpha, 0.01f, 0.99f);
        Assert.False(f.Picture.GameObject.ActiveSelf);
    }

    [Fact]
    public void Screen_fades_run_on_real_time_while_scene_fades_wait_for_the_game_clock()
    {
        using var f = new ScreenManagerFixture();
        // Lets the 0.5 s fade from black end before the clock stops; otherwise the overlay could
        // not be at 0 in the later check.
        f.Run(0.6f);
        Time.TimeScale = 0f;

        f.Manager.SwitchTo(3);
        f.Run(0.3f);
        Assert.Equal(ScreenEventCode.Shown, f[3].Reports.Last());
        Assert.False(f[0].GameObject.ActiveSelf);

        f.Manager.FadeToGame("Area2D", "Game");
        // Two real seconds with game time stopped: the overlay has not begun to darken and no
        // scene has loaded.
        f.Run(2f);
        Assert.Equal(new[] { ScreenManagerFixture.SceneName }, f.Loads);
        Assert.Equal(0f, f.Overlay.Alpha);

        Time.TimeScale = 1f;
        f.Run(0.55f);
        Assert.Equal(new[] { ScreenManagerFixture.SceneName, "Area2D", "Game" }, f.Loads);
    }

    [Fact]
    public void Menu_loads_add_the_crate_backdrop_by_the_parity_of_the_count_and_issue_one_load_per_scene()
    {
        using var f = new ScreenManagerFixture();
        f.Run(0.6f);
        f.Manager.FadeToMenu("Menu", save: false);
        // Part way through the first fade, so the second request arrives while the first is still
        // pending.
        f.Run(0.25f);
        // A second request in the same scene: its end step does nothing.
        f.Manager.FadeToMenu("Menu", save: false);
        f.Run(0.6f);
        Assert.Equal(new[] { ScreenManagerFixture.SceneName, "Menu", "CratesDay" }, f.Loads);
        // Count 1 is odd and brings CratesDay; the second menu load makes it 2, which brings
        // CratesNight.
        Assert.Equal(1, CrateUnlockScreen.CrateCount);

        // Loading the fixture's scene again builds a new manager and replaces f.Manager, so the
        // next request isn't held back by the earlier one.
        SceneManager.Load(ScreenManagerFixture.SceneName);
        f.Run(0.6f);
        f.Manager.FadeToMenu("Menu", save: false);
        f.Run(0.6f);
        Assert.Equal("CratesNight", f.Loads.Last());
        Assert.Equal(2, CrateUnlockScreen.CrateCount);
    }

    [Fact]
    public void FadeToGame_without_a_second_scene_loads_only_the_first()
    {
        using var f = new ScreenManagerFixture();
        f.Manager.FadeToGame("Area2D", null);
        f.Run(0.6f);
        Assert.Equal(new[] { ScreenManagerFixture.SceneName, "Area2D" }, f.Loads);
    }

    [Fact]
    public void The_loading_picture_is_chosen_by_the_day_counter()
    {
        using var env = new ProfileTestEnvironment();
        using var f = new ScreenManagerFixture();
        var player = new GameObject("Player").AddComponent(ProfileTestEnvironment.NewPlayer());
        // Day 7 with the fixture's three pictures gives index 1, the remainder of 7 divided by 3.
        // The picture is set inside the FadeToGame call, as no frame runs before the check.
        ProfileTestEnvironment.Set(player, "day", 7);
        f.Manager.FadeToGame("Area2D", "Game");
        Assert.Equal("Picture1", f.Picture.Sprite!.Name);
        Assert.True(f.Picture.GameObject.ActiveSelf);
        Assert.Equal(1, UISystem.FadeToBlackSpriteId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tap_to_continue_arms_after_three_seconds_of_game_time_unless_cancelled(bool cancelled)
    {
        using var f = new ScreenManagerFixture();
        f.Run(0.6f);
        f.Manager.PreFadeLoadingScreen();
        Assert.True(f.Overlay.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Overlay.Alpha);
        Assert.False(f.TapButton.Interactable);
        if (cancelled) f.Manager.DeactivateTappableLoadScreen(false);

        // The 4 s spent at scale 0 must not count towards the delay; the 3.05 s after it do.
        Time.TimeScale = 0f;
        f.Run(4f);
        Assert.False(f.TapMessage.ActiveSelf);
        Time.TimeScale = 1f;
        f.Run(3.05f);
        Assert.Equal(!cancelled, f.TapMessage.ActiveSelf);
        Assert.Equal(!cancelled, f.TapButton.Interactable);
    }

    [Fact]
    public void A_tap_and_the_interstitial_end_in_one_frame_load_the_menu_once()
    {
        using var env = new ProfileTestEnvironment();
        using var f = new ScreenManagerFixture();
        new GameObject("Player").AddComponent(ProfileTestEnvironment.NewPlayer());
        f.Run(0.6f);
        f.Manager.PreFadeLoadingScreen();
        // Passes the three-second delay, so the tap is armed before it is used.
        f.Run(3.1f);
        Time.TimeScale = 0.5f;

        // Three calls that lead to the menu arrive before the next frame. The load list and a
        // crate count of 1 show that a single load came of them.
        f.Manager.OnTappableLoadScreen();
        f.Manager.DeactivateTappableLoadScreen(true);
        f.Manager.PreFadeStartLoadingMenu();
        // The scale is back from 0.5 to 1 before a frame runs, so the wait below is not halved.
        Assert.Equal(1f, Time.TimeScale);
        f.Run(0.5f);

        Assert.Equal(new[] { ScreenManagerFixture.SceneName, "Menu", "CratesDay" }, f.Loads);
        Assert.Equal(1, CrateUnlockScreen.CrateCount);
        Assert.True(Player.Instance.SaveDate != default);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_for_the_menu_with_saving_saves_the_profile_and_the_gore_image_when_a_mission_has_one(bool withEffects)
    {
        // Declared first and so disposed last, which keeps the folder in place until the fixture
        // and the profile environment are gone.
        using var folder = new Ashgrove.Tests.Platform.Storage.TempDataFolder();
        using var env = new ProfileTestEnvironment();
        using var f = new ScreenManagerFixture();
        new GameObject("Player").AddComponent(ProfileTestEnvironment.NewPlayer());
        var effects = withEffects ? new GameObject("Effects").AddComponent<EffectsSystem>() : null;
        f.Run(0.6f);
        f.Manager.FadeToMenu("Menu", save: true);
        f.Run(0.6f);
        Assert.Equal(new[] { ScreenManagerFixture.SceneName, "Menu", "CratesDay" }, f.Loads);
        Assert.True(Player.Instance.SaveDate != default);
        string gore = EffectsSystem.GoreFileName(Player.Instance.LastAreaId);
        // The gore file is expected only in the row with an EffectsSystem; the profile itself is
        // saved in both.
        Assert.Equal(withEffects, Ashgrove.Platform.Storage.DataFiles.Exists(gore));
    }
}
