/*
 * Keeps one capped list of short-lived particles that three sources fill: Play and Puff add a
 * batch when called, and Tick adds a steady trickle while Emission is above 0. Tick then ages and
 * moves the particles and drops the expired ones. Draw changes nothing in the list: it projects
 * each particle through the camera of CrateStageView and picks blending, size and fade from its
 * kind and its age. Random numbers come from the private state that Next advances, so the order of
 * the Next calls decides how a batch looks.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// A crate's particles, simulated in 3D and drawn over the picture through the crate view: a
/// burst of sparks and glittering motes out of the opening (<see cref="Play"/>), a puff of dust
/// when the lid slams (<see cref="Puff"/>), and, while <see cref="Emission"/> is above 0, a gentle
/// stream of glitter rising from the open crate. Positions are in the object's space.
/// </summary>
public class CrateParticles : Component, IDrawable
{
    private struct Particle
    {
        public Vector3 Position, Velocity;
        /// <summary>
        /// Age and Life are seconds. Size is metres, scaled to pixels in Draw, where a dot is drawn
        /// twice its computed size across. Spin turns nothing: it only offsets the twinkle, so
        /// glitter does not pulse in step.
        /// </summary>
        public float Age, Life, Size, Spin;
        public Color Color;
        public byte Kind; // 0 glitter, 1 spark, 2 dust
    }

    /// <summary>
    /// A cap shared by all three sources, checked before each particle is added. With 390 alive,
    /// Play adds 10 and stops.
    /// </summary>
    public const int MaxParticles = 400;

    /// <summary>Where the particles come from, in the object's space (the middle of the opening).</summary>
    public Vector3 Origin;
    /// <summary>Half the opening's width and depth.</summary>
    public Vector2 Spread = new(0.4f, 0.3f);
    public Color Hot = new(1f, 0.9f, 0.55f);
    public Color Warm = new(1f, 0.7f, 0.3f);
    /// <summary>Glitter rising per second.</summary>
    public float Emission;
    public int BurstCount = 90;

    private readonly List<Particle> particles = new();
    /// <summary>
    /// Glitter owed but not yet added, fractions included, so slow rates still work: Emission 30 at
    /// 60 frames a second adds 0.5 a frame, one mote every second frame.
    /// </summary>
    private float emitted;
    private uint state = 12345u;

    public int DrawOrder => CrateStageView.ParticleOrder;

    /// <summary>Particles alive now.</summary>
    public int Count => particles.Count;

    /// <summary>A burst out of the opening.</summary>
    public void Play()
    {
        // Mixes the number of live particles into the generator before the burst draws from it.
        // The 17 keeps the mixed-in value from being zero when the list is empty.
        state ^= (uint)(particles.Count * 7919 + 17);
        for (int i = 0; i < BurstCount && particles.Count < MaxParticles; i++)
        {
            // One in three is a spark: of the default 90, 30 sparks and 60 glitter motes. Sparks
            // start faster and live 0.7 to 1.6 seconds, against 1.2 to 2.1 for glitter.
            bool spark = i % 3 == 0;
            float a = Next() * MathF.Tau, out_ = 0.4f + Next() * (spark ? 2.2f : 1.2f);
            particles.Add(new Particle
            {
                Position = Origin + new Vector3((Next() * 2f - 1f) * Spread.X, 0.02f, (Next() * 2f - 1f) * Spread.Y),
                Velocity = new Vector3(MathF.Cos(a) * out_, (spark ? 3.2f : 2.2f) + Next() * 2.4f, MathF.Sin(a) * out_ * 0.6f),
                Life = (spark ? 0.7f : 1.2f) + Next() * 0.9f,
                Size = spark ? 0.05f + Next() * 0.04f : 0.025f + Next() * 0.045f,
                Spin = Next() * MathF.Tau,
                Color = Color.Lerp(Hot, Warm, Next()),
                Kind = spark ? (byte)1 : (byte)0,
            });
        }
    }

    /// <summary>A ring of dust thrown out along the ground and the rim.</summary>
    public void Puff()
    {
        for (int i = 0; i < 36 && particles.Count < MaxParticles; i++)
        {
            // 36 steps of 10 degrees, each pushed on by up to 0.2 radians (about 11 degrees) so
            // that the ring looks uneven.
            float a = i / 36f * MathF.Tau + Next() * 0.2f;
            particles.Add(new Particle
            {
                Position = Origin + new Vector3(MathF.Cos(a) * Spread.X * 1.1f, 0.02f, MathF.Sin(a) * Spread.Y * 1.1f),
                Velocity = new Vector3(MathF.Cos(a) * (0.5f + Next() * 0.6f), 0.15f + Next() * 0.35f, MathF.Sin(a) * (0.4f + Next() * 0.5f)),
                Life = 0.7f + Next() * 0.6f,
                Size = 0.08f + Next() * 0.08f,
                Color = new Color(0.72f, 0.64f, 0.52f),
                Kind = 2,
            });
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear()
    {
        particles.Clear();
        emitted = 0f;
    }

    /// <summary>
    /// Empties the list on disabling, so that a half-finished burst does not resume when the
    /// component is enabled again.
    /// </summary>
    protected internal override void OnDisable() => Clear();

    protected internal override void Tick()
    {
        float dt = Time.DeltaTime;
        if (Emission > 0f)
        {
            emitted += Emission * dt;
            // Runs several times in a long frame, so the rate holds when frames are slow. What is
            // added here is also aged and moved by the loop below in the same tick.
            while (emitted >= 1f && particles.Count < MaxParticles)
            {
                emitted -= 1f;
                particles.Add(new Particle
                {
                    Position = Origin + new Vector3((Next() * 2f - 1f) * Spread.X * 0.8f, 0f, (Next() * 2f - 1f) * Spread.Y * 0.8f),
                    Velocity = new Vector3((Next() - 0.5f) * 0.25f, 0.5f + Next() * 0.6f, (Next() - 0.5f) * 0.2f),
                    Life = 1.4f + Next() * 1.2f,
                    Size = 0.018f + Next() * 0.03f,
                    Spin = Next() * MathF.Tau,
                    Color = Color.Lerp(Hot, Warm, Next() * 0.5f),
                    Kind = 0,
                });
            }
        }
        // Goes backwards because RemoveAt shifts the later entries down; those have already been
        // stepped, so none is skipped.
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            // Particle is a struct, so this is a copy. The changes last only because it is written
            // back at the end of the loop body.
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles.RemoveAt(i);
                continue;
            }
            // Sparks fall under gravity without drag, dust only slows down, and glitter does both,
            // settling towards a fall of 0.5 a second (0.6 / 1.2). The Max with 0 stops a very
            // long frame from turning the velocity round: for dust the factor is 0.75 at 0.1
            // seconds and 0 from 0.4 seconds on.
            switch (p.Kind)
            {
                case 1: p.Velocity += new Vector3(0f, -5.5f, 0f) * dt; break;
                case 2: p.Velocity *= MathF.Max(0f, 1f - 2.5f * dt); break;
                default: p.Velocity = p.Velocity * MathF.Max(0f, 1f - 1.2f * dt) + new Vector3(0f, -0.6f, 0f) * dt; break;
            }
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    public void Draw(IRenderer r)
    {
        if (particles.Count == 0) return;
        var view = CrateStageView.Instance;
        if (view == null || !view.IsShowing) return;
        var camera = view.Camera;
        var world = Transform.LocalToWorldMatrix;
        float w = r.Width, h = r.Height;
        var dot = CrateArtGenerator.Dot();
        var spark = CrateArtGenerator.Spark();
        var dotSrc = new Rect(0, 0, dot.Width, dot.Height);
        var sparkSrc = new Rect(0, 0, spark.Width, spark.Height);
        // Dust first, with ordinary blending; the light after it, added.
        r.SetBlendMode(BlendMode.Alpha);
        foreach (var p in particles)
        {
            if (p.Kind != 2) continue;
            var wp = Vector3.Transform(p.Position, world);
            if (!camera.Project(wp, w, h, out var s, out float depth)) continue;
            float k = p.Age / p.Life;
            // Dust swells to 3.5 times its starting size over its life while its opacity falls
            // from 0.45 to 0.
            float size = p.Size * (1f + k * 2.5f) * camera.PixelsPerMetre(depth, h);
            r.DrawTexture(dot, dotSrc, new Rect(s.X - size, s.Y - size, 2f * size, 2f * size), p.Color.WithAlpha(0.45f * (1f - k)));
        }
        r.SetBlendMode(BlendMode.Additive);
        float t = Time.RealTime;
        foreach (var p in particles)
        {
            if (p.Kind == 2) continue;
            var wp = Vector3.Transform(p.Position, world);
            if (!camera.Project(wp, w, h, out var s, out float depth)) continue;
            float k = p.Age / p.Life;
            float ppm = camera.PixelsPerMetre(depth, h);
            // Rises over the first tenth of the life, then falls evenly to 0: k = 0.05 gives 0.5,
            // and so does k = 0.55.
            float fade = k < 0.1f ? k / 0.1f : 1f - (k - 0.1f) / 0.9f;
            if (p.Kind == 1)
            {
                // A streak along its motion on the screen.
                var ahead = Vector3.Transform(p.Position + p.Velocity * 0.05f, world);
                if (!camera.Project(ahead, w, h, out var s2, out _)) continue;
                var d = s2 - s;
                // The length follows the distance the spark covers on screen in 0.05 seconds,
                // times 1.8. The lower bound keeps a spark visible when it is slow or flying
                // straight at the camera.
                float len = MathF.Max(d.Length() * 1.8f, p.Size * ppm * 2f);
                float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
                float thick = MathF.Max(1.5f, p.Size * ppm * 0.5f);
                r.DrawTexture(spark, sparkSrc, new Rect(s.X, s.Y, len, thick), p.Color.WithAlpha(fade), angle, new Vector2(len, thick * 0.5f));
                continue;
            }
            float twinkle = 0.6f + 0.4f * MathF.Sin(t * 12f + p.Spin * 5f);
            float size = p.Size * ppm * (0.7f + 0.6f * twinkle);
            r.DrawTexture(dot, dotSrc, new Rect(s.X - size, s.Y - size, 2f * size, 2f * size), p.Color.WithAlpha(fade * twinkle));
        }
        r.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Steps state, then scrambles it with a shift of 4 to 19 bits chosen by its own top four bits.
    /// The arithmetic relies on wrapping at 32 bits. The result runs from 0 to 1, and the largest
    /// words round to exactly 1 as floats.
    /// </summary>
    private float Next()
    {
        state = state * 747796405u + 2891336453u;
        uint word = ((state >> (int)((state >> 28) + 4u)) ^ state) * 277803737u;
        return ((word >> 22) ^ word) / 4294967296f;
    }
}
