using System.Collections;
using System.Globalization;
using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Net;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// Lets three comma-separated balance sheets replace values of the built-in balance without a new
/// build: the weapons sheet fills the weapon library, the progression sheet the progression balance
/// in use, the enemies sheet the enemy library. A sheet is applied only when the version text in
/// its first cell sorts after the one the asset holds; a downloaded sheet that was applied is kept
/// in the data folder and applied from there at the next start, before the download is tried again.
///
/// A sheet is read into a copy of the asset, checked there with the balance load checks, and only
/// then copied into the live asset (so its version, too, is taken only by a sound sheet): a sheet
/// that does not fit its layout or fails a check changes nothing. A cached sheet that fails is
/// deleted and the download tried. The download links are a setting of the data folder's options
/// file (<see cref="BalanceLoaderLinks"/>); only HTTPS links are followed. A whole-run object.
/// </summary>
public partial class BalanceLoader : Component
{
    /// <summary>The three sheets.</summary>
    public enum BalanceDataType
    {
        Weapons = 0,
        Progression = 1,
        Enemies = 2,
    }

    /// <summary>The kinds' names, as the cache files and links use them.</summary>
    public static readonly IReadOnlyList<string> DataTypeString = new[] { "Weapons", "Progression", "Enemies" };

    /// <summary>Rich-text soft-currency icon with a trailing blank, before a pack's amount.</summary>
    public const string SoftCurrencySprite = "<sprite=\"Icons\" name=\"Currency_Soft\"> ";

    /// <summary>Rich-text premium-currency icon with a trailing blank, before a pack's amount.</summary>
    public const string PremiumCurrencySprite = "<sprite=\"Icons\" name=\"Currency_Premium\"> ";

    /// <summary>Source tags appended to an applied version text: built in, cached file, download.</summary>
    public const string SourceBuiltIn = " [I]", SourceLocal = " [L]", SourceWeb = " [W]";

    /// <summary>The largest sheet read (characters); the real sheets are a few kilobytes.</summary>
    public const int MaxSheetChars = 1 << 20;

    /// <summary>How long a download may take.</summary>
    public const float DownloadTimeoutSeconds = 20f;

    /// <summary>The weapon library the weapons sheet fills (the published one when not set).</summary>
    public WeaponLibrary? WeaponLibrary;
    /// <summary>The progression balance the progression sheet fills (the published main one when not set).</summary>
    public ProgressionBalance? ProgressionBalance;
    /// <summary>The enemy library the enemies sheet fills (the published one when not set).</summary>
    public EnemyLibrary? EnemyLibrary;
    /// <summary>The download links (read from the options file when not set).</summary>
    public BalanceLoaderLinks? Links;
    /// <summary>Load every kind that has a link when the object starts (scene content).</summary>
    public bool LoadOnStart;

    /// <summary>Plain http to this machine is followed too (tests serve sheets on 127.0.0.1).</summary>
    internal bool AllowLoopbackHttp;

    private string weaponDataSource = SourceBuiltIn;
    private bool isInstance;
    private Task downloads = Task.CompletedTask;

    /// <summary>The source tag the next applied sheet takes.</summary>
    public string DataSource => weaponDataSource;

    /// <summary>
    /// Completes once every download started so far has its answer queued for the main thread,
    /// where a later frame applies it (tests wait on it instead of on the clock).
    /// </summary>
    internal Task Downloads => downloads;

    /// <summary>The run's loader, or null.</summary>
    public static BalanceLoader? Instance => ServiceTable.TryCurrent?.Get<BalanceLoader>();

    /// <summary>The cache file of a kind in the data folder: "Balance_" + name + ".csv".</summary>
    public static string CacheFile(BalanceDataType type) => "Balance_" + DataTypeString[(int)type] + ".csv";

