using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Art;

/// <summary>
/// The area background pictures loaded by name. "Locations/Locations" followed by a number n is a
/// picture holding two backgrounds one above the other: background 2n in the upper half and
/// 2n + 1 in the lower, where background k is location row k / 3 in scene variant k mod 3 (as the
/// area dresser numbers them). Pictures are painted on first need, kept in memory, and written to
/// the data folder as plain PNG files ("bg_17_1_&lt;key&gt;.png" per background), so later runs load
/// them instead of painting; the key changes with the lane corners, the light and the size, so a
/// changed location row never shows a stale picture.
/// </summary>
public static class AreaBackgroundLibrary
{
    public const string Prefix = "Locations/Locations";
    /// <summary>Bumped whenever the painting changes, so cached files of older paintings are not used.</summary>
    public const int PaintingVersion = 2;

    private static readonly Dictionary<string, RgbaImage> memory = new();
    private static readonly object gate = new();

    /// <summary>Size of one background (half a picture); a picture is Width × 2·Height.</summary>
    public static int Width { get; set; } = AreaBackgroundGenerator.DefaultWidth;
    public static int Height { get; set; } = AreaBackgroundGenerator.DefaultHeight;
    /// <summary>The world stretch a background covers; must match how the scene lays the picture out.</summary>
    public static AreaBackgroundFrame Frame { get; set; } = AreaBackgroundFrame.Default;
    /// <summary>Off keeps pictures in memory only (tests, previews).</summary>
    public static bool UseDiskCache { get; set; } = true;

    /// <summary>Number of pictures for the published location rows (two backgrounds each).</summary>
    public static int PictureCount
    {
        get
        {
            int rows = Math.Max(LocationLibrary.Instance.LocationSetup.Length, AreaBackgroundGenerator.LocationCount * AreaBackgroundGenerator.AreasPerLocation);
            return (rows * AreaBackgroundGenerator.VariantCount + 1) / 2;
        }
    }

    /// <summary>The picture named "Locations/LocationsN", or null for any other name.</summary>
    public static RgbaImage? Load(string name)
    {
        if (name == null || !name.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        string digits = name[Prefix.Length..];
        if (digits.Length == 0 || digits.Length > 6 || !digits.All(char.IsAsciiDigit)) return null;
        int n = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return n < PictureCount ? Picture(n) : null;
    }

    /// <summary>Picture n: backgrounds 2n (upper half) and 2n + 1 (lower half).</summary>
    public static RgbaImage Picture(int n)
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
    public static RgbaImage Background(int k) => ForArea(k / AreaBackgroundGenerator.VariantCount, k % AreaBackgroundGenerator.VariantCount);

    /// <summary>The background of a location row in a scene variant (0 day, 1 dusk, 2 rain).</summary>
    public static RgbaImage ForArea(int row, int variant)
    {
        string file = FileName(row, variant);
        lock (gate)
        {
            if (memory.TryGetValue(file, out var kept)) return kept;
        }
        RgbaImage? image = null;
        if (UseDiskCache && DataFiles.Exists(file) && PngCodec.TryDecode(DataFiles.ReadAllBytes(file), out var cached, file)
            && cached!.Width == Width && cached.Height == Height)
            image = cached;
        if (image == null)
        {
            image = AreaBackgroundGenerator.GenerateArea(row, variant, Width, Height, Frame);
            if (UseDiskCache && !DataFiles.WriteAllBytes(file, PngCodec.Encode(image)))
                Log.Warning("Background picture not cached: ", file);
        }
        lock (gate) memory[file] = image;
        return image;
    }

    /// <summary>Forgets the pictures held in memory (files stay).</summary>
    public static void ClearMemory()
    {
        lock (gate) memory.Clear();
    }

    /// <summary>The cache file name of a background: plain, with a key of everything the painting depends on.</summary>
    public static string FileName(int row, int variant)
    {
        var item = AreaBackgroundGenerator.Row(row);
        var h = new HashCode();
        h.Add(PaintingVersion); h.Add(Width); h.Add(Height); h.Add(Frame.Width); h.Add(Frame.Height);
        if (item != null)
        {
            h.Add(item.Name);
            foreach (var c in item.ActiveAreaCorners) { h.Add(c.X); h.Add(c.Y); }
            int entry = variant == 2 ? 3 : variant;
            if (entry < item.LightColor.Length) h.Add(item.LightColor[entry]);
            if (entry < item.LightRotation.Length) h.Add(item.LightRotation[entry]);
            if (entry < item.AmbientColor0.Length) h.Add(item.AmbientColor0[entry]);
            if (entry < item.AmbientColor1.Length) h.Add(item.AmbientColor1[entry]);
            if (entry < item.AmbientColor2.Length) h.Add(item.AmbientColor2[entry]);
        }
        uint key = (uint)h.ToHashCode();
        return string.Create(CultureInfo.InvariantCulture, $"bg_{row:00}_{variant}_{key:x8}.png");
    }
}
