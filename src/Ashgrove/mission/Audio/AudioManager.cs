using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// The sound and music object of the whole run. It sets the effects and music volumes on the
/// main mixer, keeps the menu and action music sets (each rotating its tracks on real time, and
/// cross-fading through the mixer's snapshots when the game switches sets), mutes game sound
/// while a full-screen advertisement plays, fades the rain loop in and out, and plays every
/// one-shot sound the game asks for by name. The first one created is kept; it outlives every scene.
/// </summary>
public class AudioManager : Component
{
    public const string SoundVolumeParameter = "SoundVolume";
    public const string MusicVolumeParameter = "MusicVolume";
    public const string MusicLowpassParameter = "MusicLowpass";
    public const string WeatherVolumeParameter = "WeatherVolume";
    /// <summary>Seconds the volume fades take, on real time.</summary>
    public const float VolumeFadeSeconds = 1f;
    /// <summary>Seconds a switch between the music sets takes.</summary>
    public const float TransitionSeconds = 4f;
    /// <summary>Seconds the rain fades in or out.</summary>
    public const float RainFadeSeconds = 0.5f;

    // ---- content ----
    public AudioMixer? Mixer;
    public AudioMixer? EffectsMixer;
    public AudioMixerSnapshot? MenuSnapshot;
    public AudioMixerSnapshot? ActionSnapshot;
    public AudioSource? MenuMusic;
    public AudioSource? ActionMusic;
    public AudioClip[] MenuMusicClip = Array.Empty<AudioClip>();
    public AudioClip[] ActionMusicClip = Array.Empty<AudioClip>();
    public AudioClip? Stinger0;
    public AudioClip? Stinger1;
    public AudioSource? StingerSource;
    public AudioSource? RainSource;
    public AudioSource? HeartBeatSource;
    public AudioSource? UISource;
    public AudioClip? ClickSound, Loot0Sound, Loot1Sound, XPSound, KillSound, HeadshotSound, CriticalSound, ZoomOnCrate, CrateLightSpike;
    public AudioClip? Crate0OpenSound, Crate0CloseSound, Crate1OpenSound, Crate1CloseSound, Crate2OpenSound, Crate2CloseSound, Crate3OpenSound, Crate3CloseSound;
    public AudioClip? DebriefingProgressionSlotFill, DebriefingProgressionBarFull;
    public AudioClip? LocationUnlockedSound, LocationUnderAttackSound, MissionCompletedSound, MissionFailedSound;
    public AudioClip[] PaperSounds = Array.Empty<AudioClip>();
    public AudioClip[] ArmorySounds = Array.Empty<AudioClip>();
    public AudioClip[] UpgradesSounds = Array.Empty<AudioClip>();
    public AudioClip[] ShopSounds = Array.Empty<AudioClip>();
    public AudioClip[] DebriefingCoinzSounds = Array.Empty<AudioClip>();
    public AudioClip[] DebriefingProgressionBarFill = Array.Empty<AudioClip>();
    public AudioClip[] WatchAdSounds = Array.Empty<AudioClip>();
    public RandomSound? EnemyBreakThroughSound;

    // ---- run-time ----
    private float soundVolume = 1f;
    private float musicVolume = 1f;
    private bool isSoundMutedInternally;
    private int musicType = MusicType.Menu;
    internal int curMenuTrack;
    internal int curActionTrack;
    private Routine? curMenuTrackEnumerator;
    private Routine? curActionTrackEnumerator;
    private readonly float minVolume = -35f;
    private readonly float muteVolume = -80f;
    private readonly Dictionary<string, int> requests = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedIndexes = new(StringComparer.Ordinal);
    private Action? clickHook;
    private bool isInstance;

    /// <summary>The live audio manager, or null before one is created.</summary>
    public static AudioManager? Instance => ServiceTable.TryCurrent?.Get<AudioManager>();

