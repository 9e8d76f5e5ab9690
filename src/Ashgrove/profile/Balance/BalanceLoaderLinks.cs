using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// Where the balance sheets are downloaded from: one link per kind, a setting of the options file
/// in the data folder ("options.json"), under "BalanceSheets":
/// <code>{ "BalanceSheets": { "Weapons": "https://…/Weapons.csv", "Progression": "…", "Enemies": "…" } }</code>
/// Other sections of the file are left to their readers. No file, no section or an empty link
/// means no download for that kind.
/// </summary>
public sealed class BalanceLoaderLinks
{
    /// <summary>The options file in the data folder.</summary>
    public const string OptionsFile = "options.json";

    /// <summary>The section of the options file that holds the links.</summary>
    public const string Section = "BalanceSheets";

    // The options file is a few lines; anything far larger is not one.
    private const int MaxOptionsChars = 64 * 1024;

    private readonly string?[] links = new string?[3];

    /// <summary>Links given in code (tests, tools), in the order of the kinds; null or empty for none.</summary>
    public BalanceLoaderLinks(string? weapons = null, string? progression = null, string? enemies = null)
    {
        links[(int)BalanceLoader.BalanceDataType.Weapons] = weapons;
        links[(int)BalanceLoader.BalanceDataType.Progression] = progression;
        links[(int)BalanceLoader.BalanceDataType.Enemies] = enemies;
    }

    /// <summary>The link of a kind, or null when none is set.</summary>
    public string? For(BalanceLoader.BalanceDataType type)
    {
        int i = (int)type;
        return i >= 0 && i < links.Length && !string.IsNullOrWhiteSpace(links[i]) ? links[i]!.Trim() : null;
    }

    /// <summary>True when at least one kind has a link.</summary>
    public bool Any => links.Any(l => !string.IsNullOrWhiteSpace(l));

    /// <summary>The links of the data folder's options file; none when it is absent or unreadable (reported once).</summary>
    public static BalanceLoaderLinks Read()
    {
        if (!DataFiles.Exists(OptionsFile)) return new BalanceLoaderLinks();
        string? text = DataFiles.ReadAllText(OptionsFile);
        if (text == null) return new BalanceLoaderLinks();
        if (text.Length > MaxOptionsChars)
        {
            Log.Error("Options file too large, balance sheet links ignored: ", OptionsFile);
            return new BalanceLoaderLinks();
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(Section, out var section))
                return new BalanceLoaderLinks();
            if (section.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Options file: \"" + Section + "\" must be an object of links, ignored");
                return new BalanceLoaderLinks();
            }
            return new BalanceLoaderLinks(Link(section, "Weapons"), Link(section, "Progression"), Link(section, "Enemies"));
        }
        catch (JsonException e)
        {
            Log.Error("Options file is not valid JSON, balance sheet links ignored: ", e.Message);
            return new BalanceLoaderLinks();
        }
    }

    private static string? Link(JsonElement section, string kind) =>
        section.TryGetProperty(kind, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
