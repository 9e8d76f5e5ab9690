using Ashgrove.Mission.View;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Mission;

/// <summary>The grade's washes as one strip: per row, what the picture is multiplied by and what is added.</summary>
public class ColorGradeShadeTests
{
    private static Color32 Row(ColorGradeShade shade, int y) => shade.Shade(y);

    // A wash of alpha a and colour g over an opaque picture, shown through the alpha it leaves.
    private static (int Keep, int Add) Expected(double a, double g)
    {
        a = Math.Round(a * 255) / 255;
        double left = Math.Round((a * a + (1 - a)) * 255) / 255;
        return ((int)Math.Round((1 - a) * left * 255), (int)Math.Round(g * a * left * 255));
    }

    [Fact]
    public void A_grade_without_washes_changes_no_row()
    {
        var shade = ColorGradeShade.For(ColorGradingProfile.Neutral, 100);
        Assert.True(shade.IsEmpty);
        Assert.All(Enumerable.Range(0, 100), y => Assert.Equal(new Color32(0, 0, 0, 255), Row(shade, y)));
    }

    [Theory]
    // Sky haze alone: strongest on the top row, gone by the end of its 55 % and untouched below.
    [InlineData(0.4f, 0f, 0f, 0, 0.4 * 109.5 / 110, 1.0)]
    [InlineData(0.4f, 0f, 0f, 120, 0.0, 1.0)]
    // Ground shade alone (black): nothing above 60 %, strongest on the bottom row.
    [InlineData(0f, 0.3f, 0f, 100, 0.0, 0.0)]
    [InlineData(0f, 0.3f, 0f, 199, 0.3 * 79.5 / 80, 0.0)]
    // Vignette alone (black): both edges, the middle untouched.
    [InlineData(0f, 0f, 0.5f, 0, 0.5 * 43.5 / 44, 0.0)]
    [InlineData(0f, 0f, 0.5f, 100, 0.0, 0.0)]
    public void A_single_wash_blends_and_then_shades_by_the_alpha_it_leaves(float haze, float ground, float vignette, int row, double alpha, double colour)
    {
        var grade = new ColorGradingProfile(Color.White, new Color(1f, 1f, 1f, haze), new Color(0f, 0f, 0f, ground), vignette);
        var shade = ColorGradeShade.For(grade, 200);
        Assert.False(shade.IsEmpty);
        var (keep, add) = Expected(alpha, colour);
        var got = Row(shade, row);
        Assert.InRange(got.A, keep - 1, keep + 1);
        Assert.InRange(got.R, add - 1, add + 1);
    }

    [Fact]
    public void Washes_over_the_same_rows_lay_one_after_the_other_and_the_middle_is_skipped()
    {
        var grade = new ColorGradingProfile(Color.White, new Color(1f, 1f, 1f, 0.4f), new Color(0f, 0f, 0f, 0.3f), 0.5f);
        var shade = ColorGradeShade.For(grade, 200);
        // Top row: the haze (alpha byte 102, white) and then the vignette (byte 127, black) over it.
        double h = 102 / 255.0, v = 127 / 255.0;
        double afterHaze = Math.Round((h * h + (1 - h)) * 255) / 255;
        double left = Math.Round((v * v + afterHaze * (1 - v)) * 255) / 255;
        var top = Row(shade, 0);
        Assert.InRange(top.A, (int)Math.Round((1 - h) * (1 - v) * left * 255) - 1, (int)Math.Round((1 - h) * (1 - v) * left * 255) + 1);
        Assert.InRange(top.R, (int)Math.Round(h * (1 - v) * left * 255) - 1, (int)Math.Round(h * (1 - v) * left * 255) + 1);
        // Rows 110 to 119 lie between the haze and the ground shade (and the faintest rows of both
        // round to nothing): drawn around, not over.
        Assert.Equal((0, 199), (shade.FirstRow, shade.LastRow));
        Assert.InRange(shade.GapStart, 100, 110);
        Assert.InRange(shade.GapEnd, 120, 130);
        var unchanged = new Color32(0, 0, 0, 255);
        Assert.All(Enumerable.Range(shade.GapStart, shade.GapEnd - shade.GapStart), y => Assert.Equal(unchanged, Row(shade, y)));
        Assert.NotEqual(unchanged, Row(shade, shade.GapStart - 1));
        Assert.NotEqual(unchanged, Row(shade, shade.GapEnd));
    }
}
