using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Services.Consent;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The whole-run cloud save: keeps a copy of the player's profile in the cloud backend
/// (<see cref="ICloudSaveService"/>), reached through a Facebook login or Sign in with Apple.
/// It runs the silent login at launch with the stored credentials and the two interactive logins,
/// downloads the cloud copy after every login and asks the player to choose when that copy looks
/// newer, uploads the profile at fixed points of the game, logs out and deletes the account.
/// Everything the player sees goes through the <see cref="CloudSaveUI"/> handed in by the caller
/// of each login, which hears the end of the login exactly once: true only when the cloud copy
/// replaced the profile. One login runs at a time; a new login call makes the answers still
/// coming for an older one go unheard.
/// </summary>
public class PlayFabWrapper : Component
{
    /// <summary>Seconds waited before a backend login (real time: a login started from a paused mission's settings still goes on).</summary>
    public const float LoginDelay = 1f;

    /// <summary>Real seconds from an account deletion to the quit.</summary>
    public const float DeleteDelay = Consent.AccountEraser.Delay;

    /// <summary>The backend script that deletes the player's account.</summary>
    public const string DeletePlayerScript = "DeletePlayer";

    /// <summary>The whole-run cloud-save service, on an object of its own that outlives scene loads.</summary>
    public static PlayFabWrapper instance => ServiceLookup.RunComponent(static () => new PlayFabWrapper());

    /// <summary>The whole-run cloud-save service.</summary>
    public static PlayFabWrapper Instance => instance;

    /// <summary>The cloud backend this service fronts.</summary>
    public static ICloudSaveService Service => ServiceLookup.Get<ICloudSaveService>();

    /// <summary>The Facebook login client.</summary>
    public static IFacebookLogin Facebook => ServiceLookup.Get<IFacebookLogin>();

    /// <summary>Sign in with Apple is supported on this device (false while no game runs).</summary>
    public static bool AppleSignInAvailable
    {
        get => ServiceTable.TryCurrent?.Get<CloudSaveState>()?.AppleSignInAvailable ?? false;
        set => ServiceTable.Current.GetOrCreate<CloudSaveState>().AppleSignInAvailable = value;
    }

    /// <summary>Above 0 while a backend login is in force.</summary>
    public int loggedIn;

    /// <summary>Above 0 when the cloud copy was taken over at the last login.</summary>
    public int loadedData;

    /// <summary>Interactive Facebook logins started after the backend could not check a token; at most one a run.</summary>
    public int reloginAttempts;

    /// <summary>The last downloaded cloud record, kept between the comparison and the player's choice.</summary>
    public Dictionary<string, string>? downloadedCloudData;

    /// <summary>The window launcher of the login under way.</summary>
    public CloudSaveUI? cloudSaveUI;

    /// <summary>The login in force, or the last one: 0 Facebook, 1 Apple.</summary>
    public int loggedInAccount;

    /// <summary>The Sign in with Apple component on this object.</summary>
    public AppleSignInManager? appleSignInManager;

    private bool isInstance;
    private int attempt;
    private Routine? loginWait;

    /// <summary>True while logged in to the backend.</summary>
    public bool IsLoggedIn => loggedIn > 0;

    /// <summary>True when the last login took over the cloud copy.</summary>
    public bool IsLoadedData => loadedData > 0;

    /// <summary>The login in force, or the last one: 0 Facebook, 1 Apple.</summary>
    public int LoggedInAccount => loggedInAccount;

    private AppleSignInManager Apple => appleSignInManager ??= AppleSignInManager.Instance;

    protected internal override void Prepare()
    {
        // A later copy does nothing and is left alone.
        isInstance = ServiceTable.Current.KeepFirst(this, destroyCopy: false);
        if (!isInstance) return;
        appleSignInManager = GetComponent<AppleSignInManager>() ?? GameObject.AddComponent<AppleSignInManager>();
    }

    protected internal override void Start()
    {
        if (isInstance) AppleSignInAvailable = Apple.IsCurrentPlatformSupported;
    }

    protected internal override void Teardown()
    {
        if (isInstance) ServiceTable.TryCurrent?.Release(this);
    }

    // ---- logins ---------------------------------------------------------------------------------

