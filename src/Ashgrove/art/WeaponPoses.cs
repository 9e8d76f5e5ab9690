using System.Numerics;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Art;

/// <summary>
/// Code-driven weapon animation: each function gives the model's pose at a normalised time t
/// (0 at the start of the motion, 1 at its end; values outside are clamped). The weapon state
/// that runs the motion supplies t: take-out over the take-out time, put-away over the put-away
/// time, each reload phase over its own time, a shot over the fire delay. Lay a shot on top of
/// another pose with <see cref="WeaponPose.WithKick"/>.
/// </summary>
public static class WeaponPoses
{
    private const float Deg = MathF.PI / 180f;

    // ---- Take-out and put-away -----------------------------------------------------------

    /// <summary>Raising the weapon from below the view into the hip pose.</summary>
    public static WeaponPose TakeOut(WeaponModel model, float t)
    {
        t = Clamp01(t);
        float e = OutBack(t, 0.6f);
        var lowered = Lowered(model);
        var pose = WeaponPose.Lerp(lowered, WeaponPose.Rest, e);
        // The support hand arrives a moment after the weapon.
        float h = OutCubic(Clamp01((t - 0.25f) / 0.75f));
        return pose with { LeftHand = WeaponPartOffset.Lerp(HandAway(model), WeaponPartOffset.None, h) };
    }

    /// <summary>Lowering the weapon out of view.</summary>
    public static WeaponPose PutAway(WeaponModel model, float t)
    {
        t = Clamp01(t);
        float e = InCubic(t);
        var pose = WeaponPose.Lerp(WeaponPose.Rest, Lowered(model), e);
        float h = InCubic(Clamp01(t / 0.6f));
        return pose with { LeftHand = WeaponPartOffset.Lerp(WeaponPartOffset.None, HandAway(model), h) };
    }

    private static WeaponPose Lowered(WeaponModel model) => WeaponPose.Rest with
    {
        Position = new Vector3(0.05f, -0.24f, -0.05f),
        Rotation = Euler(38f, -12f, 22f),
    };

    private static WeaponPartOffset HandAway(WeaponModel model) =>
        WeaponPartOffset.Move(new Vector3(-0.04f, -0.16f, -0.1f));

    // ---- Idle ------------------------------------------------------------------------------

    /// <summary>A slow breathing sway at time <paramref name="seconds"/>, to lay under the other poses.</summary>
    public static WeaponPose Idle(float seconds)
    {
        float a = MathF.Sin(seconds * 1.4f), b = MathF.Sin(seconds * 2.8f + 0.7f);
        return WeaponPose.Rest with
        {
            Position = new Vector3(a * 0.0018f, b * 0.0014f, 0f),
            Rotation = Euler(b * 0.35f, a * 0.25f, a * 0.3f),
        };
    }

    // ---- Shot ------------------------------------------------------------------------------

    /// <summary>
    /// A shot's recoil kick and action cycle over the fire delay; <paramref name="strength"/>
    /// scales the kick (1 is the family's own).
    /// </summary>
    public static WeaponPose Shoot(WeaponModel model, float t, float strength = 1f)
    {
        t = Clamp01(t);
        var (back, angle) = Kick(model.Archetype);
        float k = t < 0.07f ? Smooth(t / 0.07f) : MathF.Pow(1f - (t - 0.07f) / 0.93f, 2.6f);
        var pose = WeaponPose.Rest with
        {
            Position = new Vector3(0f, 0.004f * k, -back * k) * strength,
            Rotation = Euler(-angle * k * strength, 0f, angle * 0.15f * k * strength),
        };
        switch (model.ActionStyle)
        {
            case WeaponActionStyle.Slide:
            case WeaponActionStyle.Bolt:
            {
                float s = t < 0.05f ? t / 0.05f : t < 0.12f ? 1f : MathF.Max(0f, 1f - (t - 0.12f) / 0.14f);
                pose = pose with { Bolt = WeaponPartOffset.Move(model.BoltTravel * s) };
                break;
            }
            case WeaponActionStyle.Pump:
            {
                float s = Pulse(t, 0.32f, 0.52f, 0.55f, 0.78f);
                var move = WeaponPartOffset.Move(model.BoltTravel * s);
                pose = pose with { Bolt = move, LeftHand = move, Rotation = pose.Rotation * Euler(0, 0, -6f * s) };
                break;
            }
            case WeaponActionStyle.BoltAction:
                pose = pose with { Bolt = BoltCycle(model, t, 0.3f, 0.9f) };
                break;
            case WeaponActionStyle.Hammer:
            {
                // One chamber on; at the end the turned cylinder looks the same as at rest.
                float s = t >= 1f ? 0f : Smooth(Clamp01((t - 0.05f) / 0.3f));
                pose = pose with { Magazine = Spin(model, 60f * s) };
                break;
            }
        }
        return pose;
    }

