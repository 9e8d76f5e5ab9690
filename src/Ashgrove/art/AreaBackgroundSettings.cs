namespace Ashgrove.Art;

/// <summary>How the run's background pictures are made (see <see cref="AreaBackgroundLibrary"/>); tests and previews shrink them.</summary>
public sealed class AreaBackgroundSettings
{
    /// <summary>Size of one background (half a picture); a picture is Width × 2·Height.</summary>
    public int Width { get; set; } = AreaBackgroundGenerator.DefaultWidth;
    public int Height { get; set; } = AreaBackgroundGenerator.DefaultHeight;
    /// <summary>The world stretch a background covers; must match how the scene lays the picture out.</summary>
    public AreaBackgroundFrame Frame { get; set; } = AreaBackgroundFrame.Default;
    /// <summary>Off keeps pictures in memory only (tests, previews).</summary>
    public bool UseDiskCache { get; set; } = true;
}
