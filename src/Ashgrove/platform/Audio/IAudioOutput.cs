namespace Ashgrove.Platform.Audio;

/// <summary>
/// Where the engine's mix goes: a sound device, or the silent device that only records. The
/// engine hands it the groups and the voice changes once per frame, on the main thread.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when the output plays samples (clips must be made before their voices start).</summary>
    bool NeedsSamples { get; }

    /// <summary>The frame's groups (index = position) and voice changes.</summary>
    void Submit(IReadOnlyList<AudioBusState> buses, IReadOnlyList<string> busPaths, IReadOnlyList<AudioVoiceCommand> voices);
}