    private static (float Back, float Angle) Kick(WeaponArchetype a) => a switch
    {
        WeaponArchetype.Pistol => (0.024f, 9f),
        WeaponArchetype.Smg => (0.011f, 2.2f),
        WeaponArchetype.Shotgun => (0.05f, 10f),
        WeaponArchetype.Lmg => (0.014f, 2.4f),
        WeaponArchetype.Sniper => (0.045f, 8f),
        _ => (0.017f, 3.2f),
    };

    // ---- Reload ----------------------------------------------------------------------------

    /// <summary>
    /// One of the three reload phases: 0 takes the spent magazine out (or swings the cylinder
    /// out, or turns the loading port up), 1 loads (fresh magazine, speed loader, or shells one
    /// by one), 2 readies the weapon (works the action and returns to the hip pose).
    /// </summary>
    public static WeaponPose Reload(WeaponModel model, int phase, float t)
    {
        t = Clamp01(t);
        return model.ReloadStyle switch
        {
            WeaponReloadStyle.Cylinder => CylinderReload(model, phase, t),
            WeaponReloadStyle.ShellInsert => ShellReload(model, phase, t),
            _ => MagazineReload(model, phase, t),
        };
    }

    private static WeaponPose Tilted(WeaponModel model, float e)
    {
        var (pos, rot) = model.ReloadStyle switch
        {
            WeaponReloadStyle.Cylinder => (new Vector3(-0.03f, 0.06f, 0.03f), Euler(-24f, -18f, -14f)),
            WeaponReloadStyle.ShellInsert => (new Vector3(-0.02f, 0.075f, 0.08f), Euler(-12f, -22f, -32f)),
            _ => model.Archetype == WeaponArchetype.Pistol
                ? (new Vector3(-0.03f, 0.06f, 0.03f), Euler(-10f, -16f, -18f))
                : (new Vector3(-0.02f, 0.07f, 0.08f), Euler(-12f, -22f, -25f)),
        };
        return WeaponPose.Rest with
        {
            Position = pos * e,
            Rotation = Quaternion.Slerp(Quaternion.Identity, rot, e),
        };
    }

