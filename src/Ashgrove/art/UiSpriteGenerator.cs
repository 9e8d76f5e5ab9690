using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Art;

/// <summary>
/// Draws the shared interface sprites into the "UI" sheet, in greys so an image's colour tints
/// them: "Panel" (rounded, lit from above, nine-sliced), "PanelInset" (a sunk rounded well),
/// "Button" (rounded with a bevel and a drop shadow), "SliderTrack", "SliderFill" (capsules),
/// "SliderHandle" (a round knob), "Shadow" (a soft dark rounded rectangle), "Circle" and
/// "WhitePixel"; and the tutorial overlay's pieces: "TutorialFrame" (a glowing rounded outline,
/// nine-sliced), "TutorialDot" (a glowing ring), "TutorialArrow" (a rimmed arrow pointing down),
/// "TutorialLogo" (a rimmed badge with an exclamation mark), "TutorialTap" (a touch with two
/// ripples) and "TutorialDrag" (a two-headed arrow); "Star" (a rimmed five-pointed star, for
/// ratings) and "Play" (a rimmed play triangle). Deterministic.
/// </summary>
public static class UiSpriteGenerator
{
    public const string AtlasName = "UI";

    private readonly record struct Entry(string Name, int X, int Y, int W, int H, int Border);

    private static readonly Entry[] Entries =
    {
        new("Panel", 1, 1, 96, 96, 30),
        new("Button", 99, 1, 96, 96, 32),
        new("Shadow", 197, 1, 64, 64, 30),
        new("PanelInset", 1, 99, 64, 64, 20),
        new("SliderTrack", 67, 99, 48, 24, 12),
        new("SliderFill", 67, 125, 48, 24, 12),
        new("SliderHandle", 117, 99, 64, 64, 0),
        new("Circle", 183, 99, 64, 64, 0),
        new("WhitePixel", 249, 99, 6, 6, 0),
        new("TutorialFrame", 1, 165, 64, 64, 26),
        new("TutorialDot", 67, 165, 48, 48, 0),
        new("TutorialArrow", 117, 165, 56, 72, 0),
        new("TutorialLogo", 175, 165, 72, 72, 0),
        new("TutorialTap", 1, 239, 64, 64, 0),
        new("TutorialDrag", 67, 239, 104, 44, 0),
        new("Star", 175, 239, 56, 56, 0),
        new("Play", 1, 305, 56, 56, 0),
    };

    /// <summary>Registers the sheet so it is drawn when first asked for.</summary>
    public static void Register()
    {
        if (!SpriteAtlas.IsRegistered(AtlasName)) SpriteAtlas.RegisterFactory(AtlasName, Generate);
    }

    public static SpriteAtlas Generate()
    {
        var image = GenerateImage();
        var texture = new Texture(image, FilterMode.Bilinear, AtlasName);
        var atlas = new SpriteAtlas(AtlasName);
        foreach (var e in Entries)
        {
            var rect = new Rect(e.X, e.Y, e.W, e.H);
            var border = e.Name == "WhitePixel" ? default : new Vector4(e.Border, e.Border, e.Border, e.Border);
            if (e.Name == "WhitePixel") rect = new Rect(e.X + 1, e.Y + 1, e.W - 2, e.H - 2);
            atlas.Add(Sprite.FromTopLeft(texture, rect, new Vector2(0.5f, 0.5f), 100f, border, e.Name));
        }
        return atlas;
    }

    public static RgbaImage GenerateImage()
    {
        var img = new RgbaImage(264, 364);
        foreach (var e in Entries)
        {
            switch (e.Name)
            {
                case "Panel": Panel(img, e); break;
                case "Button": Button(img, e); break;
                case "Shadow": Shadow(img, e); break;
                case "PanelInset": Inset(img, e); break;
                case "SliderTrack": Track(img, e); break;
                case "SliderFill": Fill(img, e); break;
                case "SliderHandle": Handle(img, e); break;
                case "Circle": Paint(img, e, (x, y) => Vector2.Distance(new(x, y), new(e.W / 2f, e.H / 2f)) - (e.W / 2f - 1.5f), (_, _) => Color.White); break;
                case "WhitePixel": Paint(img, e, (_, _) => -10f, (_, _) => Color.White); break;
                case "TutorialFrame": TutorialFrame(img, e); break;
                case "TutorialDot": TutorialDot(img, e); break;
                case "TutorialArrow": Rimmed(img, e, (x, y) => DownArrow(x, y, e)); break;
                case "TutorialLogo": TutorialLogo(img, e); break;
                case "TutorialTap": TutorialTap(img, e); break;
                case "TutorialDrag": Rimmed(img, e, (x, y) => TwoHeadedArrow(x, y, e)); break;
                case "Star": Rimmed(img, e, (x, y) => Star(x, y, e) - 1.5f); break;
                case "Play": Rimmed(img, e, (x, y) => PlayTriangle(x, y, e) - 2f); break;
            }
        }
        return img;
    }

