namespace Ashgrove.Art.Audio;

/// <summary>
/// The interface's sounds: button click, loot and XP, the crates (zoom, light spike, four kinds
/// opening and closing), the results screen's slots, bars and coins, paper, the armory's weapon
/// handling, upgrades, the shop and the advertisement rewards. Musical ones are tuned to one key
/// (D major) so they sit together and with the menu music.
/// </summary>
public static class InterfaceSounds
{
    // Notes of D major from D5, as MIDI numbers.
    private static readonly int[] Scale = { 74, 76, 78, 79, 81, 83, 85, 86, 88, 90, 91, 93 };

    private static float Note(int degree) => Oscillators.NoteHz(Scale[Math.Clamp(degree, 0, Scale.Length - 1)]);

    /// <summary>A soft, short tick with a little wooden body.</summary>
    public static void Click(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Tone(b, 0f, 0.05f, t => Envelopes.Glide(t, 2100f, 1500f, 0.01f), t => 0.6f * Envelopes.AttackDecay(t, 0.0008f, 0.009f));
        SoundParts.Tone(b, 0f, 0.05f, _ => 620f, t => 0.35f * Envelopes.AttackDecay(t, 0.001f, 0.012f), Waveform.Triangle);
        SoundParts.Click(b, 0f, rng.NextSeed(), 0.3f, 5000f, 0.002f);
    }

    /// <summary>A bell note with a soft attack and a room around it.</summary>
    public static void Chime(SoundBuffer b, float at, float hz, float level, float decay = 0.5f, float pan = 0f, float brightness = 0.8f) =>
        SoundParts.Ring(b, at, decay * 6f, SoundParts.Bell(hz, decay, brightness), level, pan, 0.002f);

    /// <summary>A plucked synth note (a filtered saw with a quick decay).</summary>
    public static void Pluck(SoundBuffer b, float at, float hz, float level, float decay = 0.2f, float pan = 0f)
    {
        var lp = new OnePole(hz * 6f);
        var tmp = new SoundBuffer(decay * 6f);
        SoundParts.Tone(tmp, 0f, decay * 6f, _ => hz, t => level * Envelopes.AttackDecay(t, 0.002f, decay), Waveform.Saw);
        for (int i = 0; i < tmp.Frames; i++)
        {
            float t = i / (float)SoundBuffer.SampleRate;
            lp.SetCutoff(hz * (1.5f + 8f * MathF.Exp(-t / (decay * 0.5f))));
            tmp.Left[i] = lp.Lowpass(tmp.Left[i]);
        }
        b.Mix(tmp, at, 1f, pan);
    }

    private static void Room(SoundBuffer b, float wet, float size = 0.6f) => new StereoReverb(size, 0.45f).Apply(b, wet);

    /// <summary>Loot: a rising sparkle of bell notes; <paramref name="rare"/> climbs higher and rings longer.</summary>
    public static void Loot(SoundBuffer b, ArtRandom rng, bool rare)
    {
        int[] steps = rare ? new[] { 0, 2, 4, 7, 9, 11 } : new[] { 2, 4, 7 };
        float gap = rare ? 0.07f : 0.08f;
        for (int i = 0; i < steps.Length; i++)
            Chime(b, 0.01f + i * gap, Note(steps[i]), 0.5f, rare ? 0.45f : 0.3f, (i % 2 == 0 ? -0.3f : 0.3f));
        SoundParts.Noise(b, 0f, 0.5f, rng.NextSeed(), NoiseFilter.Highpass, _ => 7000f, t => 0.05f * Envelopes.AttackDecay(t, 0.05f, 0.12f));
        Room(b, 0.35f);
    }

