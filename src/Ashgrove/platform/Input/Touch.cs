using System.Numerics;

namespace Ashgrove.Platform.Input;

/// <summary>One finger this frame: id, phase, position and movement since the last frame, in screen pixels with y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
