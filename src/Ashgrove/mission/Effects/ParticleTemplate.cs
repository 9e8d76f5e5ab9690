using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// The look and motion of one kind of particle burst (blood, sparks, dust, mist). Particles leave
/// the burst's origin inside a cone around its local forward axis and are drawn in the world
/// plane; sizes, speeds and gravity are world units (and per second) at scale 1.
/// </summary>
public sealed class ParticleTemplate
{
    public string Name = "";
    public Texture? Texture;
    public ParticleShape Shape = ParticleShape.Billboard;
    public BlendMode Blend = BlendMode.Alpha;
    public int CountMin = 8;
    public int CountMax = 12;
    public float LifetimeMin = 0.4f;
    public float LifetimeMax = 0.8f;
    public float SpeedMin = 1f;
    public float SpeedMax = 2f;
    /// <summary>Half-angle of the emission cone, degrees (180 every way).</summary>
    public float Spread = 30f;
    /// <summary>Downward pull at a gravity modifier of 1, units per second per second.</summary>
    public float Gravity = 9.81f;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    /// <summary>Radius around the origin particles start in.</summary>
    public float EmitRadius;
    public float SizeMin = 0.05f;
    public float SizeMax = 0.1f;
    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float SizeEnd = 1f;
    /// <summary>Streak length per unit of speed (streaks only), plus their width as the size.</summary>
    public float Stretch = 0.05f;
    /// <summary>Start colours: each particle takes a random blend of the two.</summary>
    public Color ColorA = Color.White;
    public Color ColorB = Color.White;
    /// <summary>Colour at the end of life (its alpha too).</summary>
    public Color ColorEnd = Color.White.WithAlpha(0f);
    /// <summary>Fraction of life spent fading in.</summary>
    public float FadeIn;
    /// <summary>Spin of billboards, degrees per second (either way).</summary>
    public float Spin;
    /// <summary>A second kind of particle thrown in the same burst, drawn over this one (mist under droplets).</summary>
    public ParticleTemplate? Secondary;
}
