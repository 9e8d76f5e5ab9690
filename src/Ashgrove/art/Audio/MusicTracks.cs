/*
 * Holds the score data that MusicSequencer.Render turns into sound; nothing is computed here
 * beyond building the records. Each MusicTrack combines one of the scale arrays, a chord
 * progression, step patterns and a list of sections whose layer flags decide which patterns are
 * heard. Static fields initialize in textual order, so the scales must stay above the track arrays
 * or the tracks would capture null. The bar counts are all multiples of four, so each four-chord
 * progression finishes a full cycle before the closing bass note, which is taken from its first
 * chord.
 */
namespace Ashgrove.Art.Audio;

/// <summary>
/// The game's music: three calm tracks for the menus and the results (soft rim and shaker
/// grooves, round bass, warm pads, bell arpeggios) and three tense ones for the missions
/// (driving kicks and snares, a biting bass ostinato, a dark pad, a buzzing arpeggio and a
/// strained string drone). Each runs a little over a minute.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// Semis indexes a scale with 0 to 6, so each needs seven ascending entries below 12. Tracks
    /// hold a reference to the array, so changing an element would retune every track that shares
    /// it.
    /// </summary>
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    /// <summary>
    /// The seventh degree is 11 rather than Minor's 10, which makes the triad on degree 4 major: 7,
    /// 11, 14 instead of 7, 10, 14. ActionMusic1 uses that chord in every fourth bar.
    /// </summary>
    private static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    /// <summary>
    /// The second degree lies one semitone above the root, so degree 1 in ActionMusic2 gives the
    /// triad 1, 5, 8.
    /// </summary>
    private static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };

    private const MusicLayers Calm = MusicLayers.Pad | MusicLayers.Bass | MusicLayers.Drums | MusicLayers.Hats;
    /// <summary>
    /// Same flags as Calm; the harder sound comes from the track's Tense setting, and Tension or
    /// Riser is added per section.
    /// </summary>
    private const MusicLayers Drive = MusicLayers.Pad | MusicLayers.Bass | MusicLayers.Drums | MusicLayers.Hats;

    /// <summary>
    /// Entries stand in the same order as the names in SoundNames.MenuMusic.
    /// </summary>
    public static readonly MusicTrack[] Menu =
    {
        new()
        {
            // At 84 BPM a bar lasts 240 / 84 = 2.86 s, so 24 bars plus the default 2.5 s tail come
            // to about 71 s. Swing delays odd steps by 0.12 of a 0.179 s step, about 21 ms.
            // Pattern strings need 16 characters, because the sequencer reads indexes 0 to 15.
            Name = "MenuMusic0", Bpm = 84f, Root = 38, Scale = Major, Progression = new[] { 0, 5, 3, 4 }, Sevenths = true, Swing = 0.12f,
            Sections = new[]
            {
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Arp),
                new MusicSection(8, Calm, Fill: true),
                new MusicSection(8, Calm | MusicLayers.Arp, Fill: true),
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Bass | MusicLayers.Arp),
            },
            Kick = "x.........x.....", Snare = "....x.......x...", Hat = "..x...x...x...xx", BassLine = "r-----r---f-----", ArpSteps = "x..x..x.x..x..x.",
        },
        new()
        {
            Name = "MenuMusic1", Bpm = 76f, Root = 45, Scale = Minor, Progression = new[] { 0, 5, 2, 6 }, Sevenths = true, Swing = 0.18f,
            Sections = new[]
            {
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Bass),
                new MusicSection(8, Calm | MusicLayers.Arp, Fill: true),
                new MusicSection(6, Calm),
                new MusicSection(2, MusicLayers.Pad | MusicLayers.Arp),
            },
            Kick = "x.......x.x.....", Snare = "....x.......x...", Hat = "x.x.x.x.x.x.x.x.", BassLine = "r-------t---f---", ArpSteps = "x...x...x...x.x.",
        },
        new()
        {
            Name = "MenuMusic2", Bpm = 92f, Root = 41, Scale = Major, Progression = new[] { 0, 4, 5, 3 }, Sevenths = false, Swing = 0.08f,
            Sections = new[]
            {
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Arp),
                new MusicSection(8, Calm | MusicLayers.Arp, Fill: true),
                new MusicSection(8, Calm, Fill: true),
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Arp | MusicLayers.Bass),
            },
            Kick = "x.....x...x.....", Snare = "....x.......x...", Hat = "..x.x...x.x..xx.", BassLine = "r---r---f---o---", ArpSteps = "x.x.x.x.x.x.x.x.",
        },
    };

    /// <summary>
    /// Sections have even lengths, so each starts on an even bar. The drone is triggered on even
    /// bars and lasts two, so it begins with its section and ends inside it.
    /// </summary>
    public static readonly MusicTrack[] Action =
    {
        new()
        {
            // With no "-" holds, each bass note lasts 0.92 of one step, about 0.108 s at this
            // tempo. In the opening four bars the drone starts on bars 0 and 2, and the riser
            // fills bar 3, leading into the drums.
            Name = "ActionMusic0", Bpm = 128f, Root = 40, Scale = Minor, Progression = new[] { 0, 5, 6, 0 }, Tense = true,
            Sections = new[]
            {
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Bass | MusicLayers.Tension | MusicLayers.Riser),
                new MusicSection(8, Drive, Fill: true),
                new MusicSection(8, Drive | MusicLayers.Arp | MusicLayers.Riser, Fill: true),
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Tension | MusicLayers.Hats | MusicLayers.Riser),
                new MusicSection(8, Drive | MusicLayers.Arp | MusicLayers.Tension, Fill: true),
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Bass | MusicLayers.Drums),
            },
            Kick = "X...x...X...x...", Snare = "....X.......X...", Hat = "x.x.x.x.x.x.x.x.", OpenHat = "..x...x...x...x.", BassLine = "r.r.o.r.r.r.o.f.", ArpSteps = "xxx.xx.xxx.xx.x.",
        },
        new()
        {
            Name = "ActionMusic1", Bpm = 140f, Root = 36, Scale = HarmonicMinor, Progression = new[] { 0, 5, 3, 4 }, Tense = true,
            Sections = new[]
            {
                new MusicSection(4, MusicLayers.Bass | MusicLayers.Hats | MusicLayers.Tension | MusicLayers.Riser),
                new MusicSection(8, Drive, Fill: true),
                new MusicSection(8, Drive | MusicLayers.Arp | MusicLayers.Tension, Fill: true),
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Tension | MusicLayers.Riser),
                new MusicSection(12, Drive | MusicLayers.Arp, Fill: true),
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Bass),
            },
            Kick = "X.....x...X..x..", Snare = "....X.......X..x", Hat = "xxxxxxxxxxxxxxxx", BassLine = "rrorrrofrrorrrot", ArpSteps = "x.xx.xx.x.xx.xx.",
        },
        new()
        {
            Name = "ActionMusic2", Bpm = 112f, Root = 38, Scale = Phrygian, Progression = new[] { 0, 1, 0, 6 }, Tense = true,
            Sections = new[]
            {
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Tension),
                new MusicSection(8, Drive | MusicLayers.Tension, Fill: true),
                new MusicSection(8, Drive | MusicLayers.Arp | MusicLayers.Riser, Fill: true),
                new MusicSection(4, MusicLayers.Pad | MusicLayers.Bass | MusicLayers.Tension | MusicLayers.Riser),
                new MusicSection(6, Drive | MusicLayers.Arp | MusicLayers.Tension, Fill: true),
                new MusicSection(2, MusicLayers.Pad | MusicLayers.Bass),
            },
            Kick = "X.......x.X.....", Snare = "........X.......", Hat = "x.x.x.x.x.x.x.x.", OpenHat = "......x.......x.", BassLine = "r--r--r-r--f--o-", ArpSteps = "x..x..x.x..x..x.",
        },
    };
}
