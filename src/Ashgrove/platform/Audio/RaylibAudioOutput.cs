using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ashgrove.Platform.Audio;

/// <summary>
/// The sound card through raylib: one stereo float stream whose samples the engine's own
/// <see cref="VoiceMixer"/> makes on the audio thread, so the mixer's faders, low-pass and pans
/// act on every voice as it plays and any clip can overlap itself.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int SampleRate = 44100;
    private const int BufferFrames = 1024;

    // The stream's callback carries no context of its own: the live output is found here.
    private static RaylibAudioOutput? active;

    private readonly object gate = new();
    private readonly VoiceMixer mixer = new(SampleRate);
    private AudioStream stream;
    private bool open;

    private RaylibAudioOutput() { }

    public bool NeedsSamples => true;

    /// <summary>Opens the sound card and starts the stream; null when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        if (!AudioDevice.Open()) return null;
        var output = new RaylibAudioOutput();
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            output.stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(output.stream))
            {
                Log.Warning("Audio stream could not be opened, running silent: ", "stream");
                AudioDevice.Close();
                return null;
            }
            active = output;
            Raylib.SetAudioStreamCallback(output.stream, &Fill);
            Raylib.PlayAudioStream(output.stream);
            output.open = true;
            return output;
        }
        catch (Exception e)
        {
            Log.Warning("Audio stream could not be opened, running silent: ", e.Message);
            active = null;
            AudioDevice.Close();
            return null;
        }
    }

    public void Submit(IReadOnlyList<AudioBusState> buses, IReadOnlyList<string> busPaths, IReadOnlyList<AudioVoiceCommand> voices)
    {
        lock (gate) mixer.Apply(buses, voices);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        var output = active;
        if (output == null)
        {
            span.Clear();
            return;
        }
        try
        {
            lock (output.gate) output.mixer.Mix(span, (int)frames);
        }
        catch
        {
            // Nothing may escape into the audio thread; a failed block is silence.
            span.Clear();
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        if (ReferenceEquals(active, this)) active = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        AudioDevice.Close();
    }
}
