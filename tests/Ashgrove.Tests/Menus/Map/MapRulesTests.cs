/*
 * Checks the static sums behind the map and its popups by calling them directly with fixed
 * numbers, so no scene or player is needed.
 */
using Ashgrove.Menus.Base;
using Ashgrove.Menus.Map;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>The map's and the stats info popup's sums, without a scene.</summary>
public class MapRulesTests
{
    /// <summary>
    /// Days are dropped, not turned into hours: two days, five minutes and one second read
    /// 00:05:01.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 30, "00:00:30")]
    [InlineData(1, 3, 0, 0, "03:00:00")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(2, 0, 5, 1, "00:05:01")]
    public void Countdowns_show_the_hours_of_the_day_and_never_whole_days(int days, int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, MissionContent.Countdown(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// The result is a scroll position where 0 is the left end and 1 the right. With leaveElastic
    /// true it is held to that range, so 5950 gives 1; with false the same button gives 1.0467,
    /// past the end.
    /// </summary>
    [Theory]
    [InlineData(600f, 6000f, 1186f, true, 0.0305f)]
    [InlineData(100f, 6000f, 1186f, true, 0f)]
    [InlineData(5950f, 6000f, 1186f, true, 1f)]
    [InlineData(5950f, 6000f, 1186f, false, 1.0467f)]
    public void Focus_centres_a_button_in_the_part_the_legend_leaves_free(float x, float w, float v, bool leaveElastic, float expected) =>
        Assert.Equal(expected, MissionContent.FocusPosition(x, w, v, leaveElastic)!.Value, 3);

    /// <summary>
    /// At 1186 the map is as wide as its view and there is no distance to scroll. Null tells this
    /// apart from 0, which is a real position.
    /// </summary>
    [Theory]
    [InlineData(1186f)]
    [InlineData(900f)]
    public void Focus_does_nothing_on_a_map_no_wider_than_its_view(float w) =>
        Assert.Null(MissionContent.FocusPosition(300f, w, 1186f, true));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    public void A_mission_s_scene_variant_is_the_area_s_wins_mod_three(int level, int variant) =>
        Assert.Equal(variant, MissionContent.SceneVariant(level));

    /// <summary>
    /// XP is first held between low and high, then measured from low: 1234.5 gives 234.5 of 1000, a
    /// fill of 0.2345, and the label drops the fraction. 800 counts as 1000, and 2500 as 2000.
    /// </summary>
    [Theory]
    [InlineData(2500f, 1000f, 2000f, 1f, "1000/1000")]
    [InlineData(1500f, 1000f, 2000f, 0.5f, "500/1000")]
    [InlineData(800f, 1000f, 2000f, 0f, "0/1000")]
    [InlineData(1234.5f, 1000f, 2000f, 0.2345f, "234/1000")]
    public void The_XP_goal_holds_the_XP_within_the_level_s_span(float xp, float low, float high, float fill, string label)
    {
        var (f, l) = NewLocationInfo.XPGoal(xp, low, high);
        Assert.Equal(fill, f, 3);
        Assert.Equal(label, l);
    }

    /// <summary>
    /// Level 50 is beyond the last area, 49, so the section is full whatever the XP; level 3 shows
    /// 1500 as 500 of the 1000 between the bounds.
    /// </summary>
    [Theory]
    [InlineData(50, 49, 1f, "FULL")]
    [InlineData(3, 49, 0.5f, "500/1000")]
    public void The_level_section_shows_the_XP_toward_the_next_level_or_FULL(int level, int maxArea, float fill, string label)
    {
        var (f, l) = HealthMoraleMoneyInfo.LevelProgress(level, maxArea, 1500f, 1000f, 2000f);
        Assert.Equal(fill, f, 3);
        Assert.Equal(label, l);
    }
}
