namespace Ashgrove.Platform.Graphics;

/// <summary>
/// A CPU-side image of 8-bit RGBA pixels, row 0 at the top. Generated art, PNG files and
/// render-texture read-backs all meet in this type; the renderer uploads it as a texture.
/// </summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels as R, G, B, A bytes, row by row from the top.</summary>
    public byte[] Data { get; }

    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Image size must be positive.");
        Width = width; Height = height;
        Data = new byte[width * height * 4];
    }

    public RgbaImage(int width, int height, byte[] data)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Image size must be positive.");
        if (data.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the image size.", nameof(data));
        Width = width; Height = height; Data = data;
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Color32 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color32(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        int i = (y * Width + x) * 4;
        Data[i] = c.R; Data[i + 1] = c.G; Data[i + 2] = c.B; Data[i + 3] = c.A;
    }

    public void Fill(Color32 c)
    {
        for (int i = 0; i < Data.Length; i += 4)
        {
            Data[i] = c.R; Data[i + 1] = c.G; Data[i + 2] = c.B; Data[i + 3] = c.A;
        }
    }

    /// <summary>True when every pixel's alpha is 255.</summary>
    public bool IsOpaque()
    {
        var data = Data;
        for (int i = 3; i < data.Length; i += 4)
            if (data[i] != 255) return false;
        return true;
    }

    public RgbaImage Clone() => new(Width, Height, (byte[])Data.Clone());

    /// <summary>Bumped by code that changes pixels after upload, so the renderer re-uploads.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;
}
