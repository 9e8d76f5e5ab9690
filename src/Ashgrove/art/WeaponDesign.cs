using Ashgrove.Platform;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Art;

/// <summary>
/// The knobs one weapon model is built from: family, proportions (metres, model space), and which
/// stock, magazine, sight and muzzle it wears. <see cref="WeaponDesigns"/> holds the design of
/// every library weapon.
/// </summary>
public sealed class WeaponDesign
{
    public enum Stock { None, Solid, Skeleton, Tube, Wood, Folded, Sporter, Bullpup }
    public enum Mag { Box, Curved, Drum, InGrip, BeltBox, Tube, Cylinder, TopFeed }
    public enum Sight { Iron, PistolIron, CarryHandle, RedDot, Scope, BigScope, GhostRing }
    public enum Muzzle { None, FlashHider, Brake, Suppressor, Compensator }
    public enum Guard { None, Round, Box, Ribbed, Wood, Shroud, Pump }

    public WeaponArchetype Archetype = WeaponArchetype.Rifle;
    public WeaponReloadStyle Reload = WeaponReloadStyle.Magazine;
    public WeaponActionStyle Action = WeaponActionStyle.Bolt;

    // Receiver (pistols: the frame and slide).
    public float ReceiverBack = -0.12f;
    public float ReceiverFront = 0.13f;
    public float ReceiverHeight = 0.055f;
    public float ReceiverWidth = 0.034f;

    // Barrel, measured from the receiver front.
    public float BarrelLength = 0.34f;
    public float BarrelRadius = 0.009f;
    public bool HeavyBarrel;

    public Guard Handguard = Guard.Round;
    public float HandguardLength = 0.26f;
    public float HandguardRadius = 0.026f;

    public Muzzle MuzzleDevice = Muzzle.FlashHider;

    public Stock StockStyle = Stock.Tube;
    public float StockLength = 0.30f;

    public Mag MagStyle = Mag.Box;
    /// <summary>Front edge of the magazine (z) and how far it hangs below the receiver.</summary>
    public float MagFront = 0.09f;
    public float MagDrop = 0.14f;
    public float MagDepth = 0.035f;
    public float MagWidth = 0.024f;
    /// <summary>Forward lean of the magazine in degrees.</summary>
    public float MagRake = 6f;

    public Sight SightStyle = Sight.Iron;
    public float GripRake = 16f;

    public bool Bipod;
    public bool ForeGrip;
    public bool TopRail;
    public bool CarryHandleOnly;
    public bool TriggerGuardLarge;

    public WeaponSurface Metal = WeaponSurface.Metal(new Color(0.22f, 0.23f, 0.25f));
    public WeaponSurface Furniture = WeaponSurface.Polymer(new Color(0.16f, 0.16f, 0.17f));
    public WeaponSurface Accent = WeaponSurface.Metal(new Color(0.30f, 0.30f, 0.31f));
    public WeaponSurface MagSurface = WeaponSurface.Polymer(new Color(0.15f, 0.15f, 0.16f));

    /// <summary>Where the weapon origin sits in front of the eye in the hip pose (view space).</summary>
    public System.Numerics.Vector3 HipPlacement = new(0.135f, -0.155f, 0.24f);
    /// <summary>Distance from the eye to the rear sight (or eyepiece) when aiming down the sights.</summary>
    public float EyeRelief = 0.11f;

    public ulong Seed = 1;
}
