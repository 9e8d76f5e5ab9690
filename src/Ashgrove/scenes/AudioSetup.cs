/*
 * Puts one AudioManager together from mixers, sources and clips, and separately fits a mission
 * object with impact sounds. Build hands back a manager that is already up; otherwise it registers
 * the sounds, finds or creates the mixers, makes child objects for the sources and looks the clips
 * up by name in the sound bank. BuildMixers runs only when the engine has no main mixer, and it
 * also sets the engine's default bus. AddImpactSounds registers the sounds itself before its own
 * lookups. Bus, snapshot and clip names are plain strings, so the creating and the finding side
 * must agree.
 */
using Ashgrove.Art.Audio;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Scenes;

/// <summary>
/// The run's audio as content: the main mixer (effects under "SoundVolume", music under
/// "MusicVolume" and its "MusicLowpass", one group per music set with the two snapshots
/// cross-fading them), the weather mixer ("WeatherVolume") feeding the effects, the audio
/// manager with its sources and every clip it plays, and the mission's impact sounds.
/// </summary>
public static class AudioSetup
{
    /// <summary>
    /// Used both to find the mixer and to create it, so a second build picks up the mixers already
    /// in the engine.
    /// </summary>
    public const string MainMixer = "Main";
    public const string WeatherMixer = "Weather";

    /// <summary>Builds the audio manager of the run (or returns the one that exists).</summary>
    public static AudioManager Build()
    {
        // A second call stops here, before any object is made, so there is no second set of
        // sources playing the same music.
        var existing = AudioManager.Instance;
        if (existing != null) return existing;
        // Registration comes before the bank is read, because the clips below are found by the
        // registered names.
        GameSounds.Register();
        var engine = AudioEngine.Current;
        var bank = SoundBank.Current;

        // Finding the main mixer is taken to mean that the weather mixer exists too, since
        // BuildMixers creates both in one go; hence the unchecked weather lookup on the next line.
        var main = engine.FindMixer(MainMixer) ?? BuildMixers(engine);
        var weather = engine.FindMixer(WeatherMixer)!;
        // These names must match the AddBus calls in BuildMixers. The results are nullable and go
        // straight into the sources' Output, so a renamed bus is not reported here.
        var interfaceBus = main.FindBus("Interface");
        var menuBus = main.FindBus("MenuMusic");
        var actionBus = main.FindBus("ActionMusic");
        var stingerBus = main.FindBus("Stingers");

        var go = new GameObject("AudioManager");
        // Makes a child object holding one source. Left out, the clip is null and looping is off,
        // which suits the music, stinger and interface sources, whose clips are given to the
        // manager apart from them.
        AudioSource Source(string name, MixerBus? bus, AudioClip? clip = null, bool loop = false) =>
            new GameObject(name, go.Transform, null).AddComponent(new AudioSource { Output = bus, Clip = clip, Loop = loop });
        AudioClip? Clip(string name) => bank.Find(name);
        AudioClip[] Clips(IEnumerable<string> names) => bank.FindAll(names);

        // The weapons ask for their sounds by name when they fire; have them made ahead.
        engine.Prefetch(WeaponSounds.Families
            .SelectMany(f => new[] { SoundNames.Shoot(f), SoundNames.Reload(f, 0), SoundNames.Reload(f, 1), SoundNames.Reload(f, 2) })
            .Concat(SoundNames.ShellBrass).Concat(SoundNames.ShellHull).Append(SoundNames.DryFire).Append(SoundNames.TriggerRelease)
            .Select(Clip));

        // The source and the RandomSound share one object, and the source is added first. It is
        // built by hand because Source returns only the source, while the manager needs the
        // RandomSound.
        var breakThrough = new GameObject("EnemyBreakThrough", go.Transform, null);
        breakThrough.AddComponent(new AudioSource { Output = interfaceBus });
        var breakThroughSound = breakThrough.AddComponent(new RandomSound { Sounds = SoundNames.BreakThrough });

        // The manager is added last, once its mixers and the break-through sound are ready. First
        // throws if the main mixer has no "Menu" or "Action" snapshot, so those names are tied to
        // BuildMixers.
        return go.AddComponent(new AudioManager
        {
            Mixer = main,
            EffectsMixer = weather,
            MenuSnapshot = main.Snapshots.First(s => s.Name == "Menu"),
            ActionSnapshot = main.Snapshots.First(s => s.Name == "Action"),
            MenuMusic = Source("MenuMusic", menuBus),
            ActionMusic = Source("ActionMusic", actionBus),
            MenuMusicClip = Clips(SoundNames.MenuMusic),
            ActionMusicClip = Clips(SoundNames.ActionMusic),
            Stinger0 = Clip(SoundNames.Stinger0),
            Stinger1 = Clip(SoundNames.Stinger1),
            StingerSource = Source("Stingers", stingerBus),
            RainSource = Source("Rain", weather.FindBus("Rain"), Clip(SoundNames.Rain), loop: true),
            HeartBeatSource = Source("HeartBeat", interfaceBus, Clip(SoundNames.HeartBeat)),
            UISource = Source("Interface", interfaceBus),
            ClickSound = Clip(SoundNames.Click),
            Loot0Sound = Clip(SoundNames.Loot0),
            Loot1Sound = Clip(SoundNames.Loot1),
            XPSound = Clip(SoundNames.Xp),
            KillSound = Clip(SoundNames.Kill),
            HeadshotSound = Clip(SoundNames.Headshot),
            CriticalSound = Clip(SoundNames.Critical),
            ZoomOnCrate = Clip(SoundNames.ZoomOnCrate),
            CrateLightSpike = Clip(SoundNames.CrateLightSpike),
            Crate0OpenSound = Clip(SoundNames.CrateOpen(0)),
            Crate0CloseSound = Clip(SoundNames.CrateClose(0)),
            Crate1OpenSound = Clip(SoundNames.CrateOpen(1)),
            Crate1CloseSound = Clip(SoundNames.CrateClose(1)),
            Crate2OpenSound = Clip(SoundNames.CrateOpen(2)),
            Crate2CloseSound = Clip(SoundNames.CrateClose(2)),
            Crate3OpenSound = Clip(SoundNames.CrateOpen(3)),
            Crate3CloseSound = Clip(SoundNames.CrateClose(3)),
            DebriefingProgressionSlotFill = Clip(SoundNames.SlotFill),
            DebriefingProgressionBarFull = Clip(SoundNames.BarFull),
            LocationUnlockedSound = Clip(SoundNames.LocationUnlocked),
            LocationUnderAttackSound = Clip(SoundNames.LocationUnderAttack),
            MissionCompletedSound = Clip(SoundNames.MissionCompleted),
            MissionFailedSound = Clip(SoundNames.MissionFailed),
            PaperSounds = Clips(SoundNames.Paper),
            ArmorySounds = Clips(SoundNames.Armory),
            UpgradesSounds = Clips(SoundNames.Upgrade),
            ShopSounds = Clips(SoundNames.Shop),
            DebriefingCoinzSounds = Clips(SoundNames.Coins),
            DebriefingProgressionBarFill = Clips(SoundNames.BarFill),
            WatchAdSounds = Clips(SoundNames.WatchAd),
            EnemyBreakThroughSound = breakThroughSound,
        });
    }

