namespace Ashgrove.Profile;

// The profile's side of a mission: the round's earnings and life, the lifetime tallies a kill
// adds to, the weapon levels a round starts from, and the one result record a finished mission
// hands over. The mission's own side (weapons in hand, commands, damage, round tallies) belongs
// to the mission and reaches the profile only through these operations.
public partial class Player
{
    private MissionResult? lastMission;

    /// <summary>The result of the last mission that ended with one (none yet this run).</summary>
    public MissionResult? LastMission => lastMission;

    // The tallies the mission-end rules read: the last result, or an empty round before any.
    private MissionResult Round => lastMission ?? MissionResult.None;

    public float DamageModifier { get => damageModifier; set => damageModifier = value; }

    // ---- round set-up ---------------------------------------------------------------------

    /// <summary>Starts a round on the profile's side: the round's earnings back to 0 and life full.</summary>
    public void BeginRound()
    {
        roundXP = 0f;
        roundSoftCurrency = 0;
        roundHardCurrency = 0;
        life = lifeMax;
    }

    /// <summary>Whether a weapon position has been levelled up (false outside the table).</summary>
    public bool IsWeaponLeveled(int weaponId) =>
        weaponId >= 0 && weaponId < inventoryWeaponLevels.Length && inventoryWeaponLevels[weaponId];

    /// <summary>The upgrade level of one of a weapon position's four tracks (0 outside the table).</summary>
    public int WeaponUpgradeLevel(int weaponId, int track)
    {
        int i = weaponId * 4 + track;
        return weaponId >= 0 && i < inventoryWeaponUpgrades.Length ? inventoryWeaponUpgrades[i] : 0;
    }

    // ---- life -----------------------------------------------------------------------------

    /// <summary>Takes life away, never below 0 (no event; see <see cref="NotifyLifeChanged"/>).</summary>
    public void LoseLife(int amount) => life = Math.Max(0, life - amount);

    /// <summary>Raises the life event with life in whole percent.</summary>
    public void NotifyLifeChanged() => onLifeChangedCallback?.Invoke(life / 100);

    /// <summary>Restores life up to the maximum; true when life was below it.</summary>
    public bool RepairDamage(int value)
    {
        bool wasBelow = life < lifeMax;
        life = wasBelow ? Math.Min(life + value, lifeMax) : lifeMax;
        onLifeChangedCallback?.Invoke(life / 100);
        return wasBelow;
    }

    // ---- lifetime tallies -----------------------------------------------------------------

    /// <summary>Adds kills to the lifetime totals: kills, and head shots when they were.</summary>
    public void CountKills(int value, bool headshot)
    {
        kills += value;
        if (headshot) shotsHeadshots += value;
    }

    /// <summary>Adds to the lifetime score.</summary>
    public void CountScore(int value) => score += value;

    // ---- mission results ------------------------------------------------------------------

    /// <summary>
    /// Records a finished mission: the day count, the area's progress (won) or the loss, then the
    /// area selection ends (and a lost mission marks the defence failed).
    /// </summary>
    public void FinishMission(MissionResult result)
    {
        lastMission = result;
        IncreaseDay(result.Won);
        if (result.Won) IncreaseMissionProgress();
        else MissionFail();
        selectedAreaId = -1;
        if (!result.Won) defenseFailed = true;
    }
}
