/*
 * Renders single notes and drum hits into a caller's buffer at a start time in seconds. The drum
 * hits, the riser and the calm arpeggio note hand layered noise, tones and partials to SoundParts,
 * while the bass, pad, drone and tense arpeggio note run their own loop over frames: advance
 * phase, shape with a filter and envelope, then write. Those loops stop at the end of the buffer
 * and write nothing before frame 0. The class keeps no state between calls, but the caller's
 * random source is drawn from in call order, so reordering notes changes their random details.
 */
namespace Ashgrove.Art.Audio;

/// <summary>
/// The sequencer's instruments, each writing one note or hit into a buffer: kick, snare (a rim
/// click in the calm tracks), hats, a bass (round in the calm tracks, biting in the tense ones), a
/// pad of detuned saws behind a slowly moving filter, plucked and belled arpeggio notes, and a
/// strained string drone.
/// </summary>
public static class MusicInstruments
{
    /// <summary>
    /// The tense kick starts higher and ends lower (155 to 44 Hz, against 120 to 50), with a click
    /// more than twice as strong relative to the level.
    /// </summary>
    public static void Kick(SoundBuffer b, float at, float level, bool tense, ArtRandom rng)
    {
        SoundParts.Thump(b, at, tense ? 155f : 120f, tense ? 44f : 50f, tense ? 0.022f : 0.03f, tense ? 0.11f : 0.09f, level, 0f, 0.5f);
        SoundParts.Click(b, at, rng.NextSeed(), level * (tense ? 0.35f : 0.15f), tense ? 3500f : 2500f, 0.004f);
    }

    /// <summary>
    /// The calm path draws one noise seed and the tense path two, so switching the mode also shifts
    /// what later sounds get from the same random source.
    /// </summary>
    public static void Snare(SoundBuffer b, float at, float level, bool tense, ArtRandom rng)
    {
        if (!tense)
        {
            // A rim click and a little brush.
            SoundParts.Ring(b, at, 0.08f, new[] { new Partial(1750f, 1f, 0.012f), new Partial(430f, 0.7f, 0.02f) }, level * 0.6f, 0.1f);
            SoundParts.Noise(b, at, 0.12f, rng.NextSeed(), NoiseFilter.Bandpass, _ => 3500f, t => level * 0.25f * Envelopes.AttackDecay(t, 0.003f, 0.04f), 0.8f, 0.1f);
            return;
        }
        SoundParts.Tone(b, at, 0.15f, t => Envelopes.Glide(t, 260f, 185f, 0.02f), t => level * 0.5f * Envelopes.AttackDecay(t, 0.001f, 0.04f));
        SoundParts.Noise(b, at, 0.3f, rng.NextSeed(), NoiseFilter.Bandpass, _ => 2200f, t => level * 0.8f * Envelopes.AttackDecay(t, 0.001f, 0.07f), 0.6f);
        SoundParts.Noise(b, at, 0.25f, rng.NextSeed(), NoiseFilter.Highpass, _ => 5000f, t => level * 0.35f * Envelopes.AttackDecay(t, 0.001f, 0.05f));
    }

    public static void Hat(SoundBuffer b, float at, float level, bool open, ArtRandom rng, float pan = 0.25f)
    {
        // This one decay scales both layers: an open hat gets 0.72 s of noise, a closed one about
        // 0.13 s.
        float decay = open ? 0.12f : 0.022f;
        SoundParts.Noise(b, at, decay * 6f, rng.NextSeed(), NoiseFilter.Highpass, _ => 7500f, t => level * Envelopes.AttackDecay(t, 0.0008f, decay), 0.9f, pan);
        SoundParts.Ring(b, at, decay * 4f, new[] { new Partial(6100f, 0.3f, decay), new Partial(8400f, 0.2f, decay * 0.8f) }, level * 0.3f, pan);
    }

