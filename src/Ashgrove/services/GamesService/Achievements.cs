using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// Platform achievements: keeps each kind's progress in the profile (-1 once unlocked) and
/// reports completions to the <see cref="IGamesService"/> registered in the run's service table
/// (<see cref="Service"/>).
/// </summary>
public class Achievements : Component
{
    /// <summary>The achievement kinds; the value indexes the profile's achievement list.</summary>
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

    /// <summary>True while signed in to the platform's games service.</summary>
    public bool IsLoggedIn => Service.IsSignedIn;

    protected internal override void Prepare() => ServiceLookup.KeepFirst(this);

    protected internal override void Teardown() => ServiceTable.Current.Release(this);

    /// <summary>
    /// Signs in to the games service (<paramref name="manually"/>: the player asked for it); the
    /// launcher, when there is one (the launch's silent sign-in has none), hears on a later frame
    /// whether the player is signed in.
    /// </summary>
    public void Init(AchievementsUI? ui, bool manually)
    {
        ServiceLog.Event(nameof(Achievements), "Init", ("Manually", manually));
        if (ui != null) MainThreadDispatcher.Post(() => ui.ReportOutcome(IsLoggedIn));
    }

    /// <summary>
    /// The achievements button: signed in, the platform's list opens (on this computer it is a
    /// log line); otherwise the launcher's finished callback becomes
    /// <paramref name="onInitFinalizedCallback"/> and a sign-in starts. The list does not open
    /// after that sign-in: the player presses the button again.
    /// </summary>
    public void ShowAchievements(Action<bool>? onInitFinalizedCallback, AchievementsUI? achievementsUi)
    {
        if (IsLoggedIn)
        {
            ServiceLog.Event(nameof(Achievements), "ShowAchievements");
            return;
        }
        if (achievementsUi != null) achievementsUi.onInitFinalized = onInitFinalizedCallback;
        Init(achievementsUi, false);
    }

    /// <summary>Marks the kind unlocked and reports it complete.</summary>
    public void UnlockAchievement(AchievementType type)
    {
        var list = Progress();
        if (list != null && (int)type < list.Length) list[(int)type] = -1;
        Report(type, 100);
    }

    /// <summary>
    /// Adds value to the kind's progress (a negative value restarts it at 0); at the kind's goal
    /// it is unlocked. An unlocked kind stays unlocked.
    /// </summary>
    public void IncrementAchievement(AchievementType type, int value)
    {
        var list = Progress();
        if (list == null || (int)type >= list.Length) return;
        int i = (int)type;
        if (list[i] < 0) return;
        list[i] = value < 0 ? 0 : list[i] + value;
        int goal = Goal(type);
        if (goal > 0 && list[i] >= goal)
        {
            list[i] = -1;
            Report(type, 100);
        }
        else if (goal > 0 && type >= AchievementType.Effective && type <= AchievementType.HuntingSeason && IsLoggedIn)
        {
            double percent = list[i] * 100.0 / goal;
            if (percent >= 1) Report(type, percent);
        }
    }

    /// <summary>The count at which a counted kind unlocks; 0 for kinds that only count.</summary>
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

    private static int[]? Progress() => Player.Instance?.AchievementsList;

    private static void Report(AchievementType type, double percent) =>
        Service.ReportProgress(type, percent, null);
}
