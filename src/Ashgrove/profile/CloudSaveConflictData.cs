namespace Ashgrove.Profile;

/// <summary>
/// One copy of the profile as the cloud-save conflict window describes it: when it was saved (the
/// local last save, or the cloud record's upload time), the missions played, the area reached,
/// the weapon positions owned and the store purchases.
/// </summary>
public sealed class CloudSaveConflictData
{
    public DateTime date;
    public int totalMissionsPlayed;
    public int locationsUnlocked;
    public int weaponsUnlocked;
    public int IAPs;

    public CloudSaveConflictData(DateTime date, int totalMissionsPlayed, int locationsUnlocked, int weaponsUnlocked, int IAPs)
    {
        this.date = date;
        this.totalMissionsPlayed = totalMissionsPlayed;
        this.locationsUnlocked = locationsUnlocked;
        this.weaponsUnlocked = weaponsUnlocked;
        this.IAPs = IAPs;
    }
}
