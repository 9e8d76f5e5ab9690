namespace Ashgrove.Mission.Rules;

/// <summary>What a weapon asks of the aiming controller.</summary>
public interface IAimingController
{
    /// <summary>Swaps weapons: 0 or 1 a loadout slot, negative the other slot.</summary>
    void SwapWeapons(int slotId);
}
