using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// The achievements' ids on each platform, one per kind: settings shipped in
/// data/services/achievements.json ("android" and "ios", each a list in kind order). Kinds the
/// file does not name have the empty id, as do the area kinds that have no achievement on
/// either platform.
/// </summary>
public static class AchievementIds
{
    /// <summary>The shipped file, in the services folder.</summary>
    public const string ShippedFile = "achievements.json";

    /// <summary>How many kinds there are (ids by kind number).</summary>
    public const int KindCount = 22;

    /// <summary>Reads both tables; a missing or broken file leaves every id empty (and says so once).</summary>
    public static (string[] Android, string[] IOS) Load()
    {
        var android = new string[KindCount];
        var ios = new string[KindCount];
        Array.Fill(android, "");
        Array.Fill(ios, "");
        string? text = ShippedData.ReadText(ShippedData.FolderOf(ServiceSettings.ShippedFolder), ShippedFile, out string? error);
        if (text == null)
        {
            Log.Warning("Achievement ids not read: ", error);
            return (android, ios);
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Fill(doc.RootElement, "android", android);
            Fill(doc.RootElement, "ios", ios);
        }
        catch (JsonException e)
        {
            Log.Warning("Achievement ids not read: ", e.Message);
        }
        return (android, ios);
    }

    private static void Fill(JsonElement root, string name, string[] into)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Log.Warning("Achievement ids have no list: ", name);
            return;
        }
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (i >= KindCount) break;
            if (entry.ValueKind == JsonValueKind.String) into[i] = entry.GetString()!;
            else Log.Warning("Achievement id is not a text: ", name + "[" + i + "]");
            i++;
        }
    }
}
