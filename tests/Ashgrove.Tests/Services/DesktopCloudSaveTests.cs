using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services;
using Ashgrove.Services.CloudSave;
using Ashgrove.Tests.Platform.Storage;
using static Ashgrove.Tests.Profile.ProfileTestEnvironment;

namespace Ashgrove.Tests.Services;

/// <summary>The desktop stand-ins of the cloud save: a local cloud in the data folder that a player can really use.</summary>
public class DesktopCloudSaveTests
{
    private static CloudSaveFixture WithStandIns(StandInSwitches? switches = null)
    {
        var f = new CloudSaveFixture();
        ServiceTable.Current.Set<ICloudSaveService>(new DesktopCloudSaveService());
        ServiceTable.Current.Set<IFacebookLogin>(new DesktopFacebookLogin());
        ServiceSettings.Current.Switches = switches ?? new StandInSwitches();
        return f;
    }

    /// <summary>
    /// Call this after a login has been started: it runs the host until the page is visible, and
    /// the cast needs the desktop login in place.
    /// </summary>
    private static DesktopSignInWindow SignInWindow(CloudSaveFixture f)
    {
        var facebook = (DesktopFacebookLogin)PlayFabWrapper.Facebook;
        f.Until(() => facebook.Window is { Visible: true }, "the sign-in page");
        return facebook.Window!;
    }

    [Fact]
    public void A_profile_saved_to_the_local_cloud_comes_back_after_the_local_data_is_gone()
    {
        // Using declarations are disposed in reverse order, so the fixture closes while its data
        // folder still exists.
        using var folder = new TempDataFolder();
        using var f = WithStandIns();
        Set(f.Player, "totalMissionsPlayed", 25);
        Set(f.Player, "softCurrency", 777);

        f.Cloud.LoginIntoFacebook(f.Ui);
        SignInWindow(f).OnContinue();
        Assert.False(f.End());                                  // a new account: the local copy went up
        string token = f.Player.FacebookToken;
        Assert.True(token.Length >= 40);
        f.Host.RunFor(1f);
        string cloudFile = File.ReadAllText(Path.Combine(folder.Path, LocalCloud.FileName));
        Assert.DoesNotContain(token, cloudFile);               // only a digest of the token is kept
        Assert.Contains(LocalCloud.Digest(token), cloudFile);
        // The token must not leak into the log either; the digest in the cloud file is enough to
        // recognise it later.
        Assert.DoesNotContain(f.LogLines, l => l.Contains(token, StringComparison.Ordinal));

        // This computer's data is lost: the profile starts over and the login is gone.
        f.Cloud.Logout();
        // The profile is reset after the logout, so the cloud still holds 25 missions and 777
        // coins while the local copy has 0 and 10. That difference is what brings up the
        // comparison.
        Set(f.Player, "totalMissionsPlayed", 0);
        Set(f.Player, "softCurrency", 10);
        // The first login's end is cleared so that it cannot be taken for the end of the second.
        f.Ends.Clear();
        f.Cloud.LoginIntoFacebook(f.Ui);
        SignInWindow(f).OnContinue();
        f.Until(() => f.Ui.ConflictWindow!.Visible, "the comparison");
        Assert.Equal(25, f.Ui.ConflictWindow!.cloudData!.totalMissionsPlayed);
        f.Ui.ConflictWindow.OnUseCloudSave();

        // True where the first login gave false: this time the cloud copy replaced the local one.
        Assert.True(f.End());
        Assert.Equal((25, 777), (f.Player.TotalMissionsPlayed, f.Player.SoftCurrency));
        Assert.NotEqual(token, f.Player.FacebookToken);        // every sign-in issues a fresh token
    }

