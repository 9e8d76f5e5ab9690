/*
 * Drives the cloud save through PlayFabWrapper and its windows, with the backend, Facebook and
 * Apple replaced by the fakes of CloudSaveFixture. A test queues replies with Then, begins a login
 * or upload, and steps the host until a window opens or the login ends. Replies have to be queued
 * before the step that uses them. A login's end carries a flag that is true when the cloud copy
 * was taken over, so a successful login that kept the local data ends with false. The fixture
 * collects those ends in Ends.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services.CloudSave;
using static Ashgrove.Tests.Profile.ProfileTestEnvironment;

namespace Ashgrove.Tests.Services;

/// <summary>The cloud save's logins, comparison, uploads, logout and account deletion, against the scripted fakes.</summary>
public class CloudSaveTests
{
    // ---- the launch's silent login ----

    [Theory]
    [InlineData("", "", "", false, null)]                       // nothing stored: nothing starts
    [InlineData("fb", "", "", true, "Facebook")]
    [InlineData("fb", "user", "apple", true, "Facebook")]       // both stored: Facebook first
    [InlineData("", "user", "apple", true, "Apple")]            // authorised Apple user
    [InlineData("", "user", "", false, null)]                   // half an Apple credential is none
    public void The_silent_login_uses_the_stored_Facebook_token_else_the_Apple_credentials(string facebook, string userId, string token, bool started, string? login)
    {
        using var f = new CloudSaveFixture();
        f.Player.FacebookToken = facebook;
        f.Player.AppleUserId = userId;
        f.Player.AppleToken = token;

        // TryAutoLogin tells whether a login was begun, not whether it succeeded; silent mode is
        // switched on in either case.
        Assert.Equal(started, f.Cloud.TryAutoLogin(f.Ui));
        Assert.True(f.Ui.IsSilentMode);
        if (!started)
        {
            // Two seconds leave time for a login that begins late, so the empty lists below mean
            // that none was started.
            f.Host.RunFor(2f);
            Assert.Empty(f.Backend.Logins);
            Assert.Empty(f.Ends);
            Assert.False(f.Ui.MessageLabelGroup!.GameObject.ActiveSelf);
            return;
        }
        // False although the login succeeds: no cloud data was taken over. End also fails if more
        // than one end was reported.
        Assert.False(f.End());
        var (kind, used, create) = Assert.Single(f.Backend.Logins);
        // The third value is the create flag, true for a first login. The cast gives both tuples
        // the same nullable type.
        Assert.Equal((login, login == "Facebook" ? facebook : token, (bool?)true), (kind, used, create));
        Assert.True(f.Cloud.IsLoggedIn);
        // LoggedInAccount is 0 for Facebook and 1 for Apple.
        Assert.Equal(login == "Apple" ? 1 : 0, f.Cloud.LoggedInAccount);
        Assert.Single(f.Backend.Uploads);          // no cloud copy yet: the local one goes up
    }

    [Theory]
    [InlineData(AppleCredentialState.Revoked)]
    [InlineData(AppleCredentialState.NotFound)]
    [InlineData(AppleCredentialState.Transferred)]
    [InlineData(null)]                              // the platform's check failed
    public void A_silent_login_whose_Apple_user_is_no_longer_authorised_forgets_it_and_ends_unseen(AppleCredentialState? state)
    {
        using var f = new CloudSaveFixture();
        f.Player.AppleUserId = "user";
        f.Player.AppleToken = "apple";
        f.Apple.CredentialReplies.Then(state);

        // True because the credential check has begun; its answer comes later and decides whether
        // the backend is contacted at all.
        Assert.True(f.Cloud.TryAutoLogin(f.Ui));
        Assert.False(f.End());
        Assert.Equal(new[] { "user" }, f.Apple.CredentialChecks);
        // Both halves of the credential are cleared, in the profile and in the secure store, so
        // the next launch does not try them again.
        Assert.Equal(("", ""), (f.Player.AppleUserId, f.Player.AppleToken));
        Assert.Equal("", SecureStore.GetString("appleToken"));
        Assert.Empty(f.Backend.Logins);
        Assert.False(f.Ui.Visible);                 // no error window in silent mode
        Assert.Equal(0, f.Apple.LoginReplies.Calls);  // and so no Retry
    }

    [Fact]
    public void In_silent_mode_waiting_is_a_label_that_lifts_the_loading_indicator_once_and_errors_stay_unseen()
    {
        using var f = new CloudSaveFixture();
        f.Player.FacebookToken = "fb";
        // The refusal is queued before the login starts, so the silent login runs into an error
        // that would open a window in interactive mode.
        f.Backend.LoginReplies.Then(CloudSaveResult.Failure(CloudSaveErrors.InvalidCredentials));
        var indicator = f.Indicator;

        f.Cloud.TryAutoLogin(f.Ui);
        Assert.Equal("CloudSave/PleaseWaitAccessingData", f.Ui.MessageLabel!.Term);
        f.Host.RunFor(0.5f);
        Assert.Equal(CloudSaveUI.LoadingGroupUp, indicator.AnchoredPosition.Y, 3);
        Assert.Equal(1f, f.Ui.MessageLabelGroup!.Alpha);
        // The indicator is moved to 40 by hand so that a second lift would be noticed: if the next
        // text animated it again, it would end at LoadingGroupUp and not at 40.
        indicator.AnchoredPosition = new(0f, 40f);
        f.Ui.ShowLoadingWindow("CloudSave/PleaseWaitLoadingData");   // a second text only changes the term
        f.Host.RunFor(0.3f);
        Assert.Equal(("CloudSave/PleaseWaitLoadingData", 40f), (f.Ui.MessageLabel.Term, indicator.AnchoredPosition.Y));
        Assert.False(f.Ui.LoadingWindow!.Visible);

        Assert.False(f.End());                     // the backend refused the token: no window, no retry
        Assert.False(f.Ui.Visible);
        Assert.Single(f.Backend.Logins);
        // The end of the login lowers the indicator and hides the label with a short animation, so
        // the final state is read 0.3 s later.
        f.Host.RunFor(0.3f);
        Assert.Equal(CloudSaveUI.LoadingGroupDown, indicator.AnchoredPosition.Y, 3);
        Assert.False(f.Ui.MessageLabelGroup.GameObject.ActiveSelf);
    }

    // ---- interactive logins ----

    [Fact]
    public void The_Facebook_login_starts_the_client_stores_the_token_and_logs_in_to_the_backend_a_second_later()
    {
        using var f = new CloudSaveFixture();
        f.Facebook.LoginReplies.Then("granted-token");

        f.Cloud.LoginIntoFacebook(f.Ui);
        f.Host.Step();
        Assert.True(f.Ui.LoadingWindow!.Visible);
        Assert.Equal("CloudSave/PleaseWaitLoggingIn", f.Ui.LoadingWindow.TextLocalize);
        f.Until(() => f.Player.FacebookToken.Length > 0, "the token");
        Assert.Equal(new[] { true }, f.Facebook.Tracking);                // advertiser tracking follows the consent
        Assert.Equal("granted-token", SecureStore.GetString("facebookToken"));
        Assert.Equal("CloudSave/PleaseWaitAccessingData", f.Ui.LoadingWindow.TextLocalize);
        // The wait is measured from the moment the token is stored. The tolerance of 0.02 s is a
        // little more than one frame at the 60 steps per second the fixture counts with.
        float waited = f.Until(() => f.Backend.Logins.Count > 0, "the backend login");
        Assert.InRange(waited, PlayFabWrapper.LoginDelay - 0.02f, PlayFabWrapper.LoginDelay + 0.02f);
        Assert.Equal(("Facebook", "granted-token", (bool?)true), f.Backend.Logins[0]);

        Assert.False(f.End());
        Assert.True(f.Cloud.IsLoggedIn);
        Assert.False(f.Cloud.IsLoadedData);
        // The loading window fades out, so visibility is checked only after the fade.
        f.Host.RunFor(0.3f);
        Assert.False(f.Ui.Visible);
        // The access token must not be written to the log at any step of the login.
        Assert.DoesNotContain(f.LogLines, l => l.Contains("granted-token", StringComparison.Ordinal));
    }

    [Fact]
    public void Signing_in_with_Apple_while_a_Facebook_login_holds_logs_out_of_Facebook_before_the_wait()
    {
        using var f = new CloudSaveFixture();
        // A real Facebook login comes first, so there is a session and a stored token for the
        // Apple login to replace.
        f.LogInWithFacebook();
        Assert.Equal(0, f.Cloud.LoggedInAccount);

        f.Cloud.LoginIntoApple(f.Ui);
        f.Until(() => f.Player.AppleToken.Length > 0, "the Apple sign-in");
        // The old session is already gone when the Apple token arrives, before the delayed backend
        // login. Doing it later would leave the Facebook login in force during the wait.
        Assert.Equal(("", false), (f.Player.FacebookToken, f.Cloud.IsLoggedIn));
        Assert.Equal(1, f.Facebook.LogOuts);
        Assert.Contains("ForgetAllCredentials", f.Backend.Requests);
        Assert.Single(f.Backend.Logins);                              // the Apple one waits its second

        // Logins[1] is the Apple login, since index 0 still holds the Facebook one from the start
        // of the test.
        Assert.False(f.End());
        Assert.Equal(("Apple", "apple-token", (bool?)true), f.Backend.Logins[1]);
        Assert.Equal((1, "apple-user"), (f.Cloud.LoggedInAccount, f.Player.AppleUserId));
    }

    // ---- errors and Retry ----

    public static TheoryData<string, string, int> Errors => new()
    {
        { "facebook-init", "CloudSave/Error/FacebookInitFailed", 2 },
        { "facebook-denied", "CloudSave/Error/FacebookAuthFailed", 2 },
        { "apple-failed", "CloudSave/Error/AppleAuthFailed", 2 },
        { "backend", "CloudSave/Error/DataAccessFailed", 0 },
        { "download", "CloudSave/Error/DataDownloadFailed", 2 },
    };

    /// <summary>
    /// The rows give the step that fails, the title of the error and the index of the button set
    /// shown. Only the backend error uses set 0, which is closed with OK; the others use set 2,
    /// closed with Cancel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Errors))]
    public void Each_failure_shows_its_error_Retry_tries_that_step_again_and_any_other_close_ends_the_login(string failure, string title, int group)
    {
        // Each row runs twice with a fresh fixture, since the scripted failure is used up by the
        // first run.
        foreach (bool retry in new[] { true, false })
        {
            using var f = new CloudSaveFixture();
            Func<int> attempts = Script(f, failure);
            if (failure == "apple-failed") f.Cloud.LoginIntoApple(f.Ui);
            else f.Cloud.LoginIntoFacebook(f.Ui);

            f.Until(() => f.ErrorShown != null, "the error window");
            Assert.Equal(title, f.ErrorShown);
            Assert.Equal(title + "Desc", f.Ui.ErrorWindow!.ErrorTextLocalize);
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == group).ToArray(), f.ButtonGroupsShown);
            // The loading window may still be fading out when the error appears, so it is only
            // required not to be visible at full opacity.
            Assert.False(f.Ui.LoadingWindow!.Visible && f.Ui.LoadingWindow.Alpha >= 1f);
            // The login stays open while the error is shown; the player's choice is what ends or
            // continues it.
            Assert.Empty(f.Ends);
            // Counted after the first failure, so a retry has to add exactly one attempt and a
            // close none.
            int before = attempts();

            if (retry) f.Ui.ErrorWindow.OnRetryBtn();
            else if (group == 0) f.Ui.ErrorWindow.OnOkBtn();
            else f.Ui.ErrorWindow.OnCancelBtn();
            if (!retry)
            {
                Assert.False(f.End());
                Assert.Equal(before, attempts());
                continue;
            }
            Assert.False(f.End());                  // the second attempt succeeds as scripted
            Assert.Equal(before + 1, attempts());
            Assert.True(f.Cloud.IsLoggedIn);
        }
    }

    // Makes the named step fail once; returns how often that step has been tried.
    private static Func<int> Script(CloudSaveFixture f, string failure)
    {
        // The returned delegates read the fake's counters when called, so the same one gives the
        // count before and after the retry. One queued failure is enough, because later calls get
        // the fake's normal reply.
        switch (failure)
        {
            case "facebook-init":
                f.Facebook.InitReplies.Then(false);
                return () => f.Facebook.InitReplies.Calls;
            case "facebook-denied":
                // Marking the client as initialised takes the login straight to the permission
                // step that is meant to fail.
                f.Facebook.IsInitialized = true;
                f.Facebook.LoginReplies.Then(null);
                return () => f.Facebook.LoginReplies.Calls;
            case "apple-failed":
                f.Apple.LoginReplies.Then((null, null, "cancelled"));
                return () => f.Apple.LoginReplies.Calls;
            case "backend":
                f.Backend.LoginReplies.Then(CloudSaveResult.Failure(CloudSaveErrors.ServiceUnavailable));
                return () => f.Backend.Logins.Count;
            default:
                f.Backend.DownloadReplies.Then(CloudSaveResult.Failure(CloudSaveErrors.ServiceUnavailable));
                return () => f.Backend.DownloadReplies.Calls;
        }
    }

    [Fact]
    public void A_Facebook_token_the_backend_cannot_check_leads_once_a_run_to_a_new_Facebook_login()
    {
        using var f = new CloudSaveFixture();
        f.Player.FacebookToken = "old-token";
        // Two refusals are queued: the first triggers the new Facebook login, and the second hits
        // the token that login returned.
        f.Backend.LoginReplies.Then(CloudSaveResult.Failure(CloudSaveErrors.FacebookTokenNotValidated))
            .Then(CloudSaveResult.Failure(CloudSaveErrors.FacebookTokenNotValidated));
        f.Facebook.LoginReplies.Then("fresh-token");

        f.Cloud.TryAutoLogin(f.Ui);
        f.Until(() => f.Backend.Logins.Count == 2, "the second backend login");
        Assert.Equal(1, f.Facebook.LoginReplies.Calls);             // shown even in silent mode, once
        Assert.Equal("fresh-token", f.Backend.Logins[1].Token);
        Assert.False(f.End());                                       // the second refusal: the error, closed unseen
        // The counter lives as long as the run, not the login, so the second refusal goes to the
        // error and not to another Facebook login.
        Assert.Equal(1, f.Cloud.reloginAttempts);

        f.Ends.Clear();
        // Silent mode would hide the error window that the second half waits for.
        f.Ui.IsSilentMode = false;
        f.Backend.LoginReplies.Then(CloudSaveResult.Failure(CloudSaveErrors.FacebookTokenNotValidated));
        f.Cloud.LoginIntoFacebook(f.Ui);
        f.Until(() => f.ErrorShown != null, "the error window");
        Assert.Equal("CloudSave/Error/DataAccessFailed", f.ErrorShown);
        // One call came from the automatic relogin and one from LoginIntoFacebook just above.
        // Another relogin would have made it three.
        Assert.Equal(2, f.Facebook.LoginReplies.Calls);             // this run's one relogin was spent
    }

    // ---- the comparison ----

    [Theory]
    [InlineData("cloud", true)]
    [InlineData("local", false)]
    [InlineData("cancel", false)]
    public void A_newer_cloud_copy_is_offered_and_only_taking_it_reports_true(string choice, bool expected)
    {
        using var f = new CloudSaveFixture();
        Set(f.Player, "totalMissionsPlayed", 3);
        Set(f.Player, "softCurrency", 50);
        // Record sets the profile to 40 missions and 900 coins only while it builds the data, then
        // restores it, so the local side still has 3 and 50 when the login compares the two.
        f.Backend.DownloadReplies.Then(CloudSaveResult.WithData(f.Record(missions: 40, softCurrency: 900)));

        f.Cloud.LoginIntoFacebook(f.Ui);
        f.Until(() => f.Ui.ConflictWindow!.Visible, "the comparison");
        var conflict = f.Ui.ConflictWindow!;
        Assert.Equal((3, 40), (conflict.localData!.totalMissionsPlayed, conflict.cloudData!.totalMissionsPlayed));
        Assert.Equal("40", conflict.CloudMissionsLabel!.GetParameter(Ashgrove.Services.CloudSave.CloudSaveConflict.MissionsParam));
        // The side with fewer missions is drawn in the older colour, here the local one with 3
        // against 40.
        Assert.Equal(conflict.OlderColor, conflict.LocalMissionsLabel!.Color);
        // Nothing may be uploaded before the player has chosen, or the local data would replace
        // the cloud copy being offered.
        Assert.Empty(f.Backend.Uploads);

        switch (choice)
        {
            case "cloud": conflict.OnUseCloudSave(); break;
            case "cancel": conflict.OnCancel(); break;
            default:
                // Keeping the local data overwrites the further advanced cloud copy, so it asks
                // for confirmation. Cancelling that must return to the comparison without ending
                // the login, and only OK then goes through with it.
                conflict.OnUseLocalSave();
                f.Host.RunFor(0.3f);
                conflict.ConfirmationWindow!.OnCancelBtn();          // a second thought leaves the comparison open
                f.Host.RunFor(0.3f);
                Assert.True(conflict.Visible);
                Assert.Empty(f.Ends);
                conflict.OnUseLocalSave();
                f.Host.RunFor(0.3f);
                conflict.ConfirmationWindow.OnOkBtn();
                break;
        }
        Assert.Equal(expected, f.End());
        Assert.Equal(expected, f.Cloud.IsLoadedData);
        // Only the cloud choice changes the profile, to 40 missions and 900 coins; the other two
        // leave it at 3 and 50.
        Assert.Equal(expected ? (40, 900) : (3, 50), (f.Player.TotalMissionsPlayed, f.Player.SoftCurrency));
        Assert.Equal(choice == "local" ? 1 : 0, f.Backend.Uploads.Count);
        // Cancelling ends the session as well as the login, which keeps later saves from
        // overwriting the cloud copy that was not chosen.
        Assert.Equal(choice != "cancel", f.Cloud.IsLoggedIn);
        Assert.Equal(choice == "cancel" ? "" : "fb-token", f.Player.FacebookToken);   // cancel logs out
        if (expected) Assert.Equal(40, PlayerPrefs.GetInt("totalMissionsPlayed", 0));  // saved
        f.Host.RunFor(0.3f);
        Assert.False(f.Ui.Visible);
    }

    [Theory]
    [InlineData(false, false)]      // no data at all
    [InlineData(true, false)]       // data without "value1"
    [InlineData(true, true)]        // a record no further along than the profile
    public void Without_a_newer_cloud_copy_the_local_one_is_uploaded_and_the_login_ends_false(bool anyData, bool olderRecord)
    {
        using var f = new CloudSaveFixture();
        Set(f.Player, "totalMissionsPlayed", 10);
        // The older record has 4 missions against 10 in the profile. The other data has a key the
        // save does not use, so there is nothing to compare.
        var data = olderRecord ? f.Record(missions: 4, softCurrency: 1) : new Dictionary<string, string> { ["other"] = "x" };
        // With nothing queued the fake's default reply is used, which stands for an account
        // without data.
        if (anyData) f.Backend.DownloadReplies.Then(CloudSaveResult.WithData(data));

        Assert.False(f.LogInWithFacebook());
        Assert.False(f.Ui.ConflictWindow!.Visible);
        Assert.Equal(10, f.Player.TotalMissionsPlayed);
        // The uploaded keys are sorted before the comparison, so CloudKeys itself has to be in
        // sorted order.
        Assert.Equal(Ashgrove.Profile.Player.CloudKeys, Assert.Single(f.Backend.Uploads).Keys.Order());
    }

    [Fact]
    public void A_cloud_copy_whose_later_texts_do_not_decode_is_not_reported_as_taken_over()
    {
        using var f = new CloudSaveFixture();
        Set(f.Player, "totalMissionsPlayed", 3);
        var record = f.Record(missions: 40, softCurrency: 900);
        // Only a later text is damaged, so the comparison still opens and the failure appears when
        // the copy is taken.
        record["value4"] = "not a record";
        f.Backend.DownloadReplies.Then(CloudSaveResult.WithData(record));

        f.Cloud.LoginIntoFacebook(f.Ui);
        f.Until(() => f.Ui.ConflictWindow!.Visible, "the comparison");
        f.Ui.ConflictWindow!.OnUseCloudSave();

        Assert.False(f.End());
        Assert.False(f.Cloud.IsLoadedData);
        // A copy that cannot be read in full must leave the profile as it was: still 3 missions,
        // not the 40 from the part that decodes.
        Assert.Equal(3, f.Player.TotalMissionsPlayed);
    }

    // ---- uploads ----

    [Theory]
    [InlineData(false, 0, 0, 0)]                                        // logged out: nothing sent
    [InlineData(true, 0, 1, 0)]                                         // accepted
    [InlineData(true, CloudSaveErrors.NotAuthenticated, 2, 1)]          // expired ticket: renewed, sent again
    [InlineData(true, CloudSaveErrors.InvalidTicket, 2, 1)]
    [InlineData(true, CloudSaveErrors.InvalidLoginTicket, 2, 1)]
    [InlineData(true, CloudSaveErrors.ServiceUnavailable, 1, 0)]        // anything else: dropped
    public void An_upload_goes_out_only_while_logged_in_and_an_expired_ticket_is_renewed_once(bool loggedIn, int error, int uploads, int renewals)
    {
        using var f = new CloudSaveFixture();
        if (loggedIn) f.LogInWithFacebook();
        // The login has already uploaded the local copy and made one backend login. Clearing the
        // list and taking the count leaves only what SaveData causes.
        f.Backend.Uploads.Clear();
        int logins = f.Backend.Logins.Count;
        // The repeated upload is refused the same way: still no second renewal.
        if (error != 0) f.Backend.UploadReplies.Then(CloudSaveResult.Failure(error)).Then(CloudSaveResult.Failure(error));

        f.Cloud.SaveData();
        f.Host.RunFor(0.3f);

        // For an expired ticket the sequence is upload, renewal, upload, so two uploads and one
        // login. The refusal of the second upload ends it, or the two would repeat without end.
        Assert.Equal(uploads, f.Backend.Uploads.Count);
        Assert.Equal(renewals, f.Backend.Logins.Count - logins);
        // A renewal uses the stored token and leaves the create flag null, unlike a login, which
        // passes true.
        if (renewals > 0) Assert.Equal(("Facebook", "fb-token", (bool?)null), f.Backend.Logins[^1]);
        // Upload errors stay out of sight: no login end is reported and no window opens.
        Assert.Empty(f.Ends);
        Assert.False(f.Ui.Visible);
    }

    // ---- logout and account deletion ----

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_logout_window_ends_the_login_and_forgets_only_its_own_credential(int account)
    {
        using var f = new CloudSaveFixture();
        if (account == 1)
        {
            f.Cloud.LoginIntoApple(f.Ui);
            f.End();
            // The credential of the other account is filled in, so that clearing too much on
            // logout would be noticed.
            f.Player.FacebookToken = "kept";
        }
        else
        {
            f.LogInWithFacebook();
            f.Player.AppleUserId = "kept";
            f.Player.AppleToken = "kept";
        }
        bool closed = false;
        f.Ui.ShowLogoutWindow(() => closed = true);
        f.Host.RunFor(0.3f);
        Assert.True(f.Ui.Visible);

        f.Ui.LogoutWindow!.OnLogoutBtn();
        Assert.True(closed);
        Assert.False(f.Cloud.IsLoggedIn);
        // The account number outlasts the logout, so IsLoggedIn has to be asked for the session
        // and LoggedInAccount only for which account it was.
        Assert.Equal(account, f.Cloud.LoggedInAccount);
        Assert.Equal(account == 0 ? ("", "kept", "kept") : ("kept", "", ""), (f.Player.FacebookToken, f.Player.AppleUserId, f.Player.AppleToken));
        // Only a Facebook session is logged out at the Facebook client; an Apple one makes no such
        // call.
        Assert.Equal(account == 0 ? 1 : 0, f.Facebook.LogOuts);
        Assert.Equal(account == 0 ? "" : "kept", SecureStore.GetString("facebookToken"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_the_account_unlinks_and_deletes_it_when_logged_in_then_erases_everything_and_quits(bool loggedIn)
    {
        using var f = new CloudSaveFixture();
        if (loggedIn) f.LogInWithFacebook();
        f.Player.AppleUserId = "user";
        f.Player.Save();
        f.Host.Step();
        // Makes sure there is stored data to erase, without which the checks at the end would
        // prove nothing.
        Assert.True(PlayerPrefs.HasKey("totalMissionsPlayed"));

        f.Cloud.DeleteAccount();
        // Both links are removed before the delete script runs, even though this session used
        // Facebook alone. Logged out, the backend gets no request, but the local data is erased
        // all the same.
        Assert.Equal(loggedIn ? new[] { "UnlinkFacebook", "UnlinkApple", "Script:DeletePlayer" } : Array.Empty<string>(), f.Backend.Requests);
        // The two runs straddle the delay: 0.05 s before it the game is still running, and 0.05 s
        // after it the quit has been requested.
        f.Host.RunFor(PlayFabWrapper.DeleteDelay - 0.05f);
        Assert.False(Application.QuitRequested);
        f.Host.RunFor(0.1f);
        Assert.True(Application.QuitRequested);
        Assert.False(PlayerPrefs.HasKey("totalMissionsPlayed"));
        Assert.False(SecureStore.HasKey("appleUserId"));
        Assert.False(SecureStore.HasKey("facebookToken"));
    }

    [Fact]
    public void Erasing_the_local_data_logs_out_so_the_new_game_never_overwrites_the_cloud_copy()
    {
        using var f = new CloudSaveFixture();
        f.LogInWithFacebook();
        // Drops the upload the login made, so the empty list further down refers to SaveData
        // alone.
        f.Backend.Uploads.Clear();

        // The erase has to log out as well. With the session still open, SaveData would send the
        // emptied profile over the cloud copy.
        Ashgrove.UI.Flow.SettingsScreen.EraseAllLocalData("");
        f.Cloud.SaveData();

        Assert.False(f.Cloud.IsLoggedIn);
        Assert.Empty(f.Backend.Uploads);
        Assert.Equal("", SecureStore.GetString("facebookToken"));
    }

    // ---- one login at a time ----

    [Fact]
    public void A_new_login_makes_the_answers_of_the_one_before_go_unheard()
    {
        using var f = new CloudSaveFixture();
        f.Facebook.IsInitialized = true;
        // The Facebook request is left hanging, so the first login is still waiting when the
        // second one starts.
        f.Facebook.LoginReplies.ThenNoAnswer();
        f.Cloud.LoginIntoFacebook(f.Ui);
        f.Host.RunFrames(3);

        var second = new List<bool>();
        // A separate list for the second login shows which of the two an end belongs to; Ends must
        // stay empty.
        f.Ui.onCloudSaveInitFinalized = second.Add;
        f.Cloud.LoginIntoApple(f.Ui);
        Assert.False(f.Until(() => second.Count > 0, "the Apple login") > 5f);
        // Two more seconds give the abandoned login a chance to report or reach the backend, which
        // it must not do.
        f.Host.RunFor(2f);
        Assert.Equal(new[] { false }, second);
        Assert.Empty(f.Ends);
        Assert.Equal("Apple", Assert.Single(f.Backend.Logins).Kind);
    }
}
