using Ashgrove.Profile;

namespace Ashgrove.Services.CloudSave;

/// <summary>The profile's way to ask for a cloud upload: forwards to the whole-run cloud-save service.</summary>
public sealed class PlayFabUpload : ICloudSaveUpload
{
    public void SaveData() => PlayFabWrapper.instance.SaveData();
}
