/*
 * Turns a location key into ground surfaces and into a scene of props placed around the lane.
 * KeyOf finds the key from a row's name term or, failing that, its index; LookOf and Paint both
 * switch on it and both fall back to the airfield, so an unknown key still gets ground and props
 * that match. The scene methods place things in lane terms: x outward from a lane edge through
 * Out, z from NearZ towards FarZ and beyond. They take their variation from p.Random, so the order
 * of the draws is part of the result. Each scene calls FarBlock and then ends with NearBarricades.
 */
using Ashgrove.Platform;
using static Ashgrove.Art.AreaBackgroundGround;

namespace Ashgrove.Art;

/// <summary>
/// What stands in each location of the overrun countryside: the ground of the lane and its sides,
/// the props and ruins along both sides, something across the road beyond the far line where the
/// dead come from, and the defenders' barricades at the near edge. Props never stand on the lane.
/// </summary>
internal static class AreaBackgroundScenery
{
    /// <summary>The ground of a location: the lane, the road beyond it, the strip along its edges and the land around.</summary>
    public sealed record Look(Surface Lane, Surface Road, Surface Shoulder, Surface Terrain, Marking Marking, float ShoulderWidth);

    /// <summary>The location key in a row's name term ("Locations/Farm/Area2/Name" gives "Farm").</summary>
    public static string KeyOf(string? nameTerm, int locationIndex)
    {
        // A null or empty term skips straight to the index, and so does a term that does not have
        // the expected form.
        if (!string.IsNullOrEmpty(nameTerm))
        {
            // "Locations/Farm/Area2/Name" splits into four parts and yields parts[1], "Farm".
            // "Locations//Name" has an empty second part and falls through to the index. The
            // comparison is case-sensitive, and the key is not checked against the known ones
            // here.
            var parts = nameTerm.Split('/');
            if (parts.Length >= 2 && parts[0] == "Locations" && parts[1].Length > 0) return parts[1];
        }
        // Covers indexes 0 to 8 by name; index 9, anything higher and negative values all become
        // "Airfield", so the method never returns null or throws.
        return locationIndex switch
        {
            0 => "Checkpoint",
            1 => "Suburbs",
            2 => "Farm",
            3 => "Industrial",
            4 => "GolfClub",
            5 => "Downtown",
            6 => "TrailerPark",
            7 => "Suburbs2",
            8 => "GhostTown",
            _ => "Airfield",
        };
    }

    /// <summary>
    /// The arguments follow the order of the Look record: lane, road, shoulder, terrain, marking,
    /// shoulder width. Lane and road share a surface in each row but the last, where the runway
    /// gives way to asphalt. The names here must match those in Paint: a key known to one switch
    /// and missing from the other would put airfield ground under another scene, or the reverse.
    /// </summary>
    public static Look LookOf(string key) => key switch
    {
        "Checkpoint" => new(Surface.Asphalt, Surface.Asphalt, Surface.Gravel, Surface.Gravel, Marking.DoubleYellow, 1.2f),
        "Suburbs" => new(Surface.Asphalt, Surface.Asphalt, Surface.Pavement, Surface.Grass, Marking.Centre, 2.2f),
        "Farm" => new(Surface.Dirt, Surface.Dirt, Surface.Grass, Surface.Crops, Marking.None, 1.0f),
        "Industrial" => new(Surface.Concrete, Surface.Concrete, Surface.Asphalt, Surface.Concrete, Marking.None, 1.5f),
        "GolfClub" => new(Surface.Lawn, Surface.Lawn, Surface.Grass, Surface.Grass, Marking.None, 1.5f),
        "Downtown" => new(Surface.Asphalt, Surface.Asphalt, Surface.Pavement, Surface.Pavement, Marking.Crosswalk, 3.0f),
        "TrailerPark" => new(Surface.Gravel, Surface.Gravel, Surface.Dirt, Surface.Grass, Marking.None, 1.2f),
        "Suburbs2" => new(Surface.Asphalt, Surface.Asphalt, Surface.Concrete, Surface.Grass, Marking.DoubleYellow, 2.5f),
        "GhostTown" => new(Surface.Sand, Surface.Sand, Surface.Dirt, Surface.Sand, Marking.None, 1.4f),
        _ => new(Surface.Runway, Surface.Asphalt, Surface.Grass, Surface.Grass, Marking.Runway, 1.5f),
    };

    /// <summary>
    /// Runs the scene method for the key, with anything unlisted going to Airfield as in LookOf.
    /// The numbers in these scenes do not enter the cache key that AreaBackgroundPictures builds;
    /// that key holds PaintingVersion, so a picture already cached under the same version is found
    /// again even after a scene has changed.
    /// </summary>
    public static void Paint(string key, AreaBackgroundPainter p)
    {
        switch (key)
        {
            case "Checkpoint": Checkpoint(p); break;
            // Both suburb keys share one method; the flag selects detached houses (false) or a
            // commercial strip with a gas station (true).
            case "Suburbs": Suburbs(p, false); break;
            case "Farm": Farm(p); break;
            case "Industrial": Industrial(p); break;
            case "GolfClub": GolfClub(p); break;
            case "Downtown": Downtown(p); break;
            case "TrailerPark": TrailerPark(p); break;
            case "Suburbs2": Suburbs(p, true); break;
            case "GhostTown": GhostTown(p); break;
            default: Airfield(p); break;
        }
    }

    // ---- Shared pieces ---------------------------------------------------------------------

    private static readonly Color sandbag = new(0.50f, 0.44f, 0.30f);
    /// <summary>
    /// These tones are shared between scenes, so changing one shows in several: concrete colours
    /// the checkpoint's road barriers as well as the barricades of style 2.
    /// </summary>
    private static readonly Color concrete = new(0.60f, 0.59f, 0.56f);
    private static readonly Color wood = new(0.40f, 0.29f, 0.18f);
    private static readonly Color steel = new(0.30f, 0.31f, 0.32f);
    private static readonly Color olive = new(0.30f, 0.33f, 0.22f);

    /// <summary>x at a distance outside one lane edge: side -1 left, +1 right.</summary>
    private static float Out(AreaBackgroundPainter p, int side, float d) => side < 0 ? p.Lane.LeftX - d : p.Lane.RightX + d;

    /// <summary>
    /// Takes one draw. The array length is passed as the upper bound, which relies on Range
    /// excluding it, and there must be at least one colour to index.
    /// </summary>
    private static Color Pick(ArtRandom r, params Color[] colours) => colours[r.Range(0, colours.Length)];

