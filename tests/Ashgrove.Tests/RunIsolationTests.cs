/*
 * Guards against state that leaks from one run into the next through static members and registered
 * services. The table of probes pairs a change with a check for the first value, and the single
 * test walks it twice: once inside a first host, where it makes the changes, and once in a second
 * host, where it only looks. New state that a run can change needs a probe here to be covered.
 */
using Ashgrove.Menus.Crates;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI;

namespace Ashgrove.Tests;

/// <summary>Everything one run changes stays with it: a new host starts from the game's first values.</summary>
public class RunIsolationTests
{
    // Each probe: what it is, how a run changes it, and whether a run shows the first value.
    private static readonly (string What, Action Change, Func<bool> IsFirst)[] Probes =
    {
        ("the starting screen override", () => UISystem.StartingScreenOverride = 2, () => UISystem.StartingScreenOverride == -1),
        ("the launch flag", () => UISystem.IsGameLaunch = false, () => UISystem.IsGameLaunch),
        ("the menu load count", () => CrateUnlockScreen.CrateCount = 5, () => CrateUnlockScreen.CrateCount == 0),
        ("the enemy counters", () => { EnemyManager.RoundComplete = true; EnemyManager.Enemies2DPlanned = 4; },
            () => !EnemyManager.RoundComplete && EnemyManager.Enemies2DPlanned == 0),
        ("the lane values", () => EnemyManager2D.StartY = 9f, () => EnemyManager2D.StartY == 2.4f),
        ("the grunt counters", () => EnemyHitSound.HitCounter = 3, () => EnemyHitSound.HitCounter == 0),
        ("the mission links", () => MissionLinks.Screens = new Mission.MissionFixture.FakeScreens(), () => MissionLinks.Screens == null),
        ("the published weapons", () => new WeaponLibrary { BalanceDataVersion = "old" }.Enable(), () => WeaponLibrary.Instance.BalanceDataVersion == ""),
        ("the selected-area hook", () => LocationLibrary.SelectedArea = () => 7, () => LocationLibrary.SelectedArea() == 0),
        ("the sprite camera", () => SpriteCamera.Main = new SpriteCamera { OrthographicSize = 1f }, () => SpriteCamera.Main.OrthographicSize == 5.12f),
        ("the random source", () => UsefulStuff.RandomValue = () => 2f, () => UsefulStuff.RandomValue() <= 1f),
        ("the wall clock", () => ServiceTable.Current.Set(new WallClock(() => DateTime.MinValue)), () => WallClock.Current.Now > DateTime.MinValue),
        ("the game manager", () => GameManager.Instance.Pause(), () => !GameManager.Instance.IsPaused),
        ("the content", () => ContentCache.Current.Set("LoadingPicture", 1), () => !ContentCache.Current.TryGet<int>("LoadingPicture", out _)),
    };

    [Fact]
    public void ANewHostStartsFromTheFirstValues()
    {
        using (new HeadlessHost())
        {
            // The probes share one host, so a change must not disturb the first value of a probe
            // further down the table.
            foreach (var (what, change, isFirst) in Probes)
            {
                Assert.True(isFirst(), what + " does not start at its first value");
                change();
                // Shows that the check can see the change; a check that is true regardless would
                // make the second pass meaningless.
                Assert.False(isFirst(), what + " did not change");
            }
        }
        // Opened after the block above has disposed the first host, so the two runs follow each
        // other and do not overlap.
        using var next = new HeadlessHost();
        foreach (var (what, _, isFirst) in Probes) Assert.True(isFirst(), what + " leaked into the next run");
    }
}
