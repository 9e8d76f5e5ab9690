using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Audio;

/// <summary>Positional impact sounds of the mission: ground, body and armour.</summary>
public class BulletImpactSoundSystem : Component
{
    public static BulletImpactSoundSystem? Instance => ServiceTable.TryCurrent?.Get<BulletImpactSoundSystem>();

    public int GroundImpacts { get; private set; }
    public int BodyImpacts { get; private set; }
    public int ArmorImpacts { get; private set; }

    protected internal override void Prepare()
    {
        ServiceTable.Current.KeepFirst(this, destroyCopy: false);
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    public void PlayGroundImpactSound(Vector3 point) => GroundImpacts++;
    public void PlayBodyImpactSound(Vector3 point) => BodyImpacts++;
    public void PlayArmorImpactSound(Vector3 point) => ArmorImpacts++;
}
