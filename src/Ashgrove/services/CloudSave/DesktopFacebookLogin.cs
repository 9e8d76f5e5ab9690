using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// Desktop stand-in of the Facebook login: a sign-in window in the game's window
/// (<see cref="DesktopSignInWindow"/>) asks whether to go on as this computer's player; Continue
/// issues a fresh token for that player's account in the local cloud (<see cref="LocalCloud"/>),
/// Cancel grants nothing. The service settings can keep it from initialising.
/// </summary>
public sealed class DesktopFacebookLogin : IFacebookLogin
{
    /// <summary>Seconds (real time) the client takes to initialise.</summary>
    public const float InitSeconds = 0.3f;

    private string token = "";
    private DesktopSignInWindow? window;

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn { get; private set; }

    public string AccessToken => IsLoggedIn ? token : "";

    /// <summary>The sign-in window open now, or null.</summary>
    public DesktopSignInWindow? Window => window;

    public void Init(Action onInitComplete) => Tween.DelayedCall(InitSeconds, () => MainThreadDispatcher.Post(() =>
    {
        IsInitialized = !ServiceSettings.Current.Switches.FacebookInitFails;
        if (!IsInitialized) Log.Warning("Facebook login stand-in could not be initialised (switched off in the service settings)");
        onInitComplete();
    })).SetRealTime();

    public void LogInWithReadPermissions(Action<bool> onResult)
    {
        if (window != null || !IsInitialized)
        {
            MainThreadDispatcher.Post(() => onResult(false));
            return;
        }
        window = DesktopSignInWindow.Open(DesktopSignInWindow.Provider.Facebook, granted =>
        {
            window = null;
            string? issued = granted ? LocalCloud.IssueToken(LocalCloud.FacebookAccount) : null;
            if (issued != null)
            {
                token = issued;
                IsLoggedIn = true;
            }
            MainThreadDispatcher.Post(() => onResult(issued != null));
        });
    }

    public void LogOut()
    {
        IsLoggedIn = false;
        token = "";
    }

    public void SetAdvertiserTrackingEnabled(bool enabled) => Log.Info("Facebook login stand-in: advertiser tracking ", enabled ? "on" : "off");
}
