/*
 * Checks that the crate screens take their day or night look from the load count, even counts
 * being night, and that the wide camera place depends on the screen's proportions. Each case opens
 * both crate screens in turn on one menu.
 */
using Ashgrove.Menus.Crates;
using Ashgrove.Platform.UI;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Crates;

public class CrateDayNightTests : CrateScreenFixture
{
    [Theory]
    [InlineData(1, "CratesDay", false)]
    [InlineData(2, "CratesNight", true)]
    [InlineData(3, "CratesDay", false)]
    public void Each_menu_load_and_both_crate_screens_take_day_or_night_from_the_load_count(int load, string backdrop, bool night)
    {
        // The backdrop is asked for with the count before this load, the screens with the count
        // after it, so load 2 passes 1 here and still gives night.
        Assert.Equal(backdrop, CrateUnlockScreen.BackdropFor(load - 1));
        CrateUnlockScreen.CrateCount = load;

        foreach (int index in new[] { MenuScreenIndex.CrateUnlock, MenuScreenIndex.FreeCrate })
        {
            Open(index);
            var screen = (CrateScreen)Ui.Screens[index];
            Assert.Equal(night, screen.IsNightTime);
            Assert.Equal(night, screen.NightLights!.ActiveSelf);
            Assert.Equal(!night, screen.DayLights!.ActiveSelf);
            // Index 0 holds the night variant and index 1 the day one.
            Assert.Equal(screen.DayNightPostProcessingProfiles[night ? 0 : 1], screen.CameraPostProcessing!.Profile);
            var tip = screen.BottomTipColors[night ? 0 : 1];
            Assert.Equal((tip.R, tip.G, tip.B), (screen.BottomTip!.Color.R, screen.BottomTip.Color.G, screen.BottomTip.Color.B));
            Assert.Equal(screen.Camera, CrateStageView.Instance!.Eye);
            Ui.SwitchTo(MenuScreenIndex.Base);
            Host.RunFor(0.4f);
            Assert.False(CrateStageView.Instance.IsShowing);
        }
    }

    /// <summary>
    /// The limit is strict: 1400 by 1000 is exactly 1.4 and not wide.
    /// </summary>
    [Theory]
    [InlineData(1400, 1000, false)]
    [InlineData(1410, 1000, true)]
    public void Only_a_screen_wider_than_1_4_times_its_height_uses_the_wide_camera_place(int width, int height, bool wide) =>
        Assert.Equal(wide, CrateScreen.IsWide(width, height));
}
