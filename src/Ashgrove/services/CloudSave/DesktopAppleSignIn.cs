using System.Text;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// Desktop stand-in of Sign in with Apple: the same sign-in window as the Facebook stand-in
/// (<see cref="DesktopSignInWindow"/>); Continue issues a fresh identity token for this
/// computer's Apple account in the local cloud. Its answers wait until it is pumped. The service
/// settings can make it unavailable (read once a run) or report a stored user as revoked.
/// </summary>
public sealed class DesktopAppleSignIn : IAppleSignIn
{
    private readonly List<Action> answers = new();
    private DesktopSignInWindow? window;

    private static AppleSignInMode Mode => ServiceSettings.Current.Switches.Apple;

    public bool IsSupported => Mode != AppleSignInMode.Unavailable;

    /// <summary>The sign-in window open now, or null.</summary>
    public DesktopSignInWindow? Window => window;

    public void LoginWithAppleId(Action<string, byte[]> onSuccess, Action<string> onError)
    {
        if (window != null)
        {
            answers.Add(() => onError("another sign-in is under way"));
            return;
        }
        window = DesktopSignInWindow.Open(DesktopSignInWindow.Provider.Apple, granted =>
        {
            window = null;
            if (!granted)
            {
                answers.Add(() => onError("the player cancelled"));
                return;
            }
            string? token = LocalCloud.IssueToken(LocalCloud.AppleAccount);
            if (token == null) answers.Add(() => onError("the sign-in could not be recorded"));
            else answers.Add(() => onSuccess(LocalCloud.AppleUserId, Encoding.UTF8.GetBytes(token)));
        });
    }

    public void GetCredentialState(string userId, Action<AppleCredentialState> onSuccess, Action<string> onError)
    {
        var state = Mode == AppleSignInMode.Revoked ? AppleCredentialState.Revoked
            : userId == LocalCloud.AppleUserId ? AppleCredentialState.Authorized
            : AppleCredentialState.NotFound;
        answers.Add(() => onSuccess(state));
    }

    public void Update()
    {
        if (answers.Count == 0) return;
        var due = answers.ToArray();
        answers.Clear();
        foreach (var answer in due) answer();
    }
}
