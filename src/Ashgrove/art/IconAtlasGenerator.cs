using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// Draws the "Icons" sprite sheet: the currency, XP and life icons that amounts carry in rich text
/// ("Currency_Soft" coin, "Currency_Hard" gem, "Currency_Premium" gold bars, "Currency_XP" star on
/// a chevron, "Currency_Health" heart), the white HUD variants ("Currency_SoftW", "Currency_HardW")
/// and two white marks meant to take the text colour ("Menu_Confirm", "Map_LocationLocked").
/// Shapes are signed distance fields with anti-aliased edges, shaded and outlined so they read from
/// 24 to 96 pixels. Deterministic: no randomness.
/// </summary>
public static class IconAtlasGenerator
{
    /// <summary>The name sprite tags use for this sheet (the English text of "Global/IconsAsset").</summary>
    public const string AtlasName = "Icons";
    /// <summary>Pixels per icon cell.</summary>
    public const int Cell = 96;
    private const int Columns = 4;

    private static readonly string[] Names =
    {
        "Currency_Soft", "Currency_Hard", "Currency_Premium", "Currency_XP",
        "Currency_Health", "Currency_SoftW", "Currency_HardW", "Menu_Confirm",
        "Map_LocationLocked",
    };

    /// <summary>Registers the sheet so it is drawn the first time a label or image asks for it.</summary>
    public static void Register()
    {
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    /// <summary>Draws the sheet and cuts it into named sprites.</summary>
    public static SpriteAtlas Generate()
    {
        var image = GenerateImage();
        var texture = new Texture(image, FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < Names.Length; i++)
        {
            var cell = new Rect(i % Columns * Cell, i / Columns * Cell, Cell, Cell);
            atlas.Add(Sprite.FromTopLeft(texture, cell, new Vector2(0.5f, 0.5f), 100f, default, Names[i]));
        }
        return atlas;
    }

    /// <summary>The sheet's pixels (cells left to right, top to bottom, in the order of the names above).</summary>
    public static RgbaImage GenerateImage()
    {
        int rows = (Names.Length + Columns - 1) / Columns;
        var img = new RgbaImage(Columns * Cell, rows * Cell);
        for (int i = 0; i < Names.Length; i++)
        {
            int ox = i % Columns * Cell, oy = i / Columns * Cell;
            switch (Names[i])
            {
                case "Currency_Soft": Coin(img, ox, oy, white: false); break;
                case "Currency_SoftW": Coin(img, ox, oy, white: true); break;
                case "Currency_Hard": Gem(img, ox, oy, white: false); break;
                case "Currency_HardW": Gem(img, ox, oy, white: true); break;
                case "Currency_Premium": GoldBars(img, ox, oy); break;
                case "Currency_XP": XpStar(img, ox, oy); break;
                case "Currency_Health": Heart(img, ox, oy); break;
                case "Menu_Confirm": Check(img, ox, oy); break;
                case "Map_LocationLocked": Padlock(img, ox, oy); break;
            }
        }
        return img;
    }

    // ---- icons (cell units: 0..1, y down) ---------------------------------------------------------

    private static readonly Color Ink = Hex(0x2B2116);

    private static void Coin(RgbaImage img, int ox, int oy, bool white)
    {
        var c = new Vector2(0.5f, 0.52f);
        const float r = 0.37f;
        Func<Vector2, float> disc = p => Vector2.Distance(p, c) - r;
        Shadow(img, ox, oy, disc);
        Paint(img, ox, oy, p => disc(p) - 0.045f, _ => white ? Ink.WithAlpha(0.55f) : Ink);
        // Rim: bright at the top, deep at the bottom.
        Color rimTop = white ? Gray(1f) : Hex(0xFFE58A), rimBottom = white ? Gray(0.78f) : Hex(0xC9820F);
        Paint(img, ox, oy, disc, p => VGrad(p, c.Y - r, c.Y + r, rimTop, rimBottom));
        // Face: sunk in, so lit from below.
        Func<Vector2, float> face = p => Vector2.Distance(p, c) - r * 0.74f;
        Color faceTop = white ? Gray(0.82f) : Hex(0xE09A1E), faceBottom = white ? Gray(0.97f) : Hex(0xFFD258);
        Paint(img, ox, oy, p => face(p) - 0.012f, _ => white ? Gray(0.6f).WithAlpha(0.7f) : Hex(0xA5650A));
        Paint(img, ox, oy, face, p => VGrad(p, c.Y - r * 0.74f, c.Y + r * 0.74f, faceTop, faceBottom));
        // Embossed star.
        Func<Vector2, float> star = p => Star5(Up(p - c - new Vector2(0, 0.01f)), 0.19f, 0.5f);
        Paint(img, ox, oy, p => star(p - new Vector2(0, 0.012f)), _ => white ? Gray(0.65f) : Hex(0xB8740C));
        Paint(img, ox, oy, star, p => VGrad(p, c.Y - 0.19f, c.Y + 0.17f, white ? Gray(1f) : Hex(0xFFF1B8), white ? Gray(0.9f) : Hex(0xF4B73A)));
        Shine(img, ox, oy, c, r);
    }

    private static void Gem(RgbaImage img, int ox, int oy, bool white)
    {
        Vector2[] outline = { V(0.14f, 0.38f), V(0.31f, 0.17f), V(0.69f, 0.17f), V(0.86f, 0.38f), V(0.5f, 0.87f) };
        Func<Vector2, float> gem = p => Polygon(outline, p);
        Shadow(img, ox, oy, gem);
        Paint(img, ox, oy, p => gem(p) - 0.045f, _ => white ? Ink.WithAlpha(0.55f) : Hex(0x0E2A1C));
        Color[] shades = white
            ? new[] { Gray(1f), Gray(0.92f), Gray(0.84f), Gray(0.74f), Gray(0.88f), Gray(0.66f) }
            : new[] { Hex(0xB6FFD9), Hex(0x5BE39A), Hex(0x2DBB74), Hex(0x168A52), Hex(0x3FD186), Hex(0x0F6B3F) };
        // Facets: table, crown left and right, girdle, pavilion left and right.
        Facet(img, ox, oy, new[] { V(0.31f, 0.17f), V(0.69f, 0.17f), V(0.62f, 0.38f), V(0.38f, 0.38f) }, shades[0]);
        Facet(img, ox, oy, new[] { V(0.14f, 0.38f), V(0.31f, 0.17f), V(0.38f, 0.38f) }, shades[1]);
        Facet(img, ox, oy, new[] { V(0.69f, 0.17f), V(0.86f, 0.38f), V(0.62f, 0.38f) }, shades[2]);
        Facet(img, ox, oy, new[] { V(0.14f, 0.38f), V(0.38f, 0.38f), V(0.5f, 0.87f) }, shades[4]);
        Facet(img, ox, oy, new[] { V(0.38f, 0.38f), V(0.62f, 0.38f), V(0.5f, 0.87f) }, shades[3]);
        Facet(img, ox, oy, new[] { V(0.62f, 0.38f), V(0.86f, 0.38f), V(0.5f, 0.87f) }, shades[5]);
        // A glint on the table.
        Paint(img, ox, oy, p => Segment(p, V(0.38f, 0.24f), V(0.5f, 0.24f)) - 0.022f, _ => new Color(1, 1, 1, 0.85f));
        Paint(img, ox, oy, p => Vector2.Distance(p, V(0.27f, 0.44f)) - 0.025f, _ => new Color(1, 1, 1, 0.6f));
    }

    private static void GoldBars(RgbaImage img, int ox, int oy)
    {
        // Two bars seen from above and in front: a lower one and one stacked on its right half.
        Bar(img, ox, oy, new Vector2(0.07f, 0.5f), 0.6f);
        Bar(img, ox, oy, new Vector2(0.33f, 0.24f), 0.6f);
    }

    private static void Bar(RgbaImage img, int ox, int oy, Vector2 at, float w)
    {
        // An ingot: a narrow top face over a front face that widens toward its foot.
        float h = w * 0.36f, depth = w * 0.2f, inset = w * 0.13f;
        Vector2[] front = { at + V(inset, depth), at + V(w - inset, depth), at + V(w, depth + h), at + V(0, depth + h) };
        Vector2[] top = { at + V(inset * 1.9f, 0), at + V(w - inset * 1.2f, 0), at + V(w - inset, depth), at + V(inset, depth) };
        Vector2[] all = { top[0], top[1], front[1], front[2], front[3], front[0] };
        Func<Vector2, float> shape = p => Polygon(all, p);
        Shadow(img, ox, oy, shape);
        Paint(img, ox, oy, p => shape(p) - 0.035f, _ => Hex(0x3B2505));
        Paint(img, ox, oy, p => Polygon(front, p), p => VGrad(p, at.Y + depth, at.Y + depth + h, Hex(0xFFCF45), Hex(0xC47C05)));
        Paint(img, ox, oy, p => Polygon(top, p), p => HGrad(p, at.X, at.X + w, Hex(0xFFF7CC), Hex(0xFFD760)));
        // Light on the front's upper edge and a glint on the top face.
        Paint(img, ox, oy, p => Segment(p, at + V(inset + 0.01f, depth + 0.012f), at + V(w - inset - 0.01f, depth + 0.012f)) - 0.008f, _ => new Color(1, 1, 1, 0.75f));
        Paint(img, ox, oy, p => Segment(p, at + V(inset * 2.3f, depth * 0.45f), at + V(w * 0.5f, depth * 0.45f)) - 0.013f, _ => new Color(1, 1, 1, 0.95f));
    }

    private static void XpStar(RgbaImage img, int ox, int oy)
    {
        // A chevron (rank stripe) under a star.
        Func<Vector2, float> chevron = p =>
        {
            float a = Segment(p, V(0.2f, 0.64f), V(0.5f, 0.8f));
            float b = Segment(p, V(0.5f, 0.8f), V(0.8f, 0.64f));
            return MathF.Min(a, b) - 0.075f;
        };
        var c = new Vector2(0.5f, 0.42f);
        Func<Vector2, float> star = p => Star5(Up(p - c), 0.33f, 0.47f);
        Func<Vector2, float> both = p => MathF.Min(star(p), chevron(p));
        Shadow(img, ox, oy, both);
        Paint(img, ox, oy, p => chevron(p) - 0.04f, _ => Hex(0x0D1F3A));
        Paint(img, ox, oy, chevron, p => VGrad(p, 0.56f, 0.88f, Hex(0x6FD0FF), Hex(0x1F78C9)));
        Paint(img, ox, oy, p => star(p) - 0.04f, _ => Hex(0x0D1F3A));
        Paint(img, ox, oy, star, p => VGrad(p, c.Y - 0.33f, c.Y + 0.27f, Hex(0xC9F1FF), Hex(0x2E8FE6)));
        // Inner bevel: a smaller star, lighter.
        Paint(img, ox, oy, p => Star5(Up(p - c + V(0, 0.01f)), 0.16f, 0.47f), p => VGrad(p, c.Y - 0.17f, c.Y + 0.14f, new Color(1, 1, 1, 0.75f), new Color(1, 1, 1, 0.15f)));
    }

    private static void Heart(RgbaImage img, int ox, int oy)
    {
        Func<Vector2, float> heart = p =>
        {
            // Heart field: tip at (0.5, 0.86), lobes up to y ≈ 0.16.
            var q = new Vector2((p.X - 0.5f) / 0.68f, (0.86f - p.Y) / 0.68f);
            return HeartField(q) * 0.68f;
        };
        Shadow(img, ox, oy, heart);
        Paint(img, ox, oy, p => heart(p) - 0.045f, _ => Hex(0x2E0707));
        Paint(img, ox, oy, heart, p => VGrad(p, 0.16f, 0.86f, Hex(0xFF6B6B), Hex(0xB3121F)));
        // Medical cross on the heart.
        var m = V(0.5f, 0.47f);
        Func<Vector2, float> cross = p => MathF.Min(Box(p - m, V(0.06f, 0.16f)), Box(p - m, V(0.16f, 0.06f))) - 0.015f;
        Paint(img, ox, oy, p => cross(p) - 0.025f, _ => Hex(0x8A0B16).WithAlpha(0.8f));
        Paint(img, ox, oy, cross, _ => Hex(0xFFF4F0));
        Paint(img, ox, oy, p => Vector2.Distance(p, V(0.3f, 0.32f)) - 0.055f, _ => new Color(1, 1, 1, 0.55f));
    }

    private static void Check(RgbaImage img, int ox, int oy)
    {
        Func<Vector2, float> tick = p => MathF.Min(Segment(p, V(0.2f, 0.52f), V(0.42f, 0.74f)), Segment(p, V(0.42f, 0.74f), V(0.82f, 0.26f))) - 0.085f;
        Paint(img, ox, oy, tick, _ => Color.White);
    }

    private static void Padlock(RgbaImage img, int ox, int oy)
    {
        // Shackle: a ring cut at its lower half, then the body with a keyhole cut out.
        var sc = V(0.5f, 0.4f);
        Func<Vector2, float> shackle = p =>
        {
            float ring = MathF.Abs(Vector2.Distance(p, sc) - 0.17f) - 0.055f;
            return p.Y > sc.Y ? MathF.Max(ring, MathF.Min(MathF.Abs(p.X - 0.33f), MathF.Abs(p.X - 0.67f)) - 0.055f) : ring;
        };
        Func<Vector2, float> body = p => Box(p - V(0.5f, 0.64f), V(0.27f, 0.2f)) - 0.05f;
        Func<Vector2, float> hole = p => MathF.Min(Vector2.Distance(p, V(0.5f, 0.6f)) - 0.055f, Box(p - V(0.5f, 0.7f), V(0.025f, 0.08f)));
        Paint(img, ox, oy, p => MathF.Min(MathF.Max(shackle(p), -(body(p) + 0.0f)), MathF.Max(body(p), -hole(p))), _ => Color.White);
        Paint(img, ox, oy, shackle, _ => Color.White);
    }

    // ---- painting ---------------------------------------------------------------------------------

    private static void Facet(RgbaImage img, int ox, int oy, Vector2[] poly, Color color) =>
        Paint(img, ox, oy, p => Polygon(poly, p), _ => color);

    private static void Shine(RgbaImage img, int ox, int oy, Vector2 c, float r)
    {
        // A thin crescent of light along the upper left of a round icon.
        Func<Vector2, float> crescent = p =>
        {
            float arc = MathF.Abs(Vector2.Distance(p, c) - r * 0.87f) - 0.018f;
            var d = Vector2.Normalize(p - c + new Vector2(1e-6f, 0));
            float angle = MathF.Atan2(d.Y, d.X);
            bool inside = angle < -1.75f && angle > -2.9f;
            return inside ? arc : 1f;
        };
        Paint(img, ox, oy, crescent, _ => new Color(1, 1, 1, 0.8f));
    }

    /// <summary>A soft dark copy of a shape, a little lower, for depth.</summary>
    private static void Shadow(RgbaImage img, int ox, int oy, Func<Vector2, float> sdf)
    {
        const float blur = 3.5f;
        var offset = new Vector2(0.0f, 0.035f);
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                var p = new Vector2((x + 0.5f) / Cell, (y + 0.5f) / Cell) - offset;
                float d = (sdf(p) - 0.03f) * Cell;
                float a = Math.Clamp(0.5f - d / blur, 0f, 1f) * 0.45f;
                if (a > 0) Blend(img, ox + x, oy + y, new Color(0, 0, 0, a));
            }
    }

