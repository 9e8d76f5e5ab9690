using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services.GamesService;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// The player's side of one mission: the two weapons and the one in hand, the round's set-up,
/// the player's commands, the weapon swap, ammunition, break-in damage, and the round's kill,
/// score and life tallies. One per mission scene (the newest in the run's table); the mission
/// scene creates it, and a caller that needs one where none was made gets one on first use.
/// The profile's <c>Player</c> members for these (<see cref="PlayerMissionMembers"/>) forward here;
/// the profile itself knows nothing of a mission until <see cref="EndMission"/> hands it the result.
/// </summary>
public sealed class MissionPlayer : Component
{
    private Weapon? weapon0;
    private Weapon? weapon1;
    private Weapon? curWeapon;
    private Weapon? nextWeapon;
    private EnemyManager2D? enemyManager2D;

    private int roundScore;
    private int roundKills;
    private int roundPotentialKills;
    private int roundKillsHeadshots;
    private int roundKillsADS;
    private int roundLifeLost;
    private int achievementRoundEffective;
    private int achievementRoundProfessional;
    private int achievementRoundUnstoppable;
    private int achievementRoundNoBrains;
    private int achievementRoundHuntingSeason;

    /// <summary>The newest mission player of the run, or null outside a mission.</summary>
    public static MissionPlayer? Instance => ServiceTable.TryCurrent?.Get<MissionPlayer>();

    /// <summary>The newest mission player, made on an object of the active scene when there is none.</summary>
    public static MissionPlayer Current =>
        ServiceTable.Current.GetOrCreate(static () => new GameObject("MissionPlayer").AddComponent<MissionPlayer>());

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>The mission's weapon of loadout slot 0; none for an empty slot.</summary>
    public Weapon? Weapon0 { get => weapon0; set => weapon0 = value; }
    /// <summary>The mission's weapon of loadout slot 1; none for an empty slot.</summary>
    public Weapon? Weapon1 { get => weapon1; set => weapon1 = value; }
    /// <summary>The weapon in hand.</summary>
    public Weapon? CurWeapon { get => curWeapon; set => curWeapon = value; }
    /// <summary>The weapon to take out once the one in hand is put away.</summary>
    public Weapon? NextWeapon => nextWeapon;
    /// <summary>The mission's enemy manager; none outside a mission.</summary>
    public EnemyManager2D? EnemyManager2D { get => enemyManager2D; set => enemyManager2D = value; }

    // ---- round tallies ----

    public int RoundScore => roundScore;
    public int RoundKills => roundKills;
    public int RoundPotentialKills { get => roundPotentialKills; set => roundPotentialKills = value; }
    public int RoundKillsHeadshots => roundKillsHeadshots;
    public int RoundKillsADS => roundKillsADS;
    public int RoundLifeLost => roundLifeLost;
    public int AchievementRoundEffective { get => achievementRoundEffective; set => achievementRoundEffective = value; }
    public int AchievementRoundProfessional { get => achievementRoundProfessional; set => achievementRoundProfessional = value; }
    public int AchievementRoundUnstoppable { get => achievementRoundUnstoppable; set => achievementRoundUnstoppable = value; }
    public int AchievementRoundNoBrains { get => achievementRoundNoBrains; set => achievementRoundNoBrains = value; }
    public int AchievementRoundHuntingSeason { get => achievementRoundHuntingSeason; set => achievementRoundHuntingSeason = value; }

    // ---- round set-up ---------------------------------------------------------------------

    /// <summary>Starts the round: tallies and life reset, both weapons ready, the wave planned.</summary>
    public void PrepareForRound(Player player, object? weaponLoader)
    {
        ResetRoundTallies(player);
        achievementRoundEffective = 0;
        achievementRoundProfessional = 0;
        achievementRoundUnstoppable = 0;
        achievementRoundNoBrains = 0;
        achievementRoundHuntingSeason = 0;
        PrepareWeapons(player, weaponLoader);
        enemyManager2D?.StartRound();
    }

