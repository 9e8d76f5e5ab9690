/*
 * Paints the shop's pictures in code and cuts the finished sheet into named sprites. Register
 * hands Generate to SpriteAtlas as a factory; Generate takes the painted image from the shared
 * content cache, wraps it in a texture and adds one sprite per entry of Cells. GenerateImage walks
 * the same table, gives each entry a Pen bound to its rectangle and picks the painter by name.
 * Painters work in their picture's own pixels through Pen.Fill, whose distances are negative
 * inside a shape. Later fills go over earlier ones, so call order is depth order. Random placement
 * comes from fixed seeds, so adding or moving a draw changes the picture.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

using static Ashgrove.Art.WidgetArtGenerator;

namespace Ashgrove.Art;

/// <summary>
/// Draws the "Shop" sprite sheet: the pack pictures of the shop and the special offers — four
/// coin piles of growing size ("Pack_Coins0" to "Pack_Coins3"), three stacks of gold bars
/// ("Pack_Gold0" to "Pack_Gold2"), the starter pack's crate with its ribbon ("Offer_Starter") and
/// the limited-time supply case ("Offer_Limited") — and white pieces that take a tint: "Rays" (a
/// light burst), "Burst" (a star badge), "Ribbon" (a tag banner with a notched tail) and "Clock"
/// (a stopwatch). Each picture is painted at its own pixel size, so the biggest of a kind is the
/// reference the tiles size the others by. Shaded, outlined, anti-aliased signed-distance shapes;
/// deterministic (the coin heaps come from fixed seeds).
/// </summary>
public static class ShopArtGenerator
{
    public const string AtlasName = "Shop";
    /// <summary>
    /// The sheet must hold every rectangle in Cells: the lowest ends at y = 420 + 210 = 630 and the
    /// rightmost at x = 612 + 256 = 868.
    /// </summary>
    private const int Width = 1024, Height = 640;

    /// <summary>
    /// X and Y are the top left corner on the sheet, W and H the size in pixels. Painting and
    /// slicing both read this one record, so they cannot disagree about where a picture lies.
    /// </summary>
    private readonly record struct Cell(string Name, int X, int Y, int W, int H);

    /// <summary>
    /// The rectangles must not overlap. Neighbours in a row stay two pixels apart (150 to 152, 338
    /// to 340), which keeps bilinear filtering at a sprite's edge from picking up the next picture.
    /// A new entry also needs a case in GenerateImage, or its sprite is added with nothing painted
    /// in it.
    /// </summary>
    private static readonly Cell[] Cells =
    {
        new("Pack_Coins0", 0, 0, 150, 112),
        new("Pack_Coins1", 152, 0, 186, 138),
        new("Pack_Coins2", 340, 0, 222, 164),
        new("Pack_Coins3", 564, 0, 256, 190),
        new("Pack_Gold0", 0, 200, 150, 112),
        new("Pack_Gold1", 152, 200, 200, 146),
        new("Pack_Gold2", 354, 200, 256, 190),
        new("Offer_Starter", 612, 200, 256, 210),
        new("Offer_Limited", 0, 420, 256, 210),
        new("Rays", 258, 420, 128, 128),
        new("Burst", 388, 420, 128, 128),
        new("Ribbon", 518, 420, 160, 48),
        new("Clock", 680, 420, 64, 64),
    };

    /// <summary>The coin piles, smallest first.</summary>
    public static readonly string[] CoinPacks = { "Pack_Coins0", "Pack_Coins1", "Pack_Coins2", "Pack_Coins3" };
    /// <summary>The gold stacks, smallest first.</summary>
    public static readonly string[] GoldPacks = { "Pack_Gold0", "Pack_Gold1", "Pack_Gold2" };
    /// <summary>The offer pictures: the starter pack, then the limited-time offer.</summary>
    public static readonly string[] OfferPacks = { "Offer_Starter", "Offer_Limited" };

    /// <summary>Registers the sheet so it is drawn the first time it is asked for.</summary>
    public static void Register()
    {
        // The check makes repeated calls harmless, which Sprite relies on, since it calls this on
        // each lookup.
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    /// <summary>A sprite of the sheet (registering the sheet on first use).</summary>
    public static Sprite? Sprite(string name)
    {
        // Must come before the lookup, because FindSprite searches by atlas name and nothing else
        // here makes that name known.
        Register();
        return SpriteAtlas.FindSprite(AtlasName, name);
    }

    /// <summary>
    /// Runs as the atlas factory. The pixels are cached under a key of their own, while the texture
    /// and the atlas are built anew by each call.
    /// </summary>
    public static SpriteAtlas Generate()
    {
        // The painted sheet is the same in every run; a run keeps only its own texture of it.
        var image = ContentCache.Current.GetOrAddShared("ShopSheet", static () => GenerateImage());
        var texture = new Texture(image, FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        foreach (var c in Cells)
        {
            // The ribbon stretches along its middle, keeping the rounded end and the notched tail.
            var border = c.Name == "Ribbon" ? new Vector4(14, 8, 30, 8) : default;
            // The type is written out as Platform.UI.Sprite because the plain name would mean this
            // class's own Sprite method here.
            atlas.Add(Platform.UI.Sprite.FromTopLeft(texture, new Rect(c.X, c.Y, c.W, c.H), new Vector2(0.5f), 100f, border, c.Name));
        }
        return atlas;
    }

    public static RgbaImage GenerateImage()
    {
        var img = new RgbaImage(Width, Height);
        foreach (var c in Cells)
        {
            // The pen carries the cell's offset, so a painter counts from (0, 0) and Fill clips at
            // W and H, which keeps a shape that runs over its picture out of the neighbouring
            // ones.
            var pen = new Pen(img, c.X, c.Y, c.W, c.H);
            switch (c.Name)
            {
                case "Pack_Coins0": CoinsSmall(pen); break;
                case "Pack_Coins1": CoinsStacks(pen); break;
                // The size argument only chooses the mound's height inside CoinHeap; the rest
                // scales with the cell. The seed fixes the scatter, and seed + 1 and seed + 2 go
                // to the side stacks.
                case "Pack_Coins2": CoinHeap(pen, 0.8f, 41u, sideStacks: 1); break;
                case "Pack_Coins3": CoinHeap(pen, 1f, 77u, sideStacks: 2); break;
                case "Pack_Gold0": GoldStack(pen, 1); break;
                case "Pack_Gold1": GoldStack(pen, 2); break;
                case "Pack_Gold2": GoldStack(pen, 3); break;
                case "Offer_Starter": StarterCrate(pen); break;
                case "Offer_Limited": SupplyCase(pen); break;
                case "Rays": Rays(pen); break;
                case "Burst": Burst(pen); break;
                case "Ribbon": Ribbon(pen); break;
                case "Clock": Clock(pen); break;
            }
        }
        return img;
    }

    // ---- coins ----------------------------------------------------------------------------------

    private static readonly Color Ink = Hex(0x241A0E);
    private static readonly Color GoldLight = Hex(0xFFE68C), GoldMid = Hex(0xF4BD3A), GoldDark = Hex(0xB97A16), GoldEdge = Hex(0x8E5A0E);

    /// <summary>One coin lying flat, seen from above at a slant: its face centred on <paramref name="c"/>.</summary>
    private static void Coin(Pen pen, Vector2 c, float rx, float squash = 0.42f)
    {
        // The squash flattens the circle into the slanted view, and t is the visible thickness.
        // With rx = 26, ry is 10.92 and t is 6.24; very small coins keep a thickness of 2 pixels.
        float ry = rx * squash, t = MathF.Max(2f, rx * 0.24f);
        Func<Vector2, float> face = p => Ellipse(p - c, rx, ry);
        // The whole coin is the union of the face, the same ellipse t pixels lower, and a box that
        // fills the sides between the two.
        Func<Vector2, float> body = p => MathF.Min(MathF.Min(face(p), Ellipse(p - c - new Vector2(0f, t), rx, ry)), Box(p - c - new Vector2(0f, t / 2f), new Vector2(rx, t / 2f), 0f));
        var lo = c - new Vector2(rx + 3f, ry + 3f);
        // The lower corner adds t because the body hangs below the face; without it the near rim
        // would be cut off.
        var hi = c + new Vector2(rx + 3f, ry + t + 3f);
        pen.Fill(p => body(p) - 1.6f, _ => Ink.WithAlpha(0.9f), lo, hi);
        // The reeded rim.
        pen.Fill(body, p => Color.Lerp(GoldDark, GoldEdge, (p.Y - c.Y) / (ry + t)) * (0.85f + 0.15f * MathF.Sin(p.X * 1.7f)), lo, hi);
        // Shades from light at the upper left to mid gold at the lower right. Each axis adds up to
        // 0.6, so the centre gets 0.3 + 0.3 = 0.6, and the clamp holds sums above 1.
        pen.Fill(face, p => Color.Lerp(GoldLight, GoldMid, Math.Clamp((p.X - c.X + rx) / (2f * rx) * 0.6f + (p.Y - c.Y + ry) / (2f * ry) * 0.6f, 0f, 1f)), lo, hi);
        var innerLo = c - new Vector2(rx, ry);
        var innerHi = c + new Vector2(rx, ry);
        // Taking the absolute value turns the ellipse into a line around its edge. Ellipse
        // measures in units of the shorter radius, so the line comes out about 1 / 0.42 = 2.4
        // times wider at the left and right than at top and bottom, as a flat ring seen at a slant
        // would.
        pen.Fill(p => MathF.Abs(Ellipse(p - c, rx * 0.74f, ry * 0.74f)) - MathF.Max(0.7f, rx * 0.05f), _ => GoldDark.WithAlpha(0.7f), innerLo, innerHi);
        // A star struck in the middle and a glint on the near rim.
        pen.Fill(p => Star5(new Vector2(p.X - c.X, (p.Y - c.Y) / squash * 0.9f), rx * 0.36f, 0.45f) * squash, _ => GoldDark.WithAlpha(0.55f), c - new Vector2(rx * 0.4f, ry * 0.45f), c + new Vector2(rx * 0.4f, ry * 0.45f));
        // Cuts an ellipse shifted up and left out of the slightly shrunken face, so the pale wash
        // covers what is left and is widest at the lower right.
        pen.Fill(p => MathF.Max(face(p) + 1.2f, -(Ellipse(p - c + new Vector2(rx * 0.25f, ry * 0.35f), rx * 0.55f, ry * 0.45f))), _ => new Color(1f, 1f, 0.9f, 0.45f), innerLo, innerHi);
    }

    /// <summary>A stack of coins on the ground at <paramref name="baseC"/>, bottom coin first.</summary>
    private static void Stack(Pen pen, Vector2 baseC, float rx, int count, uint seed)
    {
        var rnd = new ArtRandom(seed);
        // Has to match the thickness formula in Coin. Each coin is raised by exactly this much, so
        // it covers the face below and leaves that coin's rim showing; a different value would
        // open gaps or bury rims.
        float t = MathF.Max(2f, rx * 0.24f);
        for (int i = 0; i < count; i++)
            Coin(pen, baseC + new Vector2(rnd.Range(-rx * 0.08f, rx * 0.08f), -i * t), rx);
    }

    /// <summary>
    /// Callers paint this before anything else, since a later call would darken the objects
    /// standing on it. The blur of 10 fades the edge from 5 units inside the outline to 5 outside,
    /// in Ellipse's measure.
    /// </summary>
    private static void GroundShadow(Pen pen, Vector2 c, float rx, float ry) =>
        pen.Fill(p => Ellipse(p - c, rx, ry), _ => new Color(0f, 0f, 0f, 0.32f), c - new Vector2(rx + 10f, ry + 10f), c + new Vector2(rx + 10f, ry + 10f), blur: 10f);

    /// <summary>
    /// Positions are fixed pixels for the 150 × 112 cell and do not follow a change of its size.
    /// The two loose coins come after the stack and stand in front of it.
    /// </summary>
    private static void CoinsSmall(Pen pen)
    {
        GroundShadow(pen, new Vector2(75f, 96f), 62f, 12f);
        Stack(pen, new Vector2(62f, 86f), 26f, 5, 3u);
        Coin(pen, new Vector2(104f, 90f), 22f);
        Coin(pen, new Vector2(36f, 96f), 18f, 0.5f);
    }

    /// <summary>
    /// Laid out for the 186 × 138 cell. The painting runs from the tall rear stack to the nearest
    /// coin, so each piece overlaps those behind it.
    /// </summary>
    private static void CoinsStacks(Pen pen)
    {
        GroundShadow(pen, new Vector2(93f, 120f), 82f, 14f);
        Stack(pen, new Vector2(66f, 104f), 28f, 7, 5u);
        Stack(pen, new Vector2(118f, 110f), 28f, 4, 6u);
        Coin(pen, new Vector2(150f, 118f), 22f);
        Coin(pen, new Vector2(34f, 120f), 20f, 0.5f);
        Coin(pen, new Vector2(94f, 124f), 18f);
    }

    /// <summary>A mound of coins: its body in shaded gold, coins laid over it from the back row to the front.</summary>
    private static void CoinHeap(Pen pen, float size, uint seed, int sideStacks)
    {
        var rnd = new ArtRandom(seed);
        float w = pen.W, h = pen.H;
        // The base line and half width follow the cell: for 256 × 190 they are 144.4 and 92.2, and
        // the peak then lies at 144.4 - 95 = 49.4.
        float baseY = h * 0.76f, halfW = w * 0.36f;
        float peak = baseY - h * (size < 1f ? 0.42f : 0.5f);
        var centre = new Vector2(w / 2f, baseY);
        GroundShadow(pen, centre + new Vector2(0f, h * 0.08f), halfW * 1.25f, h * 0.07f);
        // The side stacks go down before the mound, so the mound and its coins overlap them.
        if (sideStacks >= 1) Stack(pen, new Vector2(w * 0.16f, baseY + h * 0.02f), w * 0.085f, 6, seed + 1);
        if (sideStacks >= 2) Stack(pen, new Vector2(w * 0.85f, baseY + h * 0.03f), w * 0.08f, 8, seed + 2);

        // The mound: a dome on an oval base.
        Func<Vector2, float> mound = p =>
        {
            // Scales the horizontal offset so that the mound spans -1 to 1.
            float x = (p.X - centre.X) / halfW;
            // Beyond the sides, 1 - x * x would be negative, and both the power and the square
            // root would give NaN. A positive distance is returned there instead, which also keeps
            // coins out.
            if (MathF.Abs(x) >= 1f) return (MathF.Abs(x) - 1f) * halfW + 1f;
            // The power of 0.7 makes full shoulders: halfway out, at x = 0.5, the dome still has
            // 0.75^0.7, or about 82 %, of its height.
            float dome = baseY - (baseY - peak) * MathF.Pow(1f - x * x, 0.7f);
            // The front edge bulges below the base line by up to 22 % of the half width, which
            // gives the oval foot.
            float bottom = baseY + halfW * 0.22f * MathF.Sqrt(1f - x * x);
            // Both terms are vertical distances, and the larger is negative only between dome and
            // foot. On the steep sides a vertical distance is longer than the true one, so halving
            // it brings it closer to what Fill needs for skipping blocks.
            return MathF.Max(dome - p.Y, p.Y - bottom) * 0.5f;
        };
        var lo = new Vector2(centre.X - halfW - 4f, peak - 4f);
        var hi = new Vector2(centre.X + halfW + 4f, baseY + halfW * 0.25f + 4f);
        pen.Fill(p => mound(p) - 0.3f, _ => Ink, lo, hi);
        pen.Fill(mound, p => Color.Lerp(GoldMid, GoldEdge, (p.Y - peak) / (baseY - peak + 20f)), lo, hi);

        // Coins over its face, far (high) ones first.
        var coins = new List<(Vector2 C, float R, float S)>();
        // The mean coin radius also sets the grid: rows are 0.52 of it apart and columns 1.25, so
        // neighbouring coins overlap and hide most of the mound's body.
        float rMean = w * 0.075f;
        for (float y = peak + rMean * 0.3f; y < baseY + halfW * 0.2f; y += rMean * 0.52f)
            for (float x = centre.X - halfW; x < centre.X + halfW; x += rMean * 1.25f)
            {
                var c = new Vector2(x + rnd.Range(-rMean * 0.5f, rMean * 0.5f), y + rnd.Range(-rMean * 0.2f, rMean * 0.2f));
                // Keeps only centres inside the mound; because the distance is halved, -0.4 means
                // 0.8 pixels in. Radius and squash are drawn only for coins that pass, so changing
                // this test shifts the random values of all later coins.
                if (mound(c) > -0.4f) continue;
                coins.Add((c, rMean * rnd.Range(0.8f, 1.15f), rnd.Range(0.36f, 0.56f)));
            }
        // Lower coins must be painted later to overlap those behind. Rows are 0.52 radii apart and
        // each centre moves by 0.2 at most, so rows keep their order and the sort matters within a
        // row.
        coins.Sort((a, b) => a.C.Y.CompareTo(b.C.Y));
        foreach (var (c, r, s) in coins) Coin(pen, c, r, s);
        // A few strays in front.
        for (int i = 0; i < 3; i++)
            Coin(pen, new Vector2(w * (0.3f + 0.2f * i) + rnd.Range(-8f, 8f), baseY + halfW * 0.26f + rnd.Range(-2f, 6f)), rMean * 0.9f, 0.45f);
    }

    // ---- gold bars ------------------------------------------------------------------------------

    private static readonly Color BarTop = Hex(0xFFE57E), BarTopDark = Hex(0xF2BE3A), BarFront = Hex(0xE7A92A), BarFrontDark = Hex(0xA8700F);

    /// <summary>A gold bar from the front and a little above: <paramref name="at"/> is the middle of its bottom edge.</summary>
    private static void Bar(Pen pen, Vector2 at, float width)
    {
        // All proportions hang on the width. A bar of 100 has a front 100 wide at the bottom, 80
        // at the top and 30 high; its top face recedes 20 further up and narrows to 66.
        float hgt = width * 0.3f, taper = width * 0.1f, depth = width * 0.2f, back = width * 0.07f;
        var bl = at + new Vector2(-width / 2f, 0f);
        var br = at + new Vector2(width / 2f, 0f);
        var tr = at + new Vector2(width / 2f - taper, -hgt);
        var tl = at + new Vector2(-width / 2f + taper, -hgt);
        var btr = tr + new Vector2(-back, -depth);
        var btl = tl + new Vector2(back, -depth);
        Vector2[] front = { tl, tr, br, bl };
        Vector2[] topFace = { btl, btr, tr, tl };
        var lo = new Vector2(bl.X - 3f, btl.Y - 3f);
        var hi = new Vector2(br.X + 3f, bl.Y + 3f);
        // One outline around the union of both faces, painted first so that the faces cover its
        // inside and only a rim of 1.8 pixels stays visible.
        pen.Fill(p => MathF.Min(Polygon(front, p), Polygon(topFace, p)) - 1.8f, _ => Ink, lo, hi);
        pen.Fill(p => Polygon(front, p), p => Color.Lerp(BarFront, BarFrontDark, (p.Y - tl.Y) / hgt), lo, hi);
        pen.Fill(p => Polygon(topFace, p), p => Color.Lerp(BarTopDark, BarTop, (p.Y - btl.Y) / depth), lo, hi);
        // The stamp on the top and the shine along the front.
        var mid = (btl + btr + tr + tl) / 4f;
        pen.Fill(p => Box(p - mid, new Vector2(width * 0.16f, depth * 0.18f), 1f), _ => BarFrontDark.WithAlpha(0.45f), lo, hi);
        pen.Fill(p => MathF.Max(Polygon(front, p) + 1.5f, MathF.Abs(p.Y - (tl.Y + hgt * 0.3f)) - hgt * 0.08f), _ => new Color(1f, 1f, 0.85f, 0.4f), lo, hi);
        // A light line along the left slanted edge of the top face. Segment alone would spill over
        // the edge, so the maximum with the face clips it.
        pen.Fill(p => MathF.Max(Polygon(topFace, p), Segment(p, btl, tl) - 1.1f), _ => new Color(1f, 1f, 1f, 0.35f), lo, hi);
    }

    /// <summary>A pyramid of gold bars with <paramref name="rows"/> bars in its bottom row.</summary>
    private static void GoldStack(Pen pen, int rows)
    {
        float w = pen.W, h = pen.H;
        // The spacing fits the row into 82 % of the cell, but stops at 118 so a lone bar does not
        // fill it: one row in 150 pixels gives 123, cut to 118, and three rows in 256 give about
        // 70.
        float bar = MathF.Min(w * 0.82f / rows, 118f);
        // Slightly more than the height of a bar's front. At a spacing of 70 the rise is 22 and
        // the front 19.7, so a strip of the lower row's top faces stays visible.
        float rise = bar * 0.3f + 1f;
        float baseY = h * 0.82f;
        GroundShadow(pen, new Vector2(w / 2f, baseY + 2f), bar * rows * 0.55f, h * 0.06f);
        for (int row = 0; row < rows; row++)
        {
            // Each row has one bar fewer and is centred, which sets its bars over the joints
            // below: three bars sit at -1, 0 and 1 spacings, two at -0.5 and 0.5. Painting upwards
            // lets the upper row cover the lower one's tops.
            int n = rows - row;
            float y = baseY - row * rise;
            for (int i = 0; i < n; i++)
                Bar(pen, new Vector2(w / 2f + (i - (n - 1) / 2f) * (bar * 0.98f), y), bar * 0.94f);
        }
        if (rows == 1)
        {
            // A single bar gets a loose coin beside it, so the smallest pack is not bare.
            Coin(pen, new Vector2(w * 0.84f, baseY - 4f), 13f);
        }
    }

    // ---- offers ---------------------------------------------------------------------------------

    private static readonly Color WoodLight = Hex(0xCF9552), WoodDark = Hex(0x7E4F24), WoodSeam = Hex(0x4F3014);

    /// <summary>The starter pack: an open crate full of coins and gold bars, tied with a red ribbon.</summary>
    private static void StarterCrate(Pen pen)
    {
        float w = pen.W, h = pen.H;
        var all = (lo: new Vector2(0f, 0f), hi: new Vector2(w, h));
        GroundShadow(pen, new Vector2(w / 2f, h * 0.9f), w * 0.42f, h * 0.05f);
        // The lid, open and leaning back.
        Vector2[] lid = { new(w * 0.18f, h * 0.22f), new(w * 0.86f, h * 0.14f), new(w * 0.9f, h * 0.36f), new(w * 0.14f, h * 0.42f) };
        pen.Fill(p => Polygon(lid, p) - 2f, _ => Ink, all.lo, all.hi);
        pen.Fill(p => Polygon(lid, p), p => Color.Lerp(WoodDark, WoodLight, (p.Y - h * 0.14f) / (h * 0.28f)), all.lo, all.hi);
        // The seam rises to the right by 0.11 pixels per pixel, roughly following the slant of the
        // lid's edges, and is clipped 2 pixels inside the lid.
        pen.Fill(p => MathF.Max(Polygon(lid, p) + 2f, MathF.Abs((p.Y - h * 0.28f) + (p.X - w * 0.5f) * 0.11f) - 1.2f), _ => WoodSeam, all.lo, all.hi);

        // The contents above the rim: bars and coins.
        float rim = h * 0.46f;
        // The contents are placed around the crate's upper edge and painted before its front,
        // which then hides what hangs below that edge, so they seem to lie inside.
        Bar(pen, new Vector2(w * 0.35f, rim + 6f), 70f);
        Bar(pen, new Vector2(w * 0.62f, rim + 2f), 74f);
        var rnd = new ArtRandom(11u);
        for (int i = 0; i < 9; i++)
            Coin(pen, new Vector2(w * (0.2f + 0.075f * i) + rnd.Range(-4f, 4f), rim + rnd.Range(-6f, 4f)), rnd.Range(13f, 17f), rnd.Range(0.38f, 0.52f));

        // The crate's front.
        var body = (c: new Vector2(w / 2f, h * 0.7f), half: new Vector2(w * 0.38f, h * 0.22f));
        Func<Vector2, float> box = p => Box(p - body.c, body.half, 4f);
        pen.Fill(p => box(p) - 2.2f, _ => Ink, all.lo, all.hi);
        pen.Fill(box, p => Color.Lerp(WoodLight, WoodDark, (p.Y - (body.c.Y - body.half.Y)) / (2f * body.half.Y)), all.lo, all.hi);
        for (int i = 1; i < 3; i++)
        {
            // Two seams split the front into three equal boards, at one and two thirds of its
            // height.
            float y = body.c.Y - body.half.Y + i * body.half.Y * 2f / 3f;
            pen.Fill(p => MathF.Max(box(p) + 2f, MathF.Abs(p.Y - y) - 1.2f), _ => WoodSeam, all.lo, all.hi);
        }
        // Keeps the part of the box less than 9 pixels from its edge, which makes a frame; the
        // next fill draws a seam 1.5 pixels wide along its inner side.
        pen.Fill(p => MathF.Max(box(p), -(box(p) + 9f)), p => Color.Lerp(Hex(0xB8803F), Hex(0x6A4019), (p.Y - (body.c.Y - body.half.Y)) / (2f * body.half.Y)), all.lo, all.hi);
        pen.Fill(p => MathF.Max(box(p) + 9f, -(box(p) + 10.5f)), _ => WoodSeam, all.lo, all.hi);
        foreach (var n in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f) })
        {
            var at = body.c + n * (body.half - new Vector2(5f, 5f));
            pen.Fill(p => Vector2.Distance(p, at) - 2.4f, _ => Hex(0x3A3A3A), all.lo, all.hi);
        }

        // The ribbon down the front and its bow on the rim.
        var red = Hex(0xD9412B);
        var redDark = Hex(0x8E2114);
        // The strip is 24 pixels wide and limited to the crate's front by the maximum; subtracting
        // 1.5 from the result widens it for the outline.
        pen.Fill(p => MathF.Max(box(p), MathF.Abs(p.X - w / 2f) - 12f) - 1.5f, _ => Ink, all.lo, all.hi);
        pen.Fill(p => MathF.Max(box(p), MathF.Abs(p.X - w / 2f) - 12f), p => Color.Lerp(red, redDark, (p.X - w / 2f + 12f) / 24f), all.lo, all.hi);
        var knot = new Vector2(w / 2f, body.c.Y - body.half.Y + 2f);
        foreach (float side in new[] { -1f, 1f })
        {
            // The sign mirrors offset and tilt together, so both loops come from the same numbers.
            var loopC = knot + new Vector2(side * 22f, -10f);
            Func<Vector2, float> loop = p => Ellipse(Rotate(p - loopC, side * 0.35f), 22f, 13f);
            pen.Fill(p => loop(p) - 1.8f, _ => Ink, all.lo, all.hi);
            pen.Fill(loop, p => Color.Lerp(red, redDark, Vector2.Distance(p, loopC) / 22f), all.lo, all.hi);
            pen.Fill(p => Ellipse(Rotate(p - loopC, side * 0.35f), 10f, 5f), _ => redDark, all.lo, all.hi);
            Vector2[] tail = { knot, knot + new Vector2(side * 10f, 6f), knot + new Vector2(side * 22f, 30f), knot + new Vector2(side * 10f, 32f) };
            pen.Fill(p => Polygon(tail, p) - 1.5f, _ => Ink, all.lo, all.hi);
            pen.Fill(p => Polygon(tail, p), _ => red, all.lo, all.hi);
        }
        // The knot is painted last because it covers the point where loops and tails meet.
        pen.Fill(p => Box(p - knot, new Vector2(9f, 8f), 3f) - 1.5f, _ => Ink, all.lo, all.hi);
        pen.Fill(p => Box(p - knot, new Vector2(9f, 8f), 3f), _ => Hex(0xE85A40), all.lo, all.hi);
    }

    /// <summary>The limited-time offer: an olive supply case, its hazard band, a stopwatch badge and the loot spilling in front.</summary>
    private static void SupplyCase(Pen pen)
    {
        float w = pen.W, h = pen.H;
        var lo = Vector2.Zero;
        var hi = new Vector2(w, h);
        GroundShadow(pen, new Vector2(w / 2f, h * 0.9f), w * 0.44f, h * 0.05f);
        var c = new Vector2(w * 0.46f, h * 0.5f);
        var half = new Vector2(w * 0.34f, h * 0.25f);
        Func<Vector2, float> body = p => Box(p - c, half, 8f);
        // A horizontal band without ends, 3.2 pixels high; it becomes a line on the case only
        // through the maximum with body.
        Func<Vector2, float> lidLine = p => MathF.Abs(p.Y - (c.Y - half.Y * 0.45f)) - 1.6f;
        pen.Fill(p => body(p) - 2.2f, _ => Ink, lo, hi);
        pen.Fill(body, p => Color.Lerp(Hex(0x8E9C55), Hex(0x4A5428), (p.Y - (c.Y - half.Y)) / (2f * half.Y)), lo, hi);
        pen.Fill(p => MathF.Max(body(p) + 2f, lidLine(p)), _ => Hex(0x2F351C), lo, hi);
        // The hazard band and the stencilled star.
        pen.Fill(p => MathF.Max(body(p) + 3f, MathF.Abs(p.Y - (c.Y + half.Y * 0.35f)) - 9f), p =>
            ((int)MathF.Floor((p.X + p.Y) / 9f) & 1) == 0 ? Hex(0xE8B62C) : Hex(0x2B2418), lo, hi);
        // The y is negated here, unlike for the star in Coin, so this star stands the other way
        // up.
        pen.Fill(p => Star5(new Vector2(p.X - c.X, -(p.Y - (c.Y - half.Y * 0.02f))), 17f, 0.45f), _ => Hex(0xF1EAD6).WithAlpha(0.85f), lo, hi);
        // Handles at both ends.
        foreach (float side in new[] { -1f, 1f })
        {
            // The handle's centre lies 3 pixels outside the case and its half width is 5, so it
            // overlaps the side by 2 pixels and leaves no gap.
            var at = new Vector2(c.X + side * (half.X + 3f), c.Y - half.Y * 0.2f);
            pen.Fill(p => Box(p - at, new Vector2(5f, 14f), 2f) - 1.5f, _ => Ink, lo, hi);
            pen.Fill(p => Box(p - at, new Vector2(5f, 14f), 2f), _ => Hex(0x3E4230), lo, hi);
        }
        // The loot spilling in front.
        var rnd = new ArtRandom(23u);
        Bar(pen, new Vector2(w * 0.3f, h * 0.86f), 62f);
        for (int i = 0; i < 7; i++)
            Coin(pen, new Vector2(w * (0.44f + 0.07f * i) + rnd.Range(-4f, 4f), h * (0.82f + 0.015f * (i % 2)) + rnd.Range(-3f, 3f)), rnd.Range(12f, 16f), rnd.Range(0.4f, 0.52f));
        // This bar follows the coins and lies in front of them, while the first bar lies behind.
        Bar(pen, new Vector2(w * 0.58f, h * 0.93f), 58f);

        // The stopwatch badge.
        var clock = new Vector2(w * 0.82f, h * 0.22f);
        pen.Fill(p => Vector2.Distance(p, clock) - 34f, _ => new Color(0f, 0f, 0f, 0.3f), lo, hi, blur: 6f);
        // The watch's crown comes before the discs, so the dark disc of radius 31 covers its lower
        // end, which reaches to 30 pixels from the centre.
        pen.Fill(p => Box(p - clock - new Vector2(0f, -36f), new Vector2(7f, 6f), 2f) - 1.5f, _ => Ink, lo, hi);
        pen.Fill(p => Box(p - clock - new Vector2(0f, -36f), new Vector2(7f, 6f), 2f), _ => Hex(0xB0B0B0), lo, hi);
        pen.Fill(p => Vector2.Distance(p, clock) - 31f, _ => Ink, lo, hi);
        pen.Fill(p => Vector2.Distance(p, clock) - 29f, p => Color.Lerp(Hex(0xF06A4E), Hex(0xB3291A), (p.Y - clock.Y + 29f) / 58f), lo, hi);
        pen.Fill(p => Vector2.Distance(p, clock) - 22f, _ => Hex(0xF6F0E0), lo, hi);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Angles run clockwise from twelve o'clock with y pointing down: i = 0 gives (0, -1),
            // straight up, and i = 3 gives (1, 0), to the right. Every third mark is drawn
            // thicker.
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            pen.Fill(p => Segment(p, clock + d * 17f, clock + d * 20f) - (i % 3 == 0 ? 1.4f : 0.8f), _ => Ink, lo, hi);
        }
        pen.Fill(p => Segment(p, clock, clock + new Vector2(0f, -15f)) - 1.8f, _ => Ink, lo, hi);
        pen.Fill(p => Segment(p, clock, clock + new Vector2(10f, 5f)) - 1.8f, _ => Hex(0xC8281E), lo, hi);
        pen.Fill(p => Vector2.Distance(p, clock) - 3f, _ => Ink, lo, hi);
    }

    // ---- white pieces ---------------------------------------------------------------------------

    private static void Rays(Pen pen)
    {
        var c = new Vector2(pen.W / 2f, pen.H / 2f);
        float r = pen.W / 2f;
        pen.Fill(p => Vector2.Distance(p, c) - r, p =>
        {
            var d = p - c;
            float dist = d.Length() / r;
            float a = MathF.Atan2(d.Y, d.X);
            // The cosine peaks six times around the circle, giving six rays. Its negative half is
            // cut to zero first, because a negative number raised to 1.6 would be NaN.
            float ray = MathF.Pow(MathF.Max(0f, MathF.Cos(a * 6f)), 1.6f);
            float fall = Math.Clamp(1f - dist, 0f, 1f);
            // A faint disc with rays, plus a core that ends at 45 % of the radius. Halfway out the
            // opacity is 0.5 on a ray and 0.075 between two.
            float alpha = fall * (0.15f + 0.85f * ray) + Math.Clamp(0.45f - dist, 0f, 1f) * 0.8f;
            return new Color(1f, 1f, 1f, Math.Clamp(alpha, 0f, 1f));
        }, Vector2.Zero, new Vector2(pen.W, pen.H));
    }

    private static void Burst(Pen pen)
    {
        var c = new Vector2(pen.W / 2f, pen.H / 2f);
        Func<Vector2, float> star = p =>
        {
            var d = p - c;
            float a = MathF.Atan2(d.Y, d.X);
            // The radius swings between 52 and 58 with 14 points. With the 2 pixel outline the
            // badge reaches 60 of the 64 pixels available from the centre.
            float r = 58f - 6f * (0.5f + 0.5f * MathF.Cos(a * 14f));
            return d.Length() - r;
        };
        var all = (Vector2.Zero, new Vector2(pen.W, pen.H));
        pen.Fill(p => star(p - new Vector2(0f, 3f)) - 1f, _ => new Color(0f, 0f, 0f, 0.35f), all.Item1, all.Item2, blur: 5f);
        pen.Fill(p => star(p) - 2f, _ => Gray(0.3f), all.Item1, all.Item2);
        pen.Fill(star, p => Color.Lerp(Gray(1f), Gray(0.78f), (p.Y - c.Y + 58f) / 116f), all.Item1, all.Item2);
        pen.Fill(p => MathF.Abs(Vector2.Distance(p, c) - 44f) - 1.2f, _ => Gray(1f).WithAlpha(0.5f), all.Item1, all.Item2);
    }

    private static void Ribbon(Pen pen)
    {
        float w = pen.W, h = pen.H;
        // The notch reaches 18 pixels in from the right points. It has to stay within the 30 pixel
        // right border set in Generate, or it would stretch with the ribbon's middle.
        Vector2[] shape = { new(4f, 6f), new(w - 4f, 6f), new(w - 18f, h / 2f), new(w - 4f, h - 8f), new(4f, h - 8f) };
        // Moving the outline out by 2 pixels rounds the outer corners. With the 1.5 pixel rim it
        // ends half a pixel from the cell's left and right sides.
        Func<Vector2, float> band = p => Polygon(shape, p) - 2f;
        var lo = Vector2.Zero;
        var hi = new Vector2(w, h);
        pen.Fill(p => band(p - new Vector2(0f, 2f)), _ => new Color(0f, 0f, 0f, 0.35f), lo, hi, blur: 3f);
        pen.Fill(p => band(p) - 1.5f, _ => Gray(0.25f), lo, hi);
        pen.Fill(band, p => Color.Lerp(Gray(1f), Gray(0.8f), (p.Y - 6f) / (h - 14f)), lo, hi);
        pen.Fill(p => MathF.Max(band(p) + 1f, MathF.Abs(p.Y - 11f) - 1.5f), _ => Gray(1f).WithAlpha(0.6f), lo, hi);
    }

    private static void Clock(Pen pen)
    {
        // Coordinates are fixed for the 64 × 64 cell. The ring's outer radius is 22 + 4 = 26, so
        // its top at y = 9 overlaps the stem, which ends at y = 11.
        var c = new Vector2(32f, 35f);
        var lo = Vector2.Zero;
        var hi = new Vector2(pen.W, pen.H);
        pen.Fill(p => Box(p - new Vector2(32f, 7f), new Vector2(6f, 4f), 1.5f), _ => Gray(1f), lo, hi);
        pen.Fill(p => MathF.Abs(Vector2.Distance(p, c) - 22f) - 4f, _ => Gray(1f), lo, hi);
        pen.Fill(p => Segment(p, c, c + new Vector2(0f, -13f)) - 2.6f, _ => Gray(1f), lo, hi);
        pen.Fill(p => Segment(p, c, c + new Vector2(9f, 5f)) - 2.6f, _ => Gray(1f), lo, hi);
    }

    // ---- painting -------------------------------------------------------------------------------

    /// <summary>One picture of the sheet, in its own pixels (y down); each fill is bounded by a box.</summary>
    private readonly struct Pen
    {
        private readonly RgbaImage img;
        private readonly int ox, oy;
        public readonly int W, H;

        public Pen(RgbaImage img, int ox, int oy, int w, int h)
        {
            this.img = img;
            this.ox = ox;
            this.oy = oy;
            W = w;
            H = h;
        }

        /// <summary>
        /// Paints a shape within a box; blocks of 8 × 8 pixels whose middle lies clearly outside
        /// the shape are skipped, so the shapes' distances must not overstate (they may understate).
        /// </summary>
        public void Fill(Func<Vector2, float> sdf, Func<Vector2, Color> color, Vector2 lo, Vector2 hi, float blur = 1f)
        {
            // The box grows by the blur, so soft edges are not cut, and is then clamped to the
            // picture, so callers may pass boxes that run past it.
            int x0 = Math.Max(0, (int)MathF.Floor(lo.X - blur)), y0 = Math.Max(0, (int)MathF.Floor(lo.Y - blur));
            int x1 = Math.Min(W, (int)MathF.Ceiling(hi.X + blur)), y1 = Math.Min(H, (int)MathF.Ceiling(hi.Y + blur));
            const int block = 8;
            // A pixel centre in a block is less than 5.7 pixels from the block's middle, and paint
            // ends half a blur outside the shape. 6 + blur covers both, provided the distance is
            // not overstated.
            float reach = block * 0.75f + blur;
            for (int by = y0; by < y1; by += block)
                for (int bx = x0; bx < x1; bx += block)
                {
                    int ex = Math.Min(x1, bx + block), ey = Math.Min(y1, by + block);
                    if (sdf(new Vector2((bx + ex) * 0.5f, (by + ey) * 0.5f)) > reach) continue;
                    for (int y = by; y < ey; y++)
                        for (int x = bx; x < ex; x++)
                        {
                            var p = new Vector2(x + 0.5f, y + 0.5f);
                            // Opacity runs from full at half a blur inside the edge to none at
                            // half a blur outside, with 0.5 on the edge itself. With a blur of 10,
                            // a point 2 pixels outside gets 0.3.
                            float coverage = Math.Clamp(0.5f - sdf(p) / blur, 0f, 1f);
                            if (coverage <= 0f) continue;
                            var c = color(p);
                            c.A *= coverage;
                            IconAtlasGenerator.Blend(img, ox + x, oy + y, c);
                        }
                }
        }
    }

    // ---- shapes (pixel units) -------------------------------------------------------------------

    private static float Ellipse(Vector2 p, float rx, float ry)
    {
        // Not a true distance, except along the shorter axis; elsewhere it comes out too small,
        // which Fill allows. For radii 26 and 10.92, a point 4 pixels beyond the long end gives
        // about 1.7.
        var q = new Vector2(p.X / rx, p.Y / ry);
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // The position of the nearest point along the line, held between the two ends, which makes
        // them round. The ends must differ, since equal ones would divide zero by zero. The result
        // is never negative, so callers subtract half the line's width.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

}
