namespace Ashgrove.Art.Audio;

/// <summary>
/// Building blocks the sound recipes are made of: pitched tones with moving frequency and
/// level, filtered noise with a moving cut-off, struck partials (metal, glass, bells), and the
/// small transients that give a sound its attack. Times are seconds within the buffer.
/// </summary>
public static class SoundParts
{
    /// <summary>Adds a tone: frequency and level are functions of the time since its start.</summary>
    public static void Tone(SoundBuffer b, float start, float seconds, Func<float, float> hz, Func<float, float> level,
        Waveform wave = Waveform.Sine, float pan = 0f, float pulseWidth = 0.25f, double phase = 0.0)
    {
        int s0 = SoundBuffer.IndexOf(start), n = SoundBuffer.FramesOf(seconds);
        const double dt = 1.0 / SoundBuffer.SampleRate;
        for (int i = 0; i < n; i++)
        {
            int j = s0 + i;
            if (j >= b.Frames) break;
            float t = (float)(i * dt);
            double step = hz(t) * dt;
            phase += step;
            if (j < 0) continue;
            float a = level(t);
            if (a == 0f) continue;
            float v = wave switch
            {
                Waveform.Triangle => Oscillators.Triangle(phase),
                Waveform.Saw => Oscillators.Saw(phase, step),
                Waveform.Square => Oscillators.Pulse(phase, step, 0.5f),
                Waveform.Pulse => Oscillators.Pulse(phase, step, pulseWidth),
                _ => Oscillators.Sine(phase),
            };
            b.Add(j, v * a, pan);
        }
    }

    /// <summary>Adds noise through a filter whose frequency moves: <paramref name="hz"/> and <paramref name="level"/> are functions of time.</summary>
    public static void Noise(SoundBuffer b, float start, float seconds, uint seed, NoiseFilter mode, Func<float, float> hz,
        Func<float, float> level, float q = 0.7071f, float pan = 0f, bool pink = false)
    {
        var white = new WhiteNoise(seed);
        var pinkNoise = pink ? new PinkNoise(seed ^ 0x5bd1e995u) : null;
        var f = new Biquad();
        int s0 = SoundBuffer.IndexOf(start), n = SoundBuffer.FramesOf(seconds);
        for (int i = 0; i < n; i++)
        {
            int j = s0 + i;
            if (j >= b.Frames) break;
            float t = i / (float)SoundBuffer.SampleRate;
            // The cut-off is moved every 16 samples: smooth enough, and far cheaper.
            if ((i & 15) == 0)
            {
                float fh = hz(t);
                if (mode == NoiseFilter.Lowpass) f.SetLowpass(fh, q);
                else if (mode == NoiseFilter.Highpass) f.SetHighpass(fh, q);
                else f.SetBandpass(fh, q);
            }
            float x = pinkNoise != null ? pinkNoise.Next() : white.Next();
            float y = f.Process(x);
            if (j < 0) continue;
            b.Add(j, y * level(t), pan);
        }
    }

    /// <summary>Adds struck partials (each a decaying sine), with a slight random start phase.</summary>
    public static void Ring(SoundBuffer b, float start, float seconds, IReadOnlyList<Partial> partials, float gain = 1f, float pan = 0f, float attack = 0.0008f)
    {
        int s0 = SoundBuffer.IndexOf(start), n = SoundBuffer.FramesOf(seconds);
        foreach (var p in partials)
        {
            if (p.Hz <= 0f || p.Hz >= SoundBuffer.SampleRate * 0.48f) continue;
            double w = 2.0 * Math.PI * p.Hz / SoundBuffer.SampleRate;
            for (int i = 0; i < n; i++)
            {
                int j = s0 + i;
                if (j >= b.Frames) break;
                if (j < 0) continue;
                float t = i / (float)SoundBuffer.SampleRate;
                float a = p.Level * gain * MathF.Exp(-t / Math.Max(1e-4f, p.Decay));
                if (t < attack) a *= t / attack;
                if (a < 1e-5f && t > attack) break;
                b.Add(j, (float)Math.Sin(w * i) * a, pan);
            }
        }
    }

    /// <summary>A tiny bright transient: the tick at the very start of a hit or a click.</summary>
    public static void Click(SoundBuffer b, float start, uint seed, float level, float brightness = 4000f, float seconds = 0.004f, float pan = 0f) =>
        Noise(b, start, seconds, seed, NoiseFilter.Highpass, _ => brightness, t => level * MathF.Exp(-t / (seconds * 0.3f)), 0.7071f, pan);

    /// <summary>A low thump: a sine falling in pitch with a quick decay (the body of kicks, hits and shots).</summary>
    public static void Thump(SoundBuffer b, float start, float fromHz, float toHz, float glide, float decay, float level, float pan = 0f, float seconds = -1f)
    {
        if (seconds <= 0f) seconds = decay * 7f;
        Tone(b, start, seconds, t => Envelopes.Glide(t, fromHz, toHz, glide), t => level * Envelopes.AttackDecay(t, 0.0015f, decay), Waveform.Sine, pan);
    }

    /// <summary>Bell-like partials of a fundamental (slightly stretched harmonics).</summary>
    public static Partial[] Bell(float hz, float decay, float brightness = 1f) => new[]
    {
        new Partial(hz, 1f, decay),
        new Partial(hz * 2.01f, 0.5f * brightness, decay * 0.6f),
        new Partial(hz * 3.03f, 0.28f * brightness, decay * 0.4f),
        new Partial(hz * 4.12f, 0.16f * brightness, decay * 0.3f),
        new Partial(hz * 5.43f, 0.08f * brightness, decay * 0.2f),
    };

    /// <summary>Inharmonic partials of a small metal part (a latch, a casing, a coin).</summary>
    public static Partial[] Metal(float hz, float decay, ArtRandom rng, int count = 6)
    {
        var list = new Partial[count];
        float[] ratios = { 1f, 1.59f, 2.14f, 2.65f, 3.16f, 3.93f, 4.52f, 5.41f };
        for (int i = 0; i < count; i++)
        {
            float r = ratios[i % ratios.Length] * (1f + rng.Range(-0.03f, 0.03f));
            list[i] = new Partial(hz * r, 1f / (1f + i * 0.7f), decay * (1f - i * 0.09f));
        }
        return list;
    }

    /// <summary>Soft saturation: warmth and weight without hard clipping.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);
}
