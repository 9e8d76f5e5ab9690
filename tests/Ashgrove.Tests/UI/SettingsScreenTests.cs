/*
 * Runs the options page inside a booted mission and checks the Settings object, the live systems
 * and the stored data behind it. Open takes the player's route through the pause screen; tests
 * then move sliders, open popups, log in or erase data through the page's own handlers. Slider
 * changes reach the options and systems at once, and leaving the page saves them. The second class
 * boots the mission with tutorials on, to test the back key while a step holds it.
 */
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Tests.Mission.Hud;
using Ashgrove.Tests.Platform.Storage;
using Ashgrove.UI;
using Ashgrove.UI.Flow;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.UI;

/// <summary>The options page as the mission's pause screen opens it.</summary>
public class SettingsScreenTests : MissionSceneFixture
{
    // Opened before the mission boots (field initialisers run first): the store and files are this test's.
    private readonly TempDataFolder folder = new();

    private SettingsScreen Page => (SettingsScreen)Ui.Screens[GameScreenIndex.Settings];
    private Settings Options => Settings.Instance!;

    public override void Dispose()
    {
        // The mission shuts down first, while its data folder still exists.
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Escape brings up the pause screen, whose button leads on to the options. The closing check
    /// stops a test here if the page was not reached.
    /// </summary>
    private void Open()
    {
        Host.TapKey(Key.Escape);
        Pause.SettingsBtn();
        Host.RunFor(0.4f);
        Assert.Equal(GameScreenIndex.Settings, Ui.CurScreenId);
    }

    // ---- the sliders ----

    [Fact]
    public void EachSliderReachesTheOptionsAndItsSystemAtOnce()
    {
        Open();
        Page.MasterVolume!.Value = 0.3f;
        Page.MusicVolume!.Value = 0.2f;
        Page.TouchSensitivity!.Value = 0.8f;
        Page.ISTouchSensitivity!.Value = 0.1f;
        Page.ButtonLayout!.Value = 1f;

        // Each pair holds the stored option and the live system's value. No frame has run since
        // the sliders moved, so both must change during the assignment.
        Assert.Equal((0.3f, 0.3f), (Options.SoundVolume, Audio.SoundVolume));
        Assert.Equal((0.2f, 0.2f), (Options.MusicVolume, Audio.MusicVolume));
        Assert.Equal((0.8f, 0.8f), (Options.TouchSensitivity, Aim.TouchSensitivityBalance));
        Assert.Equal((0.1f, 0.1f), (Options.ISTouchSensitivity, Aim.ISTouchSensitivity));
        Assert.Equal(1, Options.ButtonLayout);
        Assert.True(ControlInverter.Instance!.IsToggled);
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.5 gives 0, while 1.5 and 2.5 both give 2. Level 0 turns
    /// the weapon's distortion off; levels 1 and 2 leave it on.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2, true)]
    [InlineData(0.5f, 0, false)]
    [InlineData(2.5f, 2, true)]
    [InlineData(0.6f, 1, true)]
    public void ColourGradingRoundsHalvesToEvenAndSwitchesTheWeaponsDistortion(float value, int level, bool distortion)
    {
        Open();
        // With the option itself on, only the grading level decides the result.
        Options.Distortion = true;
        Page.ColorGradingChanged(value);

        Assert.Equal(level, Options.ColorGrading);
        Assert.Equal(level, Ashgrove.Mission.View.BackgroundRendering.Instance!.ColorGrading);
        // Falls back to the second weapon when the first slot is empty; with both empty the test
        // would throw.
        Assert.Equal(distortion, Profile.Weapon0?.DistortionNeeded ?? Profile.Weapon1!.DistortionNeeded);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(0.7f, 1)]
    public void TheButtonLayoutRoundsHalvesToEven(float value, int layout)
    {
        Open();
        Page.ButtonLayoutChanged(value);
        Assert.Equal(layout, Options.ButtonLayout);
    }

    [Fact]
    public void ShowingThePageFillsTheSlidersFromTheOptionsAndTheSystemsHearIt()
    {
        // Set before the page opens, so the slider can only get 0.4 by reading the options on
        // show.
        Options.SetSoundVolume(0.4f);
        Open();

        Assert.Equal(0.4f, Page.MasterVolume!.Value);
        // A slider set from code reports the change like the player's move.
        Assert.Equal(0.4f, Audio.SoundVolume);
        Assert.Equal("V: " + Player.ApplicationVersion + " : 1/341\nW: 1\nP: 1\nE: 1", Page.BalanceDataLabel!.Text);
        Assert.Equal("CloudSave/StatusNotLinked", Page.CloudSaveLoginFacebookStatusLocalize!.Term);
        Assert.Equal("Achievements/LoginBtn", Page.GooglePlayAchievementsBtnLocalize!.Term);
        Assert.Equal("DeleteAccount/MyDataAndPrivacyBtn", Page.PrivacyPolicyLocalize!.Term);
    }

    // ---- leaving ----

    [Theory]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 1f, 0f }, 0)]   // away and back again
    [InlineData(new[] { 1f }, 1)]
    public void BackReportsTheLayoutOnlyWhenItChangedAndAlwaysSavesTheOptions(float[] moves, int events)
    {
        Open();
        var text = new FakeTextAnalytics();
        var typed = new FakeTypedAnalytics();
        // Both fakes are in the table before FlurryWrapper.Init, so the event sent on leaving
        // reaches each of them.
        ServiceTable.Current.Set<ITextAnalyticsSink>(text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(typed);
        FlurryWrapper.Init();
        // Moving to 1 and back to 0 ends where it began and reports nothing; ending on 1 reports
        // once. What counts is the layout on leaving, not the number of moves.
        foreach (float m in moves) Page.ButtonLayout!.Value = m;
        Page.MusicVolume!.Value = 0.35f;
        Page.BackBtn();
        Host.RunFor(0.4f);

        Assert.Equal(events, text.Events.Count(e => e.Name == "ControlType" && e.Parameters[0].Value == "Right"));
        Assert.Equal(events, typed.Events.Count(e => e.Name == "ControlType" && (string)e.Parameters[0].Value == "Right"));
        // The music volume is stored in all three rows, including those without a layout change.
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("musicVolume"));
        Assert.Equal(GameScreenIndex.Pause, Ui.CurScreenId);
    }

    [Fact]
    public void TheBackKeyClosesOnlyTheTopmostPopupThenLeaves()
    {
        Open();
        // The privacy window opens last and is therefore on top. Three Escape presses close it,
        // then the FAQ, then the page, with a wait after each for the fade to end.
        Page.OnFAQ();
        Page.OnPrivacyPolicy();
        Host.RunFor(0.3f);

        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.False(Page.GDPRUI!.PrivacyMenuWindow!.Visible);
        Assert.True(Page.FAQWindow!.Visible);
        Assert.Equal(GameScreenIndex.Settings, Ui.CurScreenId);

        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.False(Page.FAQWindow.Visible);
        Assert.Equal(GameScreenIndex.Settings, Ui.CurScreenId);

        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.Equal(GameScreenIndex.Pause, Ui.CurScreenId);
    }

    [Fact]
    public void ALoginThatKeepsTheLocalCopyStaysOnThePage()
    {
        Open();
        var backend = new FakeCloudSaveService();
        ServiceTable.Current.Set<ICloudSaveService>(backend);
        ServiceTable.Current.Set<IFacebookLogin>(new FakeFacebookLogin { IsInitialized = true });
        Page.OnCloudSaveLoginFacebookBtn();
        // The upload is the sign that the login kept the local copy.
        Host.RunUntil(() => backend.Uploads.Count > 0, 300, "the local copy's upload");
        Host.RunFor(0.3f);

        Assert.Equal(GameScreenIndex.Settings, Ui.CurScreenId);
        Assert.False(Page.CloudSaveLoginFacebookBtn!.ActiveSelf);
        Assert.True(Page.CloudSaveLogoutFacebookBtn!.ActiveSelf);
        Assert.Equal("CloudSave/StatusLinked", Page.CloudSaveLoginFacebookStatusLocalize!.Term);
        Assert.False(Page.CloudSaveUI!.Visible);

        // Logging out asks in its own window first. After the button there, the page's login
        // button and status change back without a frame being run.
        Page.OnCloudSaveLogoutBtn();
        Host.RunFor(0.3f);
        Page.CloudSaveUI.LogoutWindow!.OnLogoutBtn();
        Assert.True(Page.CloudSaveLoginFacebookBtn.ActiveSelf);
        Assert.Equal("CloudSave/StatusNotLinked", Page.CloudSaveLoginFacebookStatusLocalize.Term);
    }

    // ---- erasing local data ----

    [Fact]
    public void ResetAsksFirstThenLeavesNoTraceAfterASaveAndARestart()
    {
        // Fills the profile and options with values a new game would not have, so anything left
        // over shows up in the later checks.
        Profile.AddKills(5, false, 0, false, false);
        Set(Profile, "totalMissionsPlayed", 12);
        Set(Profile, "softCurrency", 4321);
        Profile.Save();
        Options.SetButtonLayout(1);
        Options.Save();
        string[] traces = { "Gore00.png", "Gore19.png", "Gore20.png", "Gore49.png", "Balance_Weapons.csv", "Balance_Progression.csv", "Balance_Enemies.csv" };
        foreach (string f in traces) DataFiles.WriteAllText(f, "old");
        Open();

        Page.ResetPlayerData();
        Host.RunFor(0.3f);
        Assert.True(Page.ResetConfirmation!.Visible);
        Assert.Equal(1f, Page.ResetConfirmation.GetComponent<Ashgrove.Platform.UI.CanvasGroup>()!.Alpha);
        // Nothing is erased before the answer.
        Assert.Equal(12, Profile.TotalMissionsPlayed);
        Assert.All(traces, f => Assert.True(DataFiles.Exists(f)));
        // Escape counts as a refusal: the window closes and the profile keeps its 12 missions.
        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);
        Assert.False(Page.ResetConfirmation.Visible);
        Assert.Equal(12, Profile.TotalMissionsPlayed);

        Page.ResetPlayerData();
        Host.RunFor(0.3f);
        // The counters, the layout and the files are checked right after this call, so the erasing
        // must not wait for a frame.
        Page.ResetConfirmation.OnOkBtn();

        Assert.Equal(0, Profile.TotalMissionsPlayed);
        Assert.Equal(0, Options.ButtonLayout);
        Assert.All(traces, f => Assert.False(DataFiles.Exists(f), f));
        // The game starts again at the boot scene, which brings the mission of the --mission option back.
        Host.RunUntil(() => SceneManager.IsLoaded(BootScene.Name), 300, "the boot scene");
        // Set between the boot scene and the mission, so that the new game's mission starts with
        // this progress.
        Array.Fill(Profile.TutorialProgress, 100);
        Host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name) && Hud is { RoundStarted: true }, 900, "the new game's mission");
        Assert.Equal(0, Profile.TotalMissionsPlayed);

        // Saves the new game, commits the pending preferences, reopens the folder and loads into a
        // second player. The checks below thus read what was stored, not what the running game
        // still holds in memory.
        Profile.Save();
        PlayerPrefs.CommitPending();
        folder.Reopen();
        var restarted = NewPlayer();
        restarted.Load();
        Assert.Equal(0, restarted.TotalMissionsPlayed);
        Assert.Equal(0, restarted.Kills);
        // Compared with the old amount rather than with 0, so a new game may start with some
        // currency.
        Assert.NotEqual(4321, restarted.SoftCurrency);
        // The default of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("buttonLayout", -1));
    }
}

/// <summary>The options page while a tutorial step holds the back key.</summary>
public class SettingsScreenTutorialTests : MissionSceneFixture
{
    public SettingsScreenTutorialTests() : base(tutorials: true) { }

    [Fact]
    public void TheBackKeyIsIgnoredWhileACriticalTutorialStepIsUp()
    {
        // Waits past the start delay and a little more, so the step is up before the page opens.
        Host.RunFor(TutorialSystem.StartDelay + 0.35f);
        Assert.True(TutorialSystem.Instance!.TutorialShownCritical);
        // Switches directly instead of going through the pause screen, because that route starts
        // with Escape, the key the step holds.
        Ui.SwitchTo(GameScreenIndex.Settings);
        Host.RunFor(0.4f);

        Host.TapKey(Key.Escape);
        Host.RunFor(0.3f);

        Assert.Equal(GameScreenIndex.Settings, Ui.CurScreenId);
    }
}