    [Fact]
    public void Cancelling_the_sign_in_page_is_a_refused_login_and_the_error_offers_Retry()
    {
        using var folder = new TempDataFolder();
        using var f = WithStandIns();
        f.Cloud.LoginIntoFacebook(f.Ui);
        SignInWindow(f).OnCancel();

        f.Until(() => f.ErrorShown != null, "the error window");
        Assert.Equal("CloudSave/Error/FacebookAuthFailed", f.ErrorShown);
        // A refused login must leave no token behind in the profile.
        Assert.Equal("", f.Player.FacebookToken);
        // Retry opens the sign-in page again, so the helper can wait for it a second time.
        // Continuing then ends like a first login, with the local copy kept.
        f.Ui.ErrorWindow!.OnRetryBtn();
        SignInWindow(f).OnContinue();
        Assert.False(f.End());
        Assert.True(f.Cloud.IsLoggedIn);
    }

    /// <summary>
    /// Each name is a case the test below turns into switches, a token or a damaged file; the
    /// number is the error code the backend must answer with.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "unknown-token", CloudSaveErrors.InvalidCredentials },
        { "apple-token-for-facebook", CloudSaveErrors.InvalidCredentials },
        { "renewal-without-account", CloudSaveErrors.InvalidCredentials },
        { "token-rejected", CloudSaveErrors.FacebookTokenNotValidated },
        { "login-failing", CloudSaveErrors.ServiceUnavailable },
        { "offline", CloudSaveErrors.ConnectionError },
        { "unreadable-file", CloudSaveErrors.ConnectionError },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_local_cloud_refuses_logins_it_cannot_honour_with_the_backends_codes(string why, int code)
    {
        using var folder = new TempDataFolder();
        // Three names set a switch. The others run with the defaults, so their refusal has to come
        // from the token, the missing account or the file.
        var switches = why switch
        {
            "token-rejected" => new StandInSwitches { Cloud = CloudMode.TokenRejected },
            "login-failing" => new StandInSwitches { Cloud = CloudMode.LoginFailing },
            "offline" => new StandInSwitches { Offline = true },
            _ => new StandInSwitches(),
        };
        using var f = WithStandIns(switches);
        var backend = new DesktopCloudSaveService();
        // Apart from the first two cases the token is a genuine Facebook one, so it cannot be the
        // cause of the refusal.
        string token = why switch
        {
            "unknown-token" => "made-up",
            "apple-token-for-facebook" => LocalCloud.IssueToken(LocalCloud.AppleAccount)!,
            _ => LocalCloud.IssueToken(LocalCloud.FacebookAccount)!,
        };
        // The file is damaged after the token has been issued, so the login is what meets the
        // unreadable cloud.
        if (why == "unreadable-file") File.WriteAllText(Path.Combine(folder.Path, LocalCloud.FileName), "{ broken");
        var answers = new List<CloudSaveResult>();

        // True lets the login create an account. Null is how a renewal asks, and with no account
        // behind the token it is refused.
        backend.LoginWithFacebook(token, why == "renewal-without-account" ? null : true, answers.Add);
        // The answer must not arrive inside the call itself; it comes once the host has run for
        // the delay, with 0.1 s to spare.
        Assert.Empty(answers);
        f.Host.RunFor(DesktopCloudSaveService.AnswerSeconds + 0.1f);

        var answer = Assert.Single(answers);
        Assert.Equal((false, code), (answer.Succeeded, answer.ErrorCode));
        Assert.False(backend.IsLoggedIn);
        // The refused login leaves an unreadable file exactly as it was instead of replacing it
        // with an empty cloud.
        if (why == "unreadable-file") Assert.Equal("{ broken", File.ReadAllText(Path.Combine(folder.Path, LocalCloud.FileName)));
    }

