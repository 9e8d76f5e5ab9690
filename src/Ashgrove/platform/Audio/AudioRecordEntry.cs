namespace Ashgrove.Platform.Audio;

/// <summary>One sound the output started: when (real seconds), what, where, and how loud.</summary>
/// <param name="Time">Real time of the start.</param>
/// <param name="Clip">The clip's name.</param>
/// <param name="Bus">Path of the group it played into ("" for straight to the output).</param>
/// <param name="Source">Name of the object of the source that played it ("" for none).</param>
/// <param name="Volume">The voice's gain before the groups (volume scale times the source's volume).</param>
/// <param name="LevelDb">The level reaching the output at the start, through every group, in dB.</param>
/// <param name="Pan">Left -1 to right 1.</param>
/// <param name="Pitch">Playback rate.</param>
/// <param name="Loop">True for a looping voice.</param>
public readonly record struct AudioRecordEntry(float Time, string Clip, string Bus, string Source, float Volume, float LevelDb, float Pan, float Pitch, bool Loop);
