namespace Ashgrove.Platform;

/// <summary>An 8-bit-per-channel colour, the pixel format of images and masks.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
    public static Color32 Opaque(byte r, byte g, byte b) => new(r, g, b, 255);
}