    /// <summary>Chooses the weapon in hand, starts both weapons' rounds and takes the one in hand out.</summary>
    public void PrepareWeapons(Player player, object? weaponLoader)
    {
        // During the weapon-switch tutorial slot 1 comes first; an empty slot gives way to the other.
        curWeapon = MissionLinks.IsTutorialShown(IMissionTutorials.WeaponSwitch)
            ? weapon1 ?? weapon0
            : weapon0 ?? weapon1;
        nextWeapon = null;
        StartWeaponRound(player, weapon0);
        StartWeaponRound(player, weapon1);
        foreach (var w in new[] { weapon0, weapon1 })
            if (w != null && w != curWeapon) w.GameObject.SetActive(false);
        if (curWeapon == null) return;
        curWeapon.GameObject.SetActive(true);
        curWeapon.TakeOut();
    }

    private static void StartWeaponRound(Player player, Weapon? w)
    {
        if (w == null) return;
        int id = w.Id;
        w.StartRound(player.IsWeaponLeveled(id), player.WeaponUpgradeLevel(id, 0), player.WeaponUpgradeLevel(id, 1),
            player.WeaponUpgradeLevel(id, 2), player.WeaponUpgradeLevel(id, 3));
    }

    /// <summary>Forgets the mission's weapons (the weapon loader is about to make new ones).</summary>
    public void ClearReferences()
    {
        curWeapon = null;
        nextWeapon = null;
        weapon0 = null;
        weapon1 = null;
    }

    /// <summary>Resets the round tallies and life only.</summary>
    public void ResetRoundTallies(Player player)
    {
        player.BeginRound();
        roundKills = 0;
        roundPotentialKills = 0;
        roundKillsHeadshots = 0;
        roundKillsADS = 0;
        roundScore = 0;
        roundLifeLost = 0;
    }

    // ---- the player's commands ------------------------------------------------------------

    public void PullTrigger() => curWeapon?.PullTrigger();
    public void ReleaseTrigger() => curWeapon?.ReleaseTrigger();
    public void Reload() => curWeapon?.Reload();
    public void SwitchFireMode() => curWeapon?.SwitchFireMode();
    public void ToggleIronSight() => curWeapon?.ToggleIronSight();

    /// <summary>
    /// Asks for a weapon: 0 or 1 that slot's, any other id the other slot's. Puts the one in hand away;
    /// the other comes out when the put-away ends. Returns whether the weapon that will be in hand is
    /// aimed down the sights.
    /// </summary>
    public bool SwapWeapons(int id)
    {
        var cur = curWeapon;
        bool alreadyInHand = (id == 0 && cur != null && cur == weapon0) || (id == 1 && cur != null && cur == weapon1);
        if (!alreadyInHand && cur != null && cur.CanBeSwapped)
        {
            Weapon? target = cur == weapon0 ? weapon1 : cur == weapon1 ? weapon0 : null;
            if (target != null)
            {
                nextWeapon = target;
                if (!cur.PutAway()) nextWeapon = null;
            }
        }
        return nextWeapon != null ? nextWeapon.IsIronSighted1 : cur != null && cur.IsIronSighted1;
    }

    /// <summary>A weapon's report: at the end of a put-away the waiting weapon is taken out.</summary>
    public void OnWeaponEvent(Weapon weapon, int eventId)
    {
        if (eventId != Weapon.PUT_AWAY || nextWeapon == null) return;
        curWeapon?.GameObject.SetActive(false);
        curWeapon = nextWeapon;
        nextWeapon = null;
        curWeapon.GameObject.SetActive(true);
        curWeapon.TakeOut();
    }

    // ---- ammunition -----------------------------------------------------------------------

    /// <summary>A weapon ran dry: when both are, the HUD offers the give-up.</summary>
    public void RanOutOfAmmo()
    {
        if (AmmoLeftTogether() > 0) return;
        var screens = MissionLinks.Screens;
        if (GameManager.Instance.IsGameInProgress && screens != null && screens.IsHudCurrent) screens.OnNoAmmoLeft(true);
    }

    /// <summary>Whether the weapons present have ammunition left together.</summary>
    public bool CheckAmmo() => AmmoLeftTogether() > 0;

