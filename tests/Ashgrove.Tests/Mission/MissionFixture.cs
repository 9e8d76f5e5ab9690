using System.Numerics;
using Ashgrove.Art.Audio;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Mission;

/// <summary>
/// A headless host on a 1.775 screen, a fresh profile, small balance tables, a lane with known
/// corners and a tiny enemy type whose 8 × 4 mask has one zone colour per column.
/// </summary>
public class MissionFixture : ProfileTestEnvironment
{
    // Mask columns, left to right; row 3 (the top) is opaque black across.
    public static readonly Color32[] MaskColumns =
    {
        new(255, 0, 0, 255),     // head
        new(255, 0, 255, 255),   // light helmet
        new(255, 255, 0, 255),   // heavy helmet
        new(0, 255, 255, 255),   // armour
        new(255, 255, 255, 255), // body
        new(0, 255, 0, 255),     // leg
        new(0, 0, 255, 255),     // arm
        new(0, 0, 0, 0),         // transparent
    };

    public const float PixelsPerUnit = 4f;
    public const float DeathClipLength = 0.5f;

    public Player Player { get; }
    public EnemyLibrary Enemies { get; }
    public WeaponLibrary Weapons { get; }
    public EnemyManager2D Manager { get; private set; } = null!;
    public EffectsSystem Effects { get; }
    public ScoreNotificationSystem Banners { get; }
    public CriticalHitNotificationSystem Criticals { get; }
    public AudioManager Audio { get; }
    public Crosshair Crosshair { get; private set; } = null!;
    public Transform AimingOrigin { get; private set; } = null!;
    public FakeTutorials Tutorials { get; } = new();
    public FakeScreens Screens { get; } = new();

    private readonly Queue<float> scriptedValues = new();
    /// <summary>Value of every draw of the shared random source once the scripted ones are used.</summary>
    public float DefaultRandom { get; set; } = 0.5f;

    public MissionFixture() : base(1775, 1000)
    {
        UsefulStuff.RandomValue = () => scriptedValues.Count > 0 ? scriptedValues.Dequeue() : DefaultRandom;
        UsefulStuff.RandomRange = (min, max) => max <= min ? min : min;

        Enemies = NewEnemyLibrary();
        Enemies.Enable();
        Weapons = NewWeaponLibrary();
        Weapons.Enable();

        Player = new GameObject("Player").AddComponent(NewPlayer());
        Player.LastAreaId = 1;
        var systems = new GameObject("Systems");
        systems.AddComponent<MissionPlayer>();
        Effects = systems.AddComponent(new EffectsSystem
        {
            BloodSprites = new[] { Decal("blood0"), Decal("blood1"), Decal("blood2"), Decal("blood3") },
            BulletHoleSprites = new[] { Decal("hole") },
            BloodParticles = new ParticleTemplate?[] { BloodBurst },
            BloodParticles2 = HeadshotBurst,
            SparksParticles = Sparks,
            GroundParticles = new ParticleTemplate?[] { GroundDust, GroundDust, GroundDust, GroundDust },
        });
        Banners = systems.AddComponent<ScoreNotificationSystem>();
        Criticals = systems.AddComponent<CriticalHitNotificationSystem>();
        Audio = AudioSetup.Build();
        systems.AddComponent<KillEffectsSystem>();
        AudioSetup.AddImpactSounds(systems);
        BuildLane();
    }

    /// <summary>Queues values for the next draws of the shared random source (then <see cref="DefaultRandom"/>).</summary>
    public void Script(params float[] values)
    {
        foreach (var v in values) scriptedValues.Enqueue(v);
    }

    public void LinkTutorials() => MissionLinks.Tutorials = Tutorials;
    public void LinkScreens() => MissionLinks.Screens = Screens;

    // ---- effects content -------------------------------------------------------------------

    public static readonly ParticleTemplate BloodBurst = new() { Name = "Blood" };
    public static readonly ParticleTemplate HeadshotBurst = new() { Name = "Headshot" };
    public static readonly ParticleTemplate Sparks = new() { Name = "Sparks" };
    public static readonly ParticleTemplate GroundDust = new() { Name = "Dust" };

    /// <summary>A 4 × 2 opaque decal of half a unit by a quarter, pivot in the middle.</summary>
    public static Sprite Decal(string name)
    {
        var image = new RgbaImage(4, 2);
        image.Fill(new Color32(120, 10, 10, 255));
        return Sprite.FromImage(image, new Vector2(2, 1), 8f, name);
    }

    /// <summary>Live particle bursts of the effects system, by template.</summary>
    public int Bursts(ParticleTemplate template) => Effects.LiveBursts.Count(b => b.Template == template);

