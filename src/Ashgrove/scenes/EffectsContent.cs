/*
 * Fills the effect systems of a mission with sprites, particle templates, meshes, sounds and text
 * looks, all described in code. Dress is the entry point: it assigns the finished content to the
 * systems it is given, and the private builders below it each return one template or set of
 * pictures. Pictures go through Texture or Decals and are kept in the current ContentCache under
 * keys with one prefix, while the templates around them are built again on each call. A template
 * can carry a Secondary, so one effect is a chain of layers that differ in shape, speed and
 * lifetime. BannerContainer and DamageVignette are separate entry points and do not depend on
 * Dress.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Art.Audio;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;
using UISprite = Ashgrove.Platform.UI.Sprite;
using WorldSprite = Ashgrove.Platform.Animation.Sprite;

namespace Ashgrove.Scenes;

/// <summary>
/// The content of the mission's effects, as an editor would hold it: the decal sprites of the gore
/// layer, the particle templates (blood, headshot blood, sparks, armour dust, ground dust per ground
/// variant, explosion), the kill effect's look, the shell kinds and their drop sounds, and the looks
/// of the critical texts and the kill banners. Pictures are generated once per run and kept in the
/// run's content cache.
/// </summary>
public static class EffectsContent
{
    /// <summary>
    /// Keeps the keys of this content apart from others in the run's cache. DecorContent writes the
    /// full key "Effects/Texture/SoftDot" by hand to reach the same soft dot, so changing this
    /// prefix alone would split that one entry into two.
    /// </summary>
    private const string Prefix = "Effects/";

    /// <summary>Fills the effect systems of a mission's world scene with their content.</summary>
    public static void Dress(EffectsSystem effects, KillEffectsSystem kills, ShootingEffectsSystem shooting,
        CriticalHitNotificationSystem criticals, ScoreNotificationSystem banners)
    {
        // A whole sprite array is one cache entry, so its pictures are painted together on the
        // first request. The third argument is pixels per world unit, and a higher value makes a
        // smaller decal: an image 300 pixels wide covers 1 unit at 300, 1.875 units at 160 and 3
        // units at 100.
        effects.BloodSprites = Shared("BloodSprites", () => Decals(GoreDecalGenerator.BloodCount, GoreDecalGenerator.Blood, 300f, "Blood"));
        effects.BulletHoleSprites = Shared("HoleSprites", () => Decals(GoreDecalGenerator.BulletHoleCount, GoreDecalGenerator.BulletHole, 100f, "BulletHole"));
        effects.ExplosionSprites = Shared("ScorchSprites", () => Decals(GoreDecalGenerator.ScorchCount, GoreDecalGenerator.Scorch, 160f, "Scorch"));
        // Both variants share the same mist layer and differ in their drops: variant 1 throws 14
        // to 22 of them over a wider spread and with a higher top speed, against 10 to 16 for
        // variant 0.
        effects.BloodParticles = new ParticleTemplate?[] { Blood(0), Blood(1) };
        effects.BloodParticles2 = HeadshotBlood();
        effects.SparksParticles = Sparks();
        effects.DustParticles = ArmourDust();
        effects.ExplosionParticles = Explosion();
        // The position in this array is the ground variant, so entries must not be reordered or
        // removed. The null holds the place of variant 2, which has no dust, and keeps the wet
        // ground at index 3.
        effects.GroundParticles = new ParticleTemplate?[]
        {
            GroundDust(new Color(0.66f, 0.6f, 0.5f), new Color(0.5f, 0.45f, 0.38f), false),
            GroundDust(new Color(0.5f, 0.42f, 0.36f), new Color(0.36f, 0.3f, 0.26f), false),
            null,
            GroundDust(new Color(0.3f, 0.28f, 0.26f), new Color(0.22f, 0.2f, 0.19f), true),
        };

        // The two bursts are separate templates in separate slots, not one chain, so the mist and
        // the spray can be changed independently. Flash asks for the same "SoftDot" key as the
        // spark flash and so shares its texture.
        kills.KillEffect = new KillEffectLook
        {
            Flash = Texture("SoftDot", () => EffectSpriteGenerator.SoftDot(64)),
            Ring = Texture("Ring", () => EffectSpriteGenerator.Ring()),
            Mist = Texture("Puff", () => EffectSpriteGenerator.Puff()),
            Burst1 = KillMist(),
            Burst2 = KillSpray(),
        };

        // The index is the shell kind: 0 is the brass case and 1 the shotgun shell.
        // CartridgeSounds below uses the same order, so a new kind needs an entry at the same
        // index in both arrays. The meshes go through Cached, which uses the cache's GetOrAdd and
        // not the shared variant used for pictures.
        shooting.Cartridges = new ShellTemplate?[]
        {
            new() { Mesh = Cached("BrassCase", ShellMeshGenerator.BrassCase) },
            new() { Mesh = Cached("ShotgunShell", ShellMeshGenerator.ShotgunShell) },
        };
        // Makes one child object under the shooting system for each shell kind, so the sounds
        // belong to that system's hierarchy. These objects are not cached: running Dress twice on
        // the same system would add a second pair of children.
        RandomSound Drops(string name, string[] sounds)
        {
            // The AudioSource is added first, so it is already on the object when RandomSound
            // joins it.
            var go = new GameObject(name, shooting.Transform, null);
            go.AddComponent<AudioSource>();
            return go.AddComponent(new RandomSound { Sounds = sounds });
        }
        // Brass first, hull second, to match the order of Cartridges.
        shooting.CartridgeSounds = new RandomSound?[] { Drops("BrassDrops", SoundNames.ShellBrass), Drops("ShellDrops", SoundNames.ShellHull) };

        // This callback only styles a label that it is handed, unlike the banner template below,
        // which builds and returns a complete item. The outline is slightly transparent, with an
        // alpha of 0.9.
        criticals.itemTemplate = label =>
        {
            label.Height = 0.34f;
            label.Color = new Color(1f, 0.8f, 0.22f);
            label.OutlineColor = new Color(0.28f, 0.06f, 0f, 0.9f);
        };

        // Passes the method itself without calling it, so no banner exists until the system asks
        // for one, and each request builds a new object tree.
        banners.itemTemplate = Banner;
    }

    /// <summary>The damage overlay's picture.</summary>
    public static Texture DamageVignette() => Texture("DamageVignette", () => EffectSpriteGenerator.DamageVignette());

    /// <summary>A canvas just under the mission's interface with the banners' base point, upper middle of the view.</summary>
    public static RectTransform BannerContainer()
    {
        var canvas = UIFactory.CreateCanvas("ScoreNotifications", EffectsRenderOrder.BannerSortOrder);
        var container = UIFactory.CreateRect("Banners", canvas.Transform);
        // Anchored at the centre of the canvas and raised by 120. The 10 by 10 size does not limit
        // the banners: they are centred on this rectangle with a fixed size of their own, 560 by
        // 70, and simply extend past it.
        container.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(10f, 10f));
        return container;
    }

    // ---- banners ----

    private static ScoreNotificationItem Banner()
    {
        // Built loose: the pool puts it under the banners' container.
        var root = (RectTransform)new GameObject("ScoreNotification", null, new RectTransform()).Transform;
        root.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 70f));
        // Turns off raycast blocking for the banner as a whole, so a banner passing over the view
        // does not swallow the player's touches. Anything added under the root later is covered
        // too.
        root.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The streak picture comes from the cache, so building another banner does not paint it
        // again.
        var flashSprite = UISprite.FromTexture(Texture("FlashStreak", () => EffectSpriteGenerator.FlashStreak()));
        // The flash is created before the label so that it is drawn behind the text. Swapping the
        // two would lay the streak over the message.
        var flash = UIFactory.CreateImage("Flash", root, flashSprite, ScoreNotificationItem.Color1);
        flash.RaycastTarget = false;
        flash.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 54f));
        // "Game/Kill" is only the starting term. The label stretches over the root, so its text is
        // centred within the 560 by 70 area.
        var label = UiKit.Term("Message", root, "Game/Kill", 50f, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform!.Stretch();
        label.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        label.ShadowOffset = new Vector2(2f, -3f);
        // The colour is picked by comparing the term key, not the displayed text, so it works the
        // same in any language. Only the exact key "Game/Headshot" gives the red-orange; any other
        // term falls through to the off-white.
        return root.GameObject.AddComponent(new ScoreNotificationItem
        {
            Message = label,
            Image = flash,
            MessageColor = term => term == "Game/Headshot" ? new Color(1f, 0.36f, 0.22f) : new Color(0.96f, 0.93f, 0.86f),
        });
    }

    // ---- particles ----

    private static ParticleTemplate Blood(int variant) => new()
    {
        Name = "Blood" + variant,
        Texture = Texture("Puff", () => EffectSpriteGenerator.Puff()),
        CountMin = 2,
        CountMax = 3,
        LifetimeMin = 0.35f,
        LifetimeMax = 0.55f,
        SpeedMin = 0.15f,
        SpeedMax = 0.45f,
        Spread = 70f,
        Gravity = 0.6f,
        Drag = 2f,
        SizeMin = 0.22f,
        SizeMax = 0.34f,
        SizeEnd = 2.1f,
        ColorA = new Color(0.55f, 0.04f, 0.04f, 0.55f),
        ColorB = new Color(0.4f, 0.02f, 0.03f, 0.45f),
        ColorEnd = new Color(0.35f, 0.02f, 0.02f, 0f),
        FadeIn = 0.1f,
        Spin = 60f,
        Secondary = new ParticleTemplate
        {
            Name = "BloodDrops" + variant,
            Texture = Texture("Droplet", () => EffectSpriteGenerator.Droplet()),
            Shape = ParticleShape.Streak,
            CountMin = variant == 0 ? 10 : 14,
            CountMax = variant == 0 ? 16 : 22,
            LifetimeMin = 0.2f,
            LifetimeMax = 0.42f,
            SpeedMin = 0.9f,
            SpeedMax = variant == 0 ? 2.4f : 2.9f,
            Spread = variant == 0 ? 55f : 75f,
            Gravity = 9f,
            Drag = 1.2f,
            SizeMin = 0.03f,
            SizeMax = 0.065f,
            SizeEnd = 0.6f,
            Stretch = 0.025f,
            ColorA = new Color(0.62f, 0.03f, 0.03f),
            ColorB = new Color(0.42f, 0.01f, 0.02f),
            ColorEnd = new Color(0.35f, 0.01f, 0.01f, 0f),
        },
    };

    /// <summary>
    /// Three layers chained through Secondary: slow mist, then fast streaked drops, then a few
    /// spinning chunks that hang on the drops' template, not on the mist's. Removing the drops
    /// would therefore remove the chunks as well. The counts add up to between 34 and 48 particles.
    /// Mist and drops end at alpha 0, while the chunks end at 0.4 and so are still visible when
    /// their lifetime runs out.
    /// </summary>
    private static ParticleTemplate HeadshotBlood() => new()
    {
        Name = "HeadshotBlood",
        Texture = Texture("Puff", () => EffectSpriteGenerator.Puff()),
        CountMin = 4,
        CountMax = 5,
        LifetimeMin = 0.45f,
        LifetimeMax = 0.75f,
        SpeedMin = 0.3f,
        SpeedMax = 0.9f,
        Spread = 90f,
        Gravity = 0.8f,
        Drag = 2.2f,
        SizeMin = 0.3f,
        SizeMax = 0.46f,
        SizeEnd = 2.4f,
        ColorA = new Color(0.6f, 0.05f, 0.04f, 0.65f),
        ColorB = new Color(0.42f, 0.02f, 0.03f, 0.55f),
        ColorEnd = new Color(0.3f, 0.02f, 0.02f, 0f),
        FadeIn = 0.08f,
        Spin = 80f,
        Secondary = new ParticleTemplate
        {
            Name = "HeadshotDrops",
            Texture = Texture("Droplet", () => EffectSpriteGenerator.Droplet()),
            Shape = ParticleShape.Streak,
            CountMin = 26,
            CountMax = 36,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.5f,
            SpeedMin = 1.4f,
            SpeedMax = 3.8f,
            Spread = 85f,
            Gravity = 9f,
            Drag = 1.2f,
            SizeMin = 0.035f,
            SizeMax = 0.08f,
            SizeEnd = 0.6f,
            Stretch = 0.03f,
            ColorA = new Color(0.66f, 0.04f, 0.03f),
            ColorB = new Color(0.4f, 0.01f, 0.02f),
            ColorEnd = new Color(0.32f, 0.01f, 0.01f, 0f),
            Secondary = new ParticleTemplate
            {
                Name = "HeadshotChunks",
                Texture = Texture("Chunk", () => EffectSpriteGenerator.Chunk()),
                CountMin = 4,
                CountMax = 7,
                LifetimeMin = 0.4f,
                LifetimeMax = 0.7f,
                SpeedMin = 1.5f,
                SpeedMax = 3.5f,
                Spread = 60f,
                Gravity = 16f,
                SizeMin = 0.035f,
                SizeMax = 0.07f,
                Spin = 540f,
                ColorA = new Color(0.5f, 0.06f, 0.06f),
                ColorB = new Color(0.72f, 0.55f, 0.5f),
                ColorEnd = new Color(0.4f, 0.05f, 0.05f, 0.4f),
            },
        },
    };

    /// <summary>
    /// Equal minimum and maximum counts give exactly one flash, and zero speed and gravity hold it
    /// at the point of impact. It is gone after at most 0.09 seconds, while the sparks in the
    /// second layer fly on for 0.12 to 0.32. Both layers blend additively, so they brighten what
    /// lies behind them.
    /// </summary>
    private static ParticleTemplate Sparks() => new()
    {
        Name = "SparkFlash",
        Texture = Texture("SoftDot", () => EffectSpriteGenerator.SoftDot(64)),
        Blend = BlendMode.Additive,
        CountMin = 1,
        CountMax = 1,
        LifetimeMin = 0.07f,
        LifetimeMax = 0.09f,
        SpeedMin = 0f,
        SpeedMax = 0f,
        Gravity = 0f,
        SizeMin = 0.28f,
        SizeMax = 0.34f,
        SizeEnd = 1.5f,
        ColorA = new Color(1f, 0.92f, 0.7f),
        ColorB = new Color(1f, 0.85f, 0.55f),
        ColorEnd = new Color(1f, 0.6f, 0.2f, 0f),
        Secondary = new ParticleTemplate
        {
            Name = "Sparks",
            Texture = Texture("Spark", () => EffectSpriteGenerator.Spark()),
            Shape = ParticleShape.Streak,
            Blend = BlendMode.Additive,
            CountMin = 9,
            CountMax = 15,
            LifetimeMin = 0.12f,
            LifetimeMax = 0.32f,
            SpeedMin = 2.5f,
            SpeedMax = 6f,
            Spread = 80f,
            Gravity = 10f,
            Drag = 1f,
            SizeMin = 0.012f,
            SizeMax = 0.022f,
            Stretch = 0.05f,
            ColorA = new Color(1f, 0.95f, 0.75f),
            ColorB = new Color(1f, 0.75f, 0.3f),
            ColorEnd = new Color(1f, 0.4f, 0.08f, 0f),
        },
    };

    /// <summary>
    /// A single layer without a Secondary. High drag and low gravity make the puffs slow down
    /// quickly and hang near the hit instead of falling.
    /// </summary>
    private static ParticleTemplate ArmourDust() => new()
    {
        Name = "ArmourDust",
        Texture = Texture("Puff", () => EffectSpriteGenerator.Puff()),
        CountMin = 3,
        CountMax = 5,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.7f,
        SpeedMin = 0.3f,
        SpeedMax = 0.8f,
        Spread = 60f,
        Gravity = 0.3f,
        Drag = 2.5f,
        SizeMin = 0.12f,
        SizeMax = 0.2f,
        SizeEnd = 2.2f,
        ColorA = new Color(0.7f, 0.68f, 0.64f, 0.5f),
        ColorB = new Color(0.55f, 0.53f, 0.5f, 0.4f),
        ColorEnd = new Color(0.6f, 0.58f, 0.55f, 0f),
        FadeIn = 0.1f,
        Spin = 40f,
    };

    /// <summary>
    /// One builder for dry and wet ground. Wet gives fewer, fainter and shorter-lived puffs, for
    /// example a starting alpha of 0.35 instead of 0.6, and replaces the tumbling chunks with
    /// droplet streaks. The puffs take their tint from light and dark with the alpha overwritten,
    /// so the alpha of the colours passed in has no effect there. The dry debris is tinted from
    /// dark alone, and the wet drops ignore both arguments and use fixed colours, so changing a wet
    /// ground's colours alters only its puffs.
    /// </summary>
    private static ParticleTemplate GroundDust(Color light, Color dark, bool wet) => new()
    {
        Name = wet ? "MudSplash" : "GroundDust",
        Texture = Texture("Puff", () => EffectSpriteGenerator.Puff()),
        CountMin = wet ? 2 : 4,
        CountMax = wet ? 3 : 6,
        LifetimeMin = wet ? 0.3f : 0.55f,
        LifetimeMax = wet ? 0.5f : 0.95f,
        SpeedMin = 0.3f,
        SpeedMax = 1.1f,
        Spread = 35f,
        Gravity = 0.4f,
        Drag = 2.2f,
        EmitRadius = 0.02f,
        SizeMin = 0.1f,
        SizeMax = 0.18f,
        SizeEnd = 2.8f,
        ColorA = light.WithAlpha(wet ? 0.35f : 0.6f),
        ColorB = dark.WithAlpha(wet ? 0.3f : 0.5f),
        ColorEnd = light.WithAlpha(0f),
        FadeIn = 0.06f,
        Spin = 30f,
        Secondary = new ParticleTemplate
        {
            Name = wet ? "MudDrops" : "Debris",
            Texture = wet ? Texture("Droplet", () => EffectSpriteGenerator.Droplet()) : Texture("Chunk", () => EffectSpriteGenerator.Chunk()),
            Shape = wet ? ParticleShape.Streak : ParticleShape.Billboard,
            CountMin = wet ? 8 : 4,
            CountMax = wet ? 12 : 8,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.5f,
            SpeedMin = 1.4f,
            SpeedMax = 3.2f,
            Spread = 40f,
            Gravity = 15f,
            Stretch = 0.04f,
            SizeMin = 0.018f,
            SizeMax = 0.04f,
            Spin = 600f,
            ColorA = wet ? new Color(0.62f, 0.66f, 0.7f, 0.8f) : dark,
            ColorB = wet ? new Color(0.3f, 0.27f, 0.24f) : dark * 0.7f,
            ColorEnd = (wet ? new Color(0.5f, 0.55f, 0.6f) : dark).WithAlpha(0.3f),
        },
    };

    /// <summary>
    /// Gravity is negative in both layers, so fire and smoke rise where the other templates fall.
    /// The fire spreads through 180 and is gone after at most 0.55 seconds; the smoke lives at
    /// least 0.9, so it remains once the fire has burnt out. Only the fire sets additive blending,
    /// because dark smoke colours added to the picture would hardly show.
    /// </summary>
    private static ParticleTemplate Explosion() => new()
    {
        Name = "ExplosionFire",
        Texture = Texture("Puff", () => EffectSpriteGenerator.Puff()),
        Blend = BlendMode.Additive,
        CountMin = 6,
        CountMax = 9,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.55f,
        SpeedMin = 0.6f,
        SpeedMax = 1.6f,
        Spread = 180f,
        Gravity = -0.5f,
        Drag = 2.5f,
        SizeMin = 0.5f,
        SizeMax = 0.8f,
        SizeEnd = 1.8f,
        Spin = 90f,
        ColorA = new Color(1f, 0.75f, 0.3f),
        ColorB = new Color(1f, 0.45f, 0.12f),
        ColorEnd = new Color(0.5f, 0.1f, 0.02f, 0f),
        Secondary = new ParticleTemplate
        {
            Name = "ExplosionSmoke",
            Texture = Texture("Puff", () => EffectSpriteGenerator.Puff()),
            CountMin = 6,
            CountMax = 8,
            LifetimeMin = 0.9f,
            LifetimeMax = 1.5f,
            SpeedMin = 0.4f,
            SpeedMax = 1f,
            Spread = 70f,
            Gravity = -0.6f,
            Drag = 1.2f,
            SizeMin = 0.6f,
            SizeMax = 0.9f,
            SizeEnd = 2.4f,
            Spin = 30f,
            FadeIn = 0.15f,
            ColorA = new Color(0.2f, 0.19f, 0.18f, 0.7f),
            ColorB = new Color(0.3f, 0.28f, 0.26f, 0.6f),
            ColorEnd = new Color(0.3f, 0.3f, 0.3f, 0f),
        },
    };

    /// <summary>
    /// The soft part of the kill effect. EmitRadius starts the puffs scattered around the point
    /// instead of exactly on it, and the strong drag keeps them close to the body. It has no
    /// Secondary, since the drops and chunks come from KillSpray in the other slot.
    /// </summary>
    private static ParticleTemplate KillMist() => new()
    {
        Name = "KillMist",
        Texture = Texture("Puff", () => EffectSpriteGenerator.Puff()),
        CountMin = 7,
        CountMax = 9,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.9f,
        SpeedMin = 0.3f,
        SpeedMax = 1f,
        Spread = 100f,
        Gravity = 0.5f,
        Drag = 2.4f,
        EmitRadius = 0.1f,
        SizeMin = 0.25f,
        SizeMax = 0.4f,
        SizeEnd = 2.2f,
        Spin = 60f,
        FadeIn = 0.1f,
        ColorA = new Color(0.52f, 0.04f, 0.04f, 0.7f),
        ColorB = new Color(0.34f, 0.02f, 0.03f, 0.6f),
        ColorEnd = new Color(0.3f, 0.02f, 0.02f, 0f),
    };

    /// <summary>
    /// Drops with chunks as their second layer. The chunks have nearly twice the gravity, 22
    /// against 12, so they drop more steeply, and they can last 0.8 seconds where the drops end by
    /// 0.55. They finish at alpha 0.5, so they vanish while still half visible.
    /// </summary>
    private static ParticleTemplate KillSpray() => new()
    {
        Name = "KillSpray",
        Texture = Texture("Droplet", () => EffectSpriteGenerator.Droplet()),
        Shape = ParticleShape.Streak,
        CountMin = 22,
        CountMax = 30,
        LifetimeMin = 0.25f,
        LifetimeMax = 0.55f,
        SpeedMin = 1.2f,
        SpeedMax = 3.4f,
        Spread = 80f,
        Gravity = 12f,
        Drag = 1f,
        SizeMin = 0.035f,
        SizeMax = 0.08f,
        SizeEnd = 0.6f,
        Stretch = 0.03f,
        ColorA = new Color(0.6f, 0.03f, 0.03f),
        ColorB = new Color(0.38f, 0.01f, 0.02f),
        ColorEnd = new Color(0.3f, 0.01f, 0.01f, 0f),
        Secondary = new ParticleTemplate
        {
            Name = "KillChunks",
            Texture = Texture("Chunk", () => EffectSpriteGenerator.Chunk()),
            CountMin = 5,
            CountMax = 9,
            LifetimeMin = 0.45f,
            LifetimeMax = 0.8f,
            SpeedMin = 1.2f,
            SpeedMax = 3.2f,
            Spread = 70f,
            Gravity = 22f,
            SizeMin = 0.04f,
            SizeMax = 0.08f,
            Spin = 540f,
            ColorA = new Color(0.45f, 0.05f, 0.05f),
            ColorB = new Color(0.3f, 0.03f, 0.03f),
            ColorEnd = new Color(0.3f, 0.03f, 0.03f, 0.5f),
        },
    };

    // ---- pictures ----

    private static T Cached<T>(string key, Func<T> make) => ContentCache.Current.GetOrAdd(Prefix + key, make);

    // Pictures from fixed seeds that nothing draws into: the same in every run.
    private static T Shared<T>(string key, Func<T> make) => ContentCache.Current.GetOrAddShared(Prefix + key, make);

    /// <summary>
    /// The picture is generated only when the key is not in the cache yet. The key does not include
    /// the generator's arguments, so callers that use one key must ask for the same picture:
    /// SoftDot(64) and SoftDot(32) under "SoftDot" would both yield whichever was made first.
    /// </summary>
    private static Texture Texture(string key, Func<RgbaImage> make) =>
        Shared("Texture/" + key, () => new Texture(make(), FilterMode.Bilinear, "Effects" + key));

    /// <summary>
    /// Builds count sprites, one for each index from 0. A count of 0 gives an empty array.
    /// </summary>
    private static WorldSprite[] Decals(int count, Func<int, RgbaImage> make, float pixelsPerUnit, string name)
    {
        var sprites = new WorldSprite[count];
        for (int i = 0; i < count; i++)
        {
            // The index is handed to the generator, which is what makes the decals of one set
            // differ from each other.
            var image = make(i);
            var texture = new Texture(image, FilterMode.Bilinear, name + i);
            // The rectangle covers the whole image and the pivot is its middle, given in pixels,
            // so a decal is placed and turned about its centre whatever the image size. A 64 by 32
            // image gets the pivot (32, 16).
            sprites[i] = new WorldSprite(texture, new Rect(0, 0, image.Width, image.Height), new Vector2(image.Width * 0.5f, image.Height * 0.5f), pixelsPerUnit, name + i);
        }
        return sprites;
    }
}
