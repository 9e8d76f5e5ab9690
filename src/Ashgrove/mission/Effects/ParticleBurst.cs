/*
 * Plays short-lived 2D particle bursts on the CPU. Play flattens a template and its Secondary
 * chain into layers, rolls all their particles at once and stores them back to back in one array,
 * with layerEnd marking where each layer stops. Tick then ages and moves those ranges, and Draw
 * turns the same ranges into quads. Dead particles stay in their slots and are skipped, so the
 * ranges hold until the next Play. A burst ends in Finish, reached from Tick when nothing is alive
 * or straight from Play when nothing was emitted.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Pooling;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// A particle system that plays one burst of a <see cref="ParticleTemplate"/> (and of its
/// secondary kinds) from its object's place, turned by the object's rotation (each template's cone
/// opens around the local forward axis) and sized by its scale, moving on the game clock. When its
/// last particle has died it returns its object to its pool by itself (or, as part of a bigger
/// effect, just stops). Particles live in fixed arrays: replaying a burst allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component, IDrawable
{
    /// <summary>
    /// Caps the walk along the Secondary chain, so even a template that names itself as Secondary
    /// gives three layers rather than an endless loop.
    /// </summary>
    private const int MaxLayers = 3;

    /// <summary>
    /// Position and velocity are in world space, so moving the object after Play doesn't drag
    /// particles along. A particle is dead once Age reaches Life; Angle and Spin are in degrees.
    /// </summary>
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Angle;
        public float Spin;
        public Color Start;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private readonly ParticleTemplate?[] layers = new ParticleTemplate?[MaxLayers];
    /// <summary>
    /// Exclusive end index of each layer in particles; a layer starts where the previous one ends.
    /// Counts of 10 and 4 give ends 10 and 14.
    /// </summary>
    private readonly int[] layerEnd = new int[MaxLayers];
    private int layerCount;
    private int count;
    private int alive;
    private uint state = 1;

    public ParticleTemplate? Template { get; private set; }
    /// <summary>Multiplies the templates' gravity.</summary>
    public float GravityModifierMultiplier = 1f;
    /// <summary>
    /// Read only while Play emits, like StartSpeedMultiplier, so both must be set beforehand;
    /// GravityModifierMultiplier is read on every tick.
    /// </summary>
    public float StartSizeMultiplier = 1f;
    public float StartSpeedMultiplier = 1f;
    /// <summary>Despawns the object when the burst has finished (false for bursts inside a bigger effect).</summary>
    public bool ReturnToPool = true;
    public int DrawOrder { get; set; } = EffectsRenderOrder.Particles;

    /// <summary>True from <see cref="Play"/> until the last particle has died.</summary>
    public bool IsPlaying { get; private set; }
    public int AliveCount => alive;

    /// <summary>Emits the template's burst from where the object is now; <paramref name="seed"/> picks the particles' variation.</summary>
    public void Play(ParticleTemplate template, uint seed)
    {
        Template = template;
        // The low bit is forced on because a xorshift state of zero would stay zero forever; seed
        // 0 therefore starts at 1.
        state = seed * 2654435761u | 1u;
        layerCount = 0;
        int total = 0;
        Span<int> counts = stackalloc int[MaxLayers];
        for (var t = template; t != null && layerCount < MaxLayers; t = t.Secondary)
        {
            int lo = Math.Max(0, t.CountMin), hi = Math.Max(lo, t.CountMax);
            // Both ends are inclusive: with 8 to 12, a roll of 0.5 gives 8 + (int)2.5 = 10.
            int n = Math.Min(hi, lo + (int)(Next() * (hi - lo + 1)));
            layers[layerCount] = t;
            counts[layerCount] = n;
            total += n;
            layerCount++;
        }
        // The array only grows, so slots past count may hold particles of an earlier, larger
        // burst; loops must stop at layerEnd, not at the array's length.
        if (particles.Length < total) particles = new Particle[total];
        count = 0;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float scale = MathF.Abs(Transform.LossyScale.X);
        for (int l = 0; l < layerCount; l++)
        {
            var t = layers[l]!;
            float spread = Math.Clamp(t.Spread, 0f, 180f) * MathF.PI / 180f;
            for (int i = 0; i < counts[l]; i++)
            {
                // The square root pushes angles towards the rim, so the cone's middle isn't
                // crowded: a roll of 0.25 gives half the spread.
                float theta = spread * MathF.Sqrt(Next());
                float phi = Next() * MathF.Tau;
                var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta));
                var d = Vector3.Transform(local, rotation);
                float speed = Lerp(t.SpeedMin, t.SpeedMax, Next()) * StartSpeedMultiplier * scale;
                float ra = Next() * MathF.Tau, rr = MathF.Sqrt(Next()) * t.EmitRadius * scale;
                // These rolls run in a fixed order, so reordering or adding a Next call changes
                // the look of every seed. Life's floor of 0.01 keeps Age / Life in DrawLayer from
                // dividing by zero.
                particles[count++] = new Particle
                {
                    Position = new Vector2(origin.X + MathF.Cos(ra) * rr, origin.Y + MathF.Sin(ra) * rr),
                    Velocity = new Vector2(d.X, d.Y) * speed,
                    Age = 0f,
                    Life = MathF.Max(0.01f, Lerp(t.LifetimeMin, t.LifetimeMax, Next())),
                    Size = Lerp(t.SizeMin, t.SizeMax, Next()) * StartSizeMultiplier * scale,
                    Angle = Next() * 360f,
                    Spin = (Next() * 2f - 1f) * t.Spin,
                    Start = Color.Lerp(t.ColorA, t.ColorB, Next()),
                };
            }
            layerEnd[l] = count;
        }
        alive = count;
        IsPlaying = count > 0;
        // An empty burst finishes here, so with ReturnToPool set the object is already despawned
        // when Play returns.
        if (!IsPlaying) Finish();
    }

    protected internal override void Tick()
    {
        if (!IsPlaying) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        alive = 0;
        int start = 0;
        for (int l = 0; l < layerCount; l++)
        {
            var t = layers[l]!;
            float g = t.Gravity * GravityModifierMultiplier;
            // Clamped at zero so that strong drag in a long frame stops a particle instead of
            // reversing it; Drag 2 over 0.1 s keeps 0.8 of the velocity.
            float keep = MathF.Max(0f, 1f - t.Drag * dt);
            for (int i = start; i < layerEnd[l]; i++)
            {
                ref var p = ref particles[i];
                if (p.Age >= p.Life) continue;
                p.Age += dt;
                p.Velocity.Y -= g * dt;
                p.Velocity *= keep;
                p.Position += p.Velocity * dt;
                p.Angle += p.Spin * dt;
                if (p.Age < p.Life) alive++;
            }
            start = layerEnd[l];
        }
        if (alive == 0) Finish();
    }

    private void Finish()
    {
        IsPlaying = false;
        if (ReturnToPool) PoolManager.Despawn(GameObject);
    }

    public void Draw(IRenderer r)
    {
        if (!IsPlaying) return;
        int start = 0;
        for (int l = 0; l < layerCount; l++)
        {
            DrawLayer(r, layers[l]!, start, layerEnd[l]);
            start = layerEnd[l];
        }
    }

    private void DrawLayer(IRenderer r, ParticleTemplate t, int from, int to)
    {
        // Only drawing is skipped: an untextured layer's particles still age and keep the burst
        // playing.
        if (t.Texture == null) return;
        var cam = SpriteCamera.Main;
        var src = new Rect(0, 0, t.Texture.Width, t.Texture.Height);
        int w = r.Width, h = r.Height;
        r.SetBlendMode(t.Blend);
        for (int i = from; i < to; i++)
        {
            ref var p = ref particles[i];
            if (p.Age >= p.Life) continue;
            float k = p.Age / p.Life;
            var c = Color.LerpUnclamped(p.Start, t.ColorEnd, k);
            if (t.FadeIn > 0f && k < t.FadeIn) c = c.WithAlpha(c.A * k / t.FadeIn);
            if (c.A <= 0.003f) continue;
            float size = p.Size * Lerp(1f, t.SizeEnd, k);
            Vector2 u, centre;
            float halfLength;
            if (t.Shape == ParticleShape.Streak)
            {
                float speed = p.Velocity.Length();
                u = speed > 1e-4f ? p.Velocity / speed : Vector2.UnitY;
                // The streak trails behind the particle: size 0.1, speed 2 and Stretch 0.05 give a
                // length of 0.2, centred 0.1 behind Position.
                halfLength = (size + speed * t.Stretch) * 0.5f;
                centre = p.Position - u * halfLength;
            }
            else
            {
                float a = p.Angle * MathF.PI / 180f;
                u = new Vector2(MathF.Cos(a), MathF.Sin(a));
                halfLength = size * 0.5f;
                centre = p.Position;
            }
            var n = new Vector2(-u.Y, u.X) * (size * 0.5f);
            var along = u * halfLength;
            r.DrawQuad(t.Texture, src,
                cam.WorldToScreen(centre - along + n, w, h), cam.WorldToScreen(centre + along + n, w, h),
                cam.WorldToScreen(centre + along - n, w, h), cam.WorldToScreen(centre - along - n, w, h), c);
        }
        r.SetBlendMode(BlendMode.Alpha);
    }

    // A small xorshift source: the look of a burst must not draw from the game's random source.
    private float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // The top 24 bits fit a float exactly, so the result is at least 0 and always below 1.
        return (state >> 8) * (1f / (1 << 24));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
