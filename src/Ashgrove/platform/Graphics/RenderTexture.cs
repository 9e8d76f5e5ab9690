namespace Ashgrove.Platform.Graphics;

/// <summary>
/// A texture that cameras and layers render into on demand. The renderer creates its backend
/// target lazily and recreates it after <see cref="Resize"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(Math.Max(1, width), Math.Max(1, height)) { }

    /// <summary>Bumped on resize so the renderer rebuilds the target.</summary>
    internal int SizeVersion { get; private set; }

    public bool IsReleased { get; private set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width; Height = height;
        SizeVersion++;
    }

    /// <summary>Frees the backend target; drawing a released texture draws nothing.</summary>
    public void Release() => IsReleased = true;
}
