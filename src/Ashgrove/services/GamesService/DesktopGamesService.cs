using System.Globalization;
using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// Desktop stand-in of the games service: a local account whose achievements live in the data
/// folder's <see cref="FileName"/> ("signedIn" and the best percent reported per id). Its
/// catalogue is the game's achievements that have an id. A manual sign-in opens the service's
/// own sign-in sheet (<see cref="DesktopSignInWindow"/>); a silent one succeeds only for an
/// account signed in before. The list is <see cref="DesktopAchievementsWindow"/>. The service
/// settings' "gamesService": "failing" makes every sign-in fail.
/// </summary>
public sealed class DesktopGamesService : IGamesService
{
    /// <summary>The stand-in's record in the data folder.</summary>
    public const string FileName = "games-service.json";

    /// <summary>Real seconds a silent sign-in takes.</summary>
    public const float SignInSeconds = 0.6f;

    private readonly Dictionary<string, double> progress = new();
    private bool accountRemembered;
    private bool loaded;
    private bool activated;
    private DesktopSignInWindow? signInWindow;
    private DesktopAchievementsWindow? listWindow;

    public bool IsSignedIn { get; private set; }

    /// <summary>The ids the service knows, by kind (empty where a kind has none).</summary>
    public IReadOnlyList<string> Catalogue { get; } = AchievementIds.Load().Android;

    /// <summary>The best percent reported for <paramref name="id"/> (0 when none).</summary>
    public double PercentOf(string id)
    {
        Load();
        return progress.TryGetValue(id, out double p) ? p : 0.0;
    }

    public void Activate()
    {
        if (activated) return;
        activated = true;
        Log.Info("Games service activated (desktop stand-in)");
    }

    public void Authenticate(bool manual, Action<SignInStatus> onResult)
    {
        Load();
        if (ServiceSettings.Current.Switches.GamesServiceFails)
        {
            Later(SignInSeconds, () => onResult(SignInStatus.InternalError));
            return;
        }
        if (!manual)
        {
            bool known = accountRemembered;
            Later(SignInSeconds, () => Finish(known ? SignInStatus.Success : SignInStatus.InternalError, onResult));
            return;
        }
        if (signInWindow != null)
        {
            Later(0f, () => onResult(SignInStatus.Canceled));
            return;
        }
        signInWindow = DesktopSignInWindow.Open(signedIn =>
        {
            signInWindow = null;
            MainThreadDispatcher.Post(() => Finish(signedIn ? SignInStatus.Success : SignInStatus.Canceled, onResult));
        });
    }

    private void Finish(SignInStatus status, Action<SignInStatus> onResult)
    {
        if (status == SignInStatus.Success)
        {
            IsSignedIn = true;
            if (!accountRemembered)
            {
                accountRemembered = true;
                Store();
            }
        }
        onResult(status);
    }

    public void ReportProgress(string id, double percent, Action<bool>? onReported)
    {
        Load();
        bool taken = IsSignedIn && id.Length > 0 && Catalogue.Contains(id);
        if (!taken) Log.Info("Games service refused a report for id \"" + id + "\": ", IsSignedIn ? "unknown achievement" : "not signed in");
        else
        {
            double p = Math.Clamp(percent, 0.0, 100.0);
            if (!progress.TryGetValue(id, out double best) || p > best)
            {
                progress[id] = p;
                Store();
            }
        }
        if (onReported != null) MainThreadDispatcher.Post(() => onReported(taken));
    }

    public void LoadAchievements(Action<IReadOnlyList<PlatformAchievement>> onLoaded)
    {
        Load();
        var list = Catalogue.Where(id => id.Length > 0).Select(id => new PlatformAchievement(id, PercentOf(id) >= 100.0)).ToArray();
        MainThreadDispatcher.Post(() => onLoaded(list));
    }

    public void ShowAchievementsUI()
    {
        if (!IsSignedIn || listWindow != null) return;
        var rows = new List<DesktopAchievementsWindow.Row>();
        for (int k = 0; k < Catalogue.Count; k++)
        {
            if (Catalogue[k].Length == 0) continue;
            var kind = (Achievements.AchievementType)k;
            rows.Add(new DesktopAchievementsWindow.Row(kind, PercentOf(Catalogue[k]), Achievements.Goal(kind) > 0 && kind >= Achievements.AchievementType.Effective));
        }
        listWindow = DesktopAchievementsWindow.Open(rows, () => listWindow = null);
    }

    private static void Later(float seconds, Action then) => Tween.DelayedCall(seconds, then).SetRealTime();

    // ---- the record in the data folder ----

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        string? text = DataFiles.ReadAllText(FileName);
        if (text == null) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            accountRemembered = root.TryGetProperty("signedIn", out var s) && s.ValueKind == JsonValueKind.True;
            if (root.TryGetProperty("progress", out var list) && list.ValueKind == JsonValueKind.Object)
                foreach (var entry in list.EnumerateObject())
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetDouble(out double p) && double.IsFinite(p))
                        progress[entry.Name] = Math.Clamp(p, 0.0, 100.0);
        }
        catch (JsonException e)
        {
            // A broken record is a fresh account; the next report writes a sound one.
            Log.Warning("Games service record not read: ", e.Message);
            accountRemembered = false;
            progress.Clear();
        }
    }

    private void Store()
    {
        // Without a data folder (a tool run) the record lives for the run only.
        if (!DataFiles.IsAvailable) return;
        var record = new Dictionary<string, object>
        {
            ["signedIn"] = accountRemembered,
            ["progress"] = progress.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary(p => p.Key, p => Math.Round(p.Value, 4)),
        };
        if (!DataFiles.WriteAllText(FileName, JsonSerializer.Serialize(record, new JsonSerializerOptions { WriteIndented = true })))
            Log.Warning("Games service record not written: ", FileName);
    }

    /// <summary>A percent as the list writes it.</summary>
    public static string PercentText(double percent) => ((int)Math.Floor(percent)).ToString(CultureInfo.InvariantCulture) + "%";
}
