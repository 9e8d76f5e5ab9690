namespace Ashgrove.Platform;

/// <summary>One key of an <see cref="AnimationCurve"/>: time, value and the slopes on each side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