    public float SoundVolume => soundVolume;
    public float MusicVolume => musicVolume;
    public bool IsSoundMutedInternally => isSoundMutedInternally;
    /// <summary>The music set selected last (<see cref="Audio.MusicType"/>).</summary>
    public int CurrentMusicType => musicType;
    public int CurMenuTrack => curMenuTrack;
    public int CurActionTrack => curActionTrack;
    /// <summary>True while the menu set's track rotation runs.</summary>
    public bool MenuRotationRunning => curMenuTrackEnumerator is { IsRunning: true };
    /// <summary>True while the action set's track rotation runs.</summary>
    public bool ActionRotationRunning => curActionTrackEnumerator is { IsRunning: true };

    /// <summary>How often one of the manager's sounds has played this run, by the name of its field ("KillSound", "PaperSounds", ...).</summary>
    public int Requests(string sound) => requests.TryGetValue(sound, out var n) ? n : 0;

    protected internal override void Prepare()
    {
        isInstance = ServiceTable.Current.KeepFirst(this, destroyCopy: false);
        if (!isInstance) return;
        GameObject.DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
        // The buttons' own click hook plays the interface click through this manager.
        clickHook = () => PlayClickSound();
        Button.ClickSound = clickHook;
    }

    protected internal override void Start()
    {
        // A later copy does not take over, so it must not start a second set of music either.
        if (!isInstance) return;
        var settings = Settings.Instance;
        soundVolume = settings?.SoundVolume ?? 1f;
        musicVolume = settings?.MusicVolume ?? 1f;
        SetSoundVolume(soundVolume);
        SetMusicVolume(musicVolume, true);
        Mixer?.SetFloat(MusicLowpassParameter, 5000f);
        EffectsMixer?.SetFloat(WeatherVolumeParameter, muteVolume);
        if (MenuMusic != null && MenuMusicClip.Length > 0)
        {
            MenuMusic.Clip = MenuMusicClip[0];
            MenuMusic.Play();
            curMenuTrackEnumerator = StartRoutine(MenuClipComplete(MenuMusicClip[0].Length));
        }
        if (ActionMusicClip.Length > 0)
        {
            curActionTrack = SoundRandom.Current.Range(0, ActionMusicClip.Length);
            if (ActionMusic != null) ActionMusic.Clip = ActionMusicClip[curActionTrack];
        }
        PrefetchClips();
    }

    // On a sound card every clip is made on workers now, so no first play waits for one.
    private void PrefetchClips()
    {
        var engine = AudioEngine.Current;
        engine.Prefetch(new[]
        {
            Stinger0, Stinger1, ClickSound, Loot0Sound, Loot1Sound, XPSound, KillSound, HeadshotSound, CriticalSound, ZoomOnCrate, CrateLightSpike,
            Crate0OpenSound, Crate0CloseSound, Crate1OpenSound, Crate1CloseSound, Crate2OpenSound, Crate2CloseSound, Crate3OpenSound, Crate3CloseSound,
            DebriefingProgressionSlotFill, DebriefingProgressionBarFull, LocationUnlockedSound, LocationUnderAttackSound, MissionCompletedSound,
            MissionFailedSound, RainSource?.Clip, HeartBeatSource?.Clip,
        }.Concat(PaperSounds).Concat(ArmorySounds).Concat(UpgradesSounds).Concat(ShopSounds)
            .Concat(DebriefingCoinzSounds).Concat(DebriefingProgressionBarFill).Concat(WatchAdSounds));
        if (ActionMusicClip.Length > 0) engine.Prefetch(ActionMusicClip[curActionTrack]);
    }

