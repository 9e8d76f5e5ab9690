namespace Ashgrove.Platform.Audio;

/// <summary>Kinds of <see cref="AudioVoiceCommand"/>.</summary>
public enum AudioVoiceCommandKind
{
    Start,
    Update,
    Stop,
}