    /// <summary>
    /// The launch's silent login through <paramref name="ui"/> (switched to silent mode): with the
    /// stored Facebook token, else the stored Apple credentials. False when none is stored
    /// (nothing started); true when a login started, which ends through the launcher's
    /// login-finished callback.
    /// </summary>
    public bool TryAutoLogin(CloudSaveUI? ui)
    {
        BeginLogin(ui);
        if (ui != null) ui.IsSilentMode = true;
        var player = Player.Instance;
        if (player == null) return false;
        if (player.FacebookToken.Length > 0)
        {
            TryLoginWithFacebook(player.FacebookToken);
            return true;
        }
        if (player.AppleUserId.Length > 0 && player.AppleToken.Length > 0)
        {
            ShowWait("CloudSave/PleaseWaitAccessingData");
            Apple.CheckCredentialState(player.AppleUserId, player.AppleToken, Current<string, string, bool>((_, token, authorised) =>
            {
                if (authorised)
                {
                    TryLoginWithApple(token);
                    return;
                }
                var p = Player.Instance;
                if (p != null)
                {
                    p.AppleUserId = "";
                    p.AppleToken = "";
                    p.Save();
                }
                HideWait();
                ShowError(2, "CloudSave/Error/AppleAuthFailed", "CloudSave/Error/AppleAuthFailedDesc", AppleLoginSteps);
            }));
            return true;
        }
        return false;
    }

    /// <summary>The interactive Facebook login through <paramref name="ui"/>, whose login-finished callback the caller has set.</summary>
    public void LoginIntoFacebook(CloudSaveUI? ui)
    {
        BeginLogin(ui);
        FacebookLoginSteps();
    }

    /// <summary>The interactive Sign in with Apple through <paramref name="ui"/>, whose login-finished callback the caller has set.</summary>
    public void LoginIntoApple(CloudSaveUI? ui)
    {
        BeginLogin(ui);
        AppleLoginSteps();
    }

    private void BeginLogin(CloudSaveUI? ui)
    {
        attempt++;
        cloudSaveUI = ui;
        StopRoutine(loginWait);
    }

    private void FacebookLoginSteps()
    {
        ShowWait("CloudSave/PleaseWaitLoggingIn");
        var facebook = Facebook;
        if (facebook.IsInitialized)
        {
            FacebookLogIn();
            return;
        }
        facebook.Init(Current(() =>
        {
            if (Facebook.IsInitialized)
            {
                Facebook.SetAdvertiserTrackingEnabled(GDPRManager.Instance.AdTrackingEnabled);
                FacebookLogIn();
                return;
            }
            HideWait();
            ShowError(2, "CloudSave/Error/FacebookInitFailed", "CloudSave/Error/FacebookInitFailedDesc", FacebookLoginSteps);
        }));
    }

    private void FacebookLogIn() => Facebook.LogInWithReadPermissions(Current<bool>(granted =>
    {
        var facebook = Facebook;
        string token = granted && facebook.IsLoggedIn ? facebook.AccessToken : "";
        if (token.Length == 0)
        {
            HideWait();
            ShowError(2, "CloudSave/Error/FacebookAuthFailed", "CloudSave/Error/FacebookAuthFailedDesc", FacebookLoginSteps);
            return;
        }
        var player = Player.Instance;
        if (player != null)
        {
            player.FacebookToken = token;
            player.Save();
        }
        TryLoginWithFacebook(token);
    }));

    private void AppleLoginSteps()
    {
        ShowWait("CloudSave/PleaseWaitLoggingIn");
        Apple.TryLogin(Current<string, string>((userId, token) =>
        {
            var player = Player.Instance;
            if (player != null)
            {
                player.AppleUserId = userId;
                player.AppleToken = token;
                player.Save();
            }
            TryLoginWithApple(token);
        }), Current<string>(error =>
        {
            // The platform's text says what failed; it carries no credential.
            Log.Warning("Sign in with Apple did not succeed: ", error);
            HideWait();
            ShowError(2, "CloudSave/Error/AppleAuthFailed", "CloudSave/Error/AppleAuthFailedDesc", AppleLoginSteps);
        }));
    }

