using System.Buffers.Binary;
using System.Globalization;
using System.Reflection;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Profile;

// The local profile: one entry per stored field in the preference store, the login credentials in
// the credential store, and the migration of profiles written by older save versions. Save, Load
// and Reset walk the table of stored fields (Player.StoredFields.cs); the version checks, the
// migrations and the steps a load runs after particular entries are code here.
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

    // Bounds of stored values, from the profile's own limits: the areas, the level cap, full life and
    // the supply-crate counter.
    private const int HighestAreaId = 50, HighestLevel = 50, FullLife = 10000, MostCratesAhead = 3;

    /// <summary>
    /// Most missions a stored profile may claim to have won in one area (far more than anyone
    /// plays); the play lists of older saves are built that long, so this bounds their memory.
    /// </summary>
    internal const int MostAreaMissions = 10_000;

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
        foreach (var field in StoredFields) field.Save(this);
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
            Events?.LogFirstVersionTag(ApplicationVersion);
            FinishAfterReset();
            return;
        }

        bool discard = v switch
        {
            >= 34 => false,
            29 => true,
            27 => Padded(ReadIntArray("inventoryWeapons", 0, 20, 2 * WeaponSlots), 20, 0)[1] <= 0,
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
        foreach (var field in StoredFields) field.Load(this, v);
        // Not stored: every load starts the results screen's offer variant afresh.
        missionAdTest = 1;
    }

    // ---- migrations and load steps (the table names where each runs) ----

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
            // The levels were bounded when they were read; the bound is kept here whoever set them.
            int won = Math.Clamp(areaLevels[i], 0, MostAreaMissions);
            var list = new List<int>(won);
            for (int m = 0; m < won; m++) list.Add(1);
            missionTimesPlayed[i] = list;
        }
    }

    // Before version 33 the weapon list had 20 positions: widened to today's 24.
    private void MigrateWeaponList() => inventoryWeapons = Resized(inventoryWeapons, WeaponSlots);

    // Version 27 numbered the tutorials differently; the ones a returning player has outgrown
    // are marked finished. Older saves' numbering is not known and stays as stored.
    private void MigrateTutorialNumbering(int v)
    {
        if (v != 27) return;
        var old = Padded(tutorialProgress, OldWeaponLevelUp + 1, 0);
        var converted = new int[Math.Max(TutorialSlots, old.Length)];
        converted[NewWeaponSwitch] = old[OldWeaponSwitch];
        converted[NewRanOutOfAmmo] = old[OldRanOutOfAmmo];
        converted[NewWeaponLevelUp] = old[OldWeaponLevelUp];
        foreach (int t in new[] { NewAimAndShoot, NewProgression, NewWeaponUpgrade, NewWeaponPurchase, NewFreeCrate, NewChallenges })
            converted[t] = TutorialFinishedByMigration;
        tutorialProgress = converted;
    }

    // With its tutorials converted, a version 27 player gets the tab state of a returning player.
    private void MigrateTutorialTabState(int v)
    {
        if (v == 27) tutorialTabState = 2;
    }

    // The banner rule counts the session of the run's first load.
    private void CountFirstSession()
    {
        if (crossPromotionSessions == 1 && sessionFirstLoad) crossPromotionSessions = 2;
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

    /// <summary>
    /// Erases what the game keeps in the data folder as after a new install: every stored entry
    /// and login, the gore pictures and the downloaded balance sheets. The running profile stays as
    /// it is in memory.
    /// </summary>
    public static void EraseStoredData()
    {
        PlayerPrefs.DeleteAll();
        foreach (var field in StoredFields)
            if (field.Kind == StoredKind.Credential) SecureStore.DeleteKey(field.Key);
        for (int area = 0; area <= LastGoreArea; area++)
        {
            string gore = "Gore" + area.ToString("00", CultureInfo.InvariantCulture) + ".png";
            if (DataFiles.Exists(gore)) DataFiles.Delete(gore);
        }
        foreach (string sheet in BalanceSheetFiles)
            if (DataFiles.Exists(sheet)) DataFiles.Delete(sheet);
    }

    /// <summary>Erases all local progress and its files, sets a new-game profile and saves it.</summary>
    public void Reset()
    {
        EraseStoredData();

        initialVersion = version;
        // In table order, each computed new-game value comes after what it is computed from: the
        // currencies and XP from the balance, the debug totals from those, the daily set from the
        // owned weapons.
        foreach (var field in StoredFields) field.Reset(this);
        specialOfferPurchased = false;
        missionAdTest = 1;
        damageModifier = 1f;

        Save();
    }

    private void SetNewGameDailyChallenges()
    {
        var (ids, weapons) = ChallengeLibrary.ChooseDailyChallenges(GetLatestWeaponId(), true);
        dailyChallengesIds = Padded(ids.ToArray(), DailySlots, -1);
        dailyChallengesWeaponIds = Padded(weapons.ToArray(), DailySlots, -1);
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

    private static void TooLong(string key, long elements) =>
        Log.Error("Preference entry too long, default used for " + key + ": ", elements);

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
    internal static int[] ReadIntArray(string key, int defaultValue, int size, int longest = int.MaxValue)
    {
        string? text = ReadStringOrNull(key);
        if (text == null) return Filled(size, defaultValue);
        // Base64 of the type byte and four bytes per element: a longer text cannot be a short enough array.
        if (text.Length > ((1 + 4L * longest + 2) / 3) * 4)
        {
            TooLong(key, (text.Length / 4 * 3 - 1) / 4);
            return Filled(size, defaultValue);
        }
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

    internal static bool[] ReadBoolArray(string key, bool defaultValue, int size, int longest = StringDataSaver.MaxBoolArrayCount)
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
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1));
        if (count > longest)
        {
            TooLong(key, count);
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
    internal static bool WriteIntArray(string key, int[] array)
    {
        if (array.Length == 0)
        {
            Log.Error("The " + "Int32" + " array cannot have 0 entries when setting ", key);
            return false;
        }
        PlayerPrefs.SetString(key, StringDataSaver.SetIntArray(array));
        return true;
    }

    internal static bool WriteBoolArray(string key, bool[] array)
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
    internal static string ReadCredential(string key)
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

    internal static T[] Filled<T>(int size, T value)
    {
        var a = new T[size];
        if (!EqualityComparer<T>.Default.Equals(value, default)) Array.Fill(a, value);
        return a;
    }

    /// <summary>The array, or a copy lengthened to size with the given value (never shortened).</summary>
    internal static T[] Padded<T>(T[] array, int size, T value)
    {
        if (array.Length >= size) return array;
        var a = Filled(size, value);
        Array.Copy(array, a, array.Length);
        return a;
    }

    /// <summary>A copy of exactly size elements: cut, or lengthened with zeros.</summary>
    internal static T[] Resized<T>(T[] array, int size)
    {
        var a = new T[size];
        Array.Copy(array, a, Math.Min(size, array.Length));
        return a;
    }
}
