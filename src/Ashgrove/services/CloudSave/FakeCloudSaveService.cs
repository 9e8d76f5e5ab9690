namespace Ashgrove.Services.CloudSave;

/// <summary>Fake cloud backend for tests: records every request and answers it as scripted.</summary>
public sealed class FakeCloudSaveService : ICloudSaveService
{
    /// <summary>True while the fake holds a login ticket; a successful login answer sets it.</summary>
    public bool IsLoggedIn { get; set; }

    /// <summary>Every login asked for, in order: "Facebook" or "Apple", the token and the create-account flag.</summary>
    public List<(string Kind, string Token, bool? CreateAccount)> Logins { get; } = new();

    /// <summary>The answers to logins (success by default).</summary>
    public ScriptedReplies<CloudSaveResult> LoginReplies { get; } = new(CloudSaveResult.Success);

    /// <summary>The data of every upload, in order.</summary>
    public List<IReadOnlyDictionary<string, string>> Uploads { get; } = new();

    /// <summary>The answers to uploads (success by default).</summary>
    public ScriptedReplies<CloudSaveResult> UploadReplies { get; } = new(CloudSaveResult.Success);

    /// <summary>The answers to downloads (success without data by default).</summary>
    public ScriptedReplies<CloudSaveResult> DownloadReplies { get; } = new(CloudSaveResult.Success);

    /// <summary>The requests that get no answer, in order: "ForgetAllCredentials", "UnlinkFacebook", "UnlinkApple", "Script:" and the name.</summary>
    public List<string> Requests { get; } = new();

    public void LoginWithFacebook(string accessToken, bool? createAccount, Action<CloudSaveResult> onDone) =>
        Login("Facebook", accessToken, createAccount, onDone);

    public void LoginWithApple(string identityToken, bool? createAccount, Action<CloudSaveResult> onDone) =>
        Login("Apple", identityToken, createAccount, onDone);

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action<CloudSaveResult> onDone)
    {
        Uploads.Add(new Dictionary<string, string>(data));
        UploadReplies.Answer(onDone);
    }

    public void GetUserData(Action<CloudSaveResult> onDone) => DownloadReplies.Answer(onDone);

    public void ForgetAllCredentials()
    {
        IsLoggedIn = false;
        Requests.Add("ForgetAllCredentials");
    }

    public void UnlinkFacebook() => Requests.Add("UnlinkFacebook");

    public void UnlinkApple() => Requests.Add("UnlinkApple");

    public void ExecuteCloudScript(string functionName) => Requests.Add("Script:" + functionName);

    private void Login(string kind, string token, bool? createAccount, Action<CloudSaveResult> onDone)
    {
        Logins.Add((kind, token, createAccount));
        LoginReplies.Answer(r =>
        {
            if (r.Succeeded) IsLoggedIn = true;
            onDone(r);
        });
    }
}
