/*
 * Builds the parameter set a weapon model is generated from, keyed by a library index. A lookup
 * picks one builder per index; that builder takes a fresh family template, overwrites the fields
 * that set the weapon apart and hands the object back. Three layers therefore decide a value: the
 * field defaults in WeaponDesign, then the family template, then the weapon's own builder. Indices
 * without a builder borrow one weapon of the requested family and stretch its proportions with
 * index-seeded random factors. Results are mutable but not cached here, so a caller may change one
 * without touching the next lookup.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Profile.Balance;
using static Ashgrove.Art.WeaponDesign;

namespace Ashgrove.Art;

/// <summary>
/// The model design of each library weapon, by library index: the 24 weapons of the armory each
/// get a distinct look within their family. Indices past the list get a family default varied by
/// the index.
/// </summary>
public static class WeaponDesigns
{
    /// <summary>Number of hand-made designs (library indices 0 to Count - 1).</summary>
    public const int Count = 24;

    /// <summary>
    /// Shared by eight designs as a metal tint, so a change here shows in pistols, SMGs, a rifle
    /// line, a shotgun, an LMG and a sniper at once. Colours used by a single weapon are written
    /// inside its builder instead.
    /// </summary>
    private static readonly Color gunmetal = new(0.21f, 0.22f, 0.24f);
    /// <summary>
    /// Paired with walnut furniture wherever it is used: Ranger45, ScoutCarbine, Mule12 and
    /// Longreach.
    /// </summary>
    private static readonly Color blued = new(0.17f, 0.19f, 0.23f);
    private static readonly Color stainless = new(0.56f, 0.57f, 0.59f);
    /// <summary>
    /// Used both as polymer furniture and as a metal, so the surface factory it is passed to, not
    /// the colour, tells the two apart.
    /// </summary>
    private static readonly Color black = new(0.13f, 0.13f, 0.14f);
    private static readonly Color walnut = new(0.40f, 0.22f, 0.11f);
    private static readonly Color oak = new(0.52f, 0.33f, 0.16f);
    private static readonly Color tan = new(0.56f, 0.47f, 0.33f);
    private static readonly Color olive = new(0.31f, 0.34f, 0.23f);
    /// <summary>
    /// Only Kestrel's magazine uses this.
    /// </summary>
    private static readonly Color grey = new(0.34f, 0.35f, 0.36f);

    /// <summary>The design for a library index; <paramref name="archetype"/> is used past the list.</summary>
    public static WeaponDesign For(int index, WeaponArchetype archetype)
    {
        // Each arm runs its builder only when chosen, so one lookup creates one design. Negative
        // indices also fall to the last arm. The archetype argument matters only there; for 0 to
        // 23 the template fixes the family, which is what lets ArchetypeOf pass Rifle as a dummy
        // and still get Pistol for index 0.
        var d = index switch
        {
            0 => Warden9(),
            1 => Ranger45(),
            2 => Hornet(),
            3 => Mule12(),
            4 => ScoutCarbine(),
            5 => Adder(),
            6 => Bearclaw(),
            7 => Trencher(),
            8 => Kestrel(),
            9 => Longreach(),
            10 => Wasp(),
            11 => Mauler(),
            12 => Falconer(),
            13 => Reaper12(),
            14 => Marauder(),
            15 => Cyclone(),
            16 => Anvil(),
            17 => Harrier(),
            18 => Warlord(),
            19 => Tempest(),
            20 => Thunderhead(),
            21 => Goliath(),
            22 => Sentinel(),
            23 => Requiem(),
            _ => FamilyDefault(archetype, index),
        };
        // Set after the switch, so it also replaces the seed FamilyDefault assigned: index 30
        // leaves with 0x5EED001E, not 0xFA00001E. The clamp makes every negative index share the
        // seed of index 0 and keeps a negative number out of the unsigned cast.
        d.Seed = 0x5EED0000UL + (ulong)Math.Max(0, index);
        return d;
    }

    /// <summary>The family each hand-made design belongs to (the library's archetype for it).</summary>
    public static WeaponArchetype ArchetypeOf(int index) => For(index, WeaponArchetype.Rifle).Archetype;

    /// <summary>A family's default design, its proportions varied a little by <paramref name="index"/>.</summary>
    public static WeaponDesign FamilyDefault(WeaponArchetype archetype, int index)
    {
        // These are full weapons, not the bare templates, so editing one of them also changes
        // every past-the-list weapon of its family. Rifle and any unlisted archetype value take
        // Kestrel.
        var d = archetype switch
        {
            WeaponArchetype.Pistol => Warden9(),
            WeaponArchetype.Smg => Adder(),
            WeaponArchetype.Shotgun => Mule12(),
            WeaponArchetype.Lmg => Mauler(),
            WeaponArchetype.Sniper => Harrier(),
            _ => Kestrel(),
        };
        // Seeded from the index alone, so the family does not influence the seed. Index 30 starts
        // from 0xD0EE whether it is a pistol or a sniper.
        var r = new ArtRandom(0xD0D0UL + (ulong)Math.Max(0, index));
        // Scaling keeps zeros at zero, so a part the base design lacks does not appear: a pistol's
        // barrel stays 0, as does a tube-fed shotgun's magazine drop below. Kestrel's 0.34 m
        // barrel ends up between about 0.306 and 0.381 m.
        d.BarrelLength *= r.Range(0.9f, 1.12f);
        // Pistols have no stock, yet their StockLength still holds the class default of 0.30 and
        // is scaled too. The draw is made for every family, so the one for MagDrop is always the
        // third.
        d.StockLength *= r.Range(0.9f, 1.1f);
        d.MagDrop *= r.Range(0.9f, 1.15f);
        // Only direct callers see this seed, because For writes its own over it.
        d.Seed = 0xFA000000UL + (ulong)Math.Max(0, index);
        return d;
    }

    /// <summary>
    /// Template for the four pistols. The barrel length is zero because barrels are measured from
    /// the receiver front, so here the slide itself, 0.18 m from back to front, forms the whole
    /// length. MagFront is 0 to go with a magazine housed in the grip. Reload is not set and comes
    /// from the class default, Magazine. EyeRelief is about three times that of the long guns, as a
    /// pistol is aimed at arm's length.
    /// </summary>
    private static WeaponDesign Pistol() => new()
    {
        Archetype = WeaponArchetype.Pistol,
        Action = WeaponActionStyle.Slide,
        ReceiverBack = -0.045f,
        ReceiverFront = 0.135f,
        ReceiverHeight = 0.05f,
        ReceiverWidth = 0.028f,
        BarrelLength = 0.0f,
        BarrelRadius = 0.006f,
        Handguard = Guard.None,
        MuzzleDevice = Muzzle.None,
        StockStyle = Stock.None,
        MagStyle = Mag.InGrip,
        MagDrop = 0.10f,
        MagDepth = 0.03f,
        MagWidth = 0.022f,
        MagFront = 0.0f,
        SightStyle = Sight.PistolIron,
        GripRake = 18f,
        HipPlacement = new Vector3(0.085f, -0.095f, 0.34f),
        EyeRelief = 0.36f,
    };

    /// <summary>
    /// Also the base for past-the-list pistols. It changes only surfaces, so its shape is exactly
    /// the template's.
    /// </summary>
    private static WeaponDesign Warden9()
    {
        var d = Pistol();
        d.Furniture = WeaponSurface.Polymer(black);
        d.Metal = WeaponSurface.Metal(gunmetal);
        return d;
    }

    /// <summary>
    /// Longer and slimmer than the template: the slide grows from 0.18 to 0.205 m while height and
    /// width both shrink.
    /// </summary>
    private static WeaponDesign Ranger45()
    {
        var d = Pistol();
        d.ReceiverFront = 0.16f; d.ReceiverHeight = 0.046f; d.ReceiverWidth = 0.026f;
        d.Metal = WeaponSurface.Metal(blued);
        d.Furniture = WeaponSurface.Wood(walnut);
        d.GripRake = 14f;
        return d;
    }

    /// <summary>
    /// The one pistol with a separate barrel. Its frame ends at 0.06, and the 0.13 m barrel carries
    /// the muzzle to 0.19, level with Warlord's slide.
    /// </summary>
    private static WeaponDesign Bearclaw()
    {
        var d = Pistol();
        // Reload, Action and MagStyle are independent fields, and nothing here derives one from
        // another. All three have to be switched together for a revolver, and MagDrop goes to 0
        // because a cylinder does not hang below the frame.
        d.Reload = WeaponReloadStyle.Cylinder;
        d.Action = WeaponActionStyle.Hammer;
        d.ReceiverBack = -0.04f; d.ReceiverFront = 0.06f; d.ReceiverHeight = 0.05f; d.ReceiverWidth = 0.03f;
        d.BarrelLength = 0.13f; d.BarrelRadius = 0.009f;
        d.MagStyle = Mag.Cylinder; d.MagDrop = 0f;
        d.Metal = WeaponSurface.Metal(stainless);
        d.Furniture = WeaponSurface.Wood(oak);
        d.GripRake = 24f;
        return d;
    }

    /// <summary>
    /// Oversized in every receiver dimension, so it is also placed slightly further right, down and
    /// forward than the other pistols.
    /// </summary>
    private static WeaponDesign Warlord()
    {
        var d = Pistol();
        d.ReceiverFront = 0.19f; d.ReceiverHeight = 0.062f; d.ReceiverWidth = 0.034f;
        d.MuzzleDevice = Muzzle.Compensator;
        d.Metal = WeaponSurface.Metal(new Color(0.44f, 0.41f, 0.36f));
        d.Furniture = WeaponSurface.Polymer(black);
        d.MagDrop = 0.11f; d.MagDepth = 0.035f;
        d.HipPlacement = new Vector3(0.09f, -0.1f, 0.35f);
        return d;
    }

    /// <summary>
    /// Template for the four SMGs. Action and Reload are left to the class defaults, Bolt and
    /// Magazine, so changing those defaults would change this family, the rifles and the LMGs. The
    /// barrel ends at 0.12 + 0.09 = 0.21.
    /// </summary>
    private static WeaponDesign Smg() => new()
    {
        Archetype = WeaponArchetype.Smg,
        ReceiverBack = -0.09f,
        ReceiverFront = 0.12f,
        ReceiverHeight = 0.05f,
        ReceiverWidth = 0.032f,
        BarrelLength = 0.09f,
        BarrelRadius = 0.008f,
        Handguard = Guard.Box,
        HandguardLength = 0.10f,
        HandguardRadius = 0.022f,
        MuzzleDevice = Muzzle.None,
        StockStyle = Stock.Skeleton,
        StockLength = 0.24f,
        MagStyle = Mag.Box,
        MagFront = 0.085f,
        MagDrop = 0.15f,
        MagDepth = 0.028f,
        MagWidth = 0.02f,
        MagRake = 4f,
        SightStyle = Sight.Iron,
        GripRake = 14f,
        HipPlacement = new Vector3(0.11f, -0.12f, 0.33f),
        EyeRelief = 0.13f,
    };

    private static WeaponDesign Hornet()
    {
        // A stubby machine pistol: magazine in the grip, wire stock folded, no handguard.
        var d = Smg();
        // With the barrel set below, the muzzle comes to 0.15 instead of the template's 0.21. The
        // hip placement moves forward from 0.33 to 0.37 to make up most of that, so the front of
        // the weapon appears at nearly the same depth.
        d.ReceiverBack = -0.06f; d.ReceiverFront = 0.10f; d.ReceiverHeight = 0.055f;
        d.BarrelLength = 0.05f;
        d.Handguard = Guard.None;
        // MagFront has to return to 0 along with InGrip, as in the pistol template; the SMG value
        // of 0.085 places a magazine ahead of the grip.
        d.MagStyle = Mag.InGrip; d.MagDrop = 0.17f; d.MagDepth = 0.028f; d.MagFront = 0f;
        d.StockStyle = Stock.Folded; d.StockLength = 0.2f;
        d.Metal = WeaponSurface.Metal(gunmetal);
        d.Furniture = WeaponSurface.Polymer(black);
        d.HipPlacement = new Vector3(0.1f, -0.115f, 0.37f);
        return d;
    }

    /// <summary>
    /// Also the base for past-the-list SMGs, whose 0.15 m magazine drop then varies between 0.135
    /// and about 0.173 m.
    /// </summary>
    private static WeaponDesign Adder()
    {
        var d = Smg();
        d.MagStyle = Mag.Curved; d.MagRake = 10f;
        d.Handguard = Guard.Ribbed; d.HandguardLength = 0.12f;
        d.StockStyle = Stock.Skeleton;
        d.Metal = WeaponSurface.Metal(gunmetal);
        d.Furniture = WeaponSurface.Polymer(black);
        return d;
    }

    private static WeaponDesign Wasp()
    {
        // Compact bullpup with the magazine lying on top.
        var d = Smg();
        // The receiver spans 0.38 m and takes the place of a stock, which is why StockLength is 0
        // below. MagDrop is 0 as well, since nothing hangs underneath.
        d.ReceiverBack = -0.24f; d.ReceiverFront = 0.14f; d.ReceiverHeight = 0.07f; d.ReceiverWidth = 0.05f;
        d.BarrelLength = 0.04f; d.Handguard = Guard.None;
        d.StockStyle = Stock.Bullpup; d.StockLength = 0f;
        d.MagStyle = Mag.TopFeed; d.MagDrop = 0f;
        d.SightStyle = Sight.RedDot;
        d.Furniture = WeaponSurface.Polymer(olive);
        d.MagSurface = WeaponSurface.Glass(new Color(0.22f, 0.24f, 0.20f));
        d.Metal = WeaponSurface.Metal(black);
        d.HipPlacement = new Vector3(0.115f, -0.13f, 0.36f);
        d.EyeRelief = 0.12f;
        return d;
    }

    private static WeaponDesign Cyclone()
    {
        var d = Smg();
        d.ReceiverFront = 0.14f; d.BarrelLength = 0.05f;
        d.MuzzleDevice = Muzzle.Suppressor;
        d.Handguard = Guard.Box; d.HandguardLength = 0.14f; d.ForeGrip = true;
        d.StockStyle = Stock.Solid; d.StockLength = 0.22f;
        d.MagStyle = Mag.Box; d.MagDrop = 0.16f;
        // The sight and the rail are separate switches, so both are set, as in the other red-dot
        // designs except Wasp, which goes without a rail.
        d.SightStyle = Sight.RedDot; d.TopRail = true;
        d.Furniture = WeaponSurface.Polymer(tan);
        d.Metal = WeaponSurface.Metal(black);
        return d;
    }

    /// <summary>
    /// Template for the six rifles. It restates many class defaults with small changes, so editing
    /// a default in WeaponDesign does not move the fields listed here. The barrel ends at 0.13 +
    /// 0.34 = 0.47.
    /// </summary>
    private static WeaponDesign Rifle() => new()
    {
        Archetype = WeaponArchetype.Rifle,
        ReceiverBack = -0.12f,
        ReceiverFront = 0.13f,
        ReceiverHeight = 0.058f,
        ReceiverWidth = 0.034f,
        BarrelLength = 0.34f,
        BarrelRadius = 0.009f,
        Handguard = Guard.Round,
        HandguardLength = 0.24f,
        HandguardRadius = 0.027f,
        MuzzleDevice = Muzzle.FlashHider,
        StockStyle = Stock.Tube,
        StockLength = 0.30f,
        MagStyle = Mag.Box,
        MagFront = 0.095f,
        MagDrop = 0.15f,
        MagDepth = 0.036f,
        MagWidth = 0.024f,
        MagRake = 8f,
        SightStyle = Sight.Iron,
        GripRake = 18f,
        HipPlacement = new Vector3(0.115f, -0.125f, 0.30f),
        EyeRelief = 0.11f,
    };

    private static WeaponDesign ScoutCarbine()
    {
        var d = Rifle();
        d.BarrelLength = 0.26f;
        d.Handguard = Guard.Wood; d.HandguardLength = 0.22f;
        d.StockStyle = Stock.Sporter; d.StockLength = 0.30f;
        d.MagStyle = Mag.Box; d.MagDrop = 0.10f; d.MagRake = 4f;
        d.MuzzleDevice = Muzzle.None;
        d.Metal = WeaponSurface.Metal(blued);
        d.Furniture = WeaponSurface.Wood(walnut);
        // The magazine does not follow Metal. Without this line it would keep the class default, a
        // dark polymer.
        d.MagSurface = WeaponSurface.Metal(blued);
        return d;
    }

    /// <summary>
    /// Also the base for past-the-list rifles and for archetypes the family switch does not list.
    /// </summary>
    private static WeaponDesign Kestrel()
    {
        var d = Rifle();
        d.SightStyle = Sight.CarryHandle;
        d.Handguard = Guard.Round;
        d.Furniture = WeaponSurface.Polymer(black);
        d.Metal = WeaponSurface.Metal(gunmetal);
        d.MagSurface = WeaponSurface.Metal(grey);
        return d;
    }

    private static WeaponDesign Falconer()
    {
        var d = Rifle();
        // Receiver and barrel both grow, which takes the muzzle to 0.15 + 0.42 = 0.57, 0.10 m
        // beyond the template.
        d.ReceiverBack = -0.14f; d.ReceiverFront = 0.15f; d.ReceiverHeight = 0.062f;
        d.BarrelLength = 0.42f; d.BarrelRadius = 0.01f;
        d.Handguard = Guard.Ribbed; d.HandguardLength = 0.22f;
        d.StockStyle = Stock.Solid; d.StockLength = 0.30f;
        d.MagStyle = Mag.Box; d.MagDrop = 0.11f; d.MagDepth = 0.042f; d.MagRake = 3f;
        d.MuzzleDevice = Muzzle.Brake;
        d.Furniture = WeaponSurface.Polymer(olive);
        d.Metal = WeaponSurface.Metal(gunmetal);
        d.MagSurface = WeaponSurface.Metal(gunmetal);
        return d;
    }

    private static WeaponDesign Marauder()
    {
        var d = Rifle();
        d.ReceiverHeight = 0.055f; d.ReceiverBack = -0.13f; d.ReceiverFront = 0.16f;
        d.Handguard = Guard.Wood; d.HandguardLength = 0.18f;
        d.StockStyle = Stock.Wood; d.StockLength = 0.28f;
        // MagFront moves forward with the longer receiver: the gap to the receiver front is 0.16 -
        // 0.12 = 0.04, close to the template's 0.035. Leaving it at 0.095 would set the magazine
        // further back in the body.
        d.MagStyle = Mag.Curved; d.MagDrop = 0.17f; d.MagRake = 12f; d.MagFront = 0.12f;
        d.MuzzleDevice = Muzzle.Compensator;
        d.Metal = WeaponSurface.Metal(new Color(0.25f, 0.24f, 0.24f));
        d.Furniture = WeaponSurface.Wood(new Color(0.50f, 0.24f, 0.10f));
        d.MagSurface = WeaponSurface.Metal(new Color(0.27f, 0.26f, 0.25f));
        return d;
    }

    private static WeaponDesign Tempest()
    {
        // Bullpup: the magazine sits behind the grip, the stock is the receiver.
        var d = Rifle();
        // The receiver is 0.50 m long, twice the template's, with most of it behind the origin.
        // Together with the 0.20 m barrel the muzzle lies at 0.36, against 0.47 for the template.
        d.ReceiverBack = -0.34f; d.ReceiverFront = 0.16f; d.ReceiverHeight = 0.075f; d.ReceiverWidth = 0.045f;
        d.BarrelLength = 0.20f;
        d.Handguard = Guard.Box; d.HandguardLength = 0.12f;
        d.StockStyle = Stock.Bullpup; d.StockLength = 0f;
        // The negative MagFront is what puts the magazine behind the origin, and so behind the
        // grip.
        d.MagStyle = Mag.Curved; d.MagFront = -0.11f; d.MagDrop = 0.13f; d.MagRake = 8f;
        d.SightStyle = Sight.RedDot; d.TopRail = true;
        d.TriggerGuardLarge = true;
        d.Furniture = WeaponSurface.Polymer(new Color(0.27f, 0.29f, 0.27f));
        d.Metal = WeaponSurface.Metal(black);
        d.HipPlacement = new Vector3(0.115f, -0.13f, 0.34f);
        return d;
    }

    private static WeaponDesign Requiem()
    {
        var d = Rifle();
        d.ReceiverHeight = 0.06f;
        d.BarrelLength = 0.30f;
        d.Handguard = Guard.Box; d.HandguardLength = 0.28f; d.HandguardRadius = 0.028f; d.ForeGrip = true;
        d.MuzzleDevice = Muzzle.Suppressor;
        d.StockStyle = Stock.Skeleton; d.StockLength = 0.28f;
        d.MagStyle = Mag.Box; d.MagDrop = 0.20f; d.MagDepth = 0.038f;
        d.SightStyle = Sight.RedDot; d.TopRail = true;
        d.Furniture = WeaponSurface.Polymer(tan);
        d.Metal = WeaponSurface.Metal(new Color(0.19f, 0.19f, 0.20f));
        // The only design that sets Accent; the others keep the class default, a mid-grey metal.
        d.Accent = WeaponSurface.Metal(new Color(0.62f, 0.30f, 0.12f));
        d.MagSurface = WeaponSurface.Polymer(tan);
        return d;
    }

    /// <summary>
    /// Template for the four shotguns. ShellInsert, the Pump action, the Pump guard and the Tube
    /// magazine describe one mechanism in four fields, so a variant fed another way has to replace
    /// all four. MagDrop is 0 because the tube does not hang down. MagFront, MagDepth, MagWidth and
    /// MagRake are not set and keep the class defaults.
    /// </summary>
    private static WeaponDesign Shotgun() => new()
    {
        Archetype = WeaponArchetype.Shotgun,
        Reload = WeaponReloadStyle.ShellInsert,
        Action = WeaponActionStyle.Pump,
        ReceiverBack = -0.10f,
        ReceiverFront = 0.12f,
        ReceiverHeight = 0.06f,
        ReceiverWidth = 0.036f,
        BarrelLength = 0.42f,
        BarrelRadius = 0.012f,
        Handguard = Guard.Pump,
        HandguardLength = 0.16f,
        HandguardRadius = 0.026f,
        MuzzleDevice = Muzzle.None,
        StockStyle = Stock.Sporter,
        StockLength = 0.32f,
        MagStyle = Mag.Tube,
        MagDrop = 0f,
        SightStyle = Sight.Iron,
        GripRake = 22f,
        HipPlacement = new Vector3(0.115f, -0.125f, 0.30f),
        EyeRelief = 0.14f,
    };

    /// <summary>
    /// Also the base for past-the-list shotguns, which therefore stay pump-action and tube-fed.
    /// </summary>
    private static WeaponDesign Mule12()
    {
        var d = Shotgun();
        d.Metal = WeaponSurface.Metal(blued);
        d.Furniture = WeaponSurface.Wood(walnut);
        return d;
    }

    private static WeaponDesign Trencher()
    {
        var d = Shotgun();
        d.BarrelLength = 0.38f;
        d.Handguard = Guard.Pump;
        // The flag leaves BarrelRadius at the template's 0.012.
        d.HeavyBarrel = true; // carries the perforated heat shield
        d.StockStyle = Stock.Sporter;
        d.Metal = WeaponSurface.Metal(new Color(0.24f, 0.23f, 0.22f));
        d.Furniture = WeaponSurface.Wood(oak);
        return d;
    }

    private static WeaponDesign Reaper12()
    {
        var d = Shotgun();
        // Leaves the pump mechanism; the guard and magazine style follow below. The magazine also
        // needs its own drop, since the template's 0 would give it no length.
        d.Reload = WeaponReloadStyle.Magazine; d.Action = WeaponActionStyle.Bolt;
        d.BarrelLength = 0.32f;
        d.Handguard = Guard.Ribbed; d.HandguardLength = 0.22f; d.HandguardRadius = 0.03f;
        d.StockStyle = Stock.Solid; d.StockLength = 0.28f;
        d.MagStyle = Mag.Box; d.MagFront = 0.10f; d.MagDrop = 0.12f; d.MagDepth = 0.05f; d.MagWidth = 0.03f; d.MagRake = 4f;
        d.SightStyle = Sight.RedDot; d.TopRail = true;
        d.MuzzleDevice = Muzzle.Brake;
        d.Metal = WeaponSurface.Metal(black);
        d.Furniture = WeaponSurface.Polymer(black);
        d.MagSurface = WeaponSurface.Polymer(new Color(0.20f, 0.20f, 0.21f));
        return d;
    }

    private static WeaponDesign Thunderhead()
    {
        var d = Shotgun();
        d.Reload = WeaponReloadStyle.Magazine; d.Action = WeaponActionStyle.Bolt;
        d.BarrelLength = 0.30f; d.BarrelRadius = 0.013f;
        d.Handguard = Guard.Shroud; d.HandguardLength = 0.20f; d.HandguardRadius = 0.03f;
        d.StockStyle = Stock.Skeleton; d.StockLength = 0.28f;
        // MagRake is not given, so the drum keeps the class default of 6 degrees, whereas Reaper12
        // sets 4. Depth and width are far above the defaults of 0.035 and 0.024 to suit a drum.
        d.MagStyle = Mag.Drum; d.MagFront = 0.11f; d.MagDrop = 0.10f; d.MagDepth = 0.08f; d.MagWidth = 0.05f;
        d.SightStyle = Sight.GhostRing;
        d.MuzzleDevice = Muzzle.Brake; d.ForeGrip = true;
        d.Metal = WeaponSurface.Metal(gunmetal);
        d.Furniture = WeaponSurface.Polymer(olive);
        d.MagSurface = WeaponSurface.Polymer(new Color(0.18f, 0.18f, 0.19f));
        return d;
    }

    /// <summary>
    /// Template for the three LMGs. HeavyBarrel and Bipod are switched on here and no variant turns
    /// them off. MagRake is 0, so the ammunition box hangs straight.
    /// </summary>
    private static WeaponDesign Lmg() => new()
    {
        Archetype = WeaponArchetype.Lmg,
        ReceiverBack = -0.16f,
        ReceiverFront = 0.16f,
        ReceiverHeight = 0.075f,
        ReceiverWidth = 0.05f,
        BarrelLength = 0.42f,
        BarrelRadius = 0.011f,
        HeavyBarrel = true,
        Handguard = Guard.Shroud,
        HandguardLength = 0.22f,
        HandguardRadius = 0.03f,
        MuzzleDevice = Muzzle.FlashHider,
        StockStyle = Stock.Solid,
        StockLength = 0.28f,
        MagStyle = Mag.BeltBox,
        MagFront = 0.11f,
        MagDrop = 0.11f,
        MagDepth = 0.10f,
        MagWidth = 0.06f,
        MagRake = 0f,
        SightStyle = Sight.Iron,
        GripRake = 18f,
        Bipod = true,
        HipPlacement = new Vector3(0.125f, -0.135f, 0.30f),
        EyeRelief = 0.12f,
    };

    private static WeaponDesign Mauler()
    {
        var d = Lmg();
        // Swapping the belt box for a box magazine takes new dimensions too: the template's 0.10
        // by 0.06 m box would be far too bulky. Past-the-list LMGs start from this design, so they
        // are magazine-fed as well.
        d.MagStyle = Mag.Box; d.MagDrop = 0.13f; d.MagDepth = 0.05f; d.MagWidth = 0.03f; d.MagFront = 0.10f;
        d.Handguard = Guard.Ribbed;
        d.Metal = WeaponSurface.Metal(gunmetal);
        d.Furniture = WeaponSurface.Polymer(black);
        d.MagSurface = WeaponSurface.Polymer(black);
        return d;
    }

    private static WeaponDesign Anvil()
    {
        var d = Lmg();
        // CarryHandleOnly is separate from the sight style; Kestrel has the same sight but leaves
        // the flag off.
        d.SightStyle = Sight.CarryHandle; d.CarryHandleOnly = true;
        d.Furniture = WeaponSurface.Polymer(tan);
        d.Metal = WeaponSurface.Metal(new Color(0.20f, 0.21f, 0.20f));
        d.MagSurface = WeaponSurface.Cloth(new Color(0.38f, 0.37f, 0.27f));
        d.ForeGrip = true;
        return d;
    }

    private static WeaponDesign Goliath()
    {
        var d = Lmg();
        d.ReceiverBack = -0.18f; d.ReceiverFront = 0.20f; d.ReceiverHeight = 0.085f; d.ReceiverWidth = 0.06f;
        d.BarrelLength = 0.46f; d.BarrelRadius = 0.013f;
        // The belt box grows in all three dimensions and, at 0.075 m, stays wider than the widened
        // 0.06 m receiver, as in the template.
        d.MagDepth = 0.13f; d.MagDrop = 0.14f; d.MagWidth = 0.075f;
        d.SightStyle = Sight.RedDot; d.TopRail = true;
        d.MuzzleDevice = Muzzle.Brake;
        d.Metal = WeaponSurface.Metal(new Color(0.17f, 0.18f, 0.18f));
        d.Furniture = WeaponSurface.Polymer(olive);
        d.MagSurface = WeaponSurface.Metal(olive);
        d.HipPlacement = new Vector3(0.13f, -0.14f, 0.31f);
        return d;
    }

    /// <summary>
    /// Template for the three snipers. It sets a manual bolt but leaves Reload at the class
    /// default, Magazine. EyeRelief is the shortest of the templates, as it is measured to the
    /// scope's eyepiece. The barrel ends at 0.12 + 0.52 = 0.64.
    /// </summary>
    private static WeaponDesign Sniper() => new()
    {
        Archetype = WeaponArchetype.Sniper,
        Action = WeaponActionStyle.BoltAction,
        ReceiverBack = -0.12f,
        ReceiverFront = 0.12f,
        ReceiverHeight = 0.05f,
        ReceiverWidth = 0.032f,
        BarrelLength = 0.52f,
        BarrelRadius = 0.010f,
        Handguard = Guard.Wood,
        HandguardLength = 0.30f,
        HandguardRadius = 0.026f,
        MuzzleDevice = Muzzle.None,
        StockStyle = Stock.Sporter,
        StockLength = 0.32f,
        MagStyle = Mag.Box,
        MagFront = 0.07f,
        MagDrop = 0.05f,
        MagDepth = 0.045f,
        MagWidth = 0.024f,
        MagRake = 0f,
        SightStyle = Sight.Scope,
        GripRake = 24f,
        HipPlacement = new Vector3(0.12f, -0.13f, 0.30f),
        EyeRelief = 0.09f,
    };

    /// <summary>
    /// Keeps the template's shape and manual bolt, and changes only surfaces.
    /// </summary>
    private static WeaponDesign Longreach()
    {
        var d = Sniper();
        d.Metal = WeaponSurface.Metal(blued);
        d.Furniture = WeaponSurface.Wood(walnut);
        d.MagSurface = WeaponSurface.Metal(blued);
        return d;
    }

    private static WeaponDesign Harrier()
    {
        var d = Sniper();
        // Replaces the template's manual bolt with the automatic cycle. Past-the-list snipers are
        // built from this design, so they cycle the same way.
        d.Action = WeaponActionStyle.Bolt;
        d.Handguard = Guard.Round; d.HandguardLength = 0.30f;
        d.StockStyle = Stock.Skeleton; d.StockLength = 0.30f;
        d.MagDrop = 0.10f; d.MagRake = 4f;
        d.MuzzleDevice = Muzzle.FlashHider; d.Bipod = true;
        d.Furniture = WeaponSurface.Polymer(new Color(0.42f, 0.40f, 0.33f));
        d.Metal = WeaponSurface.Metal(gunmetal);
        d.MagSurface = WeaponSurface.Metal(gunmetal);
        return d;
    }

    private static WeaponDesign Sentinel()
    {
        var d = Sniper();
        d.ReceiverBack = -0.16f; d.ReceiverFront = 0.16f; d.ReceiverHeight = 0.07f; d.ReceiverWidth = 0.045f;
        // The muzzle reaches 0.16 + 0.62 = 0.78, the furthest forward of the listed designs. The
        // hip placement below is moved out to match the larger body, with the same values as
        // Goliath.
        d.BarrelLength = 0.62f; d.BarrelRadius = 0.015f; d.HeavyBarrel = true;
        d.Handguard = Guard.Box; d.HandguardLength = 0.26f; d.HandguardRadius = 0.032f;
        d.StockStyle = Stock.Solid; d.StockLength = 0.34f;
        d.MagDrop = 0.09f; d.MagDepth = 0.07f; d.MagWidth = 0.03f;
        d.SightStyle = Sight.BigScope; d.MuzzleDevice = Muzzle.Brake; d.Bipod = true;
        d.Furniture = WeaponSurface.Polymer(new Color(0.30f, 0.31f, 0.28f));
        d.Metal = WeaponSurface.Metal(new Color(0.19f, 0.19f, 0.20f));
        d.MagSurface = WeaponSurface.Metal(new Color(0.24f, 0.24f, 0.25f));
        d.HipPlacement = new Vector3(0.13f, -0.14f, 0.31f);
        return d;
    }
}
