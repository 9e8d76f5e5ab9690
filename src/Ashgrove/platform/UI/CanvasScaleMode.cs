namespace Ashgrove.Platform.UI;

/// <summary>How a canvas picks its scale: a fixed factor, or fitted to the screen from a reference resolution.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
