/*
 * Checks the static helpers in UsefulStuff: number mapping and tables, shuffles and weighted
 * draws, and small operations on scene objects. xUnit builds a new instance of the class for each
 * test, so the host field gives each its own run and Dispose ends it. Random helpers draw from
 * that run, which lets a test script RandomValue or register a seeded RandomSource without
 * touching the next test. The scene tests open a further host of their own inside it.
 */
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile;

public class UsefulStuffTests : IDisposable
{
    // The shared random source belongs to the run; each test's run starts with the default one.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// 15 lies half the input range past its end and gives 250, half the output range past 200; a
    /// clamp would stop at 200.
    /// </summary>
    [Theory]
    [InlineData(5f, 150f)]
    [InlineData(15f, 250f)]
    [InlineData(-5f, 50f)]
    public void RemapIsLinearAndUnclamped(float value, float expected) =>
        Assert.Equal(expected, UsefulStuff.Remap(value, 0, 10, 100, 200), 3);

    /// <summary>
    /// Text without a dash is read from its start, which is why 33 works. A single character after
    /// the dash, or two that form no number, give -1.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QKQ1.190910.002/V12.0.3.0.QFJEUXM)", 29)]
    [InlineData("Android OS 14 / API-34 (UP1A)", 34)]
    [InlineData("33", 33)]
    [InlineData("API-3", -1)]
    [InlineData("API-x4", -1)]
    [InlineData("", -1)]
    public void SdkLevelIsTheTwoCharactersAfterTheFirstDash(string description, int level) =>
        Assert.Equal(level, UsefulStuff.ParseSDKLevel(description));

    [Fact]
    public void NoApiLevelOffAndroid()
    {
        Assert.False(Application.IsAndroid);
        Assert.Equal(-1, UsefulStuff.GetSDKLevel());
    }

