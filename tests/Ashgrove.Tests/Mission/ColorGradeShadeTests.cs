using Ashgrove.Mission.View;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Mission;

/// <summary>The shade a grade's washes leave on the world, row by row.</summary>
public class ColorGradeShadeTests
{
    private static byte Row(ColorGradeShade shade, int y) => shade.Shade.GetPixel(0, y).R;

    // What a wash of this alpha over an opaque picture leaves of its alpha, in bytes.
    private static byte Left(double a) => (byte)Math.Round((a * a + (1 - a)) * 255);

    [Fact]
    public void A_grade_without_washes_shades_nothing()
    {
        var shade = ColorGradeShade.For(ColorGradingProfile.Neutral, 100);
        Assert.True(shade.IsEmpty);
        Assert.All(Enumerable.Range(0, 100), y => Assert.Equal(255, Row(shade, y)));
    }

    [Theory]
    // Sky haze alone: strongest on the top row, gone by the end of its 55 % and untouched below.
    [InlineData(0.4f, 0f, 0f, 0, 0.4 * 109.5 / 110)]
    [InlineData(0.4f, 0f, 0f, 120, 0.0)]
    [InlineData(0.4f, 0f, 0f, 199, 0.0)]
    // Ground shade alone: nothing above 60 %, strongest on the bottom row.
    [InlineData(0f, 0.3f, 0f, 100, 0.0)]
    [InlineData(0f, 0.3f, 0f, 199, 0.3 * 79.5 / 80)]
    // Vignette alone: both edges, the middle untouched.
    [InlineData(0f, 0f, 0.5f, 0, 0.5 * 43.5 / 44)]
    [InlineData(0f, 0f, 0.5f, 100, 0.0)]
    public void A_single_wash_leaves_its_alpha_squared_plus_the_rest(float haze, float ground, float vignette, int row, double alpha)
    {
        var grade = new ColorGradingProfile(Color.White, new Color(1f, 1f, 1f, haze), new Color(0f, 0f, 0f, ground), vignette);
        var shade = ColorGradeShade.For(grade, 200);
        Assert.False(shade.IsEmpty);
        Assert.Equal(200, shade.Height);
        // The device's alpha is a byte: the wash's alpha at the row's centre, rounded.
        double a = Math.Round(alpha * 255) / 255;
        Assert.InRange(Row(shade, row), Left(a) - 1, Left(a) + 1);
    }

    [Fact]
    public void Washes_over_the_same_rows_shade_one_after_the_other()
    {
        var both = new ColorGradingProfile(Color.White, new Color(1f, 1f, 1f, 0.4f), Color.Clear, 0.5f);
        var shade = ColorGradeShade.For(both, 200);
        // Top row: the haze first (alpha byte 102), then the vignette (byte 127) over what it left.
        double hazeA = 102 / 255.0, vignetteA = 127 / 255.0;
        double afterHaze = Math.Round((hazeA * hazeA + (1 - hazeA)) * 255) / 255;
        double expected = vignetteA * vignetteA + afterHaze * (1 - vignetteA);
        Assert.InRange(Row(shade, 0), (int)Math.Round(expected * 255) - 1, (int)Math.Round(expected * 255) + 1);
        Assert.True(Row(shade, 0) < Row(ColorGradeShade.For(both with { Vignette = 0f }, 200), 0));
    }
}
