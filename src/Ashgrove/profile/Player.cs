/*
 * Keeps one profile's state in private fields that the class's rule methods, such as UnlockWeapon
 * and EquipWeapon, read and write directly, while outside code goes through the accessors. Prepare
 * has to run first: it registers the object in the service table, points LocationLibrary at the
 * selected area, reads the device values and then calls Load. Instance looks the object up in that
 * table on each call, and Teardown releases it. Accessors with a setter only assign, with no check
 * and no change event; state with rules attached, such as the currencies and the loadout slots, is
 * exposed without a setter.
 */
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Profile;

/// <summary>
/// The player's profile: persistent progress, the selection and earnings of the mission being
/// played, the game's fixed limits and the change events the interface listens to. One instance
/// lives for the whole run and is reached through <see cref="Instance"/>. The rules that change
/// it live in the other parts of this class; persistence is in Player.Store.cs.
/// </summary>
public partial class Player : Component
{
    /// <summary>The event type of the five change events.</summary>
    public delegate void OnStatChanged(int value);

    // The profile's time stamps are local time, from the run's clock (tests fix it).
    private static DateTime Now => WallClock.Current.Now;

    // ---- balance assets set in the scene ----

    /// <summary>Enemy balance asset.</summary>
    public EnemyLibrary EnemyLibrary = EnemyLibrary.Instance;
    /// <summary>Weapon balance asset.</summary>
    public WeaponLibrary WeaponLibrary = WeaponLibrary.Instance;
    /// <summary>Location and area balance asset, also its time periods.</summary>
    public LocationLibrary LocationLibrary = LocationLibrary.Instance;
    /// <summary>Interface palette asset.</summary>
    public ColorPresets ColorPresets = ColorPresets.Instance;
    /// <summary>The progression balance in use; every load copies the short or the long variant into it.</summary>
    public ProgressionBalance ProgressionBalance = ProgressionBalance.Instance;
    /// <summary>Short-progression variant.</summary>
    public ProgressionBalance? ProgressionBalanceShort;
    /// <summary>Long-progression variant.</summary>
    public ProgressionBalance? ProgressionBalanceLong;
    /// <summary>Challenge rows.</summary>
    public ChallengeLibrary ChallengeLibrary = ChallengeLibrary.Instance;

    // Some fields are used only by the rules in the other parts of this class.
#pragma warning disable CS0169, CS0414, CS0649

    // ---- limits and constants ----

    private readonly int highestReachableAreaId = 50;
    /// <summary>
    /// Upper bound used by ReachedAreaIdSafe: a reachedAreaId of 50 reads as 49 there, while
    /// ReachedAreaId still returns the raw 50.
    /// </summary>
    private readonly int maxAreaId = 49;
    private readonly int cappedAreaId = 50;
    /// <summary>
    /// FindNextNeapon searches positions below this cap, and a negative value would mean no cap. It
    /// also takes the minimum with the inventory length, so raising the cap alone opens no new
    /// positions; WeaponSlots has to grow with it.
    /// </summary>
    private readonly int cappedWeaponCount = 24;
    /// <summary>
    /// Life is counted in hundredths of a percent, which is why LifeString divides by 100: 10000
    /// gives "100%", 9999 gives "99%" and 50 gives "0%".
    /// </summary>
    private readonly int lifeMax = 10000;
    private readonly int missionsPerLocation = 10;
    /// <summary>
    /// Chosen by MissionsPerLocation while isShortProgression is set; otherwise missionsPerLocation
    /// applies.
    /// </summary>
    private readonly int missionsPerLocationShort = 6;
    private readonly int version = 34;
    /// <summary>
    /// Initial size only: Prepare overwrites both values with the real screen size. A later copy of
    /// the object returns from Prepare before that point and keeps these numbers.
    /// </summary>
    private int nativeResX = 640;
    private int nativeResY = 480;

    // ---- run-time references and mission selection (not stored) ----

    private int selectedAreaId = -1;
    private int lastAreaId;
    private int lastSceneVariant;
    private bool defenseFailed;
    /// <summary>
    /// Starts at -1 because 0 is a valid weapon position and could not stand for "none yet".
    /// </summary>
    private int lastAccessedWeapon = -1;
    private float damageModifier = 1f;
    private bool godMode;

    // ---- stored: identity, time stamps and progression ----

