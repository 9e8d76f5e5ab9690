/*
 * Drives the run's audio manager through the headless host and checks it by two kinds of evidence:
 * bus levels read from the mixers, and the silent output's record of started clips with their
 * source and volume. The fixture has already built the manager and run its first frame, so music
 * starts may be on record before a test begins. Tests of one-shots step the host once between the
 * request and reading the record. Music tests swap in one-second tracks, so a rotation can be
 * followed by counting seconds.
 */
using Ashgrove.Art.Audio;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Mission.Audio;

public class AudioManagerTests : AudioManagerFixture
{
    /// <summary>
    /// The expected levels follow 40 × log10(volume), with silence held at -80 dB: 0.1 gives -40
    /// and 0.5 gives -12.04. Music is halved before the conversion, so full music volume also gives
    /// -12.04, and 0.75 becomes 0.375, which is -17.04.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -80f)]
    [InlineData(false, 0.1f, -40f)]
    [InlineData(false, 0.5f, -12.04f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 1f, -12.04f)]
    [InlineData(true, 0.75f, -17.04f)]
    public void Volumes_become_mixer_levels_in_dB(bool music, float volume, float db)
    {
        if (music) Audio.SetMusicVolume(volume, true);
        else Audio.SetSoundVolume(volume, true);
        Assert.Equal(db, Main.GetFloat(music ? "MusicVolume" : "SoundVolume"), 2);
    }

    [Fact]
    public void A_volume_change_fades_over_a_second_of_real_time_even_with_the_game_clock_stopped()
    {
        Host.RunFor(1f); // the start-up fade of the effects is over
        Time.TimeScale = 0f;
        Audio.SetSoundVolume(0.5f);
        Audio.SetMusicVolume(0.5f, instant: true);
        Assert.Equal(-24.08f, Main.GetFloat("MusicVolume"), 2);
        Assert.Equal(0f, Main.GetFloat("SoundVolume"), 2);
        Host.RunFor(0.5f);
        // Halfway through, the level is half of -12.04, so the fade is linear in dB. A fade linear
        // in volume would be at 0.75 here, about -5 dB.
        Assert.Equal(-6.02f, Main.GetFloat("SoundVolume"), 1);
        Host.RunFor(0.5f);
        Assert.Equal(-12.04f, Main.GetFloat("SoundVolume"), 2);
        Assert.Equal(0.5f, Audio.SoundVolume);
    }

    /// <summary>
    /// An argument of -1 flips the mute, 1 sets it and 0 clears it. Two flips therefore cancel out,
    /// while two sets leave the effects muted.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, -1 }, false)]
    [InlineData(new[] { 1, 1 }, true)]
    [InlineData(new[] { -1 }, true)]
    [InlineData(new[] { 1, 0 }, false)]
    [InlineData(new[] { 0 }, false)]
    public void The_internal_mute_fades_the_effects_out_and_back_and_leaves_the_music(int[] calls, bool muted)
    {
        Audio.SetMusicVolume(0.75f, true);
        foreach (int c in calls) Audio.ToggleMuteSoundInternally(c);
        Assert.Equal(muted, Audio.IsSoundMutedInternally);
        Host.RunFor(1.05f);
        Assert.Equal(muted ? -80f : 0f, Main.GetFloat("SoundVolume"), 2);
        Assert.Equal(-17.04f, Main.GetFloat("MusicVolume"), 2);
        // The mute moves the bus level but not the stored volume, which is what the level returns
        // to when the mute is lifted.
        Assert.Equal(1f, Audio.SoundVolume);
    }

