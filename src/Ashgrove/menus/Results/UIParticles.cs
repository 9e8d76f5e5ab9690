using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Menus.Results;

/// <summary>
/// Sparks drawn by the interface: small images that are born inside the object's rectangle (or on
/// its edge), drift outward, turn, and fade and shrink over their life. <see cref="Play"/> starts
/// the emission and <see cref="Stop"/> ends it, letting the live sparks die out. Runs on real
/// time, so it moves over a stopped game clock. Deterministic from <see cref="Seed"/>.
/// </summary>
public sealed class UIParticles : Component
{
    private struct Spark
    {
        public Image Image;
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Spin, Angle;
        public bool Alive;
    }

    // ---- scene content ----
    public Sprite? Sprite;
    public Color Tint = Color.White;
    /// <summary>Sparks born per second while playing.</summary>
    public float Rate = 14f;
    public float MinLife = 0.6f, MaxLife = 1.2f;
    public float MinSize = 10f, MaxSize = 22f;
    /// <summary>Outward speed in canvas units per second.</summary>
    public float Speed = 60f;
    /// <summary>Born on the rectangle's edge rather than anywhere inside it.</summary>
    public bool FromEdge;
    public int Capacity = 32;
    public int Seed = 7;

    private Spark[] sparks = Array.Empty<Spark>();
    private Random? random;
    private float owed;
    private bool playing;

    /// <summary>True while new sparks are being born.</summary>
    public bool IsPlaying => playing;

    /// <summary>Sparks on screen now.</summary>
    public int LiveCount
    {
        get { int n = 0; foreach (var s in sparks) if (s.Alive) n++; return n; }
    }

    public void Play()
    {
        Build();
        playing = true;
    }

    public void Stop() => playing = false;

    /// <summary>Ends the emission and removes every live spark at once.</summary>
    public void Clear()
    {
        playing = false;
        for (int i = 0; i < sparks.Length; i++)
        {
            sparks[i].Alive = false;
            sparks[i].Image.GameObject.SetActive(false);
        }
    }

    protected internal override void Tick()
    {
        if (sparks.Length == 0) return;
        float dt = Time.UnscaledDeltaTime;
        if (playing)
        {
            owed += Rate * dt;
            while (owed >= 1f)
            {
                owed -= 1f;
                Spawn();
            }
        }
        for (int i = 0; i < sparks.Length; i++)
        {
            ref var s = ref sparks[i];
            if (!s.Alive) continue;
            s.Age += dt;
            if (s.Age >= s.Life)
            {
                s.Alive = false;
                s.Image.GameObject.SetActive(false);
                continue;
            }
            float k = s.Age / s.Life;
            s.Position += s.Velocity * dt;
            s.Angle += s.Spin * dt;
            var rt = s.Image.RectTransform!;
            rt.AnchoredPosition = s.Position;
            float grow = k < 0.2f ? k / 0.2f : 1f - (k - 0.2f) / 0.8f;
            rt.SizeDelta = new Vector2(s.Size * (0.3f + 0.7f * grow));
            rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s.Angle);
            s.Image.Color = Tint.WithAlpha(Tint.A * MathF.Min(1f, grow * 1.5f));
        }
    }

    private void Build()
    {
        if (sparks.Length > 0) return;
        random = new Random(Seed);
        sparks = new Spark[Math.Max(1, Capacity)];
        for (int i = 0; i < sparks.Length; i++)
        {
            var image = UIFactory.CreateImage("Spark" + i, Transform, Sprite, Tint);
            image.RaycastTarget = false;
            image.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(MinSize));
            image.GameObject.SetActive(false);
            sparks[i].Image = image;
        }
    }

    private void Spawn()
    {
        int free = Array.FindIndex(sparks, s => !s.Alive);
        if (free < 0 || random == null) return;
        var half = (Transform as RectTransform)?.Size * 0.5f ?? Vector2.Zero;
        Vector2 p;
        if (FromEdge)
        {
            // A point on the perimeter, each side in proportion to its length.
            float w = half.X * 2f, h = half.Y * 2f, along = Next() * 2f * (w + h);
            p = along < w ? new Vector2(-half.X + along, half.Y)
                : along < w + h ? new Vector2(half.X, half.Y - (along - w))
                : along < 2f * w + h ? new Vector2(half.X - (along - w - h), -half.Y)
                : new Vector2(-half.X, -half.Y + (along - 2f * w - h));
        }
        else p = new Vector2((Next() * 2f - 1f) * half.X, (Next() * 2f - 1f) * half.Y);
        var outward = p.LengthSquared() > 1e-4f ? Vector2.Normalize(p) : new Vector2(0f, 1f);
        ref var s = ref sparks[free];
        s.Alive = true;
        s.Age = 0f;
        s.Life = MinLife + (MaxLife - MinLife) * Next();
        s.Size = MinSize + (MaxSize - MinSize) * Next();
        s.Position = p;
        s.Velocity = outward * Speed * (0.5f + Next()) + new Vector2(0f, Speed * 0.25f);
        s.Spin = (Next() * 2f - 1f) * 3f;
        s.Angle = Next() * MathF.PI;
        s.Image.GameObject.SetActive(true);
        s.Image.RectTransform!.AnchoredPosition = p;
        s.Image.RectTransform.SizeDelta = new Vector2(s.Size * 0.3f);
        s.Image.Color = Tint.WithAlpha(0f);
    }

    private float Next() => (float)random!.NextDouble();
}
