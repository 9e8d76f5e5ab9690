/*
 * Assembles the depot around the crates as seven meshes and lights them in place. Get keeps one
 * scenery for each look in the content cache; Build makes the meshes first, then bakes each with
 * the lights and fog of CrateStageLook. Positions are in metres with y up, the pad around the
 * origin and the distant scenery toward -z. Several heights agree only because their numbers
 * match: the top of the pad with the pallets' feet, the deck boards with PalletHeight, and the
 * hill slope in Ground with the feet of the pines in Far.
 */
using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// Builds the scenery of the crate stage, a supply depot at the edge of the field: a concrete pad
/// with three pallets in a row (where the crates stand), a sandbag wall behind them, lamp posts,
/// oil drums, a stack of spare crates under a tarp, a parked truck, a fence, a tent and a
/// watchtower, a treeline and low hills fading into the haze. Lit once with the day or the night
/// lights of <see cref="CrateStageLook"/> (the lamps shine by night). Deterministic; cached per run.
/// </summary>
public static class CrateStageGenerator
{
    /// <summary>The pallets' positions (the middle of their tops); the crates stand on them.</summary>
    public static readonly Vector3[] PalletTops = { new(-1.75f, PalletHeight, 0f), new(0f, PalletHeight, 0f), new(1.75f, PalletHeight, 0f) };

    /// <summary>Height of a pallet, metres.</summary>
    public const float PalletHeight = 0.15f;

    /// <summary>The scenery of the day or the night look, made once per run.</summary>
    public static CrateStageScenery Get(bool night) =>
        ContentCache.Current.GetOrAdd(night ? "Crates/Stage/Night" : "Crates/Stage/Day", () => Build(night));

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Builds and lights the scenery (not cached).</summary>
    public static CrateStageScenery Build(bool night)
    {
        // Only Ground needs to know the look, for the strength of its shadows; the other shapes
        // are the same by day and night and differ through the bake.
        var meshes = new List<StageMesh>
        {
            Ground(night),
            Pad(),
            Pallets(),
            Sandbags(),
            Props(),
            Lamps(),
            Far(),
        };
        var lights = CrateStageLook.Scenery(night);
        var fog = CrateStageLook.Fog(night);
        // Bake works on the mesh itself, so a mesh must be in the list before this loop to be lit.
        // The geometry is already in world space, hence the identity matrix, and one fixed eye
        // serves the whole scenery.
        foreach (var m in meshes)
            m.Bake(Matrix4x4.Identity, CrateStageLook.ReferenceEye, lights, fog, night ? 1.6f : 0f, CrateStageLook.LampColor);
        return new CrateStageScenery { Night = night, Meshes = meshes };
    }

    // ---- ground -----------------------------------------------------------------------------

    private static float[] Lines(float from, float to, float fine, float fineFrom, float fineTo)
    {
        // Makes grid lines that are close together between fineFrom and fineTo and spread out away
        // from there. The value of fine must be above 0, or x would stop advancing inside the fine
        // stretch and the loop would not end.
        var lines = new List<float>();
        float x = from;
        while (x < to)
        {
            lines.Add(x);
            bool inFine = x >= fineFrom && x < fineTo;
            // Outside the fine stretch the step grows by 0.22 for each metre from its nearer edge,
            // up to 6. With fine = 0.5 and a stretch from -8 to 8, x = -18 steps by 0.5 + 2.2 =
            // 2.7, and from 25 m away the cap holds.
            float far = Math.Min(Math.Abs(x - fineFrom), Math.Abs(x - fineTo));
            x += inFine ? fine : Math.Min(6f, fine + far * 0.22f);
        }
        // The loop stops short of the far edge, so the edge is added here exactly once, and the
        // last cell may be narrower than the rest.
        lines.Add(to);
        return lines.ToArray();
    }