    /// <summary>
    /// Scales all channels by one random factor between 1 - k and 1 + k, which shifts brightness
    /// but keeps the hue. With the default k of 0.12 a red of 0.40 lands between 0.352 and 0.448.
    /// Alpha is put back to 1 so that the scaling cannot make the colour translucent.
    /// </summary>
    private static Color Vary(ArtRandom r, Color c, float k = 0.12f) => (c * (1f - k + r.NextFloat() * 2f * k)) with { A = 1f };

    /// <summary>The defenders' line at the near edge: sandbag walls, barriers and junk beside the lane.</summary>
    private static void NearBarricades(AreaBackgroundPainter p, int style)
    {
        // Only style 1 draws from the generator, for the shade of its boards; the other styles
        // look the same each time for a given lane.
        var r = p.Random;
        float z = p.Lane.NearZ;
        // Stepping by 2 visits -1 (left) and +1 (right) and skips 0. The scene methods use the
        // same loop.
        for (int side = -1; side <= 1; side += 2)
        {
            // The barricade covers the strip from 0.25 to 5.5 outside the lane edge, so it leaves
            // the lane itself open.
            float inner = Out(p, side, 0.25f);
            float outer = Out(p, side, 5.5f);
            // On the left, Out gets smaller as the distance grows, so the ends must be sorted.
            // With LeftX at -3, inner is -3.25 and outer -8.5, giving x0 = -8.5 and x1 = -3.25.
            // The same Min/Max pair recurs wherever a span is built from two Out calls.
            float x0 = MathF.Min(inner, outer), x1 = MathF.Max(inner, outer);
            switch (style)
            {
                case 1: // farm: a board fence nailed up in front of sandbags, a bale further out
                    p.Sandbags(x0, x1, z + 0.9f, 5, sandbag);
                    // Two boards, at heights 0.12 to 0.34 and 0.44 to 0.66, leaving a gap of 0.10
                    // through which the sandbags behind can show.
                    for (int b = 0; b < 2; b++) p.Box(x0, x1, 0.12f + b * 0.32f, 0.34f + b * 0.32f, z + 0.4f, z + 0.46f, Vary(r, wood), 0.3f);
                    // The two posts start at z + 0.46, exactly where the boards end, so they stand
                    // directly behind them, 0.2 in from either end.
                    p.Box(x0 + 0.2f, x0 + 0.33f, 0, 0.85f, z + 0.46f, z + 0.56f, wood * 0.8f);
                    p.Box(x1 - 0.33f, x1 - 0.2f, 0, 0.85f, z + 0.46f, z + 0.56f, wood * 0.8f);
                    p.Cylinder(Out(p, side, 4.2f), z + 3.2f, 0.7f, 0, 1.25f, new Color(0.66f, 0.55f, 0.30f), new Color(0.72f, 0.62f, 0.36f));
                    break;
                case 2: // town: sandbags in front of a concrete wall
                    p.Sandbags(x0, x1, z + 0.35f, 3, sandbag);
                    p.BarrierAcross(x0, x1, z + 1.3f, concrete);
                    break;
                case 3: // airfield: earth-filled baskets
                    // Baskets 1.05 wide at steps of 1.1 leave a gap of 0.05. The strip is 5.25
                    // wide, so five fit: the last starts at 4.4 and is clipped to 0.85. Stopping
                    // 0.2 short of x1 prevents a sliver at the end.
                    for (float x = x0; x < x1 - 0.2f; x += 1.1f) p.Box(x, MathF.Min(x + 1.05f, x1), 0, 1.1f, z + 0.3f, z + 1.3f, new Color(0.52f, 0.47f, 0.36f), 0.25f);
                    break;
                default:
                    // Style 0 and any unlisted style end up here: two rows of sandbags, the rear
                    // one with a smaller count and a slightly darker colour so that the rows can
                    // be told apart.
                    p.Sandbags(x0, x1, z + 0.35f, 4, sandbag);
                    p.Sandbags(x0, x1, z + 1.1f, 3, sandbag * 0.92f);
                    break;
            }
            // Posts of barbed wire along the lane edge.
            float edge = Out(p, side, 0.15f);
            // Gives three posts, at 2.5, 4.1 and 5.7 beyond the near edge. The spacing of 1.6 is
            // twice the 0.8 that each post's wires reach either way, so the wires of neighbouring
            // posts meet; change one number and the other must follow.
            for (float wz = z + 2.5f; wz < z + 7f; wz += 1.6f) p.Line3Post(edge, wz, 1.0f);
        }
    }

    private static void Line3Post(this AreaBackgroundPainter p, float x, float z, float h)
    {
        // The post and its two wires go into one callback under one distance, measured on the
        // ground from the origin to the foot of the post, so they are handled as a single object
        // among the other props.
        p.Add(MathF.Sqrt(x * x + z * z), () =>
        {
            p.Line3(new(x, 0, z), new(x, h, z), 0.07f, new Color(0.22f, 0.2f, 0.18f));
            p.Line3(new(x, h * 0.85f, z - 0.8f), new(x, h * 0.85f, z + 0.8f), 0.015f, new Color(0.25f, 0.25f, 0.25f));
            p.Line3(new(x, h * 0.45f, z - 0.8f), new(x, h * 0.45f, z + 0.8f), 0.015f, new Color(0.25f, 0.25f, 0.25f));
        });
    }

