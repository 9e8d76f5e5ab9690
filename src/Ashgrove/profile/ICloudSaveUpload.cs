namespace Ashgrove.Profile;

/// <summary>
/// How the profile asks the cloud-save service to upload its cloud record again (after a restore
/// from a record of an older format). The profile finds it in the run's service table and asks
/// nothing when none is registered. The call returns at once; nothing comes back into the profile.
/// </summary>
public interface ICloudSaveUpload
{
    /// <summary>Uploads the profile's cloud record when logged in.</summary>
    void SaveData();
}
