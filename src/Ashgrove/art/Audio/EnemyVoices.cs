using Ashgrove.Art;
using B = Ashgrove.Art.EnemyLook.BuildKind;
using G = Ashgrove.Art.EnemyLook.GaitKind;
using Hm = Ashgrove.Art.EnemyLook.HelmetKind;

namespace Ashgrove.Art.Audio;

/// <summary>
/// The roars and grunts of the enemy types, made by a small voice model: a pulsed throat tone
/// with jitter and a growling undertone, shaped by vowel formants and breath, then muffled by
/// whatever covers the head. Every type sounds like its look; each has three grunts and three roars.
/// </summary>
public static class EnemyVoices
{
    public const int GruntCount = 3;
    public const int RoarCount = 3;

    public static string GruntName(int enemyId, int k) => "Grunt" + enemyId + "_" + k;
    public static string RoarName(int enemyId, int k) => "Roar" + enemyId + "_" + k;

    /// <summary>The grunt clip names of an enemy type.</summary>
    public static string[] GruntNames(int enemyId) => Enumerable.Range(0, GruntCount).Select(k => GruntName(enemyId, k)).ToArray();

    /// <summary>The roar clip names of an enemy type.</summary>
    public static string[] RoarNames(int enemyId) => Enumerable.Range(0, RoarCount).Select(k => RoarName(enemyId, k)).ToArray();

    /// <summary>The voice of an enemy type's look.</summary>
    public static EnemyVoice For(EnemyLook look)
    {
        float pitch = look.Build switch
        {
            B.Skinny => 150f,
            B.Slim => 130f,
            B.Small => 160f,
            B.Average => 110f,
            B.Broad => 95f,
            B.Fat => 82f,
            B.Brute => 62f,
            B.Mass => 48f,
            _ => 110f,
        };
        // Taller figures sit a little lower.
        pitch *= 148f / Math.Clamp(look.Height, 120f, 200f);
        float throat = Math.Clamp(pitch / 110f, 0.62f, 1.3f);
        throat = 0.55f + 0.45f * throat;
        float muffle = look.Helmet switch
        {
            Hm.FullFace or Hm.Riot or Hm.Ballistic => 1700f,
            Hm.BombSuit or Hm.GreatHelm or Hm.Bucket => 1100f,
            Hm.GasMask or Hm.HazmatHood => 1400f,
            Hm.Combat or Hm.Football or Hm.Bike => 3200f,
            _ => 0f,
        };
        float tempo = look.Gait switch { G.Lurch => 1.35f, G.Drag => 0.75f, G.Stomp => 0.9f, G.Limp => 0.95f, _ => 1f };
        bool big = look.Build is B.Brute or B.Mass or B.Fat;
        return new EnemyVoice
        {
            PitchHz = look.MouthOpen ? 360f : pitch,
            Throat = look.MouthOpen ? 1.25f : throat,
            Growl = look.MouthOpen ? 0.25f : big ? 0.85f : 0.5f + look.Tattered * 0.2f,
            Breath = look.MouthOpen ? 0.5f : 0.25f + look.Gore * 0.15f,
            MuffleHz = muffle,
            Hiss = look.Helmet is Hm.GasMask or Hm.HazmatHood or Hm.BombSuit ? 0.35f : 0f,
            Shriek = look.MouthOpen,
            Tempo = tempo,
            Throats = look.Build == B.Mass ? 3 : 1,
        };
    }

    /// <summary>The voice of an enemy type by id.</summary>
    public static EnemyVoice ForEnemy(int enemyId) => For(EnemyLooks.Get(enemyId));

    /// <summary>Clip length of a grunt of a voice.</summary>
    public static float GruntSeconds(EnemyVoice v) => 0.55f / v.Tempo + 0.15f;

    /// <summary>Clip length of a roar of a voice.</summary>
    public static float RoarSeconds(EnemyVoice v) => (v.Shriek ? 1.4f : 1.8f) / v.Tempo + 0.3f;

    /// <summary>A grunt: a short pained push of breath, "uh" or "agh".</summary>
    public static void Grunt(SoundBuffer b, EnemyVoice v, ArtRandom rng)
    {
        float len = 0.3f / v.Tempo + rng.Range(0f, 0.15f);
        float p = v.PitchHz * rng.Range(0.9f, 1.15f);
        Vocal(b, 0.01f, len, v, rng,
            t => p * (1.15f - 0.3f * t / len),
            t => Envelopes.Adsr(t, 0.025f, 0.08f, 0.6f, len * 0.7f, len * 0.3f),
            rng.Chance(0.5f) ? Vowel.Uh : Vowel.Ah);
    }