    // ---- pieces (pixel units inside each cell, y down) -----------------------------------------

    private static void Panel(RgbaImage img, Entry e)
    {
        const float r = 18f;
        Func<float, float, float> body = (x, y) => RoundBox(x, y, e, 2f, r);
        Paint(img, e, body, (_, _) => Gray(0.42f));
        Paint(img, e, (x, y) => body(x, y) + 2.5f, (_, y) => Color.Lerp(Gray(1f), Gray(0.86f), (y - 4) / (e.H - 8)));
        // Light along the top edge, a darker rim along the bottom.
        Paint(img, e, (x, y) => MathF.Max(body(x, y) + 3f, -(body(x, y) + 5f)), (_, y) => Rim(y / e.H, new Color(1, 1, 1, 0.9f), new Color(0, 0, 0, 0.14f)));
    }

    private static void Button(RgbaImage img, Entry e)
    {
        const float r = 16f, drop = 5f;
        Func<float, float, float> shape = (x, y) => RoundBoxAt(x, y, 3f, 3f, e.W - 3f, e.H - 3f - drop, r);
        // Soft shadow under the button.
        Paint(img, e, (x, y) => RoundBoxAt(x, y, 3f, 3f + drop, e.W - 3f, e.H - 2f, r) - 1f, (_, _) => new Color(0, 0, 0, 0.45f), blur: 3f);
        Paint(img, e, shape, (_, _) => Gray(0.22f));
        // Bevel: the lower lip, then the face.
        Paint(img, e, (x, y) => shape(x, y) + 2f, (_, _) => Gray(0.62f));
        Paint(img, e, (x, y) => RoundBoxAt(x, y, 5f, 5f, e.W - 5f, e.H - 9f - drop, r - 2f), (_, y) => Color.Lerp(Gray(1f), Gray(0.84f), (y - 5) / (e.H - 14 - drop)));
        // A gloss band on the upper half.
        Paint(img, e, (x, y) => MathF.Max(RoundBoxAt(x, y, 8f, 7f, e.W - 8f, e.H * 0.42f, r - 6f), 0f - 0.5f), (_, y) => new Color(1, 1, 1, 0.35f * (1f - (y - 7f) / (e.H * 0.4f))));
    }

    private static void Shadow(RgbaImage img, Entry e) =>
        Paint(img, e, (x, y) => RoundBox(x, y, e, 14f, 10f), (_, _) => new Color(0, 0, 0, 0.55f), blur: 12f);

    private static void Inset(RgbaImage img, Entry e)
    {
        const float r = 12f;
        Func<float, float, float> body = (x, y) => RoundBox(x, y, e, 1.5f, r);
        Paint(img, e, body, (_, _) => Gray(0.55f));
        Paint(img, e, (x, y) => body(x, y) + 1.5f, (_, y) => Color.Lerp(Gray(0.84f), Gray(0.97f), (y - 3) / (e.H - 6)));
        // Shade under the upper rim: the well is sunk.
        Paint(img, e, (x, y) => MathF.Max(body(x, y) + 1.5f, -(body(x, y) + 5f)), (_, y) => Rim(y / e.H, new Color(0, 0, 0, 0.2f), new Color(1, 1, 1, 0.5f)));
    }

    private static void Track(RgbaImage img, Entry e)
    {
        Func<float, float, float> cap = (x, y) => Capsule(x, y, e, 1f);
        Paint(img, e, cap, (_, _) => Gray(0.1f));
        Paint(img, e, (x, y) => cap(x, y) + 1.5f, (_, y) => Color.Lerp(Gray(0.22f), Gray(0.4f), y / e.H));
    }

    private static void Fill(RgbaImage img, Entry e)
    {
        Func<float, float, float> cap = (x, y) => Capsule(x, y, e, 1f);
        Paint(img, e, cap, (_, _) => Gray(0.55f));
        Paint(img, e, (x, y) => cap(x, y) + 1.5f, (_, y) => Color.Lerp(Gray(1f), Gray(0.78f), y / e.H));
        Paint(img, e, (x, y) => MathF.Max(cap(x, y) + 3f, y - e.H * 0.42f), (_, _) => new Color(1, 1, 1, 0.55f));
    }

