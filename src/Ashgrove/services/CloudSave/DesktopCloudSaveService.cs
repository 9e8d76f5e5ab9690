namespace Ashgrove.Services.CloudSave;

/// <summary>
/// Desktop stand-in of the cloud backend: never logged in; a request becomes one "not sent" log
/// line and gets no answer.
/// </summary>
public sealed class DesktopCloudSaveService : ICloudSaveService
{
    public bool IsLoggedIn => false;

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action<CloudSaveResult> onDone) =>
        ServiceLog.Event(nameof(PlayFabWrapper), "UpdateUserData", ("LoggedIn", IsLoggedIn));

    public void GetUserData(Action<CloudSaveResult> onDone) =>
        ServiceLog.Event(nameof(PlayFabWrapper), "GetUserData", ("LoggedIn", IsLoggedIn));
}
