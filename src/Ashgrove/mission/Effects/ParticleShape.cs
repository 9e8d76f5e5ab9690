namespace Ashgrove.Mission.Effects;

/// <summary>How a particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>Its picture upright, square, centred on the particle.</summary>
    Billboard,
    /// <summary>Its picture stretched along its motion (droplets, sparks), head at the particle.</summary>
    Streak,
}
