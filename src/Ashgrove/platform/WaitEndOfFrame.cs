namespace Ashgrove.Platform;

/// <summary>Wait for the end of the frame.</summary>
public sealed class WaitEndOfFrame { internal WaitEndOfFrame() { } }