    /// <summary>The backend login with a Facebook token (the silent login, the end of the interactive one, and its retry).</summary>
    private void TryLoginWithFacebook(string token)
    {
        if (IsLoggedIn && loggedInAccount == 1) Logout();
        ShowWait("CloudSave/PleaseWaitAccessingData");
        AfterLoginDelay(() => Service.LoginWithFacebook(token, true, Current<CloudSaveResult>(result =>
        {
            if (result.Succeeded)
            {
                loggedInAccount = 0;
                OnLoginComplete();
                return;
            }
            if (result.ErrorCode == CloudSaveErrors.FacebookTokenNotValidated && reloginAttempts <= 0)
            {
                reloginAttempts++;
                FacebookLoginSteps();
                return;
            }
            loggedIn = 0;
            HideWait();
            ShowError(0, "CloudSave/Error/DataAccessFailed", "CloudSave/Error/DataAccessFailedDesc",
                () => TryLoginWithFacebook(Player.Instance?.FacebookToken ?? ""));
        })));
    }

    /// <summary>The backend login with an Apple identity token.</summary>
    private void TryLoginWithApple(string token)
    {
        if (IsLoggedIn && loggedInAccount == 0) Logout();
        ShowWait("CloudSave/PleaseWaitAccessingData");
        AfterLoginDelay(() => Service.LoginWithApple(token, true, Current<CloudSaveResult>(result =>
        {
            if (result.Succeeded)
            {
                loggedInAccount = 1;
                OnLoginComplete();
                return;
            }
            loggedIn = 0;
            HideWait();
            ShowError(0, "CloudSave/Error/DataAccessFailed", "CloudSave/Error/DataAccessFailedDesc",
                () => TryLoginWithApple(Player.Instance?.AppleToken ?? ""));
        })));
    }

    private void AfterLoginDelay(Action login) => loginWait = StartRoutine(Delayed(login));

    private static IEnumerator Delayed(Action then)
    {
        yield return Wait.RealSeconds(LoginDelay);
        then();
    }

    private void OnLoginComplete()
    {
        loggedIn = 1;
        ShowWait("CloudSave/PleaseWaitLoadingData");
        LoadData();
    }

    // ---- download and comparison --------------------------------------------------------------

    private void LoadData()
    {
        loadedData = 0;
        Service.GetUserData(Current<CloudSaveResult>(result =>
        {
            if (!result.Succeeded)
            {
                HideWait();
                ShowError(2, "CloudSave/Error/DataDownloadFailed", "CloudSave/Error/DataDownloadFailedDesc", LoadData);
                return;
            }
            var player = Player.Instance;
            if (player == null || result.Data == null || !result.Data.TryGetValue(Player.CloudKeys[0], out string? value1))
            {
                LocalCopyIsNewer();
                return;
            }
            downloadedCloudData = new Dictionary<string, string>(result.Data);
            player.CheckCloudSaveSync(value1, Downloaded(1), Downloaded(2), LocalCopyIsNewer, CloudCopyIsNewer);
        }));
    }

    private string Downloaded(int index) =>
        downloadedCloudData != null && downloadedCloudData.TryGetValue(Player.CloudKeys[index], out var text) ? text : "";

    private void LocalCopyIsNewer()
    {
        SaveData();
        HideWait();
        Finish(false);
    }

    private void CloudCopyIsNewer(CloudSaveConflictData local, CloudSaveConflictData cloud)
    {
        var ui = cloudSaveUI;
        if (ui == null)
        {
            // Nobody can be asked: the local copy stays and the newer cloud copy is left as it is.
            HideWait();
            Finish(false);
            return;
        }
        int login = attempt;
        ui.ShowConflictWindow(local, cloud,
            onUseLocal: () =>
            {
                if (login != attempt) return;
                loadedData = 0;
                SaveData();
                CloseConflict();
                Finish(false);
            },
            onUseCloud: () =>
            {
                if (login != attempt) return;
                bool restored = Player.Instance is { } player
                    && player.CloudLoad(Downloaded(0), Downloaded(1), Downloaded(2), Downloaded(3), Downloaded(4));
                if (restored) Player.Instance!.Save();
                // A record that could not be restored left the profile as it was: no rebuild is asked for.
                loadedData = restored ? 1 : 0;
                CloseConflict();
                Finish(restored);
            },
            onCancel: () =>
            {
                if (login != attempt) return;
                loadedData = 0;
                Logout();
                CloseConflict();
                Finish(false);
            });
    }

    private void CloseConflict()
    {
        cloudSaveUI?.HideConflictWindow();
        HideWait();
    }

    // ---- upload ---------------------------------------------------------------------------------

