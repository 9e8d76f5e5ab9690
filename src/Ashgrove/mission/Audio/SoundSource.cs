namespace Ashgrove.Mission.Audio;

/// <summary>
/// A weapon's sound player: plays named clips once and can cut what plays. It keeps the name of the
/// last clip played and the number of plays; the audio device side is the audio manager's.
/// </summary>
public sealed class SoundSource
{
    /// <summary>The last clip played (null when none was, or after <see cref="Stop"/>).</summary>
    public string? Playing { get; private set; }
    public int PlayCount { get; private set; }

    /// <summary>Runs for every clip played, with its name.</summary>
    public event Action<string>? Played;

    /// <summary>Plays a clip once; an empty clip name plays nothing.</summary>
    public void PlayOneShot(string? clip, float volumeScale = 1f)
    {
        if (string.IsNullOrEmpty(clip)) return;
        Playing = clip;
        PlayCount++;
        Played?.Invoke(clip);
    }

    /// <summary>Cuts whatever plays.</summary>
    public void Stop() => Playing = null;
}
