using System.Globalization;
using System.Reflection;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Analytics;

namespace Ashgrove.Profile;

// The local profile: one entry per stored field in the preference store, the login credentials in
// the credential store, and the migration of profiles written by older save versions.
public partial class Player
{
    private const string PlayListKey = "missionTimesPlayed";
    private const string FacebookTokenKey = "facebookToken";
    private const string AppleUserIdKey = "appleUserId";
    private const string AppleTokenKey = "appleToken";

    // Tutorial numbering of save version 27 and the current one, for the migration.
    private const int OldWeaponSwitch = 4, OldRanOutOfAmmo = 6, OldWeaponLevelUp = 10;
    private const int NewAimAndShoot = 0, NewProgression = 1, NewWeaponUpgrade = 2, NewWeaponPurchase = 3,
        NewWeaponSwitch = 4, NewRanOutOfAmmo = 5, NewFreeCrate = 6, NewChallenges = 7, NewWeaponLevelUp = 8;
    private const int TutorialFinishedByMigration = 100;

    private static readonly int[] NewGameCrateRewards = { 1, 0, 2, 1, 2, 0, 1, 0, 2 };
    private static readonly string[] BalanceSheetFiles = { "Balance_Weapons.csv", "Balance_Progression.csv", "Balance_Enemies.csv" };

    /// <summary>Highest area number whose gore image a reset deletes.</summary>
    private const int LastGoreArea = 49;

    /// <summary>
    /// True when a non-empty Facebook access token is stored, in the credential store or in a
    /// plain-store entry an older installation left behind. Usable before the profile has loaded.
    /// </summary>
    public static bool HasStoredFacebookToken() =>
        SecureStore.GetString(FacebookTokenKey, "").Length > 0 || PlayerPrefs.GetString(FacebookTokenKey, "").Length > 0;

    // ---- Save ----