    /// <summary>
    /// Builds the terrain from a function that gives a height and a surface for a point (x, z). The
    /// colour is layered in order, dirt, grass, ruts, then grain, so each later layer covers the
    /// earlier ones.
    /// </summary>
    private static StageMesh Ground(bool night)
    {
        var b = new StageMeshBuilder(51);
        var dirt = Hex("#6E5E48");
        var dirtLight = Hex("#8A7759");
        var grass = Hex("#56603A");
        var grassDry = Hex("#7A7446");
        var track = Hex("#4F4333");
        b.Grid(Lines(-60f, 60f, 0.5f, -8f, 8f), Lines(-80f, 16f, 0.5f, -6f, 7f), (x, z) =>
        {
            float n = ArtNoise.Fbm(x * 0.35f, z * 0.35f, 7u);
            float fine = ArtNoise.Hash01((int)MathF.Floor(x * 6f), (int)MathF.Floor(z * 6f), 9u);
            var c = Color.Lerp(dirt, dirtLight, n);
            // Grass grows away from the worn middle of the depot.
            float worn = Math.Clamp((MathF.Sqrt(x * x * 0.6f + z * z) - 5.5f) / 6f, 0f, 1f);
            // Noise below 0.35 gives bare dirt and from about 0.8 full grass. The factor worn then
            // scales it: 0 up to a distance of 5.5 and 1 from 11.5, where x counts for less, so
            // the bare area is wider than it is deep.
            float g = Math.Clamp((ArtNoise.Fbm(x * 0.18f + 3f, z * 0.18f, 13u) - 0.35f) * 2.2f, 0f, 1f) * worn;
            c = Color.Lerp(c, Color.Lerp(grassDry, grass, n), g);
            // Two wheel ruts run past the pad toward the back.
            foreach (float rut in new[] { -5.4f, -4.1f, 4.3f, 5.6f })
            {
                // The rut's centre line sways up to 0.4 sideways along z. The track colour fades
                // from 0.55 on that line to nothing 0.35 away; at d = 0.175 it is 0.275.
                float d = MathF.Abs(x - rut - MathF.Sin(z * 0.15f) * 0.4f);
                if (d < 0.35f && z < 6f) c = Color.Lerp(c, track, (1f - d / 0.35f) * 0.55f);
            }
            // A hash over cells a sixth of a metre wide gives grain, scaling the brightness
            // between 0.88 and 1.10.
            float k = 0.88f + fine * 0.22f;
            c = new Color(c.R * k, c.G * k, c.B * k);
            // Low hills far away make the horizon.
            float h = 0f;
            // The slope starts from zero at z = -32. Where the noise is 0, z = -46 gives 14 * 0.16
            // * 0.55 = 1.23 m. The noise varies with x alone, so a hill keeps its profile as it
            // climbs. Far repeats the -32, 0.16 and 0.55 for its pines, so change them together.
            // The nearer ground has only small bumps, and worn flattens them in the middle, where
            // the pad lies.
            if (z < -32f) h = (-32f - z) * 0.16f * (0.55f + ArtNoise.Value(x * 0.05f, 1.3f, 21u) * 0.9f);
            else h = (ArtNoise.Value(x * 0.6f, z * 0.6f, 5u) - 0.5f) * 0.06f * worn;
            return (h, new StageSurface(c));
        });
        // Contact shadows under the pallets.
        foreach (var top in PalletTops) b.ShadowDisc(new Vector3(top.X, 0.012f, top.Z), 1.15f, 0.95f, night ? 0.45f : 0.55f);
        return b.Build("StageGround");
    }

