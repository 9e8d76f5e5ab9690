namespace Ashgrove.Platform.Tweens;

/// <summary>How a looping tween starts its next loop: from the start again, or backwards.</summary>
public enum LoopType { Restart, Yoyo }
