/*
 * Sends one icon of each stat type through the fly-in system and checks which stats callbacks the
 * landings raise and which sounds they request. The system gets one icon factory and one target
 * per type, and FakeStats is put in the service table before the system is made.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Tests.Mission.Audio;
using Ashgrove.UI.Bars;

namespace Ashgrove.Tests.UI.Bars;

/// <summary>The run's audio manager hears each landing: coins and gold the shop sound, credits paper, XP its own.</summary>
public class LandingSoundTests : AudioManagerFixture
{
    [Fact]
    public void Each_landing_plays_its_stats_sound_and_an_unknown_type_plays_nothing()
    {
        var stats = new FakeStats();
        ServiceTable.Current.Set<IPlayerStats>(stats);
        var raised = new List<string>();
        stats.OnSoftCurrencyChangedCallback += v => raised.Add("soft " + v);
        stats.OnHardCurrencyChangedCallback += v => raised.Add("hard " + v);
        stats.OnPremiumCurrencyChangedCallback += v => raised.Add("premium " + v);
        stats.OnLevelChangedCallback += v => raised.Add("level " + v);
        var canvas = UIFactory.CreateCanvas("Canvas");
        var system = new GameObject("FlyIn", canvas.Transform, new RectTransform()).AddComponent<StatsUpdateEffectSystem>();
        for (int type = 0; type < 4; type++)
        {
            // The factories run after the loop has moved on, and they would share its variable;
            // without this copy each icon would read 4 as its type.
            int t = type;
            system.Items.Add(() =>
            {
                var icon = new GameObject("Icon", new RectTransform()).AddComponent<StatsUpdateEffectItem>();
                icon.StatType = t;
                return icon;
            });
            system.ToPos.Add(UIFactory.CreateRect("Target" + t, canvas.Transform));
        }
        Host.Step();

        for (int type = 0; type < 4; type++) system.Add(type, new Vector3(100f * type, 50f, 0f));
        // Type 7 has no factory or target in the lists of four, so it must add neither an event
        // nor a sound.
        system.Add(7, Vector3.Zero);
        Host.RunFor(0.6f);

        // The four icons start together and land in the order they were added: type 0 is soft, 1
        // hard, 2 level and 3 premium. The level event carries 0 because no level-up is pending.
        Assert.Equal(new[] { "soft 1000", "hard 40", "level 0", "premium 5" }, raised);
        Assert.Equal((2, 1, 1), (Audio.Requests("ShopSounds"), Audio.Requests("PaperSounds"), Audio.Requests("XPSound")));
    }
}
