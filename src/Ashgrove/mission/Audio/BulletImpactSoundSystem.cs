using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Audio;

/// <summary>Positional impact sounds of the mission: ground, body and armour.</summary>
public class BulletImpactSoundSystem : Component
{
    private static BulletImpactSoundSystem? instance;

    public static BulletImpactSoundSystem? Instance => instance != null && instance.IsAlive ? instance : null;

    public int GroundImpacts { get; private set; }
    public int BodyImpacts { get; private set; }
    public int ArmorImpacts { get; private set; }

    protected internal override void Prepare()
    {
        if (Instance == null) instance = this;
    }

    protected internal override void Teardown() => Singletons.Release(ref instance, this);

    public void PlayGroundImpactSound(Vector3 point) => GroundImpacts++;
    public void PlayBodyImpactSound(Vector3 point) => BodyImpacts++;
    public void PlayArmorImpactSound(Vector3 point) => ArmorImpacts++;
}
