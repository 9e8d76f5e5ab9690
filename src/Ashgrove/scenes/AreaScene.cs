using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Mission.Audio;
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

    private static readonly Dictionary<string, Texture> pictures = new();
    private static readonly object gate = new();

    /// <summary>The picture's size at 100 pixels per world unit, as the aiming controller measures its pan.</summary>
    public static Vector2 BackgroundPixels => new(AreaBackgroundLibrary.Frame.Width * 100f, AreaBackgroundLibrary.Frame.Height * 100f);

    /// <summary>Colour grading per variant entry: day, dusk, (unused), rain.</summary>
    public static readonly ColorGradingProfile[] Grading =
    {
        new(new Color(1f, 0.98f, 0.95f), new Color(1f, 0.95f, 0.85f, 0.1f), new Color(0.1f, 0.08f, 0.05f, 0.22f), 0.32f),
        new(new Color(1f, 0.91f, 0.84f), new Color(1f, 0.55f, 0.3f, 0.16f), new Color(0.12f, 0.05f, 0.08f, 0.32f), 0.42f),
        new(new Color(1f, 0.91f, 0.84f), new Color(1f, 0.55f, 0.3f, 0.16f), new Color(0.12f, 0.05f, 0.08f, 0.32f), 0.42f),
        new(new Color(0.86f, 0.9f, 0.97f), new Color(0.6f, 0.65f, 0.72f, 0.18f), new Color(0.05f, 0.07f, 0.1f, 0.3f), 0.5f),
    };

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>A background picture by resource name, painted (or read from the data folder) once per run.</summary>
    public static Texture? LoadPicture(string name)
    {
        lock (gate)
        {
            if (pictures.TryGetValue(name, out var kept)) return kept;
        }
        var image = AreaBackgroundLibrary.Load(name);
        if (image == null) return null;
        var texture = new Texture(image, FilterMode.Bilinear, name);
        lock (gate) pictures[name] = texture;
        return texture;
    }

    private static void Build(Scene scene)
    {
        MissionPrewarm.WaitForPending();
        SpriteCamera.Main = new SpriteCamera { OrthographicSize = OrthographicSize };
        if (AudioManager.Instance == null) new GameObject("AudioManager").AddComponent<AudioManager>();

        var systems = new GameObject("MissionSystems");
        var effects = systems.AddComponent<EffectsSystem>();
        systems.AddComponent<ScoreNotificationSystem>();
        systems.AddComponent<CriticalHitNotificationSystem>();
        systems.AddComponent<KillEffectsSystem>();
        systems.AddComponent<BulletImpactSoundSystem>();
        systems.AddComponent<ShootingEffectsSystem>();

        var layer = new GameObject("BackgroundCamera").AddComponent<BackgroundRendering>();
        var frame = AreaBackgroundLibrary.Frame;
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

        var dust = new GameObject("LevelParticles").AddComponent(new AmbientParticles { DrawOrder = 900 });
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
            LevelParticlesContainer = dust,
            Corners = corners,
        });
    }
}
