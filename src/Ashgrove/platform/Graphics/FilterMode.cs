namespace Ashgrove.Platform.Graphics;

/// <summary>How a texture is sampled when drawn larger or smaller: nearest pixel or bilinear.</summary>
public enum FilterMode { Point, Bilinear }
