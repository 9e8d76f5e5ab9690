using System.Globalization;
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>
/// The weapon resources "Weapons/N": for a library index, an object carrying the weapon with its
/// family's handling (fire delay, fire modes, take-out and put-away times, sounds), its marker
/// points and the posed first-person model.
/// </summary>
public static class WeaponPrefabs
{
    private sealed record Handling(float FireDelay, bool Full, bool Burst, bool Single, float TakeOut, float PutAway, string Sound, int BurstSize = 3);

    private static Handling For(WeaponArchetype archetype) => archetype switch
    {
        WeaponArchetype.Pistol => new(0.16f, false, false, true, 0.45f, 0.4f, "Pistol"),
        WeaponArchetype.Smg => new(0.075f, true, true, true, 0.55f, 0.5f, "Smg"),
        WeaponArchetype.Rifle => new(0.11f, true, true, true, 0.65f, 0.6f, "Rifle"),
        // The shotgun's burst is both barrels at once.
        WeaponArchetype.Shotgun => new(0.8f, false, true, true, 0.65f, 0.6f, "Shotgun", BurstSize: 1),
        WeaponArchetype.Lmg => new(0.085f, true, false, true, 0.85f, 0.75f, "Lmg"),
        WeaponArchetype.Sniper => new(1.1f, false, false, true, 0.75f, 0.7f, "Sniper"),
        _ => new(0.2f, false, false, true, 0.6f, 0.6f, "Rifle"),
    };

    /// <summary>An instance of the weapon resource of this name, hidden until the profile takes it out; null for an unknown name.</summary>
    public static Weapon? Instantiate(string name)
    {
        if (!WeaponModelLibrary.TryLoad(name, out var model)) return null;
        var h = For(model.Archetype);
        var go = new GameObject("Weapon " + model.Index.ToString(CultureInfo.InvariantCulture) + " " + model.Name);
        go.SetActive(false);
        bool shotgun = model.Archetype == WeaponArchetype.Shotgun;
        var weapon = shotgun ? new Shotgun() : new Weapon();
        weapon.Name = model.Name;
        weapon.IsShotgun = shotgun;
        weapon.StatFireDelay = h.FireDelay;
        weapon.StatFireModeFull = h.Full;
        weapon.StatFireModeBurst = h.Burst;
        weapon.StatFireModeSingle = h.Single;
        weapon.StatBurstSize = h.BurstSize;
        weapon.StatTakeOutTime = h.TakeOut;
        weapon.StatPutAwayTime = h.PutAway;
        weapon.ShootSnd = "Shoot" + h.Sound;
        weapon.PullTriggerSnd = "DryFire";
        weapon.ReleaseTriggerSnd = "TriggerRelease";
        weapon.Reload0Snd = "Reload0" + h.Sound;
        weapon.Reload1Snd = "Reload1" + h.Sound;
        weapon.Reload2Snd = "Reload2" + h.Sound;
        weapon.CartridgeType = shotgun ? 1 : 0;
        weapon.CartridgeSound = shotgun ? 1 : 0;
        weapon.CameraNormal = Marker(go, model, WeaponMarkers.CameraNormal);
        weapon.CameraIronsight = Marker(go, model, WeaponMarkers.CameraIronsight);
        weapon.CartridgeOrigin = Marker(go, model, WeaponMarkers.CartridgeOrigin);
        // The ejection port throws to the right and a little back toward the eye.
        weapon.CartridgeOrigin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 105f * MathF.PI / 180f);
        var muzzle = Marker(go, model, WeaponMarkers.MuzzleFlash);
        var flash = new GameObject("Flash", muzzle, null);
        flash.SetActive(false);
        weapon.MuzzleFlash = flash.Transform;
        go.AddComponent(weapon);
        go.AddComponent(new WeaponView { Model = model });
        return weapon;
    }

    private static Transform Marker(GameObject weapon, WeaponModel model, string name)
    {
        var t = new GameObject(name, weapon.Transform, null).Transform;
        t.LocalPosition = model.Marker(name);
        return t;
    }
}
