/*
 * Mixes gun, reload and cartridge-landing sounds by adding short layers from SoundParts into a
 * SoundBuffer that the caller supplies. Voice turns a family name into a GunVoice, and Shot reads
 * those numbers to stack its noise, sine and metal layers before saturating the sum. Reload and
 * DryFire are sequences built from Clack and Slide, while TriggerRelease, BrassDrop and HullDrop
 * call SoundParts directly. Variation comes from the ArtRandom passed in, so adding, removing or
 * reordering a draw changes what later layers in the same clip receive.
 */
namespace Ashgrove.Art.Audio;

/// <summary>
/// Weapon sounds: a shot per weapon family (a crack, a falling low boom, a blast of noise whose
/// brightness dies away, the action's clack and a tail rolling over the ground), the three reload
/// phases, the dry trigger, and the spent cases landing.
/// </summary>
public static class WeaponSounds
{
    /// <summary>The weapon families, as the weapon models name their sounds.</summary>
    public static readonly string[] Families = { "Pistol", "Smg", "Rifle", "Shotgun", "Lmg", "Sniper" };

    /// <summary>The shot of a family.</summary>
    public static GunVoice Voice(string family) => family switch
    {
        "Pistol" => new GunVoice
        {
            Crack = 0.9f,
            CrackHz = 4200f,
            Boom = 0.75f,
            BoomFromHz = 210f,
            BoomToHz = 80f,
            BoomDecay = 0.04f,
            Blast = 1f,
            BlastFromHz = 8000f,
            BlastToHz = 900f,
            BlastDecay = 0.035f,
            Mech = 0.22f,
            MechHz = 3100f,
            MechAt = 0.03f,
            Tail = 0.22f,
            TailHz = 1100f,
            TailDecay = 0.13f,
            Drive = 1.6f,
            Seconds = 0.6f,
            Peak = 0.72f,
        },
        "Smg" => new GunVoice
        {
            Crack = 0.8f,
            CrackHz = 4800f,
            Boom = 0.6f,
            BoomFromHz = 230f,
            BoomToHz = 95f,
            BoomDecay = 0.028f,
            Blast = 0.9f,
            BlastFromHz = 9000f,
            BlastToHz = 1200f,
            BlastDecay = 0.025f,
            Mech = 0.3f,
            MechHz = 3600f,
            MechAt = 0.022f,
            Tail = 0.16f,
            TailHz = 1300f,
            TailDecay = 0.09f,
            Drive = 1.7f,
            Seconds = 0.42f,
            Peak = 0.62f,
        },
        "Rifle" => new GunVoice
        {
            Crack = 1f,
            CrackHz = 3800f,
            Boom = 0.95f,
            BoomFromHz = 180f,
            BoomToHz = 60f,
            BoomDecay = 0.055f,
            Blast = 1f,
            BlastFromHz = 9000f,
            BlastToHz = 800f,
            BlastDecay = 0.045f,
            Mech = 0.2f,
            MechHz = 2700f,
            MechAt = 0.03f,
            Tail = 0.3f,
            TailHz = 950f,
            TailDecay = 0.2f,
            Echo = 0.12f,
            EchoAt = 0.2f,
            Drive = 2f,
            Seconds = 0.8f,
            Peak = 0.8f,
        },
        "Shotgun" => new GunVoice
        {
            Crack = 0.6f,
            CrackHz = 3000f,
            Boom = 1.3f,
            BoomFromHz = 140f,
            BoomToHz = 42f,
            BoomDecay = 0.1f,
            Blast = 1.2f,
            BlastFromHz = 6000f,
            BlastToHz = 450f,
            BlastDecay = 0.08f,
            Mech = 0f,
            Tail = 0.38f,
            TailHz = 700f,
            TailDecay = 0.3f,
            Echo = 0.14f,
            EchoAt = 0.26f,
            Drive = 2.4f,
            Seconds = 1f,
            Peak = 0.88f,
        },
        "Lmg" => new GunVoice
        {
            Crack = 0.9f,
            CrackHz = 3400f,
            Boom = 1.1f,
            BoomFromHz = 170f,
            BoomToHz = 52f,
            BoomDecay = 0.06f,
            Blast = 1.05f,
            BlastFromHz = 7500f,
            BlastToHz = 650f,
            BlastDecay = 0.045f,
            Mech = 0.28f,
            MechHz = 2200f,
            MechAt = 0.026f,
            Tail = 0.26f,
            TailHz = 850f,
            TailDecay = 0.15f,
            Drive = 2.2f,
            Seconds = 0.6f,
            Peak = 0.78f,
        },
        _ => new GunVoice // Sniper
        {
            Crack = 1.3f,
            CrackHz = 3200f,
            Boom = 1.2f,
            BoomFromHz = 150f,
            BoomToHz = 45f,
            BoomDecay = 0.09f,
            Blast = 1.1f,
            BlastFromHz = 10000f,
            BlastToHz = 600f,
            BlastDecay = 0.07f,
            Mech = 0.1f,
            MechHz = 2000f,
            MechAt = 0.05f,
            Tail = 0.45f,
            TailHz = 750f,
            TailDecay = 0.42f,
            Echo = 0.22f,
            EchoAt = 0.34f,
            Drive = 2.3f,
            Seconds = 1.6f,
            Peak = 0.88f,
        },
    };

