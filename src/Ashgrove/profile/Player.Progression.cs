using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Profile;

// How a player moves forward: played, won and lost missions, area unlocks and attacks, XP and
// levels, and the three currencies. The rules change the profile in memory; callers save it.
public partial class Player
{
    /// <summary>How far back the first unlock dates the attack clock, so the first attack comes soon after.</summary>
    private static readonly TimeSpan FirstUnlockAttackDelay = new(5, 30, 0);

    /// <summary>Last row of the main menu's tab gating.</summary>
    private const int LastTabState = 2;

    /// <summary>The outbound service calls of the profile and the options; none registered means nothing is sent.</summary>
    internal static IProfileEvents? Events => ServiceTable.TryCurrent?.Get<IProfileEvents>();

    // ---- mission results --------------------------------------------------------------------

    /// <summary>
    /// Counts a played mission, won or lost: the day, the totals, the play count of the mission
    /// just played, its analytics and the round's achievement counts (the round's tallies are
    /// those of the result the mission handed over, <see cref="LastMission"/>).
    /// </summary>
    public void IncreaseDay(bool success)
    {
        day += 1;
        totalMissionsPlayed += 1;
        int a = MissionArea("Played mission");
        int k = areaLevels[a];
        var plays = missionTimesPlayed[a];
        if (plays.Count > k) plays[k] += 1;
        else plays.Add(1);
        // A list shorter than the mission index (an old profile) has no entry k: its newest entry stands in.
        int timesPlayed = plays.Count > k ? plays[k] : plays[^1];

        string primary = SlotWeaponText(weapon0Id);
        string secondary = SlotWeaponText(weapon1Id);
        int missionNumber = (a + 1) * 10000 + k + 1;
        var round = Round;
        float killed = Ratio(round.Kills, round.PotentialKills);
        float headshots = Ratio(round.KillsHeadshots, round.PotentialKills);
        float scoped = Ratio(round.KillsADS, round.PotentialKills);
        var events = Events;
        if (events == null) return;
        events.LogPlayedMission(missionNumber, curLevel, success, primary, secondary, killed, headshots, scoped, timesPlayed, isPayer);
        if (totalMissionsPlayed <= 20)
            events.LogFTUEPlay(missionNumber, curLevel, success, primary, secondary, killed, headshots, scoped, totalMissionsPlayed, isPayer);
        events.IncrementAchievement(AchievementKind.Effective, round.AchievementEffective);
        events.IncrementAchievement(AchievementKind.Professional, round.AchievementProfessional);
        events.IncrementAchievement(AchievementKind.Unstoppable, round.AchievementUnstoppable);
        events.IncrementAchievement(AchievementKind.NoBrains, round.AchievementNoBrains);
        events.IncrementAchievement(AchievementKind.HuntingSeason, round.AchievementHuntingSeason);
    }

    /// <summary>
    /// Records a won mission and pays it: the area's progress, soft currency and XP (the attacked
    /// area's gains when it was under attack), the supply-crate counter, the challenge count, the
    /// tab gating of the first area and the advertisement hooks.
    /// </summary>
    public void IncreaseMissionProgress()
    {
        var pb = ProgressionBalance;
        int a = MissionArea("Won mission");
        areaLevels[a] += 1;
        bool attacked = a == locationUnderAttack;
        if (attacked)
        {
            locationUnderAttack = -1;
            int r = Math.Clamp(reachedAreaId, 0, maxAreaId);
            AddMissionSoftCurrency(pb.LocationUnderAttackSCGain[r]);
            float xp = pb.LocationUnderAttackXPGain[r];
            ChangeXP(xp, true, (int)XPSource.Mission);
            debugXPUnderAttack += xp;
            Events?.LogPlayedOverRunMission();
        }
        else
        {
            AddMissionSoftCurrency(pb.MissionSCGain[a]);
            float xp = a < reachedAreaId ? pb.OldLocationXPGain[a] : pb.MissionXPGain[a];
            ChangeXP(xp, true, (int)XPSource.Mission);
            debugXPMissions += xp;
        }

        // The first win of the first area is the tutorial's and brings no crate nearer.
        if (reachedAreaId >= 1 || (reachedAreaId == 0 && areaLevels[0] > 1))
        {
            nextCrateMissionCount += 1;
            if (nextCrateMissionCount > 3) nextCrateMissionCount = 1;
        }
        ChallengeAddCompleteMission(1);
        if (attacked) Events?.IncrementAchievement(AchievementKind.StandYourGround, 1);
        if (reachedAreaId == 0 && (areaLevels[0] == 2 || areaLevels[0] == 4)) AdvanceTabState();
        MissionEndAdHooks();
    }

