using Ashgrove.Platform.Audio;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// A weapon's sound player: plays clips by name once, beside whatever it already plays (so
/// quick shots overlap), on the engine's default group, and can cut what plays. It keeps the
/// name of the last clip played and the number of plays.
/// </summary>
public sealed class SoundSource
{
    private readonly List<AudioVoice> voices = new();

    /// <summary>The last clip played (null when none was, or after <see cref="Stop"/>).</summary>
    public string? Playing { get; private set; }
    public int PlayCount { get; private set; }
    /// <summary>Volume of everything it plays.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Runs for every clip played, with its name.</summary>
    public event Action<string>? Played;

    /// <summary>Plays a clip once; an empty clip name plays nothing.</summary>
    public void PlayOneShot(string? clip, float volumeScale = 1f)
    {
        if (string.IsNullOrEmpty(clip)) return;
        Playing = clip;
        PlayCount++;
        var found = SoundBank.Current.Find(clip);
        if (found != null)
        {
            voices.RemoveAll(static v => !v.IsPlaying);
            voices.Add(AudioEngine.Current.PlayOneShot(found, volumeScale * Volume));
        }
        Played?.Invoke(clip);
    }

    /// <summary>Cuts whatever plays.</summary>
    public void Stop()
    {
        Playing = null;
        if (voices.Count == 0) return;
        var engine = AudioEngine.TryCurrent;
        foreach (var v in voices) engine?.Stop(v);
        voices.Clear();
    }
}
