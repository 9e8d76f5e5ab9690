using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Art;

/// <summary>
/// The background pictures of one run (see <see cref="AreaBackgroundLibrary"/>), bound to that
/// run's content cache, a copy of its settings and its location rows. Nothing here reads the
/// run's table, so a worker thread can paint with an instance taken on the main thread.
/// </summary>
public sealed class AreaBackgroundPictures
{
    /// <summary>Key prefix of the backgrounds in the content cache.</summary>
    internal const string CachePrefix = "AreaBackground/";

    private readonly ContentCache cache;
    private readonly LocationLibraryItem[] rows;
    private readonly int width;
    private readonly int height;
    private readonly AreaBackgroundFrame frame;
    private readonly bool useDiskCache;

    public AreaBackgroundPictures(ContentCache cache, AreaBackgroundSettings settings, LocationLibraryItem[] rows)
    {
        this.cache = cache;
        this.rows = rows;
        width = settings.Width;
        height = settings.Height;
        frame = settings.Frame;
        useDiskCache = settings.UseDiskCache;
    }

    /// <summary>Number of pictures for the location rows (two backgrounds each).</summary>
    public int PictureCount
    {
        get
        {
            int count = Math.Max(rows.Length, AreaBackgroundGenerator.LocationCount * AreaBackgroundGenerator.AreasPerLocation);
            return (count * AreaBackgroundGenerator.VariantCount + 1) / 2;
        }
    }

    /// <summary>The picture named "Locations/LocationsN", or null for any other name.</summary>
    public RgbaImage? Load(string name)
    {
        string prefix = AreaBackgroundLibrary.Prefix;
        if (name == null || !name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        string digits = name[prefix.Length..];
        if (digits.Length == 0 || digits.Length > 6 || !digits.All(char.IsAsciiDigit)) return null;
        int n = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return n < PictureCount ? Picture(n) : null;
    }

    /// <summary>Picture n: backgrounds 2n (upper half) and 2n + 1 (lower half).</summary>
    public RgbaImage Picture(int n)
    {
        if (n < 0) throw new ArgumentOutOfRangeException(nameof(n));
        // The two halves are independent paintings; doing them side by side halves the wait.
        RgbaImage? upper = null, lower = null;
        Parallel.Invoke(() => upper = Background(2 * n), () => lower = Background(2 * n + 1));
        var picture = new RgbaImage(upper!.Width, upper.Height * 2);
        Array.Copy(upper.Data, 0, picture.Data, 0, upper.Data.Length);
        Array.Copy(lower!.Data, 0, picture.Data, upper.Data.Length, lower.Data.Length);
        return picture;
    }

    /// <summary>Background k: location row k / 3 in scene variant k mod 3.</summary>
    public RgbaImage Background(int k) => ForArea(k / AreaBackgroundGenerator.VariantCount, k % AreaBackgroundGenerator.VariantCount);

    /// <summary>The background of a location row in a scene variant (0 day, 1 dusk, 2 rain), painted once per run.</summary>
    public RgbaImage ForArea(int row, int variant)
    {
        string file = FileName(row, variant);
        // Without a data folder the pictures live in memory only, never in a folder of their own.
        bool disk = useDiskCache && DataFiles.IsAvailable;
        // The file name holds everything the painting depends on, so a picture painted in memory
        // may be shared; one read from or written to the data folder stays the run's.
        return disk
            ? cache.GetOrAdd(CachePrefix + file, () => ReadOrPaint(file, row, variant, disk: true))
            : cache.GetOrAddShared(CachePrefix + file, () => ReadOrPaint(file, row, variant, disk: false));
    }

    private RgbaImage ReadOrPaint(string file, int row, int variant, bool disk)
    {
        // The size comes from the file's header: a picture of another size is not decoded at all.
        if (disk && DataFiles.Exists(file) && PngCodec.TryDecode(DataFiles.ReadAllBytes(file), width, height, out var cached, file))
            return cached!;
        Log.Info("Background painted: ", file);
        var image = AreaBackgroundGenerator.GenerateItem(row, variant, width, height, frame, Row(row));
        if (disk)
        {
            if (DataFiles.WriteAllBytes(file, PngCodec.Encode(image))) DeleteOlderCopies(row, variant, file);
            else Log.Warning("Background picture not cached: ", file);
        }
        return image;
    }

    /// <summary>The cache file name of a background: plain, with a key of everything the painting depends on.</summary>
    public string FileName(int row, int variant) =>
        string.Create(CultureInfo.InvariantCulture, $"{FilePrefix(row, variant)}{CacheKey(row, variant)}.png");

    /// <summary>The start every cache file of one background shares, whatever its key.</summary>
    private static string FilePrefix(int row, int variant) =>
        string.Create(CultureInfo.InvariantCulture, $"bg_{row:00}_{variant}_");

    /// <summary>
    /// A hash of the painting's inputs written out as invariant text: unlike <see cref="HashCode"/>,
    /// which is seeded afresh in every process, it is the same in every run, so the cache is found again.
    /// </summary>
    private string CacheKey(int row, int variant)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"painter {AreaBackgroundLibrary.PaintingVersion}; size {width}x{height}; frame {frame.Width:R}x{frame.Height:R}; row {row}; variant {variant}");
        var item = Row(row);
        if (item != null)
        {
            text.Append("; ").Append(item.Name);
            foreach (var c in item.ActiveAreaCorners) text.Append(inv, $"; {c.X:R},{c.Y:R}");
            int entry = variant == 2 ? 3 : variant;
            if (entry < item.LightColor.Length) Append(text, item.LightColor[entry]);
            if (entry < item.LightRotation.Length) text.Append(inv, $"; {item.LightRotation[entry].X:R},{item.LightRotation[entry].Y:R},{item.LightRotation[entry].Z:R}");
            if (entry < item.AmbientColor0.Length) Append(text, item.AmbientColor0[entry]);
            if (entry < item.AmbientColor1.Length) Append(text, item.AmbientColor1[entry]);
            if (entry < item.AmbientColor2.Length) Append(text, item.AmbientColor2[entry]);
        }
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexStringLower(hash.AsSpan(0, 8));
    }

    private static void Append(StringBuilder text, Color c) =>
        text.Append(CultureInfo.InvariantCulture, $"; {c.R:R},{c.G:R},{c.B:R},{c.A:R}");

    /// <summary>Deletes the files an older painter or row left for this background, keeping <paramref name="current"/>.</summary>
    private static void DeleteOlderCopies(int row, int variant, string current)
    {
        foreach (string old in DataFiles.Names(FilePrefix(row, variant)))
        {
            if (old != current && old.EndsWith(".png", StringComparison.Ordinal) && DataFiles.Delete(old))
                Log.Info("Older background picture deleted: ", old);
        }
    }

    private LocationLibraryItem? Row(int row) => row >= 0 && row < rows.Length ? rows[row] : null;
}
