/*
 * Generates the crate models from boxes, faces and a few pillows, with the measurements held in
 * code. Get brings the kind into range and asks the content cache, which falls back on Build;
 * Build picks one of four recipes. Each recipe fills one StageMeshBuilder for the body and one for
 * the lid, calls the shared helpers for walls, bands and lining, and returns both meshes with the
 * hinge, opening and glow. The body stands on y = 0, centred in x and z, with its front at +z; the
 * lid starts at its hinge on z = 0, runs toward +z and hangs down from y = 0.
 */
using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// Builds the four crate kinds as low-poly models: 0 a wooden field crate of planks with a brace
/// and iron corners, 1 an olive supply drop of ribbed steel with a stencil plate and handles,
/// 2 a gunmetal armory case with ribs, rivets and orange latches, 3 the free crate, red-painted
/// planks bound in gold with a lock and a star on its lid. Each is hollow, with a lit lining and a
/// glowing heap of loot inside, and a hinged lid. Deterministic; cached per run.
/// </summary>
public static class CrateModelGenerator
{
    /// <summary>
    /// Get uses this as its upper bound. Raising it without a new arm in Build would let kind 4
    /// through to a cache key of its own, where the default arm hands it the wooden Field model.
    /// </summary>
    public const int KindCount = 4;

    /// <summary>The model of a crate kind (0 to 3; others use kind 0), made once per run.</summary>
    public static CrateModel Get(int kind)
    {
        // The kind is brought into range before the key is formed, so -1, 0 and 7 share the one
        // entry "Crates/Model/0" instead of filling the cache with equal models.
        int k = kind is >= 0 and < KindCount ? kind : 0;
        return ContentCache.Current.GetOrAdd("Crates/Model/" + k, () => Build(k));
    }

    /// <summary>Builds a crate kind's model (not cached).</summary>
    public static CrateModel Build(int kind) => kind switch
    {
        1 => Supply(),
        2 => Armory(),
        3 => Free(),
        _ => Field(),
    };

    private static Color Hex(string hex) => Color.FromHex(hex);

    // ---- shared parts ------------------------------------------------------------------------

    /// <summary>The inside: a lining just within the walls and a floor, and the loot heap.</summary>
    private static void Inside(StageMeshBuilder b, Vector3 size, float wall, float floor, float top, StageSurface lining, Color loot, Color lootDark, ulong seed)
    {
        // The lining stands 4 mm inside the inner planes of the walls, which keeps the two out of
        // one plane. For the field crate, 1.05 by 0.78 with walls of 0.05, ix is 0.525 - 0.054 =
        // 0.471 and iz is 0.39 - 0.054 = 0.336.
        float ix = size.X / 2f - wall - 0.004f, iz = size.Z / 2f - wall - 0.004f;
        // The point handed to Face lies behind the face, which looks away from it. The lining uses
        // points 1 m from the middle, so ix and iz must stay under 1; in a crate more than about 2
        // m wide the lining would turn outward.
        var centre = new Vector3(0f, (floor + top) / 2f, 0f);
        // Each lining face looks into the crate.
        b.Face([new(-ix, floor, -iz), new(ix, floor, -iz), new(ix, top, -iz), new(-ix, top, -iz)], new Vector3(0f, centre.Y, -1f), lining);
        b.Face([new(-ix, floor, iz), new(ix, floor, iz), new(ix, top, iz), new(-ix, top, iz)], new Vector3(0f, centre.Y, 1f), lining);
        b.Face([new(-ix, floor, -iz), new(-ix, floor, iz), new(-ix, top, iz), new(-ix, top, -iz)], new Vector3(-1f, centre.Y, 0f), lining);
        b.Face([new(ix, floor, -iz), new(ix, floor, iz), new(ix, top, iz), new(ix, top, -iz)], new Vector3(1f, centre.Y, 0f), lining);
        b.Face([new(-ix, floor, -iz), new(ix, floor, -iz), new(ix, floor, iz), new(-ix, floor, iz)], new Vector3(0f, floor - 1f, 0f), lining.Shaded(0.8f));
        // The loot: bars and nuggets that shine when the crate glows.
        var random = new ArtRandom(seed);
        var shine = new StageSurface(loot, 0.8f, 0.55f, true);
        var dim = new StageSurface(lootDark, 0.5f, 0.2f, true);
        for (int i = 0; i < 9; i++)
        {
            // The order of the draws is part of the result: x, z, w, h, d, then the lift and the
            // turn come from one seeded sequence, so adding or moving a draw rearranges the whole
            // heap.
            float x = random.Range(-ix * 0.75f, ix * 0.75f), z = random.Range(-iz * 0.7f, iz * 0.7f);
            float w = random.Range(0.1f, 0.2f), h = random.Range(0.04f, 0.08f), d = random.Range(0.06f, 0.11f);
            // Half the height plus a lift of up to 0.05 sets the piece on the floor or a little
            // above it, so none reaches higher than floor + 0.13. Pieces 0, 3 and 6 are dim, the
            // other six shine.
            b.TurnedBox(new Vector3(x, floor + h / 2f + random.Range(0f, 0.05f), z), new Vector3(w, h, d), random.Range(-40f, 40f), i % 3 == 0 ? dim : shine);
        }
        // The pillow is 0.1 tall and centred 0.05 above the floor, so it rests on the floor and
        // fills in beneath the lifted pieces.
        b.Pillow(new Vector3(0f, floor + 0.05f, 0f), new Vector3(ix * 1.5f, 0.1f, iz * 1.4f), 0.05f, dim);
    }