    /// <summary>The concrete pad: slabs with dark joints between them.</summary>
    private static StageMesh Pad()
    {
        var b = new StageMeshBuilder(52) { FaceJitter = 0.05f };
        var concrete = new StageSurface(Hex("#77746C"), 0.05f);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 2; j++)
            {
                // Slabs repeat every 1.8 by 1.45 and are 1.77 by 1.42 in size, which leaves joints
                // of 30 mm. Their centres fall at x = -2.7, -0.9, 0.9 and 2.7, and z = -0.575 and
                // 0.875.
                float x = -3.6f + i * 1.8f + 0.9f, z = -1.3f + j * 1.45f + 0.725f;
                // Neighbouring slabs alternate between shades of 0.9 and 1.0, each shifted by up
                // to 0.04. The top comes out at 0.02 + 0.0225 = 0.0425, the height that the stains
                // and pallets build on.
                b.Box(new Vector3(x, 0.02f, z), new Vector3(1.77f, 0.045f, 1.42f), concrete.Shaded(0.9f + 0.1f * ((i + j) % 2) + b.Random.Range(-0.04f, 0.04f)));
            }
        // Oil and rust stains where crates and drums have stood.
        var random = new ArtRandom(152);
        for (int i = 0; i < 14; i++)
        {
            // Stains lie 1 mm above the slabs, since at the same height they would share a plane
            // with them. They use a random sequence of their own, so changing the slabs does not
            // move them.
            var at = new Vector3(random.Range(-3.4f, 3.4f), 0.0435f, random.Range(-1.2f, 1.5f));
            var stain = random.Chance(0.6f) ? new Color(0.18f, 0.16f, 0.13f, random.Range(0.18f, 0.35f)) : new Color(0.42f, 0.27f, 0.15f, random.Range(0.12f, 0.22f));
            b.Decal(at, random.Range(0.15f, 0.55f), random.Range(0.12f, 0.4f), stain, 12);
        }
        return b.Build("StagePad");
    }

    private static StageMesh Pallets()
    {
        var b = new StageMeshBuilder(53) { FaceJitter = 0.1f };
        var wood = new StageSurface(Hex("#A98A5E"));
        var block = new StageSurface(Hex("#8C6E46"));
        foreach (var top in PalletTops)
        {
            // The pallets start 2.5 mm above the top of the pad, and the heights of the blocks and
            // stringers are counted from here.
            float y0 = 0.045f;
            // Three rows of blocks, three stringer boards, five deck boards.
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                    b.Box(new Vector3(top.X + i * 0.56f, y0 + 0.045f, top.Z + j * 0.44f), new Vector3(0.12f, 0.075f, 0.12f), block);
            for (int j = -1; j <= 1; j++)
                b.Box(new Vector3(top.X, y0 + 0.095f, top.Z + j * 0.44f), new Vector3(1.3f, 0.025f, 0.12f), wood);
            // The deck is placed from PalletHeight and not from y0: half a board below it puts the
            // board's top exactly at 0.15, where PalletTops says the crates stand.
            for (int i = 0; i < 5; i++)
                b.Box(new Vector3(top.X - 0.56f + i * 0.28f, PalletHeight - 0.0125f, top.Z), new Vector3(0.2f, 0.025f, 1.05f), wood);
            b.Box(new Vector3(top.X, y0 + 0.01f, top.Z), new Vector3(1.3f, 0.02f, 0.14f), wood);
        }
        return b.Build("StagePallets");
    }

    /// <summary>A curved wall of sandbags behind the pallets, three courses high.</summary>
    private static StageMesh Sandbags()
    {
        var b = new StageMeshBuilder(54) { FaceJitter = 0.08f };
        var bag = new StageSurface(Hex("#A29170"));
        for (int row = 0; row < 3; row++)
        {
            // Odd courses shift by half the 0.56 spacing, so their bags cover the joints of the
            // course below.
            float offset = row % 2 == 0 ? 0f : 0.28f;
            for (float x = -6.2f + offset; x < 6.2f; x += 0.56f)
            {
                // The wall is a parabola, nearest at the middle and bending away at the ends: z is
                // -3.1 at x = 0 and about -4.45 at x = -6.2.
                float z = -3.1f - x * x * 0.035f;
                float yaw = MathF.Atan(x * 0.07f) * 180f / MathF.PI;
                var saved = b.Frame;
                // The rotation comes first in the product, so the bag turns about its own middle
                // and is then moved into place; the other way round it would swing about the
                // stage's origin. Courses rise by 0.19 while bags are 0.2 tall, so they press 10
                // mm into each other.
                b.Frame = Matrix4x4.CreateRotationY(-yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, 0.1f + row * 0.19f, z);
                b.Pillow(Vector3.Zero, new Vector3(0.54f, 0.2f, 0.32f), 0.07f, bag.Shaded(0.9f + b.Random.NextFloat() * 0.18f));
                b.Frame = saved;
            }
        }
        return b.Build("StageSandbags");
    }

    /// <summary>Oil drums, spare crates under a tarp and a parked truck.</summary>
    private static StageMesh Props()
    {
        var b = new StageMeshBuilder(55) { FaceJitter = 0.05f };
        var rim = new StageSurface(Hex("#3A3B3C"), 0.4f);
        (Vector3 At, string Color)[] drums = { (new(-4.7f, 0f, 0.9f), "#8E2F24"), (new(-5.3f, 0f, 0.3f), "#3F5A6E"), (new(-4.55f, 0f, -0.05f), "#5D6A3A"), (new(-5.5f, 0f, 1.3f), "#8E2F24") };
        foreach (var (at, color) in drums)
        {
            var paint = new StageSurface(Hex(color), 0.45f);
            b.Cylinder(at, 0.3f, 0.88f, 14, paint, new StageSurface(Hex("#4A4A48"), 0.5f));
            // The hoops are 5 mm wider in radius than the drum; at the same radius they would
            // merge with its side.
            b.Cylinder(at + new Vector3(0f, 0.28f, 0f), 0.305f, 0.035f, 14, rim);
            b.Cylinder(at + new Vector3(0f, 0.58f, 0f), 0.305f, 0.035f, 14, rim);
        }
        // A drum on its side.
        var savedFrame = b.Frame;
        // The quarter turn lays the cylinder along x, then it is yawed and moved. Its height of
        // 0.3 equals its radius, so it rests on the ground. The cylinder runs from -0.44 to 0.44
        // to turn about its middle.
        b.Frame = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(-3.9f, 0.3f, 1.7f);
        b.Cylinder(new Vector3(0f, -0.44f, 0f), 0.3f, 0.88f, 14, new StageSurface(Hex("#3F5A6E"), 0.45f), new StageSurface(Hex("#4A4A48"), 0.5f), bottomCap: true);
        b.Frame = savedFrame;

        // Spare crates, stacked, and a tarp over the top ones.
        var wood = new StageSurface(Hex("#9C7A4C"));
        var woodDark = new StageSurface(Hex("#6E5231"));
        (Vector3 At, Vector3 Size, float Yaw)[] stack =
        {
            (new(4.5f, 0.4f, -0.4f), new(1.0f, 0.8f, 0.8f), 4f), (new(5.6f, 0.35f, -0.2f), new(0.9f, 0.7f, 0.8f), -6f),
            (new(4.9f, 1.15f, -0.35f), new(0.95f, 0.7f, 0.75f), 10f), (new(4.2f, 0.3f, 0.75f), new(0.7f, 0.6f, 0.6f), 20f),
        };
        // The heights in the table are those of the crates' middles and were worked out against
        // the crates below: the one at 1.15 is 0.7 tall, so its bottom is at 0.8, the top of the
        // first crate. A change of size needs a matching change here.
        foreach (var (at, size, yaw) in stack)
        {
            b.TurnedBox(at, size, yaw, wood);
            // Adding -size.Y + 0.07 cancels the crate's own height, so the frame is 0.07 tall
            // whatever the crate's size, and 15 mm wider than it on each side.
            b.TurnedBox(at + new Vector3(0f, size.Y * 0.5f - 0.04f, 0f), size + new Vector3(0.03f, -size.Y + 0.07f, 0.03f), yaw, woodDark);
            b.TurnedBox(at + new Vector3(0f, -size.Y * 0.5f + 0.04f, 0f), size + new Vector3(0.03f, -size.Y + 0.07f, 0.03f), yaw, woodDark);
        }
        var tarp = new StageSurface(Hex("#4E5B34"), 0.1f);
        b.Pillow(new Vector3(5.05f, 0.95f, -0.3f), new Vector3(2.0f, 0.5f, 1.05f), 0.22f, tarp);

        // A truck parked behind the sandbags on the left.
        var paint2 = new StageSurface(Hex("#4F5834"), 0.3f);
        var canvas = new StageSurface(Hex("#6A6B4A"), 0.05f);
        var tyre = new StageSurface(Hex("#1E1E1E"), 0.1f);
        var glass = new StageSurface(Hex("#2B3A44"), 0.9f);
        // Truck parts are given in the truck's own space, with the cab toward +z, and this matrix
        // turns and parks them as one.
        var t = Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateTranslation(-7.6f, 0f, -5.6f);
        b.Frame = t;
        b.Box(new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 0.3f, 5.2f), paint2);
        b.Box(new Vector3(0f, 1.45f, 1.9f), new Vector3(2.1f, 1.1f, 1.4f), paint2);
        b.Box(new Vector3(0f, 1.72f, 2.61f), new Vector3(1.8f, 0.5f, 0.02f), glass);
        b.Pillow(new Vector3(0f, 1.7f, -0.75f), new Vector3(2.2f, 1.6f, 3.5f), 0.28f, canvas);
        b.FaceJitter = 0f;
        foreach (float z in new[] { 1.9f, -0.5f, -1.8f })
            foreach (float x in new[] { -1f, 1f })
            {
                // Matrices apply from left to right: the wheel is laid on its side, moved to its
                // axle, then carried along with the truck. The axle height of 0.45 equals the
                // tyre's radius, so the wheels touch the ground.
                b.Frame = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x * 1.0f, 0.45f, z) * t;
                b.Cylinder(new Vector3(0f, -0.16f, 0f), 0.45f, 0.32f, 12, tyre, new StageSurface(Hex("#3A3A36"), 0.3f), bottomCap: true);
            }
        b.Frame = Matrix4x4.Identity;
        return b.Build("StageProps");
    }

    /// <summary>Two floodlights on tripods beside the pad, aimed at the crates; their lenses shine by night.</summary>
    private static StageMesh Lamps()
    {
        var b = new StageMeshBuilder(56);
        var metal = new StageSurface(Hex("#4C4F52"), 0.4f);
        var head = new StageSurface(Hex("#2E3033"), 0.5f);
        var lens = new StageSurface(Hex("#FFE3B0"), 0f, 1.2f);
        foreach (var lamp in CrateStageLook.LampHeads)
        {
            var foot = new Vector3(lamp.X, 0f, lamp.Z);
            // Three legs splayed out from the top of the pole.
            for (int i = 0; i < 3; i++)
            {
                // The legs stand 120 degrees apart, with their feet 0.45 from the pole and meeting
                // at a height of 0.9.
                float a = i * MathF.Tau / 3f + 0.4f;
                var end = foot + new Vector3(MathF.Cos(a) * 0.45f, 0f, MathF.Sin(a) * 0.45f);
                var top = foot + new Vector3(0f, 0.9f, 0f);
                var mid = (end + top) * 0.5f;
                var d = top - end;
                float yaw = MathF.Atan2(d.X, d.Z);
                // The pitch is the lean away from upright, and so takes the horizontal length
                // first: atan2(0.45, 0.9) is 26.6 degrees. The box is centred on its origin, which
                // is why it is moved to the leg's midpoint and made as long as the leg, about
                // 1.006.
                float pitch = MathF.Atan2(new Vector2(d.X, d.Z).Length(), d.Y);
                var saved = b.Frame;
                b.Frame = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(mid);
                b.Box(Vector3.Zero, new Vector3(0.035f, d.Length(), 0.035f), metal);
                b.Frame = saved;
            }
            // The pole starts 0.05 below the joint of the legs and ends 0.1 below the lamp's
            // middle, where the head covers it. A lamp must be higher than 0.95 for the pole to
            // have a height above 0.
            b.Cylinder(foot + new Vector3(0f, 0.85f, 0f), 0.03f, lamp.Y - 0.95f, 6, metal, metal);
            // The head, turned toward where it is aimed, its lens on the front.
            var aim = CrateStageLook.LampAim(lamp) - lamp;
            float headYaw = MathF.Atan2(aim.X, aim.Z);
            // This is negative for a lamp that aims downward, and the minus in CreateRotationX
            // below turns it back. The pair tips the head's +z side, where the lens is, down
            // toward the target; removing only one of the signs would aim it upward.
            float headPitch = -MathF.Atan2(-aim.Y, new Vector2(aim.X, aim.Z).Length());
            var savedHead = b.Frame;
            b.Frame = Matrix4x4.CreateRotationX(-headPitch) * Matrix4x4.CreateRotationY(headYaw) * Matrix4x4.CreateTranslation(lamp);
            b.Box(new Vector3(0f, 0f, -0.08f), new Vector3(0.5f, 0.34f, 0.22f), head);
            // The lens lies 2 mm in front of the head, whose front is at 0.03, and the point at z
            // = -1 behind it makes it face forward.
            b.Face([new(-0.21f, -0.14f, 0.032f), new(0.21f, -0.14f, 0.032f), new(0.21f, 0.14f, 0.032f), new(-0.21f, 0.14f, 0.032f)], new Vector3(0f, 0f, -1f), lens);
            b.Box(new Vector3(0f, 0.19f, 0.02f), new Vector3(0.54f, 0.03f, 0.1f), head);
            b.Frame = savedHead;
        }
        return b.Build("StageLamps");
    }

    /// <summary>The fence, a tent, a watchtower and the treeline.</summary>
    private static StageMesh Far()
    {
        var b = new StageMeshBuilder(57) { FaceJitter = 0.06f };
        var post = new StageSurface(Hex("#5D5F60"), 0.3f);
        for (float x = -16f; x <= 16f; x += 2.6f)
        {
            // The fence bends back from the middle in a shallow V, -8 at x = 0 and -9.92 at either
            // end. The rails and the wire repeat this formula, so a change here must be made there
            // too.
            float z = -8f - MathF.Abs(x) * 0.12f;
            b.Cylinder(new Vector3(x, 0f, z), 0.05f, 2.3f, 6, post, post);
        }
        for (float x = -16f; x < 16f; x += 2.6f)
        {
            float z0 = -8f - MathF.Abs(x) * 0.12f, z1 = -8f - MathF.Abs(x + 2.6f) * 0.12f;
            foreach (float y in new[] { 2.2f, 1.2f, 0.25f })
            {
                var mid = new Vector3(x + 1.3f, y, (z0 + z1) / 2f);
                // A rail is turned to the line between its two ends. From x = -16 to -13.4 the
                // fence comes forward by 0.312, a turn of 6.8 degrees and a slanted length of
                // 2.619, which the 2.62 covers.
                float yaw = -MathF.Atan2(z1 - z0, 2.6f) * 180f / MathF.PI;
                b.TurnedBox(mid, new Vector3(2.62f, 0.03f, 0.03f), yaw, post);
            }
        }
        // Barbed wire over the fence, in little zigzags.
        var wire = new StageSurface(Hex("#47494B"), 0.5f);
        for (float x = -16f; x < 16f; x += 0.35f)
        {
            float z = -8f - MathF.Abs(x) * 0.12f;
            b.TurnedBox(new Vector3(x, 2.35f, z), new Vector3(0.36f, 0.02f, 0.02f), 0f, wire, (x * 10f % 2f) < 1f ? 25f : -25f);
        }

        // A tent on the left.
        var tent = new StageSurface(Hex("#5F6B44"));
        Vector3 tc = new(-10.5f, 0f, -13f);
        float tw = 2.4f, tl = 3.6f, th = 2.1f;
        // Tent faces are given a point inside the tent to look away from, so they show on the
        // outside. Only the +z end is closed, with the dark doorway 0.01 in front of it.
        b.Face([tc + new Vector3(-tw, 0f, -tl), tc + new Vector3(0f, th, -tl), tc + new Vector3(0f, th, tl), tc + new Vector3(-tw, 0f, tl)], tc + new Vector3(0f, 0.5f, 0f), tent);
        b.Face([tc + new Vector3(tw, 0f, -tl), tc + new Vector3(0f, th, -tl), tc + new Vector3(0f, th, tl), tc + new Vector3(tw, 0f, tl)], tc + new Vector3(0f, 0.5f, 0f), tent.Shaded(0.85f));
        b.Face([tc + new Vector3(-tw, 0f, tl), tc + new Vector3(0f, th, tl), tc + new Vector3(tw, 0f, tl)], tc, tent.Shaded(0.9f));
        b.Face([tc + new Vector3(-0.5f, 0f, tl + 0.01f), tc + new Vector3(0f, 1.3f, tl + 0.01f), tc + new Vector3(0.5f, 0f, tl + 0.01f)], tc, new StageSurface(Hex("#2C2F22")));

        // A watchtower on the right.
        var timber = new StageSurface(Hex("#6B5337"));
        Vector3 wc = new(11f, 0f, -15f);
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                b.TurnedBox(wc + new Vector3(x * 1.05f, 2.5f, z * 1.05f), new Vector3(0.16f, 5.1f, 0.16f), 0f, timber, x * z * 2f);
        b.Box(wc + new Vector3(0f, 4.6f, 0f), new Vector3(2.8f, 0.15f, 2.8f), timber);
        // The railing covers the front and the two sides of the platform; the side toward -z is
        // left open.
        b.Box(wc + new Vector3(0f, 5.1f, 1.35f), new Vector3(2.8f, 0.8f, 0.08f), timber.Shaded(0.9f));
        b.Box(wc + new Vector3(-1.35f, 5.1f, 0f), new Vector3(0.08f, 0.8f, 2.8f), timber.Shaded(0.85f));
        b.Box(wc + new Vector3(1.35f, 5.1f, 0f), new Vector3(0.08f, 0.8f, 2.8f), timber.Shaded(0.85f));
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                b.Box(wc + new Vector3(x * 1.3f, 5.9f, z * 1.3f), new Vector3(0.1f, 1.4f, 0.1f), timber);
        var roof = new StageSurface(Hex("#4A4338"));
        // The four roof triangles share the peak at 7.6 and look away from a point inside the
        // roof. The eaves at 1.7 overhang the platform's edge at 1.4 by 0.3.
        b.Face([wc + new Vector3(-1.7f, 6.5f, -1.7f), wc + new Vector3(1.7f, 6.5f, -1.7f), wc + new Vector3(0f, 7.6f, 0f)], wc + new Vector3(0f, 6.7f, 0f), roof);
        b.Face([wc + new Vector3(1.7f, 6.5f, -1.7f), wc + new Vector3(1.7f, 6.5f, 1.7f), wc + new Vector3(0f, 7.6f, 0f)], wc + new Vector3(0f, 6.7f, 0f), roof.Shaded(0.8f));
        b.Face([wc + new Vector3(1.7f, 6.5f, 1.7f), wc + new Vector3(-1.7f, 6.5f, 1.7f), wc + new Vector3(0f, 7.6f, 0f)], wc + new Vector3(0f, 6.7f, 0f), roof.Shaded(0.9f));
        b.Face([wc + new Vector3(-1.7f, 6.5f, 1.7f), wc + new Vector3(-1.7f, 6.5f, -1.7f), wc + new Vector3(0f, 7.6f, 0f)], wc + new Vector3(0f, 6.7f, 0f), roof.Shaded(0.85f));

        // The treeline: dark cones of pines in uneven rows.
        var random = new ArtRandom(58);
        var pine = Hex("#2F4029");
        for (int i = 0; i < 120; i++)
        {
            float x = random.Range(-60f, 60f), z = random.Range(-46f, -22f);
            // This keeps the nearest trees out of the middle of the view. A skipped tree has used
            // two random numbers but none for height or colour, so changing the test reshuffles
            // the trees after it, and fewer than 120 may stand.
            if (MathF.Abs(x) < 14f && z > -26f) continue;
            float h = random.Range(5f, 10f);
            var s = new StageSurface(Color.Lerp(pine, Hex("#3E5233"), random.NextFloat()));
            // The foot follows the hill of Ground without its noise, and so sinks into the slope
            // where the noise is above 0 instead of hanging over it. At z = -40 it is 8 * 0.088 =
            // 0.70; nearer than -32 the product is negative and Max holds it at 0.
            b.Cone(new Vector3(x, Math.Max(0f, (-32f - z) * 0.16f * 0.55f), z), h * 0.28f, h, 6, s, random.Range(-0.3f, 0.3f));
        }
        return b.Build("StageFar");
    }
}
