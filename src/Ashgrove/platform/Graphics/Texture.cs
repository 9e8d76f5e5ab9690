namespace Ashgrove.Platform.Graphics;

/// <summary>
/// A picture the renderer can draw. Made from an <see cref="RgbaImage"/> (uploaded by the renderer
/// when first drawn, and again after <see cref="RgbaImage.MarkChanged"/>), or a render texture.
/// The image stays readable on the CPU, so hit tests can read pixels in headless runs.
/// </summary>
public class Texture
{
    public string Name { get; set; } = "";
    public virtual int Width { get; protected set; }
    public virtual int Height { get; protected set; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    /// <summary>The CPU pixels; null for render textures.</summary>
    public RgbaImage? Image { get; }

    /// <summary>
    /// True when every pixel of the image is fully opaque (false for render textures), worked out
    /// once per version of the image; such a picture may be drawn with <see cref="BlendMode.Opaque"/>.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            var image = Image;
            if (image == null) return false;
            if (opaqueVersion != image.Version)
            {
                opaque = image.IsOpaque();
                opaqueVersion = image.Version;
            }
            return opaque;
        }
    }

    private bool opaque;
    private int opaqueVersion = -1;

    /// <summary>The backend's handle, owned by the renderer.</summary>
    internal object? Native { get; set; }
    internal int UploadedVersion { get; set; } = -1;

    public Texture(RgbaImage image, FilterMode filter = FilterMode.Bilinear, string name = "")
    {
        Image = image;
        Width = image.Width;
        Height = image.Height;
        Filter = filter;
        Name = name;
    }

    protected Texture(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
