namespace Ashgrove.Profile.Balance;

/// <summary>Helmet an enemy type wears; the enemy's hit-zone mask carries the matching helmet colour.</summary>
public enum EnemyHelmet
{
    None = 0,
    Light = 1,
    Heavy = 2,
}
