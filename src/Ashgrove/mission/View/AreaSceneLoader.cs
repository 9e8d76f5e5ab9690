using System.Globalization;
using System.Numerics;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Mission.View;

/// <summary>
/// Dresses the mission's world scene as it is created, from the selected area's location row and
/// the scene variant: the background picture (one half of a two-background picture), the colour
/// grading, the sun and ambient colours, the enemies' start scale, the lane corners, the ambient
/// particles and, in the rainy variant, the rain.
/// </summary>
public class AreaSceneLoader : Component
{
    /// <summary>Prefix of the background pictures.</summary>
    public const string PictureResourcePrefix = "Locations/Locations";

    /// <summary>Loads a picture resource by name; null when there is none.</summary>
    public Func<string, Texture?>? LoadTexture;

    public BackgroundQuad? Background;
    public BackgroundRendering? BackgroundLayer;
    public EffectsSystem? EffectsSystem;
    public EnemyManager2D? EnemyManager;
    /// <summary>Colour grading per variant entry (0, 1, 3).</summary>
    public ColorGradingProfile[] PostProcessingProfile = Array.Empty<ColorGradingProfile>();
    public SceneLight? DirectionalLight;
    public GameObject? RainParticles;
    /// <summary>Lane corners: far left, far right, near right, near left.</summary>
    public Transform?[] Corners = new Transform?[4];

    private int variantId;
    private LocationLibraryItem? item;

    public int VariantId => variantId;
    public LocationLibraryItem? Item => item;
    /// <summary>Number of the background picture loaded, and whether the upper half is shown.</summary>
    public int PictureNumber { get; private set; } = -1;

    /// <summary>The picture number and texture offset of the background for a location row and variant.</summary>
    public static (int Picture, Vector2 Offset) PictureOf(int row, int variant)
    {
        int k = row * 3 + variant;
        return (k / 2, k % 2 == 0 ? new Vector2(0f, 0.5f) : Vector2.Zero);
    }

    /// <summary>The per-variant entry a scene variant uses: the rainy variant 2 uses entry 3.</summary>
    public static int VariantEntry(int variant) => variant == 2 ? 3 : variant;

    /// <summary>Whether the rainy variant shows rain in an area (the covered areas 41 to 44 do not).</summary>
    public static bool RainsIn(int area, int variantEntry) => variantEntry == 3 && area is not (41 or 42 or 43 or 44);

    protected internal override void Prepare()
    {
        var player = Player.Instance;
        int v = player?.LastSceneVariant ?? 0;
        int a = player?.SelectedAreaId ?? -1;
        var lib = LocationLibrary.Instance;
        item = lib.Find(a);
        if (item == null)
        {
            Log.Error("No location row for the selected area: ", a);
            return;
        }
        int row = lib.RowOf(a);

        var (picture, offset) = PictureOf(row, v);
        PictureNumber = picture;
        if (Background != null)
        {
            string name = PictureResourcePrefix + picture.ToString(CultureInfo.InvariantCulture);
            var texture = LoadTexture?.Invoke(name);
            if (texture == null) Log.Error("Background picture not found: ", name);
            Background.Texture = texture;
            Background.TextureOffset = offset;
        }

        variantId = VariantEntry(v);
        if (variantId < PostProcessingProfile.Length)
        {
            if (BackgroundLayer != null) BackgroundLayer.Profile = PostProcessingProfile[variantId];
            if (EffectsSystem != null) EffectsSystem.PostProcessingProfile = PostProcessingProfile[variantId];
        }

        if (DirectionalLight != null)
        {
            if (variantId < item.LightRotation.Length) DirectionalLight.Transform.LocalEulerAngles = item.LightRotation[variantId];
            DirectionalLight.LightColor = At(item.LightColor, variantId, Color.White);
            DirectionalLight.AmbientSky = At(item.AmbientColor0, variantId, Color.White);
            DirectionalLight.AmbientEquator = At(item.AmbientColor1, variantId, Color.White);
            DirectionalLight.AmbientGround = At(item.AmbientColor2, variantId, Color.White);
        }

        EnemyManager?.SetStartScale(item.EnemyStartScale);

        for (int i = 0; i < Corners.Length && i < item.ActiveAreaCorners.Length; i++)
        {
            var c = item.ActiveAreaCorners[i];
            if (Corners[i] != null) Corners[i]!.LocalPosition = new Vector3(c.X, c.Y, 0f);
        }

        if (EffectsSystem != null)
        {
            EffectsSystem.LevelParticles = item.LevelParticles;
            if (EffectsSystem.LevelParticlesContainer != null) EffectsSystem.LevelParticlesContainer.Position = item.LevelParticlesPos;
        }

        RainParticles?.SetActive(RainsIn(a, variantId));
    }

    private static Color At(Color[] values, int i, Color fallback) => i < values.Length ? values[i] : fallback;
}