    /// <summary>
    /// In the failing modes the login still succeeds and the later request fails. The two Ok rows
    /// fail for reasons of their own: no login, or a value that is too long.
    /// </summary>
    [Theory]
    [InlineData(CloudMode.DownloadFailing, "download", CloudSaveErrors.ServiceUnavailable)]
    [InlineData(CloudMode.UploadFailing, "upload", CloudSaveErrors.ServiceUnavailable)]
    [InlineData(CloudMode.TicketExpired, "upload", CloudSaveErrors.NotAuthenticated)]
    [InlineData(CloudMode.Ok, "logged-out-download", CloudSaveErrors.NotAuthenticated)]
    [InlineData(CloudMode.Ok, "oversized-upload", CloudSaveErrors.DataTooLarge)]
    public void Downloads_and_uploads_fail_as_switched_and_when_they_must(CloudMode mode, string request, int code)
    {
        using var folder = new TempDataFolder();
        using var f = WithStandIns(new StandInSwitches { Cloud = mode });
        var backend = new DesktopCloudSaveService();
        var answers = new List<CloudSaveResult>();
        // Skipping the login is what makes this case fail with NotAuthenticated although the mode
        // is Ok. Elsewhere the login's answer is cleared, so index 0 below is the request under
        // test.
        if (request != "logged-out-download")
        {
            backend.LoginWithFacebook(LocalCloud.IssueToken(LocalCloud.FacebookAccount)!, true, answers.Add);
            f.Host.RunFor(DesktopCloudSaveService.AnswerSeconds + 0.1f);
            Assert.True(Assert.Single(answers).Succeeded);
            answers.Clear();
        }

        // The ending matches both "download" and "logged-out-download"; the remaining requests are
        // uploads. The oversized one is a single character over LongestValue, the shortest length
        // that must be refused.
        if (request.EndsWith("download", StringComparison.Ordinal)) backend.GetUserData(answers.Add);
        else backend.UpdateUserData(new Dictionary<string, string> { ["value1"] = new string('x', request == "oversized-upload" ? LocalCloud.LongestValue + 1 : 10) }, answers.Add);
        f.Host.RunFor(DesktopCloudSaveService.AnswerSeconds + 0.1f);

        Assert.Equal((false, code), (answers[0].Succeeded, answers[0].ErrorCode));
        if (mode != CloudMode.TicketExpired) return;
        // The renewal mends the expired ticket: the next upload is kept.
        backend.LoginWithFacebook(f.Player.FacebookToken.Length > 0 ? f.Player.FacebookToken : LocalCloud.IssueToken(LocalCloud.FacebookAccount)!, null, answers.Add);
        // The upload is sent before the renewal has been answered, and one wait covers both.
        backend.UpdateUserData(new Dictionary<string, string> { ["value1"] = "v" }, answers.Add);
        f.Host.RunFor(DesktopCloudSaveService.AnswerSeconds + 0.1f);
        // Index 0 is the upload that met the expired ticket, 1 the renewal and 2 the new upload.
        Assert.True(answers[2].Succeeded);
    }

    [Fact]
    public void Deleting_the_account_removes_its_data_and_logins_from_the_local_cloud()
    {
        using var folder = new TempDataFolder();
        using var f = WithStandIns();
        f.Cloud.LoginIntoFacebook(f.Ui);
        SignInWindow(f).OnContinue();
        f.End();
        string token = f.Player.FacebookToken;

        f.Cloud.DeleteAccount();
        // The cloud is read straight after the call, with no frame in between, so the deletion has
        // to be on disk by the time DeleteAccount returns.
        var cloud = LocalCloud.Read()!;
        Assert.Empty(cloud.Accounts);
        Assert.Empty(cloud.Logins);
        var answers = new List<CloudSaveResult>();
        // The old token is refused even though creating an account is allowed: its login went with
        // the account, so it is now an unknown token.
        new DesktopCloudSaveService().LoginWithFacebook(token, true, answers.Add);
        f.Host.RunFor(DesktopCloudSaveService.AnswerSeconds + 0.1f);
        Assert.Equal(CloudSaveErrors.InvalidCredentials, Assert.Single(answers).ErrorCode);
        // Deleting the account also asks the application to quit.
        Assert.True(Application.QuitRequested);
    }
}
