namespace Ashgrove.Profile.Balance;

/// <summary>The four upgrade tracks of a weapon; each has levels 0 to 5.</summary>
public enum WeaponStat
{
    Damage = 0,
    Accuracy = 1,
    ReloadSpeed = 2,
    TotalAmmo = 3,
}