    private static WeaponPose MagazineReload(WeaponModel model, int phase, float t)
    {
        var magAxis = Vector3.Normalize(model.MagazineGrip - model.Marker(WeaponMarkers.Magazine));
        if (!float.IsFinite(magAxis.X)) magAxis = -Vector3.UnitY;
        // A magazine feeding from the top comes off upward; everything else drops out below.
        bool top = magAxis.Y > 0.5f;
        switch (phase)
        {
            case 0:
            {
                var pose = Tilted(model, InOutCubic(Clamp01(t / 0.4f)));
                float slide = Smooth(Clamp01((t - 0.25f) / 0.2f));
                float fall = Clamp01((t - 0.45f) / 0.55f);
                var drop = magAxis * (0.05f * slide) + new Vector3(top ? 0.02f : 0f, top ? 0.04f : -0.6f, 0f) * (fall * fall);
                var spin = Euler(25f * fall * fall, 0, 30f * fall);
                float hand = InOutCubic(Clamp01(t / 0.5f));
                return pose with
                {
                    Magazine = new WeaponPartOffset(drop, spin),
                    LeftHand = WeaponPartOffset.Lerp(WeaponPartOffset.None, HandBelow(model), hand),
                    MagazineVisible = !(top && fall > 0.6f),
                };
            }
            case 1:
            {
                var pose = Tilted(model, 1f);
                // The fresh magazine rises in the hand, goes in at 0.7 with a slap, the hand lets go.
                float rise = OutCubic(Clamp01(t / 0.6f));
                float seat = Smooth(Clamp01((t - 0.6f) / 0.1f));
                // It starts in the waiting hand, where phase 0 left the hand.
                var inHand = model.MagazineGrip - model.Marker(WeaponMarkers.LeftHand) + HandOnMagazine(model);
                var start = HandBelow(model).Position - inHand;
                var near = magAxis * 0.04f;
                var magPos = Vector3.Lerp(Vector3.Lerp(start, near, rise), Vector3.Zero, seat);
                var magRot = Quaternion.Slerp(Euler(-20f, 0, 15f), Quaternion.Identity, Smooth(Clamp01(t / 0.5f)));
                float slap = t > 0.7f ? MathF.Exp(-(t - 0.7f) * 30f) : 0f;
                pose = pose with { Position = pose.Position + new Vector3(0, 0.006f * slap, 0) };
                var holding = new WeaponPartOffset(magPos + inHand, Quaternion.Identity);
                float back = Smooth(Clamp01((t - 0.78f) / 0.22f));
                var handGoal = NeedsHandOnAction(model) ? HandAtAction(model, 0f) : WeaponPartOffset.None;
                return pose with
                {
                    Magazine = new WeaponPartOffset(magPos, magRot),
                    LeftHand = WeaponPartOffset.Lerp(holding, handGoal, back),
                    MagazineVisible = true,
                };
            }
            default:
            {
                var pose = Tilted(model, 1f - InOutCubic(Clamp01((t - 0.35f) / 0.65f)));
                if (!NeedsHandOnAction(model))
                {
                    float s = Pulse(t, 0.1f, 0.3f, 0.32f, 0.4f);
                    return pose with { Bolt = WeaponPartOffset.Move(model.BoltTravel * s) };
                }
                // Work the action by hand: pull it back, let it snap home, return to the support.
                float pull = Smooth(Clamp01((t - 0.12f) / 0.2f));
                float release = Clamp01((t - 0.36f) / 0.06f);
                float travel = pull * (1f - release);
                var hand = HandAtAction(model, travel);
                float home = Smooth(Clamp01((t - 0.45f) / 0.45f));
                var boltOffset = model.ActionStyle == WeaponActionStyle.BoltAction
                    ? BoltCycle(model, t, 0.08f, 0.5f)
                    : WeaponPartOffset.Move(model.BoltTravel * travel);
                return pose with
                {
                    Bolt = boltOffset,
                    LeftHand = WeaponPartOffset.Lerp(hand, WeaponPartOffset.None, home),
                };
            }
        }
    }