    /// <summary>Stamps made into the gore layer so far.</summary>
    public int Stamps => Effects.GoreTexture?.StampCount ?? 0;

    // ---- balance ---------------------------------------------------------------------------

    public static EnemyLibrary NewEnemyLibrary()
    {
        var lib = new EnemyLibrary
        {
            Stats = new[]
            {
                new EnemyLibraryEnemyStats { Id = 0, Speed0 = -1f, Speed1 = -0.5f, SpeedMultiplier = 1.1f, StartLife = 100f, LifeIncrease = 40f, Damage0 = 500, Damage1 = 600, Reward = 3 },
                new EnemyLibraryEnemyStats { Id = 1, Speed0 = -0.8f, Speed1 = -0.4f, SpeedMultiplier = 1.5f, StartLife = 200f, LifeIncrease = 60f, Damage0 = 1000, Damage1 = 1200, Reward = 5 },
                new EnemyLibraryEnemyStats { Id = 2, Speed0 = -0.6f, Speed1 = -0.2f, SpeedMultiplier = 0.9f, StartLife = 400f, LifeIncrease = 100f, Damage0 = 2000, Damage1 = 2500, Reward = 9 },
            },
            EnemyLHelmetMulitplier0 = 0.4f,
            EnemyLHelmetMulitplier1 = 0.6f,
            EnemyHHelmetMulitplier0 = 0.1f,
            EnemyHHelmetMulitplier1 = 0.3f,
            EnemyArmorMulitplier0 = 0.2f,
            EnemyArmorMulitplier1 = 0.4f,
            EnemyLegMulitplier0 = 0.6f,
            EnemyLegMulitplier1 = 0.8f,
            EnemyArmMulitplier0 = 0.5f,
            EnemyArmMulitplier1 = 0.7f,
        };
        // Area 0 uses entries 0..9 (all 1: share 0.1), the other areas 10..19 (10 + d of 145).
        for (int i = 0; i < 10; i++) lib.LocalDifficulty[i] = 1f;
        for (int i = 0; i < 10; i++) lib.LocalDifficulty[10 + i] = 10 + i;
        lib.Spawns = new[]
        {
            new EnemyAreaSpawn(250f, new[] { 0.5f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, new[] { 0, 1 }, new[] { 1f, 1f },
                new[] { 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f }),
            Spawn(290f, new[] { 0, 1, 2 }, new[] { 1f, 2f, 6f }),
        };
        return lib;
    }

    public static EnemyAreaSpawn Spawn(float target, int[] ids, float[] power) => new(
        target,
        new[] { 1f, 1.2f, 1.4f, 1.6f, 1.8f, 2f, 2.2f, 2.4f, 2.6f, 3f },
        ids,
        power,
        new[] { 60f, 62f, 64f, 66f, 68f, 70f, 72f, 74f, 76f, 80f });

    public static WeaponLibrary NewWeaponLibrary() => new()
    {
        Weapons = new[]
        {
            new WeaponLibraryItem
            {
                Name = "Rifle", BaseDamage0 = 40f, BaseDamage1 = 60f, BaseHeadshotDamage0 = 150f, BaseHeadshotDamage1 = 250f,
                BaseAccuracy0 = 0.5f, BaseAccuracy1 = 1.5f, BaseReloadSpeed = 1.2f, BaseTotalAmmo = 120, BaseMagazineSize = 30,
                BaseCritChance = 0f, BaseCritMultiplier = 2f, BaseAssistedReloadSpeed = 100f, Recoil = 0f, RecoilCompensation = 7f,
            },
            new WeaponLibraryItem
            {
                Name = "Pistol", BaseDamage0 = 30f, BaseDamage1 = 30f, BaseHeadshotDamage0 = 90f, BaseHeadshotDamage1 = 90f,
                BaseAccuracy0 = 0.2f, BaseAccuracy1 = 0.8f, BaseReloadSpeed = 1f, BaseTotalAmmo = 45, BaseMagazineSize = 15,
                BaseCritChance = 0f, BaseAssistedReloadSpeed = 2f, Recoil = 0.25f, RecoilCompensation = 3f,
            },
        },
        Order = new[] { 0, 1 },
    };

    // ---- lane and enemies ------------------------------------------------------------------

    /// <summary>Corners far (-1, 2) to (1, 2), near (-4, -3) to (4, -3): break-through line at y -5.</summary>
    public void BuildLane(float startScale = 0.3f)
    {
        var area = new GameObject("Area2D");
        var corners = new Transform[4];
        var places = new[] { new Vector3(-1, 2, 0), new Vector3(1, 2, 0), new Vector3(4, -3, 0), new Vector3(-4, -3, 0) };
        for (int i = 0; i < 4; i++)
        {
            corners[i] = new GameObject("Corner" + i, area.Transform, null).Transform;
            corners[i].LocalPosition = places[i];
        }
        Manager = area.AddComponent(new EnemyManager2D { ActiveAreaCorners = corners });
        Manager.SetStartScale(startScale);
        var template = NewTemplate();
        Manager.EnemyTemplates = new EnemyTemplate?[] { template, template, template };
        Player.EnemyManager2D = Manager;
        Manager.MeasureLane();
    }

    /// <summary>The 8 × 4 zone mask: one colour per column in rows 0 to 2, opaque black in row 3 (rows counted up).</summary>
    public static RgbaImage NewMaskImage()
    {
        var img = new RgbaImage(8, 4);
        for (int x = 0; x < 8; x++)
            for (int yUp = 0; yUp < 4; yUp++)
                img.SetPixel(x, 3 - yUp, yUp == 3 ? new Color32(0, 0, 0, 255) : MaskColumns[x]);
        return img;
    }

    public static EnemyTemplate NewTemplate(bool deathEndsWithEvent = true, int reward = 2)
    {
        var frameImage = new RgbaImage(8, 4);
        frameImage.Fill(new Color32(200, 120, 90, 255));
        var frame = Sprite.FromImage(frameImage, new Vector2(4, 0), PixelsPerUnit, "frame");
        var mask = Sprite.FromImage(NewMaskImage(), new Vector2(4, 0), PixelsPerUnit, "mask");
        var frames = new[] { frame, frame };
        var idle = new AnimationClip("Idle", loop: true).AddSprites(Enemy2D.SpriteProperty, new[] { frame }, 1f);
        var walk = new AnimationClip("Walk", loop: true).AddSprites(Enemy2D.SpriteProperty, frames, 4f);
        var die0 = new AnimationClip("Die0").AddSprites(Enemy2D.SpriteProperty, new[] { frame, frame, frame }, 6f);
        var die1 = new AnimationClip("Die1").AddSprites(Enemy2D.SpriteProperty, new[] { frame, frame, frame }, 6f);
        if (deathEndsWithEvent)
        {
            die0.AddEndEvent(Enemy2D.DissapearEvent);
            die1.AddEndEvent(Enemy2D.DissapearEvent);
        }
        var c = new AnimatorController("Enemy");
        c.AddInt("Die", -1);
        c.AddState("Idle", idle);
        c.AddState("Walk", walk);
        c.AddState("Die0", die0);
        c.AddState("Die1", die1);
        c.AddTransition("Idle", "Walk", AnimatorCondition.OnTrigger("StartMoving"));
        c.AddAnyStateTransition("Die0", false, AnimatorCondition.IntEquals("Die", 0));
        c.AddAnyStateTransition("Die1", false, AnimatorCondition.IntEquals("Die", 1));
        return new EnemyTemplate
        {
            Name = "Walker",
            Reward = reward,
            Sprite = frame,
            MaskSprite = mask,
            Controller = c,
            HitSounds = EnemyVoices.GruntNames(0),
            RoarSounds = EnemyVoices.RoarNames(0),
        };
    }

    /// <summary>An enemy standing still at scale 1 at a place of the lane, already walking (hittable).</summary>
    public Enemy2D PlaceEnemy(Vector3 localPosition, float life = 100f, int breakIn = 1000, EnemyTemplate? template = null)
    {
        var e = Manager.InitRandomEnemy(0f, 0, template ?? Manager.EnemyTemplates[0]!);
        e.Init(Manager, 0f, localPosition.X, localPosition.Y, 0f, 0f, 0f, 1f, EnemyManager2D.EndY, life, breakIn, 1);
        e.Transform.LocalPosition = localPosition;
        e.Transform.LocalScale = Vector3.One;
        e.state = Enemy2D.STATE_MOVING;
        e.stopped = true;
        if (e.SpriteRenderer != null) e.SpriteRenderer.Color = Color.White;
        return e;
    }

    /// <summary>The world point over a mask pixel of an enemy at scale 1 (column, row counted up).</summary>
    public static Vector2 MaskPoint(Enemy2D e, int column, int row)
    {
        var p = e.Transform.Position;
        return new Vector2(p.X + (column + 0.5f - 4f) / PixelsPerUnit, p.Y + (row + 0.5f) / PixelsPerUnit);
    }

    // ---- weapons ---------------------------------------------------------------------------

    public void BuildCrosshair()
    {
        AimingOrigin = new GameObject("AimingOrigin").Transform;
        Crosshair = new GameObject("Crosshair", AimingOrigin, null).AddComponent<Crosshair>();
    }

    public WeaponHud NewHud() => new();

    /// <summary>A weapon bound to the shared crosshair and the lane, with its own HUD widgets.</summary>
    public Weapon MakeWeapon(int id, Action<Weapon>? content = null, WeaponHud? hud = null) => Make(new Weapon(), id, content, hud);

    /// <summary>A shotgun bound like <see cref="MakeWeapon"/>.</summary>
    public Shotgun MakeShotgun(int id, Action<Shotgun>? content = null, WeaponHud? hud = null) => Make(new Shotgun(), id, content, hud);

    private T Make<T>(T w, int id, Action<T>? content, WeaponHud? hud) where T : Weapon
    {
        if (Crosshair == null) BuildCrosshair();
        hud ??= NewHud();
        w.StatTakeOutTime = 0.5f;
        w.StatPutAwayTime = 0.5f;
        w.StatFireDelay = 0.1f;
        w.ShootSnd = "shot";
        w.PullTriggerSnd = "dry";
        w.Reload0Snd = "click";
        content?.Invoke(w);
        new GameObject("Weapon" + id).AddComponent(w);
        w.Init(Binding(id, Manager, hud.Presenter()));
        return w;
    }

    /// <summary>The binding of a weapon to the fixture's crosshair and a lane.</summary>
    public WeaponBinding Binding(int id, EnemyManager2D? lane, IWeaponHud hud) => new() { Id = id, Crosshair = Crosshair, EnemyManager2D = lane, Hud = hud };

    /// <summary>The HUD presenter a weapon was bound to.</summary>
    public static WeaponHudPresenter HudOf(Weapon w) => (WeaponHudPresenter)w.Hud;

    /// <summary>A weapon taken out and ready in hand (both slots of the profile set as given).</summary>
    public Weapon ReadyWeapon(Action<Weapon>? content = null, WeaponHud? hud = null) => Ready(MakeWeapon(0, content, hud));

    /// <summary>A shotgun taken out and ready in hand.</summary>
    public Shotgun ReadyShotgun(Action<Shotgun>? content = null, WeaponHud? hud = null) => Ready(MakeShotgun(0, content, hud));

    private T Ready<T>(T w) where T : Weapon
    {
        Player.Weapon0 = w;
        w.StartRound(false, 0, 0, 0, 0);
        Player.CurWeapon = w;
        w.TakeOut();
        Host.RunUntil(() => w.IsReadyToUse, 120, "weapon ready");
        return w;
    }

    /// <summary>Places the crosshair (world x, y).</summary>
    public void Aim(Vector2 p) => AimingOrigin.LocalPosition = new Vector3(p.X, p.Y, 0f) - Crosshair.Transform.LocalPosition;

    // ---- fakes -----------------------------------------------------------------------------

    public sealed class FakeTutorials : IMissionTutorials
    {
        public bool IsTutorialShown { get; set; }
        public bool IsTemporarilyHidden { get; set; }
        public int CurrentTutorial { get; set; } = -1;
        public int Skips { get; private set; }
        public void SkipTutorial() { Skips++; IsTutorialShown = false; CurrentTutorial = -1; }
    }

    public sealed class FakeScreens : IMissionScreens
    {
        public bool IsHudCurrent { get; set; } = true;
        public bool IsHudOnTop => IsHudCurrent;
        public List<bool> NoAmmo { get; } = new();
        public int Ended { get; private set; }
        public int Results { get; private set; }
        public void OnNoAmmoLeft(bool show) => NoAmmo.Add(show);
        public void GameEnded() => Ended++;
        public void ShowResults() => Results++;
    }

    public sealed class FakeGroup : IHudGroup
    {
        public float Alpha { get; set; } = 1f;
        public Transform Transform { get; } = new GameObject("HudGroup").Transform;
    }

    public sealed class FakeSlider : IHudSlider
    {
        public float Value { get; set; } = 1f;
    }

    public sealed class FakeLabel : IHudLabel
    {
        public string Text { get; set; } = "";
        public Color Color { get; set; } = Color.White;
        public Transform Transform { get; } = new GameObject("HudLabel").Transform;
    }

    public sealed class WeaponHud
    {
        public FakeGroup AmmoGroup { get; } = new();
        public FakeSlider Slider { get; } = new();
        public FakeLabel Text { get; } = new();
        public FakeGroup ShootFace { get; } = new();
        public FakeGroup ReloadFace { get; } = new();
        public FakeGroup Mark0 { get; } = new();
        public FakeGroup Mark1 { get; } = new();
        public Transform Icon { get; } = new GameObject("ReloadIcon").Transform;

        /// <summary>A presenter of these widgets for one weapon (each weapon has its own, sharing the widgets).</summary>
        public WeaponHudPresenter Presenter() => new(AmmoGroup, Slider, Text, ShootFace, ReloadFace, Icon, Mark0, Mark1);
    }
}
