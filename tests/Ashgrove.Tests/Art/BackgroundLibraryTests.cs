using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Art;

/// <summary>Pictures by name and their cache, at a small size so every picture can be made.</summary>
public sealed class BackgroundLibraryTests : IDisposable
{
    private const string ExpectedKey = "efc116028a0efdbe";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashgrove-bg-" + Guid.NewGuid().ToString("N"));
    private readonly string? oldFolder = DataFiles.Folder;
    private readonly HeadlessHost host = new();

    public BackgroundLibraryTests()
    {
        Assert.Empty(BalanceData.LoadDefault());
        Directory.CreateDirectory(folder);
        DataFiles.Folder = folder;
        AreaBackgroundLibrary.Settings.Width = 64;
        AreaBackgroundLibrary.Settings.Height = 36;
        AreaBackgroundLibrary.Settings.UseDiskCache = false;
    }

    public void Dispose()
    {
        host.Dispose();
        DataFiles.Folder = oldFolder;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void EveryPictureNumberLoadsTwoBackgroundsInTheAreaOrder()
    {
        // 50 rows × 3 variants, two backgrounds per picture.
        Assert.Equal(75, AreaBackgroundLibrary.PictureCount);
        for (int n = 0; n < AreaBackgroundLibrary.PictureCount; n++)
        {
            var picture = AreaBackgroundLibrary.Load(AreaBackgroundLibrary.Prefix + n);
            Assert.NotNull(picture);
            Assert.Equal(64, picture.Width);
            Assert.Equal(72, picture.Height);
        }
        // Background k = row × 3 + variant; picture k / 2, the even one on top: k = 7 is the lower half of picture 3.
        var three = AreaBackgroundLibrary.Load("Locations/Locations3")!;
        var upper = AreaBackgroundLibrary.ForArea(2, 0);
        var lower = AreaBackgroundLibrary.ForArea(2, 1);
        Assert.Equal(upper.Data, three.Data.AsSpan(0, upper.Data.Length).ToArray());
        Assert.Equal(lower.Data, three.Data.AsSpan(upper.Data.Length).ToArray());
    }

    [Theory]
    [InlineData("Locations/Locations")]
    [InlineData("Locations/Locations75")]
    [InlineData("Locations/Locations-1")]
    [InlineData("Locations/Locations1a")]
    [InlineData("Locations/locations1")]
    [InlineData("Weapons/1")]
    [InlineData("Locations/Locations/../../1")]
    public void OtherNamesLoadNothing(string name)
    {
        Assert.Null(AreaBackgroundLibrary.Load(name));
    }

    [Fact]
    public void PaintedBackgroundsAreCachedAsPlainFilesAndReadBack()
    {
        AreaBackgroundLibrary.Settings.UseDiskCache = true;
        string file = AreaBackgroundLibrary.FileName(12, 2);
        Assert.True(DataFiles.IsPlainName(file));
        Assert.StartsWith("bg_12_2_", file);
        Assert.NotEqual(file, AreaBackgroundLibrary.FileName(12, 1));
        Assert.NotEqual(file, AreaBackgroundLibrary.FileName(13, 2));

        var painted = AreaBackgroundLibrary.ForArea(12, 2);
        Assert.True(DataFiles.Exists(file));

        // A later run takes the file instead of painting again.
        var marker = new RgbaImage(64, 36);
        marker.Fill(new Color32(10, 200, 30, 255));
        Assert.True(DataFiles.WriteAllBytes(file, PngCodec.Encode(marker)));
        AreaBackgroundLibrary.ClearMemory();
        Assert.Equal(marker.Data, AreaBackgroundLibrary.ForArea(12, 2).Data);

        // A damaged or wrongly sized file is painted over.
        Assert.True(DataFiles.WriteAllBytes(file, [1, 2, 3, 4]));
        AreaBackgroundLibrary.ClearMemory();
        Assert.Equal(painted.Data, AreaBackgroundLibrary.ForArea(12, 2).Data);
        Assert.True(PngCodec.TryDecode(DataFiles.ReadAllBytes(file), out var rewritten));
        Assert.Equal(painted.Data, rewritten!.Data);
    }

    [Fact]
    public void WithoutADataFolderPicturesStayInMemoryAndNoFileIsWrittenAnywhere()
    {
        AreaBackgroundLibrary.Settings.UseDiskCache = true;
        DataFiles.Folder = null;
        Log.StartCapture();
        string temp = Path.Combine(Path.GetTempPath(), "Ashgrove");
        bool tempFolderBefore = Directory.Exists(temp);
        string[] before = tempFolderBefore ? Directory.GetFiles(temp) : [];

        var picture = AreaBackgroundLibrary.ForArea(3, 1);
        Assert.Same(picture, AreaBackgroundLibrary.ForArea(3, 1));

        Assert.Empty(Directory.GetFiles(folder));
        Assert.Equal(tempFolderBefore, Directory.Exists(temp));
        if (tempFolderBefore) Assert.Equal(before, Directory.GetFiles(temp));
        Assert.DoesNotContain(Log.Captured!, l => l.Contains("not cached") || l.Contains("not written"));
    }

    [Fact]
    public void ASecondStartOnTheSameDataFolderPaintsNothingAndOlderCopiesAreGone()
    {
        AreaBackgroundLibrary.Settings.UseDiskCache = true;
        // The key must come out the same in every process (a per-process seeded hash never hits the
        // cache again); change this value only when the painter or the rows change on purpose.
        Assert.Equal("bg_03_1_" + ExpectedKey + ".png", AreaBackgroundLibrary.FileName(3, 1));
        // Left by an older painter, and by a build that keyed the files differently in every run.
        Assert.True(DataFiles.WriteAllBytes("bg_03_1_0123456789abcdef.png", [1]));
        Assert.True(DataFiles.WriteAllBytes("bg_03_1_5eed1234.png", [1]));
        Assert.True(DataFiles.WriteAllBytes("bg_03_2_5eed1234.png", [1]));
        Log.StartCapture();

        var first = AreaBackgroundLibrary.ForArea(3, 1).Data;
        Assert.Single(Log.Captured!, l => l.StartsWith("Background painted: ", StringComparison.Ordinal));
        Assert.Equal(new[] { AreaBackgroundLibrary.FileName(3, 1) }, DataFiles.Names("bg_03_1_"));
        Assert.True(DataFiles.Exists("bg_03_2_5eed1234.png"));

        // The next start: a new run on the same folder.
        Log.ClearCaptured();
        using (new HeadlessHost())
        {
            Assert.Empty(BalanceData.LoadDefault());
            AreaBackgroundLibrary.Settings.Width = 64;
            AreaBackgroundLibrary.Settings.Height = 36;
            Assert.Equal(first, AreaBackgroundLibrary.ForArea(3, 1).Data);
            Assert.DoesNotContain(Log.Captured!, l => l.StartsWith("Background painted: ", StringComparison.Ordinal));
        }
    }
}