    /// <summary>
    /// 19 is the last index with an entry; 20 and -1 give -1. The tolerance is a millionth of the
    /// expected value, since neighbouring floats near 19! lie billions apart and a small fixed one
    /// would mean nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 120f)]
    [InlineData(19, 1.21645100408832e17f)]
    [InlineData(20, -1f)]
    [InlineData(-1, -1f)]
    public void FactorialComesFromItsTable(int x, float expected) =>
        Assert.Equal(expected, UsefulStuff.Factorial(x), Math.Abs(expected) / 1e6f);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 83)]
    [InlineData(0, 0)]
    public void XpForLevel(int level, int xp) => Assert.Equal(xp, UsefulStuff.GetXPForLevel(level));

    [Fact]
    public void ShuffleArrayMovesEveryElement()
    {
        // With two elements the swap is the one order that moves both, so the result is certain
        // whatever is drawn.
        var pair = new[] { "a", "b" };
        UsefulStuff.ShuffleArray(pair);
        Assert.Equal(new[] { "b", "a" }, pair);

        var many = Enumerable.Range(0, 12).ToArray();
        UsefulStuff.ShuffleArray(many);
        Assert.All(Enumerable.Range(0, 12), i => Assert.NotEqual(i, many[i]));
    }

    [Fact]
    public void ShuffleArrayBestKeepsTheElements()
    {
        var empty = new List<int>();
        var one = new List<int> { 4 };
        UsefulStuff.ShuffleArrayBest(empty);
        UsefulStuff.ShuffleArrayBest(one);
        Assert.Empty(empty);
        Assert.Equal(new[] { 4 }, one);
        var list = Enumerable.Range(0, 30).Select(i => (float)i).ToList();
        UsefulStuff.ShuffleArrayBest(list);
        // Sorting undoes the shuffle, so this shows that no element is lost or doubled without
        // depending on the order drawn.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => (float)i), list.OrderBy(v => v));
    }

    [Fact]
    public void A_seeded_source_repeats_its_draws_and_shuffles_and_scripted_draws_leave_shuffles_alone()
    {
        List<int> Run(bool scripted)
        {
            // The source is registered before the shuffle, because the shuffle draws from the
            // run's current one. A fresh source with the same seed makes the runs comparable.
            var source = new RandomSource(7);
            ServiceTable.Current.Set(source);
            if (scripted) source.Value = () => 0f;
            var list = Enumerable.Range(0, 20).ToList();
            UsefulStuff.ShuffleArrayBest(list);
            list.Add((int)(source.Value() * 1000f));
            list.Add(source.Range(0, 1000));
            return list;
        }
        var first = Run(scripted: false);
        Assert.Equal(first, Run(scripted: false));
        // Without this, a shuffle that does nothing would pass the comparison above.
        Assert.NotEqual(Enumerable.Range(0, 20), first.Take(20));
        // The last two entries are left out, as the scripted Value makes its own draw 0. Equal
        // orders show that the shuffle does not draw through Value.
        Assert.Equal(first.Take(20), Run(scripted: true).Take(20));
    }

    /// <summary>
    /// The draw is scaled by the weights' sum of 4: 0.2 becomes 0.8 and stays within the first
    /// weight, 0.5 becomes 2 and passes both 1 and 1 + 0. A draw of exactly 1 must still land on
    /// the last entry, not behind it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 2)]
    public void ChooseWithChanceWalksTheWeights(float draw, int index)
    {
        UsefulStuff.RandomValue = () => draw;
        Assert.Equal(index, UsefulStuff.ChooseWithChance(new[] { 1f, 0f, 3f }));
    }

    [Fact]
    public void SkillChecks()
    {
        Assert.True(UsefulStuff.SkillCheck(0, 0, 0.5f));
        Assert.False(UsefulStuff.SkillCheck(0, 1, 0.5f));
        Assert.Equal(0f, UsefulStuff.SkillCheckChance(1, 2, 0.5f));
        Assert.Equal(1f, UsefulStuff.SkillCheckChance(3, 0, 0.5f));
        // A lead of one gives 0.75, between the certainty of a lead of three and the zero chance
        // of being one behind.
        Assert.Equal(0.75f, UsefulStuff.SkillCheckChance(2, 1, 0.5f), 4);
    }

    [Fact]
    public void ObjectPathRunsFromTheRoot()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Canvas");
        var marker = root.AddComponent<Marker>();
        var mid = new GameObject("Panel", root.Transform, null);
        var leaf = new GameObject("Button", mid.Transform, null);
        Assert.Equal("Canvas/Panel/Button", UsefulStuff.GetObjectPath(leaf.Transform));
        Assert.Same(marker, UsefulStuff.FindInParents<Marker>(leaf));
        Assert.Null(UsefulStuff.FindInParents<Settings>(leaf));
        Assert.Null(UsefulStuff.FindInParents<Transform>(null));
    }

    private sealed class Marker : Component { }

    [Fact]
    public void AlphaAndInsetsChangeOnlyWhatTheySay()
    {
        using var host = new HeadlessHost();
        var canvas = Ashgrove.Platform.UI.UIFactory.CreateCanvas("c");
        var image = Ashgrove.Platform.UI.UIFactory.CreateImage("i", canvas.Transform, null, new Color(0.2f, 0.4f, 0.6f, 1f));
        var label = Ashgrove.Platform.UI.UIFactory.CreateLabel("l", canvas.Transform, "x", 20f, new Color(1f, 0.5f, 0f, 1f));
        UsefulStuff.SetAlpha(image, 0.25f);
        UsefulStuff.SetAlpha(label, 0f);
        // The cast picks the image overload, which a bare null would leave open; a null target is
        // ignored.
        UsefulStuff.SetAlpha((Ashgrove.Platform.UI.Image?)null, 0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), label.Color);

        var rt = (Ashgrove.Platform.UI.RectTransform)image.Transform;
        UsefulStuff.SetLeftTopRightBottom(rt, 10, 20, 30, 40);
        // OffsetMin takes left and bottom as they are, while OffsetMax takes right and top
        // negated, because it is measured inwards from the upper right corner.
        Assert.Equal(new System.Numerics.Vector2(10, 40), rt.OffsetMin);
        Assert.Equal(new System.Numerics.Vector2(-30, -20), rt.OffsetMax);
        UsefulStuff.SetLeftTopRightBottom(null, 1, 2, 3, 4);
    }
}