    /// <summary>Walls of horizontal planks, each wall's inner face left out (the lining is there).</summary>
    private static void PlankWalls(StageMeshBuilder b, Vector3 size, float wall, float bottom, float top, int planks, StageSurface wood)
    {
        // Each plank gets an equal share of the height and is made 12 mm shorter than it, which
        // leaves the gap. The field crate has 0.71 / 3 = 0.237 per share, so planks 0.225 high
        // centred at 0.118, 0.355 and 0.592.
        float h = (top - bottom) / planks;
        for (int i = 0; i < planks; i++)
        {
            float y = bottom + h * (i + 0.5f);
            float ph = h - 0.012f;
            // The skip argument is a bit mask of box sides to leave out: 4 is -x, 8 is +x, 16 is
            // -z and 32 is +z. Each wall drops the side toward the middle of the crate, so a wall
            // moved to the opposite side needs the other bit.
            b.Box(new Vector3(0f, y, size.Z / 2f - wall / 2f), new Vector3(size.X - 0.02f, ph, wall), wood, skip: 16);
            b.Box(new Vector3(0f, y, -size.Z / 2f + wall / 2f), new Vector3(size.X - 0.02f, ph, wall), wood, skip: 32);
            b.Box(new Vector3(size.X / 2f - wall / 2f, y, 0f), new Vector3(wall, ph, size.Z - 0.02f), wood, skip: 4);
            b.Box(new Vector3(-size.X / 2f + wall / 2f, y, 0f), new Vector3(wall, ph, size.Z - 0.02f), wood, skip: 8);
        }
        // The dark gaps between the planks.
        var gap = new StageSurface(Hex("#2A1C10"));
        // One box 15 mm inside the outer plank faces backs the gaps on four sides. Mask 3 drops
        // its top and bottom, since a closed top would cover the opening. It must stay within the
        // wall thickness, or it would stand in front of the lining.
        b.Box(new Vector3(0f, (bottom + top) / 2f, 0f), new Vector3(size.X - 0.03f, top - bottom - 0.01f, size.Z - 0.03f), gap, skip: 3);
    }