    /// <summary>Gives a mission object the impact sounds: one positional source and the three families.</summary>
    public static BulletImpactSoundSystem AddImpactSounds(GameObject systems)
    {
        GameSounds.Register();
        var bank = SoundBank.Current;
        // The source is a child of the mission object and is marked spatial, unlike the manager's
        // sources. It names no output bus.
        var source = new GameObject("ImpactSource", systems.Transform, null).AddComponent(new AudioSource { Spatial = true });
        var impacts = systems.AddComponent(new BulletImpactSoundSystem
        {
            Source = source,
            GroundImpactSounds = bank.FindAll(SoundNames.GroundImpacts),
            BodyImpactSounds = bank.FindAll(SoundNames.BodyImpacts),
            ArmorImpactSounds = bank.FindAll(SoundNames.ArmorImpacts),
        });
        // The three families are joined into one prefetch, so the clips are asked for before the
        // first bullet lands.
        AudioEngine.Current.Prefetch(impacts.GroundImpactSounds.Concat(impacts.BodyImpactSounds).Concat(impacts.ArmorImpactSounds));
        return impacts;
    }

    /// <summary>
    /// Builds the bus tree: Interface and World under Sound; MenuMusic, ActionMusic and Stingers
    /// under Music. A parameter exposed on a parent bus therefore governs its whole branch.
    /// </summary>
    private static AudioMixer BuildMixers(AudioEngine engine)
    {
        var main = engine.CreateMixer(MainMixer);
        var sound = main.AddBus("Sound");
        main.AddBus("Interface", sound);
        var world = main.AddBus("World", sound);
        var music = main.AddBus("Music");
        // The snapshots decide the cross-fade: the menu set starts up, the action set down.
        var menu = main.AddBus("MenuMusic", music, 0f);
        // The starting levels equal those of the "Menu" snapshot below: menu music at 0 dB, action
        // music silent.
        var action = main.AddBus("ActionMusic", music, Decibels.Silence);
        // Neither snapshot sets this bus, so stingers keep their level through the cross-fade
        // while still following the music volume and lowpass.
        main.AddBus("Stingers", music);
        main.Expose(AudioManager.SoundVolumeParameter, sound, MixerParameterKind.Volume);
        main.Expose(AudioManager.MusicVolumeParameter, music, MixerParameterKind.Volume);
        main.Expose(AudioManager.MusicLowpassParameter, music, MixerParameterKind.Lowpass);
        // The two snapshots mirror each other over the same two buses. A bus added to one needs
        // its counterpart in the other, or its level will not be restored on the way back.
        main.AddSnapshot("Menu").Set(menu, 0f).Set(action, Decibels.Silence);
        main.AddSnapshot("Action").Set(menu, Decibels.Silence).Set(action, 0f);

        var weather = engine.CreateMixer(WeatherMixer);
        // Rain starts silent, so its looping source is not heard until the exposed weather volume
        // is raised.
        var rain = weather.AddBus("Rain", null, Decibels.Silence);
        weather.Expose(AudioManager.WeatherVolumeParameter, rain, MixerParameterKind.Volume);
        // Rain is an effect: the effects volume and the advertisement mute act on it too.
        weather.RouteTo(sound);

        // World lies under Sound, so whatever plays on the default bus follows the effects volume.
        engine.DefaultBus = world;
        return main;
    }
}
