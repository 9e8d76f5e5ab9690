/*
 * Follows the launch of the whole game on a headless host: consent, silent login, sign-in, the
 * cover over the title, and the ways on to the main menu or a mission. Boot returns once the menu
 * scene has a current screen, and the timed checks count from there, each SecondsUntil starting
 * where the last one ended. Returning players need two runs, one that stores the profile and one
 * on a new host that reads it. The fake services record the calls they receive, which shows the
 * order of steps and that none is repeated.
 */
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Map;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Tests.UI.Flow;

public class LaunchFlowTests : GameBootFixture
{
    /// <summary>
    /// One step of the 60 Hz clock. Waits end on whole frames, so the time ranges allow a frame or
    /// two at either end.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_new_players_title_runs_consent_then_login_and_sign_in_then_uncovers()
    {
        Boot();
        Assert.Same(Splash, Ui.CurScreen);
        Assert.True(Covered);
        Assert.True(UISystem.IsGameLaunch);
        // Analytics must stay off until the consent flow has ended; the next wait uses its start
        // as the sign of that.
        Assert.False(FlurryWrapper.IsInitialized);

        // The consent flow starts when the show fade ends and settles on the next frame.
        Assert.InRange(SecondsUntil(() => FlurryWrapper.IsInitialized, "the consent flow"), 0.2f, 0.3f + 2 * Frame);
        // Consent alone does not end the launch: the silent login follows about a second later,
        // and the cover begins to lift a second after that.
        Assert.True(UISystem.IsGameLaunch);
        Assert.InRange(SecondsUntil(() => !UISystem.IsGameLaunch, "the silent login"), 1f - Frame, 1f + 2 * Frame);
        Assert.Equal(1, SignIns);   // silent, right after the login that had nothing stored
        Assert.InRange(SecondsUntil(() => Splash.LoadingGroup!.Alpha < 1f, "the cover to lift"), 1f - Frame, 1f + 2 * Frame);
        Assert.InRange(SecondsUntil(() => !Covered, "the cover to go"), 0.2f, 0.3f);
        Assert.Same(Splash, Ui.CurScreen);
        // The events held until the text service started went out first, in order.
        Assert.Equal(new[] { "FirstVersionTag", "ControlType" }, Text.Names);
        Assert.Equal(new[] { "FirstVersionTag", "ControlType" }, Typed.Names);
    }

    [Fact]
    public void A_new_player_in_a_consent_region_is_asked_under_the_cover_and_the_launch_waits_for_the_answer()
    {
        // The reply is set before the boot, and Boot must be told to keep this server, or it would
        // put a new one in its place and the reply would be lost.
        PrivacyServer.RegionReplies.Always("California");
        Boot(keepPrivacyServer: true);
        var prompt = Splash.GDPRUI!.PromptWindow!;
        SecondsUntil(() => prompt.Visible, "the consent prompt");
        Assert.True(Covered);

        // However long the player takes, the launch neither times out nor goes on.
        Host.RunFor(LaunchScreen.ConsentTimeout + 5f);
        // The wait runs five seconds past the consent time-out, so a timer still counting behind
        // the open prompt would have logged its line by now.
        Assert.True(prompt.Visible);
        Assert.True(UISystem.IsGameLaunch);
        Assert.False(FlurryWrapper.IsInitialized);
        Assert.Empty(Lines("did not finish in time"));

        prompt.OnAccept();
        SecondsUntil(() => !Covered, "the title");
        // Accepting is stored in two places: 2 in the profile, and 1 in each of the two
        // preferences.
        Assert.Equal((2, 1, 1), (Player.Instance!.GDPRUser, PlayerPrefs.GetInt("gdprAds"), PlayerPrefs.GetInt("gdprAnalytics")));
        Assert.True(FlurryWrapper.IsAllowed);
        Assert.Equal(1, SignIns);
        // Only the first two events are compared, so later ones may follow them.
        Assert.Equal(new[] { "FirstVersionTag", "ControlType" }, Text.Names.Take(2));
    }