    /// <summary>Something across the road beyond the far line: the dead walk out from behind it.</summary>
    private static void FarBlock(AreaBackgroundPainter p, int kind)
    {
        // Kind 0 is the bus, 1 the cars, 2 the fence, and any other value the rubble. The two
        // position draws come before the switch, so each kind uses up the same number of them.
        var r = p.Random;
        // Lands 6 to 10 beyond the far line, with the centre shifted by up to 1.5 to either side
        // of the lane's middle.
        float z = p.Lane.FarZ + 6f + r.NextFloat() * 4f;
        float cx = p.Lane.CentreX + (r.NextFloat() - 0.5f) * 3f;
        switch (kind)
        {
            case 0: // a burnt-out bus turned across
                // The body is 11 long and starts 0.45 above the ground, which leaves room for the
                // wheels added below.
                p.Box(cx - 6f, cx + 5f, 0.45f, 3.1f, z, z + 2.5f, new Color(0.58f, 0.46f, 0.18f), 0.3f);
                // Windows, stripe and wheels lie on the front face of the body. Their distance is
                // reduced by 1.4 so that they rank as nearer than the box they decorate, and z -
                // 0.02 lifts them just off its surface.
                p.Add(MathF.Sqrt(cx * cx + z * z) - 1.4f, () =>
                {
                    // Seven windows, each 1.15 wide with 0.3 between them. The offsets from cx run
                    // from -5.4 to 3.3, so the last one ends at 4.45, inside the body's end at 5.
                    for (float wx = cx - 5.4f; wx < cx + 4.6f; wx += 1.45f)
                        p.Flat([new(wx, 1.7f, z - 0.02f), new(wx + 1.15f, 1.7f, z - 0.02f), new(wx + 1.15f, 2.7f, z - 0.02f), new(wx, 2.7f, z - 0.02f)], new Color(0.05f, 0.05f, 0.06f));
                    p.Flat([new(cx - 6f, 0.9f, z - 0.02f), new(cx + 5f, 0.9f, z - 0.02f), new(cx + 5f, 1.15f, z - 0.02f), new(cx - 6f, 1.15f, z - 0.02f)], new Color(0.2f, 0.16f, 0.1f));
                    foreach (float wx in new[] { cx - 4.2f, cx + 3.2f })
                        p.BoxNow(wx - 0.55f, wx + 0.55f, 0f, 1.0f, z - 0.08f, z + 0.2f, new Color(0.06f, 0.06f, 0.06f), 0.02f);
                });
                p.Smoke(cx - 2f, z + 1f, 14f, true);
                break;
            case 1: // cars piled across
                // The second car is set 5 to the right and 1.5 further back, so the pair forms a
                // staggered block instead of a straight row.
                p.Car(cx - 3f, z, true, new Color(0.35f, 0.12f, 0.10f), true);
                p.Car(cx + 2f, z + 1.5f, true, new Color(0.25f, 0.30f, 0.36f), true);
                break;
            case 2: // a broken gate and fence
                p.FenceAcross(cx - 12f, cx + 12f, z, 2.2f, new Color(0.35f, 0.35f, 0.36f));
                break;
            default:
                p.Rubble(cx, z, 3.5f, new Color(0.45f, 0.40f, 0.36f));
                break;
        }
    }

    private static void PowerLine(AreaBackgroundPainter p, int side, float d, float z0, float z1, float step)
    {
        // Sets poles from z0 up to but not including z1 and strings a wire between neighbours. The
        // step must be positive or the loop does not end.
        float x = Out(p, side, d);
        float? last = null;
        for (float z = z0; z < z1; z += step)
        {
            p.Pole(x, z, 8f, false, new Color(0.30f, 0.22f, 0.15f));
            // There is no earlier pole on the first pass, so n poles get n - 1 wires. They hang
            // from 7.6, a little below the pole tops at 8.
            if (last is { } lz) p.Wire(new(x, 7.6f, lz), new(x, 7.6f, z), 0.6f);
            last = z;
        }
    }

    private static void TreeRow(AreaBackgroundPainter p, int side, float d0, float d1, float z0, float z1, int count, int kind, Color leaves, float h0, float h1)
    {
        // Scatters count trees at random in a rectangle d0 to d1 outside the lane edge and z0 to
        // z1 along it. Nothing keeps them apart, so they may overlap.
        var r = p.Random;
        for (int i = 0; i < count; i++)
        {
            // Each tree takes its draws in the order z, x, height, colour. Reordering these lines
            // would give a different wood from the same generator state.
            float z = z0 + (z1 - z0) * r.NextFloat();
            float x = Out(p, side, d0 + (d1 - d0) * r.NextFloat());
            p.Tree(x, z, h0 + (h1 - h0) * r.NextFloat(), kind, Vary(r, leaves, 0.15f));
        }
    }

    // ---- Locations -------------------------------------------------------------------------

    private static void Checkpoint(AreaBackgroundPainter p)
    {
        var r = p.Random;
        var lane = p.Lane;
        // The farther skyline is requested before the nearer one, and each takes its own seed from
        // the generator. Adding or removing a silhouette therefore also shifts the random
        // placement below it.
        p.Silhouette(320f, 0f, 18f, 60f, new Color(0.32f, 0.36f, 0.30f), r.NextSeed(), false);
        p.Silhouette(180f, 2f, 7f, 14f, new Color(0.24f, 0.28f, 0.2f), r.NextSeed(), false);
        for (int side = -1; side <= 1; side += 2)
        {
            // Barriers along the road, a chain-link fence behind them.
            for (float z = lane.NearZ + 3f; z < lane.FarZ + 30f; z += 3.4f)
                p.Barrier(Out(p, side, 0.5f), z, z + 3f, concrete);
            // The fence runs 4.5 outside the lane, behind barriers that stand at 0.5. Those are 3
            // long at steps of 3.4, which leaves openings of 0.4.
            p.Fence(Out(p, side, 4.5f), lane.NearZ + 4f, lane.FarZ + 60f, 2.6f, 1, new Color(0.40f, 0.41f, 0.42f));
            // Earth-filled baskets and a bunker.
            float bz = lane.NearZ + 6f + r.NextFloat() * 4f;
            // Four baskets side by side, centred 2, 3.05, 4.1 and 5.15 outside the lane. Each box
            // is built as centre minus and plus 0.5, so its ends are already in order on both
            // sides and need no Min/Max.
            for (int i = 0; i < 4; i++)
                p.Box(Out(p, side, 2f + i * 1.05f) - 0.5f, Out(p, side, 2f + i * 1.05f) + 0.5f, 0, 1.2f, bz, bz + 1f, new Color(0.52f, 0.47f, 0.36f), 0.25f);
            // A watchtower and tents.
            float tz = lane.FarZ * (0.6f + r.NextFloat() * 0.5f);
            // The tower stands 7 to 10 outside the lane, and between 0.6 and 1.1 times FarZ away.
            float tx = Out(p, side, 7f + r.NextFloat() * 3f);
            p.Lattice(tx, tz, 2.2f, 6f, new Color(0.28f, 0.25f, 0.2f));
            // The cabin starts at 6, the height of the lattice beneath it; the two values have to
            // change together.
            p.Box(tx - 1.5f, tx + 1.5f, 6f, 8.2f, tz - 1.5f, tz + 1.5f, olive, 0.2f);
            p.Sandbags(tx - 1.5f, tx + 1.5f, tz - 1.55f, 3, sandbag);
            for (int i = 0; i < 2; i++)
            {
                // The tents begin 8 and 17 beyond the tower and are 6 deep, so 3 remains between
                // them.
                float z = tz + 8f + i * 9f;
                float x = Out(p, side, 9f + r.NextFloat() * 5f);
                p.Building(x - 2.5f, x + 2.5f, z, z + 6f, 2.2f, new Color(0.34f, 0.37f, 0.26f), 0f, true, 3f, new Color(0.28f, 0.31f, 0.21f));
            }
            // Military trucks, one burnt.
            float kz = lane.FarZ * 0.5f + r.NextFloat() * 6f;
            // The coin for the wreck is tossed separately on each side, so none, one or both of
            // the trucks may be burnt.
            p.Car(Out(p, side, 12f), kz, false, olive, r.Chance(0.5f), 1.45f);
            p.Pole(Out(p, side, 3.5f), lane.FarZ * 0.8f, 7f, true, steel);
        }
        // The boom gate and the guard hut beyond the far line.
        float gz = lane.FarZ + 8f;
        // The hut and the gate are placed once, after the loop, and always on the left of the
        // road.
        p.Box(lane.LeftX - 4f, lane.LeftX - 1.5f, 0, 2.6f, gz, gz + 2.5f, new Color(0.7f, 0.7f, 0.66f), 0.15f);
        // The raised arm, painted in red and white bands so it reads as a gate and not a stray line.
        p.Add(MathF.Sqrt(gz * gz) + 0.5f, () =>
        {
            var from = new System.Numerics.Vector3(lane.LeftX - 1.2f, 1.1f, gz);
            var to = new System.Numerics.Vector3(lane.LeftX + 0.9f, 5.2f, gz);
            const int bands = 6;
            // Each band runs from b/6 to (b + 1)/6 of the arm, so neighbours share an end point
            // and no gap shows. The cast to float matters, since integer division would give 0 for
            // all the start points. Even bands are red and odd ones light, so the arm starts red
            // at the hinge and ends light at the tip.
            for (int b = 0; b < bands; b++)
            {
                var a = System.Numerics.Vector3.Lerp(from, to, b / (float)bands);
                var e = System.Numerics.Vector3.Lerp(from, to, (b + 1) / (float)bands);
                p.Line3(a, e, 0.22f, (b & 1) == 0 ? new Color(0.78f, 0.18f, 0.14f) : new Color(0.88f, 0.86f, 0.80f));
            }
            // The hinge post stands at the same x as the arm's lower end and rises to 1.2, just
            // past the arm's start at 1.1.
            p.Line3(new(lane.LeftX - 1.2f, 0f, gz), new(lane.LeftX - 1.2f, 1.2f, gz), 0.3f, new Color(0.35f, 0.36f, 0.34f));
        });
        FarBlock(p, 1);
        p.Smoke(lane.RightX + 18f, lane.FarZ * 2.2f, 22f, true);
        NearBarricades(p, 0);
    }

