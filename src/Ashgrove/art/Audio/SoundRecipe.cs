namespace Ashgrove.Art.Audio;

/// <summary>
/// How one clip is made: its name, length, channels, the generator that fills it, and how it is
/// finished (peak level, end fade). Loops are made so their ends meet and get no fades.
/// </summary>
public sealed record SoundRecipe(string Name, float Seconds, Action<SoundBuffer, ArtRandom> Make)
{
    public bool Stereo { get; init; }
    /// <summary>The finished clip's peak (its loudness among the others), below full scale.</summary>
    public float Peak { get; init; } = 0.8f;
    public float FadeOut { get; init; } = 0.02f;
    public bool Loop { get; init; }
    /// <summary>Long enough to be made on a worker thread (music).</summary>
    public bool Background { get; init; }

    /// <summary>The seed of the clip's random draws: the same on every machine.</summary>
    public ulong Seed
    {
        get
        {
            // FNV-1a of the name.
            ulong h = 14695981039346656037UL;
            foreach (char c in Name) h = (h ^ c) * 1099511628211UL;
            return h;
        }
    }

    /// <summary>Makes the sound and finishes it into 16-bit PCM (interleaved when stereo).</summary>
    public short[] Render()
    {
        var buffer = new SoundBuffer(Seconds, Stereo);
        Make(buffer, new ArtRandom(Seed));
        return SoundFinish.ToPcm(buffer, Peak, fadeOut: FadeOut, loop: Loop);
    }

    /// <summary>Sample frames of the finished clip.</summary>
    public int Frames => SoundBuffer.FramesOf(Seconds);
}
