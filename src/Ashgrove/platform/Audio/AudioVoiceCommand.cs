namespace Ashgrove.Platform.Audio;

/// <summary>What the output must do with one voice this frame.</summary>
/// <param name="Kind">Start, update or stop.</param>
/// <param name="Voice">The voice.</param>
/// <param name="Bus">Index of its group in the frame's group list, or -1 for straight to the output.</param>
/// <param name="Gain">Its gain before the groups.</param>
/// <param name="LevelDb">Its level through every group, in dB.</param>
public readonly record struct AudioVoiceCommand(AudioVoiceCommandKind Kind, AudioVoice Voice, int Bus, float Gain, float LevelDb);