    private static void Suburbs(AreaBackgroundPainter p, bool strip)
    {
        var r = p.Random;
        var lane = p.Lane;
        p.Silhouette(260f, 4f, 9f, 10f, new Color(0.24f, 0.30f, 0.20f), r.NextSeed(), false);
        // The palette depends on strip, and Pick takes its range from the array length, so colours
        // can be added without touching the loop.
        Color[] walls = strip
            ? [new(0.62f, 0.55f, 0.45f), new(0.55f, 0.30f, 0.24f), new(0.70f, 0.68f, 0.62f)]
            : [new(0.75f, 0.72f, 0.64f), new(0.55f, 0.62f, 0.66f), new(0.70f, 0.62f, 0.48f), new(0.62f, 0.66f, 0.55f), new(0.72f, 0.56f, 0.50f)];
        Color[] roofs = [new(0.28f, 0.22f, 0.20f), new(0.36f, 0.24f, 0.18f), new(0.25f, 0.27f, 0.30f)];
        Color[] paints = [new(0.55f, 0.12f, 0.10f), new(0.20f, 0.30f, 0.45f), new(0.75f, 0.74f, 0.70f), new(0.18f, 0.18f, 0.19f), new(0.45f, 0.50f, 0.30f)];
        for (int side = -1; side <= 1; side += 2)
        {
            // Buildings are laid out one after another: z is the near edge of the next plot and
            // moves on by the plot's width plus a gap, until it passes FarZ + 70.
            float z = lane.NearZ + 5f + r.NextFloat() * 3f;
            int i = 0;
            while (z < lane.FarZ + 70f)
            {
                // Plots are 9 to 15 wide on the strip and 7 to 10 for houses; setback is how far
                // the front wall stands from the lane edge.
                float w = strip ? 9f + r.NextFloat() * 6f : 7f + r.NextFloat() * 3f;
                float setback = strip ? 7f + r.NextFloat() * 2f : 6f + r.NextFloat() * 3f;
                float x0 = Out(p, side, setback), x1 = Out(p, side, setback + (strip ? 10f : 8f));
                // About three buildings in ten are damaged, by 0.3 to 0.8; the rest get 0.
                float ruin = r.Chance(0.3f) ? 0.3f + r.NextFloat() * 0.5f : 0f;
                // The second plot on each side of the strip becomes the gas station. It uses the
                // setback already drawn, while the width and ruin of that plot go unused.
                if (strip && i == 1)
                {
                    GasStation(p, side, z, setback);
                    // The station's shop ends 14 beyond z, so a step of 22 leaves 8 before the
                    // next building.
                    z += 22f;
                    // Must come before the continue: if i stayed at 1, the remaining plots on this
                    // side would all become gas stations.
                    i++;
                    continue;
                }
                // Strip buildings are a fixed 4 high. Houses draw a height between 3.2 and 6, so
                // the two variants use different numbers of draws per plot.
                p.Building(MathF.Min(x0, x1), MathF.Max(x0, x1), z, z + w, strip ? 4f : 3.2f + r.NextFloat() * 2.8f, Pick(r, walls), ruin, !strip, 2.9f, Pick(r, roofs));
                if (!strip) p.Fence(Out(p, side, setback - 2.5f), z, z + w - 1f, 0.9f, 2, new Color(0.80f, 0.78f, 0.72f));
                if (r.Chance(0.6f)) p.Tree(Out(p, side, 3.5f + r.NextFloat()), z + w * 0.5f, 6f + r.NextFloat() * 4f, 0, new Color(0.30f, 0.42f, 0.18f));
                if (r.Chance(0.5f)) p.Car(Out(p, side, 1.4f), z + r.NextFloat() * w, false, Pick(r, paints), r.Chance(0.6f));
                // Only the heavier ruins can smoke. The && skips the second draw for the others,
                // so the ruin value also affects what later plots look like. The two halves add up
                // to the middle of the building on either side of the road.
                if (ruin > 0.5f && r.Chance(0.6f)) p.Smoke(MathF.Min(x0, x1) * 0.5f + MathF.Max(x0, x1) * 0.5f, z + w * 0.5f, 16f, true);
                z += w + 2f + r.NextFloat() * 4f;
                i++;
            }
            PowerLine(p, side, 2.6f, lane.NearZ + 8f, lane.FarZ + 60f, 14f);
        }
        if (strip) p.Board(lane.RightX + 14f, lane.FarZ * 1.6f, 7f, 3f, 5f, new Color(0.62f, 0.30f, 0.22f));
        FarBlock(p, strip ? 0 : 1);
        NearBarricades(p, 2);
    }

