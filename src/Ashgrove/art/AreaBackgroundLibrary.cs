using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// The area background pictures loaded by name. "Locations/Locations" followed by a number n is a
/// picture holding two backgrounds one above the other: background 2n in the upper half and
/// 2n + 1 in the lower, where background k is location row k / 3 in scene variant k mod 3 (as the
/// area dresser numbers them). Pictures are painted on first need, kept in the run's content
/// cache, and written to the data folder as plain PNG files ("bg_17_1_&lt;key&gt;.png" per
/// background), so later runs load them instead of painting. The key is a stable hash of everything
/// the painting depends on (the painter's version, the size, the lane corners and the light of the
/// row), the same in every run; a changed row or painter gets a new file, and writing it deletes
/// the older files of that background.
/// These members serve the main thread; work on another thread takes <see cref="Current"/> with it.
/// </summary>
public static class AreaBackgroundLibrary
{
    public const string Prefix = "Locations/Locations";
    /// <summary>Bumped whenever the painting changes, so cached files of older paintings are not used.</summary>
    public const int PaintingVersion = 2;

    /// <summary>How the run's pictures are made (size, frame, disk cache).</summary>
    public static AreaBackgroundSettings Settings => ServiceTable.Current.GetOrCreate<AreaBackgroundSettings>();

    /// <summary>The run's pictures as they stand now: its content cache, settings and location rows, safe to hand to a worker thread.</summary>
    public static AreaBackgroundPictures Current => new(ContentCache.Current, Settings, AreaBackgroundGenerator.Rows());

    /// <summary>Number of pictures for the published location rows (two backgrounds each).</summary>
    public static int PictureCount => Current.PictureCount;

    /// <summary>The picture named "Locations/LocationsN", or null for any other name.</summary>
    public static RgbaImage? Load(string name) => Current.Load(name);

    /// <summary>Picture n: backgrounds 2n (upper half) and 2n + 1 (lower half).</summary>
    public static RgbaImage Picture(int n) => Current.Picture(n);

    /// <summary>Background k: location row k / 3 in scene variant k mod 3.</summary>
    public static RgbaImage Background(int k) => Current.Background(k);

    /// <summary>The background of a location row in a scene variant (0 day, 1 dusk, 2 rain).</summary>
    public static RgbaImage ForArea(int row, int variant) => Current.ForArea(row, variant);

    /// <summary>Forgets the pictures held in memory (files stay).</summary>
    public static void ClearMemory() => ContentCache.Current.RemoveWhere(AreaBackgroundPictures.CachePrefix);

    /// <summary>The cache file name of a background: plain, with a key of everything the painting depends on.</summary>
    public static string FileName(int row, int variant) => Current.FileName(row, variant);
}
