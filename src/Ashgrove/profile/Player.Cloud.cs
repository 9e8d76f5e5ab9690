using System.Globalization;
using System.Text;
using Ashgrove.Platform;

namespace Ashgrove.Profile;

// The cloud record: five texts "value1" to "value5" in the player's per-user data, each a row of
// fields joined by "&!". The cloud-save service uploads and downloads them; this part fills them
// from the profile, decides whether a downloaded record is newer than the local profile, and
// restores the profile from one.
public partial class Player
{
    /// <summary>Names of the five texts of the cloud record, in upload order.</summary>
    public static readonly IReadOnlyList<string> CloudKeys = new[] { "value1", "value2", "value3", "value4", "value5" };

    // The save version whose records are never restored (its progress is not trusted).
    private const int UntrustedCloudVersion = 29;
    // Records older than this hold no progression type (long progression).
    private const int FirstVersionWithProgressionType = 32;
    // Records older than this list 20 weapon positions.
    private const int FirstVersionWith24Weapons = 33;

    // Bounds of a downloaded record, far above anything the game stores, so a damaged or hostile
    // record cannot make a restore allocate without end.
    private const int LongestCloudList = 1024;
    private const int MostAreaMissionsInCloud = 10_000;

    private static ICloudSaveUpload? CloudUpload => ServiceTable.TryCurrent?.Get<ICloudSaveUpload>();

    // ---- CloudSave ----

    /// <summary>Adds "value1" to "value5", built from the profile, to <paramref name="data"/>. <paramref name="vocal"/> has no effect.</summary>
    public void CloudSave(IDictionary<string, string> data, bool vocal)
    {
        DateTime uploadTime = Now;
        data[CloudKeys[0]] = Join("1", CodecInt(version), DateToText(uploadTime), DateToText(installDate), CodecInt(totalMissionsPlayed),
            CodecInt(curLevel), CodecFloat(curXP), CodecInt(day), CodecInt(reachedAreaId), ListText(areaLevels),
            CodecInt(cappedAreaNotificationShown), CodecInt(abcdProgressionType), CodecInt(missionAdTest));
        data[CloudKeys[1]] = Join(CodecInt(weapon0Id), CodecInt(weapon1Id), ListText(inventoryWeapons), ListText(inventoryWeaponUpgrades),
            ListText(inventoryWeaponPerks), StringDataSaver.SetBoolArray(inventoryWeaponLevels), CodecInt(score), CodecInt(softCurrency),
            CodecInt(hardCurrency), CodecInt(premiumCurrency), CodecInt(kills), CodecInt(shots), CodecInt(shotsMissed),
            CodecInt(shotsHeadshots), CodecInt(life));
        data[CloudKeys[2]] = Join(StringDataSaver.SetBool(isPayer), CodecInt(totalPurchases), CodecInt(totalWeaponsUnlocked),
            CodecInt(specialOfferShown), CodecInt(specialOfferId), CodecFloat(specialOfferDiscount), DateToText(specialOfferTime),
            CodecFloat(overallXP), CodecFloat(missionGeneratedXP), CodecFloat(crateGeneratedXP), CodecFloat(upgradeGeneratedXP),
            CodecFloat(challengeGeneratedXP), CodecInt(nextCrateMissionCount), StringDataSaver.SetIntArray(crateRewardList.ToArray()),
            DateToText(freeCrateTime), StringDataSaver.SetBool(freeCrateReportedToAnalytics), CodecInt(locationUnderAttack),
            DateToText(locationUnderAttackTime));
        data[CloudKeys[3]] = Join(ListText(dailyChallengesIds), ListText(dailyChallengesProgress), ListText(dailyChallengesWeaponIds),
            ListText(generalChallengesProgress), ListText(generalChallengesTierProgress), DateToText(dailyChallengeCompletedTime),
            CodecInt(totalDailyChallengesCompleted), CodecInt(curDailyChallengesCompleted), CodecInt(totalGeneralChallengesCompleted),
            ListText(notifications), ListText(tutorialProgress), CodecInt(tutorialTabState),
            StringDataSaver.SetBool(deviceNotificationsSuggested), CodecInt(deviceNotificationsDenied));
        data[CloudKeys[4]] = ListText(achievements);
    }

    // ---- CheckCloudSaveSync ----

