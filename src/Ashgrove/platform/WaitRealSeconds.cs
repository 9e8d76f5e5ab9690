namespace Ashgrove.Platform;

/// <summary>Wait for real seconds.</summary>
public sealed class WaitRealSeconds { public float Seconds { get; } internal WaitRealSeconds(float s) => Seconds = s; }
