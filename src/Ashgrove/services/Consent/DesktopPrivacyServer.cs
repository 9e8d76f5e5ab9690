using System.Text.Encodings.Web;
using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Services.Consent;

/// <summary>
/// Desktop stand-in of the consent flow's outside services. Nothing leaves the machine: the
/// geolocation answers as the service settings file says ("geolocation": "california", the
/// default, so every player is asked for consent; "elsewhere"; "failing"), the maker's server
/// takes every log, and each request is written as one JSON line to "privacy/requests.jsonl" in
/// the data folder so a player can see what would have been sent. The privacy policy is shown in
/// the game's window (<see cref="DesktopPrivacyPolicyWindow"/>). With "network": "offline" the
/// query and the logs fail.
/// </summary>
public sealed class DesktopPrivacyServer : IPrivacyServer
{
    public const string FolderName = "privacy", FileName = "requests.jsonl";
    private const long MaxBytes = 256 * 1024;

    // Readable lines ("+" in a time, "&" in a query); quotes and control characters are still escaped.
    private static readonly JsonSerializerOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly DataJournal record = RequestRecord();

    /// <summary>The file of requests in the data folder.</summary>
    public static DataJournal RequestRecord() => new(FolderName, FileName, MaxBytes);

    public void QueryRegion(Action<string?> onAnswered)
    {
        var switches = ServiceSettings.Current.Switches;
        string? answer = switches.Offline ? null : switches.Geolocation switch
        {
            GeolocationMode.California => "California",
            GeolocationMode.Elsewhere => "Elsewhere",
            _ => null,
        };
        Record(PrivacyServerRequest.Region, GDPRManager.RegionPath, "", answer ?? "error");
        MainThreadDispatcher.Post(() => onAnswered(answer));
    }

    public void SendLog(string page, string query, Action<bool>? onEnded)
    {
        bool ok = !ServiceSettings.Current.Switches.Offline;
        Record(PrivacyServerRequest.Log, page, query, ok ? "sent" : "error");
        if (onEnded != null) MainThreadDispatcher.Post(() => onEnded(ok));
    }

    public void OpenPrivacyPolicy()
    {
        Record(PrivacyServerRequest.Policy, GDPRManager.PrivacyPolicyPage, "", "shown");
        DesktopPrivacyPolicyWindow.Open();
    }

    private void Record(string kind, string page, string query, string outcome) =>
        record.Append(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = WallClock.Current.Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["request"] = kind,
            ["page"] = page,
            ["query"] = query,
            ["outcome"] = outcome,
        }, LineOptions));
}
