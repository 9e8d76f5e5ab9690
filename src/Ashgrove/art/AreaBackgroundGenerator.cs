using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile.Balance;
using static Ashgrove.Art.AreaBackgroundGround;

namespace Ashgrove.Art;

/// <summary>
/// Paints the background picture of an area: sky and light by variant (0 day, 1 dusk, 2 rain),
/// ground and lane surface in the perspective set by the area's four lane corners from the
/// location data, the location's props and ruins along the sides, and barricades at the near
/// edge. Deterministic: the same area, variant and size always give the same picture, and the
/// three variants of an area share one layout.
/// </summary>
public static class AreaBackgroundGenerator
{
    public const int LocationCount = 10;
    public const int AreasPerLocation = 5;
    public const int VariantCount = 3;
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    /// <summary>Lane corners used when the location data has no row for an area (far-left, far-right, near-right, near-left).</summary>
    private static readonly Vector2[] fallbackCorners = [new(-0.85f, 1.0f), new(0.85f, 1.0f), new(5.2f, -3.55f), new(-5.2f, -3.55f)];

    /// <summary>The background of a location's first area.</summary>
    public static RgbaImage Generate(int locationIndex, int variant, int width, int height) =>
        GenerateArea(Math.Max(0, locationIndex) * AreasPerLocation, variant, width, height);

    /// <summary>The background of a location row (the area's set-up row, location = row / 5).</summary>
    public static RgbaImage GenerateArea(int row, int variant, int width = DefaultWidth, int height = DefaultHeight, AreaBackgroundFrame? frame = null) =>
        Paint(row, variant, width, height, frame ?? AreaBackgroundFrame.Default, null).Image;

    /// <summary>The location row the generator reads, from the published location library or the loaded balance set.</summary>
    internal static LocationLibraryItem? Row(int row)
    {
        var rows = Rows();
        return row >= 0 && row < rows.Length ? rows[row] : null;
    }

    /// <summary>The location rows the generator reads: the published location library's, or the loaded balance set's while none is published.</summary>
    internal static LocationLibraryItem[] Rows()
    {
        var rows = LocationLibrary.Instance.LocationSetup;
        if (rows.Length == 0 && BalanceData.Current?.Locations is { } loaded) rows = loaded.LocationSetup;
        return rows;
    }

    /// <summary>The lane corners of a row as picture coordinates (u right, v down, 0..1), in the data's order.</summary>
    public static Vector2[] LaneCorners(int row, AreaBackgroundFrame? frame = null)
    {
        var f = frame ?? AreaBackgroundFrame.Default;
        var item = Row(row);
        var world = item != null && item.ActiveAreaCorners.Length >= 4 ? item.ActiveAreaCorners : fallbackCorners;
        return [f.ToUv(world[0]), f.ToUv(world[1]), f.ToUv(world[2]), f.ToUv(world[3])];
    }

    internal sealed record Result(RgbaImage Image, AreaBackgroundLane Lane, bool[] PropCover);

    internal static Result Paint(int row, int variant, int width, int height, AreaBackgroundFrame frame, LocationLibraryItem? itemOverride) =>
        PaintItem(row, variant, width, height, frame, itemOverride ?? Row(row));

    /// <summary>The background of a location row painted from the given row data (none: the fallback lane), without looking the row up.</summary>
    internal static RgbaImage GenerateItem(int row, int variant, int width, int height, AreaBackgroundFrame frame, LocationLibraryItem? item) =>
        PaintItem(row, variant, width, height, frame, item).Image;

    private static Result PaintItem(int row, int variant, int width, int height, AreaBackgroundFrame frame, LocationLibraryItem? item)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Picture size must be positive.");
        variant = Math.Clamp(variant, 0, VariantCount - 1);
        int location = Math.Max(0, row) / AreasPerLocation;
        string key = AreaBackgroundScenery.KeyOf(item?.Name, location);
        var look = AreaBackgroundScenery.LookOf(key);
        var corners = item != null && item.ActiveAreaCorners.Length >= 4 ? item.ActiveAreaCorners : fallbackCorners;
        var uv = new[] { frame.ToUv(corners[0]), frame.ToUv(corners[1]), frame.ToUv(corners[2]), frame.ToUv(corners[3]) };