    /// <summary>Uploads the profile's cloud record when logged in; upload failures are never shown.</summary>
    public void SaveData() => Upload(renewed: false);

    private void Upload(bool renewed)
    {
        var player = Player.Instance;
        if (player == null) return;
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        player.CloudSave(data, false);
        if (!IsLoggedIn) return;
        Service.UpdateUserData(data, result =>
        {
            // One renewal per upload: a backend that keeps refusing the ticket is not asked again and again.
            if (result.Succeeded || renewed || !CloudSaveErrors.IsExpiredTicket(result.ErrorCode)) return;
            RenewLogin(() => Upload(renewed: true));
        });
    }

    private static void RenewLogin(Action onRenewed)
    {
        var player = Player.Instance;
        if (player == null) return;
        Action<CloudSaveResult> done = r =>
        {
            if (r.Succeeded) onRenewed();
        };
        if (player.FacebookToken.Length > 0) Service.LoginWithFacebook(player.FacebookToken, null, done);
        else if (player.AppleUserId.Length > 0 && player.AppleToken.Length > 0) Service.LoginWithApple(player.AppleToken, null, done);
    }

    // ---- logout and account deletion ----------------------------------------------------------

    /// <summary>Ends the backend login and forgets the stored credential of its kind.</summary>
    public void Logout()
    {
        Service.ForgetAllCredentials();
        loggedIn = 0;
        var player = Player.Instance;
        if (loggedInAccount == 1)
        {
            if (player != null)
            {
                player.AppleUserId = "";
                player.AppleToken = "";
            }
        }
        else
        {
            if (Facebook.IsInitialized) Facebook.LogOut();
            if (player != null) player.FacebookToken = "";
        }
        player?.Save();
    }

    /// <summary>Deletes the player's cloud account when logged in, then erases every stored entry and credential and quits.</summary>
    public void DeleteAccount()
    {
        ServiceLog.Event(nameof(PlayFabWrapper), "DeleteAccount", ("LoggedIn", IsLoggedIn));
        if (IsLoggedIn)
        {
            var player = Player.Instance;
            if (loggedInAccount == 0)
            {
                if (Facebook.IsInitialized) Facebook.LogOut();
                if (player != null) player.FacebookToken = "";
            }
            Service.UnlinkFacebook();
            if (loggedInAccount == 1 && player != null)
            {
                player.AppleUserId = "";
                player.AppleToken = "";
            }
            Service.UnlinkApple();
            Service.ExecuteCloudScript(DeletePlayerScript);
        }
        // The player's data on this computer goes after a short pause, then the game closes.
        Consent.AccountEraser.EraseAndQuit();
    }

    // ---- the launcher ---------------------------------------------------------------------------

    private void ShowWait(string term) => cloudSaveUI?.ShowLoadingWindow(term);

    private void HideWait() => cloudSaveUI?.HideLoadingWindow();

    // The error window's Retry runs retry; any other close (and every error in silent mode) ends the login.
    private void ShowError(int buttonGroup, string title, string message, Action retry)
    {
        var ui = cloudSaveUI;
        int login = attempt;
        Action onClose = () =>
        {
            if (login != attempt) return;
            if (ui != null && ui.ErrorWindowButtonPressed == CloudSaveError.RetryButton) retry();
            else Finish(false);
        };
        if (ui == null) onClose();
        else ui.ShowErrorWindow(buttonGroup, title, message, onClose);
    }

    private void Finish(bool cloudCopyTaken) => cloudSaveUI?.FinalizeCloudSaveLogin(cloudCopyTaken);

    // Wraps an answer of the login under way: once another login has started, it goes unheard.
    private Action Current(Action answer)
    {
        int login = attempt;
        return () =>
        {
            if (login == attempt) answer();
        };
    }

    private Action<T> Current<T>(Action<T> answer)
    {
        int login = attempt;
        return a =>
        {
            if (login == attempt) answer(a);
        };
    }

    private Action<T1, T2> Current<T1, T2>(Action<T1, T2> answer)
    {
        int login = attempt;
        return (a, b) =>
        {
            if (login == attempt) answer(a, b);
        };
    }

    private Action<T1, T2, T3> Current<T1, T2, T3>(Action<T1, T2, T3> answer)
    {
        int login = attempt;
        return (a, b, c) =>
        {
            if (login == attempt) answer(a, b, c);
        };
    }
}
