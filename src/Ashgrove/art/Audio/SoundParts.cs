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
        var (gl, gr) = SoundBuffer.PanGains(pan);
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
            b.Add(j, v * a, gl, gr);
        }
    }

    /// <summary>Adds noise through a filter whose frequency moves: <paramref name="hz"/> and <paramref name="level"/> are functions of time.</summary>
    public static void Noise(SoundBuffer b, float start, float seconds, uint seed, NoiseFilter mode, Func<float, float> hz,
        Func<float, float> level, float q = 0.7071f, float pan = 0f, bool pink = false)
    {
        var white = new WhiteNoise(seed);
        var pinkNoise = pink ? new PinkNoise(seed ^ 0x5bd1e995u) : null;
        var f = new Biquad();
        var (gl, gr) = SoundBuffer.PanGains(pan);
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
            b.Add(j, y * level(t), gl, gr);
        }
    }

    /// <summary>Adds struck partials (each a decaying sine), with a slight random start phase.</summary>
    public static void Ring(SoundBuffer b, float start, float seconds, IReadOnlyList<Partial> partials, float gain = 1f, float pan = 0f, float attack = 0.0008f)
    {
        int s0 = SoundBuffer.IndexOf(start), n = SoundBuffer.FramesOf(seconds);
        int attackFrames = Math.Max(1, SoundBuffer.FramesOf(attack));
        var (gl, gr) = SoundBuffer.PanGains(pan);
        foreach (var p in partials)
        {
            if (p.Hz <= 0f || p.Hz >= SoundBuffer.SampleRate * 0.48f) continue;
            // A rotating phasor shrinking by a fixed factor each sample: a damped sine without a sine per sample.
            double w = 2.0 * Math.PI * p.Hz / SoundBuffer.SampleRate;
            double cr = Math.Cos(w), ci = Math.Sin(w);
            double shrink = Math.Exp(-1.0 / (Math.Max(1e-4f, p.Decay) * SoundBuffer.SampleRate));
            double re = 1.0, im = 0.0, amp = p.Level * gain;
            // Below -80 dB of its start a partial is inaudible under the rest.
            double floor = Math.Max(1e-6, Math.Abs(amp) * 1e-4);
            for (int i = 0; i < n; i++)
            {
                int j = s0 + i;
                if (j >= b.Frames) break;
                if (j >= 0)
                {
                    double a = i < attackFrames ? amp * i / attackFrames : amp;
                    b.Add(j, (float)(im * a), gl, gr);
                }
                double nr = re * cr - im * ci;
                im = re * ci + im * cr;
                re = nr;
                amp *= shrink;
                if (amp < floor && i > attackFrames) break;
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
