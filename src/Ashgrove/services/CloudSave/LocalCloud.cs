using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The cloud the desktop stand-ins share: one owner-only file in the data folder holding each
/// account's per-user data and the logins that lead to it. Each sign-in stand-in has one account
/// on this computer; it issues a fresh random token at every sign-in, and only the token's SHA-256
/// digest is kept here, so the file never holds a credential. Account names are the stand-ins'
/// own constants and nothing read from the file becomes a path. The file outlives a reset of the
/// local data, as a real cloud would. A file that cannot be read is left untouched and the cloud
/// counts as unreachable.
/// </summary>
public static class LocalCloud
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "cloud.json";

    /// <summary>The accounts of the two sign-in stand-ins.</summary>
    public const string FacebookAccount = "facebook:this-computer", AppleAccount = "apple:this-computer";

    /// <summary>The Apple user id the sign-in stand-in reports.</summary>
    public const string AppleUserId = "000001.this-computer";

    /// <summary>Most keys and longest text an account keeps.</summary>
    public const int MostKeys = 16, LongestValue = 256 * 1024;

    // Logins kept for one account: the newest ones (older tokens stop working, as they expire elsewhere).
    private const int MostLoginsPerAccount = 8;

    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    /// <summary>The file's content.</summary>
    public sealed class Contents
    {
        [JsonPropertyName("logins")] public Dictionary<string, string> Logins { get; set; } = new(StringComparer.Ordinal);

        [JsonPropertyName("accounts")] public Dictionary<string, Dictionary<string, string>> Accounts { get; set; } = new(StringComparer.Ordinal);
    }

    /// <summary>The cloud as stored (empty when there is no file yet), or null when the file cannot be read.</summary>
    public static Contents? Read()
    {
        string? text = DataFiles.ReadAllText(FileName);
        if (text == null) return DataFiles.Exists(FileName) ? null : new Contents();
        try
        {
            var read = JsonSerializer.Deserialize<Contents>(text, json);
            if (read?.Logins == null || read.Accounts == null || read.Accounts.Values.Any(a => a == null)) throw new JsonException("missing entries");
            return new Contents
            {
                Logins = new Dictionary<string, string>(read.Logins, StringComparer.Ordinal),
                Accounts = read.Accounts.ToDictionary(a => a.Key, a => new Dictionary<string, string>(a.Value, StringComparer.Ordinal), StringComparer.Ordinal),
            };
        }
        catch (JsonException e)
        {
            Log.Error("Local cloud file unreadable, left as it is: ", e.Message);
            return null;
        }
    }

    /// <summary>Replaces the file; false when it could not be written.</summary>
    public static bool Write(Contents contents) => DataFiles.WriteAllText(FileName, JsonSerializer.Serialize(contents, json));

    /// <summary>The digest under which a token's login is kept.</summary>
    public static string Digest(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// A fresh random token that logs in to <paramref name="account"/> from now on, or null when
    /// the cloud cannot be written.
    /// </summary>
    public static string? IssueToken(string account)
    {
        var contents = Read();
        if (contents == null) return null;
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var mine = contents.Logins.Where(l => l.Value == account).Select(l => l.Key).ToList();
        // Dictionary order is insertion order here: the oldest logins go first.
        for (int i = 0; i <= mine.Count - MostLoginsPerAccount; i++) contents.Logins.Remove(mine[i]);
        contents.Logins[Digest(token)] = account;
        return Write(contents) ? token : null;
    }
}