    private static WeaponPose CylinderReload(WeaponModel model, int phase, float t)
    {
        switch (phase)
        {
            case 0:
            {
                var pose = Tilted(model, InOutCubic(Clamp01(t / 0.4f)));
                float swing = Smooth(Clamp01((t - 0.2f) / 0.3f));
                return pose with
                {
                    Magazine = SwingOut(swing),
                    LeftHand = WeaponPartOffset.Lerp(WeaponPartOffset.None, HandBelow(model), InOutCubic(Clamp01(t / 0.6f))),
                };
            }
            case 1:
            {
                var pose = Tilted(model, 1f);
                // Speed loader up to the swung-out cylinder, pushed home at 0.6, hand leaves.
                var swungCentre = Vector3.Transform(model.CylinderCentre, SwingOut(1f).ToMatrix(model.Marker(WeaponMarkers.Magazine)));
                var loaderCentre = model.Marker(WeaponMarkers.LeftHand) + new Vector3(0.012f, 0.035f, 0.03f);
                var seated = swungCentre + new Vector3(0, 0, 0.025f) - loaderCentre;
                var ready = seated + new Vector3(0, 0, 0.05f);
                var start = HandBelow(model).Position;
                float rise = OutCubic(Clamp01(t / 0.45f));
                float push = Smooth(Clamp01((t - 0.45f) / 0.15f));
                float leave = Smooth(Clamp01((t - 0.75f) / 0.25f));
                var hand = Vector3.Lerp(Vector3.Lerp(start, ready, rise), seated, push);
                hand = Vector3.Lerp(hand, HandBelow(model).Position, leave);
                return pose with
                {
                    Magazine = SwingOut(1f),
                    LeftHand = WeaponPartOffset.Move(hand),
                    LoaderVisible = t < 0.75f,
                };
            }
            default:
            {
                var pose = Tilted(model, 1f - InOutCubic(Clamp01((t - 0.2f) / 0.8f)));
                float swing = 1f - Smooth(Clamp01(t / 0.3f));
                float home = Smooth(Clamp01((t - 0.2f) / 0.6f));
                return pose with
                {
                    Magazine = SwingOut(swing),
                    LeftHand = WeaponPartOffset.Lerp(HandBelow(model), WeaponPartOffset.None, home),
                };
            }
        }
    }

    private static WeaponPose ShellReload(WeaponModel model, int phase, float t)
    {
        switch (phase)
        {
            case 0:
            {
                var pose = Tilted(model, InOutCubic(Clamp01(t / 0.5f)));
                return pose with { LeftHand = WeaponPartOffset.Lerp(WeaponPartOffset.None, HandBelow(model), InOutCubic(Clamp01(t / 0.6f))) };
            }
            case 1:
            {
                var pose = Tilted(model, 1f);
                int n = Math.Max(1, model.ShellsShown);
                float cycle = MathF.Min(t * n, n - 1e-4f);
                float u = cycle - MathF.Floor(cycle);
                var port = model.Marker(WeaponMarkers.Magazine);
                var shell = model.Marker(WeaponMarkers.LeftHand) + new Vector3(0, 0.02f, 0f);
                var atPort = port - shell + new Vector3(0, -0.012f, -0.04f);
                var pushed = atPort + new Vector3(0, 0.004f, 0.05f);
                var below = HandBelow(model).Position;
                Vector3 hand = u < 0.45f ? Vector3.Lerp(below, atPort, OutCubic(u / 0.45f))
                    : u < 0.7f ? Vector3.Lerp(atPort, pushed, Smooth((u - 0.45f) / 0.25f))
                    : Vector3.Lerp(pushed, below, InCubic((u - 0.7f) / 0.3f));
                float bump = u > 0.6f && u < 0.8f ? MathF.Sin((u - 0.6f) / 0.2f * MathF.PI) : 0f;
                return pose with
                {
                    Position = pose.Position + new Vector3(0, 0.003f * bump, 0),
                    LeftHand = WeaponPartOffset.Move(hand),
                    LoaderVisible = u < 0.66f,
                };
            }
            default:
            {
                var pose = Tilted(model, 1f - InOutCubic(Clamp01((t - 0.3f) / 0.7f)));
                float grab = OutCubic(Clamp01(t / 0.25f));
                float s = Pulse(t, 0.3f, 0.48f, 0.5f, 0.7f);
                var pump = WeaponPartOffset.Move(model.BoltTravel * s);
                var hand = WeaponPartOffset.Lerp(HandBelow(model), WeaponPartOffset.None, grab);
                hand = hand with { Position = hand.Position + pump.Position };
                return pose with { Bolt = pump, LeftHand = hand };
            }
        }
    }