    /// <summary>A bass note of <paramref name="seconds"/>.</summary>
    public static void Bass(SoundBuffer b, float at, int note, float seconds, float level, bool tense)
    {
        float hz = Oscillators.NoteHz(note);
        // The extra 0.12 s leaves room for the envelope's 0.1 s release after the held time.
        int s0 = SoundBuffer.IndexOf(at), n = SoundBuffer.FramesOf(seconds + 0.12f);
        var f = new Biquad();
        double phase = 0, subPhase = 0;
        // Phase counts cycles, so the step is cycles per frame; halving it for subPhase gives the
        // octave below, heard only in the tense mix.
        double step = hz / SoundBuffer.SampleRate;
        for (int i = 0; i < n; i++)
        {
            int j = s0 + i;
            if (j >= b.Frames) break;
            float t = i / (float)SoundBuffer.SampleRate;
            float env = Envelopes.Adsr(t, 0.006f, tense ? 0.12f : 0.25f, tense ? 0.55f : 0.7f, seconds, 0.1f);
            // The time test matters: a zero envelope early in the attack must not end the note.
            if (env <= 0f && t > seconds) break;
            phase += step;
            subPhase += step * 0.5;
            // Coefficients are refreshed every 16 frames to save work; frame 0 qualifies, so the
            // filter is set before its first use.
            if ((i & 15) == 0)
            {
                // The cutoff follows the pitch and closes quickly: a tense 110 Hz note falls from
                // 1320 Hz towards 220, a calm one from 495 towards 165.
                float cutoff = tense ? hz * (2f + 10f * MathF.Exp(-t / 0.06f)) : hz * (1.5f + 3f * MathF.Exp(-t / 0.12f));
                f.SetLowpass(MathF.Min(cutoff, 6000f), tense ? 1.4f : 0.8f);
            }
            float raw = tense
                ? 0.7f * Oscillators.Saw(phase, step) + 0.3f * Oscillators.Pulse(phase, step, 0.5f)
                : 0.5f * Oscillators.Triangle(phase) + 0.5f * Oscillators.Saw(phase, step);
            // The sines are added after the filter, so the low end keeps its weight as the cutoff
            // closes.
            float v = f.Process(raw) + 0.55f * Oscillators.Sine(phase) + (tense ? 0.25f * Oscillators.Sine(subPhase) : 0f);
            // Level is applied inside the saturation, so it changes the tone as well as the
            // loudness.
            if (j >= 0) b.Add(j, SoundParts.Saturate(v * env * level, tense ? 1.8f : 1.2f));
        }
    }

    /// <summary>A pad chord held for <paramref name="seconds"/>: three detuned saws per note, spread across the stereo field.</summary>
    public static void Pad(SoundBuffer b, float at, IReadOnlyList<int> notes, float seconds, float level, bool tense, ArtRandom rng)
    {
        float attack = tense ? 0.25f : 0.6f, release = tense ? 0.5f : 1.2f;
        int s0 = SoundBuffer.IndexOf(at), n = SoundBuffer.FramesOf(seconds + release);
        var fl = new Biquad();
        var fr = new Biquad();
        float lfoRate = rng.Range(0.1f, 0.25f), lfoPhase = rng.Range(0f, 6.28f);
        int voices = notes.Count * 3;
        var phases = new double[voices];
        var steps = new double[voices];
        var pans = new float[voices];
        for (int k = 0; k < notes.Count; k++)
        {
            float hz = Oscillators.NoteHz(notes[k]);
            for (int d = 0; d < 3; d++)
            {
                int v = k * 3 + d;
                // The three saws sit below, on and above the note: in tense mode, 440 Hz becomes
                // about 437.7, 440 and 442.3.
                float cents = (d - 1) * (tense ? 9f : 6f);
                steps[v] = hz * MathF.Pow(2f, cents / 1200f) / SoundBuffer.SampleRate;
                // Random start phases keep the saws from all beginning aligned and piling up into
                // one peak.
                phases[v] = rng.NextFloat();
                pans[v] = (d - 1) * 0.7f;
            }
        }
        // Dividing by the square root of the voice count keeps loudness roughly even across chord
        // sizes; four notes make 12 voices, so level is divided by about 3.46.
        float norm = level / MathF.Sqrt(voices);
        for (int i = 0; i < n; i++)
        {
            int j = s0 + i;
            if (j >= b.Frames) break;
            float t = i / (float)SoundBuffer.SampleRate;
            float env = Envelopes.Adsr(t, attack, 0.8f, 0.85f, seconds, release);
            if ((i & 31) == 0)
            {
                float sweep = 0.5f + 0.5f * MathF.Sin(lfoPhase + t * lfoRate * 6.283f);
                // Multiplying by the envelope opens the filter as the pad swells; at full envelope
                // it moves between 1100 and 2400 Hz when calm, 700 and 1600 when tense.
                float cutoff = (tense ? 700f : 1100f) + (tense ? 900f : 1300f) * sweep * env;
                fl.SetLowpass(cutoff, 0.9f);
                // A cutoff 4% higher on the right makes the two channels differ slightly.
                fr.SetLowpass(cutoff * 1.04f, 0.9f);
            }
            float l = 0f, r = 0f;
            for (int v = 0; v < voices; v++)
            {
                phases[v] += steps[v];
                float s = Oscillators.Saw(phases[v], steps[v]);
                float p = pans[v];
                // The weights sum to one: a pan of -0.7 gives 0.85 left and 0.15 right.
                l += s * (1f - p) * 0.5f;
                r += s * (1f + p) * 0.5f;
            }
            // Phases have already advanced here, so a pad starting before the buffer enters
            // partway through its sound.
            if (j < 0) continue;
            l = fl.Process(l) * env * norm;
            r = fr.Process(r) * env * norm;
            // A null right channel means a mono buffer, which takes the average of both sides.
            if (b.Right != null)
            {
                b.Left[j] += l;
                b.Right[j] += r;
            }
            else b.Left[j] += (l + r) * 0.5f;
        }
    }

