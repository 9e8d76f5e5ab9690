using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Art;

/// <summary>
/// The enemy types' art, made once and kept in the data folder as one plain PNG file per type
/// ("enemy_07_v1_192x192.png": the sheet with the hit-zone mask in a row of its own below it), so a
/// later start reads the art instead of painting it. The name holds the type, the painting's
/// version (<see cref="ArtVersion"/>) and the frame size, so a changed painting never shows a
/// stale picture; a file is read only when its header says it has the size expected, and writing
/// a type's file deletes the older ones of that type. The file is written on a worker after the art
/// is made, so nothing waits for the encoding. An instance is bound to what it is given on the main
/// thread, so a worker thread can use it.
/// </summary>
public sealed class EnemyArtLibrary
{
    /// <summary>Bumped whenever the enemy painting changes, so the files of older paintings are not used.</summary>
    public const int ArtVersion = 1;

    /// <summary>Width and height of a cache file: the sheet, and one row of frames for the mask.</summary>
    public const int FileWidth = EnemyArtGenerator.SheetWidth;
    public const int FileHeight = EnemyArtGenerator.SheetHeight + EnemyArtGenerator.FrameHeight;

    private readonly bool useDiskCache;
    private readonly BackgroundWrites? writes;

    /// <param name="useDiskCache">Read and write the data folder (when one is open).</param>
    /// <param name="writes">Where the files are written; null writes them at once.</param>
    public EnemyArtLibrary(bool useDiskCache, BackgroundWrites? writes)
    {
        this.useDiskCache = useDiskCache;
        this.writes = writes;
    }

    /// <summary>How the run keeps its enemy art (main thread).</summary>
    public static EnemyArtSettings Settings => ServiceTable.Current.GetOrCreate<EnemyArtSettings>();

    /// <summary>True when the art is read from and written to the data folder (a folder is open and the cache is on).</summary>
    public bool KeepsFiles => useDiskCache && DataFiles.IsAvailable;

    /// <summary>The run's enemy art as it stands now, safe to hand to a worker thread (main thread).</summary>
    public static EnemyArtLibrary Current => new(Settings.UseDiskCache, BackgroundWrites.Current);

    /// <summary>The cache file of an enemy type.</summary>
    public static string FileName(int enemyId) =>
        string.Create(CultureInfo.InvariantCulture, $"{FilePrefix(enemyId)}v{ArtVersion}_{EnemyArtGenerator.FrameWidth}x{EnemyArtGenerator.FrameHeight}.png");

    // The start every cache file of one type shares, whatever its version and size.
    private static string FilePrefix(int enemyId) => string.Create(CultureInfo.InvariantCulture, $"enemy_{enemyId:00}_");

    /// <summary>The art of an enemy type: read from its file when there is a good one, else painted (and the file written).</summary>
    public EnemyArtSet Get(int enemyId)
    {
        var look = EnemyLooks.Get(enemyId);
        bool disk = KeepsFiles;
        string file = FileName(enemyId);
        if (disk && DataFiles.Exists(file) && Read(file) is { } kept)
            return EnemyArtGenerator.Assemble(look, kept.Sheet, kept.Mask);
        var art = EnemyArtGenerator.Generate(look);
        if (disk)
        {
            void Write() => Store(enemyId, file, art);
            if (writes != null) writes.Run(file, Write);
            else Write();
        }
        return art;
    }

    private static (RgbaImage Sheet, RgbaImage Mask)? Read(string file)
    {
        // The size comes from the file's header: a file of another size is not decoded at all.
        if (!PngCodec.TryDecode(DataFiles.ReadAllBytes(file), FileWidth, FileHeight, out var image, file)) return null;
        var sheet = new RgbaImage(EnemyArtGenerator.SheetWidth, EnemyArtGenerator.SheetHeight);
        Array.Copy(image!.Data, sheet.Data, sheet.Data.Length);
        var mask = new RgbaImage(EnemyArtGenerator.FrameWidth, EnemyArtGenerator.FrameHeight);
        int row = mask.Width * 4;
        for (int y = 0; y < mask.Height; y++)
            Array.Copy(image.Data, ((EnemyArtGenerator.SheetHeight + y) * FileWidth) * 4, mask.Data, y * row, row);
        return (sheet, mask);
    }

    private static void Store(int enemyId, string file, EnemyArtSet art)
    {
        var image = new RgbaImage(FileWidth, FileHeight);
        Array.Copy(art.Sheet.Data, image.Data, art.Sheet.Data.Length);
        int row = art.Mask.Width * 4;
        for (int y = 0; y < art.Mask.Height; y++)
            Array.Copy(art.Mask.Data, y * row, image.Data, ((EnemyArtGenerator.SheetHeight + y) * FileWidth) * 4, row);
        if (!DataFiles.WriteAllBytes(file, PngCodec.Encode(image)))
        {
            Log.Warning("Enemy art not cached: ", file);
            return;
        }
        foreach (string old in DataFiles.Names(FilePrefix(enemyId)))
        {
            if (old != file && old.EndsWith(".png", StringComparison.Ordinal) && DataFiles.Delete(old))
                Log.Info("Older enemy art deleted: ", old);
        }
    }
}
