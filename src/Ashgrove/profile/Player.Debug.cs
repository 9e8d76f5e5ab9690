using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Profile;

// Shortcuts of the debug tools: the progression simulator's mission steps, area and level jumps,
// the level-up test scenarios, a forced attack and a stats print. Nothing here is reported.
public partial class Player
{
    /// <summary>Missions counted as done in an area the debug tools jump past.</summary>
    private const int DebugAreaMissions = 10;

    /// <summary>Last area the debug area jumps fill.</summary>
    private const int DebugLastArea = 38;

    /// <summary>Area of the debug test scenarios.</summary>
    private const int DebugScenarioArea = 24;

    /// <summary>Counts a simulated mission of the reached area: day, total and play count, nothing reported.</summary>
    public void DebugIncreaseDay()
    {
        day += 1;
        totalMissionsPlayed += 1;
        int a = Math.Min(reachedAreaId, maxAreaId);
        int k = areaLevels[a];
        var plays = missionTimesPlayed[a];
        if (plays.Count > k) plays[k] += 1;
        else plays.Add(1);
    }

    /// <summary>
    /// Wins a simulated mission of the reached area: progress, soft currency and XP, the crate
    /// counter and the tab gating. True when a supply crate is due (the counter then restarts at 0).
    /// </summary>
    public bool DebugIncreaseMissionProgess()
    {
        var pb = ProgressionBalance;
        int a = Math.Min(reachedAreaId, maxAreaId);
        areaLevels[a] += 1;
        AddMissionSoftCurrency(pb.MissionSCGain[a]);
        float xp = pb.MissionXPGain[a];
        ChangeXP(xp, true, (int)XPSource.Mission);
        debugXPMissions += xp;
        nextCrateMissionCount += 1;
        if (nextCrateMissionCount > 3) nextCrateMissionCount = 1;
        AdvanceTabState();
        AdvanceTabState();
        if (nextCrateMissionCount <= 2) return false;
        nextCrateMissionCount = 0;
        return true;
    }

    /// <summary>Moves the reached area one up or down, filling the areas behind it and clearing those ahead.</summary>
    public void DebugChangeAreaProgress(bool increase)
    {
        if (increase)
        {
            if (reachedAreaId > DebugLastArea) return;
            reachedAreaId += 1;
            if (reachedAreaId == 1)
            {
                locationUnderAttack = -1;
                locationUnderAttackTime = Now - FirstUnlockAttackDelay;
            }
            for (int a = 0; a < reachedAreaId; a++) areaLevels[a] = DebugAreaMissions;
        }
        else
        {
            reachedAreaId = Math.Max(0, reachedAreaId - 1);
            if (reachedAreaId > 0)
                for (int a = 0; a < reachedAreaId; a++) areaLevels[a] = DebugAreaMissions;
        }
        for (int a = reachedAreaId + 1; a <= DebugLastArea; a++) areaLevels[a] = 0;
    }

    /// <summary>One more or one fewer mission done in the reached area, kept within 0 to 10.</summary>
    public void DebugChangeAreaLevel(bool increase)
    {
        int a = reachedAreaId;
        areaLevels[a] = Math.Clamp(areaLevels[a] + (increase ? 1 : -1), 0, DebugAreaMissions);
    }

    /// <summary>Level 24 in area 24, 200 XP short of the next level.</summary>
    public void DebugScenario0() => DebugScenario(-200f);

    /// <summary>Level 24 in area 24, 500 XP short of the next level.</summary>
    public void DebugScenario1() => DebugScenario(-500f);

    /// <summary>Level 24 in area 24, 5 XP short of the next level.</summary>
    public void DebugScenario2() => DebugScenario(-5f);

    /// <summary>Level 24 in area 24, 5 XP past the next level's threshold.</summary>
    public void DebugScenario3() => DebugScenario(5f);

    private void DebugScenario(float offset)
    {
        reachedAreaId = DebugScenarioArea;
        for (int a = DebugScenarioArea; a < areaLevels.Length; a++) areaLevels[a] = 0;
        curLevel = DebugScenarioArea;
        curXP = GetXPRequirementForLevel(DebugScenarioArea) + offset;
        VisualChangeXP();
        Save();
    }

    /// <summary>Dates the attack clock back so the map's next tick starts an attack.</summary>
    public void DebugAttackLocation() =>
        locationUnderAttackTime = Now - TimeSpan.FromSeconds(LocationLibrary.LocationAttackTime + 5);

    /// <summary>Prints missions completed up to the reached area, kills, headshots and weapon-1 kills.</summary>
    public void DebugPrintStats()
    {
        int completed = 0;
        for (int a = 0; a <= reachedAreaId && a < areaLevels.Length; a++) completed += areaLevels[a];
        Log.Info("Total missions completed: ", completed);
        Log.Info("Total kills: ", kills);
        Log.Info("Total headshots: ", shotsHeadshots);
        Log.Info("Crossbow kills: ", debugCrossbowKills);
    }
}
