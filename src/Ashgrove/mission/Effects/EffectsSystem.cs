using System.Globalization;
using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Pooling;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.Tweens;
using Ashgrove.Profile;
using Ashgrove.UI;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// The effects of one mission. It owns the gore layer: a picture laid over the area's background
/// that keeps every blood splash, bullet hole and killed enemy of every mission played in the area,
/// read from the area's file when the mission starts and written back when the player returns to
/// the menu with saving. It also spawns the pooled particle bursts of hits (blood, sparks, dust),
/// drives the red damage overlay, switches the colour grading, keeps a camera-shake state and
/// places the area's ambient particles.
/// </summary>
public class EffectsSystem : Component
{
    /// <summary>Pool of the particle bursts.</summary>
    public const string ParticlesPool = "Particles";
    /// <summary>The gore texture of screens wider than <see cref="WideScreenLimit"/> pixels.</summary>
    public const int WideGoreWidth = 4096;
    public const int WideGoreHeight = 2048;
    public const int WideScreenLimit = 2048;
    /// <summary>Stored gore pictures wider or higher than this are taken as absent.</summary>
    public const int MaxGoreSide = WideGoreWidth;
    public const string WriteErrorLine = "Error writing gore file to disk.";

    private static readonly Quaternion BurstUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    // ---- scene content ----------------------------------------------------------------------
    /// <summary>Ordinary blood bursts; one is picked at random per hit.</summary>
    public ParticleTemplate?[] BloodParticles = Array.Empty<ParticleTemplate?>();
    /// <summary>The headshot burst.</summary>
    public ParticleTemplate? BloodParticles2;
    /// <summary>Armour dust (the oriented hit effect only).</summary>
    public ParticleTemplate? DustParticles;
    public ParticleTemplate? SparksParticles;
    public ParticleTemplate? ExplosionParticles;
    /// <summary>Ground dust by ground variant (entries 0, 1 and 3 are used).</summary>
    public ParticleTemplate?[] GroundParticles = Array.Empty<ParticleTemplate?>();
    /// <summary>The area's ambient particles (a kind named by the location row); set by the area dresser.</summary>
    public string? LevelParticles;
    /// <summary>Parent of the ambient particles; the area dresser places it.</summary>
    public Transform? LevelParticlesContainer;
    /// <summary>Colour grading handed to the grading stage; the area dresser sets it per scene variant.</summary>
    public ColorGradingProfile? PostProcessingProfile;
    public DamageOverlay? DamageLayer;
    public Sprite[] BloodSprites = Array.Empty<Sprite>();
    public Sprite[] BulletHoleSprites = Array.Empty<Sprite>();
    public Sprite[] ExplosionSprites = Array.Empty<Sprite>();
    /// <summary>Shows the gore layer in the world.</summary>
    public GoreLayerRenderer? GoreLayer;
    /// <summary>The stretch of the world the gore layer covers (the blit camera's view).</summary>
    public Rect GoreWorldRect = new(-6.815f, -3.84f, 13.63f, 7.68f);
    /// <summary>Size of the scene's own gore texture (kept on screens up to <see cref="WideScreenLimit"/> pixels wide).</summary>
    public int GoreTextureWidth = 2048;
    public int GoreTextureHeight = 1024;

    // ---- run-time ---------------------------------------------------------------------------
    private StampLayer? RTGore;
    private int sceneVariantId;
    private int bloodRandomId;
    private float highlightValue;
    private Tween? highlightTween;
    private BackgroundRendering? ppb;
    private float shakeValue, shakeDestX, shakeDestY, shakeX, shakeY;
    private float shakeCompensation = 5f;
    private int colorGradingEnabled = 1;
    private Color decalColor = Color.White;
    private bool bloodEnabled = true;
    private uint burstSeed = 1;
    private bool layerMatchesFile;

