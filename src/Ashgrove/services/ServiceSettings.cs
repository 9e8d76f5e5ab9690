using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Services;

/// <summary>
/// The keys, identifiers and links of the outside services, and the switches of their desktop
/// stand-ins. The identifiers the game ships with are read from data/services/identifiers.json;
/// the player's own file "services.json" in the data folder may override any of them, holds the
/// keys that never go into the repository (the attribution developer key) and switches the
/// stand-ins (read again at most once a second, so a switch can be flipped while the game runs).
/// One per run, in the run's table; tests put their own there.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The settings file in the data folder.</summary>
    public const string FileName = "services.json";

    /// <summary>The shipped folder and file of the identifiers.</summary>
    public const string ShippedFolder = "services", ShippedFile = "identifiers.json";

    private const float RereadSeconds = 1f;

    private StandInSwitches switches = new();
    private bool readsFile;
    private float lastRead = float.NegativeInfinity;
    private string? lastText;

    /// <summary>The advertisement mediation's application keys (8 hexadecimal digits each).</summary>
    public string AdsAndroidAppKey { get; set; } = "";
    public string AdsIOSAppKey { get; set; } = "";

    /// <summary>The outside analytics service's key (20 upper-case letters and digits); empty unless the data folder's file sets it.</summary>
    public string AnalyticsApiKey { get; set; } = "";

    /// <summary>The attribution service's developer key; empty unless the data folder's file sets it.</summary>
    public string AttributionDeveloperKey { get; set; } = "";

    /// <summary>The store application id the attribution service is started with.</summary>
    public string AttributionStoreAppId { get; set; } = "";

    /// <summary>The Android store's address, e.g. "https://store.example".</summary>
    public string AndroidStore { get; set; } = "";

    /// <summary>This game's Android store id and App Store page.</summary>
    public string GameAndroidId { get; set; } = "";
    public string GameIOSPage { get; set; } = "";

    /// <summary>The promoted product's Android store id and App Store page.</summary>
    public string PromotedAndroidId { get; set; } = "";
    public string PromotedIOSPage { get; set; } = "";

    /// <summary>The maker's App Store provider number.</summary>
    public string AppStoreProviderToken { get; set; } = "";

    /// <summary>Where contact-support mails go.</summary>
    public string SupportAddress { get; set; } = "";

    /// <summary>The run's settings: loaded on first use (a fresh load each call without a running host).</summary>
    public static ServiceSettings Current => ServiceTable.TryCurrent?.GetOrCreate(Load) ?? Load();

    /// <summary>The stand-ins' switches; a loaded run reads the data folder's file again when a second has passed.</summary>
    public StandInSwitches Switches
    {
        get
        {
            if (readsFile && Time.RealTime - lastRead >= RereadSeconds) RereadSwitches();
            return switches;
        }
        set
        {
            switches = value ?? new StandInSwitches();
            readsFile = false;
        }
    }

    /// <summary>The shipped identifiers with the data folder's file over them.</summary>
    public static ServiceSettings Load()
    {
        var settings = new ServiceSettings { readsFile = true };
        string? shipped = ShippedData.ReadText(ShippedData.FolderOf(ShippedFolder), ShippedFile, out string? error);
        if (shipped == null) Log.Warning("Service identifiers not read: ", error);
        else settings.Apply(shipped, ShippedFile, identifiersOnly: true);
        settings.RereadSwitches();
        settings.CheckKeys();
        return settings;
    }

    /// <summary>Applies one settings text (the file's JSON object); wrong entries are logged and left out.</summary>
    internal void Apply(string text, string source, bool identifiersOnly)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Log.Warning("Service settings not read from " + source + ": ", e.Message);
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Service settings not read from " + source + ": ", "not an object");
                return;
            }
            var next = switches;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (SetIdentifier(entry.Name, entry.Value, source)) continue;
                if (!identifiersOnly && SetSwitch(entry.Name, entry.Value, ref next)) continue;
                Log.Warning("Unknown service setting in " + source + " ignored: ", entry.Name);
            }
            switches = next;
        }
    }

    private void RereadSwitches()
    {
        lastRead = Time.RealTime;
        string? text = DataFiles.ReadAllText(FileName);
        if (text == lastText) return;
        lastText = text;
        switches = new StandInSwitches();
        if (text != null) Apply(text, FileName, identifiersOnly: false);
    }

    private bool SetIdentifier(string name, JsonElement value, string source)
    {
        Action<string>? set = name switch
        {
            "adsAndroidAppKey" => v => AdsAndroidAppKey = v,
            "adsIOSAppKey" => v => AdsIOSAppKey = v,
            "analyticsApiKey" => v => AnalyticsApiKey = v,
            "attributionDeveloperKey" => v => AttributionDeveloperKey = v,
            "attributionStoreAppId" => v => AttributionStoreAppId = v,
            "androidStore" => v => AndroidStore = v,
            "gameAndroidId" => v => GameAndroidId = v,
            "gameIOSPage" => v => GameIOSPage = v,
            "promotedAndroidId" => v => PromotedAndroidId = v,
            "promotedIOSPage" => v => PromotedIOSPage = v,
            "appStoreProviderToken" => v => AppStoreProviderToken = v,
            "supportAddress" => v => SupportAddress = v,
            _ => null,
        };
        if (set == null) return false;
        if (value.ValueKind == JsonValueKind.String) set(value.GetString()!);
        else Log.Warning("Service setting in " + source + " is not a text: ", name);
        return true;
    }

    private static bool SetSwitch(string name, JsonElement value, ref StandInSwitches next)
    {
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        switch (name)
        {
            case "network":
                if (text is "online" or "offline") next = next with { Offline = text == "offline" };
                else Log.Warning("Service setting \"network\" is \"online\" or \"offline\": ", value.ToString());
                return true;
            case "ads":
                AdFill? fill = text switch { "fill" => AdFill.Fill, "no-fill" => AdFill.NoFill, "failing" => AdFill.Failing, _ => null };
                if (fill is AdFill f) next = next with { Ads = f };
                else Log.Warning("Service setting \"ads\" is \"fill\", \"no-fill\" or \"failing\": ", value.ToString());
                return true;
            case "review":
                if (text is "ok" or "failing") next = next with { ReviewFails = text == "failing" };
                else Log.Warning("Service setting \"review\" is \"ok\" or \"failing\": ", value.ToString());
                return true;
            case "forceInterstitials":
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) next = next with { ForceInterstitials = value.GetBoolean() };
                else Log.Warning("Service setting \"forceInterstitials\" is true or false: ", value.ToString());
                return true;
            case "store":
                StoreMode? store = text switch { "online" => StoreMode.Online, "offline" => StoreMode.Offline, "fetch-failing" => StoreMode.FetchFailing, _ => null };
                if (store is StoreMode m) next = next with { Store = m };
                else Log.Warning("Service setting \"store\" is \"online\", \"offline\" or \"fetch-failing\": ", value.ToString());
                return true;
            case "purchases":
                PurchaseMode? purchases = text switch { "ok" => PurchaseMode.Ok, "failing" => PurchaseMode.Failing, "deferred" => PurchaseMode.Deferred, _ => null };
                if (purchases is PurchaseMode p) next = next with { Purchases = p };
                else Log.Warning("Service setting \"purchases\" is \"ok\", \"failing\" or \"deferred\": ", value.ToString());
                return true;
            case "gamesService":
                if (text is "ok" or "failing") next = next with { GamesServiceFails = text == "failing" };
                else Log.Warning("Service setting \"gamesService\" is \"ok\" or \"failing\": ", value.ToString());
                return true;
            case "cloud":
                CloudMode? cloud = text switch
                {
                    "ok" => CloudMode.Ok,
                    "login-failing" => CloudMode.LoginFailing,
                    "token-rejected" => CloudMode.TokenRejected,
                    "download-failing" => CloudMode.DownloadFailing,
                    "upload-failing" => CloudMode.UploadFailing,
                    "ticket-expired" => CloudMode.TicketExpired,
                    _ => null,
                };
                if (cloud is CloudMode c) next = next with { Cloud = c };
                else Log.Warning("Service setting \"cloud\" is \"ok\", \"login-failing\", \"token-rejected\", \"download-failing\", \"upload-failing\" or \"ticket-expired\": ", value.ToString());
                return true;
            case "facebook":
                if (text is "ok" or "init-failing") next = next with { FacebookInitFails = text == "init-failing" };
                else Log.Warning("Service setting \"facebook\" is \"ok\" or \"init-failing\": ", value.ToString());
                return true;
            case "apple":
                AppleSignInMode? apple = text switch { "available" => AppleSignInMode.Available, "unavailable" => AppleSignInMode.Unavailable, "revoked" => AppleSignInMode.Revoked, _ => null };
                if (apple is AppleSignInMode a) next = next with { Apple = a };
                else Log.Warning("Service setting \"apple\" is \"available\", \"unavailable\" or \"revoked\": ", value.ToString());
                return true;
            case "storeCurrency":
                if (text is { Length: 3 } && text.All(char.IsAsciiLetterUpper)) next = next with { StoreCurrency = text };
                else Log.Warning("Service setting \"storeCurrency\" is a currency code such as \"USD\": ", value.ToString());
                return true;
            case "geolocation":
                GeolocationMode? geo = text switch { "california" => GeolocationMode.California, "elsewhere" => GeolocationMode.Elsewhere, "failing" => GeolocationMode.Failing, _ => null };
                if (geo is GeolocationMode g) next = next with { Geolocation = g };
                else Log.Warning("Service setting \"geolocation\" is \"california\", \"elsewhere\" or \"failing\": ", value.ToString());
                return true;
            default:
                return false;
        }
    }

    // The keys are checked for their form only; a key itself is never written to the log.
    private void CheckKeys()
    {
        if (!IsHex(AdsAndroidAppKey, 8)) Log.Warning("Advertisement application key is not 8 hexadecimal digits: ", "adsAndroidAppKey");
        if (AnalyticsApiKey.Length > 0 && !IsAnalyticsKey(AnalyticsApiKey))
        {
            // A key of the wrong form would only be refused by the service: none is used.
            Log.Warning("Analytics key is not 20 upper-case letters and digits, none used: ", "analyticsApiKey");
            AnalyticsApiKey = "";
        }
        if (AttributionDeveloperKey.Length > 0 && (AttributionDeveloperKey.Length != 22 || !AttributionDeveloperKey.All(char.IsAsciiLetterOrDigit)))
            Log.Warning("Attribution developer key is not 22 letters and digits: ", "attributionDeveloperKey");
    }

    /// <summary>20 upper-case letters and digits.</summary>
    public static bool IsAnalyticsKey(string value) =>
        value.Length == 20 && value.All(c => c is >= 'A' and <= 'Z' or >= '0' and <= '9');

    private static bool IsHex(string text, int length) => text.Length == length && text.All(char.IsAsciiHexDigit);
}
