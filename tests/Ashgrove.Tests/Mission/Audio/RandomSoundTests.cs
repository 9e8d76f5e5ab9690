/*
 * Checks the components that choose among several clips or sources: the random voice, the bullet
 * impacts and the sound pools. Each test builds its objects by hand, requests sounds, steps the
 * host and then reads the silent output's record. The order of that record matters, since the
 * rules under test compare each pick with the one before it. Clips are short generated tracks
 * whose names end in their index, which lets a pick be read back from its name.
 */
using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Tests.Mission.Audio;

public class RandomSoundTests : AudioManagerFixture
{
    /// <summary>
    /// Builds a voice on an object that has its own audio source, plus the given number of extra
    /// sources. With none, the array is empty and the voice falls back to its own source, which is
    /// how the record can tell the two cases apart.
    /// </summary>
    private RandomSound Set(int clips, int sources = 0)
    {
        var go = new GameObject("Voice");
        go.AddComponent<AudioSource>();
        var extra = Enumerable.Range(0, sources).Select(i => new GameObject("Extra" + i).AddComponent<AudioSource>()).ToArray();
        return go.AddComponent(new RandomSound { Clips = Tracks("Clip", clips, 0.2f), Sources = extra });
    }

    [Fact]
    public void A_random_pick_never_repeats_the_last_one_and_an_explicit_id_plays_as_asked_without_moving_it()
    {
        var sound = Set(3, sources: 2);
        for (int i = 0; i < 20; i++) sound.PlaySound();
        int last = sound.LastRandomId;
        // Asking twice for the clip just picked shows that the no-repeat rule binds random picks
        // alone. These two plays are entries 20 and 21 of the record, after the twenty random
        // ones.
        sound.PlaySound(last);
        sound.PlaySound(last);
        Assert.Equal(last, sound.LastRandomId);
        Host.Step();
        var clips = Output.Record.Where(e => e.Clip.StartsWith("Clip", StringComparison.Ordinal)).ToList();
        var randomPicks = clips.Take(20).Select(e => e.Clip).ToList();
        for (int i = 1; i < randomPicks.Count; i++) Assert.NotEqual(randomPicks[i - 1], randomPicks[i]);
        Assert.Equal("Clip" + last, clips[20].Clip);
        Assert.Equal("Clip" + last, clips[21].Clip);
        // The extra sources take turns, never the same one twice in a row.
        var sources = clips.Select(e => e.Source).ToList();
        Assert.DoesNotContain("Voice", sources);
        for (int i = 1; i < sources.Count; i++) Assert.NotEqual(sources[i - 1], sources[i]);
        Assert.All(clips, e => Assert.InRange(e.Volume, 0.75f, 1f));
    }

    [Fact]
    public void With_one_clip_and_no_extra_sources_it_plays_that_clip_every_time_on_its_own_source()
    {
        var sound = Set(1);
        for (int i = 0; i < 3; i++) sound.PlaySound();
        Host.Step();
        Assert.Equal(new[] { "Clip0", "Clip0", "Clip0" }, StartsOn("Voice"));
    }

    [Fact]
    public void Impacts_keep_a_rotation_per_family_and_play_where_the_bullet_landed()
    {
        var systems = new GameObject("Systems");
        var impacts = Ashgrove.Scenes.AudioSetup.AddImpactSounds(systems);
        Host.Step();
        Assert.Same(impacts, BulletImpactSoundSystem.Instance);
        // The impacts travel from x = -6 to x = 5, so the first must be panned further left than
        // the last.
        for (int i = 0; i < 12; i++) impacts.PlayBodyImpactSound(new Vector3(i - 6, 0, 0));
        impacts.PlayGroundImpactSound(Vector3.Zero);
        Host.Step();
        var body = Output.Record.Where(e => e.Clip.StartsWith("ImpactBody", StringComparison.Ordinal)).ToList();
        Assert.Equal(12, body.Count);
        // Four clips: each next one is neither the last nor the one numbered just before it (from the family's start at 0).
        var ids = body.Select(e => e.Clip[^1] - '0').Prepend(0).ToList();
        for (int i = 1; i < ids.Count; i++)
        {
            Assert.NotEqual(ids[i - 1], ids[i]);
            Assert.NotEqual((ids[i - 1] + 3) % 4, ids[i]);
        }
        Assert.True(body[0].Pan < body[^1].Pan);
        Assert.Single(Output.Record, e => e.Clip.StartsWith("ImpactGround", StringComparison.Ordinal));
    }

    [Fact]
    public void Pools_play_their_sources_in_turn_and_stay_silent_without_a_sample()
    {
        var sample = new GameObject("Sample").AddComponent<AudioSource>();
        var clips = Tracks("Pool", 2, 0.5f);
        sample.Clip = clips[0];
        // Count is the number of sources per clip, so clip 0 has two to take in turn. Its
        // half-second length keeps earlier plays sounding while the next ones start one frame
        // apart.
        var pool = new GameObject("Pool").AddComponent(new RandomSoundPoolPitch { SampleAudioSource = sample, Count = 2, Sounds = clips, Pitch = new[] { 0.9f, 1.1f } });
        var silent = new GameObject("Silent").AddComponent(new SoundPool { Count = 3 });
        Host.Step();
        for (int i = 0; i < 3; i++)
        {
            pool.Play(0);
            Host.Step();
        }
        silent.Play();
        Host.Step();
        var plays = Output.Record.Where(e => e.Clip.StartsWith("Pool", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, plays.Count);
        Assert.All(plays, e => Assert.Contains(e.Pitch, new[] { 0.9f, 1.1f }));
        // Two sources for clip 0: the third play takes the first one again, restarting it.
        Assert.Equal(2, Engine.CountPlaying("Pool0"));
        // Count was set to 3 but reads 0 after the first frame, because without a sample source
        // there is nothing to build the pool from. Play then does nothing.
        Assert.Equal(0, silent.Count);
    }
}