    /// <summary>Writes the whole profile; the store commits the frame's writes together.</summary>
    public void Save()
    {
        saveDate = Now;

        WriteBool("playerExists", true);
        PlayerPrefs.SetInt("version", version);
        SecureStore.SetString(FacebookTokenKey, facebookToken);
        SecureStore.SetString(AppleUserIdKey, appleUserId);
        SecureStore.SetString(AppleTokenKey, appleToken);
        WriteDate("saveDate", saveDate);
        WriteDate("installDate", installDate);
        PlayerPrefs.SetInt("curLevel", curLevel);
        PlayerPrefs.SetFloat("curXP", curXP);
        PlayerPrefs.SetInt("days", day);
        PlayerPrefs.SetInt("reachedAreaId", reachedAreaId);
        WriteIntArray("areaLevels", areaLevels);
        for (int i = 0; i < missionTimesPlayed.Length; i++)
            if (missionTimesPlayed[i].Count > 0) WriteIntArray(PlayListKey + i.ToString(CultureInfo.InvariantCulture), missionTimesPlayed[i].ToArray());
        PlayerPrefs.SetInt("totalMissionsPlayed", totalMissionsPlayed);
        PlayerPrefs.SetInt("cappedAreaNotificationShown", cappedAreaNotificationShown);
        PlayerPrefs.SetInt("weapon0Id", weapon0Id);
        PlayerPrefs.SetInt("weapon1Id", weapon1Id);
        WriteIntArray("inventoryWeapons", inventoryWeapons);
        WriteIntArray("inventoryWeaponUpgrades", inventoryWeaponUpgrades);
        WriteIntArray("inventoryWeaponPerks", inventoryWeaponPerks);
        WriteBoolArray("inventoryWeaponLevels", inventoryWeaponLevels);
        PlayerPrefs.SetInt("score", score);
        PlayerPrefs.SetInt("SoftCurrency", softCurrency);
        PlayerPrefs.SetInt("hardCurrency", hardCurrency);
        PlayerPrefs.SetInt("premiumCurrency", premiumCurrency);
        PlayerPrefs.SetInt("kills", kills);
        PlayerPrefs.SetInt("shots", shots);
        PlayerPrefs.SetInt("shotsMissed", shotsMissed);
        PlayerPrefs.SetInt("shotsHeadshots", shotsHeadshots);
        PlayerPrefs.SetInt("life", life);
        WriteBool("isPayer", isPayer);
        PlayerPrefs.SetInt("totalPurchases", totalPurchases);
        WriteDate("lastPurchaseTime", lastPurchaseTime);
        PlayerPrefs.SetInt("totalWeaponUnlocked", totalWeaponsUnlocked);
        PlayerPrefs.SetInt("specialOfferShown", specialOfferShown);
        PlayerPrefs.SetInt("specialOfferId", specialOfferId);
        PlayerPrefs.SetFloat("specialOfferDiscount", specialOfferDiscount);
        WriteDate("specialOfferTime", specialOfferTime);
        PlayerPrefs.SetFloat("overallXP", overallXP);
        PlayerPrefs.SetFloat("missionGeneratedXP", missionGeneratedXP);
        PlayerPrefs.SetFloat("crateGeneratedXP", crateGeneratedXP);
        PlayerPrefs.SetFloat("upgradeGeneratedXP", upgradeGeneratedXP);
        PlayerPrefs.SetFloat("challengeGeneratedXP", challengeGeneratedXP);
        PlayerPrefs.SetInt("nextCrateMissionCount", nextCrateMissionCount);
        WriteIntArray("crateRewardList", crateRewardList.ToArray());
        WriteDate("freeCrateTime", freeCrateTime);
        WriteBool("freeCrateReportedToAnalytics", freeCrateReportedToAnalytics);
        PlayerPrefs.SetInt("locationUnderAttack", locationUnderAttack);
        WriteDate("locationUnderAttackTime", locationUnderAttackTime);
        WriteIntArray("dailyChallengesIds", dailyChallengesIds);
        WriteIntArray("dailyChallengesProgress", dailyChallengesProgress);
        WriteIntArray("dailyChallengesWeaponIds", dailyChallengesWeaponIds);
        WriteIntArray("generalChallengesProgress", generalChallengesProgress);
        WriteIntArray("generalChallengesTierProgress", generalChallengesTierProgress);
        WriteDate("dailyChallengeCompletedTime", dailyChallengeCompletedTime);
        PlayerPrefs.SetInt("totalDailyChallengesCompleted", totalDailyChallengesCompleted);
        PlayerPrefs.SetInt("curDailyChallengesCompleted", curDailyChallengesCompleted);
        PlayerPrefs.SetInt("totalGeneralChallengesCompleted", totalGeneralChallengesCompleted);
        WriteBoolArray("collectibles", collectibles);
        WriteIntArray("notifications", notifications);
        WriteIntArray("tutorialProgress", tutorialProgress);
        PlayerPrefs.SetInt("tutorialTabState", tutorialTabState);
        WriteBool("deviceNotificationsSuggested", deviceNotificationsSuggested);
        PlayerPrefs.SetInt("deviceNotificationsDenied", deviceNotificationsDenied);
        PlayerPrefs.SetInt("debugSupplyCrates", debugSupplyCrates);
        PlayerPrefs.SetInt("debugDailyCrates", debugDailyCrates);
        PlayerPrefs.SetInt("debugSCTotal", debugSCTotal);
        PlayerPrefs.SetInt("debugSCMissions", debugSCMissions);
        PlayerPrefs.SetInt("debugSCSupplyCrates", debugSCSupplyCrates);
        PlayerPrefs.SetInt("debugSCDailyCrates", debugSCDailyCrates);
        PlayerPrefs.SetInt("debugSCChallenges", debugSCChallenges);
        PlayerPrefs.SetInt("debugSCDoubling", debugSCDoubling);
        PlayerPrefs.SetInt("debugHCTotal", debugHCTotal);
        PlayerPrefs.SetInt("debugHCSupplyCrates", debugHCSupplyCrates);
        PlayerPrefs.SetInt("debugHCDailyCrates", debugHCDailyCrates);
        PlayerPrefs.SetInt("debugHCChallenges", debugHCChallenges);
        PlayerPrefs.SetInt("debugHCDoubling", debugHCDoubling);
        PlayerPrefs.SetFloat("debugXPTotal", debugXPTotal);
        PlayerPrefs.SetFloat("debugXPMissions", debugXPMissions);
        PlayerPrefs.SetFloat("debugXPUnderAttack", debugXPUnderAttack);
        PlayerPrefs.SetFloat("debugXPSupplyCrates", debugXPSupplyCrates);
        PlayerPrefs.SetFloat("debugXPDailyCrates", debugXPDailyCrates);
        PlayerPrefs.SetFloat("debugXPChallenges", debugXPChallenges);
        PlayerPrefs.SetFloat("debugXPWeaponUpgrades", debugXPWeaponUpgrades);
        PlayerPrefs.SetFloat("debugXPWeaponPurchase", debugXPWeaponPurchase);
        PlayerPrefs.SetFloat("debugXPDoubling", debugXPDoubling);
        PlayerPrefs.SetInt("debugLocalNotificationStep", debugLocalNotificationStep);
        PlayerPrefs.SetInt("debugCrossbowKills", debugCrossbowKills);
        WriteIntArray("achievements", achievements);
        WriteBool("achievementsGooglePlaySignInDeclined", achievementsGooglePlaySignInDeclined);
        PlayerPrefs.SetInt("gdprEUUser", gdprEUUser);
        WriteBool("gdprPromptShown", gdprPromptShown);
        PlayerPrefs.SetInt("gdprAds", gdprAds);
        PlayerPrefs.SetInt("gdprAnalytics", gdprAnalytics);
        PlayerPrefs.SetInt("gdprDebugEUUser", gdprDebugUser);
        PlayerPrefs.SetInt("gdprLogToAnalytics", gdprLogToAnalytics);
        PlayerPrefs.SetString("currency", currency);
        PlayerPrefs.SetInt("crossPromotionDisabled", crossPromotionDisabled);
        PlayerPrefs.SetInt("crossPromotionBannerShown", crossPromotionBannerShown);
        PlayerPrefs.SetInt("crossPromotionSessions", crossPromotionSessions);
        WriteDate("crossPromotionFirstShow", crossPromotionFirstShow);
        WriteBool("rateUsShown", rateUsShown);
        PlayerPrefs.SetInt("abcdProgressionType", abcdProgressionType);
        WriteBool("isInterstitialsDisabled", isInterstitialsDisabled);
    }

