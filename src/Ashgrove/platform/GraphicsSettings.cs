namespace Ashgrove.Platform;

/// <summary>
/// The engine's graphics settings for the run: target frame rate, global texture mip limit,
/// quality levels and the screen size. Game code sets them; the hosts read them each frame
/// (the screen size is the window's, kept by the host).
/// </summary>
public static class GraphicsSettings
{
    private static readonly string[] qualityNames = { "Low", "Medium", "High", "Ultra" };
    private static int qualityLevel = 2;

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Mip levels skipped on every texture: 0 full size, 1 half size, and so on.</summary>
    public static int MasterTextureLimit { get; set; }

    /// <summary>Width of the screen (or window) in pixels.</summary>
    public static int ScreenWidth => Screen.Width;

    /// <summary>Height of the screen (or window) in pixels.</summary>
    public static int ScreenHeight => Screen.Height;

    /// <summary>Names of the quality levels, lowest first.</summary>
    public static IReadOnlyList<string> QualityLevelNames => qualityNames;

    /// <summary>Index of the quality level in use; a set is kept within the known levels.</summary>
    public static int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, qualityNames.Length - 1);
    }

    /// <summary>Name of the quality level in use.</summary>
    public static string QualityLevelName => qualityNames[qualityLevel];

    /// <summary>Raises the quality by one level, staying at the highest.</summary>
    public static void IncreaseLevel() => QualityLevel = qualityLevel + 1;

    /// <summary>Lowers the quality by one level, staying at the lowest.</summary>
    public static void DecreaseLevel() => QualityLevel = qualityLevel - 1;

    /// <summary>Back to the start-up values (a fresh host in tests).</summary>
    internal static void Reset()
    {
        TargetFrameRate = 60;
        MasterTextureLimit = 0;
        qualityLevel = 2;
    }
}
