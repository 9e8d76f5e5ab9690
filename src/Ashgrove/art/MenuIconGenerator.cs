/*
 * Draws sixteen white icons into a grid of square cells and publishes them as named sprites.
 * Register hands Generate to the atlas registry; Generate wraps the image from GenerateImage and
 * cuts it up, and GenerateImage picks a shape function per name and passes it to Paint. Both walk
 * Names with the same cell formula, so a name's index ties its drawing to its sprite. A shape
 * returns a signed distance, negative inside, built by joining (Math.Min), intersecting (Math.Max)
 * and cutting (Math.Max with a negated shape). Paint, Circle, Box, RoundBox and Segment come from
 * HudIconGenerator through the static import.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

using static Ashgrove.Art.HudIconGenerator;

namespace Ashgrove.Art;

/// <summary>
/// Draws the menus' icon sheet "MenuIcons": white shapes with a thin dark rim, so an image's
/// colour tints them: the main menu's tabs — "Map" (a folded map with a pin), "Armory" (a rifle),
/// "Challenges" (a medal on its ribbon), "Shop" (a bag with a coin), "Settings" (a gear),
/// "Debug" (a beetle) — the title's "Play" (a triangle) and "Cloud" (a cloud with an arrow), and
/// the challenges' "Trophy" (a cup), "Clock", and the challenge kinds "Skull" (kills), "Target"
/// (headshots), "Crate", "Flag" (missions), "Wrench" (upgrades) and "Chevron" (level-ups).
/// Signed distance shapes, anti-aliased. Deterministic.
/// </summary>
public static class MenuIconGenerator
{
    public const string AtlasName = "MenuIcons";
    /// <summary>Pixels per icon cell.</summary>
    public const int Cell = 128;
    /// <summary>
    /// Sets the sheet's layout for both drawing and cutting; the number of rows follows from it.
    /// </summary>
    private const int Columns = 4;

    /// <summary>
    /// The position in this list is the position on the sheet, row by row: "Play" has index 6, so
    /// its cell is column 2 of row 1, at (256, 128). A new name also needs an arm in
    /// GenerateImage's switch.
    /// </summary>
    private static readonly string[] Names = {
        "Map", "Armory", "Challenges", "Shop", "Settings", "Debug", "Play", "Cloud",
        "Trophy", "Clock", "Skull", "Target", "Crate", "Flag", "Wrench", "Chevron",
    };

    public static IReadOnlyList<string> IconNames => Names;

    /// <summary>Registers the sheet so it is drawn the first time it is asked for.</summary>
    public static void Register()
    {
        // The check makes repeated calls harmless: once the name is registered, nothing more
        // happens.
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    public static SpriteAtlas Generate()
    {
        var texture = new Texture(GenerateImage(), FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < Names.Length; i++)
        {
            // This must match the corner GenerateImage passes to Paint, or names and pictures
            // drift apart.
            var cell = new Rect(i % Columns * Cell, i / Columns * Cell, Cell, Cell);
            atlas.Add(Platform.UI.Sprite.FromTopLeft(texture, cell, new Vector2(0.5f, 0.5f), 100f, default, Names[i]));
        }
        return atlas;
    }

    public static RgbaImage GenerateImage()
    {
        // Rounds up, so a partly filled last row gets its space: 16 names need 4 rows and 17 would
        // need 5.
        int rows = (Names.Length + Columns - 1) / Columns;
        var img = new RgbaImage(Columns * Cell, rows * Cell);
        for (int i = 0; i < Names.Length; i++)
        {
            // "Chevron" has no arm of its own and falls to the default, so a misspelt or forgotten
            // name is drawn as a chevron too and raises no error.
            Func<Vector2, float> shape = Names[i] switch
            {
                "Map" => FoldedMap,
                "Armory" => Rifle,
                "Challenges" => Medal,
                "Shop" => ShoppingBag,
                "Settings" => Gear,
                "Debug" => Beetle,
                "Play" => PlayTriangle,
                "Cloud" => CloudArrow,
                "Trophy" => Trophy,
                "Clock" => Clock,
                "Skull" => Skull,
                "Target" => Target,
                "Crate" => Crate,
                "Flag" => Flag,
                "Wrench" => Wrench,
                _ => Chevron,
            };
            Paint(img, i % Columns * Cell, i / Columns * Cell, shape);
        }
        return img;
    }

    // ---- shapes (pixel units of a 128 cell, y down) ----------------------------------------------

    private static float FoldedMap(Vector2 p)
    {
        // Three panels, the middle one raised, with a gap between them for the folds.
        float left = Quad(p, new(16, 36), new(46, 26), new(46, 98), new(16, 108));
        // The middle panel slants the opposite way to its neighbours and stands 6 pixels from
        // both.
        float middle = Quad(p, new(52, 26), new(76, 36), new(76, 108), new(52, 98));
        float right = Quad(p, new(82, 36), new(112, 26), new(112, 98), new(82, 108));
        float map = Math.Min(Math.Min(left, middle), right);
        // A pin on the middle panel, cut out of the map so it reads.
        float pinHead = Circle(p, new Vector2(64, 50), 13f);
        float pinPoint = Triangle(p, new Vector2(53, 56), new Vector2(75, 56), new Vector2(64, 80));
        float pin = Math.Min(pinHead, pinPoint);
        float hole = Circle(p, new Vector2(64, 50), 5f);
        // The map loses the pin grown by 4 pixels, which leaves a clear gap around it, and then
        // the pin with its hole is added. The grown head spans x from 47 to 81, just short of the
        // side panels at 46 and 82.
        return Math.Min(Math.Max(map, -(pin - 4f)), Math.Max(pin, -hole));
    }

    /// <summary>
    /// The sample point is turned and shrunk instead of the rifle, so the effect on the picture is
    /// the reverse: turning the point clockwise tilts the rifle anticlockwise, and dividing by 1.12
    /// enlarges it. The muzzle corner at (122, 65) ends up near (125, 41), so little room is left
    /// in the cell.
    /// </summary>
    private static float Rifle(Vector2 p)
    {
        // Drawn level at a larger size, then tilted up to the right.
        var q = (Rotate(p - new Vector2(64, 64), 0.38f) / 1.12f) + new Vector2(64, 64);
        float stock = Quad(q, new(8, 56), new(38, 58), new(38, 76), new(10, 86));
        float body = Box(q, new Vector2(58, 64), new Vector2(24, 8));
        float barrel = Box(q, new Vector2(100, 61), new Vector2(22, 4f));
        float grip = Quad(q, new(44, 70), new(56, 70), new(52, 90), new(40, 90));
        float magazine = Quad(q, new(64, 70), new(76, 70), new(80, 94), new(68, 96));
        float scope = RoundBox(q, new Vector2(62, 48), new Vector2(15, 6f), 5f);
        return Math.Min(Math.Min(Math.Min(stock, body), Math.Min(barrel, grip)), Math.Min(magazine, scope));
    }

    private static float Medal(Vector2 p)
    {
        float ribbonL = Quad(p, new(40, 10), new(58, 10), new(70, 58), new(54, 62));
        float ribbonR = Quad(p, new(70, 10), new(88, 10), new(74, 62), new(58, 58));
        float ribbon = Math.Min(ribbonL, ribbonR);
        // The disc's top is at y = 54, so on the centre line the ribbon ends at 50.
        float disc = Circle(p, new Vector2(64, 84), 30f);
        float star = Star(p, new Vector2(64, 85), 17f, 7.5f);
        // The star is cut out of the disc, and the ribbon stops short of the disc's edge.
        return Math.Min(Math.Max(ribbon, -(disc - 4f)), Math.Max(disc, -star));
    }

    private static float ShoppingBag(Vector2 p)
    {
        float bag = Quad(p, new(26, 44), new(102, 44), new(110, 112), new(18, 112)) - 3f;
        var d = p - new Vector2(64, 44);
        // A ring 10 pixels thick of which the part above y = 44 is kept. The bag is grown by 3 and
        // starts at 41, so the handle's ends run into it.
        float handle = Math.Max(MathF.Abs(d.Length() - 20f) - 5f, p.Y - 44f);
        float coin = Circle(p, new Vector2(64, 80), 17f);
        float mark = Box(p, new Vector2(64, 80), new Vector2(3f, 10f));
        // The inner Math.Max is the coin without its mark. Cutting that out of the bag leaves a
        // round hole with the upright bar still standing in it.
        return Math.Min(Math.Max(bag, -Math.Max(coin, -mark)), handle);
    }

    private static float Gear(Vector2 p)
    {
        var c = new Vector2(64, 64);
        var d = p - c;
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        // Eight square teeth: the radius steps out where the angle is near a tooth.
        float tooth = MathF.Abs(MathF.IEEERemainder(angle * 8f / (2f * MathF.PI), 1f));
        // tooth is the distance to the nearest tooth's middle as a share of the 45-degree spacing,
        // from 0 to 0.5. Below 0.24 the edge lies at 50, otherwise at 38, so teeth take up 48% of
        // the turn. The value jumps by 12 at a tooth's sides, so it is no true distance there.
        float outer = tooth < 0.24f ? 50f : 38f;
        float ring = r - outer;
        float hole = 15f - r;
        return Math.Max(ring, hole);
    }

    private static float Beetle(Vector2 p)
    {
        float body = Ellipse(p, new Vector2(64, 72), new Vector2(28, 36));
        float head = Circle(p, new Vector2(64, 32), 14f);
        // The slot between the wing cases, 5 pixels wide from y = 48 to the body's lower end at
        // 108. It is cut from the body before head and legs are joined on.
        float split = Box(p, new Vector2(64, 78), new Vector2(2.5f, 30));
        float legs = float.MaxValue;
        // Three pairs of legs mirrored about x = 64, with the feet 10 pixels higher than where
        // they leave the body.
        foreach (float y in new[] { 56f, 74f, 92f })
        {
            legs = Math.Min(legs, Segment(p, new Vector2(40, y), new Vector2(14, y - 10), 4f));
            legs = Math.Min(legs, Segment(p, new Vector2(88, y), new Vector2(114, y - 10), 4f));
        }
        float antennae = Math.Min(Segment(p, new Vector2(58, 22), new Vector2(44, 8), 3f), Segment(p, new Vector2(70, 22), new Vector2(84, 8), 3f));
        return Math.Min(Math.Min(Math.Max(body, -split), head), Math.Min(legs, antennae));
    }

    /// <summary>
    /// Growing the triangle by 3 pixels rounds its corners, since the points at an equal distance
    /// outside a corner form an arc.
    /// </summary>
    private static float PlayTriangle(Vector2 p) => Triangle(p, new Vector2(38, 22), new Vector2(38, 106), new Vector2(108, 64)) - 3f;

    private static float CloudArrow(Vector2 p)
    {
        float cloud = Math.Min(Math.Min(Circle(p, new Vector2(44, 66), 22f), Circle(p, new Vector2(70, 52), 28f)),
            Math.Min(Circle(p, new Vector2(92, 70), 18f), RoundBox(p, new Vector2(66, 78), new Vector2(40, 12), 10f)));
        // The shaft runs to y = 96, past the cloud's flat bottom at 90, so the cut-out arrow opens
        // at the lower edge. Its top lies inside the arrow head, which hides the join.
        float shaft = Box(p, new Vector2(66, 82), new Vector2(5, 14));
        float head = Triangle(p, new Vector2(50, 74), new Vector2(82, 74), new Vector2(66, 56));
        float arrow = Math.Min(shaft, head);
        return Math.Max(cloud, -arrow);
    }

    private static float Trophy(Vector2 p)
    {
        // A bowl (the lower half of a disc under a rim), two handles, a stem and a stepped base.
        float bowl = Math.Max(Circle(p, new Vector2(64, 28), 34f), 28f - p.Y);
        float rim = RoundBox(p, new Vector2(64, 26), new Vector2(38, 6), 3f);
        // The handles are rings cut off on the side facing the bowl, so they do not run on behind
        // it into the star's hole.
        float left = Math.Max(MathF.Abs(Circle(p, new Vector2(30, 40), 14f)) - 4.5f, p.X - 34f);
        float right = Math.Max(MathF.Abs(Circle(p, new Vector2(98, 40), 14f)) - 4.5f, 94f - p.X);
        float stem = Box(p, new Vector2(64, 74), new Vector2(7, 14));
        float plinth = RoundBox(p, new Vector2(64, 92), new Vector2(18, 6), 2f);
        float foot = RoundBox(p, new Vector2(64, 106), new Vector2(30, 8), 3f);
        float star = Star(p, new Vector2(64, 42), 12f, 5.5f);
        // The star is cut before the other parts are joined, so it pierces the cup alone.
        float cup = Math.Max(Math.Min(bowl, rim), -star);
        return Math.Min(Math.Min(Math.Min(cup, left), Math.Min(right, stem)), Math.Min(plinth, foot));
    }

    private static float Clock(Vector2 p)
    {
        var c = new Vector2(64, 66);
        float face = Circle(p, c, 48f);
        // The hands and the twelve o'clock mark are cut out of the face.
        float minute = Segment(p, c, c + new Vector2(0, -34), 5f);
        float hour = Segment(p, c, c + new Vector2(24, 12), 6f);
        // The minute hand's round end reaches y = 27 and this mark covers 22 to 30, so the two
        // cuts run into each other.
        float mark = Box(p, c + new Vector2(0, -40), new Vector2(3, 4));
        float hands = Math.Min(Math.Min(minute, hour), mark);
        float crown = RoundBox(p, new Vector2(64, 12), new Vector2(10, 6), 3f);
        return Math.Min(Math.Max(face, -hands), crown);
    }

    private static float Skull(Vector2 p)
    {
        float cranium = Circle(p, new Vector2(64, 54), 38f);
        float jaw = RoundBox(p, new Vector2(64, 94), new Vector2(22, 16), 6f);
        float eyes = Math.Min(Circle(p, new Vector2(48, 60), 11f), Circle(p, new Vector2(80, 60), 11f));
        float nose = Triangle(p, new Vector2(64, 72), new Vector2(57, 84), new Vector2(71, 84));
        // Two slots 4 pixels wide that reach y = 111, one below the jaw, so the gaps between the
        // teeth are open at the bottom.
        float teeth = Math.Min(Box(p, new Vector2(56, 102), new Vector2(2f, 9)), Box(p, new Vector2(72, 102), new Vector2(2f, 9)));
        float holes = Math.Min(Math.Min(eyes, nose), teeth);
        return Math.Max(Math.Min(cranium, jaw), -holes);
    }

    private static float Target(Vector2 p)
    {
        var c = new Vector2(64, 64);
        float outer = MathF.Abs(Circle(p, c, 38f)) - 6f;
        float inner = MathF.Abs(Circle(p, c, 19f)) - 5f;
        float dot = Circle(p, c, 6f);
        // The ticks run from 2 to 24 pixels in from the cell's sides. The outer ring starts at 20,
        // so they overlap it by 4.
        float ticks = Math.Min(Math.Min(Box(p, new Vector2(64, 13), new Vector2(3.5f, 11)), Box(p, new Vector2(64, 115), new Vector2(3.5f, 11))),
            Math.Min(Box(p, new Vector2(13, 64), new Vector2(11, 3.5f)), Box(p, new Vector2(115, 64), new Vector2(11, 3.5f))));
        return Math.Min(Math.Min(outer, inner), Math.Min(dot, ticks));
    }

    private static float Crate(Vector2 p)
    {
        var c = new Vector2(64, 66);
        float outer = RoundBox(p, c, new Vector2(46, 42), 5f);
        float inner = Box(p, c, new Vector2(32, 28));
        float brace = Segment(p, c + new Vector2(-32, 28), c + new Vector2(32, -28), 6f);
        // The frame is 14 pixels thick. The brace is limited to the opening grown by 2, so it
        // tucks under the frame without a seam and its round ends do not stick out.
        return Math.Min(Math.Max(outer, -inner), Math.Max(brace, inner - 2f));
    }

    private static float Flag(Vector2 p)
    {
        float pole = RoundBox(p, new Vector2(30, 66), new Vector2(5, 52), 3f);
        // The third corner is set in by 20 pixels and gives the swallowtail. Polygon accepts such
        // inward corners.
        float cloth = Polygon(p, new[] { new Vector2(35, 18), new Vector2(108, 28), new Vector2(88, 48), new Vector2(108, 68), new Vector2(35, 62) });
        float foot = RoundBox(p, new Vector2(30, 116), new Vector2(16, 5), 3f);
        return Math.Min(Math.Min(pole, cloth), foot);
    }

    private static float Wrench(Vector2 p)
    {
        float handle = Segment(p, new Vector2(30, 102), new Vector2(78, 50), 10f);
        float head = Circle(p, new Vector2(84, 44), 25f);
        // The jaw's opening faces up and to the right.
        float jaw = Math.Min(Circle(p, new Vector2(98, 30), 12f), Segment(p, new Vector2(98, 30), new Vector2(118, 10), 12f));
        float end = Circle(p, new Vector2(30, 102), 4f);
        // Both the jaw's opening and the small hanging hole are cut after handle and head are
        // joined, so the opening removes whatever part of either lies in its way.
        return Math.Max(Math.Max(Math.Min(handle, head), -jaw), -end);
    }

    /// <summary>
    /// Two equal arrows 36 pixels apart. The strokes of one share their upper point, where the
    /// round caps form the corner.
    /// </summary>
    private static float Chevron(Vector2 p)
    {
        float upper = Math.Min(Segment(p, new Vector2(28, 62), new Vector2(64, 28), 10f), Segment(p, new Vector2(64, 28), new Vector2(100, 62), 10f));
        float lower = Math.Min(Segment(p, new Vector2(28, 98), new Vector2(64, 64), 10f), Segment(p, new Vector2(64, 64), new Vector2(100, 98), 10f));
        return Math.Min(upper, lower);
    }

    // ---- distance primitives ---------------------------------------------------------------------

    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        // Exact on the outline and an underestimate further out: 10 pixels below the beetle's
        // body, with radii 28 and 36, it gives about 7.8. Scaling by the smaller radius keeps it
        // from exceeding the true distance.
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Polygon(p, new[] { a, b, c });

    private static float Quad(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d) => Polygon(p, new[] { a, b, c, d });

    /// <summary>Signed distance to a simple polygon: negative inside.</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is covered as well.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i], 0f));
            // Counts the edges crossed by a ray to the right; an odd number means inside, for
            // either direction of the corners. Comparing both ends with the same strict test
            // counts a shared corner once and skips level edges, so the division by the height
            // difference cannot be by zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    private static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y points down, and goes round in steps of 36 degrees, with
            // outer and inner corners taking turns.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, points);
    }

    /// <summary>
    /// With y pointing down, a positive angle turns the vector clockwise on screen: (1, 0) turned
    /// by a quarter becomes (0, 1), which points downwards.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
