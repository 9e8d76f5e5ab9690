using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>Spent cartridges thrown out of the weapons.</summary>
public class ShootingEffectsSystem : Component
{
    private static ShootingEffectsSystem? instance;

    public static ShootingEffectsSystem? Instance => instance != null && instance.IsAlive ? instance : null;

    public int Cartridges { get; private set; }

    protected internal override void Prepare() => Singletons.TakeNewest(ref instance, this);

    protected internal override void Teardown() => Singletons.Release(ref instance, this);

    /// <summary>Ejects a shell of the weapon's cartridge type; returns the ejection direction.</summary>
    public Vector3 SpawnCartridge(Weapon weapon)
    {
        Cartridges++;
        var origin = weapon.CartridgeOrigin;
        return origin != null ? origin.Right : Vector3.UnitX;
    }
}
