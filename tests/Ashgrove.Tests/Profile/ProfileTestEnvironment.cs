using System.Reflection;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Services;

namespace Ashgrove.Tests.Profile;

/// <summary>
/// A clean store, a headless host whose run has a fixed clock (and the test run's shared
/// content, see <see cref="SharedTestContent"/>), captured log lines and a profile wired to small
/// balance assets.
/// </summary>
public class ProfileTestEnvironment : IDisposable
{
    /// <summary>The clock of every profile time stamp in these tests (a local time).</summary>
    public static readonly DateTime FixedNow = new DateTime(2025, 3, 14, 15, 9, 26, DateTimeKind.Utc).ToLocalTime();

    /// <summary>The test's host; its run starts empty apart from the fixed clock.</summary>
    public HeadlessHost Host { get; private set; }

    /// <summary>What the profile and the options of the test's run send out, once <see cref="RecordProfileEvents"/> has run.</summary>
    public RecordingProfileEvents Reported { get; private set; } = new();

    public ProfileTestEnvironment() : this(1280, 720) { }

    protected ProfileTestEnvironment(int width, int height)
    {
        PlayerPrefs.DeleteAll();
        SecureStore.DeleteAll();
        Log.ToConsole = false;
        Log.StartCapture();
        Host = StartHost(width, height);
    }

    /// <summary>Replaces the test's host with a new one of this screen size (a new run, with the fixed clock).</summary>
    public HeadlessHost NewHost(int width = 1280, int height = 720)
    {
        Host.Dispose();
        Host = StartHost(width, height);
        return Host;
    }

    private static HeadlessHost StartHost(int width, int height)
    {
        // The game's fixed pictures come from the test run's shared content, painted once.
        var host = new HeadlessHost(width, height, sharedContent: SharedTestContent.Source);
        ServiceTable.Current.Set(new WallClock(() => FixedNow));
        // Enemy art in memory, so it is shared too (the data folder's copies have tests of their own).
        EnemyArtLibrary.Settings.UseDiskCache = false;
        // The run's links, as booting wires them.
        RunWiring.Install();
        return host;
    }

    /// <summary>Records the run's outbound calls of the profile and the options in <see cref="Reported"/> instead of sending them to the services.</summary>
    public RecordingProfileEvents RecordProfileEvents()
    {
        Reported = new RecordingProfileEvents();
        ServiceTable.Current.Set<IProfileEvents>(Reported);
        return Reported;
    }

    /// <summary>Sends the profile's outbound calls to the services, as a booted run does.</summary>
    public void UseServiceAdapter() => ServiceTable.Current.Set<IProfileEvents>(new ProfileServiceEvents());

    public IReadOnlyList<string> LogLines => Log.Captured!.ToList();

    /// <summary>Log lines containing the given text.</summary>
    public List<string> Lines(string containing) => LogLines.Where(l => l.Contains(containing, StringComparison.Ordinal)).ToList();

    /// <summary>A profile with main, short and long progression assets and seven daily rows.</summary>
    public static Player NewPlayer()
    {
        var main = NewBalance(isMain: true, isShort: false, version: "main");
        main.StartingXP[0] = 12.5f;
        main.StartingSC[0] = 300;
        main.StartingHC[0] = 7;
        var shortBalance = NewBalance(isMain: false, isShort: true, version: "short");
        shortBalance.StartingXP[0] = 2.5f;
        shortBalance.StartingSC[0] = 100;
        shortBalance.StartingHC[0] = 3;
        var longBalance = NewBalance(isMain: false, isShort: false, version: "long");
        longBalance.StartingXP[0] = 12.5f;
        longBalance.StartingSC[0] = 300;
        longBalance.StartingHC[0] = 7;
        return new Player
        {
            ProgressionBalance = main,
            ProgressionBalanceShort = shortBalance,
            ProgressionBalanceLong = longBalance,
            ChallengeLibrary = NewChallenges(),
        };
    }

    public static ProgressionBalance NewBalance(bool isMain, bool isShort, string version) =>
        new() { IsMain = isMain, IsShortProgression = isShort, BalanceDataVersion = version };

    /// <summary>Daily rows 0 to 4 of kinds 0 to 4, then a kills and a headshots row per weapon.</summary>
    public static ChallengeLibrary NewChallenges()
    {
        var rows = new List<DailyChallengeLibraryItem>();
        for (int k = 0; k < 5; k++) rows.Add(new DailyChallengeLibraryItem { Type = (DailyChallengeType)k });
        for (int w = 0; w < 24; w++)
        {
            rows.Add(new DailyChallengeLibraryItem { Type = DailyChallengeType.WeaponKills });
            rows.Add(new DailyChallengeLibraryItem { Type = DailyChallengeType.WeaponHeadshots });
        }
        return new ChallengeLibrary { Daily = rows.ToArray() };
    }

    public static T Get<T>(Player p, string field) => (T)FieldOf(field).GetValue(p)!;

    public static void Set(Player p, string field, object? value) => FieldOf(field).SetValue(p, value);

    public static FieldInfo FieldOf(string field) =>
        typeof(Player).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new ArgumentException("No profile field " + field);

    public virtual void Dispose()
    {
        Host.Dispose();
        PlayerPrefs.DeleteAll();
        SecureStore.DeleteAll();
        Log.ToConsole = true;
    }
}
