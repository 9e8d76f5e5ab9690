namespace Ashgrove.Art.Audio;

/// <summary>A stretch of a track: so many bars with these instruments; the last bar ends with a drum fill when asked.</summary>
public readonly record struct MusicSection(int Bars, MusicLayers Layers, bool Fill = false);
