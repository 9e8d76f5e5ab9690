/*
 * Opens the map's windows by a show, a press or a direct call, and checks their hiding, intros,
 * sounds and texts. Time is run in short stretches so that a key can fall inside an intro or a
 * fade. The queue shows when a window's event is resolved, and the clips recorded on the silent
 * output show what was played. Sound counts are compared with one taken just before the action
 * where earlier clips could be mixed in.
 */
using Ashgrove.Art.Audio;
using Ashgrove.Menus.Map;
using Ashgrove.Platform.Input;

namespace Ashgrove.Tests.Menus.Map;

/// <summary>The map's windows: one hide per opening, the intros, and the locked-area information.</summary>
public class MapWindowTests : MapFixture
{
    /// <summary>
    /// Sounds reads the silent output's record, which needs the audio manager built.
    /// </summary>
    public MapWindowTests() : base(audio: true) { }

    /// <summary>
    /// Matches by prefix, so a recorded name that goes on after the constant is counted too.
    /// </summary>
    private int Count(string clip) => Sounds.Count(s => s.StartsWith(clip, StringComparison.Ordinal));

    [Fact]
    public void Two_back_keys_close_the_capped_next_window_once_and_resolve_its_event_once()
    {
        Set(Player, "cappedAreaId", 10);
        Reach(9, 10, 9, 10000f);
        Player.NextCrateMissionCount = 3;
        Show();
        Assert.Equal(new[] { "CappedLocationNext", "LootCrates" }, Queue());
        var window = Map.CappedLocationNext!;
        int clicks = Count(SoundNames.Click);
        Host.TapKey(Key.Escape);
        Assert.True(window.IsHiding);
        Host.RunFor(0.1f);
        // Falls 0.1 s into the fade, when the window is still on screen but already hiding; it
        // must neither restart the hide nor reach the next event.
        Host.TapKey(Key.Escape);
        // The crate behind it came up once, and so did the hide's click.
        Assert.Empty(Queue());
        Assert.Single(Lines("Supply crate screen not built yet"));
        Assert.Equal(clicks + 1, Count(SoundNames.Click));
        Host.RunFor(0.3f);
        Assert.False(window.Visible);
    }

    [Fact]
    public void The_attack_alert_ignores_a_hide_during_its_intro_and_hides_silently_after_it()
    {
        // One area behind the reached one: the attack falls on it, and it is already selected.
        Reach(1, 1, 1, 1500f);
        Show();
        Map.MissionButtons[0].ToggleSelect();
        // Becomes due after the show, so the map has to notice it while it is open; the run of
        // just over a second gives it time to.
        Player.LocationUnderAttackTime = Now.AddHours(-7);
        Host.RunFor(1.05f);
        var alert = Map.LocationUnderAttack!;
        Assert.Equal(0, alert.LocationId);
        Assert.True(alert.Animation!.IsPlaying);
        Host.RunFor(0.5f);
        // Both ways of closing, the key and the direct call, are tried while the intro plays, and
        // neither may start a hide.
        Host.TapKey(Key.Escape);
        alert.Hide(false);
        Assert.False(alert.IsHiding);
        Assert.Equal(new[] { "LocationUnderAttack" }, Queue());
        Host.RunFor(1f);
        Assert.False(alert.Animation.IsPlaying);
        Assert.Equal(1, Count(SoundNames.LocationUnderAttack));
        int clicks = Count(SoundNames.Click);
        Host.TapKey(Key.Escape);
        Assert.True(alert.IsHiding);
        // The event is resolved as the hide begins, before the fade is over, unlike the unlock
        // window's.
        Assert.Empty(Queue());
        Host.RunFor(0.3f);
        Assert.Equal(clicks, Count(SoundNames.Click));
        Assert.False(alert.Visible);
    }

    [Fact]
    public void The_unlock_window_plays_its_sound_three_quarters_of_a_second_into_its_intro()
    {
        Reach(2, 10, 3, 3100f);
        Show();
        Host.RunFor(0.35f); // 0.65 s in with the show's own 0.3 s
        Assert.Equal(0, Count(SoundNames.LocationUnlocked));
        // Brings the intro to 0.85 s, so the two checks at 0.65 and 0.85 s enclose the sound's
        // start at 0.75 s.
        Host.RunFor(0.2f);
        Assert.Equal(1, Count(SoundNames.LocationUnlocked));
    }

    [Fact]
    public void The_extraction_point_s_information_shows_the_missions_of_the_short_progression_and_the_XP_goal()
    {
        Player.IsShortProgression = true;
        Reach(47, 8, 47, 2500f);
        Player.ProgressionBalance.LevelXP[46] = 1000f;
        // The span for level 47 becomes 1000 to 2000, and the player's 2500 XP lies above it, so
        // the goal reads full, 1000/1000.
        Player.ProgressionBalance.LevelXP[47] = 2000f;
        Show();
        Map.MissionButtons[48].ToggleSelect();
        var info = Map.NewLocationInfo!;
        Assert.True(info.Visible);
        Assert.False(info.IsFinalMission);
        // The same window shows both variants, so the plain one is closed before the final
        // mission's is opened.
        info.QuickHide();
        Host.RunFor(0.3f);

        Map.NewLocationInfoBtn(isFinalMission: true, isCapped: false);
        Assert.Equal(6, info.Goal0StatDots.Count(d => d.ActiveSelf));
        // Area 47 has eight wins, but the short progression has six missions, so the count is held
        // at six.
        Assert.Equal(6, info.Goal0Stat!.RegularCount);
        Assert.Equal("Progression/ExtractionIsLocked", info.TitleLabel!.Term);
        Assert.Same(info.PortraitSprites[1], info.Portrait!.Sprite);
        Assert.Equal(NewLocationInfo.Height, info.Panel!.SizeDelta.Y);
        Assert.Equal(1f, info.Goal1Stat!.Value);
        Assert.Equal("1000/1000", info.Goal1Stat.Label!.Text);
    }

    [Theory]
    [InlineData(false, "Progression/LocationIsLockedTitle", NewLocationInfo.Height, 1f)]
    [InlineData(true, "Progression/LocationComingSoon", NewLocationInfo.CappedHeight, NewLocationInfo.CappedPortraitAlpha)]
    public void The_locked_area_information_has_a_variant_for_an_area_not_out_yet(bool capped, string title, float height, float alpha)
    {
        Show();
        var info = Map.NewLocationInfo!;
        // Initialised directly, so the variant follows from the last argument and not from the
        // player's progress.
        info.Init(null, null, false, capped);
        Assert.Equal(title, info.TitleLabel!.Term);
        Assert.Equal(height, info.Panel!.SizeDelta.Y);
        Assert.Equal(alpha, info.Portrait!.Alpha);
    }

    [Fact]
    public void The_capped_next_area_s_press_opens_the_coming_soon_window()
    {
        Set(Player, "cappedAreaId", 5);
        // Area 4 has only three wins, so the show does not announce the cap and the window seen
        // later comes from the press.
        Reach(4, 3, 4, 4500f);
        Show();
        Map.MissionButtons[5].ToggleSelect();
        Host.RunFor(0.1f);
        Assert.True(Map.CappedLocationInfo!.Visible);
        Assert.False(Map.NewLocationInfo!.Visible);
    }
}