    private int AmmoLeftTogether() => (weapon0?.TotalAmmoLeft ?? 0) + (weapon1?.TotalAmmoLeft ?? 0);

    /// <summary>Refills both weapons and withdraws the give-up.</summary>
    public void ResupplyAmmo()
    {
        weapon0?.Resupply();
        weapon1?.Resupply();
        var screens = MissionLinks.Screens;
        if (screens != null && screens.IsHudCurrent) screens.OnNoAmmoLeft(false);
    }

    // ---- damage ---------------------------------------------------------------------------

    /// <summary>An enemy broke through and deals its damage (ignored in god mode and once the mission has ended).</summary>
    public void TakeDamage(Player player, Enemy enemy, int damage)
    {
        if (player.GodMode || !GameManager.Instance.IsGameInProgress) return;
        int d = (int)(player.DamageModifier * damage);
        roundLifeLost += d;
        player.LoseLife(d);
        if (d > 0)
        {
            AudioManager.Instance?.PlayEnemyBreakThroughSound();
            EffectsSystem.Instance?.Highlight(Math.Clamp(enemy.RealDamageBreakIn / 1000f, 0f, 1f));
        }
        if (player.Life <= 0)
        {
            if (MissionLinks.Tutorials is { IsTutorialShown: true } tutorials) tutorials.SkipTutorial();
            GameManager.Instance.FailLevel();
        }
        player.NotifyLifeChanged();
    }

    /// <summary>Applies a total damage at once; true when life reached 0. The caller decides the mission.</summary>
    public bool CheckDamage(Player player, int damage)
    {
        AudioManager.Instance?.PlayEnemyBreakThroughSound();
        EffectsSystem.Instance?.Highlight(0.25f);
        int d = (int)(player.DamageModifier * damage);
        roundLifeLost += d;
        player.LoseLife(d);
        player.NotifyLifeChanged();
        return player.Life <= 0;
    }

    /// <summary>Plain life loss, never below 0.</summary>
    public void TakeDamage(Player player, int value)
    {
        roundLifeLost += value;
        player.LoseLife(value);
        player.NotifyLifeChanged();
    }

    // ---- kills and score ------------------------------------------------------------------

    /// <summary>Counts kills: lifetime and round totals, headshots, kills down the sights and the round's achievement counts.</summary>
    public void AddKills(Player player, int value, bool headshot, int weaponId, bool ads, bool isShotgun)
    {
        player.CountKills(value, headshot);
        roundKills += value;
        if (headshot) roundKillsHeadshots += value;
        if (ads) roundKillsADS += value;
        achievementRoundEffective += 1;
        achievementRoundProfessional += 1;
        achievementRoundUnstoppable += 1;
        if (headshot) achievementRoundNoBrains += 1;
        if (weaponId == 1) achievementRoundHuntingSeason += 1;
        var achievements = Achievements.Instance;
        achievements.IncrementAchievement(Achievements.AchievementType.Sharpshooter, headshot ? 1 : -1);
        if (headshot && isShotgun) achievements.IncrementAchievement(Achievements.AchievementType.LuckyShotgun, 1);
    }

    /// <summary>Adds to the lifetime and the round's score.</summary>
    public void AddScore(Player player, int value)
    {
        player.CountScore(value);
        roundScore += value;
    }

    // ---- the end ----------------------------------------------------------------------------

    /// <summary>The round's result as the profile records it.</summary>
    public MissionResult Result(bool won) => new(won, roundKills, roundPotentialKills, roundKillsHeadshots, roundKillsADS,
        roundScore, roundLifeLost, achievementRoundEffective, achievementRoundProfessional, achievementRoundUnstoppable,
        achievementRoundNoBrains, achievementRoundHuntingSeason);

    /// <summary>
    /// Hands the profile the mission's result (once, when the mission is won or lost; empty
    /// tallies when no mission player is left); a counted mission no longer needs its enemy manager.
    /// </summary>
    public static void EndMission(Player player, bool won)
    {
        var mission = Instance;
        player.FinishMission(mission?.Result(won) ?? MissionResult.None with { Won = won });
        if (mission != null) mission.enemyManager2D = null;
    }
}
