using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Mission;

/// <summary>A mission hands the profile one result record when it is decided, and none when it is left.</summary>
public class MissionEndTests : MissionFixture
{
    public MissionEndTests() => GameManager.Instance.StartGame();

    private void PlayARound()
    {
        Player.AddKills(2, true, 1, true, false);
        Player.AddKills(1, false, 0, false, false);
        Player.AddScore(9);
        Player.RoundPotentialKills = 5;
        Player.TakeDamage(PlaceEnemy(new Vector3(0, 0, -10)), 1500);
    }

    [Fact]
    public void AWonMissionHandsOverItsTalliesAndEndsTheAreaSelection()
    {
        Player.SelectedAreaId = 3;
        PlayARound();
        GameManager.Instance.CompleteLevel();
        GameManager.Instance.FailLevel(); // decided already: no second record

        Assert.Equal(new MissionResult(true, 3, 5, 2, 2, 9, 1500, 2, 2, 2, 1, 1), Player.LastMission);
        Assert.Equal(-1, Player.SelectedAreaId);
        Assert.False(Player.DefenseFailed);
        // The lifetime totals counted each kill as it happened.
        Assert.Equal((3, 2, 9), (Player.Kills, Player.ShotsHeadshots, Player.Score));
    }

    [Fact]
    public void ALostMissionMarksTheDefenceFailed()
    {
        PlayARound();
        GameManager.Instance.FailLevel();

        Assert.False(Player.LastMission!.Won);
        Assert.Equal(3, Player.LastMission.Kills);
        Assert.True(Player.DefenseFailed);
    }

    [Fact]
    public void AMissionLeftFromThePauseScreenRecordsNothing()
    {
        PlayARound();
        GameManager.Instance.QuitLevel();

        Assert.Null(Player.LastMission);
        Assert.Null(Player.EnemyManager2D);
    }
}