    // ---- Load ----

    /// <summary>
    /// Fills the profile from the store, migrating an older save version or resetting, and
    /// selects the short or long progression.
    /// </summary>
    public void Load()
    {
        initialVersion = ReadInt("version", 0);
        int v = initialVersion;

        if (ReadInt("playerExists", 0) != 1)
        {
            Reset();
            string appVersion = ApplicationVersion;
            FlurryWrapper.LogFirstVersionTag(appVersion);
            EngineAnalyticsWrapper.LogFirstVersionTag(appVersion);
            FinishAfterReset();
            return;
        }

        bool discard = v switch
        {
            >= 34 => false,
            29 => true,
            27 => Padded(ReadIntArray("inventoryWeapons", 0, 20), 20, 0)[1] <= 0,
            _ => false,
        };
        if (discard)
        {
            Reset();
            FinishAfterReset();
            return;
        }

        LoadEntries(v);
        if (v < 34)
        {
            initialVersion = version;
            Save();
        }
        SelectProgressionVariant();
        sessionFirstLoad = false;
    }

    private void FinishAfterReset()
    {
        SelectProgressionVariant();
        curXP = ProgressionBalance.StartingXP[0];
        softCurrency = ProgressionBalance.StartingSC[0];
        hardCurrency = ProgressionBalance.StartingHC[0];
        debugXPTotal = curXP;
        debugSCTotal = softCurrency;
        debugHCTotal = hardCurrency;
        sessionFirstLoad = false;
    }

