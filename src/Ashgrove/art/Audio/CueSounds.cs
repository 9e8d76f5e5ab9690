namespace Ashgrove.Art.Audio;

/// <summary>
/// The mission's cues: a kill, a headshot, a critical hit, an enemy breaking through, the
/// heartbeat, the two stingers between the music sets, the mission's end, and the map's
/// location unlocked and area under attack.
/// </summary>
public static class CueSounds
{
    /// <summary>A kill confirmed: a dull punch with a short low "thock", quiet enough to play often.</summary>
    public static void Kill(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Thump(b, 0f, 150f, 60f, 0.02f, 0.06f, 1f);
        SoundParts.Noise(b, 0f, 0.1f, rng.NextSeed(), NoiseFilter.Lowpass, t => Envelopes.Glide(t, 3000f, 400f, 0.015f), t => 0.5f * Envelopes.AttackDecay(t, 0.001f, 0.02f));
        SoundParts.Tone(b, 0.005f, 0.2f, _ => 440f, t => 0.2f * Envelopes.AttackDecay(t, 0.002f, 0.04f), Waveform.Triangle);
        b.Shape(x => SoundParts.Saturate(x, 1.4f));
    }

    /// <summary>A headshot: the kill's punch with a bright metallic ring on top.</summary>
    public static void Headshot(SoundBuffer b, ArtRandom rng)
    {
        Kill(b, rng);
        SoundParts.Ring(b, 0.005f, 0.8f, SoundParts.Bell(1760f, 0.22f, 0.7f), 0.35f);
        SoundParts.Ring(b, 0.005f, 0.5f, SoundParts.Metal(3300f, 0.06f, rng, 5), 0.15f);
        SoundParts.Click(b, 0f, rng.NextSeed(), 0.6f, 5000f, 0.003f);
    }

    /// <summary>A critical hit: a sharp electric zap falling in pitch, with a sparkle.</summary>
    public static void Critical(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Tone(b, 0f, 0.3f, t => Envelopes.Glide(t, 2400f, 500f, 0.05f), t => 0.35f * Envelopes.AttackDecay(t, 0.002f, 0.06f), Waveform.Saw);
        SoundParts.Tone(b, 0f, 0.3f, t => Envelopes.Glide(t, 2410f, 505f, 0.05f) * 1.5f, t => 0.15f * Envelopes.AttackDecay(t, 0.002f, 0.05f), Waveform.Square);
        SoundParts.Ring(b, 0.02f, 0.5f, SoundParts.Bell(2637f, 0.12f, 0.8f), 0.25f);
        SoundParts.Noise(b, 0f, 0.1f, rng.NextSeed(), NoiseFilter.Highpass, _ => 5000f, t => 0.3f * Envelopes.AttackDecay(t, 0.001f, 0.02f));
        var lp = Biquad.Lowpass(7000f);
        lp.Process(b.Left);
        if (b.Right != null) Biquad.Lowpass(7000f).Process(b.Right);
    }

    /// <summary>An enemy breaking through: a heavy blow, splintering and the player's pained breath knocked out.</summary>
    public static void BreakThrough(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Thump(b, 0f, 120f, 38f, 0.03f, 0.12f, 1f);
        SoundParts.Noise(b, 0f, 0.4f, rng.NextSeed(), NoiseFilter.Lowpass, t => Envelopes.Glide(t, 6000f, 600f, 0.04f), t => 0.9f * Envelopes.AttackDecay(t, 0.001f, 0.06f), 0.8f);
        int splinters = rng.Range(6, 11);
        for (int i = 0; i < splinters; i++)
        {
            float at = rng.Range(0.01f, 0.25f);
            SoundParts.Ring(b, at, 0.15f, new[] { new Partial(rng.Range(700f, 1800f), 1f, 0.012f), new Partial(rng.Range(2000f, 3500f), 0.5f, 0.008f) },
                rng.Range(0.1f, 0.3f), rng.Range(-0.5f, 0.5f));
        }
        // The breath: a short voiced "hnh" low in the mix.
        var voice = new EnemyVoice { PitchHz = rng.Range(115f, 135f), Growl = 0.1f, Breath = 0.5f, Tempo = 1.6f };
        var tmp = new SoundBuffer(0.4f);
        EnemyVoices.Grunt(tmp, voice, rng);
        b.Mix(tmp, 0.06f, 0.35f);
        b.Shape(x => SoundParts.Saturate(x, 1.8f));
    }