    /// <summary>Fills a shape (negative inside, in cell units) with anti-aliased edges.</summary>
    private static void Paint(RgbaImage img, int ox, int oy, Func<Vector2, float> sdf, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                var p = new Vector2((x + 0.5f) / Cell, (y + 0.5f) / Cell);
                float coverage = Math.Clamp(0.5f - sdf(p) * Cell, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                c.A *= coverage;
                Blend(img, ox + x, oy + y, c);
            }
    }

    /// <summary>Source-over blending into straight-alpha pixels.</summary>
    internal static void Blend(RgbaImage img, int x, int y, Color src)
    {
        var dst = img.GetPixel(x, y).ToColor();
        float a = src.A + dst.A * (1 - src.A);
        if (a <= 0) return;
        var outColor = new Color(
            (src.R * src.A + dst.R * dst.A * (1 - src.A)) / a,
            (src.G * src.A + dst.G * dst.A * (1 - src.A)) / a,
            (src.B * src.A + dst.B * dst.A * (1 - src.A)) / a,
            a);
        img.SetPixel(x, y, outColor.ToColor32());
    }

    // ---- distance fields --------------------------------------------------------------------------

    private static Vector2 V(float x, float y) => new(x, y);
    private static Vector2 Up(Vector2 p) => new(p.X, -p.Y);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float Polygon(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>Five-pointed star, point up (y up), outer radius r, inner ratio rf.</summary>
    private static float Star5(Vector2 p, float r, float rf)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = rf * new Vector2(-k1.Y, k1.X) - new Vector2(0, 1);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>Heart with its tip at the origin (y up), about one unit tall.</summary>
    private static float HeartField(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f) return Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        float a = Vector2.DistanceSquared(p, new Vector2(0, 1));
        float m = 0.5f * MathF.Max(p.X + p.Y, 0f);
        float b = Vector2.DistanceSquared(p, new Vector2(m, m));
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }

    // ---- colours ----------------------------------------------------------------------------------

    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    private static Color Gray(float v) => new(v, v, v, 1f);
    private static Color VGrad(Vector2 p, float y0, float y1, Color top, Color bottom) => Color.Lerp(top, bottom, (p.Y - y0) / Math.Max(1e-4f, y1 - y0));
    private static Color HGrad(Vector2 p, float x0, float x1, Color left, Color right) => Color.Lerp(left, right, (p.X - x0) / Math.Max(1e-4f, x1 - x0));
}