    private void LoadEntries(int v)
    {
        facebookToken = ReadCredential(FacebookTokenKey);
        appleUserId = ReadCredential(AppleUserIdKey);
        appleToken = ReadCredential(AppleTokenKey);
        saveDate = ReadDate("saveDate", Now);
        installDate = ReadDate("installDate", Now);
        curLevel = ReadInt("curLevel", 0);
        curXP = ReadFloat("curXP", 0f);
        day = ReadInt("days", 0);
        reachedAreaId = ReadInt("reachedAreaId", 0);
        areaLevels = ReadIntArray("areaLevels", 0, AreaSlots);
        for (int i = 0; i < AreaSlots; i++)
            missionTimesPlayed[i] = new List<int>(ReadIntArray(PlayListKey + i.ToString(CultureInfo.InvariantCulture), 0, 0));
        if (v < 29) MigratePlayCounts();
        else areaLevels = Padded(areaLevels, AreaSlots, 0);

        totalMissionsPlayed = ReadInt("totalMissionsPlayed", 0);
        cappedAreaNotificationShown = ReadInt("cappedAreaNotificationShown", -1);
        weapon0Id = ReadInt("weapon0Id", -1);
        weapon1Id = ReadInt("weapon1Id", 0);
        inventoryWeapons = v < 33
            ? Resized(ReadIntArray("inventoryWeapons", 0, 20), WeaponSlots)
            : Padded(ReadIntArray("inventoryWeapons", 0, WeaponSlots), WeaponSlots, 0);
        inventoryWeaponUpgrades = Padded(ReadIntArray("inventoryWeaponUpgrades", 0, UpgradeSlots), UpgradeSlots, 0);
        inventoryWeaponPerks = Padded(ReadIntArray("inventoryWeaponPerks", 0, UpgradeSlots), UpgradeSlots, 0);
        inventoryWeaponLevels = Padded(ReadBoolArray("inventoryWeaponLevels", false, WeaponLevelSlots), WeaponLevelSlots, false);
        score = ReadInt("score", 0);
        softCurrency = ReadInt("SoftCurrency", 0);
        hardCurrency = ReadInt("hardCurrency", 0);
        premiumCurrency = ReadInt("premiumCurrency", 0);
        kills = ReadInt("kills", 0);
        shots = ReadInt("shots", 0);
        shotsMissed = ReadInt("shotsMissed", 0);
        shotsHeadshots = ReadInt("shotsHeadshots", 0);
        life = ReadInt("life", 0);
        isPayer = ReadBool("isPayer", false);
        totalPurchases = ReadInt("totalPurchases", 0);
        lastPurchaseTime = ReadDate("lastPurchaseTime", DateTime.MinValue);
        totalWeaponsUnlocked = ReadInt("totalWeaponUnlocked", 0);
        specialOfferShown = ReadInt("specialOfferShown", 0);
        specialOfferId = ReadInt("specialOfferId", 0);
        specialOfferDiscount = ReadFloat("specialOfferDiscount", 0f);
        specialOfferTime = ReadDate("specialOfferTime", DateTime.MinValue);
        overallXP = ReadFloat("overallXP", 0f);
        missionGeneratedXP = ReadFloat("missionGeneratedXP", 0f);
        crateGeneratedXP = ReadFloat("crateGeneratedXP", 0f);
        upgradeGeneratedXP = ReadFloat("upgradeGeneratedXP", 0f);
        challengeGeneratedXP = ReadFloat("challengeGeneratedXP", 0f);
        nextCrateMissionCount = ReadInt("nextCrateMissionCount", 1);
        crateRewardList = new List<int>(ReadIntArray("crateRewardList", 0, 3));
        freeCrateTime = ReadDate("freeCrateTime", Now);
        freeCrateReportedToAnalytics = ReadBool("freeCrateReportedToAnalytics", false);
        locationUnderAttack = ReadInt("locationUnderAttack", -1);
        locationUnderAttackTime = ReadDate("locationUnderAttackTime", Now);
        dailyChallengesIds = Padded(ReadIntArray("dailyChallengesIds", -1, DailySlots), DailySlots, -1);
        dailyChallengesProgress = Padded(ReadIntArray("dailyChallengesProgress", 0, DailySlots), DailySlots, 0);
        dailyChallengesWeaponIds = Padded(ReadIntArray("dailyChallengesWeaponIds", 0, DailySlots), DailySlots, 0);
        generalChallengesProgress = Padded(ReadIntArray("generalChallengesProgress", 0, GeneralSlots), GeneralSlots, 0);
        generalChallengesTierProgress = Padded(ReadIntArray("generalChallengesTierProgress", 0, GeneralSlots), GeneralSlots, 0);
        dailyChallengeCompletedTime = ReadDate("dailyChallengeCompletedTime", Now);
        RebuildDailyChallengeDictionary();
        totalDailyChallengesCompleted = ReadInt("totalDailyChallengesCompleted", 0);
        curDailyChallengesCompleted = ReadInt("curDailyChallengesCompleted", 0);
        totalGeneralChallengesCompleted = ReadInt("totalGeneralChallengesCompleted", 0);
        collectibles = Padded(ReadBoolArray("collectibles", false, CollectibleSlots), CollectibleSlots, false);
        notifications = Padded(ReadIntArray("notifications", 0, NotificationSlots), NotificationSlots, 0);
        tutorialProgress = Padded(ReadIntArray("tutorialProgress", 0, TutorialSlots), TutorialSlots, 0);
        tutorialTabState = ReadInt("tutorialTabState", 0);
        if (v == 27) MigrateTutorials();
        deviceNotificationsSuggested = ReadBool("deviceNotificationsSuggested", false);
        deviceNotificationsDenied = ReadInt("deviceNotificationsDenied", -1);
        debugSupplyCrates = ReadInt("debugSupplyCrates", 0);
        debugDailyCrates = ReadInt("debugDailyCrates", 0);
        debugSCTotal = ReadInt("debugSCTotal", 0);
        debugSCMissions = ReadInt("debugSCMissions", 0);
        debugSCSupplyCrates = ReadInt("debugSCSupplyCrates", 0);
        debugSCDailyCrates = ReadInt("debugSCDailyCrates", 0);
        debugSCChallenges = ReadInt("debugSCChallenges", 0);
        debugSCDoubling = ReadInt("debugSCDoubling", 0);
        debugHCTotal = ReadInt("debugHCTotal", 0);
        debugHCSupplyCrates = ReadInt("debugHCSupplyCrates", 0);
        debugHCDailyCrates = ReadInt("debugHCDailyCrates", 0);
        debugHCChallenges = ReadInt("debugHCChallenges", 0);
        debugHCDoubling = ReadInt("debugHCDoubling", 0);
        debugXPTotal = ReadFloat("debugXPTotal", 0f);
        debugXPMissions = ReadFloat("debugXPMissions", 0f);
        debugXPUnderAttack = ReadFloat("debugXPUnderAttack", 0f);
        debugXPSupplyCrates = ReadFloat("debugXPSupplyCrates", 0f);
        debugXPDailyCrates = ReadFloat("debugXPDailyCrates", 0f);
        debugXPChallenges = ReadFloat("debugXPChallenges", 0f);
        debugXPWeaponUpgrades = ReadFloat("debugXPWeaponUpgrades", 0f);
        debugXPWeaponPurchase = ReadFloat("debugXPWeaponPurchase", 0f);
        debugXPDoubling = ReadFloat("debugXPDoubling", 0f);
        debugLocalNotificationStep = ReadInt("debugLocalNotificationStep", 0);
        debugCrossbowKills = ReadInt("debugCrossbowKills", 0);
        achievements = Padded(ReadIntArray("achievements", 0, AchievementSlots), AchievementSlots, 0);
        achievementsGooglePlaySignInDeclined = ReadBool("achievementsGooglePlaySignInDeclined", false);
        gdprEUUser = ReadInt("gdprEUUser", -1);
        gdprPromptShown = ReadBool("gdprPromptShown", false);
        gdprAds = ReadInt("gdprAds", -1);
        gdprAnalytics = ReadInt("gdprAnalytics", -1);
        gdprDebugUser = ReadInt("gdprDebugEUUser", -1);
        gdprLogToAnalytics = ReadInt("gdprLogToAnalytics", 0);
        currency = ReadString("currency", "");
        crossPromotionDisabled = ReadInt("crossPromotionDisabled", -1);
        crossPromotionBannerShown = ReadInt("crossPromotionBannerShown", 0);
        int sessions = ReadInt("crossPromotionSessions", 1);
        crossPromotionSessions = sessions == 1 && sessionFirstLoad ? 2 : sessions;
        crossPromotionFirstShow = ReadDate("crossPromotionFirstShow", DateTime.MinValue);
        rateUsShown = ReadBool("rateUsShown", false);
        abcdProgressionType = ReadInt("abcdProgressionType", 0);
        missionAdTest = 1;
        isInterstitialsDisabled = ReadBool("isInterstitialsDisabled", true);
    }

