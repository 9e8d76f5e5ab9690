namespace Ashgrove.Art.Audio;

/// <summary>
/// One piece of music for the sequencer: tempo, key and scale, the chord of each bar (scale
/// degrees, cycling), the sections with their instruments, and the patterns the drums, bass and
/// arpeggio follow. Patterns have 16 steps to the bar: "x" a hit, "X" an accented hit, "." rest;
/// the bass pattern's characters name the note: "r" the chord's root, "o" an octave up,
/// "f" the fifth, "t" the third, "." rest, "-" hold.
/// </summary>
public sealed record MusicTrack
{
    public string Name { get; init; } = "";
    public float Bpm { get; init; } = 90f;
    /// <summary>MIDI note of the key's root, bass register (e.g. 38 for D2).</summary>
    public int Root { get; init; } = 38;
    /// <summary>Semitones of the scale's seven degrees above the root.</summary>
    public int[] Scale { get; init; } = { 0, 2, 4, 5, 7, 9, 11 };
    /// <summary>The chord root of each bar as a scale degree (0 = the key's root), repeated through the track.</summary>
    public int[] Progression { get; init; } = { 0, 5, 3, 4 };
    /// <summary>Chords with a seventh (softer, jazzier).</summary>
    public bool Sevenths { get; init; }
    public MusicSection[] Sections { get; init; } = Array.Empty<MusicSection>();
    public string Kick { get; init; } = "x.......x.......";
    public string Snare { get; init; } = "....x.......x...";
    public string Hat { get; init; } = "..x...x...x...x.";
    public string OpenHat { get; init; } = "................";
    public string BassLine { get; init; } = "r-------f---o---";
    /// <summary>Steps of the arpeggio ("x" plays the next chord tone).</summary>
    public string ArpSteps { get; init; } = "x.x.x.x.x.x.x.x.";
    /// <summary>True for the action set: hard drums, a biting bass, a darker pad.</summary>
    public bool Tense { get; init; }
    /// <summary>Late off-beats, 0 (straight) to 0.3.</summary>
    public float Swing { get; init; }
    /// <summary>Seconds of ring-out after the last bar.</summary>
    public float Tail { get; init; } = 2.5f;

    public float BarSeconds => 240f / Bpm;
    public int Bars => Sections.Sum(s => s.Bars);
    /// <summary>The whole track's length, ring-out included.</summary>
    public float Seconds => Bars * BarSeconds + Tail;
}
