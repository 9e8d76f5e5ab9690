namespace Ashgrove.Profile.Balance;

/// <summary>Statistics of one enemy type, indexed by the enemy type id.</summary>
public sealed class EnemyLibraryEnemyStats
{
    public int Id;
    /// <summary>Short English name of the type, for the balance tables and the art generator.</summary>
    public string Name = "";
    /// <summary>Helmet the type wears; its mask must show the light or heavy helmet zone to match.</summary>
    public EnemyHelmet Helmet = EnemyHelmet.None;
    /// <summary>The type wears body armour; its mask must show the armour zone to match.</summary>
    public bool Armor;
    /// <summary>Range of the walking speed toward the camera.</summary>
    public float Speed0;
    public float Speed1;
    /// <summary>Speed factor used while the profile's speed boost is on.</summary>
    public float SpeedMultiplier = 1f;
    /// <summary>Life at difficulty 1.</summary>
    public float StartLife;
    /// <summary>Life added per unit of effective difficulty above 1.</summary>
    public float LifeIncrease;
    /// <summary>Break-in damage, drawn from Damage0 inclusive to Damage1 exclusive.</summary>
    public int Damage0;
    public int Damage1;
    /// <summary>Score handed to the enemy when it is set up.</summary>
    public int Reward;
}
