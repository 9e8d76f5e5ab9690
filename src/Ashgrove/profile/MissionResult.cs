namespace Ashgrove.Profile;

/// <summary>
/// What a finished mission hands the profile (<see cref="Player.FinishMission"/>): whether it was
/// won, the round's tallies (kills, of them head shots and kills down the sights, the enemies
/// planned, the score, the life lost) and the round's counts for the five per-mission achievements.
/// </summary>
public sealed record MissionResult(
    bool Won,
    int Kills,
    int PotentialKills,
    int KillsHeadshots,
    int KillsADS,
    int Score,
    int LifeLost,
    int AchievementEffective,
    int AchievementProfessional,
    int AchievementUnstoppable,
    int AchievementNoBrains,
    int AchievementHuntingSeason)
{
    /// <summary>A round with nothing in it (a lost mission without a kill).</summary>
    public static readonly MissionResult None = new(false, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
}
