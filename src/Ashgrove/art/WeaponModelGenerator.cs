/*
 * Turns one weapon design into six meshes, a merged mesh of the first three, and a set of named
 * points. Generate makes one instance per design; the constructor derives the basic layout, then
 * Build calls the part methods in turn, each adding shapes to its mesh builders. The methods pass
 * results on through instance fields such as guardFront, sightY and muzzleTip and through the
 * markers dictionary, so each must run after those whose results it reads. Model space has its
 * origin near the top of the grip, with X to the right, Y up and Z toward the muzzle. Several
 * dimensions are repeated as constants in more than one method and have to be changed together.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile.Balance;
using static Ashgrove.Art.WeaponDesign;

namespace Ashgrove.Art;

/// <summary>
/// Builds a first-person weapon model from its <see cref="WeaponDesign"/>: body, magazine, action
/// part, both gloved hands and the reload loader, with the marker points set. Deterministic: the
/// same design always gives the same meshes.
/// </summary>
public sealed class WeaponModelGenerator
{
    private static readonly WeaponSurface glove = WeaponSurface.Cloth(new Color(0.17f, 0.16f, 0.15f));
    private static readonly WeaponSurface knuckle = WeaponSurface.Polymer(new Color(0.26f, 0.25f, 0.23f));
    private static readonly WeaponSurface sleeve = WeaponSurface.Cloth(new Color(0.30f, 0.32f, 0.22f));
    private static readonly WeaponSurface cuff = WeaponSurface.Cloth(new Color(0.40f, 0.35f, 0.26f));
    /// <summary>
    /// Near-black surface for ports, vents, bores and the reticle. No shape is cut out of another
    /// here: an opening is a thin dark box or face that stands slightly proud of the surface it
    /// belongs to.
    /// </summary>
    private static readonly WeaponSurface hole = WeaponSurface.Polymer(new Color(0.03f, 0.03f, 0.03f));
    private static readonly WeaponSurface brass = WeaponSurface.Metal(new Color(0.78f, 0.58f, 0.24f));
    private static readonly WeaponSurface shellHull = WeaponSurface.Polymer(new Color(0.62f, 0.12f, 0.09f));
    private static readonly WeaponSurface lens = WeaponSurface.Glass(new Color(0.16f, 0.30f, 0.34f));
    private static readonly WeaponSurface dot = WeaponSurface.Glass(new Color(1.0f, 0.12f, 0.08f));

    private readonly WeaponDesign d;
    /// <summary>
    /// Each builder becomes a mesh of its own, so the parts can move separately. All six are filled
    /// in the same model space; no part is shifted to its own origin, and the pivot points travel
    /// as markers instead.
    /// </summary>
    private readonly WeaponMeshBuilder body, mag, bolt, rightHand, leftHand, loader;
    /// <summary>
    /// Filled by the part methods and SetMarkers, then copied to both the body mesh and the
    /// combined mesh. LoaderPart also reads the left hand's point back from here.
    /// </summary>
    private readonly Dictionary<string, Vector3> markers = new();

    // Derived layout, model space.
    private readonly float rh, rw, rb, rf, axisY, muzzleZ;
    /// <summary>
    /// These two exclude each other, because pistolFrame requires a magazine style other than
    /// Cylinder. Revolver follows from the magazine style alone, whatever the archetype.
    /// </summary>
    private readonly bool pistolFrame, revolver;
    /// <summary>
    /// HandguardAndSupport sets guardFront and the support values, Sights sets the two sight
    /// values. Until then they hold zero, which would be taken for a real position if a reader ran
    /// too early.
    /// </summary>
    private float guardFront, sightY, rearSightZ, supportZ, supportY, supportRadius;
    /// <summary>
    /// Set when a fore grip has been built; Hands reads it to choose the left hand's pose. Pistols
    /// and revolvers leave HandguardAndSupport before that point, so for them it stays false.
    /// </summary>
    private bool supportOnForeGrip;
    /// <summary>
    /// Results handed to the WeaponModel besides the meshes. cylinderCentre is set for revolvers in
    /// Receiver and stays at zero for other weapons.
    /// </summary>
    private Vector3 boltTravel, magazineGrip, cylinderCentre, leftElbow;
    /// <summary>
    /// Thickness of the grip along Z and X. Grip sets both for the magazine and the hands to fit
    /// around.
    /// </summary>
    private float gripDepth, gripWidth;

    private WeaponModelGenerator(WeaponDesign design)
    {
        d = design;
        var viewer = -design.HipPlacement;
        // Gives each part its own seed: design seed 0 yields 1 to 6, seed 1 yields 32 to 37. The
        // factor 31 is larger than the part numbers, so neighbouring design seeds do not share a
        // part seed. The viewer is the same point that SetMarkers stores as the normal camera
        // position.
        WeaponMeshBuilder Make(ulong k) => new(design.Seed * 31UL + k) { Viewer = viewer };
        body = Make(1); mag = Make(2); bolt = Make(3); rightHand = Make(4); leftHand = Make(5); loader = Make(6);
        rh = d.ReceiverHeight; rw = d.ReceiverWidth; rb = d.ReceiverBack; rf = d.ReceiverFront;
        pistolFrame = d.Archetype == WeaponArchetype.Pistol && d.MagStyle != Mag.Cylinder;
        revolver = d.MagStyle == Mag.Cylinder;
        // Height of the bore line as a share of the receiver height. With a height of 0.06 it is
        // 0.0432 for pistols and revolvers, 0.0444 for shotguns and 0.0372 for the rest. Barrel,
        // handguard, front sight and muzzle marker all hang on it.
        axisY = pistolFrame || revolver ? rh * 0.72f : d.Archetype == WeaponArchetype.Shotgun ? rh * 0.74f : rh * 0.62f;
        // On a pistol the extra 0.004 lets the barrel show ahead of the slide, which ends at the
        // receiver front, even when the barrel length is zero.
        muzzleZ = rf + d.BarrelLength + (pistolFrame ? 0.004f : 0f);
    }

    /// <summary>The model of a library weapon, from its hand-made design.</summary>
    public static WeaponModel Generate(int index, WeaponArchetype archetype, string name = "") =>
        Generate(index, WeaponDesigns.For(index, archetype), name);

    /// <summary>A model from any design.</summary>
    public static WeaponModel Generate(int index, WeaponDesign design, string name = "") =>
        new WeaponModelGenerator(design).Build(index, name);

    /// <summary>
    /// The order of the calls carries data. Grip gives its sizes to the magazine and the hands,
    /// Receiver the cylinder centre to MagazinePart, HandguardAndSupport the guard's end to Sights
    /// and Extras, and Hands the left-hand marker to LoaderPart. ActionPart may still add a slot to
    /// the body, so the body mesh is made after all of them.
    /// </summary>
    private WeaponModel Build(int index, string name)
    {
        Grip();
        Receiver();
        Barrel();
        HandguardAndSupport();
        StockPart();
        Sights();
        Extras();
        MagazinePart();
        ActionPart();
        Hands();
        LoaderPart();
        SetMarkers();

        // A null or empty name falls back to the index, so index 7 gives "Weapon7". The invariant
        // culture keeps that text the same under every regional setting.
        string baseName = string.IsNullOrEmpty(name) ? "Weapon" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) : name;
        var bodyMesh = body.ToMesh(baseName + "/Body");
        foreach (var (k, v) in markers) bodyMesh.Markers[k] = v;
        // The positions matter: the first three entries are the weapon itself and go into the
        // merged mesh, and the model's properties below pick their meshes by index. A new part
        // inserted in the middle would shift both.
        var parts = new[]
        {
            bodyMesh, mag.ToMesh(baseName + "/Magazine"), bolt.ToMesh(baseName + "/Bolt"),
            rightHand.ToMesh(baseName + "/RightHand"), leftHand.ToMesh(baseName + "/LeftHand"), loader.ToMesh(baseName + "/Loader"),
        };
        // Takes body, magazine and action part, leaving out the hands and the loader. Merge builds
        // a mesh without markers, so the points are copied over again afterwards.
        var combined = Merge(baseName, parts[..3]);
        foreach (var (k, v) in markers) combined.Markers[k] = v;
        return new WeaponModel
        {
            Index = index,
            Name = baseName,
            Archetype = d.Archetype,
            ReloadStyle = d.Reload,
            ActionStyle = d.Action,
            Body = parts[0],
            Magazine = parts[1],
            Bolt = parts[2],
            RightHand = parts[3],
            LeftHand = parts[4],
            Loader = parts[5],
            Combined = combined,
            BoltTravel = boltTravel,
            MagazineGrip = magazineGrip,
            CylinderCentre = cylinderCentre,
            LeftElbow = leftElbow,
            ShellsShown = 3,
        };
    }

    /// <summary>
    /// Joins meshes by appending their vertex data and shifting their indices. Positions, normals
    /// and colours must have equal counts in each mesh, or the attributes of later meshes would no
    /// longer line up.
    /// </summary>
    private static Mesh Merge(string name, Mesh[] parts)
    {
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var col = new List<Color32>(); var idx = new List<int>();
        foreach (var m in parts)
        {
            // Taken before this mesh's vertices are appended, so it is the number of vertices
            // already stored. If the first mesh has 100 vertices, index 5 of the second becomes
            // 105.
            int baseIndex = pos.Count;
            pos.AddRange(m.Positions); nor.AddRange(m.Normals); col.AddRange(m.Colors);
            foreach (int i in m.Indices) idx.Add(baseIndex + i);
        }
        return new Mesh(pos.ToArray(), nor.ToArray(), col.ToArray(), idx.ToArray()) { Name = name };
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Scales the colour and keeps the other surface properties. Alpha is put back to 1 after the
    /// multiplication, so a shade stays opaque. Factors above 1 are used as well, for example 1.2
    /// on the bolt, and lighten the colour.
    /// </summary>
    private static WeaponSurface Darker(WeaponSurface s, float k) => s with { Albedo = (s.Albedo * k) with { A = 1f } };

    // ---- Grip and trigger ------------------------------------------------------------------

    private Matrix4x4 GripFrame(float rakeDegrees, Vector3 top) =>
        Matrix4x4.CreateRotationX(rakeDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(top);

    private void Grip()
    {
        // Both grip sizes are set ahead of the Sporter return below, because RightFist needs them
        // even when no separate grip is built.
        gripDepth = pistolFrame ? 0.046f : revolver ? 0.034f : 0.032f;
        gripWidth = pistolFrame ? rw * 1.04f : 0.028f;
        // Leaving here also skips the trigger guard and trigger, which StockPart builds itself for
        // this stock.
        if (d.StockStyle == Stock.Sporter) return; // the stock's wrist is the grip
        float len = pistolFrame ? 0.098f : 0.095f;
        // The frame turns about X first and then moves, so the grip's top stays at (0, 0.004, 0)
        // and a positive rake swings its lower end backward. With 15 degrees, the local point (0,
        // -0.1, 0) lands at about y = -0.093, z = -0.026. MagazinePart builds the same frame so
        // that an in-grip magazine lines up.
        body.Frame = GripFrame(d.GripRake, V(0, 0.004f, 0));
        float hd = gripDepth * 0.5f, hw = gripWidth * 0.5f;
        var surface = d.Furniture;
        body.Hull([
            V(-hw, -len, -hd), V(hw, -len, -hd), V(hw, -len, hd * 0.9f), V(-hw, -len, hd * 0.9f),
            V(-hw, 0, -hd), V(hw, 0, -hd), V(hw, 0, hd), V(-hw, 0, hd),
        ], surface);
        // Finger grooves on the front strap.
        if (!revolver)
            for (int i = 0; i < 3; i++)
                body.Box(V(-hw * 0.9f, -0.03f - i * 0.02f, hd - 0.002f), V(hw * 0.9f, -0.022f - i * 0.02f, hd + 0.003f), Darker(surface, 0.8f));
        // The frame stays in force for later shapes on this builder, so it must be reset before
        // the trigger guard, which is given in unrotated model space.
        body.Frame = Matrix4x4.Identity;

        // Trigger guard and trigger, ahead of the grip.
        float gz = hd + 0.002f;
        // Length of the guard ahead of the grip. A pistol grip has a front strap at 0.023, so the
        // guard starts at 0.025 and ends at 0.073, or at 0.115 when large. The trigger keeps its
        // distance from the grip in both cases.
        float gl = d.TriggerGuardLarge ? 0.09f : 0.048f;
        body.Box(V(-0.004f, -0.03f, gz), V(0.004f, -0.024f, gz + gl), d.Metal);
        body.Box(V(-0.004f, -0.03f, gz + gl - 0.006f), V(0.004f, 0.0f, gz + gl), d.Metal);
        body.Box(V(-0.0025f, -0.02f, gz + 0.018f), V(0.0025f, 0.0f, gz + 0.024f), Darker(d.Metal, 0.7f));
    }

    // ---- Receiver --------------------------------------------------------------------------

    private void Receiver()
    {
        float hw = rw * 0.5f;
        // The pistol's frame reaches up to 0.023 while the slide in ActionPart starts at 0.022.
        // The small overlap keeps a gap from showing between the two meshes.
        if (pistolFrame)
        {
            // Frame below the slide; the slide itself is the action part.
            body.Box(V(-hw * 0.94f, 0, rb + 0.006f), V(hw * 0.94f, 0.023f, rf - 0.004f), d.Furniture, 0.003f);
            if (d.TopRail || rf > 0.15f)
                body.Box(V(-hw * 0.8f, 0.002f, rf - 0.05f), V(hw * 0.8f, 0.012f, rf - 0.004f), Darker(d.Furniture, 0.85f));
            return;
        }
        if (revolver)
        {
            float cylY = rh * 0.5f;
            // The shield ends at z = 0 and the frame front starts at 0.052, so 0.026 is the middle
            // of the opening. MagazinePart's cylinder runs from 0.001 to 0.05 around this centre
            // and clears both ends. Moving it also moves the magazine pivot and the cartridge
            // marker.
            cylinderCentre = V(0, cylY, 0.026f);
            body.Box(V(-hw, 0, rb), V(hw, rh, 0.0f), d.Metal, 0.003f);              // recoil shield
            body.Box(V(-hw * 0.8f, rh - 0.009f, -0.002f), V(hw * 0.8f, rh, 0.058f), d.Metal); // top strap
            body.Box(V(-hw * 0.8f, 0, -0.002f), V(hw * 0.8f, 0.008f, 0.058f), d.Metal);       // bottom strap
            body.Box(V(-hw, 0.0f, 0.052f), V(hw, rh, rf), d.Metal, 0.002f);                  // frame front
            return;
        }

        var shell = d.Metal;
        if (d.StockStyle == Stock.Bullpup)
        {
            // The long bullpup shell: receiver and stock in one, the butt at the back.
            body.Box(V(-hw, 0.0f, rb), V(hw, rh, rf), d.Furniture, 0.008f);
            // The lower shell stops 0.006 behind the magazine's rear edge, just where the magazine
            // well flare begins, so the two meet without covering the magazine.
            body.Box(V(-hw * 1.02f, -0.04f, rb), V(hw * 1.02f, 0.005f, d.MagFront - d.MagDepth - 0.006f), d.Furniture, 0.006f);
            body.Box(V(-hw * 0.9f, -0.045f, rb - 0.012f), V(hw * 0.9f, rh * 0.95f, rb), Darker(d.Furniture, 0.55f), 0.004f);
            body.Box(V(-hw * 1.04f, rh * 0.55f, rb + 0.03f), V(-hw * 0.6f, rh * 0.95f, rb + 0.15f), Darker(d.Furniture, 0.85f), 0.004f);
        }
        else
        {
            body.Box(V(-hw, 0, rb), V(hw, rh, rf), shell, 0.004f);
            // Lower receiver: a shade darker, a little narrower.
            body.Box(V(-hw * 0.92f, -0.012f, rb + 0.01f), V(hw * 0.92f, 0.003f, rf - 0.01f), Darker(shell, 0.85f), 0.003f);
        }
        // Ejection port on the right.
        float portZ = EjectZ();
        // A dark box sunk 0.001 into the side and standing 0.001 out of it. If it ended level with
        // the receiver, the two faces would share a plane and flicker.
        body.Box(V(hw - 0.001f, rh * 0.45f, portZ - 0.025f), V(hw + 0.001f, rh * 0.78f, portZ + 0.025f), hole);

        // Only magazines inserted from below into the receiver get a well. The flare is 0.005
        // wider than the magazine on each side and rises 0.002 into the receiver.
        if (d.MagStyle is Mag.Box or Mag.Curved or Mag.Drum)
        {
            // Magazine well flare.
            float mf = d.MagFront, md = d.MagDepth, mw = d.MagWidth;
            body.Box(V(-mw * 0.5f - 0.005f, -0.026f, mf - md - 0.006f), V(mw * 0.5f + 0.005f, 0.002f, mf + 0.005f), Darker(shell, 0.9f), 0.003f);
        }
        // The cover adds 0.012 to the receiver's height. The rail below and Sights add the same
        // amount, so the three values have to stay equal.
        if (d.MagStyle == Mag.BeltBox)
        {
            // Feed tray cover on top, a hinge line behind it.
            body.Box(V(-hw * 1.02f, rh - 0.004f, rb + 0.05f), V(hw * 1.02f, rh + 0.012f, rf - 0.02f), Darker(d.Metal, 1.1f), 0.004f);
        }
        // A carry handle takes the rail's place on top, and Sights tests the same condition. Base
        // and teeth together are 0.006 + 0.005 = 0.011 high, the figure Sights adds for a rail.
        if (d.TopRail && d.SightStyle != Sight.CarryHandle)
        {
            float top = rh + (d.MagStyle == Mag.BeltBox ? 0.012f : 0f);
            body.Box(V(-0.011f, top, rb + 0.01f), V(0.011f, top + 0.006f, rf), Darker(d.Metal, 0.9f));
            // One tooth every 0.016, each 0.008 long, which leaves gaps as long as the teeth. A
            // longer receiver therefore gets more teeth, not wider ones.
            for (float z = rb + 0.02f; z < rf - 0.005f; z += 0.016f)
                body.Box(V(-0.012f, top + 0.006f, z), V(0.012f, top + 0.011f, z + 0.008f), d.Metal);
        }
    }

    /// <summary>
    /// Centre of the ejection port along Z. Receiver draws the port here and SetMarkers places the
    /// cartridge origin at the same spot. A bullpup measures from the back because its action lies
    /// in the stock: a back at -0.25 gives -0.13, while another weapon with its front at 0.2 gives
    /// 0.145.
    /// </summary>
    private float EjectZ() => d.StockStyle == Stock.Bullpup ? rb + 0.12f : rf - 0.055f;

    // ---- Barrel and muzzle -----------------------------------------------------------------

    private void Barrel()
    {
        // A heavy barrel is a quarter thicker, except on shotguns, where the flag shows as a heat
        // shield on the pump guard instead. The thicker value is local: other methods work with
        // the plain BarrelRadius.
        float br = d.BarrelRadius * (d.HeavyBarrel && d.Archetype != WeaponArchetype.Shotgun ? 1.25f : 1f);
        if (pistolFrame)
        {
            // Only a stub is drawn, beginning 0.004 inside the slide's front, because the slide
            // hides the rest. Its radius is fixed and does not follow the design's barrel radius.
            body.Tube(V(0, axisY, rf - 0.004f), V(0, axisY, muzzleZ), 0.0065f, 8, d.Metal);
            MuzzleHole(muzzleZ, 0.0042f);
            // Of the muzzle devices, the compensator is the one drawn on pistols. The second
            // MuzzleHole call moves the recorded muzzle tip 0.03 forward, so the flash appears
            // ahead of the compensator.
            if (d.MuzzleDevice == Muzzle.Compensator)
            {
                body.Box(V(-rw * 0.5f, 0.022f, muzzleZ - 0.002f), V(rw * 0.5f, rh, muzzleZ + 0.03f), d.Metal, 0.004f);
                body.Box(V(-0.005f, rh - 0.001f, muzzleZ + 0.006f), V(0.005f, rh + 0.001f, muzzleZ + 0.024f), hole);
                MuzzleHole(muzzleZ + 0.03f, 0.005f);
            }
            return;
        }
        // Revolvers return before the muzzle device switch, so a device in the design has no
        // effect on them.
        if (revolver)
        {
            body.Tube(V(0, axisY, rf), V(0, axisY, muzzleZ), br, 8, d.Metal);
            body.Box(V(-0.004f, axisY + br * 0.6f, rf), V(0.004f, axisY + br + 0.004f, muzzleZ), d.Metal); // top rib
            body.Box(V(-br * 0.9f, axisY - br - 0.013f, rf), V(br * 0.9f, axisY - br * 0.2f, muzzleZ - 0.01f), d.Metal, 0.003f); // underlug
            MuzzleHole(muzzleZ, br * 0.55f);
            return;
        }
        body.Tube(V(0, axisY, rf), V(0, axisY, muzzleZ), br, 8, d.Metal);
        // Follows the front of whatever is fitted. Each device adds its own length, and the final
        // value places the bore and the muzzle flash; a device without a case leaves it at the
        // bare barrel.
        float end = muzzleZ;
        switch (d.MuzzleDevice)
        {
            case Muzzle.FlashHider:
                body.Prism(V(0, axisY, end), V(0, axisY, end + 0.045f), br * 1.45f, br * 1.35f, 6, Darker(d.Metal, 0.8f));
                // Moved forward before the slots are drawn, so these are measured back from the
                // tip: they start 0.03, 0.021 and 0.012 behind it. The brake below does the
                // opposite and measures from its rear, moving the end afterwards.
                end += 0.045f;
                for (int i = 0; i < 3; i++)
                    body.Box(V(-br * 1.5f, axisY - 0.0015f, end - 0.03f + i * 0.009f), V(-br * 1.3f, axisY + 0.0015f, end - 0.026f + i * 0.009f), hole);
                break;
            case Muzzle.Brake:
                float bw = br * 2.7f, bh = br * 1.7f;
                body.Box(V(-bw * 0.5f, axisY - bh * 0.5f, end), V(bw * 0.5f, axisY + bh * 0.5f, end + 0.055f), d.Metal, 0.003f);
                // Each dark bar passes through the whole width and sticks out 0.001 on both sides,
                // so a single box gives a port on the left and one on the right.
                for (int i = 0; i < 3; i++)
                    body.Box(V(-bw * 0.5f - 0.001f, axisY - bh * 0.3f, end + 0.008f + i * 0.015f), V(bw * 0.5f + 0.001f, axisY + bh * 0.3f, end + 0.015f + i * 0.015f), hole);
                end += 0.055f;
                break;
            case Muzzle.Suppressor:
                // Starts 0.01 behind the muzzle so that it encloses the barrel's end. Its 0.021
                // radius is independent of the barrel, and with the tapered cap it adds 0.165 to
                // the length.
                body.Prism(V(0, axisY, end - 0.01f), V(0, axisY, end + 0.16f), 0.021f, 0.021f, 10, WeaponSurface.Metal(new Color(0.12f, 0.12f, 0.13f)));
                body.Prism(V(0, axisY, end + 0.16f), V(0, axisY, end + 0.165f), 0.021f, 0.016f, 10, WeaponSurface.Metal(new Color(0.12f, 0.12f, 0.13f)));
                end += 0.165f;
                break;
            case Muzzle.Compensator:
                body.Prism(V(0, axisY, end), V(0, axisY, end + 0.035f), br * 1.5f, br * 1.2f, 8, Darker(d.Metal, 0.85f));
                end += 0.035f;
                break;
        }
        MuzzleHole(end, br * (d.MuzzleDevice == Muzzle.Suppressor ? 0.8f : 0.6f));
        muzzleTip = end;
    }

    /// <summary>
    /// NaN means that no muzzle has been drawn yet. Test it with IsNaN, since NaN compares unequal
    /// to everything, itself included. The initializer runs before the constructor body and cannot
    /// overwrite a result.
    /// </summary>
    private float muzzleTip = float.NaN;
    /// <summary>
    /// Stays NaN unless Sights builds one of the two scopes. SetMarkers uses this to decide whether
    /// the aiming eye goes inside the scope or behind the rear sight.
    /// </summary>
    private float scopeFront = float.NaN;

    /// <summary>
    /// Draws the bore as a dark octagon and also records z as the muzzle tip, so with several calls
    /// the last one decides where the flash appears.
    /// </summary>
    private void MuzzleHole(float z, float r)
    {
        Span<Vector3> ring = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Starting at 22.5 degrees puts flat edges, not corners, at the top, bottom and sides.
            // The ring sits 0.0008 ahead of z so that it does not share a plane with the barrel's
            // end cap.
            float t = MathF.PI / 8 + i * MathF.Tau / 8;
            ring[i] = V(MathF.Cos(t) * r, axisY + MathF.Sin(t) * r, z + 0.0008f);
        }
        // The point passed second lies on the side the face turns away from. Here it is behind the
        // ring, so the disc looks forward; the scope's reticle passes a point ahead of itself to
        // face the eye.
        body.Face(ring, V(0, axisY, z - 0.01f), hole);
        muzzleTip = z;
    }

    // ---- Handguard and the support hand's place --------------------------------------------

    private void HandguardAndSupport()
    {
        float hr = d.HandguardRadius;
        // At least 0.03 of barrel stays visible in front. With the receiver front at 0.2, a guard
        // length of 0.3 and the muzzle at 0.45, the guard ends at 0.42 instead of 0.5.
        guardFront = Math.Min(rf + d.HandguardLength, muzzleZ - 0.03f);
        supportRadius = hr;
        supportY = axisY;
        // Default hold, a little past the middle of the guard: between 0.2 and 0.42 this gives
        // 0.321. The None and Pump cases replace it with a place of their own.
        supportZ = rf + (guardFront - rf) * 0.55f;
        if (pistolFrame || revolver) return;

        var f = d.Furniture;
        switch (d.Handguard)
        {
            // Without a guard the hand holds the receiver, 0.04 behind its front. The radius
            // becomes half the receiver's width so that LeftUnderGuard wraps the fingers around
            // the right body.
            case Guard.None:
                supportZ = rf - 0.04f;
                supportRadius = rw * 0.5f;
                supportY = rh * 0.35f;
                break;
            case Guard.Round:
                body.Prism(V(0, axisY, rf), V(0, axisY, guardFront), hr, hr * 0.92f, 8, f);
                body.Prism(V(0, axisY, rf), V(0, axisY, rf + 0.012f), hr * 1.12f, hr * 1.12f, 8, Darker(d.Metal, 1.0f));
                // The upper limit leaves room for a whole slot: a slot is 0.01 long and starts
                // more than 0.02 before the guard's end. The slots are on the left side only.
                for (float z = rf + 0.03f; z < guardFront - 0.02f; z += 0.022f)
                    body.Box(V(-hr * 0.99f, axisY - 0.003f, z), V(-hr * 0.9f, axisY + 0.008f, z + 0.01f), hole);
                break;
            case Guard.Box:
                body.Box(V(-hr * 0.9f, axisY - hr, rf), V(hr * 0.9f, axisY + hr * 0.85f, guardFront), f, 0.006f);
                for (float z = rf + 0.015f; z < guardFront - 0.01f; z += 0.016f)
                    body.Box(V(-0.01f, axisY + hr * 0.85f, z), V(0.01f, axisY + hr * 0.85f + 0.005f, z + 0.008f), d.Metal);
                break;
            case Guard.Ribbed:
                body.Prism(V(0, axisY, rf), V(0, axisY, guardFront), hr, hr, 8, f);
                for (float z = rf + 0.02f; z < guardFront - 0.01f; z += 0.03f)
                    body.Prism(V(0, axisY, z), V(0, axisY, z + 0.008f), hr * 1.08f, hr * 1.08f, 8, Darker(f, 0.75f));
                break;
            case Guard.Wood:
                // Eight corners, four at the receiver and four at the front, give a fore-end that
                // narrows in both width and depth.
                body.Hull([
                    V(-hr * 0.85f, axisY - hr * 1.1f, rf), V(hr * 0.85f, axisY - hr * 1.1f, rf),
                    V(hr * 0.7f, axisY - hr * 0.95f, guardFront), V(-hr * 0.7f, axisY - hr * 0.95f, guardFront),
                    V(-hr * 0.95f, axisY + hr * 0.35f, rf), V(hr * 0.95f, axisY + hr * 0.35f, rf),
                    V(hr * 0.8f, axisY + hr * 0.3f, guardFront), V(-hr * 0.8f, axisY + hr * 0.3f, guardFront),
                ], f);
                body.Box(V(-hr * 0.9f, axisY - hr * 0.2f, guardFront - 0.012f), V(hr * 0.9f, axisY + hr * 0.45f, guardFront), d.Metal); // band
                break;
            case Guard.Shroud:
                body.Prism(V(0, axisY, rf), V(0, axisY, guardFront), hr, hr, 8, d.Metal);
                for (float z = rf + 0.018f; z < guardFront - 0.015f; z += 0.024f)
                {
                    body.Box(V(-hr * 0.97f, axisY + hr * 0.05f, z), V(-hr * 0.82f, axisY + hr * 0.45f, z + 0.012f), hole);
                    body.Box(V(-hr * 0.45f, axisY + hr * 0.82f, z), V(hr * 0.45f, axisY + hr * 0.97f, z + 0.012f), hole);
                }
                break;
            case Guard.Pump:
                // The pump itself is the action part; here only the magazine tube under the barrel.
                float tubeY = axisY - d.BarrelRadius - 0.013f;
                // The tube's height is axis minus barrel radius minus 0.013, so an axis of 0.045
                // and a radius of 0.011 give 0.021. ActionPart repeats this formula for the pump,
                // which would no longer sit on the tube if only one were changed.
                body.Tube(V(0, tubeY, rf - 0.01f), V(0, tubeY, muzzleZ - 0.03f), 0.0115f, 8, d.Metal);
                body.Box(V(-0.008f, tubeY, muzzleZ - 0.05f), V(0.008f, axisY, muzzleZ - 0.035f), d.Metal); // barrel clamp
                supportY = tubeY;
                // Equals the depth of the pump below the tube's centre in ActionPart, so the palm
                // meets the pump's underside.
                supportRadius = 0.022f;
                // The middle of the pump: ActionPart starts it 0.06 ahead of the receiver and
                // makes it HandguardLength long. The hand and the action marker therefore share
                // the same Z.
                supportZ = rf + 0.06f + d.HandguardLength * 0.5f;
                if (d.HeavyBarrel)
                {
                    // Perforated heat shield over the barrel.
                    float sr = d.BarrelRadius * 1.7f;
                    body.Prism(V(0, axisY + 0.002f, rf + 0.02f), V(0, axisY + 0.002f, muzzleZ - 0.06f), sr, sr, 6, Darker(d.Metal, 1.15f));
                    for (float z = rf + 0.035f; z < muzzleZ - 0.075f; z += 0.022f)
                        body.Box(V(-sr * 0.95f, axisY + 0.002f, z), V(-sr * 0.7f, axisY + sr * 0.55f, z + 0.011f), hole);
                }
                break;
        }
        if (d.ForeGrip)
        {
            // The grip stands where the guard's case put the support hand. It starts 0.004 inside
            // the guard's lower edge, and LeftOnForeGrip works out the same top edge from the axis
            // and the handguard radius.
            float fz = supportZ;
            float top = axisY - hr;
            body.Prism(V(0, top + 0.004f, fz), V(0, top - 0.085f, fz - 0.006f), 0.014f, 0.016f, 8, d.Furniture);
            supportOnForeGrip = true;
        }
    }

    // ---- Stock -----------------------------------------------------------------------------

    private void StockPart()
    {
        // Stocks extend toward negative Z, so the butt is at back minus len. Only the folded stock
        // runs forward from here.
        float back = rb, len = d.StockLength;
        var f = d.Furniture;
        var pad = WeaponSurface.Polymer(new Color(0.09f, 0.09f, 0.09f));
        switch (d.StockStyle)
        {
            case Stock.None:
            // Receiver has already built the bullpup's butt as part of its long shell.
            case Stock.Bullpup:
                break;
            case Stock.Tube:
            {
                float ty = rh * 0.58f;
                body.Tube(V(0, ty, back + 0.005f), V(0, ty, back - len * 0.75f), 0.0135f, 8, d.Metal);
                // The stock body covers the last 45 percent of the length while the tube reaches
                // 75 percent, so the tube's end is hidden inside. With a length of 0.2, the body
                // spans 0.11 to 0.2 behind the receiver and the tube stops at 0.15.
                float sz0 = back - len * 0.55f, sz1 = back - len;
                body.Hull([
                    V(-0.017f, ty - 0.028f, sz1), V(0.017f, ty - 0.028f, sz1), V(0.017f, ty - 0.014f, sz0), V(-0.017f, ty - 0.014f, sz0),
                    V(-0.017f, ty + 0.026f, sz1), V(0.017f, ty + 0.026f, sz1), V(0.017f, ty + 0.02f, sz0), V(-0.017f, ty + 0.02f, sz0),
                ], f);
                body.Hull([
                    V(-0.019f, ty - 0.075f, sz1 - 0.012f), V(0.019f, ty - 0.075f, sz1 - 0.012f), V(0.019f, ty - 0.06f, sz1 + 0.03f), V(-0.019f, ty - 0.06f, sz1 + 0.03f),
                    V(-0.019f, ty + 0.03f, sz1 - 0.012f), V(0.019f, ty + 0.03f, sz1 - 0.012f), V(0.019f, ty + 0.028f, sz1 + 0.03f), V(-0.019f, ty + 0.028f, sz1 + 0.03f),
                ], f);
                body.Box(V(-0.02f, ty - 0.077f, sz1 - 0.02f), V(0.02f, ty + 0.032f, sz1 - 0.011f), pad);
                break;
            }
            case Stock.Solid:
            {
                float end = back - len;
                body.Hull([
                    V(-rw * 0.45f, -0.005f, back), V(rw * 0.45f, -0.005f, back), V(0.019f, -0.075f, end), V(-0.019f, -0.075f, end),
                    V(-rw * 0.45f, rh * 0.92f, back), V(rw * 0.45f, rh * 0.92f, back), V(0.019f, rh * 0.78f, end), V(-0.019f, rh * 0.78f, end),
                ], f);
                body.Box(V(-0.02f, -0.078f, end - 0.012f), V(0.02f, rh * 0.8f, end), pad);
                break;
            }
            case Stock.Skeleton:
            {
                float end = back - len;
                float top = rh * 0.8f;
                body.Box(V(-0.009f, top - 0.012f, end), V(0.009f, top, back + 0.004f), f, 0.003f);
                // The lower strut slopes from the receiver down to the butt and keeps a thickness
                // of 0.014. Together with the bar above and the butt plate it leaves the middle of
                // the stock open.
                body.Hull([
                    V(-0.008f, -0.002f, back), V(0.008f, -0.002f, back), V(0.008f, -0.07f, end + 0.01f), V(-0.008f, -0.07f, end + 0.01f),
                    V(-0.008f, 0.012f, back), V(0.008f, 0.012f, back), V(0.008f, -0.056f, end + 0.01f), V(-0.008f, -0.056f, end + 0.01f),
                ], f);
                body.Box(V(-0.018f, -0.08f, end - 0.012f), V(0.018f, top + 0.004f, end + 0.012f), f, 0.004f);
                body.Box(V(-0.019f, -0.082f, end - 0.018f), V(0.019f, top + 0.006f, end - 0.01f), pad);
                break;
            }
            case Stock.Folded:
            {
                // Wire stock folded along the left side.
                body.Box(V(-rw * 0.5f - 0.006f, rh * 0.55f, rb - 0.01f), V(-rw * 0.5f - 0.002f, rh * 0.65f, rb + len * 0.85f), d.Metal);
                // Second of the two wires, which lie 0.002 off the receiver's left side. The
                // upright at the back joins them.
                body.Box(V(-rw * 0.5f - 0.006f, rh * 0.1f, rb - 0.01f), V(-rw * 0.5f - 0.002f, rh * 0.2f, rb + len * 0.85f), d.Metal);
                body.Box(V(-rw * 0.5f - 0.008f, rh * 0.05f, rb - 0.016f), V(-rw * 0.5f - 0.001f, rh * 0.7f, rb - 0.006f), d.Metal);
                break;
            }
            case Stock.Wood:
            {
                float end = back - len;
                body.Hull([
                    V(-0.014f, 0.004f, back), V(0.014f, 0.004f, back), V(0.02f, -0.085f, end), V(-0.02f, -0.085f, end),
                    V(-0.015f, rh * 0.8f, back), V(0.015f, rh * 0.8f, back), V(0.02f, rh * 0.55f, end), V(-0.02f, rh * 0.55f, end),
                ], f);
                body.Box(V(-0.021f, -0.088f, end - 0.008f), V(0.021f, rh * 0.58f, end), Darker(d.Metal, 1.0f));
                break;
            }
            case Stock.Sporter:
            {
                // The wrist is held by the right hand; the butt drops behind it.
                float wz0 = 0.03f, wz1 = -0.09f, end = back - len;
                // The wrist has fixed Z limits around the origin because RightFist holds the
                // weapon there whatever the receiver's length.
                body.Hull([
                    V(-0.015f, -0.022f, wz0), V(0.015f, -0.022f, wz0), V(0.016f, -0.07f, wz1), V(-0.016f, -0.07f, wz1),
                    V(-0.017f, rh * 0.7f, wz0), V(0.017f, rh * 0.7f, wz0), V(0.017f, rh * 0.62f, wz1), V(-0.017f, rh * 0.62f, wz1),
                ], f);
                // Begins with the heights at which the wrist ends, so both hulls meet without a
                // step. The butt end must lie behind wz1 = -0.09, or this hull would turn back
                // into the wrist.
                body.Hull([
                    V(-0.016f, -0.07f, wz1), V(0.016f, -0.07f, wz1), V(0.021f, -0.1f, end), V(-0.021f, -0.1f, end),
                    V(-0.017f, rh * 0.62f, wz1), V(0.017f, rh * 0.62f, wz1), V(0.021f, rh * 0.58f, end), V(-0.021f, rh * 0.58f, end),
                ], f);
                body.Box(V(-0.022f, -0.102f, end - 0.012f), V(0.022f, rh * 0.6f, end), pad);
                // Trigger guard under the receiver.
                body.Box(V(-0.004f, -0.03f, 0.03f), V(0.004f, -0.024f, 0.085f), d.Metal);
                body.Box(V(-0.004f, -0.03f, 0.079f), V(0.004f, 0.0f, 0.085f), d.Metal);
                // Same trigger shape and heights as in Grip, which returns early for this stock; a
                // change to one should be made to the other.
                body.Box(V(-0.0025f, -0.02f, 0.05f), V(0.0025f, 0.0f, 0.056f), Darker(d.Metal, 0.7f));
                break;
            }
        }
    }

    // ---- Sights ----------------------------------------------------------------------------

    private void Sights()
    {
        var m = d.Metal;
        float top = rh;
        if (pistolFrame)
        {
            // This is the height of the posts that ActionPart puts on the slide. Both use 0.0065
            // above the slide, and the aiming camera looks over the wrong height if they differ.
            sightY = rh + 0.0065f;
            rearSightZ = rb + 0.006f;
            return; // the sights ride on the slide (action part)
        }
        if (revolver)
        {
            // The rear posts and the front blade all end at this height, so the eye placed on
            // sightY looks along their tops.
            sightY = rh + 0.006f;
            rearSightZ = -0.004f;
            body.Box(V(-0.003f, rh, -0.008f), V(-0.0012f, rh + 0.006f, 0.0f), m);
            body.Box(V(0.0012f, rh, -0.008f), V(0.003f, rh + 0.006f, 0.0f), m);
            body.Box(V(-0.0015f, axisY + d.BarrelRadius, muzzleZ - 0.018f), V(0.0015f, rh + 0.006f, muzzleZ - 0.004f), m);
            return;
        }
        // The next three lines add up what lies on the receiver, so a sight stands on it and not
        // in it. A height of 0.07 with a feed cover and a rail gives 0.07 + 0.012 + 0.011 = 0.093.
        // The 0.024 for a top magazine just clears its highest rib at 0.0235.
        if (d.MagStyle == Mag.BeltBox) top += 0.012f;
        if (d.TopRail && d.SightStyle != Sight.CarryHandle) top += 0.011f;
        if (d.MagStyle == Mag.TopFeed) top += 0.024f;
        // Places the front sight just past the guard. The second limit takes over when the guard
        // ends less than 0.035 from the muzzle, and keeps the sight 0.02 behind it.
        float frontZ = Math.Min(guardFront + 0.015f, muzzleZ - 0.02f);
        switch (d.SightStyle)
        {
            case Sight.Iron:
            case Sight.GhostRing:
            {
                float h = d.SightStyle == Sight.GhostRing ? 0.024f : 0.018f;
                sightY = top + h;
                rearSightZ = rb + 0.02f;
                // On a bullpup the receiver's back is the butt, too near the eye for a rear sight,
                // so the sight moves to the magazine's front edge.
                if (d.StockStyle == Stock.Bullpup) rearSightZ = d.MagFront;
                // Rear: two ears with the notch between.
                body.Box(V(-0.009f, top, rearSightZ - 0.006f), V(-0.0025f, sightY + 0.004f, rearSightZ + 0.006f), m);
                body.Box(V(0.0025f, top, rearSightZ - 0.006f), V(0.009f, sightY + 0.004f, rearSightZ + 0.006f), m);
                // Fills the lower part between the ears. The notch left open is 0.005 wide and
                // reaches from 0.004 below the sight line to 0.004 above it.
                body.Box(V(-0.009f, top, rearSightZ - 0.006f), V(0.009f, sightY - 0.004f, rearSightZ + 0.006f), m);
                // Front: a block on the barrel and a post.
                float baseY = Math.Max(axisY + d.BarrelRadius, d.Handguard is Guard.Round or Guard.Ribbed or Guard.Box or Guard.Shroud && frontZ < guardFront ? axisY + d.HandguardRadius : 0f);
                // The block rises from the bore line to whichever is higher, the top of barrel or
                // guard plus a margin, or 0.012 below the sight line. The post starts 0.013 below
                // that line, so it is rooted in the block at any sight height.
                body.Box(V(-0.007f, axisY, frontZ - 0.01f), V(0.007f, Math.Max(baseY + 0.004f, sightY - 0.012f), frontZ + 0.01f), m, 0.002f);
                body.Box(V(-0.0015f, sightY - 0.013f, frontZ - 0.003f), V(0.0015f, sightY, frontZ + 0.003f), m);
                if (d.SightStyle == Sight.GhostRing)
                {
                    body.Box(V(-0.008f, sightY - 0.012f, frontZ - 0.003f), V(-0.005f, sightY + 0.003f, frontZ + 0.003f), m);
                    body.Box(V(0.005f, sightY - 0.012f, frontZ - 0.003f), V(0.008f, sightY + 0.003f, frontZ + 0.003f), m);
                }
                break;
            }
            case Sight.CarryHandle:
            {
                // The handle is at most 0.185 long: it starts 0.015 from the back and ends 0.2
                // from it, or earlier when the receiver is shorter.
                float hz0 = rb + 0.015f, hz1 = Math.Min(rf - 0.01f, rb + 0.2f);
                float hy = top + 0.035f;
                body.Box(V(-0.007f, top, hz0), V(0.007f, hy, hz0 + 0.018f), m, 0.002f);
                body.Box(V(-0.007f, top, hz1 - 0.015f), V(0.007f, hy, hz1), m, 0.002f);
                body.Box(V(-0.008f, hy - 0.006f, hz0), V(0.008f, hy + 0.004f, hz1), m, 0.002f);
                // The sight line runs above the handle's bar, whose top is at hy + 0.004, so the
                // two rear ears and the front post can be seen over it.
                sightY = hy + 0.012f;
                rearSightZ = hz0 + 0.006f;
                body.Box(V(-0.007f, hy + 0.004f, hz0), V(-0.002f, sightY + 0.003f, hz0 + 0.012f), m);
                body.Box(V(0.002f, hy + 0.004f, hz0), V(0.007f, sightY + 0.003f, hz0 + 0.012f), m);
                // The flag changes the front sight only; handle and rear ears are the same for
                // both. The alternative is a thin post standing in a low block.
                if (!d.CarryHandleOnly)
                {
                    // A-frame front sight tower.
                    body.Hull([
                        V(-0.006f, axisY, frontZ - 0.018f), V(0.006f, axisY, frontZ - 0.018f), V(0.006f, axisY, frontZ + 0.008f), V(-0.006f, axisY, frontZ + 0.008f),
                        V(-0.004f, sightY - 0.01f, frontZ - 0.004f), V(0.004f, sightY - 0.01f, frontZ - 0.004f), V(0.004f, sightY - 0.01f, frontZ + 0.006f), V(-0.004f, sightY - 0.01f, frontZ + 0.006f),
                    ], m);
                    body.Box(V(-0.0015f, sightY - 0.011f, frontZ - 0.002f), V(0.0015f, sightY, frontZ + 0.003f), m);
                }
                else
                {
                    body.Box(V(-0.0015f, axisY, frontZ - 0.003f), V(0.0015f, sightY, frontZ + 0.003f), m);
                    body.Box(V(-0.006f, axisY, frontZ - 0.008f), V(0.006f, axisY + d.HandguardRadius + 0.01f, frontZ + 0.008f), m);
                }
                break;
            }
            case Sight.RedDot:
            {
                // Centred near the receiver's middle, but at least 0.04 from its back. A receiver
                // from -0.1 to 0.2 gives 0.05 - 0.03 = 0.02, so the window spans 0.02 to 0.075. A
                // bullpup replaces this because its middle is inside the stock.
                float z0 = Math.Max(rb + 0.04f, (rb + rf) * 0.5f - 0.03f);
                if (d.StockStyle == Stock.Bullpup) z0 = rf - 0.1f;
                float z1 = z0 + 0.055f;
                var housing = WeaponSurface.Metal(new Color(0.14f, 0.14f, 0.15f));
                body.Box(V(-0.012f, top, z0 - 0.005f), V(0.012f, top + 0.012f, z1 + 0.005f), housing, 0.003f);
                float wy0 = top + 0.012f, wy1 = top + 0.045f;
                body.Box(V(-0.016f, wy0, z0), V(-0.011f, wy1, z1), housing, 0.002f);
                body.Box(V(0.011f, wy0, z0), V(0.016f, wy1, z1), housing, 0.002f);
                body.Box(V(-0.016f, wy1 - 0.005f, z0), V(0.016f, wy1, z1), housing, 0.002f);
                // Centre of the free window, from the top of the base to the underside of the
                // roof: (0.012 + 0.045 - 0.005) / 2 = 0.026 above the mount. The dot and the
                // aiming camera both use it.
                sightY = (wy0 + wy1 - 0.005f) * 0.5f;
                // The lens shows only from the front (one face), so the sight picture stays clear.
                body.Face([V(-0.011f, wy0, z1 - 0.002f), V(0.011f, wy0, z1 - 0.002f), V(0.011f, wy1 - 0.005f, z1 - 0.002f), V(-0.011f, wy1 - 0.005f, z1 - 0.002f)], V(0, sightY, z1 - 0.02f), lens);
                // The dot lies on the eye's side of the lens, 0.002 or more behind it, so the
                // glass does not cover it.
                body.Box(V(-0.0012f, sightY - 0.0012f, z1 - 0.0045f), V(0.0012f, sightY + 0.0012f, z1 - 0.004f), dot);
                rearSightZ = z0;
                // A folded backup post at the front.
                body.Box(V(-0.004f, top, frontZ - 0.01f), V(0.004f, top + 0.008f, frontZ), d.Metal);
                break;
            }
            case Sight.Scope:
            case Sight.BigScope:
            {
                bool big = d.SightStyle == Sight.BigScope;
                float r = big ? 0.019f : 0.016f;
                float h = big ? 0.05f : 0.042f;
                // The centre line of the tube is the sight line. All scope parts are built around
                // this height, and the mounts fill the space down to the receiver.
                sightY = top + h;
                float z0 = rb + 0.005f, z1 = rf + (big ? 0.14f : 0.1f);
                var tube = WeaponSurface.Metal(new Color(0.10f, 0.10f, 0.11f));
                // Open tube sections: no end caps, so the eye looks through the scope when aiming.
                body.Prism(V(0, sightY, z0 + 0.05f), V(0, sightY, z1 - 0.05f), r, r, 10, tube, capA: false, capB: false);
                body.Prism(V(0, sightY, z1 - 0.05f), V(0, sightY, z1), r, r * 1.6f, 10, tube, capA: false, capB: false);
                body.Prism(V(0, sightY, z1), V(0, sightY, z1 + 0.012f), r * 1.6f, r * 1.6f, 10, tube, capA: false, capB: false);
                body.Prism(V(0, sightY, z0 + 0.05f), V(0, sightY, z0 + 0.015f), r, r * 1.35f, 10, tube, capA: false, capB: false);
                body.Prism(V(0, sightY, z0 + 0.015f), V(0, sightY, z0), r * 1.35f, r * 1.35f, 10, tube, capA: false, capB: false);
                var inner = WeaponSurface.Polymer(new Color(0.05f, 0.05f, 0.06f));
                // A lining for each outer section, with slightly smaller radii, gives the open
                // tube an inner surface. Each lining must keep the Z limits of its outer section,
                // or the inside shows a step or a gap.
                body.InnerWall(V(0, sightY, z0), V(0, sightY, z0 + 0.015f), r * 1.3f, r * 1.3f, 10, inner);
                body.InnerWall(V(0, sightY, z0 + 0.015f), V(0, sightY, z0 + 0.05f), r * 1.3f, r * 0.95f, 10, inner);
                body.InnerWall(V(0, sightY, z0 + 0.05f), V(0, sightY, z1 - 0.05f), r * 0.95f, r * 0.95f, 10, inner);
                body.InnerWall(V(0, sightY, z1 - 0.05f), V(0, sightY, z1), r * 0.95f, r * 1.55f, 10, inner);
                body.InnerWall(V(0, sightY, z1), V(0, sightY, z1 + 0.012f), r * 1.55f, r * 1.55f, 10, inner);
                // Reticle in the objective, facing the eye.
                float rz0 = z1 + 0.006f, t = 0.00045f, span = r * 1.5f;
                // Two thin strips form the cross. Their half-length of 1.5 times the radius stays
                // within the front ring's 1.55, so the ends do not pierce the wall.
                body.Face([V(-span, sightY - t, rz0), V(span, sightY - t, rz0), V(span, sightY + t, rz0), V(-span, sightY + t, rz0)], V(0, sightY, rz0 + 0.02f), hole);
                body.Face([V(-t, sightY - span, rz0), V(t, sightY - span, rz0), V(t, sightY + span, rz0), V(-t, sightY + span, rz0)], V(0, sightY, rz0 + 0.02f), hole);
                // Recorded for SetMarkers, which puts the aiming eye 0.07 behind this point.
                scopeFront = z1;
                // The objective lens only: the eyepiece stays open, so aiming looks through the tube.
                LensFace(V(0, sightY, z1 + 0.0125f), r * 1.45f, +1);
                // Turrets and rings.
                float mid = (z0 + z1) * 0.5f;
                // One turret on top and one on the left. Each starts inside the tube's wall at 0.8
                // of the radius, so no gap opens where the round shapes meet.
                body.Prism(V(0, sightY + r * 0.8f, mid), V(0, sightY + r + 0.014f, mid), 0.009f, 0.009f, 8, tube);
                body.Prism(V(-r * 0.8f, sightY, mid), V(-r - 0.014f, sightY, mid), 0.009f, 0.009f, 8, tube);
                foreach (float rz in (ReadOnlySpan<float>)[z0 + 0.075f, z1 - 0.075f])
                {
                    // Mount below the tube and an open ring around it, so nothing crosses the sight line.
                    body.Box(V(-r * 0.7f, top, rz - 0.008f), V(r * 0.7f, sightY - r * 0.85f, rz + 0.008f), d.Metal, 0.002f);
                    // Only slightly wider than the tube and without caps. The rings sit 0.075 from
                    // either end, which is 0.025 inside the straight section, where the radius is
                    // constant.
                    body.Prism(V(0, sightY, rz - 0.008f), V(0, sightY, rz + 0.008f), r * 1.14f, r * 1.14f, 10, d.Metal, capA: false, capB: false);
                }
                rearSightZ = z0;
                break;
            }
            // Draws no geometry; it only gives the aiming camera a line to look along.
            case Sight.PistolIron:
                sightY = top + 0.006f;
                rearSightZ = rb + 0.01f;
                break;
        }
    }

    /// <summary>
    /// Lens as a ten-sided face. A facing of +1 puts the reference point behind the centre, so the
    /// lens is seen from the front; -1 would turn it toward the eye.
    /// </summary>
    private void LensFace(Vector3 centre, float r, int facing)
    {
        Span<Vector3> ring = stackalloc Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            float t = MathF.PI / 10 + i * MathF.Tau / 10;
            ring[i] = centre + V(MathF.Cos(t) * r, MathF.Sin(t) * r, 0);
        }
        body.Face(ring, centre - V(0, 0, 0.01f * facing), lens);
    }

    // ---- Bipod, sling points ---------------------------------------------------------------

    private void Extras()
    {
        if (!d.Bipod) return;
        // Needs the guard's end from HandguardAndSupport. The legs reach 0.175 back from here,
        // close under the guard's lower edge.
        float z = guardFront - 0.02f;
        float y = axisY - d.HandguardRadius;
        body.Box(V(-0.012f, y - 0.014f, z - 0.012f), V(0.012f, y + 0.002f, z + 0.012f), d.Metal, 0.003f);
        // Legs folded back under the handguard.
        foreach (float x in (ReadOnlySpan<float>)[-0.009f, 0.009f])
        {
            body.Box(V(x - 0.0035f, y - 0.02f, z - 0.16f), V(x + 0.0035f, y - 0.011f, z), d.Metal);
            body.Box(V(x - 0.005f, y - 0.024f, z - 0.175f), V(x + 0.005f, y - 0.01f, z - 0.155f), WeaponSurface.Polymer(new Color(0.1f, 0.1f, 0.1f)));
        }
    }

    // ---- Magazine --------------------------------------------------------------------------

    private void MagazinePart()
    {
        // Each case builds the magazine in its inserted position, sets the pivot that becomes the
        // magazine marker, and sets magazineGrip, a point at its far end or outer face.
        var s = d.MagSurface;
        float mf = d.MagFront, md = d.MagDepth, mw = d.MagWidth;
        Vector3 pivot;
        switch (d.MagStyle)
        {
            case Mag.InGrip:
            {
                // Inside the grip, only the floor plate shows; it slides out along the grip.
                float len = pistolFrame ? 0.098f : 0.095f;
                var frame = GripFrame(d.GripRake, V(0, 0.004f, 0));
                // Builds along the grip's own axis with the frame used in Grip. The rake and the
                // grip length of 0.098 or 0.095 must match there.
                mag.Frame = frame;
                // Smaller than the grip on all sides, so the magazine's body stays hidden inside
                // it.
                float hd = gripDepth * 0.5f - 0.004f, hw = gripWidth * 0.5f - 0.003f;
                if (!pistolFrame) hd = d.MagDepth * 0.5f;
                // A pistol magazine is as long as the grip, leaving just the floor plate below.
                // Other weapons use the design's length and show the part that sticks out.
                float drop = pistolFrame ? len : d.MagDrop;
                mag.Box(V(-hw, -drop, -hd), V(hw, -0.004f, hd), s);
                mag.Box(V(-hw - 0.002f, -drop - 0.008f, -hd - 0.003f), V(hw + 0.002f, -drop, hd + 0.004f), Darker(d.Furniture, 0.8f), 0.002f);
                if (pistolFrame)
                {
                    // Top round, visible when the magazine is out.
                    mag.Prism(V(0, -0.007f, -hd * 0.6f), V(0, -0.007f, hd * 0.7f), 0.0045f, 0.0035f, 6, brass);
                }
                mag.Frame = Matrix4x4.Identity;
                // The frame's origin is the top of the grip, so the pivot comes out as (0, 0.004,
                // 0). The hold point, in contrast, moves back with the rake.
                pivot = Vector3.Transform(V(0, 0, 0), frame);
                magazineGrip = Vector3.Transform(V(0, -drop - 0.008f, 0), frame);
                if (!pistolFrame)
                {
                    // The grip is hollow for it: a magazine that sticks out below.
                    mag.Frame = frame;
                    mag.Box(V(-hw - 0.0005f, -drop * 0.98f, -hd - 0.0005f), V(hw + 0.0005f, -len + 0.01f, hd + 0.0005f), s);
                    mag.Frame = Matrix4x4.Identity;
                }
                break;
            }
            case Mag.Box:
            case Mag.Curved:
            {
                int segments = d.MagStyle == Mag.Curved ? 3 : 1;
                // A curved magazine is made of three straight boxes; a drop of 0.18 gives segments
                // of 0.06. A straight one is the same loop run once.
                float segLen = d.MagDrop / segments;
                var top = V(0, 0.01f, mf - md * 0.5f);
                pivot = V(0, 0, mf - md * 0.5f);
                float angle = d.MagRake;
                var cursor = top;
                for (int i = 0; i < segments; i++)
                {
                    var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
                    var down = Vector3.Transform(-Vector3.UnitY, rot);
                    var centre = cursor + down * (segLen * 0.5f);
                    // The half-height has 0.001 added, so neighbouring segments overlap and the
                    // bend shows no slit.
                    mag.Box(centre, V(mw * 0.5f, segLen * 0.5f + 0.001f, md * 0.5f), rot, s);
                    // Witness ribs on the left face.
                    if (i == segments - 1 || segments == 1)
                    {
                        // The offset to the left face is rotated like the segment, then added to
                        // its centre. Of a curved magazine only the last segment gets a rib.
                        var side = centre + Vector3.Transform(V(-mw * 0.5f - 0.0008f, 0, 0), rot);
                        mag.Box(side, V(0.0012f, segLen * 0.32f, md * 0.18f), rot, Darker(s, 0.7f));
                    }
                    // The cursor moves to the segment's lower end, where the next one starts.
                    // After the loop it is the bottom of the magazine, used for the floor plate
                    // and the hold point.
                    cursor += down * segLen;
                    // Each further segment turns by 11 degrees, but not after the last. A rake of
                    // 0 gives 0, 11 and 22 degrees, and the floor plate keeps the last segment's
                    // 22.
                    if (i + 1 < segments) angle += 11f;
                }
                var lastRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
                mag.Box(cursor, V(mw * 0.5f + 0.003f, 0.005f, md * 0.5f + 0.004f), lastRot, Darker(s, 0.75f));
                magazineGrip = cursor;
                break;
            }
            case Mag.Drum:
            {
                pivot = V(0, 0, mf - md * 0.5f);
                float r = md * 0.5f;
                // The drum's top is 0.03 below the receiver and its front is level with the
                // magazine front. The neck reaches down to -0.04, so it runs into the drum. With a
                // depth of 0.1, the centre is at -0.08 and the lowest point at -0.13.
                var centre = V(0, -0.03f - r, mf - r);
                mag.Box(V(-0.014f, -0.04f, mf - 0.05f), V(0.014f, 0.008f, mf), s, 0.003f);
                mag.Prism(centre + V(-mw * 0.5f, 0, 0), centre + V(mw * 0.5f, 0, 0), r, r, 12, s);
                mag.Prism(centre + V(-mw * 0.5f - 0.004f, 0, 0), centre + V(-mw * 0.5f, 0, 0), r * 0.45f, r * 0.45f, 8, Darker(s, 0.7f));
                magazineGrip = centre + V(0, -r, 0);
                break;
            }
            case Mag.BeltBox:
            {
                pivot = V(-0.01f, 0, mf - md * 0.5f);
                // The box hangs on the left and overlaps the receiver's side by 0.012. A receiver
                // 0.06 wide and a box 0.08 wide give x from -0.098 to -0.018.
                float x0 = -rw * 0.5f - mw + 0.012f, x1 = -rw * 0.5f + 0.012f;
                mag.Box(V(x0, -d.MagDrop, mf - md), V(x1, 0.004f, mf), s, 0.005f);
                mag.Box(V(x0 - 0.002f, -d.MagDrop * 0.55f, mf - md * 0.8f), V(x0, -d.MagDrop * 0.2f, mf - md * 0.2f), Darker(s, 0.75f));
                // The belt's first links leading into the feed tray.
                for (int i = 0; i < 4; i++)
                {
                    // Each round is 0.011 higher and 0.004 further right than the one before, so
                    // the four climb from the box toward the tray.
                    float y = 0.006f + i * 0.011f;
                    mag.Prism(V(-rw * 0.5f - 0.012f + i * 0.004f, y, mf - md * 0.55f - 0.012f), V(-rw * 0.5f - 0.012f + i * 0.004f, y, mf - md * 0.55f + 0.02f), 0.004f, 0.003f, 6, brass);
                }
                magazineGrip = V((x0 + x1) * 0.5f, -d.MagDrop, mf - md * 0.5f);
                break;
            }
            case Mag.TopFeed:
            {
                float z0 = rb + 0.1f, z1 = rf - 0.01f;
                pivot = V(0, rh, z0);
                // Its height of 0.022, and 0.0235 for the rib, is what the 0.024 in Sights allows
                // for.
                mag.Box(V(-rw * 0.45f, rh, z0), V(rw * 0.45f, rh + 0.022f, z1), s, 0.004f);
                mag.Box(V(-rw * 0.3f, rh + 0.018f, z0 + 0.03f), V(rw * 0.3f, rh + 0.0235f, z1 - 0.03f), Darker(s, 0.8f));
                for (float z = z0 + 0.04f; z < z1 - 0.03f; z += 0.018f)
                    mag.Prism(V(-rw * 0.44f - 0.001f, rh + 0.011f, z), V(-rw * 0.44f + 0.004f, rh + 0.011f, z), 0.0035f, 0.0035f, 6, brass);
                magazineGrip = V(0, rh + 0.022f, (z0 + z1) * 0.5f);
                break;
            }
            case Mag.Cylinder:
            {
                float r = 0.021f;
                var c = cylinderCentre;
                // The pivot is left of and below the cylinder's centre, where a swing-out cylinder
                // hinges, and not on its axis of rotation.
                pivot = V(-0.008f, c.Y - 0.017f, c.Z);
                mag.Prism(V(0, c.Y, c.Z - 0.025f), V(0, c.Y, c.Z + 0.024f), r, r, 12, d.Metal, twist: MathF.PI / 12);
                Span<Vector3> hex = stackalloc Vector3[6];
                for (int i = 0; i < 6; i++)
                {
                    // Chambers sit at 30, 90, 150 degrees and so on, at about 0.012 from the axis.
                    // LoaderPart uses the same angles and radius for its rounds, so the two
                    // circles match.
                    float t = i * MathF.Tau / 6 + MathF.PI / 6;
                    var at = V(MathF.Cos(t) * r * 0.58f, c.Y + MathF.Sin(t) * r * 0.58f, c.Z + 0.0245f);
                    for (int k = 0; k < 6; k++)
                    {
                        float u = k * MathF.Tau / 6;
                        hex[k] = at + V(MathF.Cos(u) * 0.0045f, MathF.Sin(u) * 0.0045f, 0.0004f);
                    }
                    mag.Face(hex, at - V(0, 0, 0.01f), hole);
                    // Flutes between the chambers on the outside.
                    float ft = t + MathF.PI / 6;
                    // Flutes are turned 30 degrees from the chambers, which puts each one midway
                    // between two. They stand 0.0002 out from the cylinder's radius to stay
                    // visible.
                    var fl = V(MathF.Cos(ft) * (r + 0.0002f), c.Y + MathF.Sin(ft) * (r + 0.0002f), c.Z);
                    mag.Box(fl, V(0.0022f, 0.0022f, 0.014f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ft), Darker(d.Metal, 0.6f));
                }
                magazineGrip = c + V(0, 0, 0.03f);
                break;
            }
            default: // Tube: loaded through the port, nothing to take out
                // No shape is added, so the magazine mesh gets nothing from this case. The pivot
                // and the hold point both mark the place under the receiver where shells go in.
                pivot = V(0, axisY - d.BarrelRadius - 0.02f, rf - 0.035f);
                magazineGrip = pivot;
                break;
        }
        markers[WeaponMarkers.Magazine] = pivot;
    }

    // ---- Action part -----------------------------------------------------------------------

    private void ActionPart()
    {
        float hw = rw * 0.5f;
        switch (d.Action)
        {
            case WeaponActionStyle.Slide:
            {
                var s = d.Metal;
                bolt.Box(V(-hw, 0.022f, rb), V(hw, rh, rf), s, 0.004f);
                // Serrations at the back, left side; ejection port on the right.
                for (int i = 0; i < 5; i++)
                {
                    float z = rb + 0.008f + i * 0.0065f;
                    bolt.Box(V(-hw - 0.0008f, 0.028f, z), V(-hw + 0.0006f, rh - 0.006f, z + 0.003f), Darker(s, 0.55f));
                }
                // The port's middle is at z = 0.055, the value SetMarkers uses for a pistol's
                // cartridge origin.
                bolt.Box(V(hw - 0.0015f, 0.03f, 0.035f), V(hw + 0.0008f, rh - 0.003f, 0.075f), hole);
                bolt.Box(V(-0.006f, rh, rb + 0.002f), V(-0.0016f, rh + 0.0065f, rb + 0.011f), Darker(s, 0.7f));
                bolt.Box(V(0.0016f, rh, rb + 0.002f), V(0.006f, rh + 0.0065f, rb + 0.011f), Darker(s, 0.7f));
                bolt.Box(V(-0.0016f, rh, rf - 0.012f), V(0.0016f, rh + 0.0065f, rf - 0.004f), Darker(s, 0.7f));
                // A white dot on the front post, as on service pistols.
                bolt.Box(V(-0.0012f, rh + 0.004f, rf - 0.0125f), V(0.0012f, rh + 0.0058f, rf - 0.0115f), WeaponSurface.Polymer(new Color(0.9f, 0.9f, 0.85f)));
                // Middle of the slide, counted from its lower edge at 0.022. The travel below it
                // is an offset from the closed position, negative because the slide moves back.
                markers[WeaponMarkers.Bolt] = V(0, (0.022f + rh) * 0.5f, (rb + rf) * 0.5f);
                boltTravel = V(0, 0, -0.042f);
                break;
            }
            case WeaponActionStyle.Hammer:
            {
                var pivot = V(0, rh * 0.6f, rb + 0.006f);
                bolt.Box(V(-0.004f, rh * 0.45f, rb - 0.006f), V(0.004f, rh + 0.004f, rb + 0.008f), d.Metal);
                bolt.Box(V(-0.006f, rh + 0.001f, rb - 0.018f), V(0.006f, rh + 0.007f, rb - 0.002f), Darker(d.Metal, 0.8f));
                markers[WeaponMarkers.Bolt] = pivot;
                // A hammer does not slide, so its travel is zero and the marker gives the point it
                // hangs from.
                boltTravel = Vector3.Zero;
                break;
            }
            case WeaponActionStyle.Pump:
            {
                float tubeY = axisY - d.BarrelRadius - 0.013f;
                // The same start and length that HandguardAndSupport assumes when it places the
                // support hand.
                float z0 = rf + 0.06f, z1 = z0 + d.HandguardLength;
                var f = d.Furniture;
                bolt.Hull([
                    V(-0.02f, tubeY - 0.022f, z0), V(0.02f, tubeY - 0.022f, z0), V(0.02f, tubeY - 0.022f, z1), V(-0.02f, tubeY - 0.022f, z1),
                    V(-0.021f, tubeY + 0.012f, z0), V(0.021f, tubeY + 0.012f, z0), V(0.021f, tubeY + 0.012f, z1), V(-0.021f, tubeY + 0.012f, z1),
                ], f);
                for (float z = z0 + 0.015f; z < z1 - 0.01f; z += 0.018f)
                    bolt.Box(V(-0.0215f, tubeY - 0.018f, z), V(0.0215f, tubeY + 0.006f, z + 0.006f), Darker(f, 0.7f));
                // Action bars back to the receiver.
                bolt.Box(V(-0.016f, tubeY - 0.002f, z0 - 0.08f), V(-0.012f, tubeY + 0.004f, z0), d.Metal);
                markers[WeaponMarkers.Bolt] = V(0, tubeY, (z0 + z1) * 0.5f);
                boltTravel = V(0, 0, -0.075f);
                break;
            }
            case WeaponActionStyle.BoltAction:
            {
                float by = rh * 0.78f, bz = rb + 0.05f;
                bolt.Tube(V(0, by, rb - 0.02f), V(0, by, bz + 0.02f), 0.009f, 8, Darker(d.Metal, 1.2f));
                // The handle slants out to the right, down and slightly back, ending 0.04 beyond
                // the receiver's side. The knob starts a little earlier, so it covers the handle's
                // end.
                bolt.Prism(V(0.006f, by, bz), V(hw + 0.04f, by - 0.03f, bz - 0.012f), 0.0035f, 0.003f, 6, d.Metal);
                bolt.Prism(V(hw + 0.035f, by - 0.027f, bz - 0.01f), V(hw + 0.05f, by - 0.036f, bz - 0.014f), 0.0075f, 0.0075f, 8, WeaponSurface.Polymer(new Color(0.1f, 0.1f, 0.1f)));
                markers[WeaponMarkers.Bolt] = V(0, by, bz);
                boltTravel = V(0, 0, -0.085f);
                break;
            }
            default:
            {
                // Cocking handle in a slot on the left side, ahead of the magazine.
                float z = d.StockStyle == Stock.Bullpup ? rf - 0.05f : Math.Max(rb + 0.04f, rf - 0.035f);
                float y = rh * 0.74f;
                // The slot belongs to the body, not to the moving part, so it stays in place when
                // the handle slides. It reaches 0.075 back, while the knob after its travel of
                // 0.06 reaches 0.068, so the handle stays within the slot.
                body.Box(V(-hw - 0.0006f, y - 0.003f, z - 0.075f), V(-hw + 0.001f, y + 0.003f, z + 0.008f), hole);
                bolt.Box(V(-hw - 0.018f, y - 0.004f, z - 0.006f), V(-hw + 0.002f, y + 0.004f, z + 0.006f), d.Metal, 0.0015f);
                bolt.Box(V(-hw - 0.021f, y - 0.006f, z - 0.008f), V(-hw - 0.014f, y + 0.006f, z + 0.008f), Darker(d.Metal, 0.8f), 0.002f);
                markers[WeaponMarkers.Bolt] = V(-hw - 0.01f, y, z);
                boltTravel = V(0, 0, -0.06f);
                break;
            }
        }
    }

    // ---- Hands -----------------------------------------------------------------------------

    private void Hands()
    {
        // Runs after Grip and HandguardAndSupport, whose sizes and support position the poses are
        // built on. Each of the three left-hand poses sets leftElbow and the left-hand marker.
        RightFist();
        if (pistolFrame || revolver) LeftCup();
        else if (supportOnForeGrip) LeftOnForeGrip();
        else LeftUnderGuard();
    }

    private void Forearm(WeaponMeshBuilder b, Vector3 wrist, Vector3 elbow, float radius)
    {
        // Wrist and elbow must be different points: normalizing a zero vector gives NaN, which
        // would spread to all the arm's vertices. The cuff ends at 0.045 and the sleeve starts at
        // 0.04 along this direction, so no gap shows between them.
        var dir = Vector3.Normalize(elbow - wrist);
        b.Prism(wrist - dir * 0.012f, wrist + dir * 0.045f, radius * 1.02f, radius * 1.1f, 8, cuff);
        b.Prism(wrist + dir * 0.04f, elbow, radius * 1.2f, radius * 1.5f, 8, sleeve);
        b.Prism(wrist + dir * 0.1f, wrist + dir * 0.115f, radius * 1.33f, radius * 1.34f, 8, Darker(sleeve, 0.8f));
    }

    private void RightFist()
    {
        var b = rightHand;
        float hd = gripDepth * 0.5f, hw = gripWidth * 0.5f;
        // The Sporter stock has no raked grip, so the hand takes a fixed 30 degrees and sits 0.01
        // further back, on the stock's wrist.
        float rake = d.StockStyle == Stock.Sporter ? 30f : d.GripRake;
        b.Frame = GripFrame(rake, V(0, 0.004f, d.StockStyle == Stock.Sporter ? -0.01f : 0f));
        // Palm and back of the hand around the grip's right side and back.
        b.Box(V(hw - 0.002f, -0.072f, -hd - 0.014f), V(hw + 0.014f, 0.004f, hd + 0.012f), glove, 0.004f);
        b.Box(V(-hw - 0.004f, -0.06f, -hd - 0.018f), V(hw + 0.01f, 0.01f, -hd + 0.002f), glove, 0.005f);
        // Three curled fingers on the front strap, the index finger forward at the trigger.
        for (int i = 0; i < 3; i++)
        {
            // The finger tops are at -0.027, -0.0445 and -0.062. Each finger is 0.015 high,
            // leaving 0.0025 between neighbours.
            float y0 = -0.027f - i * 0.0175f;
            b.Box(V(-hw - 0.007f, y0 - 0.015f, hd - 0.004f), V(hw + 0.009f, y0, hd + 0.017f), glove, 0.004f);
            b.Box(V(-hw - 0.009f, y0 - 0.013f, hd + 0.002f), V(-hw - 0.002f, y0 - 0.002f, hd + 0.014f), knuckle);
        }
        b.Box(V(-hw - 0.006f, -0.021f, hd - 0.002f), V(hw * 0.3f, -0.008f, hd + 0.034f), glove, 0.003f);
        // Thumb, wrist and elbow are given in model space, so the grip's rake must no longer apply
        // to them.
        b.Frame = Matrix4x4.Identity;
        // Thumb along the left of the receiver, knuckle pad on top.
        float tx = -Math.Max(hw, rw * 0.5f);
        // tx is the left side of the grip or the receiver, whichever is wider, so the thumb lies
        // outside both.
        b.Box(V(tx - 0.016f, -0.004f, -0.028f), V(tx - 0.001f, 0.013f, 0.012f), glove, 0.004f);
        b.Box(V(tx - 0.014f, 0.0f, 0.008f), V(tx - 0.002f, 0.011f, 0.04f), glove, 0.004f);
        b.Box(V(tx - 0.017f, 0.004f, -0.024f), V(tx - 0.011f, 0.015f, -0.004f), knuckle);
        var wrist = V(0.008f, -0.05f, -0.045f);
        // The two-handed pistol hold keeps the elbow closer to the centre than the hold for long
        // weapons.
        var elbow = pistolFrame || revolver ? V(0.07f, -0.2f, -0.32f) : V(0.13f, -0.17f, -0.3f);
        Forearm(b, wrist, elbow, 0.027f);
        markers[WeaponMarkers.RightHand] = Vector3.Zero;
    }

    private void LeftUnderGuard()
    {
        var b = leftHand;
        // The hand is fitted to a circle of radius r around (0, ay). The palm touches its lowest
        // point at ay - r, which is also where the hand's marker goes.
        float r = supportRadius, ay = supportY, z = supportZ;
        // Palm under the guard, heel of the hand to the left, fingers up the right side.
        b.Box(V(-r - 0.006f, ay - r - 0.02f, z - 0.044f), V(r * 0.7f, ay - r + 0.003f, z + 0.04f), glove, 0.005f);
        b.Box(V(-r - 0.016f, ay - r - 0.018f, z - 0.046f), V(-r + 0.004f, ay - r * 0.2f, z + 0.006f), glove, 0.005f);
        for (int i = 0; i < 4; i++)
        {
            // Four fingers, each 0.0165 wide at a spacing of 0.0195, cover the guard from 0.034
            // behind the support point to 0.041 ahead of it.
            float fz = z - 0.034f + i * 0.0195f;
            b.Box(V(r - 0.003f, ay - r * 0.95f, fz), V(r + 0.011f, ay + r * 0.45f, fz + 0.0165f), glove, 0.003f);
            b.Box(V(r + 0.004f, ay + r * 0.1f, fz + 0.002f), V(r + 0.013f, ay + r * 0.4f, fz + 0.0145f), knuckle);
        }
        // Thumb forward along the left side.
        b.Box(V(-r - 0.015f, ay - r * 0.55f, z - 0.012f), V(-r - 0.003f, ay + r * 0.15f, z + 0.05f), glove, 0.004f);
        var wrist = V(-r - 0.012f, ay - r - 0.03f, z - 0.05f);
        var elbow = wrist + V(-0.11f, -0.21f, -0.2f);
        Forearm(b, wrist, elbow, 0.026f);
        leftElbow = elbow;
        markers[WeaponMarkers.LeftHand] = V(0, ay - r, z);
    }

    private void LeftOnForeGrip()
    {
        var b = leftHand;
        // The same top edge as the fore grip in HandguardAndSupport, so the fist closes around
        // that grip and the thumb rests against the guard above.
        float top = axisY - d.HandguardRadius, z = supportZ;
        b.Box(V(-0.022f, top - 0.072f, z - 0.03f), V(0.022f, top - 0.01f, z + 0.012f), glove, 0.005f);
        for (int i = 0; i < 3; i++)
        {
            float y0 = top - 0.02f - i * 0.018f;
            b.Box(V(-0.02f, y0 - 0.016f, z + 0.006f), V(0.021f, y0, z + 0.026f), glove, 0.004f);
            b.Box(V(-0.022f, y0 - 0.013f, z + 0.012f), V(-0.015f, y0 - 0.003f, z + 0.024f), knuckle);
        }
        b.Box(V(-d.HandguardRadius - 0.014f, top - 0.004f, z - 0.02f), V(-d.HandguardRadius - 0.002f, top + 0.012f, z + 0.04f), glove, 0.004f);
        var wrist = V(-0.01f, top - 0.06f, z - 0.035f);
        leftElbow = wrist + V(-0.1f, -0.2f, -0.2f);
        Forearm(b, wrist, leftElbow, 0.026f);
        markers[WeaponMarkers.LeftHand] = V(0, top - 0.04f, z);
    }

    private void LeftCup()
    {
        var b = leftHand;
        // Uses the wider of grip and receiver, so the left hand stays outside the right one's side
        // of the weapon on narrow grips too.
        float hw = Math.Max(gripWidth, rw) * 0.5f;
        // Cups the right hand from the left and below; fingers wrap its front.
        b.Box(V(-hw - 0.03f, -0.088f, -0.03f), V(-hw - 0.004f, -0.012f, 0.032f), glove, 0.006f);
        for (int i = 0; i < 3; i++)
        {
            float y0 = -0.035f - i * 0.017f;
            b.Box(V(-hw - 0.02f, y0 - 0.015f, 0.03f), V(hw + 0.012f, y0, 0.047f), glove, 0.004f);
            b.Box(V(-hw - 0.024f, y0 - 0.013f, 0.033f), V(-hw - 0.012f, y0 - 0.002f, 0.045f), knuckle);
        }
        b.Box(V(-hw - 0.02f, -0.006f, -0.01f), V(-hw - 0.006f, 0.008f, 0.05f), glove, 0.004f);
        var wrist = V(-hw - 0.02f, -0.065f, -0.035f);
        leftElbow = wrist + V(-0.09f, -0.15f, -0.25f);
        Forearm(b, wrist, leftElbow, 0.026f);
        markers[WeaponMarkers.LeftHand] = V(-hw - 0.015f, -0.05f, 0.0f);
    }

    // ---- Loader held while reloading -------------------------------------------------------

    private void LoaderPart()
    {
        // The indexer throws when the key is missing, so Hands must have run. Reload styles other
        // than the two below add nothing to the loader.
        var hand = markers[WeaponMarkers.LeftHand];
        if (d.Reload == WeaponReloadStyle.ShellInsert)
        {
            // One shell between the fingertips, brass base toward the receiver.
            var c = hand + V(0.0f, 0.02f, 0.0f);
            // The base is slightly wider than the hull, like a shell's rim, and the two share the
            // plane at -0.022.
            loader.Prism(c + V(0, 0, -0.034f), c + V(0, 0, -0.022f), 0.0105f, 0.0105f, 8, brass);
            loader.Prism(c + V(0, 0, -0.022f), c + V(0, 0, 0.03f), 0.0098f, 0.0098f, 8, shellHull);
        }
        else if (d.Reload == WeaponReloadStyle.Cylinder)
        {
            var c = hand + V(0.012f, 0.035f, 0.03f);
            loader.Prism(c + V(0, 0, -0.012f), c, 0.019f, 0.019f, 8, WeaponSurface.Polymer(new Color(0.12f, 0.12f, 0.12f)));
            for (int i = 0; i < 6; i++)
            {
                // The angles and the 0.012 radius repeat the chamber circle in MagazinePart. The
                // rounds point forward and taper toward the tip.
                float t = i * MathF.Tau / 6 + MathF.PI / 6;
                var at = c + V(MathF.Cos(t) * 0.012f, MathF.Sin(t) * 0.012f, 0);
                loader.Prism(at, at + V(0, 0, 0.012f), 0.0042f, 0.0025f, 6, brass);
            }
        }
    }

    // ---- Markers ---------------------------------------------------------------------------

    private void SetMarkers()
    {
        markers[WeaponMarkers.CameraNormal] = -d.HipPlacement;
        // With a scope the eye sits inside its objective bell: the bell rings the view, the
        // reticle marks the aim, and nothing blocks the target.
        markers[WeaponMarkers.CameraIronsight] = float.IsNaN(scopeFront)
            ? V(0, sightY, rearSightZ - d.EyeRelief)
            : V(0, sightY, scopeFront - 0.07f);
        // Uses the tip that MuzzleHole recorded, including any muzzle device, and falls back to
        // the bare barrel's end.
        markers[WeaponMarkers.MuzzleFlash] = V(0, axisY, float.IsNaN(muzzleTip) ? muzzleZ : muzzleTip);
        float ejectZ = pistolFrame ? 0.055f : revolver ? cylinderCentre.Z : EjectZ();
        float ejectY = pistolFrame ? rh - 0.008f : revolver ? cylinderCentre.Y : rh * 0.62f;
        // Starts the cartridge 0.006 outside the receiver's right side, so it does not appear
        // inside the weapon.
        markers[WeaponMarkers.CartridgeOrigin] = V(rw * 0.5f + 0.006f, ejectY, ejectZ);
        // TryAdd leaves a point that ActionPart has already stored as it is; a plain assignment
        // here would overwrite it.
        markers.TryAdd(WeaponMarkers.Bolt, V(0, rh * 0.7f, rf));
    }
}
