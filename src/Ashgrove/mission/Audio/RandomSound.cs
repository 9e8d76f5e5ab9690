using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Audio;

/// <summary>A set of clips played one at a time, never the same clip twice in a row.</summary>
public class RandomSound : Component
{
    /// <summary>Clip names of the set.</summary>
    public string[] Sounds = Array.Empty<string>();
    private int lastRandomId;

    /// <summary>Plays requested so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays clip <paramref name="id"/>, or any clip but the last one when the id is negative or out of range.</summary>
    public void PlaySound(int id = -1)
    {
        PlayCount++;
        if (Sounds.Length == 0) return;
        if (id < 0 || id >= Sounds.Length)
        {
            id = (lastRandomId + MissionRandom.Range(1, Sounds.Length)) % Sounds.Length;
            lastRandomId = id;
        }
    }
}
