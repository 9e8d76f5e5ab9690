namespace Ashgrove.Art.Audio;

/// <summary>
/// The voice of an enemy type, from its look: the pitch and size of the throat (build and
/// height), a helmet or mask that muffles it, a respirator's hiss, a shrieking open mouth, and
/// how fast it moves (short barks for the quick ones, long moans for the slow).
/// </summary>
public sealed record EnemyVoice
{
    /// <summary>Base pitch of the voice in Hz.</summary>
    public float PitchHz { get; init; } = 105f;
    /// <summary>Formant scale: 1 an adult's throat, below 1 a bigger one.</summary>
    public float Throat { get; init; } = 1f;
    /// <summary>Growl: rough modulation and undertone, 0..1.</summary>
    public float Growl { get; init; } = 0.5f;
    /// <summary>Breath noise in the voice, 0..1.</summary>
    public float Breath { get; init; } = 0.3f;
    /// <summary>Low-pass of a helmet, visor or mask in Hz (0: bare head).</summary>
    public float MuffleHz { get; init; }
    /// <summary>The hiss of a respirator, 0..1.</summary>
    public float Hiss { get; init; }
    /// <summary>A shriek instead of a moan.</summary>
    public bool Shriek { get; init; }
    /// <summary>1 normal; above 1 faster and shorter; below 1 slower and longer.</summary>
    public float Tempo { get; init; } = 1f;
    /// <summary>Several throats at once (a fused mass).</summary>
    public int Throats { get; init; } = 1;
}