    [Fact]
    public void The_back_key_over_the_consent_windows_is_theirs_and_never_asks_to_quit()
    {
        PrivacyServer.RegionReplies.Always("California");
        Boot(keepPrivacyServer: true);
        var prompt = Splash.GDPRUI!.PromptWindow!;
        SecondsUntil(() => prompt.Visible, "the consent prompt");
        Host.RunFor(0.3f);

        Host.TapKey(Key.Escape);                        // the prompt must be answered: nothing happens
        Host.RunFor(0.3f);
        Assert.True(prompt.Visible);
        Assert.False(Splash.QuitWindow!.Visible);

        // The policy now lies over the prompt, so the next Escape must reach the policy alone and
        // leave the prompt waiting.
        DesktopPrivacyPolicyWindow.Open();             // as the desktop's privacy server opens it
        Host.RunFor(0.3f);
        Host.TapKey(Key.Escape);                        // closes the policy only
        Host.RunFor(0.5f);
        Assert.False(DesktopPrivacyPolicyWindow.IsOpen);
        Assert.True(prompt.Visible);
        Assert.False(Splash.QuitWindow.Visible);
    }

    [Fact]
    public void A_returning_player_without_a_facebook_login_goes_through_the_services_screen_to_the_main_menu()
    {
        // This runs the game once to write the profile; the second Boot then starts a new host
        // that finds three missions played.
        StoreReturningPlayer(facebookToken: false);
        Boot(newHost: true);
        Assert.Same(Services, Ui.CurScreen);

        Assert.InRange(SecondsUntil(() => !UISystem.IsGameLaunch, "the silent login"), 1.2f, 1.3f + 2 * Frame);
        Assert.Equal(1, SignIns);
        Assert.False(FlurryWrapper.IsInitialized);
        // Here consent comes after the login, the reverse of a new player's launch. It takes at
        // least one more frame, so the two do not end together.
        Assert.InRange(SecondsUntil(() => FlurryWrapper.IsInitialized, "the consent flow"), 0.5f * Frame, 2.5f * Frame);
        Assert.InRange(SecondsUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, "the main menu"), 1f - Frame, 1f + 2 * Frame);
        Assert.True(Services.CloudSaveRequiresSwitchToMap);
    }

    [Fact]
    public void A_returning_player_with_a_facebook_login_waits_under_the_cover_for_the_login_then_opens_the_main_menu()
    {
        StoreReturningPlayer(facebookToken: true);
        Boot(newHost: true);
        Assert.Same(Splash, Ui.CurScreen);

        SecondsUntil(() => !UISystem.IsGameLaunch, "the silent login");
        // The launch is over as soon as the login has started; the login itself has not answered yet.
        var cloudSave = Splash.CloudSaveUI!;
        // The callback is still set, which shows that the login is pending although the launch
        // flag has already been cleared.
        Assert.NotNull(cloudSave.onCloudSaveInitFinalized);
        Assert.True(cloudSave.IsSilentMode);
        // With a stored login the games sign-in waits for the backend's answer; without one it
        // follows immediately.
        Assert.Equal(0, SignIns);
        Host.Step();
        Assert.Equal("CloudSave/PleaseWaitAccessingData", cloudSave.MessageLabel!.Term);   // a line under the cover's spinner
        Assert.True(cloudSave.MessageLabelGroup!.GameObject.ActiveSelf);
        // The backend login a second later, then the download; with no cloud copy the local one goes up.
        Assert.InRange(SecondsUntil(() => SignIns == 1, "the login's end"), PlayFabWrapper.LoginDelay - Frame, PlayFabWrapper.LoginDelay + 3 * Frame);
        Assert.Equal(("Facebook", "stored-token", (bool?)true), Assert.Single(Cloud.Logins));
        // The cloud holds no copy, so the local profile is uploaded, and only once.
        Assert.Single(Cloud.Uploads);
        Assert.True(PlayFabWrapper.instance.IsLoggedIn);
        Assert.False(cloudSave.IsSilentMode);
        Assert.False(cloudSave.Visible);
        Assert.True(Covered);
        Assert.InRange(SecondsUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, "the main menu"), 1f - 2 * Frame, 1f + Frame);
        Assert.True(Covered);            // the title hides under its cover
    }

    /// <summary>
    /// Both cases cut the callback that would report the step as finished, so the time-out is the
    /// one way forward. The launch must then go on as usual: sign-in, then the title for a new
    /// player or the main menu for a returning one.
    /// </summary>
    [Theory]
    [InlineData("consent")]
    [InlineData("login")]
    public void A_launch_step_that_never_answers_is_ended_by_its_time_out(string step)
    {
        if (step == "login") StoreReturningPlayer(facebookToken: true);
        Boot(newHost: step == "login");
        float limit;
        if (step == "consent")
        {
            // The consent manager loses the title's completion callback: it never reports back.
            GDPRManager.Instance.OnComplete = null;
            limit = LaunchScreen.ConsentTimeout;
        }
        else
        {
            // The login has started by the time the flag drops, so its callback is in place and
            // can be removed; the time-out is measured from here.
            SecondsUntil(() => !UISystem.IsGameLaunch, "the silent login");
            Splash.CloudSaveUI!.onCloudSaveInitFinalized = null;
            limit = LaunchScreen.LoginTimeout;
        }

        // The search runs five seconds beyond the limit, so a late time-out fails on the measured
        // range below, which gives the time it took.
        float waited = SecondsUntil(() => Lines("did not finish in time").Count > 0, "the time-out", limit + 5f);
        Assert.InRange(waited, limit - 0.1f, limit + 0.3f);
        Assert.Single(Lines("did not finish in time"));
        SecondsUntil(() => SignIns == 1, "the sign-in after the time-out", 2f);
        if (step == "consent") SecondsUntil(() => !Covered, "the title", 3f);
        else SecondsUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, "the main menu", 3f);
    }

    [Fact]
    public void The_first_play_asks_first_reports_once_and_starts_area_0_and_the_mission_returns_to_the_main_menu()
    {
        Boot();
        SecondsUntil(() => !Covered, "the title");

        // The question is opened and dismissed twice, by the back key and by its own button, to
        // show that neither starts a mission.
        Splash.PlayBtn();
        Host.RunFor(0.3f);
        Assert.Equal(1f, Splash.FirstTimeConfirmation!.Alpha);
        Host.TapKey(Key.Escape);                        // the back key hides the question, it does not ask to quit
        Host.RunFor(0.3f);
        Assert.False(Splash.FirstTimeConfirmation.GameObject.ActiveSelf);
        Assert.False(Splash.QuitWindow!.Visible);
        Splash.PlayBtn();
        Host.RunFor(0.3f);
        Splash.BackBtn();
        Host.RunFor(0.3f);
        // Two presses of Play so far have produced one report on each of the three channels.
        Assert.Single(Text.Names, n => n == "InitialPlayButton");
        Assert.Single(Typed.Names, n => n == "InitialPlayButton");
        Assert.Single(PrivacyServer.Logs, l => l == "/php/external/ashgrove_android_obb.php?InitialPlayButton");

        Host.TapKey(Key.Escape);                        // on the bare title: the quit question
        Host.RunFor(0.3f);
        Assert.True(Splash.QuitWindow.Visible);
        Host.TapKey(Key.Escape);                        // and again: Cancel
        Host.RunFor(0.3f);
        Assert.False(Splash.QuitWindow.Visible);
        Assert.False(Application.QuitRequested);

        Splash.PlayBtn();
        Host.RunFor(0.3f);
        // Confirming starts the mission at last, in area 0 with scene variant 0.
        Splash.ConfirmFirstTime();
        Host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name), 600, "the mission scenes");
        Assert.True(SceneManager.IsLoaded(AreaScene.Name));
        var p = Player.Instance!;
        Assert.Equal((0, 0, 0), (p.SelectedAreaId, p.LastAreaId, p.LastSceneVariant));

        // As the results screen's Continue leaves the mission, once the mission has started.
        Host.RunFor(1f);
        GameClock.Current.Reset();
        UISystem.Instance!.FadeToMenu(MenuScene.Name, true);
        Host.RunUntil(() => SceneManager.IsLoaded(MenuScene.Name) && UISystem.Instance?.CurScreen != null, 300, "the menu");
        // After a mission the menu opens on its main screen and not on the title.
        Assert.Same(Menu, Ui.CurScreen);
        Assert.True(Menu.StatsBar!.GameObject.ActiveInHierarchy);
        Host.RunFor(0.5f);
        // Collects the indices of the visible tab buttons: after the first mission these are the
        // first and the fifth.
        Assert.Equal(new[] { 0, 4 }, Enumerable.Range(0, Menu.TabButtons.Length).Where(i => Menu.TabButtons[i].GameObject.ActiveSelf));
    }

    [Fact]
    public void Back_on_the_title_after_launch_applies_the_consent_again_without_login_or_cover()
    {
        Boot();
        SecondsUntil(() => !Covered, "the title");
        // Counted before leaving the title, so that Skip below leaves just the calls made by
        // coming back.
        int switches = Typed.Switches.Count;

        Splash.SettingsBtn();
        Host.RunFor(0.6f);
        Assert.Equal(MenuScreenIndex.Settings, Ui.CurScreenId);
        // From the settings, -1 leads back to the title here.
        Ui.SwitchTo(-1);
        Host.RunFor(0.6f);

        Assert.Same(Splash, Ui.CurScreen);
        Assert.Equal(new[] { "Enabled=true", "Startup=true", "Resume" }, Typed.Switches.Skip(switches));
        Assert.False(Covered);
        // Still the single sign-in from the launch: returning to the title does not log in again.
        Assert.Equal(1, SignIns);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_real_clock_the_fade_into_the_mission_waits_for_the_content_made_ahead(bool fromMenu)
    {
        // The IsPrepared callbacks below capture this variable, so setting it to true later
        // releases a start that is already waiting.
        bool ready = false;
        if (fromMenu)
        {
            StoreReturningPlayer(facebookToken: false);
            Boot(newHost: true);
            SecondsUntil(() => Ui.CurScreenId == MenuScreenIndex.Base, "the main menu");
            Host.RunFor(0.5f);
        }
        else
        {
            Boot();
            SecondsUntil(() => !Covered, "the title");
            Splash.PlayBtn();
            Host.RunFor(0.3f);
        }
        var map = fromMenu ? (MissionContent)Menu.CurTab! : null;
        int area = Player.Instance!.ReachedAreaIdSafe;
        Splash.IsPrepared = () => ready;
        if (map != null)
        {
            map.IsPrepared = () => ready;
            // An area has to be selected on the map before its Play button is pressed; the wait
            // lets the screen react.
            map.ButtonOf(area)!.MyButton!.Press();
            Host.RunFor(0.4f);
        }
        // The fixed clock is switched off only now, so the way to this screen still ran in fixed
        // steps.
        Application.HasFixedClock = false;
        try
        {
            if (map != null) map.PlayBtn!.Press();
            else Splash.ConfirmFirstTime();
            Host.RunFor(1f);
            // A full second after Play nothing has loaded and the same screen is showing, because
            // the content is not ready.
            Assert.False(SceneManager.IsLoaded(AreaScene.Name));
            Assert.Same(fromMenu ? Menu : Splash, Ui.CurScreen);

            ready = true;
            Host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name), 600, "the mission scenes");
            // The map starts the area that was pressed; the title's first play starts area 0.
            Assert.Equal(fromMenu ? area : 0, Player.Instance!.SelectedAreaId);
        }
        finally
        {
            // The setting is static, so it is restored even when an assertion fails; otherwise
            // later tests would run without the fixed clock.
            Application.HasFixedClock = true;
        }
    }
}