    /// <summary>
    /// Each row holds the track count, the starting counter and the tracks expected to follow by
    /// themselves. Up to three tracks simply go round: with three tracks and the counter at 2, the
    /// next is (2 + 1) % 3 = 0, then 1, 2, 0, 1.
    /// </summary>
    public static TheoryData<int, int, int[]> Rotations => new()
    {
        { 1, 0, new[] { 0, 0, 0 } },
        { 2, 0, new[] { 1, 0, 1, 0 } },
        { 3, 2, new[] { 0, 1, 2, 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void The_action_set_rotates_its_tracks_from_its_counter_which_a_set_switch_leaves_alone(int count, int counter, int[] expected)
    {
        Audio.ActionMusicClip = Tracks("Action", count);
        Audio.curActionTrack = counter;
        Audio.SelectMusicType(MusicType.Action);
        Assert.Equal(counter, Audio.CurActionTrack);
        var first = StartsOn("ActionMusic").Count;
        Host.RunFor(expected.Length * 1f + 0.5f);
        // Skips the starts already on record and one more for the track the switch itself starts,
        // leaving those the rotation chose. The extra half second of running time lets the last
        // expected start fall inside the window.
        var automatic = StartsOn("ActionMusic").Skip(first + 1).Take(expected.Length).ToArray();
        Assert.Equal(expected.Select(i => "Action" + i), automatic);
    }

    [Fact]
    public void With_four_tracks_the_next_track_is_neither_the_current_one_nor_the_one_numbered_just_before_it()
    {
        Audio.MenuMusicClip = Tracks("Menu", 4);
        Audio.SelectMusicType(MusicType.Menu);
        Host.RunFor(40.5f);
        // The first two starts are dropped and a 0 takes their place as the track the rotation
        // sets out from. The last character of each clip name is its track number.
        var order = StartsOn("MenuMusic").Skip(2).Select(n => n[^1] - '0').Prepend(0).ToList();
        Assert.True(order.Count >= 40);
        for (int i = 1; i < order.Count; i++)
        {
            Assert.NotEqual(order[i - 1], order[i]);
            // Adding 3 modulo 4 steps back by one, so after track 0 both 0 and 3 are ruled out and
            // the choice is between 1 and 2.
            Assert.NotEqual((order[i - 1] + 3) % 4, order[i]);
        }
        Assert.Equal(4, order.Distinct().Count());
    }

    [Fact]
    public void A_set_switch_plays_its_stinger_and_cross_fades_for_four_seconds_of_game_time_before_the_other_set_stops()
    {
        Audio.SelectMusicType(MusicType.Action);
        Host.Step();
        Assert.Contains(SoundNames.Stinger1, StartsOn("Stingers"));
        // With the game clock stopped, six seconds of real time complete the mixer's cross-fade,
        // yet the menu source keeps playing because its stop is timed on game time.
        Time.TimeScale = 0f;
        Host.RunFor(6f);
        Assert.True(Audio.MenuMusic!.IsPlaying);
        Assert.Equal(0f, Main.FindBus("ActionMusic")!.VolumeDb, 2); // the snapshot moves on real time
        Assert.Equal(-80f, Main.FindBus("MenuMusic")!.VolumeDb, 2);
        Time.TimeScale = 1f;
        // The frame stepped before the clock stopped plus 3.9 s stays just under the four seconds,
        // and the next 0.2 s passes them.
        Host.RunFor(3.9f);
        Assert.True(Audio.MenuMusic.IsPlaying);
        Host.RunFor(0.2f);
        Assert.False(Audio.MenuMusic.IsPlaying);
        Assert.True(Audio.ActionMusic!.IsPlaying);
        Assert.True(Audio.ActionRotationRunning);
        Assert.False(Audio.MenuRotationRunning);

        Audio.SelectMusicType(MusicType.Menu);
        Host.RunFor(4.1f);
        Assert.False(Audio.ActionMusic.IsPlaying);
        Assert.Contains(SoundNames.Stinger0, StartsOn("Stingers"));
        Assert.StartsWith("MenuMusic", StartsOn("MenuMusic").Last());
    }

    [Fact]
    public void Rain_turned_off_then_on_at_once_keeps_playing_and_comes_back_to_full()
    {
        Audio.Rain(true);
        Host.RunFor(0.6f);
        Assert.Equal(0f, Audio.EffectsMixer!.GetFloat("WeatherVolume"), 2);
        // Turning the rain off stops its source after a fade. Turning it on again 0.2 s later has
        // to cancel that pending stop as well as reverse the fade, or the source would fall silent
        // during the second that follows.
        Audio.Rain(false);
        Host.RunFor(0.2f);
        Audio.Rain(true);
        Host.RunFor(1f);
        Assert.True(Audio.RainSource!.IsPlaying);
        Assert.Equal(0f, Audio.EffectsMixer.GetFloat("WeatherVolume"), 2);

        Audio.Rain(false);
        Host.RunFor(0.6f);
        Assert.False(Audio.RainSource.IsPlaying);
        Assert.Equal(-35f, Audio.EffectsMixer.GetFloat("WeatherVolume"), 2);
    }

    [Fact]
    public void Upgrades_play_entry_zero_at_0_7_and_the_others_at_0_45_also_when_picked_at_random()
    {
        Audio.PlayUpgradeSound(0);
        Audio.PlayUpgradeSound(2);
        for (int i = 0; i < 30; i++) Audio.PlayUpgradeSound();
        Host.Step();
        var plays = Output.Record.Where(e => e.Clip.StartsWith("Upgrade", StringComparison.Ordinal)).ToList();
        Assert.Equal(32, plays.Count);
        // The first two plays are the explicit ones. Unless entry zero also turns up among the
        // thirty random picks, the volume check below would say nothing about its 0.7 on the
        // random path.
        Assert.Contains(plays.Skip(2), e => e.Clip == "Upgrade0");
        Assert.All(plays, e => Assert.Equal(e.Clip == "Upgrade0" ? 0.7f : 0.45f, e.Volume, 4));
    }

    [Fact]
    public void The_one_shots_play_by_their_rules_and_an_index_past_a_family_plays_nothing_and_is_reported_once()
    {
        Audio.PlayClickSound(3);
        Audio.PlayClickSound();
        Audio.PlayLootSound(5);
        Audio.PlayCrateSound(4, true);
        Audio.PlayCrateSound(2, true);
        Audio.PlayArmorySound(9);
        Audio.PlayArmorySound(12);
        Audio.PlayDebriefingCoinzSound(-1);
        Audio.PlayWatchAdSound(1);
        Audio.PlayRicochetSound();
        Host.Step();
        var ui = Output.Record.Where(e => e.Source == "Interface").Select(e => (e.Clip, e.Volume)).ToArray();
        // Ten calls leave four plays on this source: the two click calls yield one, and of the two
        // crate calls only the one for 2 is heard.
        Assert.Equal(new[] { (SoundNames.Click, 0.75f), (SoundNames.Loot1, 0.75f), (SoundNames.CrateOpen(2), 1f), (SoundNames.WatchAd[1], 1f) }, ui);
        Assert.Single(Lines("outside its family: ArmorySounds"));
        Assert.Single(Lines("outside its family: DebriefingCoinzSounds"));
        Assert.Single(Lines("No Ricochet Sound"));
        // A refused index is not counted as a request, and the two armoury calls share one report.
        Assert.Equal(0, Audio.Requests("ArmorySounds"));
        Assert.Equal(1, Audio.Requests("ClickSound"));
    }

    [Fact]
    public void The_heartbeat_and_the_break_through_play_on_their_own_sources()
    {
        Audio.HeartBeat(false);
        for (int i = 0; i < 6; i++) Audio.PlayEnemyBreakThroughSound();
        Host.Step();
        var heart = Output.Last(SoundNames.HeartBeat)!.Value;
        Assert.Equal(1.25f, heart.Volume, 4);
        var breaks = StartsOn("EnemyBreakThrough");
        Assert.Equal(6, breaks.Count);
        for (int i = 1; i < breaks.Count; i++) Assert.NotEqual(breaks[i - 1], breaks[i]);
        Assert.All(Output.Record.Where(e => e.Source == "EnemyBreakThrough"), e => Assert.InRange(e.Volume, 0.75f, 1f));
    }
}