    /// <summary>The newest effects system, or null.</summary>
    public static EffectsSystem? Instance => ServiceTable.TryCurrent?.Get<EffectsSystem>();

    /// <summary>The gore layer's picture.</summary>
    public StampLayer? GoreTexture => RTGore;
    public float HighlightValue => highlightValue;
    public int SceneVariantId => sceneVariantId;
    public int BloodRandomId => bloodRandomId;
    public int ColorGradingEnabled => colorGradingEnabled;
    public bool BloodEnabled => bloodEnabled;
    public Vector2 Shake => new(shakeX, shakeY);
    public Vector3 ShakeState => new(shakeValue, shakeDestX, shakeDestY);

    /// <summary>The particle bursts now playing under this system.</summary>
    public IEnumerable<ParticleBurst> LiveBursts =>
        Transform.Children.Select(static c => c.GetComponent<ParticleBurst>()).Where(static b => b is { IsPlaying: true })!;

    /// <summary>The gore file of an area: "Gore" and the area number in at least two digits, ".png".</summary>
    public static string GoreFileName(int areaId) => "Gore" + areaId.ToString("00", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The gore texture's size for a screen width: 4096 × 2048 above 2048 pixels, else the scene's own.</summary>
    public static (int Width, int Height) GoreSize(int screenWidth, int sceneWidth, int sceneHeight) =>
        screenWidth > WideScreenLimit ? (WideGoreWidth, WideGoreHeight) : (sceneWidth, sceneHeight);

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        UISystem.SceneLeaving += OnSceneLeaving;
        colorGradingEnabled = Settings.Instance?.ColorGrading ?? 1;
        if (DamageLayer != null)
        {
            DamageLayer.Visible = false;
            DamageLayer.Alpha = 0f;
        }
        var (w, h) = GoreSize(Screen.Width, GoreTextureWidth, GoreTextureHeight);
        RTGore = StampLayer.Create(w, h, ServiceTable.Current.Get<IRenderer>());
        if (GoreLayer != null)
        {
            GoreLayer.Layer = RTGore;
            GoreLayer.WorldRect = GoreWorldRect;
        }
        PoolManager.Register(ParticlesPool, static () => new GameObject("ParticleBurst").AddComponent<ParticleBurst>().GameObject);
    }

    protected internal override void Start()
    {
        if (GoreLayer != null)
        {
            GoreLayer.RendererEnabled = true;
            LoadBitmap();
        }
        if (!string.IsNullOrEmpty(LevelParticles) && LevelParticlesContainer != null)
        {
            var ambient = new GameObject("LevelParticles", LevelParticlesContainer, null);
            ambient.AddComponent(new AmbientParticles { Type = AmbientParticles.Parse(LevelParticles), DrawOrder = 900 });
        }
        int variant = Player.Instance?.LastSceneVariant ?? 0;
        sceneVariantId = variant == 2 ? 3 : variant;
    }

    protected internal override void Teardown()
    {
        RTGore?.Release();
        if (ServiceTable.TryCurrent == null) return;
        Tween.KillHandle(ref highlightTween);
        UISystem.SceneLeaving -= OnSceneLeaving;
        ServiceTable.Current.Release(this);
    }

    // The mission's gore image is kept when the menu loads with saving.
    private void OnSceneLeaving(SceneLeave leave)
    {
        if (leave.ToMenu && leave.Save && ReferenceEquals(Instance, this)) SaveBitmap();
    }

    /// <summary>Eases the shake state toward rest.</summary>
    protected internal override void Tick()
    {
        float t = Math.Clamp(Time.DeltaTime * shakeCompensation, 0f, 1f);
        shakeValue += (0f - shakeValue) * t;
        shakeDestX += (0f - shakeDestX) * t;
        shakeDestY += (0f - shakeDestY) * t;
        shakeX += (shakeDestX - shakeX) * t;
        shakeY += (shakeDestY - shakeY) * t;
    }

    // ---- colour grading and the damage overlay ----------------------------------------------

