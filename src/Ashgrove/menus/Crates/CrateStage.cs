/*
 * Paints the backdrop from back to front each frame: sky, scenery meshes, lamps at night, then
 * motes. Apart from the meshes nothing in it is stored or simulated: stars, clouds and motes are
 * worked out afresh from fixed seeds and the clock. The same seed gives the same sequence each
 * frame, which is why things keep their places, and why each loop must take all its random numbers
 * before it skips an item. The helpers switch to additive blending for light and put alpha
 * blending back before they return.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The crate backdrop: the sky (sun haze and drifting clouds by day, moon and stars by night), the
/// depot scenery, the lamps' glow and light cones by night, and motes floating in the air. It is
/// drawn through the crate view's eye, and only while a crate screen shows it.
/// </summary>
public class CrateStage : Component, IDrawable
{
    /// <summary>The scenery drawn (day or night).</summary>
    public CrateStageScenery? Scenery;
    /// <summary>
    /// Picks the sky, the lamps and the motes, but not the meshes: Scenery is set separately and
    /// has to be of the same time of day.
    /// </summary>
    public bool Night;

    private const int StarCount = 170;
    private const int CloudCount = 9;
    private const int MoteCount = 46;

    /// <summary>Meshes drawn in the last frame (for tests).</summary>
    public int MeshesDrawn { get; private set; }

    public int DrawOrder => CrateStageView.SceneryOrder;

    public void Draw(IRenderer r)
    {
        // Reset before the early return, so a hidden stage reports 0 and not the count of its last
        // visible frame.
        MeshesDrawn = 0;
        var view = CrateStageView.Instance;
        if (view == null || !view.IsShowing || Scenery == null) return;
        var camera = view.Camera;
        float w = r.Width, h = r.Height;
        // Comes first because it fills the whole picture and would cover whatever was drawn before
        // it.
        DrawSky(r, camera, w, h);
        var cam3d = camera.ToCamera3D();
        foreach (var mesh in Scenery.Meshes)
        {
            if (mesh.TriangleCount == 0) continue;
            // The identity matrix means that the scenery's vertices are used as world positions;
            // this object's own transform has no effect on them.
            r.DrawMesh(mesh.Mesh, Matrix4x4.Identity, cam3d, Color.White);
            MeshesDrawn++;
        }
        if (Night) DrawLamps(r, camera, w, h);
        DrawMotes(r, camera, w, h);
    }

    // ---- sky -------------------------------------------------------------------------------

    private void DrawSky(IRenderer r, StageCamera camera, float w, float h)
    {
        var (zenith, horizon) = CrateStageLook.Sky(Night);
        // The horizon's height on screen is found by projecting a point 800 away, level with the
        // camera, in the direction it faces. A camera looking straight up or down has no level
        // direction, so -Z stands in and avoids normalising a zero vector.
        var flat = new Vector3(camera.Forward.X, 0f, camera.Forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : new Vector3(0f, 0f, -1f);
        float horizonY = camera.Project(camera.Position + flat * 800f, w, h, out var hp, out _) ? hp.Y : h * 0.5f;
        // Bounds the gradient's size when the camera is steeply tilted.
        horizonY = Math.Clamp(horizonY, -h, 2f * h);
        r.FillRect(new Rect(0f, 0f, w, h), horizon);
        if (horizonY > 0f)
        {
            // Makes the gradient at least 1.2 picture heights tall, starting above the picture if
            // need be. With the horizon at 0.5h it starts at -0.7h, so the top edge already shows
            // a colour more than halfway to the horizon's.
            float top = Math.Min(0f, horizonY - h * 1.2f);
            r.FillRectGradientV(new Rect(0f, top, w, horizonY - top), zenith, horizon);
        }
        var dot = CrateArtGenerator.Dot();
        var src = new Rect(0, 0, dot.Width, dot.Height);
        if (Night)
        {
            r.SetBlendMode(BlendMode.Additive);
            uint state = 91u;
            float t = Time.RealTime;
            for (int i = 0; i < StarCount; i++)
            {
                // Each star takes four numbers: two for its direction, then size and phase. They
                // are all drawn before the visibility tests, otherwise a star leaving the view
                // would move all those after it.
                var dir = SkyDirection(ref state, 0.04f);
                float size = 0.6f + Next(ref state) * 1.8f, phase = Next(ref state) * MathF.Tau;
                if (!camera.Project(camera.Position + dir * 500f, w, h, out var p, out _)) continue;
                if (p.X < -4 || p.X > w + 4 || p.Y < -4 || p.Y > horizonY) continue;
                float twinkle = 0.55f + 0.45f * MathF.Sin(t * (0.8f + size) + phase);
                // Scales with the picture's height: at 720 pixels the half-width is 1.3 to 5.3
                // pixels.
                float s = size * h / 720f * 2.2f;
                r.DrawTexture(dot, src, new Rect(p.X - s, p.Y - s, 2f * s, 2f * s), new Color(0.85f, 0.9f, 1f, 0.85f * twinkle));
            }
            var moonDir = Vector3.Normalize(new Vector3(0.42f, 0.3f, -1f));
            if (camera.Project(camera.Position + moonDir * 500f, w, h, out var m, out _))
            {
                float s = h * 0.045f;
                r.DrawTexture(dot, src, new Rect(m.X - s * 5f, m.Y - s * 5f, s * 10f, s * 10f), new Color(0.35f, 0.45f, 0.7f, 0.35f));
                // The glow is added as light, but the discs need ordinary blending: added, the
                // darker spots would brighten the moon instead of marking it.
                r.SetBlendMode(BlendMode.Alpha);
                r.FillCircle(m, s, new Color(0.93f, 0.94f, 0.86f));
                r.FillCircle(m + new Vector2(s * 0.3f, -s * 0.2f), s * 0.28f, new Color(0.8f, 0.82f, 0.76f));
                r.FillCircle(m + new Vector2(-s * 0.35f, s * 0.3f), s * 0.18f, new Color(0.82f, 0.83f, 0.77f));
            }
            r.SetBlendMode(BlendMode.Alpha);
            return;
        }
        // By day: the sun's haze high on the left and slow clouds.
        var sunDir = Vector3.Normalize(new Vector3(-0.7f, 0.55f, -1f));
        r.SetBlendMode(BlendMode.Additive);
        if (camera.Project(camera.Position + sunDir * 500f, w, h, out var sp, out _))
        {
            float s = h * 0.9f;
            r.DrawTexture(dot, src, new Rect(sp.X - s, sp.Y - s, 2f * s, 2f * s), new Color(1f, 0.85f, 0.6f, 0.35f));
            s = h * 0.12f;
            r.DrawTexture(dot, src, new Rect(sp.X - s, sp.Y - s, 2f * s, 2f * s), new Color(1f, 0.97f, 0.85f, 0.9f));
        }
        r.SetBlendMode(BlendMode.Alpha);
        uint cs = 57u;
        float drift = Time.RealTime * 0.004f;
        for (int i = 0; i < CloudCount; i++)
        {
            var baseDir = SkyDirection(ref cs, 0.06f, 0.3f);
            // Each cloud circles the vertical axis at its own pace, 0.0024 to 0.0064 radians a
            // second, so a full turn takes roughly 16 to 44 minutes.
            float yaw = drift * (0.6f + Next(ref cs));
            var dir = Vector3.Transform(baseDir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            float width = 0.6f + Next(ref cs) * 0.8f;
            if (!camera.Project(camera.Position + dir * 500f, w, h, out var p, out _)) continue;
            if (p.Y > horizonY) continue;
            float s = h * 0.16f * width;
            for (int k = 0; k < 4; k++)
            {
                // Four overlapping puffs at -0.825, -0.275, 0.275 and 0.825 of s, every second one
                // raised a little, make one cloud.
                float ox = (k - 1.5f) * s * 0.55f, oy = (k % 2) * s * -0.12f;
                r.DrawTexture(dot, src, new Rect(p.X + ox - s * 0.7f, p.Y + oy - s * 0.42f, s * 1.4f, s * 0.84f), new Color(1f, 1f, 0.98f, 0.42f));
            }
        }
    }

    // ---- night lamps ---------------------------------------------------------------------------

    private static void DrawLamps(IRenderer r, StageCamera camera, float w, float h)
    {
        var dot = CrateArtGenerator.Dot();
        var shaft = CrateArtGenerator.Shaft();
        var dotSrc = new Rect(0, 0, dot.Width, dot.Height);
        r.SetBlendMode(BlendMode.Additive);
        // Stays between 0.86 and 1. Two sines of unrelated speeds multiplied together keep the
        // flicker from looking regular, and all lamps share it.
        float flicker = 0.93f + 0.07f * MathF.Sin(Time.RealTime * 13f) * MathF.Sin(Time.RealTime * 3.1f);
        foreach (var lamp in CrateStageLook.LampHeads)
        {
            if (!camera.Project(lamp, w, h, out var top, out float depth)) continue;
            float ppm = camera.PixelsPerMetre(depth, h);
            // The beam to where the lamp is aimed, wider at the ground.
            var aim = CrateStageLook.LampAim(lamp);
            // If only the aim point fails to project, the beam is left out and the glow at the
            // lamp is still drawn.
            if (camera.Project(aim, w, h, out var bottom, out float aimDepth))
            {
                float halfTop = 0.16f * ppm, halfBottom = 1.9f * camera.PixelsPerMetre(aimDepth, h);
                var along = bottom - top;
                // The beam's sideways direction, at right angles to its run on screen. When the
                // two ends nearly coincide there is no usable direction, so the screen's X axis is
                // taken.
                var side = along.LengthSquared() > 1f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitX;
                // The texture is brightest at its bottom: drawn upside down the beam is brightest at the lamp.
                r.DrawQuad(shaft, new Rect(0, shaft.Height, shaft.Width, -shaft.Height), top - side * halfTop, top + side * halfTop,
                    bottom + side * halfBottom, bottom - side * halfBottom, CrateStageLook.LampColor.WithAlpha(0.2f * flicker));
            }
            float s = 0.9f * ppm;
            r.DrawTexture(dot, dotSrc, new Rect(top.X - s, top.Y - s * 0.8f, 2f * s, 1.6f * s), CrateStageLook.LampColor.WithAlpha(0.55f * flicker));
            // The small bright core leaves out the flicker, so the lamp itself looks steady inside
            // its wavering glow.
            s = 0.25f * ppm;
            r.DrawTexture(dot, dotSrc, new Rect(top.X - s, top.Y - s * 0.6f, 2f * s, 1.2f * s), new Color(1f, 0.95f, 0.85f, 0.9f));
        }
        r.SetBlendMode(BlendMode.Alpha);
    }

    // ---- motes -------------------------------------------------------------------------------

    /// <summary>Dust in the sunlight by day, moths about the lamps and embers by night.</summary>
    private void DrawMotes(IRenderer r, StageCamera camera, float w, float h)
    {
        var dot = CrateArtGenerator.Dot();
        var src = new Rect(0, 0, dot.Width, dot.Height);
        float t = Time.RealTime;
        r.SetBlendMode(BlendMode.Additive);
        // Separate seeds give day and night different layouts.
        uint state = Night ? 311u : 313u;
        for (int i = 0; i < MoteCount; i++)
        {
            float x0 = Next(ref state) * 9f - 4.5f, y0 = Next(ref state) * 2.6f + 0.2f, z0 = Next(ref state) * 4f - 2.5f;
            float speed = 0.15f + Next(ref state) * 0.3f, phase = Next(ref state) * MathF.Tau, size = 0.012f + Next(ref state) * 0.02f;
            // Sways about its start point and climbs slowly: Wrap runs from 0 to 1 and starts
            // again, which carries the height from 0.45 below y0 to 0.45 above it.
            var p = new Vector3(x0 + MathF.Sin(t * speed + phase) * 0.6f, y0 + Wrap(t * speed * 0.12f + phase) * 0.9f - 0.45f, z0 + MathF.Cos(t * speed * 0.7f + phase) * 0.4f);
            // At night 16 of the 46 become moths, eight to each of the first two lamps, so
            // LampHeads needs at least two entries. The numbers drawn above are still used up,
            // which leaves the other motes' sequence unchanged.
            if (Night && i % 3 == 0)
            {
                // A moth circling a lamp.
                var lamp = CrateStageLook.LampHeads[i % 2];
                float a = t * (1.8f + speed * 3f) + phase;
                p = lamp + new Vector3(MathF.Cos(a) * 0.45f, -0.2f + MathF.Sin(a * 1.7f) * 0.25f, MathF.Sin(a) * 0.35f);
            }
            if (!camera.Project(p, w, h, out var sp, out float depth)) continue;
            float s = size * camera.PixelsPerMetre(depth, h);
            float twinkle = 0.5f + 0.5f * MathF.Sin(t * 2.3f + phase * 3f);
            var c = Night ? new Color(1f, 0.8f, 0.5f, 0.55f * twinkle) : new Color(1f, 0.96f, 0.85f, 0.35f * twinkle);
            r.DrawTexture(dot, src, new Rect(sp.X - s, sp.Y - s, 2f * s, 2f * s), c);
        }
        r.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// A unit direction within 72 degrees either side of -Z. The level part has length 1 before
    /// normalising, so up is the tangent of the elevation: 0.04 is about 2 degrees, 0.3 about 17
    /// and 0.9 about 42.
    /// </summary>
    private static Vector3 SkyDirection(ref uint state, float minUp, float maxUp = 0.9f)
    {
        float yaw = (Next(ref state) * 1.6f - 0.8f) * MathF.PI * 0.5f;
        float up = minUp + Next(ref state) * (maxUp - minUp);
        var d = new Vector3(MathF.Sin(yaw), up, -MathF.Cos(yaw));
        return Vector3.Normalize(d);
    }

    /// <summary>
    /// The fractional part, from 0 up to 1, also for negative input: -0.25 gives 0.75.
    /// </summary>
    private static float Wrap(float x) => x - MathF.Floor(x);

    /// <summary>
    /// Advances the caller's own state, so each loop has an independent sequence that can be
    /// replayed from its seed. It relies on 32-bit wrapping and returns 0 to 1.
    /// </summary>
    private static float Next(ref uint state)
    {
        state = state * 747796405u + 2891336453u;
        uint word = ((state >> (int)((state >> 28) + 4u)) ^ state) * 277803737u;
        return ((word >> 22) ^ word) / 4294967296f;
    }
}
