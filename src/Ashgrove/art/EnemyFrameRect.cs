namespace Ashgrove.Art;

/// <summary>A frame's rectangle in a sprite sheet, in pixels, top-left origin (rows counted from the top).</summary>
public readonly record struct EnemyFrameRect(int X, int Y, int Width, int Height);
