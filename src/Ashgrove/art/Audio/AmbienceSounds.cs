namespace Ashgrove.Art.Audio;

/// <summary>The rain loop: a steady wash of rain, drops close by and the odd gutter drip, made to loop without a seam.</summary>
public static class AmbienceSounds
{
    /// <summary>Crossfade that joins the loop's end to its start.</summary>
    public const float Seam = 1f;

    public static void Rain(SoundBuffer b, ArtRandom rng)
    {
        // Made longer than the loop, then the extra second is laid over the start.
        var raw = new SoundBuffer(b.Seconds + Seam, stereo: true);
        for (int side = 0; side < 2; side++)
        {
            var pink = new PinkNoise(rng.NextSeed());
            var hp = Biquad.Highpass(400f);
            var lp = Biquad.Lowpass(6500f);
            var ch = side == 0 ? raw.Left : raw.Right!;
            var swell = new OnePole(0.3f);
            var white = new WhiteNoise(rng.NextSeed());
            for (int i = 0; i < ch.Length; i++)
            {
                float wave = 0.85f + 0.3f * swell.Lowpass(white.Next() * 3f);
                ch[i] += lp.Process(hp.Process(pink.Next())) * 0.55f * wave;
            }
        }
        int drops = (int)(raw.Seconds * 45f);
        for (int i = 0; i < drops; i++)
        {
            float at = rng.NextFloat() * (raw.Seconds - 0.05f);
            float hz = rng.Range(2000f, 7000f);
            SoundParts.Noise(raw, at, 0.02f, rng.NextSeed(), NoiseFilter.Bandpass, _ => hz, t => rng.Range(0.04f, 0.14f) * Envelopes.AttackDecay(t, 0.0005f, 0.003f), 2f, rng.Range(-0.9f, 0.9f));
        }
        int drips = (int)(raw.Seconds * 1.2f);
        for (int i = 0; i < drips; i++)
        {
            float at = rng.NextFloat() * (raw.Seconds - 0.2f);
            float hz = rng.Range(900f, 1500f);
            SoundParts.Tone(raw, at, 0.12f, t => hz * (1f + 2f * t), t => 0.05f * Envelopes.AttackDecay(t, 0.001f, 0.02f), Waveform.Sine, rng.Range(-0.7f, 0.7f));
        }
        int loop = b.Frames, seam = SoundBuffer.FramesOf(Seam);
        for (int i = 0; i < loop; i++)
        {
            float l = raw.Left[i], r = raw.Right![i];
            if (i < seam)
            {
                // Equal-power crossfade from the tail into the head: sample loop-1 runs on into sample 0.
                float k = (i + 0.5f) / seam;
                float gin = MathF.Sin(k * MathF.PI / 2f), gout = MathF.Cos(k * MathF.PI / 2f);
                l = l * gin + raw.Left[loop + i] * gout;
                r = r * gin + raw.Right[loop + i] * gout;
            }
            b.Left[i] = l;
            b.Right![i] = r;
        }
    }
}
