namespace Ashgrove.Art.Audio;

/// <summary>The instruments playing in a section of a track.</summary>
[Flags]
public enum MusicLayers
{
    None = 0,
    Pad = 1,
    Bass = 2,
    Drums = 4,
    Hats = 8,
    Arp = 16,
    /// <summary>A high, uneasy string drone (the action tracks).</summary>
    Tension = 32,
    /// <summary>A noise swell into the next section.</summary>
    Riser = 64,
    All = Pad | Bass | Drums | Hats | Arp,
}
