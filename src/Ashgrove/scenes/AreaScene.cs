using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile;

namespace Ashgrove.Scenes;

/// <summary>
/// The mission's world scene "Area2D": the 2D camera, the background layer with the area's
/// picture, the sun, the enemy lane with the area's enemy types, the mission's effect systems,
/// ambient particles and rain, and the area dresser that sets them up from the location data.
/// </summary>
public static class AreaScene
{
    public const string Name = "Area2D";

    /// <summary>Half the 2D view's height in world units: a little less than the picture, so the view pans over it.</summary>
    public const float OrthographicSize = 3.6f;

    /// <summary>The picture's size at 100 pixels per world unit, as the aiming controller measures its pan.</summary>
    public static Vector2 BackgroundPixels
    {
        get
        {
            var frame = AreaBackgroundLibrary.Settings.Frame;
            return new(frame.Width * 100f, frame.Height * 100f);
        }
    }

    /// <summary>Colour grading per variant entry: day, dusk, (unused), rain.</summary>
    public static readonly ColorGradingProfile[] Grading =
    {
        new(new Color(1f, 0.98f, 0.95f), new Color(1f, 0.95f, 0.85f, 0.1f), new Color(0.1f, 0.08f, 0.05f, 0.22f), 0.32f),
        new(new Color(1f, 0.91f, 0.84f), new Color(1f, 0.55f, 0.3f, 0.16f), new Color(0.12f, 0.05f, 0.08f, 0.32f), 0.42f),
        new(new Color(1f, 0.91f, 0.84f), new Color(1f, 0.55f, 0.3f, 0.16f), new Color(0.12f, 0.05f, 0.08f, 0.32f), 0.42f),
        new(new Color(0.86f, 0.9f, 0.97f), new Color(0.6f, 0.65f, 0.72f, 0.18f), new Color(0.05f, 0.07f, 0.1f, 0.3f), 0.5f),
    };

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>A background picture by resource name, painted (or read from the data folder) once per run (main thread).</summary>
    public static Texture? LoadPicture(string name) => LoadPicture(ContentCache.Current, AreaBackgroundLibrary.Current, name);

    /// <summary>The same from a run's cache and pictures taken on the main thread (any thread).</summary>
    public static Texture? LoadPicture(ContentCache cache, AreaBackgroundPictures backgrounds, string name)
    {
        string key = "AreaPicture/" + name;
        if (cache.TryGet<Texture>(key, out var kept)) return kept;
        var image = backgrounds.Load(name);
        if (image == null) return null;
        return cache.GetOrAdd(key, () => new Texture(image, FilterMode.Bilinear, name));
    }

    private static void Build(Scene scene)
    {
        MissionPrewarm.WaitForPending();
        SpriteCamera.Main = new SpriteCamera { OrthographicSize = OrthographicSize };
        AudioSetup.Build();

        var frame = AreaBackgroundLibrary.Settings.Frame;
        var systems = new GameObject("MissionSystems");
        systems.AddComponent<MissionPlayer>();
        var gore = new GameObject("GoreLayer").AddComponent<GoreLayerRenderer>();
        var overlay = new GameObject("DamageLayer").AddComponent(new DamageOverlay { Texture = EffectsContent.DamageVignette() });
        var effects = systems.AddComponent(new EffectsSystem
        {
            GoreLayer = gore,
            DamageLayer = overlay,
            GoreWorldRect = new Rect(-frame.Width * 0.5f, -frame.Height * 0.5f, frame.Width, frame.Height),
            LevelParticlesContainer = new GameObject("LevelParticlesContainer").Transform,
        });
        var banners = systems.AddComponent(new ScoreNotificationSystem { Container = EffectsContent.BannerContainer() });
        var criticals = systems.AddComponent<CriticalHitNotificationSystem>();
        var kills = systems.AddComponent<KillEffectsSystem>();
        AudioSetup.AddImpactSounds(systems);
        var shooting = systems.AddComponent<ShootingEffectsSystem>();
        EffectsContent.Dress(effects, kills, shooting, criticals, banners);
        if (DecorContent.HasWeb(Player.Instance?.LastAreaId ?? 0)) DecorContent.Web(-1);
        DecorContent.DefenseFrame();
        DecorContent.MissionMotes();

        var layer = new GameObject("BackgroundCamera").AddComponent<BackgroundRendering>();
        var background = new GameObject("Background").AddComponent(new BackgroundQuad { WorldSize = new Vector2(frame.Width, frame.Height) });
        var sun = new GameObject("DirectionalLight").AddComponent<SceneLight>();

        var lane = new GameObject("EnemyManager");
        var corners = new Transform?[4];
        for (int i = 0; i < 4; i++) corners[i] = new GameObject("Corner" + i, lane.Transform, null).Transform;
        var manager = lane.AddComponent(new EnemyManager2D
        {
            ActiveAreaCorners = corners,
            EnemyTemplates = EnemyTemplateCache.ForArea(Player.Instance?.LastAreaId ?? 0),
        });

        var rain = new GameObject("RainParticles");
        rain.AddComponent(new AmbientParticles { DrawOrder = 4500, Type = AmbientParticles.Kind.Rain });
        rain.SetActive(false);

        new GameObject("AreaSceneLoader").AddComponent(new AreaSceneLoader
        {
            LoadTexture = LoadPicture,
            Background = background,
            BackgroundLayer = layer,
            EffectsSystem = effects,
            EnemyManager = manager,
            PostProcessingProfile = Grading,
            DirectionalLight = sun,
            RainParticles = rain,
            Corners = corners,
        });
    }
}