    private string facebookToken = "";
    private string appleUserId = "";
    private string appleToken = "";
    /// <summary>
    /// The time stamps in this class start at DateTime.MinValue until something sets them, so an
    /// elapsed time computed from an unset one comes out as many centuries. Compare against the
    /// default before subtracting.
    /// </summary>
    private DateTime saveDate;
    private DateTime installDate;
    private int initialVersion;
    private int day;
    /// <summary>
    /// May lie one past the last area id once every area is unlocked. Use ReachedAreaIdSafe where
    /// the value must name an existing area.
    /// </summary>
    private int reachedAreaId;
    /// <summary>
    /// Completed missions, indexed by area id. GetAreaLevel reads it without a range check, so a
    /// negative id or one past the end throws; selectedAreaId starts at -1 and must not be passed
    /// in before an area is chosen.
    /// </summary>
    private int[] areaLevels = new int[AreaSlots];
    /// <summary>
    /// One list per area slot, built by NewPlayLists so that no entry is null.
    /// </summary>
    private List<int>[] missionTimesPlayed = NewPlayLists();
    private int totalMissionsPlayed;
    private int cappedAreaNotificationShown = -1;
    private int curLevel;
    private float curXP;
    private int levelUpPending;
    private float overallXP;
    private float missionGeneratedXP;
    private float crateGeneratedXP;
    private float upgradeGeneratedXP;
    private float challengeGeneratedXP;

    // ---- stored: weapons, currencies and totals ----

    private int weapon0Id;
    /// <summary>
    /// In both slots -1 means empty. EquipWeapon keeps one weapon from filling both by swapping:
    /// with slots 3 and 7, equipping 7 into slot 0 gives 7 and 3. LockWeapon does not leave both
    /// empty: with slots 5 and -1, locking 5 gives -1 and 0.
    /// </summary>
    private int weapon1Id;
    /// <summary>
    /// An entry above 0 means owned; UnlockWeapon writes 1 and LockWeapon writes 0. Tests should
    /// compare with 0 or 1 as a threshold, as CheckWeapon's callers and FindNextNeapon do, not
    /// treat the value as an amount.
    /// </summary>
    private int[] inventoryWeapons = new int[WeaponSlots];
    /// <summary>
    /// Flat table of four tracks per weapon, at index weaponId * 4 + track, so weapon 2, track 3 is
    /// entry 11. Levels run from 0 to 5. Go through TrackIndex, which returns null outside the
    /// table; a track of 4 computed by hand would land silently on the next weapon's track 0.
    /// </summary>
    private int[] inventoryWeaponUpgrades = new int[UpgradeSlots];
    /// <summary>
    /// Shares the index of inventoryWeaponUpgrades and is set to 1 in the same step that brings the
    /// track to level 5, so both arrays must keep the same length and layout.
    /// </summary>
    private int[] inventoryWeaponPerks = new int[UpgradeSlots];
    /// <summary>
    /// Indexed by weapon position alone, unlike the two track arrays. An entry turns true in
    /// TryUnlockWeaponLevel, and from then on CheckWeaponLevelUpAvailable answers -1 for that
    /// weapon.
    /// </summary>
    private bool[] inventoryWeaponLevels = new bool[WeaponLevelSlots];
    /// <summary>
    /// Counts calls to UnlockWeapon that went through, free ones included. LockWeapon does not
    /// lower it and DebugUnlockWeapons does not raise it, so it can differ from the number of
    /// weapons owned now.
    /// </summary>
    private int totalWeaponsUnlocked;
    private int score;
    /// <summary>
    /// Purchases test CanChangeCurrency before altering any state, then subtract the price. Keep
    /// that order, since nothing rolls back an item already granted when the charge is refused.
    /// </summary>
    private int softCurrency;
    private int hardCurrency;
    private int premiumCurrency;
    private int kills;
    private int shots;
    private int shotsMissed;
    private int shotsHeadshots;
    private int life;
    /// <summary>
    /// Passed along with the weapon purchase and level-up reports; the weapon rules themselves do
    /// not depend on it.
    /// </summary>
    private bool isPayer;
    private int totalPurchases;
    private DateTime lastPurchaseTime;
    private int specialOfferShown;
    private int specialOfferId;
    private float specialOfferDiscount;
    private DateTime specialOfferTime;
    private bool specialOfferPurchased;

    // ---- stored: crates, attacks, challenges, collectibles ----

