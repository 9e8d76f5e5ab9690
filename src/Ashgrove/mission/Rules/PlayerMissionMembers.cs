using Ashgrove.Profile;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// The profile's mission members as mission code calls them (<c>Player.Instance.CurWeapon</c>,
/// <c>Player.Instance.SwapWeapons(-1)</c>, ...), forwarding to the run's <see cref="MissionPlayer"/>.
/// Reads outside a mission give nothing (no weapon, tallies 0); the rest make the mission player
/// on first use.
/// </summary>
public static class PlayerMissionMembers
{
    extension(Player player)
    {
        /// <summary>The mission's weapon of loadout slot 0; none for an empty slot.</summary>
        public Weapon? Weapon0 { get => MissionPlayer.Instance?.Weapon0; set => MissionPlayer.Current.Weapon0 = value; }
        /// <summary>The mission's weapon of loadout slot 1; none for an empty slot.</summary>
        public Weapon? Weapon1 { get => MissionPlayer.Instance?.Weapon1; set => MissionPlayer.Current.Weapon1 = value; }
        /// <summary>The weapon in hand.</summary>
        public Weapon? CurWeapon { get => MissionPlayer.Instance?.CurWeapon; set => MissionPlayer.Current.CurWeapon = value; }
        /// <summary>The weapon to take out once the one in hand is put away.</summary>
        public Weapon? NextWeapon => MissionPlayer.Instance?.NextWeapon;
        /// <summary>The mission's enemy manager; none outside a mission.</summary>
        public EnemyManager2D? EnemyManager2D { get => MissionPlayer.Instance?.EnemyManager2D; set => MissionPlayer.Current.EnemyManager2D = value; }

        public int RoundScore => MissionPlayer.Instance?.RoundScore ?? 0;
        public int RoundKills => MissionPlayer.Instance?.RoundKills ?? 0;
        public int RoundPotentialKills { get => MissionPlayer.Instance?.RoundPotentialKills ?? 0; set => MissionPlayer.Current.RoundPotentialKills = value; }
        public int RoundKillsHeadshots => MissionPlayer.Instance?.RoundKillsHeadshots ?? 0;
        public int RoundKillsADS => MissionPlayer.Instance?.RoundKillsADS ?? 0;
        public int RoundLifeLost => MissionPlayer.Instance?.RoundLifeLost ?? 0;
        public int AchievementRoundEffective { get => MissionPlayer.Instance?.AchievementRoundEffective ?? 0; set => MissionPlayer.Current.AchievementRoundEffective = value; }
        public int AchievementRoundProfessional { get => MissionPlayer.Instance?.AchievementRoundProfessional ?? 0; set => MissionPlayer.Current.AchievementRoundProfessional = value; }
        public int AchievementRoundUnstoppable { get => MissionPlayer.Instance?.AchievementRoundUnstoppable ?? 0; set => MissionPlayer.Current.AchievementRoundUnstoppable = value; }
        public int AchievementRoundNoBrains { get => MissionPlayer.Instance?.AchievementRoundNoBrains ?? 0; set => MissionPlayer.Current.AchievementRoundNoBrains = value; }
        public int AchievementRoundHuntingSeason { get => MissionPlayer.Instance?.AchievementRoundHuntingSeason ?? 0; set => MissionPlayer.Current.AchievementRoundHuntingSeason = value; }

        /// <summary>Starts the round: tallies and life reset, both weapons ready, the wave planned.</summary>
        public void PrepareForRound(object? weaponLoader) => MissionPlayer.Current.PrepareForRound(player, weaponLoader);

        /// <summary>Chooses the weapon in hand, starts both weapons' rounds and takes the one in hand out.</summary>
        public void PrepareWeapons(object? weaponLoader) => MissionPlayer.Current.PrepareWeapons(player, weaponLoader);

        /// <summary>Forgets the mission's weapons (the weapon loader is about to make new ones).</summary>
        public void ClearReferences() => MissionPlayer.Current.ClearReferences();

        /// <summary>Resets the round tallies and life only.</summary>
        public void DebugPrepareForRound() => MissionPlayer.Current.ResetRoundTallies(player);

        public void PullTrigger() => MissionPlayer.Current.PullTrigger();
        public void ReleaseTrigger() => MissionPlayer.Current.ReleaseTrigger();
        public void Reload() => MissionPlayer.Current.Reload();
        public void SwitchFireMode() => MissionPlayer.Current.SwitchFireMode();
        public void ToggleIronSight() => MissionPlayer.Current.ToggleIronSight();

        /// <summary>Asks for a weapon (see <see cref="MissionPlayer.SwapWeapons"/>); whether the weapon that will be in hand is aimed down the sights.</summary>
        public bool SwapWeapons(int id) => MissionPlayer.Current.SwapWeapons(id);

        /// <summary>A weapon's report: at the end of a put-away the waiting weapon is taken out.</summary>
        public void OnWeaponEvent(Weapon weapon, int eventId) => MissionPlayer.Current.OnWeaponEvent(weapon, eventId);

        /// <summary>A weapon ran dry: when both are, the HUD offers the give-up.</summary>
        public void RanOutOfAmmo() => MissionPlayer.Current.RanOutOfAmmo();

        /// <summary>Whether the weapons present have ammunition left together.</summary>
        public bool CheckAmmo() => MissionPlayer.Current.CheckAmmo();

        /// <summary>Refills both weapons and withdraws the give-up.</summary>
        public void ResupplyAmmo() => MissionPlayer.Current.ResupplyAmmo();

        /// <summary>An enemy broke through and deals its damage (ignored in god mode and once the mission has ended).</summary>
        public void TakeDamage(Enemy enemy, int damage) => MissionPlayer.Current.TakeDamage(player, enemy, damage);

        /// <summary>Applies a total damage at once; true when life reached 0. The caller decides the mission.</summary>
        public bool CheckDamage(int damage) => MissionPlayer.Current.CheckDamage(player, damage);

        /// <summary>Plain life loss, never below 0.</summary>
        public void TakeDamage(int value) => MissionPlayer.Current.TakeDamage(player, value);

        /// <summary>Counts kills: lifetime and round totals, headshots, kills down the sights and the round's achievement counts.</summary>
        public void AddKills(int value, bool headshot, int weaponId, bool ads, bool isShotgun) =>
            MissionPlayer.Current.AddKills(player, value, headshot, weaponId, ads, isShotgun);

        /// <summary>Adds to the lifetime and the round's score.</summary>
        public void AddScore(int value) => MissionPlayer.Current.AddScore(player, value);
    }
}
