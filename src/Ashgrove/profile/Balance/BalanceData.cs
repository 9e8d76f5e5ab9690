using System.Text.Json;
using System.Text.Json.Nodes;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// Loads the balance assets from the JSON files of the balance folder, checks them and publishes the
/// shared instances. A missing file or table, a bad reference, a table of the wrong length or a value a
/// rule would divide by zero with is reported as one line naming the file and the row; nothing is
/// published unless the whole set is sound.
/// </summary>
public static class BalanceData
{
    public const string WeaponsFile = "weapons.json";
    public const string EnemiesFile = "enemies.json";
    public const string LocationsFile = "locations.json";
    public const string BoostersFile = "boosters.json";
    public const string ProgressionMainFile = "progression_main.json";
    public const string ProgressionShortFile = "progression_short.json";
    public const string ProgressionLongFile = "progression_long.json";
    public const string ChallengesFile = "challenges.json";
    public const string TutorialsFile = "tutorials.json";

    /// <summary>The balance folder shipped beside the game: data/balance under the program folder.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data", "balance");

    /// <summary>The set the run's last successful <see cref="LoadAll"/> published, or null.</summary>
    public static BalanceSet? Current => ServiceTable.TryCurrent?.Get<BalanceSet>();

    /// <summary>The short progression variant of the published set (never the shared instance).</summary>
    public static ProgressionBalance? ProgressionShort => Current?.ProgressionShort;

    /// <summary>The long progression variant of the published set (never the shared instance).</summary>
    public static ProgressionBalance? ProgressionLong => Current?.ProgressionLong;

    /// <summary>
    /// Loads, checks and publishes every balance asset of a folder. Returns the errors found (empty when
    /// the set was published); each error is also logged.
    /// </summary>
    public static IReadOnlyList<string> LoadAll(string balanceDir)
    {
        var errors = new List<string>();
        var set = Load(balanceDir, errors);
        if (set != null && errors.Count == 0) Publish(set, balanceDir);
        else
        {
            foreach (var e in errors) Log.Error("Balance data: ", e);
        }
        return errors;
    }

    /// <summary>Publishes a checked set in the run's table: every asset's instance and <see cref="Current"/>.</summary>
    public static void Publish(BalanceSet set, string balanceDir)
    {
        set.Publish();
        ServiceTable.Current.Set(set);
        Log.Info("Balance data loaded: ", balanceDir);
    }

    /// <summary>Loads the shipped balance folder (see <see cref="DefaultDirectory"/>).</summary>
    public static IReadOnlyList<string> LoadDefault() => LoadAll(DefaultDirectory);

    /// <summary>
    /// Loads and checks every asset of a folder without publishing anything. Errors are appended to
    /// <paramref name="errors"/>; the result is null when a file could not be read at all.
    /// </summary>
    public static BalanceSet? Load(string balanceDir, List<string> errors)
    {
        var weapons = ReadAsset<WeaponLibrary>(balanceDir, WeaponsFile, BalanceChecks.CheckWeaponJson, errors);
        var enemies = ReadAsset<EnemyLibrary>(balanceDir, EnemiesFile, BalanceChecks.CheckEnemyJson, errors);
        var locations = ReadAsset<LocationLibrary>(balanceDir, LocationsFile, BalanceChecks.CheckLocationJson, errors);
        var boosters = ReadAsset<BoosterLibrary>(balanceDir, BoostersFile, BalanceChecks.CheckBoosterJson, errors);
        var main = ReadAsset<ProgressionBalance>(balanceDir, ProgressionMainFile, BalanceChecks.CheckProgressionJson, errors);
        var shortP = ReadAsset<ProgressionBalance>(balanceDir, ProgressionShortFile, BalanceChecks.CheckProgressionJson, errors);
        var longP = ReadAsset<ProgressionBalance>(balanceDir, ProgressionLongFile, BalanceChecks.CheckProgressionJson, errors);
        var challenges = ReadAsset<ChallengeLibrary>(balanceDir, ChallengesFile, BalanceChecks.CheckChallengeJson, errors);
        var tutorials = ReadAsset<TutorialLibrary>(balanceDir, TutorialsFile, TutorialChecks.CheckTutorialJson, errors);

        if (weapons != null) BalanceChecks.CheckWeapons(weapons, WeaponsFile, errors);
        if (enemies != null) BalanceChecks.CheckEnemies(enemies, EnemiesFile, errors);
        if (locations != null) BalanceChecks.CheckLocations(locations, LocationsFile, errors);
        if (boosters != null) BalanceChecks.CheckBoosters(boosters, BoostersFile, errors);
        if (main != null) BalanceChecks.CheckProgression(main, ProgressionMainFile, ProgressionKind.Main, errors);
        if (shortP != null) BalanceChecks.CheckProgression(shortP, ProgressionShortFile, ProgressionKind.Short, errors);
        if (longP != null) BalanceChecks.CheckProgression(longP, ProgressionLongFile, ProgressionKind.Long, errors);
        if (challenges != null) BalanceChecks.CheckChallenges(challenges, ChallengesFile, errors);
        if (tutorials != null) TutorialChecks.CheckTutorials(tutorials, TutorialsFile, errors);

        if (weapons == null || enemies == null || locations == null || boosters == null || main == null || shortP == null || longP == null
            || challenges == null || tutorials == null)
            return null;
        return new BalanceSet
        {
            Weapons = weapons,
            Enemies = enemies,
            Locations = locations,
            Boosters = boosters,
            ProgressionMain = main,
            ProgressionShort = shortP,
            ProgressionLong = longP,
            Challenges = challenges,
            Tutorials = tutorials,
        };
    }

    private static T? ReadAsset<T>(string dir, string file, Action<JsonObject, string, List<string>> checkShape, List<string> errors) where T : class
    {
        // Only a regular file of a few megabytes is read: a pipe, device or huge file is one error line.
        string? text = ShippedData.ReadText(dir, file, out string? problem);
        if (text == null)
        {
            errors.Add($"{file}: {problem}");
            return null;
        }

        JsonNode? node;
        try
        {
            node = BalanceJson.ParseWithoutNotes(text);
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: not valid JSON (line {e.LineNumber + 1}): {FirstSentence(e.Message)}");
            return null;
        }
        if (node is not JsonObject root)
        {
            errors.Add($"{file}: the file must hold one JSON object");
            return null;
        }

        int before = errors.Count;
        BalanceChecks.CheckNumbers(root, file, errors);
        checkShape(root, file, errors);
        if (errors.Count > before) return null;

        try
        {
            return root.Deserialize<T>(BalanceJson.Options) ?? throw new JsonException("empty asset");
        }
        catch (JsonException e)
        {
            string where = string.IsNullOrEmpty(e.Path) ? "" : " at " + e.Path;
            errors.Add($"{file}: wrong value{where}: {FirstSentence(e.Message)}");
            return null;
        }
        catch (InvalidOperationException e)
        {
            errors.Add($"{file}: {FirstSentence(e.Message)}");
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        int i = message.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message.TrimEnd('.');
    }
}