    private static void GasStation(AreaBackgroundPainter p, int side, float z, float setback)
    {
        // The canopy reaches from 2 in front of the setback to 9 behind it. The smallest setback
        // on the strip is 7, so it stays at least 5 clear of the lane.
        float x0 = Out(p, side, setback - 2f), x1 = Out(p, side, setback + 9f);
        float a = MathF.Min(x0, x1), b = MathF.Max(x0, x1);
        // Canopy on columns over two pump islands.
        p.Box(a, b, 4.2f, 4.9f, z, z + 10f, new Color(0.78f, 0.76f, 0.72f), 0.1f);
        // The distance is that of the canopy's centre less 0.2, so the red fascia ranks as nearer
        // than the roof it is painted on.
        p.Add(MathF.Sqrt(((a + b) * 0.5f) * ((a + b) * 0.5f) + (z + 5f) * (z + 5f)) - 0.2f, () =>
            p.Flat([new(a, 4.25f, z - 0.02f), new(b, 4.25f, z - 0.02f), new(b, 4.85f, z - 0.02f), new(a, 4.85f, z - 0.02f)], new Color(0.62f, 0.14f, 0.10f)));
        foreach (float t in new[] { 0.25f, 0.75f })
        {
            // Places the two islands at a quarter and three quarters of the canopy, 2.75 and 8.25
            // along its width of 11. Each has a pump between a front and a rear column, and the
            // columns end at 4.2 where the roof begins.
            float cx = a + (b - a) * t;
            p.Box(cx - 0.2f, cx + 0.2f, 0, 4.2f, z + 2f, z + 2.4f, new Color(0.7f, 0.7f, 0.7f));
            p.Box(cx - 0.4f, cx + 0.4f, 0, 1.6f, z + 4.5f, z + 5.3f, new Color(0.75f, 0.2f, 0.15f), 0.15f);
            p.Box(cx - 0.2f, cx + 0.2f, 0, 4.2f, z + 7.6f, z + 8f, new Color(0.7f, 0.7f, 0.7f));
        }
        // The shop starts 1 beyond the canopy's outer edge, so the two do not intersect.
        float sx0 = Out(p, side, setback + 10f), sx1 = Out(p, side, setback + 20f);
        p.Building(MathF.Min(sx0, sx1), MathF.Max(sx0, sx1), z + 2f, z + 14f, 3.6f, new Color(0.72f, 0.70f, 0.64f), 0.2f, false, 3.6f);
        p.Board(Out(p, side, setback - 3f), z - 1f, 1.6f, 2.2f, 5f, new Color(0.7f, 0.65f, 0.2f));
        // Fire and smoke share one spot beneath the canopy; move them together.
        p.Fire(Out(p, side, setback + 3f), z + 5f, 1.2f);
        p.Smoke(Out(p, side, setback + 3f), z + 5f, 20f, true);
    }

    private static void Farm(AreaBackgroundPainter p)
    {
        var r = p.Random;
        var lane = p.Lane;
        p.Silhouette(400f, 6f, 30f, 90f, new Color(0.38f, 0.42f, 0.36f), r.NextSeed(), false);
        p.Silhouette(200f, 3f, 6f, 8f, new Color(0.22f, 0.28f, 0.16f), r.NextSeed(), false);
        // Tossed once, before the loop, so that exactly one side gets the barn and the other the
        // farmhouse and windmill.
        int barnSide = r.Chance(0.5f) ? -1 : 1;
        for (int side = -1; side <= 1; side += 2)
        {
            p.Fence(Out(p, side, 1.3f), lane.NearZ + 4f, lane.FarZ + 50f, 1.2f, 0, wood);
            if (side == barnSide)
            {
                float bz = lane.FarZ * 0.8f + r.NextFloat() * 5f;
                float x0 = Out(p, side, 9f), x1 = Out(p, side, 19f);
                p.Building(MathF.Min(x0, x1), MathF.Max(x0, x1), bz, bz + 12f, 5.5f, new Color(0.55f, 0.16f, 0.12f), 0f, true, 5.5f, new Color(0.3f, 0.3f, 0.32f));
                float sx = Out(p, side, 22f);
                p.Cylinder(sx, bz + 4f, 2.4f, 0, 13f, new Color(0.62f, 0.62f, 0.60f), new Color(0.5f, 0.5f, 0.52f));
                // Multiplying by side moves the second silo further from the road on either side,
                // from 22 to 27.5 outside the lane edge.
                p.Cylinder(sx + side * 5.5f, bz + 6f, 2.0f, 0, 11f, new Color(0.58f, 0.58f, 0.56f));
                // A tractor left by the barn.
                p.Car(Out(p, side, 6f), bz - 4f, true, new Color(0.25f, 0.45f, 0.20f), true, 1.1f);
            }
            else
            {
                float hz = lane.FarZ * 1.3f;
                float x0 = Out(p, side, 12f), x1 = Out(p, side, 20f);
                p.Building(MathF.Min(x0, x1), MathF.Max(x0, x1), hz, hz + 9f, 3.4f, new Color(0.78f, 0.74f, 0.64f), 0.45f, true, 3f);
                p.Smoke((x0 + x1) * 0.5f, hz + 4f, 18f, true);
                // Windmill.
                float wx = Out(p, side, 8f), wz = lane.FarZ * 0.7f;
                p.Lattice(wx, wz, 1.6f, 9f, new Color(0.4f, 0.4f, 0.4f));
                // The wheel is set 1 in front of the mast, and its distance is reduced by 0.5 to
                // match, so it ranks as nearer than the lattice.
                p.Add(MathF.Sqrt(wx * wx + wz * wz) - 0.5f, () =>
                {
                    for (int b = 0; b < 12; b++)
                    {
                        // Twelve spokes at 30 degrees each. For b = 3 the angle is a quarter turn
                        // and the tip is straight up, at 9.5 + 1.8 = 11.3.
                        float a = b * MathF.Tau / 12;
                        p.Line3(new(wx, 9.5f, wz - 1f), new(wx + MathF.Cos(a) * 1.8f, 9.5f + MathF.Sin(a) * 1.8f, wz - 1f), 0.12f, new Color(0.55f, 0.55f, 0.55f));
                    }
                });
            }
            // Hay bales out in the field.
            for (int i = 0; i < 5; i++)
            {
                float z = lane.NearZ + 6f + r.NextFloat() * 30f;
                // A centre at 0.6 with a radius of 0.7 sinks each bale 0.1 into the ground, so it
                // does not seem to balance on a point.
                p.Ball(new(Out(p, side, 3f + r.NextFloat() * 9f), 0.6f, z), 0.7f, new Color(0.72f, 0.60f, 0.32f), 0.45f);
            }
            TreeRow(p, side, 25f, 40f, lane.FarZ, lane.FarZ + 60f, 6, 0, new Color(0.28f, 0.38f, 0.16f), 7f, 11f);
        }
        FarBlock(p, 3);
        NearBarricades(p, 1);
    }

