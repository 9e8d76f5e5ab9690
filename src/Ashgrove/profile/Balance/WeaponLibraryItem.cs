namespace Ashgrove.Profile.Balance;

/// <summary>
/// One weapon's balance. Two-entry upgrade arrays hold the gain of each of the five track levels at
/// index 0 and the extra gain of the weapon's level-up at index 1; the perk arrays hold the perk's gain
/// at track level 5 at index 0 and the level-up's further gain at index 1.
/// </summary>
public sealed class WeaponLibraryItem
{
    /// <summary>Library index, set when the library is enabled.</summary>
    public int Id;
    public string Name = "";
    public string NameTerm = "";
    public string Description = "";
    /// <summary>Name of the weapon's picture sprite.</summary>
    public string Portrait = "";
    /// <summary>Weapon family; picks the model, sounds and the shotgun behaviour.</summary>
    public WeaponArchetype Archetype = WeaponArchetype.Pistol;

    public float BaseDamage0;
    public float BaseDamage1;
    public float BaseHeadshotDamage0;
    public float BaseHeadshotDamage1;
    public float BaseAccuracy0;
    public float BaseAccuracy1;
    public float BaseReloadSpeed;
    public int BaseTotalAmmo;

    public int[] DamageUpgrade = { 4, 3 };
    public float[] AccuracyUpgrade = { -0.014f, -0.0105f };
    public float[] ReloadSpeedUpgrade = { -0.04f, -0.03f };
    public int[] TotalAmmoUpgrade = { 3, 2 };

    public float BaseCritMultiplier = 2f;
    public float BaseCritChance = 0.05f;
    public float BaseAssistedReloadSpeed = 2f;
    public int BaseMagazineSize = 15;

    public float[] CritMultiplierUpgrade = { 1f, 1f };
    public float[] CritChanceUpgrade = { 0.025f, 0.025f };
    public float[] AssistedReloadSpeedUpgrade = { -0.75f, -0.5f };
    public int[] MagazineSizeUpgrade = { 5, 5 };

    public float Recoil = 0.1f;
    public float RecoilCompensation = 5f;
}
