using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Bench;

/// <summary>
/// Rebuilds the weapon rows of a challenge file from its weapon multipliers (the rows without a
/// weapon and the design note stay as they are) and writes the file back.
/// Run with: dotnet run --project bench/Ashgrove.Bench -- challenges data/balance/challenges.json
/// </summary>
public static class ChallengeAuthoring
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: challenges FILE");
            return 2;
        }
        string path = args[0];
        var root = BalanceJson.ParseWithoutNotes(File.ReadAllText(path)) as JsonObject
            ?? throw new JsonException(path + " must hold one JSON object");
        string? note = (JsonNode.Parse(File.ReadAllText(path)) as JsonObject)?["_note"]?.GetValue<string>();
        var lib = root.Deserialize<ChallengeLibrary>(BalanceJson.Options) ?? new ChallengeLibrary();

        lib.AddDailyWeaponChallengesToTheList();
        lib.AddGeneralWeaponChallengesToTheList();

        var output = new JsonObject();
        if (note != null) output["_note"] = note;
        var written = (JsonObject)JsonSerializer.SerializeToNode(lib, BalanceJson.Options)!;
        // A daily row has one target and reward, a general row three of each: each keeps only its own.
        foreach (var row in written["Daily"]!.AsArray()) { row!.AsObject().Remove("Counts"); row.AsObject().Remove("Rewards"); }
        foreach (var row in written["General"]!.AsArray()) { row!.AsObject().Remove("Count"); row.AsObject().Remove("Reward"); }
        foreach (var kv in written.ToList())
        {
            written.Remove(kv.Key);
            output[kv.Key] = kv.Value;
        }
        // Written like the other balance files: one-space indents, plain apostrophes.
        var style = new JsonSerializerOptions(BalanceJson.Options) { IndentSize = 1, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        File.WriteAllText(path, output.ToJsonString(style) + "\n");
        Console.WriteLine($"{path}: {lib.Daily.Length} daily and {lib.General.Length} general rows");
        return 0;
    }
}
