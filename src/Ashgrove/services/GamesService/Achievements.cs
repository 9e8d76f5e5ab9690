using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// Platform achievements: keeps each kind's counter in the profile (-1 once unlocked) and
/// reports unlocks and progress to the <see cref="IGamesService"/> registered in the run's
/// service table while the player is signed in. After every successful sign-in the kinds
/// unlocked while signed out are reported again, unless the service already lists them
/// completed. A screen that offers the sign-in hands in its launcher (<see cref="AchievementsUI"/>),
/// which shows the waiting and error windows; the launch's silent sign-in has none.
/// </summary>
public class Achievements : Component
{
    /// <summary>The achievement kinds; the value indexes the profile's counters and the id tables.</summary>
    public enum AchievementType
    {
        LevelUp = 0,
        AreaSuburbs = 1,
        AreaFarm = 2,
        AreaIndustrial = 3,
        AreaGolfClub = 4,
        AreaDowntown = 5,
        LuckyShotgun = 6,
        Sharpshooter = 7,
        Effective = 8,
        Professional = 9,
        Unstoppable = 10,
        StandYourGround = 11,
        NoBrains = 12,
        HuntingSeason = 13,
        AreaTrailerPark = 14,
        AreaSuburbs2 = 15,
        AreaGhostTown = 16,
        AreaShoppingCenter = 17,
        AreaCamping = 18,
        AreaX = 19,
        AreaY = 20,
        AreaZ = 21,
    }

    /// <summary>The whole-run achievements service.</summary>
    public static Achievements Instance => ServiceLookup.Component(static () => new Achievements());

    /// <summary>The platform's games service the achievements are reported to.</summary>
    public static IGamesService Service => ServiceLookup.Get<IGamesService>();

    /// <summary>The ids by kind on iOS and on Android (settings, see <see cref="AchievementIds"/>).</summary>
    public readonly string[] idIOS;
    public readonly string[] idAndroid;

    /// <summary>The id table in use.</summary>
    public string[] id;

    /// <summary>The launcher of the latest <see cref="Init"/>; none for the launch sign-in.</summary>
    public AchievementsUI? achievementsUI;

    /// <summary>A sign-in is running.</summary>
    public bool tryingToLogin;

    public Achievements()
    {
        (idAndroid, idIOS) = AchievementIds.Load();
        id = idAndroid;
    }

    /// <summary>True while the platform's local player is signed in.</summary>
    public bool IsLoggedIn => Service.IsSignedIn;

    protected internal override void Prepare() => ServiceLookup.KeepFirst(this);

    protected internal override void Teardown() => ServiceTable.Current.Release(this);

    /// <summary>
    /// Starts a sign-in (<paramref name="manually"/>: the player asked for it) with
    /// <paramref name="ui"/> as the launcher, which shows the waiting window meanwhile. Already
    /// signed in, nothing happens and the launcher hears nothing. During a running sign-in only
    /// the waiting window shows; that sign-in ends for the launcher stored last.
    /// </summary>
    public void Init(AchievementsUI? ui, bool manually = false)
    {
        achievementsUI = ui;
        id = idAndroid;
        TryToLogin(manually);
    }

    private void TryToLogin(bool manually)
    {
        if (IsLoggedIn) return;
        achievementsUI?.ShowLoadingWindow("Achievements/PleaseWaitGoogle");
        if (tryingToLogin) return;
        tryingToLogin = true;
        var service = Service;
        service.Activate();
        service.Authenticate(manually, ProcessAuthentication);
    }

    private void ProcessAuthentication(SignInStatus status)
    {
        tryingToLogin = false;
        var player = Player.Instance;
        var ui = achievementsUI;
        if (status == SignInStatus.Success)
        {
            if (player != null)
            {
                player.AchievementsGooglePlaySignInDeclined = false;
                player.Save();
            }
            CheckForOfflineAchievements();
            if (ui != null)
            {
                ui.HideLoadingWindow();
                ui.FinalizeInit(true);
            }
            return;
        }
        Log.Info("Achievements sign-in failed: ", status);
        if (player != null)
        {
            player.AchievementsGooglePlaySignInDeclined = true;
            player.Save();
        }
        if (ui == null) return;
        ui.HideLoadingWindow();
        ui.ShowErrorWindow(1, "Achievements/Error/AuthFailedGoogle", "Achievements/Error/TryAgainGoogle", () => OnAuthenticationErrorClosed(ui));
    }

    private static void OnAuthenticationErrorClosed(AchievementsUI ui) => ui.FinalizeInit(false);