    // ---- Helpers ---------------------------------------------------------------------------

    /// <summary>Where the support hand waits below the weapon while it is off its grip.</summary>
    private static WeaponPartOffset HandBelow(WeaponModel model) =>
        WeaponPartOffset.Move(new Vector3(-0.035f, -0.14f, -0.07f));

    private static Vector3 HandOnMagazine(WeaponModel model) => new(-0.004f, -0.012f, 0f);

    private static bool NeedsHandOnAction(WeaponModel model) =>
        model.ActionStyle is WeaponActionStyle.Bolt;

    /// <summary>The support hand on the slide, bolt or cocking handle, drawn back by <paramref name="travel"/> (0..1).</summary>
    private static WeaponPartOffset HandAtAction(WeaponModel model, float travel)
    {
        var grab = model.Marker(WeaponMarkers.Bolt) - model.Marker(WeaponMarkers.LeftHand);
        grab += model.ActionStyle switch
        {
            WeaponActionStyle.Slide => new Vector3(-0.012f, 0.02f, -0.03f),
            WeaponActionStyle.BoltAction => new Vector3(0.035f, -0.025f, -0.02f),
            _ => new Vector3(-0.012f, -0.018f, -0.01f),
        };
        return WeaponPartOffset.Move(grab + model.BoltTravel * travel);
    }

    /// <summary>Manual bolt: lift, draw back, push home, turn down between <paramref name="from"/> and <paramref name="to"/>.</summary>
    private static WeaponPartOffset BoltCycle(WeaponModel model, float t, float from, float to)
    {
        float u = Clamp01((t - from) / (to - from));
        float lift = u < 0.2f ? Smooth(u / 0.2f) : u < 0.8f ? 1f : 1f - Smooth((u - 0.8f) / 0.2f);
        float draw = u < 0.2f ? 0f : u < 0.5f ? Smooth((u - 0.2f) / 0.3f) : u < 0.8f ? 1f - Smooth((u - 0.5f) / 0.3f) : 0f;
        return new WeaponPartOffset(model.BoltTravel * draw, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60f * Deg * lift));
    }

    /// <summary>The revolver cylinder turned by a number of degrees about its own centre.</summary>
    private static WeaponPartOffset Spin(WeaponModel model, float degrees)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg);
        var pivot = model.Marker(WeaponMarkers.Magazine);
        var c = model.CylinderCentre;
        // Turning about the pivot, then shifting, so that the centre stays put.
        var shift = Vector3.Transform(pivot - c, rot) + c - pivot;
        return new WeaponPartOffset(shift, rot);
    }

    private static WeaponPartOffset SwingOut(float e) =>
        new(new Vector3(-0.004f, 0f, 0f) * e, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 78f * Deg * e));

    /// <summary>0 before a, rising to 1 at b, holding to c, back to 0 at d.</summary>
    private static float Pulse(float t, float a, float b, float c, float d) =>
        t < a ? 0f : t < b ? Smooth((t - a) / (b - a)) : t < c ? 1f : t < d ? 1f - Smooth((t - c) / (d - c)) : 0f;

    /// <summary>A rotation from Euler angles in degrees: x pitch (nose down), y yaw (to the right), z roll.</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * Deg, pitch * Deg, roll * Deg);

    private static float Clamp01(float t) => float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
    private static float Smooth(float t) { t = Clamp01(t); return t * t * (3f - 2f * t); }
    private static float InCubic(float t) => t * t * t;
    private static float OutCubic(float t) { float u = 1f - t; return 1f - u * u * u; }
    private static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
    private static float OutBack(float t, float s)
    {
        float u = t - 1f;
        return 1f + (s + 1f) * u * u * u + s * u * u;
    }
}