    /// <summary>Binds the grading stage (the background layer) and switches it by the stored choice.</summary>
    public void InitColorCorrection(BackgroundRendering? stage)
    {
        if (stage == null) return;
        ppb = stage;
        if (PostProcessingProfile != null) stage.Profile = PostProcessingProfile;
        // The options' rule holds: any level above 0 grades (the settings slider offers 0 to 2).
        stage.SetColorGrading(colorGradingEnabled);
    }

    /// <summary>Stores the colour-grading level (above 0 on) and hands it to the stage; hides the damage overlay.</summary>
    public void SetColorCorrection(int value)
    {
        colorGradingEnabled = value;
        ppb?.SetColorGrading(value);
        if (DamageLayer != null)
        {
            DamageLayer.Alpha = 0f;
            DamageLayer.Visible = false;
        }
    }

    public void ToggleBloodEffects() => bloodEnabled = !bloodEnabled;

    /// <summary>Adds to the damage overlay's strength and fades it out over a second from there.</summary>
    public void Highlight(float value)
    {
        highlightValue += value;
        // Stopped where it is: its last value stays, with this hit added.
        Tween.KillHandle(ref highlightTween);
        highlightTween = Tween.Float(highlightValue, 0f, 1f, ChangeHighlight).SetTarget(this);
        if (DamageLayer != null) DamageLayer.Visible = true;
    }

    private void ChangeHighlight(float v)
    {
        highlightValue = v;
        if (DamageLayer != null) DamageLayer.Alpha = v * 0.5f;
        if (v <= 0.01f)
        {
            if (DamageLayer != null) DamageLayer.Visible = false;
            Tween.KillHandle(ref highlightTween);
        }
    }

    /// <summary>Adds a shake impulse in a direction (0 down, 1 right, 2 up, 3 left).</summary>
    public void ShakeCam(int dir = 1, float modifier = 40f)
    {
        shakeValue += modifier;
        float m = shakeValue;
        if (dir < 0 || dir > 3) return;
        float r = MissionRandom.Range(m * 0.5f, m);
        switch (dir)
        {
            case 0: shakeDestY -= r; break;
            case 1: shakeDestX += r; break;
            case 2: shakeDestY += r; break;
            default: shakeDestX -= r; break;
        }
    }

    // ---- particles --------------------------------------------------------------------------

    /// <summary>Blood (while blood is on) and, on armour, sparks at a hit.</summary>
    public void CreateBloodParticles(Vector3 position, float scale, bool headshot = false, bool armor = false)
    {
        var at = position - new Vector3(0f, 0f, 1f);
        if (bloodEnabled)
            SpawnBurst(headshot ? BloodParticles2 : Pick(BloodParticles), at, BurstUp, scale, scaleMotion: false);
        if (armor) SpawnBurst(SparksParticles, at, BurstUp, scale, scaleMotion: false);
    }

    /// <summary>Ground dust of the area's ground variant at a missed shot.</summary>
    public void CreateGroundParticles(Vector3 position, float scale)
    {
        var template = sceneVariantId >= 0 && sceneVariantId < GroundParticles.Length ? GroundParticles[sceneVariantId] : null;
        SpawnBurst(template, position - new Vector3(0f, 0f, 1f), BurstUp, scale, scaleMotion: false);
    }

    public void CreateExplosionParticles(Vector3 position, float scale)
    {
        if (ExplosionParticles == null) return;
        SpawnBurst(ExplosionParticles, position - new Vector3(0f, 0f, 1f), BurstUp, scale, scaleMotion: true);
    }

    /// <summary>A hit effect turned to look along a direction, chosen by the hit zone.</summary>
    public void CreateBloodParticles3D(Vector3 position, Vector3 direction, int hitZone)
    {
        var template = hitZone switch
        {
            HitZone.Armor => DustParticles,
            HitZone.Arm or HitZone.Helmet => SparksParticles,
            HitZone.Head => BloodParticles2,
            _ => Pick(BloodParticles),
        };
        var burst = Spawn(template, position, LookAlong(direction));
        if (burst != null) burst.Play(template!, burstSeed++);
    }