    private static void Industrial(AreaBackgroundPainter p)
    {
        var r = p.Random;
        var lane = p.Lane;
        p.Silhouette(300f, 8f, 22f, 16f, new Color(0.30f, 0.30f, 0.32f), r.NextSeed(), true);
        Color[] boxes = [new(0.60f, 0.28f, 0.16f), new(0.20f, 0.34f, 0.45f), new(0.30f, 0.42f, 0.30f), new(0.62f, 0.56f, 0.30f)];
        for (int side = -1; side <= 1; side += 2)
        {
            p.Fence(Out(p, side, 1.5f), lane.NearZ + 4f, lane.FarZ + 40f, 2.4f, 1, new Color(0.42f, 0.42f, 0.44f));
            // Stacked containers near the road.
            float cz = lane.NearZ + 6f + r.NextFloat() * 3f;
            for (int i = 0; i < 3; i++)
            {
                // Containers are 6 long at steps of 6.5, so the stacks stand 0.5 apart.
                float z = cz + i * 6.5f;
                float x0 = Out(p, side, 3f), x1 = Out(p, side, 5.5f);
                p.Container(MathF.Min(x0, x1), MathF.Max(x0, x1), 0, z, z + 6f, Pick(r, boxes));
                // Half of the stacks get a second container, with its base raised to 2.6 and a
                // colour of its own.
                if (r.Chance(0.5f)) p.Container(MathF.Min(x0, x1), MathF.Max(x0, x1), 2.6f, z, z + 6f, Pick(r, boxes));
            }
            // Warehouses and a smokestack.
            float wz = cz + 22f;
            // The warehouse begins 22 beyond cz. The last container ends at 19, which leaves 3
            // between them.
            float a = Out(p, side, 8f), b = Out(p, side, 26f);
            p.Building(MathF.Min(a, b), MathF.Max(a, b), wz, wz + 18f, 8f, new Color(0.52f, 0.53f, 0.52f), r.Chance(0.5f) ? 0.35f : 0f, false, 8f);
            p.Cylinder(Out(p, side, 14f + r.NextFloat() * 6f), wz + 24f, 1.6f, 0, 28f, new Color(0.55f, 0.38f, 0.30f));
            p.Smoke(Out(p, side, 14f), wz + 24f, 30f, false);
            p.Lattice(Out(p, side, 9f), cz + 14f, 1.8f, 14f, new Color(0.65f, 0.52f, 0.15f), 16f);
            for (int i = 0; i < 6; i++) p.Cylinder(Out(p, side, 1f + r.NextFloat() * 1.2f), lane.NearZ + 3f + r.NextFloat() * 14f, 0.3f, 0, 0.9f, Pick(r, boxes) * 0.8f);
        }
        FarBlock(p, 2);
        NearBarricades(p, 2);
    }

    private static void GolfClub(AreaBackgroundPainter p)
    {
        var r = p.Random;
        var lane = p.Lane;
        p.Silhouette(380f, 5f, 26f, 70f, new Color(0.34f, 0.42f, 0.34f), r.NextSeed(), false);
        p.Silhouette(160f, 5f, 8f, 7f, new Color(0.18f, 0.28f, 0.14f), r.NextSeed(), false);
        // One toss before the loop puts the clubhouse on a single side, as with the barn in Farm.
        int clubSide = r.Chance(0.5f) ? -1 : 1;
        for (int side = -1; side <= 1; side += 2)
        {
            // The tree kind is drawn once per call, so the nine trees of a side are all of one
            // kind, though the two sides may differ.
            TreeRow(p, side, 8f, 22f, lane.NearZ + 8f, lane.FarZ + 60f, 9, r.Chance(0.5f) ? 1 : 0, new Color(0.20f, 0.36f, 0.16f), 7f, 13f);
            if (side == clubSide)
            {
                float z = lane.FarZ * 0.9f;
                float a = Out(p, side, 14f), b = Out(p, side, 30f);
                p.Building(MathF.Min(a, b), MathF.Max(a, b), z, z + 14f, 4.5f, new Color(0.86f, 0.84f, 0.78f), 0.25f, true, 4.5f, new Color(0.25f, 0.30f, 0.26f));
                p.Smoke((a + b) * 0.5f, z + 6f, 22f, true);
            }
            // Golf carts abandoned on the path.
            p.Car(Out(p, side, 2.5f), lane.NearZ + 9f + r.NextFloat() * 12f, r.Chance(0.5f), new Color(0.85f, 0.85f, 0.82f), r.Chance(0.3f), 0.6f);
        }
        // The flag on the green beyond the far line.
        float fz = lane.FarZ + 16f, fx = lane.CentreX + 2f;
        // At 16 beyond the far line the flag stands behind the rubble, whose centre lies at most
        // 10 beyond it. The cloth is a triangle narrowing from 0.4 at the pole to a point.
        p.Add(MathF.Sqrt(fx * fx + fz * fz), () =>
        {
            p.Line3(new(fx, 0, fz), new(fx, 2.3f, fz), 0.05f, new Color(0.9f, 0.9f, 0.9f));
            p.Flat([new(fx, 2.3f, fz), new(fx + 0.7f, 2.1f, fz), new(fx, 1.9f, fz)], new Color(0.85f, 0.12f, 0.10f));
        });
        FarBlock(p, 3);
        NearBarricades(p, 0);
    }

