namespace Ashgrove.Platform.Animation;

/// <summary>A named event a clip fires when its time passes <see cref="Time"/> (seconds of clip time).</summary>
public readonly record struct AnimationEvent(float Time, string Name);