    private static void Handle(RgbaImage img, Entry e)
    {
        var c = new Vector2(e.W / 2f, e.H / 2f - 1.5f);
        float r = e.W / 2f - 6f;
        Paint(img, e, (x, y) => Vector2.Distance(new(x, y), c + new Vector2(0, 3f)) - r, (_, _) => new Color(0, 0, 0, 0.5f), blur: 4f);
        Paint(img, e, (x, y) => Vector2.Distance(new(x, y), c) - r, (_, _) => Gray(0.25f));
        Paint(img, e, (x, y) => Vector2.Distance(new(x, y), c) - (r - 2.5f), (x, y) =>
        {
            float d = Vector2.Distance(new(x, y), c - new Vector2(r * 0.3f, r * 0.35f)) / (r * 1.6f);
            return Color.Lerp(Gray(1f), Gray(0.74f), d);
        });
        Paint(img, e, (x, y) => MathF.Abs(Vector2.Distance(new(x, y), c) - r * 0.45f) - 1.2f, (_, y) => y < c.Y ? Gray(0.7f).WithAlpha(0.6f) : new Color(1, 1, 1, 0.7f));
    }

    // ---- tutorial overlay ---------------------------------------------------------------------------

    private static void TutorialFrame(RgbaImage img, Entry e)
    {
        // A soft glow on both sides of a bright line; the middle stays clear, so the framed object shows.
        Func<float, float, float> line = (x, y) => MathF.Abs(RoundBox(x, y, e, 12f, 14f)) - 2f;
        Paint(img, e, line, (_, _) => new Color(1, 1, 1, 0.45f), blur: 9f);
        Paint(img, e, line, (_, _) => Color.White);
    }

    private static void TutorialDot(RgbaImage img, Entry e)
    {
        var c = new Vector2(e.W / 2f, e.H / 2f);
        Func<float, float, float> ring = (x, y) => MathF.Abs(Vector2.Distance(new(x, y), c) - 14f) - 3f;
        Paint(img, e, ring, (_, _) => new Color(1, 1, 1, 0.5f), blur: 6f);
        Paint(img, e, ring, (_, _) => Color.White);
        Paint(img, e, (x, y) => Vector2.Distance(new(x, y), c) - 5f, (_, _) => Color.White);
    }

    private static void TutorialLogo(RgbaImage img, Entry e)
    {
        var c = new Vector2(e.W / 2f, e.H / 2f);
        Func<float, float, float> disc = (x, y) => Vector2.Distance(new(x, y), c) - 30f;
        Paint(img, e, (x, y) => disc(x, y - 2f) - 1f, (_, _) => new Color(0, 0, 0, 0.45f), blur: 4f);
        Paint(img, e, disc, (_, _) => Gray(0.2f));
        Paint(img, e, (x, y) => disc(x, y) + 3f, (_, y) => Color.Lerp(Gray(1f), Gray(0.8f), (y - 6f) / (e.H - 12f)));
        // The exclamation mark, dark on the badge.
        Func<float, float, float> bar = (x, y) => RoundBoxAt(x, y, c.X - 5f, c.Y - 20f, c.X + 5f, c.Y + 6f, 4.5f);
        Func<float, float, float> point = (x, y) => Vector2.Distance(new(x, y), new Vector2(c.X, c.Y + 15f)) - 5.5f;
        Paint(img, e, (x, y) => MathF.Min(bar(x, y), point(x, y)), (_, _) => Gray(0.16f));
    }

    private static void TutorialTap(RgbaImage img, Entry e)
    {
        var c = new Vector2(e.W / 2f, e.H / 2f);
        float D(float x, float y) => Vector2.Distance(new(x, y), c);
        Paint(img, e, (x, y) => MathF.Abs(D(x, y) - 28f) - 1.5f, (_, _) => new Color(1, 1, 1, 0.4f));
        Paint(img, e, (x, y) => MathF.Abs(D(x, y) - 19f) - 2f, (_, _) => new Color(1, 1, 1, 0.75f));
        Paint(img, e, (x, y) => D(x, y) - 10f, (_, _) => Gray(0.15f), blur: 2f);
        Paint(img, e, (x, y) => D(x, y) - 8.5f, (_, _) => Color.White);
    }

