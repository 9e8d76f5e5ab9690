/*
 * Tests mixer parameters, fades and snapshots, and the voices that sources start, on an engine
 * that makes no sound. Each test builds its buses, clips and sources, then moves time on with the
 * host, since fades, transitions and clip ends happen as frames run. Results are read from the
 * mixer's decibel values, from the engine's live voices and from the record kept by the silent
 * output.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Tests.Platform.Audio;

/// <summary>The mixer on the silent output: parameters, fades and snapshots on real time, levels of voices through the groups.</summary>
public class MixerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the host exists before AudioEngine.Current
    /// is read. Keep the two in this order.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly AudioEngine engine = AudioEngine.Current;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a clip of silence whose sample count follows from its length: 0.5 seconds is 22050
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) =>
        new(name, 44100, 1, (int)(seconds * 44100), () => new short[(int)(seconds * 44100)]);

    [Fact]
    public void A_fade_runs_on_real_time_while_the_game_clock_stands_still_and_can_be_stopped_where_it_is()
    {
        var mixer = engine.CreateMixer("M");
        var bus = mixer.AddBus("Sound");
        mixer.Expose("Volume", bus, MixerParameterKind.Volume);
        Time.TimeScale = 0f;
        bool done = false;
        Assert.True(mixer.FadeFloat("Volume", -20f, 1f, () => done = true));
        host.RunFor(0.5f);
        // The fade is linear in decibels, so half of the way from 0 to -20 is -10.
        Assert.Equal(-10f, mixer.GetFloat("Volume"), 2);
        host.RunFor(0.5f);
        Assert.Equal(-20f, mixer.GetFloat("Volume"), 3);
        Assert.True(done);

        done = false;
        mixer.FadeFloat("Volume", 0f, 1f, () => done = true);
        host.RunFor(0.25f);
        // A quarter of the way from -20 to 0 is -15. Stopping keeps that value and does not call
        // the completion callback.
        mixer.StopFades();
        host.RunFor(1f);
        Assert.Equal(-15f, mixer.GetFloat("Volume"), 2);
        Assert.False(done);
        Assert.False(mixer.SetFloat("Unknown", 1f));
        // An unknown name reads as NaN, so it can't be mistaken for a real level.
        Assert.True(float.IsNaN(mixer.GetFloat("Unknown")));
    }

    [Fact]
    public void A_snapshot_cross_fades_two_groups_evenly_and_a_voice_level_follows_every_group_above_it()
    {
        var mixer = engine.CreateMixer("M");
        var music = mixer.AddBus("Music", null, -6f);
        var a = mixer.AddBus("A", music, 0f);
        var b = mixer.AddBus("B", music, Decibels.Silence);
        // Defining the snapshot changes nothing yet; the levels begin to move at TransitionTo.
        var toB = mixer.AddSnapshot("B").Set(a, Decibels.Silence).Set(b, 0f);
        var go = new GameObject("Player");
        var source = go.AddComponent(new AudioSource { Output = b, Clip = Clip("Track", 10f), Volume = 0.5f });
        source.Play();
        host.Step();
        // A silent group pins the voice to the silence level itself, whatever the other groups and
        // its own volume would add.
        Assert.Equal(Decibels.Silence, engine.Voices.Single().LevelDb);

        toB.TransitionTo(4f);
        // Half of the four seconds. The fade is linear in gain here, and a gain of 0.5 is 20 ×
        // log10(0.5) = -6.02 dB.
        host.RunFor(2f);
        // Halfway the gains are halves: about -6 dB each, so the pair keeps its loudness.
        Assert.Equal(-6.02f, a.VolumeDb, 1);
        Assert.Equal(-6.02f, b.VolumeDb, 1);
        host.RunFor(2f);
        Assert.Equal(0f, b.VolumeDb, 3);
        Assert.Equal(Decibels.Silence, a.VolumeDb);
        // Voice 0.5 (-6.02 dB) into B (0 dB) under Music (-6 dB).
        Assert.Equal(-12.02f, engine.Voices.Single().LevelDb, 1);
    }

    [Fact]
    public void One_clip_plays_on_two_sources_at_once_and_each_voice_ends_with_its_clip()
    {
        var clip = Clip("Shot", 0.5f);
        var s1 = new GameObject("Left").AddComponent<AudioSource>();
        var s2 = new GameObject("Right").AddComponent<AudioSource>();
        s1.PlayOneShot(clip, 0.8f);
        s2.PlayOneShot(clip);
        s2.PlayOneShot(clip);
        host.Step();
        // The second shot on the same source does not cut the first, so three voices play.
        Assert.Equal(3, engine.CountPlaying("Shot"));
        var starts = engine.Silent!.Record.Where(e => e.Clip == "Shot").ToList();
        Assert.Equal(new[] { "Left", "Right", "Right" }, starts.Select(e => e.Source));
        Assert.Equal(0.8f, starts[0].Volume, 4);
        host.RunFor(0.6f);
        Assert.Equal(0, engine.CountPlaying("Shot"));

        // Stop cuts the source's one-shots; a looping main voice plays on until stopped.
        var loop = new GameObject("Loop").AddComponent(new AudioSource { Clip = clip, Loop = true });
        loop.Play();
        s1.PlayOneShot(clip);
        // Two seconds is four times the clip's length: the loop goes on, while the one-shot
        // started before it has ended.
        host.RunFor(2f);
        Assert.True(loop.IsPlaying);
        s1.PlayOneShot(clip);
        s1.Stop();
        host.Step();
        // Stop cut the new one-shot, which leaves the loop as the one voice.
        Assert.Equal(1, engine.CountPlaying("Shot"));
        // Destroying the object ends its looping voice by the next frame, with no call to Stop.
        GameObject.Destroy(loop.GameObject);
        host.Step();
        Assert.Equal(0, engine.CountPlaying("Shot"));
    }

    [Fact]
    public void A_positional_source_pans_by_its_place_across_the_screen()
    {
        var clip = Clip("Hit");
        var source = new GameObject("Impact").AddComponent(new AudioSource { Spatial = true });
        var camera = Ashgrove.Platform.Animation.SpriteCamera.Main;
        // Half the visible width. The product is taken first, so the division is done in floating
        // point and not on whole numbers.
        float halfWidth = camera.OrthographicSize * Screen.Width / Screen.Height;
        foreach (float x in new[] { -halfWidth, 0f, halfWidth * 0.5f })
        {
            source.Transform.Position = new System.Numerics.Vector3(camera.Center.X + x, camera.Center.Y, 0f);
            // The same source plays from three places before a frame runs, so each voice must keep
            // the pan of the place where it started.
            source.PlayOneShot(clip);
        }
        host.Step();
        var pans = engine.Silent!.Record.Select(e => e.Pan).ToArray();
        Assert.Equal(-AudioEngine.PanWidth, pans[0], 3);
        Assert.Equal(0f, pans[1], 3);
        // Pan grows in line with the distance from the centre: half of the way to the edge gives
        // half of PanWidth.
        Assert.Equal(AudioEngine.PanWidth * 0.5f, pans[2], 3);
    }
}
