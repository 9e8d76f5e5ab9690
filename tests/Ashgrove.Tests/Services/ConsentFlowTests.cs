/*
 * Runs the consent flow on a ConsentFixture, whose fakes record the region queries, server logs
 * and advertisement consents that the assertions read. Manager.UpdateConsent starts the flow: an
 * unknown region is detected first, then region 1 or 2 brings up the prompt unless the player has
 * already answered, and other regions complete at once. Tests of the choices set Player.GDPRUser
 * beforehand to go straight to the prompt. Buttons are mostly pressed by calling the window's
 * methods, with Settle between presses to let the fades finish. The last tests cover the privacy
 * menu and the account deletion, which ends in a quit request after AccountEraser.Delay.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Services;

/// <summary>The consent flow: the region, the consent windows' choices, the server logs, the privacy menu and the account deletion.</summary>
public class ConsentFlowTests
{
    /// <summary>
    /// Region 1 logs to the first page and region 2 to the second.
    /// </summary>
    private const string GdprPage = "/php/external/ashgrove_googleplay_gdpr.php", CcpaPage = "/php/external/ashgrove_googleplay_ccpa.php";

    // currency null: the store never connects; answer "-": the geolocation's standing answer, "error" an error.
    [Theory]
    [InlineData("gbp", "English", "-", -1, 1, 0, "prompt")]
    [InlineData("USD", "English", "California", -1, 2, 1, "prompt")]
    [InlineData("USD", "English", "Texas", -1, 0, 1, "")]
    [InlineData("USD", "English", "error", -1, -1, 1, "")]
    [InlineData("JPY", "English", "-", -1, 0, 0, "")]
    [InlineData(null, "French", "-", -1, -1, 0, "")]
    [InlineData(null, "English", "california", -1, 2, 1, "prompt")]
    [InlineData("JPY", "English", "-", 1, 1, 0, "prompt")]
    public void The_region_comes_from_the_store_currency_and_the_geolocation_and_decides_the_prompt(
        string? currency, string language, string answer, int forced, int region, int queries, string shown)
    {
        // The rows trace the decision: gbp gives region 1 and JPY region 0 without a query,
        // whereas USD asks the geolocation, where California gives 2, Texas 0 and an error -1.
        // With no currency the language decides whether to ask: English does, French does not and
        // stays at -1.
        using var f = new ConsentFixture();
        Application.SystemLanguage = language;
        if (answer != "-") f.Server.RegionReplies.Then(answer == "error" ? null : answer);
        if (currency != null) f.StartStore(currency);
        else f.Store.ConnectReplies.AlwaysNoAnswer();
        // -1 leaves detection alone. With 1 the JPY row ends in region 1, although JPY by itself
        // gives 0.
        f.Player.GdprDebugUser = forced;

        f.RunFlow();

        Assert.Equal(region, f.Player.GDPRUser);
        Assert.Equal(queries, f.Server.RegionQueries);
        Assert.Equal(shown, f.Shown());
        // The currency is kept as the store wrote it, so gbp stays in lower case even though it is
        // recognised; without a store it is empty.
        Assert.Equal(currency ?? "", f.Player.Currency);
        // Without a prompt the flow ends at once, analytics and advertisements running with consent.
        bool asked = shown.Length > 0;
        Assert.Equal(asked ? 0 : 1, f.Completions);
        Assert.Equal(!asked, FlurryWrapper.IsAllowed);
        Assert.Equal(asked ? Array.Empty<bool>() : new[] { true }, f.Ads.Consents);
        // The default of 9 is no region used here, so a key that was never written fails even
        // where the expected region is 0 or -1.
        if (!asked) Assert.Equal(region, PlayerPrefs.GetInt("gdprEUUser", 9));
    }

    [Fact]
    public void The_currency_is_read_three_times_five_game_seconds_apart_and_a_call_meanwhile_changes_nothing()
    {
        using var f = new ConsentFixture();
        Application.SystemLanguage = "French";
        // No currency ever arrives, so all three reads are used up, and French keeps the
        // geolocation out of the timing.
        f.Store.ConnectReplies.AlwaysNoAnswer();
        f.Manager.UpdateConsent();
        // Reads at 0, 5 and 10 seconds mean detection is still running at 9.9 and over by 10.1.
        // The second call falls just before the last read; if it restarted the count, detection
        // would still be running at the check below.
        f.Host.RunFor(9.9f);
        f.Manager.UpdateConsent();
        Assert.True(f.Manager.IsDetectingRegion);
        f.Host.RunFor(0.2f);
        Assert.False(f.Manager.IsDetectingRegion);
        Assert.Equal(1, f.Completions);
    }

    // Each step is window.button: prompt accept|info; info accept|data; data ads|analytics (switch off)|accept|back; confirm accept|nothanks|info.
    [Theory]
    [InlineData("prompt.accept", 1, 1)]
    [InlineData("prompt.info info.accept", 1, 1)]
    [InlineData("prompt.info info.data data.back info.accept", 1, 1)]
    [InlineData("prompt.info info.data data.analytics data.accept confirm.nothanks", 1, 0)]
    [InlineData("prompt.info info.data data.analytics data.accept confirm.accept", 1, 1)]
    [InlineData("prompt.info info.data data.ads data.accept confirm.nothanks", 0, 1)]
    [InlineData("prompt.info info.data data.ads data.analytics data.accept confirm.info info.accept", 0, 0)]
    public void Every_choice_is_stored_and_completes_the_flow_with_that_consent(string steps, int ads, int analytics)
    {
        using var f = new ConsentFixture();
        f.Player.GDPRUser = 1;
        f.Manager.UpdateConsent();
        f.Settle();
        Assert.Equal("prompt", f.Shown());
        // The flag is set as soon as the prompt is on screen, before any answer.
        Assert.True(f.Player.GdprPromptShown);

        foreach (string step in steps.Split(' '))
        {
            // Each press needs the previous fade finished, because a window that is fading out
            // ignores further presses.
            Press(f, step);
            f.Settle();
        }

        Assert.Equal("", f.Shown());
        // The choice must be both on the player and in the stored preferences, with 1 for on and 0
        // for off. For example, flipping only data.ads and then pressing confirm.nothanks gives
        // (0, 1) in both places.
        Assert.Equal((ads, analytics), (f.Player.GdprAds, f.Player.GdprAnalytics));
        Assert.Equal((ads, analytics), (PlayerPrefs.GetInt("gdprAds"), PlayerPrefs.GetInt("gdprAnalytics")));
        Assert.Equal(1, f.Completions);
        Assert.Equal(ads == 1, f.Manager.AdTrackingEnabled);
        // The advertisements hear of the consent once, at the end of the steps; moving between
        // windows must send nothing.
        Assert.Equal(new[] { ads == 1 }, f.Ads.Consents);
        Assert.Equal(analytics == 1, FlurryWrapper.IsAllowed);
        // Accept on the second thought turns both switches on again.
        if (steps.EndsWith("confirm.accept", StringComparison.Ordinal)) Assert.True(f.Manager.AdsChecked && f.Manager.AnalyticsChecked);
        // Exactly two logs in this order: one for the prompt, then one for the choice. The log
        // state reaches 2 once both are done.
        Assert.Equal(new[]
        {
            GdprPage + "?gdpr=true",
            GdprPage + "?ads=" + (ads == 1 ? "true" : "false") + "&analytics=" + (analytics == 1 ? "true" : "false"),
        }, f.Server.Logs);
        Assert.Equal(2, f.Player.GdprLogToAnalytics);
    }

    /// <summary>
    /// Turns a word from the test rows into a call on the matching window. An unknown word throws,
    /// so a misspelt step fails the test instead of being skipped.
    /// </summary>
    private static void Press(ConsentFixture f, string step)
    {
        var ui = f.Ui;
        switch (step)
        {
            case "prompt.accept": ui.PromptWindow!.OnAccept(); break;
            case "prompt.info": ui.PromptWindow!.OnMoreInfo(); break;
            case "info.accept": ui.MoreInfoWindow!.OnAccept(); break;
            case "info.data": ui.MoreInfoWindow!.OnDataSettings(); break;
            case "data.ads": ui.DataSettingsWindow!.AdsToggle!.Flip(); break;
            case "data.analytics": ui.DataSettingsWindow!.AnalyticsToggle!.Flip(); break;
            case "data.accept": ui.DataSettingsWindow!.OnAccept(); break;
            case "data.back": ui.DataSettingsWindow!.OnBack(); break;
            case "confirm.accept": ui.ConfirmationWindow!.OnAccept(); break;
            case "confirm.nothanks": ui.ConfirmationWindow!.OnNoThanks(); break;
            case "confirm.info": ui.ConfirmationWindow!.OnMoreInfo(); break;
            default: throw new ArgumentException("No step " + step);
        }
    }

    [Fact]
    public void A_second_press_while_the_prompt_fades_out_is_one_choice()
    {
        using var f = new ConsentFixture();
        f.Player.GDPRUser = 1;
        f.Manager.UpdateConsent();
        f.Settle();
        // The host is not stepped between the two calls, so the second press reaches a prompt that
        // is still fading. An empty screen afterwards shows that the info window never opened.
        f.Ui.PromptWindow!.OnAccept();
        f.Ui.PromptWindow.OnMoreInfo();
        f.Settle();

        Assert.Equal("", f.Shown());
        Assert.Single(f.Ads.Consents);
    }

    [Theory]
    [InlineData(2, true, CcpaPage + "?ccpa=true", CcpaPage + "?ads=true&analytics=true", 2)]
    [InlineData(1, false, GdprPage + "?gdpr=true", null, 2)]   // a failed prompt log ends the logging
    public void The_server_logs_go_to_the_regions_page_and_a_failed_prompt_log_sends_no_choice(int region, bool logsOk, string first, string? second, int state)
    {
        using var f = new ConsentFixture();
        // Every log request now fails, not just the first, so a choice log that was sent
        // regardless would still appear in Server.Logs.
        if (!logsOk) f.Server.LogReplies.Always(false);
        f.Player.GDPRUser = region;
        f.Manager.UpdateConsent();
        f.Settle();
        f.Ui.PromptWindow!.OnAccept();
        f.Settle();

        Assert.Equal(second == null ? new[] { first } : new[] { first, second }, f.Server.Logs);
        // The state ends at 2 after a failure too, which is what stops the logging from being
        // taken up again.
        Assert.Equal(state, f.Player.GdprLogToAnalytics);
        Assert.Equal(state, PlayerPrefs.GetInt("gdprLogToAnalytics"));
        // A failed log must not hold up the flow: the player's choice completes it either way.
        Assert.Equal(1, f.Completions);
    }

    [Fact]
    public void A_player_who_answered_gets_no_prompt_and_a_later_update_sends_no_second_choice_log()
    {
        using var f = new ConsentFixture();
        (f.Player.GDPRUser, f.Player.GdprPromptShown, f.Player.GdprAds, f.Player.GdprAnalytics, f.Player.GdprLogToAnalytics) = (1, true, 1, 0, 1);
        // Log state 1 means the prompt is logged and the choice is still owed, so the two updates
        // together send one choice log and no prompt log.
        f.Manager.UpdateConsent();
        f.Manager.UpdateConsent();
        f.Settle();

        Assert.Equal("", f.Shown());
        Assert.Equal(new[] { GdprPage + "?ads=true&analytics=false" }, f.Server.Logs);
        // Completion is reported once, while the consent is passed to the advertisements on both
        // updates. It is true there although analytics is refused, since the two choices are
        // independent.
        Assert.Equal(1, f.Completions);
        Assert.Equal(new[] { true, true }, f.Ads.Consents);
        Assert.False(FlurryWrapper.IsAllowed);
    }

    // ---- the privacy menu ----

    [Theory]
    [InlineData(1, true, "menu", 265f, true, true)]
    [InlineData(1, false, "menu", 190f, true, false)]
    [InlineData(0, true, "menu", 190f, false, true)]
    [InlineData(0, false, "", 0f, false, false)]
    public void The_privacy_menu_shows_the_buttons_that_apply_else_the_policy_alone(int region, bool deletion, string shown, float height, bool data, bool delete)
    {
        using var f = new ConsentFixture();
        f.Player.GDPRUser = region;
        // Any region above 0 has a data consent to change. With both optional buttons the menu is
        // 265 high and with one of them 190; with neither, no menu opens and the policy is opened
        // directly.
        f.Ui.ShowPrivacyMenu(region > 0, deletion);
        f.Settle();

        Assert.Equal(shown, f.Shown());
        Assert.Equal(shown == "" ? 1 : 0, f.Server.PolicyOpens);
        if (shown == "") return;
        var menu = f.Ui.PrivacyMenuWindow!;
        Assert.Equal(height, menu.Menu!.SizeDelta.Y);
        Assert.Equal((data, delete), (menu.DataConsentBtn!.ActiveSelf, menu.DeleteAccountBtn!.ActiveSelf));
        // Every shown button lies inside the menu's rectangle.
        foreach (var button in new[] { menu.DataConsentBtn, menu.PrivacyPolicyBtn!, menu.DeleteAccountBtn }.Where(b => b.ActiveSelf))
        {
            var rt = (Ashgrove.Platform.UI.RectTransform)button.Transform;
            // Positions are measured from the menu's top edge at 0 down to -height. The pivot is
            // taken into account: a button 60 high at -50 with pivot 0.5 spans -20 to -80, which
            // fits a menu of 190.
            float top = rt.AnchoredPosition.Y + rt.SizeDelta.Y * (1f - rt.Pivot.Y);
            Assert.InRange(top, -height, 0f);
            Assert.InRange(top - rt.SizeDelta.Y, -height, 0f);
        }
    }

    [Fact]
    public void Data_consent_from_the_menu_goes_back_to_the_same_menu_and_a_change_there_applies_at_once()
    {
        using var f = new ConsentFixture();
        (f.Player.GDPRUser, f.Player.GdprPromptShown, f.Player.GdprAds, f.Player.GdprAnalytics) = (1, true, 1, 1);
        // The player has already answered, so no prompt appears; this applies consent for both
        // services, which the refusal at the end then has to undo for analytics.
        f.Manager.UpdateConsent();
        f.Ui.ShowPrivacyMenu(true, true);
        f.Settle();
        f.Ui.PrivacyMenuWindow!.OnDataConsent();
        f.Settle();
        Assert.Equal("data", f.Shown());
        // Source tells the data window where Back leads: here to the privacy menu, not to the info
        // window of the first prompt.
        Assert.Equal(GDPRDataSettings.FromPrivacyMenu, f.Ui.DataSettingsWindow!.Source);

        f.Ui.DataSettingsWindow.OnBack();
        f.Settle();
        Assert.Equal("menu", f.Shown());
        // 265 is the height with both optional buttons, so the menu came back as it was first
        // opened.
        Assert.Equal(265f, f.Ui.PrivacyMenuWindow.Menu!.SizeDelta.Y);

        f.Ui.PrivacyMenuWindow.OnDataConsent();
        f.Settle();
        f.Ui.DataSettingsWindow.AnalyticsToggle!.Flip();
        f.Ui.DataSettingsWindow.OnAccept();
        f.Settle();
        f.Ui.ConfirmationWindow!.OnNoThanks();
        f.Settle();
        Assert.Equal((1, 0), (f.Player.GdprAds, f.Player.GdprAnalytics));
        Assert.False(FlurryWrapper.IsAllowed);
        // After a choice the windows all close; only Back returns to the menu.
        Assert.Equal("", f.Shown());
    }

    // ---- deleting the account ----

    [Fact]
    public void The_last_deletion_question_ignores_taps_for_1_5_real_seconds_even_on_a_stopped_clock()
    {
        using var f = new ConsentFixture();
        // Game time stands still from here on, so fades, the button delay and the deletion itself
        // must all run on real time.
        Time.TimeScale = 0f;
        f.Ui.ShowPrivacyMenu(false, true);
        f.Settle();
        f.Ui.PrivacyMenuWindow!.OnDeleteAccount();
        f.Settle();
        // The first question opens on top of the menu, which stays visible; the second question
        // later replaces only the first.
        Assert.Equal("menu delete1", f.Shown());
        var first = f.Ui.PrivacyMenuWindow.DeleteAccountConfirmation1!;
        first.OnDeleteAccountBtn();
        var second = first.Confirmation2!;
        Assert.Equal(0f, second.ButtonGroup!.Alpha);

        var exit = (Ashgrove.Platform.UI.RectTransform)second.ButtonGroup.Transform.Find("Exit")!;
        // The click comes at about 1.2 seconds, inside the 1.5 during which the buttons must not
        // react.
        f.Host.RunFor(1.2f);
        // A click at the button's centre on screen goes through the input system. Calling the
        // button's method directly would not show whether taps are held back.
        f.Host.Click(exit.LocalPointToScreenPoint(exit.Rect.Center));
        f.Host.RunFor(0.2f);
        Assert.False(Application.QuitRequested);
        Assert.Equal("menu delete2", f.Shown());

        // About 1.8 seconds have now passed, so the group is fully opaque and the same click
        // counts.
        f.Host.RunFor(0.4f);
        Assert.Equal(1f, second.ButtonGroup.Alpha);
        f.Host.Click(exit.LocalPointToScreenPoint(exit.Rect.Center));
        // The accepted tap is logged at once, but the quit waits for AccountEraser.Delay; the
        // extra 0.05 seconds below steps just past it.
        Assert.False(Application.QuitRequested);
        Assert.True(second.ButtonsReady, "ready");
        Assert.Single(f.Lines("DeleteAccount"));
        f.Host.RunFor(AccountEraser.Delay + 0.05f);
        Assert.True(Application.QuitRequested);
        Assert.Single(f.Lines("Account deleted from this computer"));
    }

    [Fact]
    public void Deleting_the_account_erases_the_players_data_in_the_data_folder_and_nothing_else()
    {
        // Declared before the fixture so that the folder outlives it and is disposed last.
        using var folder = new TempDataFolder();
        // The random name keeps runs that share the temp directory from touching each other's
        // file.
        string outside = Path.Combine(Path.GetTempPath(), "ashgrove-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllText(outside, "not the game's");
        try
        {
            using var f = new ConsentFixture();
            (f.Player.GDPRUser, f.Player.GdprAds) = (1, 1);
            f.Player.Save();
            SecureStore.SetString("facebookToken", "token");
            Assert.True(DataFiles.WriteAllBytes("Gore00.png", new byte[] { 1 }));
            Assert.True(DataFiles.WriteAllBytes("Gore17.png", new byte[] { 1 }));
            // The link has the name of a file to be erased but points outside the folder, so the
            // deletion must remove the link without following it. Creating one needs a right that
            // Windows may withhold from ordinary accounts.
            File.CreateSymbolicLink(Path.Combine(folder.Path, "Gore01.png"), outside);
            // This file and the next must survive. Gore-notes.txt shares the prefix of the erased
            // pictures, so matching on "Gore" alone would delete too much.
            Assert.True(DataFiles.WriteAllText("Balance_Weapons.csv", "kept"));
            Assert.True(DataFiles.WriteAllText("Gore-notes.txt", "kept"));
            // Both records get a line so that their files exist; otherwise the checks that they
            // are gone would prove nothing.
            Assert.True(LocalAnalyticsRecord.Journal().Append("{}"));
            Assert.True(DesktopPrivacyServer.RequestRecord().Append("{}"));
            f.Host.Step();
            // Shows that there were stored rows to erase, so the empty result after the deletion
            // means something.
            Assert.NotEmpty(folder.ReadPrefsFileRows());

            PlayFabWrapper.instance.DeleteAccount();
            f.Host.RunFor(AccountEraser.Delay + 0.05f);
            Assert.True(Application.QuitRequested);
            folder.Reopen();

            Assert.Empty(folder.ReadPrefsFileRows());
            Assert.False(SecureStore.HasKey("facebookToken"));
            // The names are sorted because the directory listing has no guaranteed order. The
            // filter also takes in Gore01.png, so a link left behind would show up here.
            Assert.Equal(new[] { "Balance_Weapons.csv", "Gore-notes.txt" },
                Directory.GetFiles(folder.Path).Select(Path.GetFileName).Where(n => n!.StartsWith("Gore", StringComparison.Ordinal) || n.StartsWith("Balance", StringComparison.Ordinal)).Order());
            Assert.False(File.Exists(LocalAnalyticsRecord.Journal().FilePath));
            Assert.False(File.Exists(DesktopPrivacyServer.RequestRecord().FilePath));
            // The link in the folder went; what it pointed to outside did not.
            Assert.Equal("not the game's", File.ReadAllText(outside));
        }
        finally
        {
            // Runs after a failed assertion too, since this file lies outside the folder that
            // TempDataFolder looks after.
            File.Delete(outside);
        }
    }
}
