using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// The mission's bullet impacts on the ground, on bodies and on armour, played on one positional
/// source moved to each hit. Each family takes the next clip by a random step that skips the
/// clip just played and the one before it. One per mission scene.
/// </summary>
public class BulletImpactSoundSystem : Component
{
    public AudioSource? Source;
    public AudioClip[] GroundImpactSounds = Array.Empty<AudioClip>();
    public AudioClip[] BodyImpactSounds = Array.Empty<AudioClip>();
    public AudioClip[] ArmorImpactSounds = Array.Empty<AudioClip>();
    internal int lastGroundImpactId;
    internal int lastBodyImpactId;
    internal int lastArmorImpactId;

    /// <summary>The mission's impact sounds, or null outside a mission.</summary>
    public static BulletImpactSoundSystem? Instance => ServiceTable.TryCurrent?.Get<BulletImpactSoundSystem>();

    protected internal override void Prepare()
    {
        ServiceTable.Current.KeepFirst(this, destroyCopy: false);
        Source ??= GetComponent<AudioSource>();
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    public void PlayGroundImpactSound(Vector3 point) => lastGroundImpactId = Play(point, GroundImpactSounds, lastGroundImpactId);
    public void PlayBodyImpactSound(Vector3 point) => lastBodyImpactId = Play(point, BodyImpactSounds, lastBodyImpactId);
    public void PlayArmorImpactSound(Vector3 point) => lastArmorImpactId = Play(point, ArmorImpactSounds, lastArmorImpactId);

    private int Play(Vector3 point, AudioClip[] family, int last)
    {
        if (family.Length == 0 || Source == null) return last;
        Source.Transform.Position = point;
        int next = (last + SoundRandom.Current.RotationStep(family.Length)) % family.Length;
        Source.PlayOneShot(family[next], 1f);
        return next;
    }
}