    private int nextCrateMissionCount;
    private List<int> crateRewardList = new();
    private DateTime freeCrateTime;
    private bool freeCrateReportedToAnalytics;
    private int locationUnderAttack = -1;
    private DateTime locationUnderAttackTime;
    private int[] dailyChallengesIds = new int[DailySlots];
    private int[] dailyChallengesProgress = new int[DailySlots];
    private int[] dailyChallengesWeaponIds = new int[DailySlots];
    private int[] generalChallengesProgress = new int[GeneralSlots];
    private int[] generalChallengesTierProgress = new int[GeneralSlots];
    private DateTime dailyChallengeCompletedTime;
    private Dictionary<DailyChallengeType, int> dailyChallengeDictionary = new();
    private int totalDailyChallengesCompleted;
    private int curDailyChallengesCompleted;
    private int totalGeneralChallengesCompleted;
    /// <summary>
    /// Indexed by collectible id. CheckCollectible answers false for an id outside the array, and
    /// UnlockCollectible logs an error for it and changes nothing.
    /// </summary>
    private bool[] collectibles = new bool[CollectibleSlots];

    // ---- stored: tutorials, notifications, achievements, consent, promotion, variants ----

    private int[] tutorialProgress = new int[TutorialSlots];
    private int tutorialTabState;
    private int[] notifications = new int[NotificationSlots];
    private bool deviceNotificationsSuggested;
    private int deviceNotificationsDenied = -1;
    private int[] achievements = new int[AchievementSlots];
    private bool achievementsGooglePlaySignInDeclined;
    private int gdprEUUser = -1;
    private bool gdprPromptShown;
    /// <summary>
    /// A negative value means not answered. GDPRAccepted tests for 0 or more, so an answer of 0
    /// already makes it true; read this value itself to learn what the answer was.
    /// </summary>
    private int gdprAds = -1;
    private int gdprAnalytics = -1;
    private int gdprDebugUser = -1;
    private int gdprLogToAnalytics;
    private string currency = "";
    private int crossPromotionDisabled = -1;
    private int crossPromotionBannerShown;
    private int crossPromotionSessions;
    private DateTime crossPromotionFirstShow;
    private bool rateUsShown;
    private int abcdProgressionType;
    private bool isShortProgression;
    private int zombiesSpeedBoost;
    private int missionAdTest = 1;
    private bool isInterstitialsDisabled = true;
    private int androidSDKLevel;
    private bool sessionFirstLoad = true;

    // ---- round earnings (not stored; the mission keeps its own tallies) ----

    private float roundXP;
    private int roundSoftCurrency;
    private int roundHardCurrency;

    // ---- debug tallies ----

    private int debugSupplyCrates;
    private int debugDailyCrates;
    /// <summary>
    /// Grows when a price is negative, that is, when a purchase call credits the player:
    /// SpendSoftCurrency(-50) adds 50 to both the balance and this tally, while
    /// SpendSoftCurrency(120) lowers the balance and leaves the tally alone.
    /// </summary>
    private int debugSCTotal;
    private int debugSCMissions;
    private int debugSCSupplyCrates;
    private int debugSCDailyCrates;
    private int debugSCChallenges;
    private int debugSCDoubling;
    /// <summary>
    /// UnlockWeapon raises this only for a negative price, by the amount credited. Ordinary
    /// spending does not reduce it, so it is not a copy of the balance.
    /// </summary>
    private int debugHCTotal;
    private int debugHCSupplyCrates;
    private int debugHCDailyCrates;
    private int debugHCChallenges;
    private int debugHCDoubling;
    private int debugPCTotal;
    private float debugXPTotal;
    private float debugXPMissions;
    private float debugXPUnderAttack;
    private float debugXPSupplyCrates;
    private float debugXPDailyCrates;
    private float debugXPChallenges;
    /// <summary>
    /// Collects the XP of single track upgrades and of weapon level-ups together, as computed by
    /// UpgradeXP.
    /// </summary>
    private float debugXPWeaponUpgrades;
    private float debugXPWeaponPurchase;
    private float debugXPDoubling;
    private int debugLocalNotificationStep;
    private int debugCrossbowKills;
    private float debugTimeInMissions;

#pragma warning restore CS0169, CS0414, CS0649

    // ---- events ----

    private OnStatChanged? onLifeChangedCallback;
    /// <summary>
    /// Each callback field is null while nobody listens, so raising one needs a null check.
    /// </summary>
    private OnStatChanged? onLevelChangedCallback;
    private OnStatChanged? onSoftCurrencyChangedCallback;
    private OnStatChanged? onHardCurrencyChangedCallback;
    private OnStatChanged? onPremiumCurrencyChangedCallback;