    /// <summary>A shot.</summary>
    public static void Shot(SoundBuffer b, GunVoice g, ArtRandom rng)
    {
        // One draw serves the whole shot. Each noise layer adds its own offset (0 to 4) to it, so
        // the layers run on different noise streams; two layers sharing an offset and a noise
        // colour would be correlated instead of sounding separate.
        uint seed = rng.NextSeed();
        // The muzzle: a loud broadband crack whose first milliseconds set the peak of the clip.
        SoundParts.Noise(b, 0f, 0.014f, seed, NoiseFilter.Highpass, _ => g.CrackHz, t => 1.5f * g.Crack * MathF.Exp(-t / 0.0025f));
        // Lasts eight decay times or the whole buffer, whichever is shorter: a Pistol's 0.035 s
        // decay gives 0.28 s. The low-pass cut-off glides down as the level falls, so the blast
        // gets duller as it gets quieter.
        SoundParts.Noise(b, 0f, MathF.Min(b.Seconds, g.BlastDecay * 8f), seed + 1, NoiseFilter.Lowpass,
            t => Envelopes.Glide(t, g.BlastFromHz, g.BlastToHz, g.BlastDecay * 0.9f),
            t => 1.4f * g.Blast * Envelopes.AttackDecay(t, 0.0005f, g.BlastDecay), 0.8f);
        // The body: a falling sine under the blast, and a lower one a hair later for the chest.
        SoundParts.Thump(b, 0f, g.BoomFromHz, g.BoomToHz, 0.02f, g.BoomDecay * 0.8f, g.Boom * 0.55f);
        // For a Pistol this second sine runs from 210 * 0.6 = 126 Hz towards 80 * 0.8 = 64 Hz,
        // under the first one's 210 to 80 Hz. With no length given, Thump lets it last seven decay
        // times.
        SoundParts.Thump(b, 0.004f, g.BoomFromHz * 0.6f, g.BoomToHz * 0.8f, 0.035f, g.BoomDecay, g.Boom * 0.25f);
        // A voice with Mech at zero, such as the Shotgun, has no action noise and also skips the
        // random draws that Metal would make.
        if (g.Mech > 0f)
        {
            // Metal makes one draw for each of its six default partials, detuning each by up to
            // 3%. The click below starts at the same moment, so the two are heard as one clack.
            SoundParts.Ring(b, g.MechAt, 0.1f, SoundParts.Metal(g.MechHz, 0.014f, rng), g.Mech * 0.35f);
            SoundParts.Click(b, g.MechAt, seed + 3, g.Mech * 0.6f, 3000f);
        }
        // The tail's low-pass opens at 1.8 times TailHz and settles to it, 1980 to 1100 Hz for a
        // Pistol. Its length is capped to the buffer without allowing for the 6 ms start; Noise
        // stops at the last frame, so the overhang is dropped.
        SoundParts.Noise(b, 0.006f, MathF.Min(b.Seconds, g.TailDecay * 6f), seed + 2, NoiseFilter.Lowpass,
            t => Envelopes.Glide(t, g.TailHz * 1.8f, g.TailHz, g.TailDecay), t => g.Tail * Envelopes.AttackDecay(t, 0.015f, g.TailDecay), 0.7071f, 0f, pink: true);
        // The echo is a second, duller arrival of the shot: steady low-passed pink noise, then a
        // low thump 10 ms later.
        if (g.Echo > 0f)
        {
            // The length is limited to what remains after EchoAt. For a Rifle in a 0.8 s buffer
            // that is 0.8 - 0.2 = 0.6 s, less than the five decay times (1 s).
            SoundParts.Noise(b, g.EchoAt, MathF.Min(b.Seconds - g.EchoAt, g.TailDecay * 5f), seed + 4, NoiseFilter.Lowpass,
                _ => g.TailHz * 1.2f, t => g.Echo * Envelopes.AttackDecay(t, 0.02f, g.TailDecay * 0.8f), 0.9f, 0f, pink: true);
            SoundParts.Thump(b, g.EchoAt + 0.01f, g.BoomFromHz * 0.7f, g.BoomToHz, 0.05f, g.BoomDecay * 1.5f, g.Echo * 0.8f);
        }
        // Saturation comes last because it has to bend the sum of the layers. Saturate maps 1 to 1
        // but lifts quieter samples: a Pistol's drive of 1.6 * 0.75 = 1.2 gives small values a
        // gain of about 1.44, which brings the tail up against the crack.
        float drive = g.Drive * 0.75f;
        b.Shape(x => SoundParts.Saturate(x, drive));
    }