    // Before version 29 the play counts were kept under other keys: every completed mission now
    // counts as played once.
    private void MigratePlayCounts()
    {
        areaLevels = Resized(areaLevels, AreaSlots);
        for (int i = 0; i < 256; i++)
        {
            string key = PlayListKey + i.ToString(CultureInfo.InvariantCulture);
            if (PlayerPrefs.HasKey(key)) PlayerPrefs.DeleteKey(key);
        }
        for (int i = 0; i < AreaSlots; i++)
        {
            var list = new List<int>();
            for (int m = 0; m < areaLevels[i]; m++) list.Add(1);
            missionTimesPlayed[i] = list;
        }
    }

    // Version 27 numbered the tutorials differently; the ones a returning player has outgrown
    // are marked finished.
    private void MigrateTutorials()
    {
        var old = Padded(tutorialProgress, OldWeaponLevelUp + 1, 0);
        var converted = new int[Math.Max(TutorialSlots, old.Length)];
        converted[NewWeaponSwitch] = old[OldWeaponSwitch];
        converted[NewRanOutOfAmmo] = old[OldRanOutOfAmmo];
        converted[NewWeaponLevelUp] = old[OldWeaponLevelUp];
        foreach (int t in new[] { NewAimAndShoot, NewProgression, NewWeaponUpgrade, NewWeaponPurchase, NewFreeCrate, NewChallenges })
            converted[t] = TutorialFinishedByMigration;
        tutorialProgress = converted;
        tutorialTabState = 2;
    }