    // ---- sizes of the stored arrays ----

    internal const int AreaSlots = 128;
    /// <summary>
    /// Equal to cappedWeaponCount, so FindNextNeapon at present looks at every position, 0 to 23.
    /// </summary>
    internal const int WeaponSlots = 24;
    /// <summary>
    /// Must stay WeaponLevelSlots times the four tracks: 40 * 4 = 160, with weapon 39, track 3 at
    /// the last index, 159. The 24 inventory positions use entries 0 to 95.
    /// </summary>
    internal const int UpgradeSlots = 160;
    /// <summary>
    /// Covers more positions than WeaponSlots, so the level and track checks accept ids 24 to 39,
    /// which IsWeaponPosition rejects. An id that passes one check need not pass the other.
    /// </summary>
    internal const int WeaponLevelSlots = 40;
    internal const int DailySlots = 4;
    internal const int GeneralSlots = 100;
    internal const int CollectibleSlots = 10;
    internal const int TutorialSlots = 50;
    internal const int NotificationSlots = 5;
    internal const int AchievementSlots = 40;

    /// <summary>
    /// Static because a field initializer calls it, and an initializer cannot use instance methods.
    /// </summary>
    private static List<int>[] NewPlayLists()
    {
        var lists = new List<int>[AreaSlots];
        // A new array of lists holds only nulls. Each slot gets its own list; filling the array
        // with one shared list would make a play recorded for one area show up in all of them.
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<int>();
        return lists;
    }

    // ---- creation ----

    /// <summary>
    /// Creation hook: the first profile object becomes <see cref="Instance"/> and outlives scene
    /// loads; a later copy destroys its object. The instance then reads the screen size and the
    /// platform API level and loads the stored profile.
    /// </summary>
    protected internal override void Prepare()
    {
        var table = ServiceTable.Current;
        // Has to be read before KeepFirst, which may register this object; afterwards the
        // comparison could no longer tell a first registration from a repeated Prepare on the same
        // object.
        bool wasInstance = ReferenceEquals(table.Get<Player>(), this);
        // A rejected copy stops here, before it can touch the shared area hook or load a second
        // profile.
        if (!table.KeepFirst(this)) return;
        // Needed just once per object, so a repeated Prepare on the registered instance skips it.
        if (!wasInstance) GameObject.DontDestroyOnLoad(GameObject);
        // The delegate looks up Instance whenever it is called instead of capturing this object,
        // so it follows the registered profile. Without one it gives -1, the same value
        // selectedAreaId starts with.
        LocationLibrary.SelectedArea = static () => Instance?.selectedAreaId ?? -1;
        nativeResX = GraphicsSettings.ScreenWidth;
        nativeResY = GraphicsSettings.ScreenHeight;
        androidSDKLevel = UsefulStuff.GetSDKLevel();
        Log.Info("Android SDK: ", androidSDKLevel);
        // Runs last, so the stored profile is read with the object registered and the screen size
        // and API level already filled in.
        Load();
    }

    /// <summary>
    /// Uses TryCurrent, unlike Prepare, so that teardown does nothing when no service table exists
    /// any more.
    /// </summary>
    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    // ---- computed members ----

    /// <summary>The living profile object of the run, set when the profile object is created (null before).</summary>
    public static Player Instance => ServiceTable.TryCurrent?.Get<Player>()!;

    /// <summary>The reached area, at most the last area id (0 to 49 even when every area is unlocked).</summary>
    public int ReachedAreaIdSafe => Math.Min(reachedAreaId, maxAreaId);

