namespace Ashgrove.Menus.Armory;

/// <summary>
/// The equip popup: the armory's shown weapon and the two loadout slots to put it in. The armory
/// draws its content and equips on a slot's press, then closes it.
/// </summary>
public class WeaponEquip : ArmoryPopup
{
    /// <summary>Shows the popup (the weapon is the armory's shown weapon).</summary>
    public void InitWeapon(int id) => Show();
}
