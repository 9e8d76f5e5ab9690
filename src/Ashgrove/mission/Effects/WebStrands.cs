using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// Draws a corner web over the view: threads fanning out from a hub in a screen corner, rings of
/// sagging silk between them and one strand hanging down with its spider. The rings bend with the
/// web's streaks (streak i pulls thread i, most in the middle, not at all at the hub or the outer
/// anchors), so the web sways as <see cref="AnimatedWeb"/> moves them.
/// </summary>
public sealed class WebStrands : Component, IDrawable
{
    public AnimatedWeb? Web;
    /// <summary>Which corner: -1 left, 1 right.</summary>
    public int Side = -1;
    public float Reach = 2.6f;
    public int Rings = 6;
    public Color Silk = new(0.86f, 0.86f, 0.82f, 0.3f);
    public ViewUnits Units = ViewUnits.Mission;
    public int DrawOrder { get; set; } = EffectsRenderOrder.Decor;

    /// <summary>Direction of thread <paramref name="i"/> of <paramref name="count"/> from the hub.</summary>
    public Vector2 ThreadDirection(int i, int count)
    {
        float t = count > 1 ? (float)i / (count - 1) : 0.5f;
        float a = (-88f + 86f * t) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a) * -Side, MathF.Sin(a));
    }

    /// <summary>Where the streak of thread <paramref name="i"/> rests, relative to the hub.</summary>
    public Vector2 StreakRest(int i, int count) => ThreadDirection(i, count) * Reach * 0.55f;

    public void Draw(IRenderer r)
    {
        var streaks = Web?.Streaks;
        if (streaks == null || streaks.Length == 0) return;
        int w = r.Width, h = r.Height;
        float half = Units.HalfWidth(w, h);
        var hub = new Vector2(Side * (half + 0.05f), Units.ScreenHeightInUnits * 0.5f + 0.05f);
        int count = streaks.Length;
        float thickness = MathF.Max(1f, h / 600f);
        Span<Vector2> prev = stackalloc Vector2[Rings + 2];
        Span<Vector2> cur = stackalloc Vector2[Rings + 2];
        for (int i = 0; i < count; i++)
        {
            var s = streaks[i];
            var pull = s.Target != null ? new Vector2(s.Target.Position.X - s.initialPos.X, s.Target.Position.Y - s.initialPos.Y) : Vector2.Zero;
            var dir = ThreadDirection(i, count);
            for (int k = 0; k <= Rings + 1; k++)
            {
                float radius = Reach * k / (Rings + 1);
                // Pinned at the hub and at the outer anchor, free in between.
                float give = MathF.Sin(MathF.PI * k / (Rings + 1)) / MathF.Sin(MathF.PI * 0.55f);
                cur[k] = hub + dir * radius + pull * give;
            }
            for (int k = 0; k <= Rings; k++)
                r.DrawLine(Units.ToPixels(cur[k], w, h), Units.ToPixels(cur[k + 1], w, h), thickness, Silk);
            if (i > 0)
                for (int k = 1; k <= Rings; k++) Sag(r, prev[k], cur[k], thickness * 0.8f, w, h);
            if (i == count / 2) Hanging(r, cur[3], pull, thickness, w, h);
            cur.CopyTo(prev);
        }
    }

    private void Sag(IRenderer r, Vector2 a, Vector2 b, float thickness, int w, int h)
    {
        var mid = (a + b) * 0.5f - new Vector2(0f, Vector2.Distance(a, b) * 0.12f);
        r.DrawLine(Units.ToPixels(a, w, h), Units.ToPixels(mid, w, h), thickness, Silk);
        r.DrawLine(Units.ToPixels(mid, w, h), Units.ToPixels(b, w, h), thickness, Silk);
    }

    private void Hanging(IRenderer r, Vector2 from, Vector2 pull, float thickness, int w, int h)
    {
        var end = from + new Vector2(pull.X * 1.6f, -0.9f + pull.Y * 0.5f);
        var a = Units.ToPixels(from, w, h);
        var b = Units.ToPixels(end, w, h);
        r.DrawLine(a, b, thickness * 0.8f, Silk);
        float body = MathF.Max(2f, h / 180f);
        var dark = new Color(0.08f, 0.07f, 0.06f, 0.9f);
        for (int leg = 0; leg < 4; leg++)
        {
            float ang = (leg - 1.5f) * 0.45f;
            var reach = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * body * 2.1f;
            r.DrawLine(b, b + reach, thickness, dark);
            r.DrawLine(b, b - new Vector2(reach.X, -reach.Y), thickness, dark);
        }
        r.FillCircle(b, body, dark);
        r.FillCircle(b + new Vector2(0f, -body * 1.1f), body * 0.65f, dark);
    }
}
