using System.Text;

namespace Ashgrove.Services.CloudSave;

/// <summary>Fake Sign in with Apple for tests: answers as scripted on a later frame.</summary>
public sealed class FakeAppleSignIn : IAppleSignIn
{
    public bool IsSupported { get; set; } = true;

    /// <summary>The answer to a sign-in: a user id and token, or an error text ("apple-user", "apple-token" by default).</summary>
    public ScriptedReplies<(string? UserId, string? Token, string? Error)> LoginReplies { get; } = new(("apple-user", "apple-token", null));

    /// <summary>The answer to a credential check: a state, or null for a platform error (authorised by default).</summary>
    public ScriptedReplies<AppleCredentialState?> CredentialReplies { get; } = new(AppleCredentialState.Authorized);

    /// <summary>The user ids asked about, in order.</summary>
    public List<string> CredentialChecks { get; } = new();

    /// <summary>Times pumped.</summary>
    public int Updates { get; private set; }

    public void LoginWithAppleId(Action<string, byte[]> onSuccess, Action<string> onError) => LoginReplies.Answer(r =>
    {
        if (r.Error != null) onError(r.Error);
        else onSuccess(r.UserId ?? "", Encoding.UTF8.GetBytes(r.Token ?? ""));
    });

    public void GetCredentialState(string userId, Action<AppleCredentialState> onSuccess, Action<string> onError)
    {
        CredentialChecks.Add(userId);
        CredentialReplies.Answer(state =>
        {
            if (state is AppleCredentialState s) onSuccess(s);
            else onError("The credential could not be checked");
        });
    }

    public void Update() => Updates++;
}