    /// <summary>Solid walls (steel), each inner face left out.</summary>
    private static void SolidWalls(StageMeshBuilder b, Vector3 size, float wall, float bottom, float top, StageSurface skin)
    {
        float y = (bottom + top) / 2f, h = top - bottom;
        b.Box(new Vector3(0f, y, size.Z / 2f - wall / 2f), new Vector3(size.X, h, wall), skin, skip: 16);
        b.Box(new Vector3(0f, y, -size.Z / 2f + wall / 2f), new Vector3(size.X, h, wall), skin, skip: 32);
        // The side walls are shortened by two wall thicknesses to fit between the front and back
        // walls, so the corners have no overlapping boxes.
        b.Box(new Vector3(size.X / 2f - wall / 2f, y, 0f), new Vector3(wall, h, size.Z - 2f * wall), skin, skip: 4);
        b.Box(new Vector3(-size.X / 2f + wall / 2f, y, 0f), new Vector3(wall, h, size.Z - 2f * wall), skin, skip: 8);
    }

    /// <summary>A band around the body at height <paramref name="y"/>, standing out by <paramref name="out"/>.</summary>
    private static void Band(StageMeshBuilder b, Vector3 size, float y, float height, float @out, StageSurface s)
    {
        // Strips 2 * out thick are centred on the wall faces, so half is sunk in the wall and half
        // stands out. With out = 0.012 on a depth of 0.78, d is 0.804 and the front strip runs
        // from z = 0.378 to 0.402.
        float w = size.X + 2f * @out, d = size.Z + 2f * @out;
        b.Box(new Vector3(0f, y, d / 2f - @out), new Vector3(w, height, 2f * @out), s, skip: 16);
        b.Box(new Vector3(0f, y, -d / 2f + @out), new Vector3(w, height, 2f * @out), s, skip: 32);
        // The side strips lose 4 * out, the thickness of the front and back strips together, and
        // so fit between them.
        b.Box(new Vector3(w / 2f - @out, y, 0f), new Vector3(2f * @out, height, d - 4f * @out), s, skip: 4);
        b.Box(new Vector3(-w / 2f + @out, y, 0f), new Vector3(2f * @out, height, d - 4f * @out), s, skip: 8);
    }

