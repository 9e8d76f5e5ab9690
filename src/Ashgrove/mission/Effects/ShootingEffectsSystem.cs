using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Pooling;

namespace Ashgrove.Mission.Effects;

/// <summary>Spent cartridges thrown out of the weapons, from the pool "ShootingEffects".</summary>
public class ShootingEffectsSystem : Component
{
    public const string PoolName = "ShootingEffects";

    /// <summary>Not used: muzzle flashes belong to the weapons.</summary>
    public Transform?[] Muzzles = Array.Empty<Transform?>();
    /// <summary>Shell kinds by a weapon's cartridge type.</summary>
    public ShellTemplate?[] Cartridges = Array.Empty<ShellTemplate?>();
    /// <summary>Drop sounds by a weapon's cartridge sound.</summary>
    public RandomSound?[] CartridgeSounds = Array.Empty<RandomSound?>();

    public static ShootingEffectsSystem? Instance => ServiceTable.TryCurrent?.Get<ShootingEffectsSystem>();

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        PoolManager.Register(PoolName, static () => new GameObject("Shell").AddComponent<Shell>().GameObject);
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>
    /// Throws a shell of the weapon's cartridge type out of its ejection port, up and along the
    /// port's forward direction with a spin; returns the direction (the weapon turns its ejection
    /// smoke along it).
    /// </summary>
    public Vector3 SpawnCartridge(Weapon weapon)
    {
        // A weapon model without its ejection port throws from the weapon itself.
        var origin = weapon.CartridgeOrigin ?? weapon.Transform;
        var shell = PoolManager.Spawn<Shell>(PoolName);
        shell.Transform.Position = origin.Position;
        shell.Transform.Rotation = Quaternion.Identity;
        var template = At(Cartridges, weapon.CartridgeType);
        shell.Model = template?.Mesh;
        shell.flightTime = template?.FlightTime ?? 0.5f;
        shell.ShellSound = At(CartridgeSounds, weapon.CartridgeSound);

        var forward = origin.Forward;
        float f = MissionRandom.Range(0.15f, 0.25f);
        var d = forward + (Vector3.UnitY - forward) * f;
        shell.Transform.Rotation = LookRotation(-origin.Right, d);
        float a = MissionRandom.Range(0.85f, 1.15f);
        float b = MissionRandom.Range(0.85f, 1.15f);
        shell.Spawn(d * weapon.CartridgeSpawnForce * a, shell.Transform.Right * weapon.CartridgeSpawnTorque * b * 50f);
        return d;
    }

    /// <summary>Does nothing: the weapons show their own muzzle flashes.</summary>
    public void SpawnMuzzleFlash(int weaponId) { }

    private static T? At<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with +y as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