    /// <summary>XP gained: a bubbly upward sweep with a bright ping at the top.</summary>
    public static void Xp(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Tone(b, 0f, 0.35f, t => 500f * MathF.Pow(4f, MathF.Min(1f, t / 0.22f)), t => 0.35f * Envelopes.Adsr(t, 0.01f, 0.1f, 0.7f, 0.22f, 0.1f), Waveform.Triangle);
        Chime(b, 0.2f, Note(7), 0.5f, 0.35f);
        Chime(b, 0.2f, Note(11), 0.25f, 0.3f);
        Room(b, 0.3f);
    }

    /// <summary>The camera zooming to a crate: a whoosh of air rising in pitch.</summary>
    public static void ZoomOnCrate(SoundBuffer b, ArtRandom rng)
    {
        float len = b.Seconds - 0.1f;
        SoundParts.Noise(b, 0f, len, rng.NextSeed(), NoiseFilter.Bandpass, t => 300f * MathF.Pow(12f, t / len),
            t => 0.8f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, t / len)), 1.5f), 1.6f, 0f, pink: true);
        SoundParts.Tone(b, 0f, len, t => 80f + 120f * t / len, t => 0.25f * MathF.Sin(MathF.PI * MathF.Min(1f, t / len)), Waveform.Sine);
    }

    /// <summary>The crate's light spike: a shimmering swell of high partials and a bright bloom.</summary>
    public static void CrateLightSpike(SoundBuffer b, ArtRandom rng)
    {
        int[] chord = { 0, 2, 4, 7, 9 };
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Note(chord[i]);
            float rate = rng.Range(5f, 9f);
            SoundParts.Tone(b, 0f, 1.4f, _ => hz, t => 0.12f * Envelopes.Adsr(t, 0.5f, 0.3f, 0.8f, 0.9f, 0.45f) * (0.7f + 0.3f * MathF.Sin(t * rate * 6.283f)),
                Waveform.Sine, i % 2 == 0 ? -0.4f : 0.4f);
        }
        SoundParts.Noise(b, 0f, 1.2f, rng.NextSeed(), NoiseFilter.Highpass, t => 4000f + 4000f * t, t => 0.12f * Envelopes.Adsr(t, 0.6f, 0.2f, 0.6f, 0.7f, 0.4f), 0.7f, 0f, pink: true);
        Chime(b, 0.6f, Note(7), 0.45f, 0.6f);
        Room(b, 0.45f, 0.8f);
    }

    /// <summary>A crate of a kind opening or closing: 0 wooden, 1 steel, 2 military, 3 golden.</summary>
    public static void Crate(SoundBuffer b, ArtRandom rng, int kind, bool open)
    {
        switch (kind)
        {
            case 0: // wood: a latch, a creak, a knock
                WeaponSounds.Clack(b, 0.01f, 2300f, 0.5f, rng, 0.2f);
                if (open)
                {
                    SoundParts.Tone(b, 0.05f, 0.45f, t => 320f + 140f * MathF.Sin(t * 9f) + 60f * t, t => 0.25f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.45f, 0f, 1f)), Waveform.Pulse, 0f, 0.12f);
                    Wood(b, 0.48f, 0.8f, rng);
                }
                else Wood(b, 0.04f, 1f, rng);
                break;
            case 1: // steel: a clasp snapping, a hinge, a heavy clank
                WeaponSounds.Clack(b, 0.01f, 3000f, 0.8f, rng, 0.3f);
                if (open)
                {
                    WeaponSounds.Slide(b, 0.08f, 0.3f, 0.2f, rng, 1600f);
                    SoundParts.Ring(b, 0.4f, 0.6f, SoundParts.Metal(420f, 0.15f, rng, 6), 0.5f);
                }
                else SoundParts.Ring(b, 0.05f, 0.7f, SoundParts.Metal(360f, 0.2f, rng, 6), 0.7f);
                SoundParts.Thump(b, open ? 0.4f : 0.05f, 140f, 70f, 0.02f, 0.06f, 0.8f);
                break;
            case 2: // military: two heavy latches and a seal letting go
                WeaponSounds.Clack(b, 0.01f, 1900f, 0.9f, rng, 0.8f);
                WeaponSounds.Clack(b, 0.14f, 2100f, 0.9f, rng, 0.8f);
                if (open)
                {
                    SoundParts.Noise(b, 0.25f, 0.5f, rng.NextSeed(), NoiseFilter.Highpass, _ => 2500f, t => 0.3f * Envelopes.AttackDecay(t, 0.01f, 0.15f), 0.7f, 0f, pink: true);
                    SoundParts.Thump(b, 0.3f, 110f, 55f, 0.03f, 0.08f, 0.7f);
                }
                else SoundParts.Thump(b, 0.2f, 120f, 50f, 0.02f, 0.1f, 1f);
                break;
            default: // golden: a lock turning and a chord of bells
                WeaponSounds.Clack(b, 0.01f, 2600f, 0.6f, rng, 0.3f);
                if (open)
                {
                    int[] chord = { 0, 4, 7, 9 };
                    for (int i = 0; i < chord.Length; i++) Chime(b, 0.18f + i * 0.05f, Note(chord[i]), 0.4f, 0.6f, i % 2 == 0 ? -0.3f : 0.3f);
                    SoundParts.Noise(b, 0.15f, 0.8f, rng.NextSeed(), NoiseFilter.Highpass, _ => 6000f, t => 0.06f * Envelopes.AttackDecay(t, 0.1f, 0.25f));
                }
                else
                {
                    Chime(b, 0.08f, Note(4), 0.3f, 0.3f);
                    SoundParts.Thump(b, 0.05f, 150f, 70f, 0.02f, 0.05f, 0.6f);
                }
                break;
        }
        Room(b, 0.2f, 0.5f);
    }

    private static void Wood(SoundBuffer b, float at, float level, ArtRandom rng)
    {
        SoundParts.Ring(b, at, 0.3f, new[] { new Partial(190f, 1f, 0.05f), new Partial(410f, 0.6f, 0.03f), new Partial(830f, 0.3f, 0.02f) }, 0.6f * level);
        SoundParts.Noise(b, at, 0.1f, rng.NextSeed(), NoiseFilter.Lowpass, _ => 1800f, t => 0.5f * level * Envelopes.AttackDecay(t, 0.001f, 0.015f));
        SoundParts.Thump(b, at, 130f, 70f, 0.02f, 0.05f, 0.6f * level);
    }

    /// <summary>A results-screen slot filling: a round "pop" with a little pitch bend.</summary>
    public static void SlotFill(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Tone(b, 0f, 0.2f, t => Envelopes.Glide(t, 380f, 820f, 0.02f), t => 0.6f * Envelopes.AttackDecay(t, 0.002f, 0.05f));
        Chime(b, 0.02f, Note(4), 0.3f, 0.15f);
        Room(b, 0.2f);
    }

    /// <summary>A bar filling: a rising tone with a soft tick on each step; entry 1 sits a fifth higher.</summary>
    public static void BarFill(SoundBuffer b, ArtRandom rng, int entry)
    {
        float from = Note(0) * (entry == 1 ? 1.5f : entry == 2 ? 0.75f : 1f) * 0.5f;
        float len = b.Seconds - 0.2f;
        SoundParts.Tone(b, 0f, len, t => from * MathF.Pow(2f, t / len), t => 0.25f * Envelopes.Adsr(t, 0.03f, 0.1f, 0.8f, len * 0.85f, len * 0.15f), Waveform.Triangle);
        SoundParts.Tone(b, 0f, len, t => from * 2.005f * MathF.Pow(2f, t / len), t => 0.08f * Envelopes.Adsr(t, 0.05f, 0.1f, 0.8f, len * 0.85f, len * 0.15f), Waveform.Saw);
        for (float t = 0f; t < len; t += 0.06f) SoundParts.Click(b, t, rng.NextSeed(), 0.08f, 6000f, 0.002f);
        Room(b, 0.2f);
    }

    /// <summary>A bar full: a bright major chord of bells.</summary>
    public static void BarFull(SoundBuffer b, ArtRandom rng)
    {
        int[] chord = { 0, 2, 4, 7 };
        for (int i = 0; i < chord.Length; i++) Chime(b, i * 0.015f, Note(chord[i]), 0.4f, 0.6f, (i - 1.5f) * 0.25f);
        SoundParts.Tone(b, 0f, 1f, _ => Note(0) * 0.5f, t => 0.15f * Envelopes.AttackDecay(t, 0.01f, 0.3f), Waveform.Triangle);
        Room(b, 0.35f, 0.7f);
    }

    /// <summary>Coins: a handful of clinks, more for a higher entry.</summary>
    public static void Coins(SoundBuffer b, ArtRandom rng, int entry)
    {
        int count = 3 + entry * 3;
        float t = 0.005f;
        for (int i = 0; i < count; i++)
        {
            float hz = rng.Range(2600f, 3800f);
            SoundParts.Ring(b, t, 0.4f, SoundParts.Metal(hz, rng.Range(0.08f, 0.16f), rng, 6), 0.4f, rng.Range(-0.5f, 0.5f));
            SoundParts.Click(b, t, rng.NextSeed(), 0.2f, 6000f, 0.002f);
            t += rng.Range(0.03f, 0.07f);
        }
        Room(b, 0.2f);
    }

    /// <summary>Paper: a sheet flipped or unfolded (dry crackle over a soft swish).</summary>
    public static void Paper(SoundBuffer b, ArtRandom rng)
    {
        float len = b.Seconds - 0.08f;
        SoundParts.Noise(b, 0f, len, rng.NextSeed(), NoiseFilter.Bandpass, t => 2500f + 1500f * MathF.Sin(t * 14f),
            t => 0.35f * MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(t / len, 0f, 1f)), 0.7f), 0.9f);
        int crackles = rng.Range(14, 26);
        for (int i = 0; i < crackles; i++)
        {
            float at = rng.NextFloat() * len;
            SoundParts.Noise(b, at, 0.01f, rng.NextSeed(), NoiseFilter.Highpass, _ => rng.Range(2500f, 5000f),
                t => rng.Range(0.1f, 0.3f) * Envelopes.AttackDecay(t, 0.0004f, 0.002f), 0.8f);
        }
    }

    /// <summary>Weapon handling in the armory: picked up, a bolt checked, a sling clip, set down.</summary>
    public static void Armory(SoundBuffer b, ArtRandom rng, int entry)
    {
        switch (entry % 4)
        {
            case 0:
                WeaponSounds.Slide(b, 0f, 0.12f, 0.2f, rng, 2400f);
                WeaponSounds.Clack(b, 0.12f, 2200f, 1f, rng, 0.9f);
                break;
            case 1:
                WeaponSounds.Clack(b, 0.01f, 2800f, 0.8f, rng, 0.4f);
                WeaponSounds.Slide(b, 0.05f, 0.08f, 0.25f, rng, 3200f);
                WeaponSounds.Clack(b, 0.14f, 2300f, 0.9f, rng, 0.7f);
                break;
            case 2:
                SoundParts.Ring(b, 0.01f, 0.3f, SoundParts.Metal(3600f, 0.05f, rng, 5), 0.5f);
                SoundParts.Ring(b, 0.09f, 0.3f, SoundParts.Metal(4100f, 0.05f, rng, 5), 0.35f);
                SoundParts.Thump(b, 0.02f, 220f, 120f, 0.02f, 0.03f, 0.4f);
                break;
            default: // the weapon laid on the bench, with a confirming chime
                SoundParts.Thump(b, 0.01f, 160f, 80f, 0.02f, 0.05f, 0.9f);
                WeaponSounds.Clack(b, 0.02f, 1800f, 0.6f, rng, 0.6f);
                Chime(b, 0.12f, Note(4), 0.3f, 0.3f);
                Chime(b, 0.2f, Note(7), 0.3f, 0.4f);
                break;
        }
        Room(b, 0.15f, 0.4f);
    }

    /// <summary>An upgrade bought: a quick rising arpeggio over a whoosh; entry 0 is the full fanfare.</summary>
    public static void Upgrade(SoundBuffer b, ArtRandom rng, int entry)
    {
        int[] steps = entry switch { 0 => new[] { 0, 2, 4, 7, 9, 11 }, 1 => new[] { 2, 4, 7 }, _ => new[] { 4, 7, 9 } };
        for (int i = 0; i < steps.Length; i++) Pluck(b, 0.01f + i * 0.055f, Note(steps[i]) * 0.5f, 0.45f, 0.15f, (i % 2 == 0 ? -0.25f : 0.25f));
        float end = 0.01f + steps.Length * 0.055f;
        Chime(b, end, Note(steps[^1]), 0.35f, 0.5f);
        SoundParts.Noise(b, 0f, end + 0.1f, rng.NextSeed(), NoiseFilter.Bandpass, t => 800f + 5000f * t / (end + 0.1f),
            t => 0.12f * MathF.Sin(MathF.PI * Math.Clamp(t / (end + 0.1f), 0f, 1f)), 1.2f, 0f, pink: true);
        Room(b, 0.3f);
    }

    /// <summary>The shop: a till bell and coins ("ka-ching"), a purse, or a bright confirm.</summary>
    public static void Shop(SoundBuffer b, ArtRandom rng, int entry)
    {
        switch (entry % 3)
        {
            case 0:
                WeaponSounds.Clack(b, 0.01f, 1500f, 0.5f, rng, 0.6f);
                Chime(b, 0.09f, 2350f, 0.45f, 0.35f, 0f, 0.6f);
                Chime(b, 0.09f, 3520f, 0.25f, 0.3f, 0f, 0.5f);
                Coins(b, rng, 0);
                break;
            case 1:
                for (int i = 0; i < 6; i++)
                    SoundParts.Ring(b, 0.01f + i * rng.Range(0.02f, 0.04f), 0.3f, SoundParts.Metal(rng.Range(2400f, 3400f), 0.07f, rng, 5), 0.35f, rng.Range(-0.4f, 0.4f));
                SoundParts.Noise(b, 0f, 0.25f, rng.NextSeed(), NoiseFilter.Bandpass, _ => 1500f, t => 0.2f * Envelopes.AttackDecay(t, 0.01f, 0.06f), 0.8f);
                break;
            default:
                Pluck(b, 0.01f, Note(4) * 0.5f, 0.5f, 0.12f);
                Pluck(b, 0.08f, Note(7) * 0.5f, 0.5f, 0.2f);
                Chime(b, 0.08f, Note(11), 0.25f, 0.3f);
                break;
        }
        Room(b, 0.2f);
    }

    /// <summary>An advertisement's reward: sparkles over a warm swell.</summary>
    public static void WatchAd(SoundBuffer b, ArtRandom rng, int entry)
    {
        int[] chord = entry switch { 0 => new[] { 0, 4, 7 }, 1 => new[] { 2, 4, 9 }, _ => new[] { 0, 2, 7 } };
        foreach (int d in chord)
            SoundParts.Tone(b, 0f, 0.9f, _ => Note(d) * 0.5f, t => 0.12f * Envelopes.Adsr(t, 0.15f, 0.2f, 0.7f, 0.55f, 0.3f), Waveform.Triangle);
        for (int i = 0; i < 8; i++)
            Chime(b, 0.05f + i * 0.06f + rng.Range(0f, 0.02f), Note(chord[i % 3] + 7), 0.18f, 0.2f, rng.Range(-0.6f, 0.6f));
        Room(b, 0.4f, 0.7f);
    }
}