    private ParticleTemplate? Pick(ParticleTemplate?[] templates) =>
        templates.Length == 0 ? null : templates[MissionRandom.Range(0, templates.Length)];

    private void SpawnBurst(ParticleTemplate? template, Vector3 position, Quaternion rotation, float s, bool scaleMotion)
    {
        var burst = Spawn(template, position, rotation);
        if (burst == null) return;
        if (scaleMotion)
        {
            // The explosion's own size, speed and gravity grow with the scale.
            burst.StartSizeMultiplier = s;
            burst.StartSpeedMultiplier = s;
            burst.GravityModifierMultiplier = s;
        }
        else
        {
            burst.Transform.LocalScale = new Vector3(s, s, s);
            burst.GravityModifierMultiplier = s * 0.5f;
        }
        burst.Play(template!, burstSeed++);
    }

    private ParticleBurst? Spawn(ParticleTemplate? template, Vector3 position, Quaternion rotation)
    {
        if (template == null) return null;
        if (!PoolManager.IsRegistered(ParticlesPool))
            PoolManager.Register(ParticlesPool, static () => new GameObject("ParticleBurst").AddComponent<ParticleBurst>().GameObject);
        var burst = PoolManager.Spawn<ParticleBurst>(ParticlesPool, Transform);
        burst.ReturnToPool = true;
        burst.StartSizeMultiplier = burst.StartSpeedMultiplier = burst.GravityModifierMultiplier = 1f;
        burst.Transform.LocalScale = Vector3.One;
        burst.Transform.Position = position;
        burst.Transform.Rotation = rotation;
        return burst;
    }