    /// <summary>
    /// Decides from a downloaded record's first three texts which copy is newer and calls exactly
    /// one of the two callbacks before returning: the cloud copy when it has more store purchases
    /// or more missions played (with both summaries, the local one first), else the local copy. A
    /// record of a single field, of the untrusted save version, or one that does not decode keeps
    /// the local copy.
    /// </summary>
    public void CheckCloudSaveSync(string value1, string value2, string value3,
        Action onLocalSaveDataIsNewer, Action<CloudSaveConflictData, CloudSaveConflictData> onCloudSaveDataIsNewer)
    {
        CloudRecord? cloud = null;
        if (!IsSingleFieldOrUntrusted(value1, out _))
        {
            try
            {
                cloud = new CloudRecord();
                ReadValue1(cloud, value1);
                ReadValue2(cloud, value2);
                ReadValue3(cloud, value3);
            }
            catch (FormatException e)
            {
                // A record that could not be restored is never offered.
                Log.Error("Cloud record damaged, local copy kept: ", e.Message);
                cloud = null;
            }
        }
        if (cloud != null && (cloud.TotalPurchases > totalPurchases || cloud.TotalMissionsPlayed > totalMissionsPlayed))
        {
            var local = new CloudSaveConflictData(saveDate, totalMissionsPlayed, reachedAreaId, inventoryWeapons.Count(w => w > 0), totalPurchases);
            var remote = new CloudSaveConflictData(cloud.UploadDate, cloud.TotalMissionsPlayed, cloud.ReachedAreaId, cloud.WeaponsUnlocked, cloud.TotalPurchases);
            onCloudSaveDataIsNewer(local, remote);
            return;
        }
        onLocalSaveDataIsNewer();
    }

    // ---- CloudLoad ----

    /// <summary>
    /// Replaces the profile's recorded fields with a downloaded record. The five texts are decoded
    /// and checked first and applied together: a record that does not decode (or that the check
    /// would never offer) changes nothing, is reported as one error line and gives false. A record
    /// of an older format is uploaded again at once in today's. The caller saves the profile.
    /// </summary>
    public bool CloudLoad(string value1, string value2, string value3, string value4, string value5)
    {
        var record = new CloudRecord();
        try
        {
            if (IsSingleFieldOrUntrusted(value1, out string why)) throw new FormatException(why);
            ReadValue1(record, value1);
            ReadValue2(record, value2);
            ReadValue3(record, value3);
            ReadValue4(record, value4);
            ReadValue5(record, value5);
        }
        catch (FormatException e)
        {
            Log.Error("Cloud record not restored, local profile kept: ", e.Message);
            return false;
        }

        Apply(record);
        if (initialVersion < version)
        {
            initialVersion = version;
            CloudUpload?.SaveData();
        }
        SelectProgressionVariant();
        return true;
    }