    /// <summary>A roar: a rising, straining howl that breaks and falls away.</summary>
    public static void Roar(SoundBuffer b, EnemyVoice v, ArtRandom rng)
    {
        float len = (v.Shriek ? 1.1f : 1.5f) / v.Tempo + rng.Range(-0.1f, 0.2f);
        float p = v.PitchHz * rng.Range(0.92f, 1.08f);
        float peakAt = rng.Range(0.25f, 0.45f);
        float rise = v.Shriek ? 1.6f : 1.35f;
        for (int throat = 0; throat < v.Throats; throat++)
        {
            float detune = 1f + throat * 0.19f;
            float start = 0.02f + throat * 0.06f;
            Vocal(b, start, len, v, rng,
                t =>
                {
                    float x = t / len;
                    float shape = x < peakAt ? Envelopes.Smooth(x / peakAt) : 1f - 0.55f * Envelopes.Smooth((x - peakAt) / (1f - peakAt));
                    return p * detune * (0.8f + (rise - 0.8f) * shape);
                },
                t => Envelopes.Adsr(t, len * 0.12f, len * 0.3f, 0.75f, len * 0.75f, len * 0.25f) * (1f / v.Throats + 0.3f),
                v.Shriek ? Vowel.Ee : throat % 2 == 0 ? Vowel.Ah : Vowel.Oh);
        }
    }

    private enum Vowel { Ah, Oh, Uh, Ee }

    private static (float f1, float f2, float f3) Formants(Vowel vowel) => vowel switch
    {
        Vowel.Oh => (500f, 850f, 2500f),
        Vowel.Uh => (550f, 1150f, 2400f),
        Vowel.Ee => (400f, 2100f, 2900f),
        _ => (750f, 1200f, 2600f),
    };

    // The voice model: a throat pulse (a rich, slightly jittered pulse with a growl undertone an
    // octave down and a rough amplitude flutter) plus breath, through three vowel formants, then
    // a mask's muffling and a respirator's hiss.
    private static void Vocal(SoundBuffer b, float start, float seconds, EnemyVoice v, ArtRandom rng,
        Func<float, float> pitchAt, Func<float, float> levelAt, Vowel vowel)
    {
        var (f1, f2, f3) = Formants(vowel);
        var fm1 = Biquad.Bandpass(f1 * v.Throat, 5f);
        var fm2 = Biquad.Bandpass(f2 * v.Throat, 7f);
        var fm3 = Biquad.Bandpass(f3 * v.Throat, 9f);
        var muffle = v.MuffleHz > 0f ? Biquad.Lowpass(v.MuffleHz, 0.9f) : null;
        var box = v.MuffleHz > 0f ? new Biquad().SetPeak(v.MuffleHz * 0.45f, 2.5f, 6f) : null;
        var noise = new WhiteNoise(rng.NextSeed());
        var jitter = new OnePole(30f);
        var breathTone = Biquad.Bandpass(1800f * v.Throat, 0.8f);
        var hissTone = Biquad.Highpass(3500f);
        double phase = 0, sub = 0;
        float flutterRate = rng.Range(22f, 38f);
        int s0 = SoundBuffer.IndexOf(start), n = SoundBuffer.FramesOf(seconds);
        for (int i = 0; i < n; i++)
        {
            int j = s0 + i;
            if (j >= b.Frames) break;
            float t = i / (float)SoundBuffer.SampleRate;
            float jit = jitter.Lowpass(noise.Next()) * 0.08f;
            float hz = pitchAt(t) * (1f + jit);
            double step = hz / SoundBuffer.SampleRate;
            phase += step;
            sub += step * 0.5;
            // A pulse that is part saw: buzzy like a strained throat.
            float glottal = 0.6f * Oscillators.Saw(phase, step) + 0.4f * Oscillators.Pulse(phase, step, 0.3f);
            float under = Oscillators.Saw(sub, step * 0.5) * v.Growl * 0.6f;
            float flutter = 1f - v.Growl * 0.45f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * flutterRate * t + MathF.Sin(t * 7f)));
            float source = (glottal + under) * flutter + noise.Next() * v.Breath * 0.6f;
            float voiced = fm1.Process(source) * 1.0f + fm2.Process(source) * 0.55f + fm3.Process(source) * 0.3f;
            voiced += breathTone.Process(noise.Next()) * v.Breath * 0.25f;
            if (box != null) voiced = box.Process(voiced);
            if (muffle != null) voiced = muffle.Process(voiced);
            float level = levelAt(t);
            float hiss = v.Hiss > 0f ? hissTone.Process(noise.Next()) * v.Hiss * 0.4f * MathF.Sqrt(MathF.Max(0f, level)) : 0f;
            if (j < 0) continue;
            b.Add(j, SoundParts.Saturate((voiced * 3f) * level, 1.6f) + hiss);
        }
    }
}
