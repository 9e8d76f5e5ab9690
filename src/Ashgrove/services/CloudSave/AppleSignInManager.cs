using System.Text;
using Ashgrove.Platform;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// Sign in with Apple for the cloud save, on the cloud save's own object: the platform's support
/// answer, the sign-in, and the check of a stored user's credential. The platform's
/// authorisation manager (<see cref="IAppleSignIn"/>) exists only where the platform supports
/// the sign-in, and is pumped every frame so that its answers arrive.
/// </summary>
public class AppleSignInManager : Component
{
    /// <summary>The first live instance (one made on the spot when none lives).</summary>
    public static AppleSignInManager Instance => ServiceLookup.Component(static () => new AppleSignInManager());

    /// <summary>The first live instance, or null.</summary>
    public static AppleSignInManager? _instance => ServiceTable.TryCurrent?.Get<AppleSignInManager>();

    private IAppleSignIn? appleAuthManager;
    private bool asked;
    private bool supported;
    private bool isInstance;

    /// <summary>The platform's support answer, taken when the component was created.</summary>
    public bool IsCurrentPlatformSupported
    {
        get
        {
            Ask();
            return supported;
        }
    }

    protected internal override void Prepare()
    {
        var table = ServiceTable.Current;
        // One made on the spot before the cloud save's object existed gives way to this one.
        if (table.Get<AppleSignInManager>() is { GameObject: null }) table.Remove<AppleSignInManager>();
        isInstance = table.KeepFirst(this, destroyCopy: false);
        if (isInstance) Ask();
    }

    protected internal override void Tick() => appleAuthManager?.Update();

    protected internal override void Teardown()
    {
        if (isInstance) ServiceTable.TryCurrent?.Release(this);
    }

    private void Ask()
    {
        if (asked) return;
        asked = true;
        var platform = ServiceLookup.Get<IAppleSignIn>();
        supported = platform.IsSupported;
        if (supported) appleAuthManager = platform;
    }

    /// <summary>
    /// Signs in asking for the full name and the e-mail address: <paramref name="onSuccess"/> gets
    /// the user id and the identity token as text, <paramref name="onFailure"/> a description.
    /// </summary>
    public void TryLogin(Action<string, string> onSuccess, Action<string> onFailure)
    {
        Ask();
        if (appleAuthManager == null)
        {
            MainThreadDispatcher.Post(() => onFailure("Sign in with Apple failed not supported on this device"));
            return;
        }
        appleAuthManager.LoginWithAppleId(
            (userId, identityToken) => onSuccess(userId, Encoding.UTF8.GetString(identityToken)),
            error => onFailure("Sign in with Apple failed " + error));
    }

    /// <summary>
    /// Asks whether <paramref name="userId"/>'s credential still holds: true only when authorised
    /// (revoked, not found, transferred or a platform error give false); the callback gets the id
    /// and token passed in. An empty user id reports nothing.
    /// </summary>
    public void CheckCredentialState(string userId, string token, Action<string, string, bool> onChecked)
    {
        if (string.IsNullOrEmpty(userId)) return;
        Ask();
        if (appleAuthManager == null)
        {
            MainThreadDispatcher.Post(() => onChecked(userId, token, false));
            return;
        }
        appleAuthManager.GetCredentialState(userId,
            state => onChecked(userId, token, state == AppleCredentialState.Authorized),
            _ => onChecked(userId, token, false));
    }

    /// <summary>Takes the platform's error reports; nothing is done with them.</summary>
    public void Error(string message) { }
}
