using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>Spent cartridges thrown out of the weapons.</summary>
public class ShootingEffectsSystem : Component
{
    public static ShootingEffectsSystem? Instance => ServiceTable.TryCurrent?.Get<ShootingEffectsSystem>();

    public int Cartridges { get; private set; }

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>Ejects a shell of the weapon's cartridge type; returns the ejection direction.</summary>
    public Vector3 SpawnCartridge(Weapon weapon)
    {
        Cartridges++;
        var origin = weapon.CartridgeOrigin;
        return origin != null ? origin.Right : Vector3.UnitX;
    }
}
