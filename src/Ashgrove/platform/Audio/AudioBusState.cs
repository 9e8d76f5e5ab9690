namespace Ashgrove.Platform.Audio;

/// <summary>A group as the output sees it for one frame.</summary>
/// <param name="Parent">Index of the group it feeds, or -1 for the output.</param>
/// <param name="Gain">Linear gain of its fader.</param>
/// <param name="LowpassHz">Its low-pass cut-off (<see cref="MixerBus.NoLowpass"/> for none).</param>
public readonly record struct AudioBusState(int Parent, float Gain, float LowpassHz);
