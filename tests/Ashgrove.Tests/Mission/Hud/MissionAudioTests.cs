/*
 * Checks music, stingers, break-in hits and rain through the silent output's record of what was
 * played and through the mixer's bus volumes. The fixture has already run the mission's start, so
 * the first checks look back at what was recorded then. Later ones let a crossfade run its time
 * before reading the levels at its end.
 */
using Ashgrove.Art.Audio;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform.Audio;
using Ashgrove.UI;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The first area's mission as the silent output heard it.</summary>
public class MissionAudioTests : MissionSceneFixture
{
    private static SilentAudioOutput Heard => AudioEngine.Current.Silent!;
    private static AudioMixer Main => AudioEngine.Current.FindMixer("Main")!;

    [Fact]
    public void A_mission_plays_the_action_set_and_the_break_ins_and_its_results_bring_the_menu_set_back()
    {
        Assert.Equal(MusicType.Action, Audio.CurrentMusicType);
        Assert.Contains(Heard.Record, e => e.Clip == SoundNames.Stinger1);
        Assert.Contains(Heard.Record, e => e.Clip.StartsWith("ActionMusic", StringComparison.Ordinal) && e.Bus == "Main/Music/ActionMusic");
        // Long enough for the crossfade to finish: the menu source has then stopped, with its bus
        // at -80 dB, and the action bus stands at 0 dB.
        Host.RunFor(4.2f);
        Assert.False(Audio.MenuMusic!.IsPlaying);
        Assert.True(Audio.ActionMusic!.IsPlaying);
        Assert.Equal(0f, Main.FindBus("ActionMusic")!.VolumeDb, 2);
        Assert.Equal(-80f, Main.FindBus("MenuMusic")!.VolumeDb, 2);

        int life = Profile.Life;
        Host.RunUntil(() => Profile.Life < life, 60 * 120, "an enemy breaking in");
        // One more frame, so that the sound of the break-in is in the record before it is
        // searched.
        Host.Step();
        var hit = Heard.Record.Last(e => e.Clip.StartsWith("BreakThrough", StringComparison.Ordinal));
        // A gain of 0.75 is 20 * log10(0.75), about -2.5 dB, and a gain of 1 is 0 dB, so -3 to 0
        // holds the whole range.
        Assert.InRange(hit.LevelDb, -3f, 0f); // 0.75 to 1 through groups at 0 dB

        // The record only grows, so its length here marks where the results' sounds begin; without
        // the skip, clips from the mission's start could satisfy the checks.
        int before = Heard.Record.Count;
        Game.FailLevel();
        Host.RunUntil(() => Ui.CurScreenId == GameScreenIndex.Debriefing, 180, "the results");
        Host.Step();
        var after = Heard.Record.Skip(before).Select(e => e.Clip).ToList();
        Assert.Contains(SoundNames.MissionFailed, after);
        Assert.Contains(SoundNames.Stinger0, after);
        Assert.Contains(after, c => c.StartsWith("MenuMusic", StringComparison.Ordinal));
        Host.RunFor(4.5f);
        Assert.False(Audio.ActionMusic.IsPlaying);
        Assert.Equal(0f, Main.FindBus("MenuMusic")!.VolumeDb, 2);
    }

    [Fact]
    public void In_the_rainy_variant_the_HUD_fades_the_rain_in_when_it_shows_and_out_when_it_hides()
    {
        Profile.LastSceneVariant = 2;
        // The HUD is already up when the variant changes, so a trip to the pause screen makes it
        // hide and show again under the rainy variant.
        Ui.SwitchTo(GameScreenIndex.Pause);
        Host.RunFor(0.6f);
        Assert.Equal(-35f, Audio.EffectsMixer!.GetFloat("WeatherVolume"), 2);
        Assert.False(Audio.RainSource!.IsPlaying);
        Ui.SwitchTo(GameScreenIndex.Game);
        Host.RunFor(0.6f);
        Assert.True(Audio.RainSource.IsPlaying);
        Assert.Equal(0f, Audio.EffectsMixer.GetFloat("WeatherVolume"), 2);
        Assert.Contains(Heard.Record, e => e.Clip == SoundNames.Rain && e.Loop && e.Bus == "Weather/Rain");
    }
}
