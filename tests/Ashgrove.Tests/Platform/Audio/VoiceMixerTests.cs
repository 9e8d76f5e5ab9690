/*
 * Plays clips through the audio engine in a headless host and checks the samples that come out:
 * their level, the jumps between neighbours and the number of live voices. A test starts or stops
 * voices, host.Step makes the engine hand its buses and voices to CapturingOutput, and output.Mix
 * then pulls as many frames as the test asks for. The step has to come between a play or stop and
 * the Mix that should show it. Host time and mixed samples advance separately, so a test that
 * wants a clip over has to move both.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Tests.Platform.Audio;

/// <summary>The sample mixer behind the sound card, fed as the engine feeds it, checked on its output samples.</summary>
public class VoiceMixerTests : IDisposable
{
    private const int Rate = 44100;
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run in order, so the host is up before AudioEngine.Current is read.
    /// </summary>
    private readonly AudioEngine engine = AudioEngine.Current;
    private readonly CapturingOutput output = new();

    public VoiceMixerTests() => engine.UseOutput(output);

    public void Dispose() => host.Dispose();

    /// <summary>An output that mixes like the sound card's, for a block at a time.</summary>
    private sealed class CapturingOutput : IAudioOutput
    {
        public readonly VoiceMixer Mixer = new(Rate);
        public bool NeedsSamples => true;
        public void Submit(IReadOnlyList<AudioBusState> buses, IReadOnlyList<string> busPaths, IReadOnlyList<AudioVoiceCommand> voices) => Mixer.Apply(buses, voices);
        public void Dispose() { }

        public float[] Mix(int frames)
        {
            var buffer = new float[frames * 2];
            Mixer.Mix(buffer, frames);
            return buffer;
        }
    }

    private static AudioClip Sine(string name, float hz, float amplitude, float seconds = 1f)
    {
        int n = (int)(seconds * Rate);
        var pcm = new short[n];
        for (int i = 0; i < n; i++) pcm[i] = (short)(amplitude * 32767 * MathF.Sin(2 * MathF.PI * hz * i / Rate));
        return new AudioClip(name, Rate, 1, pcm);
    }

    /// <summary>
    /// Samples are interleaved, so channel 0 or 1 sets the start and a stride of two stays on that
    /// side. Skipping the whole buffer would leave n at 0 and give NaN.
    /// </summary>
    private static float Rms(float[] stereo, int channel, int skipFrames = 0)
    {
        double sum = 0;
        int n = 0;
        for (int i = skipFrames * 2 + channel; i < stereo.Length; i += 2) { sum += stereo[i] * stereo[i]; n++; }
        return (float)Math.Sqrt(sum / n);
    }

    [Fact]
    public void Two_voices_of_one_clip_add_up_and_the_group_fader_scales_them()
    {
        var mixer = engine.CreateMixer("M");
        // -6.0206 dB is a gain of 10^(-6.0206 / 20) = 0.5, so one voice should measure 0.25 /
        // 1.414 * 0.5 = 0.088.
        var bus = mixer.AddBus("Sound", null, -6.0206f);
        var clip = Sine("Tone", 441f, 0.25f);
        engine.PlayOneShot(clip, 1f, bus);
        host.Step();
        float one = Rms(output.Mix(4410), 0);
        engine.PlayOneShot(clip, 1f, bus);
        host.Step();
        var both = output.Mix(4410);
        // One centred voice: 0.25 / sqrt 2 RMS at half gain; the second voice, in phase a frame later, nearly doubles it.
        Assert.Equal(0.25f / MathF.Sqrt(2f) * 0.5f, one, 3);
        Assert.InRange(Rms(both, 0), one * 1.9f, one * 2.05f);
        Assert.Equal(2, output.Mixer.ActiveVoices);
    }

    [Fact]
    public void The_low_pass_takes_the_highs_out_and_leaves_the_lows()
    {
        var mixer = engine.CreateMixer("M");
        var music = mixer.AddBus("Music");
        mixer.Expose("MusicLowpass", music, MixerParameterKind.Lowpass);
        mixer.SetFloat("MusicLowpass", 5000f);
        engine.PlayOneShot(Sine("Low", 300f, 0.5f), 1f, music);
        host.Step();
        float low = Rms(output.Mix(8820), 0, 2000);
        // The low tone lasts one second. The engine runs 1.1 s and the mixer takes another 44100
        // frames, so the tone is over in both before the high one is measured.
        host.RunFor(1.1f);
        output.Mix(44100);
        engine.PlayOneShot(Sine("High", 14000f, 0.5f), 1f, music);
        host.Step();
        float high = Rms(output.Mix(8820), 0, 2000);
        Assert.InRange(low, 0.33f, 0.37f);
        Assert.True(high < low * 0.2f, $"high {high} against low {low}");
    }

    [Fact]
    public void A_stopped_voice_fades_out_in_a_block_and_the_output_stays_inside_full_scale()
    {
        var clip = Sine("Loud", 220f, 0.95f, 2f);
        // ToList starts the four voices once; a lazy query would play them again at each
        // enumeration. In phase they peak at 4 * 0.95 = 3.8, far beyond full scale.
        var voices = Enumerable.Range(0, 4).Select(_ => engine.PlayOneShot(clip)).ToList();
        host.Step();
        var loud = output.Mix(4410);
        Assert.All(loud, s => Assert.InRange(s, -1f, 1f));
        foreach (var v in voices) engine.Stop(v);
        host.Step();
        var tail = output.Mix(1024);
        // The first block glides down from the level it had; nothing after it.
        for (int i = 1; i < 256; i++) Assert.True(MathF.Abs(tail[i * 2] - tail[i * 2 - 2]) < 0.2f);
        Assert.All(tail.Skip(256 * 2), s => Assert.Equal(0f, s));
        Assert.Equal(0, output.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_long_clip_starts_only_once_its_samples_are_made()
    {
        var gate = new ManualResetEventSlim();
        var clip = new AudioClip("Music", Rate, 2, Rate, () => { gate.Wait(); return new short[Rate * 2]; }) { RenderInBackground = true };
        var source = new GameObject("Music").AddComponent(new AudioSource { Clip = clip });
        source.Play();
        host.RunFor(0.5f);
        Assert.True(source.IsWaitingForSamples);
        Assert.Equal(0, output.Mixer.ActiveVoices);
        gate.Set();
        // The samples are made on another thread, so this polls for about a second before giving
        // up and leaving the failure to the asserts.
        for (int i = 0; i < 200 && !clip.IsLoaded; i++) Thread.Sleep(5);
        host.Step();
        Assert.False(source.IsWaitingForSamples);
        Assert.Equal(1, output.Mixer.ActiveVoices);
    }
}
