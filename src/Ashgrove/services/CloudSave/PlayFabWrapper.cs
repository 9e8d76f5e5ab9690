using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The whole-run cloud-save service, in front of the <see cref="ICloudSaveService"/> registered
/// in the run's service table (<see cref="Service"/>). Until its logins are built nobody is
/// logged in and an upload is written as one log line.
/// </summary>
public class PlayFabWrapper : Component
{
    /// <summary>The whole-run cloud-save service.</summary>
    public static PlayFabWrapper instance => ServiceLookup.Component(static () => new PlayFabWrapper());

    /// <summary>The cloud backend this service fronts.</summary>
    public static ICloudSaveService Service => ServiceLookup.Get<ICloudSaveService>();

    /// <summary>Sign in with Apple is supported on this device (false while no game runs).</summary>
    public static bool AppleSignInAvailable
    {
        get => ServiceTable.TryCurrent?.Get<CloudSaveState>()?.AppleSignInAvailable ?? false;
        set => ServiceTable.Current.GetOrCreate<CloudSaveState>().AppleSignInAvailable = value;
    }

    /// <summary>The login in use: 0 Facebook, 1 Apple.</summary>
    public int loggedInAccount;

    /// <summary>True while logged in to the backend.</summary>
    public bool IsLoggedIn => false;

    protected internal override void Prepare() => ServiceLookup.KeepFirst(this);

    protected internal override void Teardown() => ServiceTable.Current.Release(this);

    /// <summary>
    /// The launch's silent login with the stored Facebook token, else the stored Apple
    /// credentials, through <paramref name="launcher"/>. False when none is stored (nothing
    /// started). This build has no backend login: the attempt ends on the next frame, not logged
    /// in, with the launcher's login-finished callback.
    /// </summary>
    public bool TryAutoLogin(CloudSaveUI? launcher)
    {
        var player = Player.Instance;
        bool facebook = Player.HasStoredFacebookToken();
        bool apple = player != null && player.AppleUserId.Length > 0 && player.AppleToken.Length > 0;
        if (!facebook && !apple) return false;
        ServiceLog.Event(nameof(PlayFabWrapper), "TryAutoLogin", ("Login", facebook ? "Facebook" : "Apple"));
        MainThreadDispatcher.Post(() => launcher?.ReportOutcome(false));
        return true;
    }

    /// <summary>Uploads the profile's cloud record when logged in.</summary>
    public void SaveData() => ServiceLog.Event(nameof(PlayFabWrapper), "SaveData", ("LoggedIn", IsLoggedIn));

    /// <summary>Logs in with Facebook; the launcher hears the outcome on a later frame.</summary>
    public void LoginIntoFacebook(CloudSaveUI ui) => Login("LoginIntoFacebook", ui);

    /// <summary>Signs in with Apple; the launcher hears the outcome on a later frame.</summary>
    public void LoginIntoApple(CloudSaveUI ui) => Login("LoginIntoApple", ui);

    private void Login(string request, CloudSaveUI ui)
    {
        ServiceLog.Event(nameof(PlayFabWrapper), request, ("LoggedIn", IsLoggedIn));
        // No login reaches the backend yet: the launcher learns that the local profile stays.
        MainThreadDispatcher.Post(() => ui.ReportOutcome(false));
    }
}