    /// <summary>A mechanical clack: a tick, ringing steel and the thud of the weapon's body.</summary>
    public static void Clack(SoundBuffer b, float at, float hz, float level, ArtRandom rng, float body = 0.5f)
    {
        // Draws one seed here and then five detunings in Metal, so each Clack moves the generator
        // on by the same number of draws whatever its pitch or level.
        SoundParts.Click(b, at, rng.NextSeed(), level, hz * 0.9f, 0.003f);
        SoundParts.Ring(b, at, 0.12f, SoundParts.Metal(hz, 0.018f, rng, 5), level * 0.35f);
        // The thud keeps its 320 to 180 Hz fall whatever hz is; the body argument only sets how
        // heavy it sounds.
        SoundParts.Thump(b, at, 320f, 180f, 0.01f, 0.018f, level * body);
    }

    /// <summary>Metal sliding on metal.</summary>
    public static void Slide(SoundBuffer b, float at, float seconds, float level, ArtRandom rng, float hz = 3200f)
    {
        // The band's centre rises by 30% over the slide, 3200 to 4160 Hz by default. The half-sine
        // level begins and ends at zero so the noise has no click at either end, and the inner
        // sine wobbles it between 0.4 and 1 about 29 times a second to roughen it.
        SoundParts.Noise(b, at, seconds, rng.NextSeed(), NoiseFilter.Bandpass, t => hz * (1f + 0.3f * t / seconds),
            t => level * MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0f, 1f)) * (0.7f + 0.3f * MathF.Sin(t * 180f)), 2.5f);
    }

    /// <summary>A reload phase of a family: 0 magazine out (also the fire-mode click and put-away), 1 magazine in, 2 charging (also take-out).</summary>
    public static void Reload(SoundBuffer b, string family, int phase, ArtRandom rng)
    {
        // Scales the frequencies of the shared phases at the end of the method, with Rifle and
        // unlisted names at 1. The first clack of phase 0 is thus 3750 Hz for a Pistol and 2400 Hz
        // for an Lmg.
        float pitch = family switch { "Pistol" => 1.25f, "Smg" => 1.15f, "Lmg" => 0.8f, "Sniper" => 0.9f, "Shotgun" => 0.85f, _ => 1f };
        if (family == "Shotgun")
        {
            switch (phase)
            {
                case 0: // a shell picked up and turned in the fingers
                    // Fixed partials, so this ring makes no random draw and only the slide after
                    // it varies.
                    SoundParts.Ring(b, 0.02f, 0.1f, new[] { new Partial(900f, 1f, 0.02f), new Partial(1750f, 0.5f, 0.015f) }, 0.4f);
                    Slide(b, 0.05f, 0.12f, 0.12f, rng, 1800f);
                    break;
                case 1: // pushed into the tube
                    // Ends at 0.02 + 0.07 = 0.09 s, exactly where the clack starts, so the
                    // movement seems to stop against metal. Move one and the other has to follow.
                    Slide(b, 0.02f, 0.07f, 0.2f, rng, 2200f);
                    Clack(b, 0.09f, 1900f, 0.7f, rng, 0.8f);
                    break;
                default: // the pump back and forward
                    // Two slide-and-stop pairs: the first slide ends at 0.12 s on its clack, the
                    // second at 0.29 s, just before the louder clack at 0.3 s.
                    Slide(b, 0.01f, 0.11f, 0.35f, rng, 2400f);
                    Clack(b, 0.12f, 1700f, 0.9f, rng, 1f);
                    Slide(b, 0.2f, 0.09f, 0.3f, rng, 2600f);
                    Clack(b, 0.3f, 2100f, 1f, rng, 0.9f);
                    break;
            }
            return;
        }
        // Only the Sniper's phase 2 is special, and it uses fixed frequencies. Its phases 0 and 1
        // fall through to the shared switch with pitch 0.9.
        if (family == "Sniper" && phase == 2)
        {
            // The bolt: lifted, drawn back, pushed home, locked down.
            Clack(b, 0.02f, 2600f, 0.6f, rng, 0.3f);
            Slide(b, 0.07f, 0.13f, 0.3f, rng, 3000f);
            Clack(b, 0.2f, 2300f, 0.8f, rng, 0.5f);
            Slide(b, 0.3f, 0.11f, 0.28f, rng, 3300f);
            Clack(b, 0.42f, 2000f, 1f, rng, 0.8f);
            Clack(b, 0.5f, 2800f, 0.6f, rng, 0.3f);
            return;
        }
        // Any phase other than 0 or 1 is treated as charging. In each case the slide ends 10 to 20
        // ms before the clack that stops it.
        switch (phase)
        {
            case 0: // release pressed, magazine drawn out
                Clack(b, 0.02f, 3000f * pitch, 0.55f, rng, 0.25f);
                Slide(b, 0.06f, 0.12f, 0.25f, rng, 2600f * pitch);
                Clack(b, 0.19f, 1500f * pitch, 0.35f, rng, 0.7f);
                break;
            case 1: // magazine slid in and seated
                Slide(b, 0.02f, 0.1f, 0.22f, rng, 2400f * pitch);
                Clack(b, 0.13f, 1800f * pitch, 1f, rng, 1f);
                Clack(b, 0.16f, 3400f * pitch, 0.35f, rng, 0.2f);
                break;
            default: // charging handle or slide racked
                Clack(b, 0.02f, 2800f * pitch, 0.7f, rng, 0.4f);
                Slide(b, 0.04f, 0.09f, 0.3f, rng, 3000f * pitch);
                Clack(b, 0.15f, 2100f * pitch, 1f, rng, 0.9f);
                break;
        }
    }

    /// <summary>The trigger pulled on an empty magazine.</summary>
    public static void DryFire(SoundBuffer b, ArtRandom rng) => Clack(b, 0.005f, 2500f, 1f, rng, 0.3f);

    /// <summary>The trigger let go on an empty magazine: a lighter click.</summary>
    public static void TriggerRelease(SoundBuffer b, ArtRandom rng)
    {
        SoundParts.Click(b, 0.004f, rng.NextSeed(), 0.6f, 2200f, 0.003f);
        // There is no thump here and only four partials with a 10 ms decay, which keeps this
        // lighter than DryFire's full Clack.
        SoundParts.Ring(b, 0.004f, 0.06f, SoundParts.Metal(1900f, 0.01f, rng, 4), 0.2f);
    }

    /// <summary>A brass case landing and bouncing.</summary>
    public static void BrassDrop(SoundBuffer b, ArtRandom rng)
    {
        // Chosen once per case, so the four bounces sound like the same object; each bounce then
        // shifts it by at most 3%.
        float hz = rng.Range(3300f, 4300f);
        float t = 0.005f, level = 1f;
        for (int bounce = 0; bounce < 4; bounce++)
        {
            float pan = rng.Range(-0.15f, 0.15f);
            // The level scales the decay as well as the gain, so weaker bounces also ring for less
            // time.
            SoundParts.Ring(b, t, 0.3f, SoundParts.Metal(hz * rng.Range(0.97f, 1.03f), rng.Range(0.06f, 0.12f) * level, rng, 7), 0.45f * level, pan);
            SoundParts.Click(b, t, rng.NextSeed(), 0.5f * level, 5000f, 0.002f, pan);
            // The gap shrinks by a fifth of its starting range per bounce (factors 1, 0.8, 0.6),
            // putting the fourth hit between about 0.17 and 0.27 s.
            t += rng.Range(0.07f, 0.11f) * (1f - bounce * 0.2f);
            level *= rng.Range(0.4f, 0.6f);
        }
    }

    /// <summary>A plastic shotgun hull landing: a hollow tock and a roll.</summary>
    public static void HullDrop(SoundBuffer b, ArtRandom rng)
    {
        float hz = rng.Range(650f, 850f);
        float t = 0.005f, level = 1f;
        for (int bounce = 0; bounce < 3; bounce++)
        {
            SoundParts.Ring(b, t, 0.12f, new[] { new Partial(hz, 1f, 0.025f), new Partial(hz * 2.3f, 0.5f, 0.015f), new Partial(hz * 3.7f, 0.25f, 0.01f) }, 0.6f * level);
            // The lambda captures the level variable itself, not a copy, so it relies on Noise
            // calling it before level is lowered below.
            SoundParts.Noise(b, t, 0.02f, rng.NextSeed(), NoiseFilter.Bandpass, _ => 1400f, x => 0.3f * level * MathF.Exp(-x / 0.004f), 1.2f);
            t += rng.Range(0.08f, 0.12f);
            level *= 0.45f;
        }
        // After the loop t is where a fourth bounce would fall, 0.245 to 0.365 s, and the roll
        // starts there. Its half-sine divides by the same 0.15 s as the length, so it fades to
        // zero at both ends; change both together.
        SoundParts.Noise(b, t, 0.15f, rng.NextSeed(), NoiseFilter.Bandpass, _ => 1100f, x => 0.05f * MathF.Sin(MathF.PI * x / 0.15f), 2f);
    }
}