    protected internal override void Teardown()
    {
        Mixer?.StopFades();
        EffectsMixer?.StopFades();
        if (!isInstance) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (clickHook != null && Button.ClickSound == clickHook) Button.ClickSound = null;
        ServiceTable.TryCurrent?.Release(this);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == "Game") SelectMusicType(MusicType.Action);
    }

    // ---- volumes ----

    /// <summary>Sets the effects volume (0 to 1), faded over a second of real time unless <paramref name="instant"/>.</summary>
    public void SetSoundVolume(float value, bool instant = false)
    {
        soundVolume = value;
        float v = isSoundMutedInternally ? 0f : value;
        SetLevel(SoundVolumeParameter, Decibels.FromVolume(v), instant);
    }

    /// <summary>Sets the music volume (0 to 1; the music plays at half of it), faded over a second of real time unless <paramref name="instant"/>.</summary>
    public void SetMusicVolume(float value, bool instant = false)
    {
        musicVolume = value;
        SetLevel(MusicVolumeParameter, Decibels.FromVolume(value * 0.5f), instant);
    }

    private void SetLevel(string parameter, float db, bool instant)
    {
        if (Mixer == null) return;
        if (instant) Mixer.SetFloat(parameter, db);
        else Mixer.FadeFloat(parameter, db, VolumeFadeSeconds);
    }

    /// <summary>Mutes (positive), unmutes (0) or flips (negative) the game sound for an advertisement, then fades the effects to match.</summary>
    public void ToggleMuteSoundInternally(int value = -1)
    {
        isSoundMutedInternally = value < 0 ? !isSoundMutedInternally : value > 0;
        SetSoundVolume(soundVolume);
    }

    /// <summary>A popup's music-effect request: the music keeps its level and filter.</summary>
    public void SetMusicEffect(bool value) { }

    // ---- music ----

    /// <summary>Switches to the menu set (0) or the action set (any other value): a random track, a stinger and a 4-second cross-fade.</summary>
    public void SelectMusicType(int type)
    {
        musicType = type;
        var rng = SoundRandom.Current;
        if (type != MusicType.Menu)
        {
            if (ActionMusicClip.Length == 0) return;
            var clip = ActionMusicClip[rng.Range(0, ActionMusicClip.Length)];
            Switch(ActionMusic, clip, ActionSnapshot, Stinger1);
            StopRoutine(curMenuTrackEnumerator);
            StopRoutine(curActionTrackEnumerator);
            curActionTrackEnumerator = StartRoutine(ActionClipComplete(clip.Length));
        }
        else
        {
            if (MenuMusicClip.Length == 0) return;
            var clip = MenuMusicClip[rng.Range(0, MenuMusicClip.Length)];
            Switch(MenuMusic, clip, MenuSnapshot, Stinger0);
            StopRoutine(curActionTrackEnumerator);
            StopRoutine(curMenuTrackEnumerator);
            curMenuTrackEnumerator = StartRoutine(MenuClipComplete(clip.Length));
        }
    }

    private void Switch(AudioSource? music, AudioClip clip, AudioMixerSnapshot? snapshot, AudioClip? stinger)
    {
        if (music != null)
        {
            music.Clip = clip;
            music.Play();
        }
        snapshot?.TransitionTo(TransitionSeconds);
        StingerSource?.PlayOneShot(stinger);
        StartRoutine(TransitionRoutine());
    }

    // After the cross-fade (on the game clock) the set that is not current then goes quiet for good.
    private IEnumerator TransitionRoutine()
    {
        yield return Wait.Seconds(TransitionSeconds);
        if (musicType != MusicType.Menu) MenuMusic?.Stop();
        else ActionMusic?.Stop();
    }

    private IEnumerator MenuClipComplete(float time) => TrackRotation(time, MenuMusic, MenuMusicClip, action: false);

    private IEnumerator ActionClipComplete(float time) => TrackRotation(time, ActionMusic, ActionMusicClip, action: true);

    // Waits out the track on real time, then moves the set's counter on and plays that track,
    // for as long as the set is current.
    private IEnumerator TrackRotation(float time, AudioSource? source, AudioClip[] tracks, bool action)
    {
        while (true)
        {
            // A long track whose samples are still being made has not started yet; count from its start.
            if (source != null) yield return Wait.While(() => source.IsWaitingForSamples);
            PrefetchSet(tracks);
            yield return Wait.RealSeconds(time);
            int count = tracks.Length;
            if (count == 0) yield break;
            int step = SoundRandom.Current.RotationStep(count);
            int next = action ? curActionTrack = (curActionTrack + step) % count : curMenuTrack = (curMenuTrack + step) % count;
            var clip = tracks[next];
            if (source != null)
            {
                source.Clip = clip;
                source.Play();
            }
            time = clip.Length;
        }
    }

    private static void PrefetchSet(AudioClip[] tracks)
    {
        var engine = AudioEngine.Current;
        foreach (var t in tracks) engine.Prefetch(t);
    }

    // ---- rain and heartbeat ----

    /// <summary>Fades the rain loop in (true) or out (false, stopping it once faded), over half a second of real time.</summary>
    public void Rain(bool needed)
    {
        if (needed)
        {
            RainSource?.Play();
            EffectsMixer?.StopFades();
            EffectsMixer?.FadeFloat(WeatherVolumeParameter, 0f, RainFadeSeconds);
            return;
        }
        EffectsMixer?.StopFades();
        var rain = RainSource;
        EffectsMixer?.FadeFloat(WeatherVolumeParameter, minVolume, RainFadeSeconds, () => rain?.Stop());
    }

    /// <summary>Plays the heartbeat source's clip once at volume 1.25 (whatever the flag says).</summary>
    public void HeartBeat(bool needed = true)
    {
        if (HeartBeatSource == null) return;
        HeartBeatSource.PlayOneShot(HeartBeatSource.Clip, 1.25f);
        Count("HeartBeatSource", HeartBeatSource.Clip);
    }

    /// <summary>Stops the heartbeat source.</summary>
    public void OnHeartBeatTween() => HeartBeatSource?.Stop();

    /// <summary>Plays a clip once on the interface source at volume 1.</summary>
    public void PlaySound(AudioClip? clip) => Play(nameof(PlaySound), clip, 1f);

    // ---- one-shots ----

    public void PlayClickSound(int id = -1)
    {
        if (id <= 0) Play(nameof(ClickSound), ClickSound, 0.75f);
    }

    public void PlayZoomOnCrateSound() => Play(nameof(ZoomOnCrate), ZoomOnCrate, 1f);

    public void PlayCrateLightSpikeSound() => Play(nameof(CrateLightSpike), CrateLightSpike, 1f);

    public void PlayLootSound(int id = -1)
    {
        if (id < 0) id = SoundRandom.Current.Range(0, 2);
        if (id == 0) Play(nameof(Loot0Sound), Loot0Sound, 0.75f);
        else Play(nameof(Loot1Sound), Loot1Sound, 0.75f);
    }

    public void PlayPaperSound() => PlayEntry(nameof(PaperSounds), PaperSounds, -1, 1f);

    public void PlayArmorySound(int id = -1) => PlayEntry(nameof(ArmorySounds), ArmorySounds, id, 0.75f);

    /// <summary>An upgrade sound: entry 0 at 0.7, the others at 0.45 (by the entry actually played).</summary>
    public void PlayUpgradeSound(int id = -1)
    {
        int entry = Entry(nameof(UpgradesSounds), UpgradesSounds, id);
        if (entry >= 0) Play(nameof(UpgradesSounds), UpgradesSounds[entry], entry == 0 ? 0.7f : 0.45f);
    }

    public void PlayShopSound(int id = -1) => PlayEntry(nameof(ShopSounds), ShopSounds, id, 0.75f);

    public void PlayXPSound() => Play(nameof(XPSound), XPSound, 1f);

    /// <summary>A crate kind's (0 to 3) opening or closing sound; other kinds play nothing.</summary>
    public void PlayCrateSound(int kind, bool open)
    {
        var (name, clip) = (kind, open) switch
        {
            (0, true) => (nameof(Crate0OpenSound), Crate0OpenSound),
            (0, false) => (nameof(Crate0CloseSound), Crate0CloseSound),
            (1, true) => (nameof(Crate1OpenSound), Crate1OpenSound),
            (1, false) => (nameof(Crate1CloseSound), Crate1CloseSound),
            (2, true) => (nameof(Crate2OpenSound), Crate2OpenSound),
            (2, false) => (nameof(Crate2CloseSound), Crate2CloseSound),
            (3, true) => (nameof(Crate3OpenSound), Crate3OpenSound),
            (3, false) => (nameof(Crate3CloseSound), Crate3CloseSound),
            _ => ("", null),
        };
        if (clip != null) Play(name, clip, 1f);
    }

    public void PlayDebriefingCoinzSound(int id) => PlayEntry(nameof(DebriefingCoinzSounds), DebriefingCoinzSounds, id, 1f, random: false);

    public void PlayDebriefingProgressionSlotFillSound() => Play(nameof(DebriefingProgressionSlotFill), DebriefingProgressionSlotFill, 1f);

    public void PlayDebriefingProgressionBarFillSound(int id) => PlayEntry(nameof(DebriefingProgressionBarFill), DebriefingProgressionBarFill, id, 1f, random: false);

    public void PlayDebriefingProgressionBarFullSound() => Play(nameof(DebriefingProgressionBarFull), DebriefingProgressionBarFull, 1f);

    public void PlayKillSound(bool headshot)
    {
        if (headshot) Play(nameof(HeadshotSound), HeadshotSound, 1f);
        else Play(nameof(KillSound), KillSound, 1f);
    }

    public void PlayCriticalSound() => Play(nameof(CriticalSound), CriticalSound, 1f);

    /// <summary>There is no ricochet sound: a warning line only.</summary>
    public void PlayRicochetSound() => Log.Warning("No Ricochet Sound");

    /// <summary>A break-through sound: never the last one again, at a random volume from 0.75 to 1.</summary>
    public void PlayEnemyBreakThroughSound()
    {
        if (EnemyBreakThroughSound == null || EnemyBreakThroughSound.Resolved.Count == 0) return;
        EnemyBreakThroughSound.PlaySound();
        Tally(nameof(EnemyBreakThroughSound));
    }

    public void PlayLocationUnlockedSound() => Play(nameof(LocationUnlockedSound), LocationUnlockedSound, 1f);

    public void PlayLocationUnderAttack() => Play(nameof(LocationUnderAttackSound), LocationUnderAttackSound, 1f);

    public void PlayMissionCompleted() => Play(nameof(MissionCompletedSound), MissionCompletedSound, 1f);

    public void PlayMissionFailed() => Play(nameof(MissionFailedSound), MissionFailedSound, 1f);

    public void PlayWatchAdSound(int id) => PlayEntry(nameof(WatchAdSounds), WatchAdSounds, id, 1f, random: false);

    private void Play(string name, AudioClip? clip, float volume)
    {
        if (clip == null || UISource == null) return;
        UISource.PlayOneShot(clip, volume);
        Tally(name);
    }

    private void PlayEntry(string family, AudioClip[] clips, int id, float volume, bool random = true)
    {
        int entry = Entry(family, clips, id, random);
        if (entry >= 0) Play(family, clips[entry], volume);
    }

    // The entry an indexed family plays: a random one for a negative id (when the family takes
    // random picks), -1 for none. An index past the family plays nothing and is reported once.
    private int Entry(string family, AudioClip[] clips, int id, bool random = true)
    {
        if (clips.Length == 0) return -1;
        if (id < 0 && random) return SoundRandom.Current.Range(0, clips.Length);
        if (id >= 0 && id < clips.Length) return id;
        if (reportedIndexes.Add(family)) Log.Warning("Sound index outside its family: ", family + " " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return -1;
    }

    private void Count(string name, AudioClip? clip)
    {
        if (clip != null) Tally(name);
    }

    private void Tally(string name) => requests[name] = Requests(name) + 1;
}
