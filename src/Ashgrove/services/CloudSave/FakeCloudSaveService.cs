namespace Ashgrove.Services.CloudSave;

/// <summary>Fake cloud backend for tests: records every request and answers it as scripted.</summary>
public sealed class FakeCloudSaveService : ICloudSaveService
{
    public bool IsLoggedIn { get; set; }

    /// <summary>The data of every upload, in order.</summary>
    public List<IReadOnlyDictionary<string, string>> Uploads { get; } = new();

    /// <summary>The answers to uploads (success by default).</summary>
    public ScriptedReplies<CloudSaveResult> UploadReplies { get; } = new(CloudSaveResult.Success);

    /// <summary>The answers to downloads (success without data by default).</summary>
    public ScriptedReplies<CloudSaveResult> DownloadReplies { get; } = new(CloudSaveResult.Success);

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action<CloudSaveResult> onDone)
    {
        Uploads.Add(new Dictionary<string, string>(data));
        UploadReplies.Answer(onDone);
    }

    public void GetUserData(Action<CloudSaveResult> onDone) => DownloadReplies.Answer(onDone);
}
