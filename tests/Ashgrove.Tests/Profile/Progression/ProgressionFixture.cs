using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Mission;

namespace Ashgrove.Tests.Profile.Progression;

/// <summary>
/// A new-game profile on a headless host whose outbound calls are recorded, with balance tables
/// whose values tell their area apart: level thresholds 100, 200, 300 ..., mission XP 40 + area,
/// behind-area XP 20 + area, attacked-area XP 80 + area, mission soft currency 100 + area,
/// attacked-area soft currency 300 + area, upgrade prices 10 × (step + 1) + weapon and XP 1 + step.
/// </summary>
public class ProgressionFixture : ProfileTestEnvironment
{
    public RecordingProfileEvents Events { get; } = new();
    public Player P { get; }
    public ProgressionBalance Balance => P.ProgressionBalance;

    public ProgressionFixture()
    {
        ServiceTable.Current.Set<IProfileEvents>(Events);
        P = NewPlayer();
        P.WeaponLibrary = MissionFixture.NewWeaponLibrary();
        Fill(P.ProgressionBalance);
        P.Load();
        Events.Calls.Clear();
    }

    public static void Fill(ProgressionBalance pb)
    {
        for (int a = 0; a < ProgressionBalance.AreaCount; a++)
        {
            pb.LevelXP[a] = 100f * (a + 1);
            pb.MissionXPGain[a] = 40 + a;
            pb.OldLocationXPGain[a] = 20 + a;
            pb.LocationUnderAttackXPGain[a] = 80 + a;
            pb.MissionSCGain[a] = 100 + a;
            pb.LocationUnderAttackSCGain[a] = 300 + a;
        }
        pb.WeaponUpgradeCost = Enumerable.Range(0, 24)
            .Select(w => new ProgressionWeaponStat { IntStat = Enumerable.Range(0, 6).Select(k => 10 * (k + 1) + w).ToArray() }).ToArray();
        pb.WeaponUpgradeXPGain = Enumerable.Range(0, 24)
            .Select(w => new ProgressionWeaponStat { FloatStat = Enumerable.Range(0, 6).Select(k => 1f + k).ToArray() }).ToArray();
        pb.SCTiers = Enumerable.Range(0, 10).Select(i => new IAPTier { StartingLocation = 5 * i, Amount = new[] { 100 + i, 200 + i, 300 + i, 400 + i } }).ToArray();
        pb.PCTiers = Enumerable.Range(0, 10).Select(i => new IAPTier { StartingLocation = 5 * i, Amount = new[] { 10 + i, 20 + i, 30 + i } }).ToArray();
        pb.SOTiers = Enumerable.Range(0, 10).Select(i => new SOTier { StartingLocation = 5 * i, SCAmount = 1000 * (i + 1), PCAmount = 50 * (i + 1) }).ToArray();
    }

    /// <summary>Sets a private profile field.</summary>
    public void With(string field, object? value) => Set(P, field, value);

    public T Field<T>(string field) => Get<T>(P, field);

    /// <summary>The round as the mission hands it over: planned enemies and kills.</summary>
    public void Round(int planned, int kills, int headshots = 0, int scoped = 0) =>
        With("lastMission", (P.LastMission ?? MissionResult.None) with
        {
            PotentialKills = planned,
            Kills = kills,
            KillsHeadshots = headshots,
            KillsADS = scoped,
        });

    /// <summary>The round's counts for the five per-mission achievements, as the mission hands them over.</summary>
    public void RoundAchievements(int effective, int professional, int unstoppable, int noBrains, int huntingSeason) =>
        With("lastMission", (P.LastMission ?? MissionResult.None) with
        {
            AchievementEffective = effective,
            AchievementProfessional = professional,
            AchievementUnstoppable = unstoppable,
            AchievementNoBrains = noBrains,
            AchievementHuntingSeason = huntingSeason,
        });

    /// <summary>A mission end as the mission state records it.</summary>
    public void Win(int area)
    {
        P.SelectedAreaId = area;
        P.IncreaseDay(true);
        P.IncreaseMissionProgress();
        P.SelectedAreaId = -1;
    }

    public void StartChallenges() => P.TutorialProgress[7] = 1;
}
