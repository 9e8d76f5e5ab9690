/*
 * Drives the settings tab inside a running main menu and checks how it ties its controls to the
 * options, stored preferences, analytics and profile. Each test calls Open, which creates the
 * Settings component, starts the menu and swaps the debug console for a counter; Tab and Options
 * then look up the live objects on every access. Preferences a test wants shown must be written
 * before Open. The tests then act through slider values, direct handler calls, tab switches or the
 * back key, running the host where popups need time.
 */
using Ashgrove.Menus.Base;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using SettingsTabContent = Ashgrove.Menus.SettingsTab.SettingsContent;

namespace Ashgrove.Tests.Menus;

/// <summary>The settings tab as the main menu builds it, with the run's options.</summary>
public class SettingsTabTests : MainMenuFixture
{
    private SettingsTabContent Tab => (SettingsTabContent)Menu.Tabs[(int)BaseScreenTabs.Settings];
    private Settings Options => Settings.Instance!;
    private int consoles;

    /// <summary>The menu on the settings tab.</summary>
    private void Open(int startingTab = (int)BaseScreenTabs.Settings)
    {
        // The component comes before the menu because the tab fills its sliders from the options
        // as it shows.
        new GameObject("Settings").AddComponent<Settings>();
        Start(tabState: 2, startingTab: startingTab, content: (tab, window, button) => tab == BaseScreenTabs.Settings ? SettingsTabLayout.Build(window, window.Parent!, "") : null);
        Tab.DebugConsole = () => consoles++;
    }

    [Fact]
    public void Showing_the_tab_fills_the_sliders_and_labels_from_the_options_and_the_services()
    {
        PlayerPrefs.SetFloat("musicVolume", 0.25f);
        PlayerPrefs.SetInt("buttonLayout", 1);
        PlayerPrefs.SetInt("settingsExists", 1);
        Open();

        Assert.Equal((0.25f, 1f), (Tab.MusicVolume!.Value, Tab.ButtonLayout!.Value));
        Assert.StartsWith("V: " + Player.ApplicationVersion + " : 1/341\nW: ", Tab.BalanceDataLabel!.Text);
        Assert.Equal(("CloudSave/StatusNotLinked", "CloudSave/StatusNotLinkedApple"), (Tab.CloudSaveLoginFacebookStatusLocalize!.Term, Tab.CloudSaveLoginAppleStatusLocalize!.Term));
        Assert.True(Tab.GooglePlayAchievementsGroup!.ActiveSelf);
        Assert.Equal("DeleteAccount/MyDataAndPrivacyBtn", Tab.PrivacyPolicyLocalize!.Term);
    }

    [Fact]
    public void Once_signed_in_to_the_games_account_a_line_says_so_where_the_sign_in_block_stood()
    {
        Open();
        var line = Tab.AchievementsSignedInText!;
        Assert.False(line.ActiveSelf);

        // A failed sign-in leaves the block in place and the line hidden; only the successful call
        // below swaps them.
        Tab.OnAchievementsInitFinalized(false);
        Assert.True(Tab.GooglePlayAchievementsGroup!.ActiveSelf);
        Assert.False(line.ActiveSelf);

        Tab.OnAchievementsInitFinalized(true);
        Assert.False(Tab.GooglePlayAchievementsGroup.ActiveSelf);
        Assert.True(line.ActiveSelf);
        string text = line.GetComponent<Label>()!.Text;
        Assert.NotEmpty(text);
        // The key prefix in the label would mean a term was displayed instead of its translated
        // text.
        Assert.DoesNotContain("Achievements/", text);
    }