    private static void Downtown(AreaBackgroundPainter p)
    {
        var r = p.Random;
        var lane = p.Lane;
        p.Silhouette(420f, 20f, 60f, 20f, new Color(0.34f, 0.36f, 0.40f), r.NextSeed(), true);
        Color[] walls = [new(0.55f, 0.38f, 0.30f), new(0.62f, 0.60f, 0.55f), new(0.45f, 0.46f, 0.48f), new(0.66f, 0.56f, 0.42f), new(0.40f, 0.30f, 0.26f)];
        Color[] paints = [new(0.55f, 0.12f, 0.10f), new(0.20f, 0.30f, 0.45f), new(0.70f, 0.62f, 0.20f), new(0.18f, 0.18f, 0.19f)];
        for (int side = -1; side <= 1; side += 2)
        {
            float z = lane.NearZ + 4f + r.NextFloat() * 2f;
            while (z < lane.FarZ + 90f)
            {
                float w = 8f + r.NextFloat() * 8f;
                float h = 9f + r.NextFloat() * 16f;
                // The fronts line up 3.5 outside the lane, while the depth varies from 12 to 18.
                float a = Out(p, side, 3.5f), b = Out(p, side, 3.5f + 12f + r.NextFloat() * 6f);
                float ruin = r.Chance(0.45f) ? 0.25f + r.NextFloat() * 0.45f : 0f;
                p.Building(MathF.Min(a, b), MathF.Max(a, b), z, z + w, h, Pick(r, walls), ruin, false, 3.2f);
                // Damage runs from 0.25 to 0.70 here, so with even draws a little over half of the
                // damaged buildings smoke.
                if (ruin > 0.45f) p.Smoke((a + b) * 0.5f, z + w * 0.5f, 25f, true);
                if (r.Chance(0.45f)) p.Car(Out(p, side, 1.2f), z + r.NextFloat() * w, false, Pick(r, paints), true);
                // A gap of just 0.3 makes the facades read as a closed street, unlike the 2 to 6
                // left between houses in Suburbs.
                z += w + 0.3f;
            }
            p.Pole(Out(p, side, 1.8f), lane.FarZ * 0.75f, 6.5f, true, steel);
            p.Pole(Out(p, side, 1.8f), lane.NearZ + 9f, 6.5f, true, steel);
            p.Fire(Out(p, side, 2.5f), lane.FarZ * 0.6f, 0.9f);
        }
        FarBlock(p, 0);
        NearBarricades(p, 2);
    }

    private static void TrailerPark(AreaBackgroundPainter p)
    {
        var r = p.Random;
        var lane = p.Lane;
        p.Silhouette(240f, 4f, 10f, 7f, new Color(0.22f, 0.30f, 0.18f), r.NextSeed(), false);
        Color[] trailer = [new(0.82f, 0.80f, 0.72f), new(0.70f, 0.78f, 0.78f), new(0.80f, 0.72f, 0.55f), new(0.72f, 0.62f, 0.60f)];
        for (int side = -1; side <= 1; side += 2)
        {
            float z = lane.NearZ + 5f + r.NextFloat() * 3f;
            while (z < lane.FarZ + 50f)
            {
                // Trailers stand end-on to the road.
                float a = Out(p, side, 3f + r.NextFloat()), b = Out(p, side, 15f);
                // This is the trailer's width along the road; its length runs away from the road,
                // from 3 to 4 outside the lane edge out to 15.
                float w = 3.6f;
                var c = Pick(r, trailer);
                p.Building(MathF.Min(a, b), MathF.Max(a, b), z, z + w, 2.8f, c, r.Chance(0.25f) ? 0.3f : 0f, false, 2.8f);
                // The car goes 1.5 past the trailer, in the gap of 4 to 7 that the step below
                // leaves before the next one.
                if (r.Chance(0.5f)) p.Car(Out(p, side, 2f), z + w + 1.5f, false, Vary(r, new Color(0.45f, 0.32f, 0.22f)), true);
                if (r.Chance(0.4f)) p.Tree(Out(p, side, 16f + r.NextFloat() * 4f), z, 8f + r.NextFloat() * 3f, r.Chance(0.5f) ? 2 : 0, new Color(0.28f, 0.36f, 0.16f));
                z += w + 4f + r.NextFloat() * 3f;
            }
            p.Fence(Out(p, side, 1.8f), lane.NearZ + 6f, lane.FarZ + 20f, 1.2f, 1, new Color(0.45f, 0.45f, 0.45f));
            p.Rubble(Out(p, side, 2.5f), lane.FarZ * 0.7f, 1.5f, new Color(0.45f, 0.35f, 0.25f));
        }
        // Water tower over the park.
        float tx = lane.LeftX - 20f, tz = lane.FarZ * 2.5f;
        p.Lattice(tx, tz, 3f, 14f, new Color(0.35f, 0.35f, 0.36f));
        // The tank starts at 14, the top of the lattice, and is slightly wider than it.
        p.Cylinder(tx, tz, 3.2f, 14f, 19f, new Color(0.62f, 0.64f, 0.66f));
        FarBlock(p, 1);
        NearBarricades(p, 0);
    }