    /// <summary>Life in whole percent, rounded toward zero, followed by "%".</summary>
    public string LifeString => (life / 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>The number of missions completed in an area.</summary>
    public int GetAreaLevel(int areaId) => areaLevels[areaId];

    /// <summary>Missions per area of the progression in use: 6 short, 10 long.</summary>
    public int MissionsPerLocation => isShortProgression ? missionsPerLocationShort : missionsPerLocation;

    /// <summary>An advertising consent answer has been given.</summary>
    public bool GDPRAccepted => gdprAds >= 0;

    /// <summary>Whether the game runs on iOS; this build runs on Android and desktops.</summary>
    public bool IsIOS => false;

    /// <summary>The current save version, 34.</summary>
    public int Version => version;

    /// <summary>The save version found by the last load (0 when none), raised once migrated.</summary>
    public int InitialVersion => initialVersion;

    /// <summary>The highest owned weapon position, 0 when none is owned.</summary>
    public int GetLatestWeaponId()
    {
        // Walks down from the top and stops at the first owned entry, so gaps do not matter: with
        // 0, 1 and 5 owned the result is 5.
        for (int i = inventoryWeapons.Length - 1; i >= 0; i--)
            if (inventoryWeapons[i] > 0) return i;
        // The same answer as when weapon 0 is the only one owned; call CheckWeapon(0) to tell the
        // two apart.
        return 0;
    }

    // ---- accessors: limits ----

    public int MaxAreaId => maxAreaId;
    public int CappedAreaId => cappedAreaId;
    public int CappedWeaponCount => cappedWeaponCount;
    public int LifeMax => lifeMax;
    public int NativeResX => nativeResX;
    public int NativeResY => nativeResY;

    // ---- accessors: run-time and mission selection ----

    public int SelectedAreaId { get => selectedAreaId; set => selectedAreaId = value; }
    public int LastAreaId { get => lastAreaId; set => lastAreaId = value; }
    public int LastSceneVariant { get => lastSceneVariant; set => lastSceneVariant = value; }
    public bool DefenseFailed { get => defenseFailed; set => defenseFailed = value; }
    public int LastAccessedWeapon { get => lastAccessedWeapon; set => lastAccessedWeapon = value; }
    public bool GodMode { get => godMode; set => godMode = value; }

    // ---- accessors: identity, time stamps and progression ----

    public string FacebookToken { get => facebookToken; set => facebookToken = value; }
    public string AppleUserId { get => appleUserId; set => appleUserId = value; }
    public string AppleToken { get => appleToken; set => appleToken = value; }
    public DateTime SaveDate => saveDate;
    public DateTime InstallDate => installDate;
    public int Day => day;
    public int ReachedAreaId => reachedAreaId;
    /// <summary>
    /// Returns the live array, as the other array and list accessors do. Without a setter the array
    /// cannot be replaced from outside, but a caller that writes to an element changes the profile
    /// directly; copy it first if a snapshot is needed.
    /// </summary>
    public int[] AreaLevels => areaLevels;
    public List<int>[] MissionTimesPlayed => missionTimesPlayed;
    public int TotalMissionsPlayed => totalMissionsPlayed;
    public int CappedAreaNotificationShown { get => cappedAreaNotificationShown; set => cappedAreaNotificationShown = value; }
    public int CurLevel => curLevel;
    public float CurXP => curXP;
    public float OverallXP => overallXP;
    public float MissionGeneratedXP => missionGeneratedXP;
    public float CrateGeneratedXp => crateGeneratedXP;
    public float UpgradeGeneratedXp => upgradeGeneratedXP;
    public float ChallengeGeneratedXp => challengeGeneratedXP;

    // ---- accessors: weapons, currencies and totals ----

    public int Weapon0Id => weapon0Id;
    /// <summary>
    /// Read-only so that changes pass through EquipWeapon and LockWeapon, which hold the slot
    /// rules. May be -1, so check it before using it as an array index.
    /// </summary>
    public int Weapon1Id => weapon1Id;
    public int[] InventoryWeapons => inventoryWeapons;
    public int TotalWeaponsUnlocked { get => totalWeaponsUnlocked; set => totalWeaponsUnlocked = value; }
    public int Score => score;
    /// <summary>
    /// The currencies have no setter because a change involves more than the number: the balance
    /// check, the tally and the change event, as in SpendSoftCurrency.
    /// </summary>
    public int SoftCurrency => softCurrency;
    public int HardCurrency => hardCurrency;
    public int PremiumCurrency => premiumCurrency;
    public int Kills => kills;
    public int Shots => shots;
    public int ShotsMissed => shotsMissed;
    public int ShotsHeadshots => shotsHeadshots;
    public int Life => life;
    public bool IsPayer { get => isPayer; set => isPayer = value; }
    public int TotalPurchases { get => totalPurchases; set => totalPurchases = value; }
    public DateTime LastPurchaseTime { get => lastPurchaseTime; set => lastPurchaseTime = value; }
    public int SpecialOfferShown { get => specialOfferShown; set => specialOfferShown = value; }
    public int SpecialOfferId { get => specialOfferId; set => specialOfferId = value; }
    public float SpecialOfferDiscount { get => specialOfferDiscount; set => specialOfferDiscount = value; }
    public DateTime SpecialOfferTime { get => specialOfferTime; set => specialOfferTime = value; }
    public bool SpecialOfferPurchased { get => specialOfferPurchased; set => specialOfferPurchased = value; }

    // ---- accessors: crates, attacks, challenges, collectibles ----

    public int NextCrateMissionCount { get => nextCrateMissionCount; set => nextCrateMissionCount = value; }
    public List<int> CrateRewardList { get => crateRewardList; set => crateRewardList = value; }
    public DateTime FreeCrateTime { get => freeCrateTime; set => freeCrateTime = value; }
    public bool FreeCrateReportedToAnalytics { get => freeCrateReportedToAnalytics; set => freeCrateReportedToAnalytics = value; }
    public int LocationUnderAttack { get => locationUnderAttack; set => locationUnderAttack = value; }
    public DateTime LocationUnderAttackTime { get => locationUnderAttackTime; set => locationUnderAttackTime = value; }
    public int[] DailyChallengesIds => dailyChallengesIds;
    public int[] DailyChallengesProgress => dailyChallengesProgress;
    public int[] DailyChallengesWeaponIds => dailyChallengesWeaponIds;
    public int[] GeneralChallengesProgress => generalChallengesProgress;
    public int[] GeneralChallengesTierProgress => generalChallengesTierProgress;
    public DateTime DailyChallengeCompletedTime { get => dailyChallengeCompletedTime; set => dailyChallengeCompletedTime = value; }
    public int TotalDailyChallengesCompleted { get => totalDailyChallengesCompleted; set => totalDailyChallengesCompleted = value; }
    public int CurDailyChallengesCompleted { get => curDailyChallengesCompleted; set => curDailyChallengesCompleted = value; }
    public int TotalGeneralChallengesCompleted { get => totalGeneralChallengesCompleted; set => totalGeneralChallengesCompleted = value; }
    /// <summary>
    /// The setter keeps the given array itself, not a copy, and does not check its length. A
    /// shorter array makes the higher ids read as not found.
    /// </summary>
    public bool[] Collectibles { get => collectibles; set => collectibles = value; }

    // ---- accessors: tutorials, notifications, achievements, consent, promotion, variants ----

    public int[] TutorialProgress { get => tutorialProgress; set => tutorialProgress = value; }
    public int TutorialTabState { get => tutorialTabState; set => tutorialTabState = value; }
    public int[] Notifications { get => notifications; set => notifications = value; }
    public bool DeviceNotificationsSuggested { get => deviceNotificationsSuggested; set => deviceNotificationsSuggested = value; }
    public int DeviceNotificationsDenied { get => deviceNotificationsDenied; set => deviceNotificationsDenied = value; }
    public int[] AchievementsList { get => achievements; set => achievements = value; }
    public bool AchievementsGooglePlaySignInDeclined { get => achievementsGooglePlaySignInDeclined; set => achievementsGooglePlaySignInDeclined = value; }
    public int GDPRUser { get => gdprEUUser; set => gdprEUUser = value; }
    public bool GdprPromptShown { get => gdprPromptShown; set => gdprPromptShown = value; }
    public int GdprAds { get => gdprAds; set => gdprAds = value; }
    public int GdprAnalytics { get => gdprAnalytics; set => gdprAnalytics = value; }
    public int GdprDebugUser { get => gdprDebugUser; set => gdprDebugUser = value; }
    public int GdprLogToAnalytics { get => gdprLogToAnalytics; set => gdprLogToAnalytics = value; }
    public string Currency { get => currency; set => currency = value; }
    public int CrossPromotionDisabled { get => crossPromotionDisabled; set => crossPromotionDisabled = value; }
    public int CrossPromotionBannerShown { get => crossPromotionBannerShown; set => crossPromotionBannerShown = value; }
    public int CrossPromotionSessions { get => crossPromotionSessions; set => crossPromotionSessions = value; }
    public DateTime CrossPromotionFirstShow { get => crossPromotionFirstShow; set => crossPromotionFirstShow = value; }
    public bool RateUsShown { get => rateUsShown; set => rateUsShown = value; }
    public int ABCDProgressionType { get => abcdProgressionType; set => abcdProgressionType = value; }
    /// <summary>
    /// Assigning switches MissionsPerLocation between 6 and 10 at once, but does not touch
    /// ProgressionBalance, which is filled during a load.
    /// </summary>
    public bool IsShortProgression { get => isShortProgression; set => isShortProgression = value; }
    public int ZombiesSpeedBoost { get => zombiesSpeedBoost; set => zombiesSpeedBoost = value; }
    public int MissionAdTest { get => missionAdTest; set => missionAdTest = value; }
    public bool IsInterstitialsDisabled => isInterstitialsDisabled;
    public int AndroidSDKLevel => androidSDKLevel;

    // ---- accessors: round earnings ----

    public float RoundXP => roundXP;
    public int RoundSoftCurrency => roundSoftCurrency;
    public int RoundHardCurrency => roundHardCurrency;

    // ---- accessors: debug tallies ----

    public int DebugSupplyCrates { get => debugSupplyCrates; set => debugSupplyCrates = value; }
    public int DebugDailyCrates { get => debugDailyCrates; set => debugDailyCrates = value; }
    public int DebugSCTotal { get => debugSCTotal; set => debugSCTotal = value; }
    public int DebugSCMissions { get => debugSCMissions; set => debugSCMissions = value; }
    public int DebugSCSupplyCrates { get => debugSCSupplyCrates; set => debugSCSupplyCrates = value; }
    public int DebugSCDailyCrates { get => debugSCDailyCrates; set => debugSCDailyCrates = value; }
    public int DebugSCChallenges { get => debugSCChallenges; set => debugSCChallenges = value; }
    public int DebugSCDoubling { get => debugSCDoubling; set => debugSCDoubling = value; }
    public int DebugHCTotal { get => debugHCTotal; set => debugHCTotal = value; }
    public int DebugHCSupplyCrates { get => debugHCSupplyCrates; set => debugHCSupplyCrates = value; }
    public int DebugHCDailyCrates { get => debugHCDailyCrates; set => debugHCDailyCrates = value; }
    public int DebugHCChallenges { get => debugHCChallenges; set => debugHCChallenges = value; }
    public int DebugHCDoubling { get => debugHCDoubling; set => debugHCDoubling = value; }
    public int DebugPCTotal { get => debugPCTotal; set => debugPCTotal = value; }
    public float DebugXPTotal { get => debugXPTotal; set => debugXPTotal = value; }
    public float DebugXPMissions { get => debugXPMissions; set => debugXPMissions = value; }
    public float DebugXPUnderAttack { get => debugXPUnderAttack; set => debugXPUnderAttack = value; }
    public float DebugXPSupplyCrates { get => debugXPSupplyCrates; set => debugXPSupplyCrates = value; }
    public float DebugXPDailyCrates { get => debugXPDailyCrates; set => debugXPDailyCrates = value; }
    public float DebugXPChallenges { get => debugXPChallenges; set => debugXPChallenges = value; }
    public float DebugXPWeaponUpgrades { get => debugXPWeaponUpgrades; set => debugXPWeaponUpgrades = value; }
    public float DebugXPWeaponPurchase { get => debugXPWeaponPurchase; set => debugXPWeaponPurchase = value; }
    public float DebugXPDoubling { get => debugXPDoubling; set => debugXPDoubling = value; }
    public int DebugLocalNotificationStep { get => debugLocalNotificationStep; set => debugLocalNotificationStep = value; }
    public float DebugTimeInMissions { get => debugTimeInMissions; set => debugTimeInMissions = value; }

    // ---- accessors: events ----

    public OnStatChanged? OnLifeChangedCallback { get => onLifeChangedCallback; set => onLifeChangedCallback = value; }
    /// <summary>
    /// Listeners should be added with += and removed with -=, which read the delegate, combine and
    /// write it back. A plain assignment from outside is allowed here, unlike with a C# event, and
    /// drops the listeners already attached.
    /// </summary>
    public OnStatChanged? OnLevelChangedCallback { get => onLevelChangedCallback; set => onLevelChangedCallback = value; }
    public OnStatChanged? OnSoftCurrencyChangedCallback { get => onSoftCurrencyChangedCallback; set => onSoftCurrencyChangedCallback = value; }
    public OnStatChanged? OnHardCurrencyChangedCallback { get => onHardCurrencyChangedCallback; set => onHardCurrencyChangedCallback = value; }
    public OnStatChanged? OnPremiumCurrencyChangedCallback { get => onPremiumCurrencyChangedCallback; set => onPremiumCurrencyChangedCallback = value; }
}
