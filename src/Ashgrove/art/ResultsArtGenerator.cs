using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

using static Ashgrove.Art.WidgetArtGenerator;

namespace Ashgrove.Art;

/// <summary>
/// Draws the "Results" sprite sheet of the mission results screen and the progression window, in
/// whites and greys so an image's colour tints them: "Video" (a screen with a play mark), "Sparkle"
/// (a four-pointed glint with a soft glow), "Rays" (a soft burst of twelve rays), "Rosette" (a
/// scalloped badge for the level), "Glow" (a soft round light), "Slot" (a sunk square well with a
/// lit rim, nine-sliced) and "Ribbon" (a title banner with folded tails, sliced so the tails stay
/// whole). Signed distance shapes, anti-aliased. Deterministic: no randomness.
/// </summary>
public static class ResultsArtGenerator
{
    public const string AtlasName = "Results";
    /// <summary>Pixels per square cell.</summary>
    public const int Cell = 128;

    private static readonly string[] Names = { "Video", "Sparkle", "Rays", "Rosette", "Glow", "Slot" };

    /// <summary>The ribbon's cell under the square ones: four cells wide, one high.</summary>
    private static readonly Rect RibbonCell = new(0, Cell, 4 * Cell, Cell);

    /// <summary>Registers the sheet so it is drawn the first time it is asked for.</summary>
    public static void Register()
    {
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    public static SpriteAtlas Generate()
    {
        var texture = new Texture(GenerateImage(), FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < Names.Length; i++)
        {
            var cell = new Rect(i * Cell, 0, Cell, Cell);
            var border = Names[i] == "Slot" ? new Vector4(30, 30, 30, 30) : default;
            atlas.Add(Sprite.FromTopLeft(texture, cell, new Vector2(0.5f), 100f, border, Names[i]));
        }
        atlas.Add(Sprite.FromTopLeft(texture, RibbonCell, new Vector2(0.5f), 100f, new Vector4(120, 20, 120, 20), "Ribbon"));
        return atlas;
    }

    public static RgbaImage GenerateImage()
    {
        var img = new RgbaImage(Names.Length * Cell, 2 * Cell);
        for (int i = 0; i < Names.Length; i++)
        {
            var c = new Canvas(img, i * Cell, 0, Cell, Cell);
            switch (Names[i])
            {
                case "Video": Video(c); break;
                case "Sparkle": Sparkle(c); break;
                case "Rays": Rays(c); break;
                case "Rosette": Rosette(c); break;
                case "Glow": Glow(c); break;
                case "Slot": Slot(c); break;
            }
        }
        Ribbon(new Canvas(img, (int)RibbonCell.X, (int)RibbonCell.Y, (int)RibbonCell.Width, (int)RibbonCell.Height));
        return img;
    }

    private static readonly Color Rim = new(0.12f, 0.1f, 0.08f, 0.85f);

    // ---- shapes -------------------------------------------------------------------------------------

    private static void Video(Canvas c)
    {
        Func<Vector2, float> screen = p => Box(p - V(0.5f, 0.5f), V(0.4f, 0.3f), 0.08f);
        c.Paint(p => screen(p) - 0.025f, _ => Rim);
        c.Paint(screen, p => Grey(0.97f - 0.2f * p.Y));
        c.Paint(p => screen(p) + 0.05f, p => Grey(0.78f - 0.15f * p.Y));
        Vector2[] play = { V(0.43f, 0.36f), V(0.64f, 0.5f), V(0.43f, 0.64f) };
        c.Paint(p => Polygon(play, p) - 0.012f, _ => Rim);
        c.Paint(p => Polygon(play, p) + 0.006f, _ => Grey(1f));
    }

    private static void Sparkle(Canvas c)
    {
        c.Paint(p => Vector2.Distance(p, V(0.5f, 0.5f)) - 0.28f, p => new Color(1f, 1f, 1f, 0.45f * Falloff(p, 0.28f)), blur: 1f);
        Func<Vector2, float> star = p =>
        {
            var q = Vector2.Abs(p - V(0.5f, 0.5f));
            // Two thin diamonds crossed: the glint's long arms.
            float a = q.X / 0.46f + q.Y / 0.07f - 1f, b = q.X / 0.07f + q.Y / 0.46f - 1f;
            return MathF.Min(a, b) * 0.06f;
        };
        c.Paint(star, _ => Grey(1f));
        c.Paint(p => Vector2.Distance(p, V(0.5f, 0.5f)) - 0.07f, _ => Grey(1f));
    }

    private static void Rays(Canvas c)
    {
        const int count = 12;
        c.Paint(p => Vector2.Distance(p, V(0.5f, 0.5f)) - 0.5f, p =>
        {
            var d = p - V(0.5f, 0.5f);
            float angle = MathF.Atan2(d.Y, d.X);
            float wave = 0.5f + 0.5f * MathF.Cos(angle * count);
            float r = d.Length() / 0.5f;
            float a = MathF.Pow(wave, 3f) * (1f - r) * (1f - r) * 0.9f + (1f - r) * 0.15f;
            return new Color(1f, 1f, 1f, Math.Clamp(a, 0f, 1f));
        });
    }

    private static void Rosette(Canvas c)
    {
        const int lobes = 16;
        Func<Vector2, float> edge = p =>
        {
            var d = p - V(0.5f, 0.5f);
            float angle = MathF.Atan2(d.Y, d.X);
            return d.Length() - (0.43f + 0.035f * MathF.Cos(angle * lobes));
        };
        c.Shadow(edge);
        c.Paint(p => edge(p) - 0.02f, _ => Rim);
        c.Paint(edge, p => Grey(0.95f - 0.25f * p.Y));
        c.Paint(p => Vector2.Distance(p, V(0.5f, 0.5f)) - 0.34f, _ => Grey(0.62f));
        c.Paint(p => Vector2.Distance(p, V(0.5f, 0.5f)) - 0.31f, p => Grey(0.9f - 0.2f * p.Y));
    }

    private static void Glow(Canvas c) =>
        c.Paint(p => Vector2.Distance(p, V(0.5f, 0.5f)) - 0.5f, p => new Color(1f, 1f, 1f, Falloff(p, 0.5f)));

    private static void Slot(Canvas c)
    {
        Func<Vector2, float> outer = p => Box(p - V(0.5f, 0.5f), V(0.46f, 0.46f), 0.16f);
        c.Paint(outer, p => Grey(0.75f + 0.2f * p.Y));
        c.Paint(p => outer(p) + 0.03f, p => Grey(0.55f + 0.3f * p.Y));
        c.Paint(p => outer(p) + 0.05f, _ => Grey(0.85f));
    }

    private static void Ribbon(Canvas c)
    {
        // In the wide cell, x runs 0..4 and y 0..1.
        Func<Vector2, float> band = p => Box(p - V(2f, 0.44f), V(1.62f, 0.3f), 0.02f);
        Vector2[] leftTail = { V(0.02f, 0.3f), V(0.5f, 0.3f), V(0.5f, 0.86f), V(0.02f, 0.86f), V(0.16f, 0.58f) };
        Vector2[] rightTail = { V(3.98f, 0.3f), V(3.5f, 0.3f), V(3.5f, 0.86f), V(3.98f, 0.86f), V(3.84f, 0.58f) };
        Vector2[] leftFold = { V(0.38f, 0.74f), V(0.5f, 0.86f), V(0.5f, 0.74f) };
        Vector2[] rightFold = { V(3.62f, 0.74f), V(3.5f, 0.86f), V(3.5f, 0.74f) };
        c.Shadow(p => MathF.Min(band(p), MathF.Min(Polygon(leftTail, p), Polygon(rightTail, p))));
        foreach (var tail in new[] { leftTail, rightTail })
        {
            c.Paint(p => Polygon(tail, p) - 0.012f, _ => Rim);
            c.Paint(p => Polygon(tail, p), p => Grey(0.68f - 0.12f * p.Y));
        }
        c.Paint(p => Polygon(leftFold, p), _ => Grey(0.35f));
        c.Paint(p => Polygon(rightFold, p), _ => Grey(0.35f));
        c.Paint(p => band(p) - 0.012f, _ => Rim);
        c.Paint(band, p => Grey(1f - 0.22f * p.Y));
        // A stitched seam along both long edges.
        c.Paint(p => MathF.Max(band(p) + 0.035f, -(band(p) + 0.05f)), p => Grey(0.7f).WithAlpha(0.5f + 0.5f * MathF.Sign(MathF.Sin(p.X * 90f))));
    }

    // ---- drawing helpers ---------------------------------------------------------------------------

    private readonly struct Canvas
    {
        private readonly RgbaImage img;
        private readonly int ox, oy, w, h;

        public Canvas(RgbaImage img, int ox, int oy, int w, int h) { this.img = img; this.ox = ox; this.oy = oy; this.w = w; this.h = h; }

        /// <summary>Fills a shape given by its distance field (in units of the cell's height) with a colour per point.</summary>
        public void Paint(Func<Vector2, float> sdf, Func<Vector2, Color> color, float blur = 1f)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var p = new Vector2((x + 0.5f) / h, (y + 0.5f) / h);
                    float coverage = Math.Clamp(0.5f - sdf(p) * h / blur, 0f, 1f);
                    if (coverage <= 0f) continue;
                    var c = color(p);
                    c.A *= coverage;
                    IconAtlasGenerator.Blend(img, ox + x, oy + y, c);
                }
        }

        /// <summary>A soft shadow under a shape, dropped a little.</summary>
        public void Shadow(Func<Vector2, float> sdf) =>
            Paint(p => sdf(p - V(0.01f, 0.03f)) - 0.01f, _ => new Color(0, 0, 0, 0.35f), blur: 8f);
    }

    private static Color Grey(float v) => new(v, v, v, 1f);

    private static float Falloff(Vector2 p, float radius)
    {
        float t = Math.Clamp(1f - Vector2.Distance(p, V(0.5f, 0.5f)) / radius, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Box(Vector2 p, Vector2 half, float r)
    {
        var d = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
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
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
