namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The cloud backend that keeps the player's per-user data (a map from key to text) behind a
/// login with a Facebook access token or an Apple identity token (<see cref="PlayFabWrapper"/>
/// fronts it). Every answer arrives on a later frame on the main thread, never inside the call,
/// and a failure carries the backend's integer error code (<see cref="CloudSaveErrors"/>).
/// Desktop stand-in: <see cref="DesktopCloudSaveService"/>; fake for tests:
/// <see cref="FakeCloudSaveService"/>.
/// </summary>
public interface ICloudSaveService
{
    /// <summary>True while the client holds a login ticket.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Logs in with a Facebook access token; <paramref name="createAccount"/> is true for a login and null for a renewal.</summary>
    void LoginWithFacebook(string accessToken, bool? createAccount, Action<CloudSaveResult> onDone);

    /// <summary>Logs in with an Apple identity token; <paramref name="createAccount"/> is true for a login and null for a renewal.</summary>
    void LoginWithApple(string identityToken, bool? createAccount, Action<CloudSaveResult> onDone);

    /// <summary>Stores <paramref name="data"/> as the player's per-user data.</summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> data, Action<CloudSaveResult> onDone);

    /// <summary>Fetches all of the player's per-user data (in <see cref="CloudSaveResult.Data"/>, null when there is none).</summary>
    void GetUserData(Action<CloudSaveResult> onDone);

    /// <summary>Drops the login ticket at once.</summary>
    void ForgetAllCredentials();

    /// <summary>Unlinks the Facebook login from the account (no answer is used).</summary>
    void UnlinkFacebook();

    /// <summary>Unlinks the Apple login from the account (no answer is used).</summary>
    void UnlinkApple();

    /// <summary>Runs a named script on the backend for the logged-in player (no answer is used).</summary>
    void ExecuteCloudScript(string functionName);
}
