namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The platform's Sign in with Apple. Its answers arrive when it is pumped (<see cref="Update"/>,
/// once a frame by <see cref="AppleSignInManager"/>) or on a later frame. The identity token is a
/// secret and is never logged. Desktop stand-in: <see cref="DesktopAppleSignIn"/>; fake for
/// tests: <see cref="FakeAppleSignIn"/>.
/// </summary>
public interface IAppleSignIn
{
    /// <summary>True where the platform offers Sign in with Apple.</summary>
    bool IsSupported { get; }

    /// <summary>Signs in asking for the full name and the e-mail address: the user id and the identity token's bytes, or the platform's error text.</summary>
    void LoginWithAppleId(Action<string, byte[]> onSuccess, Action<string> onError);

    /// <summary>The state of <paramref name="userId"/>'s credential, or the platform's error text.</summary>
    void GetCredentialState(string userId, Action<AppleCredentialState> onSuccess, Action<string> onError);

    /// <summary>Delivers the answers that have come in.</summary>
    void Update();
}