    private void Apply(CloudRecord r)
    {
        initialVersion = r.Version;
        saveDate = r.UploadDate;
        installDate = r.InstallDate;
        totalMissionsPlayed = r.TotalMissionsPlayed;
        curLevel = r.CurLevel;
        curXP = r.CurXP;
        day = r.Day;
        reachedAreaId = r.ReachedAreaId;
        areaLevels = r.AreaLevels;
        // Every completed mission counts as played once.
        var plays = new List<int>[AreaSlots];
        for (int i = 0; i < AreaSlots; i++)
        {
            plays[i] = new List<int>(areaLevels[i]);
            for (int m = 0; m < areaLevels[i]; m++) plays[i].Add(1);
        }
        missionTimesPlayed = plays;
        cappedAreaNotificationShown = r.CappedAreaNotificationShown;
        abcdProgressionType = r.AbcdProgressionType;
        missionAdTest = 1;

        weapon0Id = r.Weapon0Id;
        weapon1Id = r.Weapon1Id;
        inventoryWeapons = r.InventoryWeapons;
        inventoryWeaponUpgrades = r.InventoryWeaponUpgrades;
        inventoryWeaponPerks = r.InventoryWeaponPerks;
        inventoryWeaponLevels = r.InventoryWeaponLevels;
        score = r.Score;
        softCurrency = r.SoftCurrency;
        hardCurrency = r.HardCurrency;
        premiumCurrency = r.PremiumCurrency;
        kills = r.Kills;
        shots = r.Shots;
        shotsMissed = r.ShotsMissed;
        shotsHeadshots = r.ShotsHeadshots;
        life = r.Life;

        isPayer = r.IsPayer;
        totalPurchases = r.TotalPurchases;
        totalWeaponsUnlocked = r.TotalWeaponsUnlocked;
        specialOfferShown = r.SpecialOfferShown;
        specialOfferId = r.SpecialOfferId;
        specialOfferDiscount = r.SpecialOfferDiscount;
        specialOfferTime = r.SpecialOfferTime;
        overallXP = r.OverallXP;
        missionGeneratedXP = r.MissionGeneratedXP;
        crateGeneratedXP = r.CrateGeneratedXP;
        upgradeGeneratedXP = r.UpgradeGeneratedXP;
        challengeGeneratedXP = r.ChallengeGeneratedXP;
        nextCrateMissionCount = r.NextCrateMissionCount;
        crateRewardList = new List<int>(r.CrateRewardList);
        freeCrateTime = r.FreeCrateTime;
        freeCrateReportedToAnalytics = r.FreeCrateReportedToAnalytics;
        locationUnderAttack = r.LocationUnderAttack;
        locationUnderAttackTime = r.LocationUnderAttackTime;

        // The device's notification answers stay as they are here.
        dailyChallengesIds = r.DailyChallengesIds;
        dailyChallengesProgress = r.DailyChallengesProgress;
        dailyChallengesWeaponIds = r.DailyChallengesWeaponIds;
        generalChallengesProgress = r.GeneralChallengesProgress;
        generalChallengesTierProgress = r.GeneralChallengesTierProgress;
        dailyChallengeCompletedTime = r.DailyChallengeCompletedTime;
        totalDailyChallengesCompleted = r.TotalDailyChallengesCompleted;
        curDailyChallengesCompleted = r.CurDailyChallengesCompleted;
        totalGeneralChallengesCompleted = r.TotalGeneralChallengesCompleted;
        notifications = r.Notifications;
        tutorialProgress = r.TutorialProgress;
        tutorialTabState = r.TutorialTabState;
        RebuildDailyChallengeDictionary();

        achievements = r.Achievements;
    }

    // ---- reading the five texts ----

    private static bool IsSingleFieldOrUntrusted(string? value1, out string why)
    {
        var fields = (value1 ?? "").Split(CloudRecordReader.Separator);
        if (fields.Length <= 1)
        {
            why = "value1 holds a single field";
            return true;
        }
        if (StringDataSaver.Decode(fields[1]) != null && StringDataSaver.GetInt(fields[1]) == UntrustedCloudVersion)
        {
            why = "value1 is of save version " + UntrustedCloudVersion.ToString(CultureInfo.InvariantCulture);
            return true;
        }
        why = "";
        return false;
    }

    private void ReadValue1(CloudRecord r, string? text)
    {
        // Field 11 exists from the version with the progression type on, field 12 from today's.
        var peek = new CloudRecordReader("value1", text, 2);
        peek.Skip();
        int v = peek.Int();
        int required = v >= version ? 13 : v >= FirstVersionWithProgressionType ? 12 : 11;
        var f = new CloudRecordReader("value1", text, required);
        f.Skip();
        r.Version = f.Int();
        r.UploadDate = f.Date();
        r.InstallDate = f.Date();
        r.TotalMissionsPlayed = f.Int();
        r.CurLevel = f.Int();
        r.CurXP = f.Float();
        r.Day = f.Int();
        r.ReachedAreaId = f.Int(0, highestReachableAreaId);
        r.AreaLevels = Padded(f.List(LongestCloudList), AreaSlots, 0);
        foreach (int won in r.AreaLevels)
        {
            // The restore builds one play entry per completed mission.
            if (won < 0 || won > MostAreaMissionsInCloud)
                throw new FormatException($"value1 field 9 claims {won} missions in one area");
        }
        r.CappedAreaNotificationShown = f.Int();
        r.AbcdProgressionType = v < FirstVersionWithProgressionType ? 0 : f.Int();
    }