    private void SelectProgressionVariant()
    {
        zombiesSpeedBoost = 0;
        if ((uint)abcdProgressionType > 1)
        {
            isShortProgression = true;
            if (!ProgressionBalance.IsShortProgression) CopyProgression(ProgressionBalanceShort, "short");
        }
        else
        {
            isShortProgression = false;
            if (ProgressionBalance.IsShortProgression) CopyProgression(ProgressionBalanceLong, "long");
        }
    }

    private void CopyProgression(ProgressionBalance? variant, string name)
    {
        if (variant == null)
        {
            Log.Warning("Progression variant missing, balance kept: ", name);
            return;
        }
        ProgressionBalance.PopulateFrom(variant);
    }

    /// <summary>Maps the kind of each daily slot's row to the slot; empty slots and repeated kinds are left out.</summary>
    private void RebuildDailyChallengeDictionary()
    {
        var map = new Dictionary<DailyChallengeType, int>();
        var library = ChallengeLibrary;
        // Without challenge rows there is nothing to map, and nothing wrong with the profile.
        if (library == null || library.Daily.Length == 0)
        {
            dailyChallengeDictionary = map;
            return;
        }
        for (int s = 0; s < DailySlots && s < dailyChallengesIds.Length; s++)
        {
            int id = dailyChallengesIds[s];
            if (id < 0) continue;
            if (library == null || id >= library.Daily.Length)
            {
                Log.Error("Daily challenge row not found, slot left empty: ", id);
                continue;
            }
            var kind = library.Daily[id].Type;
            if (!map.TryAdd(kind, s)) Log.Error("Daily challenge kind repeated, slot left empty: ", kind, s);
        }
        dailyChallengeDictionary = map;
    }

    // ---- Reset ----

    /// <summary>Erases all local progress and its files, sets a new-game profile and saves it.</summary>
    public void Reset()
    {
        PlayerPrefs.DeleteAll();
        SecureStore.DeleteKey(FacebookTokenKey);
        SecureStore.DeleteKey(AppleUserIdKey);
        SecureStore.DeleteKey(AppleTokenKey);
        for (int area = 0; area <= LastGoreArea; area++)
        {
            string gore = "Gore" + area.ToString("00", CultureInfo.InvariantCulture) + ".png";
            if (DataFiles.Exists(gore)) DataFiles.Delete(gore);
        }
        foreach (string sheet in BalanceSheetFiles)
            if (DataFiles.Exists(sheet)) DataFiles.Delete(sheet);

        initialVersion = version;

        inventoryWeapons = new int[WeaponSlots];
        inventoryWeapons[0] = 1;
        curXP = ProgressionBalance.StartingXP[0];
        softCurrency = ProgressionBalance.StartingSC[0];
        hardCurrency = ProgressionBalance.StartingHC[0];
        life = lifeMax;
        crateRewardList = new List<int>(NewGameCrateRewards);
        SetNewGameDailyChallenges();

        facebookToken = "";
        appleUserId = "";
        appleToken = "";
        saveDate = Now;
        installDate = Now;
        day = 0;
        reachedAreaId = 0;
        areaLevels = new int[AreaSlots];
        missionTimesPlayed = NewPlayLists();
        totalMissionsPlayed = 0;
        cappedAreaNotificationShown = -1;
        curLevel = 0;
        overallXP = 0f;
        missionGeneratedXP = 0f;
        crateGeneratedXP = 0f;
        upgradeGeneratedXP = 0f;
        challengeGeneratedXP = 0f;

        weapon0Id = -1;
        weapon1Id = 0;
        inventoryWeaponUpgrades = new int[UpgradeSlots];
        inventoryWeaponPerks = new int[UpgradeSlots];
        inventoryWeaponLevels = new bool[WeaponLevelSlots];
        totalWeaponsUnlocked = 0;
        score = 0;
        premiumCurrency = 2;
        kills = 0;
        shots = 0;
        shotsMissed = 0;
        shotsHeadshots = 0;
        isPayer = false;
        totalPurchases = 0;
        lastPurchaseTime = DateTime.MinValue;
        specialOfferShown = 0;
        specialOfferId = 0;
        specialOfferDiscount = 0f;
        specialOfferTime = DateTime.MinValue;
        specialOfferPurchased = false;

        nextCrateMissionCount = 1;
        freeCrateTime = Now;
        freeCrateReportedToAnalytics = false;
        locationUnderAttack = -1;
        locationUnderAttackTime = Now;
        generalChallengesProgress = new int[GeneralSlots];
        generalChallengesTierProgress = new int[GeneralSlots];
        dailyChallengeCompletedTime = Now;
        totalDailyChallengesCompleted = 0;
        curDailyChallengesCompleted = 0;
        totalGeneralChallengesCompleted = 0;
        collectibles = new bool[CollectibleSlots];

        tutorialProgress = new int[TutorialSlots];
        tutorialTabState = 0;
        notifications = new int[NotificationSlots];
        deviceNotificationsSuggested = false;
        deviceNotificationsDenied = -1;
        achievements = new int[AchievementSlots];
        achievementsGooglePlaySignInDeclined = false;
        gdprEUUser = -1;
        gdprPromptShown = false;
        gdprAds = -1;
        gdprAnalytics = -1;
        gdprDebugUser = -1;
        gdprLogToAnalytics = 0;
        currency = "";
        crossPromotionDisabled = -1;
        crossPromotionBannerShown = 0;
        crossPromotionSessions = 1;
        crossPromotionFirstShow = DateTime.MaxValue;
        rateUsShown = false;
        abcdProgressionType = 0;
        missionAdTest = 1;
        isInterstitialsDisabled = true;
        damageModifier = 1f;

        debugSupplyCrates = 0;
        debugDailyCrates = 0;
        debugSCTotal = softCurrency;
        debugSCMissions = 0;
        debugSCSupplyCrates = 0;
        debugSCDailyCrates = 0;
        debugSCChallenges = 0;
        debugSCDoubling = 0;
        debugHCTotal = hardCurrency;
        debugHCSupplyCrates = 0;
        debugHCDailyCrates = 0;
        debugHCChallenges = 0;
        debugHCDoubling = 0;
        debugXPTotal = curXP;
        debugXPMissions = 0f;
        debugXPUnderAttack = 0f;
        debugXPSupplyCrates = 0f;
        debugXPDailyCrates = 0f;
        debugXPChallenges = 0f;
        debugXPWeaponUpgrades = 0f;
        debugXPWeaponPurchase = 0f;
        debugXPDoubling = 0f;
        debugLocalNotificationStep = 0;
        debugCrossbowKills = 0;

        Save();
    }