    // The kinds unlocked while signed out reach the service now.
    private void CheckForOfflineAchievements() => Service.LoadAchievements(LoadAchievementsCallback);

    private void LoadAchievementsCallback(IReadOnlyList<PlatformAchievement> listed)
    {
        var counters = Counters();
        if (counters == null) return;
        var completed = new HashSet<string>();
        foreach (var a in listed)
            if (a.Completed) completed.Add(a.Id);
        for (int k = 0; k < AchievementIds.KindCount && k < counters.Length; k++)
        {
            if (counters[k] != -1) continue;
            string kindId = IdOf(k);
            if (!completed.Contains(kindId)) ReportUnlocked(kindId);
        }
    }

    /// <summary>The player's sign-out; the game offers none, so it does nothing.</summary>
    public void Logout() { }

    /// <summary>
    /// The achievements button: signed in, the platform's list opens; otherwise the launcher's
    /// finished callback becomes <paramref name="onInitFinalizedCallback"/> and a silent sign-in
    /// starts behind the waiting window. The list does not open after that sign-in: the player
    /// presses the button again.
    /// </summary>
    public void ShowAchievements(Action<bool>? onInitFinalizedCallback, AchievementsUI? achievementsUi)
    {
        if (IsLoggedIn)
        {
            Service.ShowAchievementsUI();
            return;
        }
        if (achievementsUi != null) achievementsUi.OnInitFinalized = onInitFinalizedCallback;
        Init(achievementsUi, false);
    }

    /// <summary>Marks the kind unlocked (again, if it was) and, signed in, reports it complete.</summary>
    public void UnlockAchievement(AchievementType type)
    {
        var counters = Counters();
        int k = (int)type;
        if (counters != null && k >= 0 && k < counters.Length) counters[k] = -1;
        if (IsLoggedIn) ReportUnlocked(IdOf(k));
    }

    /// <summary>
    /// Adds <paramref name="value"/> to the kind's counter (a negative value resets it to 0). The
    /// two streak kinds unlock at their threshold and report nothing before; the counted kinds
    /// unlock at their target and, signed in, report their percentage once it reaches 1. An
    /// unlocked kind stays unlocked.
    /// </summary>
    public void IncrementAchievement(AchievementType type, int value)
    {
        var counters = Counters();
        int k = (int)type;
        if (counters == null || k < 0 || k >= counters.Length) return;
        if (counters[k] < 0) return;
        int counter = value < 0 ? 0 : counters[k] + value;
        counters[k] = counter;
        switch (type)
        {
            case AchievementType.LuckyShotgun or AchievementType.Sharpshooter:
                if (counter < Goal(type)) return;
                counters[k] = -1;
                if (IsLoggedIn) ReportUnlocked(IdOf(k));
                return;
            case >= AchievementType.Effective and <= AchievementType.HuntingSeason:
                int target = Goal(type);
                double percent;
                if (counter >= target)
                {
                    counters[k] = -1;
                    percent = 100.0;
                }
                else percent = (double)counter / target * 100.0;
                if (IsLoggedIn && percent >= 1.0) ReportProgress(IdOf(k), percent);
                return;
        }
    }

    /// <summary>The count at which a counted kind unlocks; 0 for kinds that only unlock or do not advance.</summary>
    public static int Goal(AchievementType type) => type switch
    {
        AchievementType.LuckyShotgun => 2,
        AchievementType.Sharpshooter => 7,
        AchievementType.Effective => 500,
        AchievementType.Professional => 5000,
        AchievementType.Unstoppable => 10000,
        AchievementType.StandYourGround => 10,
        AchievementType.NoBrains => 2000,
        AchievementType.HuntingSeason => 400,
        _ => 0,
    };

    /// <summary>Debug: every counter back to 0. Nothing in the game calls it.</summary>
    public void ClearAchievements()
    {
        var counters = Counters();
        if (counters != null) Array.Fill(counters, 0);
    }

    /// <summary>Debug: 50 kills toward <see cref="AchievementType.Effective"/>. Nothing in the game calls it.</summary>
    public void TestAchievement() => IncrementAchievement(AchievementType.Effective, 50);

    private string IdOf(int kind) => kind >= 0 && kind < id.Length ? id[kind] : "";

    private static int[]? Counters() => Player.Instance?.AchievementsList;

    private static void ReportUnlocked(string kindId) => Service.ReportProgress(kindId, 100.0, null);

    private static void ReportProgress(string kindId, double percent) => Service.ReportProgress(kindId, percent, null);
}