        var lane = new AreaBackgroundLane(uv, width, height);
        var light = new AreaBackgroundLight(item, variant);
        var canvas = new AreaBackgroundCanvas(width, height);
        // One layout seed per area, so day, dusk and rain show the same place.
        ulong seed = 0xA5EA0000UL + (ulong)Math.Max(0, row) * 7919UL;
        uint groundSeed = (uint)(seed >> 3) ^ 0x9E37u;

        Sky(canvas, lane, light, (uint)seed);
        Ground(canvas, lane, light, look, groundSeed);
        var painter = new AreaBackgroundPainter(canvas, lane, light, new ArtRandom(seed));
        AreaBackgroundScenery.Paint(key, painter);
        canvas.TrackCover = true;
        painter.Render();
        canvas.TrackCover = false;
        Atmosphere(canvas, lane, light, (uint)seed + 17u);
        return new Result(canvas.ToImage(), lane, canvas.Cover);
    }

    // ---- Sky ---------------------------------------------------------------------------------

    private static void Sky(AreaBackgroundCanvas canvas, AreaBackgroundLane lane, AreaBackgroundLight light, uint seed)
    {
        float hy = lane.HorizonY;
        int h = canvas.Height, w = canvas.Width;
        float span = MathF.Max(hy, h * 0.2f);
        var sunSide = light.ToSun.X;
        canvas.PerPixel(0, (int)MathF.Ceiling(MathF.Min(h, hy + 2f)), (x, y, _) =>
        {
            float t = Math.Clamp(1f - (hy - y) / span, 0f, 1f); // 0 high up, 1 at the horizon
            var c = Color.Lerp(light.SkyTop, light.SkyHorizon, MathF.Pow(t, 1.6f));
            // Glow on the side of the sun, strongest low down at dusk.
            float side = sunSide >= 0 ? x / (float)w : 1f - x / (float)w;
            float glow = MathF.Pow(side, 2.5f) * MathF.Pow(t, 2f) * (light.Dusk ? 0.55f : light.Rain ? 0.05f : 0.15f);
            c += light.Sun * glow;
            // Clouds: stretched noise, heavier in the rain.
            float cx = x / (float)w * 5f, cy = (hy - y) / span;
            float perspective = 1f / (0.25f + cy);
            float n = ArtNoise.Fbm(cx * perspective * 0.5f + 3.1f, cy * perspective * 2.2f, seed);
            float cover = light.Rain ? 0.32f : light.Dusk ? 0.55f : 0.58f;
            float cloud = Math.Clamp((n - cover) * 3.2f, 0f, 1f) * (1f - t * 0.5f);
            var cloudLit = light.Rain ? light.SkyTop * 1.1f : light.Dusk ? Color.Lerp(light.Sun, light.SkyHorizon, 0.4f) : new Color(0.95f, 0.95f, 0.95f);
            var cloudShade = light.Rain ? light.SkyTop * 0.7f : light.Dusk ? new Color(0.35f, 0.25f, 0.30f) : Color.Lerp(light.SkyTop, new Color(0.7f, 0.72f, 0.78f), 0.5f);
            float underside = ArtNoise.Fbm(cx * perspective * 0.5f + 3.4f, cy * perspective * 2.2f + 0.2f, seed);
            var cloudColour = Color.Lerp(cloudShade, cloudLit, Math.Clamp(0.5f + (n - underside) * 4f, 0f, 1f));
            c = Color.Lerp(c, cloudColour, cloud * (light.Rain ? 0.85f : 0.75f));
            return c with { A = 1f };
        });
    }

    // ---- Ground ------------------------------------------------------------------------------

    private static void Ground(AreaBackgroundCanvas canvas, AreaBackgroundLane lane, AreaBackgroundLight light, AreaBackgroundScenery.Look look, uint seed)
    {
        float hy = lane.HorizonY;
        var up = Vector3.UnitY;
        var sky = light.SkyHorizon;
        canvas.PerPixel((int)MathF.Floor(MathF.Max(0, hy)), canvas.Height, (x, y, old) =>
        {
            float py = y + 0.5f;
            if (py <= hy + 0.5f) return old;
            var g = lane.Ground(x + 0.5f, py);
            float gx = g.X, gz = g.Y;
            float detail = Math.Clamp(1.2f - gz / 45f, 0f, 1f);
            bool inLane = lane.InLane(x + 0.5f, py);
            bool onRoad = inLane || (gz > lane.FarZ && gx >= lane.LeftX && gx <= lane.RightX);
            float edgeDist = gx < lane.LeftX ? lane.LeftX - gx : gx > lane.RightX ? gx - lane.RightX : 0f;
            Surface s = onRoad ? (inLane ? look.Lane : look.Road)
                : edgeDist < look.ShoulderWidth ? look.Shoulder : look.Terrain;
            var albedo = Albedo(s, gx, gz, seed, detail, lane.CentreX);
            if (onRoad && (s is Surface.Asphalt or Surface.Runway))
            {
                var paint = MarkingAt(look.Marking, gx, gz, lane.LeftX, lane.RightX, lane.FarZ, seed, out float a);
                if (a > 0f) albedo = Color.Lerp(albedo, paint, a * MathF.Min(1f, 0.3f + detail));
            }
            // A curb line where pavement meets the road.
            if (!onRoad && look.Shoulder == Surface.Pavement && edgeDist < 0.18f) albedo = new Color(0.62f, 0.61f, 0.58f);
            var c = light.Shade(albedo, up);
            if (light.Rain)
            {
                // Wet ground: darker, with the sky's sheen in the distance and in puddles.
                float puddle = ArtNoise.Fbm(gx * 0.9f, gz * 0.6f, seed + 41u);
                float wet = onRoad ? 0.3f : 0.12f;
                if (puddle > 0.7f) wet = MathF.Min(0.7f, wet + (puddle - 0.7f) * 12f);
                float grazing = Math.Clamp(1f - AreaBackgroundLane.CameraHeight / MathF.Sqrt(gz * gz + 4.8f), 0f, 1f);
                c = Color.Lerp(c * 0.78f, sky * 0.75f, wet * (0.15f + 0.55f * grazing));
            }
            float dist = MathF.Sqrt(gx * gx + gz * gz);
            c = light.Fogged(c, dist);
            return c with { A = 1f };
        });
    }

    // ---- Air, rain and grading ---------------------------------------------------------------

    private static void Atmosphere(AreaBackgroundCanvas canvas, AreaBackgroundLane lane, AreaBackgroundLight light, uint seed)
    {
        int w = canvas.Width, h = canvas.Height;
        var r = new ArtRandom(seed);
        if (light.Rain)
        {
            // Streaks of rain: short, slanted, pale.
            int count = w * h / 1500;
            var streak = new Color(0.78f, 0.80f, 0.84f);
            float slant = 0.18f;
            for (int i = 0; i < count; i++)
            {
                float x = r.NextFloat() * w, y = r.NextFloat() * h;
                float len = h * (0.02f + r.NextFloat() * 0.05f);
                var a = new Vector2(x, y);
                var b = new Vector2(x - len * slant, y + len);
                canvas.Line(a, b, MathF.Max(0.8f, h / 1080f * (0.8f + r.NextFloat())), streak, 0.07f + r.NextFloat() * 0.13f);
            }
        }
        // Haze low over the ground, grading by mood, and a vignette.
        var grade = light.Dusk ? new Color(1.06f, 0.96f, 0.88f) : light.Rain ? new Color(0.92f, 0.96f, 1.02f) : new Color(1.02f, 1.01f, 0.98f);
        float hy = lane.HorizonY;
        var cover = canvas.Cover;
        canvas.PerPixel(0, h, (x, y, c) =>
        {
            // Haze lying on the far ground; props carry their own fade.
            if (!cover[y * w + x])
            {
                float band = MathF.Exp(-MathF.Abs(y - hy) / (h * 0.05f)) * (light.Rain ? 0.25f : 0.14f);
                c = Color.Lerp(c, light.Fog, band);
            }
            float dx = (x + 0.5f) / w - 0.5f, dy = (y + 0.5f) / h - 0.5f;
            float v = 1f - (dx * dx * 0.9f + dy * dy * 1.2f) * (light.Rain ? 0.55f : 0.4f);
            float grain = (ArtNoise.Hash01(x, y, seed) - 0.5f) * 0.025f;
            return new Color(c.R * grade.R * v + grain, c.G * grade.G * v + grain, c.B * grade.B * v + grain);
        });
    }
}
