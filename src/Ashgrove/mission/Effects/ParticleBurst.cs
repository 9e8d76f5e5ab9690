using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Pooling;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// A particle system that plays one burst of a <see cref="ParticleTemplate"/> from its object's
/// place, turned by the object's rotation (the template's cone opens around the local forward
/// axis) and sized by its scale, moving on the game clock. When its last particle has died it
/// returns its object to its pool by itself (or, as part of a bigger effect, just stops).
/// Particles live in fixed arrays: replaying a burst allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component, IDrawable
{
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
    private int count;
    private int alive;
    private uint state = 1;

    public ParticleTemplate? Template { get; private set; }
    /// <summary>Multiplies the template's gravity.</summary>
    public float GravityModifierMultiplier = 1f;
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
        state = seed * 2654435761u | 1u;
        int n = Math.Max(0, template.CountMin + (int)(Next() * (template.CountMax - template.CountMin + 1)));
        n = Math.Min(n, Math.Max(template.CountMin, template.CountMax));
        if (particles.Length < n) particles = new Particle[n];
        count = n;
        alive = n;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float scale = MathF.Abs(Transform.LossyScale.X);
        float spread = Math.Clamp(template.Spread, 0f, 180f) * MathF.PI / 180f;
        for (int i = 0; i < n; i++)
        {
            float theta = spread * MathF.Sqrt(Next());
            float phi = Next() * MathF.Tau;
            var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta));
            var d = Vector3.Transform(local, rotation);
            float speed = Lerp(template.SpeedMin, template.SpeedMax, Next()) * StartSpeedMultiplier * scale;
            float ra = Next() * MathF.Tau, rr = MathF.Sqrt(Next()) * template.EmitRadius * scale;
            particles[i] = new Particle
            {
                Position = new Vector2(origin.X + MathF.Cos(ra) * rr, origin.Y + MathF.Sin(ra) * rr),
                Velocity = new Vector2(d.X, d.Y) * speed,
                Age = 0f,
                Life = MathF.Max(0.01f, Lerp(template.LifetimeMin, template.LifetimeMax, Next())),
                Size = Lerp(template.SizeMin, template.SizeMax, Next()) * StartSizeMultiplier * scale,
                Angle = Next() * 360f,
                Spin = (Next() * 2f - 1f) * template.Spin,
                Start = Color.Lerp(template.ColorA, template.ColorB, Next()),
            };
        }
        IsPlaying = n > 0;
        if (!IsPlaying) Finish();
    }

    protected internal override void Tick()
    {
        if (!IsPlaying || Template == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float g = Template.Gravity * GravityModifierMultiplier;
        float keep = MathF.Max(0f, 1f - Template.Drag * dt);
        alive = 0;
        for (int i = 0; i < count; i++)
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
        if (alive == 0) Finish();
    }

    private void Finish()
    {
        IsPlaying = false;
        if (ReturnToPool) PoolManager.Despawn(GameObject);
    }

    public void Draw(IRenderer r)
    {
        var t = Template;
        if (!IsPlaying || t?.Texture == null) return;
        var cam = SpriteCamera.Main;
        var src = new Rect(0, 0, t.Texture.Width, t.Texture.Height);
        int w = r.Width, h = r.Height;
        r.SetBlendMode(t.Blend);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            if (p.Age >= p.Life) continue;
            float k = p.Age / p.Life;
            var c = Color.LerpUnclamped(p.Start, t.ColorEnd, k);
            if (t.FadeIn > 0f && k < t.FadeIn) c = c.WithAlpha(c.A * k / t.FadeIn);
            if (c.A <= 0.003f) continue;
            float size = p.Size * Lerp(1f, t.SizeEnd, k);
            Vector2 u, n, centre;
            float halfLength;
            if (t.Shape == ParticleShape.Streak)
            {
                float speed = p.Velocity.Length();
                u = speed > 1e-4f ? p.Velocity / speed : Vector2.UnitY;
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
            n = new Vector2(-u.Y, u.X) * (size * 0.5f);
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
        return (state >> 8) * (1f / (1 << 24));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
