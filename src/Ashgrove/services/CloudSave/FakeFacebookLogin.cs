namespace Ashgrove.Services.CloudSave;

/// <summary>Fake Facebook login client for tests: answers as scripted and records what it was told.</summary>
public sealed class FakeFacebookLogin : IFacebookLogin
{
    public bool IsInitialized { get; set; }

    public bool IsLoggedIn { get; set; }

    public string AccessToken { get; set; } = "";

    /// <summary>Whether an initialisation succeeds (true by default).</summary>
    public ScriptedReplies<bool> InitReplies { get; } = new(true);

    /// <summary>The token a login grants, or null when the player does not log in ("fb-token" by default).</summary>
    public ScriptedReplies<string?> LoginReplies { get; } = new("fb-token");

    /// <summary>Log-outs so far.</summary>
    public int LogOuts { get; private set; }

    /// <summary>Every advertiser-tracking value set, in order.</summary>
    public List<bool> Tracking { get; } = new();

    public void Init(Action onInitComplete) => InitReplies.Answer(ok =>
    {
        IsInitialized = ok;
        onInitComplete();
    });

    public void LogInWithReadPermissions(Action<bool> onResult) => LoginReplies.Answer(token =>
    {
        IsLoggedIn = token != null;
        AccessToken = token ?? "";
        onResult(token != null);
    });

    public void LogOut()
    {
        LogOuts++;
        IsLoggedIn = false;
        AccessToken = "";
    }

    public void SetAdvertiserTrackingEnabled(bool enabled) => Tracking.Add(enabled);
}