    /// <summary>Pays a lost mission: half the area's soft currency in the share of planned enemies killed.</summary>
    public void MissionFail()
    {
        int a = MissionArea("Lost mission");
        float ratio = Ratio(Round.Kills, Round.PotentialKills);
        int sc = RoundHalfEven(ratio * 0.5f * ProgressionBalance.MissionSCGain[a]);
        AddMissionSoftCurrency(sc);
        MissionEndAdHooks();
    }

    private void AddMissionSoftCurrency(int sc)
    {
        softCurrency += sc;
        roundSoftCurrency += sc;
        if (sc > 0) debugSCTotal += sc;
        debugSCMissions += sc;
    }

    private void MissionEndAdHooks()
    {
        var events = Events;
        if (events == null) return;
        events.TryConnectingIfNeeded();
        bool firstMissionsBehind = isShortProgression ? areaLevels[1] > 0 : areaLevels[0] > 5;
        if (firstMissionsBehind && !events.IsInterstitialAfterTutorial) events.SetInterstitialAfterTutorial();
        if (!isPayer) events.LoadInterstitialIfReady();
    }

    /// <summary>
    /// The area a mission-end rule records. A result that arrives with no area selected (or an
    /// area outside the map) is counted for area 0, with a log line, rather than indexing outside
    /// the tables.
    /// </summary>
    private int MissionArea(string what)
    {
        int a = selectedAreaId;
        if (a >= 0 && a <= maxAreaId) return a;
        Log.Warning(what + " without a selected area, counted for area 0: ", a);
        return 0;
    }

    // Main-menu tab gating: the second and fourth win of the first area open more tabs.
    private void AdvanceTabState() => tutorialTabState = Math.Min(tutorialTabState + 1, LastTabState);

    // ---- areas ------------------------------------------------------------------------------

    /// <summary>Unlocks the next area (never beyond the last); debug skips the reports.</summary>
    public void IncreaseAreaProgress(bool debug)
    {
        reachedAreaId = Math.Min(reachedAreaId + 1, highestReachableAreaId);
        if (reachedAreaId == 1)
        {
            locationUnderAttack = -1;
            locationUnderAttackTime = Now - FirstUnlockAttackDelay;
            if (!debug) Events?.LogLevelAchieved();
        }
        ChallengeAddUnlockLocation(1);
        var events = Events;
        if (events == null) return;
        if (!debug)
        {
            float r = GetXPRequirementForLevel(reachedAreaId - 1);
            events.LogUnlockedLocation(reachedAreaId + 1, curLevel, Ratio(curXP, r), Ratio(missionGeneratedXP, r),
                Ratio(crateGeneratedXP, r), Ratio(upgradeGeneratedXP, r), Ratio(challengeGeneratedXP, r), totalMissionsPlayed, isPayer);
        }
        AchievementKind? milestone = reachedAreaId switch
        {
            5 => AchievementKind.AreaSuburbs,
            10 => AchievementKind.AreaFarm,
            15 => AchievementKind.AreaIndustrial,
            20 => AchievementKind.AreaGolfClub,
            25 => AchievementKind.AreaDowntown,
            30 => AchievementKind.AreaTrailerPark,
            35 => AchievementKind.AreaSuburbs2,
            40 => AchievementKind.AreaGhostTown,
            _ => null,
        };
        if (milestone is AchievementKind kind) events.UnlockAchievement(kind);
    }

    /// <summary>Puts one of the areas behind the reached one under attack and returns it; -1 while only the first area is open.</summary>
    public int AttackLocation()
    {
        if (reachedAreaId <= 0) return -1;
        int a = UsefulStuff.RandomRange(0, reachedAreaId);
        locationUnderAttack = a;
        locationUnderAttackTime = Now;
        Events?.LogDisplayedOverRunMission();
        return a;
    }

    /// <summary>Ends the attack on an area: true when that area was the one under attack.</summary>
    public bool CheckForLocationCleaned(int id)
    {
        if (id != locationUnderAttack) return false;
        locationUnderAttack = -1;
        return true;
    }

    // ---- XP and levels ----------------------------------------------------------------------

    /// <summary>
    /// Adds XP (to the round when asked, and to the source's total), then raises at most one level
    /// when the total has passed the current level's threshold. The level stops one below the capped area.
    /// </summary>
    public void ChangeXP(float value, bool increaseRoundXP, int xpSource)
    {
        curXP += value;
        if (increaseRoundXP) roundXP += value;
        if (value > 0f) debugXPTotal += value;
        switch ((XPSource)xpSource)
        {
            case XPSource.Mission: missionGeneratedXP += value; break;
            case XPSource.Crate: crateGeneratedXP += value; break;
            case XPSource.Upgrade: upgradeGeneratedXP += value; break;
            case XPSource.Challenge: challengeGeneratedXP += value; break;
        }
        bool capped = cappedAreaId >= 0 ? curLevel >= cappedAreaId - 1 : curLevel > maxAreaId;
        if (capped) return;
        if (curXP > GetNextXPRequirement(0)) LevelUp();
    }

