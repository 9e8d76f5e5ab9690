namespace Ashgrove.Art.Audio;

/// <summary>Bullet impacts: flesh (a wet thud), armour and helmets (a ringing clank), the ground (dirt and grit).</summary>
public static class ImpactSounds
{
    /// <summary>A hit on the body: a short low thud, a wet slap and a little spatter.</summary>
    public static void Body(SoundBuffer b, ArtRandom rng)
    {
        float low = rng.Range(85f, 120f);
        SoundParts.Thump(b, 0f, low * 2.2f, low, 0.012f, rng.Range(0.035f, 0.05f), 1f);
        SoundParts.Noise(b, 0f, 0.12f, rng.NextSeed(), NoiseFilter.Lowpass, t => Envelopes.Glide(t, 2600f, 500f, 0.02f),
            t => 0.9f * Envelopes.AttackDecay(t, 0.001f, 0.018f), 1.1f);
        // The slap: a band of noise around a couple of kilohertz, quickly gone.
        SoundParts.Noise(b, 0.002f, 0.08f, rng.NextSeed(), NoiseFilter.Bandpass, _ => rng.Range(1300f, 1900f),
            t => 0.6f * Envelopes.AttackDecay(t, 0.002f, 0.012f), 1.6f);
        int drops = rng.Range(2, 5);
        for (int i = 0; i < drops; i++)
        {
            float at = rng.Range(0.03f, 0.16f);
            SoundParts.Noise(b, at, 0.03f, rng.NextSeed(), NoiseFilter.Bandpass, _ => rng.Range(900f, 1600f),
                t => 0.12f * Envelopes.AttackDecay(t, 0.001f, 0.006f), 2f, rng.Range(-0.3f, 0.3f));
        }
        b.Shape(x => SoundParts.Saturate(x, 1.5f));
    }

    /// <summary>A hit on armour or a helmet: a hard tick, ringing plate and a dull knock behind it.</summary>
    public static void Armor(SoundBuffer b, ArtRandom rng)
    {
        float hz = rng.Range(1150f, 1700f);
        SoundParts.Click(b, 0f, rng.NextSeed(), 1f, 4500f, 0.004f);
        SoundParts.Ring(b, 0f, 0.6f, SoundParts.Metal(hz, rng.Range(0.08f, 0.14f), rng, 8), 0.55f);
        SoundParts.Ring(b, 0f, 0.3f, SoundParts.Metal(hz * 2.7f, 0.04f, rng, 4), 0.25f);
        SoundParts.Thump(b, 0f, 300f, 160f, 0.01f, 0.025f, 0.5f);
        // A little whine of the bullet glancing off.
        if (rng.Chance(0.5f))
        {
            float from = rng.Range(3200f, 4200f);
            SoundParts.Tone(b, 0.01f, 0.25f, t => Envelopes.Glide(t, from, from * 0.55f, 0.2f),
                t => 0.06f * Envelopes.AttackDecay(t, 0.01f, 0.07f), Waveform.Sine, rng.Range(-0.4f, 0.4f));
        }
    }

    /// <summary>A shot into the ground: a dull thump, dirt thrown up and grit falling back.</summary>
    public static void Ground(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Thump(b, 0f, 180f, 70f, 0.015f, 0.03f, 0.7f);
        SoundParts.Noise(b, 0f, 0.2f, rng.NextSeed(), NoiseFilter.Lowpass, t => Envelopes.Glide(t, 5000f, 900f, 0.03f),
            t => Envelopes.AttackDecay(t, 0.0008f, 0.03f), 0.9f);
        int grains = rng.Range(10, 18);
        for (int i = 0; i < grains; i++)
        {
            float at = 0.03f + rng.NextFloat() * rng.NextFloat() * 0.3f;
            float level = 0.18f * (1f - at * 2f);
            if (level <= 0f) continue;
            SoundParts.Noise(b, at, 0.02f, rng.NextSeed(), NoiseFilter.Bandpass, _ => rng.Range(2000f, 6000f),
                t => level * Envelopes.AttackDecay(t, 0.0005f, 0.003f), 1.5f, rng.Range(-0.5f, 0.5f));
        }
    }
}
