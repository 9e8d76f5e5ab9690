using Ashgrove.Platform;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The whole-run cloud-save service. Until the backend is connected nobody is logged in and an
/// upload is written as one log line.
/// </summary>
public class PlayFabWrapper : Component
{
    private static PlayFabWrapper? current;

    /// <summary>The whole-run cloud-save service.</summary>
    public static PlayFabWrapper instance => current ??= new PlayFabWrapper();

    /// <summary>Sign in with Apple is supported on this device.</summary>
    public static bool AppleSignInAvailable;

    /// <summary>The login in use: 0 Facebook, 1 Apple.</summary>
    public int loggedInAccount;

    /// <summary>True while logged in to the backend.</summary>
    public bool IsLoggedIn => false;

    protected internal override void Prepare()
    {
        if (current != null && current.GameObject == null) current = null;
        Singletons.KeepFirst(ref current, this);
    }

    /// <summary>Uploads the profile's cloud record when logged in.</summary>
    public void SaveData() => ServiceLog.Event(nameof(PlayFabWrapper), "SaveData", ("LoggedIn", IsLoggedIn));

    /// <summary>Forgets the instance (a fresh run in tests).</summary>
    internal static void ResetInstance() => current = null;
}