    /// <summary>The cumulative XP at which level curLevel + modifier is left; 0 below level 0.</summary>
    public float GetNextXPRequirement(int modifier) => GetXPRequirementForLevel(curLevel + modifier);

    /// <summary>The cumulative XP at which a level is left (the last threshold beyond the table); 0 below level 0.</summary>
    public float GetXPRequirementForLevel(int level)
    {
        var table = ProgressionBalance.LevelXP;
        if (level < 0 || table.Length == 0) return 0f;
        return table[Math.Min(level, table.Length - 1)];
    }

    /// <summary>Raises the level by one; the level event waits for the XP fly-in (<see cref="VisualChangeXP"/>).</summary>
    public void LevelUp()
    {
        curLevel += 1;
        ChallengeAddLevelUp(1);
        levelUpPending = 1;
        float r = GetNextXPRequirement(-1);
        Events?.LogXPLevelUp(curLevel, totalMissionsPlayed, Ratio(missionGeneratedXP, r), Ratio(crateGeneratedXP, r),
            Ratio(upgradeGeneratedXP, r), Ratio(challengeGeneratedXP, r), isPayer);
    }

    /// <summary>Raises the level event with the pending level-up (1 or 0), then clears it.</summary>
    public void VisualChangeXP()
    {
        onLevelChangedCallback?.Invoke(levelUpPending);
        levelUpPending = 0;
    }

    // ---- currencies -------------------------------------------------------------------------

    /// <summary>
    /// Adds soft currency (negative spends it), also to the round when asked; returns the value, or
    /// 0 when a spend larger than the balance was refused.
    /// </summary>
    public int ChangeSoftCurrency(int value, bool increaseRoundMoney, bool noSound)
    {
        if (!CanChangeCurrency(softCurrency, value, "soft")) return 0;
        softCurrency += value;
        if (increaseRoundMoney) roundSoftCurrency += value;
        if (value > 0) debugSCTotal += value;
        return value;
    }

    /// <summary>Adds hard currency (negative spends it); returns the value, or 0 when refused.</summary>
    public int ChangeHardCurrency(int value, bool increaseRoundMoney)
    {
        if (!CanChangeCurrency(hardCurrency, value, "hard")) return 0;
        hardCurrency += value;
        if (increaseRoundMoney) roundHardCurrency += value;
        if (value > 0) debugHCTotal += value;
        return value;
    }

    /// <summary>Adds premium currency (negative spends it); returns the value, or 0 when refused.</summary>
    public int ChangePremiumCurrency(int value)
    {
        if (!CanChangeCurrency(premiumCurrency, value, "premium")) return 0;
        premiumCurrency += value;
        if (value > 0) debugPCTotal += value;
        return value;
    }

    /// <summary>Raises the soft-currency event with the current total.</summary>
    public void VisualChangeSoftCurrency() => onSoftCurrencyChangedCallback?.Invoke(softCurrency);

    /// <summary>Raises the hard-currency event with the current total.</summary>
    public void VisualChangeHardCurrency() => onHardCurrencyChangedCallback?.Invoke(hardCurrency);

    /// <summary>Raises the premium-currency event with the current total.</summary>
    public void VisualChangePremiumCurrency() => onPremiumCurrencyChangedCallback?.Invoke(premiumCurrency);

    /// <summary>
    /// A change is refused, with a log line, when it would take a balance below 0; spending what
    /// the player does not hold must not leave a debt behind.
    /// </summary>
    private static bool CanChangeCurrency(int balance, int value, string currencyName)
    {
        if (value >= 0 || (long)balance + value >= 0) return true;
        Log.Warning($"Refused: {-value} {currencyName} currency asked with {balance} held; nothing charged");
        return false;
    }

    // ---- shared helpers ---------------------------------------------------------------------

    /// <summary>A share for the reports: 0 instead of NaN or infinity when the divisor is 0.</summary>
    private static float Ratio(float value, float divisor)
    {
        if (divisor == 0f) return 0f;
        float r = value / divisor;
        return float.IsFinite(r) ? r : 0f;
    }

    /// <summary>Rounds to the nearest integer, halves to even.</summary>
    private static int RoundHalfEven(float value) => (int)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>The analytics text of the weapon in a loadout slot; "None" for an empty slot.</summary>
    private string SlotWeaponText(int position) => position < 0 ? "None" : WeaponText(position);

    /// <summary>The analytics text of a weapon position: its name, "_", and 2 once its level-up is owned, else 1.</summary>
    private string WeaponText(int position)
    {
        var row = WeaponLibrary.Find(position);
        if (row == null) return "None";
        bool leveled = position >= 0 && position < inventoryWeaponLevels.Length && inventoryWeaponLevels[position];
        return row.Name + "_" + (leveled ? "2" : "1");
    }
}