    private void SetNewGameDailyChallenges()
    {
        var (ids, weapons) = ChallengeLibrary.ChooseDailyChallenges(GetLatestWeaponId(), true);
        dailyChallengesIds = Padded(ids.ToArray(), DailySlots, -1);
        dailyChallengesWeaponIds = Padded(weapons.ToArray(), DailySlots, -1);
        dailyChallengesProgress = new int[DailySlots];
        RebuildDailyChallengeDictionary();
    }

    // ---- entry encodings ----

    /// <summary>The application's version text, as reported with a first profile.</summary>
    internal static string ApplicationVersion
    {
        get
        {
            var assembly = typeof(Player).Assembly;
            string? text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(text)) text = assembly.GetName().Version?.ToString() ?? "0";
            int plus = text.IndexOf('+');
            return plus >= 0 ? text[..plus] : text;
        }
    }

    private static void Corrupt(string key) => Log.Error("Corrupt preference entry, default used for ", key);

    /// <summary>An int entry; the default when absent or when the entry is not an int.</summary>
    internal static int ReadInt(string key, int defaultValue)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        // An entry of another kind reads as the default, whichever default is asked for.
        int low = PlayerPrefs.GetInt(key, int.MinValue);
        if (low == int.MinValue && PlayerPrefs.GetInt(key, int.MaxValue) == int.MaxValue)
        {
            Corrupt(key);
            return defaultValue;
        }
        return low;
    }

    internal static float ReadFloat(string key, float defaultValue)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        float low = PlayerPrefs.GetFloat(key, float.NegativeInfinity);
        if (float.IsNegativeInfinity(low) && float.IsPositiveInfinity(PlayerPrefs.GetFloat(key, float.PositiveInfinity)))
        {
            Corrupt(key);
            return defaultValue;
        }
        return low;
    }

    internal static string? ReadStringOrNull(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return null;
        const string markA = "\u0001a", markB = "\u0001b";
        string a = PlayerPrefs.GetString(key, markA);
        if (a == markA && PlayerPrefs.GetString(key, markB) == markB)
        {
            Corrupt(key);
            return null;
        }
        return a;
    }

    internal static string ReadString(string key, string defaultValue) => ReadStringOrNull(key) ?? defaultValue;

    /// <summary>A bool entry: true exactly when the int is 1; the default when absent.</summary>
    internal static bool ReadBool(string key, bool defaultValue)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        int low = PlayerPrefs.GetInt(key, int.MinValue);
        if (low == int.MinValue && PlayerPrefs.GetInt(key, int.MaxValue) == int.MaxValue)
        {
            Corrupt(key);
            return defaultValue;
        }
        return low == 1;
    }

    internal static void WriteBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>A date entry: the decimal text of its 64-bit binary form; the default when absent or unreadable.</summary>
    internal static DateTime ReadDate(string key, DateTime defaultValue)
    {
        string? text = ReadStringOrNull(key);
        if (text == null) return defaultValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary)
            || !TryDateFromBinary(binary, out var date))
        {
            Corrupt(key);
            return defaultValue;
        }
        return date;
    }

    internal static void WriteDate(string key, DateTime value) => PlayerPrefs.SetString(key, DateToText(value));

    /// <summary>The stored text of a date: the decimal digits of its 64-bit binary form.</summary>
    internal static string DateToText(DateTime value) => value.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The date of a 64-bit binary form; false when it stands for no representable date.</summary>
    internal static bool TryDateFromBinary(long binary, out DateTime date)
    {
        try
        {
            date = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            date = default;
            return false;
        }
    }

    /// <summary>
    /// An int-array entry. Absent: size copies of the default. Present: the stored elements,
    /// whatever size says. A damaged entry is logged and read as absent.
    /// </summary>
    private static int[] ReadIntArray(string key, int defaultValue, int size)
    {
        string? text = ReadStringOrNull(key);
        if (text == null) return Filled(size, defaultValue);
        var bytes = StringDataSaver.Decode(text);
        if (bytes == null || (bytes.Length - 1) % 4 != 0 || bytes.Length == 0)
        {
            Log.Error("Corrupt preference file for ", key);
            return Filled(size, defaultValue);
        }
        if (bytes[0] != (byte)StringDataSaver.ArrayType.Int32)
        {
            Log.Error(key + " is not a " + "Int32" + " array");
            return Filled(size, defaultValue);
        }
        return StringDataSaver.IntsFromBytes(bytes);
    }

    private static bool[] ReadBoolArray(string key, bool defaultValue, int size)
    {
        string? text = ReadStringOrNull(key);
        if (text == null) return Filled(size, defaultValue);
        var bytes = StringDataSaver.Decode(text);
        if (bytes == null || bytes.Length <= 5)
        {
            Log.Error("Corrupt preference file for ", key);
            return Filled(size, defaultValue);
        }
        if (bytes[0] != (byte)StringDataSaver.ArrayType.Bool)
        {
            Log.Error(key + " is not a boolean array");
            return Filled(size, defaultValue);
        }
        var result = StringDataSaver.BoolsFromBytes(bytes);
        if (result == null)
        {
            Log.Error("Corrupt preference file for ", key);
            return Filled(size, defaultValue);
        }
        return result;
    }

    /// <summary>Writes a non-empty int array; an empty one is refused (logged, false) and the old entry kept.</summary>
    private static bool WriteIntArray(string key, int[] array)
    {
        if (array.Length == 0)
        {
            Log.Error("The " + "Int32" + " array cannot have 0 entries when setting ", key);
            return false;
        }
        PlayerPrefs.SetString(key, StringDataSaver.SetIntArray(array));
        return true;
    }

    private static bool WriteBoolArray(string key, bool[] array)
    {
        if (array.Length == 0)
        {
            Log.Error("The bool array cannot have 0 entries when setting ", key);
            return false;
        }
        PlayerPrefs.SetString(key, StringDataSaver.SetBoolArray(array));
        return true;
    }

    /// <summary>
    /// A login credential from the credential store; one an older installation left in the plain
    /// store is moved into the credential store first.
    /// </summary>
    private static string ReadCredential(string key)
    {
        if (PlayerPrefs.HasKey(key))
        {
            string? plain = ReadStringOrNull(key);
            if (plain != null)
            {
                SecureStore.SetString(key, plain);
                PlayerPrefs.DeleteKey(key);
                return plain;
            }
        }
        return SecureStore.GetString(key, "");
    }

    private static T[] Filled<T>(int size, T value)
    {
        var a = new T[size];
        if (!EqualityComparer<T>.Default.Equals(value, default)) Array.Fill(a, value);
        return a;
    }

    /// <summary>The array, or a copy lengthened to size with the given value (never shortened).</summary>
    private static T[] Padded<T>(T[] array, int size, T value)
    {
        if (array.Length >= size) return array;
        var a = Filled(size, value);
        Array.Copy(array, a, array.Length);
        return a;
    }

    /// <summary>A copy of exactly size elements: cut, or lengthened with zeros.</summary>
    private static T[] Resized<T>(T[] array, int size)
    {
        var a = new T[size];
        Array.Copy(array, a, Math.Min(size, array.Length));
        return a;
    }
}
