/*
 * Checks that one damaged preference entry costs only that entry when a profile is loaded. Each
 * row of Damage names a key, an action that spoils its stored value and the log line expected for
 * it. The theory saves a good profile through one Player, spoils the entry, then loads through a
 * second Player, so what it checks has come from the store. Neighbouring values, array lengths and
 * the spoiled key itself are then compared.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Tests.Profile;

public class CorruptEntryTests : ProfileTestEnvironment
{
    /// <summary>
    /// The damage is an Action because it has to run after the test has saved a good profile; done
    /// while the rows are built, it would be overwritten by Save.
    /// </summary>
    public static IEnumerable<object[]> Damage() => new[]
    {
        new object[] { "areaLevels", (Action)(() => PlayerPrefs.SetString("areaLevels", "%%% not base64 %%%")), "Corrupt preference file for areaLevels" },
        new object[] { "areaLevels", (Action)(() => PlayerPrefs.SetString("areaLevels", "AQEAAA==")), "Corrupt preference file for areaLevels" },
        new object[] { "areaLevels", (Action)(() => PlayerPrefs.SetString("areaLevels", "AgAAAAA=")), "areaLevels is not a Int32 array" },
        new object[] { "areaLevels", (Action)(() => PlayerPrefs.SetInt("areaLevels", 5)), "default used for areaLevels" },
        new object[] { "collectibles", (Action)(() => PlayerPrefs.SetString("collectibles", "AgMAAA==")), "Corrupt preference file for collectibles" },
        new object[] { "collectibles", (Action)(() => PlayerPrefs.SetString("collectibles", "AQEAAAD/////")), "collectibles is not a boolean array" },
        new object[] { "curLevel", (Action)(() => PlayerPrefs.SetString("curLevel", "twelve")), "default used for curLevel" },
        new object[] { "curXP", (Action)(() => PlayerPrefs.SetInt("curXP", 3)), "default used for curXP" },
        new object[] { "installDate", (Action)(() => PlayerPrefs.SetString("installDate", "last tuesday")), "default used for installDate" },
        new object[] { "installDate", (Action)(() => PlayerPrefs.SetString("installDate", "9223372036854775807")), "default used for installDate" },
        new object[] { "currency", (Action)(() => PlayerPrefs.SetInt("currency", 1)), "default used for currency" },
        new object[] { "isPayer", (Action)(() => PlayerPrefs.SetString("isPayer", "yes")), "default used for isPayer" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void OneDamagedEntryIsReadAsAbsentAndEverythingElseLoads(string key, Action damage, string line)
    {
        var p = NewPlayer();
        p.Load();
        // 6 differs from the 0 a defaulted level gets, so the check further down can tell a loaded
        // array from a replaced one.
        p.AreaLevels[4] = 6;
        p.Save();
        // Written past the Player, after Save, so only a real read of the store can produce these
        // three values.
        PlayerPrefs.SetInt("SoftCurrency", 4321);
        PlayerPrefs.SetInt("reachedAreaId", 5);
        PlayerPrefs.SetInt("days", 8);
        damage();
        // Drops what the first load and save logged, so the single expected line must come from
        // the second load.
        Log.ClearCaptured();

        var loaded = NewPlayer();
        loaded.Load();

        Assert.Single(Lines(line));
        Assert.Equal(4321, loaded.SoftCurrency);
        Assert.Equal(5, loaded.ReachedAreaId);
        Assert.Equal(8, loaded.Day);
        Assert.Equal(128, loaded.AreaLevels.Length);
        Assert.Equal(10, loaded.Collectibles.Length);
        // If areaLevels is the damaged key, element 4 falls back to 0; for the other keys the
        // saved 6 must survive.
        Assert.Equal(key == "areaLevels" ? 0 : 6, loaded.AreaLevels[4]);
        Assert.Equal(key == "installDate" ? FixedNow : p.InstallDate, loaded.InstallDate);
        // the damaged entry stays as it was: nothing is reset or rewritten
        Assert.True(PlayerPrefs.HasKey(key));
        Assert.Equal(1, PlayerPrefs.GetInt("playerExists"));
    }
}
