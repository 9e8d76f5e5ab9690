namespace Ashgrove.Art.Audio;

/// <summary>One ringing partial of a struck object: frequency, level and time constant of its decay.</summary>
public readonly record struct Partial(float Hz, float Level, float Decay);