    /// <summary>A white shape over a dark rim and a soft shadow, so a tint colours it and it reads on any ground.</summary>
    private static void Rimmed(RgbaImage img, Entry e, Func<float, float, float> shape)
    {
        Paint(img, e, (x, y) => shape(x, y - 2f) - 2f, (_, _) => new Color(0, 0, 0, 0.4f), blur: 4f);
        Paint(img, e, (x, y) => shape(x, y) - 2.5f, (_, _) => Gray(0.12f));
        Paint(img, e, shape, (_, y) => Color.Lerp(Gray(1f), Gray(0.82f), y / e.H));
    }

    private static float DownArrow(float x, float y, Entry e)
    {
        float cx = e.W / 2f;
        float shaft = RoundBoxAt(x, y, cx - 9f, 5f, cx + 9f, 40f, 5f);
        // The head: apex at the bottom, base across the middle.
        float apex = e.H - 6f, baseY = 32f, half = e.W / 2f - 5f;
        float k = half / (apex - baseY);
        float side = (MathF.Abs(x - cx) - (apex - y) * k) / MathF.Sqrt(1f + k * k);
        float head = MathF.Max(baseY - y, side);
        return MathF.Min(shaft, head);
    }

    private static float TwoHeadedArrow(float x, float y, Entry e)
    {
        float cy = e.H / 2f;
        float shaft = RoundBoxAt(x, y, 24f, cy - 5f, e.W - 24f, cy + 5f, 3f);
        float half = e.H / 2f - 5f, len = 22f, k = half / len;
        float Head(float tipX, float dir)
        {
            float along = (x - tipX) * dir;
            float side = (MathF.Abs(y - cy) - along * k) / MathF.Sqrt(1f + k * k);
            return MathF.Max(MathF.Max(-along, along - len), side);
        }
        return MathF.Min(shaft, MathF.Min(Head(5f, 1f), Head(e.W - 5f, -1f)));
    }

    /// <summary>A five-pointed star, point up, filling the cell; a signed distance.</summary>
    private static float Star(float x, float y, Entry e)
    {
        // Folded into one arm of the star (y up), then the distance to that arm's edge.
        var k1 = new Vector2(0.809017f, -0.587785f);
        var k2 = new Vector2(-k1.X, k1.Y);
        float r = e.W / 2f - 6f, inner = 0.5f;
        var p = new Vector2(MathF.Abs(x - e.W / 2f), e.H / 2f + 2f - y);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>A triangle pointing right, centred in the cell; a signed distance.</summary>
    private static float PlayTriangle(float x, float y, Entry e)
    {
        float left = e.W * 0.3f, right = e.W * 0.78f, cy = e.H / 2f, half = e.H * 0.3f;
        float k = half / (right - left);
        float side = (MathF.Abs(y - cy) - (right - x) * k) / MathF.Sqrt(1f + k * k);
        return MathF.Max(left - x, side);
    }

    // ---- painting ---------------------------------------------------------------------------------

    private static void Paint(RgbaImage img, Entry e, Func<float, float, float> sdf, Func<float, float, Color> color, float blur = 1f)
    {
        for (int y = 0; y < e.H; y++)
            for (int x = 0; x < e.W; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float coverage = Math.Clamp(0.5f - sdf(px, py) / blur, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(px, py);
                c.A *= coverage;
                IconAtlasGenerator.Blend(img, e.X + x, e.Y + y, c);
            }
    }

    private static float RoundBox(float x, float y, Entry e, float inset, float r) => RoundBoxAt(x, y, inset, inset, e.W - inset, e.H - inset, r);

    private static float RoundBoxAt(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        var c = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2((x1 - x0) / 2f - r, (y1 - y0) / 2f - r);
        var d = Vector2.Abs(new Vector2(x, y) - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    }

    private static float Capsule(float x, float y, Entry e, float inset)
    {
        float r = e.H / 2f - inset;
        float cy = e.H / 2f;
        float ax = inset + r, bx = e.W - inset - r;
        float px = Math.Clamp(x, ax, bx);
        return Vector2.Distance(new(x, y), new(px, cy)) - r;
    }

    private static Color Gray(float v) => new(v, v, v, 1f);

    /// <summary>A rim colour that fades from <paramref name="top"/> at the top to nothing at mid-height, then to <paramref name="bottom"/>.</summary>
    private static Color Rim(float t, Color top, Color bottom) =>
        t < 0.5f ? top.WithAlpha(top.A * (1f - 2f * t)) : bottom.WithAlpha(bottom.A * (2f * t - 1f));
}
