using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Platform.Storage;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.Profile.Progression;

namespace Ashgrove.Tests.Mission;

/// <summary>
/// A short campaign in the first area, played through the mission code: four missions won and one
/// lost, each a wave of four walkers; the profile then survives a save and a restart.
/// </summary>
public class CampaignPlaythroughTests : MissionFixture
{
    private readonly RecordingProfileEvents events = new();
    private Weapon? rifle;

    public CampaignPlaythroughTests()
    {
        ServiceTable.Current.Set<IProfileEvents>(events);
        ProgressionFixture.Fill(Player.ProgressionBalance);
        // 40 × 1/10 = 4 walkers of type 0 in every mission of the first area, 8 × 1.0625 s of mission.
        Enemies.Spawns[0] = new EnemyAreaSpawn(40f, Enumerable.Repeat(1f, 10).ToArray(), new[] { 0 }, new[] { 1f },
            Enumerable.Repeat(8f, 10).ToArray());
        Player.TutorialProgress[7] = 1; // the challenges count from now on
        LinkScreens();
    }

    private static Vector2 HeadOf(Enemy2D e)
    {
        var p = e.Transform.Position;
        float s = e.Transform.LocalScale.X;
        return new Vector2(p.X + s * (0.5f - 4f) / PixelsPerUnit, p.Y + s * 1.5f / PixelsPerUnit);
    }

    /// <summary>
    /// One mission of area 0 as the map starts it, in a fresh lane with a fresh rifle as every
    /// mission scene has; shoots the first `shots` walkers in the head.
    /// </summary>
    private void PlayMission(int shots, int breakInDamage)
    {
        Enemies.Stats[0].Damage0 = Enemies.Stats[0].Damage1 = breakInDamage;
        GameObject.Destroy(Manager.GameObject);
        if (rifle != null) GameObject.Destroy(rifle.GameObject);
        BuildLane();
        rifle = MakeWeapon(0);
        rifle.ToggleIronSight(); // shots land exactly on the crosshair
        Player.Weapon0 = rifle;
        Player.SelectedAreaId = 0;
        Player.LastAreaId = 0;
        GameManager.Instance.StartGame();
        Player.PrepareForRound(null);
        int resultsBefore = Screens.Results;

        var planned = Manager.Enemies.Cast<Enemy2D>().ToList();
        Assert.Equal(4, planned.Count);
        Host.RunUntil(() =>
        {
            foreach (var e in planned.Take(shots))
            {
                if (!e.IsAlive || e.State != Enemy2D.STATE_MOVING || !rifle!.IsReadyToUse || e.Life <= 0f) continue;
                Aim(HeadOf(e));
                Player.PullTrigger();
                Player.ReleaseTrigger();
            }
            return !GameManager.Instance.IsGameInProgress && planned.All(e => !e.IsAlive);
        }, 60 * 60, "mission end");
        Host.RunFor(1.5f);
        Assert.Equal(resultsBefore + 1, Screens.Results);
    }

    [Fact]
    public void WonAndLostMissionsChangeTheProfileAndSurviveARestart()
    {
        using var folder = new TempDataFolder();
        int scStart = Player.SoftCurrency;
        float xpStart = Player.CurXP;

        var outcomes = new List<bool>();
        foreach (var (shots, damage) in new[] { (4, 500), (4, 500), (1, 6000), (4, 500), (4, 500) })
        {
            PlayMission(shots, damage);
            outcomes.Add(GameManager.Instance.IsLevelCompleted);
            Assert.Equal(-1, Player.SelectedAreaId);
            Assert.Null(Player.EnemyManager2D);
        }
        Assert.Equal(new[] { true, true, false, true, true }, outcomes);
        Assert.True(Player.DefenseFailed);

        // four wins of 100 and 40 XP, and a quarter of the wave shot in the loss: 12.5 rounds to 12
        Assert.Equal(scStart + 4 * 100 + 12, Player.SoftCurrency);
        Assert.Equal(xpStart + 4 * 40f, Player.CurXP);
        Assert.Equal(1, Player.CurLevel);
        Assert.Equal(5, events.Of("LogPlayedMission").Count);
        Assert.Equal(new object[] { 10001, 10002, 10003, 10003, 10004 }, events.Of("LogPlayedMission").Select(a => a[0]));
        Assert.Equal(new object[] { true, true, false, true, true }, events.Of("LogPlayedMission").Select(a => a[2]));
        Assert.Equal(0.25f, events.Of("LogPlayedMission")[2][5]);

        Player.Save();
        PlayerPrefs.CommitPending();
        folder.Reopen();
        var restarted = NewPlayer();
        ProgressionFixture.Fill(restarted.ProgressionBalance);
        restarted.Load();

        Assert.Equal((5, 5), (restarted.Day, restarted.TotalMissionsPlayed));
        Assert.Equal(4, restarted.GetAreaLevel(0));
        Assert.Equal(new[] { 1, 1, 2, 1 }, restarted.MissionTimesPlayed[0]);
        Assert.Equal((scStart + 412, xpStart + 160f, 1), (restarted.SoftCurrency, restarted.CurXP, restarted.CurLevel));
        Assert.Equal(160f, restarted.MissionGeneratedXP);
        Assert.Equal(1, restarted.NextCrateMissionCount); // 1 (first win), 2, 3, then round to 1
        Assert.Equal(2, restarted.TutorialTabState);
        Assert.Equal(17, restarted.Kills);
        // daily slots of a new game: crates, missions won, upgrades, kills
        Assert.Equal(new[] { 0, 4, 0, 17 }, restarted.DailyChallengesProgress);
        Assert.Equal((17, 4, 1, 17), (restarted.GeneralChallengesProgress[0], restarted.GeneralChallengesProgress[5],
            restarted.GeneralChallengesProgress[4], restarted.GeneralChallengesProgress[7]));
        Assert.Empty(Lines("Error"));
    }
}
