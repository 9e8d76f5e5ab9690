namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The cloud backend that keeps the player's per-user data (a map from key to text) behind a
/// login (<see cref="PlayFabWrapper"/> fronts it). Answers arrive on a later frame on the main
/// thread, never inside the call. Desktop stand-in: <see cref="DesktopCloudSaveService"/>; fake
/// for tests: <see cref="FakeCloudSaveService"/>. Its address and title id are settings.
/// </summary>
public interface ICloudSaveService
{
    /// <summary>True while a backend login is in force.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Stores <paramref name="data"/> as the player's per-user data.</summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> data, Action<CloudSaveResult> onDone);

    /// <summary>Fetches all of the player's per-user data (in <see cref="CloudSaveResult.Data"/>).</summary>
    void GetUserData(Action<CloudSaveResult> onDone);
}
