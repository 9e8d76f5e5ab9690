using Ashgrove.Mission.Rules;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The first mission with the shipped balance, decided by the mission's own rules.</summary>
public class FirstMissionBalanceTests : MissionSceneFixture
{
    /// <summary>Plays the mission to its result, killing the first <paramref name="kills"/> enemies as soon as they walk.</summary>
    private void Play(int kills)
    {
        Host.FixedDelta = 1f / 20f;
        int killed = 0;
        Host.RunUntil(() =>
        {
            if (!Game.IsGameInProgress) return true;
            foreach (var e in Walkers().ToList())
            {
                if (killed >= kills) break;
                e.TakeExplosiveDamage(1e6f);
                killed++;
            }
            return !Game.IsGameInProgress;
        }, 20 * 400, "the mission's result");
    }

    [Fact]
    public void Letting_every_enemy_through_loses_it()
    {
        Assert.Equal(11, Lane.Enemies.Count);
        Play(kills: 0);
        Assert.False(Game.IsLevelCompleted);
        Assert.True(Profile.DefenseFailed);
        Assert.Equal(0, Profile.RoundKills);
    }

    [Fact]
    public void Killing_half_of_its_wave_still_wins_it()
    {
        int half = Lane.Enemies.Count / 2;
        Play(kills: half);
        Assert.True(Game.IsLevelCompleted, $"lost with {Profile.RoundKills} kills");
        Assert.Equal(half, Profile.RoundKills);
        Assert.InRange(Profile.Life, 1, Profile.LifeMax - 1);
    }
}
