/*
 * Builds a catalogue that maps clip names to recipes, each pairing a generator method with a
 * length and output settings. The first lookup runs Build, which gathers recipes from the Add
 * methods and indexes them by name; later lookups share that dictionary. Register hands CreateClip
 * to the current sound bank, and CreateClip wraps a recipe in a clip that holds its Render
 * callback, so building the catalogue generates no samples. Because generators run later, the
 * values their lambdas capture must still be right after the loops here have ended.
 */
using Ashgrove.Platform.Audio;

namespace Ashgrove.Art.Audio;

/// <summary>
/// Every sound and music track of the game, by name: the recipes, and clips made from them
/// (their samples rendered on first need). <see cref="Register"/> plugs them into the run's
/// sound bank so names resolve to clips.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// One thread runs Build while others wait for its result. If Build throws, Lazy keeps the
    /// exception and throws it again on each later access, so one bad recipe makes the whole
    /// catalogue unavailable until the process restarts.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SoundRecipe>> recipes = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every recipe, in a stable order.</summary>
    public static IReadOnlyCollection<SoundRecipe> All => recipes.Value.Values;

    /// <summary>Every clip name.</summary>
    public static IEnumerable<string> Names => recipes.Value.Keys;

    /// <summary>The recipe of a name, or null.</summary>
    public static SoundRecipe? Recipe(string name) => recipes.Value.TryGetValue(name, out var r) ? r : null;

    /// <summary>A new clip of a name (its samples made when first needed), or null for an unknown name.</summary>
    public static AudioClip? CreateClip(string name)
    {
        var r = Recipe(name);
        if (r == null) return null;
        // The channel count and frame count are fixed here, before any rendering, so they must
        // describe the buffer that Render later fills. Each call makes a separate clip, even for a
        // name asked for before.
        return new AudioClip(r.Name, SoundBuffer.SampleRate, r.Stereo ? 2 : 1, r.Frames, r.Render) { RenderInBackground = r.Background };
    }

    /// <summary>Plugs the game's sounds into the run's sound bank.</summary>
    public static void Register() => SoundBank.Current.UseProvider(CreateClip);

    private static Dictionary<string, SoundRecipe> Build()
    {
        // The list keeps the groups in call order, and that order is the one in which they enter
        // the dictionary.
        var list = new List<SoundRecipe>();
        AddWeapons(list);
        AddImpacts(list);
        AddEnemies(list);
        AddInterface(list);
        AddCues(list);
        AddMusic(list);
        var map = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        // Add throws on a repeated name instead of replacing the earlier recipe, so names must be
        // unique across all groups. The ordinal comparer makes case count: names differing just in
        // case are two entries.
        foreach (var r in list) map.Add(r.Name, r);
        return map;
    }

    private static void AddImpacts(List<SoundRecipe> list)
    {
        // Variants of one impact share a generator, a length and levels, and differ here in name
        // alone. Adding a name to the array is enough to get another variant.
        foreach (var n in SoundNames.BodyImpacts) list.Add(new SoundRecipe(n, 0.3f, ImpactSounds.Body) { Peak = 0.6f, FadeOut = 0.05f });
        foreach (var n in SoundNames.ArmorImpacts) list.Add(new SoundRecipe(n, 0.6f, ImpactSounds.Armor) { Peak = 0.55f, FadeOut = 0.1f });
        foreach (var n in SoundNames.GroundImpacts) list.Add(new SoundRecipe(n, 0.4f, ImpactSounds.Ground) { Peak = 0.5f, FadeOut = 0.08f });
    }

    private static void AddEnemies(List<SoundRecipe> list)
    {
        for (int id = 0; id < Ashgrove.Art.EnemyLooks.Count; id++)
        {
            // The voice is worked out once per enemy while the catalogue is built, and its grunts
            // and roars share it. Being declared inside the loop, it is a separate variable for
            // each enemy, so the lambdas can capture it directly.
            var voice = EnemyVoices.ForEnemy(id);
            for (int k = 0; k < EnemyVoices.GruntCount; k++)
                list.Add(new SoundRecipe(EnemyVoices.GruntName(id, k), EnemyVoices.GruntSeconds(voice), (b, rng) => EnemyVoices.Grunt(b, voice, rng)) { Peak = 0.55f, FadeOut = 0.05f });
            // The length depends on tempo and must outlast the longest roar, as the voice model
            // stops at the buffer's end. At tempo 1 without a shriek, a third throat starts at
            // 0.14 s and lasts up to 1.7 s, ending by 1.84 s inside a 2.1 s clip.
            for (int k = 0; k < EnemyVoices.RoarCount; k++)
                list.Add(new SoundRecipe(EnemyVoices.RoarName(id, k), EnemyVoices.RoarSeconds(voice), (b, rng) => EnemyVoices.Roar(b, voice, rng)) { Peak = 0.6f, FadeOut = 0.1f });
        }
    }

    private static void AddInterface(List<SoundRecipe> list)
    {
        list.Add(new SoundRecipe(SoundNames.Click, 0.08f, InterfaceSounds.Click) { Peak = 0.45f, FadeOut = 0.01f });
        list.Add(new SoundRecipe(SoundNames.Loot0, 1.4f, (b, r) => InterfaceSounds.Loot(b, r, false)) { Stereo = true, Peak = 0.5f, FadeOut = 0.3f });
        list.Add(new SoundRecipe(SoundNames.Loot1, 2f, (b, r) => InterfaceSounds.Loot(b, r, true)) { Stereo = true, Peak = 0.55f, FadeOut = 0.4f });
        list.Add(new SoundRecipe(SoundNames.Xp, 1.2f, InterfaceSounds.Xp) { Stereo = true, Peak = 0.5f, FadeOut = 0.3f });
        list.Add(new SoundRecipe(SoundNames.ZoomOnCrate, 0.9f, InterfaceSounds.ZoomOnCrate) { Peak = 0.5f, FadeOut = 0.1f });
        list.Add(new SoundRecipe(SoundNames.CrateLightSpike, 2.2f, InterfaceSounds.CrateLightSpike) { Stereo = true, Peak = 0.55f, FadeOut = 0.5f });
        for (int kind = 0; kind < 4; kind++)
        {
            // A for loop has a single variable shared by all its lambdas. Without this copy, each
            // crate sound would be rendered with kind 4, the value left when the loop ends. The
            // indexed loops below copy their counter for the same reason.
            int k = kind;
            // Kind 3 gets a longer opening, 2 s against 1.2 s, while closing takes 0.9 s for each
            // kind.
            list.Add(new SoundRecipe(SoundNames.CrateOpen(k), k == 3 ? 2f : 1.2f, (b, r) => InterfaceSounds.Crate(b, r, k, true)) { Stereo = true, Peak = 0.6f, FadeOut = 0.3f });
            list.Add(new SoundRecipe(SoundNames.CrateClose(k), 0.9f, (b, r) => InterfaceSounds.Crate(b, r, k, false)) { Stereo = true, Peak = 0.6f, FadeOut = 0.2f });
        }
        list.Add(new SoundRecipe(SoundNames.SlotFill, 0.6f, InterfaceSounds.SlotFill) { Stereo = true, Peak = 0.5f, FadeOut = 0.15f });
        for (int i = 0; i < SoundNames.BarFill.Length; i++)
        {
            // The position in the name array is what the generator receives, so reordering the
            // names changes which sound each one gets.
            int e = i;
            list.Add(new SoundRecipe(SoundNames.BarFill[i], 1f, (b, r) => InterfaceSounds.BarFill(b, r, e)) { Stereo = true, Peak = 0.42f, FadeOut = 0.15f });
        }
        list.Add(new SoundRecipe(SoundNames.BarFull, 2f, InterfaceSounds.BarFull) { Stereo = true, Peak = 0.55f, FadeOut = 0.5f });
        for (int i = 0; i < SoundNames.Coins.Length; i++)
        {
            int e = i;
            // Clips grow by 0.2 s per step: index 0 lasts 0.9 s and index 2 lasts 1.3 s. The
            // length is computed at once, so it can use i, while the lambda needs the copy.
            list.Add(new SoundRecipe(SoundNames.Coins[i], 0.9f + i * 0.2f, (b, r) => InterfaceSounds.Coins(b, r, e)) { Stereo = true, Peak = 0.5f, FadeOut = 0.2f });
        }
        foreach (var n in SoundNames.Paper) list.Add(new SoundRecipe(n, 0.45f, InterfaceSounds.Paper) { Peak = 0.45f, FadeOut = 0.05f });
        for (int i = 0; i < SoundNames.Armory.Length; i++)
        {
            int e = i;
            list.Add(new SoundRecipe(SoundNames.Armory[i], i == 3 ? 1.3f : 0.6f, (b, r) => InterfaceSounds.Armory(b, r, e)) { Stereo = true, Peak = 0.55f, FadeOut = 0.15f });
        }
        for (int i = 0; i < SoundNames.Upgrade.Length; i++)
        {
            int e = i;
            list.Add(new SoundRecipe(SoundNames.Upgrade[i], i == 0 ? 1.8f : 1.2f, (b, r) => InterfaceSounds.Upgrade(b, r, e)) { Stereo = true, Peak = 0.55f, FadeOut = 0.4f });
        }
        for (int i = 0; i < SoundNames.Shop.Length; i++)
        {
            int e = i;
            list.Add(new SoundRecipe(SoundNames.Shop[i], 1.1f, (b, r) => InterfaceSounds.Shop(b, r, e)) { Stereo = true, Peak = 0.55f, FadeOut = 0.25f });
        }
        for (int i = 0; i < SoundNames.WatchAd.Length; i++)
        {
            int e = i;
            list.Add(new SoundRecipe(SoundNames.WatchAd[i], 1.8f, (b, r) => InterfaceSounds.WatchAd(b, r, e)) { Stereo = true, Peak = 0.5f, FadeOut = 0.4f });
        }
    }

    private static void AddCues(List<SoundRecipe> list)
    {
        list.Add(new SoundRecipe(SoundNames.Kill, 0.35f, CueSounds.Kill) { Peak = 0.55f, FadeOut = 0.08f });
        list.Add(new SoundRecipe(SoundNames.Headshot, 0.9f, CueSounds.Headshot) { Peak = 0.6f, FadeOut = 0.2f });
        list.Add(new SoundRecipe(SoundNames.Critical, 0.55f, CueSounds.Critical) { Peak = 0.5f, FadeOut = 0.1f });
        foreach (var n in SoundNames.BreakThrough) list.Add(new SoundRecipe(n, 0.8f, CueSounds.BreakThrough) { Stereo = true, Peak = 0.8f, FadeOut = 0.2f });
        // CueSounds.HeartBeat filters just the left channel, so this recipe does not ask for
        // stereo.
        list.Add(new SoundRecipe(SoundNames.HeartBeat, 0.7f, CueSounds.HeartBeat) { Peak = 0.7f, FadeOut = 0.1f });
        list.Add(new SoundRecipe(SoundNames.Stinger0, 3.5f, CueSounds.StingerMenu) { Stereo = true, Peak = 0.6f, FadeOut = 0.8f });
        list.Add(new SoundRecipe(SoundNames.Stinger1, 3.2f, CueSounds.StingerAction) { Stereo = true, Peak = 0.75f, FadeOut = 0.6f });
        list.Add(new SoundRecipe(SoundNames.MissionCompleted, 3.2f, CueSounds.MissionCompleted) { Stereo = true, Peak = 0.7f, FadeOut = 0.8f });
        list.Add(new SoundRecipe(SoundNames.MissionFailed, 3.8f, CueSounds.MissionFailed) { Stereo = true, Peak = 0.65f, FadeOut = 0.9f });
        list.Add(new SoundRecipe(SoundNames.LocationUnlocked, 2.2f, CueSounds.LocationUnlocked) { Stereo = true, Peak = 0.6f, FadeOut = 0.6f });
        list.Add(new SoundRecipe(SoundNames.LocationUnderAttack, 1.8f, CueSounds.LocationUnderAttack) { Stereo = true, Peak = 0.6f, FadeOut = 0.3f });
        // The generator writes the right channel without a null check, so Stereo must be set. It
        // renders 9 s for this 8 s loop and blends the last second into the first. No FadeOut is
        // given, because a fade would put a dip at each repeat. The length should stay above
        // AmbienceSounds.Seam, or the crossfade could not finish.
        list.Add(new SoundRecipe(SoundNames.Rain, 8f, AmbienceSounds.Rain) { Stereo = true, Peak = 0.5f, Loop = true });
    }

    private static void AddMusic(List<SoundRecipe> list)
    {
        foreach (var t in MusicTracks.Menu.Concat(MusicTracks.Action))
        {
            var track = t;
            // The fade covers 80% of the track's tail, so a 2 s tail fades over its last 1.6 s.
            // Background is passed on by CreateClip as RenderInBackground, and just the music
            // recipes set it.
            list.Add(new SoundRecipe(track.Name, track.Seconds, (b, r) => MusicSequencer.Render(b, track, r))
            {
                Stereo = true,
                Peak = 0.8f,
                FadeOut = track.Tail * 0.8f,
                Background = true,
            });
        }
    }

    private static void AddWeapons(List<SoundRecipe> list)
    {
        foreach (var family in WeaponSounds.Families)
        {
            // One voice supplies the length, the peak and the generator's settings, so the clip
            // and the shot rendered into it stay in agreement.
            var voice = WeaponSounds.Voice(family);
            list.Add(new SoundRecipe(SoundNames.Shoot(family), voice.Seconds, (b, rng) => WeaponSounds.Shot(b, voice, rng)) { Peak = voice.Peak, FadeOut = 0.08f });
            for (int phase = 0; phase < 3; phase++)
            {
                int p = phase;
                // The or joins the two patterns, not the conditions, so p == 2 applies to both
                // families: the last phase of Shotgun or Sniper lasts 0.7 s, and their phases 0
                // and 1 last 0.45 s like the rest.
                list.Add(new SoundRecipe(SoundNames.Reload(family, p), p == 2 && family is "Shotgun" or "Sniper" ? 0.7f : 0.45f,
                    (b, rng) => WeaponSounds.Reload(b, family, p, rng))
                { Peak = 0.5f });
            }
        }
        list.Add(new SoundRecipe(SoundNames.DryFire, 0.15f, WeaponSounds.DryFire) { Peak = 0.42f });
        list.Add(new SoundRecipe(SoundNames.TriggerRelease, 0.1f, WeaponSounds.TriggerRelease) { Peak = 0.3f });
        foreach (var n in SoundNames.ShellBrass) list.Add(new SoundRecipe(n, 0.55f, WeaponSounds.BrassDrop) { Peak = 0.3f, FadeOut = 0.1f });
        foreach (var n in SoundNames.ShellHull) list.Add(new SoundRecipe(n, 0.5f, WeaponSounds.HullDrop) { Peak = 0.32f, FadeOut = 0.1f });
    }
}
