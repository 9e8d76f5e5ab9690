/*
 * Runs EnemyArtLibrary against a temporary data folder and checks what it writes, reads back,
 * replaces and removes. A new library instance stands for a later run of the game, as it can get
 * earlier art only from the folder. Results are compared with EnemyArtGenerator's own output
 * through AssertSame, and the captured log shows whether a file was refused. DataFiles.Folder and
 * the log are shared by the whole process, so the constructor sets them up and Dispose puts the
 * folder back.
 */
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Tests.Art;

/// <summary>Enemy art kept in the data folder: written once, read back the same, older and damaged files replaced.</summary>
public sealed class EnemyArtLibraryTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so no test finds files left by
    /// another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashgrove-enemy-art-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read in the initialiser, before the constructor body points DataFiles at the temporary
    /// folder; Dispose needs the earlier value.
    /// </summary>
    private readonly string? oldFolder = DataFiles.Folder;
    private readonly HeadlessHost host = new();

    public EnemyArtLibraryTests()
    {
        Log.ToConsole = false;
        // Capture must be running before a library is used, since the tests search Log.Captured
        // for the message about unreadable images.
        Log.StartCapture();
        Directory.CreateDirectory(folder);
        DataFiles.Folder = folder;
    }

    public void Dispose()
    {
        host.Dispose();
        DataFiles.Folder = oldFolder;
        // A file that is still held open must not fail a test that has otherwise passed, so an
        // IOException only leaves the folder behind.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Compares contents, because the two sets come from separate instances. Clip names are sorted
    /// first, as their order in the dictionary carries no meaning; the order of frames within a
    /// clip does count.
    /// </summary>
    private static void AssertSame(EnemyArtSet expected, EnemyArtSet actual)
    {
        Assert.Equal(expected.Sheet.Data, actual.Sheet.Data);
        Assert.Equal(expected.Mask.Data, actual.Mask.Data);
        Assert.Equal((expected.FrameWidth, expected.FrameHeight, expected.PivotX, expected.PivotY), (actual.FrameWidth, actual.FrameHeight, actual.PivotX, actual.PivotY));
        Assert.Equal(expected.Clips.Keys.Order(), actual.Clips.Keys.Order());
        foreach (var (name, clip) in expected.Clips)
            Assert.Equal(clip.Frames, actual.Clips[name].Frames);
    }

    [Fact]
    public void The_file_is_named_by_type_version_and_size_the_same_in_every_run() =>
        Assert.Equal("enemy_07_v" + EnemyArtLibrary.ArtVersion + "_192x192.png", EnemyArtLibrary.FileName(7));

    [Fact]
    public void Art_painted_once_is_written_and_a_later_run_reads_the_same_art_and_the_older_files_go()
    {
        // Two files of an older version, one for the type about to be requested and one for a
        // neighbour, show that the clean-up goes by type.
        File.WriteAllBytes(Path.Combine(folder, "enemy_03_v0_192x192.png"), new byte[] { 1, 2, 3 });
        File.WriteAllBytes(Path.Combine(folder, "enemy_04_v0_192x192.png"), new byte[] { 1, 2, 3 });
        var writes = new BackgroundWrites();
        var painted = new EnemyArtLibrary(useDiskCache: true, writes).Get(3);
        // With a BackgroundWrites the file may still be on its way when Get returns, so the folder
        // is inspected only after waiting.
        writes.WaitAll();
        string file = EnemyArtLibrary.FileName(3);
        Assert.True(File.Exists(Path.Combine(folder, file)));
        Assert.False(File.Exists(Path.Combine(folder, "enemy_03_v0_192x192.png")));
        Assert.True(File.Exists(Path.Combine(folder, "enemy_04_v0_192x192.png")), "another type's file stays");
        AssertSame(EnemyArtGenerator.Generate(3), painted);

        // The painter is not asked again: the art comes from the file, byte for byte.
        var read = new EnemyArtLibrary(useDiskCache: true, null).Get(3);
        AssertSame(painted, read);
        Assert.DoesNotContain(Log.Captured!, l => l.Contains("PNG image unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_of_another_size_or_damaged_is_refused_and_painted_again()
    {
        string file = EnemyArtLibrary.FileName(5);
        // A valid PNG of the wrong size: it decodes as an image, so only the size check can refuse
        // it.
        File.WriteAllBytes(Path.Combine(folder, file), PngCodec.Encode(new RgbaImage(8, 8)));
        // With null in place of the writer, the replacement file is expected on disk as soon as
        // Get returns, and it is read below without waiting.
        var art = new EnemyArtLibrary(useDiskCache: true, null).Get(5);
        Assert.Contains(Log.Captured!, l => l.Contains("PNG image unreadable", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
        AssertSame(EnemyArtGenerator.Generate(5), art);
        // The bad file was replaced by a good one.
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(Path.Combine(folder, file)), EnemyArtLibrary.FileWidth, EnemyArtLibrary.FileHeight, out _));

        var bytes = File.ReadAllBytes(Path.Combine(folder, file));
        // Inverting one byte in the middle leaves the length and the PNG signature intact, so the
        // damage shows only when the contents are decoded.
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(Path.Combine(folder, file), bytes);
        AssertSame(art, new EnemyArtLibrary(useDiskCache: true, null).Get(5));
    }

    [Fact]
    public void Without_the_disk_cache_or_a_data_folder_nothing_is_written()
    {
        // Two separate reasons not to write: the cache is switched off while a folder is set, then
        // switched on while there is none. One look at the folder at the end covers both.
        new EnemyArtLibrary(useDiskCache: false, null).Get(2);
        DataFiles.Folder = null;
        new EnemyArtLibrary(useDiskCache: true, null).Get(2);
        DataFiles.Folder = folder;
        Assert.Empty(Directory.GetFiles(folder));
    }
}
