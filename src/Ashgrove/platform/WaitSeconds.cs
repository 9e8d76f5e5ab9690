namespace Ashgrove.Platform;

/// <summary>Wait for game-time seconds.</summary>
public sealed class WaitSeconds { public float Seconds { get; } internal WaitSeconds(float s) => Seconds = s; }
