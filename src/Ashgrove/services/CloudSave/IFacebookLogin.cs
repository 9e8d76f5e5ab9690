namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The Facebook login client the cloud save signs in with. Answers arrive on a later frame on the
/// main thread. The access token is a secret: it goes to the credential store and the backend,
/// never to a log line. Desktop stand-in: <see cref="DesktopFacebookLogin"/>; fake for tests:
/// <see cref="FakeFacebookLogin"/>.
/// </summary>
public interface IFacebookLogin
{
    /// <summary>True once the client has been initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the client; <paramref name="onInitComplete"/> runs when it has tried (read <see cref="IsInitialized"/>).</summary>
    void Init(Action onInitComplete);

    /// <summary>Asks the player to log in with the default read permissions; <paramref name="onResult"/> hears whether a login was granted.</summary>
    void LogInWithReadPermissions(Action<bool> onResult);

    /// <summary>True while a Facebook login is in force.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The current access token text ("" when none).</summary>
    string AccessToken { get; }

    /// <summary>Ends the Facebook login.</summary>
    void LogOut();

    /// <summary>Whether Facebook may track the player for advertising.</summary>
    void SetAdvertiserTrackingEnabled(bool enabled);
}
