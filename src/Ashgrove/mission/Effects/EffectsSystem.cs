using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.UI;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// The effects of one mission: blood and dust at hits, stamps into the gore layer and the red
/// damage overlay. Every request is counted; the drawing side belongs to the gore layer.
/// </summary>
public class EffectsSystem : Component
{
    /// <summary>The newest effects system, or null.</summary>
    public static EffectsSystem? Instance => ServiceTable.TryCurrent?.Get<EffectsSystem>();

    /// <summary>Strength of the damage overlay (overlapping hits add up).</summary>
    public float HighlightValue { get; private set; }
    public int BloodParticles { get; private set; }
    public int GroundParticles { get; private set; }
    public int Decals { get; private set; }
    public int SpriteStamps { get; private set; }
    public int BitmapSaves { get; private set; }

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        UISystem.SceneLeaving += OnSceneLeaving;
    }

    protected internal override void Teardown()
    {
        if (ServiceTable.TryCurrent == null) return;
        UISystem.SceneLeaving -= OnSceneLeaving;
        ServiceTable.Current.Release(this);
    }

    // The mission's gore image is kept when the menu loads with saving.
    private void OnSceneLeaving(SceneLeave leave)
    {
        if (leave.ToMenu && leave.Save && ReferenceEquals(Instance, this)) SaveBitmap();
    }

    public void Highlight(float value) => HighlightValue += value;

    public void CreateBloodParticles(Vector3 position, float scale, bool headshot = false, bool armor = false) => BloodParticles++;

    public void CreateGroundParticles(Vector3 position, float scale) => GroundParticles++;

    /// <summary>Stamps a decal: -1 the next blood splash, -2 a random bullet hole, -3 an explosion mark.</summary>
    public void BlitDecal(int id, Vector2 position, Vector3 scale) => Decals++;

    /// <summary>Writes the area's gore image when the menu loads with saving.</summary>
    public void SaveBitmap() => BitmapSaves++;

    /// <summary>Stamps a sprite into the gore layer.</summary>
    public void BlitSprite(Sprite? sprite, Color color, Vector3 position, Quaternion rotation, Vector3 scale) => SpriteStamps++;
}