    private static Quaternion LookAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitZ, d);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, d), -1f, 1f);
        if (axis.LengthSquared() < 1e-12f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    // ---- stamping ---------------------------------------------------------------------------

    /// <summary>
    /// Stamps a decal into the gore layer at a world point: -1 the next blood splash in order, 0 and
    /// above that blood splash, -2 a random bullet hole, -3 a random scorch mark. Nothing while the
    /// options switch decals off.
    /// </summary>
    public void BlitDecal(int id, Vector2 position, Vector3 scale)
    {
        if (!(Settings.Instance?.Blitting ?? true)) return;
        Sprite sprite;
        var color = decalColor;
        switch (id)
        {
            case -1:
                if (BloodSprites.Length == 0) return;
                bloodRandomId = (bloodRandomId + 1) % BloodSprites.Length;
                sprite = BloodSprites[bloodRandomId];
                break;
            case -2:
                if (BulletHoleSprites.Length == 0) return;
                sprite = BulletHoleSprites[MissionRandom.Range(0, BulletHoleSprites.Length)];
                color = color.WithAlpha(MissionRandom.Range(0.5f, 0.75f));
                scale *= MissionRandom.Range(0.5f, 0.75f);
                break;
            case -3:
                if (ExplosionSprites.Length == 0) return;
                sprite = ExplosionSprites[MissionRandom.Range(0, ExplosionSprites.Length)];
                scale *= MissionRandom.Range(0.85f, 1.15f);
                break;
            default:
                if (id < 0 || id >= BloodSprites.Length) return;
                sprite = BloodSprites[id];
                break;
        }
        BlitSprite(sprite, color, new Vector3(position.X, position.Y, 1f), Quaternion.Identity, scale);
    }

    /// <summary>Stamps a sprite into the gore layer where it would show in the world (corpses, decals).</summary>
    public void BlitSprite(Sprite? sprite, Color color, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (sprite == null) return;
        var (min, max) = sprite.LocalBounds;
        StampQuad(sprite, color, position, rotation, scale, min, max);
    }

    /// <summary>
    /// Stamps a sprite by a quad built from its rectangle, pivot and pixels per unit, as a mesh
    /// would be; the same picture as <see cref="BlitSprite"/>.
    /// </summary>
    public void BlitSprite2(Sprite? sprite, Color color, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (sprite == null) return;
        var r = sprite.Rect;
        var pivot = sprite.Pivot;
        float p = sprite.PixelsPerUnit;
        var min = new Vector2(-pivot.X / p, -pivot.Y / p);
        var max = new Vector2((r.Width - pivot.X) / p, (r.Height - pivot.Y) / p);
        StampQuad(sprite, color, position, rotation, scale, min, max);
    }

    private void StampQuad(Sprite sprite, Color color, Vector3 position, Quaternion rotation, Vector3 scale, Vector2 min, Vector2 max)
    {
        if (RTGore == null) return;
        Vector2 Corner(float x, float y)
        {
            var world = position + Vector3.Transform(new Vector3(x * scale.X, y * scale.Y, 0f), rotation);
            return ToLayer(world.X, world.Y);
        }
        RTGore.Stamp(sprite.Texture, sprite.SourceRectTopLeft,
            Corner(min.X, max.Y), Corner(max.X, max.Y), Corner(max.X, min.Y), Corner(min.X, min.Y), color);
    }

    /// <summary>Where a world point lands on the gore layer (pixels from its top-left corner).</summary>
    public Vector2 ToLayer(float x, float y)
    {
        var r = GoreWorldRect;
        int w = RTGore?.Width ?? GoreTextureWidth, h = RTGore?.Height ?? GoreTextureHeight;
        return new Vector2((x - r.XMin) / r.Width * w, (r.YMax - y) / r.Height * h);
    }

    // ---- the area's gore file ---------------------------------------------------------------

    private static string CurrentFileName() => GoreFileName(Player.Instance?.LastAreaId ?? 0);

    /// <summary>Fills the gore layer from the area's file, or clears it when there is none (or it cannot be read).</summary>
    public void LoadBitmap()
    {
        if (RTGore == null) return;
        string name = CurrentFileName();
        RgbaImage? image = null;
        bool exists = DataFiles.Exists(name);
        if (exists)
        {
            // The data files refuse anything past their size cap with a line of their own.
            var bytes = DataFiles.ReadAllBytes(name);
            if (bytes != null && !PngCodec.TryDecodeWithin(bytes, MaxGoreSide, out image, name)) image = null;
        }
        RTGore.Clear();
        if (image != null) RTGore.Load(image);
        // An unreadable file is rewritten at the next save even without new stamps.
        layerMatchesFile = !exists || image != null;
    }

    /// <summary>
    /// Writes the gore layer to the area's file. The picture is read here; encoding and writing
    /// happen on a worker, replacing the old file whole (the program waits for it at exit). A layer
    /// with no stamp since it was read from the file (or found no file) is not written again.
    /// </summary>
    public void SaveBitmap()
    {
        if (RTGore == null) return;
        if (RTGore.StampCount == 0 && layerMatchesFile) return;
        string name = CurrentFileName();
        var picture = RTGore.ReadBack(ServiceTable.Current.Get<IRenderer>());
        if (picture == null)
        {
            Log.Error(WriteErrorLine);
            return;
        }
        BackgroundWrites.Current.Run(name, () =>
        {
            try
            {
                PixelOps.Unpremultiply(picture);
                if (!DataFiles.WriteAllBytes(name, PngCodec.Encode(picture))) Log.Error(WriteErrorLine);
            }
            catch (Exception)
            {
                Log.Error(WriteErrorLine);
            }
        });
    }

    /// <summary>Deletes the area's gore file when there is one.</summary>
    public void DeleteBitmap()
    {
        string name = CurrentFileName();
        if (DataFiles.Exists(name)) DataFiles.Delete(name);
    }
}
