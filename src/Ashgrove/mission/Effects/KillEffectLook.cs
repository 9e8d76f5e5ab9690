using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// What a kill effect shows (scene content): a hot flash, a spreading ring and a cloud of blood
/// mist, and the two particle bursts thrown with them.
/// </summary>
public sealed class KillEffectLook
{
    public Texture? Flash;
    public Texture? Ring;
    public Texture? Mist;
    /// <summary>The first burst (fine mist), the second (droplets and chunks).</summary>
    public ParticleTemplate? Burst1;
    public ParticleTemplate? Burst2;
    /// <summary>Size of the mist cloud at its widest, world units at scale 1.</summary>
    public float MistSize = 1.6f;
}
