using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tests.Platform.Graphics;

/// <summary>Which squares of a stamp layer hold paint (the device layer draws only those).</summary>
public class StampLayerTests
{
    private static readonly Texture Dot = new(new RgbaImage(4, 4), FilterMode.Point);

    private static List<(int, int)> Painted(StampLayer layer)
    {
        var tiles = new List<(int, int)>();
        for (int r = 0; r < layer.TileRows; r++)
            for (int c = 0; c < layer.TileColumns; c++)
                if (layer.IsTilePainted(c, r)) tiles.Add((c, r));
        return tiles;
    }

    private static void Stamp(StampLayer layer, float x, float y, float size) =>
        layer.Stamp(Dot, new Rect(0, 0, 4, 4), new Vector2(x, y), new Vector2(x + size, y), new Vector2(x + size, y + size), new Vector2(x, y + size), Color.White);

    [Theory]
    // Inside one square; across a square's edge; within a texel of an edge (filtering reaches it); off the layer.
    [InlineData(130f, 5f, 10f, new[] { 1, 0 })]
    [InlineData(120f, 5f, 20f, new[] { 0, 0, 1, 0 })]
    [InlineData(200f, 130f, 55.5f, new[] { 1, 1, 2, 1 })]
    [InlineData(200f, 130f, 54.5f, new[] { 1, 1 })]
    [InlineData(600f, 300f, 10f, new int[0])]
    public void A_stamp_marks_the_squares_it_touches(float x, float y, float size, int[] tiles)
    {
        var layer = StampLayer.Create(520, 260, null);
        Assert.Equal((5, 3), (layer.TileColumns, layer.TileRows));
        Assert.True(layer.IsBlank);
        Stamp(layer, x, y, size);
        var expected = tiles.Chunk(2).Select(t => (t[0], t[1])).ToList();
        Assert.Equal(expected, Painted(layer));
        Assert.Equal(expected.Count == 0, layer.IsBlank);
        layer.Clear();
        Assert.True(layer.IsBlank);
        Assert.Empty(Painted(layer));
    }

    [Fact]
    public void A_loaded_picture_marks_the_squares_where_it_is_not_transparent()
    {
        var layer = StampLayer.Create(520, 260, null);
        var picture = new RgbaImage(520, 260);
        picture.SetPixel(300, 200, new Color32(255, 0, 0, 255));
        picture.SetPixel(255, 3, new Color32(0, 0, 0, 1));
        layer.Load(picture);
        Assert.Equal(new[] { (1, 0), (2, 0), (2, 1) }, Painted(layer).OrderBy(t => t.Item2).ThenBy(t => t.Item1));
        layer.Load(new RgbaImage(520, 260));
        Assert.True(layer.IsBlank);
    }
}
