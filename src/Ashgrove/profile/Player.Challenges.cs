using Ashgrove.Profile.Balance;

namespace Ashgrove.Profile;

// The challenge counters: four daily slots (one kind each) and the general rows, advanced by what
// the player does once the challenges tutorial has started. A claimed (negative) counter is frozen.
// The challenges tab judges completion and pays the rewards.
public partial class Player
{
    /// <summary>Tutorial whose start switches the challenge counters on.</summary>
    private const int ChallengesTutorial = 7;

    /// <summary>General rows of the kinds without a weapon; the weapon rows follow, two per weapon position.</summary>
    private const int GeneralWeaponRowsStart = 7;

    /// <summary>
    /// Installs four new daily challenges: rows, weapons, counts back to 0, and the kind-to-slot map.
    /// A row whose kind another slot already holds is left out of the map (with a log line), so it never counts.
    /// </summary>
    public void SetDailyChallenges(int id0, int id1, int id2, int id3, int wId0, int wId1, int wId2, int wId3)
    {
        dailyChallengesIds = new[] { id0, id1, id2, id3 };
        dailyChallengesWeaponIds = new[] { wId0, wId1, wId2, wId3 };
        dailyChallengesProgress = new int[DailySlots];
        RebuildDailyChallengeDictionary();
    }

    /// <summary>Kills: the daily kills, the daily kills with that weapon, general kills and the weapon's kills.</summary>
    public void ChallengeAddKill(int count, int weaponId)
    {
        if (!ChallengesStarted) return;
        AdvanceDaily(DailyChallengeType.DailyKills, count);
        AdvanceDailyWeapon(DailyChallengeType.WeaponKills, count, weaponId);
        AdvanceGeneral((int)GeneralChallengeType.GeneralKills, count);
        AdvanceGeneralWeapon(0, count, weaponId);
        if (weaponId == 1) debugCrossbowKills += 1;
    }

    /// <summary>Headshot kills: the daily headshots, the daily headshots with that weapon, general and weapon headshots.</summary>
    public void ChallengeAddHeadshot(int count, int weaponId)
    {
        if (!ChallengesStarted) return;
        AdvanceDaily(DailyChallengeType.DailyHeadshots, count);
        AdvanceDailyWeapon(DailyChallengeType.WeaponHeadshots, count, weaponId);
        AdvanceGeneral((int)GeneralChallengeType.GeneralHeadshots, count);
        AdvanceGeneralWeapon(1, count, weaponId);
    }

    /// <summary>An opened free or supply crate.</summary>
    public void ChallengeAddOpenCrate(int count)
    {
        if (!ChallengesStarted) return;
        AdvanceDaily(DailyChallengeType.DailyOpenCrate, count);
        AdvanceGeneral((int)GeneralChallengeType.GeneralOpenCrates, count);
    }

    /// <summary>A level-up of the player.</summary>
    public void ChallengeAddLevelUp(int count)
    {
        if (!ChallengesStarted) return;
        AdvanceGeneral((int)GeneralChallengeType.GeneralLevelUpTimes, count);
    }

    /// <summary>A won mission.</summary>
    public void ChallengeAddCompleteMission(int count)
    {
        if (!ChallengesStarted) return;
        AdvanceDaily(DailyChallengeType.DailyCompleteMissions, count);
        AdvanceGeneral((int)GeneralChallengeType.GeneralCompleteMissions, count);
    }

    /// <summary>A weapon upgrade.</summary>
    public void ChallengeAddUpgradeWeapon(int count)
    {
        if (!ChallengesStarted) return;
        AdvanceDaily(DailyChallengeType.DailyUpgradeWeaponsTimes, count);
        AdvanceGeneral((int)GeneralChallengeType.GeneralUpgradeWeaponTimes, count);
    }

    /// <summary>An area unlock.</summary>
    public void ChallengeAddUnlockLocation(int count)
    {
        if (!ChallengesStarted) return;
        AdvanceGeneral((int)GeneralChallengeType.GeneralUnlockNewLocation, count);
    }

    private bool ChallengesStarted => ChallengesTutorial < tutorialProgress.Length && tutorialProgress[ChallengesTutorial] > 0;

    private void AdvanceDaily(DailyChallengeType kind, int count)
    {
        if (dailyChallengeDictionary.TryGetValue(kind, out int s)) AdvanceSlot(s, count);
    }

    private void AdvanceDailyWeapon(DailyChallengeType kind, int count, int weaponId)
    {
        if (dailyChallengeDictionary.TryGetValue(kind, out int s) && s < dailyChallengesWeaponIds.Length && dailyChallengesWeaponIds[s] == weaponId)
            AdvanceSlot(s, count);
    }

    private void AdvanceSlot(int s, int count)
    {
        if (s >= 0 && s < dailyChallengesProgress.Length && dailyChallengesProgress[s] >= 0) dailyChallengesProgress[s] += count;
    }

    private void AdvanceGeneral(int row, int count)
    {
        if (row >= 0 && row < generalChallengesProgress.Length && generalChallengesProgress[row] >= 0) generalChallengesProgress[row] += count;
    }

    // A weapon row exists only for a weapon position; a kill without one (-1) must not land on a row of another kind.
    private void AdvanceGeneralWeapon(int offset, int count, int weaponId)
    {
        if (weaponId >= 0 && weaponId < WeaponSlots) AdvanceGeneral(GeneralWeaponRowsStart + 2 * weaponId + offset, count);
    }
}