    /// <summary>An arpeggio note: a bell in the calm tracks, a short buzzing pulse in the tense ones.</summary>
    public static void ArpNote(SoundBuffer b, float at, int note, float level, bool tense, float pan)
    {
        float hz = Oscillators.NoteHz(note);
        if (!tense)
        {
            SoundParts.Ring(b, at, 1.2f, new[]
            {
                new Partial(hz, 1f, 0.45f), new Partial(hz * 2f, 0.35f, 0.25f), new Partial(hz * 3.01f, 0.12f, 0.15f), new Partial(hz * 4.2f, 0.05f, 0.08f),
            }, level, pan, 0.003f);
            return;
        }
        int s0 = SoundBuffer.IndexOf(at), n = SoundBuffer.FramesOf(0.25f);
        // The pan is fixed for the note, so its gains are worked out once, outside the loop.
        var (gl, gr) = SoundBuffer.PanGains(pan);
        var f = new Biquad();
        double phase = 0, step = hz / SoundBuffer.SampleRate;
        for (int i = 0; i < n; i++)
        {
            int j = s0 + i;
            if (j >= b.Frames) break;
            float t = i / (float)SoundBuffer.SampleRate;
            phase += step;
            if ((i & 15) == 0) f.SetLowpass(hz * (1.5f + 6f * MathF.Exp(-t / 0.03f)), 2f);
            float v = f.Process(Oscillators.Pulse(phase, step, 0.3f)) * level * Envelopes.AttackDecay(t, 0.002f, 0.06f);
            if (j >= 0) b.Add(j, v, gl, gr);
        }
    }

    /// <summary>A strained, slowly swelling high string cluster.</summary>
    public static void Tension(SoundBuffer b, float at, int note, float seconds, float level, ArtRandom rng)
    {
        // The root, a semitone above it and a fifth above it; the semitone supplies the strain.
        int[] cluster = { note, note + 1, note + 7 };
        int s0 = SoundBuffer.IndexOf(at), n = SoundBuffer.FramesOf(seconds + 0.5f);
        var f = Biquad.Bandpass(Oscillators.NoteHz(note) * 2f, 0.7f);
        var phases = new double[cluster.Length];
        var steps = cluster.Select(c => (double)Oscillators.NoteHz(c) / SoundBuffer.SampleRate).ToArray();
        float vib = rng.Range(4.5f, 5.5f);
        for (int i = 0; i < n; i++)
        {
            int j = s0 + i;
            if (j >= b.Frames) break;
            float t = i / (float)SoundBuffer.SampleRate;
            // The attack lasts half the note and the sustain is full, so a 4 s note swells for 2
            // s.
            float env = Envelopes.Adsr(t, seconds * 0.5f, 1f, 1f, seconds, 0.5f);
            // Vibrato of 0.4% either way, about 7 cents, shared by the whole cluster so its
            // intervals hold.
            float wob = 1f + 0.004f * MathF.Sin(t * vib * 6.283f);
            float s = 0f;
            for (int k = 0; k < cluster.Length; k++)
            {
                phases[k] += steps[k] * wob;
                s += Oscillators.Saw(phases[k], steps[k]);
            }
            // The pan drifts slowly between half left and half right, one cycle taking about 9 s.
            if (j >= 0) b.Add(j, f.Process(s) * env * level, MathF.Sin(t * 0.7f) * 0.5f);
        }
    }

    /// <summary>A noise swell rising into the next section.</summary>
    public static void Riser(SoundBuffer b, float at, float seconds, float level, ArtRandom rng) =>
        SoundParts.Noise(b, at, seconds, rng.NextSeed(), NoiseFilter.Bandpass, t => 400f * MathF.Pow(20f, t / seconds),
            t => level * Envelopes.Smooth(t / seconds) * (t < seconds ? 1f : 0f), 1.4f, 0f, pink: true);
}