    private void ReadValue2(CloudRecord r, string? text)
    {
        var f = new CloudRecordReader("value2", text, 15);
        r.Weapon0Id = f.Int();
        r.Weapon1Id = f.Int();
        var weapons = f.List(LongestCloudList);
        // Older records listed fewer weapon positions: copied into today's 24.
        r.InventoryWeapons = r.Version < FirstVersionWith24Weapons ? Resized(weapons, WeaponSlots) : Padded(weapons, WeaponSlots, 0);
        r.InventoryWeaponUpgrades = Padded(f.List(LongestCloudList), UpgradeSlots, 0);
        r.InventoryWeaponPerks = Padded(f.List(LongestCloudList), UpgradeSlots, 0);
        r.InventoryWeaponLevels = Padded(f.BoolArray(LongestCloudList), WeaponLevelSlots, false);
        r.Score = f.Int();
        r.SoftCurrency = f.Int();
        r.HardCurrency = f.Int();
        r.PremiumCurrency = f.Int();
        r.Kills = f.Int();
        r.Shots = f.Int();
        r.ShotsMissed = f.Int();
        r.ShotsHeadshots = f.Int();
        r.Life = f.Int();
        int positions = r.InventoryWeapons.Length;
        if (r.Weapon0Id < -1 || r.Weapon0Id >= positions || r.Weapon1Id < -1 || r.Weapon1Id >= positions)
            throw new FormatException($"value2 equips weapon positions {r.Weapon0Id} and {r.Weapon1Id} of {positions}");
    }

    private void ReadValue3(CloudRecord r, string? text)
    {
        var f = new CloudRecordReader("value3", text, 18);
        r.IsPayer = f.Bool();
        r.TotalPurchases = f.Int();
        r.TotalWeaponsUnlocked = f.Int();
        r.SpecialOfferShown = f.Int();
        r.SpecialOfferId = f.Int();
        r.SpecialOfferDiscount = f.Float();
        r.SpecialOfferTime = f.Date();
        r.OverallXP = f.Float();
        r.MissionGeneratedXP = f.Float();
        r.CrateGeneratedXP = f.Float();
        r.UpgradeGeneratedXP = f.Float();
        r.ChallengeGeneratedXP = f.Float();
        r.NextCrateMissionCount = f.Int();
        r.CrateRewardList = f.IntArray(LongestCloudList);
        r.FreeCrateTime = f.Date();
        r.FreeCrateReportedToAnalytics = f.Bool();
        r.LocationUnderAttack = f.Int(-1, maxAreaId);
        r.LocationUnderAttackTime = f.Date();
    }

    private static void ReadValue4(CloudRecord r, string? text)
    {
        // Fields 12 and 13 (the device's notification answers) are not restored.
        var f = new CloudRecordReader("value4", text, 12);
        r.DailyChallengesIds = Padded(f.List(LongestCloudList), DailySlots, -1);
        r.DailyChallengesProgress = Padded(f.List(LongestCloudList), DailySlots, 0);
        r.DailyChallengesWeaponIds = Padded(f.List(LongestCloudList), DailySlots, 0);
        r.GeneralChallengesProgress = Padded(f.List(LongestCloudList), GeneralSlots, 0);
        r.GeneralChallengesTierProgress = Padded(f.List(LongestCloudList), GeneralSlots, 0);
        r.DailyChallengeCompletedTime = f.Date();
        r.TotalDailyChallengesCompleted = f.Int();
        r.CurDailyChallengesCompleted = f.Int();
        r.TotalGeneralChallengesCompleted = f.Int();
        r.Notifications = Padded(f.List(LongestCloudList), NotificationSlots, 0);
        r.TutorialProgress = Padded(f.List(LongestCloudList), TutorialSlots, 0);
        r.TutorialTabState = f.Int();
    }

    private static void ReadValue5(CloudRecord r, string? text)
    {
        // Only the text up to its first separator is the list.
        var f = new CloudRecordReader("value5", text, 1);
        r.Achievements = Padded(f.List(LongestCloudList), AchievementSlots, 0);
    }

    // ---- field encodings ----

    private static string CodecInt(int value) => StringDataSaver.SetInt(value);

    private static string CodecFloat(float value) => StringDataSaver.SetFloat(value);

    /// <summary>An int list as the record writes it: the count, then ";" and each element, invariant digits.</summary>
    internal static string ListText(IReadOnlyCollection<int> list)
    {
        var text = new StringBuilder();
        text.Append(list.Count.ToString(CultureInfo.InvariantCulture));
        foreach (int v in list) text.Append(';').Append(v.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static string Join(params string[] fields) => string.Join(CloudRecordReader.Separator, fields);
}
