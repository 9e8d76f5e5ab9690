using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// Desktop stand-in of the cloud backend: the local cloud in the data folder
/// (<see cref="LocalCloud"/>). A login with a token that one of the sign-in stand-ins issued
/// reaches that stand-in's account (made at the first login); downloads and uploads read and
/// write its data. Each answer comes <see cref="AnswerSeconds"/> later (real time) on the main
/// thread. The service settings switch it offline or make logins, downloads or uploads fail, a
/// Facebook token go unchecked, or the first upload after a login find its ticket expired.
/// </summary>
public sealed class DesktopCloudSaveService : ICloudSaveService
{
    /// <summary>Seconds (real time) the backend takes to answer.</summary>
    public const float AnswerSeconds = 0.5f;

    private string? account;
    private bool ticketExpiredOnce;

    public bool IsLoggedIn => account != null;

    private static StandInSwitches Switches => ServiceSettings.Current.Switches;

    public void LoginWithFacebook(string accessToken, bool? createAccount, Action<CloudSaveResult> onDone) =>
        Login(accessToken, LocalCloud.FacebookAccount, createAccount, onDone);

    public void LoginWithApple(string identityToken, bool? createAccount, Action<CloudSaveResult> onDone) =>
        Login(identityToken, LocalCloud.AppleAccount, createAccount, onDone);

    private void Login(string token, string kind, bool? createAccount, Action<CloudSaveResult> onDone) => Answer(onDone, () =>
    {
        var switches = Switches;
        if (switches.Offline) return CloudSaveResult.Failure(CloudSaveErrors.ConnectionError);
        if (switches.Cloud == CloudMode.LoginFailing) return CloudSaveResult.Failure(CloudSaveErrors.ServiceUnavailable);
        if (switches.Cloud == CloudMode.TokenRejected && kind == LocalCloud.FacebookAccount)
            return CloudSaveResult.Failure(CloudSaveErrors.FacebookTokenNotValidated);
        var cloud = LocalCloud.Read();
        if (cloud == null) return CloudSaveResult.Failure(CloudSaveErrors.ConnectionError);
        if (!cloud.Logins.TryGetValue(LocalCloud.Digest(token), out string? found) || found != kind)
            return CloudSaveResult.Failure(CloudSaveErrors.InvalidCredentials);
        if (!cloud.Accounts.ContainsKey(found))
        {
            if (createAccount != true) return CloudSaveResult.Failure(CloudSaveErrors.InvalidCredentials);
            cloud.Accounts[found] = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!LocalCloud.Write(cloud)) return CloudSaveResult.Failure(CloudSaveErrors.ServiceUnavailable);
        }
        account = found;
        // A full login starts a fresh ticket; a renewal keeps the expiry it mends.
        if (createAccount == true) ticketExpiredOnce = false;
        Log.Info("Local cloud: logged in to the account of ", kind);
        return CloudSaveResult.Success;
    });

    public void GetUserData(Action<CloudSaveResult> onDone) => Answer(onDone, () =>
    {
        if (Switches.Offline) return CloudSaveResult.Failure(CloudSaveErrors.ConnectionError);
        if (account == null) return CloudSaveResult.Failure(CloudSaveErrors.NotAuthenticated);
        if (Switches.Cloud == CloudMode.DownloadFailing) return CloudSaveResult.Failure(CloudSaveErrors.ServiceUnavailable);
        var cloud = LocalCloud.Read();
        if (cloud == null) return CloudSaveResult.Failure(CloudSaveErrors.ConnectionError);
        if (!cloud.Accounts.TryGetValue(account, out var data)) return CloudSaveResult.Failure(CloudSaveErrors.NotAuthenticated);
        return data.Count == 0 ? CloudSaveResult.Success : CloudSaveResult.WithData(new Dictionary<string, string>(data, StringComparer.Ordinal));
    });

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action<CloudSaveResult> onDone)
    {
        var sent = new Dictionary<string, string>(data, StringComparer.Ordinal);
        Answer(onDone, () =>
        {
            var switches = Switches;
            if (switches.Offline) return CloudSaveResult.Failure(CloudSaveErrors.ConnectionError);
            if (account == null) return CloudSaveResult.Failure(CloudSaveErrors.NotAuthenticated);
            if (switches.Cloud == CloudMode.UploadFailing) return CloudSaveResult.Failure(CloudSaveErrors.ServiceUnavailable);
            if (switches.Cloud == CloudMode.TicketExpired && !ticketExpiredOnce)
            {
                ticketExpiredOnce = true;
                return CloudSaveResult.Failure(CloudSaveErrors.NotAuthenticated);
            }
            var cloud = LocalCloud.Read();
            if (cloud == null) return CloudSaveResult.Failure(CloudSaveErrors.ConnectionError);
            if (!cloud.Accounts.TryGetValue(account, out var stored)) return CloudSaveResult.Failure(CloudSaveErrors.NotAuthenticated);
            foreach (var (key, value) in sent) stored[key] = value;
            if (stored.Count > LocalCloud.MostKeys || sent.Values.Any(v => v.Length > LocalCloud.LongestValue))
                return CloudSaveResult.Failure(CloudSaveErrors.DataTooLarge);
            if (!LocalCloud.Write(cloud)) return CloudSaveResult.Failure(CloudSaveErrors.ServiceUnavailable);
            Log.Info("Local cloud: profile uploaded");
            return CloudSaveResult.Success;
        });
    }

    public void ForgetAllCredentials() => account = null;

    public void UnlinkFacebook() => Unlink(LocalCloud.FacebookAccount);

    public void UnlinkApple() => Unlink(LocalCloud.AppleAccount);

    // The login of that kind stops leading to the account in force.
    private void Unlink(string kind)
    {
        if (account != kind || Switches.Offline || LocalCloud.Read() is not { } cloud) return;
        foreach (var digest in cloud.Logins.Where(l => l.Value == kind).Select(l => l.Key).ToList()) cloud.Logins.Remove(digest);
        LocalCloud.Write(cloud);
    }

    public void ExecuteCloudScript(string functionName)
    {
        if (functionName != PlayFabWrapper.DeletePlayerScript)
        {
            Log.Warning("Local cloud has no script named ", functionName);
            return;
        }
        if (account == null || Switches.Offline || LocalCloud.Read() is not { } cloud) return;
        cloud.Accounts.Remove(account);
        foreach (var digest in cloud.Logins.Where(l => l.Value == account).Select(l => l.Key).ToList()) cloud.Logins.Remove(digest);
        if (LocalCloud.Write(cloud)) Log.Info("Local cloud: account deleted");
    }

    // The request is carried out when the answer is due, as a remote backend would.
    private static void Answer(Action<CloudSaveResult> onDone, Func<CloudSaveResult> work) =>
        Tween.DelayedCall(AnswerSeconds, () => MainThreadDispatcher.Post(() => onDone(work()))).SetRealTime();
}