    [Theory]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 1f, 0f }, 0)]   // away and back again
    [InlineData(new[] { 1f }, 1)]
    public void Leaving_the_tab_reports_a_changed_layout_once_and_always_saves_the_options(float[] moves, int events)
    {
        Open();
        // Moves are applied while the tab stays open, and the layout counts as changed by where it
        // ends: 1 then 0 finishes where it began and gives no "Right" event, while 1 alone gives
        // one to each analytics sink.
        foreach (float m in moves) Tab.ButtonLayout!.Value = m;
        Tab.MusicVolume!.Value = 0.35f;
        Tab.TouchSensitivity!.Value = 0.8f;
        // The sliders write to the options at once; the stored preferences are checked only after
        // the tab is left.
        Assert.Equal((0.35f, 0.8f), (Options.MusicVolume, Options.TouchSensitivity));
        Switch(BaseScreenTabs.Mission);

        Assert.Equal(events, Text.Events.Count(e => e.Name == "ControlType" && e.Parameters[0].Value == "Right"));
        Assert.Equal(events, Typed.Events.Count(e => e.Name == "ControlType" && (string)e.Parameters[0].Value == "Right"));
        Assert.Equal((0.35f, 0.8f), (PlayerPrefs.GetFloat("musicVolume"), PlayerPrefs.GetFloat("touchSensitivity")));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.5f, 0)]
    [InlineData(0.6f, 1)]
    public void The_whole_number_sliders_round_halves_to_even(float value, int stored)
    {
        Open();
        // Rounding halves away from zero would turn 2.5 into 3 and 0.5 into 1, so those rows tell
        // the two rules apart; 0.6 shows that other fractions go to the nearest whole number.
        Tab.ColorGradingChanged(value);
        Tab.ButtonLayoutChanged(value);
        Assert.Equal((stored, stored), (Options.ColorGrading, Options.ButtonLayout));
    }

    [Fact]
    public void The_fifth_tap_since_the_tab_showed_opens_the_debug_console()
    {
        Open();
        for (int i = 0; i < 4; i++) Tab.OnDebugPanelBtn();
        Switch(BaseScreenTabs.Mission);
        Switch(BaseScreenTabs.Settings);
        // This is the fifth tap overall but the first since the tab came back, so the console
        // stays shut; four more taps make five.
        Tab.OnDebugPanelBtn();
        Assert.Equal(0, consoles);

        for (int i = 0; i < 4; i++) Tab.OnDebugPanelBtn();
        Assert.Equal(1, consoles);
    }

    [Fact]
    public void The_back_key_closes_a_popup_first_and_then_goes_to_the_mission_tab()
    {
        Open();
        Tab.OnFAQ();
        Host.RunFor(0.3f);
        Host.TapKey(Key.Escape);
        Host.RunFor(0.4f);
        Assert.False(Tab.FAQWindow!.Visible);
        Assert.Equal((int)BaseScreenTabs.Settings, Menu.CurTabId);

        Tab.OnPrivacyPolicy();
        Host.RunFor(0.3f);
        Host.TapKey(Key.Escape);
        Host.RunFor(0.4f);
        Assert.Equal((int)BaseScreenTabs.Settings, Menu.CurTabId);

        // The previous press was used up by the privacy popup and left the tab in place; with no
        // popup open, this one changes the tab.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.Equal((int)BaseScreenTabs.Mission, Menu.CurTabId);
    }

    [Fact]
    public void Reset_erases_the_profile_and_the_options_only_after_a_yes()
    {
        Open();
        Set(Player, "totalMissionsPlayed", 12);
        Options.SetButtonLayout(1);

        Tab.ResetPlayerData();
        Host.RunFor(0.3f);
        Assert.True(Tab.ResetConfirmation!.Visible);
        Tab.ResetConfirmation.OnCancelBtn();
        Host.RunFor(0.3f);
        Assert.Equal((12, 1), (Player.TotalMissionsPlayed, Options.ButtonLayout));

        // Reset on the menu a mission came back to: the new game's menu is no return from a mission.
        var game = GameManager.Instance ?? new GameObject("Game").AddComponent<GameManager>();
        // Raised first so that the false checked at the end can only come from the reset.
        game.IsReturningAfterMission = true;
        Tab.ResetPlayerData();
        Host.RunFor(0.3f);
        Tab.ResetConfirmation.OnOkBtn();
        // Checked without running a frame, so the reset must be complete when OnOkBtn returns, in
        // memory and in the stored preferences alike.
        Assert.Equal((0, 0), (Player.TotalMissionsPlayed, Options.ButtonLayout));
        Assert.Equal(0, PlayerPrefs.GetInt("totalMissionsPlayed"));
        Assert.False(game.IsReturningAfterMission);
    }
}
