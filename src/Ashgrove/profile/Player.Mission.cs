using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Rules;
using Ashgrove.Services.GamesService;

namespace Ashgrove.Profile;

// The player's side of a mission: the two weapons and the one in hand, the round's set-up, the
// player's commands, the weapon swap, ammunition, break-in damage, kills and score.
public partial class Player
{
    private Weapon? weapon0;
    private Weapon? weapon1;
    private Weapon? curWeapon;
    private Weapon? nextWeapon;
    private EnemyManager2D? enemyManager2D;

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
    public int RoundKillsADS => roundKillsADS;
    public float DamageModifier { get => damageModifier; set => damageModifier = value; }

    // ---- round set-up ---------------------------------------------------------------------

    /// <summary>Starts the round: tallies and life reset, both weapons ready, the wave planned.</summary>
    public void PrepareForRound(object? weaponLoader)
    {
        ResetRoundTallies();
        achievementRoundEffective = 0;
        achievementRoundProfessional = 0;
        achievementRoundUnstoppable = 0;
        achievementRoundNoBrains = 0;
        achievementRoundHuntingSeason = 0;
        PrepareWeapons(weaponLoader);
        enemyManager2D?.StartRound();
    }

    /// <summary>Chooses the weapon in hand, starts both weapons' rounds and takes the one in hand out.</summary>
    public void PrepareWeapons(object? weaponLoader)
    {
        // During the weapon-switch tutorial slot 1 comes first; an empty slot gives way to the other.
        curWeapon = MissionLinks.IsTutorialShown(IMissionTutorials.WeaponSwitch)
            ? weapon1 ?? weapon0
            : weapon0 ?? weapon1;
        nextWeapon = null;
        StartWeaponRound(weapon0);
        StartWeaponRound(weapon1);
        foreach (var w in new[] { weapon0, weapon1 })
            if (w != null && w != curWeapon) w.GameObject.SetActive(false);
        if (curWeapon == null) return;
        curWeapon.GameObject.SetActive(true);
        curWeapon.TakeOut();
    }

    private void StartWeaponRound(Weapon? w)
    {
        if (w == null) return;
        int id = w.Id;
        bool leveled = id >= 0 && id < inventoryWeaponLevels.Length && inventoryWeaponLevels[id];
        w.StartRound(leveled, TrackLevel(id, 0), TrackLevel(id, 1), TrackLevel(id, 2), TrackLevel(id, 3));
    }

    private int TrackLevel(int weaponId, int track)
    {
        int i = weaponId * 4 + track;
        return weaponId >= 0 && i < inventoryWeaponUpgrades.Length ? inventoryWeaponUpgrades[i] : 0;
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
    public void DebugPrepareForRound() => ResetRoundTallies();

    private void ResetRoundTallies()
    {
        roundXP = 0f;
        roundSoftCurrency = 0;
        roundHardCurrency = 0;
        roundKills = 0;
        roundPotentialKills = 0;
        roundKillsHeadshots = 0;
        roundKillsADS = 0;
        roundScore = 0;
        roundLifeLost = 0;
        life = lifeMax;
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
    public void TakeDamage(Enemy enemy, int damage)
    {
        if (godMode || !GameManager.Instance.IsGameInProgress) return;
        int d = (int)(damageModifier * damage);
        roundLifeLost += d;
        life -= d;
        if (d > 0)
        {
            AudioManager.Instance?.PlayEnemyBreakThroughSound();
            EffectsSystem.Instance?.Highlight(Math.Clamp(enemy.RealDamageBreakIn / 1000f, 0f, 1f));
        }
        if (life <= 0)
        {
            if (MissionLinks.Tutorials is { IsTutorialShown: true } tutorials) tutorials.SkipTutorial();
            life = 0;
            GameManager.Instance.FailLevel();
        }
        onLifeChangedCallback?.Invoke(life / 100);
    }

    /// <summary>Applies a total damage at once; true when life reached 0. The caller decides the mission.</summary>
    public bool CheckDamage(int damage)
    {
        AudioManager.Instance?.PlayEnemyBreakThroughSound();
        EffectsSystem.Instance?.Highlight(0.25f);
        int d = (int)(damageModifier * damage);
        roundLifeLost += d;
        life -= d;
        if (life <= 0)
        {
            life = 0;
            onLifeChangedCallback?.Invoke(0);
            return true;
        }
        onLifeChangedCallback?.Invoke(life / 100);
        return false;
    }

    /// <summary>Plain life loss, never below 0.</summary>
    public void TakeDamage(int value)
    {
        roundLifeLost += value;
        life = Math.Max(0, life - value);
        onLifeChangedCallback?.Invoke(life / 100);
    }

    /// <summary>Restores life up to the maximum; true when life was below it.</summary>
    public bool RepairDamage(int value)
    {
        bool wasBelow = life < lifeMax;
        life = wasBelow ? Math.Min(life + value, lifeMax) : lifeMax;
        onLifeChangedCallback?.Invoke(life / 100);
        return wasBelow;
    }

    // ---- kills and score ------------------------------------------------------------------

    /// <summary>Counts kills: lifetime and round totals, headshots, kills down the sights and the round's achievement counts.</summary>
    public void AddKills(int value, bool headshot, int weaponId, bool ads, bool isShotgun)
    {
        kills += value;
        roundKills += value;
        if (headshot)
        {
            roundKillsHeadshots += value;
            shotsHeadshots += value;
        }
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
    public void AddScore(int value)
    {
        score += value;
        roundScore += value;
    }

    // ---- mission results ------------------------------------------------------------------

    // A counted mission end no longer needs the mission's enemy manager.
    partial void OnMissionCounted() => enemyManager2D = null;
}
