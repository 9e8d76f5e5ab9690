using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;
using Ashgrove.Scenes;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Mission.Audio;

/// <summary>The run's audio manager as the boot scene builds it, on the silent output, started (its first frame run).</summary>
public class AudioManagerFixture : ProfileTestEnvironment
{
    public AudioManager Audio { get; }
    public AudioEngine Engine => AudioEngine.Current;
    public SilentAudioOutput Output => Engine.Silent!;
    public AudioMixer Main => Audio.Mixer!;

    public AudioManagerFixture()
    {
        ServiceTable.Current.Set(new SoundRandom(7));
        Audio = AudioSetup.Build();
        Host.Step();
    }

    /// <summary>Short stand-in tracks (so rotations can be followed in seconds), named prefix0, prefix1, ...</summary>
    public static AudioClip[] Tracks(string prefix, int count, float seconds = 1f) =>
        Enumerable.Range(0, count).Select(i => new AudioClip(prefix + i, 44100, 2, (int)(seconds * 44100), () => new short[(int)(seconds * 44100) * 2])).ToArray();

    /// <summary>The clips started on a source, in order.</summary>
    public List<string> StartsOn(string source) => Output.Record.Where(e => e.Source == source).Select(e => e.Clip).ToList();
}
