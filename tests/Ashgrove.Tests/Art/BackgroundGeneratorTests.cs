/*
 * Paints area backgrounds at 256 × 144 and checks the pictures by measurement rather than against
 * stored images. The constructor loads the balance data first, because the lane tests compare the
 * painter's output with the rows of LocationLibrary. Paint hands back the image together with its
 * lane geometry and prop map, which the layout tests read, while GenerateArea and Generate are
 * used where pixels alone matter. Rows name an area, and variants 0, 1 and 2 are day, dusk and
 * rain.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Art;

public sealed class BackgroundGeneratorTests : IDisposable
{
    // The shipped balance belongs to this test's run.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private const int W = 256, H = 144;

    public BackgroundGeneratorTests()
    {
        // LoadDefault returns its errors, so an empty result means the rows are in place. xUnit
        // constructs the class anew for each test case, so this runs before every one.
        Assert.Empty(BalanceData.LoadDefault());
    }

    public static TheoryData<int> AllRows()
    {
        var data = new TheoryData<int>();
        // Uses the generator's counts and not the library, since member data is read before an
        // instance, and with it the balance, exists.
        for (int row = 0; row < AreaBackgroundGenerator.LocationCount * AreaBackgroundGenerator.AreasPerLocation; row++) data.Add(row);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllRows))]
    public void LaneFollowsTheLocationDataAndStaysClearOfProps(int row)
    {
        var item = LocationLibrary.Instance.LocationSetup[row];
        var frame = AreaBackgroundFrame.Default;
        var uv = AreaBackgroundGenerator.LaneCorners(row);
        for (int i = 0; i < 4; i++)
            Assert.Equal(frame.ToUv(item.ActiveAreaCorners[i]), uv[i]);

        // row % 3 spreads the three variants over the rows without painting each row three times:
        // row 7 gets variant 1.
        var result = AreaBackgroundGenerator.Paint(row, row % 3, W, H, frame, null);
        var lane = result.Lane;
        // Corners are in pixels and uv in fractions of the picture, so (0.5, 0.5) must land on
        // (128, 72) to within a thousandth of a pixel.
        for (int i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(lane.Corners[i], uv[i] * new Vector2(W, H)) < 1e-3f);
        // The lane's edges close in toward a horizon above its far line.
        Assert.True(lane.HorizonY < lane.Corners[0].Y && lane.FarZ > lane.NearZ && lane.RightX > lane.LeftX);

        // Counts lane pixels, sampled at their centres, and those of them that a prop covers.
        int inside = 0, covered = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (lane.InLane(x + 0.5f, y + 0.5f))
                {
                    inside++;
                    if (result.PropCover[y * W + x]) covered++;
                }
        // The lane must hold more than 3686 of the 36864 pixels. Without this an empty lane would
        // pass the next check with 0 of 0.
        Assert.True(inside > W * H / 10, $"lane covers only {inside} pixels");
        // At most one lane pixel in fifty may be covered: 5000 lane pixels allow 100.
        Assert.True(covered <= inside / 50, $"props cover {covered} of {inside} lane pixels");
    }

    [Fact]
    public void PaintingIsDeterministicAndVariantsShareTheLayout()
    {
        var a = AreaBackgroundGenerator.GenerateArea(17, 1, W, H);
        var b = AreaBackgroundGenerator.GenerateArea(17, 1, W, H);
        Assert.Equal(a.Data, b.Data);

        var day = AreaBackgroundGenerator.Paint(17, 0, W, H, AreaBackgroundFrame.Default, null);
        var rain = AreaBackgroundGenerator.Paint(17, 2, W, H, AreaBackgroundFrame.Default, null);
        int same = 0;
        for (int i = 0; i < day.PropCover.Length; i++) if (day.PropCover[i] == rain.PropCover[i]) same++;
        // Some difference is tolerated, but with 36864 entries at least 35759 must agree.
        Assert.True(same > day.PropCover.Length * 0.97, "day and rain show different places");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    [InlineData(46)]
    public void VariantsSetTheMood(int row)
    {
        // Luma is the mean weighted brightness and warmth the ratio of summed red to summed blue.
        // A single pixel (200, 100, 50) gives 60 + 59 + 5.5 = 124.5 and 4. Math.Max keeps a
        // picture with no blue from dividing by zero.
        static (double Luma, double Warmth) Measure(RgbaImage img)
        {
            double l = 0, r = 0, b = 0;
            for (int i = 0; i < img.Data.Length; i += 4)
            {
                l += img.Data[i] * 0.3 + img.Data[i + 1] * 0.59 + img.Data[i + 2] * 0.11;
                r += img.Data[i]; b += img.Data[i + 2];
            }
            return (l / (img.Data.Length / 4), r / Math.Max(1, b));
        }
        var day = Measure(AreaBackgroundGenerator.GenerateArea(row, 0, W, H));
        var dusk = Measure(AreaBackgroundGenerator.GenerateArea(row, 1, W, H));
        var rain = Measure(AreaBackgroundGenerator.GenerateArea(row, 2, W, H));
        // The margins are relative, so they hold for dark and bright places alike: a rain luma of
        // 80 needs a day luma above 100.
        Assert.True(day.Luma > rain.Luma * 1.25, $"rain ({rain.Luma:0}) not darker than day ({day.Luma:0})");
        Assert.True(dusk.Warmth > day.Warmth * 1.2 && dusk.Warmth > rain.Warmth * 1.2, "dusk is not warmer than day and rain");
    }

    [Fact]
    public void EveryLocationGetsItsOwnPlace()
    {
        // The set swallows repeats, so its count reaches LocationCount only if no two locations
        // share a key. Index loc * 5 takes one row per location, such as row 15 for location 3.
        var keys = new HashSet<string>();
        for (int loc = 0; loc < AreaBackgroundGenerator.LocationCount; loc++)
            keys.Add(AreaBackgroundScenery.KeyOf(LocationLibrary.Instance.LocationSetup[loc * 5].Name, loc));
        Assert.Equal(AreaBackgroundGenerator.LocationCount, keys.Count);

        var first = AreaBackgroundGenerator.Generate(0, 0, W, H);
        for (int loc = 1; loc < AreaBackgroundGenerator.LocationCount; loc++)
            Assert.NotEqual(first.Data, AreaBackgroundGenerator.Generate(loc, 0, W, H).Data);
    }

    [Fact]
    public void RowsWithoutDataStillPaint()
    {
        // Only the name is set. The item is passed where the other tests pass null, so the painter
        // has to manage without lane corners from the data.
        var bare = new LocationLibraryItem { Name = "Locations/Farm/Area0/Name" };
        var result = AreaBackgroundGenerator.Paint(10, 2, W, H, AreaBackgroundFrame.Default, bare);
        Assert.Equal(W, result.Image.Width);
        Assert.True(result.Lane.HorizonY < result.Lane.Corners[0].Y);
        Assert.Throws<ArgumentOutOfRangeException>(() => AreaBackgroundGenerator.GenerateArea(0, 0, 0, H));
    }
}