    private WeaponLibrary Weapons => WeaponLibrary ?? WeaponLibrary.Instance;
    private ProgressionBalance Progression => ProgressionBalance ?? ProgressionBalance.Instance;
    private EnemyLibrary Enemies => EnemyLibrary ?? EnemyLibrary.Instance;

    protected internal override void Prepare()
    {
        isInstance = ServiceTable.Current.KeepFirst(this);
        if (!isInstance) return;
        // Downloads under way carry on across scene loads.
        GameObject.DontDestroyOnLoad(GameObject);
        Links ??= BalanceLoaderLinks.Read();
    }

    protected internal override void Start()
    {
        if (!isInstance || !LoadOnStart) return;
        var links = Links ?? new BalanceLoaderLinks();
        var missing = new List<string>();
        foreach (BalanceDataType type in Enum.GetValues<BalanceDataType>())
        {
            if (links.For(type) != null) LoadData(type);
            else missing.Add(DataTypeString[(int)type]);
        }
        if (missing.Count == DataTypeString.Count) Log.Info("Balance sheets: no download links set, the built-in balance is used");
        else if (missing.Count > 0) Log.Info("Balance sheets: no download link for " + string.Join(", ", missing) + ", its built-in balance is used");
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    // ---- entry points ----

    /// <summary>Applies the kind's cached sheet (when newer), then starts its download.</summary>
    public void LoadData(BalanceDataType type)
    {
        LoadFromLocal(type);
        StartRoutine(LoadFromWeb(type));
    }

    /// <summary>Applies the kind's cached sheet when there is one and it is newer; a cached sheet that does not fit is deleted.</summary>
    public void LoadFromLocal(BalanceDataType type)
    {
        string file = CacheFile(type);
        if (!DataFiles.Exists(file)) return;
        string? text = DataFiles.ReadAllText(file);
        weaponDataSource = SourceLocal;
        var outcome = text == null ? SheetOutcome.Unfit : Apply(type, text);
        if (outcome != SheetOutcome.Unfit) return;
        // A damaged cache would be refused at every start; without it the download can replace it.
        Log.Warning("Cached balance sheet could not be used and is deleted: ", file);
        DataFiles.Delete(file);
    }

    /// <summary>
    /// Downloads the kind's sheet; a sheet that was applied is cached. A failed or refused download
    /// leaves what is applied and writes nothing.
    /// </summary>
    public IEnumerator LoadFromWeb(BalanceDataType type)
    {
        string name = DataTypeString[(int)type];
        string? link = Links?.For(type);
        string? refusal = LinkRefusal(link);
        if (refusal != null)
        {
            Log.Warning("Error downloading file[" + name + "]: " + refusal);
            yield break;
        }
        HttpResult? result = null;
        var download = HttpRequests.Start(link!, DownloadTimeoutSeconds, r => result = r);
        downloads = Task.WhenAll(downloads, download);
        yield return Wait.Until(() => result != null);
        if (!result!.IsSuccess)
        {
            Log.Warning("Error downloading file[" + name + "]: " + result.Error);
            yield break;
        }
        if (result.Text.Length > MaxSheetChars)
        {
            Log.Warning("Error downloading file[" + name + "]: the sheet is too large (" + result.Text.Length.ToString(CultureInfo.InvariantCulture) + " characters)");
            yield break;
        }
        weaponDataSource = SourceWeb;
        if (LoadAndApplyData(type, result.Text)) SaveToLocal(type, result.Text);
    }

    /// <summary>Applies a sheet's text to its kind's asset; true when it was newer, fitted and was applied.</summary>
    public bool LoadAndApplyData(BalanceDataType type, string text) => Apply(type, text) == SheetOutcome.Applied;

    /// <summary>Writes the kind's cache file whole (a failed write is logged and changes nothing).</summary>
    public void SaveToLocal(BalanceDataType type, string text)
    {
        if (!DataFiles.WriteAllText(CacheFile(type), text)) Log.Warning("Balance sheet applied but not cached: ", CacheFile(type));
    }

    // ---- applying a sheet ----

    private SheetOutcome Apply(BalanceDataType type, string text)
    {
        string what = type switch
        {
            BalanceDataType.Weapons => "Weapon balance",
            BalanceDataType.Progression => "Progression balance",
            BalanceDataType.Enemies => "Enemies balance",
            _ => "",
        };
        if (what.Length == 0) return SheetOutcome.Unfit;
        try
        {
            if (text.Length > MaxSheetChars) throw new FormatException("the sheet is too large");
            var sheet = BalanceLoaderSheet.Parse(text);
            string current = type switch
            {
                BalanceDataType.Weapons => Weapons.BalanceDataVersion,
                BalanceDataType.Progression => Progression.BalanceDataVersion,
                _ => Enemies.BalanceDataVersion,
            };
            if (!IsNewer(current, sheet.Version))
            {
                Log.Info(what + ": Current version newer or up-to-date");
                return SheetOutcome.NotNewer;
            }
            string version = sheet.Version + weaponDataSource;
            var errors = new List<string>();
            switch (type)
            {
                case BalanceDataType.Weapons:
                    var weapons = Staged(Weapons);
                    FillWeapons(weapons, text);
                    weapons.BalanceDataVersion = version;
                    BalanceChecks.CheckWeapons(weapons, CacheFile(type), errors);
                    if (errors.Count == 0) PublishWeapons(weapons);
                    break;
                case BalanceDataType.Progression:
                    var progression = Staged(Progression);
                    FillProgression(progression, sheet);
                    progression.BalanceDataVersion = version;
                    BalanceChecks.CheckProgression(progression, CacheFile(type), progression.IsMain ? ProgressionKind.Main
                        : progression.IsShortProgression ? ProgressionKind.Short : ProgressionKind.Long, errors);
                    if (errors.Count == 0) Progression.PopulateFrom(progression);
                    break;
                default:
                    var enemies = Staged(Enemies);
                    FillEnemies(enemies, sheet);
                    enemies.BalanceDataVersion = version;
                    BalanceChecks.CheckEnemies(enemies, CacheFile(type), errors);
                    if (errors.Count == 0) PublishEnemies(enemies);
                    break;
            }
            if (errors.Count > 0)
            {
                foreach (string e in errors) Log.Error(what + " sheet refused: ", e);
                return SheetOutcome.Unfit;
            }
            Log.Info(what + " sheet applied: ", version);
            return SheetOutcome.Applied;
        }
        catch (FormatException e)
        {
            Log.Error(what + " sheet does not fit, nothing changed: ", e.Message);
            return SheetOutcome.Unfit;
        }
    }

    /// <summary>
    /// True when the sheet's version comes after the asset's: both are cut at their first blank
    /// and compared as text in the culture's order, not as numbers (so "10" comes before "9").
    /// </summary>
    public static bool IsNewer(string assetVersion, string sheetVersion) =>
        string.Compare(FirstPiece(assetVersion), FirstPiece(sheetVersion), StringComparison.CurrentCulture) < 0;

    private static string FirstPiece(string? text)
    {
        text ??= "";
        int blank = text.IndexOf(' ');
        return blank >= 0 ? text[..blank] : text;
    }

    private string? LinkRefusal(string? link)
    {
        if (link == null) return "no download link";
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return "the download link is not a web address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (AllowLoopbackHttp && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return null;
        return "only HTTPS download links are followed";
    }

    // A deep copy of an asset to read a sheet into: the live one is touched only once it passed.
    private static T Staged<T>(T asset) where T : class =>
        JsonSerializer.Deserialize<T>(JsonSerializer.SerializeToUtf8Bytes(asset, BalanceJson.Options), BalanceJson.Options)
        ?? throw new FormatException("the asset could not be copied");

    private enum SheetOutcome
    {
        Applied,
        NotNewer,
        Unfit,
    }
}