    private static void GhostTown(AreaBackgroundPainter p)
    {
        var r = p.Random;
        var lane = p.Lane;
        p.Silhouette(420f, 10f, 40f, 80f, new Color(0.45f, 0.40f, 0.36f), r.NextSeed(), false);
        Color[] boards = [new(0.48f, 0.36f, 0.24f), new(0.56f, 0.46f, 0.34f), new(0.40f, 0.32f, 0.26f), new(0.62f, 0.55f, 0.45f)];
        for (int side = -1; side <= 1; side += 2)
        {
            float z = lane.NearZ + 5f + r.NextFloat() * 2f;
            while (z < lane.FarZ + 40f)
            {
                float w = 6f + r.NextFloat() * 4f;
                float a = Out(p, side, 3.5f), b = Out(p, side, 13f);
                float x0 = MathF.Min(a, b), x1 = MathF.Max(a, b);
                var c = Pick(r, boards);
                // Tall false front over a low store, with a porch roof on posts.
                p.Building(x0, x1, z, z + w, 4.2f + r.NextFloat() * 2.5f, c, r.Chance(0.3f) ? 0.35f : 0f, false, 3.4f);
                // The wall facing the road is the right-hand one on the left side (x1) and the
                // left-hand one on the right side (x0).
                float porch = side < 0 ? x1 : x0;
                // Subtracting side * 2.2 moves towards the lane on both sides. The wall is 3.5
                // out, so the porch roof ends 1.3 short of the lane edge.
                float px0 = MathF.Min(porch, porch - side * 2.2f), px1 = MathF.Max(porch, porch - side * 2.2f);
                p.Box(px0, px1, 2.8f, 3.0f, z + 0.2f, z + w - 0.2f, c * 0.8f, 0.2f);
                // The post stands at the near end of the porch, 0.1 in from the edge of the roof,
                // and reaches its underside at 2.8.
                p.Box(porch - side * 2.1f - 0.08f, porch - side * 2.1f + 0.08f, 0, 2.8f, z + 0.3f, z + 0.45f, c * 0.7f);
                if (r.Chance(0.35f)) p.Ball(new(Out(p, side, 1.5f + r.NextFloat()), 0.35f, z + r.NextFloat() * w), 0.35f, new Color(0.5f, 0.4f, 0.25f), 0.9f);
                z += w + 0.5f + r.NextFloat() * 3f;
            }
            TreeRow(p, side, 16f, 26f, lane.NearZ + 10f, lane.FarZ + 40f, 3, 2, new Color(0.3f, 0.25f, 0.2f), 6f, 9f);
        }
        // Church steeple at the end of the street and a water tower.
        float cz = lane.FarZ + 26f, cx = lane.CentreX + 6f;
        p.Building(cx - 4f, cx + 4f, cz, cz + 10f, 6f, new Color(0.70f, 0.66f, 0.58f), 0.2f, true, 6f);
        // The steeple begins 0.5 in front of the church and rises to 13, so it stands out from the
        // front wall and above the nave's 6.
        p.Box(cx - 1.3f, cx + 1.3f, 0, 13f, cz - 0.5f, cz + 2f, new Color(0.72f, 0.68f, 0.60f));
        p.Lattice(lane.LeftX - 16f, lane.FarZ * 1.8f, 2.5f, 10f, new Color(0.35f, 0.28f, 0.2f));
        p.Cylinder(lane.LeftX - 16f, lane.FarZ * 1.8f, 2.6f, 10f, 14f, new Color(0.42f, 0.32f, 0.22f));
        FarBlock(p, 3);
        NearBarricades(p, 0);
    }

    private static void Airfield(AreaBackgroundPainter p)
    {
        var r = p.Random;
        var lane = p.Lane;
        p.Silhouette(450f, 2f, 12f, 60f, new Color(0.36f, 0.38f, 0.36f), r.NextSeed(), false);
        for (int side = -1; side <= 1; side += 2)
        {
            // Edge lights along the runway.
            for (float z = lane.NearZ + 4f; z < lane.FarZ + 80f; z += 6f)
            {
                float x = Out(p, side, 0.8f);
                // The lights are tiny and recur every 6 along the runway; they are drawn without a
                // shadow.
                p.Box(x - 0.1f, x + 0.1f, 0, 0.4f, z, z + 0.2f, new Color(0.75f, 0.6f, 0.2f), 0.05f, shadow: false);
            }
            float hz = lane.FarZ * 1.1f + r.NextFloat() * 8f;
            float a = Out(p, side, 18f), b = Out(p, side, 40f);
            // Both sides get a hangar, 18 to 40 outside the lane and 24 deep; position and damage
            // are drawn per side.
            p.Building(MathF.Min(a, b), MathF.Max(a, b), hz, hz + 24f, 9f, new Color(0.55f, 0.57f, 0.55f), r.Chance(0.5f) ? 0.3f : 0f, true, 9f, new Color(0.45f, 0.46f, 0.45f));
            p.Cylinder(Out(p, side, 10f), lane.NearZ + 16f + r.NextFloat() * 8f, 2.8f, 0, 4.5f, new Color(0.72f, 0.72f, 0.70f));
            p.Car(Out(p, side, 5f), lane.NearZ + 10f + r.NextFloat() * 10f, true, olive, r.Chance(0.5f), 1.4f);
        }
        // Control tower.
        float tx = lane.RightX + 26f, tz = lane.FarZ * 2f;
        p.Box(tx - 2f, tx + 2f, 0, 16f, tz, tz + 4f, new Color(0.68f, 0.68f, 0.64f), 0.12f);
        // The cabin sits on the shaft at 16 and overhangs it by 1 all round; the roof slab at 19
        // overhangs by 1.3. Changing the shaft's height means moving both.
        p.Box(tx - 3f, tx + 3f, 16f, 19f, tz - 1f, tz + 5f, new Color(0.20f, 0.26f, 0.30f), 0.05f);
        p.Box(tx - 3.3f, tx + 3.3f, 19f, 19.6f, tz - 1.3f, tz + 5.3f, new Color(0.6f, 0.6f, 0.6f));
        // A wrecked helicopter on the apron.
        float hx = lane.LeftX - 12f, hzz = lane.FarZ * 0.9f;
        p.Ball(new(hx, 1.6f, hzz), 1.7f, new Color(0.30f, 0.34f, 0.26f), 0.1f);
        p.Box(hx + 1f, hx + 6f, 1.3f, 1.9f, hzz - 0.3f, hzz + 0.3f, new Color(0.30f, 0.34f, 0.26f));
        // The rotor blades cross above the body, whose top is at 1.6 + 1.7 = 3.3. Taking 2 off the
        // distance makes them rank as nearer than the body and tail.
        p.Add(MathF.Sqrt(hx * hx + hzz * hzz) - 2f, () =>
        {
            p.Line3(new(hx - 5f, 3.4f, hzz - 1f), new(hx + 5f, 3.2f, hzz + 1f), 0.15f, new Color(0.15f, 0.15f, 0.15f));
            p.Line3(new(hx - 1f, 3.3f, hzz - 4f), new(hx + 1f, 3.3f, hzz + 4f), 0.15f, new Color(0.15f, 0.15f, 0.15f));
        });
        p.Smoke(hx, hzz, 18f, true);
        // Windsock.
        float wx = lane.RightX + 9f, wz = lane.FarZ * 0.8f;
        p.Add(MathF.Sqrt(wx * wx + wz * wz), () =>
        {
            p.Line3(new(wx, 0, wz), new(wx, 6f, wz), 0.1f, new Color(0.7f, 0.7f, 0.7f));
            // The sock tapers from 0.7 high at the pole to 0.4 at its free end and droops
            // slightly, as the upper edge falls from 6 to 5.7.
            p.Flat([new(wx, 6f, wz), new(wx + 2.2f, 5.7f, wz), new(wx + 2.2f, 5.3f, wz), new(wx, 5.3f, wz)], new Color(0.9f, 0.45f, 0.15f));
        });
        FarBlock(p, 2);
        NearBarricades(p, 3);
    }
}
