using System.Collections.Concurrent;
using Ashgrove.Art;
using Ashgrove.Art.Audio;

namespace Ashgrove.Tests.Art;

/// <summary>Every generated clip rendered once: clean (heard, below full scale, no click at either end) and complete.</summary>
public class GeneratedSoundTests
{
    private static readonly Lazy<Dictionary<string, short[]>> rendered = new(() =>
    {
        // The long tracks first, one clip per worker at a time, so they run side by side.
        var all = GameSounds.All.OrderByDescending(r => r.Seconds).ToArray();
        var pcm = new short[all.Length][];
        Parallel.ForEach(Partitioner.Create(Enumerable.Range(0, all.Length), EnumerablePartitionerOptions.NoBuffering), i => pcm[i] = all[i].Render());
        return all.Select((r, i) => (r.Name, pcm[i])).ToDictionary(p => p.Name, p => p.Item2);
    });

    [Fact]
    public void Every_clip_is_heard_stays_below_full_scale_and_starts_and_ends_near_zero()
    {
        var problems = new List<string>();
        foreach (var recipe in GameSounds.All)
        {
            var pcm = rendered.Value[recipe.Name];
            int ch = recipe.Stereo ? 2 : 1;
            Assert.Equal(recipe.Frames * ch, pcm.Length);
            int peak = 0;
            double sum = 0;
            foreach (short s in pcm)
            {
                peak = Math.Max(peak, Math.Abs((int)s));
                sum += (double)s * s;
            }
            double rms = Math.Sqrt(sum / pcm.Length) / 32768.0;
            if (peak > 32767 * SoundFinish.MaxPeak + 1) problems.Add($"{recipe.Name}: peak {peak}");
            if (peak < 3000 || rms < 0.003) problems.Add($"{recipe.Name}: nearly silent (peak {peak}, rms {rms:0.0000})");
            if (recipe.Loop)
            {
                // A loop's last frame runs on into its first no more abruptly than the sound moves from frame to frame.
                for (int c = 0; c < ch; c++)
                {
                    double step = 0;
                    for (int i = ch + c; i < pcm.Length; i += ch) step += Math.Abs(pcm[i] - pcm[i - ch]);
                    step /= pcm.Length / ch;
                    if (Math.Abs(pcm[pcm.Length - ch + c] - pcm[c]) > 3 * step) problems.Add($"{recipe.Name}: loop seam jumps");
                }
                continue;
            }
            for (int c = 0; c < ch; c++)
                if (Math.Abs((int)pcm[c]) > 100 || Math.Abs((int)pcm[pcm.Length - ch + c]) > 100) problems.Add($"{recipe.Name}: does not start or end at zero");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_music_has_three_calm_and_three_tense_tracks_of_over_a_minute_and_every_name_the_game_asks_for_exists()
    {
        Assert.Equal(3, MusicTracks.Menu.Length);
        Assert.Equal(3, MusicTracks.Action.Length);
        Assert.All(MusicTracks.Menu, t => Assert.False(t.Tense));
        Assert.All(MusicTracks.Action, t => Assert.True(t.Tense));
        Assert.All(SoundNames.MenuMusic.Concat(SoundNames.ActionMusic), n => Assert.True(GameSounds.Recipe(n)!.Seconds >= 60f, n));
        // The calm set is slower than the tense one.
        Assert.True(MusicTracks.Menu.Max(t => t.Bpm) < MusicTracks.Action.Min(t => t.Bpm));

        var asked = new List<string>();
        foreach (var f in WeaponSounds.Families)
        {
            asked.Add("Shoot" + f);
            for (int p = 0; p < 3; p++) asked.Add("Reload" + p + f);
        }
        asked.AddRange(new[] { "DryFire", "TriggerRelease" });
        for (int id = 0; id < EnemyLooks.Count; id++) asked.AddRange(EnemyVoices.GruntNames(id).Concat(EnemyVoices.RoarNames(id)));
        Assert.All(asked, n => Assert.NotNull(GameSounds.Recipe(n)));
        Assert.All(new[] { SoundNames.Paper, SoundNames.Armory, SoundNames.Upgrade, SoundNames.Shop, SoundNames.WatchAd, SoundNames.BreakThrough,
            SoundNames.BodyImpacts, SoundNames.ArmorImpacts, SoundNames.GroundImpacts, SoundNames.Coins }, f => Assert.True(f.Length >= 3));
    }

    [Theory]
    [InlineData(19, 14)] // the towering mass roars below the hulk
    [InlineData(14, 0)]  // who roars below the plain walker
    [InlineData(0, 9)]   // who roars below the wiry teen
    public void Bigger_enemies_roar_lower(int bigger, int smaller)
    {
        for (int k = 0; k < EnemyVoices.RoarCount; k++)
            Assert.True(LowShare(EnemyVoices.RoarName(bigger, k)) > LowShare(EnemyVoices.RoarName(smaller, k)), $"roar {k}: {bigger} against {smaller}");
    }

    // The share of a clip's energy below about 300 Hz.
    private static double LowShare(string clip)
    {
        var pcm = rendered.Value[clip];
        var lp = new OnePole(300f);
        double lo = 0, all = 0;
        foreach (var s in pcm) { float x = s / 32768f; float y = lp.Lowpass(x); lo += y * y; all += x * x; }
        return lo / all;
    }

    [Fact]
    public void Helmets_muffle_masks_hiss_and_the_same_seed_makes_the_same_sound()
    {
        Assert.True(EnemyVoices.ForEnemy(8).MuffleHz > 0f);    // full-face helmet
        Assert.Equal(0f, EnemyVoices.ForEnemy(7).MuffleHz);     // bare head
        Assert.True(EnemyVoices.ForEnemy(13).Hiss > 0f);        // hazmat hood and respirator
        Assert.True(EnemyVoices.ForEnemy(15).Shriek);
        Assert.Equal(rendered.Value["Grunt3_1"], GameSounds.Recipe("Grunt3_1")!.Render());
        Assert.NotEqual(rendered.Value["Grunt3_1"], rendered.Value["Grunt3_2"]);
    }
}