    /// <summary>Four upright corner pieces.</summary>
    private static void Corners(StageMeshBuilder b, Vector3 size, float bottom, float top, float thick, StageSurface s)
    {
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the x side and bit 1 the z side, so 0 to 3 visit the four corners.
            // A piece is centred on its corner and reaches thick / 2 inward; that must stay below
            // wall + 0.004 or it would pierce the lining. The free crate's 0.1 gives 0.05 against
            // 0.054.
            float x = (i & 1) == 0 ? -size.X / 2f : size.X / 2f, z = (i & 2) == 0 ? -size.Z / 2f : size.Z / 2f;
            b.Box(new Vector3(x, (bottom + top) / 2f, z), new Vector3(thick, top - bottom, thick), s);
        }
    }

    /// <summary>The lid's underside, facing down, lit by the glow when the crate is open.</summary>
    private static void LidUnderside(StageMeshBuilder b, float w, float d, float y, StageSurface s) =>
        b.Face([new(-w / 2f, y, 0.01f), new(w / 2f, y, 0.01f), new(w / 2f, y, d - 0.01f), new(-w / 2f, y, d - 0.01f)], new Vector3(0f, y + 1f, d / 2f), s with { Inside = true });

    // ---- kinds -----------------------------------------------------------------------------

    private static CrateModel Field()
    {
        var size = new Vector3(1.05f, 0.78f, 0.78f);
        const float wall = 0.05f, lidT = 0.07f;
        // The size is that of the closed crate, so the body ends one lid thickness lower: 0.78 -
        // 0.07 = 0.71. The walls, the lining and the opening stop at this height.
        float top = size.Y - lidT;
        var wood = new StageSurface(Hex("#B98A52"), 0.05f);
        var darkWood = new StageSurface(Hex("#7A5230"), 0.05f);
        var iron = new StageSurface(Hex("#5E6166"), 0.55f);

        // FaceJitter is set anew between groups of parts, so a call moved across one of these
        // assignments takes on the jitter of another group. The numbers given to the builders and
        // to Inside are fixed seeds, which keeps the model the same from run to run.
        var b = new StageMeshBuilder(11) { FaceJitter = 0.09f };
        PlankWalls(b, size, wall, 0f, top, 3, wood);
        b.FaceJitter = 0.04f;
        Corners(b, size, 0f, top, 0.085f, darkWood);
        Band(b, size, top - 0.03f, 0.06f, 0.012f, darkWood);
        Band(b, size, 0.035f, 0.07f, 0.012f, darkWood);
        // A diagonal brace across the front.
        float diag = MathF.Atan2(top - 0.14f, size.X - 0.16f) * 180f / MathF.PI;
        // The brace spans 0.89 by 0.57, which makes it 1.057 long at an angle of 32.6 degrees. It
        // is 0.022 thick and centred 0.012 in front of the planks, so its back clears them by 1
        // mm.
        b.TurnedBox(new Vector3(0f, top / 2f, size.Z / 2f + 0.012f), new Vector3(MathF.Sqrt(MathF.Pow(size.X - 0.16f, 2) + MathF.Pow(top - 0.14f, 2)), 0.07f, 0.022f), 0f, darkWood, diag);
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
            {
                // An iron cap reaches 0.055 - 0.004 = 0.051 in from the crate's side, just short
                // of the lining at 0.054. A larger cap would show inside the crate.
                b.Box(new Vector3(x * (size.X / 2f + 0.004f), top - 0.04f, z * (size.Z / 2f + 0.004f)), new Vector3(0.11f, 0.1f, 0.11f), iron);
                b.Box(new Vector3(x * (size.X / 2f + 0.004f), 0.05f, z * (size.Z / 2f + 0.004f)), new Vector3(0.11f, 0.1f, 0.11f), iron);
            }
        // Jitter goes off before the lining and loot are added, so those faces keep their plain
        // surface colours.
        b.FaceJitter = 0f;
        Inside(b, size, wall, 0.03f, top, new StageSurface(Hex("#8A6440")), Hex("#FFD46A"), Hex("#C89632"), 101);
        var body = b.Build("Crate0Body");

        var l = new StageMeshBuilder(12) { FaceJitter = 0.08f };
        // The lid is 30 mm wider and deeper than the body. Half of that, 0.015, returns in the
        // Hinge below as the step behind the body's back, which gives the lid an equal overhang
        // front and back; the two numbers must change together.
        float lw = size.X + 0.03f, ld = size.Z + 0.03f;
        for (int i = 0; i < 4; i++)
        {
            float pd = ld / 4f;
            l.Box(new Vector3(0f, -lidT / 2f, pd * (i + 0.5f)), new Vector3(lw, lidT - 0.01f, pd - 0.012f), wood);
        }
        l.FaceJitter = 0.03f;
        foreach (float x in new[] { -1f, 1f })
            l.Box(new Vector3(x * (lw / 2f - 0.07f), 0.008f, ld / 2f), new Vector3(0.1f, 0.03f, ld), darkWood);
        l.Box(new Vector3(0f, 0.006f, ld - 0.05f), new Vector3(lw - 0.3f, 0.025f, 0.08f), darkWood);
        l.FaceJitter = 0f;
        // The underside lies 1 mm below the lid's nominal bottom, so it does not share a plane
        // with anything that ends exactly at -lidT.
        LidUnderside(l, lw - 0.02f, ld, -lidT - 0.001f, new StageSurface(Hex("#8A6440")));
        // The hinge is at size.Y, the top of the closed crate, because the lid's parts are placed
        // downward from y = 0. The lid then fills the space from size.Y down to top. OpeningSize
        // is measured between the walls, here 0.95 by 0.68.
        return new CrateModel
        {
            Kind = 0,
            Body = body,
            Lid = l.Build("Crate0Lid"),
            Size = size,
            Hinge = new Vector3(0f, size.Y, -size.Z / 2f - 0.015f),
            Opening = new Vector3(0f, top, 0f),
            OpeningSize = new Vector2(size.X - 2f * wall, size.Z - 2f * wall),
            GlowColor = new Color(1f, 0.85f, 0.52f),
        };
    }

    private static CrateModel Supply()
    {
        var size = new Vector3(1.1f, 0.7f, 0.8f);
        const float wall = 0.04f, lidT = 0.08f;
        float top = size.Y - lidT;
        var olive = new StageSurface(Hex("#5E6B3A"), 0.25f);
        var oliveDark = new StageSurface(Hex("#465029"), 0.25f);
        var plate = new StageSurface(Hex("#D8CFAE"), 0.1f);
        var ink = new StageSurface(Hex("#2B2A22"));
        var black = new StageSurface(Hex("#26282A"), 0.4f);
        var yellow = new StageSurface(Hex("#D9A521"), 0.2f);

        var b = new StageMeshBuilder(21) { FaceJitter = 0.03f };
        SolidWalls(b, size, wall, 0f, top, olive);
        Band(b, size, top - 0.025f, 0.05f, 0.012f, oliveDark);
        Band(b, size, 0.03f, 0.06f, 0.012f, oliveDark);
        // The yellow band stands out 8 mm, less than the 20 mm ribs added next, so the ribs cross
        // over it.
        Band(b, size, top * 0.5f, 0.035f, 0.008f, yellow);
        // Ribs on the long faces.
        foreach (float z in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++)
                b.Box(new Vector3(i == 0 ? -0.36f : 0.36f, top / 2f, z * (size.Z / 2f + 0.01f)), new Vector3(0.05f, top - 0.12f, 0.02f), oliveDark);
        // The stencil plate with its lines of lettering.
        b.Box(new Vector3(0f, top * 0.5f + 0.13f, size.Z / 2f + 0.006f), new Vector3(0.42f, 0.16f, 0.012f), plate);
        for (int i = 0; i < 3; i++)
        {
            float w = i == 0 ? 0.3f : i == 1 ? 0.22f : 0.26f;
            // The lines step down 0.045 from 0.18 above mid-height. Each is sunk 1 mm into the
            // plate, whose front is at 0.012, and stands 3 mm proud of it; level with the plate,
            // the two faces would share a plane.
            b.Box(new Vector3(0f, top * 0.5f + 0.18f - i * 0.045f, size.Z / 2f + 0.013f), new Vector3(w, 0.022f, 0.004f), ink);
        }
        // Handles on the short sides.
        foreach (float x in new[] { -1f, 1f })
        {
            float hx = x * (size.X / 2f + 0.03f);
            b.Box(new Vector3(hx, top * 0.62f, 0f), new Vector3(0.025f, 0.025f, 0.3f), black);
            // The two posts reach from the wall to the middle of the grip, 0.03 out, and sit just
            // inside the ends of its 0.3 length, so that the grip does not float.
            b.Box(new Vector3(x * (size.X / 2f + 0.015f), top * 0.62f, 0.14f), new Vector3(0.03f, 0.025f, 0.025f), black);
            b.Box(new Vector3(x * (size.X / 2f + 0.015f), top * 0.62f, -0.14f), new Vector3(0.03f, 0.025f, 0.025f), black);
        }
        b.FaceJitter = 0f;
        Inside(b, size, wall, 0.03f, top, new StageSurface(Hex("#3C4426")), Hex("#FFE07A"), Hex("#B58B2A"), 201);
        var body = b.Build("Crate1Body");

        var l = new StageMeshBuilder(22) { FaceJitter = 0.03f };
        float lw = size.X + 0.03f, ld = size.Z + 0.03f;
        l.Box(new Vector3(0f, -lidT / 2f, ld / 2f), new Vector3(lw, lidT, ld), olive);
        // The panel is 0.024 thick and centred at half that, so it sits on the lid's top at y = 0.
        // The yellow strip that follows starts at 0.021, sunk 3 mm into the panel.
        l.Box(new Vector3(0f, 0.012f, ld / 2f), new Vector3(lw - 0.16f, 0.024f, ld - 0.16f), oliveDark);
        l.Box(new Vector3(0f, 0.026f, ld / 2f), new Vector3(0.5f, 0.01f, 0.09f), yellow);
        // Latches hanging over the front.
        foreach (float x in new[] { -0.3f, 0.3f })
            l.Box(new Vector3(x, -lidT - 0.03f, ld + 0.008f), new Vector3(0.08f, 0.12f, 0.025f), black);
        l.FaceJitter = 0f;
        LidUnderside(l, lw - 0.02f, ld, -lidT - 0.001f, new StageSurface(Hex("#3C4426")));
        return new CrateModel
        {
            Kind = 1,
            Body = body,
            Lid = l.Build("Crate1Lid"),
            Size = size,
            Hinge = new Vector3(0f, size.Y, -size.Z / 2f - 0.015f),
            Opening = new Vector3(0f, top, 0f),
            OpeningSize = new Vector2(size.X - 2f * wall, size.Z - 2f * wall),
            GlowColor = new Color(1f, 0.9f, 0.55f),
        };
    }

    /// <summary>
    /// Unlike the supply crate, whose latches are part of the lid and swing with it, this case
    /// carries its latches on the body, where they stay when the lid opens.
    /// </summary>
    private static CrateModel Armory()
    {
        var size = new Vector3(1.05f, 0.64f, 0.72f);
        const float wall = 0.035f, lidT = 0.09f;
        float top = size.Y - lidT;
        var steel = new StageSurface(Hex("#4A5260"), 0.7f);
        var steelDark = new StageSurface(Hex("#353B45"), 0.6f);
        var orange = new StageSurface(Hex("#E0701E"), 0.4f);
        var rivet = new StageSurface(Hex("#9AA3AE"), 0.9f);

        var b = new StageMeshBuilder(31) { FaceJitter = 0.025f };
        SolidWalls(b, size, wall, 0f, top, steel);
        Band(b, size, 0.025f, 0.05f, 0.01f, steelDark);
        Band(b, size, top - 0.02f, 0.04f, 0.01f, steelDark);
        // Five ribs at x = -0.4 to 0.4 in steps of 0.2. Being 0.1 shorter than the body, they
        // start at 0.05, where the lower band ends, and stop at top - 0.05, under the upper one.
        foreach (float z in new[] { -1f, 1f })
            for (int i = 0; i < 5; i++)
                b.Box(new Vector3(-0.4f + i * 0.2f, top / 2f, z * (size.Z / 2f + 0.008f)), new Vector3(0.04f, top - 0.1f, 0.016f), steelDark);
        foreach (float x in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
                b.Box(new Vector3(x * (size.X / 2f + 0.008f), top / 2f, -0.22f + i * 0.22f), new Vector3(0.016f, top - 0.1f, 0.04f), steelDark);
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                for (int k = 0; k < 2; k++)
                    b.Box(new Vector3(x * (size.X / 2f - 0.05f), 0.06f + k * (top - 0.12f), z * (size.Z / 2f + 0.012f)), new Vector3(0.025f, 0.025f, 0.01f), rivet);
        // Orange latches on the front.
        foreach (float x in new[] { -0.32f, 0.32f })
        {
            b.Box(new Vector3(x, top - 0.06f, size.Z / 2f + 0.02f), new Vector3(0.09f, 0.1f, 0.025f), orange);
            b.Box(new Vector3(x, top - 0.12f, size.Z / 2f + 0.03f), new Vector3(0.05f, 0.03f, 0.02f), rivet);
        }
        b.FaceJitter = 0f;
        Inside(b, size, wall, 0.03f, top, new StageSurface(Hex("#23272D")), Hex("#BFE6FF"), Hex("#5C7C99"), 301);
        var body = b.Build("Crate2Body");

        var l = new StageMeshBuilder(32) { FaceJitter = 0.02f };
        float lw = size.X + 0.025f, ld = size.Z + 0.025f;
        l.Box(new Vector3(0f, -lidT / 2f, ld / 2f), new Vector3(lw, lidT, ld), steel);
        // The ribs divide the lid evenly, the first and last 0.12 from its edges. With ld = 0.745
        // they lie at 0.12, 0.288, 0.457 and 0.625, which leaves the middle free for the carrying
        // handle added next.
        for (int i = 0; i < 4; i++)
            l.Box(new Vector3(0f, 0.01f, 0.12f + i * (ld - 0.24f) / 3f), new Vector3(lw - 0.1f, 0.02f, 0.045f), steelDark);
        l.Box(new Vector3(0f, 0.045f, ld / 2f), new Vector3(0.34f, 0.03f, 0.04f), new StageSurface(Hex("#1C1E21"), 0.3f));
        foreach (float x in new[] { -0.17f, 0.17f })
            l.Box(new Vector3(x, 0.025f, ld / 2f), new Vector3(0.03f, 0.05f, 0.04f), new StageSurface(Hex("#1C1E21"), 0.3f));
        l.FaceJitter = 0f;
        LidUnderside(l, lw - 0.02f, ld, -lidT - 0.001f, new StageSurface(Hex("#23272D")));
        return new CrateModel
        {
            Kind = 2,
            Body = body,
            Lid = l.Build("Crate2Lid"),
            Size = size,
            Hinge = new Vector3(0f, size.Y, -size.Z / 2f - 0.0125f),
            Opening = new Vector3(0f, top, 0f),
            OpeningSize = new Vector2(size.X - 2f * wall, size.Z - 2f * wall),
            GlowColor = new Color(0.7f, 0.88f, 1f),
            OpenAngle = 100f,
        };
    }

    private static CrateModel Free()
    {
        var size = new Vector3(1.2f, 0.86f, 0.86f);
        const float wall = 0.05f, lidT = 0.09f;
        float top = size.Y - lidT;
        var red = new StageSurface(Hex("#A8322A"), 0.15f);
        var gold = new StageSurface(Hex("#E2B23E"), 0.85f);
        var goldDark = new StageSurface(Hex("#A77A22"), 0.7f);

        var b = new StageMeshBuilder(41) { FaceJitter = 0.08f };
        PlankWalls(b, size, wall, 0f, top, 4, red);
        b.FaceJitter = 0.02f;
        Band(b, size, 0.04f, 0.08f, 0.014f, gold);
        Band(b, size, top - 0.035f, 0.07f, 0.014f, gold);
        Corners(b, size, 0f, top, 0.1f, gold);
        // The lock plate and its keyhole.
        b.Box(new Vector3(0f, top - 0.1f, size.Z / 2f + 0.02f), new Vector3(0.16f, 0.2f, 0.03f), gold);
        // The keyhole starts 1 mm inside the front of the lock plate, which is at 0.035, and ends
        // 5 mm in front of it, so it stays visible.
        b.Box(new Vector3(0f, top - 0.12f, size.Z / 2f + 0.037f), new Vector3(0.03f, 0.07f, 0.006f), new StageSurface(Hex("#2A1A0C")));
        foreach (float x in new[] { -0.42f, -0.21f, 0.21f, 0.42f })
            b.Box(new Vector3(x, top - 0.035f, size.Z / 2f + 0.03f), new Vector3(0.03f, 0.03f, 0.012f), goldDark);
        b.FaceJitter = 0f;
        Inside(b, size, wall, 0.03f, top, new StageSurface(Hex("#5A1C16")), Hex("#FFD968"), Hex("#D39A2C"), 401);
        var body = b.Build("Crate3Body");

        var l = new StageMeshBuilder(42) { FaceJitter = 0.07f };
        float lw = size.X + 0.04f, ld = size.Z + 0.04f;
        for (int i = 0; i < 4; i++)
        {
            float pd = ld / 4f;
            l.Box(new Vector3(0f, -lidT / 2f, pd * (i + 0.5f)), new Vector3(lw, lidT - 0.01f, pd - 0.012f), red);
        }
        l.FaceJitter = 0.02f;
        // Gold trim around the lid's edge.
        l.Box(new Vector3(0f, -lidT / 2f + 0.005f, ld - 0.02f), new Vector3(lw + 0.01f, lidT + 0.01f, 0.05f), gold);
        // The trim is 0.01 taller than the lid and raised by half that, so its bottom is level
        // with -lidT and the extra height shows above the lid as a rim.
        l.Box(new Vector3(0f, -lidT / 2f + 0.005f, 0.02f), new Vector3(lw + 0.01f, lidT + 0.01f, 0.05f), gold);
        // The side pieces are 0.08 shorter than the lid and so run 5 mm into the front and back
        // trim, which closes the corners.
        foreach (float x in new[] { -1f, 1f })
            l.Box(new Vector3(x * (lw / 2f - 0.02f), -lidT / 2f + 0.005f, ld / 2f), new Vector3(0.05f, lidT + 0.01f, ld - 0.08f), gold);
        Star(l, new Vector3(0f, 0.012f, ld / 2f), 0.2f, 0.085f, gold);
        l.FaceJitter = 0f;
        LidUnderside(l, lw - 0.02f, ld, -lidT - 0.001f, new StageSurface(Hex("#5A1C16")));
        return new CrateModel
        {
            Kind = 3,
            Body = body,
            Lid = l.Build("Crate3Lid"),
            Size = size,
            Hinge = new Vector3(0f, size.Y, -size.Z / 2f - 0.02f),
            Opening = new Vector3(0f, top, 0f),
            OpeningSize = new Vector2(size.X - 2f * wall, size.Z - 2f * wall),
            GlowColor = new Color(1f, 0.8f, 0.38f),
            OpenAngle = 112f,
        };
    }

    /// <summary>A five-pointed star lying flat, raised a little: a pentagon and five points.</summary>
    private static void Star(StageMeshBuilder b, Vector3 centre, float outer, float inner, StageSurface s)
    {
        // The pentagon's corners are kept because each point of the star reuses two of them as its
        // base; the shared corners leave no seam.
        Span<Vector3> pent = stackalloc Vector3[5];
        for (int i = 0; i < 5; i++)
        {
            // The corners lie half a step off the tips: -54, 18, 90, 162 and 234 degrees.
            float a = -MathF.PI / 2f + (i + 0.5f) * MathF.Tau / 5f;
            pent[i] = centre + new Vector3(MathF.Cos(a) * inner, 0.012f, MathF.Sin(a) * inner);
        }
        // A point under the star makes its faces look up, by the same rule as for the lining.
        var below = centre - Vector3.UnitY;
        b.Face(pent, below, s);
        for (int i = 0; i < 5; i++)
        {
            // Tip i lies midway between corners i and i + 1: corners at -54 and 18 degrees give a
            // tip at -18. The last is at 270 degrees, pointing to -z, toward the hinge; its base
            // needs the % 5 to wrap round to corner 0.
            float a = -MathF.PI / 2f + (i + 1) * MathF.Tau / 5f;
            var tip = centre + new Vector3(MathF.Cos(a) * outer, 0.012f, MathF.Sin(a) * outer);
            b.Face([pent[i], pent[(i + 1) % 5], tip], below, s);
        }
    }
}