    /// <summary>A heartbeat: lub-dub, deep and soft.</summary>
    public static void HeartBeat(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Thump(b, 0.02f, 80f, 45f, 0.02f, 0.05f, 1f);
        SoundParts.Thump(b, 0.24f, 70f, 40f, 0.02f, 0.045f, 0.7f);
        var lp = Biquad.Lowpass(300f);
        lp.Process(b.Left);
    }

    /// <summary>Into the menu: a warm chord swelling up and settling, with a bell on top.</summary>
    public static void StingerMenu(SoundBuffer b, ArtRandom rng)
    {
        int[] chord = { 50, 57, 62, 66, 69 };
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Oscillators.NoteHz(chord[i]);
            for (int d = -1; d <= 1; d++)
                SoundParts.Tone(b, 0f, 3f, _ => hz * (1f + d * 0.004f), t => 0.07f * Envelopes.Adsr(t, 0.6f, 0.6f, 0.7f, 1.8f, 1.1f), Waveform.Saw, d * 0.5f);
        }
        var lpL = Biquad.Lowpass(1800f);
        var lpR = Biquad.Lowpass(1800f);
        lpL.Process(b.Left);
        if (b.Right != null) lpR.Process(b.Right);
        InterfaceSounds.Chime(b, 0.5f, Oscillators.NoteHz(81), 0.25f, 0.7f, -0.2f);
        InterfaceSounds.Chime(b, 0.85f, Oscillators.NoteHz(86), 0.2f, 0.7f, 0.2f);
        new StereoReverb(0.85f, 0.4f).Apply(b, 0.5f);
    }

    /// <summary>Into a mission: a deep hit, a dissonant brass-like stab and a metallic scrape rising behind it.</summary>
    public static void StingerAction(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Thump(b, 0f, 90f, 32f, 0.05f, 0.35f, 1f, 0f, 2.5f);
        SoundParts.Noise(b, 0f, 0.6f, rng.NextSeed(), NoiseFilter.Lowpass, t => Envelopes.Glide(t, 4000f, 300f, 0.08f), t => 0.5f * Envelopes.AttackDecay(t, 0.002f, 0.12f), 0.8f);
        int[] stab = { 40, 47, 52, 53, 59 };
        foreach (int n in stab)
        {
            float hz = Oscillators.NoteHz(n);
            for (int d = -1; d <= 1; d += 2)
                SoundParts.Tone(b, 0f, 2.6f, _ => hz * (1f + d * 0.005f), t => 0.09f * Envelopes.Adsr(t, 0.01f, 0.4f, 0.45f, 1.2f, 1.2f), Waveform.Saw, d * 0.4f);
        }
        var lpL = Biquad.Lowpass(1400f, 1.2f);
        var lpR = Biquad.Lowpass(1400f, 1.2f);
        lpL.Process(b.Left);
        if (b.Right != null) lpR.Process(b.Right);
        SoundParts.Noise(b, 0.3f, 2.2f, rng.NextSeed(), NoiseFilter.Bandpass, t => 1200f + 2500f * t / 2.2f,
            t => 0.12f * MathF.Sin(MathF.PI * Math.Clamp(t / 2.2f, 0f, 1f)), 6f, 0.3f);
        new StereoReverb(0.8f, 0.35f).Apply(b, 0.35f);
        b.Shape(x => SoundParts.Saturate(x, 1.3f));
    }

    /// <summary>A mission won: a bright rising fanfare over a final chord and a drum hit.</summary>
    public static void MissionCompleted(SoundBuffer b, ArtRandom rng)
    {
        int[] melody = { 62, 66, 69, 74 };
        for (int i = 0; i < melody.Length; i++) Brass(b, i * 0.16f, melody[i], 0.14f, 0.35f, (i - 1.5f) * 0.2f);
        foreach (int n in new[] { 50, 62, 66, 69, 74, 78 }) Brass(b, 0.7f, n, 1.2f, 0.2f, 0f);
        SoundParts.Thump(b, 0.7f, 110f, 45f, 0.03f, 0.12f, 0.6f);
        SoundParts.Noise(b, 0.7f, 1.5f, rng.NextSeed(), NoiseFilter.Highpass, _ => 5000f, t => 0.12f * Envelopes.AttackDecay(t, 0.002f, 0.35f), 0.7f, 0f, pink: true);
        InterfaceSounds.Chime(b, 0.72f, Oscillators.NoteHz(86), 0.2f, 0.8f);
        new StereoReverb(0.8f, 0.4f).Apply(b, 0.35f);
    }

    /// <summary>A mission lost: a slow falling minor phrase over a low drone.</summary>
    public static void MissionFailed(SoundBuffer b, ArtRandom rng)
    {
        int[] melody = { 69, 65, 62, 61 };
        for (int i = 0; i < melody.Length; i++) Brass(b, i * 0.38f, melody[i], 0.34f, 0.3f, 0f);
        foreach (int n in new[] { 38, 45, 50, 53 }) Brass(b, 1.5f, n, 1.4f, 0.18f, 0f);
        SoundParts.Thump(b, 1.5f, 70f, 35f, 0.04f, 0.3f, 0.7f);
        new StereoReverb(0.85f, 0.5f).Apply(b, 0.4f);
    }

    /// <summary>A new location unlocked: an open, triumphant arpeggio with bells.</summary>
    public static void LocationUnlocked(SoundBuffer b, ArtRandom rng)
    {
        int[] notes = { 62, 69, 74, 78, 81 };
        for (int i = 0; i < notes.Length; i++)
        {
            Brass(b, i * 0.1f, notes[i], 0.5f, 0.18f, (i - 2f) * 0.2f);
            InterfaceSounds.Chime(b, i * 0.1f, Oscillators.NoteHz(notes[i] + 12), 0.12f, 0.4f, (i - 2f) * 0.2f);
        }
        new StereoReverb(0.8f, 0.4f).Apply(b, 0.4f);
    }

    /// <summary>An area under attack: an alarm horn, two falling tones twice, over a drum roll.</summary>
    public static void LocationUnderAttack(SoundBuffer b, ArtRandom rng)
    {
        for (int r = 0; r < 2; r++)
        {
            float at = r * 0.6f;
            SoundParts.Tone(b, at, 0.55f, t => t < 0.27f ? 740f : 587f, t => 0.2f * Envelopes.Adsr(t, 0.02f, 0.05f, 0.85f, 0.5f, 0.05f), Waveform.Square);
            SoundParts.Tone(b, at, 0.55f, t => (t < 0.27f ? 740f : 587f) * 1.004f, t => 0.15f * Envelopes.Adsr(t, 0.02f, 0.05f, 0.85f, 0.5f, 0.05f), Waveform.Saw);
        }
        var lpL = Biquad.Lowpass(3000f);
        lpL.Process(b.Left);
        if (b.Right != null) Biquad.Lowpass(3000f).Process(b.Right);
        for (int i = 0; i < 10; i++) SoundParts.Thump(b, i * 0.12f, 140f, 70f, 0.02f, 0.04f, 0.25f + i * 0.03f);
        new StereoReverb(0.6f, 0.5f).Apply(b, 0.25f);
    }

    // A brassy note: a saw pair whose filter opens with the attack.
    private static void Brass(SoundBuffer b, float at, int note, float hold, float level, float pan)
    {
        float hz = Oscillators.NoteHz(note);
        float len = hold + 0.5f;
        var tmp = new SoundBuffer(len);
        SoundParts.Tone(tmp, 0f, len, _ => hz, t => level * Envelopes.Adsr(t, 0.03f, 0.15f, 0.75f, hold, 0.4f), Waveform.Saw);
        SoundParts.Tone(tmp, 0f, len, _ => hz * 1.003f, t => level * 0.7f * Envelopes.Adsr(t, 0.03f, 0.15f, 0.75f, hold, 0.4f), Waveform.Saw);
        var f = new Biquad();
        for (int i = 0; i < tmp.Frames; i++)
        {
            if ((i & 15) == 0)
            {
                float t = i / (float)SoundBuffer.SampleRate;
                f.SetLowpass(hz * (1.5f + 5f * Envelopes.AttackDecay(t, 0.04f, 0.25f)), 1.1f);
            }
            tmp.Left[i] = f.Process(tmp.Left[i]);
        }
        b.Mix(tmp, at, 1f, pan);
    }
}
